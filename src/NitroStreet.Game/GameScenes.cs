using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Scenes.Front;
using NitroStreet.Game.Scenes.Garage;

namespace NitroStreet.Game;

/// <summary>Every scene the game can open, registered with a host in one place.</summary>
public static class GameScenes
{
    /// <summary>Scene name → builder. A name of <see cref="SceneNames"/> missing here is not part of this build.</summary>
    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> Table =
    [
        (SceneNames.Splash, SplashScene.Build),
        (SceneNames.Loading, LoadingScene.Build),
        (SceneNames.Garage, GarageScene.Build),
        (SceneNames.DragTrack, (s, setup, content) => DragSceneBuilder.Build(s, DragDressing.City, content.Roster, setup)),
        (SceneNames.Runway, (s, setup, content) => DragSceneBuilder.Build(s, DragDressing.Airfield, content.Roster, setup)),
        (SceneNames.Tunnel, (s, setup, content) => DragSceneBuilder.Build(s, DragDressing.Tunnel, content.Roster, setup)),
    ];

    public static void RegisterAll(GameHost host, GameContent content)
    {
        var context = host.Service<RaceContext>();
        foreach (var (name, build) in Table) host.Scenes.Register(name, s => build(s, context.Setup, content));
    }
}
