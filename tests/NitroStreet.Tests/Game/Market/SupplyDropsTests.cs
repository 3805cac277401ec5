/*
 * Tests supply drops: paying for a card, turning it, and the odds and limits of what it grants.
 * The tests work on a PrefsStore of their own rather than on a garage scene, and pass in a seeded
 * GameRandom so that results repeat. A purchase must come before a turn, and each turn uses up the
 * waiting card. Draws wraps that buy-and-turn cycle for the tests that need many rewards, while
 * the store carries blueprints and tokens from one draw to the next.
 */
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Content;
using NitroStreet.Game.Market;

namespace NitroStreet.Tests.Game.Market;

public class SupplyDropsTests
{
    private static readonly IReadOnlyList<CarDef> Roster = CarRoster.Load();

    private static PrefsStore Store(int money = 0, int gold = 0, int tokens = 0)
    {
        var s = new PrefsStore("secure", null);
        s.SetInt("Money", money);
        s.SetInt("Gold", gold);
        s.SetInt("Token", tokens);
        return s;
    }

    /// <summary>
    /// The price itself is enough: 10500 cash buys a common drop and leaves 0, while 10499 is
    /// refused and stays untouched. Rare drops do the same with gold at 20 and 19.
    /// </summary>
    [Theory]
    [InlineData(DropKind.Common, 10499, 0, DropPurchase.NotEnough, 10499)]
    [InlineData(DropKind.Common, 10500, 0, DropPurchase.Bought, 0)]
    [InlineData(DropKind.Rare, 0, 19, DropPurchase.NotEnough, 19)]
    [InlineData(DropKind.Rare, 0, 20, DropPurchase.Bought, 0)]
    public void Buying_with_a_short_or_exact_balance(DropKind kind, int money, int gold, DropPurchase expected, int left)
    {
        var s = Store(money, gold);
        Assert.Equal(expected, new SupplyDrops(Roster).Purchase(s, kind));
        Assert.Equal(left, s.GetInt(SupplyDrops.Currency(kind)));
    }

    [Fact]
    public void One_purchase_turns_one_card_and_a_second_purchase_waits_for_it()
    {
        var s = Store(money: 30000);
        var drops = new SupplyDrops(Roster);
        var random = new GameRandom(4);
        Assert.Null(drops.Turn(s, random, DropKind.Common));
        Assert.Equal(DropPurchase.Bought, drops.Purchase(s, DropKind.Common));
        Assert.Equal(DropPurchase.CardsWaiting, drops.Purchase(s, DropKind.Common));
        // 30000 - 10500 = 19500, so the refused second purchase cost nothing. That balance would
        // have covered another drop, which shows the refusal comes from the waiting card and not
        // from the money.
        Assert.Equal(19500, s.GetInt("Money"));
        Assert.NotNull(drops.Turn(s, random, DropKind.Common));
        Assert.Null(drops.Turn(s, random, DropKind.Common));
        Assert.Null(drops.Turn(s, random, DropKind.Rare));
    }

    private static List<SupplyReward> Draws(DropKind kind, PrefsStore s, int n, int seed = 9)
    {
        var drops = new SupplyDrops(Roster);
        var random = new GameRandom(seed);
        var list = new List<SupplyReward>();
        for (int i = 0; i < n; i++)
        {
            // The balance is reset to exactly one price before each purchase, so money never runs
            // out, and turning the card straight away keeps the next purchase from being refused
            // as waiting.
            s.SetInt(SupplyDrops.Currency(kind), SupplyDrops.Price(kind));
            Assert.Equal(DropPurchase.Bought, drops.Purchase(s, kind));
            list.Add(drops.Turn(s, random, kind)!);
        }
        return list;
    }

