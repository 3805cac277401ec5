/*
 * Assembles the garage's multiplayer lobby as a tree of UI objects and returns the pieces needed
 * to show it. Build makes a hidden main group with the connection chip, then a hidden child group
 * carrying SetupMultiplayer, the controller whose fields the builders fill. Roster and lobby
 * content are copied into that controller once, at build time; the menu's buttons later call the
 * controller's own methods. Build has to run before Open, which only switches the two groups on.
 * The helpers at the end keep cards, captions and inputs on one shared layout.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>What the lobby panels are built from.</summary>
public sealed record LobbyPanelOptions(IReadOnlyList<CarDef> Roster, LobbyFile Content)
{
    /// <summary>The palettes the player's own car picture is painted from; null draws every car in its factory colour.</summary>
    public GarageContent? Garage { get; init; }
    /// <summary>The garage's car models by name, for rendered car pictures; null draws them from shapes.</summary>
    public Func<string, GameObject?>? Models { get; init; }
}

/// <summary>The built lobby: the screen panel, the controller object under it and its two components.</summary>
public sealed record LobbyScreen(GameObject MultiplayerMain, GameObject MultiplayerSetup, SetupMultiplayer Setup, CheckConnection Check);

/// <summary>The lobby screen of the garage (menu states 26 to 31). Opening it means showing
/// <see cref="LobbyScreen.MultiplayerMain"/> and <see cref="LobbyScreen.MultiplayerSetup"/>; enabling the
/// controller starts the connection check and the profile load.</summary>
public static partial class LobbyPanels
{
    public const string MainName = "MultiplayerMain", SetupName = "MultiplayerSetup";
    /// <summary>
    /// X and Y are centres. The left card, 460 wide around -330, runs from -560 to -100, and the
    /// right one, 640 wide around 250, runs from -70 to 570, which leaves a gap of 30. A change of
    /// width therefore needs a new centre as well.
    /// </summary>
    private const float RightX = 250, LeftX = -330, RowY = 40, RightW = 640, RightH = 440;

    /// <summary>Builds the lobby under <paramref name="parent"/> (a full-screen canvas or group), hidden.</summary>
    public static LobbyScreen Build(GameObject parent, LobbyPanelOptions o)
    {
        // Both groups start inactive, so components that act on being enabled stay idle until the
        // references below are filled in.
        var main = UiKit.Group(parent, MainName, active: false);
        // Built before the controller, which takes the returned CheckConnection as a field. The
        // chip hangs under the main group, so it does not depend on the setup group being active.
        var check = StatusChip(main, o.Content.ProbeUrl!);

        var setupGo = UiKit.Group(main, SetupName, active: false);
        var setup = setupGo.AddComponent<SetupMultiplayer>(s =>
        {
            // The exclamation marks only silence the compiler and check nothing: a null title or
            // level name is stored as it is, while null enemy names throw at ToArray.
            s.url = o.Content.ProbeUrl!;
            // Names, display names and sprite names are parallel arrays in roster order, so one
            // index has to mean the same car in all three.
            s.CarNames = o.Roster.Select(c => c.CarName).ToArray();
            s.CarDisplayNames = o.Roster.Select(c => c.DisplayName).ToArray();
            s.CarSpriteNames = s.CarNames;
            var (stock, least) = LobbyContent.Bounds(o.Content, o.Roster);
            s.EnemyStockPR = stock;
            s.EnemyLeastPR = least;
            s.EnemyNames = o.Content.EnemyNames!.ToArray();
            s.RaceTitle = o.Content.RaceTitle!;
            s.RaceDetail = o.Content.RaceDetail!;
            s.Bonus = o.Content.MyBonus;
            s.isSeries = o.Content.IsSeries;
            s.LevelName = o.Content.LevelName!;
            s.ConnectionCheck = check;
        });
        // Factory colours keyed by car name; ToDictionary throws if two roster cars share a name.
        var colors = o.Roster.ToDictionary(c => c.CarName, c => Color.FromHex(c.StockColor));

        // The controller must exist by now: Menu, for one, stores its labels and buttons on it and
        // binds clicks to its CreateMenu and SearchMain.
        Menu(setupGo, setup, o.Roster, colors, o.Garage, o.Models);
        CreatePanel(setupGo, setup);
        WaitPanels(setupGo, setup);
        EnemyPanel(setupGo, setup, colors, o.Models);
        Popups(setupGo, setup);
        Connecting(setupGo, setup);
        PromptPanel(setupGo, setup);
        ProfileForm(setupGo, setup);
        return new LobbyScreen(main, setupGo, setup, check);
    }

    /// <summary>Shows the lobby as the garage's lobby button and the return from a lobby race do.</summary>
    public static void Open(LobbyScreen screen)
    {
        // Both calls are needed, because the setup group is a child of the main group and each was
        // built with its own active flag off.
        screen.MultiplayerMain.SetActive(true);
        screen.MultiplayerSetup.SetActive(true);
    }

    private static CheckConnection StatusChip(GameObject main, string url)
    {
        // Offsets count from the top right corner to the chip's centre, so with a width of 230 its
        // right edge stands 40 inside the screen.
        var chip = UiKit.Panel(main, "ConnectionStatus", -155, 122, 230, 44, Anchor.TopRight, radius: 22).GameObject;
        var light = UiKit.Shape(chip, "Light", SpriteShape.Circle, 24, 0, 14, 14, Palette.Muted, Anchor.Left);
        // The label is placed by its centre: 44 plus half of 170 puts its left edge at 44, clear
        // of the light, which ends at 31.
        var text = UiKit.Label(chip, "Text", "Checking...", 44 + 85, 0, 170, 30, Label.Body, Palette.Text, TextAlign.Left, Anchor.Left, bold: true);
        // The light keeps its muted colour and the text its "Checking..." wording until this
        // component changes them, so a pending check looks different from either result.
        return chip.AddComponent<CheckConnection>(c =>
        {
            c.ConenctedSprite = light;
            c.ConnectedLabel = text;
            c.url = url;
            c.ConnectedColor = Palette.Money;
            c.DisconnectedColor = Palette.Danger;
        });
    }

    private static void Menu(GameObject setupGo, SetupMultiplayer s, IReadOnlyList<CarDef> roster, Dictionary<string, Color> colors, GarageContent? garage,
        Func<string, GameObject?>? models)
    {
        var menu = UiKit.Group(setupGo, "MultiplayerMenu", active: false);
        s.MultiplayerMenu = menu;
        s.TitleLabel = UiKit.Label(menu, "TitleLabel", LobbyNames.MenuTitle, 0, -262, 800, 48, Label.Title, bold: true);
        SceneArt.AccentRule(menu, 0, -230);

        var card = UiKit.Panel(menu, "PlayerCard", LeftX, RowY, 460, RightH).GameObject;
        UiKit.Label(card, "Caption", "YOUR PROFILE", 0, -180, 400, 26, Label.Body, Palette.Muted, bold: true);
        s.ProfileLabel = UiKit.Label(card, "ProfileLabel", "DRIVER", 0, -140, 420, 44, Label.Title, bold: true);
        // The dictionary supplies factory colours. The OwnPaint hook below finds the car by name
        // and reads the stored paint each time it is called, so it follows later repaints; a name
        // missing from the roster gives null.
        s.SelectedCar = LobbyCarPicture.Build(card, "SelectedCar", 0, -30, colors, models);
        // The player's own car wears its stored paint, not the factory colour.
        if (garage != null)
            s.SelectedCar.GetComponent<LobbyCarPicture>()!.OwnPaint = name =>
                roster.FirstOrDefault(c => c.CarName == name) is { } car
                    ? Customization.StoredPaint.Body(Engine.Hosting.GameHost.Current.SecurePrefs, car, garage.PaletteFor(car)) : null;
        // The first roster car is the starting content of the card, so the roster must hold at
        // least one car.
        s.SelectedCar.SpriteName = roster[0].CarName;
        s.DisplayNameLabel = UiKit.Label(card, "DisplayNameLabel", roster[0].DisplayName, 0, 52, 420, 34, Label.ButtonSize, bold: true);
        UiKit.Label(card, "RatingCaption", "PERFORMANCE RATING", 0, 110, 400, 24, Label.Body, Palette.Muted, bold: true);
        s.PRLabel = UiKit.Label(card, "PRLabel", "0", 0, 150, 300, 44, Label.Title, Palette.ModPoints, bold: true);

        // The two entry cards are 120 high and centred at -110 and 30, so they cover -170 to -50
        // and -30 to 90 with 20 between them.
        s.CreateButton = EntryCard(menu, "CreateButton", "CREATE GAME", "Host a match and wait for a rival to join.", -110, ButtonStyle.Primary, Key.C, s.CreateMenu);
        s.FindButton = EntryCard(menu, "FindButton", "FIND LOBBY", "Join a match that is waiting for a driver.", 30, ButtonStyle.Secondary, Key.F, s.SearchMain);
        LanPage(menu, s);
    }

    private static GameObject EntryCard(GameObject parent, string name, string heading, string blurb, float y, ButtonStyle style, Key key, Action click)
    {
        // The button's own caption stays empty because the heading and blurb are separate labels
        // laid over it.
        var b = UiKit.Button(parent, name, "", RightX, y, 600, 120, style, Anchor.Center, key);
        // Secondary cards take light text with a muted blurb; other styles take dark text for both
        // lines.
        var text = style == ButtonStyle.Secondary ? Palette.Text : Palette.DarkText;
        var muted = style == ButtonStyle.Secondary ? Palette.Muted : Palette.DarkText;
        // As in the chip, x is the left margin plus half the width: 30 + 240 here and 30 + 250
        // below both start the text at 30.
        UiKit.Label(b.GameObject, "Heading", heading, 30 + 240, -18, 480, 36, Label.Title, text, TextAlign.Left, Anchor.Left, bold: true);
        UiKit.Label(b.GameObject, "Blurb", blurb, 30 + 250, 22, 500, 26, Label.Body, muted, TextAlign.Left, Anchor.Left);
        b.WhenClicked(click);
        return b.GameObject;
    }

    private static Sprite RightPanel(GameObject parent, string name) => UiKit.Panel(parent, name, RightX, RowY, RightW, RightH);

    private static TextInput Field(GameObject parent, string name, float y, int maxLength, float w = 560)
    {
        // The object is made by hand instead of through UiKit, so its position is set on the
        // transform.
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        var field = go.AddComponent<TextInput>(t =>
        {
            t.Size = new System.Numerics.Vector2(w, 52);
            t.Placeholder = LobbyNames.TapToType;
            t.MaxLength = maxLength;
            t.FontSize = Label.ButtonSize;
        });
        // Added after the input because it needs the finished TextInput as its target.
        go.AddComponent<RequestTextField>(r => r.Field = field);
        return field;
    }

    /// <summary>
    /// Shares the default width of 560 and the centre of 0 with Field, so the left edges of caption
    /// and input line up. Pass the same width to both when changing it.
    /// </summary>
    private static Label Caption(GameObject parent, string name, string text, float y, float w = 560) =>
        UiKit.Label(parent, name, text, 0, y, w, 26, Label.Body, Palette.Muted, TextAlign.Left, bold: true);

    private static GameObject Spinner(GameObject parent, float y)
    {
        var ring = UiKit.Shape(parent, "Spinner", SpriteShape.Ring, 0, y, 64, 64, Palette.Accent);
        // Only 0.3 of the 360 degree sweep is drawn, an arc of 108 degrees; a full ring would show
        // no movement when rotated.
        ring.Fill = FillMethod.Arc;
        ring.ArcStart = 0;
        ring.ArcSweep = 360;
        ring.FillAmount = 0.3f;
        ring.Thickness = 6;
        ring.GameObject.AddComponent<Rotate>(r => r.RotateZSpeed = -240);
        return ring.GameObject;
    }
}
