using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Race;

/// <summary>How a race ended for the player.</summary>
public enum RaceResult
{
    Won,
    Lost,
    /// <summary>No result (a LAN race whose rival dropped before anything was decided): nothing is recorded.</summary>
    Void,
}

/// <summary>What a finished race hands to the career: every finish line (drag, road, lobby, LAN) fills one and
/// gives it to <see cref="Career.RaceFinish.Record"/>, which alone pays and moves counters.</summary>
public sealed record RaceOutcome
{
    public RaceResult Result { get; init; }
    /// <summary>The prize paid (0 on a loss).</summary>
    public int Prize { get; init; }
    /// <summary>Cops shaken off and other points paid in cash on top of the prize, win or lose.</summary>
    public int CopScore { get; init; }
    /// <summary>Mod points earned (shift and drift points).</summary>
    public int ModPoints { get; init; }
    /// <summary>Gold paid, or null when the race pays none.</summary>
    public int? Gold { get; init; }
    /// <summary>The player's time over the line, in milliseconds (0 when the race has no clock).</summary>
    public int TimeMs { get; init; }
    /// <summary>1 ahead of the rival, 2 behind, 0 without one.</summary>
    public int Position { get; init; }
    /// <summary>The load's health at the line on a delivery, in percent.</summary>
    public int Health { get; init; } = 100;

    public bool Won => Result == RaceResult.Won;

    /// <summary>Cash paid: the prize and the cops, stopping at the top instead of wrapping.</summary>
    public int Cash => MathUtil.SaturatingAdd(Prize, CopScore);
}
