using System.Globalization;
using System.Reflection;

namespace NitroStreet.Game.Profile;

/// <summary>Sets a race-context field by name for scripts: "GameType", "GameManager.GameType",
/// "CarActivator.PlayerIndex", "LoadLevel.LevelName".</summary>
public static class RaceContextScript
{
    private static readonly string[] s_owners = { "GameManager.", "CarActivator.", "LoadLevel." };
    // The compiler's copy method of a record: `with` by reflection.
    private static readonly MethodInfo s_clone = typeof(RaceSetup).GetMethod("<Clone>$")!;

    /// <summary>Returns null on success, else a one-line reason.</summary>
    public static string? Set(RaceContext context, string field, string value)
    {
        var name = field;
        foreach (var owner in s_owners)
            if (name.StartsWith(owner, StringComparison.Ordinal)) { name = name[owner.Length..]; break; }
        var p = typeof(RaceSetup).GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
            ?? typeof(RaceSetup).GetProperty(PropertyName(name), BindingFlags.Public | BindingFlags.Instance);
        if (p == null || !p.CanWrite) return $"unknown race-context field \"{field}\"";
        object parsed;
        if (p.PropertyType == typeof(string)) parsed = value;
        else if (p.PropertyType == typeof(int))
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return $"{field} needs a whole number, got \"{value}\"";
            parsed = i;
        }
        else if (p.PropertyType == typeof(bool))
        {
            if (!bool.TryParse(value, out var b)) return $"{field} needs true or false, got \"{value}\"";
            parsed = b;
        }
        else return $"{field} cannot be set from a script";
        var copy = (RaceSetup)s_clone.Invoke(context.Setup, null)!;
        p.SetValue(copy, parsed);
        context.Replace(copy);
        return null;
    }

    // Scripts use the stored field names ("myBonus", "isTestDrive"); the set-up's properties are PascalCase.
    private static string PropertyName(string field)
    {
        if (field.StartsWith("my", StringComparison.Ordinal) && field.Length > 2 && char.IsUpper(field[2])) field = field[2..];
        return field.Length == 0 ? field : char.ToUpperInvariant(field[0]) + field[1..];
    }
}
