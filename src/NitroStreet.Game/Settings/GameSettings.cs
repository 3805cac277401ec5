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

    public static bool Fullscreen(PrefsStore plain) => plain.GetInt(SaveKeys.Fullscreen) == 1;

    public static bool ToggleFullscreen(GameHost host)
    {
        bool on = !Fullscreen(host.PlainPrefs);
        host.PlainPrefs.SetInt(SaveKeys.Fullscreen, on ? 1 : 0);
        host.Application.Fullscreen = on;
        return on;
    }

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
        host.Application.Fullscreen = Fullscreen(plain);
        host.Quality.RenderScale = RenderScale(plain) / 100f;
        host.Service<KeyBindings>().LoadFrom(plain);
        GamepadControls.Apply(host);
    }
}
