using NitroStreet.Engine.Input;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Reads the window's mouse (as the one-finger touch, in canvas pixels), keys and typed text.
/// There is no tilt sensor: the engine turns the arrow keys into tilt.</summary>
public sealed class RaylibInput : IInputBackend
{
    private readonly Letterbox _box;

    internal RaylibInput(Letterbox box) { _box = box; }

    public void Sample(InputFrame frame)
    {
        _box.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
