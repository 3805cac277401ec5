/*
 * Checks the simulated ad networks A and B: when loads answer, which events follow a show, a
 * click-through and a close, and what is refused. A hands out interstitial objects that carry
 * their own state and events, while B keeps one full-page ad on the network itself. Both share a
 * single display in AdNetworks, so an ad has to be closed before another can show. Most tests
 * replace time with a ManualAdTimer; those using the parameterless constructor get their loads
 * answered without advancing one.
 */
using NitroStreet.Engine.Platform.Ads;

namespace NitroStreet.Tests.Engine.Platform.Ads;

public class AdNetworksTests
{
    private static (AdNetworks ads, ManualAdTimer timer) Networks(params string[] available)
    {
        var timer = new ManualAdTimer();
        return (new AdNetworks(available, 1.5, timer), timer);
    }

    /// <summary>
    /// Networks are matched without regard to case, as "a" and "B" both count. A network left out
    /// of the list still answers, but with a failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, true, true)]
    [InlineData(new[] { "a" }, true, false)]
    [InlineData(new[] { "B" }, false, true)]
    [InlineData(new string[0], false, false)]
    public void Loads_answer_after_the_delay_and_fail_where_a_network_has_no_ads(string[] available, bool aLoads, bool bLoads)
    {
        var (ads, timer) = Networks(available);
        var i = ads.A.CreateInterstitial("unit");
        var answers = new List<string>();
        i.Loaded += () => answers.Add("A loaded");
        i.FailedToLoad += _ => answers.Add("A failed");
        ads.B.FullPageLoaded += () => answers.Add("B loaded");
        ads.B.FullPageFailed += _ => answers.Add("B failed");
        i.Load();
        ads.B.LoadFullPage();

        // The delay is 1.5 s, so nothing may arrive at 1.4 s; the further 0.1 s below completes
        // it.
        timer.Advance(1.4);
        Assert.Empty(answers);
        Assert.False(i.IsLoaded);

        timer.Advance(0.1);
        Assert.Equal(new[] { aLoads ? "A loaded" : "A failed", bLoads ? "B loaded" : "B failed" }, answers);
        Assert.Equal(aLoads, i.IsLoaded);
        Assert.Equal(bLoads, ads.B.IsReady);
    }

    [Fact]
    public void A_destroyed_interstitial_never_reports_its_load()
    {
        var (ads, timer) = Networks("a");
        var i = ads.A.CreateInterstitial("unit");
        bool loaded = false;
        i.Loaded += () => loaded = true;
        i.Load();
        // The load is still pending at this point. Its answer falls due during the advance below
        // and must be dropped.
        i.Destroy();
        timer.Advance(2);
        Assert.False(loaded);
        Assert.False(i.IsLoaded);
        i.Show();
        Assert.Equal(0, ads.ShowCount);
    }

    [Fact]
    public void An_interstitial_shows_once_and_reports_its_close()
    {
        var ads = new AdNetworks();
        var i = ads.A.CreateInterstitial("unit");
        var events = new List<string>();
        i.Opening += () => events.Add("opening");
        i.Closed += () => events.Add("closed");
        i.LeavingApplication += () => events.Add("leaving");
        AdDescription? shown = null;
        ads.AdShown += d => shown = d;
        i.Load();

        i.Show();
        Assert.Equal(new AdDescription("A", AdDescription.Interstitial), shown);
        Assert.False(i.IsLoaded);
        // The ad was used up by the first Show, so this call must neither count nor raise
        // "opening" again.
        i.Show();
        Assert.Equal(1, ads.ShowCount);

        ads.ClickThrough();
        ads.Close();
        // Closing when nothing is showing has no effect, so "closed" appears once in the list.
        ads.Close();
        Assert.Equal(new[] { "opening", "leaving", "closed" }, events);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void One_ad_at_a_time_and_the_refused_one_stays_prepared()
    {
        var ads = new AdNetworks();
        var i = ads.A.CreateInterstitial("unit");
        i.Load();
        ads.B.LoadFullPage();
        i.Show();

        // A's ad is still on screen. B's is refused but not consumed, so it can be shown after the
        // close without another load.
        ads.B.ShowFullPage();
        Assert.True(ads.B.IsReady);
        Assert.Equal("A", ads.Current!.Network);

        bool bClosed = false;
        ads.B.FullPageClosed += () => bClosed = true;
        ads.Close();
        ads.B.ShowFullPage();
        Assert.Equal(new AdDescription("B", AdDescription.FullPage), ads.Current);
        ads.Close();
        Assert.True(bClosed);
    }

    [Fact]
    public void Network_B_keeps_a_single_ad_prepared()
    {
        var (ads, timer) = Networks("b");
        ads.B.LoadFullPage();
        // Ignored because a load is pending; the one after the advance is ignored because an ad is
        // ready. Only once that ad has been shown does a load count as the second request.
        ads.B.LoadFullPage();
        Assert.Equal(1, ads.B.LoadRequests);
        timer.Advance(1.5);
        ads.B.LoadFullPage();
        Assert.Equal(1, ads.B.LoadRequests);
        ads.B.ShowFullPage();
        ads.Close();
        ads.B.LoadFullPage();
        Assert.Equal(2, ads.B.LoadRequests);
    }

    [Fact]
    public void An_interstitial_without_a_unit_id_fails_to_load()
    {
        var ads = new AdNetworks();
        var i = ads.A.CreateInterstitial("");
        string? why = null;
        i.FailedToLoad += r => why = r;
        i.Load();
        Assert.NotNull(why);
        Assert.False(i.IsLoaded);
    }

    [Fact]
    public void The_real_timer_answers_from_another_thread()
    {
        var ads = new AdNetworks(new[] { "a" }, 0, new RealAdTimer());
        var i = ads.A.CreateInterstitial("unit");
        var answered = new ManualResetEventSlim();
        int thread = -1;
        // The thread id is stored before the event is set, so the test reads the finished value
        // after its wait.
        i.Loaded += () => { thread = Environment.CurrentManagedThreadId; answered.Set(); };
        i.Load();
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(i.IsLoaded);
    }
}
