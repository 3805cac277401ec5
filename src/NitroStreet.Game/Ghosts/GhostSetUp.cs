using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Ghosts;

/// <summary>A car's set-up as a ghost remembers it, and the player's choice to race with a ghost.</summary>
public static class GhostSetUp
{
    /// <summary>Plain-store key of the settings toggle: 1 shows the ghost of the best run, 0 hides it; unset is on.</summary>
    public const string ShowKey = "GhostOn";

    public static bool Shown => !PlainPrefs.HasKey(ShowKey) || PlainPrefs.GetInt(ShowKey) != 0;

    public static void SetShown(bool on) => PlainPrefs.SetInt(ShowKey, on ? 1 : 0);

    private static readonly string[] s_lines =
    [
        SaveKeys.EngineLvlSuffix, SaveKeys.TurboLvlSuffix, SaveKeys.GearLvlSuffix,
        SaveKeys.WheelLvlSuffix, SaveKeys.ECULvlSuffix, SaveKeys.NitroLvlSuffix,
    ];

    /// <summary>The six upgrade levels of <paramref name="car"/> as stored now, one digit-group each ("1.0.2.0.0.1").</summary>
    public static string Of(string car) =>
        string.Join('.', s_lines.Select(line => SecurePrefs.GetInt(SaveKeys.Car(car, line)).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The car's rating as the races read it: the stored one, or the stock rating before any upgrade.</summary>
    public static int Rating(string car, int stock)
    {
        int pr = SecurePrefs.GetInt(SaveKeys.CarPR(car));
        return pr == 0 ? stock : pr;
    }

    /// <summary>The ghost ran with another rating or other upgrades than the car has now.</summary>
    public static bool IsOlder(GhostTrace ghost, int rating, string setUp) => ghost.Rating != rating || ghost.SetUp != setUp;
}
