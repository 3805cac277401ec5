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

    public const string GhostTitle = "RACE YOUR GHOST", GhostDetail = "Beat your best run on this strip";

    /// <summary>The same strip against the player's own best run alone: no rival car, no prize (a run quicker
    /// than the ghost wins the shift points and becomes the new ghost).</summary>
    public static RaceSetup VsGhost(string strip, int selectedCar) => For(strip, selectedCar) with
    {
        RaceTitle = GhostTitle,
        RaceDetail = GhostDetail,
        Bonus = 0,
        Rival = RaceSetup.RivalGhost,
    };
}
