using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;

namespace NitroStreet.Game.Ads;

/// <summary>The advertisement object "Interstitial Ad": answers the show messages with network A's
/// interstitial when one is loaded, otherwise with network B's full-page ad. Network callbacks may come
/// from other threads, so they only raise flags that the frame step acts on.</summary>
public sealed class AdManager : Component
{
    public string FullScreenID = "";
    public string TestID = "";
    public bool TestAds;
    public Interstitial? interstitial;

    private AdNetworks? _ads;
    private volatile bool _closed;
    private readonly Action _onLoaded, _onOpening, _onClosed, _onLeaving;
    private readonly Action<string> _onFailed;

    public AdManager()
    {
        _onLoaded = static () => { };
        _onFailed = static _ => { }; // a failed load is ignored: the next show falls back to network B
        _onOpening = static () => { };
        _onLeaving = static () => { };
        _onClosed = () => _closed = true;
    }

    /// <summary>The networks of a host: the ones set up at boot, or both available and instant.</summary>
    public static AdNetworks NetworksOf(GameHost host) => GameServices.Of(host).Ads;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        _ads = NetworksOf(Host);
        _ads.B.Initialize();
        _ads.B.LoadFullPage();
        if (TestAds) FullScreenID = TestID;
        _ads.A.Initialize(static () => { });
        interstitial = _ads.A.CreateInterstitial(FullScreenID);
        Subscribe(interstitial);
        _ads.Consent = true;
        interstitial.Load();
    }

    protected override void Update()
    {
        if (!_closed) return;
        _closed = false;
        // The shown interstitial is spent: the next one is prepared so the following show can use network A.
        if (interstitial != null)
        {
            Unsubscribe(interstitial);
            interstitial.Destroy();
        }
        interstitial = _ads!.A.CreateInterstitial(FullScreenID);
        Subscribe(interstitial);
        interstitial.Load();
    }

    public void ShowSplah() => Show();
    public void ShowBanner() => Show();
    public void ShowNimboBanner() => Show();

    public void LoadAd()
    {
        if (interstitial != null && !interstitial.IsLoaded) interstitial.Load();
    }

    /// <summary>A fresh interstitial for the same unit, loaded without listening to it.</summary>
    public void LoadSplash()
    {
        var ads = _ads ?? NetworksOf(Host);
        if (interstitial != null)
        {
            Unsubscribe(interstitial);
            interstitial.Destroy();
        }
        interstitial = ads.A.CreateInterstitial(FullScreenID);
        interstitial.Load();
    }

    private void Show()
    {
        // Asked before the first frame: nothing is prepared yet.
        if (_ads == null) return;
        if (interstitial != null && interstitial.IsLoaded)
        {
            interstitial.Show();
            return;
        }
        _ads.B.ShowFullPage();
        _ads.B.LoadFullPage();
    }

    private void Subscribe(Interstitial i)
    {
        i.Loaded += _onLoaded;
        i.FailedToLoad += _onFailed;
        i.Opening += _onOpening;
        i.Closed += _onClosed;
        i.LeavingApplication += _onLeaving;
    }

    private void Unsubscribe(Interstitial i)
    {
        i.Loaded -= _onLoaded;
        i.FailedToLoad -= _onFailed;
        i.Opening -= _onOpening;
        i.Closed -= _onClosed;
        i.LeavingApplication -= _onLeaving;
    }
}
