using System.Text;
using System.Text.Json;

namespace NitroStreet.Engine.Hosting;

/// <summary>Median and tail of a series of frame measurements, in milliseconds.</summary>
public readonly record struct BenchStats(double Median, double P95, double P99)
{
    /// <summary>Percentiles by linear interpolation between the two nearest ranks.</summary>
    public static BenchStats Of(ReadOnlySpan<double> samples)
    {
        if (samples.IsEmpty) return default;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new BenchStats(Percentile(sorted, 50), Percentile(sorted, 95), Percentile(sorted, 99));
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

/// <summary>The result of one bench run, printed as one JSON line.</summary>
public sealed class BenchReport
{
    public const string ModeHeadless = "headless", ModeWindow = "window", ModeBaseline = "baseline";
    /// <summary>Frames at the start left out of the statistics: caches, JIT and first uploads settle there.</summary>
    public const int WarmupFrames = 60;

    private BenchReport(string scene, string mode, int frames) { Scene = scene; Mode = mode; Frames = frames; }

    public string Scene { get; }
    public string Mode { get; }
    /// <summary>Frames run, warm-up included.</summary>
    public int Frames { get; }
    /// <summary>Frames the statistics are taken over.</summary>
    public int MeasuredFrames { get; private init; }
    public BenchStats? Update { get; private init; }
    public BenchStats? Render { get; private init; }
    public BenchStats Frame { get; private init; }
    public double FpsMedian => Frame.Median > 0 ? 1000.0 / Frame.Median : 0;
    public double? AllocBytesPerFrameMedian { get; private init; }
    public double? PeakWorkingSetMb { get; private init; }
    public double? FirstFrameMs { get; private init; }
    public BenchReport? Baseline { get; private init; }
    /// <summary>Median frame time over the baseline's median frame time.</summary>
    public double? Ratio { get; private init; }

    /// <summary>Builds a report from raw per-frame samples (ms, and bytes for allocations). The first
    /// <see cref="WarmupFrames"/> frames are skipped when there are more than that; shorter runs use every frame.
    /// Series left null are reported as null.</summary>
    public static BenchReport FromSamples(string scene, string mode, double[] frameMs, double[]? updateMs = null,
        double[]? renderMs = null, long[]? allocBytes = null, double? peakWorkingSetMb = null, double? firstFrameMs = null)
    {
        ArgumentNullException.ThrowIfNull(frameMs);
        int skip = frameMs.Length > WarmupFrames ? WarmupFrames : 0;
        double? allocMedian = null;
        if (allocBytes != null)
        {
            var a = new double[Math.Max(0, allocBytes.Length - skip)];
            for (int i = 0; i < a.Length; i++) a[i] = allocBytes[i + skip];
            allocMedian = BenchStats.Of(a).Median;
        }
        return new BenchReport(scene, mode, frameMs.Length)
        {
            MeasuredFrames = frameMs.Length - skip,
            Frame = BenchStats.Of(Tail(frameMs, skip)),
            Update = updateMs == null ? null : BenchStats.Of(Tail(updateMs, skip)),
            Render = renderMs == null ? null : BenchStats.Of(Tail(renderMs, skip)),
            AllocBytesPerFrameMedian = allocMedian,
            PeakWorkingSetMb = peakWorkingSetMb,
            FirstFrameMs = firstFrameMs,
        };
    }

    private static ReadOnlySpan<double> Tail(double[] a, int skip) => a.AsSpan(Math.Min(skip, a.Length));

    /// <summary>This report with a baseline run attached and the ratio of the two median frame times.</summary>
    public BenchReport WithBaseline(BenchReport baseline)
    {
        ArgumentNullException.ThrowIfNull(baseline);
        return new BenchReport(Scene, Mode, Frames)
        {
            MeasuredFrames = MeasuredFrames,
            Frame = Frame,
            Update = Update,
            Render = Render,
            AllocBytesPerFrameMedian = AllocBytesPerFrameMedian,
            PeakWorkingSetMb = PeakWorkingSetMb,
            FirstFrameMs = FirstFrameMs,
            Baseline = baseline,
            Ratio = baseline.Frame.Median > 0 ? Frame.Median / baseline.Frame.Median : null,
        };
    }

    /// <summary>One line of JSON, numbers in invariant form.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            Write(w, nested: false);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Write(Utf8JsonWriter w, bool nested)
    {
        w.WriteStartObject();
        w.WriteString("scene", Scene);
        w.WriteString("mode", Mode);
        w.WriteNumber("frames", Frames);
        WriteStats(w, "update_ms", Update);
        WriteStats(w, "render_ms", Render);
        WriteStats(w, "frame_ms", Frame);
        w.WriteNumber("fps_median", Math.Round(FpsMedian, 1));
        WriteNumber(w, "alloc_bytes_per_frame_median", AllocBytesPerFrameMedian, 1);
        WriteNumber(w, "peak_working_set_mb", PeakWorkingSetMb, 1);
        WriteNumber(w, "first_frame_ms", FirstFrameMs, 1);
        if (!nested && Baseline != null)
        {
            w.WritePropertyName("baseline");
            Baseline.Write(w, nested: true);
            WriteNumber(w, "ratio", Ratio, 3);
        }
        w.WriteEndObject();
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
        w.WriteEndObject();
    }

    private static void WriteNumber(Utf8JsonWriter w, string name, double? value, int digits)
    {
        if (value is { } v && double.IsFinite(v)) w.WriteNumber(name, Math.Round(v, digits));
        else w.WriteNull(name);
    }
}
