/*
 * Checks the loading scene, which waits two seconds and then opens the scene named in the static
 * LoadLevel.LevelName. Tests register a small "Strip" scene as the target, or name one that does
 * not exist, and step the host past the wait.
 */
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Garage;

public class LoadLevelTests
{
    [Fact]
    public void The_target_opens_two_seconds_after_the_loading_scene()
    {
        var host = FrontHost.Boot();
        host.Scenes.Register("Strip", _ => { });
        LoadLevel.LevelName = "Strip";
        host.Open(SceneNames.Loading);
        // Brackets the wait: still loading at 1.95 s, and in the target by 2.05 s.
        host.RunSeconds(1.95f);
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene.Name);
        host.RunSeconds(0.1f);
        Assert.Equal("Strip", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_again_without_a_new_target_reloads_the_previous_one()
    {
        var host = FrontHost.Boot();
        int builds = 0;
        host.Scenes.Register("Strip", _ => builds++);
        LoadLevel.Go("Strip");
        host.RunSeconds(2.2f);
        Assert.Equal(1, builds);

        // Opens the loading scene directly, without Go, so LevelName still holds "Strip" and the
        // build count rises to 2.
        host.Scenes.LoadScene(SceneNames.Loading);
        host.RunSeconds(2.2f);
        Assert.Equal("Strip", host.Scenes.ActiveScene.Name);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_target_missing_from_the_build_shows_the_way_back_instead_of_hanging()
    {
        var host = FrontHost.Boot();
        // Not a scene of any build, so this holds whichever tracks exist.
        LoadLevel.Go("Quarry");
        host.RunFrame(1 / 60f);
        // The message must stay hidden at first, because the target is only given up once the wait
        // is over.
        Assert.False(host.IsShown("NotBuilt"));

        host.RunSeconds(2.2f);
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene.Name);
        Assert.True(host.IsShown("NotBuilt"));
        Assert.Single(host.LogLines, l => l.Contains("\"Quarry\""));
        // A missing target counts as an expected outcome: one log line names it, and no error is
        // recorded.
        Assert.Equal(0, host.ErrorCount);

        host.Click("Canvas/NotBuilt/Panel/BackToGarage");
        Assert.Equal(SceneNames.Garage, LoadLevel.LevelName);
        // The way back runs through the same loading wait, so the garage needs another two seconds
        // to open.
        host.RunSeconds(2.2f);
        Assert.Equal(SceneNames.Garage, host.Scenes.ActiveScene.Name);
    }
}
