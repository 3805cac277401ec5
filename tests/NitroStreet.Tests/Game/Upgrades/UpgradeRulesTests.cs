/*
 * Checks the upgrade rules against an in-memory PrefsStore, without a game host. CarUpgrades.Read
 * takes a snapshot of a car from the store and its stock stats, UpgradeOffer.Draw turns that
 * snapshot into a priced random offer, and the offer's Buy spends tokens and writes the new
 * values. Store keys are the car name followed by a stat or level suffix. Randomness comes from a
 * seeded GameRandom, so a failing case can be repeated.
 */
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Upgrades;

namespace NitroStreet.Tests.Game.Upgrades;

public class UpgradeRulesTests
{
    private static readonly StockStats Stock = new(CarPR: 100, TopSpeed: 190, Accel: 80, Nitro: 90, CarStars: 1);

    private static PrefsStore Store(int tokens)
    {
        var s = new PrefsStore("secure", null);
        s.SetInt("Token", tokens);
        return s;
    }

    /// <summary>
    /// Reads the car afresh and draws a new offer on each call, so repeated calls climb the levels.
    /// Buying the same offer twice needs an UpgradeOffer held by the test itself.
    /// </summary>
    private static UpgradeResult Buy(PrefsStore store, GameRandom random, string car, UpgradeLine line, StockStats? stock = null)
    {
        var c = CarUpgrades.Read(store, car, stock ?? Stock);
        return UpgradeOffer.Draw(c, line, random).Buy(store, random, c);
    }

