using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Game.Drag;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>Hands this copy's car to the LAN session every frame: time since GO, metres run, speed, gear,
/// nitrous and, once over the line, the finish time. The session sends it at its own steady rate.</summary>
public sealed class LanProgressSender : Component, ILanRunner
{
    public DragCarController? Car;
    public Transform? FinisObj;
    /// <summary>Its finish time is the interpolated crossing, the one the timeslip shows.</summary>
    public Timeslip? Slip;

    private LanLink? _link;
    private float _goTime = -1, _lastRun;
    private float _total;
    private Vector3 _start;

    /// <summary>This copy's finish, seconds after its GO; negative before the line.</summary>
    public float FinishTime => Slip?.Finish ?? -1;
    /// <summary>Metres from the start to the finish point.</summary>
    public float TotalDistance => _total;

    protected override void Start()
    {
        _link = LanLink.Racing(Host);
        _start = Transform.Position;
        if (FinisObj != null) _total = DragRig.Distance(Transform, FinisObj);
    }

    /// <summary>Message "EnableControls": this copy's GO.</summary>
    public void EnableControls() => _goTime = (float)Host.Clock.Time;

    protected override void Update()
    {
        if (_link?.Session == null || _goTime < 0 || Car == null || FinisObj == null) return;
        float t = (float)Host.Clock.Time - _goTime;
        // Metres from the start, which keep growing past the line (the distance to the finish point would
        // shrink and then grow again).
        float run = Vector3.Distance(_start, Transform.Position);
        float dt = NitroStreet.Engine.Timing.Time.DeltaTime;
        float speed = dt > 0 ? MathF.Max(0, (run - _lastRun) / dt) : 0;
        _lastRun = run;
        _link.Session.SetLocal(new LanProgress(t, run, speed, (byte)Math.Clamp(Car.Currentgear, 0, 16), Car.NosStarted, FinishTime));
    }
}
