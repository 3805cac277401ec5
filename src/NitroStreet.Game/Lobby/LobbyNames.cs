namespace NitroStreet.Game.Lobby;

/// <summary>The lobby's texts, routine names and the messages the garage back button sends it.</summary>
public static class LobbyNames
{
    // Back-button messages.
    public const string BackToMain = "BackToMain", BackFromSearchServer = "BackFromSearchServer";
    public const string BackFromSearch = "BackFromSearch", BackFromEnemyDetails = "BackFromEnemyDetails";

    // Timed routines started by name so the back handlers can stop them.
    public const string LoadEnemyData = "LoadEnemyData", LoadServerEnemy = "LoadServerEnemy", StartCountDown = "StartCountDown";

    // Title lines.
    public const string MenuTitle = "CREATE OR FIND MATCH", CreateTitle = "CREATE CUSTOM GAME", ServerCreatedTitle = "SERVER CREATED";
    public const string PlayerJoinedTitle = "PLAYER JOINED", FindTitle = "FIND LOBBIES", LobbyJoinedTitle = "LOBBY JOINED";

    public const string FetchingProfile = "Fetching Online Profile...", Connecting = "Connecting...";
    public const string TapToType = "Tap here to Type";
    public const string EnterUsername = "Please Enter Username", EnterEmail = "Please Enter Email ID", EnterServerName = "Please Enter Server Name";
    public const string EmailNeedsAt = "An e-mail address looks like name@example.com";

    // What the inputs accept: long enough for real names, short enough for the labels that show them.
    public const int MaxUsername = 16, MaxEmail = 48, MaxServerName = 20;
}

/// <summary>The garage back button's states for the lobby's panels.</summary>
public static class LobbyMenuStates
{
    public const int AtMultiplayerMain = 26, atCreateCustom = 27, atServerCreated = 28;
    public const int AtPlayerJoined = 29, atFindLobbies = 30, atLobbyJoined = 31;

    /// <summary>The message the back button sends the lobby controller in a lobby sub-state (27 to 31), after
    /// writing state 26; null for every other state.</summary>
    public static string? BackMessage(int state) => state switch
    {
        atCreateCustom => LobbyNames.BackToMain,
        atServerCreated => LobbyNames.BackFromSearchServer,
        AtPlayerJoined or atLobbyJoined => LobbyNames.BackFromEnemyDetails,
        atFindLobbies => LobbyNames.BackFromSearch,
        _ => null,
    };
}
