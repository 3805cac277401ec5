/*
 * Draws 2D primitives immediately and can keep a replayable list of them. UiPainter sets Ui2D.Ops
 * around one walk of the widgets and resets it to null afterwards, so the draw calls share that
 * static target instead of taking it as a parameter. A UiOp is flat and reuses its fields from
 * kind to kind, while text and vertex runs go into side lists in UiOps and are referred to by
 * start index and count. Order matters on replay, because scissor and rotation entries change the
 * state under which later entries draw.
 */
using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The raylib 2D calls the menus draw with. Each runs the call and, while <see cref="Ops"/> is set
/// (the bench's captured frame), writes it down too, so the bench baseline can draw the same shapes, glyphs and
/// pictures with the same clipping by bare raylib calls.</summary>
internal static unsafe class Ui2D
{
    public static UiOps? Ops;

    public static void DrawRectangleRec(Rectangle r, Color c)
    {
        Raylib.DrawRectangleRec(r, c);
        // While Ops is null, the ?. skips the argument too, so no UiOp is built on an ordinary
        // frame.
        Ops?.Add(new UiOp { Kind = UiOpKind.Rect, R = r, C0 = c });
    }

    public static void DrawRectangleGradientEx(Rectangle r, Color c0, Color c1, Color c2, Color c3)
    {
        Raylib.DrawRectangleGradientEx(r, c0, c1, c2, c3);
        Ops?.Add(new UiOp { Kind = UiOpKind.RectGradient, R = r, C0 = c0, C1 = c1, C2 = c2, C3 = c3 });
    }

    public static void DrawRectangleLinesEx(Rectangle r, float thick, Color c)
    {
        Raylib.DrawRectangleLinesEx(r, thick, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.RectLines, R = r, F0 = thick, C0 = c });
    }

    public static void DrawRectangleRounded(Rectangle r, float roundness, int segments, Color c)
    {
        Raylib.DrawRectangleRounded(r, roundness, segments, c);
        // Roundness takes F0 here, so the stroke width of the outlined variant goes to F1, unlike
        // RectLines and Line, which keep it in F0.
        Ops?.Add(new UiOp { Kind = UiOpKind.Rounded, R = r, F0 = roundness, I0 = segments, C0 = c });
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle r, float roundness, int segments, float thick, Color c)
    {
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, thick, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.RoundedLines, R = r, F0 = roundness, I0 = segments, F1 = thick, C0 = c });
    }

    public static void DrawRectanglePro(Rectangle r, Vector2 origin, float rotation, Color c)
    {
        Raylib.DrawRectanglePro(r, origin, rotation, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.RectPro, R = r, A = origin, F0 = rotation, C0 = c });
    }

    public static void DrawCircleV(Vector2 center, float radius, Color c)
    {
        Raylib.DrawCircleV(center, radius, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.Circle, A = center, F0 = radius, C0 = c });
    }

    /// <summary>
    /// UiPainter passes 0 segments, which leaves raylib to pick a count from the radius; the 0 is
    /// recorded as it stands.
    /// </summary>
    public static void DrawRing(Vector2 center, float inner, float outer, float start, float end, int segments, Color c)
    {
        Raylib.DrawRing(center, inner, outer, start, end, segments, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.Ring, A = center, F0 = inner, F1 = outer, F2 = start, F3 = end, I0 = segments, C0 = c });
    }

    /// <summary>
    /// raylib wants the corners counter-clockwise on screen, such as top, bottom left, bottom
    /// right; the opposite order is culled as a back face.
    /// </summary>
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Ops?.Add(new UiOp { Kind = UiOpKind.Triangle, A = a, B = b, C = c, C0 = color });
    }

    public static void DrawLineEx(Vector2 a, Vector2 b, float thick, Color c)
    {
        Raylib.DrawLineEx(a, b, thick, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.Line, A = a, B = b, F0 = thick, C0 = c });
    }

    public static void DrawPoly(Vector2 center, int sides, float radius, float rotation, Color c)
    {
        Raylib.DrawPoly(center, sides, radius, rotation, c);
        Ops?.Add(new UiOp { Kind = UiOpKind.Poly, A = center, I0 = sides, F0 = radius, F1 = rotation, C0 = c });
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color c)
    {
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, c);
        // Only the texture's handle and size are stored, not its pixels, so the texture must still
        // be loaded when the entry is replayed. A negative source height, used to flip render
        // textures, is kept.
        Ops?.Add(new UiOp { Kind = UiOpKind.Texture, Texture = texture, S = source, R = dest, A = origin, F0 = rotation, C0 = c });
    }

    public static void DrawTextCodepoints(Font font, int* codepoints, int count, Vector2 position, float size, float spacing, Color c)
    {
        Raylib.DrawTextCodepoints(font, codepoints, count, position, size, spacing, c);
        // The codepoints are copied because the pointer leads into a layout buffer that the next
        // label overwrites.
        if (Ops is { } ops) ops.Add(new UiOp { Kind = UiOpKind.Text, Font = font, I0 = ops.AddCodepoints(codepoints, count), I1 = count, A = position, F0 = size, F1 = spacing, C0 = c });
    }

    /// <summary>
    /// Scissors do not nest: a new box replaces the current one, and ending turns clipping off
    /// altogether. UiPainter therefore sets the outer clip again after a shape's own scissor.
    /// </summary>
    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        Ops?.Add(new UiOp { Kind = UiOpKind.Scissor, R = new Rectangle(x, y, width, height) });
    }

    public static void EndScissorMode()
    {
        Raylib.EndScissorMode();
        Ops?.Add(new UiOp { Kind = UiOpKind.EndScissor });
    }

    /// <summary>What follows is turned <paramref name="degrees"/> about <paramref name="pivot"/> until <see cref="PopRotation"/>.</summary>
    public static void PushRotation(Vector2 pivot, float degrees)
    {
        Rlgl.PushMatrix();
        // The last transform issued reaches a vertex first: move the pivot to the origin, turn,
        // move back. With pivot (100, 50) and 90 degrees, (110, 50) becomes (10, 0), then (0, 10),
        // then (100, 60).
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        Ops?.Add(new UiOp { Kind = UiOpKind.Rotate, A = pivot, F0 = degrees });
    }

    public static void PopRotation()
    {
        Rlgl.PopMatrix();
        Ops?.Add(new UiOp { Kind = UiOpKind.EndRotate });
    }

    /// <summary>Triangles of coloured vertices, three a triangle.</summary>
    public static void DrawTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colors)
    {
        // Makes room for the whole run before Begin, flushing the batch if it is too full.
        Rlgl.CheckRenderBatchLimit(points.Length);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < points.Length; i++)
        {
            // Colours are read by point index, so there must be at least as many colours as
            // points.
            var c = colors[i];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
        }
        Rlgl.End();
        if (Ops is { } ops) ops.Add(new UiOp { Kind = UiOpKind.Triangles, I0 = ops.AddVertices(points, colors), I1 = points.Length });
    }
}

