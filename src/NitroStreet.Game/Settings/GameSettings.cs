using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>The desktop settings beyond the quality and physics choices: volumes and fullscreen, in the plain
/// store (never the secure one). Volumes are percentages in steps of ten; absent reads as full volume.</summary>
public static class GameSettings
{
    public const int VolumeStep = 10, FullVolume = 100;

    public static int Volume(PrefsStore plain, string key) =>
        plain.HasKey(key) ? Math.Clamp(plain.GetInt(key), 0, FullVolume) : FullVolume;

    /// <summary>One step up or down, kept inside 0..100; returns the new value.</summary>
    public static int StepVolume(GameHost host, string key, int direction)
    {
        int v = Math.Clamp(Volume(host.PlainPrefs, key) + Math.Sign(direction) * VolumeStep, 0, FullVolume);
        host.PlainPrefs.SetInt(key, v);
        Apply(host);
        return v;
    }

    public static bool Fullscreen(PrefsStore plain) => Mode(plain) == WindowMode.Fullscreen;

    /// <summary>The stored window mode; a profile from before the choice existed has only "Fullscreen".</summary>
    public static WindowMode Mode(PrefsStore plain)
    {
        if (!plain.HasKey(SaveKeys.WindowMode)) return plain.GetInt(SaveKeys.Fullscreen) == 1 ? WindowMode.Fullscreen : WindowMode.Windowed;
        int v = plain.GetInt(SaveKeys.WindowMode);
        return v is >= 0 and <= 2 ? (WindowMode)v : WindowMode.Windowed;
    }

    public static void ChooseMode(GameHost host, WindowMode mode)
    {
        host.PlainPrefs.SetInt(SaveKeys.WindowMode, (int)mode);
        host.PlainPrefs.SetInt(SaveKeys.Fullscreen, mode == WindowMode.Fullscreen ? 1 : 0);
        host.Application.Mode = mode;
    }

    /// <summary>F11: fullscreen, or back to a plain window.</summary>
    public static bool ToggleFullscreen(GameHost host)
    {
        bool on = !Fullscreen(host.PlainPrefs);
        ChooseMode(host, on ? WindowMode.Fullscreen : WindowMode.Windowed);
        return on;
    }

    /// <summary>The window sizes the settings offer.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];
    public const int MinWindowWidth = 320, MinWindowHeight = 180, MaxWindowWidth = 7680, MaxWindowHeight = 4320;

    /// <summary>The remembered window size, or null when none is stored or it is out of bounds.</summary>
    public static (int Width, int Height)? StoredSize(PrefsStore plain)
    {
        if (!plain.HasKey(SaveKeys.WindowWidth) || !plain.HasKey(SaveKeys.WindowHeight)) return null;
        int w = plain.GetInt(SaveKeys.WindowWidth), h = plain.GetInt(SaveKeys.WindowHeight);
        return w is >= MinWindowWidth and <= MaxWindowWidth && h is >= MinWindowHeight and <= MaxWindowHeight ? (w, h) : null;
    }

    /// <summary>A size of <see cref="WindowSizes"/>: stored, asked of the window, and a fullscreen or
    /// borderless screen goes back to a plain window so the size shows.</summary>
    public static void ChooseSize(GameHost host, int index)
    {
        var size = WindowSizes[Math.Clamp(index, 0, WindowSizes.Length - 1)];
        Remember(host.PlainPrefs, size);
        if (host.Application.Mode != WindowMode.Windowed) ChooseMode(host, WindowMode.Windowed);
        host.Application.RequestedSize = size;
    }

    /// <summary>Keeps the plain window's size as the player left it (dragging its edges included).</summary>
    public static void RememberWindow(GameHost host)
    {
        if (host.Application.Mode != WindowMode.Windowed || host.Application.WindowSize is not { } size) return;
        if (StoredSize(host.PlainPrefs) == size) return;
        if (size.Width < MinWindowWidth || size.Height < MinWindowHeight) return;
        Remember(host.PlainPrefs, size);
    }

    private static void Remember(PrefsStore plain, (int Width, int Height) size)
    {
        plain.SetInt(SaveKeys.WindowWidth, size.Width);
        plain.SetInt(SaveKeys.WindowHeight, size.Height);
    }

    /// <summary>Whether road races use the far chase camera.</summary>
    public static bool ChaseFar(PrefsStore plain) => plain.GetString(SaveKeys.ChaseCamera) == SaveKeys.Far;

    /// <summary>The far chase: further back and higher, more of the road ahead in view.</summary>
    public static void FarChase(Engine.Vehicles.FollowCamera follow)
    {
        follow.Distance = 10.5f;
        follow.Height = 3.6f;
    }

    public static void ChooseChase(GameHost host, bool far) => host.PlainPrefs.SetString(SaveKeys.ChaseCamera, far ? SaveKeys.Far : SaveKeys.Near);

    /// <summary>The render scale choices in percent; 0 is automatic.</summary>
    public static readonly int[] RenderScales = [0, 100, 75, 50];

    /// <summary>The stored render scale, or automatic (0) for anything that is not one of the choices.</summary>
    public static int RenderScale(PrefsStore plain)
    {
        int v = plain.HasKey(SaveKeys.RenderScale) ? plain.GetInt(SaveKeys.RenderScale) : 0;
        return RenderScales.Contains(v) ? v : 0;
    }

    public static void ChooseRenderScale(GameHost host, int percent)
    {
        if (!RenderScales.Contains(percent)) percent = 0;
        host.PlainPrefs.SetInt(SaveKeys.RenderScale, percent);
        host.Quality.RenderScale = percent / 100f;
    }

    /// <summary>Pushes the stored volumes, fullscreen, render scale and key bindings into the host.</summary>
    public static void Apply(GameHost host)
    {
        var plain = host.PlainPrefs;
        host.Audio.MasterVolume = Volume(plain, SaveKeys.MasterVolume) / 100f;
        host.Audio.MusicVolume = Volume(plain, SaveKeys.MusicVolume) / 100f;
        host.Audio.EffectsVolume = Volume(plain, SaveKeys.EffectsVolume) / 100f;
        host.Application.Mode = Mode(plain);
        if (StoredSize(plain) is { } size) host.Application.RequestedSize = size;
        host.Quality.RenderScale = RenderScale(plain) / 100f;
        GameServices.Of(host).Keys.LoadFrom(plain);
        GamepadControls.Apply(host);
    }
}
