using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>One merged mesh per material for static scenery, cut into a few pieces along the strip so the
/// renderer can skip the pieces behind the camera and draw near pieces first.</summary>
internal sealed class StripLayer
{
    /// <summary>Where the pieces are cut (z). Four pieces per layer keep a strip under twenty draws.</summary>
    public static readonly float[] Cuts = [0f, 140f, 280f];
    /// <summary>Pieces stay within 16-bit vertex indices.</summary>
    public const int MaxVertices = 60000;

    private readonly MeshBuilder _builder = new();

    public StripLayer(string name, Material material) { Name = name; Material = material; }

    public string Name { get; }
    public Material Material { get; }

    /// <summary>The builder to add primitives to.</summary>
    public MeshBuilder B => _builder;

    /// <summary>The layer's mesh cut into pieces, named as their objects will be.</summary>
    public IEnumerable<SceneryPiece> Pieces(int layer)
    {
        if (_builder.IsEmpty) yield break;
        var pieces = MeshSplit.ByZ(_builder.Build(), Cuts, MaxVertices);
        for (int i = 0; i < pieces.Count; i++) yield return new SceneryPiece(i == 0 ? Name : Name + i, layer, pieces[i]);
    }
}
