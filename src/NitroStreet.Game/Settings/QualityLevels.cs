using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>The three quality choices and the engine levels they stand for; levels 2, 3 and 5 are never used.</summary>
public static class QualityLevels
{
    public static readonly IReadOnlyList<string> Choices = [SaveKeys.Low, SaveKeys.Medium, SaveKeys.High];

    /// <summary>The engine level of a stored text, or null for a text that is none of the three.</summary>
    public static int? LevelOf(string setting) => setting switch
    {
        SaveKeys.Low => 0,
        SaveKeys.Medium => 1,
        SaveKeys.High => 4,
        _ => null,
    };

    /// <summary>The stored choice; absent counts as "Medium" without being written.</summary>
    public static string Stored() => SecurePrefs.HasKey(SaveKeys.Quality) ? SecurePrefs.GetString(SaveKeys.Quality) : SaveKeys.Medium;

    /// <summary>Index of the highlight for a stored text: 2 "High", 1 "Medium", 0 anything else.</summary>
    public static int SelectionOf(string setting) => setting == SaveKeys.High ? 2 : setting == SaveKeys.Medium ? 1 : 0;
}
