using NitroStreet.Game;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Whole knockout races on autopilot: the player's car driven by the same AI as the rival.</summary>
public class RoadBalanceTests(ITestOutputHelper output)
{
    /// <summary>Seconds from the start to the player's crossing and to the rival's (NaN if it never crossed).</summary>
    internal static (float player, float rival) Race(string scene, int seed, int playerPR, int enemyPR)
    {
        var race = RealRoadScene.Open(scene, GameTypes.Mission, seed, context: () =>
        {
            RaceContext.Current.Edit(x => x with { EnemyPR = enemyPR });
            SecurePrefs.SetString(SaveKeys.ControlsShown, "Yes");
            SecurePrefs.SetString(SaveKeys.ButtonInstruction, "Shown");
            SecurePrefs.SetInt(SaveKeys.CarPR("BRZ"), playerPR);
        });
        race.StartOnAutopilot();
        var clock = race.Game.Host.Clock;
        double start = clock.Time;
        float rival = float.NaN;
        race.Game.RunUntil(() =>
        {
            if (float.IsNaN(rival) && race.Finish.lose) rival = (float)(clock.Time - start);
            return race.Finish.Finished;
        }, 200, "the player's finish");
        float player = (float)(clock.Time - start);
        // Give a rival that is behind the time to cross too.
        race.Game.Host.RunUntil(() => { if (race.Finish.lose) rival = float.IsNaN(rival) ? (float)(clock.Time - start) : rival; return !float.IsNaN(rival); }, 60);
        return (player, rival);
    }

    [Theory]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    public void Over_twenty_seeds_equal_cars_finish_close_and_the_rating_gap_decides(string scene)
    {
        int equalWins = 0, gapWins = 0;
        float worstGap = 0;
        var lines = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            // Equal ratings: the set-up favours the rival (a tie is the player's loss).
            var (p, r) = Race(scene, seed, 100, 100);
            if (p < r || float.IsNaN(r)) equalWins++;
            worstGap = MathF.Max(worstGap, MathF.Abs(p - r));
            // Ten points up: the set-up favours the player.
            var (p2, r2) = Race(scene, seed, 110, 100);
            if (p2 < r2 || float.IsNaN(r2)) gapWins++;
            lines.Add($"seed {seed}: equal {p:0.0}/{r:0.0} s, +10 PR {p2:0.0}/{r2:0.0} s");
        }
        foreach (var l in lines) output.WriteLine(l);
        output.WriteLine($"{scene}: equal ratings won {equalWins}/20 (worst gap {worstGap:0.0} s), +10 rating won {gapWins}/20");
        Assert.True(worstGap <= 6f, $"equal cars finished {worstGap:0.0} s apart");
        // The losing set-up gives the rival 80 km/h or more of top speed: a tie in rating never wins.
        Assert.True(equalWins == 0, $"equal ratings won {equalWins} of 20");
        Assert.True(gapWins >= 14, $"a better rating won only {gapWins} of 20");
    }
}
