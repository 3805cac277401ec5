namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Network B: one full-page ad kept prepared; loading while one is prepared or on its way does nothing.</summary>
public sealed class NetworkB : SimulatedNetwork
{
    private volatile bool _ready;
    private volatile bool _loading;

    internal NetworkB(AdNetworks owner, bool available, double delay) : base(owner, available, delay) { }

    public bool IsReady => _ready;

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
