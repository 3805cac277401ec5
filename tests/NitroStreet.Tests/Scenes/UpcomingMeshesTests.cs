/*
 * Checks that the loading scene queues in Rendering.Upcoming the meshes the next scene will draw.
 * LoadLevel.LevelName names that scene and is set before Loading opens. The first test compares
 * the queue with the meshes found in the opened target; the second expects an empty queue for a
 * host from FrontHost and for a target of Splash.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game;
using NitroStreet.Game.Garage;

namespace NitroStreet.Tests.Scenes;

public class UpcomingMeshesTests
{
    /// <summary>
    /// Draws nothing; it is there so the host has a renderer, as the headless host in the second
    /// test must queue no meshes.
    /// </summary>
    private sealed class NullRenderer : IRenderBackend
    {
        public void Render(GameHost host) { }
    }

    private static GameHost Drawn()
    {
        var options = TestHost.Options();
        options.Renderer = new NullRenderer();
        return GameBoot.Start(options, new BootSettings { Ads = new AdNetworks(), StartScene = null }, out var error)
            ?? throw new InvalidOperationException(error);
    }

    [Theory]
    [InlineData(SceneNames.DragTrack)]
    [InlineData(SceneNames.Garage)]
    public void The_loading_screen_queues_every_mesh_the_next_scene_draws(string target)
    {
        var host = Drawn();
        // The workers started at boot; the build of a first scene waits for them, so the second load finds them made.
        host.Open(target);
        LoadLevel.LevelName = target;
        host.Open(SceneNames.Loading);
        // Copied before the target opens, so meshes queued later can't count.
        var queued = host.Rendering.Upcoming.ToHashSet();
        Assert.NotEmpty(queued);

        host.Open(target);
        // Tree walks children without asking whether they are active; renderers with no mesh or no
        // triangles are left out.
        var drawn = host.Scenes.ActiveScene.Roots.SelectMany(r => Tree(r)).SelectMany(g => g.Components)
            .OfType<MeshRenderer>().Where(r => r.Mesh is { TriangleCount: > 0 }).ToList();
        // Hidden parts (nitrous flames, rim variants, the garage's other cars) must be queued too, or showing them uploads.
        Assert.Empty(drawn.Where(r => !queued.Contains(r.Mesh!)).Select(r => r.GameObject.Path));
    }

    [Fact]
    public void A_headless_host_or_a_scene_without_made_ahead_meshes_queues_nothing()
    {
        var headless = FrontHost.Boot();
        LoadLevel.LevelName = SceneNames.DragTrack;
        headless.Open(SceneNames.Loading);
        Assert.Empty(headless.Rendering.Upcoming);

        var drawn = Drawn();
        LoadLevel.LevelName = SceneNames.Splash;
        drawn.Open(SceneNames.Loading);
        Assert.Empty(drawn.Rendering.Upcoming);
    }

    private static IEnumerable<NitroStreet.Engine.Core.GameObject> Tree(NitroStreet.Engine.Core.GameObject go) =>
        new[] { go }.Concat(go.Transform.Children.SelectMany(c => Tree(c.GameObject)));
}
