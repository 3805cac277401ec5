/*
 * Checks what happens during a road race on DayTrack: cop calls and chasers, delivery damage, car
 * resets, the wrong-way warning and lap progress. Tests begin either with a race past its
 * countdown, through Released, or with RealRoadScene.Open when the time since the scene or its
 * screens appeared is what counts. They then provoke an event by sending a message, teleporting a
 * car or holding a key, run the host for a measured time, and read components and canvas labels.
 * Many waits come in pairs that bracket a delay, one ending just short of it and one just past it,
 * so changing a delay in the game means moving both.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Cops, delivery damage, resets and the wrong-way warning on the real DayTrack scene.</summary>
public class RoadRaceTests
{
    private static RealRoadScene Released(string gameType, Action? context = null, params string[] args) =>
        RealRoadScene.OpenReleased(gameType, context: context, args: args);

    private static ScoreManager Score(RealRoadScene r) => RealDragScene.FindComponent<ScoreManager>(r.Game.Host)!;

    [Fact]
    public void Three_road_block_calls_pay_three_cops_avoided_scores_and_chatter_pays_nothing()
    {
        var race = Released(GameTypes.Mission);
        var cops = race.Game.Host.Find("CopsManager")!;
        cops.SendMessage(RoadMessages.NewChatter);
        // The wait is longer than the 1.8 s given to each paying call below, so a payment that
        // came late would still be caught.
        race.Game.Host.RunSeconds(2.5f);
        Assert.Equal(0, Score(race).CopScore);
        Assert.Null(race.Game.Active("Canvas/CopsAvoided"));

        // Three different messages must each count as a road block call and pay for themselves.
        foreach (var msg in new[] { RoadMessages.RequestRoadBlock, RoadMessages.LowRoadBlocks, RoadMessages.SecChatterCall })
        {
            cops.SendMessage(msg);
            // The label is read while the pop-up is still up; the further 1.5 s lets it go before
            // the next call, so one call's text cannot be taken for another's.
            race.Game.Host.RunSeconds(0.3f);
            var label = race.Object("Canvas/CopsAvoided/Text").GetComponent<Label>()!.Text;
            Assert.Matches(@"^Cops Avoided \+ \d{3}$", label);
            // The pattern above has already proved that three digits follow the prefix, so the
            // parse cannot fail.
            int shown = int.Parse(label["Cops Avoided + ".Length..]);
            Assert.InRange(shown, 425, 544);
            race.Game.Host.RunSeconds(1.5f);
        }
        // The bounds are three times those of one call: 3 x 425 = 1275 and 3 x 544 = 1632. The
        // drift bounds divide in the same way into 150 to 449 a call.
        Assert.InRange(Score(race).CopScore, 1275, 1632);
        Assert.InRange(Score(race).DriftScore, 450, 1347);
        Assert.Null(race.Game.Active("Canvas/CopsAvoided"));
    }

    [Fact]
    public void A_zone_fires_for_the_player_car_only_then_is_gone_and_lets_its_chaser_loose()
    {
        var race = Released(GameTypes.Mission);
        var host = race.Game.Host;
        // Cop cars are switched on five seconds into the scene, so after this wait the cop object
        // is present while its controller is still disabled.
        host.RunSeconds(5f);
        // Zone 2 on DayTrack calls a road block and releases cop 0.
        var zone = host.Find("TriggerZones/Zone2")!;
        var cop = host.Find("CopCars/Cop0")!.GetComponent<CarController>()!;
        Assert.False(cop.Enabled);
        var enemy = race.Enemy!.GetComponent<CarController>()!;
        // The rival is left standing in the zone for 1.5 s. The zone must survive and pay nothing,
        // or a rival in front would use up the zones before the player reached them.
        enemy.Teleport(zone.Transform.Position, zone.Transform.Rotation);
        host.RunSeconds(1.5f);
        Assert.NotNull(host.Find("TriggerZones/Zone2"));
        Assert.Equal(0, Score(race).CopScore);

        race.Car.Teleport(zone.Transform.Position + new Vector3(0, 0, 0), zone.Transform.Rotation);
        // The chaser is checked after 0.5 s, but the zone's removal and the score only after 1.7
        // s, since those follow later. The score range is that of a single road block call.
        host.RunSeconds(0.5f);
        Assert.True(cop.Enabled && cop.ControlsEnabled);
        // Released with the player's top speed plus 10; the pursuit then sets its pace from moment to moment.
        Assert.Equal(race.Car.MaxSpeed + 10, cop.GetComponent<CopPursuit>()!.TopSpeed);
        host.RunSeconds(1.2f);
        Assert.Null(host.Find("TriggerZones/Zone2"));
        Assert.InRange(Score(race).CopScore, 425, 544);
    }

    [Theory]
    [InlineData(GameTypes.Mission, true)]
    [InlineData(GameTypes.Delivery, false)]
    public void Cop_cars_switch_on_five_seconds_into_the_scene_except_in_a_delivery(string gameType, bool on)
    {
        // Open is used and not Released because the five seconds run from the start of the scene,
        // not from the release. The checks at 4.8 s and 5.2 s bracket the moment.
        var race = RealRoadScene.Open(SceneNames.DayTrack, gameType);
        // FindAll also returns switched-off objects, which this needs, as the cop is still
        // inactive. Single would fail if a second object had the same name.
        var cop = race.Game.Host.FindAll("Cop0").Single();
        race.Game.Host.RunSeconds(4.8f);
        Assert.False(cop.ActiveSelf);
        race.Game.Host.RunSeconds(0.4f);
        Assert.Equal(on, cop.ActiveSelf);
        // The road blocks stand in every race.
        Assert.True(race.Game.Host.FindAll("RoadBlock0").Single().ActiveSelf);
    }

    [Fact]
    public void Delivery_knocks_take_health_and_show_the_damage_pop_up()
    {
        var race = Released(GameTypes.Delivery);
        var damage = race.Player.GetComponent<DeliveryDamage>()!;
        var host = race.Game.Host;
        // Health starts at 100 and the hits add up: 100 - 4 = 96, 96 - 1 = 95, 95 - 3 = 92. They
        // come 0.1 s apart and each one counts, so there is no rest between hits sent as messages,
        // and the pop-up's text is replaced each time.
        foreach (var (hit, left) in new[] { (4f, 96), (1f, 95), (3f, 92) })
        {
            race.Player.SendMessage(RoadMessages.GetDamage, hit);
            host.RunSeconds(0.1f);
            Assert.Equal(left, damage.Damage);
            Assert.Equal($"{left} %", race.Object("Canvas/RaceHud/CarHealth/Header/Value").GetComponent<Label>()!.Text);
            Assert.Equal($"Damage  -{(int)hit}", race.Object("Canvas/DamagePopup/Text").GetComponent<Label>()!.Text);
        }
        Assert.Equal(0.92f, damage.bar!.FillAmount, 3);
        host.RunSeconds(1.5f);
        Assert.Null(race.Game.Active("Canvas/DamagePopup"));

        // A real knock: straight into the barrier.
        var (p, f) = (race.Player.Transform.Position, race.Player.Transform.Right);
        // The car's right-hand direction becomes its forward one, a quarter turn that points it at
        // the barrier.
        race.Player.Transform.Rotation = Transform.LookRotation(f, Vector3.UnitY);
        race.Game.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Up, true);
        host.RunSeconds(4f);
        // Four seconds of pushing may cost only 1 to 4 of the 92 left. One knock takes health,
        // while leaning on the wall must not go on draining it.
        Assert.InRange(damage.Damage, 88, 91);
    }

    [Fact]
    public void Outside_a_delivery_knocks_change_nothing()
    {
        var race = Released(GameTypes.Mission);
        race.Player.SendMessage(RoadMessages.GetDamage, 4f);
        race.Game.Host.RunSeconds(0.2f);
        Assert.Equal(100, race.Player.GetComponent<DeliveryDamage>()!.Damage);
        Assert.Null(race.Game.Active("Canvas/DamagePopup"));
    }

    [Fact]
    public void Reset_puts_the_car_on_the_last_waypoint_at_most_once_every_four_seconds()
    {
        var race = Released(GameTypes.TimeTrial);
        var host = race.Game.Host;
        var wp0 = host.Find("CityTrack/WayPoint Container/WP0")!.Transform;
        // The car is moved and also turned by 2 radians, so the reset has to restore heading as
        // well as position. A dot product above 0.999 means the two directions are almost
        // parallel.
        race.Car.Teleport(new Vector3(3, 0, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f));
        race.Player.SendMessage(RoadMessages.ResetCar);
        Assert.Equal(wp0.Position, race.Player.Transform.Position);
        Assert.True(Vector3.Dot(race.Player.Transform.Forward, wp0.Forward) > 0.999f);

        race.Car.Teleport(new Vector3(3, 0, 5), Quaternion.Identity);
        // The press at 3 s is refused and the one at 4.1 s is accepted. The refused press must not
        // start the wait again, or the last one, coming 1.1 s after it, would be refused too.
        host.RunSeconds(3f);
        race.Player.SendMessage(RoadMessages.ResetCar);
        Assert.NotEqual(wp0.Position.Z, race.Player.Transform.Position.Z, 1);
        host.RunSeconds(1.1f);
        race.Player.SendMessage(RoadMessages.ResetCar);
        Assert.Equal(wp0.Position.Z, race.Player.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_reset_button_rests_for_the_first_ten_seconds_and_ten_seconds_after_each_press()
    {
        // The race is opened before its countdown because the rest is measured from the frame in
        // which the race screens appear, and that frame has to be caught.
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TimeTrial, context: () => RoadTestPrefs.Returning("Button", instructions: true));
        var host = race.Game.Host;
        race.Confirm();
        // The button's first frame is when the race screens come up with the countdown.
        host.RunUntil(() => race.Game.Active("Canvas/RaceHud") != null, 5);
        double shown = host.Clock.Time;
        var button = race.Object("Canvas/RaceHud/ResetButton").GetComponent<Button>()!;
        host.RunFrames(1);
        Assert.False(button.IsClickable);
        host.RunUntil(() => button.IsClickable, 12);
        Assert.InRange(host.Clock.Time - shown, 9.95, 10.1);
        race.Click("Canvas/RaceHud/ResetButton");
        race.Game.Frame();
        Assert.False(button.IsClickable);
        // The two waits bracket the ten seconds after the press: still resting at about 9.8 s,
        // usable at about 10.1 s.
        host.RunSeconds(9.8f);
        Assert.False(button.IsClickable);
        host.RunSeconds(0.3f);
        Assert.True(button.IsClickable);
    }

    [Fact]
    public void A_car_stuck_against_a_wall_can_be_reset_at_once_even_in_the_first_seconds()
    {
        var race = Released(GameTypes.TimeTrial);
        var host = race.Game.Host;
        var button = race.Object("Canvas/RaceHud/ResetButton").GetComponent<Button>()!;
        Assert.False(button.IsClickable);
        // Nose into the barrier beside the grid, gas held: it stands there.
        race.Car.Teleport(race.Player.Transform.Position, race.Player.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
        var keys = host.Keys();
        keys.SetKey(Key.Up, true);
        host.RunSeconds(1.5f);
        Assert.True(race.Car.AgainstWall && race.Car.SpeedKmh < 5f, $"against the wall at {race.Car.SpeedKmh:0} km/h");
        Assert.False(button.IsClickable);
        var sprite = button.GetComponent<Sprite>()!;
        // The resting colour is saved while the button is still unusable, to prove at the end that
        // the highlight is taken off again.
        var idle = sprite.Color;
        // Together with the 1.5 s before, this makes 4.1 s, enough to stop and then be stuck for 2
        // s. It is still within the ten seconds the button rests at first, so being stuck is what
        // frees it.
        host.RunSeconds(2.6f);
        Assert.True(button.IsClickable, "usable once stuck for 2 s");
        // It says so: lit in the accent colour and beating, so a player holding the gas sees what to press.
        Assert.Equal(Palette.Accent, sprite.Color);
        // The scale is sampled on 20 successive frames. A button that did not beat would give a
        // spread of 0.
        var scales = Enumerable.Range(0, 20).Select(_ => { host.RunFrames(1); return button.Transform.LocalScale.X; }).ToList();
        Assert.True(scales.Max() - scales.Min() > 0.03f, $"scale {scales.Min():0.00}..{scales.Max():0.00}");
        // The gas is let go before the reset, so the car is not driven away from the waypoint
        // before its position is compared.
        keys.SetKey(Key.Up, false);
        race.Game.Key(Key.R);
        var at = race.Tracker.wayPoint!;
        Assert.Equal(at.Position.X, race.Player.Transform.Position.X, 0.5f);
        Assert.Equal(at.Position.Z, race.Player.Transform.Position.Z, 0.5f);
        Assert.False(button.IsClickable);
        host.RunFrames(2);
        Assert.Equal(idle, sprite.Color);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    /// <summary>
    /// The switch lies between 90.9 and 91.2 degrees, where the dot product with the waypoint's
    /// forward is about -0.016 and -0.021. The warning therefore begins slightly past a right
    /// angle, and a car standing square across the road does not trigger it.
    /// </summary>
    [Theory]
    [InlineData(90.9f, false)]
    [InlineData(91.2f, true)]
    [InlineData(180f, true)]
    public void The_wrong_way_warning_shows_beyond_ninety_degrees(float degrees, bool warned)
    {
        var race = Released(GameTypes.TimeTrial);
        var wp0 = race.Game.Host.Find("CityTrack/WayPoint Container/WP0")!.Transform;
        // The car is stopped and its controls are cut so that it keeps the exact angle over the
        // frames that follow; a fraction of a degree decides the outcome here.
        race.Car.DisableControls();
        race.Car.Halt();
        race.Car.Teleport(race.Player.Transform.Position, wp0.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        race.Game.Host.RunFrames(3);
        Assert.Equal(warned, race.Game.Active("Canvas/WrongWay") != null);
    }

    [Fact]
    public void The_rival_facing_the_wrong_way_is_put_back_two_seconds_later_facing_the_track()
    {
        var race = Released(GameTypes.Mission);
        var host = race.Game.Host;
        host.RunSeconds(4f);
        var rival = race.Enemy!.GetComponent<CarController>()!;
        var tracker = race.Enemy.GetComponent<AiCarReset>()!;
        // With its controls cut the rival cannot steer itself round, so when it faces the track
        // again that must be the reset's work. It still faces backwards at 1.9 s and is right by
        // 2.1 s.
        rival.DisableControls();
        rival.Halt();
        var pos = race.Enemy.Transform.Position;
        rival.Teleport(pos, race.Enemy.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        host.RunSeconds(1.9f);
        Assert.True(Vector3.Dot(race.Enemy.Transform.Forward, tracker.wayPoint!.Forward) < 0);
        host.RunSeconds(0.2f);
        Assert.True(Vector3.Dot(race.Enemy.Transform.Forward, tracker.wayPoint!.Forward) > 0.99f);
        Assert.Equal(tracker.wayPoint.Position, race.Enemy.Transform.Position);
    }

    [Fact]
    public void Progress_counts_the_waypoints_and_driving_the_wrong_way_round_never_finishes_the_race()
    {
        var race = Released(GameTypes.TimeTrial);
        var host = race.Game.Host;
        var progress = race.Player.GetComponent<PercentageCalculate>()!;
        // Turn round and drive the whole lap backwards: the autopilot on the track's path reversed.
        var pilot = race.Input.Autopilot!;
        var path = pilot.Path;
        float lap = 0;
        // The modulo joins the last point to the first, so the sum is the length of the closed
        // loop.
        for (int i = 0; i < path.Length; i++) lap += Vector3.Distance(path[i], path[(i + 1) % path.Length]);
        pilot.Path = [.. path.Reverse()];
        race.Car.Teleport(race.Player.Transform.Position, race.Player.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        race.Input.AutopilotOn = true;
        float travelled = 0;
        var last = race.Player.Transform.Position;
        var start = last;
        Assert.True(host.RunUntil(() =>
        {
            var p = race.Player.Transform.Position;
            travelled += Vector3.Distance(p, last);
            last = p;
            // Both conditions are needed. The car begins at the start point, so closeness alone
            // would hold at once, and distance alone would stop it before it had come round to the
            // line.
            return travelled > lap * 0.9f && Vector3.Distance(p, start) < 15f;
        }, 200), $"a lap backwards ({travelled:0} of {lap:0} m)");
        // The extra time carries the car on over the line, so the check covers a real crossing
        // from the wrong side.
        host.RunSeconds(3f);
        Assert.False(race.Finish.Finished);
        Assert.InRange(progress.Percentage, 0, 5);
        // Then a proper lap: the percentage climbs to 100 and the line counts.
        race.Input.AutopilotOn = false;
        pilot.Path = path;
        race.Player.GetComponent<CarResetAndWrongWay>()!.reset = true;
        race.Player.SendMessage(RoadMessages.ResetCar);
        race.Input.AutopilotOn = true;
        Assert.True(host.RunUntil(() => race.Finish.Finished, 120));
        // The line may count a little before the percentage is full, so anything from 97 is
        // accepted.
        Assert.InRange(progress.Percentage, 97, 100);
    }
}
