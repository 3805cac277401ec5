using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Drag;

namespace NitroStreet.Game.Ghosts;

/// <summary>Sits on the player's drag car and writes down its run from GO to the line: the distance covered
/// thirty times a second, each shift and the nitrous. A finished run goes to the <see cref="GhostStore"/>
/// once the result panel shows (<see cref="ResultShown"/>), or when the scene closes before that: the line
/// itself is a race frame, and making the trace and writing its file would allocate there. A run that never
/// reaches the line (a restart, the way back) is dropped.</summary>
public sealed class DragGhostRecorder : GhostRecorder
{
    public const float Interval = 1f / 30f;

    public string Track = "";

    private DragCarController? _car;
    private Timeslip? _slip;
    // Room made with the scene: a run of half a minute grows nothing mid-race.
    private readonly List<GhostSample> _samples = new(1024);
    private readonly List<GhostEvent> _events = new(GhostTrace.MaxEvents);
    private double _goTime = -1;
    private int _gear;
    private bool _nitro, _done;


    protected override void Awake()
    {
        _car = GetComponent<DragCarController>();
        _slip = GetComponent<Timeslip>();
    }

    /// <summary>Message "EnableControls": GO.</summary>
    public void EnableControls()
    {
        if (_goTime >= 0) return;
        _goTime = Time.GameTime;
        _samples.Clear();
        _events.Clear();
        _samples.Add(new GhostSample(0f, 0f));
        _gear = _car?.Currentgear ?? 0;
    }

    protected override void FixedUpdate()
    {
        if (_done || _goTime < 0 || _car?.FinisObj == null || _slip == null || !_car.DistanceCheck) return;
        float t = (float)(Time.GameTime - _goTime);
        if (_slip.Finish >= 0)
        {
            Close();
            return;
        }
        float covered = MathF.Max(0f, _car.TotalDistance - DragRig.Distance(_car.Transform, _car.FinisObj));
        if (_car.Currentgear != _gear)
        {
            _gear = _car.Currentgear;
            Event(t, GhostEventKind.Gear, (byte)Math.Clamp(_gear, 0, 255));
        }
        if (_car.NosStarted != _nitro)
        {
            _nitro = _car.NosStarted;
            Event(t, GhostEventKind.Nitro, _nitro ? (byte)1 : (byte)0);
        }
        if (t - _samples[^1].Time < Interval) return;
        // A run longer than a trace holds is not kept: the ghost would stop short of the line.
        if (_samples.Count >= GhostTrace.MaxSamples - 1) { _done = true; return; }
        _samples.Add(new GhostSample(t, MathF.Max(covered, _samples[^1].X)));
    }

    private void Event(float t, GhostEventKind kind, byte value)
    {
        if (_events.Count < GhostTrace.MaxEvents) _events.Add(new GhostEvent(t, kind, value));
    }

    // The race frame at the line: only what the capacity made with the scene holds.
    private void Close()
    {
        _done = true;
        var car = _car!;
        var slip = _slip!;
        History.RaceHistory.Of(Host).KeepSlip(new History.Slip(Track, Ms(slip.Reaction), Ms(slip.SixtyFoot), Ms(slip.HalfTrack), (int)MathF.Round(slip.TopSpeedKmh)));
        if (slip.Finish * 1000f < 0.5f) return;
        _samples.Add(new GhostSample(slip.Finish, MathF.Max(car.TotalDistance, _samples[^1].X)));
        Crossed();
    }

    protected override GhostTrace Trace()
    {
        var car = _car!;
        return new GhostTrace
        {
            Kind = GhostKind.Drag,
            Track = Track,
            Car = car.CarName,
            Rating = car.CarPR,
            SetUp = GhostSetUp.Of(car.CarName),
            TimeMs = (int)MathF.Round(_slip!.Finish * 1000f),
            Samples = _samples.ToArray(),
            Events = _events.ToArray(),
        };
    }

    private static int Ms(float seconds) => seconds < 0 ? -1 : (int)MathF.Round(seconds * 1000f);
}
