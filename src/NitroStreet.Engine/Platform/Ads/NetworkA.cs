namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Network A: interstitials created per ad unit, loaded, shown once, then destroyed.</summary>
public sealed class NetworkA
{
    private readonly AdNetworks _owner;
    private int _loadRequests;

    internal NetworkA(AdNetworks owner, bool available, double delay)
    {
        _owner = owner;
        Available = available;
        LoadDelay = delay;
    }

    /// <summary>Whether this network has ads to give; loads fail when it has none.</summary>
    public bool Available { get; }
    /// <summary>Seconds a load (and initialisation) takes.</summary>
    public double LoadDelay { get; set; }
    public bool IsInitialized { get; private set; }
    /// <summary>Loads started on any interstitial of this network.</summary>
    public int LoadRequests => Volatile.Read(ref _loadRequests);

    internal AdNetworks Owner => _owner;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called when it is ready (off the frame loop).</summary>
    public void Initialize(Action onComplete)
    {
        _owner.Timer.Schedule(LoadDelay, () =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public Interstitial CreateInterstitial(string adUnitId) => new(this, adUnitId);

    private RewardedVideo? _rewarded;

    /// <summary>The network's single rewarded-video object, shared by every caller.</summary>
    public RewardedVideo RewardedVideo => _rewarded ??= new RewardedVideo(this);

    internal void CountLoad() => Interlocked.Increment(ref _loadRequests);
}

/// <summary>One interstitial of network A for an ad unit identifier.</summary>
public sealed class Interstitial
{
    private readonly NetworkA _network;
    private volatile bool _loaded;
    private volatile bool _destroyed;

    internal Interstitial(NetworkA network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoaded => _loaded && !_destroyed;
    public bool IsDestroyed => _destroyed;
    public int LoadCount { get; private set; }

    public event Action? Loaded;
    /// <summary>The argument says why (no fill, no identifier).</summary>
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    /// <summary>The player followed the ad out of the app (see <see cref="AdNetworks.ClickThrough"/>).</summary>
    public event Action? LeavingApplication;

    /// <summary>Requests an ad with a fresh default request; answers after the network's delay.</summary>
    public void Load()
    {
        if (_destroyed) return;
        LoadCount++;
        _network.CountLoad();
        _network.Owner.Timer.Schedule(_network.LoadDelay, () =>
        {
            if (_destroyed) return;
            if (!_network.Available) FailedToLoad?.Invoke("No fill");
            else if (AdUnitId.Length == 0) FailedToLoad?.Invoke("Missing ad unit id");
            else
            {
                _loaded = true;
                Loaded?.Invoke();
            }
        });
    }

    /// <summary>Shows the loaded ad; an ad is shown once. Not loaded, or another ad on screen: nothing.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        if (!_network.Owner.TryShow(new AdDescription("A", AdDescription.Interstitial), OnClosedByPlayer, OnClickedThrough)) return;
        _loaded = false;
        Opening?.Invoke();
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    private void OnClickedThrough()
    {
        if (!_destroyed) LeavingApplication?.Invoke();
    }

    private void OnClosedByPlayer()
    {
        if (!_destroyed) Closed?.Invoke();
    }
}
