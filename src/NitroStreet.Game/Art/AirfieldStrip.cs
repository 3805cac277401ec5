/*
 * Builds the static scenery of an airfield drag strip by appending coloured quads and boxes to the
 * mesh builders in the caller's StripLayers. Build runs the section methods in turn and returns
 * the finish-line settings. Ground quads, solid structures, bright lamp surfaces and halos go to
 * separate layers, so a piece's layer matters as much as its place. X runs across the runway with
 * the centreline at 0, and Z runs along it. Terrain, Terminal and Horizon draw from one Random in
 * that order, so an extra draw in one changes the look of those after it.
 */
using System.Numerics;
using NitroStreet.Engine.Rendering;
using static NitroStreet.Game.Art.DragStripBuilder;

namespace NitroStreet.Game.Art;

/// <summary>"Runway": a wide concrete runway at dusk with hangars on one side and the tower on the other.</summary>
internal static class AirfieldStrip
{
    /// <summary>
    /// Half of the 45-wide concrete, measured from the centreline. Markings, lights, shoulders and
    /// aprons take their X positions from it, while the start and end follow the strip's own BackZ
    /// and EndZ.
    /// </summary>
    private const float RunwayHalf = 22.5f, RunwayStart = BackZ - 20f, RunwayEnd = EndZ + 60f;

    private static readonly Color Grass = new(0.24f, 0.29f, 0.16f);
    private static readonly Color Shoulder = new(0.3f, 0.3f, 0.3f);
    private static readonly Color White = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Yellow = new(0.9f, 0.72f, 0.18f);
    private static readonly Color EdgeLamp = new(1f, 0.93f, 0.7f);

    /// <summary>
    /// Fills the layers in place and returns only the finish settings. With the same seed and
    /// constants the scene comes out the same, because nothing else here is random.
    /// </summary>
    public static StripFinish Build(StripLayers L, Random rnd)
    {
        Terrain(L, rnd);
        Markings(L);
        EdgeLights(L);
        Hangars(L);
        Tower(L, new Vector3(62f, 0, 110f));
        Terminal(L, rnd);
        Horizon(L, rnd);
        // The checker and gantry widths follow LaneEdge, so they move with the lanes. The gantry's
        // half span is 1.2 more than the checker's, which leaves the painted band inside it.
        return new StripFinish(CheckerHalfWidth: LaneEdge + 2f, GantryHalfSpan: LaneEdge + 3.2f, BannerY: 5.2f,
            GantryPillars: true, HangFromY: 0, GlowingLines: false, CameraPosition: new Vector3(9.5f, 1.8f, DragStrip.FinishZ + 8f));
    }

    private static void Terrain(StripLayers L, Random rnd)
    {
        const float tile = 50f;
        for (float z = RunwayStart - 150f; z < RunwayEnd + 150f; z += tile)
            for (float x = -320f; x < 320f; x += tile)
            {
                // Skip under the runway; grass elsewhere, gently patchy.
                if (x + tile > -RunwayHalf - 4f && x < RunwayHalf + 4f) continue;
                // One draw for each tile that is kept, scaling the grass between 0.9 and 1.1. A
                // longer runway means more tiles and more draws, which also shifts the terminal
                // windows and the hills.
                var c = Grass.Scale(0.9f + (float)rnd.NextDouble() * 0.2f);
                // Ground layers are kept apart by tiny heights: grass -0.02, aprons -0.006,
                // shoulders -0.005, taxiway -0.004, slabs 0, paint 0.005 or 0.01. Overlapping
                // quads at one height would flicker, so new ground needs a height of its own.
                L.Ground.B.AddGroundQuad(x, z, x + tile, z + tile, -0.02f, c);
            }
        // The grass strips meeting the runway shoulders.
        foreach (float side in new[] { -1f, 1f })
            for (float z = RunwayStart - 150f; z < RunwayEnd + 150f; z += tile)
            {
                // On the left, side is -1 and the pair comes out as -26.5 and -50, so Min and Max
                // put the lower X first again.
                float a = side * (RunwayHalf + 4f), b = side * 50f;
                L.Ground.B.AddGroundQuad(MathF.Min(a, b), z, MathF.Max(a, b), z + tile, -0.02f, Grass);
            }
        // Concrete slabs in two shades, then dark shoulders.
        const float slabW = 7.5f, slabL = 10f;
        // Rows start while z is below RunwayEnd, so the last row overshoots the end if the length
        // is not a multiple of 10.
        for (float z = RunwayStart; z < RunwayEnd; z += slabL)
            for (int i = 0; i < 6; i++)
            {
                // Six slabs of 7.5 make 45, exactly twice RunwayHalf. Changing the runway width
                // means changing the slab count or width with it.
                float x = -RunwayHalf + i * slabW;
                // Column plus row picks the shade, giving a chequered pattern: column 1 in row 2
                // sums to 3, remainder 1, so 0.54 before the random 0 to 0.02 is added.
                float shade = 0.5f + ((i + (int)(z / slabL)) % 2) * 0.04f + (float)rnd.NextDouble() * 0.02f;
                L.Ground.B.AddGroundQuad(x, z, x + slabW, z + slabL, 0, new Color(shade, shade, shade * 0.98f));
            }
        for (float z = RunwayStart; z < RunwayEnd; z += 20f)
            foreach (float side in new[] { -1f, 1f })
            {
                // Same mirrored pair as the grass strips: 22.5 to 26.5 on the right, -26.5 to
                // -22.5 on the left.
                float a = side * RunwayHalf, b = side * (RunwayHalf + 4f);
                L.Ground.B.AddGroundQuad(MathF.Min(a, b), z, MathF.Max(a, b), z + 20f, -0.005f, Shoulder);
            }
        // Taxiway over to the hangars.
        L.Ground.B.AddGroundQuad(-72f, 230f, -RunwayHalf - 4f, 252f, -0.004f, new Color(0.42f, 0.42f, 0.42f));
        // Centred on z = 241, the middle of the taxiway's 230 to 252. The -72 end is the plane of
        // the hangar fronts, so it has to follow them if they move.
        L.Ground.B.AddGroundQuad(-72f, 240.7f, -RunwayHalf - 4f, 241.3f, 0.005f, Yellow);
    }

