/*
 * Converts engine colours with float channels to raylib's byte colours, clamping each channel.
 */
using EngineColor = NitroStreet.Engine.Rendering.Color;

namespace NitroStreet.Desktop;

internal static class ColorBytes
{
    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, not 127.
    /// </summary>
    public static byte Channel(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);

    public static Raylib_cs.Color From(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static Raylib_cs.Color From(EngineColor c, float alpha) =>
        new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A * alpha));
}
