using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Ghosts;

/// <summary>Sits on the player's road car and writes down its lap while the race clock runs: position and
/// heading ten times a second. A lap that reaches the line goes to the <see cref="GhostStore"/> with the
/// clock's time once the result panel shows (<see cref="ResultShown"/>) or the scene closes, never in a race
/// frame; one that does not reach it (a restart, the way back, a lap longer than a trace holds) is dropped.</summary>
public sealed class RoadGhostRecorder : GhostRecorder
{
    public const float Interval = 0.1f;

    public string Track = "";
    public string Car = "";
    public int StockRating;
    public RaceTimer? Timer;
    public Road.FinishLine? Finish;

    // Room made with the scene: the lap grows nothing mid-race.
    private readonly List<GhostSample> _samples = new(GhostTrace.MaxSamples);
    private bool _recording, _done;


    protected override void FixedUpdate()
    {
        if (_done || Timer == null) return;
        if (Timer.start)
        {
            float t = Math.Max(0f, Time.GameTime - Timer.Starttime);
            if (!_recording)
            {
                _recording = true;
                _samples.Clear();
                Sample(0f);
                return;
            }
            if (t - _samples[^1].Time < Interval) return;
            if (_samples.Count >= GhostTrace.MaxSamples - 1) { _done = true; return; }
            Sample(t);
            return;
        }
        if (_recording && Finish is { Finished: true }) Close();
    }

    private void Sample(float t)
    {
        var p = Transform.Position;
        _samples.Add(new GhostSample(t, p.X, p.Z, Transform.EulerAngles.Y));
    }

    private void Close()
    {
        _done = true;
        int ms = Timer!.TimeMiliSec;
        if (ms <= 0) return;
        float end = ms / 1000f;
        if (end > _samples[^1].Time) Sample(end);
        Crossed();
    }

    protected override GhostTrace Trace() => new()
    {
        Kind = GhostKind.Road,
        Track = Track,
        Car = Car,
        Rating = GhostSetUp.Rating(Car, StockRating),
        SetUp = GhostSetUp.Of(Car),
        TimeMs = Timer!.TimeMiliSec,
        Samples = _samples.ToArray(),
    };
}
