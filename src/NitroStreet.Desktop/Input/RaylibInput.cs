using NitroStreet.Engine.Input;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Reads the window's mouse (as the one-finger touch, in canvas pixels), keys and typed text.
/// There is no tilt sensor: a gamepad's left stick is the tilt axis, else the engine turns the arrow keys into tilt.</summary>
public sealed class RaylibInput : IInputBackend
{
    private readonly Letterbox _box;

    internal RaylibInput(Letterbox box) { _box = box; }

    private void UpdateBox()
    {
        var (w, h) = WindowPixels.Current();
        _box.Update(w, h);
    }

    public void Sample(InputFrame frame)
    {
        UpdateBox();
        frame.Pointer = _box.ToCanvas(Raylib.GetMousePosition());
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.HasPointer = Raylib.IsCursorOnScreen() || frame.PointerDown;
        frame.Wheel = Raylib.GetMouseWheelMove();
        var keys = frame.Keys;
        for (int k = 1; k < keys.Length; k++) keys[k] = Raylib.IsKeyDown(KeyMap.ToRaylib((Key)k));
        frame.Typed.Clear();
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch <= char.MaxValue) frame.Typed.Add((char)ch);
        if ((keys[(int)Key.LeftControl] || keys[(int)Key.RightControl]) && Raylib.IsKeyPressed(KeyboardKey.V)) Paste(frame);
        frame.Tilt = null;
        SamplePad(frame);
        // A gamepad's left stick is the analogue steering axis while it is off centre; otherwise the keys ease it.
        if (Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(x) > 0.15f) frame.Tilt = Math.Clamp(x, -1f, 1f);
        }
    }

    // The first pad raylib sees; sticks and triggers count as pressed past half way.
    private static void SamplePad(InputFrame frame)
    {
        frame.PadConnected = Raylib.IsGamepadAvailable(0);
        if (!frame.PadConnected) return;
        var p = frame.Pad;
        p[(int)PadButton.A] = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        p[(int)PadButton.B] = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        p[(int)PadButton.X] = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
        p[(int)PadButton.Y] = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp);
        p[(int)PadButton.LeftBumper] = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1);
        p[(int)PadButton.RightBumper] = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1);
        p[(int)PadButton.LeftTrigger] = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0;
        p[(int)PadButton.RightTrigger] = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0;
        p[(int)PadButton.Back] = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft);
        p[(int)PadButton.Start] = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        p[(int)PadButton.DPadUp] = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
        p[(int)PadButton.DPadDown] = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
        p[(int)PadButton.DPadLeft] = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
        p[(int)PadButton.DPadRight] = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        p[(int)PadButton.LeftStickLeft] = x < -0.5f;
        p[(int)PadButton.LeftStickRight] = x > 0.5f;
        p[(int)PadButton.LeftStickUp] = y < -0.5f;
        p[(int)PadButton.LeftStickDown] = y > 0.5f;
    }

    // Paste arrives as typed text: the field drops control characters and stops at its limit, so a huge
    // clipboard costs no more than its first few characters.
    private const int MaxPaste = 256;

    private static void Paste(InputFrame frame)
    {
        string? text;
        try { text = Raylib.GetClipboardText_(); }
        catch (Exception) { return; }
        if (string.IsNullOrEmpty(text)) return;
        int n = Math.Min(text.Length, MaxPaste);
        for (int i = 0; i < n; i++) frame.Typed.Add(text[i] is '\n' or '\r' or '\t' ? ' ' : text[i]);
    }
}
