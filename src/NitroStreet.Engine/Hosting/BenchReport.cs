using System.Text;
using System.Text.Json;

namespace NitroStreet.Engine.Hosting;

/// <summary>Median, tail and worst of a series of frame times, in milliseconds, with the frames over budget.</summary>
public readonly record struct BenchStats(int Frames, double Median, double P95, double P99, double Max, int Over16, int Over33)
{
    /// <summary>One frame at 60 Fps, and two.</summary>
    public const double Budget60 = 1000.0 / 60, Budget30 = 1000.0 / 30;

    /// <summary>Percentiles by linear interpolation between the two nearest ranks.</summary>
    public static BenchStats Of(ReadOnlySpan<double> samples)
    {
        if (samples.IsEmpty) return default;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int over16 = 0, over33 = 0;
        foreach (var s in sorted)
        {
            if (s > Budget60) over16++;
            if (s > Budget30) over33++;
        }
        return new BenchStats(sorted.Length, Percentile(sorted, 50), Percentile(sorted, 95), Percentile(sorted, 99), sorted[^1], over16, over33);
    }

    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}

/// <summary>Managed bytes allocated per frame (every thread), as a mean and the worst frame.</summary>
public readonly record struct AllocStats(double Mean, long Max)
{
    public static AllocStats Of(ReadOnlySpan<long> perFrame)
    {
        if (perFrame.IsEmpty) return default;
        long sum = 0, max = 0;
        foreach (var b in perFrame)
        {
            sum += b;
            max = Math.Max(max, b);
        }
        return new AllocStats((double)sum / perFrame.Length, max);
    }
}

/// <summary>Garbage collections of each generation over a stretch of frames.</summary>
public readonly record struct GcCounts(int Gen0, int Gen1, int Gen2)
{
    public static GcCounts Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    public static GcCounts operator -(GcCounts a, GcCounts b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
}

/// <summary>What a stretch of frames cost: frame, update and render times, allocation and collections.</summary>
public sealed record BenchPhase(BenchStats Frame, BenchStats? Update, BenchStats? Render, AllocStats? Alloc, GcCounts? Gc)
{
    /// <summary>CPU time the main thread spent in each frame; null where the system cannot tell.</summary>
    public BenchStats? MainCpu { get; init; }
}

/// <summary>The machine's load averages over 1, 5 and 15 minutes, and its processor count.</summary>
public readonly record struct MachineLoad(double One, double Five, double Fifteen, int Processors)
{
    /// <summary>Read from /proc/loadavg; null where there is none.</summary>
    public static MachineLoad? Now()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            if (parts.Length < 3) return null;
            var c = System.Globalization.CultureInfo.InvariantCulture;
            return new MachineLoad(double.Parse(parts[0], c), double.Parse(parts[1], c), double.Parse(parts[2], c), Environment.ProcessorCount);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or NotSupportedException)
        {
            return null;
        }
    }
}

/// <summary>The result of one bench run, printed as one JSON line. Every frame counts: nothing is left out as
/// warm-up, since a stall the player sees is exactly what the bench is for.</summary>
public sealed class BenchReport
{
    public const string ModeHeadless = "headless", ModeWindow = "window";

    public required string Scene { get; init; }
    public required string Mode { get; init; }
    /// <summary>The whole run.</summary>
    public required BenchPhase All { get; init; }
    /// <summary>From the countdown to the finish line; null when the run held no race.</summary>
    public BenchPhase? Race { get; init; }
    /// <summary>Game seconds played and the game seconds per wall second spent in frames.</summary>
    public double GameSeconds { get; init; }
    public double? RealtimeFactor { get; init; }
    public double? PeakWorkingSetMb { get; init; }
    /// <summary>From process start to the end of the first frame.</summary>
    public double? FirstFrameMs { get; init; }
    /// <summary>The bare-raylib frames drawn between blocks of game frames.</summary>
    public BenchStats? Baseline { get; init; }
    public BenchStats? BaselineRace { get; init; }
    /// <summary>The machine's load when the run started and when it ended: shared cores read slower.</summary>
    public MachineLoad? LoadStart { get; init; }
    public MachineLoad? LoadEnd { get; init; }
    /// <summary>The graphics quality the run used ("Low", "Medium", "High"), or null for the game's default.</summary>
    public string? Quality { get; init; }

