/*
 * Leases the offered car in return for a rewarded video. ShowRewarded starts the video and sets
 * _watching, the network's Rewarded callback turns that into isRewarded, and the next Update
 * stores the lease under CarName. GetName must therefore deliver the car before the payout frame.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Ads;

/// <summary>The lease offer of a car series: a network A video leases the series car for two races.</summary>
public sealed class LeaseReward : Component
{
    public const int LeaseRaces = 2;

    public RewardedVideo? RewardBasedVideoAd;
    public volatile bool isRewarded;
    public GameObject? NoAds;
    public string RewardedID = "";
    public GameObject? RewardReceived;
    public GameObject? RewardMain;
    public string CarName = "";

    private AdNetworks? _ads;
    private volatile bool _watching;
    private volatile bool _reload;
    private readonly Action _onRewarded, _onClosed;

    public LeaseReward()
    {
        // NimboReward listens to the same video object, so a reward counts only while this
        // component is watching. Clearing the flag first keeps a repeated callback from paying
        // twice.
        _onRewarded = () => { if (_watching) { _watching = false; isRewarded = true; } };
        // Closing after the reward leaves isRewarded set, so the lease is still paid; closing
        // earlier drops the claim.
        _onClosed = () => { _watching = false; _reload = true; };
    }

    protected override void Start()
    {
        _ads = AdManager.NetworksOf(Host);
        RewardBasedVideoAd = _ads.A.RewardedVideo;
        RewardBasedVideoAd.Rewarded += _onRewarded;
        RewardBasedVideoAd.Closed += _onClosed;
        RewardBasedVideoAd.Load(RewardedID);
    }

    /// <summary>
    /// The video object belongs to the network, so handlers left on it would go on calling this
    /// component after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        if (RewardBasedVideoAd == null) return;
        RewardBasedVideoAd.Rewarded -= _onRewarded;
        RewardBasedVideoAd.Closed -= _onClosed;
    }

    /// <summary>Message "GetName": the car the series screen offers to lease.</summary>
    public void GetName(string carName) => CarName = carName ?? "";

    public void ShowRewarded()
    {
        if (_ads == null || RewardBasedVideoAd == null || _ads.IsShowing) return;
        if (!RewardBasedVideoAd.IsLoaded || !RewardBasedVideoAd.Show())
        {
            NoAds?.SetActive(true);
            RewardBasedVideoAd.Load(RewardedID);
            return;
        }
        _watching = true;
        RewardBasedVideoAd.Load(RewardedID);
    }

    protected override void Update()
    {
        if (_reload)
        {
            _reload = false;
            RewardBasedVideoAd?.Load(RewardedID);
        }
        if (!isRewarded) return;
        isRewarded = false;
        // Without a car name the key would be the bare suffix, which no car reads.
        if (CarName.Length > 0) SecurePrefs.SetInt(SaveKeys.Lease(CarName), LeaseRaces);
        RewardReceived?.SetActive(true);
        RewardMain?.SetActive(false);
    }
}
