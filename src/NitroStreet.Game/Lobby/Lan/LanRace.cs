using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>A LAN race is a lobby race against the other copy's car: the same context and the same prize.</summary>
public static class LanRace
{
    /// <summary>The three strips the host may choose from.</summary>
    public static IReadOnlyList<string> Strips => Content.TrackCatalog.Default.LanStrips;

    public static void Begin(SetupMultiplayer lobby, LanSession session) => RaceContext.Begin(LobbyRace.For(lobby) with
    {
        GameType = GameTypes.Multiplayer,
        RaceTitle = "LAN RACE",
        RaceDetail = "Beat " + (session.PeerName.Length > 0 ? session.PeerName : "The Other Driver"),
        EnemyPR = lobby.CarPR,
        EnemyIndex = session.PeerCar >= 0 && session.PeerCar < lobby.CarNames.Length ? session.PeerCar : lobby.SelectedIndex,
        LevelName = Strips.Contains(session.Strip) ? session.Strip : SceneNames.DragTrack,
    });
}
