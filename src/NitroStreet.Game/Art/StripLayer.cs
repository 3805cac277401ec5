using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>One merged mesh per material for static scenery, cut into a few pieces along the strip so the
/// renderer can skip the pieces behind the camera and draw near pieces first.</summary>
internal sealed class StripLayer
{
    /// <summary>Where the pieces are cut (z): few pieces, few draws.</summary>
    public static readonly float[] Cuts = [0f, 140f, 280f];
    /// <summary>Finer cuts for the layers that carry most triangles (buildings, windows), with the far
    /// skyline beyond <see cref="FarX"/> in pieces of its own.</summary>
    public static readonly float[] FineCuts = [-20f, 50f, 120f, 190f, 260f, 330f, 400f];
    public const float FarX = 50f;
    /// <summary>Pieces stay within 16-bit vertex indices.</summary>
    public const int MaxVertices = 60000;

    private readonly MeshBuilder _builder = new();

    public StripLayer(string name, Material material, bool fine = false) { Name = name; Material = material; Fine = fine; }

    public string Name { get; }
    /// <summary>Cut along the strip by <see cref="FineCuts"/> rather than <see cref="Cuts"/>.</summary>
    public bool Fine { get; }
    public Material Material { get; }

    /// <summary>The builder to add primitives to.</summary>
    public MeshBuilder B => _builder;

    /// <summary>The layer's mesh cut into pieces, named as their objects will be.</summary>
    public IEnumerable<SceneryPiece> Pieces(int layer) => Pieces(layer, null);

    /// <summary>As above, cut by ground tiles instead of along Z (a circuit winds round in both directions).</summary>
    public IEnumerable<SceneryPiece> Pieces(int layer, float? tile)
    {
        if (_builder.IsEmpty) yield break;
        var whole = _builder.Build();
        var pieces = tile is { } t ? MeshSplit.ByTile(whole, t, MaxVertices) : Fine ? MeshSplit.ByZ(whole, FineCuts, FarX, MaxVertices) : MeshSplit.ByZ(whole, Cuts, MaxVertices);
        for (int i = 0; i < pieces.Count; i++) yield return new SceneryPiece(i == 0 ? Name : Name + i, layer, pieces[i]);
    }
}
