using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The game window and its render, input and audio backends. One at a time per process.</summary>
public sealed class RaylibWindow : IDisposable
{
    private static RaylibWindow? s_current;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private bool _disposed;

    private RaylibWindow(int quality, bool uncapped)
    {
        Quality = quality;
        Uncapped = uncapped;
        _renderer = new RaylibRenderer(Letterbox);
        _input = new RaylibInput(Letterbox);
        _audio = RaylibAudio.Open();
    }

    /// <summary>The open window, if any.</summary>
    public static RaylibWindow? Current => s_current;

    /// <summary>Opens the window. Throws when there is no usable display (checked first: opening a window
    /// without one would crash the process).</summary>
    /// <param name="qualityLevel">0..5; 3 and up ask for 4x multisampling, which can only be chosen now.</param>
    /// <param name="uncapped">Draw as fast as possible instead of 60 frames a second.</param>
    public static RaylibWindow Open(int width, int height, string title, int qualityLevel, bool uncapped = false)
    {
        if (s_current != null) throw new InvalidOperationException("a window is already open");
        // The check's connection stays open until the window has its own, so the server cannot reset between.
        using (var display = DisplayCheck.Connect(out var reason) ?? throw new InvalidOperationException("no display: " + reason))
        {
            RaylibLog.Install();
            var flags = ConfigFlags.ResizableWindow;
            if (qualityLevel >= 3) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(64, width), Math.Max(64, height), title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var window = new RaylibWindow(qualityLevel, uncapped);
        window._renderer.Multisampled = qualityLevel >= 3;
        window._renderer.Prepare();
        s_current = window;
        return window;
    }

    public int Quality { get; }
    public bool Uncapped { get; }
    public Letterbox Letterbox { get; } = new();
    public IRenderBackend Renderer => _renderer;
    public IInputBackend Input => _input;
    public IAudioBackend Audio => _audio;
    /// <summary>The concrete renderer, for frame statistics.</summary>
    public RaylibRenderer RaylibRenderer => _renderer;
    /// <summary>False when no sound device was found (the game runs silent).</summary>
    public bool AudioReady => _audio.Ready;
    public bool ShouldClose => Raylib.WindowShouldClose();
    /// <summary>Seconds the last frame took.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Switches between fullscreen and a window when the game asks for the other one.</summary>
    public void FollowFullscreen(bool wanted) =>
        FollowMode(wanted ? NitroStreet.Engine.Platform.WindowMode.Fullscreen : NitroStreet.Engine.Platform.WindowMode.Windowed);

    /// <summary>Takes the mode the game asks for: a window, a borderless window over the screen, or fullscreen.</summary>
    public void FollowMode(NitroStreet.Engine.Platform.WindowMode wanted)
    {
        bool full = wanted == NitroStreet.Engine.Platform.WindowMode.Fullscreen;
        bool borderless = wanted == NitroStreet.Engine.Platform.WindowMode.Borderless;
        // One of the two at a time: leave the one not wanted first.
        if (!full && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (!borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (full && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Whether the window is a plain one (neither fullscreen nor borderless).</summary>
    public bool IsPlainWindow => !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Resizes the plain window, kept to the screen it is on.</summary>
    public void Resize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0) width = Math.Min(width, mw);
        if (mh > 0) height = Math.Min(height, mh);
        Raylib.SetWindowSize(Math.Max(320, width), Math.Max(180, height));
    }
    public int Width => WindowPixels.Current().Width;
    public int Height => WindowPixels.Current().Height;

    /// <summary>Puts this window's backends into host options (before the host is built).</summary>
    public HostOptions Attach(HostOptions options)
    {
        options.Renderer = _renderer;
        options.Input = _input;
        options.Audio = _audio;
        return options;
    }

    /// <summary>Writes the last drawn frame as a PNG (any folder; created if missing).</summary>
    public void SaveScreenshot(string path) => _renderer.SaveScreenshot(path);

    /// <summary>A frame with nothing in it, for loops whose host draws nothing (keeps the window responsive).</summary>
    public void DrawEmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
        if (s_current == this) s_current = null;
    }
}
