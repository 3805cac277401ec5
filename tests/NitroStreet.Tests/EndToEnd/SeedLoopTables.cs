/*
 * Plays races over a range of seeds and prints how many the player's car wins at each rating
 * difference, as lines to read and not as assertions on balance. The theory classes choose the
 * scene and rival: the road ones hand over to SeedLoopTables.Road, while the drag one has its own
 * loop around a series card and RealDragDriver. Both loops return at once unless Asked is true, so
 * an ordinary test run passes them without opening a race.
 */
using NitroStreet.Game;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;
namespace NitroStreet.Tests.EndToEnd;

/// <summary>Seed loops over the real scenes for the balance tables: wins out of 20 per race kind, circuit or
/// strip and rating difference, for the good and poor driver models. Slow, so they run only when asked:
/// NITROSTREET_SEED_TABLES=1 dotnet test (NITROSTREET_SEED_COUNT=N for fewer seeds than 20) --filter "FullyQualifiedName~SeedLoopTable" --logger "console;verbosity=detailed"
/// (the lines start with TABLE).</summary>
public static class SeedLoopTables
{
    /// <summary>
    /// Only the exact value 1 turns the tables on; unset or any other text leaves them off.
    /// </summary>
    public static bool Asked => Environment.GetEnvironmentVariable("NITROSTREET_SEED_TABLES") == "1";

    /// <summary>
    /// The player's rating minus the rival's: against a rival of 189, -10 puts the car at 179. The
    /// steps of one around 0 show what a tie or a single point is worth.
    /// </summary>
    public static readonly int[] Diffs = { -30, -10, -1, 0, 1, 30 };
    public const int Seeds = 20;
    /// <summary>Knockouts add the leads a poor driver needs.</summary>
    public static readonly int[] KnockoutDiffs = { -30, -1, 0, 1, 10, 20, 30, 60 };

    /// <summary>
    /// Prints one line for each driver model with a cell for each difference. The car and the time
    /// limit both come from the rival's rating, so within a line only the car's own rating changes
    /// from cell to cell.
    /// </summary>
    public static void Road(ITestOutputHelper output, string scene, string type, int rival, int[]? diffs = null, int health = 0)
    {
        if (!Asked) return;
        // A missing, unreadable, zero or negative count falls back to Seeds.
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("NITROSTREET_SEED_COUNT"), out int n) && n > 0 ? n : Seeds;
        var roster = CarRoster.Load();
        foreach (var model in new[] { "good", "poor" })
        {
            var cells = new List<string>();
            foreach (var d in diffs ?? Diffs)
            {
                int wins = 0;
                int car = KnockoutRatingTests.CarFor(rival);
                string name = roster[car].CarName;
                // Worked out from the rival's rating and not from rival + d, so a better rated car
                // does not also get a tighter limit. Deliveries pass their own slack factor, other
                // types 1.
                int limit = TrialLimit.Milliseconds(TrackCatalog.Default.Find(scene)!.ReferenceLapSeconds, rival,
                    type == GameTypes.Delivery ? TrialLimit.DeliverySlack : 1f);
                for (int seed = 1; seed <= seeds; seed++)
                {
                    var race = RealRoadScene.Open(scene, type, seed, player: car, context: () =>
                    {
                        RaceContext.Current.Edit(x => x with { EnemyPR = rival, MissionTime = limit, DeliveryHealth = health });
                        SecurePrefs.SetString(SaveKeys.ControlsShown, "Yes");
                        SecurePrefs.SetString(SaveKeys.ButtonInstruction, "Shown");
                        SecurePrefs.SetString(SaveKeys.Build(name), SaveKeys.Built);
                        // This is the value under test: rival 189 with d = -30 rates the car at
                        // 159.
                        SecurePrefs.SetInt(SaveKeys.CarPR(name), rival + d);
                    });
                    race.StartOnAutopilot();
                    // The autopilot gives up the controls, but its line is still what the driver
                    // model below is built on.
                    race.Input.AutopilotOn = false;
                    var line = race.Input.Autopilot!;
                    race.Car.SetDriver(model == "good" ? RoadDriver.Good(line, seed) : RoadDriver.Poor(line, seed));
                    // Holds the clock time at which the car fell to 8 km/h or less, or -1 while it
                    // moves faster. Stuck from 40.0, the reset button is tapped just after 43.0 if
                    // it is active, and the count starts again; if it is not active, the next
                    // check tries again.
                    double slow = -1; var clock = race.Game.Host.Clock;
                    race.Game.Host.RunUntil(() =>
                    {
                        if (race.Finish.Finished) return true;
                        if (race.Car.SpeedKmh > 8) slow = -1;
                        else if (slow < 0) slow = clock.Time;
                        else if (clock.Time - slow > 3 && race.Game.Active("ResetButton") is { } r) { race.Game.Tap(r); slow = -1; }
                        return false;
                    }, 300);
                    race.Game.Host.RunSeconds(0.3f);
                    // A race still unfinished when the 300 limit runs out is no win, yet its seed
                    // stays in the total.
                    if (race.Finish.Finished && race.Finish.Win) wins++;
                }
                // The format writes the sign out: 10 becomes +10, -1 stays -1 and 0 has no sign.
                cells.Add($"{d:+0;-0;0}: {wins}/{seeds}");
            }
            output.WriteLine($"TABLE {type} {scene} rival {rival} {model}: {string.Join(" | ", cells)}");
        }
    }
}

