/*
 * Runs CarController in small scenes and checks top speed, wall and car knocks, drift, and
 * reverse. Each of the two test classes has a Car helper that builds a host, adds the car and then
 * its driver, runs one frame and enables the controls. The driver hands itself to the car in Awake
 * and copies its own fields to the pedals when the car calls Drive, so a test steers by changing
 * those fields between runs. The rules for tag, rival bonus and knock damage sit in the shared
 * VehicleSettings.Instance, which the first helper fills before its scene is built.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Tests.Engine.Vehicles;

public class CarControllerTests
{
    /// <summary>Takes the pedals and wheel from fixed values.</summary>
    private sealed class FixedDriver : Component, IVehicleDriver
    {
        /// <summary>
        /// Full throttle and a straight wheel are the defaults, so a test that changes nothing
        /// drives flat out along +Z.
        /// </summary>
        public float Throttle = 1, Brake = 0, Steer;
        protected override void Awake() => GetComponent<CarController>()!.SetDriver(this);
        public void Drive(CarController car) { car.Throttle = Throttle; car.Brake = Brake; car.Steer = Steer; }
    }

    private sealed class DamageLog : Component
    {
        /// <summary>
        /// One entry per damage call, so the count tells how many knocks were reported and the
        /// values how hard they were.
        /// </summary>
        public readonly List<float> Hits = new();
        public void GetDamage(float damage) => Hits.Add(damage);
    }

    /// <summary>
    /// Builds a player's car at the origin, facing +Z, with its controls already enabled. The world
    /// callback runs inside the scene, before the car is made, and gets a parent object to hang
    /// walls on.
    /// </summary>
    private static (GameHost host, CarController car, FixedDriver driver, DamageLog log) Car(float maxSpeed = 160, Action<GameObject>? world = null, int seed = 1)
    {
        var host = TestHost.Create(seed);
        // The game's rules the kit is given at boot: the player's tag, the rival's edge and a knock's damage.
        var kit = VehicleSettings.Instance;
        kit.PlayerTag = "Player";
        kit.RivalSpeedBonus = 10;
        kit.KnockDamage = (1, 4);
        CarController car = null!;
        FixedDriver driver = null!;
        DamageLog log = null!;
        host.Scene(_ =>
        {
            world?.Invoke(new GameObject("World"));
            var go = new GameObject("Car") { Tag = "Player" };
            // The controller goes on before the driver, because the driver's Awake looks it up on
            // the same object and fails if there is none.
            car = go.AddComponent<CarController>(c => c.MaxSpeed = maxSpeed);
            driver = go.AddComponent<FixedDriver>();
            log = go.AddComponent<DamageLog>();
        });
        host.RunFrames(1);
        car.EnableControls();
        return (host, car, driver, log);
    }

    /// <summary>
    /// A wall 100 m long, parallel to the X axis at depth z. A car leaving the origin along +Z
    /// meets it head on.
    /// </summary>
    private static void Wall(GameObject parent, float z) =>
        new GameObject("Wall", parent.Transform).AddComponent<KitBarrier>(b => b.Points = [new Vector2(-50, z), new Vector2(50, z)]);

    [Fact]
    public void Reaches_its_top_speed_and_boost_runs_past_it()
    {
        // 25 seconds is time enough to settle near 150 km/h. Boost is switched on after that, so
        // passing 160 can't be put down to the plain top speed.
        var (host, car, _, _) = Car(maxSpeed: 150, world: g => { });
        host.RunSeconds(25);
        Assert.InRange(car.SpeedKmh, 140f, 150.5f);
        car.BoostInput = 2.2f;
        host.RunSeconds(6);
        Assert.True(car.SpeedKmh > 160f, $"boosted speed {car.SpeedKmh}");
    }

    [Fact]
    public void Disabled_controls_refuse_input_until_enabled()
    {
        // The driver keeps the throttle at 1 throughout, so a speed of zero shows that the input
        // was refused and not that it was missing.
        var (host, car, _, _) = Car();
        car.DisableControls();
        host.RunSeconds(2);
        Assert.Equal(0f, car.SpeedKmh, 3);
        car.EnableControls();
        host.RunSeconds(2);
        Assert.True(car.SpeedKmh > 20f);
    }

    /// <summary>
    /// At 400 km/h a car covers about 111 m/s, or 1.85 m in a sixtieth of a second, so a check of
    /// the end position alone could step across a thin wall.
    /// </summary>
    [Theory]
    [InlineData(60f, 2.2f)]
    [InlineData(250f, 1f)]
    [InlineData(400f, 3f)]
    public void Never_passes_through_a_wall_at_any_speed(float maxSpeed, float boost)
    {
        var (host, car, _, _) = Car(maxSpeed, g => Wall(g, 300));
        car.BoostInput = boost;
        host.RunSeconds(40);
        // The car is tested as a circle: its centre must stay a full radius short of the wall,
        // with 1 cm allowed for rounding.
        Assert.True(car.Transform.Position.Z < 300f - car.Radius + 0.01f, $"car at z={car.Transform.Position.Z}");
    }

    [Fact]
    public void A_hard_knock_sends_one_damage_of_1_to_4_and_a_scrape_along_the_wall_does_not_repeat_it()
    {
        var (host, car, driver, log) = Car(world: g => Wall(g, 60));
        host.RunSeconds(8);
        // The throttle stays down after the impact, so a single entry also shows that pressing on
        // against the wall adds no second knock.
        Assert.Single(log.Hits);
        Assert.InRange(log.Hits[0], 1f, 4f);
        // Equal to its own floor means the damage is a whole number.
        Assert.Equal(Math.Floor(log.Hits[0]), log.Hits[0]);

        // Steering held against the wall for a minute: it slides along, stays on its side, never stops the game.
        driver.Steer = -1;
        host.RunSeconds(60);
        Assert.True(car.Transform.Position.Z < 60f);
        // A minute is some 3,600 frames of contact, so at most three further knocks shows that
        // damage is not dealt per frame.
        Assert.InRange(log.Hits.Count, 1, 4);
    }

    [Fact]
    public void A_soft_touch_below_the_minimum_force_costs_nothing()
    {
        // 12 km/h is about 3.3 m/s, slow enough for the touch to stay under the force that counts
        // as a knock.
        var (host, car, driver, log) = Car(maxSpeed: 12, world: g => Wall(g, 20));
        driver.Throttle = 0.3f;
        host.RunSeconds(15);
        // Getting past 18 m proves the car did reach the wall at 20 m. Without this, an empty log
        // could just mean it stopped short.
        Assert.True(car.Transform.Position.Z > 18f);
        Assert.Empty(log.Hits);
    }

    [Fact]
    public void The_ai_mark_takes_the_player_top_speed_plus_ten_and_an_unmarked_car_keeps_its_own()
    {
        // The marked car should end at 173 + 10 = 183, the player's top speed plus
        // RivalSpeedBonus, in place of the 90 it is given below.
        var (host, player, _, _) = Car(maxSpeed: 173);
        CarController marked = null!, plain = null!;
        foreach (var (name, ai) in new[] { ("Cop", true), ("Rival", false) })
        {
            var go = new GameObject(host, name);
            // 20 m to either side of the player keeps the three cars from touching.
            go.Transform.Position = new Vector3(name == "Cop" ? 20 : -20, 0, 0);
            var c = go.AddComponent<CarController>(c => { c.IsAI = ai; c.MaxSpeed = 90; });
            if (ai) marked = c; else plain = c;
        }
        host.RunFrames(1);
        marked.EnableControls();
        plain.EnableControls();
        Assert.Equal(183f, marked.MaxSpeed);
        Assert.Equal(90f, plain.MaxSpeed);
    }

    [Fact]
    public void Drift_slides_where_racing_grips()
    {
        // Returns the highest sideways slip in the 90 frames after full steering is applied. A
        // fresh host with the same seed is built per call, so the behaviour is what differs
        // between runs. It is set once Car has returned.
        float Slip(DrivingBehaviour b)
        {
            var (host, car, driver, _) = Car(maxSpeed: 140);
            VehicleSettings.Instance.Behaviour = b;
            host.RunSeconds(6);
            driver.Steer = 1;
            float max = 0;
            for (int i = 0; i < 90; i++) { host.RunFrames(1); max = MathF.Max(max, car.SlipSpeed); }
            return max;
        }
        float racing = Slip(DrivingBehaviour.Racing), arcade = Slip(DrivingBehaviour.SemiArcade), drift = Slip(DrivingBehaviour.Drift);
        Assert.True(drift > arcade * 1.5f && arcade > racing, $"slip racing {racing}, arcade {arcade}, drift {drift}");
    }

    [Fact]
    public void Cars_push_each_other_apart_and_both_report_the_knock()
    {
        // The second car stands 40 m ahead with no driver and its controls left off, so the
        // player's car does the moving.
        var (host, car, _, log) = Car(maxSpeed: 80);
        var other = new GameObject(host, "Parked");
        other.Transform.Position = new Vector3(0, 0, 40);
        var parked = other.AddComponent<CarController>();
        host.RunSeconds(6);
        float gap = Vector2.Distance(car.Position2, parked.Position2);
        // Both cars count as circles, so their centres must end at least the two radii apart, less
        // 5 cm of tolerance.
        Assert.True(gap >= car.Radius + parked.Radius - 0.05f, $"gap {gap}");
        Assert.Single(log.Hits);
        Assert.Equal(1, parked.Hits);
    }

    /// <summary>
    /// 1,200 m long, so that a car sliding along it doesn't run off the end during a test.
    /// </summary>
    private static void LongWall(GameObject parent, float z) =>
        new GameObject("Wall", parent.Transform).AddComponent<KitBarrier>(b => b.Points = [new Vector2(-600, z), new Vector2(600, z)]);

    /// <summary>A player's car heading for a wall along z = 60 at <paramref name="angle"/> degrees to it, from
    /// 120 m away, at up to 90 km/h.</summary>
    private static (GameHost host, CarController car, FixedDriver driver) AtWall(float angle)
    {
        var (host, car, driver, _) = Car(maxSpeed: 90, world: g => LongWall(g, 60));
        // Places the car d metres back on a line that meets the wall at x = 0. At 90 degrees it
        // starts at (0, -60) with no yaw. At 30 degrees it starts at about (-103.9, 0), yawed 60
        // degrees towards +X.
        float a = angle * MathF.PI / 180f, d = 120f;
        car.GripLimitedSteering = true;
        car.Teleport(new Vector3(-d * MathF.Cos(a), 0, 60 - d * MathF.Sin(a)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2 - a));
        return (host, car, driver);
    }

    /// <summary>
    /// Runs until the car first touches the wall and returns its speed from just before that frame,
    /// since the speed read afterwards already includes the loss. It gives up after 20 seconds, and
    /// the assertion then fails.
    /// </summary>
    private static float RunToWall(GameHost host, CarController car)
    {
        float before = 0;
        for (int i = 0; i < 60 * 20 && !car.AgainstWall; i++)
        {
            before = car.SpeedKmh;
            host.RunFrames(1);
        }
        Assert.True(car.AgainstWall, "the car reached the wall");
        return before;
    }

    [Theory]
    [InlineData(8f, 0.85f, 1f)]
    [InlineData(30f, 0.45f, 0.8f)]
    [InlineData(90f, 0f, 0.2f)]
    public void A_wall_hit_costs_speed_by_its_angle_and_a_glancing_one_slides_along(float angle, float keptMin, float keptMax)
    {
        var (host, car, _) = AtWall(angle);
        float before = RunToWall(host, car);
        host.RunFrames(3);
        float kept = car.SpeedKmh / before;
        Assert.InRange(kept, keptMin, keptMax);
        // A head-on hit leaves no slide to check, so the steep case ends here.
        if (angle > 45) return;
        // A scrape: the nose turns along the wall and the car goes on beside it.
        host.RunSeconds(1f);
        // The wall runs along X, so the size of the heading's X part is the cosine of the angle
        // between nose and wall. 0.98 allows about 11.5 degrees.
        float along = MathF.Abs(car.Forward2.X);
        Assert.True(along > 0.98f, $"heading {MathF.Acos(along) * 180 / MathF.PI:0} deg off the wall");
        Assert.True(car.SpeedKmh > 45f, $"{car.SpeedKmh:0} km/h after the scrape");
        Assert.True(car.Transform.Position.Z < 60f - car.Radius + 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nose_in_a_wall_reverse_or_gas_with_steering_gets_the_car_away(bool reverse)
    {
        var (host, car, driver) = AtWall(90f);
        RunToWall(host, car);
        host.RunSeconds(0.5f);
        Assert.True(car.SpeedKmh < 6f, $"head on it stops ({car.SpeedKmh:0} km/h)");
        driver.Steer = 1;
        // With reverse, the car backs off on one lock for 1.5 seconds, then pulls away on the
        // other. Without it, gas and a turned wheel alone must free the nose.
        if (reverse)
        {
            driver.Throttle = 0;
            driver.Brake = 1;
            host.RunSeconds(1.5f);
            driver.Brake = 0;
            driver.Steer = -1;
        }
        driver.Throttle = 1;
        host.RunSeconds(3f);
        Assert.False(car.AgainstWall && car.SpeedKmh < 20f, $"still stuck: {car.SpeedKmh:0} km/h");
        Assert.True(car.SpeedKmh > 25f, $"{car.SpeedKmh:0} km/h");
    }
}

/// <summary>
/// ForwardSpeedKmh is signed, so rolling backwards reads as a negative speed in these tests.
/// </summary>
public class CarReverseTests
{
    private sealed class Pedals : Component, IVehicleDriver
    {
        /// <summary>
        /// Both pedals start released, so the car stands still until a test presses one.
        /// </summary>
        public float Throttle, Brake;
        protected override void Awake() => GetComponent<CarController>()!.SetDriver(this);
        public void Drive(CarController car) { car.Throttle = Throttle; car.Brake = Brake; car.Steer = 0; }
    }

    /// <summary>Brake held from a standstill: reverse engages and the car backs away at more than walking pace,
    /// rather than the brake catching its own reverse; letting go and braking again stops it.</summary>
    [Fact]
    public void The_brake_held_at_a_standstill_backs_the_car_away_and_a_fresh_press_stops_it()
    {
        var (host, car, pedals) = Car(160);
        pedals.Brake = 1;
        host.RunSeconds(2.5f);
        Assert.True(car.ForwardSpeedKmh < -20f, $"backing at {car.ForwardSpeedKmh:0.0} km/h");
        // The lower bound shows that reverse levels off short of 30 km/h, although the top speed
        // is 160.
        Assert.True(car.ForwardSpeedKmh >= -29.5f, $"backing at {car.ForwardSpeedKmh:0.0} km/h");
        pedals.Brake = 0;
        // The brake has to be seen released for a moment. Held without a break it goes on driving
        // the car backwards, and it is the new press that slows the roll.
        host.RunFrames(2);
        pedals.Brake = 1;
        host.RunSeconds(0.8f);
        Assert.True(car.ForwardSpeedKmh > -10f, $"a fresh press brakes the roll back ({car.ForwardSpeedKmh:0.0} km/h)");
    }

    private static (GameHost host, CarController car, Pedals pedals) Car(float maxSpeed)
    {
        var host = TestHost.Create(1);
        CarController car = null!;
        Pedals pedals = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("Car");
            car = go.AddComponent<CarController>(c => c.MaxSpeed = maxSpeed);
            pedals = go.AddComponent<Pedals>();
        });
        host.RunFrames(1);
        car.EnableControls();
        return (host, car, pedals);
    }

    /// <summary>Gas while rolling backwards far faster than the top speed (a cop held to a crawl, shoved back by
    /// a reversing car) pulls the car to a stop; it used to run away to thousands of km/h.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(160f)]
    public void Gas_while_rolling_backwards_brings_the_car_forward_at_any_top_speed(float maxSpeed)
    {
        var (host, car, pedals) = Car(maxSpeed);
        // Reverse must pass 20 km/h even with a top speed of 1, which gives the case of rolling
        // back far faster than the car may go forward.
        pedals.Brake = 1;
        host.RunSeconds(2.5f);
        Assert.True(car.ForwardSpeedKmh < -20f);
        pedals.Brake = 0;
        pedals.Throttle = 1;
        for (int i = 0; i < 180; i++)
        {
            host.RunFrames(1);
            // Checked on each of the 180 frames, so a speed that shoots away and comes back is
            // caught as well as a bad final value.
            Assert.InRange(car.ForwardSpeedKmh, -30f, maxSpeed + 1f);
        }
        Assert.True(car.ForwardSpeedKmh > -1f, $"{car.ForwardSpeedKmh:0.0} km/h after 3 s of gas");
    }
}