internal enum UiOpKind : byte
{
    Rect, RectGradient, RectLines, Rounded, RoundedLines, RectPro, Circle, Ring, Triangle, Line, Poly, Texture, Text,
    Scissor, EndScissor, Rotate, EndRotate, Triangles,
}

/// <summary>One written-down 2D call; which fields it uses depends on <see cref="Kind"/>.</summary>
internal struct UiOp
{
    public UiOpKind Kind;
    public Rectangle R, S;
    public Vector2 A, B, C;
    public float F0, F1, F2, F3;
    /// <summary>
    /// I0 is a segment or side count for shapes, but a start index for Text and Triangles, whose
    /// length is I1.
    /// </summary>
    public int I0, I1;
    public Color C0, C1, C2, C3;
    public Texture2D Texture;
    public Font Font;
}

/// <summary>A frame's 2D calls in order, with the codepoints and vertices they refer to. Reused: the lists keep
/// their room from frame to frame.</summary>
internal sealed unsafe class UiOps
{
    public readonly List<UiOp> Ops = new();
    public readonly List<int> Codepoints = new();
    /// <summary>
    /// Points and Colors grow in step, so one index serves both.
    /// </summary>
    public readonly List<Vector2> Points = new();
    public readonly List<Color> Colors = new();

    public void Clear()
    {
        Ops.Clear();
        Codepoints.Clear();
        Points.Clear();
        Colors.Clear();
    }

    public void Add(in UiOp op) => Ops.Add(op);

    /// <summary>
    /// Returns where the run begins: with 5 codepoints already held, adding 3 returns 5 and leaves
    /// 8.
    /// </summary>
    public int AddCodepoints(int* codepoints, int count)
    {
        int start = Codepoints.Count;
        for (int i = 0; i < count; i++) Codepoints.Add(codepoints[i]);
        return start;
    }

    public int AddVertices(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colors)
    {
        int start = Points.Count;
        for (int i = 0; i < points.Length; i++)
        {
            Points.Add(points[i]);
            Colors.Add(colors[i]);
        }
        return start;
    }

    public void CopyFrom(UiOps other)
    {
        // Clearing first keeps the copied start indexes valid, as they count from the beginning of
        // the side lists. The source must be another instance, or it would be emptied before it is
        // read.
        Clear();
        Ops.AddRange(other.Ops);
        Codepoints.AddRange(other.Codepoints);
        Points.AddRange(other.Points);
        Colors.AddRange(other.Colors);
    }
}
