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
        if (!_owner.TryShow(new AdDescription("B", AdDescription.FullPage), () => FullPageClosed?.Invoke(), null)) return;
        _ready = false;
    }
}
