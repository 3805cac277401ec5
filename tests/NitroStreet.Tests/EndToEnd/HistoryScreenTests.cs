using NitroStreet.Engine.Input;
using NitroStreet.Game;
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
        Assert.Equal((SceneNames.DragTrack, "BRZ", true, (int)MathF.Round(slip.Finish * 1000f), (int)MathF.Round(slip.SixtyFoot * 1000f)),
            (run.Track, run.Car, run.Won, run.TimeMs, run.SixtyFootMs));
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
        Assert.True(menu.Bars[0].GameObject.ActiveSelf && !menu.Bars[1].GameObject.ActiveSelf);
        Assert.True(menu.BestLine!.GameObject.ActiveSelf);

        game.Tap(game.Active("NextChart")!);
        Assert.Equal("MONEY OVER RACES", menu.Title!.Text);

        game.Key(Key.Escape);
        Assert.Null(game.Active(HistoryScreen.ObjectName));
        Assert.Null(game.Active("ExitMenu"));
    }

    private static class TrackNames
    {
        public static string City => NitroStreet.Game.Content.TrackCatalog.Default.DisplayName(SceneNames.DragTrack).ToUpperInvariant();
    }
}
