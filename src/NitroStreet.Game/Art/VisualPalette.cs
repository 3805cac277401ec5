using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>Colours and materials of the 3D scenes. Meshes carry their colours per vertex and the material
/// colour multiplies them, so a white vertex shows the paint and a dark one stays trim-dark on any paint.</summary>
public static class VisualPalette
{
    // On painted meshes (multiplied by the paint).
    public static readonly Color PaintWhite = Color.White;
    public static readonly Color PaintShade = new(0.82f, 0.82f, 0.82f);
    public static readonly Color Trim = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Carbon = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Underside = new(0.05f, 0.05f, 0.06f);

    // Wheels.
    public static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Sidewall = new(0.12f, 0.12f, 0.13f);
    public static readonly Color WheelWell = new(0.04f, 0.04f, 0.05f);
    public static readonly Color RimDark = new(0.35f, 0.35f, 0.37f);

    // Lamps (unlit).
    public static readonly Color HeadLamp = new(1f, 0.97f, 0.86f);
    public static readonly Color HeadLampBlue = new(0.82f, 0.92f, 1f);
    public static readonly Color TailLamp = new(0.95f, 0.08f, 0.1f);
    public static readonly Color TailLampDim = new(0.45f, 0.03f, 0.05f);
    public static readonly Color Reverse = new(0.92f, 0.92f, 0.95f);
    public static readonly Color Housing = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Indicator = new(1f, 0.55f, 0.1f);

    public static readonly Color GlassTint = new(0.10f, 0.15f, 0.22f);
    public static readonly Color Chrome = new(0.78f, 0.79f, 0.82f);
    public static readonly Color FlameOuter = new(1f, 0.45f, 0.08f, 0.75f);
    public static readonly Color FlameInner = new(0.55f, 0.78f, 1f, 0.95f);
    public static readonly Color StreakHead = new(0.85f, 0.97f, 1f, 0.55f);
    public static readonly Color StreakTail = new(0.85f, 0.97f, 1f, 0f);

    public static Material Lit(string name, float gloss = 0.2f) => new(name, Color.White) { Gloss = gloss };
    public static Material Unlit(string name) => new(name, Color.White) { Unlit = true };
    public static Material UnlitTransparent(string name) => new(name, Color.White) { Unlit = true, Transparent = true };

    /// <summary>A car's own paint: glossy, coloured by the material so repainting touches only this car.</summary>
    public static Material Paint(string name, Color color)
    {
        var m = new Material(name, color) { Gloss = 0.85f };
        m.SetColor("_Color", color);
        return m;
    }

    public static Material Glass(string name) =>
        new(name, new Color(1f, 1f, 1f, 0.72f)) { Transparent = true, Gloss = 0.95f };
}
