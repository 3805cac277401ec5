using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>2D shapes raylib lacks: a rounded rectangle with a vertical gradient, thick outlines of
/// triangles and polygons, a star.</summary>
internal static unsafe class Shapes
{
    /// <summary>Roundness as raylib wants it (corner radius over half the short side).</summary>
    public static float Roundness(Rectangle r, float radius)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0f, 1f);
    }

    public static int CornerSegments(float radius) => Math.Clamp((int)(radius / 2.5f) + 3, 3, 16);

    /// <summary>A fan from the centre over the rounded outline; each vertex takes the gradient colour at its
    /// height, which a linear gradient reproduces exactly.</summary>
    public static void RoundedGradient(Rectangle r, float radius, Color top, Color bottom)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        int seg = CornerSegments(radius);
        int points = 4 * (seg + 1);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Span<Vector2> ring = stackalloc Vector2[points];
        int n = 0;
        Corner(ring, ref n, new Vector2(r.X + radius, r.Y + radius), radius, 180, seg);
        Corner(ring, ref n, new Vector2(r.X + r.Width - radius, r.Y + radius), radius, 270, seg);
        Corner(ring, ref n, new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), radius, 0, seg);
        Corner(ring, ref n, new Vector2(r.X + radius, r.Y + r.Height - radius), radius, 90, seg);
        Span<Vector2> fan = stackalloc Vector2[n * 3];
        Span<Color> colors = stackalloc Color[n * 3];
        for (int i = 0; i < n; i++)
        {
            fan[3 * i] = c;
            fan[3 * i + 1] = ring[(i + 1) % n];
            fan[3 * i + 2] = ring[i];
        }
        for (int i = 0; i < fan.Length; i++) colors[i] = Mixed(fan[i], r, top, bottom);
        Ui2D.DrawTriangles(fan, colors);
    }

    private static void Corner(Span<Vector2> ring, ref int n, Vector2 center, float radius, float startDeg, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (startDeg + 90f * i / seg) * MathF.PI / 180f;
            ring[n++] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    private static Color Mixed(Vector2 p, Rectangle r, Color top, Color bottom)
    {
        float t = r.Height <= 0 ? 0 : Math.Clamp((p.Y - r.Y) / r.Height, 0f, 1f);
        return new Color(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
    }

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    /// <summary>The outline of a closed polygon with thick lines.</summary>
    public static void Outline(ReadOnlySpan<Vector2> points, float thick, Color color)
    {
        for (int i = 0; i < points.Length; i++) Ui2D.DrawLineEx(points[i], points[(i + 1) % points.Length], thick, color);
    }

    /// <summary>A five-pointed star, point up.</summary>
    public static void Star(Vector2 c, float outer, float inner, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float rad = i % 2 == 0 ? outer : inner;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        for (int i = 0; i < 10; i++) Ui2D.DrawTriangle(c, p[(i + 1) % 10], p[i], color);
    }
}
