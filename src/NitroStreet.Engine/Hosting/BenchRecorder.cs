using System.Diagnostics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Hosting;

/// <summary>Measures frames for the bench: whole frame, the part spent rendering, the rest (update), the main
/// thread's CPU time, the managed bytes allocated on every thread and the collections run. Samples go into arrays sized up front, so recording
/// allocates nothing. Frames marked <see cref="InRace"/> are also reported on their own.</summary>
public sealed class BenchRecorder
{
    /// <summary>The most frames one run may record (about 28 minutes at 60 Fps).</summary>
    public const int MaxFrames = 100_000;

    private readonly double[] _frameMs;
    private readonly double[] _renderMs;
    private readonly long[] _alloc;
    private readonly double[] _cpuMs;
    private readonly int[] _gc0, _gc1, _gc2;
    private readonly bool[] _race;
    private readonly string?[] _label;
    private readonly double[] _baselineMs;
    private readonly bool[] _baselineRace;
    private readonly DateTime? _processStartUtc;
    private long _frameStart;
    private long _renderStart;
    private long _renderTicks;
    private long _allocStart;
    private long _cpuStart;
    private int _openPeriod = -1;
    private bool _cpuKnown = true;
    private readonly MachineLoad? _loadStart = MachineLoad.Now();
    private GcCounts _gcStart;
    private bool _inFrame;
    private double _gameSecondsStart = double.NaN, _gameSecondsEnd;

