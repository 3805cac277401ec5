using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Scenes;

/// <summary>A quick drag race from the garage against a fixed opponent, on the strip named by <see cref="LevelName"/>.</summary>
public sealed class QuickRaceButton : Component
{
    public const string MissionKey = "QuickDrag";

    public string LevelName = SceneNames.DragTrack;

    protected override void OnClick() => Go(LevelName);

    /// <summary>Writes a complete race context, so nothing of an earlier race (blueprint rewards, gold, series)
    /// carries over, then opens the strip through the loading scene.</summary>
    public static void Go(string strip) => Go(strip, SecurePrefs.GetInt("SelectedIndex"));

    public static void Go(string strip, int playerIndex)
    {
        GameManager.GameType = "Mission";
        GameManager.MissionName = MissionKey;
        GameManager.RaceTitle = "Knockout Race";
        GameManager.RaceDetail = "Be First!";
        GameManager.myBonus = 1500;
        // Below every story counter, so a quick race never moves the story on.
        GameManager.MissionIndex = -1;
        GameManager.RewardBluePrint = false;
        GameManager.BPCarName = "";
        GameManager.BPDisplayName = "";
        GameManager.AlreadyPlayed = false;
        GameManager.MissionTime = 0;
        GameManager.MissionTimeLabel = "";
        GameManager.EnemyPR = 100;
        GameManager.isGold = false;
        GameManager.GoldAmount = 0;
        GameManager.isSeries = false;
        CarActivator.PlayerIndex = playerIndex;
        CarActivator.EnemyIndex = 1;
        LoadLevel.Go(strip);
    }
}
