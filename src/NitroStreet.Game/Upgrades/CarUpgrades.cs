using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Upgrades;

/// <summary>One car's upgrade record as the profile holds it: six levels, rating, stars and the three stats.
/// Absent keys read as level 0 and as the car's stock values. Every change is written before a call returns.</summary>
public sealed class CarUpgrades
{
    private readonly int[] _levels = new int[UpgradeLines.All.Count];
    private readonly int[] _stats = new int[3];

    public string CarName { get; }
    public int CarPR { get; private set; }
    public int CarStars { get; private set; }

    private CarUpgrades(string carName) => CarName = carName;

    public static CarUpgrades Read(PrefsStore store, string carName, StockStats stock)
    {
        var c = new CarUpgrades(carName);
        c.CarPR = IntOr(store, SaveKeys.CarPR(carName), stock.CarPR);
        c.CarStars = IntOr(store, SaveKeys.CarStars(carName), stock.CarStars);
        c._stats[(int)UpgradeStat.TopSpeed] = IntOr(store, carName + SaveKeys.TopSpeedSuffix, stock.TopSpeed);
        c._stats[(int)UpgradeStat.Accel] = IntOr(store, carName + SaveKeys.AccelSuffix, stock.Accel);
        c._stats[(int)UpgradeStat.Nitro] = IntOr(store, carName + SaveKeys.NitroSuffix, stock.Nitro);
        foreach (var line in UpgradeLines.All)
            c._levels[(int)line.Line] = Math.Clamp(store.GetInt(carName + line.LevelSuffix), 0, UpgradeLines.MaxLevel);
        return c;
    }

    /// <summary>The rating races use: the stored one, else the factory one.</summary>
    public static int RatingOf(PrefsStore store, string carName, int stockPR) => IntOr(store, SaveKeys.CarPR(carName), stockPR);

    public int Level(UpgradeLine line) => _levels[(int)line];
    public bool IsMaxed(UpgradeLine line) => Level(line) >= UpgradeLines.MaxLevel;
    public int Stat(UpgradeStat stat) => _stats[(int)stat];
    public int LevelsBought => _levels.Sum();

    /// <summary>Buys the next level of a line: the stat rises by <paramref name="statAdd"/>, the price leaves
    /// "Token", maxing a line adds a star (up to five) and the rating rises by the line's random amount.
    /// The caller has checked the balance and that the line is not maxed.</summary>
    /// <returns>The rating added.</returns>
    internal int Apply(PrefsStore store, GameRandom random, UpgradeLine line, int statAdd, int price)
    {
        var info = UpgradeLines.Info(line);
        int s = (int)info.Stat;
        _stats[s] += statAdd;
        store.SetInt(CarName + UpgradeLines.StatSuffix(info.Stat), _stats[s]);
        store.SetInt(SaveKeys.Token, store.GetInt(SaveKeys.Token) - price);
        if (_levels[(int)line] <= 1)
        {
            _levels[(int)line]++;
            store.SetInt(CarName + info.LevelSuffix, _levels[(int)line]);
        }
        if (_levels[(int)line] == UpgradeLines.MaxLevel && CarStars <= UpgradeLines.MaxStars - 1)
        {
            CarStars++;
            store.SetInt(SaveKeys.CarStars(CarName), CarStars);
        }
        int add = random.Range(info.RatingMin, info.RatingMax);
        CarPR += add;
        store.SetInt(SaveKeys.CarPR(CarName), CarPR);
        return add;
    }

    private static int IntOr(PrefsStore store, string key, int fallback) => store.HasKey(key) ? store.GetInt(key) : fallback;
}