    [Theory]
    [InlineData(DropKind.Common, 0.40, 0.35, 0.25)]
    [InlineData(DropKind.Rare, 0.20, 0.60, 0.20)]
    public void Draws_follow_the_tables_while_everything_is_grantable(DropKind kind, double mods, double prints, double tokens)
    {
        var s = Store();
        // A need of 100000 keeps every car incomplete through all the draws. Together with the
        // token reset in the loop, this stops the limits from removing a reward kind and bending
        // the shares.
        foreach (var c in Roster) s.SetInt(c.CarName + "TotalBluePrints", 100000);
        var draws = new List<SupplyReward>();
        for (int i = 0; i < 4000; i++)
        {
            s.SetInt("Token", 0);
            // Each draw gets its own seed from 0 to 3999, so the sample is the same on every run.
            // At this size a share of 0.40 has a standard deviation of about 0.008, well inside
            // the 0.03 tolerance.
            draws.AddRange(Draws(kind, s, 1, seed: i));
        }
        double Share(SupplyRewardKind k) => draws.Count(d => d.Kind == k) / (double)draws.Count;
        Assert.InRange(Share(SupplyRewardKind.ModPoints), mods - 0.03, mods + 0.03);
        Assert.InRange(Share(SupplyRewardKind.BluePrints), prints - 0.03, prints + 0.03);
        Assert.InRange(Share(SupplyRewardKind.Tokens), tokens - 0.03, tokens + 0.03);
        var cars = draws.Where(d => d.Kind == SupplyRewardKind.BluePrints).Select(d => d.CarIndex).Distinct().Order().ToArray();
        // Blueprints come from separate groups of roster indexes: 6 to 8 for common drops, 1 to 4
        // for rare ones. Reordering the roster would break this check.
        Assert.Equal(kind == DropKind.Common ? [6, 7, 8] : [1, 2, 3, 4], cars);
    }

    [Theory]
    [InlineData(DropKind.Common, 12)]
    [InlineData(DropKind.Rare, 20)]
    public void A_full_token_purse_and_complete_cars_leave_only_mod_points(DropKind kind, int tokens)
    {
        // The starting tokens are the level at which that drop kind stops granting more, and every
        // car already has its full need, so mod points remain as the one possible reward.
        var s = Store(tokens: tokens);
        foreach (var c in Roster)
        {
            s.SetInt(c.CarName + "TotalBluePrints", c.TotalBluePrints);
            s.SetInt(c.CarName + "BluePrints", c.TotalBluePrints);
        }
        var draws = Draws(kind, s, 300);
        Assert.All(draws, d => Assert.Equal(SupplyRewardKind.ModPoints, d.Kind));
        Assert.Equal(tokens, s.GetInt("Token"));
        Assert.All(Roster, c => Assert.Equal(c.TotalBluePrints, s.GetInt(c.CarName + "BluePrints")));
    }

    [Fact]
    public void A_rare_blueprint_never_takes_a_car_past_its_need()
    {
        var s = Store();
        // Each car is one blueprint short, so a larger reward has to be cut to 1. Index 0 is
        // prepared too but left out of the final check, since rare drops cover 1 to 4.
        foreach (var c in Roster.Take(5)) s.SetInt(c.CarName + "BluePrints", c.TotalBluePrints - 1);
        var draws = Draws(DropKind.Rare, s, 400).Where(d => d.Kind == SupplyRewardKind.BluePrints).ToList();
        Assert.All(draws, d => Assert.Equal(1, d.Amount));
        Assert.All(Roster.Skip(1).Take(4), c => Assert.Equal(c.TotalBluePrints, s.GetInt(c.CarName + "BluePrints")));
    }

    [Fact]
    public void A_car_whose_tile_never_stored_its_need_still_draws_up_to_the_rosters_need()
    {
        var s = Store();
        // The store holds no TotalBluePrints keys here, so the limit has to come from the roster.
        // A missing key read as a need of 0 would leave no blueprints to draw.
        var draws = Draws(DropKind.Common, s, 300);
        Assert.Contains(draws, d => d.Kind == SupplyRewardKind.BluePrints);
        foreach (var c in Roster.Skip(6).Take(3)) Assert.InRange(s.GetInt(c.CarName + "BluePrints"), 0, c.TotalBluePrints);
    }

    [Fact]
    public void The_same_seed_draws_the_same_cards()
    {
        // Each run gets a fresh store because earlier rewards change what can be drawn next.
        // Projecting to tuples makes the comparison go by value.
        var a = Draws(DropKind.Rare, Store(), 50, seed: 21).Select(d => (d.Kind, d.Amount, d.CarIndex));
        var b = Draws(DropKind.Rare, Store(), 50, seed: 21).Select(d => (d.Kind, d.Amount, d.CarIndex));
        Assert.Equal(a, b);
    }
}
