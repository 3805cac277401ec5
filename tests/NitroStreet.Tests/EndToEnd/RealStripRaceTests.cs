/*
 * Plays whole drag races on strips built by the game and checks the result, the timeslip and the
 * saved best time. OpenStrip boots the garage, fills in the static RaceContext, loads a strip and
 * returns the fixture with its RealDragScene. A RealDragDriver then plays the race from a plan of
 * launch and shift qualities, and the asserts compare its Outcome and Judgements with what the
 * scene's components and labels report. The race context and profile keys have to be written after
 * the boot and before the strip is loaded. The test with an out-of-range car index does its own
 * set-up and drives no race.
 */
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Whole races on the strips the game builds, with the real roster: the starter car against its
/// twin at equal rating (so the weaker opponent variant).</summary>
public class RealStripRaceTests(ITestOutputHelper output)
{
    /// <summary>Boots, writes a quick race of BRZ against BRZ at the BRZ's rating, and opens the strip through
    /// the loading scene.</summary>
    internal static (GameFixture game, RealDragScene scene) OpenStrip(string strip, bool tutorialDone = true, params string[] extraArgs)
    {
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed, extraArgs);
        if (tutorialDone) SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        // Both cars are chosen by index 0 below, so the assert on the name guards that choice: if
        // the roster were reordered, the race would no longer be the starter car against its twin.
        var brz = CarRoster.Load()[0];
        Assert.Equal(CarRoster.StarterCarName, brz.CarName);
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.Mission, MissionName = QuickRace.MissionKey, MissionIndex = -1, Bonus = 1500, EnemyPR = brz.StockPR, PlayerIndex = 0, EnemyIndex = 0 });
        LoadLevel.Go(strip);
        game.RunUntil(() => game.SceneName == strip, 10, $"{strip} opens");
        // The scene's name matches as soon as the strip is active; one more frame runs before the
        // RealDragScene constructor, which throws if a widget, the player's car, the finish line
        // or the starter can't be found.
        game.Frame();
        return (game, new RealDragScene(game.Host));
    }

    /// <summary>
    /// Both runs use the same strip, seed, cars and rating, and only the driver's plan differs, so
    /// a win turned into a loss comes from the timing of launch and shifts.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.DragTrack)]
    [InlineData(SceneNames.Runway)]
    [InlineData(SceneNames.Tunnel)]
    public void Shifting_on_the_perfect_colour_beats_the_twin_and_shifting_late_loses(string strip)
    {
        var (perfectGame, perfectScene) = OpenStrip(strip);
        Assert.Equal("BRZ", perfectScene.Car.CarName);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var perfect = RealDragDriver.Perfect(perfectGame.Host, perfectScene).Run();
        output.WriteLine($"{strip} perfect: {perfect} ({watch.ElapsedMilliseconds} ms wall)");

        Assert.True(perfect.PlayerWon, $"perfect: {perfect}");
        Assert.Equal(FinishLine.Win, perfect.Result);
        Assert.Equal(MeterScript.Perfect, perfect.LaunchQuality);
        // These are the zones the needle was in when the driver pressed, whereas LaunchQuality is
        // read from the result label the meter showed. Comparing the whole array also proves that
        // four shifts were made.
        Assert.Equal(new[] { MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect }, perfect.ShiftQualities);
        Assert.True(perfect.EnemyTime > perfect.PlayerTime, $"perfect: {perfect}");
        Assert.InRange(perfect.PlayerTime, 8f, 18f);

        var (lateGame, lateScene) = OpenStrip(strip);
        // The stopwatch kept running while the second game booted; restarting it here leaves the
        // boot out of the logged time.
        watch.Restart();
        var late = RealDragDriver.Late(lateGame.Host, lateScene).Run();
        output.WriteLine($"{strip} late: {late} ({watch.ElapsedMilliseconds} ms wall)");

        Assert.False(late.PlayerWon, $"late: {late}");
        Assert.Equal(FinishLine.Lose, late.Result);
        Assert.Equal(MeterScript.Late, late.LaunchQuality);
        Assert.All(late.ShiftQualities, q => Assert.Equal(MeterScript.Late, q));
        Assert.True(late.EnemyTime < late.PlayerTime, $"late: {late}");
        // The slip says "behind" with the size of the gap, and marks every judgement late.
        lateGame.RunUntil(() => lateGame.Active("Canvas/FinishMenu/Totalbase/Panels/Timeslip/MarginRow/MarginLabel") != null, 10, "the timeslip shows");
        lateGame.Host.RunSeconds(0.5f);
        var margin = lateGame.Active("Canvas/FinishMenu/Totalbase/Panels/Timeslip/MarginRow/MarginLabel")!.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text;
        Assert.Matches(@"^\d+\.\d{3} s behind$", margin);
        Assert.All(ShiftMarks(lateGame), m => Assert.Equal((SpriteShape.Circle, Palette.Late), (m.Shape, m.Color)));
    }

    /// <summary>
    /// Five marks stand for the launch and the four planned shifts, Mark0 to Mark4. Each must be
    /// active when this is called, so the result panel has to be up first.
    /// </summary>
    internal static List<Sprite> ShiftMarks(GameFixture game) =>
        Enumerable.Range(0, 5).Select(i => game.Active($"Canvas/FinishMenu/Totalbase/Panels/Timeslip/ShiftsRow/Marks/Mark{i}")!.GetComponent<Sprite>()!).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Nitrous_fired_after_a_shift_gains_a_few_tenths_and_is_spent_before_the_next_but_one_shift(int afterShift)
    {
        var perfect = new[] { MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect };
        var (plainGame, plainScene) = OpenStrip(SceneNames.DragTrack);
        var plain = new RealDragDriver(plainGame.Host, plainScene, MeterScript.Perfect, perfect).Run();
        var (nosGame, nosScene) = OpenStrip(SceneNames.DragTrack);
        var driver = new RealDragDriver(nosGame.Host, nosScene, MeterScript.Perfect, perfect, nosAfterShift: afterShift);
        var boosted = driver.Run();
        output.WriteLine($"without: {plain}\nwith nitrous after shift {afterShift}: {boosted}");

        Assert.Equal(perfect, boosted.ShiftQualities);
        // The two runs differ only in the nitrous click, so the gap in player time is its gain. It
        // also shows that the click took effect.
        Assert.InRange(plain.PlayerTime - boosted.PlayerTime, 0.15f, 1.0f);
        // The faster needle lasts a gear or so, not the rest of the race.
        var nos = nosScene.NosButton.GetComponent<DragNitroButton>()!;
        // Seconds for the fill to run from full, 1, down to EmptyBelow at FillSpeed per second.
        float burn = (1f - DragNitroButton.EmptyBelow) / nos.FillSpeed;
        // Judgements[0] is the launch, so index n is the nth shift. With afterShift 1 the nitrous
        // goes in between shifts 1 and 2, and index 3, the third shift, must come after the burn;
        // with afterShift 2 it is index 4, the last one.
        Assert.True(driver.Judgements[afterShift + 2].Time > driver.NosAt + burn,
            $"shift {afterShift + 2} at {driver.Judgements[afterShift + 2].Time:0.00}, nitrous {driver.NosAt:0.00} + {burn:0.00} s");
    }

    [Fact]
    public void A_car_index_beyond_the_roster_races_the_starter_car_says_so_and_offers_the_garage()
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.Mission, PlayerIndex = 42, EnemyIndex = 0 });
        LoadLevel.Go(SceneNames.DragTrack);
        game.RunUntil(() => game.SceneName == SceneNames.DragTrack, 10, "the strip opens");
        game.Frame();

        var scene = new RealDragScene(game.Host);
        Assert.Equal(CarRoster.StarterCarName, scene.Car.CarName);
        // The race is handed the starter car; the garage's set-up is left as it was.
        Assert.Equal((0, 42), (scene.Finish.Setup.PlayerIndex, RaceContext.Current.Setup.PlayerIndex));
        Assert.Contains(game.Log, l => l.Contains("player car index 42 is beyond the roster"));
        var notice = game.Active("Canvas/RaceDetails/Notice")!.GetComponent<NitroStreet.Engine.Ui.Label>()!;
        Assert.Contains("not in the garage", notice.Text);

        game.Click(game.Active("Canvas/RaceDetails/BackButton")!);
        game.RunUntil(() => game.SceneName == SceneNames.Garage, 15, "back in the garage");
    }

    [Fact]
    public void The_result_panel_shows_the_runs_timeslip_and_the_strip_keeps_its_best_time()
    {
        var (game, scene) = OpenStrip(SceneNames.Runway);
        var run = RealDragDriver.Perfect(game.Host, scene).Run();
        var slip = scene.Car.GetComponent<Timeslip>()!;
        output.WriteLine($"{run}; reaction {slip.Reaction:0.000}, 60 ft {slip.SixtyFoot:0.000}, half {slip.HalfTrack:0.000}, " +
            $"finish {slip.Finish:0.000}, top {slip.TopSpeedKmh:0} km/h, margin {slip.Margin:0.000}");

        // The chain also fails if any split was left at zero.
        Assert.True(0 < slip.Reaction && slip.Reaction < slip.SixtyFoot && slip.SixtyFoot < slip.HalfTrack && slip.HalfTrack < slip.Finish);
        // The driver times the run by frames, from the launch until it sees the handbrake on, so
        // it can only agree with the slip to within a few frames.
        Assert.Equal(run.PlayerTime, slip.Finish, 0.05);
        // The margin is positive when the player is ahead: 12.0 s against 12.4 s gives 0.4.
        Assert.Equal(run.EnemyTime - run.PlayerTime, slip.Margin, 0.05);
        Assert.InRange(slip.TopSpeedKmh, 60f, 400f);
        Assert.True(slip.NewBest);
        // The best time is stored as whole milliseconds under a key for each strip: 12.3456 s is
        // kept as 12346. The other strip's key must stay absent.
        Assert.Equal((int)MathF.Round(slip.Finish * 1000f), SecurePrefs.GetInt(SaveKeys.DragBest(SceneNames.Runway)));
        Assert.False(SecurePrefs.HasKey(SaveKeys.DragBest(SceneNames.DragTrack)));

        // The row name appears twice in the path: "Finish" reads FinishRow/FinishLabel.
        string Shown(string row) => game.Active($"Canvas/FinishMenu/Totalbase/Panels/Timeslip/{row}Row/{row}Label")!
            .GetComponent<NitroStreet.Engine.Ui.Label>()!.Text;
        Assert.Equal(TimeslipPanel.Seconds(slip.Reaction), Shown("Reaction"));
        Assert.Equal(TimeslipPanel.Seconds(slip.SixtyFoot), Shown("SixtyFoot"));
        Assert.Equal(TimeslipPanel.Seconds(slip.HalfTrack), Shown("HalfTrack"));
        Assert.Equal(TimeslipPanel.Seconds(slip.Finish), Shown("Finish"));
        // Top speed is cut to whole km/h, not rounded: 187.9 shows as 187.
        Assert.Equal($"{(int)slip.TopSpeedKmh} km/h", Shown("TopSpeed"));
        Assert.Matches(@"^\d+\.\d{3} s ahead$", Shown("Margin"));
        // Splits count from leaving the beam, as on a real slip: a clean launch runs 60 ft in two to three seconds.
        Assert.InRange(slip.SixtyFoot, 1.5f, 3.2f);
        Assert.All(ShiftMarks(game), m => Assert.Equal((SpriteShape.Rounded, Palette.Perfect), (m.Shape, m.Color)));
        Assert.Equal("NEW BEST", Shown("Best"));
    }
}
