using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Content;

namespace NitroStreet.Game;

/// <summary>Opens every scene once in a private host with no window, files or sound. The first build of a
/// scene in a process costs about ten times a later one (types loaded, precompiled code bound, statics made);
/// done on a worker while the window opens and the splash plays, the player's first switch to each scene costs what later ones do.</summary>
public static class SceneWarmup
{
    /// <summary>Frames each scene runs once open, so its first updates are warmed too.</summary>
    public const int FramesPerScene = 30;

    /// <summary>Opens each scene of <see cref="GameScenes.For"/> in turn; the names of those that failed, or
    /// none. A failure here only means that scene's first switch is slower, so it never reaches the player.</summary>
    public static List<string> Run(GameContent content)
    {
        var failed = new List<string>();
        var options = new HostOptions { Seed = 1, Report = _ => { }, WebProbe = new Engine.Platform.Web.ScriptedWebProbe(online: false) };
        var host = GameBoot.Start(options, new BootSettings { Content = content, AdsOnHostClock = true, StartScene = null }, out _);
        if (host == null) return ["boot"];
        foreach (var (name, _) in GameScenes.For(content.Catalog))
        {
            try
            {
                host.Scenes.LoadNow(name);
                host.RunFrames(FramesPerScene);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failed.Add($"{name}: {e.GetType().Name}: {e.Message}");
            }
        }
        return failed;
    }
}
