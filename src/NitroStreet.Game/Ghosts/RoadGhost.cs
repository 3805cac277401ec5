using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Ghosts;

/// <summary>Sits on the player's road car and drives the best lap's ghost while the race clock runs. The gap
/// is the player's time against the moment the ghost passed the point of its lap nearest the player.</summary>
public sealed class RoadGhost : Component
{
    public const float ReadoutStep = 0.2f;

    public GhostTrace Ghost = null!;
    public GameObject? Car;
    public GameObject? GapBox;
    public Label? GapLabel;
    /// <summary>The final gap on the finish panel.</summary>
    public Label? FinishGap;
    public RaceTimer? Timer;
    public Road.FinishLine? Finish;

    private int _near;
    private float _nextReadout;
    private float _height;
    private bool _running, _closed;

    public float Gap { get; private set; } = float.NaN;

    protected override void Awake() => Car?.SetActive(false);

    protected override void FixedUpdate()
    {
        if (_closed || Timer == null || Car == null) return;
        if (!Timer.start)
        {
            if (_running && Finish is { Finished: true })
            {
                _closed = true;
                Gap = Timer.TimeMiliSec / 1000f - Ghost.Seconds;
                if (GapLabel != null) GhostCar.ShowGap(GapLabel, Gap);
                GhostCar.ShowFinishGap(FinishGap, Gap);
            }
            return;
        }
        float t = Math.Max(0f, Time.GameTime - Timer.Starttime);
        if (!_running)
        {
            _running = true;
            _height = Transform.Position.Y;
            Car.SetActive(true);
        }
        var pose = Ghost.At(t);
        Car.Transform.Position = new Vector3(pose.X, _height, pose.Z);
        Car.Transform.EulerAngles = new Vector3(0, pose.Heading, 0);
        Gap = t - NearestTime(Transform.Position);
        if (GapLabel == null || t < _nextReadout) return;
        _nextReadout = t + ReadoutStep;
        GhostCar.ShowGap(GapLabel, Gap);
    }

    // Looks a little back and a good way ahead of the last match, so a lap crossing itself never jumps.
    private float NearestTime(Vector3 at)
    {
        var s = Ghost.Samples;
        var p = new Vector2(at.X, at.Z);
        int from = Math.Max(0, _near - 10), to = Math.Min(s.Count - 1, _near + 60);
        float bestDist = float.MaxValue, bestTime = s[_near].Time;
        for (int i = from; i < to; i++)
        {
            var a = new Vector2(s[i].X, s[i].Z);
            var b = new Vector2(s[i + 1].X, s[i + 1].Z);
            var ab = b - a;
            float len = ab.LengthSquared();
            float k = len > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * k);
            if (d < bestDist)
            {
                bestDist = d;
                bestTime = s[i].Time + (s[i + 1].Time - s[i].Time) * k;
                _near = i;
            }
        }
        return bestTime;
    }
}
