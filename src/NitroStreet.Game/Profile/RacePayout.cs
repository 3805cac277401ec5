namespace NitroStreet.Game.Profile;

/// <summary>Pays a finished race into the wallet. Every finish line pays through here, so a prize is added
/// in one place and the same way for drag and road races.</summary>
public static class RacePayout
{
    /// <summary>Adds the race's cash and mod points, and its gold when the race pays gold (null: it does not).</summary>
    public static void Pay(int cash, int modPoints, int? gold)
    {
        Add(SaveKeys.Money, cash);
        Add(SaveKeys.ModPoints, modPoints);
        if (gold is { } g) Add(SaveKeys.Gold, g);
    }

    // Balances stop at the top instead of wrapping.
    private static void Add(string key, int amount) => SecurePrefs.AddBalance(key, amount);
}
