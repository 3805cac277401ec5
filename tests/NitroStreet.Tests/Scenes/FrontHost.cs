using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;

namespace NitroStreet.Tests.Scenes;

/// <summary>A booted game host (scenes registered, the persistent ad object created) for front-end tests.</summary>
public static class FrontHost
{
    public static GameHost Boot(int seed = 1, string platform = "desktop", AdNetworks? ads = null)
    {
        var options = TestHost.Options(seed, platform);
        return GameBoot.Start(options, new BootSettings { Ads = ads ?? new AdNetworks(), StartScene = null }, out var error)
            ?? throw new InvalidOperationException(error);
    }

    public static GameHost Open(this GameHost host, string scene)
    {
        host.Scenes.LoadNow(scene);
        return host;
    }

    /// <summary>Clicks an active object, by name or by path from a scene root, on the next frame.</summary>
    public static void Click(this GameHost host, string nameOrPath)
    {
        var go = host.Find(nameOrPath) ?? throw new InvalidOperationException($"no active object \"{nameOrPath}\"");
        host.Ui.Queue(go, UiSystem.UiEventKind.Click);
        host.RunFrame(GameHost.FrameStep);
    }

    public static bool IsShown(this GameHost host, string name) => host.Find(name) != null;

    public static GameObject Only(this GameHost host, string name) => Assert.Single(host.FindAll(name));
}
