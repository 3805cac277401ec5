/*
 * Builds the garage's main menu panel and the dialog that asks before quitting. Build stacks eight
 * entries in a column, lays two rows of quick race buttons below them, and then attaches a panel
 * move to six of the entries through Wire. Those moves get no target menu here, so the caller must
 * set NextMenu on them through the buttons returned in Built. Race history and quit are complete
 * on return, as they just switch on an object built here.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The main menu: the way into every part of the garage, the quick races, and the quit confirmation.</summary>
public static class MainMenuPanel
{
    public sealed record Built(GameObject Panel, GameObject ExitMenu, Button Story, Button Garage, Button Series,
        Button BlackMarket, Button Multiplayer, Button Settings);

    public static Built Build(PanelKit.Ctx ctx)
    {
        // Eight entries and two rows of quick races (the strips, the circuits) fit the side panel at 45 px a row.
        const int entries = 8;
        // One row is a 37 pixel button plus the column's spacing of 8. The entries take 8 * 45 =
        // 360 pixels from 90, so the quick race block starts at y = 450. An added entry has to
        // raise the count above, or it runs into that block.
        const float pitch = 45;
        var panel = PanelKit.Panel(ctx, "MainMenu", PanelKit.Margin, PanelKit.SideTop, PanelKit.SideWidth, 604, "NITRO STREET");
        var column = PanelKit.Column(panel, "Entries", 24, 90, PanelKit.SideWidth - 48, entries * pitch - 8, 8);
        float y = 90 + entries * pitch;
        // Position is passed as 0, 0 because the column places its children in creation order; the
        // order of these calls is the order on screen.
        Button Entry(string name, string caption, ButtonStyle style = ButtonStyle.Secondary) =>
            PanelKit.Button(column, name, caption, 0, 0, PanelKit.SideWidth - 48, pitch - 8, style);
        var story = Entry("StoryButton", "STORY", ButtonStyle.Primary);
        var garage = Entry("GarageButton", "GARAGE");
        var series = Entry("SeriesButton", "CAR SERIES");
        var market = Entry("BlackMarketButton", "BLACK MARKET");
        var lobby = Entry("MultiplayerButton", "MULTIPLAYER");
        var settings = Entry("SettingsButton", "SETTINGS");
        // Built on the canvas beside this panel rather than inside it, and opened by a plain
        // SetActive instead of a panel move.
        var history = History.HistoryScreen.Build(ctx.Canvas);
        Entry(History.HistoryScreen.OpenButton, "RACE HISTORY").WhenClicked(() => history.GameObject.SetActive(true));
        // A desktop game quits from its menu too, through the same question as Esc.
        var quit = Entry("QuitGameButton", "QUIT");

        PanelKit.Text(panel, "QuickRaceTitle", "QUICK RACE", 24, y - 2, 200, 28, Label.Body, Palette.Muted, bold: true);
        // Right-aligned: 400 - 24 - 170 gives x = 206, so the toggle ends at 376, level with the
        // buttons above and below.
        Ghosts.GhostRaceToggle.Build(panel, PanelKit.SideWidth - 24 - 170, y - 4, 170);
        y += 30;
        // Three buttons and two gaps of 8 share the 352 pixels inside the margins: each is 112
        // wide, at x = 24, 144 and 264, and the last ends at 376.
        float w = (PanelKit.SideWidth - 48 - 16) / 3;
        var names = ctx.Roster.Select(c => c.CarName).ToArray();
        QuickRaceButtons.Button(panel, "QuickDragTrack", "CITY", 24, y, w, SceneNames.DragTrack, Key.D1, names);
        QuickRaceButtons.Button(panel, "QuickRunway", "RUNWAY", 24 + w + 8, y, w, SceneNames.Runway, Key.D2, names);
        QuickRaceButtons.Button(panel, "QuickTunnel", "TUNNEL", 24 + 2 * (w + 8), y, w, SceneNames.Tunnel, Key.D3, names);
        // Two buttons and one gap share the same 352 pixels: each is 172 wide, at x = 24 and 204,
        // again ending at 376.
        float half = (PanelKit.SideWidth - 48 - 8) / 2;
        QuickRaceButtons.Button(panel, "QuickDayTrack", "DAY ROAD", 24, y + 60, half, SceneNames.DayTrack, Key.D4, names);
        QuickRaceButtons.Button(panel, "QuickNightTrack", "NIGHT ROAD", 24 + half + 8, y + 60, half, SceneNames.NightTrack, Key.D5, names);

        // The null target is filled in by the caller, since the other menus are not known to this
        // method.
        Wire(story.GameObject.AddComponent<ShowStoryMenu>(), ctx, panel, null);
        Wire(garage.GameObject.AddComponent<ShowGarage>(), ctx, panel, null);
        Wire(series.GameObject.AddComponent<ShowCarSeries>(), ctx, panel, null);
        Wire(market.GameObject.AddComponent<ShowBlackMarketMain>(), ctx, panel, null);
        Wire(lobby.GameObject.AddComponent<ShowMultiplayer>(), ctx, panel, null);
        Wire(settings.GameObject.AddComponent<ShowSettings>(), ctx, panel, null);

        var exit = ExitMenu(ctx);
        quit.WhenClicked(() => exit.SetActive(true));
        return new Built(panel, exit, story, garage, series, market, lobby, settings);
    }

    /// <summary>Sets the fields every forward button of a panel shares; the caller sets <c>NextMenu</c>.</summary>
    public static T Wire<T>(T move, PanelKit.Ctx ctx, GameObject Menu, GameObject? next, bool camFov = true) where T : PanelMove
    {
        // Only shared fields are set and the same move is returned, so a caller can go on to set
        // what is particular to its type.
        move.MyMenu = Menu;
        move.NextMenu = next;
        move.IsCamFov = camFov;
        move.backButton = ctx.Back;
        move.ButtonEffect = ctx.ButtonEffect;
        return move;
    }

    private static GameObject ExitMenu(PanelKit.Ctx ctx)
    {
        // The shade fills the overlay canvas and blocks touches, so the menu underneath cannot be
        // pressed while the question is open.
        var shade = UiKit.Shape(ctx.Overlay, "ExitMenu", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Palette.PopUpShade);
        shade.BlocksTouches = true;
        var go = shade.GameObject;
        go.AddComponent<SolePopUp>();
        var card = UiKit.Panel(go, "Card", 0, 0, 520, 250, color: Palette.PopUpCard).GameObject;
        UiKit.Label(card, "Title", "LEAVE THE STREET?", 0, -76, 460, 44, Label.Title, bold: true);
        UiKit.Label(card, "Body", "Your progress is saved.", 0, -20, 460, 30, Label.Body, Palette.Muted);
        // Quitting needs its own key, Q; Enter and Escape both belong to STAY, so a hasty key
        // press keeps the player in the game.
        var quit = UiKit.Button(card, "QuitButton", "QUIT", -120, 64, 200, 56, ButtonStyle.Danger, Anchor.Center, Key.Q);
        quit.GameObject.AddComponent<CloseButton>(c => c.IsQuit = true);
        var stay = UiKit.Button(card, "StayButton", "STAY", 120, 64, 200, 56, ButtonStyle.Primary, Anchor.Center, Key.Enter, Key.Escape);
        stay.GameObject.AddComponent<CloseButton>(c => c.Main = go);
        // Hidden only once complete; the menu's QUIT entry switches it on, and it is also returned
        // in Built for other openers.
        go.SetActive(false);
        return go;
    }
}
