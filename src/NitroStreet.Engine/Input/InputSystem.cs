using System.Numerics;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Per-frame input: keys with edges, the mouse as the one-finger touch, and tilt (from a sensor,
/// a script, or the arrow / A-D keys).</summary>
public sealed class InputSystem
{
    private readonly IInputBackend _backend;
    private InputFrame _now = new();
    private InputFrame _prev = new();
    private float _keyTilt;

    internal InputSystem(IInputBackend backend) { _backend = backend; }

    public IInputBackend Backend => _backend;
    public Vector2 PointerPosition => _now.Pointer;
    public Vector2 PointerDelta => _now.HasPointer && _prev.HasPointer ? _now.Pointer - _prev.Pointer : Vector2.Zero;
    public bool PointerHeld => _now.PointerDown;
    public bool PointerPressed => _now.PointerDown && !_prev.PointerDown;
    public bool PointerReleased => !_now.PointerDown && _prev.PointerDown;
    public bool HasPointer => _now.HasPointer;
    public IReadOnlyList<char> Typed => _now.Typed;
    /// <summary>Mouse wheel notches this frame; positive is up.</summary>
    public float Wheel => _now.Wheel;

    public bool GetKey(Key k) => _now.Keys[(int)k];
    public bool GetKeyDown(Key k) => _now.Keys[(int)k] && !_prev.Keys[(int)k];
    public bool GetKeyUp(Key k) => !_now.Keys[(int)k] && _prev.Keys[(int)k];

    public int TouchCount => _now.PointerDown || _prev.PointerDown ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(_now.Pointer, PointerDelta, phase);
    }

    /// <summary>Sideways tilt, -1..1.</summary>
    public float Tilt => _now.Tilt ?? _keyTilt;

    internal void Sample(float unscaledDt)
    {
        (_prev, _now) = (_now, _prev);
        _backend.Sample(_now);
        float target = 0;
        if (GetKey(Key.Left) || GetKey(Key.A)) target -= 1;
        if (GetKey(Key.Right) || GetKey(Key.D)) target += 1;
        // Keys ease the tilt in and out like a phone being turned.
        float step = 4f * unscaledDt;
        _keyTilt = MathF.Abs(target - _keyTilt) <= step ? target : _keyTilt + MathF.Sign(target - _keyTilt) * step;
    }
}

/// <summary>Static view of the current host's input.</summary>
public static class Inputs
{
    private static InputSystem S => GameHost.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static float Tilt => S.Tilt;
}
