namespace NitroStreet.Engine.Platform.Web;

/// <summary>A probe that answers at once from a setting: headless runs and tests, where no request may leave the
/// machine. Tests may instead hold every answer back with <see cref="Hold"/> and release it later.</summary>
public sealed class ScriptedWebProbe : IWebProbe
{
    private readonly List<(TaskCompletionSource<ProbeResult> Source, CancellationTokenRegistration Reg)> _held = new();

    public ScriptedWebProbe(bool online) { Online = online; }

    /// <summary>Whether answers report bytes (connected) or a failure.</summary>
    public bool Online { get; set; }
    /// <summary>When true, answers wait until <see cref="Release"/>.</summary>
    public bool Hold { get; set; }
    public int Requests { get; private set; }
    public int Cancelled { get; private set; }
    public int Pending => _held.Count(h => !h.Source.Task.IsCompleted);

    public Task<ProbeResult> FetchAsync(string url, CancellationToken cancel)
    {
        Requests++;
        if (cancel.IsCancellationRequested) { Cancelled++; return Task.FromResult(ProbeResult.Failed("cancelled")); }
        if (!Hold) return Task.FromResult(Answer());
        var source = new TaskCompletionSource<ProbeResult>();
        var reg = cancel.Register(() => { if (source.TrySetResult(ProbeResult.Failed("cancelled"))) Cancelled++; });
        _held.Add((source, reg));
        return source.Task;
    }

    /// <summary>Answers every held request with the current <see cref="Online"/> setting.</summary>
    public void Release()
    {
        foreach (var (source, reg) in _held) { reg.Dispose(); source.TrySetResult(Answer()); }
        _held.Clear();
    }

    private ProbeResult Answer() => Online ? new ProbeResult(1, null) : ProbeResult.Failed("offline");
}
