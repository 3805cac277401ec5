/*
 * Parses colours from hex text and does per-component arithmetic on them. FromHex relies on
 * TryParseHex and turns its false result into a FormatException. Arithmetic returns new values
 * without clamping, so results can leave 0..1.
 */
using System.Globalization;

namespace NitroStreet.Engine.Rendering;

/// <summary>Linear RGBA colour, components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (also without '#').</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"not a colour: \"{hex}\"");
        return c;
    }

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color c)
    {
        c = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits move up one byte and gain alpha FF, so "0E1117" becomes 0x0E1117FF and the
        // unpacking below handles a single RRGGBBAA layout.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public Color WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and 1.5 overshoots b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public Color Scale(float k) => new(R * k, G * k, B * k, A);
}
