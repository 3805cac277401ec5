using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;

namespace NitroStreet.Tests;

/// <summary>A headless host for one test: seeded, failing loudly, with scripted input.</summary>
public static class TestHost
{
    public static GameHost Create(int seed = 1, string platform = "desktop", bool trace = false) => new(Options(seed, platform, trace));

    public static HostOptions Options(int seed = 1, string platform = "desktop", bool trace = false) =>
        new() { Seed = seed, ThrowOnErrors = true, Platform = platform, Trace = trace, Input = new ScriptedInput(), Report = _ => { } };

    public static ScriptedInput Keys(this GameHost host) => (ScriptedInput)host.Input.Backend;

    /// <summary>Builds a scene the way a scene file would: fields first, callbacks after.</summary>
    public static Scene Scene(this GameHost host, Action<Scene> build) => host.Scenes.LoadNow("Test", build);
}
