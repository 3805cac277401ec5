using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>Hands this copy's road car to the LAN session: time since GO, metres along the lap, speed, nitrous,
/// where it stands and where it points, and once over the line the finish time, the moment its count passed the
/// line between physics steps (the same for any frame rate).</summary>
public sealed class LanRoadRunner : Component, ILanRunner
{
    public CarController? Car;
    /// <summary>Its start is this copy's GO.</summary>
    public RaceTimer? Timer;
    /// <summary>Its crossing closes the run: the lap is done there, whatever the count says.</summary>
    public Road.FinishLine? Finish;
    public LanLapMeter? Meter;
    /// <summary>How long after the crossing the count may take to reach the line before the crossing's own time is taken.</summary>
    public const float LineGrace = 1f;

    private LanLink? _link;
    private float _go = -1, _lineTime = -1, _finishSeen = -1;
    private float _lastT = -1, _lastD;
    private LanProgress _sample;

    public float FinishTime { get; private set; } = -1;
    public float TotalDistance => Meter?.LapDistance ?? 0;
    /// <summary>Metres along the lap at the last physics step.</summary>
    public float Progress => _lastD;
    /// <summary>Seconds since this copy's GO at the last physics step; negative before GO.</summary>
    public float RaceTime => _go < 0 ? -1 : _lastT;

    protected override void Start() => _link = LanLink.Racing(Host);

    protected override void FixedUpdate()
    {
        if (Car == null || Meter == null || Timer == null) return;
        if (_go < 0)
        {
            if (!Timer.start) return;
            _go = Timer.Starttime;
        }
        float t = Time.GameTime - _go;
        var p = Car.Transform.Position;
        float d = Meter.Measure(p.X, p.Z);
        float total = TotalDistance;
        if (_lineTime < 0 && _lastT >= 0 && _lastD < total && d >= total)
            _lineTime = _lastT + (total - _lastD) / (d - _lastD) * (t - _lastT);
        if (FinishTime < 0 && Finish is { Finished: true })
        {
            if (_finishSeen < 0) _finishSeen = t;
            if (_lineTime >= 0) FinishTime = _lineTime;
            // Stopped short of the line (a wall at the gate): the crossing itself is the finish.
            else if (t - _finishSeen > LineGrace) FinishTime = _finishSeen;
        }
        _lastT = t;
        _lastD = d;
        var f = Car.Forward2;
        _sample = new LanProgress(t, MathF.Max(0, d), Car.SpeedKmh / 3.6f, 0, Car.BoostInput > 1f, FinishTime)
        {
            X = p.X,
            Z = p.Z,
            Heading = MathF.Atan2(f.X, f.Y),
        };
    }

    protected override void Update()
    {
        if (_link?.Session == null || _go < 0 || _lastT < 0) return;
        _link.Session.SetLocal(_sample);
    }
}
