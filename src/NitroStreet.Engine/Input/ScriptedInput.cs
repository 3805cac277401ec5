using System.Numerics;

namespace NitroStreet.Engine.Input;

/// <summary>Input set by scripts and tests: held keys, a pointer, tilt and typed text.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly Queue<char> _typed = new();
    private Vector2 _pointer;
    private bool _pointerDown;
    private bool _hasPointer;
    private float _wheel;

    public float? Tilt { get; set; }
    public bool PadConnected { get; set; }
    private readonly bool[] _pad = new bool[(int)PadButton.Count];

    public void SetPad(PadButton b, bool down) => _pad[(int)b] = down;

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetPointer(Vector2 pos, bool down) { _pointer = pos; _pointerDown = down; _hasPointer = true; }
    public void ReleasePointer() => _pointerDown = false;
    /// <summary>Moves the pointer, keeping the button as it is.</summary>
    public void MovePointer(Vector2 pos) { _pointer = pos; _hasPointer = true; }
    public void SetPointerDown(bool down) { _pointerDown = down; _hasPointer = true; }
    /// <summary>Rolls the wheel once; the next sampled frame sees it, the one after does not.</summary>
    public void Scroll(float notches) => _wheel += notches;
    public void Type(string text) { foreach (var ch in text) _typed.Enqueue(ch); }

    public void Sample(InputFrame frame)
    {
        Array.Copy(_keys, frame.Keys, _keys.Length);
        frame.PadConnected = PadConnected;
        Array.Copy(_pad, frame.Pad, _pad.Length);
        frame.Pointer = _pointer;
        frame.PointerDown = _pointerDown;
        frame.HasPointer = _hasPointer;
        frame.Tilt = Tilt;
        frame.Wheel = _wheel;
        _wheel = 0;
        frame.Typed.Clear();
        while (_typed.Count > 0) frame.Typed.Add(_typed.Dequeue());
    }
}
