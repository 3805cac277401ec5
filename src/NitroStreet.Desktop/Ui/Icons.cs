/*
 * Draws a small picture chosen by name, as flat shapes stacked inside a given box. Draw works out
 * a centre, a radius and two shades of the caller's colour, then one case issues the shapes
 * through Ui2D, or through Shapes for the star. Within a case the order of calls is the layering:
 * later shapes cover earlier ones, so details must follow the body they sit on. Nothing is kept
 * between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The few icons the screens use, drawn from primitives in the widget's colour; an unknown name
/// draws a rounded square.</summary>
internal static class Icons
{
    /// <summary>
    /// Names match exactly, case included, so "Coin" or null gets the default shape.
    /// </summary>
    public static void Draw(string name, Rectangle box, Color color)
    {
        // The short side sets the size, so icons built on r keep their proportions: a 64 by 40 box
        // gives r = 20, centred with 12 to spare left and right.
        float size = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float r = size * 0.5f;
        var dark = Shade(color, 0.62f);
        var light = Shade(color, 1.25f);
        switch (name)
        {
            case "coin":
                Ui2D.DrawCircleV(c, r, color);
                Ui2D.DrawRing(c, r * 0.64f, r * 0.78f, 0, 360, 0, dark);
                Ui2D.DrawCircleV(c, r * 0.34f, light);
                break;
            case "gold":
                {
                    // An ingot: a trapezoid with a lighter top face.
                    var tl = new Vector2(c.X - r * 0.55f, c.Y - r * 0.35f);
                    var tr = new Vector2(c.X + r * 0.55f, c.Y - r * 0.35f);
                    var bl = new Vector2(c.X - r * 0.95f, c.Y + r * 0.45f);
                    var br = new Vector2(c.X + r * 0.95f, c.Y + r * 0.45f);
                    // The two triangles share the tl-br edge, and both list their corners
                    // counter-clockwise on screen, the order raylib expects.
                    Ui2D.DrawTriangle(tl, bl, br, color);
                    Ui2D.DrawTriangle(tl, br, tr, color);
                    Ui2D.DrawRectangleRec(new Rectangle(tl.X + r * 0.1f, tl.Y + r * 0.06f, tr.X - tl.X - r * 0.2f, r * 0.14f), light);
                    Ui2D.DrawLineEx(bl, br, MathF.Max(1, r * 0.1f), dark);
                    break;
                }
            case "mod":
                // A gear: a disc with eight teeth and a hole.
                for (int i = 0; i < 8; i++)
                {
                    var rec = new Rectangle(c.X, c.Y, r * 0.36f, r * 1.9f);
                    // The origin is half the bar's size, so it turns about c. Each bar shows at
                    // both ends, so angles from 0 to 157.5 degrees go all the way round.
                    Ui2D.DrawRectanglePro(rec, new Vector2(r * 0.18f, r * 0.95f), i * 22.5f, color);
                }
                Ui2D.DrawCircleV(c, r * 0.72f, color);
                Ui2D.DrawCircleV(c, r * 0.3f, dark);
                break;
            case "token":
                Ui2D.DrawPoly(c, 6, r, 30, color);
                Ui2D.DrawPoly(c, 6, r * 0.66f, 30, dark);
                Ui2D.DrawPoly(c, 6, r * 0.42f, 30, color);
                break;
            case "lock":
                {
                    var body = new Rectangle(c.X - r * 0.7f, c.Y - r * 0.1f, r * 1.4f, r * 1.05f);
                    // Y grows downwards, so 180 to 360 degrees is the upper half of the ring.
                    Ui2D.DrawRing(new Vector2(c.X, c.Y - r * 0.1f), r * 0.34f, r * 0.52f, 180, 360, 0, color);
                    // These short legs are as wide as the ring (0.52 - 0.34 = 0.18) and overlap
                    // both it and the body, hiding the seam.
                    Ui2D.DrawRectangleRec(new Rectangle(c.X - r * 0.52f, c.Y - r * 0.12f, r * 0.18f, r * 0.1f), color);
                    Ui2D.DrawRectangleRec(new Rectangle(c.X + r * 0.34f, c.Y - r * 0.12f, r * 0.18f, r * 0.1f), color);
                    Ui2D.DrawRectangleRounded(body, 0.3f, 0, color);
                    Ui2D.DrawCircleV(new Vector2(c.X, c.Y + r * 0.3f), r * 0.14f, dark);
                    Ui2D.DrawRectangleRec(new Rectangle(c.X - r * 0.06f, c.Y + r * 0.3f, r * 0.12f, r * 0.3f), dark);
                    break;
                }
            case "star":
                Shapes.Star(c, r, r * 0.45f, color);
                break;
            case "nos":
                {
                    // A bottle: body, shoulder, neck and valve.
                    var body = new Rectangle(c.X - r * 0.38f, c.Y - r * 0.45f, r * 0.76f, r * 1.4f);
                    Ui2D.DrawRectangleRounded(body, 0.6f, 0, color);
                    // The neck ends at -0.38r, 0.07r below the body's top edge, so no gap shows.
                    Ui2D.DrawRectangleRec(new Rectangle(c.X - r * 0.14f, c.Y - r * 0.78f, r * 0.28f, r * 0.4f), color);
                    Ui2D.DrawRectangleRec(new Rectangle(c.X - r * 0.34f, c.Y - r * 0.95f, r * 0.68f, r * 0.17f), dark);
                    Ui2D.DrawRectangleRec(new Rectangle(c.X - r * 0.38f, c.Y + r * 0.05f, r * 0.76f, r * 0.22f), dark);
                    break;
                }
            case "check":
                {
                    // At least 2 thick, so the tick stays visible when r is under about 7.7.
                    float t = MathF.Max(2, r * 0.26f);
                    var a = new Vector2(c.X - r * 0.7f, c.Y + r * 0.02f);
                    var b = new Vector2(c.X - r * 0.2f, c.Y + r * 0.52f);
                    var d = new Vector2(c.X + r * 0.75f, c.Y - r * 0.55f);
                    Ui2D.DrawLineEx(a, b, t, color);
                    Ui2D.DrawLineEx(b, d, t, color);
                    // Fills the notch where the two square-ended strokes meet.
                    Ui2D.DrawCircleV(b, t * 0.5f, color);
                    break;
                }
            case "car":
                {
                    // A side view filling the box's width: body, cabin with a window, two wheels.
                    float w = box.Width, h = box.Height;
                    var body = new Rectangle(box.X + w * 0.04f, box.Y + h * 0.42f, w * 0.92f, h * 0.32f);
                    Ui2D.DrawRectangleRounded(body, 0.5f, 0, color);
                    var cabin = new Rectangle(box.X + w * 0.26f, box.Y + h * 0.16f, w * 0.42f, h * 0.34f);
                    Ui2D.DrawRectangleRounded(cabin, 0.6f, 0, color);
                    Ui2D.DrawRectangleRounded(new Rectangle(cabin.X + w * 0.05f, cabin.Y + h * 0.07f, cabin.Width - w * 0.1f, h * 0.16f), 0.5f, 0, dark);
                    // Taken from the height alone, so the wheels stay round however wide the box
                    // is.
                    float wr = h * 0.16f;
                    Ui2D.DrawCircleV(new Vector2(box.X + w * 0.25f, box.Y + h * 0.76f), wr, dark);
                    Ui2D.DrawCircleV(new Vector2(box.X + w * 0.75f, box.Y + h * 0.76f), wr, dark);
                    Ui2D.DrawCircleV(new Vector2(box.X + w * 0.25f, box.Y + h * 0.76f), wr * 0.45f, light);
                    Ui2D.DrawCircleV(new Vector2(box.X + w * 0.75f, box.Y + h * 0.76f), wr * 0.45f, light);
                    break;
                }
            default:
                // Fills the whole box, not just its central square.
                Ui2D.DrawRectangleRounded(box, 0.35f, 0, color);
                break;
        }
    }

    /// <summary>
    /// Capped before the cast because a brightened channel can pass a byte's range: 220 * 1.25 =
    /// 275 becomes 255. Alpha is kept, so a faded icon fades evenly.
    /// </summary>
    private static Color Shade(Color c, float k) =>
        new((byte)Math.Min(255, c.R * k), (byte)Math.Min(255, c.G * k), (byte)Math.Min(255, c.B * k), c.A);
}
