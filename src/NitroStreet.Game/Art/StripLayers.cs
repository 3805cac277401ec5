using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>The layers every strip draws with.</summary>
internal sealed class StripLayers
{
    public StripLayers(float groundGloss, bool fine = false)
    {
        Ground = new StripLayer("Ground", MaterialOf(0, groundGloss));
        Structures = new StripLayer("Structures", MaterialOf(1, 0f), fine);
        Lamps = new StripLayer("Lamps", MaterialOf(2, 0f), fine);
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

    public List<SceneryPiece> Pieces(float? tile = null)
    {
        var all = new List<SceneryPiece>();
        all.AddRange(Ground.Pieces(0, tile));
        all.AddRange(Structures.Pieces(1, tile));
        all.AddRange(Lamps.Pieces(2, tile));
        all.AddRange(Glow.Pieces(3, tile));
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
