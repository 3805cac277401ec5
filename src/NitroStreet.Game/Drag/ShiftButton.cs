using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Drag;

/// <summary>The shift button: each press asks the meter for the next gear, then rests for
/// <see cref="shiftDelay"/> seconds. The shift is judged the moment the button or key goes down, so how long
/// it is held does not matter.</summary>
public sealed class ShiftButton : Component
{
    /// <summary>Gear requested so far; the first press requests one more.</summary>
    public int CurrentGear;
    public MeterScript? Meter;
    public float ShiftDelay;
    public int MaxGears;
    public DragCarController? Player;
    /// <summary>Locked by the meter at fifth gear.</summary>
    public bool Notclicable;

    private bool _resting;
    private double _restUntil;
    private long _restFrame;
    private BoxCollider? _restingCollider;

    protected override void Start() => Player ??= FindPlayer();

    /// <summary>No more shifts this race.</summary>
    public void Lock() => Notclicable = true;

    protected override void OnPress(bool pressed)
    {
        if (!pressed) return;
        // The button is shown at the launch and may be pressed before its first frame.
        Player ??= FindPlayer();
        if (_resting || Player == null || !Player.move || Notclicable || CurrentGear >= MaxGears) return;
        CurrentGear += 1;
        Meter?.ShiftNow(CurrentGear);
        GetComponent<GearEffect>()?.Kick();
        Rest();
        var cam = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<Animation>();
        var fov = cam?[DragClips.CamStartFOV];
        if (fov != null)
        {
            fov.Layer = 1;
            fov.Speed = 2f;
            cam!.Play(DragClips.CamStartFOV);
        }
    }

    // The collider off makes the button look and act disabled; the flag also stops scripted presses.
    // A timer rather than a timed sequence: a shift then allocates nothing mid-race.
    private void Rest()
    {
        _resting = true;
        _restUntil = Host.Clock.Time + ShiftDelay;
        _restFrame = Host.Clock.FrameCount;
        _restingCollider = GetComponent<BoxCollider>();
        if (_restingCollider != null) _restingCollider.Enabled = false;
    }

    protected override void Update()
    {
        // Like a wait of scaled game time: paused time does not count, and the rest lasts at least one frame.
        if (!_resting || Host.Clock.FrameCount <= _restFrame || Host.Clock.Time + 1e-9 < _restUntil) return;
        if (_restingCollider != null) _restingCollider.Enabled = true;
        _restingCollider = null;
        _resting = false;
    }

    // A button switched off mid-rest comes back pressable.
    protected override void OnDisable()
    {
        if (_resting && _restingCollider != null) _restingCollider.Enabled = true;
        _resting = false;
        _restingCollider = null;
    }

    private static DragCarController? FindPlayer() =>
        GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
}
