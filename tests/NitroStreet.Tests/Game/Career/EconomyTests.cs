/*
 * Runs EconomyBot through long careers and sets lower limits on what a player must reach, from
 * winning on merit to losing every race. Each report is written before the assertions, so a failed
 * run still shows its curve.
 */
using Xunit.Abstractions;

namespace NitroStreet.Tests.Game.Career;

public class EconomyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_wins_on_merit_finishes_chapter_3_and_builds_a_second_car_without_buying_anything(int seed)
    {
        var bot = new EconomyBot(seed);
        // A counter of 24 means that missions 0 to 23 are won; running out of the 400 races first
        // fails the check below.
        bot.Play(maxRaces: 400, stopAtMission: 24);
        output.WriteLine(bot.Report());
        Assert.True(bot.Counter >= 24, $"stuck at mission {bot.Counter} after {bot.Races} races");
        Assert.True(bot.CarsBuilt >= 2);
    }

    [Fact]
    public void A_player_who_loses_every_race_still_earns_tokens_and_upgrades_slowly()
    {
        // Losses bring no reward cards, so the tokens for an upgrade can only come from supply
        // drops.
        var bot = new EconomyBot(5, loseEverything: true);
        bot.Play(maxRaces: 300);
        output.WriteLine(bot.Report());
        Assert.Equal(0, bot.Counter);
        Assert.True(bot.UpgradesBought >= 1, "no upgrade in 300 lost races");
        Assert.True(bot.Money >= 0);
    }

    [Fact]
    public void The_whole_story_curve()
    {
        var bot = new EconomyBot(7);
        bot.Play(maxRaces: 3000);
        output.WriteLine(bot.Report());
        Assert.True(bot.Counter > 24);
    }
}
