using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Scenes.Visuals;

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

    public void Emit(Transform parent) => Emit(parent, null);

    /// <summary>Cut by ground tiles instead of along Z (a circuit, which winds round in both directions).</summary>
    public void Emit(Transform parent, float? tile)
    {
        if (_builder.IsEmpty) return;
        var whole = _builder.Build();
        var pieces = tile is { } t ? MeshSplit.ByTile(whole, t, MaxVertices) : MeshSplit.ByZ(whole, Cuts, MaxVertices);
        for (int i = 0; i < pieces.Count; i++)
        {
            var go = new GameObject(i == 0 ? Name : Name + i, parent);
            var mesh = pieces[i];
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Material; });
        }
    }
}

/// <summary>The layers every strip draws with.</summary>
internal sealed class StripLayers
{
    public StripLayers(float groundGloss)
    {
        Ground = new StripLayer("Ground", VisualPalette.Lit("StripGround", groundGloss));
        Structures = new StripLayer("Structures", VisualPalette.Lit("StripStructures", 0f));
        Lamps = new StripLayer("Lamps", VisualPalette.Unlit("StripLamps"));
        Glow = new StripLayer("Glow", VisualPalette.UnlitTransparent("StripGlow"));
    }

    /// <summary>Road, markings and terrain.</summary>
    public StripLayer Ground { get; }
    /// <summary>Buildings, poles, gantries.</summary>
    public StripLayer Structures { get; }
    /// <summary>Everything that shines: windows, lamps, signs, glowing lines.</summary>
    public StripLayer Lamps { get; }
    /// <summary>See-through light pools and halos.</summary>
    public StripLayer Glow { get; }

    public void Emit(Transform parent, float? tile = null)
    {
        Ground.Emit(parent, tile);
        Structures.Emit(parent, tile);
        Lamps.Emit(parent, tile);
        Glow.Emit(parent, tile);
    }
}
