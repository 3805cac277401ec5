using NitroStreet.Game;
using NitroStreet.Game.Ads;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The game put together as the program does it, headless.</summary>
public class BootTests
{
    [Fact]
    public void Headless_adverts_load_on_the_game_clock_not_on_the_wall_clock()
    {
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed, "--platform", "android");
        var manager = game.Active(ObjectNames.InterstitialAd)!.GetComponent<AdManager>()!;
        var ads = AdManager.NetworksOf(game.Host);

        // A load takes 1.5 s: however fast or slow the machine runs the frames, it answers then and not before.
        game.Host.RunSeconds(1.4f);
        Assert.False(manager.interstitial!.IsLoaded);
        Assert.False(ads.B.IsReady);
        game.Host.RunSeconds(0.2f);
        Assert.True(manager.interstitial!.IsLoaded);
        Assert.True(ads.B.IsReady);
    }

    [Fact]
    public void Two_runs_of_the_example_script_with_one_seed_write_the_same_log()
    {
        // Android paces an advert after the race, so the ad networks' answers are part of the run.
        static List<string> Run()
        {
            var game = GameFixture.Boot(SceneNames.Splash, GameFixture.Seed, "--platform", "android", "--trace");
            var script = GameFixture.Script(GameFixture.ExampleScript);
            while (script.Tick(game.Host))
            {
                Assert.True(game.Host.Clock.UnscaledTime < 120, $"the script was still on line {script.CurrentLine} after 120 s");
                game.Frame();
            }
            Assert.True(script.ExitCode == 0, script.Error);
            return game.Log;
        }

        var first = Run();
        var second = Run();
        Assert.Contains(first, l => l.EndsWith("message ShowBanner -> Interstitial Ad", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }
}
