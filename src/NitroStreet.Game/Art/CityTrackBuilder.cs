/*
 * Builds a city circuit in two stages. The heavy stage, Compose, runs on a worker thread and
 * creates no scene objects: it lays road, barriers, lights, buildings, parked cars and the gate
 * into StripLayers and returns mesh pieces plus building boxes, which s_composed keeps per track
 * key. The scene stage, Build, waits for that result, emits it, and adds what belongs to one
 * scene: ground, colliders, waypoints, finish trigger, road blocks, drop-off and lighting. Calling
 * Prepare first lets the heavy stage finish before Build needs it. Collider and drawing methods
 * work from the same layout with matching offsets, so change them in pairs.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Art;

/// <summary>What a built circuit hands to the race scene.</summary>
public sealed class CityTrack
{
    public required TrackLayout Layout { get; init; }
    public required GameObject Root { get; init; }
    /// <summary>
    /// Its children are named WP0, WP1 and so on, created in the order of the layout's waypoint
    /// distances and turned to face along the track.
    /// </summary>
    public required GameObject WaypointContainer { get; init; }
    /// <summary>
    /// Sits on the "FinishLine" object at distance 0 and reaches from one barrier's centre line to
    /// the other's.
    /// </summary>
    public required BoxCollider FinishTrigger { get; init; }
    /// <summary>Road-block set pieces, inactive until the cop manager switches them on.</summary>
    public required GameObject[] RoadBlocks { get; init; }
    /// <summary>The drop-off marker of a delivery, inactive otherwise.</summary>
    public required GameObject DropOff { get; init; }
}

/// <summary>Builds a city circuit from its layout: road, markings, kerbs, barriers, pavements, street lights,
/// buildings, parked cars, road blocks, the finish gate and the waypoints. Static scenery is merged into one
/// mesh per material and cut into ground tiles; a fixed seed per track keeps every load alike.</summary>
public static class CityTrackBuilder
{
    public const string WaypointContainerName = "WayPoint Container";
    public const float Tile = 160f;
    /// <summary>
    /// Measured in metres outwards from the road edge: the kerb covers 0 to 0.7, the barrier is
    /// centred on 1.0 and 0.4 thick (0.8 to 1.2), and the pavement runs from 1.0 to 5.5, so its
    /// inner edge lies under the barrier. Building fronts start at 7.0. Changing one of these
    /// shifts whatever is stacked outside it.
    /// </summary>
    public const float KerbWidth = 0.7f, BarrierOffset = 1.0f, BarrierHeight = 0.85f, PavementWidth = 4.5f;

    /// <summary>What a circuit's scenery comes to, as pure data: the merged mesh pieces and the buildings'
    /// footprints. The same for every load (a fixed seed), so it is worked out once, on a worker thread.</summary>
    internal sealed record Composed(IReadOnlyList<SceneryPiece> Pieces, float GroundGloss, List<(Vector2, Vector2, float)> Buildings);

    // Keyed by what the track says, not by the object: every boot reads the content anew, and a cache keyed by
    // instance kept one whole city's meshes per boot (a test run grew by gigabytes).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Task<Composed>>> s_composed = new();

    /// <summary>Lays out every track now (a bad spot is a content error at boot) and starts working out its
    /// scenery in the background, so opening a track costs only its objects.</summary>
    public static void Prepare(IEnumerable<TrackDef> tracks)
    {
        foreach (var def in tracks)
        {
            // Built only for its checks and then dropped. Compose makes its own layout inside the
            // task, where an exception would not show until somebody waits for the result.
            _ = new TrackLayout(def);
            _ = ComposedFor(def);
        }
    }

    /// <summary>
    /// Under a race GetOrAdd may call its factory twice, but only the stored Lazy has its Value
    /// read, so a key starts one task. Tracks with equal keys share the result, so the key has to
    /// cover whatever Compose reads from the definition.
    /// </summary>
    internal static Task<Composed> ComposedFor(TrackDef def) =>
        s_composed.GetOrAdd(TrackDefs.Key(def), _ => new Lazy<Task<Composed>>(() => Task.Run(() => Compose(new TrackLayout(def))))).Value;

    private static Composed Compose(TrackLayout layout)
    {
        bool night = layout.Def.Night;
        // One random sequence feeds the buildings and then the parked cars' paint. Adding,
        // removing or reordering a draw changes the scenery that comes after it.
        var rnd = new Random(layout.Def.Night ? 4804 : 3903);
        var layers = new StripLayers(night ? 0.35f : 0.15f);
        var look = night ? Look.Night : Look.Day;
        // Only Buildings and Parked draw random numbers, and Parked must stay after Buildings to
        // keep its colours. The other steps just append geometry.
        Road(layers, layout, look);
        Barriers(layers, layout, look);
        StreetLights(layers, layout, look);
        var buildings = Buildings(layers, layout, look, rnd);
        Parked(layers, layout, rnd);
        FinishGate(layers, layout, look);
        return new Composed(layers.Pieces(Tile), layers.GroundGloss, buildings);
    }

    public static CityTrack Build(Scene scene, TrackLayout layout)
    {
        bool night = layout.Def.Night;
        var root = new GameObject("CityTrack");
        var look = night ? Look.Night : Look.Day;
        // Blocks until the worker is done, and starts the work here if Prepare never ran for this
        // track. GetResult rethrows the worker's own exception instead of wrapping it in an
        // AggregateException.
        var composed = ComposedFor(layout.Def).GetAwaiter().GetResult();

        Ground(root.Transform, layout, look, night);
        var scenery = new GameObject("Scenery", root.Transform);
        StripScenery.Emit(composed.Pieces, composed.GroundGloss, scenery.Transform);
        BarrierWalls(layout, root.Transform);
        // The buildings exist only as merged mesh pieces, so their boxes are handed over
        // separately: footprint minimum and maximum on the ground plane, then height. The list
        // comes from the cached result and is shared by later loads, so it must not be changed.
        new GameObject("Buildings", root.Transform).AddComponent<KitCameraBlockers>(b => b.Boxes = composed.Buildings);
        ParkedObstacles(layout, root.Transform);
        ApplyLighting(scene.Lighting, night);

        var wps = new GameObject(WaypointContainerName, root.Transform);
        for (int i = 0; i < layout.WaypointDistances.Count; i++)
        {
            var (p, f) = layout.Waypoint(i);
            var wp = new GameObject("WP" + i, wps.Transform);
            wp.Transform.Position = p;
            wp.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
        }

        var finish = new GameObject("FinishLine", root.Transform);
        // The box is 4 m high with its centre at 2 m, so it stands on the ground. The object gets
        // a position but no rotation, so the width lies along X and the track has to run along Z
        // at distance 0.
        var trigger = finish.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2 * (layout.HalfWidth + BarrierOffset), 4f, 3f);
            c.Center = new Vector3(0, 2f, 0);
        });
        var (fp, _) = layout.At(0);
        finish.Transform.Position = fp;

        var blocks = RoadBlocks(layout, look, root.Transform);
        return new CityTrack
        {
            Layout = layout,
            Root = root,
            WaypointContainer = wps,
            FinishTrigger = trigger,
            RoadBlocks = blocks,
            DropOff = DropOff(layout, root.Transform),
        };
    }

    /// <summary>
    /// LitShare does two jobs: it is the chance that a window is lit, and above 0.5 it also sends
    /// lit windows to the Lamps layer. Day (0.25) therefore keeps its lit panes among the ordinary
    /// structures, while Night (0.55) makes them glow with the lamps.
    /// </summary>
    private sealed record Look(Color Ground, Color Asphalt, Color Line, Color Kerb, Color Pavement, Color Barrier, Color BarrierStripe,
        Color Pole, Color LampHead, Color[] Facades, Color Roof, Color WindowDark, Color[] WindowLit, float LitShare)
    {
        public static readonly Look Day = new(new Color(0.40f, 0.42f, 0.40f), new Color(0.25f, 0.26f, 0.28f), new Color(0.93f, 0.93f, 0.9f),
            new Color(0.86f, 0.16f, 0.14f), new Color(0.66f, 0.66f, 0.63f), new Color(0.78f, 0.78f, 0.76f), new Color(0.95f, 0.62f, 0.1f),
            new Color(0.32f, 0.34f, 0.36f), new Color(0.75f, 0.77f, 0.8f),
            [new(0.78f, 0.72f, 0.62f), new(0.62f, 0.66f, 0.72f), new(0.72f, 0.52f, 0.44f), new(0.85f, 0.84f, 0.80f), new(0.5f, 0.56f, 0.6f), new(0.66f, 0.6f, 0.7f)],
            new Color(0.36f, 0.37f, 0.4f), new Color(0.28f, 0.36f, 0.46f), [new(0.55f, 0.7f, 0.85f)], 0.25f);

        public static readonly Look Night = new(new Color(0.07f, 0.075f, 0.09f), new Color(0.12f, 0.12f, 0.14f), new Color(0.8f, 0.8f, 0.75f),
            new Color(0.6f, 0.1f, 0.1f), new Color(0.2f, 0.2f, 0.22f), new Color(0.35f, 0.35f, 0.37f), new Color(0.85f, 0.55f, 0.1f),
            new Color(0.18f, 0.19f, 0.21f), new Color(1f, 0.86f, 0.6f),
            [new(0.16f, 0.16f, 0.2f), new(0.2f, 0.18f, 0.2f), new(0.14f, 0.17f, 0.2f), new(0.22f, 0.2f, 0.18f)],
            new Color(0.08f, 0.08f, 0.1f), new Color(0.05f, 0.06f, 0.08f), [new(1f, 0.82f, 0.45f), new(0.75f, 0.85f, 1f), new(1f, 0.6f, 0.35f)], 0.55f);
    }

    public static void ApplyLighting(SceneLighting l, bool night)
    {
        // Both branches set the same seven values, so nothing carries over from lighting set
        // earlier. A value added to one branch needs its partner in the other.
        if (night)
        {
            l.Sky = new Color(0.02f, 0.03f, 0.07f);
            l.Ambient = new Color(0.2f, 0.21f, 0.3f);
            l.SunColor = new Color(0.28f, 0.3f, 0.45f);
            l.SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
            l.FogColor = new Color(0.03f, 0.04f, 0.08f);
            l.FogStart = 50f;
            l.FogEnd = 330f;
        }
        else
        {
            l.Sky = new Color(0.52f, 0.70f, 0.90f);
            l.Ambient = new Color(0.55f, 0.57f, 0.62f);
            l.SunColor = new Color(1f, 0.95f, 0.86f);
            l.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
            l.FogColor = new Color(0.68f, 0.78f, 0.9f);
            l.FogStart = 120f;
            l.FogEnd = 430f;
        }
    }

    /// <summary>The flat city floor under everything: one quad, one draw.</summary>
    private static void Ground(Transform parent, TrackLayout layout, Look look, bool night)
    {
        // The centre line's points are two-dimensional, with Y holding the world's Z. Their
        // bounding box grows by 260 m on each side, and the quad lies at -0.02, below the road
        // strips that start at 0.02.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < layout.SampleCount; i++) { min = Vector2.Min(min, layout.Centre(i)); max = Vector2.Max(max, layout.Centre(i)); }
        min -= new Vector2(260);
        max += new Vector2(260);
        var mb = new MeshBuilder();
        mb.AddGroundQuad(min.X, min.Y, max.X, max.Y, -0.02f, look.Ground);
        var go = new GameObject("Ground", parent);
        var mesh = mb.Build();
        var material = VisualPalette.Lit("CityGround", night ? 0.3f : 0.1f);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>How many samples one quad may span from <paramref name="i"/>: long on the straights (fewer
    /// vertices for the software renderer), one sample round the bends.</summary>
    private static int Span(TrackLayout layout, int i)
    {
        // Looks at up to four samples ahead, so a quad shortens before it reaches a bend. A radius
        // under 90 m gives 1 at once, one under 250 m gives 2, and anything straighter gives 4.
        int span = 4;
        for (int k = 0; k < 4 && i + k < layout.SampleCount; k++)
        {
            float c = MathF.Abs(layout.Curvature(i + k));
            if (c > 1f / 90f) return 1;
            if (c > 1f / 250f) span = 2;
        }
        // The last quad must not run past the lap's end: on a straight with 100 samples, i = 98
        // gives 2 instead of 4.
        return Math.Min(span, layout.SampleCount - i);
    }

    private static void Strip(MeshBuilder mb, TrackLayout layout, int i, float from, float to, float y, Color c, int span = 1)
    {
        // Offsets are metres along the track's right vector, so negative ones lie left of the
        // centre line. The far edge reads sample i + span, which equals SampleCount on the lap's
        // last quad, so the layout has to answer for that index too.
        var a0 = layout.Centre(i) + layout.Right(i) * from;
        var a1 = layout.Centre(i) + layout.Right(i) * to;
        var b0 = layout.Centre(i + span) + layout.Right(i + span) * from;
        var b1 = layout.Centre(i + span) + layout.Right(i + span) * to;
        mb.AddQuadFacing(new Vector3(a0.X, y, a0.Y), new Vector3(a1.X, y, a1.Y), new Vector3(b1.X, y, b1.Y), new Vector3(b0.X, y, b0.Y), c, Vector3.UnitY);
    }

    private static void Road(StripLayers layers, TrackLayout layout, Look look)
    {
        var g = layers.Ground.B;
        float hw = layout.HalfWidth;
        for (int i = 0, n; i < layout.SampleCount; i += n)
        {
            n = Span(layout, i);
            Strip(g, layout, i, -hw, hw, 0.02f, look.Asphalt, n);
            Strip(g, layout, i, -hw + 0.35f, -hw + 0.55f, 0.03f, look.Line, n);
            Strip(g, layout, i, hw - 0.55f, hw - 0.35f, 0.03f, look.Line, n);
            // Uses the same 1/90 limit as Span, so a corner sample has a quad of its own and the
            // kerb colours can alternate cleanly: samples 0 and 1 take the look's kerb colour, 2
            // and 3 are white, and so on. Elsewhere the kerb is a darker pavement tone.
            bool corner = MathF.Abs(layout.Curvature(i)) > 1f / 90f;
            var kerb = corner ? ((i / 2) % 2 == 0 ? look.Kerb : new Color(0.92f, 0.92f, 0.9f)) : look.Pavement.Scale(0.85f);
            Strip(g, layout, i, -hw - KerbWidth, -hw, 0.05f, kerb, n);
            Strip(g, layout, i, hw, hw + KerbWidth, 0.05f, kerb, n);
            Strip(g, layout, i, -hw - BarrierOffset - PavementWidth, -hw - BarrierOffset, 0.1f, look.Pavement, n);
            Strip(g, layout, i, hw + BarrierOffset, hw + BarrierOffset + PavementWidth, 0.1f, look.Pavement, n);
        }
        // The centre dashes: two samples on, two off.
        for (int i = 0; i + 2 <= layout.SampleCount; i += 4) Strip(g, layout, i, -0.12f, 0.12f, 0.03f, look.Line, 2);
    }

    private static void Barriers(StripLayers layers, TrackLayout layout, Look look)
    {
        var s = layers.Structures.B;
        float off = layout.HalfWidth + BarrierOffset;
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0, n; i < layout.SampleCount; i += n)
            {
                // A whole stripe (three samples) per quad where the wall runs straight.
                n = i % 3 == 0 && Span(layout, i) >= 4 ? 3 : 1;
                // The colour changes every three samples: 0 to 2 plain, 3 to 5 striped. A long
                // quad starts only on a multiple of three, so it never crosses a change, and it
                // needs a Span of 4, which leaves enough samples before the lap's end.
                var c = (i / 3) % 2 == 0 ? look.Barrier : look.BarrierStripe;
                Vector3 P(int k, float lateral, float y) { var p = layout.Centre(k) + layout.Right(k) * lateral; return new Vector3(p.X, y, p.Y); }
                float inner = side * (off - 0.2f), outer = side * (off + 0.2f);
                // Tells AddQuadFacing which way the inner face looks. Multiplying by side makes it
                // point at the road from either barrier, and the outer face takes the opposite.
                var inward = new Vector3(-layout.Right(i).X * side, 0, -layout.Right(i).Y * side);
                int j = i + n;
                s.AddQuadFacing(P(i, inner, 0), P(j, inner, 0), P(j, inner, BarrierHeight), P(i, inner, BarrierHeight), c, inward);
                s.AddQuadFacing(P(i, outer, 0), P(j, outer, 0), P(j, outer, BarrierHeight), P(i, outer, BarrierHeight), c, -inward);
                s.AddQuadFacing(P(i, inner, BarrierHeight), P(j, inner, BarrierHeight), P(j, outer, BarrierHeight), P(i, outer, BarrierHeight), c.Scale(1.1f), Vector3.UnitY);
            }
        }
    }

    /// <summary>The barriers' inner faces, which the cars collide with.</summary>
    private static void BarrierWalls(TrackLayout layout, Transform parent)
    {
        float off = layout.HalfWidth + BarrierOffset;
        foreach (float side in new[] { -1f, 1f })
        {
            // The same offset as the inner face drawn in Barriers, 0.8 m beyond the road edge. If
            // the two drift apart, cars stop short of the visible wall or sink into it.
            var line = layout.Offset(side * (off - 0.2f));
            var go = new GameObject(side < 0 ? "LeftBarrier" : "RightBarrier", parent);
            go.AddComponent<KitBarrier>(b => { b.Points = line; b.Closed = true; });
        }
    }

    private static void StreetLights(StripLayers layers, TrackLayout layout, Look look)
    {
        bool night = layout.Def.Night;
        // Puts the pole 2.2 m outside the road edge, on the pavement. The 2.4 m arm then brings
        // the lamp head 0.2 m inside the edge.
        float off = layout.HalfWidth + BarrierOffset + 1.2f;
        int k = 0;
        // Lights stand 44 m apart on alternating sides, and the first and last 10 m of the lap
        // stay free. A 200 m lap gets five, at 10, 54, 98, 142 and 186.
        for (float d = 10f; d < layout.Length - 10f; d += 44f, k++)
        {
            float side = k % 2 == 0 ? 1f : -1f;
            var (p, f) = layout.At(d, side * off);
            // (f.Z, 0, -f.X) is the right of the driving direction, so multiplying by -side turns
            // it towards the road from either side.
            var toRoad = new Vector3(f.Z, 0, -f.X) * -side;
            var s = layers.Structures.B;
            s.AddCylinderBetween(p, p + new Vector3(0, 7.5f, 0), 0.12f, 6, look.Pole);
            var armEnd = p + new Vector3(0, 7.4f, 0) + toRoad * 2.4f;
            s.AddCylinderBetween(p + new Vector3(0, 7.4f, 0), armEnd, 0.07f, 5, look.Pole);
            var head = armEnd + new Vector3(0, -0.1f, 0);
            var rot = Transform.LookRotation(toRoad, Vector3.UnitY);
            s.AddBox(head + new Vector3(0, 0.12f, 0), new Vector3(0.6f, 0.12f, 0.9f), rot, look.Pole);
            var lamp = night ? layers.Lamps.B : layers.Structures.B;
            lamp.AddBox(head, new Vector3(0.45f, 0.08f, 0.75f), rot, look.LampHead);
            if (!night) continue;
            // A pool of light on the road under the lamp, and a halo round the head.
            var pool = layers.Glow.B;
            // One pool per lamp: see-through layers cost the software renderer dearly.
            pool.AddDisc(new Vector3(head.X, 0.045f, head.Z), 5.5f, 12, new Color(1f, 0.8f, 0.5f, 0.2f));
            pool.AddQuadTwoSided(head + new Vector3(-0.6f, -0.5f, 0), head + new Vector3(0.6f, -0.5f, 0), head + new Vector3(0.6f, 0.4f, 0), head + new Vector3(-0.6f, 0.4f, 0), new Color(1f, 0.85f, 0.55f, 0.25f));
        }
    }

    private static List<(Vector2, Vector2, float)> Buildings(StripLayers layers, TrackLayout layout, Look look, Random rnd)
    {
        var boxes = new List<(Vector2, Vector2, float)>();
        float front = layout.HalfWidth + BarrierOffset + PavementWidth + 1.5f;
        var placed = new List<(Vector2 c, float r)>();
        foreach (float side in new[] { -1f, 1f })
        {
            for (float d = 0; d < layout.Length;)
            {
                float width = 14f + (float)rnd.NextDouble() * 14f;
                float depth = 12f + (float)rnd.NextDouble() * 12f;
                // The power of 1.6 favours low buildings: heights run from 9 to 49 m, but a
                // middling draw of 0.5 gives about 22 m rather than 29.
                float height = 9f + (float)Math.Pow(rnd.NextDouble(), 1.6) * 40f;
                var (p, f) = layout.At(d + width * 0.5f, side * (front + depth * 0.5f));
                // Moves on before the checks below, so a rejected plot leaves a gap and the loop
                // still ends. The four draws so far happen for a rejected plot too.
                d += width + 2f + (float)rnd.NextDouble() * 5f;
                var c = new Vector2(p.X, p.Z);
                float radius = MathF.Sqrt(width * width + depth * depth) * 0.5f;
                // Inside a corner a block would stand on the road further round; leave the gap.
                if (layout.DistanceToCentre(c) < front + depth * 0.5f - 0.5f || !Clear(layout, c, f, width, depth, front)) continue;
                // The list of placed blocks covers both sides of the road, which also catches
                // blocks from different stretches of a winding track. The circles use half the
                // diagonal, larger than the block itself, hence the factor 0.8: two 20 m squares
                // need centres about 22.6 m apart.
                bool overlaps = false;
                foreach (var (oc, or) in placed) if (Vector2.Distance(oc, c) < (or + radius) * 0.8f) { overlaps = true; break; }
                if (overlaps) continue;
                placed.Add((c, radius));
                var rot = Transform.LookRotation(f, Vector3.UnitY);
                var facade = look.Facades[rnd.Next(look.Facades.Length)];
                layers.Structures.B.AddBox(p + new Vector3(0, height * 0.5f, 0), new Vector3(depth, height, width), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), facade);
                layers.Structures.B.AddBox(p + new Vector3(0, height + 0.3f, 0), new Vector3(depth * 0.9f, 0.6f, width * 0.9f), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), look.Roof);
                Windows(layers, look, rnd, p, f, side, width, depth, height);
                var (bmin, bmax) = Footprint(c, new Vector2(f.X, f.Z), width, depth);
                boxes.Add((bmin, bmax, height));
            }
        }
        return boxes;
    }

    /// <summary>The axis-aligned box round a building's footprint.</summary>
    private static (Vector2 min, Vector2 max) Footprint(Vector2 c, Vector2 fwd, float width, float depth)
    {
        // A turned rectangle's extent on an axis is the sum of its two sides' shares on that axis.
        // With fwd (0, 1), width 20 and depth 14, the half size is (7, 10); at 45 degrees it is
        // about 12 both ways, so the box is larger than the building.
        var right = new Vector2(fwd.Y, -fwd.X);
        var half = new Vector2(MathF.Abs(fwd.X) * width + MathF.Abs(right.X) * depth, MathF.Abs(fwd.Y) * width + MathF.Abs(right.Y) * depth) * 0.5f;
        return (c - half, c + half);
    }

    private static bool Clear(TrackLayout layout, Vector2 c, Vector3 f, float width, float depth, float front)
    {
        var fwd = new Vector2(f.X, f.Z);
        var right = new Vector2(fwd.Y, -fwd.X);
        // Checking the middle alone would miss a corner that reaches over a bend. Bit 0 of i picks
        // the end along the road and bit 1 the side across it. On a straight the near corners lie
        // exactly front away, and the half metre of slack allows for slight curves.
        for (int i = 0; i < 4; i++)
        {
            var corner = c + fwd * (width * 0.5f * ((i & 1) == 0 ? -1 : 1)) + right * (depth * 0.5f * ((i & 2) == 0 ? -1 : 1));
            if (layout.DistanceToCentre(corner) < front - 0.5f) return false;
        }
        return true;
    }

    private static void Windows(StripLayers layers, Look look, Random rnd, Vector3 p, Vector3 f, float side, float width, float depth, float height)
    {
        // The face towards the road.
        var toRoad = new Vector3(f.Z, 0, -f.X) * -side;
        var faceCentre = p + toRoad * (depth * 0.5f + 0.02f);
        // The lower floors only: higher up the windows are too small to tell, and each costs vertices.
        int cols = Math.Max(1, (int)(width / 3.2f)), rows = Math.Clamp((int)((height - 2f) / 3.4f), 1, 8);
        // The columns share the full width: 20 m gives 6 of 3.33 m. Rows are 3.4 m apart, so a 20
        // m building gets 5 and its top window ends at 17.05 m, below the roof.
        float cw = width / cols;
        for (int r = 0; r < rows; r++)
            for (int col = 0; col < cols; col++)
            {
                // A lit window takes a second draw for its colour, so changing LitShare also
                // changes the buildings that follow.
                bool lit = rnd.NextDouble() < look.LitShare;
                var colour = lit ? look.WindowLit[rnd.Next(look.WindowLit.Length)] : look.WindowDark;
                var mb = lit && look.LitShare > 0.5f ? layers.Lamps.B : layers.Structures.B;
                float along = -width * 0.5f + (col + 0.5f) * cw;
                float y = 2.4f + r * 3.4f;
                var c = faceCentre + f * along + new Vector3(0, y, 0);
                var u = f * (cw * 0.32f);
                var v = new Vector3(0, 1.05f, 0);
                mb.AddQuadFacing(c - u - v, c + u - v, c + u + v, c - u + v, colour, toRoad);
            }
    }

    private static void CarShape(MeshBuilder mb, Vector3 p, Vector3 f, Color paint)
    {
        // The position p is on the ground, and the 0.64 m wheel boxes centred at 0.32 just touch
        // it. Callers choose the space: Parked passes world positions, RoadBlocks positions local
        // to the block.
        var rot = Transform.LookRotation(f, Vector3.UnitY);
        mb.AddBox(p + new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.7f, 4.3f), rot, paint);
        mb.AddBox(p + new Vector3(0, 1.15f, 0) - f * 0.3f, new Vector3(1.5f, 0.55f, 2.1f), rot, paint.Scale(0.55f));
        foreach (float a in new[] { -1.35f, 1.35f })
            foreach (float s in new[] { -0.85f, 0.85f })
            {
                var right = new Vector3(f.Z, 0, -f.X);
                mb.AddBox(p + f * a + right * s + new Vector3(0, 0.32f, 0), new Vector3(0.28f, 0.64f, 0.64f), rot, new Color(0.06f, 0.06f, 0.07f));
            }
    }

    private static readonly Color[] s_parkedPaint =
        [new(0.75f, 0.75f, 0.78f), new(0.15f, 0.2f, 0.45f), new(0.55f, 0.1f, 0.1f), new(0.9f, 0.9f, 0.88f), new(0.2f, 0.22f, 0.2f), new(0.85f, 0.7f, 0.2f)];

    private static void Parked(StripLayers layers, TrackLayout layout, Random rnd)
    {
        // Draws the cars into the merged scenery, while ParkedObstacles gives them their collision
        // objects. Both read ParkedSpots, which keeps the two in the same places.
        foreach (var (p, f) in ParkedSpots(layout)) CarShape(layers.Structures.B, p, f, s_parkedPaint[rnd.Next(s_parkedPaint.Length)]);
    }

    private static void ParkedObstacles(TrackLayout layout, Transform parent)
    {
        var group = new GameObject("ParkedTraffic", parent);
        int i = 0;
        foreach (var (p, f) in ParkedSpots(layout))
        {
            var go = new GameObject("Parked" + i++, group.Transform);
            go.Transform.Position = p;
            go.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
            go.AddComponent<KitObstacle>(o => o.Size = new Vector3(1.9f, 1.5f, 4.4f));
        }
    }

    private static IEnumerable<(Vector3 p, Vector3 f)> ParkedSpots(TrackLayout layout)
    {
        // A track without a list has no parked cars. A spot must name its waypoint, since reading
        // Value throws otherwise. The 1.3 m inset leaves a body 1.8 m wide about 0.4 m inside the
        // road edge.
        foreach (var spot in layout.Def.Parked ?? new())
            yield return layout.Waypoint(spot!.Waypoint!.Value, spot.Side * (layout.HalfWidth - 1.3f));
    }

    /// <summary>Each road block: two cop cars slewed across one side of the road and a striped board, leaving the
    /// other side open. Its own object, so the cop manager can switch it on.</summary>
    private static GameObject[] RoadBlocks(TrackLayout layout, Look look, Transform parent)
    {
        var spots = layout.Def.RoadBlocks ?? new();
        var blocks = new GameObject[spots.Count];
        var mat = VisualPalette.Lit("RoadBlock", 0.3f);
        var lights = VisualPalette.Unlit("RoadBlockLights");
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i]!;
            var (p, f) = layout.Waypoint(spot.Waypoint!.Value, spot.Side * layout.HalfWidth * 0.55f);
            var go = new GameObject("RoadBlock" + i, parent);
            go.Transform.Position = p;
            go.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
            // Built in the block's own space, unlike the parked cars, because the object's
            // position and rotation place it on the road. Each block keeps its own meshes so that
            // it can be hidden by itself.
            var mb = new MeshBuilder();
            var lamp = new MeshBuilder();
            for (int k = 0; k < 2; k++)
            {
                float lateral = (k == 0 ? -1.6f : 1.6f);
                var local = new Vector3(lateral, 0, k * 2.5f);
                // The cars point about 59 degrees away from the road's direction, one to each
                // side, and the second stands 2.5 m further along.
                var dir = Vector3.Normalize(new Vector3(k == 0 ? 1 : -1, 0, 0.6f));
                CarShape(mb, local, dir, new Color(0.92f, 0.92f, 0.94f));
                var rot = Transform.LookRotation(dir, Vector3.UnitY);
                // A dark band 4 cm wider and longer than the body box, so it shows outside the
                // paint instead of flickering in the same plane.
                mb.AddBox(local + new Vector3(0, 0.56f, 0), new Vector3(1.84f, 0.28f, 4.34f), rot, new Color(0.06f, 0.07f, 0.1f));
                lamp.AddBox(local + new Vector3(0, 1.5f, 0) - dir * 0.3f + new Vector3(dir.Z, 0, -dir.X) * 0.35f, new Vector3(0.6f, 0.14f, 0.25f), rot, new Color(1f, 0.12f, 0.12f));
                lamp.AddBox(local + new Vector3(0, 1.5f, 0) - dir * 0.3f - new Vector3(dir.Z, 0, -dir.X) * 0.35f, new Vector3(0.6f, 0.14f, 0.25f), rot, new Color(0.2f, 0.4f, 1f));
                var body = new GameObject("Car" + k, go.Transform);
                body.Transform.LocalPosition = local;
                body.Transform.LocalRotation = rot;
                body.AddComponent<KitObstacle>(o => o.Size = new Vector3(1.9f, 1.5f, 4.4f));
            }
            // Six boards at x from -2.5 to 2.5, 2.5 m before the first car on the side the racers
            // come from. They are only drawn; the collision objects belong to the two cars.
            for (int s = 0; s < 6; s++)
                mb.AddBox(new Vector3(-2.5f + s * 1f, 0.7f, -2.5f), new Vector3(0.98f, 0.35f, 0.12f), s % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.9f, 0.15f, 0.1f));
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mb.Build(); r.Material = mat; });
            var lampGo = new GameObject("Lights", go.Transform);
            lampGo.AddComponent<MeshRenderer>(r => { r.Mesh = lamp.Build(); r.Material = lights; });
            // Switching off the parent takes the lights and both cars' obstacles with it, so
            // activating this one object brings back the whole block.
            go.SetActive(false);
            blocks[i] = go;
        }
        return blocks;
    }

    private static void FinishGate(StripLayers layers, TrackLayout layout, Look look)
    {
        var (p, _) = layout.At(0);
        // The posts stand 1.6 m outside the road edge, clear of the barrier, whose outer face is
        // at 1.2 m. Like the finish trigger, the gate is not turned and spans the road along X.
        float half = layout.HalfWidth + BarrierOffset + 0.6f;
        DragStripBuilder.CheckerLine(layers.Ground.B, p.Z, layout.HalfWidth);
        var s = layers.Structures.B;
        var steel = new Color(0.3f, 0.31f, 0.34f);
        foreach (float side in new[] { -1f, 1f }) s.AddBox(p + new Vector3(side * half, 3.6f, 0), new Vector3(0.5f, 7.2f, 0.5f), steel);
        s.AddBox(p + new Vector3(0, 6.6f, 0), new Vector3(2 * half, 1.6f, 0.3f), new Color(0.06f, 0.06f, 0.08f));
        const float px = 0.2f;
        // One font pixel is 0.2 m, and half of this width centres the word on the beam. Both words
        // sit 0.17 m from the beam's middle, just outside its 0.15 m half thickness.
        float textW = PixelFont.Width("FINISH") * px;
        var lamps = layers.Lamps.B;
        // Readable from both sides: the grid faces away from it, the finish runs into it.
        PixelFont.AddText(lamps, "FINISH", new Vector3(p.X - textW * 0.5f, 6.6f + PixelFont.GlyphHeight * px * 0.5f, p.Z - 0.17f),
            new Vector3(px, 0, 0), new Vector3(0, -px, 0), -Vector3.UnitZ, 0.03f, new Color(1f, 0.95f, 0.6f));
        // Seen from the far side left and right swap, so this word starts at the +X end and
        // advances towards -X.
        PixelFont.AddText(lamps, "START", new Vector3(p.X + PixelFont.Width("START") * px * 0.5f, 6.6f + PixelFont.GlyphHeight * px * 0.5f, p.Z + 0.17f),
            new Vector3(-px, 0, 0), new Vector3(0, -px, 0), Vector3.UnitZ, 0.03f, new Color(0.6f, 0.95f, 1f));
    }

    private static GameObject DropOff(TrackLayout layout, Transform parent)
    {
        var go = new GameObject("DropOff", parent);
        // The lap closes at distance 0, so this is 12 m before the finish line. The disc lies at
        // 0.06, above the road, its lines and the kerbs.
        var (p, _) = layout.At(layout.Length - 12f);
        go.Transform.Position = p;
        var mb = new MeshBuilder();
        mb.AddDisc(new Vector3(0, 0.06f, 0), layout.HalfWidth - 0.5f, 28, new Color(0.13f, 0.83f, 0.93f, 0.3f), layout.HalfWidth - 1.3f);
        var material = VisualPalette.UnlitTransparent("DropOff");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mb.Build(); r.Material = material; });
        go.SetActive(false);
        return go;
    }
}
