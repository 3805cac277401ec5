using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>The garage's quick drag race: the selected car against a fixed rival for a fixed prize.</summary>
public static class QuickRace
{
    public const string MissionKey = "QuickDrag";
    public const string Title = "QUICK DRAG RACE";
    public const int Prize = 1500, OpponentRating = 100, OpponentIndex = 1;

    public static RaceSetup For(string strip, int selectedCar) => RaceSetup.Initial with
    {
        GameType = GameTypes.Mission,
        MissionName = MissionKey,
        // The card names the kind of race: the design's default title is a road-race word.
        RaceTitle = Title,
        Bonus = Prize,
        // Below every story counter, so a quick race never moves the story on.
        MissionIndex = -1,
        EnemyPR = OpponentRating,
        PlayerIndex = selectedCar,
        EnemyIndex = OpponentIndex,
        LevelName = strip,
        // Run as a mission, but the player came from the main menu and goes back there.
        FromMainMenu = true,
    };

    public const string RoadTitle = "QUICK ROAD RACE";

    /// <summary>One lap of a circuit against the same rival for the same prize.</summary>
    public static RaceSetup ForCircuit(string circuit, int selectedCar) => For(circuit, selectedCar) with
    {
        GameType = GameTypes.Race,
        RaceTitle = RoadTitle,
    };

    public const string GhostTitle = "RACE YOUR GHOST", GhostDetail = "Beat your best run on this strip";
    public const string GhostLapDetail = "Beat your best lap of this circuit", NoGhostYet = "NO GHOST YET";

    /// <summary>A lap of the circuit against the player's best lap alone, run as a time trial against its time
    /// (<paramref name="bestMs"/>, 0 with none kept yet: the first lap races the clock and sets the ghost).
    /// No rival car, no prize, no reward card.</summary>
    public static RaceSetup VsGhostCircuit(string circuit, int selectedCar, int bestMs) => ForCircuit(circuit, selectedCar) with
    {
        GameType = GameTypes.TimeTrial,
        RaceTitle = GhostTitle,
        RaceDetail = GhostLapDetail,
        Bonus = 0,
        Rival = RaceSetup.RivalGhost,
        MissionTime = bestMs > 0 ? bestMs : int.MaxValue,
        MissionTimeLabel = bestMs > 0 ? Career.TrialLimit.Label(bestMs) : NoGhostYet,
    };

    /// <summary>The same strip against the player's own best run alone: no rival car, no prize (a run quicker
    /// than the ghost wins the shift points and becomes the new ghost).</summary>
    public static RaceSetup VsGhost(string strip, int selectedCar) => For(strip, selectedCar) with
    {
        RaceTitle = GhostTitle,
        RaceDetail = GhostDetail,
        Bonus = 0,
        Rival = RaceSetup.RivalGhost,
    };

    public const string BracketTitle = "BRACKET RACE", BracketDetail = "Run to your dial-in, not under it";

    /// <summary>The strip against the usual rival for the usual prize, run as a bracket race: the player's dial-in
    /// is offered from their best run on the strip, the tenth of a second under it (rounded up, a run as good as
    /// the best would break out).</summary>
    public static RaceSetup Bracket(string strip, int selectedCar) => For(strip, selectedCar) with
    {
        RaceTitle = BracketTitle,
        RaceDetail = BracketDetail,
        Bracket = true,
        DialInMs = OfferedDialIn(strip),
    };

    /// <summary>The tenth of a second just under the strip's best elapsed time (11.90 s for 11.93 s or 12.00 s), in
    /// ms; 0 with none kept.</summary>
    public static int OfferedDialIn(string strip)
    {
        string key = SaveKeys.DragBest(strip);
        int best = SecurePrefs.HasKey(key) ? SecurePrefs.GetInt(key) : 0;
        if (best <= 0 || best > Drag.Bracket.MaxDialInMs) return 0;
        return Math.Max(Drag.Bracket.MinDialInMs, (best - 1) / 100 * 100);
    }
}
