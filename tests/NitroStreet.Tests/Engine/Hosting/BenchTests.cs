using System.Globalization;
using System.Text.Json;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Tests.Engine.Hosting;

public class BenchTests
{
    [Fact]
    public void Percentiles_interpolate_between_ranks()
    {
        var s = BenchStats.Of(Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray());
        Assert.Equal(50.5, s.Median, 9);
        Assert.Equal(95.05, s.P95, 9);
        Assert.Equal(99.01, s.P99, 9);
        Assert.Equal(new BenchStats(7, 7, 7), BenchStats.Of(new double[] { 7 }));
    }

    [Fact]
    public void The_first_60_frames_are_warm_up_and_left_out()
    {
        var frame = Enumerable.Repeat(500.0, 60).Concat(Enumerable.Repeat(10.0, 100)).ToArray();
        var alloc = Enumerable.Repeat(1_000_000L, 60).Concat(Enumerable.Repeat(0L, 100)).ToArray();
        var r = BenchReport.FromSamples("DragTrack", BenchReport.ModeHeadless, frame, allocBytes: alloc);
        Assert.Equal(160, r.Frames);
        Assert.Equal(100, r.MeasuredFrames);
        Assert.Equal(10, r.Frame.P99);
        Assert.Equal(100, r.FpsMedian, 9);
        Assert.Equal(0, r.AllocBytesPerFrameMedian);

        // A run too short to have a warm-up uses every frame rather than none.
        var shortRun = BenchReport.FromSamples("x", BenchReport.ModeHeadless, new[] { 4.0, 6.0 });
        Assert.Equal(5, shortRun.Frame.Median);
    }

    [Fact]
    public void Json_is_one_line_with_every_field_and_the_baseline_ratio()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var frames = Enumerable.Repeat(12.5, 61).ToArray();
            var run = BenchReport.FromSamples("Garage", BenchReport.ModeWindow, frames, updateMs: Enumerable.Repeat(2.25, 61).ToArray(),
                renderMs: Enumerable.Repeat(10.25, 61).ToArray(), allocBytes: new long[61], peakWorkingSetMb: 131.44, firstFrameMs: 210.06);
            var baseline = BenchReport.FromSamples("Garage", BenchReport.ModeBaseline, Enumerable.Repeat(5.0, 61).ToArray(),
                renderMs: Enumerable.Repeat(5.0, 61).ToArray());
            string json = run.WithBaseline(baseline).ToJson();

            Assert.DoesNotContain('\n', json);
            Assert.Contains("\"median\":12.5", json);
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            Assert.Equal(
                new[] { "scene", "mode", "frames", "update_ms", "render_ms", "frame_ms", "fps_median", "alloc_bytes_per_frame_median",
                    "peak_working_set_mb", "first_frame_ms", "baseline", "ratio" },
                root.EnumerateObject().Select(p => p.Name));
            Assert.Equal("window", root.GetProperty("mode").GetString());
            Assert.Equal(61, root.GetProperty("frames").GetInt32());
            Assert.Equal(2.25, root.GetProperty("update_ms").GetProperty("p95").GetDouble());
            Assert.Equal(10.25, root.GetProperty("render_ms").GetProperty("p99").GetDouble());
            Assert.Equal(80, root.GetProperty("fps_median").GetDouble());
            Assert.Equal(131.4, root.GetProperty("peak_working_set_mb").GetDouble());
            Assert.Equal(210.1, root.GetProperty("first_frame_ms").GetDouble());
            Assert.Equal(2.5, root.GetProperty("ratio").GetDouble());

            var b = root.GetProperty("baseline");
            Assert.Equal("baseline", b.GetProperty("mode").GetString());
            Assert.Equal(JsonValueKind.Null, b.GetProperty("update_ms").ValueKind);
            Assert.Equal(5, b.GetProperty("render_ms").GetProperty("median").GetDouble());
            Assert.False(b.TryGetProperty("baseline", out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private sealed class AllocatingRenderer : IRenderBackend
    {
        public int Frames;
        public byte[]? Last;
        public void Render(GameHost host)
        {
            Frames++;
            Last = new byte[4000];
        }
    }

    [Fact]
    public void Recorder_times_the_wrapped_renderer_and_counts_allocations()
    {
        var renderer = new AllocatingRenderer();
        var rec = new BenchRecorder(80, DateTime.UtcNow.AddSeconds(-1));
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Renderer = rec.Wrap(renderer), Report = _ => { } });
        host.Scene(_ => new GameObject("Idle"));

        rec.RunHeadless(host);

        Assert.True(rec.IsComplete);
        Assert.Equal(80, renderer.Frames);
        Assert.Equal(80, host.Clock.FrameCount);
        Assert.All(rec.AllocatedBytes, b => Assert.True(b >= 4000));
        for (int i = 0; i < rec.Count; i++)
        {
            Assert.True(rec.RenderMs[i] >= 0 && rec.UpdateMs[i] >= 0);
            Assert.Equal(rec.FrameMs[i], rec.RenderMs[i] + rec.UpdateMs[i], 6);
        }
        Assert.True(rec.FirstFrameMs >= 1000);

        var report = rec.Report("Idle", BenchReport.ModeHeadless);
        Assert.Equal(80, report.Frames);
        Assert.Equal(20, report.MeasuredFrames);
        Assert.True(report.PeakWorkingSetMb > 0);
        Assert.True(report.AllocBytesPerFrameMedian >= 4000);
    }
}
