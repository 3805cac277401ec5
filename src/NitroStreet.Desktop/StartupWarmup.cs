using NitroStreet.Game;
using NitroStreet.Game.Content;

namespace NitroStreet.Desktop;

/// <summary>Work a window run starts before opening its window, on a worker: the content files are read and
/// checked while the window opens, then the game boots and opens every scene once in a private host, so the
/// player's own boot and first switch to each scene skip the process's first-use costs.</summary>
internal static class StartupWarmup
{
    private static Task<GameContent?>? s_content;
    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> s_failures = new();

    public static void Start()
    {
        var content = new TaskCompletionSource<GameContent?>(TaskCreationOptions.RunContinuationsAsynchronously);
        s_content = content.Task;
        var thread = new Thread(() =>
        {
            GameContent? loaded = null;
            try { loaded = GameContent.Load(); }
            catch (Exception e)
            {
                // The player's boot reads the files again and says what is wrong with them.
                s_failures.Enqueue("content: " + e.Message);
            }
            content.SetResult(loaded);
            if (loaded == null) return;
            // Only ever a head start: whatever goes wrong here, the player's own host does the same work itself.
            try
            {
                foreach (var failed in SceneWarmup.Run(loaded)) s_failures.Enqueue(failed);
                // Then whatever no scene's first frames reached (menus, race events) is compiled too.
                JitWarmup.Run();
            }
            catch (Exception e) { s_failures.Enqueue($"{e.GetType().Name}: {e.Message}"); }
        })
        { IsBackground = true, Name = "start-up warm-up" };
        // The worker must not see the player's host as its current one.
        thread.UnsafeStart();
    }

    /// <summary>Writes what the head start could not do to <paramref name="host"/>'s log: it costs the player only a
    /// slower first switch, so it is said only when asked for (<c>--trace</c>).</summary>
    public static void LogFailures(NitroStreet.Engine.Hosting.GameHost host)
    {
        while (s_failures.TryDequeue(out var line)) host.Log("start-up warm-up: " + line);
    }

    /// <summary>The content read ahead, once it is read; null when nothing was started or the files are bad.</summary>
    public static GameContent? Content() => s_content?.GetAwaiter().GetResult();
}
