using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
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

    /// <summary>Clicks an object as the mouse does: down and up at the centre of its box, which must be the
    /// top-most thing taking touches there; then lets <paramref name="settle"/> seconds run.</summary>
    public static void Tap(this GameHost host, string nameOrPath, float settle = 0.5f)
    {
        var go = host.Find(nameOrPath) ?? throw new InvalidOperationException($"no active object \"{nameOrPath}\"");
        host.Ui.Layout(force: true);
        var w = go.GetComponent<Widget>()!;
        var centre = w.ScreenPosition + w.ScreenSize / 2;
        var hit = host.Ui.HitTest(centre);
        if (hit != go) throw new InvalidOperationException($"\"{nameOrPath}\" is covered by \"{hit?.Name ?? "nothing"}\"");
        var input = (ScriptedInput)host.Input.Backend;
        input.SetPointer(centre, true);
        host.RunFrame(GameHost.FrameStep);
        input.SetPointer(centre, false);
        host.RunFrame(GameHost.FrameStep);
        host.RunSeconds(settle);
    }

    /// <summary>A key pressed for one frame and released.</summary>
    public static void Press(this GameHost host, NitroStreet.Engine.Input.Key key, float settle = 0.5f)
    {
        var input = (ScriptedInput)host.Input.Backend;
        input.SetKey(key, true);
        host.RunFrame(GameHost.FrameStep);
        input.SetKey(key, false);
        host.RunFrame(GameHost.FrameStep);
        host.RunSeconds(settle);
    }

    public static bool IsShown(this GameHost host, string name) => host.Find(name) != null;

    public static GameObject Only(this GameHost host, string name) => Assert.Single(host.FindAll(name));
}