    [Theory]
    [InlineData(UpgradeLine.Engine, 0, 1, 20, 32)]
    [InlineData(UpgradeLine.Engine, 1, 3, 33, 47)]
    [InlineData(UpgradeLine.Gearbox, 0, 1, 21, 37)]
    [InlineData(UpgradeLine.Gearbox, 1, 3, 34, 49)]
    [InlineData(UpgradeLine.ECU, 0, 1, 21, 32)]
    [InlineData(UpgradeLine.ECU, 1, 3, 34, 54)]
    [InlineData(UpgradeLine.Turbo, 1, 3, 34, 49)]
    [InlineData(UpgradeLine.Wheels, 0, 1, 20, 32)]
    [InlineData(UpgradeLine.Nitro, 1, 3, 34, 49)]
    public void An_offer_prices_its_level_and_draws_the_increase_inside_its_range(UpgradeLine line, int level, int price, int min, int max)
    {
        var store = Store(0);
        // The level is written straight to the store, which reaches the second level's price
        // without buying the first. The store has no tokens, as drawing an offer costs nothing.
        store.SetInt("BRZ" + UpgradeLines.Info(line).LevelSuffix, level);
        var car = CarUpgrades.Read(store, "BRZ", Stock);
        var seen = new HashSet<int>();
        var random = new GameRandom(3);
        for (int i = 0; i < 2000; i++)
        {
            var offer = UpgradeOffer.Draw(car, line, random);
            Assert.Equal(price, offer.Price);
            Assert.InRange(offer.AddUp, min, max);
            seen.Add(offer.AddUp);
        }
        // Every whole number in the range must turn up, both ends included: 20 to 32 needs 13
        // different values within the 2000 draws.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Theory]
    [InlineData(UpgradeLine.Engine, 5, 12)]
    [InlineData(UpgradeLine.Turbo, 6, 9)]
    [InlineData(UpgradeLine.Gearbox, 8, 11)]
    [InlineData(UpgradeLine.Wheels, 4, 14)]
    [InlineData(UpgradeLine.ECU, 7, 12)]
    [InlineData(UpgradeLine.Nitro, 6, 14)]
    public void Each_level_adds_the_lines_rating_range_both_ends_reached(UpgradeLine line, int min, int max)
    {
        var seen = new HashSet<int>();
        // Each seed buys one first level on a fresh store, so the change in CarPR is a single
        // rating draw. Many seeds are needed for both ends of the range to appear.
        for (int seed = 0; seed < 400; seed++)
        {
            var store = Store(10);
            Assert.Equal(UpgradeResult.Bought, Buy(store, new GameRandom(seed), "BRZ", line));
            int add = store.GetInt("BRZCarPR") - Stock.CarPR;
            Assert.InRange(add, min, max);
            seen.Add(add);
        }
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    [Theory]
    [InlineData(UpgradeLine.Engine, "TopSpeed")]
    [InlineData(UpgradeLine.Turbo, "TopSpeed")]
    [InlineData(UpgradeLine.Gearbox, "Accel")]
    [InlineData(UpgradeLine.Wheels, "Accel")]
    [InlineData(UpgradeLine.ECU, "Nitro")]
    [InlineData(UpgradeLine.Nitro, "Nitro")]
    public void A_purchase_raises_its_stat_and_level_and_pays_the_price_once(UpgradeLine line, string statKey)
    {
        var store = Store(4);
        var random = new GameRandom(5);
        var car = CarUpgrades.Read(store, "BRZ", Stock);
        int before = car.Stat(UpgradeLines.Info(line).Stat);
        var offer = UpgradeOffer.Draw(car, line, random);
        Assert.Equal(UpgradeResult.Bought, offer.Buy(store, random, car));
        // Three tokens are left and the offer costs 1, so this refusal comes from the offer being
        // used up and not from the balance. The token check below confirms that it was paid for
        // once.
        Assert.Equal(UpgradeResult.AlreadyBought, offer.Buy(store, random, car));
        Assert.Equal(before + offer.AddUp, store.GetInt("BRZ" + statKey));
        Assert.Equal(1, store.GetInt("BRZ" + UpgradeLines.Info(line).LevelSuffix));
        Assert.Equal(3, store.GetInt("Token"));
    }

    /// <summary>
    /// The first level costs 1 token and the second 3, and level 2 is the top. Two tokens at level
    /// 1 are therefore too few, three leave exactly 0, and nine at level 2 stay untouched. A
    /// negative balance is refused and kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, UpgradeResult.NotEnoughTokens, 0)]
    [InlineData(1, 0, UpgradeResult.Bought, 0)]
    [InlineData(2, 1, UpgradeResult.NotEnoughTokens, 2)]
    [InlineData(3, 1, UpgradeResult.Bought, 0)]
    [InlineData(-5, 0, UpgradeResult.NotEnoughTokens, -5)]
    [InlineData(9, 2, UpgradeResult.Maxed, 9)]
    public void Short_exact_and_maxed_balances(int tokens, int level, UpgradeResult expected, int tokensAfter)
    {
        var store = Store(tokens);
        store.SetInt("BRZEngineLvl", level);
        Assert.Equal(expected, Buy(store, new GameRandom(1), "BRZ", UpgradeLine.Engine));
        Assert.Equal(tokensAfter, store.GetInt("Token"));
        // A refused purchase must leave no trace, so the rating and stat keys must not exist.
        if (expected != UpgradeResult.Bought)
        {
            Assert.False(store.HasKey("BRZCarPR"));
            Assert.False(store.HasKey("BRZTopSpeed"));
        }
    }

    [Fact]
    public void Only_the_second_level_adds_a_star_and_stars_stop_at_five()
    {
        var store = Store(100);
        var random = new GameRandom(2);
        // Starting from no stars makes the cap visible: six lines with one star each would give 6,
        // but the count has to stop at 5.
        var zero = Stock with { CarStars = 0 };
        Buy(store, random, "KR4", UpgradeLine.Engine, zero);
        Assert.Equal(0, CarUpgrades.Read(store, "KR4", zero).CarStars);
        // Engine already has its first level, so its loop buys one more, and the other five lines
        // buy two.
        foreach (var line in UpgradeLines.All)
            while (!CarUpgrades.Read(store, "KR4", zero).IsMaxed(line.Line))
                Assert.Equal(UpgradeResult.Bought, Buy(store, random, "KR4", line.Line, zero));
        var maxed = CarUpgrades.Read(store, "KR4", zero);
        Assert.Equal(5, maxed.CarStars);
        Assert.Equal(12, maxed.LevelsBought);
        // The smallest rating gains of the six lines add up to 5 + 6 + 8 + 4 + 7 + 6 = 36 and the
        // largest to 72. Two levels of each line give 72 to 144.
        Assert.InRange(maxed.CarPR - Stock.CarPR, 72, 144);
        // Each line costs 1 + 3 = 4 tokens, so 24 are spent and 76 remain.
        Assert.Equal(100 - 6 * (1 + 3), store.GetInt("Token"));
    }

    [Fact]
    public void A_car_never_upgraded_reads_its_stock_values_without_writing_them()
    {
        var store = Store(0);
        var car = CarUpgrades.Read(store, "BRZ", Stock);
        Assert.Equal((100, 1, 190, 80, 90), (car.CarPR, car.CarStars, car.Stat(UpgradeStat.TopSpeed), car.Stat(UpgradeStat.Accel), car.Stat(UpgradeStat.Nitro)));
        Assert.All(UpgradeLines.All, l => Assert.Equal(0, car.Level(l.Line)));
        // Reading must not store the stock values.
        Assert.False(store.HasKey("BRZCarPR"));
    }

    [Fact]
    public void Keys_of_cars_sharing_a_prefix_stay_apart()
    {
        var store = Store(5);
        // Buying for BR writes BREngineLvl, which must not be taken for a BRZ key although BR is a
        // prefix of that name.
        Buy(store, new GameRandom(1), "BR", UpgradeLine.Engine);
        Assert.Equal(0, CarUpgrades.Read(store, "BRZ", Stock).Level(UpgradeLine.Engine));
    }

    [Fact]
    public void The_balance_sentence_shows_the_number_in_green()
    {
        Assert.Equal("YOU HAVE[01841DFF] 7 [-]AVAILABLE TOKENS", UpgradeOffer.TokenSentence(7));
    }
}
