namespace NitroStreet.Game.Profile;

public static partial class SaveKeys
{
    /// <summary>Prefix of the player's best drag time per strip, in milliseconds from GO to the line.</summary>
    public const string DragBestPrefix = "DragBest";

    /// <summary>The best-time key of a strip: the prefix followed by the strip's scene name ("DragBestRunway").</summary>
    public static string DragBest(string sceneName) => DragBestPrefix + sceneName;
}
