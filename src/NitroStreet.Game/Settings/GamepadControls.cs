/*
 * Translates pad buttons into keyboard keys, so game code that reads keys answers the pad as well.
 * Apply builds a whole new mapping from the current KeyBindings and hands it to the host's input.
 * The keys are copied, so Apply has to run again after each change to the bindings.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;

namespace NitroStreet.Game.Settings;

/// <summary>What each pad button does: the keys of the bound controls, so a rebinding reaches the pad too.</summary>
public static class GamepadControls
{
    public const string Hint = "PAD   A confirm   B back   RT gas   RB shift   X nitro   Y reset   Start pause";

    public static void Apply(GameHost host)
    {
        var b = GameServices.Of(host).Keys;
        // Takes the primary key alone; a control without keys gives the default Key instead of
        // throwing.
        Key First(string control) => b.KeysOf(control).FirstOrDefault();
        var m = new PadMapping();
        m.Set(PadButton.A, Key.Enter);
        m.Set(PadButton.B, Key.Escape);
        m.Set(PadButton.Back, Key.Escape);
        m.Set(PadButton.DPadUp, Key.Up);
        m.Set(PadButton.DPadDown, Key.Down);
        m.Set(PadButton.DPadLeft, Key.Left);
        m.Set(PadButton.DPadRight, Key.Right);
        m.Set(PadButton.LeftStickUp, Key.Up);
        m.Set(PadButton.LeftStickDown, Key.Down);
        m.Set(PadButton.LeftStickLeft, Key.Left, First(KeyBindings.Steer));
        m.Set(PadButton.LeftStickRight, Key.Right, First(KeyBindings.SteerRight));
        // One trigger sends both gas keys, Space and W by default, so it works in drag and road
        // races.
        m.Set(PadButton.RightTrigger, First(KeyBindings.Gas), First(KeyBindings.Accelerate));
        m.Set(PadButton.LeftTrigger, First(KeyBindings.Brake));
        m.Set(PadButton.RightBumper, First(KeyBindings.ShiftUp));
        m.Set(PadButton.X, First(KeyBindings.Nitro));
        m.Set(PadButton.Y, First(KeyBindings.Reset));
        m.Set(PadButton.Start, First(KeyBindings.Pause));
        host.Input.PadMapping = m;
        // Tilt gets the primary and secondary keys, A and Left by default.
        host.Input.TiltLeftKeys = [.. b.KeysOf(KeyBindings.Steer)];
        host.Input.TiltRightKeys = [.. b.KeysOf(KeyBindings.SteerRight)];
    }
}
