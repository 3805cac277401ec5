using System.Numerics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>Shapes the engine's primitives lack: oriented triangles, extruded side profiles, cones, rings and
/// crossed streaks. Every face is wound so its normal points the way the caller says is outside, which
/// keeps back-face culling right whatever order the points come in.</summary>
public static class GeometryKit
{
    public static void AddTriFacing(this MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return; // degenerate: nothing to draw
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        mb.AddTriangle(a, b, c, color);
    }

    public static void AddQuadFacing(this MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        var n1 = Vector3.Cross(b - a, c - a);
        var n2 = Vector3.Cross(c - a, d - a);
        // A quad with two corners on top of each other is a triangle; the builder would give its
        // degenerate half a made-up normal, so draw the real half alone.
        if (n1.LengthSquared() < 1e-14f) { mb.AddTriFacing(a, c, d, color, outward); return; }
        if (n2.LengthSquared() < 1e-14f) { mb.AddTriFacing(a, b, c, color, outward); return; }
        if (Vector3.Dot(n1 + n2, outward) < 0) mb.AddQuad(a, d, c, b, color);
        else mb.AddQuad(a, b, c, d, color);
    }

    /// <summary>A quad seen from both sides (banners, streaks, glows).</summary>
    public static void AddQuadTwoSided(this MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        mb.AddQuad(a, b, c, d, color);
        mb.AddQuad(a, d, c, b, color);
    }

