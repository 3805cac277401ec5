/*
 * Carries the clip boxes that layout narrows from ancestor to descendant, and tests points and
 * boxes against them.
 */
using System.Numerics;

namespace NitroStreet.Engine.Ui;

/// <summary>An axis-aligned box on the virtual canvas (y down).</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
{
    public static ScreenRect FromBox(Vector2 position, Vector2 size) => new(position, position + size);

    public Vector2 Size => Vector2.Max(Vector2.Zero, Max - Min);
    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;

    public bool Overlaps(ScreenRect o) => o.Min.X < Max.X && o.Max.X > Min.X && o.Min.Y < Max.Y && o.Max.Y > Min.Y;

    /// <summary>
    /// Boxes that lie apart give an inverted result: X 0..10 with 20..30 yields Min 20, Max 10, so
    /// IsEmpty is true and Contains false.
    /// </summary>
    public ScreenRect Intersect(ScreenRect o) => new(Vector2.Max(Min, o.Min), Vector2.Min(Max, o.Max));
}
