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

    // Quality and physics texts.
    public const string Low = "Low", Medium = "Medium", High = "High";
    public const string Racing = "Racing", Arcade = "Arcade";
    public const string Tilt = "Tilt", Button = "Button";
}
