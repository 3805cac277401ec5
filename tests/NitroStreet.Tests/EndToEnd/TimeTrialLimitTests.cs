using NitroStreet.Game;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Time-trial limits from the circuit's reference lap and the race's rating, raced on the real road
/// scenes in a car of that rating: a good driver makes the limit, a poor one (off the throttle, wandering,
/// looking away) does not.</summary>
public class TimeTrialLimitTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyList<CarDef> s_roster = CarRoster.Load();

    /// <summary>The lowest and highest rated time trial of the story and the series on each circuit.</summary>
    public static TheoryData<string, int> Trials()
    {
        var trials = CareerContent.Ladder(CareerContent.LoadMissions(s_roster))
            .Concat(CareerContent.LoadSeries(s_roster).Series.SelectMany(s => s.Races))
            .Where(m => m.IsTimeTrial).ToList();
        var data = new TheoryData<string, int>();
        foreach (var scene in trials.Select(t => t.LevelName).Distinct().Order())
        {
            var here = trials.Where(t => t.LevelName == scene).Select(t => t.EnemyPR).ToList();
            data.Add(scene, here.Min());
            if (here.Max() != here.Min()) data.Add(scene, here.Max());
        }
        return data;
    }

    /// <summary>The lap time in seconds and whether the finish called it a win.</summary>
    private static (float seconds, bool won) Lap(string scene, int seed, int rating, bool good)
    {
        int car = KnockoutRatingTests.CarFor(rating);
        int limit = TrialLimit.Milliseconds(TrackCatalog.Default.Find(scene)!.ReferenceLapSeconds, rating);
        var race = KnockoutRatingTests.Rated(scene, GameTypes.TimeTrial, seed, car, rating, x => x with { MissionTime = limit });
        race.StartOnAutopilot();
        race.Input.AutopilotOn = false;
        var line = race.Input.Autopilot!;
        race.Car.SetDriver(good ? RoadDriver.Good(line, seed) : RoadDriver.Poor(line, seed));
        var clock = race.Game.Host.Clock;
        double start = clock.Time;
        race.Game.RunUntil(() => race.Finish.Finished, 300, "the finish");
        float seconds = (float)(clock.Time - start);
        race.Game.Host.RunSeconds(0.2f);
        return (seconds, race.Finish.Win);
    }

    [Theory]
    [MemberData(nameof(Trials))]
    public void A_good_driver_makes_the_limit_and_a_poor_one_misses_it(string scene, int rating)
    {
        int limit = TrialLimit.Milliseconds(TrackCatalog.Default.Find(scene)!.ReferenceLapSeconds, rating);
        var good = Lap(scene, 1, rating, good: true);
        var poor = Enumerable.Range(1, 3).Select(seed => Lap(scene, seed, rating, good: false)).ToList();
        output.WriteLine($"{scene} PR {rating}, limit {limit / 1000f:0.00} s: good {good.seconds:0.0} s; poor {string.Join(", ", poor.Select(p => $"{p.seconds:0.0} s"))}");
        Assert.True(good.won, $"good driver {good.seconds:0.0} s against {limit / 1000f:0.00} s");
        Assert.True(poor.Count(p => p.won) <= 1, $"the poor driver made the limit {poor.Count(p => p.won)} of 3 times");
    }

    [Theory]
    // reference lap, rating, limit (ms)
    [InlineData(44f, 100, 43120)]
    [InlineData(44f, 50, 43120)]        // below the base rating the limit does not loosen
    [InlineData(44f, 262, 38930)]
    [InlineData(45f, 2000, 30870)]      // never tighter than the floor
    [InlineData(0f, 150, 0)]            // no reference lap: no limit from it
    [InlineData(float.NaN, 150, 0)]
    public void The_limit_tightens_with_the_rating(float lap, int rating, int expected) =>
        Assert.Equal(expected, TrialLimit.Milliseconds(lap, rating));
}
