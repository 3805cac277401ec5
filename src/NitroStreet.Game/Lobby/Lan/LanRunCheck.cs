using System.Globalization;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>What a car could do on a track at the very most: its top speed and its fastest possible run. On a
/// circuit a car may step back (a reset onto the last waypoint) and its count along the centre line wanders by a
/// few metres, hence <see cref="MayStepBack"/> and a wider <see cref="Slack"/>.</summary>
public readonly record struct CarLimits(float TopSpeed, float FastestRun, bool MayStepBack = false, float Slack = LanRunCheck.DistanceSlack);

/// <summary>Checks the other copy's word: its claimed finish against its streamed run and against what the
/// claimed car can do on the strip. The limits are generous on purpose: every upgrade, the best rate at
/// every moment, the top gear's cap from the start and the whole nitrous shot, so an honest run always
/// passes and anything faster is impossible.</summary>
public static class LanRunCheck
{
    /// <summary>Speed-cap and rate bonuses of the two upgrade lines at their top levels.</summary>
    public const int UpgradeCaps = 4;
    public const float BestRate = 8.4f, NosBurnPerSecond = 1f;
    /// <summary>Slack for float rounding and for frame against physics-step timing on the two copies.</summary>
    public const float TimeSlack = 0.15f, DistanceSlack = 1.5f;

    /// <summary>Rating points above stock a car could carry on the road, more than every upgrade gives.</summary>
    public const float RoadRatingHeadroom = 200f;
    /// <summary>How much faster than the car the count along the centre line can run on the inside of a bend.</summary>
    public const float CornerCut = 1.4f;
    public const float CircuitSlack = 8f;
    /// <summary>The road nitrous's strength at its top level, with room to spare.</summary>
    public const float MaxRoadBoost = 3f;

    /// <summary>A circuit's limits: the car's road top speed with every rating point it could have and its whole
    /// boost, a lap at that speed from the grid.</summary>
    public static CarLimits RoadLimits(CarDef car, float lapDistance)
    {
        float kmh = Road.RoadTuning.TopSpeed(car) + RoadRatingHeadroom;
        float boost = 1f + 0.25f * (MaxRoadBoost - 1f);
        float top = kmh / 3.6f * boost;
        if (top <= 0 || lapDistance <= 0) return new CarLimits(0, float.PositiveInfinity, true, CircuitSlack);
        // The count outruns the car on the inside of a bend, but no lap is all bends.
        return new CarLimits(top * CornerCut, lapDistance / top, MayStepBack: true, Slack: CircuitSlack);
    }

    public static CarLimits Limits(CarDef car, float distance)
    {
        float cap = (car.GearSpeed.Length > 0 ? car.GearSpeed.Max() : 0) + UpgradeCaps + 1; // +1: a step may pass the cap
        float rate = MathF.Max(BestRate, car.RMP_Multiplier);
        float shot = car.Nos_Multiplier.Length > 0 ? MathF.Max(1, car.Nos_Multiplier.Max()) : 1;
        // The whole shot as a head start: the rate times the area of the burning factor above 1.
        float headStart = (shot - 1) * (shot - 1) / (2 * NosBurnPerSecond);
        float top = cap * cap / 10f;
        if (cap <= 0 || distance <= 0) return new CarLimits(0, float.PositiveInfinity);
        float covered = 0, t = 0;
        const float dt = 0.001f;
        while (covered < distance && t < 3600)
        {
            float s = MathF.Min(cap, rate * (t + headStart));
            covered += cap * s / 10f * dt;
            t += dt;
        }
        return new CarLimits(top, t);
    }

    /// <summary>Null when the claim stands; otherwise the reason, one line for the screen.</summary>
    public static string? Check(IReadOnlyList<LanProgress> run, float claimed, float distance, CarLimits limits, string carName)
    {
        if (!float.IsFinite(claimed) || claimed < limits.FastestRun * 0.97f)
            return $"it claims {S(claimed)}, faster than a {carName} can run this strip ({S(limits.FastestRun)} at best)";
        float slack = limits.Slack;
        LanProgress? before = null;
        for (int i = 0; i < run.Count; i++)
        {
            var p = run[i];
            if (p.Finished && MathF.Abs(p.FinishTime - claimed) > 0.0005f) return "it changed its finish time";
            // A finish is reported when it happens: never by a sample from before it.
            if (p.Finished && p.Time < claimed - TimeSlack) return $"it claims {S(claimed)} in a sample from {S(p.Time)}";
            if (i > 0)
            {
                var q = run[i - 1];
                if (p.Time < q.Time - 0.001f || (!limits.MayStepBack && p.Distance < q.Distance - slack)) return "its streamed run went backwards";
                if (p.Distance - q.Distance > limits.TopSpeed * (p.Time - q.Time) + slack) return "its streamed run moved faster than its car can";
            }
            if (p.Time < claimed - TimeSlack && p.Distance > distance + slack) return "its streamed run was over the line before its claimed finish";
            if (p.Time > claimed + TimeSlack && p.Distance < distance - slack) return $"it claims {S(claimed)}, but its streamed run had not reached the line by then";
            if (p.Time <= claimed) before = p;
        }
        if (before is not { } last) return "none of its run arrived";
        if (distance - last.Distance > limits.TopSpeed * (claimed - last.Time) + slack)
            return $"it claims {S(claimed)}, sooner than its last streamed distance allows";
        return null;
    }

    private static string S(float seconds) => seconds.ToString("0.000", CultureInfo.InvariantCulture) + " s";
}
