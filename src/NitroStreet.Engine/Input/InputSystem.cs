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

    /// <summary>Pad buttons to keys; empty until the game sets it.</summary>
    public PadMapping PadMapping { get; set; } = new();
    public bool PadConnected => _now.PadConnected;
    /// <summary>The pad was the last thing used (a pad button went down after the last key or click).</summary>
    public bool PadInUse { get; private set; }

    public bool GetPad(PadButton b) => _now.Pad[(int)b];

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

    // A pad button holds its mapped keys down, so buttons, races and focus need no pad code of their own.
    // An unplugged pad reads as all buttons up, which lets go of every key it held.
    private void ApplyPad()
    {
        bool padPressed = false;
        if (_now.PadConnected)
        {
            for (int b = 0; b < (int)PadButton.Count; b++)
            {
                if (!_now.Pad[b]) continue;
                if (!_prev.Pad[b]) padPressed = true;
                var keys = PadMapping.Keys(b);
                for (int i = 0; i < keys.Length; i++) _now.Keys[(int)keys[i]] = true;
            }
        }
        else _now.Pad.AsSpan().Clear();
        if (padPressed) PadInUse = true;
        else if (!_now.PadConnected || (_now.PointerDown && !_prev.PointerDown) || AnyKeyPressedWithoutPad()) PadInUse = false;
    }

    private bool AnyKeyPressedWithoutPad()
    {
        if (AnyPad(_now)) return false;
        for (int k = 1; k < _now.Keys.Length; k++)
            if (_now.Keys[k] && !_prev.Keys[k]) return true;
        return false;
    }

    private static bool AnyPad(InputFrame f)
    {
        foreach (bool b in f.Pad) if (b) return true;
        return false;
    }

    /// <summary>Sideways tilt, -1..1.</summary>
    public float Tilt => _now.Tilt ?? _keyTilt;

    /// <summary>An analogue axis (a pad's stick, a phone's sensor, a script) gives the tilt this frame, not the keys.</summary>
    public bool AnalogTilt => _now.Tilt.HasValue;

    /// <summary>The keys that turn the emulated tilt (the game's steering bindings).</summary>
    public Key[] TiltLeftKeys { get; set; } = [Key.Left, Key.A];
    public Key[] TiltRightKeys { get; set; } = [Key.Right, Key.D];

    public bool AnyKey(Key[] keys)
    {
        foreach (var k in keys)
            if (GetKey(k)) return true;
        return false;
    }

    internal void Sample(float unscaledDt)
    {
        (_prev, _now) = (_now, _prev);
        Array.Clear(_now.Pad);
        _now.PadConnected = false;
        _backend.Sample(_now);
        ApplyPad();
        float target = 0;
        if (AnyKey(TiltLeftKeys)) target -= 1;
        if (AnyKey(TiltRightKeys)) target += 1;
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
