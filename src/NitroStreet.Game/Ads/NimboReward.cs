using NitroStreet.Engine.Core;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Ads;

/// <summary>The cash, gold and test-drive offers on the object "Plus". Videos come from network A first or B
/// first; when neither has one the "no advert" pop-up shows. Network callbacks only raise flags; the payout
/// happens in the next frame, once per video watched to its end.</summary>
public sealed class NimboReward : Component
{
    public const string ObjectName = "Plus";
    public const int GoldResetLaunches = 4;

    public RewardedVideo? RewardBasedVideoAd;
    public GameObject? creditManager;
    public volatile bool isRewarded;
    public GameObject? NoAds;
    public string RewardedID = "";
    public string TestID = "";
    public bool TestAds;
    public GameObject? RewardReceived;
    public bool isGold;
    public GameObject? RewardMain;
    public bool IsTestDrive;
    public GameObject? TestDrivePopup;
    public volatile bool IsTavixLoaded;

    private AdNetworks? _ads;
    // Only the component that showed a video is paid for it: the lease offer listens to the same network A object.
    private volatile bool _watching;
    private volatile bool _reload;
    private readonly Action _onRewarded, _onVideoCompleted, _onClosed;
    private readonly Action<bool> _adEventListener;

    public NimboReward()
    {
        _onRewarded = () => { if (_watching) { _watching = false; isRewarded = true; } };
        _onVideoCompleted = () => { if (_watching) { _watching = false; TavixReward(); } };
        _adEventListener = TavixAvailable;
        // Closed before its end: no reward is coming for this video.
        _onClosed = () => { _watching = false; _reload = true; };
    }

    protected override void Start()
    {
        _ads = AdManager.NetworksOf(Host);
        _ads.B.Initialize();
        _ads.B.VideoCompleted += _onVideoCompleted;
        _ads.B.VideoClosed += _onClosed;
        if (TestAds) RewardedID = TestID;
        creditManager ??= GameObject.Find(ObjectNames.CreditManager);
        RewardBasedVideoAd = _ads.A.RewardedVideo;
        RewardBasedVideoAd.Rewarded += _onRewarded;
        RewardBasedVideoAd.Closed += _onClosed;
        LoadRewared();
        _ads.Consent = true;
        if (SecurePrefs.GetInt(SaveKeys.GameStarted) >= GoldResetLaunches) SecurePrefs.SetInt(SaveKeys.GoldRewarded, 0);
    }

    protected override void OnDestroy()
    {
        if (RewardBasedVideoAd != null)
        {
            RewardBasedVideoAd.Rewarded -= _onRewarded;
            RewardBasedVideoAd.Closed -= _onClosed;
        }
        if (_ads != null)
        {
            _ads.B.VideoCompleted -= _onVideoCompleted;
            _ads.B.VideoClosed -= _onClosed;
        }
    }

    public void LoadRewared()
    {
        if (_ads == null) return;
        _ads.A.RewardedVideo.Load(RewardedID);
        _ads.B.LoadRewardedVideo(_adEventListener);
    }

    /// <summary>Message "TavixAvailable": network B received a video, or failed to.</summary>
    public void TavixAvailable(bool available) => IsTavixLoaded = available;

    /// <summary>Message "TavixReward": network B's video finished.</summary>
    public void TavixReward()
    {
        isRewarded = true;
        IsTavixLoaded = false;
    }

    /// <summary>The cash offer; it alternates the network tried first.</summary>
    public void ShowRewarded()
    {
        if (Busy) return;
        IsTestDrive = false;
        bool first = !SecurePrefs.HasKey(SaveKeys.RewardAdStatus);
        switch (SecurePrefs.GetInt(SaveKeys.RewardAdStatus))
        {
            case 0:
                // The very first use stays quiet when neither network is ready.
                if (!Try(gold: false, aFirst: true) && !first) ReportNoAds();
                SecurePrefs.SetInt(SaveKeys.RewardAdStatus, 1);
                break;
            case 1:
                if (!Try(gold: false, aFirst: false)) ReportNoAds();
                SecurePrefs.SetInt(SaveKeys.RewardAdStatus, 0);
                break;
        }
    }

    /// <summary>The gold offer: once, until a later launch clears it.</summary>
    public void ShowGoldRewarded()
    {
        if (Busy) return;
        IsTestDrive = false;
        int status = SecurePrefs.GetInt(SaveKeys.GoldRewarded);
        if (status == 1)
        {
            NoAds?.SetActive(true);
            RewardMain?.SetActive(false);
            return;
        }
        if (status != 0) return;
        if (Try(gold: true, aFirst: true)) SecurePrefs.SetInt(SaveKeys.GoldRewarded, 1);
        else
        {
            ReportNoAds();
            RewardMain?.SetActive(false);
        }
        SecurePrefs.SetString(SaveKeys.PreviousDay, DateTime.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Watch a video, then test-drive a locked car.</summary>
    public void ShowTestDrive()
    {
        if (Busy) return;
        if (_ads != null && (VideoSteps.TryA(_ads) || VideoSteps.TryB(_ads, IsTavixLoaded)))
        {
            _watching = true;
            IsTestDrive = true;
            return;
        }
        ReportNoAds();
        RewardMain?.SetActive(false);
        TestDrivePopup?.SetActive(false);
        IsTestDrive = false;
    }

    protected override void Update()
    {
        // A closed video is spent either way; the next offer needs a fresh one.
        if (_reload)
        {
            _reload = false;
            LoadRewared();
        }
        if (!isRewarded) return;
        isRewarded = false;
        if (IsTestDrive) TestDrivePopup?.SendMessage(OfferMessages.SetupTestdrive);
        else
        {
            if (creditManager != null) creditManager.SendMessage(OfferMessages.AddReward, isGold);
            // A screen without a wallet object still pays the video.
            else if (isGold) SecurePrefs.SetInt(SaveKeys.Gold, SecurePrefs.GetInt(SaveKeys.Gold) + CreditManager.VideoGold);
            else SecurePrefs.SetInt(SaveKeys.Money, SecurePrefs.GetInt(SaveKeys.Money) + CreditManager.VideoCash);
            RewardReceived?.SetActive(true);
            RewardMain?.SetActive(false);
        }
        LoadRewared();
    }

    // A video on screen takes every touch; a key press in the same frame must not start a second one.
    private bool Busy => _ads == null || _ads.IsShowing;

    private bool Try(bool gold, bool aFirst)
    {
        if (_ads == null) return false;
        bool shown = aFirst
            ? VideoSteps.TryA(_ads) || VideoSteps.TryB(_ads, IsTavixLoaded)
            : VideoSteps.TryB(_ads, IsTavixLoaded) || VideoSteps.TryA(_ads);
        if (!shown) return false;
        isGold = gold;
        _watching = true;
        return true;
    }

    private void ReportNoAds()
    {
        NoAds?.SetActive(true);
        LoadRewared();
    }
}
