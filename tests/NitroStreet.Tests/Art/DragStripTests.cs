/*
 * Builds the drag strip for each DragDressing and checks the result as a game scene would use it:
 * mesh sharing, draw budget, finish line, road surface, lighting and the finish trigger. Build
 * gives each call its own host and scene, so tests can change a strip without touching one
 * another. Most tests only inspect the objects after building; the finish trigger test also runs
 * frames so that physics can act. MeshSplitTests works without a scene, cutting hand-placed boxes
 * along Z and checking that no triangle is lost. Walking the renderers and judging the meshes is
 * left to MeshChecks.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using Xunit.Abstractions;

namespace NitroStreet.Tests.Art;

public class DragStripTests(ITestOutputHelper output)
{
    /// <summary>
    /// Limits for one whole strip, counting active renderers. The checks use an inclusive range
    /// that starts at 1, so an empty strip fails as well as an oversized one.
    /// </summary>
    private const int MaxRenderers = 40;
    private const int MaxTriangles = 60000;

    /// <summary>
    /// Cases come from the enum itself, so a newly added dressing is tested without editing this
    /// list.
    /// </summary>
    public static TheoryData<DragDressing> Dressings() => new(Enum.GetValues<DragDressing>());

    /// <summary>
    /// The strip is captured from inside the scene callback, so it is set only once that callback
    /// has run.
    /// </summary>
    private static (Scene scene, DragStrip strip) Build(DragDressing dressing, GameHostHolder? holder = null)
    {
        var host = TestHost.Create();
        if (holder != null) holder.Host = host;
        DragStrip strip = null!;
        var scene = host.Scene(s => strip = DragStripBuilder.Build(s, dressing));
        return (scene, strip);
    }

    private sealed class GameHostHolder { public NitroStreet.Engine.Hosting.GameHost? Host; }

    [Theory]
    [MemberData(nameof(Dressings))]
    public void Loads_share_the_scenery_meshes_but_each_scene_gets_its_own_materials(DragDressing dressing)
    {
        var (_, first) = Build(dressing);
        var (_, second) = Build(dressing);
        var a = MeshChecks.Renderers(first.Root.Transform.Find("Scenery")!.GameObject, activeOnly: true);
        var b = MeshChecks.Renderers(second.Root.Transform.Find("Scenery")!.GameObject, activeOnly: true);
        // Equal names in equal order also mean equal counts, so index i below pairs the same piece
        // of scenery in both scenes.
        Assert.Equal(a.Select(r => r.GameObject.Name), b.Select(r => r.GameObject.Name));
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.NotSame(a[i].Material, b[i].Material);
        }
        // A change to one scene's ground stays in that scene.
        a[0].Material!.Gloss = 0.9f;
        Assert.NotEqual(0.9f, b[0].Material!.Gloss);
    }

    [Theory]
    [MemberData(nameof(Dressings))]
    public void Each_strip_draws_in_a_handful_of_calls_with_sound_meshes(DragDressing dressing)
    {
        var (_, strip) = Build(dressing);
        var renderers = MeshChecks.Renderers(strip.Root, activeOnly: true);
        int tris = MeshChecks.Triangles(renderers);
        // Written before the assertions, so the figures are still in the output when a limit is
        // broken.
        output.WriteLine($"{dressing}: {renderers.Count} renderers, {tris} triangles, largest mesh {renderers.Max(r => r.Mesh!.Positions.Length)} vertices");
        Assert.InRange(renderers.Count, 1, MaxRenderers);
        Assert.InRange(tris, 1, MaxTriangles);
        foreach (var r in renderers) MeshChecks.AssertSound(r.Mesh!, $"{dressing} {r.GameObject.Path}");
        // Counts direct children of the root with a collider and expects exactly one. Adding a
        // second collider at that level breaks this test.
        Assert.Equal(1, strip.Root.Transform.Children.Count(c => c.GameObject.GetComponent<Collider>() != null));
    }

    [Theory]
    [MemberData(nameof(Dressings))]
    public void Finish_objects_sit_on_the_line_across_both_lanes(DragDressing dressing)
    {
        var (_, strip) = Build(dressing);
        Assert.Same(strip.FinishTrigger.GameObject, strip.Root.Transform.Find("FinishTrigger")!.GameObject);
        Assert.True(strip.FinishTrigger.IsTrigger);
        var (min, max) = strip.FinishTrigger.Bounds;
        // The player lane is on the lower X side, so it is tested against min and the enemy lane
        // against max, each with 1.2 to spare beyond the lane centre.
        Assert.True(min.X < DragStrip.PlayerLaneX - 1.2f && max.X > DragStrip.EnemyLaneX + 1.2f, "the trigger spans both lanes with a car's width to spare");
        Assert.True(min.Z <= DragStrip.FinishZ && max.Z >= DragStrip.FinishZ && max.Z - min.Z is >= 2f and <= 6f, $"trigger depth {min.Z}..{max.Z}");
        Assert.True(min.Y <= 0.3f && max.Y >= 1.5f, "a car body at road height overlaps it");

        Assert.Equal("FinishPoint", strip.FinishPoint.Name);
        Assert.Equal(new Vector3(0, 0, DragStrip.FinishZ), strip.FinishPoint.Transform.Position);

        Assert.Equal("FinishCam", strip.FinishCam.Name);
        // The finish camera must start inactive; whatever shows the finish has to switch it on.
        Assert.False(strip.FinishCam.ActiveSelf);
        Assert.NotNull(strip.FinishCam.GetComponent<Camera>());
        var cam = strip.FinishCam.Transform;
        // The absolute value lets the camera stand on either side of the strip.
        Assert.True(cam.Position.Z > DragStrip.FinishZ && MathF.Abs(cam.Position.X) > DragStrip.EnemyLaneX + 2f, "beside the strip, just past the line");
        // Cars arrive travelling towards +Z, so a camera past the line must face -Z to see them.
        Assert.True(cam.Forward.Z < -0.5f, "looking back at the arriving cars");
    }

    [Theory]
    [MemberData(nameof(Dressings))]
    public void Both_lanes_have_road_under_them_from_behind_the_start_to_the_end_of_the_run_out(DragDressing dressing)
    {
        var (_, strip) = Build(dressing);
        // Vertex positions are read straight from these meshes with no transform applied, so the
        // ground objects must keep their geometry in strip coordinates.
        var ground = strip.Root.Transform.Find("Scenery")!.Children
            .Where(c => c.GameObject.Name.StartsWith("Ground", StringComparison.Ordinal))
            .Select(c => c.GameObject.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        Assert.NotEmpty(ground);
        // Samples every 5 units from 20 behind z = 0, at 0.9 to each side of both lane centres.
        // One ground mesh covering the point is enough, so the road may be split into pieces.
        for (float z = -20f; z <= DragStrip.FinishZ + DragStrip.RunOut; z += 5f)
            foreach (float x in new[] { DragStrip.PlayerLaneX - 0.9f, DragStrip.PlayerLaneX + 0.9f, DragStrip.EnemyLaneX - 0.9f, DragStrip.EnemyLaneX + 0.9f })
                Assert.True(ground.Any(m => HasFloorAt(m, x, z)), $"{dressing}: no road surface at x = {x}, z = {z}");
    }

    // An up-facing triangle at road height (within 2 cm of 0) covering the point.
    private static bool HasFloorAt(Mesh mesh, float x, float z)
    {
        var p = new Vector2(x, z);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Height and normal are read from the first corner only, which is enough for flat
            // road. A normal Y of 0.99 allows a tilt of about 8 degrees.
            if (MathF.Abs(a.Y) > 0.02f || mesh.Normals[mesh.Indices[t]].Y < 0.99f) continue;
            if (Inside(p, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z))) return true;
        }
        return false;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges. Either winding is
    /// accepted, and zero counts as inside, so points on a seam between triangles are covered. For
    /// (0,0), (4,0), (0,4), the point (1,1) gives 4, 8, 4 and is inside; (3,3) gives 12, -8, 12 and
    /// is outside.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    [Fact]
    public void Each_dressing_lights_its_scene_its_own_way_and_builds_the_same_every_time()
    {
        var defaults = new SceneLighting();
        // Add returns false for a colour already present, which is how two dressings with the same
        // sky are caught.
        var skies = new HashSet<Color>();
        foreach (var dressing in Enum.GetValues<DragDressing>())
        {
            var (scene, strip) = Build(dressing);
            Assert.NotEqual(defaults.Sky, scene.Lighting.Sky);
            Assert.True(scene.Lighting.FogEnd > scene.Lighting.FogStart && scene.Lighting.FogStart > 0);
            Assert.True(skies.Add(scene.Lighting.Sky), $"{dressing} shares its sky with another strip");

            var (_, again) = Build(dressing);
            // The sums are compared exactly, so a rebuild must produce the same vertices in the
            // same order, with no random variation between builds.
            Assert.Equal(Fingerprint(strip), Fingerprint(again));
        }
        Assert.Equal("DragTrack", DragStrip.SceneNameOf(DragDressing.City));
        Assert.Equal("Runway", DragStrip.SceneNameOf(DragDressing.Airfield));
        Assert.Equal("Tunnel", DragStrip.SceneNameOf(DragDressing.Tunnel));
    }

    /// <summary>
    /// Reduces the active meshes to one number that depends on vertex order as well as position.
    /// The weight cycles 2, 3, 4, 5, 6, 7, 1 across all renderers, and each axis has its own
    /// factor, so swapping neighbouring vertices or two axes normally changes the sum. A first
    /// vertex at (1, 0, 2) adds 2 * (3.1 + 2) = 10.2.
    /// </summary>
    private static double Fingerprint(DragStrip strip)
    {
        double sum = 0;
        int i = 0;
        foreach (var r in MeshChecks.Renderers(strip.Root, activeOnly: true))
            foreach (var p in r.Mesh!.Positions)
                sum += (++i % 7 + 1) * (p.X * 3.1 + p.Y * 1.7 + p.Z);
        return sum;
    }

    /// <summary>
    /// Keeps the tags in order of entry, so the test can check both who crossed and who crossed
    /// first.
    /// </summary>
    private sealed class FinishRecorder : Component
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Tag);
    }

    /// <summary>
    /// Moves its object directly by a fixed distance per physics step, so the speed is exact and
    /// owes nothing to the car's own driving code.
    /// </summary>
    private sealed class Drive : Component
    {
        public float Speed;
        protected override void FixedUpdate() => Transform.Translate(new Vector3(0, 0, Speed * NitroStreet.Engine.Timing.Time.FixedDeltaTime));
    }

    [Fact]
    public void A_car_at_full_speed_in_either_lane_sets_off_the_finish_trigger()
    {
        var host = TestHost.Create();
        DragStrip strip = null!;
        FinishRecorder rec = null!;
        var def = CarRoster.Load()[^1];
        host.Scene(s =>
        {
            strip = DragStripBuilder.Build(s, DragDressing.Tunnel);
            // The recorder sits on the trigger's own object so that it receives that trigger's
            // enter events.
            rec = strip.FinishTrigger.GameObject.AddComponent<FinishRecorder>();
            foreach (var (x, tag) in new[] { (DragStrip.PlayerLaneX, "PlayerCar"), (DragStrip.EnemyLaneX, "EnemyCar") })
            {
                var car = CarModelBuilder.Build(def, null, tag == "EnemyCar");
                // Starting 30 short of the line puts the cars clear of the trigger, which is at
                // most 6 deep, so entering it is a real event.
                car.Root.Transform.LocalPosition = new Vector3(x, 0, DragStrip.FinishZ - 30f);
                // The tag goes on the body collider's object because that is the one the recorder
                // reads.
                car.BodyCollider.GameObject.Tag = tag;
                // Top gear, flat out: ~10 m per physics step.
                car.Root.AddComponent<Drive>(d => d.Speed = tag == "PlayerCar" ? 500f : 420f);
            }
        });
        host.RunFrames(30);
        // Comparing the whole list also proves that each car is reported once.
        Assert.Equal(["PlayerCar", "EnemyCar"], rec.Entered);
    }
}

public class MeshSplitTests
{
    [Fact]
    public void Splitting_along_the_strip_keeps_every_triangle_once_in_the_right_piece()
    {
        var mb = new MeshBuilder();
        // The boxes at 139 and 141 stand close together on opposite sides of a cut, while 10 and
        // 139 share a piece.
        foreach (float z in new[] { -50f, 10f, 139f, 141f, 500f })
            mb.AddBox(new Vector3(1, 0, z), new Vector3(1, 1, 1), Color.White);
        var mesh = mb.Build();

        var pieces = MeshSplit.ByZ(mesh, StripLayer.Cuts, 60000);
        Assert.Equal(4, pieces.Count);
        Assert.Equal(mesh.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // A box has 12 triangles, so the 24 is the piece holding two boxes, and the total is 5 *
        // 12 = 60.
        Assert.Equal([12, 24, 12, 12], pieces.Select(p => p.TriangleCount).ToArray());
        // Volume is a sum over triangles, so it survives splitting only if every triangle keeps
        // its corners and winding.
        Assert.Equal(MeshChecks.SignedVolume(mesh), pieces.Sum(MeshChecks.SignedVolume), 3);
        foreach (var p in pieces) MeshChecks.AssertSound(p, "piece");

        // A vertex budget smaller than a piece starts another piece rather than overflowing.
        var small = MeshSplit.ByZ(mesh, StripLayer.Cuts, 30);
        Assert.All(small, p => Assert.True(p.Positions.Length <= 30));
        Assert.Equal(mesh.TriangleCount, small.Sum(p => p.TriangleCount));
    }

    [Fact]
    public void Far_scenery_gets_pieces_of_its_own_so_street_pieces_stay_small()
    {
        var mb = new MeshBuilder();
        // Each of the two Z bands holds one near and one far box, and the far ones lie on opposite
        // sides, so distance must be judged by absolute X. That makes four pieces of one box each.
        foreach (var (x, z) in new[] { (10f, 10f), (-100f, 10f), (100f, 200f), (5f, 200f) })
            mb.AddBox(new Vector3(x, 0, z), new Vector3(1, 1, 1), Color.White);
        var pieces = MeshSplit.ByZ(mb.Build(), StripLayer.Cuts, StripLayer.FarX, 60000);

        Assert.Equal(4, pieces.Count);
        foreach (var p in pieces)
        {
            var xs = p.Positions.Select(v => MathF.Abs(v.X)).ToArray();
            Assert.True(xs.All(x => x < StripLayer.FarX) || xs.All(x => x >= StripLayer.FarX), "a piece mixes street and skyline");
            // Boxes from different bands are 190 apart, so a piece that joined them would far
            // exceed 2.
            Assert.True(p.Positions.Max(v => v.Z) - p.Positions.Min(v => v.Z) < 2f, "a piece spans two cuts");
        }
    }
}
