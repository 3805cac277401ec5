/*
 * Drives the opening sequence through its timing, skipping, launch counter, ad and buttons. Build
 * makes a small scene of plain objects for the counter and timing tests, while the tests on
 * FrontHost open the splash scene itself and press its buttons by path. The company logo holds the
 * first three seconds and the game logo the next three, so run times such as 2.9, 5.9 and 6.2 fall
 * just beside a change. SecurePrefs carries the launch count and the welcome key, which decides
 * between the disclaimer and the welcome screen.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Garage;

public class SplashTests
{
    /// <summary>
    /// Keeps hold of the scene's objects so a test can read their state; the fields are filled
    /// while Build sets up the scene.
    /// </summary>
    private sealed class Screens
    {
        public Splash Splash = null!;
        public GameObject Company = null!, Game = null!, Disclaimer = null!, Welcome = null!;
    }

    private static Screens Build(NitroStreet.Engine.Hosting.GameHost host)
    {
        var s = new Screens();
        host.Scene(_ =>
        {
            s.Company = new GameObject("Company");
            // The company logo is left active because it comes first. The other three start
            // hidden, so finding one active later proves that Splash opened it.
            s.Game = new GameObject("Game");
            s.Game.SetActive(false);
            s.Disclaimer = new GameObject("Disclaimer");
            s.Disclaimer.SetActive(false);
            s.Welcome = new GameObject("Welcome");
            s.Welcome.SetActive(false);
            s.Splash = new GameObject("Splash").AddComponent<Splash>(sp =>
            {
                sp.CompanyLogo = s.Company;
                sp.GameLogo = s.Game;
                sp.Disclaimer = s.Disclaimer;
                sp.WelcomeScreen = s.Welcome;
            });
        });
        return s;
    }

    /// <summary>
    /// A profile without the key reads 0 and stores 0, while a stored 5 reads 5 and stores 6.
    /// LaunchCount keeps the value from before the increase.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(5, 5, 6)]
    public void Each_launch_counts_once(int? stored, int readAtStart, int storedAfter)
    {
        var host = TestHost.Create();
        if (stored is int v) SecurePrefs.SetInt(Splash.GameStartedKey, v);
        var s = Build(host);
        // Thirty frames would expose a counter that goes up per frame instead of per launch.
        host.RunFrames(30);
        Assert.Equal(storedAfter, SecurePrefs.GetInt(Splash.GameStartedKey));
        Assert.True(SecurePrefs.HasKey(Splash.GameStartedKey));
        Assert.Equal(readAtStart, s.Splash.LaunchCount);
    }

    [Fact]
    public void Successive_launches_store_zero_then_one_then_two()
    {
        var host = TestHost.Create();
        // The same host is reused, so the stored count carries over from one launch to the next:
        // the first creates the key at 0, the next two raise it to 1 and 2.
        for (int launch = 0; launch < 3; launch++)
        {
            Build(host);
            host.RunFrame(1 / 60f);
            Assert.Equal(launch, SecurePrefs.GetInt(Splash.GameStartedKey));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Logos_take_three_seconds_each_then_the_welcome_or_the_disclaimer(bool welcomeDone)
    {
        var host = TestHost.Create();
        if (welcomeDone) SecurePrefs.SetString(Splash.WelcomeKey, "Done");
        var s = Build(host);

        // Each pair of checks straddles a change: 2.9 and 3.1 seconds around the first, 5.9 and
        // 6.1 around the second.
        host.RunSeconds(2.9f);
        Assert.True(s.Company.ActiveSelf);
        Assert.False(s.Game.ActiveSelf);

        host.RunSeconds(0.2f);
        Assert.False(s.Company.ActiveSelf);
        Assert.True(s.Game.ActiveSelf);

        host.RunSeconds(2.8f);
        Assert.True(s.Game.ActiveSelf);
        Assert.False(s.Disclaimer.ActiveSelf || s.Welcome.ActiveSelf);

        host.RunSeconds(0.2f);
        Assert.False(s.Game.ActiveSelf);
        Assert.Equal(welcomeDone, s.Disclaimer.ActiveSelf);
        Assert.Equal(!welcomeDone, s.Welcome.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_key_or_click_after_the_first_second_skips_the_logos_and_the_launch_still_counts(bool welcomeDone, bool click)
    {
        var host = FrontHost.Boot();
        SecurePrefs.SetInt(Splash.GameStartedKey, 4);
        if (welcomeDone) SecurePrefs.SetString(Splash.WelcomeKey, "Done");
        host.Open(SceneNames.Splash);
        var input = host.Keys();
        // Sends either a click in the middle of the screen or the space key. One frame runs per
        // call, so press and release are seen as separate states.
        void Tap(bool down)
        {
            if (click) input.SetPointer(new System.Numerics.Vector2(640, 360), down);
            else input.SetKey(NitroStreet.Engine.Input.Key.Space, down);
            host.RunFrames(1);
        }

        host.RunSeconds(0.5f);
        // Half a second in is too early, so this press must leave the company logo up.
        Tap(true); Tap(false);
        Assert.True(host.IsShown("CompanyLogo"));

        // Together with the earlier half second and two frames this passes the one second mark,
        // after which a press skips both logos at once.
        host.RunSeconds(0.6f);
        Tap(true); Tap(false);
        Assert.False(host.IsShown("CompanyLogo") || host.IsShown("GameLogo"));
        Assert.Equal(welcomeDone, host.IsShown("Disclaimer"));
        Assert.Equal(!welcomeDone, host.IsShown("WelcomeScreen"));
        // The count went from 4 to 5, so skipping neither loses the launch nor counts it twice.
        Assert.Equal(5, SecurePrefs.GetInt(Splash.GameStartedKey));

        // The skipping press is not a press of the screen it opened, and the logos do not come back.
        host.RunSeconds(6f);
        Assert.Equal(SceneNames.Splash, host.Scenes.ActiveScene.Name);
        Assert.Equal(welcomeDone, host.IsShown("Disclaimer"));
        Assert.False(host.IsShown("GameLogo"));
    }

    [Theory]
    [InlineData("android", 1)]
    [InlineData("desktop", 0)]
    public void The_opening_ad_is_asked_for_only_on_android(string platform, int shows)
    {
        var ads = new AdNetworks();
        var host = FrontHost.Boot(platform: platform, ads: ads).Open(SceneNames.Splash);
        // Still inside the game logo, so no ad may have been asked for; the next 0.3 seconds cross
        // the six second mark where the logos end.
        host.RunSeconds(5.9f);
        Assert.Equal(0, ads.ShowCount);
        host.RunSeconds(0.3f);
        Assert.Equal(shows, ads.ShowCount);
    }

    [Fact]
    public void The_disclaimer_button_goes_to_the_garage_through_loading()
    {
        var host = FrontHost.Boot().Open(SceneNames.Splash);
        // Stored after the scene has opened, so the disclaimer appears only if the key is read
        // when the screen is picked.
        SecurePrefs.SetString(Splash.WelcomeKey, "Done");
        host.RunSeconds(6.2f);
        host.Click("Canvas/Disclaimer/Panel/EnterGarage");
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene.Name);
        Assert.Equal(SceneNames.Garage, LoadLevel.LevelName);
        // The loading scene comes first and moves on by itself to LoadLevel.LevelName, here within
        // 2.1 seconds.
        host.RunSeconds(2.1f);
        Assert.Equal(SceneNames.Garage, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_welcome_button_writes_the_welcome_race_and_loads_its_track()
    {
        var host = FrontHost.Boot().Open(SceneNames.Splash);
        // Leftovers of an earlier race must not matter to the fields the welcome race writes.
        RaceContext.Current.Edit(x => x with { GameType = "Race", PlayerIndex = 4 });
        host.RunSeconds(6.2f);
        host.Click("Canvas/WelcomeScreen/Panel/StartWelcomeRace");

        Assert.Equal("Welcome", GameManager.GameType);
        Assert.Equal("FOR SHAW", GameManager.RaceTitle);
        Assert.Equal("WE FAMILY", GameManager.RaceDetail);
        Assert.Equal(3500, GameManager.Bonus);
        Assert.True(GameManager.RewardBluePrint);
        Assert.Equal("Teruka BR2", GameManager.BPDisplayName);
        Assert.Equal("BRZ", GameManager.BPCarName);
        Assert.Equal(0, RaceContext.Current.Setup.PlayerIndex);
        Assert.Equal(SceneNames.DayTrack, LoadLevel.LevelName);
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Skipping_the_welcome_race_opens_the_garage_and_leaves_the_profile_new()
    {
        var host = FrontHost.Boot().Open(SceneNames.Splash);
        host.RunSeconds(6.2f);
        host.Click("Canvas/WelcomeScreen/Panel/SkipToGarage");
        host.RunSeconds(2.1f);
        Assert.Equal(SceneNames.Garage, host.Scenes.ActiveScene.Name);
        // Without the key the next launch offers the welcome race again.
        Assert.False(SecurePrefs.HasKey(Splash.WelcomeKey));
    }
}
