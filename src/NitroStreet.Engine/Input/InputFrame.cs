using System.Numerics;

namespace NitroStreet.Engine.Input;

/// <summary>What one frame of raw input holds. Pointer positions are in virtual canvas pixels (1280x720).</summary>
public sealed class InputFrame
{
    public Vector2 Pointer;
    public bool PointerDown;
    public bool HasPointer;
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly List<char> Typed = new();
    /// <summary>Device tilt, -1 (left) to 1 (right); null where there is no sensor.</summary>
    public float? Tilt;
    /// <summary>Mouse wheel movement this frame in notches; positive rolls away from the player (up).</summary>
    public float Wheel;
}
