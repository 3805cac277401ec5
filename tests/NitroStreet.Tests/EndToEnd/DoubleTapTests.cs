/*
 * Checks that two clicks in quick succession on one button set off its effect once.
 * TapAndKeyInOneFrame produces the clicks, on the strip's continue button in one test and on the
 * reward card in the other. The tests then look at what came out: the numbers and launches of the
 * countdown, or the balances and cards of the reward.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A tap and the button's key in the same frame (or two quick taps) on the buttons that stay up for
/// a moment after they are used.</summary>
public class DoubleTapTests
{
    /// <summary>Enter goes down, then a scripted tap and Enter going up land in one frame: two clicks.</summary>
    private static void TapAndKeyInOneFrame(GameFixture game, GameObject button)
    {
        var keys = (ScriptedInput)game.Host.Input.Backend;
        // The key needs a frame of its own while down, so that letting go in the next frame makes
        // a click beside the queued one.
        keys.SetKey(Key.Enter, true);
        game.Frame();
        game.Click(button);
        keys.SetKey(Key.Enter, false);
        game.Frame();
    }

    [Fact]
    public void Continue_tapped_twice_runs_one_countdown_that_launches_4_3_s_after_the_pedal_shows()
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(SceneNames.DragTrack);
        TapAndKeyInOneFrame(game, scene.ContinueButton);

        game.RunUntil(() => scene.GasPedal.ActiveSelf, 15, "the race screen shows");
        double shown = game.Host.Clock.Time;
        int mostNumbers = 0;
        // The condition is checked again and again while waiting, so it also records the most
        // number labels lit at once on the way to the launch.
        game.RunUntil(() =>
        {
            mostNumbers = Math.Max(mostNumbers, scene.CountLabels.Count(l => l.ActiveSelf));
            return scene.Meter.launched;
        }, 10, "the launch");

        Assert.Equal(1, mostNumbers);
        Assert.InRange(game.Host.Clock.Time - shown, 4.3 - 0.02, 4.3 + 0.02);
        Assert.Single(game.Host.LogLines, l => l == "AutoLaunched");
    }

    [Fact]
    public void The_reward_card_tapped_twice_draws_one_reward()
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(SceneNames.DragTrack);
        Assert.True(RealDragDriver.Perfect(game.Host, scene).Run().PlayerWon);
        game.RunUntil(() => game.Active("ConfirmButton") != null, 5, "the finish menu's totals");
        game.Click(game.Active("ConfirmButton")!);
        game.RunUntil(() => game.Active("FlipCard") != null, 2, "the reward card");
        var prefs = game.Host.SecurePrefs;
        // Read after the race but before the taps, so the race's own winnings stay out of the
        // difference.
        int mods = prefs.GetInt(SaveKeys.ModPoints), tokens = prefs.GetInt(SaveKeys.Token);

        TapAndKeyInOneFrame(game, game.Active("FlipCard")!);
        game.RunUntil(() => game.Active("Canvas/RewardScreen/ContinueButton") != null, 3, "the reward's continue button");

        var drawn = (prefs.GetInt(SaveKeys.ModPoints) - mods, prefs.GetInt(SaveKeys.Token) - tokens);
        // A single draw adds 2500 mod points or 3 tokens; a doubled one would give 5000, 6 or some
        // of each.
        Assert.Contains(drawn, new[] { (2500, 0), (0, 3) });
        Assert.Single(scene.RewardScreen.Transform.Children, c => c.GameObject.ActiveSelf && c.GameObject.Name.EndsWith("Reward", StringComparison.Ordinal));
    }
}
