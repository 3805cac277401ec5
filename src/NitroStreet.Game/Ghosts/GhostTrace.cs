namespace NitroStreet.Game.Ghosts;

/// <summary>Which kind of run a trace holds.</summary>
public enum GhostKind : byte
{
    /// <summary>A drag run: each sample's <see cref="GhostSample.X"/> is the distance covered, in metres.</summary>
    Drag = 1,
    /// <summary>A road lap: each sample is a position on the ground and a heading.</summary>
    Road = 2,
}

/// <summary>Something the driver did during the run.</summary>
public enum GhostEventKind : byte
{
    /// <summary>A shift; the value is the gear shifted into.</summary>
    Gear = 1,
    /// <summary>Nitrous fired (value 1) or stopped (value 0).</summary>
    Nitro = 2,
}

/// <summary>Where the car was <see cref="Time"/> seconds after the start. A drag sample uses only
/// <see cref="X"/> (the distance covered); a road sample is the position (X, Z) and the heading in degrees.</summary>
public readonly record struct GhostSample(float Time, float X, float Z = 0f, float Heading = 0f);

public readonly record struct GhostEvent(float Time, GhostEventKind Kind, byte Value);

/// <summary>One recorded run, compact enough to keep per track and car: samples a few times a second, the
/// shifts and the nitrous, the time over the line and the car's set-up when it ran.</summary>
public sealed record GhostTrace
{
    /// <summary>Samples a trace may hold: over two minutes of a drag run, almost seven of a road lap.</summary>
    public const int MaxSamples = 4096;
    public const int MaxEvents = 64;
    /// <summary>Longest track, car or set-up text kept.</summary>
    public const int MaxText = 64;

    public GhostKind Kind { get; init; }
    /// <summary>The track's scene name.</summary>
    public string Track { get; init; } = "";
    /// <summary>The car's name in the roster.</summary>
    public string Car { get; init; } = "";
    /// <summary>The car's performance rating when it ran.</summary>
    public int Rating { get; init; }
    /// <summary>The car's upgrade levels when it ran (<see cref="GhostSetUp.Of"/>); a ghost whose set-up differs
    /// from the car's today is marked as older.</summary>
    public string SetUp { get; init; } = "";
    /// <summary>Time over the line, milliseconds.</summary>
    public int TimeMs { get; init; }
    public IReadOnlyList<GhostSample> Samples { get; init; } = [];
    public IReadOnlyList<GhostEvent> Events { get; init; } = [];

    public float Seconds => TimeMs / 1000f;

    /// <summary>The sample at <paramref name="time"/> seconds, between the two recorded around it; the first
    /// before the start and the last after the finish.</summary>
    public GhostSample At(float time)
    {
        var s = Samples;
        if (s.Count == 0) return default;
        if (time <= s[0].Time) return s[0];
        if (time >= s[^1].Time) return s[^1];
        int lo = 0, hi = s.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (s[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = s[lo];
        var b = s[hi];
        float span = b.Time - a.Time;
        float k = span > 0 ? (time - a.Time) / span : 1f;
        return new GhostSample(time, Lerp(a.X, b.X, k), Lerp(a.Z, b.Z, k), LerpAngle(a.Heading, b.Heading, k));
    }

    /// <summary>Seconds after the start at which a drag run had covered <paramref name="distance"/> metres
    /// (its finish time past its last sample). Samples only grow in distance, so it is a search.</summary>
    public float TimeAtDistance(float distance)
    {
        var s = Samples;
        if (s.Count == 0) return 0;
        if (distance <= s[0].X) return s[0].Time;
        if (distance >= s[^1].X) return Math.Max(s[^1].Time, Seconds);
        int lo = 0, hi = s.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (s[mid].X <= distance) lo = mid; else hi = mid;
        }
        var a = s[lo];
        var b = s[hi];
        float span = b.X - a.X;
        float k = span > 0 ? (distance - a.X) / span : 1f;
        return Lerp(a.Time, b.Time, k);
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    private static float LerpAngle(float a, float b, float k)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return a + d * k;
    }
}
