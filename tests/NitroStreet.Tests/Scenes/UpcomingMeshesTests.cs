using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game;
using NitroStreet.Game.Garage;

namespace NitroStreet.Tests.Scenes;

public class UpcomingMeshesTests
{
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

    [Fact]
    public void The_loading_screen_queues_the_strip_and_both_cars_and_the_race_then_draws_only_queued_meshes()
    {
        var host = Drawn();
        // The workers started at boot; the build of a first scene waits for them, so the second load finds them made.
        host.Open(SceneNames.DragTrack);
        LoadLevel.LevelName = SceneNames.DragTrack;
        host.Open(SceneNames.Loading);
        var queued = host.Rendering.Upcoming.ToHashSet();
        Assert.NotEmpty(queued);

        host.Open(SceneNames.DragTrack);
        var drawn = host.Scenes.ActiveScene.Roots.SelectMany(r => Tree(r)).SelectMany(g => g.Components)
            .OfType<MeshRenderer>().Where(r => r.Mesh is { TriangleCount: > 0 }).ToList();
        // Nitrous flames and rim variants are hidden at the start and must be queued too, or the race uploads them.
        Assert.Empty(drawn.Where(r => !queued.Contains(r.Mesh!)).Select(r => r.GameObject.Path));
    }

    [Fact]
    public void A_headless_host_or_a_target_that_is_not_a_strip_queues_nothing()
    {
        var headless = FrontHost.Boot();
        LoadLevel.LevelName = SceneNames.DragTrack;
        headless.Open(SceneNames.Loading);
        Assert.Empty(headless.Rendering.Upcoming);

        var drawn = Drawn();
        LoadLevel.LevelName = SceneNames.Garage;
        drawn.Open(SceneNames.Loading);
        Assert.Empty(drawn.Rendering.Upcoming);
    }

    private static IEnumerable<NitroStreet.Engine.Core.GameObject> Tree(NitroStreet.Engine.Core.GameObject go) =>
        new[] { go }.Concat(go.Transform.Children.SelectMany(c => Tree(c.GameObject)));
}