    /// <param name="frames">How many frames to record at most (and as many baseline frames).</param>
    /// <param name="processStartUtc">When the process started, for the time to the first frame.</param>
    public BenchRecorder(int frames, DateTime? processStartUtc = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, MaxFrames);
        _frameMs = new double[frames];
        _renderMs = new double[frames];
        _alloc = new long[frames];
        _cpuMs = new double[frames];
        _gc0 = new int[frames];
        _gc1 = new int[frames];
        _gc2 = new int[frames];
        _race = new bool[frames];
        _label = new string?[frames];
        _baselineMs = new double[frames];
        _baselineRace = new bool[frames];
        _processStartUtc = processStartUtc;
    }

    public int Frames => _frameMs.Length;
    public int Count { get; private set; }
    public int BaselineCount { get; private set; }
    public bool IsComplete => Count >= _frameMs.Length;
    public double? FirstFrameMs { get; private set; }
    /// <summary>Set by the driver before a frame: the frame belongs to the race (countdown to finish line).</summary>
    public bool InRace { get; set; }
    /// <summary>Set by the driver before a frame: what the frame showed (the scene's name), for the frame log.</summary>
    public string? Label { get; set; }

    /// <summary>A renderer that times every <see cref="IRenderBackend.Render"/> call of <paramref name="inner"/> as render time.</summary>
    public IRenderBackend Wrap(IRenderBackend inner) => new TimedRenderer(this, inner);

    public void BeginFrame()
    {
        _inFrame = true;
        _renderTicks = 0;
        _gcStart = GcCounts.Now();
        _openPeriod = -1;
        _allocStart = GC.GetTotalAllocatedBytes(precise: true);
        _cpuStart = ThreadCpu.Nanoseconds();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Brackets rendering done outside a wrapped renderer (presenting the frame, say).</summary>
    public void BeginRender() => _renderStart = Stopwatch.GetTimestamp();

    public void EndRender() => _renderTicks += Stopwatch.GetTimestamp() - _renderStart;

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long cpu = ThreadCpu.Nanoseconds();
        long alloc = GC.GetTotalAllocatedBytes(precise: true) - _allocStart;
        var gc = GcCounts.Now() - _gcStart;
        if (!_inFrame || IsComplete) return;
        _inFrame = false;
        _frameMs[Count] = Ms(end - _frameStart);
        _renderMs[Count] = Ms(_renderTicks);
        _alloc[Count] = alloc;
        if (cpu < 0 || _cpuStart < 0) _cpuKnown = false;
        else _cpuMs[Count] = (cpu - _cpuStart) / 1e6;
        _openPeriod = Count;
        _gc0[Count] = gc.Gen0;
        _gc1[Count] = gc.Gen1;
        _gc2[Count] = gc.Gen2;
        _race[Count] = InRace;
        _label[Count] = Label;
        if (Count == 0 && _processStartUtc is { } start) FirstFrameMs = (DateTime.UtcNow - start).TotalMilliseconds;
        Count++;
    }

    /// <summary>Ends the last frame's period (its frame and what followed: the pacer's wait, the other threads'
    /// work meanwhile): its allocation figure becomes the whole period's. Without it a frame counts its own span.</summary>
    public void EndPeriod()
    {
        if (_openPeriod < 0) return;
        _alloc[_openPeriod] = GC.GetTotalAllocatedBytes(precise: true) - _allocStart;
        _openPeriod = -1;
    }

    /// <summary>Brackets the game time the recorded frames covered.</summary>
    public void NoteGameTime(double unscaledSeconds)
    {
        if (double.IsNaN(_gameSecondsStart)) _gameSecondsStart = unscaledSeconds;
        _gameSecondsEnd = unscaledSeconds;
    }

    /// <summary>One frame of the bare-raylib baseline, drawn between blocks of game frames.</summary>
    public void AddBaseline(double ms)
    {
        if (BaselineCount >= _baselineMs.Length) return;
        _baselineRace[BaselineCount] = InRace;
        _baselineMs[BaselineCount++] = ms;
    }

    /// <summary>Headless bench: runs fixed frames until enough are recorded or the game quits.</summary>
    public void RunHeadless(GameHost host)
    {
        while (!IsComplete && !host.QuitRequested)
        {
            NoteGameTime(host.Clock.UnscaledTime);
            BeginFrame();
            host.RunFrame(GameHost.FrameStep);
            EndFrame();
        }
        NoteGameTime(host.Clock.UnscaledTime);
    }

    public double[] FrameMs => _frameMs[..Count];
    public double[] RenderMs => _renderMs[..Count];
    public double[] UpdateMs
    {
        get
        {
            var u = new double[Count];
            for (int i = 0; i < Count; i++) u[i] = Math.Max(0, _frameMs[i] - _renderMs[i]);
            return u;
        }
    }
    public long[] AllocatedBytes => _alloc[..Count];

    /// <summary>The report of what was recorded, with this process's peak working set.</summary>
    /// <param name="rendered">False for headless runs: render times are then left out.</param>
    /// <param name="quality">The quality the run was given, if any.</param>
    public BenchReport Report(string scene, string mode, bool rendered, string? quality = null)
    {
        double peakMb;
        using (var p = Process.GetCurrentProcess())
        {
            p.Refresh();
            peakMb = p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
        var race = Phase(rendered, raceOnly: true);
        double game = double.IsNaN(_gameSecondsStart) ? 0 : _gameSecondsEnd - _gameSecondsStart;
        double wall = 0;
        for (int i = 0; i < Count; i++) wall += _frameMs[i];
        return new BenchReport
        {
            Scene = scene,
            Mode = mode,
            All = Phase(rendered, raceOnly: false)!,
            Race = race,
            GameSeconds = game,
            RealtimeFactor = wall > 0 && game > 0 ? game / (wall / 1000.0) : null,
            PeakWorkingSetMb = peakMb,
            FirstFrameMs = FirstFrameMs,
            Baseline = BaselineCount == 0 ? null : BenchStats.Of(Select(_baselineMs, _baselineRace, BaselineCount, false)),
            BaselineRace = BaselineCount == 0 || race == null ? null : BenchStats.Of(Select(_baselineMs, _baselineRace, BaselineCount, true)),
            LoadStart = _loadStart,
            LoadEnd = MachineLoad.Now(),
            Quality = quality,
        };
    }

    private BenchPhase? Phase(bool rendered, bool raceOnly)
    {
        var frame = Select(_frameMs, _race, Count, raceOnly);
        if (raceOnly && frame.Length == 0) return null;
        var render = Select(_renderMs, _race, Count, raceOnly);
        var update = new double[frame.Length];
        for (int i = 0; i < frame.Length; i++) update[i] = Math.Max(0, frame[i] - render[i]);
        var alloc = Select(_alloc, _race, Count, raceOnly);
        int g0 = 0, g1 = 0, g2 = 0;
        for (int i = 0; i < Count; i++)
        {
            if (raceOnly && !_race[i]) continue;
            g0 += _gc0[i];
            g1 += _gc1[i];
            g2 += _gc2[i];
        }
        return new BenchPhase(BenchStats.Of(frame), BenchStats.Of(update), rendered ? BenchStats.Of(render) : null,
            AllocStats.Of(alloc), new GcCounts(g0, g1, g2))
        {
            MainCpu = _cpuKnown && frame.Length > 0 ? BenchStats.Of(Select(_cpuMs, _race, Count, raceOnly)) : null,
        };
    }

    /// <summary>One line a frame (CSV with a header): where a slow frame fell and what it cost.</summary>
    public void WriteFrameLog(TextWriter to)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        to.WriteLine("frame,scene,race,frame_ms,render_ms,main_cpu_ms,alloc_bytes,gc0,gc1,gc2");
        for (int i = 0; i < Count; i++)
            to.WriteLine(string.Create(c, $"{i},{_label[i]},{(_race[i] ? 1 : 0)},{_frameMs[i]:0.###},{_renderMs[i]:0.###},{_cpuMs[i]:0.###},{_alloc[i]},{_gc0[i]},{_gc1[i]},{_gc2[i]}"));
    }

    private static T[] Select<T>(T[] values, bool[] race, int count, bool raceOnly)
    {
        if (!raceOnly) return values[..count];
        var list = new List<T>(count);
        for (int i = 0; i < count; i++)
            if (race[i]) list.Add(values[i]);
        return list.ToArray();
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private sealed class TimedRenderer : IRenderBackend
    {
        private readonly BenchRecorder _rec;
        private readonly IRenderBackend _inner;

        public TimedRenderer(BenchRecorder rec, IRenderBackend inner) { _rec = rec; _inner = inner; }

        public void Render(GameHost host)
        {
            _rec.BeginRender();
            try { _inner.Render(host); }
            finally { _rec.EndRender(); }
        }
    }
}
