using System.Numerics;

namespace NitroStreet.Engine.Input;

/// <summary>Wraps a real input backend and adds scripted keys and tilt on top, so a script can drive a
/// windowed game while the player's own input still works.</summary>
public sealed class OverlayInput : IInputBackend
{
    private readonly IInputBackend _inner;
    private readonly bool[] _keys = new bool[(int)Key.Count];

    public OverlayInput(IInputBackend inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    public IInputBackend Inner => _inner;

    /// <summary>Overrides the inner backend's tilt while set.</summary>
    public float? Tilt { get; set; }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    // A replayed pointer, once given, stands in for the mouse.
    private Vector2? _pointer;
    private bool _pointerDown;
    private float _wheel;
    private readonly Queue<char> _typed = new();

    public void MovePointer(Vector2 pos) => _pointer = pos;
    public void SetPointerDown(bool down) { _pointerDown = down; _pointer ??= Vector2.Zero; }
    public void Scroll(float notches) => _wheel += notches;
    public void Type(string text) { foreach (var ch in text) _typed.Enqueue(ch); }

    public void Sample(InputFrame frame)
    {
        _inner.Sample(frame);
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i]) frame.Keys[i] = true;
        if (Tilt.HasValue) frame.Tilt = Tilt;
        if (_pointer is { } p)
        {
            frame.Pointer = p;
            frame.PointerDown = _pointerDown;
            frame.HasPointer = true;
        }
        frame.Wheel += _wheel;
        _wheel = 0;
        while (_typed.Count > 0) frame.Typed.Add(_typed.Dequeue());
    }
}
