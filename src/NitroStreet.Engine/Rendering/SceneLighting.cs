/*
 * Holds the sky, ambient, sun and fog values of a scene as independent settable properties with
 * defaults.
 */
using System.Numerics;

namespace NitroStreet.Engine.Rendering;

/// <summary>Lighting and fog of a scene.</summary>
public sealed class SceneLighting
{
    public Color Sky { get; set; } = Color.FromHex("#0E1117");
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.9f);
    /// <summary>Direction the light travels (world space).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    /// <summary>
    /// Starts with the same value as Sky but is stored separately, so changing one leaves the
    /// other.
    /// </summary>
    public Color FogColor { get; set; } = Color.FromHex("#0E1117");
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 300f;
}
