/*
 * Exercises AdManager inside a booted game host, with a hand-moved timer in place of real load
 * times. Start boots the host, runs one frame so that the manager comes up and asks for its ads,
 * then hands back the host, both networks, the timer and the manager. A test names the networks
 * that have ads, advances the timer by 1.5 to let loads end, and sends messages to the ad object.
 * Results are read from load counts, from ads.Current and from the manager's interstitial.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Ads;

public class AdManagerTests
{
    /// <summary>
    /// The names in available are the networks that can deliver; one left out, such as "a" in
    /// Start("b"), has its load fail once the timer reaches 1.5. Loads are still pending on return,
    /// so a test has to advance the timer itself.
    /// </summary>
    private static (GameHost host, AdNetworks ads, ManualAdTimer timer, AdManager manager) Start(params string[] available)
    {
        var timer = new ManualAdTimer();
        var ads = new AdNetworks(available, 1.5, timer);
        var host = FrontHost.Boot(ads: ads);
        host.Scene(_ => { });
        host.RunFrame(1 / 60f);
        var manager = host.Find(ObjectNames.InterstitialAd)!.GetComponent<AdManager>()!;
        return (host, ads, timer, manager);
    }

    private static void Send(GameHost host, string message) => host.Find(ObjectNames.InterstitialAd)!.SendMessage(message);

    [Fact]
    public void Start_up_prepares_both_networks_with_the_test_unit()
    {
        var (_, ads, timer, manager) = Start("a", "b");
        Assert.True(manager.TestAds);
        Assert.Equal(manager.TestID, manager.FullScreenID);
        Assert.Equal(manager.TestID, manager.interstitial!.AdUnitId);
        Assert.True(ads.Consent);
        // B counts as initialized before any time has passed, while A's check has to wait for the
        // timer below. Both load requests have already gone out by then, one per network.
        Assert.True(ads.B.IsInitialized);
        Assert.Equal(1, ads.A.LoadRequests);
        Assert.Equal(1, ads.B.LoadRequests);
        timer.Advance(1.5);
        Assert.True(ads.A.IsInitialized);
        Assert.True(manager.interstitial.IsLoaded);
    }

    [Theory]
    [InlineData("ShowSplah")]
    [InlineData("ShowBanner")]
    [InlineData("ShowNimboBanner")]
    public void Every_show_message_uses_a_loaded_interstitial_first(string message)
    {
        var (host, ads, timer, _) = Start("a", "b");
        timer.Advance(1.5);
        Send(host, message);
        Assert.Equal("A", ads.Current?.Network);
        // B still being ready proves that its ad was not used up alongside A's.
        Assert.True(ads.B.IsReady);
    }

    [Fact]
    public void With_network_A_still_loading_the_show_comes_from_network_B()
    {
        var timer = new ManualAdTimer();
        var ads = new AdNetworks(new[] { "a", "b" }, 1.5, timer);
        // Set before Boot, because the first frame already sends the load request. With a delay of
        // 5, A is still loading when the timer stands at 1.5.
        ads.A.LoadDelay = 5;
        var host = FrontHost.Boot(ads: ads);
        host.Scene(_ => { });
        host.RunFrame(1 / 60f);

        timer.Advance(1.5);
        Assert.True(ads.B.IsReady);
        Send(host, "ShowNimboBanner");
        Assert.Equal(new AdDescription("B", AdDescription.FullPage), ads.Current);
        // One request comes from start-up and the second follows the show, which replaces the ad
        // that B has just used.
        Assert.Equal(2, ads.B.LoadRequests);
    }

    [Fact]
    public void A_failed_network_A_load_is_ignored_and_network_B_shows()
    {
        var (host, ads, timer, _) = Start("b");
        timer.Advance(1.5);
        Send(host, "ShowBanner");
        Assert.Equal("B", ads.Current?.Network);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void LoadAd_loads_only_an_interstitial_that_is_not_loaded()
    {
        var (host, ads, timer, _) = Start("a");
        timer.Advance(1.5);
        Send(host, "LoadAd");
        // The count stays at the single start-up request, since the loaded ad makes LoadAd do
        // nothing. In the second half A's load has failed, so LoadAd asks again and the count
        // becomes 2.
        Assert.Equal(1, ads.A.LoadRequests);

        var (host2, ads2, timer2, _) = Start("b");
        timer2.Advance(1.5); // network A failed
        Send(host2, "LoadAd");
        Assert.Equal(2, ads2.A.LoadRequests);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_fresh_one_for_the_same_unit()
    {
        var (host, ads, timer, manager) = Start("a", "b");
        timer.Advance(1.5);
        // Kept so that the closed instance can be compared with its replacement after the manager
        // has swapped the field.
        var first = manager.interstitial!;
        Send(host, "ShowBanner");
        Assert.Equal("A", ads.Current?.Network);

        host.RunFrame(1 / 60f);
        host.Click("CloseButton");
        host.RunFrame(1 / 60f);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, manager.interstitial);
        Assert.Equal(first.AdUnitId, manager.interstitial!.AdUnitId);
        Assert.False(manager.interstitial.IsLoaded);
        timer.Advance(1.5);
        Assert.True(manager.interstitial.IsLoaded);

        Send(host, "ShowBanner");
        Assert.Equal("A", ads.Current?.Network);
        host.RunFrame(1 / 60f);
        host.Click("CloseButton");
        host.RunFrame(1 / 60f);
        Assert.Equal(3, ads.A.LoadRequests); // the replacement listens too
    }

    [Fact]
    public void With_no_network_nothing_is_shown_and_nothing_breaks()
    {
        var (host, ads, timer, _) = Start();
        timer.Advance(1.5);
        // LoadAd sits between the shows so that a retry that fails as well is covered by the last
        // ShowBanner.
        foreach (var m in new[] { "ShowSplah", "ShowBanner", "ShowNimboBanner", "LoadAd", "ShowBanner" }) Send(host, m);
        host.RunFrames(10);
        Assert.Equal(0, ads.ShowCount);
        Assert.False(host.Only(AdOverlayBuilder.ObjectName).GetComponent<AdOverlay>()!.IsOpen);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void LoadSplash_swaps_in_a_fresh_interstitial_that_nobody_listens_to()
    {
        var (host, ads, timer, manager) = Start("a");
        var first = manager.interstitial!;
        // Called before the timer moves, so the first interstitial is dropped while its load is
        // pending. That makes two requests to A, and the count must still be 2 after the ad
        // closes.
        manager.LoadSplash();
        timer.Advance(1.5);
        Assert.True(first.IsDestroyed);
        Assert.Equal(first.AdUnitId, manager.interstitial!.AdUnitId);
        Send(host, "ShowBanner");
        ads.Close();
        host.RunFrames(2);
        Assert.Equal(2, ads.A.LoadRequests); // no reload after its close
    }

    [Fact]
    public void The_ad_object_survives_scene_loads()
    {
        var (host, _, _, manager) = Start("a", "b");
        host.Scenes.Register("Other", _ => { });
        host.Scenes.LoadScene("Other");
        host.RunFrame(1 / 60f);
        // Same instance, not merely an object of the same name: a manager rebuilt by the new scene
        // would fail here.
        Assert.Same(manager, host.Find(ObjectNames.InterstitialAd)!.GetComponent<AdManager>());
    }
}
