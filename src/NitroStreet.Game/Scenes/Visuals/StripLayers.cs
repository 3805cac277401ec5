using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Scenes.Visuals;

/// <summary>One merged mesh per material for static scenery. A layer that outgrows 16-bit vertex indices
/// continues in a second mesh, since the GL backend may upload meshes with short indices.</summary>
internal sealed class StripLayer
{
    public const int MaxVertices = 60000;
    private readonly List<MeshBuilder> _chunks = [new MeshBuilder()];

    public StripLayer(string name, Material material) { Name = name; Material = material; }

    public string Name { get; }
    public Material Material { get; }

    /// <summary>The builder to add the next primitive to.</summary>
    public MeshBuilder B
    {
        get
        {
            var last = _chunks[^1];
            if (last.VertexCount >= MaxVertices) _chunks.Add(last = new MeshBuilder());
            return last;
        }
    }

    public void Emit(Transform parent)
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            if (_chunks[i].IsEmpty) continue;
            var go = new GameObject(i == 0 ? Name : Name + i, parent);
            var mesh = _chunks[i].Build();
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
        Structures = new StripLayer("Structures", VisualPalette.Lit("StripStructures", 0.15f));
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

    public void Emit(Transform parent)
    {
        Ground.Emit(parent);
        Structures.Emit(parent);
        Lamps.Emit(parent);
        Glow.Emit(parent);
    }
}
