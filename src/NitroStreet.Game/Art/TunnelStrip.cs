/*
 * Builds the static geometry of a road tunnel along Z by adding coloured quads, boxes and discs to
 * the mesh builders of the StripLayers it is handed. Build is the way in: it runs the private
 * steps, which only append and never read one another's output, then returns the StripFinish
 * values that suit this tube. The steps agree on the shape through shared constants and CeilingY,
 * which tells lamps, fans, sign hangers and portals where the roof is. The layer picked for a
 * shape sets its look: Ground and Structures are lit, Lamps is unlit, Glow is transparent.
 */
using System.Numerics;
using NitroStreet.Engine.Rendering;
using static NitroStreet.Game.Art.DragStripBuilder;

namespace NitroStreet.Game.Art;

/// <summary>"Tunnel": a tiled road tube with rows of ceiling lamps, striped walls and glowing lane lines.</summary>
internal static class TunnelStrip
{
    /// <summary>
    /// The cross-section, mirrored about x = 0: road out to 7, a walkway 1.5 m wide and 0.3 m high,
    /// an upright wall at 8.5 up to 4.5, then a half ellipse peaking at 8.2. Crown must stay above
    /// WallTop or the vault goes flat or bends down.
    /// </summary>
    private const float RoadHalf = 7f, WallX = 8.5f, WalkY = 0.3f, WallTop = 4.5f, Crown = 8.2f;
    private const float Segment = 20f, Start = BackZ - 10f, End = EndZ + 20f;
    private const int ArcSteps = 5;

    private static readonly Color Asphalt = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Tile = new(0.62f, 0.6f, 0.55f);
    private static readonly Color Dado = new(0.18f, 0.22f, 0.28f);
    private static readonly Color Stripe = new(0.95f, 0.45f, 0.1f);
    private static readonly Color Ceiling = new(0.22f, 0.22f, 0.23f);
    private static readonly Color Walk = new(0.4f, 0.4f, 0.41f);
    private static readonly Color Cyan = new(0.2f, 0.9f, 1f);
    private static readonly Color Amber = new(1f, 0.65f, 0.15f);
    private static readonly Color LampWarm = new(1f, 0.9f, 0.72f);

    /// <summary>Height of the ceiling above <paramref name="x"/> (|x| ≤ WallX).</summary>
    public static float CeilingY(float x)
    {
        // The clamp keeps the square root real: past the wall the result is WallTop, not NaN. At x
        // = 5.5, c is about 0.647, the root 0.762, and the height 4.5 + 3.7 × 0.762 ≈ 7.32.
        float c = Math.Clamp(MathF.Abs(x) / WallX, 0, 1);
        return WallTop + (Crown - WallTop) * MathF.Sqrt(1 - c * c);
    }

    /// <summary>
    /// Only Fittings draws from rnd, so the other steps can change without moving its random
    /// patches.
    /// </summary>
    public static StripFinish Build(StripLayers L, Random rnd)
    {
        Tube(L);
        Lines(L);
        CeilingLamps(L);
        Fittings(L, rnd);
        Portals(L);
        StartSign(L);
        return new StripFinish(CheckerHalfWidth: RoadHalf - 0.5f, GantryHalfSpan: 6.6f, BannerY: 5.4f,
            GantryPillars: false, HangFromY: CeilingY(5.5f), GlowingLines: true, CameraPosition: new Vector3(6.2f, 1.7f, DragStrip.FinishZ + 7f));
    }

