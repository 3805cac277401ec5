using System.Numerics;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>The other copy's car on a circuit: drawn where it was at the same time after its own GO, between its
/// streamed samples (position and heading), carried on along its heading for a moment when they lag. It has
/// no physics here: each copy's collisions are its own, and a knock only one copy saw would decide the race on
/// one screen alone.</summary>
public sealed class LanRoadRival : Component
{
    public RaceTimer? Timer;
    public GameObject?[] Wheeles = Array.Empty<GameObject?>();
    public AudioSource? Engine;
    /// <summary>The road top speed of the car, km/h: the engine's pitch follows the streamed speed against it.</summary>
    public float TopSpeedKmh = 170;
    /// <summary>This copy's run, for the race position ("1ST" / "2ND").</summary>
    public LanRoadRunner? Me;
    public Label? Position;
    /// <summary>Seconds the pose is carried on past the last sample.</summary>
    public const float MaxAhead = 0.5f;

    private LanLink? _link;
    private float _go = -1, _y;
    private bool _spinning;

    protected override void Start()
    {
        _link = LanLink.Racing(Host);
        _y = Transform.Position.Y;
    }

    protected override void Update()
    {
        if (_link == null || Timer == null) return;
        if (_go < 0)
        {
            if (!Timer.start) return;
            _go = Timer.Starttime;
        }
        float t = (float)Host.Clock.Time - _go;
        if (!PoseAt(_link.History, t, out var pose)) return;
        Transform.Position = new Vector3(pose.X, _y, pose.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading);
        float kmh = pose.Speed * 3.6f;
        if (!_spinning && kmh > 1) { Drag.DragRig.SetWheels(Wheeles, 4.5f, play: true); _spinning = true; }
        else if (_spinning && kmh <= 1) { Drag.DragRig.StopWheels(Wheeles); _spinning = false; }
        if (Engine != null) Engine.Pitch = Road.RoadEngineSound.IdlePitch + (Road.RoadEngineSound.RedlinePitch - Road.RoadEngineSound.IdlePitch) * Math.Clamp(kmh / MathF.Max(1, TopSpeedKmh), 0, 1);
        ShowPlace(pose.Distance);
    }

    private void ShowPlace(float rival)
    {
        if (Position == null || Me == null || Me.RaceTime < 0) return;
        // Once over the line the order is the finish times', which the result strip shows.
        if (Me.FinishTime >= 0) return;
        string text = Me.Progress >= rival ? "1ST" : "2ND";
        if (Position.Text != text) Position.Text = text;
    }

    /// <summary>The rival's pose <paramref name="t"/> seconds after its GO: between the two samples around it,
    /// or carried on from the last for at most <see cref="MaxAhead"/>. False before its first sample after GO
    /// (the car stays on its grid).</summary>
    public static bool PoseAt(IReadOnlyList<LanProgress> history, float t, out LanProgress pose)
    {
        pose = default;
        // Samples from before the rival's GO carry no place.
        int first = 0;
        while (first < history.Count && history[first].Time <= 0) first++;
        if (first >= history.Count) return false;
        var last = history[^1];
        if (t >= last.Time)
        {
            float ahead = last.Finished && last.Speed <= 0 ? 0 : MathF.Min(t - last.Time, MaxAhead);
            pose = last with
            {
                X = last.X + MathF.Sin(last.Heading) * last.Speed * ahead,
                Z = last.Z + MathF.Cos(last.Heading) * last.Speed * ahead,
                Distance = last.Distance + last.Speed * ahead,
            };
            return true;
        }
        if (t <= history[first].Time)
        {
            pose = history[first];
            return true;
        }
        for (int i = history.Count - 1; i > first; i--)
        {
            var a = history[i - 1];
            if (t < a.Time) continue;
            var b = history[i];
            float span = b.Time - a.Time;
            float u = span > 0 ? (t - a.Time) / span : 1;
            // The short way round between the two headings.
            float turn = MathF.IEEERemainder(b.Heading - a.Heading, MathF.Tau);
            pose = b with
            {
                X = a.X + (b.X - a.X) * u,
                Z = a.Z + (b.Z - a.Z) * u,
                Heading = a.Heading + turn * u,
                Distance = a.Distance + (b.Distance - a.Distance) * u,
                Speed = a.Speed + (b.Speed - a.Speed) * u,
            };
            return true;
        }
        pose = history[first];
        return true;
    }
}
