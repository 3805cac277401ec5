using NitroStreet.Engine.Hosting;

namespace NitroStreet.Desktop;

/// <summary>The window's frames for the frame loop: one host frame per window frame, paced by the window.</summary>
public sealed class DesktopLoop : IFrameSource
{
    /// <summary>Longest frame step the game sees; a stall (window drag, load) is not paid back at once.</summary>
    public const float MaxStep = 0.1f;

    private readonly GameHost _host;
    private readonly RaylibWindow _window;
    private readonly bool _drawsItself;

    private (int Width, int Height)? _appliedSize;
    private bool _first = true;
    private readonly bool _keepLaunchSize;

    /// <param name="keepLaunchSize">The command line chose the size: the remembered one is not applied at start.</param>
    public DesktopLoop(GameHost host, RaylibWindow window, bool keepLaunchSize = false)
    {
        _host = host;
        _window = window;
        _drawsItself = host.Options.Renderer == window.Renderer;
        _keepLaunchSize = keepLaunchSize;
    }

    public bool ShouldClose => _window.ShouldClose;

    public float NextFrameSeconds()
    {
        float dt = _window.FrameSeconds;
        return dt <= 0 ? GameHost.FrameStep : MathF.Min(dt, MaxStep);
    }

    public void AfterFrame()
    {
        var app = _host.Application;
        _window.FollowMode(app.Mode);
        if (_first && _keepLaunchSize) _appliedSize = app.RequestedSize;
        _first = false;
        if (app.RequestedSize is { } size && size != _appliedSize && _window.IsPlainWindow)
        {
            _appliedSize = size;
            _window.Resize(size.Width, size.Height);
        }
        app.WindowSize = _window.IsPlainWindow ? (_window.Width, _window.Height) : null;
        // A host without this window's renderer never ends a window frame; events would stop.
        if (!_drawsItself) _window.DrawEmptyFrame();
    }
}
