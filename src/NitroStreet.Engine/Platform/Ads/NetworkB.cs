namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Network B: one full-page ad kept prepared; loading while one is prepared or on its way does nothing.</summary>
public sealed class NetworkB : SimulatedNetwork
{
    private volatile bool _ready;
    private volatile bool _loading;

    internal NetworkB(AdNetworks owner, bool available, double delay) : base(owner, available, delay) { }

    public bool IsReady => _ready;

    private volatile bool _videoReady;
    private volatile bool _videoLoading;

    public bool IsRewardedVideoReady => _videoReady;

    /// <summary>The video listener: raised when a rewarded video has been watched to its end.</summary>
    public event Action? VideoCompleted;
    public event Action? VideoClosed;

    /// <summary>Loads an ad in rewarded-video mode; <paramref name="listener"/> hears true when it is received
    /// and false when it failed (off the frame loop). A video ready or on its way is kept.</summary>
    public void LoadRewardedVideo(Action<bool> listener)
    {
        if (_videoReady)
        {
            listener(true);
            return;
        }
        if (_videoLoading) return;
        _videoLoading = true;
        CountLoad();
        Owner.Timer.Schedule(LoadDelay, () =>
        {
            _videoLoading = false;
            _videoReady = Available;
            listener(Available);
        });
    }

    /// <summary>Shows the prepared rewarded video. None prepared, or another ad on screen: nothing, and false.</summary>
    public bool ShowRewardedVideo()
    {
        if (!_videoReady) return false;
        if (!Owner.TryShow(new AdDescription("B", AdDescription.RewardedVideo), () => VideoClosed?.Invoke(), null, () => VideoCompleted?.Invoke())) return false;
        _videoReady = false;
        return true;
    }

    public event Action? FullPageLoaded;
    public event Action<string>? FullPageFailed;
    public event Action? FullPageClosed;

    public void Initialize() => IsInitialized = true;

    public void LoadFullPage()
    {
        if (_ready || _loading) return;
        _loading = true;
        CountLoad();
        Owner.Timer.Schedule(LoadDelay, () =>
        {
            _loading = false;
            if (!Available)
            {
                FullPageFailed?.Invoke("No fill");
                return;
            }
            _ready = true;
            FullPageLoaded?.Invoke();
        });
    }

    /// <summary>Shows the prepared ad. None prepared, or another ad on screen: nothing.</summary>
    public void ShowFullPage()
    {
        if (!_ready) return;
        if (!Owner.TryShow(new AdDescription("B", AdDescription.FullPage), () => FullPageClosed?.Invoke(), null)) return;
        _ready = false;
    }
}
