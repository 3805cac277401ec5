/*
 * Fills the shared StripLayers builders with the static scenery of a straight night street, then
 * hands back the measurements its finish gantry needs. The road runs along Z with X as the
 * sideways axis. Anything that stands on both sides is made once per side, with side as -1 or 1
 * multiplying the X offsets. Road surfaces go into Ground, solid shapes into Structures, bright
 * surfaces into Lamps and see-through light into Glow. Buildings and Skyline draw from the one
 * Random passed to Build, so their results depend on its seed and on the order of the draws.
 */
using System.Numerics;
using NitroStreet.Engine.Rendering;
using static NitroStreet.Game.Art.DragStripBuilder;

namespace NitroStreet.Game.Art;

/// <summary>"DragTrack": a closed-off city street at night between rows of lit towers.</summary>
internal static class CityStrip
{
    /// <summary>
    /// Widths are measured outwards from the road's centre: kerb from 8 to 8.3, pavement to 12.8,
    /// and the tower line at 8 + 0.3 + 4.5 + 0.5 = 13.3. Changing RoadHalf moves everything derived
    /// from it.
    /// </summary>
    private const float RoadHalf = 8f, KerbWidth = 0.3f, WalkWidth = 4.5f, KerbHeight = 0.15f;
    private const float BuildingLine = RoadHalf + KerbWidth + WalkWidth + 0.5f;
    private const float Segment = 20f;

    private static readonly Color Asphalt = new(0.15f, 0.15f, 0.17f);
    private static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Paint = new(0.85f, 0.85f, 0.82f);
    private static readonly Color Yellow = new(0.85f, 0.68f, 0.15f);
    private static readonly Color Kerb = new(0.5f, 0.5f, 0.52f);
    private static readonly Color Pavement = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Lot = new(0.08f, 0.08f, 0.09f);
    private static readonly Color LampWarm = new(1f, 0.86f, 0.6f);

    /// <summary>
    /// Buildings has to stay ahead of Skyline to keep the same street for a given seed, because
    /// both advance rnd. The other steps draw no random numbers and only append geometry.
    /// </summary>
    public static StripFinish Build(StripLayers L, Random rnd)
    {
        Road(L);
        Buildings(L, rnd);
        StreetLights(L);
        StartGantry(L);
        Overpass(L, 230f);
        Skyline(L, rnd);
        // The checker half width comes to 7.6, the X of the yellow edge lines' centres, and the
        // gantry half span to 9, the same as the start gantry's posts.
        return new StripFinish(CheckerHalfWidth: RoadHalf - 0.4f, GantryHalfSpan: RoadHalf + 1f, BannerY: 6.2f,
            GantryPillars: true, HangFromY: 0, GlowingLines: false, CameraPosition: new Vector3(7.2f, 1.7f, DragStrip.FinishZ + 7f));
    }

    private static void Road(StripLayers L)
    {
        // The ground overruns both ends of the strip by at least 40. Slabs are whole segments, so
        // the last one may reach up to 20 further.
        for (float z = BackZ - 40; z < EndZ + 40; z += Segment)
        {
            float z1 = z + Segment;
            var g = L.Ground.B;
            g.AddGroundQuad(-RoadHalf, z, RoadHalf, z1, 0, Asphalt);
            foreach (float side in new[] { -1f, 1f })
            {
                // For the left side these come out as -8, -8.3 and -12.8, so they run away from
                // the road but downwards in value. That is why the ground quads below sort each
                // pair with Min and Max.
                float k0 = side * RoadHalf, k1 = side * (RoadHalf + KerbWidth), w1 = side * (RoadHalf + KerbWidth + WalkWidth);
                // Kerb face and top, pavement, then the dark lots the towers stand on.
                g.AddQuadFacing(new(k0, 0, z), new(k0, KerbHeight, z), new(k0, KerbHeight, z1), new(k0, 0, z1), Kerb, new Vector3(-side, 0, 0));
                g.AddGroundQuad(MathF.Min(k0, k1), z, MathF.Max(k0, k1), z1, KerbHeight, Kerb);
                g.AddGroundQuad(MathF.Min(k1, w1), z, MathF.Max(k1, w1), z1, KerbHeight, Pavement);
                g.AddGroundQuad(MathF.Min(w1, side * 90), z, MathF.Max(w1, side * 90), z1, KerbHeight - 0.01f, Lot);
            }
        }
        var m = L.Ground.B;
        // Lane lines: dashed centre, solid lane edges, yellow road edges.
        for (float z = BackZ; z < EndZ; z += 9f)
            m.AddGroundQuad(-0.08f, z, 0.08f, z + 3f, 0.01f, Paint);
        // Markings lie at 0.01, just above the asphalt at 0, so that the two surfaces don't fight
        // for the same depth. These lines also come in whole segments and may run a little past
        // EndZ.
        for (float z = BackZ; z < EndZ; z += Segment)
        {
            foreach (float x in new[] { -LaneEdge, LaneEdge })
                m.AddGroundQuad(x - 0.08f, z, x + 0.08f, z + Segment, 0.01f, Paint);
            foreach (float x in new[] { -RoadHalf + 0.4f, RoadHalf - 0.4f })
                m.AddGroundQuad(x - 0.07f, z, x + 0.07f, z + Segment, 0.01f, Yellow);
        }
        // Rubber laid down by launches, fading out up the strip.
        foreach (float lane in new[] { DragStrip.PlayerLaneX, DragStrip.EnemyLaneX })
            foreach (float dx in new[] { -0.78f, 0.78f })
                for (int i = 0; i < 6; i++)
                {
                    float z0 = -6f + i * 12f;
                    // The blend goes from 0 to 5/6, so the last of the six patches, ending at z =
                    // 66, is still slightly darker than the asphalt. At height 0.006 the rubber
                    // stays under the paint at 0.01.
                    var c = Color.Lerp(Rubber, Asphalt, i / 6f);
                    m.AddGroundQuad(lane + dx - 0.13f, z0, lane + dx + 0.13f, z0 + 12f, 0.006f, c);
                }
    }

