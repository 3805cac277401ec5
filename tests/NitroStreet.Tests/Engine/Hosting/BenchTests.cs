/*
 * Checks the frame benchmark from its arithmetic to its output. BenchStats and AllocStats turn
 * lists of samples into summaries, BenchReport writes them as JSON, and BenchRecorder gathers the
 * samples from running frames. A caller sets the race flag and label, then brackets each frame
 * with BeginFrame and EndFrame, optionally closing the wait after it with EndPeriod; RunHeadless
 * runs the frames by itself. Allocation checks use lower bounds, since the count covers the whole
 * process.
 */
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
    public void Stats_give_percentiles_the_worst_frame_and_frames_over_budget()
    {
        // The samples go in reversed, so the result cannot lean on their being sorted. Percentiles
        // interpolate between neighbours: P95 sits at index 0.95 * 99 = 94.05, between 95 and 96,
        // which gives 95.05.
        var s = BenchStats.Of(Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray());
        Assert.Equal(50.5, s.Median, 9);
        Assert.Equal(95.05, s.P95, 9);
        Assert.Equal(99.01, s.P99, 9);
        Assert.Equal(100, s.Max);
        Assert.Equal(100, s.Frames);
        // 17..100 are over one 60 Fps frame, 34..100 over two.
        Assert.Equal(84, s.Over16);
        Assert.Equal(67, s.Over33);

        // One stall among many fast frames hides below p99 but not from max and the counts.
        var stall = Enumerable.Repeat(5.0, 999).Append(240.0).ToArray();
        var t = BenchStats.Of(stall);
        // With 1000 samples P99 falls at index 989.01, still among the fast frames, so the single
        // 240 ms stall leaves it at 5.
        Assert.Equal(5, t.P99, 9);
        Assert.Equal(240, t.Max);
        Assert.Equal(1, t.Over33);
    }

    [Fact]
    public void Json_is_one_line_in_invariant_form_with_the_race_and_the_interleaved_baseline()
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a number formatted with the current culture
        // would come out as 12,5 and break the JSON.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var all = new BenchPhase(BenchStats.Of(new[] { 12.5, 12.5, 40.0 }), BenchStats.Of(new[] { 2.25 }), BenchStats.Of(new[] { 10.25 }),
                AllocStats.Of(new long[] { 0, 30, 0 }), new GcCounts(1, 0, 0));
            var race = new BenchPhase(BenchStats.Of(new[] { 12.5 }), BenchStats.Of(new[] { 2.25 }), BenchStats.Of(new[] { 10.25 }),
                AllocStats.Of(new long[] { 0 }), new GcCounts(0, 0, 0));
            var report = new BenchReport
            {
                Scene = "DragTrack",
                Mode = BenchReport.ModeWindow,
                All = all,
                Race = race,
                GameSeconds = 0.05,
                RealtimeFactor = 0.77,
                PeakWorkingSetMb = 131.44,
                FirstFrameMs = 210.06,
                Baseline = BenchStats.Of(new[] { 5.0, 5.0 }),
                BaselineRace = BenchStats.Of(new[] { 10.0 }),
                LoadStart = new MachineLoad(1.5, 2, 2.25, 16),
                Quality = "High",
            };
            string json = report.ToJson();

            Assert.DoesNotContain('\n', json);
            Assert.Contains("\"median\":12.5", json);
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // The names are compared as a sequence, so adding, renaming or moving a property fails
            // here.
            Assert.Equal(
                new[] { "scene", "mode", "quality", "frames", "game_seconds", "realtime_factor", "frame_ms", "update_ms", "render_ms",
                    "main_cpu_ms", "alloc_bytes_per_frame", "gc", "race", "baseline", "ratio", "race_ratio", "first_frame_ms",
                    "peak_working_set_mb", "load" },
                root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(3, root.GetProperty("frames").GetInt32());
            var frame = root.GetProperty("frame_ms");
            Assert.Equal(40, frame.GetProperty("max").GetDouble());
            Assert.Equal(1, frame.GetProperty("over_16_7").GetInt32());
            Assert.Equal(1, frame.GetProperty("over_33").GetInt32());
            // The three frames allocated 0, 30 and 0 bytes, so the mean is 10 while the largest is
            // 30.
            Assert.Equal(10, root.GetProperty("alloc_bytes_per_frame").GetProperty("mean").GetDouble());
            Assert.Equal(30, root.GetProperty("alloc_bytes_per_frame").GetProperty("max").GetInt64());
            Assert.Equal(1, root.GetProperty("gc").GetProperty("gen0").GetInt32());
            Assert.Equal(1, root.GetProperty("race").GetProperty("frames").GetInt32());
            // Ratios divide the median frame by the baseline's median: 12.5 / 5 = 2.5 overall and
            // 12.5 / 10 = 1.25 for the race.
            Assert.Equal(2.5, root.GetProperty("ratio").GetDouble());
            Assert.Equal(1.25, root.GetProperty("race_ratio").GetDouble());
            Assert.Equal(5, root.GetProperty("baseline").GetProperty("frame_ms").GetProperty("median").GetDouble());
            // Sizes and times are rounded to one decimal: 131.44 becomes 131.4, and 210.06 below
            // becomes 210.1.
            Assert.Equal(131.4, root.GetProperty("peak_working_set_mb").GetDouble());
            Assert.Equal(210.1, root.GetProperty("first_frame_ms").GetDouble());
            Assert.Equal("High", root.GetProperty("quality").GetString());
            var load = root.GetProperty("load");
            Assert.Equal(new[] { 1.5, 2, 2.25 }, load.GetProperty("start").EnumerateArray().Select(e => e.GetDouble()));
            // The report was given no load for the end of the run, so that entry is null while the
            // start keeps its three averages.
            Assert.Equal(JsonValueKind.Null, load.GetProperty("end").ValueKind);
            Assert.Equal(16, load.GetProperty("processors").GetInt32());

            // A headless run without a race or a baseline says so with nulls, not zeros.
            var bare = new BenchReport { Scene = "Garage", Mode = BenchReport.ModeHeadless, All = all };
            using var bareDoc = JsonDocument.Parse(bare.ToJson());
            foreach (var name in new[] { "race", "baseline", "ratio", "race_ratio", "quality", "main_cpu_ms" })
                Assert.Equal(JsonValueKind.Null, bareDoc.RootElement.GetProperty(name).ValueKind);
        }
        finally
        {
            // Restored even when an assertion fails, so code that runs later does not inherit
            // German formatting.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>Allocates on the render call, and during race frames also on another thread.</summary>
    private sealed class AllocatingRenderer : IRenderBackend
    {
        public int Frames;
        /// <summary>
        /// Holding the array in a field keeps its allocation from being optimised away.
        /// </summary>
        public byte[]? Last;
        public bool OffThread;
        public void Render(GameHost host)
        {
            Frames++;
            Last = new byte[4000];
            // Waiting for the task makes its allocation finish inside the render call, and so
            // inside the frame being measured.
            if (OffThread) Task.Run(() => GC.KeepAlive(new byte[50_000])).Wait();
        }
    }

    [Fact]
    public void Recorder_counts_every_frame_allocations_on_all_threads_and_the_race_on_its_own()
    {
        var renderer = new AllocatingRenderer();
        // The start time is set one second back, so the time to the first frame must come out as
        // at least 1000 ms.
        var rec = new BenchRecorder(80, DateTime.UtcNow.AddSeconds(-1));
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Renderer = rec.Wrap(renderer), Report = _ => { } });
        host.Scene(_ => new GameObject("Idle"));

        for (int i = 0; i < 80; i++)
        {
            // Frames 50 to 59 are the race, ten in all. The flag is set before BeginFrame so that
            // the whole frame counts as race or not.
            rec.InRace = renderer.OffThread = i >= 50 && i < 60;
            rec.Label = i < 50 ? "Garage" : "DragTrack";
            rec.NoteGameTime(host.Clock.UnscaledTime);
            rec.BeginFrame();
            host.RunFrame(GameHost.FrameStep);
            rec.EndFrame();
        }
        // Game time is noted before each frame, so one more note is needed to take in the last
        // one: 80 frames of 1/60 s make the 1.333 s expected below.
        rec.NoteGameTime(host.Clock.UnscaledTime);

        Assert.True(rec.IsComplete);
        Assert.All(rec.AllocatedBytes, b => Assert.True(b >= 4000));
        // Render and update split the frame between them without a gap: whatever is not rendering
        // counts as update.
        for (int i = 0; i < rec.Count; i++) Assert.Equal(rec.FrameMs[i], rec.RenderMs[i] + rec.UpdateMs[i], 6);
        Assert.True(rec.FirstFrameMs >= 1000);

        var report = rec.Report("Idle", BenchReport.ModeWindow, rendered: true);
        Assert.Equal(80, report.All.Frame.Frames);
        Assert.Equal(10, report.Race!.Frame.Frames);
        // Each race frame allocates 4000 bytes on its own thread and 50,000 on another, so the
        // race mean reaches 54,000. Over all 80 frames the mean would be diluted to about 10,250,
        // which is why the next check takes the maximum.
        Assert.True(report.Race.Alloc!.Value.Mean >= 54_000, $"race mean {report.Race.Alloc.Value.Mean}");
        Assert.True(report.All.Alloc!.Value.Max >= 54_000);
        Assert.Equal(80 / 60.0, report.GameSeconds, 6);
        Assert.NotNull(report.RealtimeFactor);
        Assert.True(report.PeakWorkingSetMb > 0);

        // The frame log: a header, then one line a frame saying where it fell and what it allocated.
        var log = new StringWriter();
        rec.WriteFrameLog(log);
        var lines = log.ToString().TrimEnd().Split('\n');
        Assert.Equal(81, lines.Length);
        Assert.StartsWith("frame,scene,race,frame_ms", lines[0]);
        var slow = lines[56].Split(',');
        Assert.Equal(["55", "DragTrack", "1"], slow[..3]);
        Assert.True(long.Parse(slow[6]) >= 54_000, lines[56]);
        Assert.Equal(["0", "Garage", "0"], lines[1].Split(',')[..3]);
    }

    [Fact]
    public void A_frame_period_counts_what_other_threads_allocate_while_the_main_one_waits()
    {
        var rec = new BenchRecorder(3);
        for (int i = 0; i < 3; i++)
        {
            rec.InRace = i >= 1;
            rec.BeginFrame();
            GC.KeepAlive(new byte[1000]);
            rec.EndFrame();
            // The wait after the frame: another thread allocates meanwhile.
            var other = new Thread(() => GC.KeepAlive(new byte[20_000]));
            other.Start();
            // Joining here puts the other thread's 20,000 bytes after EndFrame but before
            // EndPeriod. They must be added to the frame's own 1000, which gives the 21,000
            // checked below.
            other.Join();
            rec.EndPeriod();
        }
        var alloc = rec.AllocatedBytes;
        // Other tests allocate meanwhile on their own threads, so only the lower bound is certain.
        for (int i = 0; i < 3; i++) Assert.True(alloc[i] >= 21_000, $"frame {i}: {alloc[i]} B");

        var report = rec.Report("Idle", BenchReport.ModeWindow, rendered: true);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(3, report.All.MainCpu!.Value.Frames);
            // The race flag was set from the second frame on, so two of the three CPU samples
            // belong to the race.
            Assert.Equal(2, report.Race!.MainCpu!.Value.Frames);
            Assert.True(report.All.MainCpu.Value.Median >= 0);
        }
        Assert.NotNull(report.LoadEnd);
    }

    [Fact]
    public void Headless_recorder_runs_until_full_and_leaves_render_out()
    {
        var rec = new BenchRecorder(30);
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Report = _ => { } });
        host.Scene(_ => new GameObject("Idle"));
        // The recorder runs the frames itself and stops when its 30 places are full, which the
        // host's frame count confirms.
        rec.RunHeadless(host);
        var report = rec.Report("Idle", BenchReport.ModeHeadless, rendered: false);
        Assert.Equal(30, host.Clock.FrameCount);
        // Render is null because the report was asked for without rendering, and Race is null
        // because no frame was flagged as one.
        Assert.Null(report.All.Render);
        Assert.Null(report.Race);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BenchRecorder(BenchRecorder.MaxFrames + 1));
    }
}
