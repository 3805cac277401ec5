/*
 * Checks the computer opponent: how its strength is derived from the player's car, how it draws
 * shift qualities, and when it changes gear, stands still or brakes. Race builds the scene and
 * runs one frame, in which the opponent copies the player's gear caps. The EnableControls message
 * then launches it, and from there its own meter's fill decides when it shifts. Several tests
 * disable that meter and set a high fill, which leaves only the timing of gear changes to observe.
 */
using NitroStreet.Game.Drag;

namespace NitroStreet.Tests.Game.Drag;

public class OpponentTests
{
    /// <summary>
    /// Returns before the launch: strength is already settled, but the opponent does not move until
    /// a test sends EnableControls.
    /// </summary>
    private static DragRace Race(int seed = 1, Action<DragRace.Options>? options = null)
    {
        var o = new DragRace.Options();
        options?.Invoke(o);
        var t = DragRace.Build(TestHost.Create(seed), o);
        t.RaceHud.SetActive(true);
        t.Host.RunFrames(1);
        return t;
    }

    /// <summary>
    /// The last column is added to each of the player's gear caps. With 361 against 300 the lead is
    /// 61, which is 31 past the 30-point mark; that makes three whole tens on top of the basic -1,
    /// hence -4.
    /// </summary>
    [Theory]
    [InlineData(300, 300, true, -1)]  // equal rating: the weaker variant
    [InlineData(301, 300, true, -1)]
    [InlineData(330, 300, true, -1)]  // past a 30-point lead, a unit less per gear for every 10 more points
    [InlineData(340, 300, true, -2)]
    [InlineData(361, 300, true, -4)]
    [InlineData(299, 300, false, 1)]
    public void Its_strength_is_tied_to_the_players_car_at_the_start(int playerPR, int enemyPR, bool playerExpectedToWin, int d)
    {
        var t = Race(options: o => { o.StockPR = playerPR; o.EnemyPR = enemyPR; o.MeterUp = 30; });
        var ai = t.Ai;
        Assert.Same(t.Car, ai.PlayerCar);
        // IsWin on the opponent is true when the player is the one expected to win, equal ratings
        // included.
        Assert.Equal(playerExpectedToWin, ai.IsWin);
        Assert.Equal(t.Car.GearSpeed.Select(c => c + d), ai.GearSpeed);
        if (playerExpectedToWin) Assert.Equal((1.5f, 8f, 0.5f), (ai.Early_multiplier, ai.Perfect_multiplier, ai.LateMultiplier));
        else Assert.Equal((t.Car.Early_multiplier + 0.2f, t.Car.Perfect_multiplier + 0.5f, t.Car.LateMultiplier), (ai.Early_multiplier, ai.Perfect_multiplier, ai.LateMultiplier));

        t.Ai.GameObject.SendMessage(DragMessages.EnableControls);
        // The climb rate is checked only after EnableControls, and the opponent's meter must have
        // received the same value.
        Assert.Equal(playerExpectedToWin ? 27 : 38, ai.MeterUp);
        Assert.Equal(ai.MeterUp, t.EnemyMeter.MeterUpSpeed);
        Assert.Equal(1, ai.Currentgear);
        Assert.True(ai.move);
    }

    [Fact]
    public void The_caps_are_copied_after_the_players_bonus_is_applied_a_second_time()
    {
        var host = TestHost.Create();
        // The engine level is stored before the race is built, so the raised caps exist when the
        // opponent copies them. The player ends at +4 per gear, and the opponent's +3 is that less
        // the weaker variant's one unit.
        NitroStreet.Game.Profile.SecurePrefs.SetInt("TestCarEngineLvl", 2);
        var t = DragRace.Build(host);
        host.RunFrames(1);
        Assert.Equal(new DragRace.Options().GearSpeed.Select(c => c + 4), t.Car.GearSpeed);
        Assert.Equal(new DragRace.Options().GearSpeed.Select(c => c + 3), t.Ai.GearSpeed);
    }

    [Fact]
    public void An_opponent_with_fewer_gears_copies_only_its_own_number_and_shifts_no_further()
    {
        var t = Race(options: o => o.OpponentGears = 3);
        Assert.Equal(t.Car.GearSpeed.Take(3).Select(c => c - 1), t.Ai.GearSpeed);
        t.EnemyMeter.Enabled = false; // the needle stays where it is put
        t.Ai.GameObject.SendMessage(DragMessages.EnableControls);
        // A needle held at 0.9 stays above the shift mark, so only the gear count can stop the
        // opponent at third. Five seconds is ample time for a further shift.
        t.EnemyMeter.SetFill(0.9f);
        t.Host.RunSeconds(5f);
        Assert.Equal(3, t.Ai.Currentgear);
    }

