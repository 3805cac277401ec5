using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The first drag race on a fresh profile: three tutorial pages, each pausing the game until it is
/// dismissed with its button.</summary>
public class TutorialTests
{
    [Fact]
    public void Each_page_holds_the_game_at_time_scale_0_until_dismissed_and_the_third_marks_the_tutorial_done()
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(SceneNames.DragTrack, tutorialDone: false);
        var host = game.Host;
        var prefs = host.SecurePrefs;
        Assert.False(prefs.HasKey(SaveKeys.ShowTut));
        game.Click(scene.ContinueButton);

        // Page one comes up 1.3 s after the race screen, with the first number of the countdown.
        game.RunUntil(() => scene.GasPedal.ActiveSelf, 15, "the race screen shows");
        double shown = host.Clock.Time;
        game.RunUntil(() => scene.Tutorial[0].ActiveSelf, 3, "page one");
        Assert.InRange(host.Clock.Time - shown, 1.3 - 0.02, 1.3 + 0.02);
        AssertPausedOn(game, scene, page: 0);
        Assert.True(scene.CountLabels[3].ActiveSelf);
        double frozen = host.Clock.Time;
        host.RunSeconds(10);
        Assert.Equal(frozen, host.Clock.Time);
        Assert.False(scene.Meter.launched);
        Assert.True(scene.CountLabels[3].ActiveSelf);
        Assert.DoesNotContain("AutoLaunched", host.LogLines);
        Assert.False(prefs.HasKey(SaveKeys.ShowTut));

        // The launch follows three seconds after the tap; page two pauses the race 4.2 s after it.
        Dismiss(game, scene, 0);
        double tapped = host.Clock.Time;
        game.RunUntil(() => scene.Meter.launched, 4, "the launch after page one");
        Assert.InRange(host.Clock.Time - tapped, 3 - 0.02, 3 + 0.02);
        game.RunUntil(() => scene.Tutorial[1].ActiveSelf, 5, "page two");
        Assert.InRange(host.Clock.Time - tapped, 4.2 - 0.02, 4.2 + 0.02);
        AssertPausedOn(game, scene, page: 1);
        Assert.True(scene.Car.move);
        float z = scene.Car.Transform.Position.Z;
        host.RunSeconds(3);
        Assert.Equal(z, scene.Car.Transform.Position.Z);
        Assert.False(prefs.HasKey(SaveKeys.ShowTut));

        Dismiss(game, scene, 1);
        tapped = host.Clock.Time;
        game.RunUntil(() => scene.Tutorial[2].ActiveSelf, 3, "page three");
        Assert.InRange(host.Clock.Time - tapped, 2.2 - 0.02, 2.2 + 0.02);
        AssertPausedOn(game, scene, page: 2);
        Assert.False(prefs.HasKey(SaveKeys.ShowTut));

        Dismiss(game, scene, 2);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.Equal(SaveKeys.Done, prefs.GetString(SaveKeys.ShowTut));
        Assert.True(scene.Car.Transform.Position.Z > z);
        // No fourth pause: the race runs to the line.
        var shifter = new RealDragDriver.Shifter(host, scene);
        game.RunUntil(() =>
        {
            shifter.Step();
            return scene.Car.IsHandbrake;
        }, 30, "the player's crossing");
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.All(scene.Tutorial, p => Assert.False(p.ActiveSelf));
    }

    private static void AssertPausedOn(GameFixture game, RealDragScene scene, int page)
    {
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        Assert.True(game.Host.Audio.Paused);
        for (int i = 0; i < scene.Tutorial.Length; i++) Assert.Equal(i == page, scene.Tutorial[i].ActiveSelf);
    }

    /// <summary>Taps the page's button the way a player does: with the pointer, which the page's shade would
    /// swallow if the button were not on top of it.</summary>
    private static void Dismiss(GameFixture game, RealDragScene scene, int page)
    {
        var button = scene.GotIt(page);
        Assert.True(UiSystem.IsClickable(button));
        var input = (NitroStreet.Engine.Input.ScriptedInput)game.Host.Input.Backend;
        // The page may have come up after this frame's layout: lay out to know where its button is.
        game.Host.Ui.Layout(force: true);
        var w = button.GetComponent<Widget>()!;
        input.SetPointer(w.ScreenPosition + w.ScreenSize / 2, true);
        game.Frame();
        input.ReleasePointer();
        game.Frame();
        Assert.False(scene.Tutorial[page].ActiveSelf);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(game.Host.Audio.Paused);
    }
}
