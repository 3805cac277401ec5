/*
 * Checks the player's drag car by driving it through a real scene: upgrades and ratings read at
 * creation, launch wait, acceleration, shifts, braking, nitrous and the progress display. A
 * typical test writes profile keys and race context first, then calls Car, which builds the scene
 * and runs two frames, because values read at creation would miss a later change. Launch then puts
 * the car in gear, and Steps advances it one physics step per frame, so expected speeds are plain
 * products of rate and step length.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Drag;

public class DragCarTests
{
    /// <summary>
    /// Expected values are multiples of this: at 8 per second one step adds 0.16, and the 0.8 s
    /// gear change lasts 40 steps.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class CarRig
    {
        public DragCarController Car = null!;
        public Label Percent = null!;
        public Sprite Progress = null!;
        public GameObject?[] Flames = null!;
        public Animation Wheel = null!;
    }

    /// <summary>The player's car of the real drag scene, named "Rx", with no opponent on the strip (the opponent
    /// would apply the upgrade bonus again on its first frame); profile keys and context are set first.</summary>
    private static CarRig Car(GameHost host, Action<DragCarController>? configure = null)
    {
        // Must come before Build, which keeps a race type already set and falls back to a mission
        // only when it is empty.
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.TimeTrial });
        // Build writes its EnemyPR option into the race context, so the current value is handed
        // back in; otherwise the default of 300 would overwrite what a test has set.
        var t = DragRace.Build(host, new DragRace.Options
        {
            StockPR = 250,
            EnemyPR = GameManager.EnemyPR,
            Car = c =>
            {
                // The name is the prefix of the profile keys, as in "RxEngineLvl". It is set in
                // this callback because the levels are read on the first frames.
                c.CarName = "Rx";
                // The second exhaust is the one fitted.
                for (int i = 0; i < c.Exhausts.Length; i++) c.Exhausts[i]?.SetActive(i == 1);
                // Runs after the defaults above, so a test can override them, and still before the
                // car's first frame.
                configure?.Invoke(c);
            },
        });
        host.RunFrames(2, Step); // first frame, then the first physics step measures the strip
        return new CarRig
        {
            Car = t.Car,
            Percent = t.Percent,
            Progress = t.PlayerFill,
            Flames = t.Car.NosEffect,
            Wheel = t.Car.Wheeles[0]!.GetComponent<Animation>()!,
        };
    }

    /// <summary>Launches as the start does: the meter's launch shift first, then "EnableControls".</summary>
    private static void Launch(DragCarController car, Action<DragCarController> launchShift)
    {
        // The shift takes the car from gear 0 to gear 1. Gear 0 has a cap of 0, so with the
        // message alone the car would stay put.
        launchShift(car);
        car.GameObject.SendMessage(DragMessages.EnableControls);
    }

    // Frames of 0.02 s: one physics step each, so steps and frames line up.
    private static void Steps(GameHost host, int n) => host.RunFrames(n, Step);

    /// <summary>
    /// The deltas hold two applications of the bonus. Engine 2 with gear 1 adds 2 + 1 to each cap
    /// per application, so 6 in all, and first gear goes from 9 to 15. Levels outside 1 and 2 (here
    /// 0, 3, -1 and 7) add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, 0f)]
    [InlineData(1, 0, 2, 0.4f, 0.2f)]
    [InlineData(0, 1, 2, 0.4f, 0.2f)]
    [InlineData(2, 0, 4, 0.4f, 0.4f)]
    [InlineData(2, 1, 6, 0.8f, 0.6f)]
    [InlineData(2, 2, 8, 0.8f, 0.8f)]
    [InlineData(3, 0, 0, 0f, 0f)]
    [InlineData(-1, 7, 0, 0f, 0f)]
    public void The_upgrade_bonus_is_applied_at_creation_and_again_by_the_opponent(int engine, int gear, int capDelta, float earlyDelta, float perfectDelta)
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("RxEngineLvl", engine);
        SecurePrefs.SetInt("RxGearLvl", gear);
        var car = Car(host).Car;
        car.CheckWin(); // the opponent's first frame

        // Fresh options give the untouched caps; the car's own array already carries the bonus.
        var baseCaps = new DragRace.Options().GearSpeed;
        Assert.Equal(baseCaps.Select(c => c + capDelta), car.GearSpeed);
        Assert.Equal(1.5f + earlyDelta, car.Early_multiplier, 4);
        Assert.Equal(8f + perfectDelta, car.Perfect_multiplier, 4);
        Assert.Equal(0.5f, car.LateMultiplier);
    }

    [Theory]
    [InlineData(0, 300, 250, false)]  // no stored rating: the stock one
    [InlineData(0, 250, 250, true)]   // a tie is a win
    [InlineData(410, 400, 410, true)]
    [InlineData(399, 400, 399, false)]
    public void The_rating_comes_from_the_profile_or_the_stock_value_and_a_tie_wins(int stored, int enemyPR, int expectedPR, bool win)
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("RxCarPR", stored);
        // Has to precede Car, which passes this rating on to the scene.
        RaceContext.Current.Edit(x => x with { EnemyPR = enemyPR });
        var car = Car(host).Car;
        Assert.Equal(expectedPR, car.CarPR);
        Assert.Equal(enemyPR, car.EnemyPR);
        Assert.Equal(win, car.IsWin);
        Assert.Equal(win, car.CheckWin());
    }

    [Fact]
    public void The_nitrous_level_and_the_active_exhaust_are_read_at_creation()
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("RxNitroLvl", 2);
        var car = Car(host).Car;
        Assert.Equal(2, car.NosLevel);
        Assert.Equal(1, car.SelectedNos);
    }

    /// <summary>
    /// The wait is 0.8 / 0.02 = 40 steps, so after 39 the car must still be at rest, and three more
    /// cover the end of the wait and the first acceleration.
    /// </summary>
    [Fact]
    public void After_the_launch_the_car_stands_still_for_0_8_s_then_accelerates_at_the_launch_rate()
    {
        var host = TestHost.Create();
        var r = Car(host);
        var car = r.Car;
        Launch(car, c => c.PerfectShift());
        Assert.Equal(1, car.Currentgear);
        Assert.True(car.ChangingGear);
        Assert.True(r.Wheel.IsPlaying(DragClips.WheelRotate));

        Steps(host, 39);
        Assert.Equal(0f, car.CurrentSpeed);
        Assert.Equal(0f, car.Transform.Position.Z);
        // The wait ends on the frame that reaches 0.8 s; the next physics step accelerates.
        Steps(host, 3);
        Assert.False(car.ChangingGear);
        Assert.True(car.CurrentSpeed > 0);
        // 8 per second (perfect), so one step adds 0.16.
        float v = car.CurrentSpeed;
        // Measured from a speed already above 0, so the result doesn't depend on the exact frame
        // on which the wait ended.
        Steps(host, 1);
        Assert.Equal(v + 8f * Step, car.CurrentSpeed, 4);
    }

    [Fact]
    public void A_shift_keeps_the_speed_but_the_distance_per_step_follows_the_new_cap()
    {
        var host = TestHost.Create();
        var car = Car(host).Car;
        Launch(car, c => c.PerfectShift());
        // 120 steps are 2.4 s: 0.8 s of waiting, then 1.6 s at 8 per second, more than the 1.125 s
        // needed to reach 9. Rounding to whole numbers lets a one-step overshoot such as 9.16
        // pass.
        Steps(host, 120);
        Assert.Equal(9f, car.CurrentSpeed, 0); // at (or a step over) the first-gear cap
        float v = car.CurrentSpeed;
        float z0 = car.Transform.Position.Z;
        Steps(host, 1);
        float perStepGear1 = car.Transform.Position.Z - z0;

        car.EarlyShift();
        Assert.Equal(v, car.CurrentSpeed);
        Assert.Equal(2, car.Currentgear);
        Assert.Equal(car.Early_multiplier, car.RMP_Multiplier);
        z0 = car.Transform.Position.Z;
        Steps(host, 1);
        Assert.Equal(v, car.CurrentSpeed); // coasting
        // Distance scales with the cap of the gear, not with CurrentSpeed: the speed is unchanged,
        // yet the step grows from 9 parts to 13. The profile holds no upgrades here, so the caps
        // are the plain ones.
        Assert.Equal(perStepGear1 * 13f / 9f, car.Transform.Position.Z - z0, 3);
    }

    [Fact]
    public void The_progress_label_reads_0_at_the_line_and_freezes_once_the_car_brakes()
    {
        var host = TestHost.Create();
        var r = Car(host);
        var car = r.Car;
        // A marker text, so that the "0" below can only have been written by the car.
        r.Percent.Text = "scene";
        Assert.Equal(400f, car.TotalDistance, 1);
        Launch(car, c => c.PerfectShift());
        Steps(host, 1);
        Assert.Equal("0", r.Percent.Text);
        Assert.Equal(0f, r.Progress.FillAmount);

        Steps(host, 200);
        int shown = car.percent;
        Assert.True(shown > 0);
        Assert.Equal(shown.ToString(), r.Percent.Text);
        // The distance field is what remains to the line, and the cast truncates it: 299 left of
        // 400 gives 74.75, then 74, so 26 is shown.
        Assert.Equal(100 - (int)(car.distance / car.TotalDistance * 100f), shown);

        car.StopCar();
        float fill = r.Progress.FillAmount;
        float z = car.Transform.Position.Z;
        // The car must keep rolling during these steps, or an unchanged label would prove nothing.
        Steps(host, 20);
        Assert.True(car.Transform.Position.Z > z);
        Assert.Equal(shown.ToString(), r.Percent.Text);
        Assert.Equal(fill, r.Progress.FillAmount);
    }

    [Fact]
    public void Braking_loses_speed_slows_the_wheels_and_stops_the_car_below_0_2()
    {
        var host = TestHost.Create();
        var r = Car(host);
        var car = r.Car;
        Launch(car, c => c.PerfectShift());
        // 1.6 s leaves about 0.8 s of acceleration, roughly 6.4, which is below the first-gear cap
        // and well above the stopping speed.
        Steps(host, 80);
        car.StopCar();
        float v = car.CurrentSpeed;
        Steps(host, 1);
        // The scene's brake power is 6 per second, so one step takes off 0.12.
        Assert.Equal(v - 6f * Step, car.CurrentSpeed, 4);
        Assert.Equal(car.WheelSpeed, r.Wheel[DragClips.WheelRotate]!.Speed);

        Assert.True(host.RunUntil(() => !car.move, 10f));
        Assert.True(car.CurrentSpeed < 0.2f);
        Assert.False(r.Wheel.IsPlaying(DragClips.WheelRotate));
    }

    [Fact]
    public void A_shift_just_before_the_line_keeps_full_speed_for_its_gear_change()
    {
        var host = TestHost.Create();
        var car = Car(host).Car;
        Launch(car, c => c.PerfectShift());
        Steps(host, 100);
        // The order matters: the gear change is already running when braking is asked for, so its
        // 40 steps pass at full speed and the speed drops only afterwards.
        car.PerfectShift();
        car.StopCar();
        float v = car.CurrentSpeed;
        Steps(host, 39);
        Assert.Equal(v, car.CurrentSpeed);
        Steps(host, 3);
        Assert.True(car.CurrentSpeed < v);
    }

    /// <summary>
    /// Level 0 picks the first table entry, 1.6. An early launch accelerates at 1.5 per second, so
    /// the first boosted step adds 1.5 × 0.02 × 1.6 = 0.048.
    /// </summary>
    [Fact]
    public void Nitrous_multiplies_acceleration_and_burns_its_entry_down_to_1()
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("RxNitroLvl", 0);
        var r = Car(host);
        var car = r.Car;
        Launch(car, c => c.EarlyShift());
        Steps(host, 41);
        Assert.False(car.ChangingGear);

        car.NosStarted = true;
        float v = car.CurrentSpeed;
        Steps(host, 1);
        Assert.Equal(1.6f, car.NosValue, 4);
        Assert.Equal(v + 1.5f * Step * 1.6f, car.CurrentSpeed, 4);
        // The entry itself is lowered after the step has used it, so the table doubles as the
        // remaining supply.
        Assert.Equal(1.6f - car.NosSpeed * Step, car.Nos_Multiplier[0], 4);
        Assert.True(r.Flames[1]!.ActiveSelf); // the flame of the active exhaust
        Assert.False(r.Flames[0]!.ActiveSelf);

        // (1.6 − 1) / NosSpeed seconds of burning; the step after the last finds it spent.
        int burnSteps = (int)MathF.Round(0.6f / car.NosSpeed / Step), more = 0;
        // The limit of 200 ends the loop if the nitrous never runs out; the range check then fails
        // instead of the test hanging.
        while (car.NosStarted && more < 200)
        {
            Steps(host, 1);
            more++;
        }
        // One step more finds it spent (one more again when rounding leaves the entry a hair above 1).
        Assert.InRange(more + 1, burnSteps + 1, burnSteps + 2);
        Assert.True(car.Nos_Multiplier[0] <= 1f);
        Assert.All(r.Flames, f => Assert.False(f!.ActiveSelf));

        // The entry stays spent: firing again gives no boost.
        car.NosStarted = true;
        v = car.CurrentSpeed;
        Steps(host, 1);
        Assert.False(car.NosStarted);
        // An upper bound, since an unboosted step adds at most 1.5 × 0.02 = 0.03.
        Assert.True(car.CurrentSpeed <= v + 1.5f * Step);
    }

    [Fact]
    public void A_nitrous_entry_of_1_or_less_gives_nothing_and_is_cleared_on_the_next_step()
    {
        var host = TestHost.Create();
        // The table is replaced through the configure callback so that the car starts with it. An
        // entry of 1 has nothing above 1 to burn.
        var car = Car(host, c => c.Nos_Multiplier = new[] { 1f, 1f, 1f }).Car;
        Launch(car, c => c.EarlyShift());
        Steps(host, 41);
        car.NosStarted = true;
        float v = car.CurrentSpeed;
        Steps(host, 1);
        Assert.False(car.NosStarted);
        Assert.Equal(1f, car.NosValue);
        Assert.Equal(v + 1.5f * Step, car.CurrentSpeed, 4);
    }

    [Fact]
    public void A_nitrous_level_missing_from_the_table_gives_no_boost_instead_of_failing()
    {
        var host = TestHost.Create();
        // The table has three entries, for levels 0 to 2, so 7 lies past its end.
        SecurePrefs.SetInt("RxNitroLvl", 7);
        var car = Car(host).Car;
        Launch(car, c => c.EarlyShift());
        Steps(host, 41);
        car.NosStarted = true;
        Steps(host, 1);
        Assert.False(car.NosStarted);
        Assert.Equal(1f, car.NosValue);
    }

    [Fact]
    public void The_speed_effect_shows_once_past_10()
    {
        var host = TestHost.Create();
        GameObject fx = null!;
        var car = Car(host, c => { fx = new GameObject("Fx"); fx.SetActive(false); c.SpeedFx = fx; }).Car;
        Launch(car, c => c.PerfectShift());
        // The second shift is needed because first gear stops at about 9; second gear allows 13,
        // which lets the speed pass 10.
        car.PerfectShift();
        Assert.True(host.RunUntil(() => car.CurrentSpeed > 10f, 10f, Step));
        Steps(host, 1);
        Assert.True(fx.ActiveSelf);
        Assert.True(car.ShowFx);
        // No frame runs before the next check, so StopCar has to hide the effect itself.
        car.StopCar();
        Assert.False(fx.ActiveSelf);
    }

    /// <summary>
    /// The first row is valid content and yields null. The second has four caps for five gears, the
    /// third two nitrous entries where three are needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 13, 17, 21, 25 }, 5, new[] { 1.6f, 1.8f, 2f }, null)]
    [InlineData(new[] { 9, 13, 17, 21 }, 5, new[] { 1.6f, 1.8f, 2f }, "GearSpeed")]
    [InlineData(new[] { 9, 13, 17, 21, 25 }, 5, new[] { 1.6f, 1.8f }, "Nos_Multiplier")]
    public void Validate_names_the_field_of_a_content_fault(int[] gears, int maxGears, float[] nos, string? field)
    {
        var error = DragCarController.Validate(gears, maxGears, nos);
        // Only the start of the message is compared, so its wording may change as long as the
        // field name leads.
        if (field == null) Assert.Null(error);
        else Assert.StartsWith(field, error);
    }
}
