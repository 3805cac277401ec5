namespace NitroStreet.Engine.Platform.Ads;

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
