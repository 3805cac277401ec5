/*
 * Translates engine keys to raylib keys through an array indexed by the engine key's number, built
 * once when the class is first used. RaylibInput looks up each key here on every sample.
 */
using NitroStreet.Engine.Input;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The raylib key behind each engine key.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] s_map = Build();

    /// <summary>
    /// The cast to uint turns a negative key into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)s_map.Length ? s_map[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        // Entries not assigned below keep the value zero, which is KeyboardKey.Null, so an
        // unmapped key reads as not pressed.
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        // These loops need letters, digits and function keys to be consecutive in both enums: i =
        // 2 maps Key.A + 2 to KeyboardKey.C.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        return map;
    }
}
