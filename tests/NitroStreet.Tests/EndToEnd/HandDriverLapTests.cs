using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Knockout laps on the real circuits driven by <see cref="HandDriver"/>, a player on the keys, over
/// many seeds and three rating gaps: every lap is finished without the car being left stuck (walls, road blocks
/// and cops that have caught up included), an equal rating never wins, and a better one closes the gap.</summary>
public class HandDriverLapTests(ITestOutputHelper output)
{
    public const int Seeds = 12, Rival = 100;
    /// <summary>Longest a player may go without passing a waypoint, resets and all (a car pinned by a cop
    /// used to go minutes).</summary>
    public const float MaxStall = 20f;
    public static readonly int[] Gaps = { 0, 10, 30 };

    internal sealed record Lap(bool Finished, bool Won, float Seconds, float Rival, int Resets, float LongestStuck, float LongestStall, int WallHits, int CarHits, int CopHits,
        int CopsOut, int Chased, int Bumper, int GaveUp, int StillOn);

    /// <summary>Mean of the rival's time minus the player's, over laps where both crossed (negative: lost by).</summary>
    private static float Margin(List<Lap> laps) => laps.Where(l => l.Finished && !float.IsNaN(l.Rival)).Average(l => l.Rival - l.Seconds);

    /// <summary>One knockout: the player's car <paramref name="gap"/> rating points above the rival.</summary>
    internal static Lap Race(string scene, int seed, int gap)
    {
        var race = RealRoadScene.Open(scene, GameTypes.Mission, seed, context: () =>
        {
            RoadTestPrefs.Returning("Button", instructions: true);
            RaceContext.Current.Edit(x => x with { EnemyPR = Rival });
            SecurePrefs.SetInt(SaveKeys.CarPR("BRZ"), Rival + gap);
        });
        race.Confirm();
        var host = race.Game.Host;
        var driver = new HandDriver(race, seed);
        race.Game.RunUntil(() => { driver.Step(); return race.Starter.Released; }, 10, "the release");
        double start = host.Clock.Time, rival = double.NaN;
        var cops = host.Find("CopCars")!.Transform.Children.Select(c => c.GameObject).ToList();
        var nearest = cops.Select(_ => float.MaxValue).ToArray();
        var world = VehicleWorld.Of(host);
        int hits = 0, carHits = 0, copHits = 0;
        host.RunUntil(() =>
        {
            driver.Step();
            if (race.Car.Hits != hits)
            {
                hits = race.Car.Hits;
                // A knock with a car touching is a car's; the rest are walls, parked cars and road blocks.
                var other = world.Cars.Where(c => c != race.Car && c.GameObject.ActiveInHierarchy && c.IsActiveAndEnabled)
                    .FirstOrDefault(c => System.Numerics.Vector2.Distance(c.Position2, race.Car.Position2) < c.Radius + race.Car.Radius + 0.3f);
                if (other != null) { carHits++; if (cops.Contains(other.GameObject)) copHits++; }
            }
            for (int i = 0; i < cops.Count; i++)
                if (cops[i].GetComponent<CarController>() is { ControlsEnabled: true } cop)
                    nearest[i] = MathF.Min(nearest[i], System.Numerics.Vector2.Distance(cop.Position2, race.Car.Position2));
            if (double.IsNaN(rival) && race.Finish.lose) rival = host.Clock.Time - start;
            return race.Finish.Finished;
        }, 240);
        float seconds = (float)(host.Clock.Time - start);
        // A rival still behind is given the time to cross too.
        if (double.IsNaN(rival) && race.Finish.Finished && host.RunUntil(() => race.Finish.lose, 60)) rival = host.Clock.Time - start;
        var pursuits = cops.Select(c => c.GetComponent<CopPursuit>()!).ToList();
        int outs = cops.Count(c => c.GetComponent<CarController>()!.ControlsEnabled);
        int stillOn = pursuits.Count(p => p.CaughtUp && !p.GaveUp);
        return new Lap(race.Finish.Finished, race.Finish.Finished && race.Finish.Win, seconds, (float)rival, driver.ResetsPressed, driver.LongestStuck, driver.LongestStall,
            race.Car.Hits - carHits, carHits, copHits, outs, pursuits.Count(p => p.CaughtUp), nearest.Count(d => d < 10f), pursuits.Count(p => p.GaveUp), stillOn);
    }

    [Theory]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    public void Laps_on_the_keys_finish_unstuck_and_a_better_rating_closes_the_gap_to_the_rival(string scene)
    {
        var rows = new List<string>();
        var stuck = new List<string>();
        var wins = new Dictionary<int, int>();
        var all = new Dictionary<int, List<Lap>>();
        foreach (int gap in Gaps)
        {
            var laps = new List<Lap>();
            for (int seed = 1; seed <= Seeds; seed++)
            {
                var lap = Race(scene, seed, gap);
                laps.Add(lap);
                if (!lap.Finished || lap.LongestStall > MaxStall)
                    stuck.Add($"seed {seed} +{gap}: finished {lap.Finished} after {lap.Seconds:0} s, {lap.LongestStall:0.0} s at most between waypoints, stood {lap.LongestStuck:0.0} s, {lap.Resets} resets");
            }
            wins[gap] = laps.Count(l => l.Won);
            all[gap] = laps;
            var done = laps.Where(l => l.Finished).ToList();
            rows.Add($"| {scene} | +{gap} | {done.Count}/{Seeds} | {wins[gap]}/{Seeds} | {(done.Count > 0 ? done.Average(l => l.Seconds) : 0):0.0} s | {laps.Where(l => !float.IsNaN(l.Rival)).Average(l => l.Rival):0.0} s "
                + $"| {laps.Sum(l => l.Resets)} | {laps.Max(l => l.LongestStuck):0.0} s | {laps.Max(l => l.LongestStall):0.0} s | {laps.Average(l => l.WallHits):0.0} / {laps.Average(l => l.CarHits):0.0} ({laps.Average(l => l.CopHits):0.0}) "
                + $"| {laps.Sum(l => l.CopsOut)} | {laps.Sum(l => l.Chased)} | {laps.Sum(l => l.Bumper)} | {laps.Sum(l => l.GaveUp)} | {laps.Sum(l => l.StillOn)} |");
        }
        output.WriteLine("| track | rating | laps done | won | mean lap | rival's mean | resets | longest stand | longest between waypoints | knocks per lap: walls / cars (cops) | cops out | inside 40 m | inside 10 m | gave up | still on at the line |");
        foreach (var r in rows) output.WriteLine(r);
        foreach (var s in stuck) output.WriteLine(s);
        Assert.True(stuck.Count == 0, $"{stuck.Count} laps ended stuck or went over {MaxStall} s without a waypoint: {string.Join("; ", stuck)}");
        // Equal ratings set the rival up to win: the hand never beats it. A rating above sets it up to lose: it
        // may not run away, so a slim lead makes it a close race, and a clear one carries this driver, who
        // scrapes the walls every lap, to a win in most laps.
        Assert.Equal(0, wins[0]);
        Assert.True(Margin(all[10]) > Margin(all[0]) + 3f && Margin(all[30]) > Margin(all[0]) + 2f,
            $"a better rating left the margin at {Margin(all[10]):0.0} s (+10) and {Margin(all[30]):0.0} s (+30) against {Margin(all[0]):0.0} s (equal)");
        Assert.True(wins[30] >= Seeds / 2, $"a clear lead won only {wins[30]} of {Seeds} laps");
    }
}
