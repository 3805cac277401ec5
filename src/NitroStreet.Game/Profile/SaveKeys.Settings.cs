namespace NitroStreet.Game.Profile;

public static partial class SaveKeys
{
    // Plain store: the desktop settings beyond graphics quality and physics.
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Fullscreen = "Fullscreen";
    public const string KeyBindings = "KeyBindings";
    /// <summary>Percent of the window's resolution the 3D scene is drawn at; 0 or absent: chosen by the window's size.</summary>
    public const string RenderScale = "RenderScale";
    /// <summary>0 a window, 1 a borderless window over the screen, 2 fullscreen (kept in step with "Fullscreen").</summary>
    public const string WindowMode = "WindowMode";
    /// <summary>The window's size the last time it was a plain window, in pixels.</summary>
    public const string WindowWidth = "WindowWidth", WindowHeight = "WindowHeight";
    /// <summary>The road races' chase camera: "Near" (absent) or "Far".</summary>
    public const string ChaseCamera = "ChaseCamera";
    public const string Near = "Near", Far = "Far";

    // Quality and physics texts.
    public const string Low = "Low", Medium = "Medium", High = "High";
    public const string Racing = "Racing", Arcade = "Arcade";
    public const string Tilt = "Tilt", Button = "Button";
}
