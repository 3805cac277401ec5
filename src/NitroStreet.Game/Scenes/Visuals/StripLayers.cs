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

    /// <summary>The layer's mesh cut into pieces, named as their objects will be.</summary>
    public IEnumerable<SceneryPiece> Pieces(int layer)
    {
        if (_builder.IsEmpty) yield break;
        var pieces = MeshSplit.ByZ(_builder.Build(), Cuts, MaxVertices);
        for (int i = 0; i < pieces.Count; i++) yield return new SceneryPiece(i == 0 ? Name : Name + i, layer, pieces[i]);
    }
}

/// <summary>The layers every strip draws with.</summary>
internal sealed class StripLayers
{
    public StripLayers(float groundGloss)
    {
        Ground = new StripLayer("Ground", MaterialOf(0, groundGloss));
        Structures = new StripLayer("Structures", MaterialOf(1, 0f));
        Lamps = new StripLayer("Lamps", MaterialOf(2, 0f));
        Glow = new StripLayer("Glow", MaterialOf(3, 0f));
    }

    /// <summary>Road, markings and terrain.</summary>
    public StripLayer Ground { get; }
    /// <summary>Buildings, poles, gantries.</summary>
    public StripLayer Structures { get; }
    /// <summary>Everything that shines: windows, lamps, signs, glowing lines.</summary>
    public StripLayer Lamps { get; }
    /// <summary>See-through light pools and halos.</summary>
    public StripLayer Glow { get; }

    public float GroundGloss => Ground.Material.Gloss;

    public List<SceneryPiece> Pieces()
    {
        var all = new List<SceneryPiece>();
        all.AddRange(Ground.Pieces(0));
        all.AddRange(Structures.Pieces(1));
        all.AddRange(Lamps.Pieces(2));
        all.AddRange(Glow.Pieces(3));
        return all;
    }

    /// <summary>A fresh material for a layer, so a scene's changes to it stay in that scene.</summary>
    public static Material MaterialOf(int layer, float groundGloss) => layer switch
    {
        0 => VisualPalette.Lit("StripGround", groundGloss),
        1 => VisualPalette.Lit("StripStructures", 0f),
        2 => VisualPalette.Unlit("StripLamps"),
        _ => VisualPalette.UnlitTransparent("StripGlow"),
    };
}

/// <summary>One merged piece of static scenery: its object's name, its layer and its mesh.</summary>
internal readonly record struct SceneryPiece(string Name, int Layer, Mesh Mesh);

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
