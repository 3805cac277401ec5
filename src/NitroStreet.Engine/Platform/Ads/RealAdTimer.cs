namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Answers on the thread pool after real time, like an ad SDK's worker threads.</summary>
public sealed class RealAdTimer : IAdTimer
{
    public void Schedule(double seconds, Action callback)
    {
        // Even an instant answer comes from another thread, as it would from a real network.
        _ = Task.Run(async () =>
        {
            if (seconds > 0) await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
            callback();
        });
    }
}
