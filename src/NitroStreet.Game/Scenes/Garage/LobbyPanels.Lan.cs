/*
 * Builds the LAN race page and its entry card, and ties both to the lobby's setup menu. Clicks on
 * the page go to a LanLobbyPanel, which receives the buttons, labels and selection rings it has to
 * update. LanCardFollow, placed on the menu, opens the page and keeps the card's visibility equal
 * to that of the create button. The no-internet prompt reaches the same page through that
 * component.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Lobby.Lan;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

public static partial class LobbyPanels
{
    // The LAN card sits below the two staged entries and hides them while its page is open.
    private static void LanPage(GameObject menu, SetupMultiplayer s)
    {
        var page = RightPanel(menu, "LanMain").GameObject;
        page.SetActive(false);
        var panel = page.AddComponent<LanLobbyPanel>(p => p.Lobby = s);
        // The card's click needs the follower and the follower needs the card, so the variable is
        // declared first. The lambda reads it at click time, when it has been assigned.
        LanCardFollow? follow = null;
        var card = EntryCard(menu, "LanButton", "LAN RACE", "Race a friend's real car on this network.", 170, ButtonStyle.Secondary, Key.L, () => follow?.OpenPage());
        follow = menu.AddComponent<LanCardFollow>(f => { f.Create = s.CreateButton; f.Lan = card; f.Page = page; f.Lobby = s; });

        Caption(page, "StripCaption", "TRACK (WHEN YOU HOST)", -192, 560);
        // Rows of three in catalog order: the strips, then the circuits.
        var tracks = LanRace.Tracks;
        var selected = new GameObject?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            // Each click needs its own copy of i, since the loop variable is shared by the
            // lambdas. A short last row is centred: with 5 tracks, row 1 holds 2, giving x = -95
            // and 95, where a full row gives -190, 0 and 190.
            int index = i, row = i / 3, inRow = Math.Min(3, tracks.Count - row * 3);
            float x = (i % 3 - (inRow - 1) / 2f) * 190;
            var b = UiKit.Button(page, "LanStrip" + i, LanLobbyPanel.StripName(tracks[i]).ToUpperInvariant(), x, -150 + 50 * row, 176, 42, ButtonStyle.Secondary);
            var ring = SelectionRing(b.GameObject, "Selected", 184, 50);
            b.WhenClicked(() => panel.ChooseStrip(index));
            selected[i] = ring;
        }
        panel.StripSelected = selected;

        var host = UiKit.Button(page, "LanHostButton", "HOST GAME", -145, -42, 270, 52, ButtonStyle.Primary, Anchor.Center, Key.H);
        host.WhenClicked(panel.HostGame);
        panel.HostButton = host.GameObject;
        var find = UiKit.Button(page, "LanFindButton", "FIND GAMES", 145, -42, 270, 52, ButtonStyle.Secondary, Anchor.Center, Key.G);
        find.WhenClicked(panel.FindGames);
        panel.FindButton = find.GameObject;

        // A fixed set of empty, hidden rows is made once for the panel to fill. A click passes the
        // row's position, not a lobby, so the panel's list must stay in row order.
        var buttons = new Button?[LanLobbyPanel.MaxListed];
        var labels = new Label?[LanLobbyPanel.MaxListed];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            var b = UiKit.Button(page, "LanLobby" + i, "", 0, 22 + 50 * i, 560, 42, ButtonStyle.Secondary);
            labels[i] = UiKit.Label(b.GameObject, "Text", "", 0, 0, 530, 30, Label.Body, Palette.Text, bold: true);
            b.WhenClicked(() => panel.JoinListed(index));
            b.GameObject.SetActive(false);
            buttons[i] = b;
        }
        panel.LobbyButtons = buttons;
        panel.LobbyLabels = labels;

        // Sits over the area of the first lobby rows, so it starts hidden and shouldn't show
        // together with them.
        var start = UiKit.Button(page, "LanStartButton", "START RACE", 0, 60, 280, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        start.WhenClicked(panel.StartRace);
        start.GameObject.SetActive(false);
        panel.StartButton = start.GameObject;

        panel.StatusLabel = UiKit.Label(page, "LanStatusLabel", "", 0, 178, 580, 28, Label.Body, Palette.Muted, bold: true);
        var leave = UiKit.Button(page, "LanLeaveButton", "LEAVE", 250, -182, 110, 40, ButtonStyle.Secondary);
        leave.WhenClicked(panel.Leave);
    }

    // The no-internet prompt's way to LAN play, which needs no internet: straight to the LAN page (through
    // the profile form on a first visit).
    private static void LanWithoutInternet(GameObject prompt, SetupMultiplayer s, float x, float y)
    {
        var lan = UiKit.Button(prompt, "LanOfflineButton", "LAN RACE", x, y, 240, 56, ButtonStyle.Secondary, Anchor.Center, Key.L);
        lan.WhenClicked(() =>
        {
            // This call comes first because it decides what is showing. If the menu is null or
            // still inactive afterwards, as with the profile form open, the click ends without
            // opening the page.
            s.OpenWithoutInternet();
            if (s.MultiplayerMenu is { ActiveSelf: true } menu) menu.GetComponent<LanCardFollow>()?.OpenPage();
        });
    }
}

/// <summary>The LAN card shows exactly when the staged entry cards do.</summary>
public sealed class LanCardFollow : Component
{
    public GameObject? Create, Lan, Page;
    public SetupMultiplayer? Lobby;

    /// <summary>
    /// Hiding the create button also removes the LAN card, through LateUpdate. Missing references
    /// are skipped.
    /// </summary>
    public void OpenPage()
    {
        Lobby?.CreateButton?.SetActive(false);
        Lobby?.FindButton?.SetActive(false);
        if (Lobby?.TitleLabel != null) Lobby.TitleLabel.Text = LanLobbyPanel.Title;
        Page?.SetActive(true);
    }

    // The lobby closed with the LAN page open: it opens again on the menu.
    protected override void OnEnable()
    {
        // A child keeps its own active flag while its parent is hidden, so a page left open would
        // reappear with the menu. A closed page needs nothing.
        if (Page is not { ActiveSelf: true }) return;
        Page.SetActive(false);
        Lobby?.BackToMain();
    }

    /// <summary>
    /// Runs after the frame's updates, so it sees the create button's latest state, and calls
    /// SetActive only when the two differ.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Create != null && Lan != null && Lan.ActiveSelf != Create.ActiveSelf) Lan.SetActive(Create.ActiveSelf);
    }
}
