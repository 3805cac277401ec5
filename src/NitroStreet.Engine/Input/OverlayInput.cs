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

    public void Sample(InputFrame frame)
    {
        _inner.Sample(frame);
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i]) frame.Keys[i] = true;
        if (Tilt.HasValue) frame.Tilt = Tilt;
    }
}
