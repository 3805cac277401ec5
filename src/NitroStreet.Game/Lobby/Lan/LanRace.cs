using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>A LAN race is a lobby race against the other copy's car, on a strip or a circuit: the same context and the same prize.</summary>
public static class LanRace
{
    /// <summary>The tracks the host may choose from: the catalog's LAN strips and circuits.</summary>
    public static IReadOnlyList<string> Tracks => Content.TrackCatalog.Default.LanTracks;

    public static void Begin(SetupMultiplayer lobby, LanSession session) => RaceContext.Begin(LobbyRace.For(lobby) with
    {
        GameType = GameTypes.Multiplayer,
        Rival = RaceSetup.RivalLan,
        RaceTitle = "LAN RACE",
        RaceDetail = "Beat " + (session.PeerName.Length > 0 ? session.PeerName : "The Other Driver"),
        EnemyPR = lobby.CarPR,
        EnemyIndex = session.PeerCar >= 0 && session.PeerCar < lobby.CarNames.Length ? session.PeerCar : lobby.SelectedIndex,
        LevelName = Tracks.Contains(session.Strip) ? session.Strip : SceneNames.DragTrack,
    });
}