    /// <summary>Extrudes a closed side profile across the car. Each point is (halfWidth, y, z); the outline runs
    /// around the profile in either direction. <paramref name="edgeColors"/> colours the strip that starts at
    /// each point (null: all <paramref name="color"/>); the two flat sides take <paramref name="color"/>.</summary>
    public static void AddProfileExtrusion(this MeshBuilder mb, IReadOnlyList<Vector3> profile, Color color,
        IReadOnlyList<Color>? edgeColors = null, float centerX = 0)
    {
        int n = profile.Count;
        var flat = new Vector2[n];
        for (int i = 0; i < n; i++) flat[i] = new Vector2(profile[i].Z, profile[i].Y);
        float area = SignedArea(flat);
        if (MathF.Abs(area) < 1e-8f) return;
        var tris = Triangulate(flat);
        Vector3 R(int i) => new(centerX + profile[i].X, profile[i].Y, profile[i].Z);
        Vector3 L(int i) => new(centerX - profile[i].X, profile[i].Y, profile[i].Z);
        for (int t = 0; t < tris.Count; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            mb.AddTriFacing(R(i0), R(i1), R(i2), color, Vector3.UnitX);
            mb.AddTriFacing(L(i0), L(i1), L(i2), color, -Vector3.UnitX);
        }
        float sign = area > 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var d = flat[j] - flat[i];
            if (d.LengthSquared() < 1e-12f) continue;
            // Outward in the (z, y) plane for a counter-clockwise outline is (dy, -dz).
            var outward = new Vector3(0, -d.X * sign, d.Y * sign);
            mb.AddQuadFacing(R(i), R(j), L(j), L(i), edgeColors?[i] ?? color, outward);
        }
    }

    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float a = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear-clipping triangulation of a simple polygon; returns index triples.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var result = new List<int>();
        var idx = new List<int>(poly.Count);
        for (int i = 0; i < poly.Count; i++) idx.Add(i);
        if (SignedArea(poly) < 0) idx.Reverse();
        int guard = poly.Count * poly.Count + 8;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                Vector2 a = poly[ia], b = poly[ib], c = poly[ic];
                float cross = Cross(b - a, c - b);
                if (cross <= 1e-9f) continue; // reflex or flat corner: not an ear
                bool blocked = false;
                foreach (int m in idx)
                {
                    if (m == ia || m == ib || m == ic) continue;
                    if (InTriangle(poly[m], a, b, c)) { blocked = true; break; }
                }
                if (blocked) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // not a simple polygon: keep what was clipped
        }
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }

    /// <summary>The rotation that turns the local X axis (the engine's cylinder axis) onto <paramref name="axis"/>.</summary>
    public static Quaternion XAxisTo(Vector3 axis)
    {
        axis = Vector3.Normalize(axis);
        float d = Vector3.Dot(Vector3.UnitX, axis);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var c = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, axis));
        return Quaternion.CreateFromAxisAngle(c, MathF.Acos(d));
    }

    /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/> (poles, pipes, exhaust tips).</summary>
    public static void AddCylinderBetween(this MeshBuilder mb, Vector3 a, Vector3 b, float radius, int segments, Color side, Color? caps = null)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-5f) return;
        mb.AddCylinder((a + b) * 0.5f, radius, len, segments, XAxisTo(axis), side, caps);
    }

    /// <summary>A cone from a base circle to a tip, with its base closed.</summary>
    public static void AddCone(this MeshBuilder mb, Vector3 baseCenter, Vector3 tip, float radius, int segments, Color side, Color? baseColor = null)
    {
        var axis = tip - baseCenter;
        if (axis.LengthSquared() < 1e-10f) return;
        var rot = XAxisTo(axis);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        var v = Vector3.Transform(Vector3.UnitZ, rot);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = baseCenter + (u * MathF.Sin(a0) + v * MathF.Cos(a0)) * radius;
            var p1 = baseCenter + (u * MathF.Sin(a1) + v * MathF.Cos(a1)) * radius;
            var mid = (p0 + p1) * 0.5f - baseCenter;
            mb.AddTriFacing(p0, p1, tip, side, mid);
            mb.AddTriFacing(baseCenter, p1, p0, baseColor ?? side, -axis);
        }
    }

    /// <summary>A flat ring (annulus with depth) around the local X axis, placed by <paramref name="rotation"/>.
    /// Used for rim lips and arch trims. Faces the +X side.</summary>
    public static void AddRingX(this MeshBuilder mb, Vector3 center, float inner, float outer, float depth, int segments,
        Quaternion rotation, Color face, Color? sides = null, float startAngle = 0, float sweep = MathF.Tau)
    {
        var sideColor = sides ?? face;
        float h = depth * 0.5f;
        bool closed = sweep >= MathF.Tau - 1e-4f;
        Vector3 P(float x, float r, float ang) => center + Vector3.Transform(new Vector3(x, MathF.Sin(ang) * r, MathF.Cos(ang) * r), rotation);
        var axis = Vector3.Transform(Vector3.UnitX, rotation);
        for (int i = 0; i < segments; i++)
        {
            float a0 = startAngle + i * sweep / segments, a1 = startAngle + (i + 1) * sweep / segments;
            float am = (a0 + a1) * 0.5f;
            var radial = Vector3.Transform(new Vector3(0, MathF.Sin(am), MathF.Cos(am)), rotation);
            mb.AddQuadFacing(P(h, inner, a0), P(h, outer, a0), P(h, outer, a1), P(h, inner, a1), face, axis);
            mb.AddQuadFacing(P(-h, inner, a0), P(-h, outer, a0), P(-h, outer, a1), P(-h, inner, a1), sideColor, -axis);
            mb.AddQuadFacing(P(h, outer, a0), P(-h, outer, a0), P(-h, outer, a1), P(h, outer, a1), sideColor, radial);
            mb.AddQuadFacing(P(h, inner, a0), P(-h, inner, a0), P(-h, inner, a1), P(h, inner, a1), sideColor, -radial);
        }
        if (!closed)
        {
            var t0 = Vector3.Transform(new Vector3(0, MathF.Cos(startAngle), -MathF.Sin(startAngle)), rotation);
            var t1 = Vector3.Transform(new Vector3(0, MathF.Cos(startAngle + sweep), -MathF.Sin(startAngle + sweep)), rotation);
            mb.AddQuadFacing(P(h, inner, startAngle), P(h, outer, startAngle), P(-h, outer, startAngle), P(-h, inner, startAngle), sideColor, -t0);
            float e = startAngle + sweep;
            mb.AddQuadFacing(P(h, inner, e), P(h, outer, e), P(-h, outer, e), P(-h, inner, e), sideColor, t1);
        }
    }

    /// <summary>A box with its own axes: <paramref name="a"/>, <paramref name="b"/> and <paramref name="c"/> are
    /// half-extent vectors (need not be axis-aligned, should be perpendicular).</summary>
    public static void AddOrientedBox(this MeshBuilder mb, Vector3 center, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        foreach (var (n, u, v) in new[] { (a, b, c), (-a, b, c), (b, a, c), (-b, a, c), (c, a, b), (-c, a, b) })
        {
            var f = center + n;
            mb.AddQuadFacing(f - u - v, f + u - v, f + u + v, f - u + v, color, n);
        }
    }

    /// <summary>A flat, up-facing rectangle from (x0, z0) to (x1, z1) at height y.</summary>
    public static void AddGroundQuad(this MeshBuilder mb, float x0, float z0, float x1, float z1, float y, Color color) =>
        mb.AddQuadFacing(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), color, Vector3.UnitY);

    /// <summary>A thin slab lying on the side-profile segment a → b (points as (z, y)) at x = <paramref name="x"/>:
    /// hood panels, stripes, spoiler blades.</summary>
    public static void AddSlabAlong(this MeshBuilder mb, float x, Vector2 a, Vector2 b, float width, float thickness, float lift, Color color, float extend = 0)
    {
        if (b.X < a.X) (a, b) = (b, a);
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        d /= len;
        float pitch = MathF.Atan2(-d.Y, d.X);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var mid = new Vector3(x, (a.Y + b.Y) * 0.5f, (a.X + b.X) * 0.5f);
        mb.AddBox(mid + up * (lift + thickness * 0.5f), new Vector3(width, thickness, len + extend), rot, color);
    }

    /// <summary>A thin streak along Z seen from above and from the side: two crossed two-sided quads whose
    /// colour runs from <paramref name="tail"/> (at z0) to <paramref name="head"/> (at z1).</summary>
    public static void AddStreak(this MeshBuilder mb, Vector3 at, float z0, float z1, float width, Color tail, Color head)
    {
        float w = width * 0.5f;
        var a = new Vector3(at.X - w, at.Y, z0);
        var b = new Vector3(at.X + w, at.Y, z0);
        var c = new Vector3(at.X + w, at.Y, z1);
        var d = new Vector3(at.X - w, at.Y, z1);
        AddGradientQuad(mb, a, b, c, d, tail, head);
        AddGradientQuad(mb, b, a, d, c, tail, head);
        var e = new Vector3(at.X, at.Y - w, z0);
        var f = new Vector3(at.X, at.Y + w, z0);
        var g = new Vector3(at.X, at.Y + w, z1);
        var h = new Vector3(at.X, at.Y - w, z1);
        AddGradientQuad(mb, e, f, g, h, tail, head);
        AddGradientQuad(mb, f, e, h, g, tail, head);
    }

    // The builder colours whole faces, so a fade from edge a-b to edge d-c is drawn as bands.
    private static void AddGradientQuad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ab, Color cd)
    {
        const int bands = 4;
        for (int i = 0; i < bands; i++)
        {
            float t0 = i / (float)bands, t1 = (i + 1) / (float)bands;
            var col = Color.Lerp(ab, cd, (t0 + t1) * 0.5f);
            mb.AddQuad(Vector3.Lerp(a, d, t0), Vector3.Lerp(b, c, t0), Vector3.Lerp(b, c, t1), Vector3.Lerp(a, d, t1), col);
        }
    }
}
