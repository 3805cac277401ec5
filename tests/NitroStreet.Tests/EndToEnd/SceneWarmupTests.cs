/*
 * Runs SceneWarmup.Run on a second thread while the booted game keeps producing frames on the test
 * thread, then checks that game's host, scene, prefs and error count.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.EndToEnd;

public class SceneWarmupTests
{
    [Fact]
    public void Every_scene_opens_in_the_private_host_and_the_players_host_is_left_alone()
    {
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed);
        var content = GameServices.Of(game.Host).Content;
        var scene = game.Host.Scenes.ActiveScene;
        game.Host.SecurePrefs.SetInt("Probe", 7);

        List<string>? failed = null;
        var worker = new Thread(() => failed = SceneWarmup.Run(content));
        worker.UnsafeStart();
        // The player's host keeps running its frames while the warm-up builds on the worker.
        while (worker.IsAlive) game.Frame();

        // The frame loop ends only when the worker has, so the list is assigned before it is read
        // here.
        Assert.Empty(failed!);
        Assert.Same(game.Host, GameHost.Current);
        Assert.Same(scene, game.Host.Scenes.ActiveScene);
        Assert.Equal(7, game.Host.SecurePrefs.GetInt("Probe"));
        Assert.Equal(0, game.Host.ErrorCount);
    }
}