    private static void Tube(StripLayers L)
    {
        var arc = new Vector2[ArcSteps + 1];
        for (int i = 0; i <= ArcSteps; i++)
        {
            // Equal angles, 18° each, from the wall top (8.5, 4.5) to the crown (0, 8.2). The flat
            // facets between these points lie slightly below the curve CeilingY gives.
            float t = i * MathF.PI * 0.5f / ArcSteps;
            arc[i] = new Vector2(WallX * MathF.Cos(t), WallTop + (Crown - WallTop) * MathF.Sin(t));
        }
        (float y0, float y1, Color c, bool glow)[] bands =
        [
            (WalkY, 1.2f, Dado, false), (1.2f, 2.1f, Tile, false), (2.1f, 2.35f, Stripe, false),
            (2.35f, 3.4f, Tile, false), (3.4f, 3.5f, Cyan, true), (3.5f, WallTop, Tile, false),
        ];
        // Pieces are laid whole, so the last may run past End when the length is no multiple of
        // Segment; road and walls thus reach the portal at End.
        for (float z = Start; z < End; z += Segment)
        {
            float z1 = z + Segment;
            var g = L.Ground.B;
            g.AddGroundQuad(-RoadHalf, z, RoadHalf, z1, 0, Asphalt);
            foreach (float side in new[] { -1f, 1f })
            {
                // Mirroring x reverses the winding of the same corner list, so the visible side is
                // given as a direction towards the road.
                var inward = new Vector3(-side, 0, 0);
                float kx = side * RoadHalf, wx = side * WallX;
                g.AddQuadFacing(new(kx, 0, z), new(kx, WalkY, z), new(kx, WalkY, z1), new(kx, 0, z1), Walk.Scale(0.8f), inward);
                // On the left the wall has the lower x (-8.5 against -7), so the ends are sorted
                // to keep the quad's first corner lowest.
                g.AddGroundQuad(MathF.Min(kx, wx), z, MathF.Max(kx, wx), z1, WalkY, Walk);
                foreach (var (y0, y1, c, glow) in bands)
                {
                    // The bands must meet end to end from WalkY to WallTop, or the wall shows a
                    // gap.
                    var mb = glow ? L.Lamps.B : L.Structures.B;
                    mb.AddQuadFacing(new(wx, y0, z), new(wx, y1, z), new(wx, y1, z1), new(wx, y0, z1), c, inward);
                }
                // Tile joints every segment keep the walls from reading as one flat sheet.
                L.Structures.B.AddQuadFacing(new(wx - side * 0.01f, WalkY, z), new(wx - side * 0.01f, WallTop, z),
                    new(wx - side * 0.01f, WallTop, z + 0.08f), new(wx - side * 0.01f, WalkY, z + 0.08f), Tile.Scale(0.7f), inward);
                for (int i = 0; i < ArcSteps; i++)
                {
                    var a = arc[i];
                    var b = arc[i + 1];
                    var mid = new Vector3(side * (a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, 0);
                    // Points from the facet's middle to the ellipse's centre, so the ceiling is
                    // seen from inside on both halves.
                    var toAxis = new Vector3(0, WallTop, 0) - mid;
                    L.Structures.B.AddQuadFacing(new(side * a.X, a.Y, z), new(side * b.X, b.Y, z), new(side * b.X, b.Y, z1), new(side * a.X, a.Y, z1), Ceiling, toAxis);
                }
            }
        }
    }

    private static void Lines(StripLayers L)
    {
        var m = L.Lamps.B;
        for (float z = Start; z < End; z += Segment)
        {
            foreach (float x in new[] { -LaneEdge, LaneEdge })
                m.AddGroundQuad(x - 0.07f, z, x + 0.07f, z + Segment, 0.01f, Cyan);
            foreach (float x in new[] { -RoadHalf + 0.3f, RoadHalf - 0.3f })
                m.AddGroundQuad(x - 0.07f, z, x + 0.07f, z + Segment, 0.01f, Amber);
        }
        for (float z = Start; z < End; z += 8f)
            m.AddGroundQuad(-0.07f, z, 0.07f, z + 3f, 0.01f, new Color(0.85f, 0.95f, 1f));
    }

    private static void CeilingLamps(StripLayers L)
    {
        const float lampX = 3.2f;
        float y = CeilingY(lampX);
        for (float z = Start + 3f; z < End; z += 6f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * lampX;
                L.Structures.B.AddBox(new Vector3(x, y - 0.1f, z), new Vector3(0.55f, 0.2f, 1.8f), new Color(0.3f, 0.3f, 0.32f));
                // Only the lens's underside can be seen from the road.
                float ly = y - 0.205f;
                L.Lamps.B.AddQuadFacing(new(x - 0.21f, ly, z - 0.8f), new(x + 0.21f, ly, z - 0.8f), new(x + 0.21f, ly, z + 0.8f), new(x - 0.21f, ly, z + 0.8f), LampWarm, -Vector3.UnitY);
            }
            // Rows sit at Start + 3, 9, 15, so the quotient is 0.5, 1.5, 2.5: rounding can't tip
            // the cast to a neighbouring number, and every second row gets a pool.
            if (((int)((z - Start) / 6f)) % 2 == 0)
                L.Glow.B.AddDisc(new Vector3(0, 0.03f, z), 6.5f, 12, new Color(1f, 0.85f, 0.6f, 0.07f));
        }
    }

