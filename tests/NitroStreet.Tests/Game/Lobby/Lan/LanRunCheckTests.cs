using NitroStreet.Game.Content;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

public class LanRunCheckTests
{
    private const float Strip = 400;
    private static readonly CarDef Brz = CarRoster.Load().First(c => c.CarName == "BRZ");
    private static readonly CarLimits Limits = LanRunCheck.Limits(Brz, Strip);

    // An honest 12.3 s run streamed 20 times a second, on past the line while it brakes.
    private static List<LanProgress> Run(float finish = 12.3f, float until = 13.5f)
    {
        var run = new List<LanProgress>();
        for (float t = 0; t <= until; t += 0.05f)
        {
            float d = Strip * MathF.Pow(t / finish, 1.6f);
            run.Add(new LanProgress(t, d, 40, 3, false, t >= finish ? finish : -1));
        }
        return run;
    }

    [Fact]
    public void An_honest_run_and_its_finish_pass()
    {
        Assert.Null(LanRunCheck.Check(Run(), 12.3f, Strip, Limits, "BRZ"));
        // The bound sits below any run the car can make, and far above nothing.
        Assert.InRange(Limits.FastestRun, 3f, 9f);
    }

    [Theory]
    [InlineData("0.5 s", "faster than a BRZ can run")]
    [InlineData("late", "over the line before its claimed finish")]
    [InlineData("3599 s, stream stopped short", "in a sample from")]
    [InlineData("early", "had not reached the line")]
    [InlineData("jump", "moved faster than its car can")]
    [InlineData("backwards", "went backwards")]
    [InlineData("changed", "changed its finish time")]
    [InlineData("silent", "sooner than its last streamed distance allows")]
    [InlineData("nothing", "none of its run arrived")]
    public void A_claim_the_run_or_the_car_cannot_back_is_refused(string lie, string reason)
    {
        var run = Run();
        float claim = 12.3f;
        switch (lie)
        {
            case "0.5 s": claim = 0.5f; break;
            case "late": claim = 13.2f; run = run.Select(p => p with { FinishTime = p.Time >= 13.2f ? 13.2f : -1 }).ToList(); break;
            // The stream stops short of the line; then one sample, timed at 12 s, claims an hour.
            case "3599 s, stream stopped short": claim = 3599f; run = run.Where(p => p.Distance < 350).Append(new LanProgress(12f, 380, 30, 5, false, 3599f)).ToList(); break;
            case "early": claim = 9f; run = run.Select(p => p with { FinishTime = p.Time >= 9 ? 9f : -1 }).ToList(); break;
            case "jump": run[40] = run[40] with { Distance = run[39].Distance + 100 }; run = run.Take(41).ToList(); break;
            case "backwards": run[100] = run[100] with { Distance = run[99].Distance - 20 }; break;
            case "changed": run[^1] = run[^1] with { FinishTime = 11.9f }; break;
            // The stream stopped at 100 m, then a finish came far sooner than the car could cover the rest.
            case "silent": run = run.Where(p => p.Distance < 100).ToList(); claim = 7f; break;
            case "nothing": run.Clear(); break;
        }
        Assert.Contains(reason, LanRunCheck.Check(run, claim, Strip, Limits, "BRZ"));
    }
}

/// <summary>The same checks on a circuit, where a reset puts a car back on its last waypoint and the count along
/// the centre line runs ahead of the car on the inside of a bend.</summary>
public class LanRoadRunCheckTests
{
    private const float Lap = 1300;
    private static readonly CarDef Brz = CarRoster.Load().First(c => c.CarName == "BRZ");

    // An honest 44 s lap at a steady 30 m/s with a bend where the count runs 20 % ahead, streamed 20 times a second.
    private static List<LanProgress> Lap44()
    {
        var run = new List<LanProgress>();
        float d = 0;
        for (float t = 0; t <= 45f; t += 0.05f)
        {
            run.Add(new LanProgress(t, d, 30, 0, false, t >= 44f ? 44f : -1));
            d += 0.05f * 30f * (t is > 20 and < 24 ? 1.2f : 1f);
        }
        return run;
    }

    [Theory]
    [InlineData("honest", true, null)]
    [InlineData("reset", true, null)] // put back 18 m onto the last waypoint
    [InlineData("reset", false, "went backwards")] // the same on a strip is a lie
    [InlineData("teleport", true, "moved faster than its car can")]
    [InlineData("4 s lap", true, "faster than a Teruka BR2 can run")]
    public void A_circuit_run_may_step_back_but_not_jump_ahead(string run, bool circuit, string? reason)
    {
        var lap = Lap44();
        float claim = 44f;
        switch (run)
        {
            case "reset": for (int i = 300; i < lap.Count; i++) lap[i] = lap[i] with { Distance = lap[i].Distance - 18 }; break;
            case "teleport": for (int i = 300; i < lap.Count; i++) lap[i] = lap[i] with { Distance = lap[i].Distance + 200 }; break;
            case "4 s lap": claim = 4f; break;
        }
        // The reset costs the 18 m back: the honest lap that had it ends that much later.
        float distance = run == "reset" ? lap.Last(p => p.Time <= 44f).Distance : Lap44().Last(p => p.Time <= 44f).Distance;
        var limits = circuit ? LanRunCheck.RoadLimits(Brz, distance) : LanRunCheck.Limits(Brz, distance);
        var verdict = LanRunCheck.Check(lap, claim, distance, limits, "Teruka BR2");
        if (reason == null) Assert.Null(verdict);
        else Assert.Contains(reason, verdict);
    }
}
