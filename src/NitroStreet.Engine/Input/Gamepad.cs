namespace NitroStreet.Engine.Input;

/// <summary>The buttons of a standard pad (the layout of the common console controllers).</summary>
public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight, LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown, Count,
}

/// <summary>Which keys each pad button holds down. The game fills it from its own key bindings, so a pad
/// drives every control and the menu focus through the same keys the keyboard uses.</summary>
public sealed class PadMapping
{
    private readonly Key[][] _keys = new Key[(int)PadButton.Count][];

    public PadMapping()
    {
        for (int i = 0; i < _keys.Length; i++) _keys[i] = [];
    }

    public IReadOnlyList<Key> KeysOf(PadButton b) => _keys[(int)b];

    internal Key[] Keys(int button) => _keys[button];

    public void Set(PadButton b, params Key[] keys) => _keys[(int)b] = keys.Where(k => k is not Key.None and not Key.Count).ToArray();
}
