using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Every story knockout's rating pair on the real road scenes, the player's car driven by the autopilot:
/// one point above the rival wins, an equal rating loses, at low ratings and high alike.</summary>
public class KnockoutRatingTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyList<CarDef> s_roster = CarRoster.Load();

    /// <summary>(scene, rival rating) of each story knockout, and the other circuit at the lowest and highest.</summary>
    public static TheoryData<string, int> Knockouts()
    {
        var ladder = CareerContent.Ladder(CareerContent.LoadMissions(s_roster));
        var knockouts = ladder.Where(m => m.GameType == GameTypes.Mission && !m.IsDrag).ToList();
        var data = new TheoryData<string, int>();
        foreach (var m in knockouts) data.Add(m.LevelName, m.EnemyPR);
        int low = knockouts.Min(m => m.EnemyPR), high = knockouts.Max(m => m.EnemyPR);
        foreach (var scene in new[] { SceneNames.DayTrack, SceneNames.NightTrack })
            foreach (int pr in new[] { low, high })
                if (!knockouts.Any(m => m.LevelName == scene && m.EnemyPR == pr)) data.Add(scene, pr);
        return data;
    }

    /// <summary>The best car of the roster a player could have at this rating: the highest stock rating not above it.</summary>
    internal static int CarFor(int rating)
    {
        int best = 0;
        for (int i = 0; i < s_roster.Count; i++)
            if (s_roster[i].StockPR <= rating && s_roster[i].StockPR >= s_roster[best].StockPR) best = i;
        return best;
    }

    /// <summary>A road race on the player's built <paramref name="car"/> at <paramref name="rating"/>, the steering
    /// chooser and instructions already seen, with the race's own terms edited in.</summary>
    internal static RealRoadScene Rated(string scene, string gameType, int seed, int car, int rating, Func<RaceSetup, RaceSetup> terms)
    {
        string name = s_roster[car].CarName;
        return RealRoadScene.Open(scene, gameType, seed, player: car, context: () =>
        {
            RaceContext.Current.Edit(terms);
            SecurePrefs.SetString(SaveKeys.ControlsShown, "Yes");
            SecurePrefs.SetString(SaveKeys.ButtonInstruction, "Shown");
            SecurePrefs.SetString(SaveKeys.Build(name), SaveKeys.Built);
            SecurePrefs.SetInt(SaveKeys.CarPR(name), rating);
        });
    }

    /// <summary>True when the player crossed first; the margin is the rival's time minus the player's.</summary>
    internal static (bool won, float margin) Race(string scene, int seed, int car, int playerPR, int enemyPR)
    {
        var race = Rated(scene, GameTypes.Mission, seed, car, playerPR, x => x with { EnemyPR = enemyPR });
        race.StartOnAutopilot();
        var clock = race.Game.Host.Clock;
        double start = clock.Time, rival = double.NaN;
        race.Game.RunUntil(() =>
        {
            if (double.IsNaN(rival) && race.Finish.lose) rival = clock.Time;
            return race.Finish.Finished;
        }, 200, "the player's finish");
        double player = clock.Time;
        race.Game.Host.RunUntil(() => race.Finish.lose, 60);
        if (double.IsNaN(rival)) rival = race.Finish.lose ? clock.Time : double.PositiveInfinity;
        return (player < rival, (float)(rival - player));
    }

    /// <summary>A knockout with the driver model at the wheel; a car stuck for 3 s is put back, as a player would.</summary>
    internal static bool RaceDriven(string scene, int seed, int car, int playerPR, int enemyPR, bool good)
    {
        var race = Rated(scene, GameTypes.Mission, seed, car, playerPR, x => x with { EnemyPR = enemyPR });
        race.StartOnAutopilot();
        race.Input.AutopilotOn = false;
        var line = race.Input.Autopilot!;
        race.Car.SetDriver(good ? RoadDriver.Good(line, seed) : RoadDriver.Poor(line, seed));
        var clock = race.Game.Host.Clock;
        double slow = -1;
        race.Game.RunUntil(() =>
        {
            if (race.Finish.Finished) return true;
            if (race.Car.SpeedKmh > 8) slow = -1;
            else if (slow < 0) slow = clock.Time;
            else if (clock.Time - slow > 3 && race.Game.Active("ResetButton") is { } r) { race.Game.Tap(r); slow = -1; }
            return false;
        }, 300, "the player's finish");
        race.Game.Host.RunSeconds(0.3f);
        return race.Finish.Win;
    }

    /// <summary>A poor driver (lifting, wandering, looking away) wins with a clear lead and not with a slim one.
    /// Before the beaten rival's top speed fell with the lead, it lost 6 of 6 at +30 on the day circuit.</summary>
    [Theory]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    public void A_poor_driver_wins_most_knockouts_with_a_clear_lead(string scene)
    {
        const int rival = 189;
        int car = CarFor(rival);
        int clear = Enumerable.Range(1, 6).Count(seed => RaceDriven(scene, seed, car, rival + 30, rival, good: false));
        int slim = Enumerable.Range(1, 3).Count(seed => RaceDriven(scene, seed, car, rival + 1, rival, good: false));
        output.WriteLine($"{scene} poor driver against PR {rival}: +30 won {clear} of 6, +1 won {slim} of 3");
        Assert.True(clear >= 3, $"+30 won {clear} of 6");
        Assert.Equal(0, slim);
    }

    [Theory]
    [MemberData(nameof(Knockouts))]
    public void One_point_above_the_rival_wins_and_an_equal_rating_loses(string scene, int rival)
    {
        int car = CarFor(rival);
        var lines = new List<string>();
        for (int seed = 1; seed <= 2; seed++)
        {
            var up = Race(scene, seed, car, rival + 1, rival);
            var equal = Race(scene, seed, car, rival, rival);
            lines.Add($"seed {seed}: +1 {(up.won ? "won" : "lost")} by {MathF.Abs(up.margin):0.0} s, equal {(equal.won ? "won" : "lost")} by {MathF.Abs(equal.margin):0.0} s");
            Assert.True(up.won, $"{scene} {s_roster[car].CarName} {rival + 1} against {rival}, seed {seed}: lost by {-up.margin:0.0} s");
            Assert.False(equal.won, $"{scene} {s_roster[car].CarName} at an equal {rival}, seed {seed}: won by {equal.margin:0.0} s");
        }
        output.WriteLine($"{scene} {s_roster[car].CarName} against PR {rival}: " + string.Join("; ", lines));
    }
}
