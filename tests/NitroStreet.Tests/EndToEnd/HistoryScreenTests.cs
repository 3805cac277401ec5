/*
 * Runs a winning drag race on the real strip scene, then loads the garage and checks what the race
 * left behind. The tests work through the interface: they tap named objects, press keys and run
 * frames until the expected object or scene appears. Both start alike, with a won race, the
 * confirm button, the saved keys and a fresh race context before the garage loads. From there one
 * reads the history list and its charts, and the other plays the stored best run in the replay
 * scene and returns.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Game;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.History;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A race goes into the history, and the garage's history screen lists and charts it.</summary>
public class HistoryScreenTests
{
    [Fact]
    public void A_race_shows_in_the_history_screen_with_its_timeslip_and_chart()
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(SceneNames.DragTrack);
        Assert.True(RealDragDriver.Perfect(game.Host, scene).Run().PlayerWon);
        game.RunUntil(() => game.Active("ConfirmButton") != null, 10, "the confirm button");
        game.Tap(game.Active("ConfirmButton")!);
        var run = Assert.Single(RaceHistory.Of(game.Host).Runs);
        var slip = scene.Car.GetComponent<NitroStreet.Game.Drag.Timeslip>()!;
        // The slip holds seconds and the history whole milliseconds, so a finish of 12.3456 s must
        // be stored as 12346.
        Assert.Equal((SceneNames.DragTrack, "BRZ", true, (int)MathF.Round(slip.Finish * 1000f), (int)MathF.Round(slip.SixtyFoot * 1000f)),
            (run.Track, run.Car, run.Won, run.TimeMs, run.SixtyFootMs));
        // Compared with the saved balance as it stands after the confirm tap, so nothing that
        // changes money may come between the two.
        Assert.Equal(SecurePrefs.GetInt(SaveKeys.Money), run.Money);

        SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        SecurePrefs.SetString("BRZ", SaveKeys.Unlocked);
        SecurePrefs.SetString("BRZBuild", SaveKeys.Built);
        // Back in the garage on its main menu, as after a quick race.
        RaceContext.Begin(RaceSetup.Initial);
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(HistoryScreen.OpenButton) != null, 10, "the main menu");
        game.Tap(game.Active(HistoryScreen.OpenButton)!);
        var menu = game.Active(HistoryScreen.ObjectName)!.GetComponent<HistoryMenu>()!;
        Assert.NotNull(game.Active("Run1"));
        Assert.StartsWith("R/T ", HistoryMenu.SlipText(run));
        Assert.Equal("ELAPSED TIME, " + TrackNames.City, menu.Title!.Text);
        // One race has been run, so only the first bar may show.
        Assert.True(menu.Bars[0].GameObject.ActiveSelf && !menu.Bars[1].GameObject.ActiveSelf);
        Assert.True(menu.BestLine!.GameObject.ActiveSelf);

        game.Tap(game.Active("NextChart")!);
        Assert.Equal("MONEY OVER RACES", menu.Title!.Text);

        game.Key(Key.Escape);
        Assert.Null(game.Active(HistoryScreen.ObjectName));
        // Escape must close the history alone; the same key press may not also bring up the exit
        // menu.
        Assert.Null(game.Active("ExitMenu"));
    }

    [Fact]
    public void The_best_run_is_watched_from_the_history_from_behind_and_from_the_stands_and_back()
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(SceneNames.DragTrack);
        Assert.True(RealDragDriver.Perfect(game.Host, scene).Run().PlayerWon);
        game.RunUntil(() => game.Active("ConfirmButton") != null, 10, "the confirm button");
        game.Tap(game.Active("ConfirmButton")!);
        // Fetched before the garage replaces the strip scene, and kept as the reference for the
        // replayed car's position.
        var best = NitroStreet.Game.Ghosts.GhostStore.Of(game.Host).Get(SceneNames.DragTrack, "BRZ").Best!;

        SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        SecurePrefs.SetString("BRZ", SaveKeys.Unlocked);
        SecurePrefs.SetString("BRZBuild", SaveKeys.Built);
        RaceContext.Begin(RaceSetup.Initial);
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(HistoryScreen.OpenButton) != null, 10, "the main menu");
        game.Tap(game.Active(HistoryScreen.OpenButton)!);
        game.Tap(game.Active(HistoryScreen.WatchButton)!);
        game.RunUntil(() => game.SceneName == ReplayScene.SceneName, 10, "the replay");
        game.Frame();

        var replay = game.Host.Find("Replay")!.GetComponent<GhostReplayer>()!;
        var car = replay.Car!;
        var camera = game.Host.FindWithTag(Tags.MainCamera)!.Transform;
        // Elapsed is negative during the lead-in, so this stops about 4 s into the run.
        // Subtracting StartZ turns the car's world Z into the distance that the recorded run keeps
        // in X.
        game.Host.RunSeconds(GhostReplayer.LeadIn + 4f);
        // The car is where the run was at that moment, and the chase camera sits behind it.
        Assert.InRange(car.Position.Z - NitroStreet.Game.Art.DragStrip.StartZ, best.At(replay.Elapsed).X - 0.5f, best.At(replay.Elapsed).X + 0.5f);
        // Without this, a car and a recording that both stayed at the start would pass the
        // position check.
        Assert.True(car.Position.Z > 15f, $"the car moved: {car.Position}");
        Assert.InRange(car.Position.Z - camera.Position.Z, 6f, 9f);

        Assert.True(replay.StandCount >= 3);
        game.Tap(game.Active(ReplayScene.CameraButton)!);
        Assert.False(replay.Chase);
        // The camera's position is read only after a frame has run with the chase view off.
        game.Frame();
        // From the stands: beside the strip, ahead of the car or just passed by it.
        Assert.True(MathF.Abs(camera.Position.X - car.Position.X) > 8f, $"{camera.Position} for the car at {car.Position}");
        Assert.True(camera.Position.Z > car.Position.Z - 10f, $"{camera.Position} for the car at {car.Position}");

        game.Key(Key.R);
        // R rewinds to the lead-in rather than to zero, hence a time below zero.
        Assert.True(replay.Elapsed < 0);
        game.Key(Key.Escape);
        // Leaving the replay must reopen the history itself, not just the garage's main menu.
        game.RunUntil(() => game.SceneName == SceneNames.Garage && game.Active(HistoryScreen.ObjectName) != null, 10, "the history again");
        Assert.Equal("ELAPSED TIME, " + TrackNames.City, game.Active(HistoryScreen.ObjectName)!.GetComponent<HistoryMenu>()!.Title!.Text);
        game.Tap(game.Active("NextChart")!);
        // The money chart is about no one run.
        Assert.Null(game.Active(HistoryScreen.WatchButton));
    }

    private static class TrackNames
    {
        /// <summary>
        /// Built from the catalog's display name, so renaming the track doesn't break the title
        /// checks.
        /// </summary>
        public static string City => NitroStreet.Game.Content.TrackCatalog.Default.DisplayName(SceneNames.DragTrack).ToUpperInvariant();
    }
}
