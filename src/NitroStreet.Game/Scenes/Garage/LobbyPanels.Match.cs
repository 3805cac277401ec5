/*
 * Builds the pages and dialogs of an online match: creating a server, waiting, meeting the
 * opponent, failures, connecting, the no-internet prompt and the profile form. Each one is created
 * hidden and stored on the SetupMultiplayer passed in, and the buttons call that object's methods.
 * Showing and hiding after that is its job, so a panel not stored there could not be reached by
 * it. Small helpers make the repeated shapes and return the object that the caller must keep.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

public static partial class LobbyPanels
{
    /// <summary>
    /// The server name field and the three track rings are stored on the controller because
    /// LoadServer takes no arguments and has to work from the controller's own state.
    /// </summary>
    private static void CreatePanel(GameObject setupGo, SetupMultiplayer s)
    {
        var panel = RightPanel(setupGo, "CreateMain").GameObject;
        panel.SetActive(false);
        s.CreateMain = panel;
        Caption(panel, "ServerCaption", "SERVER NAME", -188);
        s.ServerName = Field(panel, "ServerName", -138, LobbyNames.MaxServerName);
        Caption(panel, "TrackCaption", "TRACK", -84);
        // Night starts out ringed, which has to agree with the track the controller holds before
        // any click. Buttons 184 wide at steps of 200 leave gaps of 16; the 192-wide rings still
        // stay 8 apart.
        s.NightSelected = TrackChoice(panel, "Night", "NIGHT", "City streets after dark", -200, s.NightTrack, selected: true);
        s.DaySelected = TrackChoice(panel, "Day", "DAY", "City streets by day", 0, s.DayTrack, selected: false);
        s.DragSelected = TrackChoice(panel, "Drag", "DRAG", "One of the three strips", 200, s.DragTrack, selected: false);
        SceneArt.Wrapped(panel, "TrackHint", "Night and day are road races; drag draws a strip at random.", 0, 86, 560, 26, color: Palette.Muted);
        var confirm = UiKit.Button(panel, "ConfirmButton", "CREATE SERVER", 0, 160, 300, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        confirm.WhenClicked(s.LoadServer);
    }

    /// <summary>
    /// The button's own caption is empty because the heading and blurb are separate labels on it.
    /// The ring is returned, not the button: the click is already bound, and only the mark changes
    /// later.
    /// </summary>
    private static GameObject TrackChoice(GameObject panel, string name, string heading, string blurb, float x, Action click, bool selected)
    {
        var b = UiKit.Button(panel, name + "Button", "", x, 0, 184, 110, ButtonStyle.Secondary);
        UiKit.Label(b.GameObject, "Heading", heading, 0, -18, 170, 34, Label.ButtonSize, Palette.Text, bold: true);
        UiKit.Label(b.GameObject, "Blurb", blurb, 0, 20, 176, 40, Label.Body, Palette.Muted).Wrap = true;
        var ring = SelectionRing(b.GameObject, name + "Selected", 192, 118);
        ring.SetActive(selected);
        b.WhenClicked(click);
        return ring;
    }

    /// <summary>The accent outline that marks the chosen option.</summary>
    private static GameObject SelectionRing(GameObject parent, string name, float w, float h)
    {
        // A clear fill with a border lets the button under it show through. Callers pass a size 8
        // larger than the button, so the outline stands 4 outside each edge. The ring comes back
        // active, so whoever owns it must hide the ones not chosen.
        var ring = new GameObject(name, parent.Transform);
        ring.AddComponent<Sprite>(r =>
        {
            r.Size = new System.Numerics.Vector2(w, h);
            r.Color = Color.Clear;
            r.BorderColor = Palette.Accent;
            r.BorderWidth = 4;
            r.CornerRadius = 16;
        });
        return ring;
    }

    /// <summary>
    /// SearchPlayer is the host's wait for someone to join, and SearchMainObj the joining player's
    /// wait for an open match; the controller needs them apart.
    /// </summary>
    private static void WaitPanels(GameObject setupGo, SetupMultiplayer s)
    {
        s.SearchPlayer = WaitPanel(setupGo, "SearchPlayer", "WAITING FOR A PLAYER", "Your server is open. The first driver to join races you.");
        s.SearchMainObj = WaitPanel(setupGo, "SearchMainObj", "SEARCHING FOR LOBBIES", "Looking for an open match for your car.");
    }

    /// <summary>
    /// The spinner sits between heading and blurb at y 10. The panel is returned hidden for the
    /// caller to store.
    /// </summary>
    private static GameObject WaitPanel(GameObject setupGo, string name, string heading, string blurb)
    {
        var panel = RightPanel(setupGo, name).GameObject;
        panel.SetActive(false);
        UiKit.Label(panel, "Heading", heading, 0, -90, 560, 40, Label.Title, bold: true);
        Spinner(panel, 10);
        SceneArt.Wrapped(panel, "Blurb", blurb, 0, 100, 520, 56, color: Palette.Muted);
        return panel;
    }

    /// <summary>
    /// Name, server, car and rating labels start blank or at zero and are kept on the controller,
    /// which must fill them for each opponent. The colours and models go straight to the car
    /// picture.
    /// </summary>
    private static void EnemyPanel(GameObject setupGo, SetupMultiplayer s, Dictionary<string, Color> colors, Func<string, GameObject?>? models)
    {
        var panel = RightPanel(setupGo, "EnemyMain").GameObject;
        panel.SetActive(false);
        s.EnemyMain = panel;
        // Centres of the two columns, split by the divider at x 30. A 320-wide label at -150 ends
        // at 10, and the 250-wide start button at 170 begins at 45, so neither crosses it.
        const float l = -150, r = 170;
        UiKit.Label(panel, "OpponentCaption", "OPPONENT", l, -180, 300, 24, Label.Body, Palette.Muted, bold: true);
        s.EnemyNameLabel = UiKit.Label(panel, "EnemyNameLabel", "", l, -144, 320, 40, Label.Title, bold: true);
        // Caption and value read as one line: the caption is right-aligned and ends at x -160, and
        // the server name is left-aligned from -150, a gap of 10.
        UiKit.Label(panel, "HostCaption", "HOST", l - 70, -104, 120, 24, Label.Body, Palette.Muted, TextAlign.Right, bold: true);
        s.ServerLabel = UiKit.Label(panel, "ServerLabel", "", l + 90, -104, 180, 24, Label.Body, Palette.Text, TextAlign.Left, bold: true);
        // The returned sprite's name selects the car: writing a new name makes LobbyCarPicture
        // recolour and redraw. With null models only the drawn shapes are used.
        s.EnemyCarSprite = LobbyCarPicture.Build(panel, "EnemyCarSprite", l, -16, colors, models);
        s.CarNameLabel = UiKit.Label(panel, "CarNameLabel", "", l, 64, 320, 32, Label.ButtonSize, bold: true);
        UiKit.Label(panel, "RatingCaption", "PERFORMANCE RATING", l, 110, 300, 24, Label.Body, Palette.Muted, bold: true);
        s.EnemyPRLabel = UiKit.Label(panel, "EnemyPRLabel", "0", l, 148, 200, 44, Label.Title, Palette.ModPoints, bold: true);

        UiKit.Shape(panel, "Divider", SpriteShape.Rect, 30, 0, 2, 380, Palette.Border);
        s.StartsIn = UiKit.Label(panel, "StartsIn", "RACE STARTS IN", r, -90, 260, 30, Label.ButtonSize, Palette.Muted, bold: true).GameObject;
        // The countdown caption, the number and the start button are each hidden on their own, so
        // opening the page doesn't reveal them; the controller has to switch them on separately.
        s.StartsIn.SetActive(false);
        s.CountLabel = UiKit.Label(panel, "CountLabel", "15", r, -10, 200, 100, Label.Huge, Palette.Accent, bold: true);
        s.CountLabel.GameObject.SetActive(false);
        var start = UiKit.Button(panel, "StartButton", "START RACE", r, 130, 250, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        start.WhenClicked(s.StartButtonClicked);
        s.StartButton = start.GameObject;
        s.StartButton.SetActive(false);
    }

    /// <summary>
    /// One bar per failing step, each with its own field, so the message shown matches the step
    /// that lost the connection.
    /// </summary>
    private static void Popups(GameObject setupGo, SetupMultiplayer s)
    {
        s.CreateFailed = Popup(setupGo, "CreateFailed", "No connection: the game cannot be created.");
        s.SearchFailed = Popup(setupGo, "SearchFailed", "No connection: cannot search for lobbies.");
        s.EnemyDeatilsFailed = Popup(setupGo, "EnemyDeatilsFailed", "Connection lost: the race cannot start.");
    }

    /// <summary>
    /// Placed under the right-hand panel: half the panel's height reaches its lower edge, and 40
    /// more, less half the bar's 56, leaves a gap of 12.
    /// </summary>
    private static GameObject Popup(GameObject setupGo, string name, string text)
    {
        var p = UiKit.Panel(setupGo, name, RightX, RowY + RightH / 2 + 40, 600, 56, color: Palette.Danger, radius: 14, border: false).GameObject;
        UiKit.Label(p, "Text", text, 0, 0, 570, 40, Label.Body, Palette.Text, bold: true);
        p.SetActive(false);
        return p;
    }

    private static void Connecting(GameObject setupGo, SetupMultiplayer s)
    {
        var panel = UiKit.Panel(setupGo, "ConnectingObj", 0, RowY, 520, 220).GameObject;
        panel.SetActive(false);
        s.ConnectingObj = panel;
        Spinner(panel, -30);
        // Kept on the controller so that the text can change while the box stays open; it starts
        // with the plain connecting text.
        s.ConnectingLabel = UiKit.Label(panel, "ConnectingLabel", LobbyNames.Connecting, 0, 56, 480, 36, Label.ButtonSize, bold: true);
    }

    /// <summary>
    /// Offers two ways on: Retry tries the connection again, and the LAN button goes on without
    /// internet. At x -130 and 130 with a width of 240, the buttons leave a gap of 20.
    /// </summary>
    private static void PromptPanel(GameObject setupGo, SetupMultiplayer s)
    {
        var panel = UiKit.Panel(setupGo, "Prompt", 0, RowY, 600, 300).GameObject;
        panel.SetActive(false);
        s.Prompt = panel;
        UiKit.Shape(panel, "Mark", SpriteShape.Circle, 0, -100, 44, 44, Palette.Danger);
        UiKit.Label(panel, "Bang", "!", 0, -100, 44, 44, Label.Title, Palette.Text, bold: true);
        UiKit.Label(panel, "Heading", "CANNOT REACH THE INTERNET", 0, -46, 560, 40, Label.Title, bold: true);
        SceneArt.Wrapped(panel, "Body", "Online matches need the internet. Try again, or race a friend on this network.", 0, 14, 520, 56, color: Palette.Muted);
        var retry = UiKit.Button(panel, "RetryButton", "TRY AGAIN", -130, 96, 240, 56, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        retry.WhenClicked(s.Retry);
        LanWithoutInternet(panel, s, 130, 96);
    }

    /// <summary>
    /// SaveProfile takes no arguments, so the two fields and the message label must be on the
    /// controller before it can be clicked. The field limits come from LobbyNames, keeping length
    /// rules in one place.
    /// </summary>
    private static void ProfileForm(GameObject setupGo, SetupMultiplayer s)
    {
        var panel = UiKit.Panel(setupGo, "ProfileSetup", 0, RowY, 640, 440).GameObject;
        panel.SetActive(false);
        s.ProfileSetup = panel;
        UiKit.Label(panel, "Heading", "CREATE YOUR PROFILE", 0, -178, 580, 44, Label.Title, bold: true);
        SceneArt.Wrapped(panel, "Blurb", "Other drivers see your user name in the lobby.", 0, -138, 560, 28, color: Palette.Muted);
        Caption(panel, "UsernameCaption", "USER NAME", -104);
        s.Username = Field(panel, "Username", -56, LobbyNames.MaxUsername);
        Caption(panel, "EmailCaption", "E-MAIL", -4);
        s.EmailID = Field(panel, "EmailID", 44, LobbyNames.MaxEmail);
        // Starts empty in the danger colour, leaving room for a complaint about the input without
        // moving the save button.
        s.ProfileMessage = UiKit.Label(panel, "ProfileMessage", "", 0, 94, 560, 26, Label.Body, Palette.Danger, bold: true);
        var save = UiKit.Button(panel, "SaveButton", "SAVE PROFILE", 0, 160, 280, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        save.WhenClicked(s.SaveProfile);
    }
}
