/*
 * Builds the car series screen and hands its widgets to one SeriesMenu component, which all the
 * buttons call into. Build makes a tile per series and, through BuildSeries, a hidden row of race
 * cards for each; BuildDetails and BuildLease add the dialogs those series share. The menu must
 * exist before the rest, since the helpers store labels and roots on it and the click handlers
 * capture it. Tiles, race card lists and series rows are filled in the same loop and correspond by
 * series index, so that order has to be kept.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Career;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The car series: a tile per series, one series' race cards, race details, the lease offer and prestige.</summary>
public static class SeriesScreen
{
    public static CareerPanel Build(GameObject parent, CareerScreens ctx)
    {
        // Series content is required: without it the build stops here, before any widget has been
        // created.
        var content = ctx.Series ?? throw new InvalidOperationException("the series need content/series.json");
        var frame = CareerUi.Frame(parent, "CarSeriesMain", "CAR SERIES");
        var menu = frame.AddComponent<SeriesMenu>(m => { m.Cars = ctx.Roster; m.Content = content; m.EnterState = ctx.EnterState; });
        menu.PrestigeBadge = CareerUi.Text(frame, "PrestigeBadge", "", 380, -245, 360, 30, Label.ButtonSize, Palette.Gold, TextAlign.Right, bold: true);

        var list = UiKit.Grid(frame, "CarSeriesCards", new GridOptions { Size = new(1120, 420), Position = new(0, 20), Columns = 3, CellSize = new(350, 190), Spacing = 20 }).GameObject;
        menu.ListView = list;
        // Ranges gives each series its place in one numbering that runs over the races. Tiles take
        // both ends of the range, and race cards count up from Start.
        var ranges = SeriesLadder.Ranges(content);
        var datas = new GameObject?[content.Series.Count];
        for (int s = 0; s < content.Series.Count; s++)
        {
            var series = content.Series[s];
            // The click handler runs long after the loop. Capturing s itself would make every tile
            // open with the loop's final value, which is one past the last series, so each pass
            // keeps its own copy.
            int index = s;
            // Matches by CarName and throws when the roster has no such car, so every series in
            // the content must name a car from the roster.
            var car = ctx.Roster.First(c => c.CarName == series.CarName);
            var tile = UiKit.Button(list, "Series" + CareerUi.Number(s), new ButtonOptions { Style = ButtonStyle.Secondary, Size = new(350, 190), OnClick = () => menu.OpenTile(index) });
            var t = tile.GameObject;
            CareerUi.Text(t, "Title", series.Title, 0, -62, 320, 32, Label.ButtonSize, bold: true);
            CareerUi.Text(t, "Car", car.DisplayName, 0, -28, 320, 26, color: Palette.Muted);
            var progress = CareerUi.Text(t, "Progress", "", 0, 12, 320, 28, Label.Body, Palette.Accent, bold: true);
            var carState = CareerUi.Text(t, "CarState", "", 0, 48, 320, 24, color: Palette.Muted);
            var done = Badge(t, "Completed", "COMPLETE", 0, 78, Palette.Money);
            // Placed exactly where the COMPLETE badge sits, so the two cannot both be visible and
            // readable. The tile component receives both.
            var locked = Badge(t, "Locked", "LOCKED", 0, 78, Palette.Danger);
            var p = UiKit.Panel(t, "Prestige", new PanelOptions { Size = new(54, 30), Position = new(140, -72), Color = Palette.Gold, Radius = 15, Border = false }).GameObject;
            var pLabel = CareerUi.Text(p, "Text", "P1", 0, 0, 50, 26, Label.Body, Palette.DarkText, bold: true);
            menu.Tiles.Add(t.AddComponent<MyCarSeries>(c =>
            {
                // IsLast is true only for the final series in content order; with 6 series that is
                // index 5.
                c.SeriesIndex = index; c.StartIndex = ranges[index].Start; c.MyIndex = ranges[index].End; c.IsLast = index == content.Series.Count - 1;
                c.CompletedSprite = done; c.LockedSprite = locked; c.PrestigeShow = p; c.PrestigeLabel = pLabel; c.ProgressLabel = progress;
                c.CarStateLabel = carState; c.CarName = series.CarName; c.Collider = t.GetComponent<Engine.Physics.BoxCollider>();
            }));
            // BuildSeries also appends to menu.RaceCards, so it has to run once per series and in
            // order for the card lists to line up with the tiles.
            datas[s] = BuildSeries(frame, menu, series, ranges[index].Start);
        }
        menu.SeriesData = datas;
        menu.SeriesTitleLabel = CareerUi.Text(frame, "SeriesTitle", "", 330, -245, 480, 30, Label.ButtonSize, Palette.Accent, TextAlign.Right, bold: true);
        menu.PrestigeButton = CareerUi.Button(frame, "PrestigeButton", "PRESTIGE", 430, 238, 260, 56, ButtonStyle.Gold, menu.TakePrestige).GameObject;

        BuildDetails(frame, menu);
        BuildLease(frame, menu, ctx);
        menu.PrestigePopup = CareerUi.Popup(frame, "PrestigePopup", "PRESTIGE UP", "Every series starts again. Rivals rate higher and deliveries ask for more health.", Palette.Gold).Root;
        // OfType turns the nullable array into a non-null one. The loop fills every slot, so
        // nothing is dropped.
        return new CareerPanel { Root = frame, Back = menu.Back, Tiles = list, Subs = datas.OfType<GameObject>().ToArray() };
    }

    /// <summary>
    /// The radius is half the 26-unit height, which gives fully rounded ends; change the two
    /// together.
    /// </summary>
    private static GameObject Badge(GameObject parent, string name, string text, float x, float y, Color color)
    {
        var b = UiKit.Panel(parent, name, new PanelOptions { Size = new(130, 26), Position = new(x, y), Color = color, Radius = 13, Border = false }).GameObject;
        CareerUi.Text(b, "Text", text, 0, 0, 126, 24, Label.Body, Palette.DarkText, bold: true);
        return b;
    }

    /// <summary>
    /// Returns the row of cards for one series and, as a side effect, adds its card list to the
    /// menu. The start argument is the number of the series' first race in the shared numbering.
    /// </summary>
    private static GameObject BuildSeries(GameObject frame, SeriesMenu menu, Content.SeriesDef series, int start)
    {
        // Cards are 210 wide with 14 between them, so five take 1106 of the 1140 units, while six
        // would need 1330.
        var row = UiKit.Row(frame, "Series" + series.CarName + "Races", new LayoutOptions { Size = new(1140, 240), Position = new(0, -10), Spacing = 14, MainAlign = LayoutAlign.Center }).GameObject;
        // Rows of all series lie at the same position in the frame, so each starts hidden.
        row.SetActive(false);
        var cards = new List<GetCarSeries>();
        for (int i = 0; i < series.Races.Count; i++)
        {
            var m = series.Races[i];
            // Declared ahead of the button because the click handler needs the card, while the
            // card component can only be added once the button exists. The handler reads the
            // variable when clicked, and by then it has been set.
            GetCarSeries? card = null;
            var b = UiKit.Button(row, "Race" + CareerUi.Number(i), new ButtonOptions { Style = ButtonStyle.Secondary, Size = new(210, 220), OnClick = () => menu.OpenRace(card!) });
            var g = b.GameObject;
            CareerUi.Text(g, "Number", "RACE " + CareerUi.Number(i + 1), 0, -84, 190, 26, color: Palette.Muted, bold: true);
            CareerUi.Text(g, "Title", m.Title, 0, -50, 196, 30, Label.Body, bold: true);
            CareerUi.Text(g, "Kind", m.RaceType, 0, -20, 190, 24, color: Palette.Muted);
            CareerUi.Text(g, "Track", StoryScreen.TrackName(m.LevelName), 0, 4, 190, 24, color: Palette.Muted);
            var pr = CareerUi.Text(g, "PR", "", 0, 40, 190, 30, Label.ButtonSize, Palette.Accent, bold: true);
            // The gold part appears only when isGold is set, whatever GoldAmount holds: a reward
            // of 500 with 5 gold reads "$500  +5 gold", otherwise just "$500".
            CareerUi.Text(g, "Prize", "$" + CareerUi.Number(m.MissionReward) + (m.isGold ? "  +" + CareerUi.Number(m.GoldAmount) + " gold" : ""), 0, 72, 196, 24, Label.Body, Palette.Money, bold: true);
            var locked = Badge(g, "Locked", "LOCKED", 0, 98, Palette.Danger);
            var won = Badge(g, "Completed", "WON", 0, 98, Palette.Money);
            card = g.AddComponent<GetCarSeries>(c =>
            {
                // With a start of 8, the third card (i = 2) gets MissionIndex 10.
                c.MissionIndex = start + i; c.Mission = m; c.Base = g.GetComponent<Sprite>(); c.LockedSprite = locked; c.CompletedSprite = won;
                c.PRLabel = pr; c.Collider = g.GetComponent<Engine.Physics.BoxCollider>();
            });
            cards.Add(card);
        }
        menu.RaceCards.Add(cards);
        return row;
    }

    /// <summary>
    /// One dialog serves every race, so its texts start empty or at 0 and the labels are stored on
    /// the menu to be filled for the race at hand.
    /// </summary>
    private static void BuildDetails(GameObject frame, SeriesMenu menu)
    {
        var root = UiKit.Group(frame, "DetailsBase", active: false);
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(620, 400), Modal = true }).GameObject;
        menu.TitleLabel = CareerUi.Text(box, "Title", "", 0, -150, 560, 44, Label.Title, bold: true);
        menu.DetailLabel = CareerUi.Text(box, "Details", "", 0, -90, 540, 56, wrap: true, color: Palette.Muted);
        // The columns are 190 apart and 180 wide, which leaves 10 units between them and spans 560
        // of the box's 620.
        Value(box, "PR", "OPPONENT PR", -190, Palette.Accent, out var pr);
        Value(box, "Cash", "PRIZE", 0, Palette.Money, out var cash);
        Value(box, "Gold", "GOLD", 190, Palette.Gold, out var gold);
        menu.PRLabel = pr;
        menu.GameCashLabel = cash;
        menu.GoldLabel = gold;
        // Closing only hides the dialog and leaves the menu's own state as it is.
        CareerUi.Button(box, "CloseButton", "CLOSE", -150, 140, 240, 60, ButtonStyle.Secondary, () => root.SetActive(false), Key.Escape);
        CareerUi.Button(box, "ContinueButton", "START RACE", 150, 140, 240, 60, ButtonStyle.Primary, menu.StartRace, Key.Enter);
        menu.DetailsBase = root;
    }

    /// <summary>
    /// Adds a caption with a large value under it and returns the value label through the out
    /// parameter, so the caller can store it on the menu.
    /// </summary>
    private static void Value(GameObject box, string name, string caption, float x, Color color, out Label value)
    {
        CareerUi.Text(box, name + "Caption", caption, x, -20, 180, 24, color: Palette.Muted);
        value = CareerUi.Text(box, name, "0", x, 16, 180, 44, Label.Title, color, bold: true);
    }

    private static void BuildLease(GameObject frame, SeriesMenu menu, CareerScreens ctx)
    {
        var root = UiKit.Group(frame, "LeasePopup", active: false);
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(580, 340), Modal = true }).GameObject;
        CareerUi.Text(box, "Title", "LEASE THIS CAR", 0, -120, 520, 44, Label.Title, bold: true);
        menu.LeaseLabel = CareerUi.Text(box, "Body", "", 0, -40, 500, 70, wrap: true, color: Palette.Muted);
        // Both result popups hang from the frame rather than from the lease dialog, so they can
        // stay visible when that dialog is hidden. They are built first because LeaseReward takes
        // them as references.
        var noAds = CareerUi.Popup(frame, "NoAds", "NO ADVERT AVAILABLE", "There is no video to watch right now. Try again in a moment.", Palette.Danger).Root;
        // Only this popup is given menu.Refresh, since a lease changes what the series screen has
        // to show.
        var received = CareerUi.Popup(frame, "RewardReceived", "CAR LEASED", "The car is yours for two series races.", Palette.Money, menu.Refresh).Root;
        menu.Lease = root.AddComponent<LeaseReward>(l => { l.NoAds = noAds; l.RewardReceived = received; l.RewardMain = root; l.RewardedID = RewardedUnits.UnitId(ctx.RewardedUnit); });
        CareerUi.Button(box, "CloseButton", "CLOSE", -140, 110, 230, 60, ButtonStyle.Secondary, () => root.SetActive(false), Key.Escape);
        // Reads menu.Lease at the time of the click; it was assigned just above, so it is set
        // before the button can be pressed.
        CareerUi.Button(box, "LeaseButton", "WATCH VIDEO", 140, 110, 230, 60, ButtonStyle.Gold, () => menu.Lease!.ShowRewarded(), Key.Enter);
        menu.LeasePopup = root;
    }

}