    /// <summary>
    /// The three odds are parts of 15. Medium, for example, should draw early 4 times in 15, about
    /// 1200 of 4500, and the 0.025 tolerance allows roughly 112 either way. The fixed seed makes
    /// the outcome repeatable.
    /// </summary>
    [Theory]
    [InlineData("easy", 8, 3, 4)]
    [InlineData("medium", 4, 11, 0)]
    [InlineData("boss", 0, 15, 0)]
    public void Each_class_draws_its_shift_qualities_with_its_own_odds(string cls, int early, int perfect, int late)
    {
        var t = Race(seed: 1234, options: o => o.OpponentClass = cls);
        var ai = t.Ai;
        // The meter is detached so that ChangeGear can be called thousands of times with no needle
        // involved. Multipliers of 1, 2 and 3 then let the drawn value serve directly as the index
        // into counts, where slot 0 stays unused.
        ai.Meter = null;
        (ai.Early_multiplier, ai.Perfect_multiplier, ai.LateMultiplier) = (1f, 2f, 3f);
        const int draws = 4500;
        var counts = new int[4];
        for (int i = 0; i < draws; i++)
        {
            ai.ChangeGear();
            counts[(int)ai.RMP_Multiplier]++;
        }
        Assert.InRange(counts[1] / (float)draws, early / 15f - 0.025f, early / 15f + 0.025f);
        Assert.InRange(counts[2] / (float)draws, perfect / 15f - 0.025f, perfect / 15f + 0.025f);
        Assert.InRange(counts[3] / (float)draws, late / 15f - 0.025f, late / 15f + 0.025f);
        // "Never" means never.
        if (early == 0) Assert.Equal(0, counts[1]);
        if (late == 0) Assert.Equal(0, counts[3]);
    }

    [Fact]
    public void Without_a_class_the_launch_leaves_it_in_gear_0_standing_still()
    {
        var t = Race(options: o => o.OpponentClass = "none");
        t.Ai.GameObject.SendMessage(DragMessages.EnableControls);
        t.Host.RunSeconds(3f);
        Assert.Equal(0, t.Ai.Currentgear);
        Assert.Equal(0f, t.Ai.Transform.Position.Z);
        Assert.True(t.Ai.ChangeNow);
        // Validate returns null for an acceptable setup. It objects when none of the three flags
        // is set, and when the two counts differ, as with 6 and 5.
        Assert.NotNull(DragAiController.Validate(false, false, false, 5, 5));
        Assert.Null(DragAiController.Validate(false, true, false, 5, 5));
        Assert.NotNull(DragAiController.Validate(true, false, false, 6, 5));
    }

    [Fact]
    public void It_never_shifts_while_its_last_gear_change_runs_even_above_the_mark()
    {
        var t = Race(options: o => o.OpponentClass = "boss");
        t.EnemyMeter.Enabled = false; // the needle stays where it is put
        t.Ai.GameObject.SendMessage(DragMessages.EnableControls);
        t.EnemyMeter.SetFill(0.9f);
        // The needle is above the mark from the start, yet at 0.7 s the launch's own change still
        // blocks a shift. By 0.9 s second gear is in and ChangeNow is true again, this time for
        // the new change.
        t.Host.RunSeconds(0.7f);
        Assert.Equal(1, t.Ai.Currentgear);
        Assert.True(t.Ai.ChangeNow);
        t.Host.RunSeconds(0.2f);
        Assert.Equal(2, t.Ai.Currentgear);
        Assert.True(t.Ai.ChangeNow);
        Assert.Equal(2, t.EnemyMeter.CurrentGear);
        Assert.False(t.EnemyMeter.IsAccel);
    }

    [Fact]
    public void Its_meter_climbs_to_the_mark_shifts_and_after_the_finish_sinks_to_0_25()
    {
        var t = Race(options: o => { o.OpponentClass = "medium"; o.MeterUp = 30; });
        t.Ai.GameObject.SendMessage(DragMessages.EnableControls);
        Assert.True(t.EnemyMeter.launched);
        Assert.True(t.EnemyMeter.ChangingGear);
        t.Host.RunSeconds(0.5f);
        Assert.False(t.EnemyMeter.ChangingGear);
        Assert.Equal(27f, t.EnemyMeter.MeterSpeed);
        // From rest to 0.72 at 27°/s: (0.72 − 0.25) / 0.003475 / 27 ≈ 5 s.
        Assert.True(t.Host.RunUntil(() => t.Ai.Currentgear == 2, 5.5f));
        // The clock also counts the setup frame and the half second already run, so the expected
        // time is about 5.5 s and not 5.
        Assert.InRange((float)t.Host.Clock.Time, 5.2f, 6f);

        t.EnemyMeter.RaceEnded = true;
        t.Host.RunSeconds(4f);
        Assert.InRange(t.EnemyGasFill.FillAmount, 0.24f, 0.25f);
    }

    [Fact]
    public void After_its_finish_it_brakes_to_a_stop()
    {
        var t = Race(options: o => o.OpponentClass = "boss");
        t.Ai.GameObject.SendMessage(DragMessages.EnableControls);
        t.Host.RunSeconds(3f);
        // Confirms the opponent is really moving, so that the later stop is caused by StopCar.
        // Once move turns false its position must not drift at all.
        Assert.True(t.Ai.CurrentSpeed > 1f);
        t.Ai.StopCar();
        Assert.True(t.Host.RunUntil(() => !t.Ai.move, 10f));
        float z = t.Ai.Transform.Position.Z;
        t.Host.RunSeconds(1f);
        Assert.Equal(z, t.Ai.Transform.Position.Z);
    }
}
