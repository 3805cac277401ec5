using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Upgrades;

/// <summary>The six upgrade lines, in the order the upgrade screen shows their tiles.</summary>
public enum UpgradeLine { Engine, Turbo, Gearbox, Wheels, ECU, Nitro }

/// <summary>The three shown stats; each is raised by two lines.</summary>
public enum UpgradeStat { TopSpeed, Accel, Nitro }

/// <summary>One line's keys and numbers: its level key, the stat it raises, the rating it adds per level and
/// the stat increase its offer draws (both ends included).</summary>
public sealed record UpgradeLineInfo(
    UpgradeLine Line, string Title, string LevelSuffix, UpgradeStat Stat,
    int RatingMin, int RatingMax, int FirstAddMin, int FirstAddMax, int NextAddMin, int NextAddMax);

public static class UpgradeLines
{
    public const int MaxLevel = 2;
    public const int MaxStars = 5;
    // Token costs, from content/garage.json ("Economy").
    public static int FirstLevelPrice => Career.Economy.Current.FirstLevelTokens;
    public static int NextLevelPrice => Career.Economy.Current.NextLevelTokens;

    public static readonly IReadOnlyList<UpgradeLineInfo> All =
    [
        new(UpgradeLine.Engine, "ENGINE", SaveKeys.EngineLvlSuffix, UpgradeStat.TopSpeed, 5, 12, 20, 32, 33, 47),
        new(UpgradeLine.Turbo, "TURBO", SaveKeys.TurboLvlSuffix, UpgradeStat.TopSpeed, 6, 9, 20, 32, 34, 49),
        new(UpgradeLine.Gearbox, "GEARBOX", SaveKeys.GearLvlSuffix, UpgradeStat.Accel, 8, 11, 21, 37, 34, 49),
        new(UpgradeLine.Wheels, "WHEELS", SaveKeys.WheelLvlSuffix, UpgradeStat.Accel, 4, 14, 20, 32, 34, 49),
        new(UpgradeLine.ECU, "ECU", SaveKeys.ECULvlSuffix, UpgradeStat.Nitro, 7, 12, 21, 32, 34, 54),
        new(UpgradeLine.Nitro, "NITRO", SaveKeys.NitroLvlSuffix, UpgradeStat.Nitro, 6, 14, 20, 32, 34, 49),
    ];

    public static UpgradeLineInfo Info(UpgradeLine line) => All[(int)line];

    /// <summary>Tokens for the next level of a line now at <paramref name="level"/>.</summary>
    public static int Price(int level) => level <= 0 ? FirstLevelPrice : NextLevelPrice;

    public static string StatSuffix(UpgradeStat stat) => stat switch
    {
        UpgradeStat.TopSpeed => SaveKeys.TopSpeedSuffix,
        UpgradeStat.Accel => SaveKeys.AccelSuffix,
        _ => SaveKeys.NitroSuffix,
    };

    public static string StatTitle(UpgradeStat stat) => stat switch
    {
        UpgradeStat.TopSpeed => "TOP SPEED",
        UpgradeStat.Accel => "ACCELERATION",
        _ => "NITRO",
    };
}