    private static void Buildings(StripLayers L, Random rnd)
    {
        Color[] facades = [new(0.2f, 0.21f, 0.25f), new(0.16f, 0.18f, 0.22f), new(0.25f, 0.24f, 0.26f), new(0.13f, 0.15f, 0.2f), new(0.22f, 0.2f, 0.2f)];
        Color[] lit = [new(1f, 0.84f, 0.52f), new(0.78f, 0.88f, 1f), new(1f, 0.93f, 0.78f)];
        Color[] neon = [new(1f, 0.2f, 0.7f), new(0.2f, 0.9f, 1f), new(0.6f, 0.3f, 1f), new(1f, 0.5f, 0.1f)];
        var unlit = new Color(0.05f, 0.06f, 0.09f);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = BackZ - 30f;
            while (z < EndZ + 30f)
            {
                float w = 14f + (float)rnd.NextDouble() * 16f;
                float depth = 12f + (float)rnd.NextDouble() * 14f;
                // Multiplying two random numbers favours low towers: the range is 12 to 72, but
                // two draws of 0.5 give only 12 + 0.25 * 60 = 27.
                float h = 12f + (float)(rnd.NextDouble() * rnd.NextDouble()) * 60f;
                float x0 = BuildingLine + (float)rnd.NextDouble() * 2.5f;
                var facade = facades[rnd.Next(facades.Length)];
                // x0 is the distance of the road-side face from the centre line, so the box centre
                // lies half a depth further out. The setback varies from 13.3 to 15.8.
                float cx = side * (x0 + depth * 0.5f);
                var s = L.Structures.B;
                s.AddBox(new Vector3(cx, h * 0.5f, z + w * 0.5f), new Vector3(depth, h, w), facade);
                s.AddBox(new Vector3(cx, h + 0.4f, z + w * 0.5f), new Vector3(depth + 0.4f, 0.8f, w + 0.4f), facade.Scale(1.3f));
                // The roof box spans h + 0.8 to h + 3.6, so it stands exactly on the cap above,
                // whose top is at h + 0.8.
                if (rnd.NextDouble() < 0.35)
                    s.AddBox(new Vector3(cx, h + 2.2f, z + w * 0.3f), new Vector3(3f, 2.8f, 3f), facade.Scale(0.8f));

                // Window grid on the face towards the road.
                var light = lit[rnd.Next(lit.Length)];
                double share = 0.3 + rnd.NextDouble() * 0.4;
                // The windows float 0.02 in front of the wall, towards the road, so the facade
                // doesn't flicker through them.
                float faceX = side * (x0 - 0.02f);
                var outward = new Vector3(-side, 0, 0);
                // The margins keep the grid inside the wall. A tower 14 wide and 12 high gets 4
                // columns and 2 rows: the last window ends 11 along the wall and the top row at
                // 10.2.
                int cols = (int)((w - 2f) / 2.6f), rows = (int)((h - 5f) / 3.3f);
                for (int r = 0; r < rows; r++)
                    for (int c = 0; c < cols; c++)
                    {
                        float wz = z + 1.6f + c * 2.6f, wy = 5f + r * 3.3f;
                        // Dark windows mostly stay facade: every triangle costs on software GL.
                        double roll = rnd.NextDouble();
                        // One roll settles three outcomes. With share at 0.5, below 0.5 is lit,
                        // 0.5 to 0.85 is skipped, and the rest is drawn as a dark pane.
                        if (roll >= share && roll < share + (1 - share) * 0.7) continue;
                        // Only a lit window takes a second random number, so changing share or the
                        // skip rule shifts every later draw and reshapes the towers that follow.
                        var col = roll < share ? light.Scale(0.75f + (float)rnd.NextDouble() * 0.25f) : unlit;
                        L.Lamps.B.AddQuadFacing(new(faceX, wy, wz), new(faceX, wy, wz + 1.6f), new(faceX, wy + 1.9f, wz + 1.6f), new(faceX, wy + 1.9f, wz), col, outward);
                    }
                // Shop windows and a neon strip at street level.
                var sign = neon[rnd.Next(neon.Length)];
                var shop = Color.Lerp(light, sign, 0.25f).Scale(0.6f);
                // Shop fronts are 3.2 wide and start 4.2 apart, ending more than 1 short of the
                // tower's far edge. A tower 14 wide fits two, since a third would end at 13.1,
                // past the limit of 13.
                for (float sz = z + 1.5f; sz + 3.2f < z + w - 1f; sz += 4.2f)
                {
                    var col = rnd.NextDouble() < 0.7 ? shop : unlit;
                    L.Lamps.B.AddQuadFacing(new(faceX, 0.6f + KerbHeight, sz), new(faceX, 0.6f + KerbHeight, sz + 3.2f),
                        new(faceX, 3.0f, sz + 3.2f), new(faceX, 3.0f, sz), col, outward);
                }
                L.Lamps.B.AddBox(new Vector3(faceX - side * 0.1f, 3.8f, z + w * 0.5f), new Vector3(0.15f, 0.35f, w - 4f), sign);
                // The upright sign runs from 5.5 to h - 0.5, clear of the neon strip at 3.8. The
                // height test comes first, so low towers take no random number here.
                if (h > 30f && rnd.NextDouble() < 0.6)
                    L.Lamps.B.AddBox(new Vector3(faceX - side * 0.05f, h * 0.5f + 2.5f, z + 0.35f), new Vector3(0.1f, h - 6f, 0.22f), sign);
                // The step uses this tower's own width plus a gap of 0 to 3, so towers on one side
                // never overlap.
                z += w + (float)rnd.NextDouble() * 3f;
            }
        }
    }

    private static void StreetLights(StripLayers L)
    {
        var pole = new Color(0.22f, 0.23f, 0.25f);
        for (float z = BackZ + 6f; z < EndZ + 20f; z += 32f)
            foreach (float side in new[] { -1f, 1f })
            {
                // Everything on the lamp is set back from the pole at 9 towards the road: the arm
                // reaches 6.4, and the head is centred on 6.5.
                float x = side * (RoadHalf + 1.0f);
                var s = L.Structures.B;
                s.AddCylinder(new Vector3(x, 4.2f, z), 0.11f, 8.4f, 8, GeometryKit.XAxisTo(Vector3.UnitY), pole);
                s.AddBox(new Vector3(x - side * 1.3f, 8.3f, z), new Vector3(2.6f, 0.12f, 0.16f), pole);
                s.AddBox(new Vector3(x - side * 2.5f, 8.25f, z), new Vector3(0.9f, 0.22f, 0.4f), pole);
                // The lens faces down at the road.
                L.Lamps.B.AddQuadFacing(new(x - side * 2.9f, 8.13f, z - 0.16f), new(x - side * 2.1f, 8.13f, z - 0.16f),
                    new(x - side * 2.1f, 8.13f, z + 0.16f), new(x - side * 2.9f, 8.13f, z + 0.16f), LampWarm, -Vector3.UnitY);
                var pool = new Color(1f, 0.8f, 0.5f, 0.11f);
                L.Glow.B.AddDisc(new Vector3(x - side * 3.2f, 0.03f, z), 5.5f, 12, pool);
                // A smaller disc over the larger one makes the middle of the pool brighter. Its
                // extra 0.005 of height keeps the two from sharing a plane.
                L.Glow.B.AddDisc(new Vector3(x - side * 3.2f, 0.035f, z), 2.8f, 10, new Color(1f, 0.85f, 0.6f, 0.1f));
                var halo = new Color(1f, 0.85f, 0.6f, 0.22f);
                var c = new Vector3(x - side * 2.5f, 8.0f, z);
                // The halo is flat across the street, facing along Z, and two-sided so that it
                // shows from both directions.
                L.Glow.B.AddQuadTwoSided(c + new Vector3(-0.9f, -0.7f, 0), c + new Vector3(0.9f, -0.7f, 0), c + new Vector3(0.9f, 0.5f, 0), c + new Vector3(-0.9f, 0.5f, 0), halo);
            }
    }

    private static void StartGantry(StripLayers L)
    {
        var s = L.Structures.B;
        var steel = new Color(0.28f, 0.29f, 0.32f);
        float z = -1.2f, half = RoadHalf + 1f;
        foreach (float side in new[] { -1f, 1f })
            s.AddBox(new Vector3(side * half, 3.8f, z), new Vector3(0.45f, 7.6f, 0.45f), steel);
        s.AddBox(new Vector3(0, 7.3f, z), new Vector3(2 * half + 0.5f, 0.4f, 0.5f), steel);
        s.AddBox(new Vector3(0, 6.1f, z), new Vector3(2 * half, 0.15f, 0.35f), steel);
        s.AddBox(new Vector3(0, 6.7f, z + 0.05f), new Vector3(11f, 1.05f, 0.1f), new Color(0.05f, 0.05f, 0.06f));
        float px = 0.12f;
        string title = "NITRO STREET";
        float w = PixelFont.Width(title) * px;
        // The text starts at its top left corner and its rows step down by px. The board's near
        // face is at z, so the letters sit 0.02 in front of it, facing -Z.
        PixelFont.AddText(L.Lamps.B, title, new Vector3(-w * 0.5f, 6.7f + 3.5f * px, z - 0.02f), new Vector3(px, 0, 0), new Vector3(0, -px, 0),
            -Vector3.UnitZ, 0.03f, new Color(0.2f, 0.9f, 1f));
        // Flood lamps on the beam, pointing down the strip.
        for (int i = -3; i <= 3; i++)
            L.Lamps.B.AddBox(new Vector3(i * 2.4f, 7.05f, z + 0.3f), new Vector3(0.5f, 0.25f, 0.1f), new Color(1f, 0.97f, 0.9f));
    }

    private static void Overpass(StripLayers L, float z)
    {
        var s = L.Structures.B;
        var concrete = new Color(0.32f, 0.32f, 0.34f);
        float span = BuildingLine + 1f;
        // The deck spans 6.7 to 7.7 in height. The pillars are 6.7 tall to meet its underside and
        // the parapets start at 7.7, so moving the deck means moving both.
        s.AddBox(new Vector3(0, 7.2f, z), new Vector3(2 * span, 1.0f, 4f), concrete);
        foreach (float side in new[] { -1f, 1f })
        {
            s.AddBox(new Vector3(side * (RoadHalf + 2.5f), 3.35f, z), new Vector3(0.9f, 6.7f, 2.5f), concrete);
            s.AddBox(new Vector3(0, 8.2f, z + side * 1.9f), new Vector3(2 * span, 1.0f, 0.12f), concrete.Scale(0.8f));
        }
        // Strip lights along its faces.
        foreach (float zz in new[] { z - 2.02f, z + 2.02f })
            L.Lamps.B.AddQuadTwoSided(new(-span, 6.75f, zz), new(span, 6.75f, zz), new(span, 6.9f, zz), new(-span, 6.9f, zz), new Color(0.2f, 0.9f, 1f));
    }

    private static void Skyline(StripLayers L, Random rnd)
    {
        var silhouette = new Color(0.07f, 0.08f, 0.12f);
        // Steps of 25 to 45 against blocks 18 deep leave a gap of at least 7 between silhouettes
        // on one side.
        foreach (float side in new[] { -1f, 1f })
            for (float z = BackZ - 60f; z < EndZ + 100f; z += 25f + (float)rnd.NextDouble() * 20f)
            {
                float h = 40f + (float)rnd.NextDouble() * 90f, x = side * (75f + (float)rnd.NextDouble() * 50f);
                L.Structures.B.AddBox(new Vector3(x, h * 0.5f, z), new Vector3(22f, h, 18f), silhouette);
                // Aircraft warning lamp on the tall ones.
                if (h > 100f) L.Lamps.B.AddBox(new Vector3(x, h + 0.5f, z), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.15f, 0.1f));
            }
        // Closing the far end of the street.
        for (float x = -120f; x < 120f; x += 24f)
        {
            float h = 50f + (float)rnd.NextDouble() * 80f;
            // Ten blocks, each 24 wide and centred 12 past x, close the view from -120 to 120
            // without a gap; only the roofline varies.
            L.Structures.B.AddBox(new Vector3(x + 12f, h * 0.5f, EndZ + 140f), new Vector3(24f, h, 20f), silhouette);
        }
    }
}