public class SeedLoopTableKnockout(ITestOutputHelper output)
{
    // The first story knockout's rival, a mid-story one and the highest on the day circuit.
    [Theory]
    [InlineData("DayTrack", 189)]
    [InlineData("NightTrack", 189)]
    [InlineData("NightTrack", 127)]
    [InlineData("DayTrack", 249)]
    public void Knockout(string scene, int rival) => SeedLoopTables.Road(output, scene, GameTypes.Mission, rival, SeedLoopTables.KnockoutDiffs);
}

public class SeedLoopTableTrial(ITestOutputHelper output)
{
    [Theory]
    [InlineData("DayTrack")]
    [InlineData("NightTrack")]
    public void Trial(string scene) => SeedLoopTables.Road(output, scene, GameTypes.TimeTrial, 189);
}

public class SeedLoopTableDelivery(ITestOutputHelper output)
{
    // Story deliveries: the day circuit's at mission 40, the night circuit's last.
    [Theory]
    [InlineData("DayTrack", 192, 78)]
    [InlineData("NightTrack", 267, 93)]
    public void Delivery(string scene, int rival, int health) => SeedLoopTables.Road(output, scene, GameTypes.Delivery, rival, health: health);
}

public class SeedLoopTableDrag(ITestOutputHelper output)
{
    /// <summary>
    /// Each cell is Seeds runs, with the game booted anew for each one so that no prefs or race
    /// state are carried over by the test itself.
    /// </summary>
    [Theory]
    [InlineData("DragTrack")]
    [InlineData("Runway")]
    [InlineData("Tunnel")]
    public void Drag(string strip)
    {
        if (!SeedLoopTables.Asked) return;
        var content = GameContent.Load();
        var roster = content.Roster;
        foreach (var model in new[] { "good", "poor" })
        {
            var cells = new List<string>();
            foreach (var d in SeedLoopTables.Diffs)
            {
                int wins = 0;
                for (int seed = 1; seed <= SeedLoopTables.Seeds; seed++)
                {
                    var game = GameFixture.Boot(SceneNames.Garage, seed);
                    SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
                    int rival = 153;
                    SecurePrefs.SetString(SaveKeys.Build("KR4"), SaveKeys.Built);
                    SecurePrefs.SetInt(SaveKeys.CarPR("KR4"), rival + d);
                    var card = content.Series.Series.First(s => s.CarName == "KR4").Races[^1];
                    // The card supplies the rival and set-up, but the strip loaded next is the
                    // theory's own, so the same heat can be compared on different strips.
                    CardRace.Series(card, 9, false, 1, "", 0, roster);
                    LoadLevel.Go(strip);
                    game.RunUntil(() => game.SceneName == strip, 10, "open");
                    game.Frame();
                    var scene = new RealDragScene(game.Host);
                    // Mixing in d gives each difference its own draws at the same seed, and a
                    // rerun repeats them: seed 2 with d = -10 starts from 52.
                    var r = new Random(seed * 31 + d);
                    // The good model is perfect 80% of the time and otherwise early. The poor one
                    // splits 30% perfect, 35% early and 35% late, so a draw of 0.5 is early.
                    int Draw() => model == "good" ? (r.NextDouble() < 0.8 ? MeterScript.Perfect : MeterScript.Early)
                        : r.NextDouble() switch { < 0.3 => MeterScript.Perfect, < 0.65 => MeterScript.Early, _ => MeterScript.Late };
                    var o = new RealDragDriver(game.Host, scene, Draw(), new[] { Draw(), Draw(), Draw(), Draw() }, 0.2f, model == "good" ? 2 : -1).Run();
                    if (o.PlayerWon) wins++;
                }
                cells.Add($"{d:+0;-0;0}: {wins}/{SeedLoopTables.Seeds}");
            }
            output.WriteLine($"TABLE drag {strip} rival 153 (MT8, medium) {model}: {string.Join(" | ", cells)}");
        }
    }
}
