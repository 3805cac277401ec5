using NitroStreet.Engine.Hosting;

namespace NitroStreet.Desktop;

/// <summary>The window's frames for the frame loop: one host frame per window frame, paced by the window.</summary>
public sealed class DesktopLoop : IFrameSource
{
    /// <summary>Longest frame step the game sees; a stall (window drag, load) is not paid back at once.</summary>
    public const float MaxStep = 0.1f;

    private readonly RaylibWindow _window;
    private readonly bool _drawsItself;

    public DesktopLoop(GameHost host, RaylibWindow window)
    {
        _window = window;
        _drawsItself = host.Options.Renderer == window.Renderer;
    }

    public bool ShouldClose => _window.ShouldClose;

    public float NextFrameSeconds()
    {
        float dt = _window.FrameSeconds;
        return dt <= 0 ? GameHost.FrameStep : MathF.Min(dt, MaxStep);
    }

    public void AfterFrame()
    {
        // A host without this window's renderer never ends a window frame; events would stop.
        if (!_drawsItself) _window.DrawEmptyFrame();
    }
}
