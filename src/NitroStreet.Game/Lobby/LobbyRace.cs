using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby;

/// <summary>The race a lobby countdown starts: written into the race context in one place.</summary>
public static class LobbyRace
{
    public const int GoldPrize = 2;

    public static void Begin(SetupMultiplayer lobby) => RaceContext.Begin(For(lobby));

    /// <summary>The whole setup at once, so nothing of an earlier story or series race carries over.</summary>
    public static RaceSetup For(SetupMultiplayer lobby) => RaceSetup.Initial with
    {
        GameType = lobby.GameType,
        RaceTitle = lobby.RaceTitle,
        RaceDetail = lobby.RaceDetail,
        Bonus = lobby.Bonus,
        EnemyPR = lobby.EnemyPR,
        isGold = true,
        GoldAmount = GoldPrize,
        isSeries = lobby.isSeries,
        EnemyIndex = lobby.SelectedEnemy,
        PlayerIndex = lobby.SelectedIndex,
        LevelName = lobby.LevelName,
    };
}
