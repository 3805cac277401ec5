/*
 * Plays whole drag races with scripted drivers and checks what the ghost store keeps, what the
 * next race shows and what is paid. Most tests call OpenStrip once per race; each call boots a new
 * game with its own in-memory profile, so only the ghost folder carries a run from one race to the
 * next. Results are read back through a fresh GhostStore on that folder, or from the finish line
 * and timeslip of the open scene. Two tests stay in the garage and cover the ghost setting and the
 * main menu's switch.
 */
using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Engine.Platform;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Ghosts on the real strips: a finished run is kept, the next race shows it with the gap, and a
/// ghost file that cannot be used never stands in the way of a race.</summary>
public class GhostRaceTests
{
    /// <summary>
    /// Boots in the garage, writes the profile and the race set-up, and only then loads the strip,
    /// so the race opens with them. The profile callback runs after the defaults and can override
    /// them; vsGhost begins a different race set-up in place of the mission edited above it.
    /// </summary>
    private static (GameFixture game, RealDragScene scene) OpenStrip(string folder, Action? profile = null, bool vsGhost = false)
    {
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed, log => new GhostStore(folder, log));
        SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        var brz = CarRoster.Load()[0];
        // The rival has the same car index as the player and that car's stock rating, so the tests
        // below can settle the race by how the player is driven.
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.Mission, MissionName = QuickRace.MissionKey, MissionIndex = -1, Bonus = 1500, EnemyPR = brz.StockPR, PlayerIndex = 0, EnemyIndex = 0 });
        profile?.Invoke();
        if (vsGhost) RaceContext.Begin(QuickRace.VsGhost(SceneNames.DragTrack, 0));
        LoadLevel.Go(SceneNames.DragTrack);
        game.RunUntil(() => game.SceneName == SceneNames.DragTrack, 10, "the strip opens");
        game.Frame();
        return (game, new RealDragScene(game.Host));
    }

    [Fact]
    public void A_finished_run_is_kept_and_the_next_race_shows_its_ghost_with_the_gap()
    {
        using var folder = new TempFolder();
        var (first, firstScene) = OpenStrip(folder.Path);
        Assert.Null(first.Active(GhostCar.GapBoxName));
        var fast = RealDragDriver.Perfect(first.Host, firstScene).Run();
        // A new store on the same folder has to read the file, so this proves the run was written
        // and not just held by the running game.
        var kept = new GhostStore(folder.Path, null).Get(SceneNames.DragTrack, "BRZ");
        Assert.NotNull(kept.Best);
        // Times are kept in whole milliseconds: a finish of 12.3456 s becomes 12346.
        Assert.Equal((int)MathF.Round(firstScene.Car.GetComponent<Timeslip>()!.Finish * 1000f), kept.Best.TimeMs);
        Assert.Contains(kept.Best.Events, e => e.Kind == GhostEventKind.Gear && e.Value == 5);
        // The last sample must lie where the car ended its run, within 0.01, so the recording
        // covers the whole distance.
        Assert.InRange(kept.Best.Samples[^1].X, firstScene.Car.TotalDistance - 0.01f, firstScene.Car.TotalDistance + 0.01f);

        var (second, scene) = OpenStrip(folder.Path);
        var ghost = scene.Car.GetComponent<DragGhost>();
        Assert.NotNull(ghost);
        // Nothing of the ghost can be hit or taken for a car.
        Assert.Equal(Tags.Untagged, ghost.Car!.Tag);
        // Switched on just for the search, so that a lookup which passes over inactive objects
        // cannot come back empty for that reason alone.
        ghost.Car.SetActive(true);
        Assert.Null(ghost.Car.GetComponentInChildren<NitroStreet.Engine.Physics.Collider>());
        ghost.Car.SetActive(false);
        var late = RealDragDriver.Late(second.Host, scene).Run();
        Assert.False(late.PlayerWon);
        second.Frame();
        // Positive when the player is behind the ghost, which the gap label shows with a plus
        // sign.
        float slower = scene.Car.GetComponent<Timeslip>()!.Finish - kept.Best.Seconds;
        Assert.True(slower > 0.3f, $"late {late} against the ghost's {kept.Best.Seconds}");
        Assert.Equal(GhostCar.Gap(slower), ghost.GapLabel!.Text);
        Assert.StartsWith("+", GhostCar.Gap(slower));

        // The run is kept with the result panel, while the strip is still open.
        second.RunUntil(() => second.Active("ConfirmButton") != null, 10, "the confirm button");
        second.Frame();
        var after = new GhostStore(folder.Path, null).Get(SceneNames.DragTrack, "BRZ");
        // The slower run must not replace the best; it is kept beside it as the last run.
        Assert.Equal(kept.Best.TimeMs, after.Best!.TimeMs);
        Assert.True(after.Last!.TimeMs > after.Best.TimeMs);
    }

    [Fact]
    public void Ghost_in_the_race_follows_the_run_it_recorded()
    {
        using var folder = new TempFolder();
        var (first, firstScene) = OpenStrip(folder.Path);
        RealDragDriver.Perfect(first.Host, firstScene).Run();
        var (second, scene) = OpenStrip(folder.Path);
        var ghost = scene.Car.GetComponent<DragGhost>()!;
        // The same seed and the same play: the player and the ghost run side by side to the line.
        var run = RealDragDriver.Perfect(second.Host, scene).Run();
        second.Frame();
        Assert.True(run.PlayerWon, run.ToString());
        // 0.02 s is a little over one frame at 60 frames a second (0.0167 s).
        Assert.InRange(ghost.Gap, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("oversize")]
    public void A_bad_ghost_file_is_set_aside_and_the_race_runs_to_its_payout(string what)
    {
        using var folder = new TempFolder();
        string name = GhostStore.FileName(SceneNames.DragTrack, "BRZ");
        // One case is 20 bytes of text, the other four times the size limit. Both must end alike:
        // no ghost in this race, the file renamed, and the new run kept under the usual name.
        File.WriteAllBytes(folder[name], what == "damaged" ? "NSGH garbage garbage"u8.ToArray() : new byte[GhostFile.MaxBytes * 4]);
        var (game, scene) = OpenStrip(folder.Path);
        Assert.Null(scene.Car.GetComponent<DragGhost>());
        int before = SecurePrefs.GetInt(SaveKeys.Money);
        var run = RealDragDriver.Perfect(game.Host, scene).Run();
        Assert.True(run.PlayerWon, run.ToString());
        game.RunUntil(() => game.Active("ConfirmButton") != null, 10, "the confirm button");
        // Read before the tap, because confirming is what adds the cash to the money noted before
        // the run. It is at least the 1500 bonus set in OpenStrip.
        int cash = scene.Finish.Outcome().Cash;
        game.Tap(game.Active("ConfirmButton")!);
        Assert.True(cash >= 1500);
        Assert.Equal(before + cash, SecurePrefs.GetInt(SaveKeys.Money));
        Assert.Contains(game.Log, l => l.Contains("kept aside as " + name + ".corrupt-"));
        Assert.Contains(folder.FileNames(), f => f.StartsWith(name + ".corrupt-", StringComparison.Ordinal));
        Assert.NotNull(new GhostStore(folder.Path, null).Get(SceneNames.DragTrack, "BRZ").Best);
    }

    [Fact]
    public void A_ghost_from_another_set_up_is_marked_and_the_setting_off_hides_it()
    {
        using var folder = new TempFolder();
        var (first, firstScene) = OpenStrip(folder.Path);
        RealDragDriver.Perfect(first.Host, firstScene).Run();

        // The ghost was recorded without this engine level, so the set-ups differ. No race is run
        // from here on, which leaves that first ghost in place; the next call starts from a new
        // profile without the upgrade, and the mark is gone.
        var (_, upgraded) = OpenStrip(folder.Path, () => SecurePrefs.SetInt(SaveKeys.Car("BRZ", SaveKeys.EngineLvlSuffix), 1));
        Assert.Equal(GhostCar.OlderText, upgraded.Car.GetComponent<DragGhost>()!.GapBox!.Transform.Find("Older")?.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()?.Text);

        var (_, same) = OpenStrip(folder.Path);
        Assert.Null(same.Car.GetComponent<DragGhost>()!.GapBox!.Transform.Find("Older"));

        var (_, off) = OpenStrip(folder.Path, () => GhostSetUp.SetShown(false));
        Assert.Null(off.Car.GetComponent<DragGhost>());
        Assert.Null(off.Car.Host.Find(GhostCar.GapBoxName));
    }

    [Fact]
    public void The_settings_screen_turns_the_ghost_off_and_on()
    {
        var g = GarageHost.Open();
        g.Tap(g.WaitFor("SettingsButton").Path);
        g.Tap(g.WaitFor("GhostOFF").Path);
        Assert.False(GhostSetUp.Shown);
        // The choice is stored in the plain preferences, not in the secure ones that hold money
        // and cars.
        Assert.Equal(0, g.Host.PlainPrefs.GetInt(GhostSetUp.ShowKey));
        g.Tap("GhostON");
        Assert.True(GhostSetUp.Shown);
    }

    [Fact]
    public void Racing_the_ghost_alone_is_won_only_by_a_quicker_run_and_pays_no_prize_or_card()
    {
        using var folder = new TempFolder();
        // No ghost yet: the run races the clock alone, counts as done and becomes the ghost.
        var (solo, soloScene) = OpenStrip(folder.Path, vsGhost: true);
        Assert.Null(solo.Host.FindWithTag(Tags.Enemy));
        var first = RealDragDriver.Late(solo.Host, soloScene).Run(maxSeconds: 60);
        Assert.True(first.PlayerWon, first.ToString());
        // With no rival there is no margin to measure. Assert.Equal accepts NaN against NaN, where
        // the == operator would be false.
        Assert.Equal(float.NaN, soloScene.Car.GetComponent<Timeslip>()!.Margin);

        var (quicker, quickerScene) = OpenStrip(folder.Path, vsGhost: true);
        Assert.Null(quicker.Host.FindWithTag(Tags.Enemy));
        // Taken before the run, so the later comparison shows that the run's cash is still paid
        // although its prize is 0.
        int money = SecurePrefs.GetInt(SaveKeys.Money);
        Assert.True(RealDragDriver.Perfect(quicker.Host, quickerScene).Run(maxSeconds: 60).PlayerTime > 0);
        quicker.RunUntil(() => quicker.Active("ConfirmButton") != null, 10, "the confirm button");
        Assert.Equal(FinishLine.Win, quickerScene.Finish.RaceResult);
        Assert.Equal(0, quickerScene.Finish.Outcome().Prize);
        quicker.Tap(quicker.Active("ConfirmButton")!);
        Assert.Equal(money + quickerScene.Finish.Outcome().Cash, SecurePrefs.GetInt(SaveKeys.Money));
        Assert.False(quickerScene.RewardScreen.ActiveSelf);
        quicker.RunUntil(() => quicker.SceneName == SceneNames.Garage, 20, "the way back to the garage");

        // The ghost is now the perfect run, so the same late driving that won against an empty
        // folder loses here.
        var (slower, slowerScene) = OpenStrip(folder.Path, vsGhost: true);
        RealDragDriver.Late(slower.Host, slowerScene).Run(maxSeconds: 60);
        slower.RunUntil(() => slower.Active("ConfirmButton") != null, 10, "the confirm button");
        Assert.Equal(FinishLine.Lose, slowerScene.Finish.RaceResult);
    }

    [Fact]
    public void The_main_menu_switch_turns_the_quick_races_into_races_against_the_ghost()
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        SecurePrefs.SetString("BRZ", SaveKeys.Unlocked);
        SecurePrefs.SetString("BRZBuild", SaveKeys.Built);
        // Loads the garage again once the profile says the first run is done and the car is
        // unlocked and built, so that it opens on the main menu.
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(GhostRaceToggle.ObjectName) != null, 10, "the main menu");
        game.Tap(game.Active(GhostRaceToggle.ObjectName)!);
        Assert.Equal(GhostRaceToggle.GhostCaption, game.Active(GhostRaceToggle.ObjectName)!.GetComponent<GhostRaceToggle>()!.Caption!.Text);
        game.Tap(game.Active("QuickRunway")!);
        // Tapping the quick race fills the race context, which is read here without driving: a
        // ghost rival and no bonus.
        Assert.Equal((RaceSetup.RivalGhost, SceneNames.Runway, 0), (RaceContext.Current.Setup.Rival, RaceContext.Current.Setup.LevelName, RaceContext.Current.Setup.Bonus));

        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(GhostRaceToggle.ObjectName) != null, 10, "the main menu");
        // The switch keeps its state when the garage is loaded again, so this second tap turns it
        // off and the quick race returns to the AI rival and its usual prize.
        game.Tap(game.Active(GhostRaceToggle.ObjectName)!);
        game.Tap(game.Active("QuickRunway")!);
        Assert.Equal(RaceSetup.RivalAi, RaceContext.Current.Setup.Rival);
        Assert.Equal(QuickRace.Prize, RaceContext.Current.Setup.Bonus);
    }
}
