using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Market;

public enum DropKind { Common, Rare }

public enum SupplyRewardKind { ModPoints, BluePrints, Tokens }

/// <summary>What a turned card gave: its face, amount, the car for blueprints, and the card's two texts.</summary>
public sealed record SupplyReward(SupplyRewardKind Kind, int Amount, int CarIndex, string Title, string Details)
{
    /// <summary>The face index of the card: 0 mod points, 1 blueprints, 2 tune tokens.</summary>
    public int Face => (int)Kind;
}

public enum DropPurchase { Bought, NotEnough, CardsWaiting }

/// <summary>The black market's supply drops. A purchase pays at once and lays out a row of face-down cards;
/// the reward is drawn when a card is turned, and only one card per purchase turns.</summary>
public sealed class SupplyDrops
{
    // From content/garage.json ("Economy").
    public static int CommonPrice => Career.Economy.Current.CommonDropPrice;
    public static int RarePrice => Career.Economy.Current.RareDropPrice;
    public static int CommonModPoints => Career.Economy.Current.CommonDropModPoints;
    public static int RareModPoints => Career.Economy.Current.RareDropModPoints;
    public static int TokenReward => Career.Economy.Current.DropTokens;
    public static int CommonTokenLimit => Career.Economy.Current.CommonDropTokenLimit;
    public static int RareTokenLimit => Career.Economy.Current.RareDropTokenLimit;
    /// <summary>The car lists name at least this many cars (common blueprints draw indices 6 to 8).</summary>
    public const int MinCars = 9;

    private readonly IReadOnlyList<CarDef> _cars;
    private DropKind? _waiting;

    public SupplyDrops(IReadOnlyList<CarDef> cars)
    {
        if (cars.Count < MinCars) throw new ContentException($"content/{CarRoster.FileName}: roster: field \"Cars\" lists {cars.Count} cars (the black market needs at least {MinCars})");
        _cars = cars;
    }

    public static int Price(DropKind kind) => kind == DropKind.Common ? CommonPrice : RarePrice;
    public static string Currency(DropKind kind) => kind == DropKind.Common ? SaveKeys.Money : SaveKeys.Gold;

    /// <summary>The kind whose cards lie face down, waiting for a turn.</summary>
    public DropKind? Waiting => _waiting;

    /// <summary>Pays for a drop. A short balance writes nothing; a second purchase is refused while the cards of
    /// the first are still face down, so one payment never buys a second row.</summary>
    public DropPurchase Purchase(PrefsStore store, DropKind kind)
    {
        if (_waiting != null) return DropPurchase.CardsWaiting;
        string key = Currency(kind);
        int balance = store.GetInt(key);
        if (balance < Price(kind)) return DropPurchase.NotEnough;
        store.SetInt(key, balance - Price(kind));
        _waiting = kind;
        return DropPurchase.Bought;
    }

    /// <summary>Turns a card of the waiting row: draws and grants its reward. Null when no row waits (nothing
    /// bought, or a card of this purchase was already turned).</summary>
    public SupplyReward? Turn(PrefsStore store, GameRandom random, DropKind kind, Action<string>? log = null)
    {
        if (_waiting != kind) return null;
        _waiting = null;
        return kind == DropKind.Common ? DrawCommon(store, random, log) : DrawRare(store, random, log);
    }

    // A draw that cannot be granted is drawn again; mod points always can, so this ends. The bound only guards
    // against a broken random source.
    private const int MaxDraws = 100_000;

    private SupplyReward DrawCommon(PrefsStore store, GameRandom random, Action<string>? log)
    {
        for (int i = 0; i < MaxDraws; i++)
        {
            int r = random.Range(0, 19);
            log?.Invoke(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (r <= 7)
            {
                log?.Invoke("MOD REWARD");
                return ModPoints(store, CommonModPoints);
            }
            if (r <= 14)
            {
                log?.Invoke("BLUE PRINTS");
                int c = random.Range(6, 8);
                if (Missing(store, c) > 0) return BluePrints(store, c, 1);
                continue;
            }
            if (store.GetInt(SaveKeys.Token) < CommonTokenLimit)
            {
                log?.Invoke("TOKEN REWARD");
                return Tokens(store);
            }
        }
        return ModPoints(store, CommonModPoints);
    }

    private SupplyReward DrawRare(PrefsStore store, GameRandom random, Action<string>? log)
    {
        for (int i = 0; i < MaxDraws; i++)
        {
            int r = random.Range(0, 19);
            log?.Invoke(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (r <= 3) return ModPoints(store, RareModPoints);
            if (r <= 15)
            {
                int c = random.Range(1, 4);
                int missing = Missing(store, c);
                if (missing <= 0) continue;
                int amount = missing >= 2 ? random.Range(1, 2) : 1;
                return BluePrints(store, c, amount);
            }
            if (store.GetInt(SaveKeys.Token) < RareTokenLimit) return Tokens(store);
        }
        return ModPoints(store, RareModPoints);
    }

    /// <summary>Blueprints the car still needs. The need is the stored one, else the roster's (the same number
    /// the car's garage tile writes), so a car whose tile was never shown can still be drawn.</summary>
    private int Missing(PrefsStore store, int carIndex)
    {
        var car = _cars[carIndex];
        string totalKey = SaveKeys.TotalBluePrints(car.CarName);
        int need = store.HasKey(totalKey) ? store.GetInt(totalKey) : car.TotalBluePrints;
        return need - store.GetInt(SaveKeys.BluePrints(car.CarName));
    }

    private static SupplyReward ModPoints(PrefsStore store, int amount)
    {
        store.SetInt(SaveKeys.ModPoints, store.GetInt(SaveKeys.ModPoints) + amount);
        return new SupplyReward(SupplyRewardKind.ModPoints, amount, -1, "MOD POINTS", "Free Car Mods");
    }

    private SupplyReward BluePrints(PrefsStore store, int carIndex, int amount)
    {
        var car = _cars[carIndex];
        string key = SaveKeys.BluePrints(car.CarName);
        store.SetInt(key, store.GetInt(key) + amount);
        return new SupplyReward(SupplyRewardKind.BluePrints, amount, carIndex, "BLUE PRINTS", car.DisplayName);
    }

    private static SupplyReward Tokens(PrefsStore store)
    {
        store.SetInt(SaveKeys.Token, store.GetInt(SaveKeys.Token) + TokenReward);
        return new SupplyReward(SupplyRewardKind.Tokens, TokenReward, -1, "TUNE TOKEN", "FREE UPGRADES");
    }

    /// <summary>What another card of the row might have held, shown face up once the player's card is turned.
    /// Drawn from the looks-only stream and written nowhere, so it never shifts or grants a real draw.</summary>
    public SupplyReward Missed(DropKind kind, Random cosmetic)
    {
        int r = cosmetic.Next(0, 20);
        bool common = kind == DropKind.Common;
        if (r <= (common ? 7 : 3)) return new SupplyReward(SupplyRewardKind.ModPoints, common ? CommonModPoints : RareModPoints, -1, "MOD POINTS", "Free Car Mods");
        if (r <= (common ? 14 : 15))
        {
            int c = common ? cosmetic.Next(6, 9) : cosmetic.Next(1, 5);
            if (c < _cars.Count) return new SupplyReward(SupplyRewardKind.BluePrints, 1, c, "BLUE PRINTS", _cars[c].DisplayName);
        }
        return new SupplyReward(SupplyRewardKind.Tokens, TokenReward, -1, "TUNE TOKEN", "FREE UPGRADES");
    }
}