    private static void Markings(StripLayers L)
    {
        var m = L.Ground.B;
        // Each quad is as long as the step, so the pieces meet and the edge lines at x = -21.5 and
        // 21.5 run unbroken.
        for (float z = RunwayStart; z < RunwayEnd; z += 20f)
            foreach (float x in new[] { -RunwayHalf + 1f, RunwayHalf - 1f })
                m.AddGroundQuad(x - 0.45f, z, x + 0.45f, z + 20f, 0.01f, White);
        // Centreline dashes double as the line between the drag lanes.
        for (float z = 20f; z < RunwayEnd - 40f; z += 50f)
            m.AddGroundQuad(-0.45f, z, 0.45f, z + 30f, 0.01f, White);
        // Drag lane edges in yellow.
        for (float z = -10f; z < EndZ; z += 12f)
            foreach (float x in new[] { -LaneEdge, LaneEdge })
                m.AddGroundQuad(x - 0.1f, z, x + 0.1f, z + 6f, 0.01f, Yellow);
        // Threshold bars and the runway number behind the start.
        for (int i = 0; i < 8; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                // Bar centres run from 3.5 to 18.9 on each side. Bars are 1.6 wide at a spacing of
                // 2.2, leaving gaps of 0.6 and ending at 19.7, short of the edge line.
                float x = side * (3.5f + i * 2.2f);
                m.AddGroundQuad(x - 0.8f, RunwayStart + 5f, x + 0.8f, RunwayStart + 35f, 0.01f, White);
            }
        const float px = 2.2f;
        // The font's width is in pixels, so it is scaled by the pixel size; starting at minus half
        // of it centres the number on the runway.
        float w = PixelFont.Width("27") * px;
        // Read from the approach: letters run +X, their tops point up the runway.
        PixelFont.AddText(m, "27", new Vector3(-w * 0.5f, 0.005f, -18f), new Vector3(px, 0, 0), new Vector3(0, 0, -px), Vector3.UnitY, 0.01f, White);
        // Touchdown and aiming marks.
        foreach (float z in new[] { 120f, 180f, 300f })
            foreach (float side in new[] { -1f, 1f })
                for (int k = 0; k < 3; k++)
                {
                    // Three bars a side, centred 8, 10.2 and 12.4 from the centreline.
                    float x = side * (8f + k * 2.2f);
                    m.AddGroundQuad(x - 0.8f, z, x + 0.8f, z + 22f, 0.01f, White);
                }
        // Distance boards beside the lanes, every 100 m.
        for (int i = 1; i <= 3; i++)
        {
            float z = i * 100f;
            L.Structures.B.AddBox(new Vector3(-RunwayHalf - 2f, 0.8f, z), new Vector3(0.12f, 1.6f, 0.12f), new Color(0.2f, 0.2f, 0.2f));
            // The board is 0.15 thick, so its runway face lies at x = -24.425. The label starts at
            // -24.42, just in front, and would be hidden if the board grew thicker without moving
            // it.
            L.Structures.B.AddBox(new Vector3(-RunwayHalf - 2f, 1.9f, z), new Vector3(0.15f, 1.0f, 2.2f), new Color(0.08f, 0.08f, 0.08f));
            string label = (i * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
            const float p = 0.09f;
            // Used to centre the label along Z. In height, the text starts 3.5 pixels above the
            // board's middle and its rows step downwards.
            float lw = PixelFont.Width(label) * p;
            PixelFont.AddText(L.Lamps.B, label, new Vector3(-RunwayHalf - 1.92f, 1.9f + 3.5f * p, z - lw * 0.5f), new Vector3(0, 0, p), new Vector3(0, -p, 0),
                Vector3.UnitX, 0.02f, Yellow);
        }
    }

    private static void EdgeLights(StripLayers L)
    {
        // The upper bound is included, so a pair of lamps stands right at the end when the length
        // divides by 30.
        for (float z = RunwayStart; z <= RunwayEnd; z += 30f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (RunwayHalf + 0.6f);
                L.Structures.B.AddBox(new Vector3(x, 0.2f, z), new Vector3(0.12f, 0.4f, 0.12f), new Color(0.25f, 0.25f, 0.25f));
                // The lamp's underside is at 0.40, exactly the top of the post below it.
                L.Lamps.B.AddBox(new Vector3(x, 0.47f, z), new Vector3(0.22f, 0.14f, 0.22f), EdgeLamp);
                var halo = new Color(1f, 0.9f, 0.6f, 0.25f);
                var c = new Vector3(x, 0.47f, z);
                // The halo stands upright across the runway, so it shows to a viewer looking along
                // the strip. It is two-sided to be seen from either end.
                L.Glow.B.AddQuadTwoSided(c + new Vector3(-0.5f, -0.35f, 0), c + new Vector3(0.5f, -0.35f, 0), c + new Vector3(0.5f, 0.35f, 0), c + new Vector3(-0.5f, 0.35f, 0), halo);
            }
        // Green threshold row behind the start, red row at the far end, approach lights beyond it.
        for (float x = -RunwayHalf; x <= RunwayHalf; x += 3f)
        {
            // Steps of 3 from -22.5 to 22.5 give 16 lamps, one on each runway edge.
            L.Lamps.B.AddBox(new Vector3(x, 0.15f, RunwayStart), new Vector3(0.3f, 0.2f, 0.3f), new Color(0.2f, 1f, 0.4f));
            L.Lamps.B.AddBox(new Vector3(x, 0.15f, RunwayEnd), new Vector3(0.3f, 0.2f, 0.3f), new Color(1f, 0.15f, 0.1f));
        }
        // Gives three rows, at 20, 40 and 60 past the end, each with five lamps 1.5 apart.
        for (float z = RunwayEnd + 20f; z < RunwayEnd + 70f; z += 20f)
            for (int k = -2; k <= 2; k++)
            {
                L.Structures.B.AddBox(new Vector3(k * 1.5f, 0.6f, z), new Vector3(0.1f, 1.2f, 0.1f), new Color(0.3f, 0.3f, 0.3f));
                L.Lamps.B.AddBox(new Vector3(k * 1.5f, 1.25f, z), new Vector3(0.3f, 0.2f, 0.2f), EdgeLamp);
            }
    }

    private static void Hangars(StripLayers L)
    {
        var wall = new Color(0.55f, 0.58f, 0.62f);
        var roof = new Color(0.4f, 0.42f, 0.46f);
        foreach (float zc in new[] { 60f, 150f, 330f })
        {
            const float w = 48f, d = 40f, h = 13f, rise = 8f;
            // The building spans x = -112 to -72, and the front plane is always x0 + d, which the
            // gables, doors and apron reuse.
            float x0 = -72f - d; // back wall; the doors face the runway (+X)
            var s = L.Structures.B;
            s.AddBox(new Vector3(x0 + d * 0.5f, h * 0.5f, zc), new Vector3(d, h, w), wall);
            // Barrel roof: the arc across the hangar's width, run along X.
            var profile = new List<Vector3>();
            const int steps = 8;
            for (int i = 0; i <= steps; i++)
            {
                // The angle sweeps half a turn, from the eave at zc + 24 over the ridge to the
                // eave at zc - 24. Halfway, at i = 4, the sine is 1 and the roof reaches 13 + 8 =
                // 21.
                float a = MathF.PI * i / steps;
                profile.Add(new Vector3(0, h + MathF.Sin(a) * rise, zc + MathF.Cos(a) * w * 0.5f));
            }
            // Nine profile points make eight panels, so i + 1 stays inside the list.
            for (int i = 0; i < steps; i++)
            {
                var p0 = profile[i];
                var p1 = profile[i + 1];
                // Points from the middle of the arc's base to the middle of the panel, telling
                // AddQuadFacing which side must be visible.
                var outward = new Vector3(0, (p0.Y + p1.Y) * 0.5f - h, (p0.Z + p1.Z) * 0.5f - zc);
                s.AddQuadFacing(new(x0, p0.Y, p0.Z), new(x0 + d, p0.Y, p0.Z), new(x0 + d, p1.Y, p1.Z), new(x0, p1.Y, p1.Z), roof, outward);
            }
            // Gable ends close the arc over the walls.
            foreach (var (x, n) in new[] { (x0, -Vector3.UnitX), (x0 + d, Vector3.UnitX) })
                for (int i = 0; i < steps; i++)
                    s.AddTriFacing(new(x, h, zc), new(x, profile[i].Y, profile[i].Z), new(x, profile[i + 1].Y, profile[i + 1].Z), wall, n);
            // Doors half open on a lit interior, with a sign above.
            float fx = x0 + d + 0.03f;
            // The opening sits 0.03 in front of the wall, so the wall does not cover it.
            L.Lamps.B.AddQuadFacing(new(fx, 0.1f, zc - 12f), new(fx, 0.1f, zc + 12f), new(fx, 10.5f, zc + 12f), new(fx, 10.5f, zc - 12f), new Color(0.95f, 0.82f, 0.55f), Vector3.UnitX);
            // The panels are 10 wide and centred 17 out, so they cover 12 to 22 and begin where
            // the lit opening ends.
            foreach (float side in new[] { -1f, 1f })
                s.AddBox(new Vector3(fx + 0.2f, 5.5f, zc + side * 17f), new Vector3(0.3f, 11f, 10f), new Color(0.35f, 0.37f, 0.4f));
            s.AddBox(new Vector3(fx + 0.1f, 12f, zc), new Vector3(0.2f, 1.2f, 20f), new Color(0.12f, 0.2f, 0.35f));
            // Apron in front.
            L.Ground.B.AddGroundQuad(x0 + d, zc - w * 0.5f, -RunwayHalf - 4f, zc + w * 0.5f, -0.006f, new Color(0.44f, 0.44f, 0.43f));
        }
    }

    private static void Tower(StripLayers L, Vector3 at)
    {
        var s = L.Structures.B;
        var concrete = new Color(0.72f, 0.7f, 0.66f);
        // The parts are stacked by hand, each starting where the one below ends: shaft to 28, slab
        // to 28.8, cab to 33.2, roof to 34, mast to 40. Changing one height means moving
        // everything above it.
        s.AddBox(at + new Vector3(0, 14f, 0), new Vector3(6f, 28f, 6f), concrete);
        s.AddBox(at + new Vector3(0, 28.4f, 0), new Vector3(10.5f, 0.8f, 10.5f), concrete);
        s.AddTaperedBox(at + new Vector3(0, 31f, 0), new Vector3(10f, 4.4f, 10f), new Vector2(1.15f, 1.15f), 0, new Color(0.2f, 0.35f, 0.4f));
        s.AddBox(at + new Vector3(0, 33.6f, 0), new Vector3(12f, 0.8f, 12f), concrete.Scale(0.8f));
        s.AddBox(at + new Vector3(0, 37f, 0), new Vector3(0.2f, 6f, 0.2f), new Color(0.3f, 0.3f, 0.3f));
        L.Lamps.B.AddBox(at + new Vector3(0, 40.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Color(1f, 0.1f, 0.1f));
        // Lit cab windows on the faces towards the runway.
        var glow = new Color(0.55f, 0.85f, 0.9f);
        // The cab widens by 1.15 towards the top, so the window leans out too, from 5.3 at the
        // bottom to 5.8 at the top. Upright glass would sink into the wall.
        L.Lamps.B.AddQuadFacing(at + new Vector3(-5.3f, 29.4f, -5f), at + new Vector3(-5.3f, 29.4f, 5f), at + new Vector3(-5.8f, 32.6f, 5.5f), at + new Vector3(-5.8f, 32.6f, -5.5f), glow, -Vector3.UnitX);
        L.Lamps.B.AddQuadFacing(at + new Vector3(-5f, 29.4f, -5.3f), at + new Vector3(5f, 29.4f, -5.3f), at + new Vector3(5.5f, 32.6f, -5.8f), at + new Vector3(-5.5f, 32.6f, -5.8f), glow, -Vector3.UnitZ);
        // Windsock near the runway.
        var pole = at + new Vector3(-30f, 0, -70f);
        s.AddBox(pole + new Vector3(0, 3f, 0), new Vector3(0.12f, 6f, 0.12f), new Color(0.8f, 0.8f, 0.8f));
        s.AddCone(pole + new Vector3(0, 5.8f, 0), pole + new Vector3(-0.6f, 5.6f, -3.2f), 0.45f, 8, new Color(1f, 0.45f, 0.1f));
    }

    private static void Terminal(StripLayers L, Random rnd)
    {
        var s = L.Structures.B;
        float x0 = 48f, z0 = 170f, len = 150f;
        s.AddBox(new Vector3(x0 + 15f, 5f, z0 + len * 0.5f), new Vector3(30f, 10f, len), new Color(0.62f, 0.6f, 0.58f));
        s.AddBox(new Vector3(x0 + 15f, 10.3f, z0 + len * 0.5f), new Vector3(31f, 0.6f, len + 1f), new Color(0.45f, 0.45f, 0.47f));
        // Gives 36 panes, 3.2 wide every 4, so 0.8 of wall shows between neighbours.
        for (float z = z0 + 3f; z < z0 + len - 3f; z += 4f)
        {
            // About seven panes in ten are lit. The dark ones go to the same lamp layer and differ
            // only in colour.
            var c = rnd.NextDouble() < 0.7 ? new Color(1f, 0.88f, 0.62f) : new Color(0.25f, 0.3f, 0.35f);
            L.Lamps.B.AddQuadFacing(new(x0 - 0.02f, 2f, z), new(x0 - 0.02f, 2f, z + 3.2f), new(x0 - 0.02f, 8f, z + 3.2f), new(x0 - 0.02f, 8f, z), c, -Vector3.UnitX);
        }
        // Fuel tanks.
        for (int i = 0; i < 3; i++)
            s.AddCylinder(new Vector3(70f + i * 9f, 4f, -40f), 3.5f, 8f, 12, GeometryKit.XAxisTo(Vector3.UnitY), new Color(0.85f, 0.85f, 0.82f));
    }

    private static void Horizon(StripLayers L, Random rnd)
    {
        var far = new Color(0.36f, 0.24f, 0.34f);
        var near = new Color(0.2f, 0.22f, 0.16f);
        // Hills on all sides, drawn unlit so they read as a silhouette against the dusk; neighbouring
        // segments share their heights so the ridge runs on unbroken.
        const int segments = 48;
        var heights = new float[segments];
        for (int i = 0; i < segments; i++) heights[i] = 18f + (float)rnd.NextDouble() * 40f;
        // Two smoothing passes blend each height with its neighbours: 20, 50 and 40 give (20 + 100
        // + 40) / 4 = 40. The weights add up to 1, so heights stay between 18 and 58, and the
        // modulo wraps the ends so no step shows where the ring closes.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < segments; i++)
                heights[i] = (heights[(i + segments - 1) % segments] + 2 * heights[i] + heights[(i + 1) % segments]) * 0.25f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            // An oval ring: near at the sides, far ahead, inside the cameras' reach.
            var c = new Vector3(0, 0, 260f);
            // Radii of 300 and 420 about z = 260 put the ring from z = -160 to 680.
            var p0 = c + new Vector3(MathF.Sin(a0) * 300f, 0, MathF.Cos(a0) * 420f);
            var p1 = c + new Vector3(MathF.Sin(a1) * 300f, 0, MathF.Cos(a1) * 420f);
            // The last segment wraps to heights[0] and so meets the first.
            float h0 = heights[i], h1 = heights[(i + 1) % segments];
            // The facing vector points from the segment to the ring's centre, so the hills are
            // visible from inside the field.
            L.Lamps.B.AddQuadFacing(p0, p1, p1 + new Vector3(0, h1, 0), p0 + new Vector3(0, h0, 0), far, c - (p0 + p1) * 0.5f);
        }
        // Tree lines along the field boundary.
        foreach (float side in new[] { -1f, 1f })
            for (float z = -150f; z < 700f; z += 14f)
            {
                float h = 6f + (float)rnd.NextDouble() * 6f;
                // Centring the box at half its height stands the tree on the ground whatever
                // height was drawn. The second draw sets it 130 to 145 out, so the line looks
                // uneven.
                L.Structures.B.AddTaperedBox(new Vector3(side * (130f + (float)rnd.NextDouble() * 15f), h * 0.5f, z), new Vector3(9f, h, 12f), new Vector2(0.5f, 0.5f), 0, near);
            }
    }
}
