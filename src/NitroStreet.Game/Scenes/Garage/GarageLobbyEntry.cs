using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Until the garage's own menus and back button arrive: a lobby button on the garage screen and a
/// back button that walks the lobby's states 26 to 31 the way the garage's will.</summary>
public sealed class GarageLobbyEntry : Component
{
    public LobbyScreen? Screen;
    /// <summary>What the lobby covers while it is open.</summary>
    public GameObject[] Garage = [];
    public GameObject? BackButton;
    public int state;

    public void OpenLobby()
    {
        if (Screen == null) return;
        foreach (var g in Garage) g.SetActive(false);
        BackButton?.SetActive(true);
        state = LobbyMenuStates.atMultiplayerMain;
        LobbyPanels.Open(Screen);
    }

    public void Back()
    {
        if (Screen == null) return;
        var message = LobbyMenuStates.BackMessage(state);
        if (message != null)
        {
            state = LobbyMenuStates.atMultiplayerMain;
            Screen.MultiplayerSetup.SendMessage(message);
            return;
        }
        Screen.MultiplayerMain.SetActive(false);
        Screen.MultiplayerSetup.SetActive(false);
        BackButton?.SetActive(false);
        foreach (var g in Garage) g.SetActive(true);
    }

    public static void Build(GameObject canvas, params GameObject[] garage)
    {
        var roster = CarRoster.Load();
        var screen = LobbyPanels.Build(canvas, new LobbyPanelOptions(roster, LobbyBoot.Content(canvas.Host, roster)));
        var entry = canvas.AddComponent<GarageLobbyEntry>(e => { e.Screen = screen; e.Garage = garage; });
        screen.Setup.backButton = s => entry.state = s;

        var open = UiKit.Button(canvas, "LobbyButton", "MULTIPLAYER", 420, 50, 240, 48, ButtonStyle.Secondary, Anchor.TopLeft, Key.M);
        open.WhenClicked(entry.OpenLobby);
        var back = UiKit.Button(canvas, "BackButton", "BACK", 110, 50, 150, 48, ButtonStyle.Secondary, Anchor.TopLeft, Key.Escape);
        back.WhenClicked(entry.Back);
        back.GameObject.SetActive(false);
        entry.BackButton = back.GameObject;
        entry.Garage = [.. garage, open.GameObject];
        // Back from a lobby race: the garage reopens on the lobby.
        if (GameManager.FromMultiplayer) entry.OpenLobby();
    }
}
