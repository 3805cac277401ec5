using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Scenes;

namespace NitroStreet.Game;

/// <summary>Registers every scene the game can open with a host.</summary>
public static class GameScenes
{
    /// <summary>Builders added by each subsystem (name → builder).</summary>
    public static void RegisterAll(GameHost host)
    {
        foreach (var (name, build) in Registry) host.Scenes.Register(name, build);
    }

    private static IEnumerable<(string, Action<Scene>)> Registry
    {
        get
        {
            yield return (SceneNames.Splash, SplashScene.Build);
            yield return (SceneNames.Loading, LoadingScene.Build);
            yield return (SceneNames.Garage, GarageScene.Build);
        }
    }
}
