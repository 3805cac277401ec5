using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Game;

namespace NitroStreet.Tests;

/// <summary>A headless host for one test: seeded, failing loudly, with scripted input.</summary>
public static class TestHost
{
    /// <summary>A host with the game's services but no content, scenes or boot objects: each test builds its own.</summary>
    public static GameHost Create(int seed = 1, string platform = "desktop", bool trace = false)
    {
        var host = new GameHost(Options(seed, platform, trace));
        host.Attach(GameServices.Bare());
        return host;
    }

    public static HostOptions Options(int seed = 1, string platform = "desktop", bool trace = false) =>
        new() { Seed = seed, ThrowOnErrors = true, Platform = platform, Trace = trace, Input = new ScriptedInput(), Report = _ => { } };

    public static ScriptedInput Keys(this GameHost host) => (ScriptedInput)host.Input.Backend;

    /// <summary>Builds a scene the way a scene file would: fields first, callbacks after.</summary>
    public static Scene Scene(this GameHost host, Action<Scene> build) => host.Scenes.LoadNow("Test", build);
}