    private static void Fittings(StripLayers L, Random rnd)
    {
        var fan = new Color(0.45f, 0.46f, 0.48f);
        for (float z = 30f; z < End; z += 90f)
            foreach (float x in new[] { -1.6f, 1.6f })
            {
                float y = CeilingY(x) - 0.9f;
                L.Structures.B.AddCylinderBetween(new Vector3(x, y, z - 1.6f), new Vector3(x, y, z + 1.6f), 0.55f, 12, fan, new Color(0.1f, 0.1f, 0.1f));
                // The hanger spans y + 0.35 to y + 0.85, from inside the fan's casing to 0.05 m
                // under the curve.
                L.Structures.B.AddBox(new Vector3(x, y + 0.6f, z), new Vector3(0.1f, 0.5f, 0.8f), fan.Scale(0.7f));
            }
        for (float z = Start + 20f; z < End; z += 60f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (WallX - 0.04f);
                L.Lamps.B.AddBox(new Vector3(x, 2.8f, z), new Vector3(0.06f, 0.38f, 0.9f), new Color(0.1f, 0.85f, 0.3f));
                // Pushed towards the road so that it stands 0.015 m proud of the green box and
                // isn't buried in it.
                L.Lamps.B.AddBox(new Vector3(x - side * 0.035f, 2.8f, z + 0.1f), new Vector3(0.02f, 0.08f, 0.4f), new Color(0.95f, 1f, 0.95f));
            }
        for (float z = Start + 50f; z < End; z += 120f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (WallX - 0.2f);
                // Half the depth off the wall and half the height above the walkway: the back
                // touches the wall and the base the floor.
                L.Structures.B.AddBox(new Vector3(x, WalkY + 0.7f, z), new Vector3(0.4f, 1.4f, 0.8f), new Color(0.9f, 0.4f, 0.08f));
                L.Lamps.B.AddBox(new Vector3(x - side * 0.21f, WalkY + 1.25f, z), new Vector3(0.02f, 0.12f, 0.3f), new Color(1f, 0.95f, 0.8f));
            }
        // Railings along the walkways.
        var rail = new Color(0.3f, 0.31f, 0.33f);
        foreach (float side in new[] { -1f, 1f })
            for (float z = Start; z < End; z += Segment)
            {
                float x = side * (RoadHalf + 0.15f);
                L.Structures.B.AddBox(new Vector3(x, WalkY + 0.95f, z + Segment * 0.5f), new Vector3(0.06f, 0.06f, Segment), rail);
                L.Structures.B.AddBox(new Vector3(x, WalkY + 0.48f, z + 0.03f), new Vector3(0.06f, 0.95f, 0.06f), rail);
            }
        // A few grime patches on the road.
        for (int i = 0; i < 40; i++)
        {
            // Each patch takes four draws in order: z, x, width, length. Adding or reordering
            // draws moves the later patches.
            float z = Start + (float)rnd.NextDouble() * (End - Start);
            float x = -RoadHalf + 0.5f + (float)rnd.NextDouble() * (2 * RoadHalf - 1f);
            // A patch starting near x = 6.5 can reach 8.3; the raised walkway covers what passes
            // the kerb.
            L.Ground.B.AddGroundQuad(x, z, x + 0.8f + (float)rnd.NextDouble(), z + 2f + (float)rnd.NextDouble() * 3f, 0.004f, Asphalt.Scale(0.75f));
        }
    }

    private static void Portals(StripLayers L)
    {
        // Night through the entrance behind the start, daylight at the far end.
        Portal(L.Lamps.B, Start, new Color(0.05f, 0.08f, 0.16f), Vector3.UnitZ);
        Portal(L.Lamps.B, End, new Color(0.98f, 0.94f, 0.82f), -Vector3.UnitZ);
    }

    private static void Portal(MeshBuilder mb, float z, Color color, Vector3 facing)
    {
        mb.AddQuadFacing(new(-WallX, 0, z), new(WallX, 0, z), new(WallX, WallTop, z), new(-WallX, WallTop, z), color, facing);
        const int steps = 10;
        for (int i = 0; i < steps; i++)
        {
            // WallX is a float, so the division keeps its fraction. Each column is 1.7 m wide, and
            // the outermost ones taper to a point at the wall, where CeilingY equals WallTop.
            float x0 = -WallX + 2 * WallX * i / steps, x1 = -WallX + 2 * WallX * (i + 1) / steps;
            mb.AddQuadFacing(new(x0, WallTop, z), new(x1, WallTop, z), new(x1, CeilingY(x1), z), new(x0, CeilingY(x0), z), color, facing);
        }
    }

    private static void StartSign(StripLayers L)
    {
        float z = -1.2f, y = 5.7f;
        L.Structures.B.AddBox(new Vector3(0, y, z + 0.05f), new Vector3(9f, 1.1f, 0.1f), new Color(0.05f, 0.05f, 0.06f));
        foreach (float x in new[] { -4f, 4f })
            L.Structures.B.AddBox(new Vector3(x, (y + CeilingY(x)) * 0.5f, z), new Vector3(0.06f, CeilingY(x) - y, 0.06f), new Color(0.3f, 0.3f, 0.3f));
        const float px = 0.1f;
        const string title = "NITRO STREET";
        float w = PixelFont.Width(title) * px;
        // The title is 12 × 6 - 1 = 71 pixels, 7.1 m on a 9 m board, and half the 7-pixel letter
        // height above y centres it. It faces -Z, towards a viewer looking down the strip.
        // PixelFont skips characters it has no glyph for, so check a new title with PixelFont.Has.
        PixelFont.AddText(L.Lamps.B, title, new Vector3(-w * 0.5f, y + 3.5f * px, z - 0.02f), new Vector3(px, 0, 0), new Vector3(0, -px, 0),
            -Vector3.UnitZ, 0.03f, Cyan);
    }
}
