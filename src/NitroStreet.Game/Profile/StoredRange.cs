using NitroStreet.Engine.Platform;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Profile;

/// <summary>Balances and counters that cannot be negative. A value below 0 in the store (an edited or old
/// profile) is written back as 0 once at boot, so every reader and the next finish count from what is shown.</summary>
public static class StoredRange
{
    private static readonly string[] s_global =
    [
        SaveKeys.Money, SaveKeys.Gold, SaveKeys.Token, SaveKeys.ModPoints, SaveKeys.CurrentMission, SaveKeys.PrestigeCount,
    ];

    private static readonly string[] s_perCar =
    [
        SaveKeys.BluePrintsSuffix, SaveKeys.LeaseSuffix, SaveKeys.CarPRSuffix, SaveKeys.CarStarsSuffix,
        SaveKeys.EngineLvlSuffix, SaveKeys.TurboLvlSuffix, SaveKeys.GearLvlSuffix, SaveKeys.WheelLvlSuffix,
        SaveKeys.ECULvlSuffix, SaveKeys.NitroLvlSuffix,
    ];

    /// <summary>Writes 0 over every negative balance and counter; returns the keys it repaired.</summary>
    public static List<string> Repair(PrefsStore store, IReadOnlyList<CarDef> roster)
    {
        var fixedKeys = new List<string>();
        foreach (var key in s_global) Clamp(store, key, fixedKeys);
        // Every prestige's series counter, the current one and those before it.
        Clamp(store, SaveKeys.CurrentSeriesMission, fixedKeys);
        int prestiges = Math.Max(0, store.GetInt(SaveKeys.PrestigeCount));
        for (int p = 1; p <= Math.Min(prestiges, 10_000); p++)
            Clamp(store, SaveKeys.CurrentSeriesMission + SaveKeys.Prestige + p.ToString(System.Globalization.CultureInfo.InvariantCulture), fixedKeys);
        foreach (var car in roster)
            foreach (var suffix in s_perCar) Clamp(store, SaveKeys.Car(car.CarName, suffix), fixedKeys);
        return fixedKeys;
    }

    /// <summary>A stored int as the game shows it: absent or negative reads 0.</summary>
    public static int Read(PrefsStore store, string key) => Math.Max(0, store.GetInt(key));

    private static void Clamp(PrefsStore store, string key, List<string> fixedKeys)
    {
        // A key holding text reads as 0 and is left as it is.
        if (!store.HasKey(key) || store.GetInt(key) >= 0) return;
        store.SetInt(key, 0);
        fixedKeys.Add(key);
    }
}
