using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>What a finished race means for the career: the story or series counter moves on after a win,
/// and the race context tells the garage which menu to reopen. Every finish line records through here.</summary>
public static class CareerProgress
{
    /// <summary>Records the finish of the race the context describes. <paramref name="prestige"/> is the
    /// saved prestige text that scopes the series counter.</summary>
    public static void RecordFinish(bool won, string prestige)
    {
        if (GameManager.isSeries)
        {
            if (won) MoveCounter(SaveKeys.WithPrestige(SaveKeys.CurrentSeriesMission, prestige));
            GameManager.FromSeries = true;
            GameManager.FromStory = false;
        }
        else if (GameManager.GameType == GameTypes.Mission)
        {
            if (won) MoveCounter(SaveKeys.CurrentMission);
            GameManager.FromSeries = false;
            GameManager.FromStory = !GameManager.FromMainMenu;
        }
        else if (GameManager.GameType == GameTypes.TestDrive)
        {
            GameManager.FromMultiplayer = false;
            GameManager.FromSeries = false;
            GameManager.FromStory = false;
        }
        else if (GameManager.GameType == GameTypes.Multiplayer)
        {
            GameManager.FromMultiplayer = true;
            GameManager.FromSeries = false;
            GameManager.FromStory = false;
        }
    }

    /// <summary>Moves a story or series counter on after a win. Counters only move forward, and only when the
    /// won mission is the current one or later.</summary>
    public static void MoveCounter(string counterKey)
    {
        // Counted from the shown value: a negative stored counter is 0.
        int counter = Math.Max(0, SecurePrefs.GetInt(counterKey));
        if (GameManager.MissionIndex < counter) return;
        SecurePrefs.SetInt(counterKey, counter + 1);
        SecurePrefs.SetString(GameManager.MissionName, SaveKeys.Win);
    }
}
