using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Drag;

/// <summary>The player's run as a drag timeslip, timed from GO: reaction (leaving the start beam), 60 feet,
/// half track, the finish, top speed and the margin to the rival. Sits on the player's car, so the launch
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

    private DragCarBody? _car;
    private double _goTime = -1;
    private float _lastCovered;
    private double _lastTime;

    public bool Launched => _goTime >= 0;
    /// <summary>Seconds the player was ahead of the rival at the line (negative behind); NaN until both crossed.</summary>
    public float Margin => Finish >= 0 && RivalFinish >= 0 ? RivalFinish - Finish : float.NaN;

    protected override void Awake() => _car = GetComponent<DragCarBody>();

    /// <summary>Message "EnableControls": GO.</summary>
    public void EnableControls()
    {
        _goTime = Time.GameTime;
        _lastTime = _goTime;
        _lastCovered = 0;
    }

    protected override void FixedUpdate()
    {
        if (_car?.FinisObj == null || !Launched || Finish >= 0 || !_car.DistanceCheck) return;
        float covered = _car.TotalDistance - DragRig.Distance(_car.Transform, _car.FinisObj);
        double now = Time.GameTime;
        Mark(ref Reaction, Rollout, covered, now);
        Mark(ref SixtyFoot, SixtyFeet, covered, now);
        Mark(ref HalfTrack, _car.TotalDistance / 2f, covered, now);
        _lastCovered = covered;
        _lastTime = now;
        TopSpeedKmh = MathF.Max(TopSpeedKmh, _car.SpeedKmh);
    }

    // The moment between two steps when the car passed the mark, by the distance it covered.
    private void Mark(ref float slot, float at, float covered, double now)
    {
        if (slot >= 0 || covered < at) return;
        float share = covered > _lastCovered ? (at - _lastCovered) / (covered - _lastCovered) : 1f;
        slot = (float)(_lastTime - _goTime + share * (now - _lastTime));
    }

    /// <summary>The player's car crossed the line: closes the run and keeps the strip's best.</summary>
    public void PlayerFinished()
    {
        if (!Launched || Finish >= 0) return;
        Finish = (float)(Time.GameTime - _goTime);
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

    /// <summary>The rival crossed the line.</summary>
    public void RivalFinished()
    {
        if (Launched && RivalFinish < 0) RivalFinish = (float)(Time.GameTime - _goTime);
    }
}
