using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The career bot on the real scenes. The suite plays the first missions; a long run is asked for with
/// NITROSTREET_BOT_RACES (races per model), NITROSTREET_BOT_SEEDS (a comma list) and NITROSTREET_BOT_OUT (a file for the JSON lines).</summary>
public class CareerBotTests(ITestOutputHelper output)
{
    [Fact]
    public void A_perfect_driver_wins_the_first_missions_from_a_new_profile_and_is_paid()
    {
        var bot = CareerBot.Start(DriverModel.Perfect, seed: 3);
        var races = new List<BotRace>();
        for (int i = 0; i < 6; i++)
        {
            races.Add(bot.PlayNext());
            output.WriteLine(races[^1].Json());
        }
        // Missions 0-5 mix the three strips and a delivery on the day circuit; the welcome race, the starter's
        // build and the first drag race's tutorial came first, as on any new profile.
        Assert.All(races, r => Assert.True(r.Won, r.Json()));
        Assert.Equal(SaveKeys.Done, bot.Prefs.GetString(SaveKeys.ShowTut));
        Assert.Equal(SaveKeys.Built, bot.Prefs.GetString(SaveKeys.Build("BRZ")));
        Assert.Equal(SaveKeys.Done, bot.Prefs.GetString(SaveKeys.Welcome));
        Assert.Equal(6, bot.Mission);
        Assert.Contains(races, r => r.Kind == "delivery");
        Assert.True(races.Zip(races.Skip(1)).All(p => p.Second.Money > p.First.Money), "every win pays");
    }

    [Fact]
    public void A_poor_driver_loses_somewhere_in_the_first_missions_and_still_earns_from_it()
    {
        var bot = CareerBot.Start(DriverModel.Poor, seed: 3);
        var races = new List<BotRace>();
        for (int i = 0; i < 6; i++)
        {
            races.Add(bot.PlayNext());
            output.WriteLine(races[^1].Json());
        }
        Assert.Contains(races, r => !r.Won);
        Assert.True(races[^1].Money > 0);
    }

    [Fact]
    public void With_the_starter_maxed_out_it_buys_the_blueprints_of_the_best_car_it_can_pay_builds_it_and_races_it()
    {
        // Every line of the starter at its top level; cash for the full blueprint set of the fourth car but not
        // of the fifth (5 x 6500 of its 7 blueprints found elsewhere would be 13000).
        var bot = CareerBot.Returning(DriverModel.Perfect, seed: 3, prefs =>
        {
            foreach (var line in NitroStreet.Game.Upgrades.UpgradeLines.All) prefs.SetInt(SaveKeys.Car("BRZ", line.LevelSuffix), 2);
            prefs.SetInt(SaveKeys.CarPR("BRZ"), 205);
            prefs.SetInt(SaveKeys.Money, 31000);
            prefs.SetInt(SaveKeys.Token, 0);
        });
        var race = bot.PlayNext();
        output.WriteLine(race.Json());
        // AZ2 (150 stock) costs 6 x 5000 = 30000: bought in the shop, built, and kept out of the story until
        // its rating passes the starter's.
        Assert.Equal("BRZ", race.Car);
        var prefs = bot.Prefs;
        Assert.Equal(SaveKeys.Built, prefs.GetString(SaveKeys.Build("AZ2")));
        Assert.Equal(6, prefs.GetInt(SaveKeys.BluePrints("AZ2")));
        Assert.Equal(SaveKeys.Locked, prefs.GetString(SaveKeys.Lock("MT8")));
        Assert.True(race.Money < 31000 - 30000 + 10000, race.Json());

        // Tokens for the new car: once its rating passes the starter's, the story races it.
        prefs.SetInt(SaveKeys.Token, 24);
        race = bot.PlayNext();
        output.WriteLine(race.Json());
        Assert.Equal("AZ2", race.Car);
        Assert.True(race.Rating > 205, race.Json());
    }

    [Fact]
    public void Long_run_when_asked()
    {
        string? asked = Environment.GetEnvironmentVariable("NITROSTREET_BOT_RACES");
        if (!int.TryParse(asked, out int count) || count <= 0) return;
        string? file = Environment.GetEnvironmentVariable("NITROSTREET_BOT_OUT");
        var lines = new List<string>();
        // NITROSTREET_BOT_SEEDS: a comma list of seeds (11 when not given).
        var seeds = (Environment.GetEnvironmentVariable("NITROSTREET_BOT_SEEDS") ?? "11").Split(',').Select(int.Parse).ToList();
        foreach (var (seed, model) in seeds.SelectMany(s => new[] { DriverModel.Perfect, DriverModel.Good, DriverModel.Poor }.Select(m => (s, m))))
        {
            var bot = CareerBot.Start(model, seed);
            for (int i = 0; i < count && !bot.Finished; i++)
            {
                var line = bot.PlayNext().Json();
                lines.Add(line);
                output.WriteLine(line);
                if (file != null) File.AppendAllText(file, line + "\n");
            }
        }
        Assert.NotEmpty(lines);
    }
}
