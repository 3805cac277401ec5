/*
 * Plays through the rewarded video offers: cash, gold, test drive and car lease. Build boots a
 * host with a chosen set of ad networks, makes the offers and their pop-ups, and moves a manual
 * timer on so that the videos are loaded. A test then presses an offer, plays or closes the video
 * through Offers, and reads the result from SecurePrefs, the pop-ups or the race settings.
 * RewardAd_Status holds which network the cash offer tries first: 0 for A, 1 for B.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Ads;

public class RewardedOfferTests
{
    private sealed class Offers
    {
        public GameHost Host = null!;
        public AdNetworks Ads = null!;
        public ManualAdTimer Timer = null!;
        public NimboReward Plus = null!;
        public LeaseReward Lease = null!;
        public GameObject NoAds = null!, Received = null!, Main = null!, TestDrivePopup = null!;

        /// <summary>
        /// Read from the store at each call, so a test sees the balance as it stands after the last
        /// payment.
        /// </summary>
        public int Money => SecurePrefs.GetInt("Money");
        public int Gold => SecurePrefs.GetInt("Gold");

        /// <summary>Lets the video on screen play out and closes it, as the player would.</summary>
        public void Watch()
        {
            // The full length of the video at 60 frames a second and five frames more, so that the
            // close button counts as a finished view. The two frames after the click let the
            // reward be handled.
            Host.RunFrames((int)(AdOverlay.VideoSeconds * 60) + 5);
            Host.Click("CloseButton");
            Host.RunFrames(2);
        }

        /// <summary>
        /// Closes after 60 frames, about one second, before the video has played out.
        /// </summary>
        public void CloseEarly()
        {
            Host.RunFrames(60);
            Host.Click("CloseButton");
            Host.RunFrames(2);
        }
    }

    /// <summary>
    /// Passing loaded as false leaves the timer where it is, so the videos are still loading when
    /// the test begins.
    /// </summary>
    private static Offers Build(string[] available, int launches = 0, bool loaded = true)
    {
        var o = new Offers { Timer = new ManualAdTimer() };
        o.Ads = new AdNetworks(available, 1.5, o.Timer);
        o.Host = FrontHost.Boot(ads: o.Ads);
        // Stored before the scene is built, so that the offers find the launch count when they
        // start.
        SecurePrefs.SetInt("GameStarted", launches);
        o.Host.Scene(_ =>
        {
            new GameObject(ObjectNames.CreditManager).AddComponent<CreditManager>();
            o.NoAds = Hidden("NoAds");
            o.Received = Hidden("RewardReceived");
            o.Main = new GameObject("RewardMain");
            o.TestDrivePopup = Hidden("TestDrivePopup");
            o.TestDrivePopup.AddComponent<TestDrive>();
            o.Plus = new GameObject(NimboReward.ObjectName).AddComponent<NimboReward>(p =>
            {
                p.NoAds = o.NoAds; p.RewardReceived = o.Received; p.RewardMain = o.Main; p.TestDrivePopup = o.TestDrivePopup;
                p.RewardedID = "unit";
            });
            o.Lease = new GameObject("Lease").AddComponent<LeaseReward>(l => { l.NoAds = o.NoAds; l.RewardReceived = o.Received; l.RewardMain = o.Main; l.RewardedID = "unit"; });
        });
        o.Host.RunFrames(1);
        // The same 1.5 seconds that the networks were given as their loading time.
        if (loaded) o.Timer.Advance(1.5);
        return o;
    }

    /// <summary>
    /// Pop-ups start switched off, so finding one active later shows that an offer opened it.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void A_fresh_cash_offer_plays_network_A_pays_2000_once_and_tries_B_first_next()
    {
        var o = Build(["a", "b"]);
        o.Plus.ShowRewarded();
        Assert.Equal(new AdDescription("A", AdDescription.RewardedVideo), o.Ads.Current);
        // The turn passes to B as soon as A's video starts, not when it is paid.
        Assert.Equal(1, SecurePrefs.GetInt("RewardAd_Status"));
        o.Plus.ShowRewarded(); // a second press while the video plays
        o.Watch();
        Assert.Equal(2000, o.Money);
        Assert.True(o.Received.ActiveSelf);
        Assert.False(o.Main.ActiveSelf);
        // Half a second more with the balance unchanged shows that the reward is not paid again on
        // later frames.
        o.Host.RunFrames(30);
        Assert.Equal(2000, o.Money);

        o.Plus.ShowRewarded();
        Assert.Equal("B", o.Ads.Current?.Network);
        Assert.Equal(0, SecurePrefs.GetInt("RewardAd_Status"));
        o.Watch();
        Assert.Equal(4000, o.Money);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_completed_one_pays_once()
    {
        var o = Build(["a"]);
        o.Plus.ShowRewarded();
        o.CloseEarly();
        Assert.Equal(0, o.Money);
        // Gives the network time to load another video after the one that was closed.
        o.Timer.Advance(1.5);
        // The first press left the turn with B. Setting it back to 0 makes the next press begin
        // with A again.
        SecurePrefs.SetInt("RewardAd_Status", 0);
        o.Plus.ShowRewarded();
        o.Watch();
        Assert.Equal(2000, o.Money);
    }

    [Theory]
    [InlineData(new string[0], false, 1)]
    [InlineData(new[] { "b" }, true, 1)]
    [InlineData(new[] { "a" }, true, 1)]
    public void The_cash_offer_falls_back_and_only_the_first_ever_use_stays_quiet(string[] networks, bool paid, int status)
    {
        // With B alone, the press starts at A, finds nothing there and falls back to B, and the
        // status still ends at 1.
        var o = Build(networks);
        o.Plus.ShowRewarded();
        Assert.False(o.NoAds.ActiveSelf);
        if (paid) o.Watch();
        Assert.Equal(paid ? 2000 : 0, o.Money);
        Assert.Equal(status, SecurePrefs.GetInt("RewardAd_Status"));
        if (networks.Length == 0)
        {
            // The first press without a video moved the status from 0 to 1 and showed nothing. The
            // second finds it at 1 and opens the pop-up.
            o.Plus.ShowRewarded();
            Assert.True(o.NoAds.ActiveSelf);
        }
    }

    [Fact]
    public void The_gold_offer_through_network_B_pays_5_gold_once_per_visit()
    {
        var o = Build(["b"]);
        o.Plus.ShowGoldRewarded();
        Assert.Equal("B", o.Ads.Current?.Network);
        o.Watch();
        // Five gold, no cash, and the flag that marks the offer as used.
        Assert.Equal((5, 0, 1), (o.Gold, o.Money, SecurePrefs.GetInt("GoldRewarded")));
        Assert.True(SecurePrefs.HasKey("PreviousDay"));
        // The menu is opened again by hand so that the second press can be seen to close it. B
        // still being available, it is the flag that refuses the offer.
        o.Main.SetActive(true);
        o.Plus.ShowGoldRewarded();
        Assert.True(o.NoAds.ActiveSelf);
        Assert.False(o.Main.ActiveSelf);
        Assert.Null(o.Ads.Current);
    }

    /// <summary>
    /// A stored count of 3 leaves the used flag at 1, while 4 clears it to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void From_the_fifth_launch_each_visit_clears_the_gold_offer(int launches, int after)
    {
        var timer = new ManualAdTimer();
        var host = FrontHost.Boot(ads: new AdNetworks([], 1.5, timer));
        SecurePrefs.SetInt("GameStarted", launches);
        SecurePrefs.SetInt("GoldRewarded", 1);
        host.Scene(_ => new GameObject(NimboReward.ObjectName).AddComponent<NimboReward>());
        host.RunFrames(1);
        Assert.Equal(after, SecurePrefs.GetInt("GoldRewarded"));
    }

    [Fact]
    public void The_gold_offer_with_no_videos_shows_the_pop_up_and_closes_the_menu()
    {
        var o = Build([]);
        o.Plus.ShowGoldRewarded();
        Assert.True(o.NoAds.ActiveSelf);
        Assert.False(o.Main.ActiveSelf);
        // With no video played, the offer is not marked as used and remains open for later.
        Assert.Equal(0, SecurePrefs.GetInt("GoldRewarded"));
    }

    [Fact]
    public void A_watched_test_drive_video_loads_the_track_with_the_car_in_both_slots()
    {
        var o = Build(["a", "b"]);
        o.TestDrivePopup.SetActive(true);
        var drive = o.TestDrivePopup.GetComponent<TestDrive>()!;
        // Car 6 is chosen before the video is asked for, and must turn up below as both the
        // player's and the enemy's index.
        drive.GetCarIndex(6);
        drive.SelectDrag();
        o.Plus.ShowTestDrive();
        o.Watch();
        Assert.Equal(("TestDrive", "TEST DRIVE", "Be A Tester", 500), (GameManager.GameType, GameManager.RaceTitle, GameManager.RaceDetail, GameManager.Bonus));
        Assert.Equal((6, 6, false), (RaceContext.Current.Setup.PlayerIndex, RaceContext.Current.Setup.EnemyIndex, GameManager.RewardBluePrint));
        // Any of the three strips will do, as the test doesn't fix which one the drag choice
        // picks.
        Assert.Contains(LoadLevel.LevelName, new[] { "DragTrack", "Runway", "Tunnel" });
        Assert.Equal(0, o.Money);
    }

    [Fact]
    public void The_test_drive_with_no_videos_closes_both_pop_ups()
    {
        var o = Build([]);
        o.TestDrivePopup.SetActive(true);
        o.Plus.ShowTestDrive();
        Assert.True(o.NoAds.ActiveSelf);
        Assert.False(o.TestDrivePopup.ActiveSelf);
        // The mark for a test drive must not stay set when no video was played for it.
        Assert.False(o.Plus.IsTestDrive);
    }

    [Fact]
    public void A_lease_video_leases_the_named_car_for_two_races_and_the_cash_offer_is_not_paid_for_it()
    {
        var o = Build(["a", "b"]);
        // The name given here becomes the start of the key: BRZ is stored as BRZLease, with the
        // number of races left as its value.
        o.Lease.GetName("BRZ");
        o.Lease.ShowRewarded();
        o.Watch();
        Assert.Equal(2, SecurePrefs.GetInt("BRZLease"));
        Assert.Equal(0, o.Money);
    }

    [Fact]
    public void The_lease_uses_network_A_only()
    {
        var o = Build(["b"]);
        o.Lease.GetName("KR4");
        o.Lease.ShowRewarded();
        Assert.True(o.NoAds.ActiveSelf);
        Assert.Null(o.Ads.Current);
        // The key must be missing altogether, which is stricter than reading a lease of 0.
        Assert.False(SecurePrefs.HasKey("KR4Lease"));
    }

    [Fact]
    public void The_sprint_choice_never_yields_a_strip_and_the_drag_choice_never_a_road()
    {
        // Runs both choices over the same ten numbers, ends included, so that a number which falls
        // through to the wrong kind of track shows up.
        for (int n = 0; n <= 9; n++)
        {
            Assert.Contains(TestDrive.SprintTrack(n), new[] { "DayTrack", "NightTrack" });
            Assert.Contains(TestDrive.DragStrip(n), new[] { "DragTrack", "Runway", "Tunnel" });
        }
    }
}
