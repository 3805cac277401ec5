using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Drag;

/// <summary>The player's run as a drag timeslip: the reaction from GO to leaving the start beam; 60 feet and
/// half track as elapsed times from leaving the beam, 60 feet measured from the start line, as a real slip
/// prints them; the finish from GO (the race's own time, which the margin and the strip's best use); top
/// speed and the margin to the rival. Sits on the player's car, so the launch
/// message reaches it; the finish line reports both crossings. At the player's crossing the best time of the
/// strip is kept in the profile.</summary>
public sealed class Timeslip : Component
{
    /// <summary>How far the car rolls before it leaves the start beam, metres.</summary>
    public const float Rollout = 0.3f;
    public const float SixtyFeet = 18.288f;

    public float Reaction = -1, SixtyFoot = -1, HalfTrack = -1, Finish = -1, RivalFinish = -1;
    public float TopSpeedKmh;
    /// <summary>The strip's best before this run in seconds, or -1 when there was none.</summary>
    public float PreviousBest = -1;
    public bool NewBest;
    /// <summary>The strip's best waits for <see cref="KeepBest"/>: a LAN run counts only once its result stands.</summary>
    public bool HoldBest;

    private DragCarBody? _car;
    private double _goTime = -1;
    private bool _bestKept;
    private float _lastCovered, _lastAhead, _prevAhead;
    private double _lastTime, _prevTime;

    public bool Launched => _goTime >= 0;
    /// <summary>Seconds the player was ahead of the rival at the line (negative behind); NaN until both crossed.</summary>
    public float Margin => Finish >= 0 && RivalFinish >= 0 ? RivalFinish - Finish : float.NaN;

    protected override void Awake() => _car = GetComponent<DragCarBody>();

    /// <summary>Message "EnableControls": GO.</summary>
    public void EnableControls()
    {
        _goTime = Time.GameTime;
        _lastTime = _prevTime = _goTime;
        _lastCovered = 0;
        _lastAhead = _prevAhead = float.NaN;
    }

    protected override void FixedUpdate()
    {
        if (_car?.FinisObj == null || !Launched || Finish >= 0 || !_car.DistanceCheck) return;
        float covered = _car.TotalDistance - DragRig.Distance(_car.Transform, _car.FinisObj);
        double now = Time.GameTime;
        Mark(ref Reaction, Rollout, covered, now, 0);
        // Until the beam is left the splits have no start; after it they count from it.
        if (Reaction >= 0)
        {
            Mark(ref SixtyFoot, Rollout + SixtyFeet, covered, now, Reaction);
            Mark(ref HalfTrack, _car.TotalDistance / 2f, covered, now, Reaction);
        }
        _prevAhead = _lastAhead;
        _prevTime = _lastTime;
        _lastAhead = System.Numerics.Vector3.Dot(_car.FinisObj.Position - _car.Transform.Position, _car.Transform.Forward);
        _lastCovered = covered;
        _lastTime = now;
        TopSpeedKmh = MathF.Max(TopSpeedKmh, _car.SpeedKmh);
    }

    // The moment between two steps when the car passed the mark, by the distance it covered, in seconds
    // after GO less <paramref name="from"/>.
    private void Mark(ref float slot, float at, float covered, double now, float from)
    {
        if (slot >= 0 || covered < at) return;
        float share = covered > _lastCovered ? (at - _lastCovered) / (covered - _lastCovered) : 1f;
        slot = (float)(_lastTime - _goTime + share * (now - _lastTime)) - from;
    }

    /// <summary>The player's car crossed the line: closes the run and keeps the strip's best.</summary>
    public void PlayerFinished()
    {
        if (!Launched || Finish >= 0) return;
        Finish = CrossingTime();
        if (!HoldBest) KeepBest();
    }

    // When the car's centre passed the finish line, between physics steps: the same for any frame rate.
    // The trigger meets the body a little before its centre, so the last step's speed carries it there.
    private float CrossingTime()
    {
        double span = _lastTime - _prevTime;
        float step = _prevAhead - _lastAhead;
        if (span <= 0 || !(step > 0)) return (float)(Time.GameTime - _goTime);
        double at = _lastTime + _lastAhead / step * span;
        return (float)Math.Max(at - _goTime, 0);
    }

    /// <summary>Keeps this run's finish as the strip's best if it beats it.</summary>
    public void KeepBest()
    {
        if (Finish < 0 || _bestKept) return;
        _bestKept = true;
        string key = SaveKeys.DragBest(Host.Scenes.ActiveScene.Name);
        int best = SecurePrefs.GetInt(key);
        PreviousBest = SecurePrefs.HasKey(key) && best > 0 ? best / 1000f : -1;
        int ms = (int)MathF.Round(Finish * 1000f);
        if (PreviousBest < 0 || ms < best)
        {
            SecurePrefs.SetInt(key, ms);
            NewBest = true;
        }
    }

    /// <summary>The rival crossed the line: its time is when its centre passed it, as for the player.</summary>
    public void RivalFinished(DragCarBody? rival = null)
    {
        if (!Launched || RivalFinish >= 0) return;
        double at = Time.GameTime - _goTime;
        float speed = rival is { move: true } ? rival.Cap * rival.CurrentSpeed / 10f : 0;
        if (rival?.FinisObj != null && speed > 0)
            at += System.Numerics.Vector3.Dot(rival.FinisObj.Position - rival.Transform.Position, rival.Transform.Forward) / speed;
        RivalFinish = (float)Math.Max(at, 0);
    }
}
