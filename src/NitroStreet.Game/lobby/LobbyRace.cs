/*
 * Copies the race chosen in a lobby into the current race context through the statics of
 * GameManager, CarActivator and LoadLevel. Begin opens no scene: setting LevelName only names what
 * the loading scene opens next, so the scene change is the caller's step.
 */
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby;

/// <summary>The race a lobby countdown starts: written into the race context in one place.</summary>
public static class LobbyRace
{
    public const int GoldPrize = 2;

    public static void Begin(SetupMultiplayer lobby)
    {
        GameManager.GameType = lobby.GameType;
        GameManager.RaceTitle = lobby.RaceTitle;
        GameManager.RaceDetail = lobby.RaceDetail;
        GameManager.myBonus = lobby.myBonus;
        GameManager.EnemyPR = lobby.EnemyPR;
        GameManager.isGold = true;
        GameManager.GoldAmount = GoldPrize;
        GameManager.isSeries = lobby.isSeries;
        CarActivator.EnemyIndex = lobby.SelectedEnemy;
        CarActivator.PlayerIndex = lobby.SelectedIndex;
        LoadLevel.LevelName = lobby.LevelName;
    }
}
