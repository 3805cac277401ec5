namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Network B: one full-page ad kept prepared; loading while one is prepared or on its way does nothing.</summary>
public sealed class NetworkB
{
    private readonly AdNetworks _owner;
    private volatile bool _ready;
    private volatile bool _loading;
    private int _loadRequests;

    internal NetworkB(AdNetworks owner, bool available, double delay)
    {
        _owner = owner;
        Available = available;
        LoadDelay = delay;
    }

    public bool Available { get; }
    public double LoadDelay { get; set; }
    public bool IsInitialized { get; private set; }
    public bool IsReady => _ready;
    /// <summary>Loads that actually went to the network.</summary>
    public int LoadRequests => Volatile.Read(ref _loadRequests);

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
        Interlocked.Increment(ref _loadRequests);
        _owner.Timer.Schedule(LoadDelay, () =>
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
        if (!_owner.TryShow(new AdDescription("B", AdDescription.RewardedVideo), () => VideoClosed?.Invoke(), null, () => VideoCompleted?.Invoke())) return false;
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
        Interlocked.Increment(ref _loadRequests);
        _owner.Timer.Schedule(LoadDelay, () =>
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
        if (!_owner.TryShow(new AdDescription("B", AdDescription.FullPage), () => FullPageClosed?.Invoke(), null, null)) return;
        _ready = false;
    }
}
