using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Career;

/// <summary>The one rule for what a finished race means: it pays the wallet, moves the story or series counter
/// after a win, marks the welcome race, and says which garage menu to reopen. Every finish line calls it.</summary>
public static class RaceFinish
{
    /// <summary>Records <paramref name="outcome"/> of the race <paramref name="setup"/> describes and returns the
    /// set-up with the way back to the garage set. A void race records nothing and returns the set-up as it was.</summary>
    public static RaceSetup Record(RaceSetup setup, RaceOutcome outcome)
    {
        if (outcome.Result == RaceResult.Void) return setup;
        RacePayout.Pay(outcome.Cash, outcome.ModPoints, outcome.Gold);
        History.RaceHistory.Of(Engine.Hosting.GameHost.Current).Note(Engine.Hosting.GameHost.Current, setup, outcome);
        bool won = outcome.Won;
        string type = setup.GameType;

        if (setup.isSeries)
        {
            if (won) MoveCounter(setup, SaveKeys.WithPrestige(SaveKeys.CurrentSeriesMission, Prestige()));
            return ReturnTo(setup, series: true);
        }
        switch (type)
        {
            case GameTypes.Mission or GameTypes.TimeTrial or GameTypes.Delivery:
                if (won) MoveCounter(setup, SaveKeys.CurrentMission);
                return ReturnTo(setup, story: !setup.FromMainMenu);
            case GameTypes.Multiplayer:
                return ReturnTo(setup, multiplayer: true);
            case GameTypes.Welcome:
                if (won)
                {
                    SecurePrefs.SetString(SaveKeys.Welcome, Road.RoadTexts.Done);
                    SecurePrefs.SetString(SaveKeys.ControlsShown, Road.RoadTexts.Yes);
                }
                return setup;
            default:
                return ReturnTo(setup);
        }
    }

    /// <summary>Moves a story or series counter on after a win of the current mission or a later one. A stored
    /// counter below 0 counts as 0, as the story screen shows it.</summary>
    public static void MoveCounter(RaceSetup setup, string counterKey)
    {
        int counter = Math.Max(0, SecurePrefs.GetInt(counterKey));
        if (setup.MissionIndex < counter) return;
        SecurePrefs.SetInt(counterKey, counter == int.MaxValue ? counter : counter + 1);
        if (setup.MissionName.Length > 0) SecurePrefs.SetString(setup.MissionName, SaveKeys.Win);
    }

    private static string Prestige() => SecurePrefs.HasKey(SaveKeys.Prestige) ? SecurePrefs.GetString(SaveKeys.Prestige) : "";

    private static RaceSetup ReturnTo(RaceSetup setup, bool story = false, bool series = false, bool multiplayer = false) =>
        setup with { FromStory = story, FromSeries = series, FromMultiplayer = multiplayer };
}
