using System.Collections;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Web;

namespace NitroStreet.Game.Lobby;

/// <summary>One probe request that a timed routine can wait on frame by frame, and cancel when the player
/// backs out. The request runs off the frame loop; only its finished result is read on it.</summary>
public sealed class WebProbeCall : IDisposable
{
    private static readonly ScriptedWebProbe s_offline = new(online: false);
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<ProbeResult> _task;

    public WebProbeCall(IWebProbe probe, string url)
    {
        try { _task = probe.FetchAsync(url, _cancel.Token); }
        catch (Exception e) { _task = Task.FromResult(ProbeResult.Failed(e.Message)); }
    }

    /// <summary>The host's probe; a host given none is offline.</summary>
    public static IWebProbe ProbeOf(GameHost host) => host.Options.WebProbe ?? s_offline;

    public bool IsDone => _task.IsCompleted;

    /// <summary>The answer once done; a faulted task counts as a failed request.</summary>
    public ProbeResult Result => !_task.IsCompleted ? ProbeResult.Failed("pending")
        : _task.IsCompletedSuccessfully ? _task.Result : ProbeResult.Failed(_task.Exception?.GetBaseException().Message ?? "cancelled");

    /// <summary>Yields one frame at a time until the request ends.</summary>
    public IEnumerator Wait()
    {
        while (!_task.IsCompleted) yield return null;
    }

    public void Cancel()
    {
        if (!_cancel.IsCancellationRequested) _cancel.Cancel();
    }

    public void Dispose()
    {
        Cancel();
        _cancel.Dispose();
    }
}
