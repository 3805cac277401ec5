namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Network A's one shared rewarded-video object: loaded with an ad unit identifier, shown once per
/// load. <see cref="Rewarded"/> is raised only for a video watched to its end; a video closed early pays nothing.</summary>
public sealed class RewardedVideo
{
    private readonly NetworkA _network;
    private volatile bool _loaded;
    private volatile bool _loading;

    internal RewardedVideo(NetworkA network) => _network = network;

    public bool IsLoaded => _loaded;
    public int LoadCount { get; private set; }

    /// <summary>Raised (possibly off the frame loop) when the viewer has earned the reward.</summary>
    public event Action? Rewarded;
    public event Action? Closed;
    public event Action<string>? FailedToLoad;

    /// <summary>Requests a video with a fresh default request; one already loaded or on its way is kept.</summary>
    public void Load(string adUnitId)
    {
        if (_loaded || _loading) return;
        _loading = true;
        LoadCount++;
        _network.CountLoad();
        _network.Owner.Timer.Schedule(_network.LoadDelay, () =>
        {
            _loading = false;
            if (!_network.Available) FailedToLoad?.Invoke("No fill");
            else if (adUnitId.Length == 0) FailedToLoad?.Invoke("Missing ad unit id");
            else _loaded = true;
        });
    }

    /// <summary>Shows the loaded video. Not loaded, or another ad on screen: nothing, and false.</summary>
    public bool Show()
    {
        if (!_loaded) return false;
        if (!_network.Owner.TryShow(new AdDescription("A", AdDescription.RewardedVideo), () => Closed?.Invoke(), null, () => Rewarded?.Invoke()))
            return false;
        _loaded = false;
        return true;
    }
}
