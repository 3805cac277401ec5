using NitroStreet.Engine.Core;
using NitroStreet.Game.Drag;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>Hands this copy's car to the LAN session every frame: time since GO, metres run, speed, gear,
/// nitrous and, once over the line, the finish time. The session sends it at its own steady rate.</summary>
public sealed class LanProgressSender : Component
{
    public DragCarController? Car;
    public Transform? FinisObj;

    private LanLink? _link;
    private float _goTime = -1, _finish = -1, _lastRun;
    private float _total;

    public float FinishTime => _finish;

    protected override void Start()
    {
        _link = LanLink.Racing(Host);
        if (FinisObj != null) _total = DragRig.Distance(Transform, FinisObj);
    }

    /// <summary>Message "EnableControls": this copy's GO.</summary>
    public void EnableControls() => _goTime = (float)Host.Clock.Time;

    protected override void Update()
    {
        if (_link?.Session == null || _goTime < 0 || Car == null || FinisObj == null) return;
        float t = (float)Host.Clock.Time - _goTime;
        float run = MathF.Max(0, _total - DragRig.Distance(Transform, FinisObj));
        float dt = NitroStreet.Engine.Timing.Time.DeltaTime;
        float speed = dt > 0 ? MathF.Max(0, (run - _lastRun) / dt) : 0;
        _lastRun = run;
        // The finish stops the car the frame its body crosses.
        if (_finish < 0 && Car.IsHandbrake) _finish = t;
        _link.Session.SetLocal(new LanProgress(t, run, speed, (byte)Math.Clamp(Car.Currentgear, 0, 16), Car.NosStarted, _finish));
    }
}
