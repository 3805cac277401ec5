using NitroStreet.Engine.Hosting;

namespace NitroStreet.Desktop;

/// <summary>The real-time loop: one host frame per window frame, paced by the window.</summary>
public static class DesktopLoop
{
    /// <summary>Longest frame step the game sees; a stall (window drag, load) is not paid back at once.</summary>
    public const float MaxStep = 0.1f;

    /// <param name="beforeFrame">Runs before each frame (scripts); returning false ends the loop.</param>
    public static void Run(GameHost host, RaylibWindow window, Func<bool>? beforeFrame = null)
    {
        bool drawsItself = host.Options.Renderer == window.Renderer;
        while (!window.ShouldClose && !host.QuitRequested)
        {
            float dt = window.FrameSeconds;
            dt = dt <= 0 ? GameHost.FrameStep : MathF.Min(dt, MaxStep);
            if (beforeFrame != null && !beforeFrame()) break;
            host.RunFrame(dt);
            window.FollowFullscreen(host.Application.Fullscreen);
            // A host without this window's renderer never ends a window frame; events would stop.
            if (!drawsItself) window.DrawEmptyFrame();
        }
    }
}
