/*
 * Resolves a field name by reflection on RaceContext and converts the text to the field's type. A
 * public field added there as string, int or bool can be set with no change here, while renaming
 * one changes the name scripts must use.
 */
using System.Globalization;
using System.Reflection;

namespace NitroStreet.Game.Profile;

/// <summary>Sets a race-context field by name for scripts: "GameType", "GameManager.GameType",
/// "CarActivator.PlayerIndex", "LoadLevel.LevelName".</summary>
public static class RaceContextScript
{
    private static readonly string[] s_owners = { "GameManager.", "CarActivator.", "LoadLevel." };

    /// <summary>Returns null on success, else a one-line reason.</summary>
    public static string? Set(RaceContext context, string field, string value)
    {
        var name = field;
        // At most one prefix is removed, and it does not select a class: "GameManager.PlayerIndex"
        // and "PlayerIndex" reach the same field.
        foreach (var owner in s_owners)
            if (name.StartsWith(owner, StringComparison.Ordinal)) { name = name[owner.Length..]; break; }
        // The lookup is case-sensitive: "gametype" finds nothing.
        var f = typeof(RaceContext).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f == null) return $"unknown race-context field \"{field}\"";
        if (f.FieldType == typeof(string)) f.SetValue(context, value);
        else if (f.FieldType == typeof(int))
        {
            // Parsed before SetValue, so a refused text leaves the context unchanged.
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return $"{field} needs a whole number, got \"{value}\"";
            f.SetValue(context, i);
        }
        else if (f.FieldType == typeof(bool))
        {
            if (!bool.TryParse(value, out var b)) return $"{field} needs true or false, got \"{value}\"";
            f.SetValue(context, b);
        }
        else return $"{field} cannot be set from a script";
        return null;
    }
}
