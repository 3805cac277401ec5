using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>A strip's static scenery as pure data. The same for every load (a fixed seed), so it is built once,
/// on a worker thread at start-up, and each load only makes the objects.</summary>
internal sealed record StripScenery(StripFinish Finish, float GroundGloss, IReadOnlyList<SceneryPiece> Pieces)
{
    public void Emit(Transform parent) => Emit(Pieces, GroundGloss, parent);

    /// <summary>One object per piece, the layers' materials shared among them.</summary>
    public static void Emit(IReadOnlyList<SceneryPiece> pieces, float groundGloss, Transform parent)
    {
        var materials = new Material?[4];
        foreach (var p in pieces)
        {
            var material = materials[p.Layer] ??= StripLayers.MaterialOf(p.Layer, groundGloss);
            var mesh = p.Mesh;
            new GameObject(p.Name, parent).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
    }
}
