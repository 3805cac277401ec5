using NitroStreet.Engine.Hosting;

namespace NitroStreet.Game;

/// <summary>Registers every scene the game can open with a host.</summary>
public static class GameScenes
{
    /// <summary>Builders added by each subsystem (name → builder).</summary>
    public static void RegisterAll(GameHost host)
    {
        foreach (var (name, build) in Registry) host.Scenes.Register(name, build);
    }

    private static IEnumerable<(string, Action<NitroStreet.Engine.Core.Scene>)> Registry
    {
        get
        {
            yield break;
        }
    }
}
