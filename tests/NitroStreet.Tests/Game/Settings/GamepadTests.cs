/*
 * Boots a front-end host, presses simulated pad buttons and checks what the game then sees through
 * host.Input: bound keyboard keys going down and up, and the PadInUse flag. host.Keys() supplies
 * the simulated device, and the tests run at least one frame after changing it before they look at
 * the result.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Game;
using NitroStreet.Game.Settings;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Settings;

public class GamepadTests
{
    [Fact]
    public void Pad_buttons_hold_the_bound_keys_and_an_unplugged_pad_lets_go_of_them()
    {
        var host = FrontHost.Boot();
        host.Open(SceneNames.Garage);
        var pad = host.Keys();
        pad.PadConnected = true;
        pad.SetPad(PadButton.RightTrigger, true);
        pad.SetPad(PadButton.X, true);
        host.RunFrames(1);
        Assert.True(host.Input.GetKey(Key.Space));
        Assert.True(host.Input.GetKey(Key.N));
        Assert.True(host.Input.PadInUse);
        Assert.True(host.IsShown("Strip"));

        pad.PadConnected = false;
        host.RunFrames(2);
        Assert.False(host.Input.GetKey(Key.Space));
        Assert.False(host.Input.PadInUse);
        Assert.False(host.IsShown("Strip"));
    }

    [Fact]
    public void A_rebound_control_moves_with_its_pad_button()
    {
        var host = FrontHost.Boot();
        KeyBindings.Current.Rebind(KeyBindings.Nitro, Key.M, out _);
        // Apply runs after the rebind, and X then holds M instead of the default N.
        GamepadControls.Apply(host);
        host.Scene(_ => { });
        var pad = host.Keys();
        pad.PadConnected = true;
        pad.SetPad(PadButton.X, true);
        host.RunFrames(1);
        Assert.True(host.Input.GetKey(Key.M));
        Assert.False(host.Input.GetKey(Key.N));
    }

    [Fact]
    public void A_key_press_hides_the_pad_strip()
    {
        var host = FrontHost.Boot();
        host.Scene(_ => { });
        var input = host.Keys();
        input.PadConnected = true;
        input.SetPad(PadButton.A, true);
        host.RunFrames(1);
        // The button is let go first, so PadInUse still being true shows that the flag outlasts
        // the press. The W key then clears it.
        input.SetPad(PadButton.A, false);
        host.RunFrames(1);
        Assert.True(host.Input.PadInUse);
        input.SetKey(Key.W, true);
        host.RunFrames(1);
        Assert.False(host.Input.PadInUse);
    }
}
