/*
 * Drives the garage menus by keyboard alone, through a scripted input backend, and checks which
 * button holds the focus and which panels are shown. Each test opens its own GarageHost, sends
 * keys through Tap, then runs half a second before judging a panel change. Because the host
 * advances only when a test runs frames, every key press and wait is stepped explicitly.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Game.Garage;

namespace NitroStreet.Tests.Scenes;

public class GarageKeyboardTests
{
    /// <summary>
    /// Holds the key for two frames and releases it for two, so repeated taps of one key register
    /// as separate presses.
    /// </summary>
    private static void Tap(GarageHost g, Key key)
    {
        g.Host.Keys().SetKey(key, true);
        g.Host.RunFrames(2);
        g.Host.Keys().SetKey(key, false);
        g.Host.RunFrames(2);
    }

    [Fact]
    public void Arrows_turn_the_camera_until_tab_focuses_a_button_then_they_move_the_focus_and_enter_presses_it()
    {
        var g = GarageHost.Open();
        g.Host.RunSeconds(0.5f);
        float yaw = g.Refs.Orbit.xDeg;
        Tap(g, Key.Right);
        Assert.True(g.Refs.Orbit.xDeg > yaw);
        Assert.Null(g.Host.Ui.FocusedButton);

        Tap(g, Key.Tab);
        Assert.NotNull(g.Host.Ui.FocusedButton);
        // The first Right turned the camera, so the yaw is read again before checking that it
        // stays still.
        yaw = g.Refs.Orbit.xDeg;
        while (g.Host.Ui.FocusedButton!.GameObject.Name != "GarageButton") Tap(g, Key.Tab);
        // Right may move the ring off GarageButton, which is why the Tab loop runs again before
        // Enter.
        Tap(g, Key.Right);
        Assert.Equal(yaw, g.Refs.Orbit.xDeg);

        while (g.Host.Ui.FocusedButton!.GameObject.Name != "GarageButton") Tap(g, Key.Tab);
        Tap(g, Key.Enter);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);
        Assert.True(g.Shown("GarageMain"));
    }

    [Fact]
    public void The_welcome_continue_shows_once_the_intro_has_played_and_Enter_before_then_does_nothing()
    {
        var g = GarageHost.Open(builtStarter: false);
        double opened = g.Host.Clock.Time;
        Assert.False(g.Shown("WelcomeContinue"));
        Tap(g, Key.Enter);
        g.Host.RunSeconds(0.5f);
        Assert.True(g.Shown("WelcomeScreen"));
        Assert.False(g.Shown("GarageMain"));

        g.WaitFor("WelcomeContinue");
        Assert.True(g.Host.Clock.Time - opened >= NitroStreet.Game.Scenes.Garage.RevealPanels.WelcomeIntroSeconds - 0.05f);
        Tap(g, Key.Enter);
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Shown("WelcomeScreen"));
        Assert.True(g.Shown("GarageMain"));
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);
    }

    [Fact]
    public void On_the_welcome_Tab_passes_the_dead_back_button_by_so_Enter_on_the_ring_opens_the_garage()
    {
        var g = GarageHost.Open(builtStarter: false);
        g.WaitFor("WelcomeContinue");
        var seen = new List<string>();
        // Six taps sample the ring; a null focus is recorded as an empty name rather than failing
        // here.
        for (int i = 0; i < 6; i++)
        {
            Tap(g, Key.Tab);
            seen.Add(g.Host.Ui.FocusedButton?.GameObject.Name ?? "");
        }
        Assert.DoesNotContain("BackButton", seen);
        Assert.Contains("WelcomeContinue", seen);

        while (g.Host.Ui.FocusedButton!.GameObject.Name != "WelcomeContinue") Tap(g, Key.Tab);
        Tap(g, Key.Enter);
        g.Host.RunSeconds(0.5f);
        Assert.True(g.Shown("GarageMain"));
    }
}
