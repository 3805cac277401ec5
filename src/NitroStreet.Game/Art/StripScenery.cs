using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>A strip's static scenery as pure data. The same for every load (a fixed seed), so it is built once,
/// on a worker thread at start-up, and each load only makes the objects.</summary>
internal sealed record StripScenery(StripFinish Finish, float GroundGloss, IReadOnlyList<SceneryPiece> Pieces)
{
    public void Emit(Transform parent)
    {
        var materials = new Material?[4];
        foreach (var p in Pieces)
        {
            var material = materials[p.Layer] ??= StripLayers.MaterialOf(p.Layer, GroundGloss);
            var mesh = p.Mesh;
            new GameObject(p.Name, parent).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
    }
}
