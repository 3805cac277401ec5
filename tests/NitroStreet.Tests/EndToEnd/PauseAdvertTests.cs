/*
 * Opens a road or drag race, pauses it and checks how the advert and the pause menu share screen
 * and input. The helpers bring a race to the point where it can be paused, and PauseWithAdvert
 * leaves it with time stopped and the advert open. From there the tests check drawing order and
 * touch, then each way of closing the advert and resuming. The last test turns adverts off and
 * expects the pause key to work without that extra step.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The advert a pause asks for, and the pause menu under it, driven with the mouse, keys and pad as a
/// player does (through hit-testing, never by queueing onto a button).</summary>
public class PauseAdvertTests
{
    private const string Close = "Interstitial Ad/Ad Overlay/Screen/Panel/CloseButton";
    private const string Resume = "Canvas/PauseMenu/Panel/ResumeButton";

    /// <summary>
    /// Returns only once the starter has released the cars, so that the pause falls in a running
    /// race.
    /// </summary>
    private static GameFixture RoadRace()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Mission, context: () => RoadTestPrefs.Returning("Button", instructions: true));
        race.Confirm();
        Assert.True(race.Game.Host.RunUntil(() => race.Starter.Released, 8));
        return race.Game;
    }

    private static GameFixture DragRace()
    {
        var game = GameFixture.Boot(SceneNames.DragTrack);
        // Long enough on the strip for an advert to have loaded.
        game.Host.RunSeconds(2f);
        return game;
    }

    private static GameFixture Race(string kind) => kind == "road" ? RoadRace() : DragRace();

    private static AdOverlay Overlay(GameFixture game) => game.Host.Find(AdOverlayBuilder.ObjectName)!.GetComponent<AdOverlay>()!;

    /// <summary>
    /// Throws with the path when the object is not active, which tells more than a null reference
    /// further on.
    /// </summary>
    private static Widget WidgetOf(GameFixture game, string path) => (game.Active(path) ?? throw new InvalidOperationException(path + " is not active")).GetComponent<Widget>()!;

    /// <summary>Pauses with the mouse and lets the advert come in; time is frozen all along.</summary>
    private static void PauseWithAdvert(GameFixture game)
    {
        game.Tap(game.Active("Canvas/PauseButton")!);
        // Host seconds still pass at time scale 0, which gives the advert time to open and finish
        // its fade.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Overlay(game).IsOpen);
    }

    [Theory]
    [InlineData("road")]
    [InlineData("drag")]
    public void The_pause_advert_is_drawn_fully_over_the_pause_menu(string kind)
    {
        var game = Race(kind);
        PauseWithAdvert(game);
        // Forces a fresh layout so that draw order, positions and sizes belong to the current
        // frame before they are read.
        game.Host.Ui.Layout(force: true);
        var draw = game.Host.Ui.DrawList.ToList();
        var advert = WidgetOf(game, "Interstitial Ad/Ad Overlay/Screen/Panel");
        var menu = WidgetOf(game, "Canvas/PauseMenu/Panel");
        // Widgets are drawn in list order, so the later index lies on top.
        Assert.True(draw.IndexOf(advert) > draw.IndexOf(menu), "the advert is drawn after the pause menu");
        // Its fade-in ran on unscaled time while the race stands still.
        Assert.True(advert.ScreenAlpha > 0.99f, $"advert alpha {advert.ScreenAlpha}");
        Assert.True(advert.GameObject.Transform.LocalScale.X > 0.99f, "the advert has grown to its full size");
        // The pause menu's buttons take no touch while the advert is up.
        var resume = WidgetOf(game, Resume);
        // Tests the middle of the RESUME button, its position plus half its size: at (100, 200)
        // and 80 by 40 that is (140, 220). The hit must land on something else.
        Assert.NotEqual(resume.GameObject, game.Host.Ui.HitTest(resume.ScreenPosition + resume.ScreenSize / 2));
    }

    /// <summary>
    /// Each row gives the kind of race, how the advert is closed and how the race is resumed. In
    /// the "esc", "esc" row the same key must first close only the advert and then resume.
    /// </summary>
    public static TheoryData<string, string, string> WaysOut => new()
    {
        { "road", "mouse", "mouse" },
        { "road", "esc", "enter" },
        { "road", "mouse", "p" },
        { "road", "esc", "esc" },
        { "road", "mouse", "pad" },
        { "drag", "mouse", "mouse" },
        { "drag", "esc", "p" },
        { "drag", "mouse", "pad" },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Once_the_advert_is_closed_the_pause_menu_answers_at_once(string kind, string close, string resume)
    {
        var game = Race(kind);
        PauseWithAdvert(game);
        if (close == "mouse") game.Tap(game.Active(Close)!);
        else game.Key(Key.Escape);
        // Closing the advert must do no more than that: time stays stopped and the menu stays up,
        // so the input that closed it has not also resumed the race.
        Assert.False(Overlay(game).IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(game.Active("Canvas/PauseMenu"));

        var input = game.Host.Keys();
        switch (resume)
        {
            case "mouse":
                game.Host.Ui.Layout(force: true);
                var w = WidgetOf(game, Resume);
                // The pointer is moved with its button up and a frame is run, so hovering is
                // tested apart from the tap that follows.
                input.SetPointer(w.ScreenPosition + w.ScreenSize / 2, false);
                game.Frame();
                Assert.True(w.GameObject.GetComponent<Button>()!.IsHovered, "RESUME highlights under the pointer");
                game.Tap(w.GameObject);
                break;
            case "enter": game.Key(Key.Enter); break;
            case "p": game.Key(Key.P); break;
            case "esc": game.Key(Key.Escape); break;
            case "pad":
                input.PadConnected = true;
                // Press and release each get a frame of their own; set and cleared within one
                // frame, the press would not be seen.
                input.SetPad(PadButton.Start, true);
                game.Frame();
                input.SetPad(PadButton.Start, false);
                game.Frame();
                break;
        }
        // Resuming has to restore all three together: running time, sound and a hidden menu.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Host.Audio.Paused);
        Assert.Null(game.Active("Canvas/PauseMenu"));
    }

    [Fact]
    public void A_pause_with_no_advert_to_show_answers_keys_at_once()
    {
        // The same road race as RoadRace opens, but started with adverts switched off.
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Mission, context: () => RoadTestPrefs.Returning("Button", instructions: true), args: ["--ads", "none"]);
        race.Confirm();
        Assert.True(race.Game.Host.RunUntil(() => race.Starter.Released, 8));
        var game = race.Game;
        game.Key(Key.P);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Overlay(game).IsOpen);
        // With no advert in between, the same key pauses and then resumes, with no wait between
        // the two presses.
        game.Key(Key.P);
        Assert.Equal(1f, Time.TimeScale);
        // The stored pause count reaches 1 even though no advert was shown, and resuming does not
        // add to it.
        Assert.Equal(1, game.Host.PlainPrefs.GetInt(SaveKeys.PauseAd));
    }
}
