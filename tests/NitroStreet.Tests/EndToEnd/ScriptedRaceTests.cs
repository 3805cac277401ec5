/*
 * Plays whole drag races and checks them by their balances and their debug log. Two tests run the
 * example script from the garage through RunExampleScript, which ticks the script, advances a
 * frame and gathers the scene changes. The third drives the strip directly with RealDragDriver and
 * matches the meter's judgements to the awards in the log. Tests that read the log need the
 * "--trace" argument, and AddCopsLine picks the award lines out of it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using NitroStreet.Game;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Whole races through the game's own scenes: the example script a person can run, and the debug log
/// a race leaves behind.</summary>
public partial class ScriptedRaceTests(ITestOutputHelper output)
{
    [Fact]
    public void The_example_script_races_from_the_garage_and_back_and_pays_the_win()
    {
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed, "--trace");
        var prefs = game.Host.SecurePrefs;
        prefs.SetInt(SaveKeys.Money, 1000);
        prefs.SetInt(SaveKeys.ModPoints, 20);
        var scenes = RunExampleScript(game);

        Assert.Equal(new[] { SceneNames.Garage, SceneNames.Loading, SceneNames.DragTrack, SceneNames.Loading, SceneNames.Garage }, scenes);
        Assert.Equal(SceneNames.Garage, game.SceneName);
        // A win pays the prize and the shift points awarded before the line, once; each award brings mod points.
        var lines = game.Log.Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();
        // Each entry in lines is a log line without its leading time, at the same index, so this
        // position can cut game.Log below.
        int crossed = lines.IndexOf("Triggered");
        Assert.True(crossed > 0, "the player crossed the line");
        // Awards logged after the crossing are left out, because the expected payout counts those
        // made before it.
        var awards = game.Log.Take(crossed).Select(l => AddCopsLine().Match(l)).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(5, awards.Count);
        // Starting money, the prize of 1500 and the awards. Paying any of them twice would break
        // the equality.
        Assert.Equal(1000 + 1500 + awards.Sum(), prefs.GetInt(SaveKeys.Money));
        // Each award brings its own amount within the two limits, so five awards give a range of
        // five times each limit on top of the starting 20.
        Assert.InRange(prefs.GetInt(SaveKeys.ModPoints), 20 + awards.Count * ScoreManager.ModPointsMin, 20 + awards.Count * ScoreManager.ModPointsMax);
        Assert.False(prefs.HasKey(SaveKeys.AdCount), "desktop finishes must not pace adverts");
        Assert.Equal(0, game.Host.ErrorCount);
    }

    [Fact]
    public void A_win_on_balances_near_the_top_stops_at_the_top_instead_of_wrapping()
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        var prefs = game.Host.SecurePrefs;
        // This leaves room for 2702 in money and, on the next line, 5 mod points. The win must
        // bring at least that much to reach int.MaxValue, and a plain int addition beyond it would
        // wrap to a negative balance.
        prefs.SetInt(SaveKeys.Money, int.MaxValue - 2702);
        prefs.SetInt(SaveKeys.ModPoints, int.MaxValue - 5);

        RunExampleScript(game);

        Assert.Equal(int.MaxValue, prefs.GetInt(SaveKeys.Money));
        Assert.Equal(int.MaxValue, prefs.GetInt(SaveKeys.ModPoints));
    }

    /// <summary>
    /// Runs the example script to its end and returns the scenes in order, starting with the
    /// current one and adding an entry at each change. It fails the calling test on a non-zero exit
    /// code or after 120 s of game time.
    /// </summary>
    private List<string> RunExampleScript(GameFixture game)
    {
        var scenes = new List<string> { game.SceneName };
        var script = GameFixture.Script(GameFixture.ExampleScript);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        int code = 0;
        while (true)
        {
            if (!script.Tick(game.Host)) { code = script.ExitCode; break; }
            Assert.True(game.Host.Clock.UnscaledTime < 120, $"the script was still on line {script.CurrentLine} after 120 s");
            game.Frame();
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        output.WriteLine($"scripted race: {game.Host.Clock.UnscaledTime:0.0} s of game time in {watch.Elapsed.TotalMilliseconds:0} ms wall");
        Assert.True(code == 0, $"exit {code}: {script.Error}");
        return scenes;
    }

    /// <summary>
    /// Group 1 is the time and group 2 the points: "12.50 message AddCops(225) -&gt; " gives 12.50
    /// and 225. The pattern starts at the time, so it must be matched against whole log lines, not
    /// the trimmed ones.
    /// </summary>
    [GeneratedRegex(@"^(\d+\.\d+) message AddCops\((\d+)\) -> ")]
    private static partial Regex AddCopsLine();

    [Fact]
    public void A_traced_race_logs_launch_nitrous_and_finish_in_order_and_every_judged_shift_as_its_points()
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(SceneNames.DragTrack, extraArgs: "--trace");
        // Every quality in the launch and the shifts, nitrous after the second shift.
        var driver = new RealDragDriver(game.Host, scene, MeterScript.Late,
            new[] { MeterScript.Early, MeterScript.Perfect, MeterScript.Late, MeterScript.Early }, nosAfterShift: 2);
        var outcome = driver.Run();
        // Let the last delayed awards arrive.
        game.Host.RunSeconds(2.5f);
        output.WriteLine(outcome.ToString());

        var lines = game.Log.Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();
        int launched = lines.IndexOf("AutoLaunched"), nitrous = lines.IndexOf("Clicked"), finished = lines.IndexOf("Triggered");
        // IndexOf gives -1 for a missing entry, so testing launched against 0 and the others
        // against their forerunner also proves that all three are present.
        Assert.True(launched >= 0 && nitrous > launched && finished > nitrous,
            $"AutoLaunched at {launched}, Clicked at {nitrous}, Triggered at {finished}");
        Assert.Single(lines, l => l == "Clicked");

        // What the meter showed, turned into the awards it owes: late at once, early and perfect after the
        // result label's wait (1.5 s for the launch, 1.8 s for a shift).
        Assert.Equal(5, driver.Judgements.Count);
        Assert.Equal(new[] { MeterScript.Late, MeterScript.Early, MeterScript.Perfect, MeterScript.Late, MeterScript.Early },
            driver.Judgements.Select(j => j.Quality).ToArray());
        // The delays can change the order, hence the sort by due time. An early shift judged at
        // 10.0 owes 225 at 11.8, while a late one judged at 11.0 owes 115 at once and so comes
        // first.
        var owed = driver.Judgements
            .Select(j => j.Quality switch
            {
                MeterScript.Early => (time: j.Time + (j.Launch ? 1.5 : 1.8), points: j.Launch ? 25 : 225),
                MeterScript.Perfect => (time: j.Time + (j.Launch ? 1.5 : 1.8), points: j.Launch ? 50 : 450),
                _ => (time: j.Time, points: j.Launch ? 15 : 115),
            })
            .OrderBy(a => a.time)
            .ToList();
        var sent = game.Log.Select(l => AddCopsLine().Match(l)).Where(m => m.Success)
            .Select(m => (time: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), points: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        output.WriteLine("owed: " + string.Join(", ", owed.Select(a => $"{a.points}@{a.time:0.000}")));
        output.WriteLine("sent: " + string.Join(", ", sent.Select(a => $"{a.points}@{a.time:0.000}")));
        // Comparing the sequences first also proves that they are equally long, which the indexing
        // in the loop below relies on.
        Assert.Equal(owed.Select(a => a.points), sent.Select(a => a.points));
        for (int i = 0; i < owed.Count; i++)
            Assert.True(Math.Abs(owed[i].time - sent[i].time) < 0.04, $"award {i}: owed at {owed[i].time:0.000}, sent at {sent[i].time:0.000}");
    }
}