    public double? Ratio => Baseline is { Median: > 0 } b ? All.Frame.Median / b.Median : null;
    public double? RaceRatio => BaselineRace is { Median: > 0 } b && Race != null ? Race.Frame.Median / b.Median : null;

    /// <summary>One line of JSON, numbers in invariant form.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteString("mode", Mode);
            if (Quality == null) w.WriteNull("quality");
            else w.WriteString("quality", Quality);
            w.WriteNumber("frames", All.Frame.Frames);
            w.WriteNumber("game_seconds", Math.Round(GameSeconds, 2));
            WriteNumber(w, "realtime_factor", RealtimeFactor, 1);
            WritePhase(w, All);
            if (Race == null) w.WriteNull("race");
            else
            {
                w.WriteStartObject("race");
                w.WriteNumber("frames", Race.Frame.Frames);
                WritePhase(w, Race);
                w.WriteEndObject();
            }
            if (Baseline == null) w.WriteNull("baseline");
            else
            {
                w.WriteStartObject("baseline");
                WriteStats(w, "frame_ms", Baseline);
                WriteStats(w, "race_frame_ms", BaselineRace);
                w.WriteEndObject();
            }
            WriteNumber(w, "ratio", Ratio, 3);
            WriteNumber(w, "race_ratio", RaceRatio, 3);
            WriteNumber(w, "first_frame_ms", FirstFrameMs, 1);
            WriteNumber(w, "peak_working_set_mb", PeakWorkingSetMb, 1);
            w.WriteStartObject("load");
            WriteLoad(w, "start", LoadStart);
            WriteLoad(w, "end", LoadEnd);
            w.WriteNumber("processors", (LoadStart ?? LoadEnd)?.Processors ?? Environment.ProcessorCount);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WritePhase(Utf8JsonWriter w, BenchPhase p)
    {
        WriteStats(w, "frame_ms", p.Frame);
        WriteStats(w, "update_ms", p.Update);
        WriteStats(w, "render_ms", p.Render);
        WriteStats(w, "main_cpu_ms", p.MainCpu);
        if (p.Alloc is { } a)
        {
            w.WriteStartObject("alloc_bytes_per_frame");
            w.WriteNumber("mean", Math.Round(a.Mean, 1));
            w.WriteNumber("max", a.Max);
            w.WriteEndObject();
        }
        else w.WriteNull("alloc_bytes_per_frame");
        if (p.Gc is { } g)
        {
            w.WriteStartObject("gc");
            w.WriteNumber("gen0", g.Gen0);
            w.WriteNumber("gen1", g.Gen1);
            w.WriteNumber("gen2", g.Gen2);
            w.WriteEndObject();
        }
        else w.WriteNull("gc");
    }

    private static void WriteStats(Utf8JsonWriter w, string name, BenchStats? stats)
    {
        if (stats is not { } s)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(s.Median, 3));
        w.WriteNumber("p95", Math.Round(s.P95, 3));
        w.WriteNumber("p99", Math.Round(s.P99, 3));
        w.WriteNumber("max", Math.Round(s.Max, 3));
        w.WriteNumber("over_16_7", s.Over16);
        w.WriteNumber("over_33", s.Over33);
        w.WriteEndObject();
    }

    private static void WriteLoad(Utf8JsonWriter w, string name, MachineLoad? load)
    {
        if (load is not { } l)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartArray(name);
        w.WriteNumberValue(l.One);
        w.WriteNumberValue(l.Five);
        w.WriteNumberValue(l.Fifteen);
        w.WriteEndArray();
    }

    private static void WriteNumber(Utf8JsonWriter w, string name, double? value, int digits)
    {
        if (value is { } v && double.IsFinite(v)) w.WriteNumber(name, Math.Round(v, digits));
        else w.WriteNull(name);
    }
}
