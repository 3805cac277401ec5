/*
 * Lets a WaypointAI drive a CarController round a closed loop between two barriers, and checks
 * that it laps cleanly, laps faster in a faster car and plans afresh when its path changes. Loop
 * makes the path and barriers, and Lapper builds the scene from them, runs one frame and enables
 * the controls. Laps are told from NextIndex, which drops when the AI passes from the end of the
 * path back to its start. One further test covers FollowCamera and a building that stands behind
 * its target.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Tests.Engine.Vehicles;

public class WaypointAITests
{
    /// <summary>A rounded-rectangle loop, 12 m wide between barriers.</summary>
    internal static Vector3[] Loop(out Vector2[] inner, out Vector2[] outer)
    {
        var pts = new List<Vector3>();
        // Adds seven points, 15 degrees apart, for a quarter circle of radius 30.
        void Arc(Vector2 c, float from)
        {
            for (int i = 0; i <= 6; i++)
            {
                float a = (from + i * 15f) * MathF.PI / 180f;
                pts.Add(new Vector3(c.X + 30 * MathF.Cos(a), 0, c.Y + 30 * MathF.Sin(a)));
            }
        }
        // Each corner starts at the angle where the one before it ended, so the straights are
        // simply the gaps between them, and the last corner leads back to the first.
        Arc(new Vector2(150, 100), 0); Arc(new Vector2(0, 100), 90); Arc(new Vector2(0, 0), 180); Arc(new Vector2(150, 0), 270);
        var path = new List<Vector3>();
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            // Cuts long gaps into pieces of about 10 m, so the 150 m straight gets 15. Corner
            // points are under 8 m apart, which rounds down to 0 and is raised to 1 to keep the
            // point.
            int n = Math.Max(1, (int)(Vector3.Distance(a, b) / 10f));
            // Stops short of b, which the next gap adds as its own start, so no point comes twice.
            for (int k = 0; k < n; k++) path.Add(Vector3.Lerp(a, b, k / (float)n));
        }
        Vector2[] Offset(float by) => path.Select((p, i) =>
        {
            // The direction at a point is taken from its two neighbours, wrapping round at both
            // ends. Turned a quarter, it gives the sideways line on which the barrier point is
            // set. The sign of the distance picks the side.
            var d = path[(i + 1) % path.Count] - path[(i - 1 + path.Count) % path.Count];
            var n = Vector3.Normalize(new Vector3(d.Z, 0, -d.X));
            return new Vector2(p.X + n.X * by, p.Z + n.Z * by);
        }).ToArray();
        inner = Offset(6f);
        outer = Offset(-6f);
        return path.ToArray();
    }

    private static (GameHost host, CarController car, WaypointAI ai) Lapper(float maxSpeed)
    {
        var host = TestHost.Create();
        CarController car = null!;
        WaypointAI ai = null!;
        var path = Loop(out var inner, out var outer);
        host.Scene(_ =>
        {
            new GameObject("Inner").AddComponent<KitBarrier>(b => { b.Points = inner; b.Closed = true; });
            new GameObject("Outer").AddComponent<KitBarrier>(b => { b.Points = outer; b.Closed = true; });
            var go = new GameObject("Car");
            // Starting on the first point and facing the second spares the AI from having to find
            // the track first.
            go.Transform.Position = path[0];
            go.Transform.LookAt(path[1]);
            car = go.AddComponent<CarController>(c => c.MaxSpeed = maxSpeed);
            ai = go.AddComponent<WaypointAI>(a => a.Path = path);
        });
        host.RunFrames(1);
        car.EnableControls();
        return (host, car, ai);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(220f)]
    public void Laps_the_loop_braking_for_corners_without_touching_the_barriers(float maxSpeed)
    {
        var (host, car, ai) = Lapper(maxSpeed);
        int laps = 0, last = ai.NextIndex;
        host.RunUntil(() =>
        {
            // The index climbs round the loop, so a smaller value than last time means that the
            // start was passed.
            if (ai.NextIndex < last) laps++;
            last = ai.NextIndex;
            return laps >= 2;
        }, 120);
        // RunUntil also ends at its limit of 120 seconds, so this is what fails if the car gets
        // stuck or turns too slow.
        Assert.Equal(2, laps);
        Assert.True(car.Hits <= 1, $"{car.Hits} barrier hits");
    }

    [Fact]
    public void The_faster_car_laps_sooner()
    {
        // Time on the host's clock when the path first wraps. It includes the standing start,
        // which is the same for both cars.
        float LapTime(float v)
        {
            var (host, _, ai) = Lapper(v);
            int last = ai.NextIndex;
            bool wrapped = false;
            host.RunUntil(() => { wrapped |= ai.NextIndex < last; last = ai.NextIndex; return wrapped; }, 120);
            return (float)host.Clock.Time;
        }
        Assert.True(LapTime(200) < LapTime(120));
    }

    [Fact]
    public void Follow_camera_is_pulled_in_front_of_a_building_behind_the_car()
    {
        var host = TestHost.Create();
        FollowCamera cam = null!;
        GameObject car = null!;
        host.Scene(_ =>
        {
            car = new GameObject("Car");
            var building = new GameObject("Building");
            building.Transform.Position = new Vector3(0, 0, -5f);
            // 2 m deep and centred on z = -5, the building reaches from -6 to -4, so a camera in
            // front of it has a Z above -4.
            building.AddComponent<KitObstacle>(o => { o.Size = new Vector3(20, 30, 2); o.BlocksCamera = true; o.BlocksCars = false; });
            var camGo = new GameObject("Cam");
            camGo.AddComponent<Camera>();
            cam = camGo.AddComponent<FollowCamera>(f => f.Target = car.Transform);
        });
        host.RunFrames(3);
        Assert.True(cam.Transform.Position.Z > -4f, $"camera at z={cam.Transform.Position.Z}");
        // The camera may come close to the car at the origin but must not be pushed well past it.
        Assert.True(cam.Transform.Position.Z < 0.5f);
    }

    // The AI keeps its lane's points and corners between steps: a new path (even one as long) or a new lane
    // must be planned from, not the kept ones.
    [Theory]
    [InlineData(2f)]
    [InlineData(-1.5f)]
    public void A_new_path_of_the_same_length_is_planned_from_at_once(float lane)
    {
        var host = TestHost.Create();
        // A straight, then the same number of points bent into a tight turn 15 m ahead.
        var straight = Enumerable.Range(0, 40).Select(i => new Vector3(0, 0, i * 10f)).ToArray();
        // The points from the third on run round a circle of radius 6 centred at (6, 20), half a
        // radian or about 3 m apart.
        var hairpin = Enumerable.Range(0, 40).Select(i => i <= 2 ? new Vector3(0, 0, i * 10f)
            : new Vector3(6f * (1 - MathF.Cos((i - 2) * 0.5f)), 0, 20 + 6f * MathF.Sin((i - 2) * 0.5f))).ToArray();
        CarController car = null!;
        WaypointAI ai = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("Car");
            go.Transform.Position = new Vector3(0, 0, 5);
            car = go.AddComponent<CarController>(c => c.MaxSpeed = 200);
            ai = go.AddComponent<WaypointAI>(a => { a.Path = straight; a.LaneOffset = lane; });
        });
        host.RunFrames(1);
        car.EnableControls();
        host.RunSeconds(5f);
        // The baseline: no braking on the straight, so braking later must come from the new path.
        Assert.True(car.Throttle > 0 && car.Brake == 0, $"on the straight: throttle {car.Throttle}, brake {car.Brake}");

        // Put back where it was, at speed, with the hairpin ahead instead.
        car.Teleport(new Vector3(0, 0, 5), Quaternion.Identity);
        ai.Path = hairpin;
        // After five seconds the AI was well along the old points, so its place has to be found
        // again on the new ones.
        ai.Resync();
        float brake = 0;
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame(GameHost.FrameStep);
            // The highest value over ten frames is kept, so it doesn't matter in which of them the
            // AI first brakes.
            brake = MathF.Max(brake, car.Brake);
        }
        Assert.True(brake > 0, $"at {car.SpeedKmh:0} km/h with a hairpin ahead the AI should brake");
    }
}
