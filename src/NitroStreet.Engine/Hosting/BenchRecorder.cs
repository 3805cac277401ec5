using System.Diagnostics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Hosting;

/// <summary>Measures frames for the bench: whole frame, the part spent rendering, the rest (update), and the
/// managed bytes allocated. Samples go into arrays sized up front, so recording allocates nothing.</summary>
public sealed class BenchRecorder
{
    private readonly double[] _frameMs;
    private readonly double[] _renderMs;
    private readonly double[] _updateMs;
    private readonly long[] _alloc;
    private readonly DateTime? _processStartUtc;
    private long _frameStart;
    private long _renderStart;
    private long _renderTicks;
    private long _allocStart;
    private bool _inFrame;

    /// <param name="frames">How many frames to record.</param>
    /// <param name="processStartUtc">When the process started, for the time to the first frame.</param>
    public BenchRecorder(int frames, DateTime? processStartUtc = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _frameMs = new double[frames];
        _renderMs = new double[frames];
        _updateMs = new double[frames];
        _alloc = new long[frames];
        _processStartUtc = processStartUtc;
    }

    public int Frames => _frameMs.Length;
    public int Count { get; private set; }
    public bool IsComplete => Count >= _frameMs.Length;
    public double? FirstFrameMs { get; private set; }

    /// <summary>A renderer that times every <see cref="IRenderBackend.Render"/> call of <paramref name="inner"/> as render time.</summary>
    public IRenderBackend Wrap(IRenderBackend inner) => new TimedRenderer(this, inner);

    public void BeginFrame()
    {
        _inFrame = true;
        _renderTicks = 0;
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Brackets rendering done outside a wrapped renderer (presenting the frame, say).</summary>
    public void BeginRender() => _renderStart = Stopwatch.GetTimestamp();

    public void EndRender() => _renderTicks += Stopwatch.GetTimestamp() - _renderStart;

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        if (!_inFrame || IsComplete) return;
        _inFrame = false;
        double frame = Ms(end - _frameStart);
        double render = Ms(_renderTicks);
        _frameMs[Count] = frame;
        _renderMs[Count] = render;
        _updateMs[Count] = Math.Max(0, frame - render);
        _alloc[Count] = alloc;
        if (Count == 0 && _processStartUtc is { } start) FirstFrameMs = (DateTime.UtcNow - start).TotalMilliseconds;
        Count++;
    }

    /// <summary>Headless bench: runs fixed frames until enough are recorded or the game quits.</summary>
    public void RunHeadless(GameHost host)
    {
        while (!IsComplete && !host.QuitRequested)
        {
            BeginFrame();
            host.RunFrame(GameHost.FrameStep);
            EndFrame();
        }
    }

    public double[] FrameMs => _frameMs[..Count];
    public double[] RenderMs => _renderMs[..Count];
    public double[] UpdateMs => _updateMs[..Count];
    public long[] AllocatedBytes => _alloc[..Count];

    /// <summary>The report of what was recorded, with this process's peak working set.</summary>
    public BenchReport Report(string scene, string mode)
    {
        double peakMb;
        using (var p = Process.GetCurrentProcess())
        {
            p.Refresh();
            peakMb = p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
        return BenchReport.FromSamples(scene, mode, FrameMs, UpdateMs, RenderMs, AllocatedBytes, peakMb, FirstFrameMs);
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
