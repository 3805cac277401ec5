using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Art;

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

    public void Emit(Transform parent)
    {
        Ground.Emit(parent);
        Structures.Emit(parent);
        Lamps.Emit(parent);
        Glow.Emit(parent);
    }
}
