/*
 * Builds the story menu under one frame: a page of mission cards per chapter, the chosen-car
 * button, paging buttons, a hidden details popup and, if asked for, a hidden car chooser. Build
 * adds the StoryMenu component first, because the later steps hang their widgets on it or bind its
 * methods to clicks. Card makes one mission button that calls back into the menu, while
 * BuildDetails and BuildCarChooser store their popup roots there. The returned CareerPanel exposes
 * the car widgets, so that StoryPanel can attach its own car selection.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The story menu: one page per chapter with its mission cards, the chosen car, and the details panel.</summary>
public static class StoryScreen
{
    public static CareerPanel Build(GameObject parent, CareerScreens ctx)
    {
        // Checked before the frame is created, so a missing mission list throws without leaving a
        // half-built menu under the parent.
        var missions = ctx.Missions ?? throw new InvalidOperationException("the story needs content/missions.json");
        var frame = CareerUi.Frame(parent, "StoryMain", "STORY");
        var menu = frame.AddComponent<StoryMenu>(m =>
        {
            m.Cars = ctx.Roster;
            m.Ladder = CareerContent.Ladder(missions);
            m.ChapterTitles = missions.Chapters.Select(c => c.Title).ToArray();
        });
        menu.PageLabel = CareerUi.Text(frame, "Page", "", 300, -245, 560, 30, Label.ButtonSize, Palette.Muted, TextAlign.Right, bold: true);

        // The chosen car.
        var carButton = UiKit.Button(frame, "SelectCarButton", new ButtonOptions
        {
            Style = ButtonStyle.Secondary,
            Position = new(-400, 238),
            Size = new(340, 56),
            OnClick = ctx.OwnCarChooser ? () => Find(frame, "ChooseCar")?.SetActive(true) : null,
        });
        // The name starts right of the select dot, so the dot never sits on its first letter.
        menu.CarNameLabel = CareerUi.Text(carButton.GameObject, "NameLabel", "", -14, 0, 262, 30, Label.ButtonSize, bold: true, align: TextAlign.Left);
        menu.CarPRCaption = CareerUi.Text(carButton.GameObject, "PRCaption", "PR", 96, 0, 40, 30, Label.Body, Palette.Muted, TextAlign.Right, bold: true).GameObject;
        menu.CarPRLabel = CareerUi.Text(carButton.GameObject, "PRLabel", "", 136, 0, 56, 30, Label.Body, Palette.Accent, TextAlign.Right, bold: true);
        menu.SelectCarIcon = UiKit.Shape(carButton.GameObject, "SelectIcon", SpriteShape.Circle, -158, 0, 14, 14, Palette.Gold).GameObject;

        menu.PrevButton = CareerUi.Button(frame, "PrevChapter", "< PREVIOUS", 170, 238, 220, 56, ButtonStyle.Secondary, menu.PreviousPage, Key.PageUp);
        menu.NextButton = CareerUi.Button(frame, "NextChapter", "NEXT >", 410, 238, 220, 56, ButtonStyle.Secondary, menu.NextPage, Key.PageDown);
        // Lets the caller add buttons to this row. The car button ends at x -230 and PREVIOUS
        // starts at 60, so the gap between them is free; StoryPanel's GARAGE button covers -200 to
        // 0.
        ctx.RowButtons?.Invoke(frame);

        // Counts on across chapters and is not reset per page: if the first chapter has six
        // missions, the second chapter's first card gets index 6 and shows 7.
        int number = 0;
        var pages = new GameObject?[missions.Chapters.Count];
        for (int c = 0; c < missions.Chapters.Count; c++)
        {
            // Three 330-wide cells with two gaps of 36 take 1062 of the 1110 width, and two rows
            // take 376 of the 400 height, so a page has room for six cards.
            var page = UiKit.Grid(frame, "Chapter" + c, new GridOptions
            {
                Size = new(1110, 400),
                Position = new(0, 10),
                Columns = 3,
                CellSize = new(330, 170),
                Spacing = 36,
                CellAlign = LayoutAlign.Center,
            }).GameObject;
            pages[c] = page;
            foreach (var m in missions.Chapters[c].Missions)
                menu.Cards.Add(Card(page, m, number++, ctx.Roster, menu));
        }
        menu.Chapters = pages;

        // Has to run before the CareerPanel is made, since Subs reads menu.MissionMenu, which is
        // set at the end of BuildDetails.
        BuildDetails(frame, menu);
        if (ctx.OwnCarChooser) BuildCarChooser(frame, menu, ctx.Roster);
        return new CareerPanel
        {
            Root = frame,
            CarButton = carButton.GameObject,
            CarNameLabel = menu.CarNameLabel,
            CarPRLabel = menu.CarPRLabel,
            CarIcon = menu.SelectCarIcon,
            Subs = [menu.MissionMenu!],
            Back = () =>
            {
                // Returns false when neither popup is open, so the caller can tell that nothing
                // was closed here. The pattern treats a null popup like a hidden one, which covers
                // a menu built without the chooser.
                var details = menu.MissionMenu;
                var chooser = Find(frame, "ChooseCar");
                if (details is not { ActiveSelf: true } && chooser is not { ActiveSelf: true }) return false;
                details?.SetActive(false);
                chooser?.SetActive(false);
                return true;
            },
        };
    }

    private static GameObject? Find(GameObject frame, string name) => frame.Transform.Find(name)?.GameObject;

    private static MyMission Card(GameObject page, RaceCardDef m, int index, IReadOnlyList<CarDef> cars, StoryMenu menu)
    {
        // Declared ahead of the button because the two need each other: the click handler uses the
        // card, while the component is added to the button's object. The handler reads the
        // variable only when clicked, and by then it is set.
        MyMission? card = null;
        var button = UiKit.Button(page, "Mission" + CareerUi.Number(index), new ButtonOptions
        {
            Style = ButtonStyle.Secondary,
            Size = new(300, 140),
            OnClick = () => menu.Open(card!),
        });
        var go = button.GameObject;
        CareerUi.Text(go, "Number", CareerUi.Number(index + 1), -118, -46, 50, 30, Label.ButtonSize, Palette.Muted, bold: true);
        CareerUi.Text(go, "Title", m.Title, 20, -46, 230, 30, Label.Body, bold: true, align: TextAlign.Left);
        CareerUi.Text(go, "Kind", m.RaceType, 20, -18, 230, 24, color: Palette.Muted, align: TextAlign.Left);
        CareerUi.Text(go, "Track", TrackName(m.LevelName), 20, 6, 230, 24, color: Palette.Muted, align: TextAlign.Left);
        CareerUi.Text(go, "Rating", "PR " + CareerUi.Number(m.EnemyPR), -75, 44, 120, 26, Label.Body, Palette.Accent, TextAlign.Left, bold: true);
        CareerUi.Text(go, "Prize", "$" + CareerUi.Number(m.MissionReward), 40, 44, 110, 26, Label.Body, Palette.Money, TextAlign.Left, bold: true);
        if (m.isGold) Icon(go, "Gold", "gold", 104, 44, Palette.Gold);
        if (m.RewardBluePrint) Icon(go, "Blueprint", "mod", 128, 44, Palette.ModPoints);
        // Lock and tick share one spot, so showing both would draw one over the other; MyMission
        // receives both below.
        var lockIcon = Icon(go, "Lock", "lock", 120, -46, Palette.Muted);
        var won = Icon(go, "Won", "check", 120, -46, Palette.Money);
        var rings = UiKit.Group(go, "Rings");
        rings.GetComponent<Widget>()!.Size = new(40, 40);
        // Two arcs around the card's number, turning against each other. The factors are turns per
        // second: 0.4 * 360 is 144 degrees a second, a full turn in 2.5 seconds, and -0.2 * 360 is
        // -72, a turn in 5 seconds.
        Ring(rings, "RingOuter", -118, -46, 40, 180, 0.4f * 360);
        Ring(rings, "RingInner", -118, -46, 30, 0, -0.2f * 360);
        card = go.AddComponent<MyMission>(c =>
        {
            c.MissionIndex = index;
            c.Mission = m;
            c.Base = go.GetComponent<Sprite>();
            c.LockIcon = lockIcon;
            c.WonIcon = won;
            c.Rings = rings;
            c.Collider = go.GetComponent<Engine.Physics.BoxCollider>();
        });
        return card;
    }

    private static GameObject Icon(GameObject parent, string name, string icon, float x, float y, Color color)
    {
        var s = UiKit.Shape(parent, name, SpriteShape.Icon, x, y, 22, 22, color);
        s.SpriteName = icon;
        return s.GameObject;
    }

    private static void Ring(GameObject parent, string name, float x, float y, float size, float start, float speed)
    {
        var s = UiKit.Shape(parent, name, SpriteShape.Circle, x, y, size, size, Palette.Accent);
        s.Fill = FillMethod.Arc;
        s.ArcStart = start;
        // A sweep of 250 degrees leaves a gap of 110; a closed circle would look still while it
        // spins.
        s.ArcSweep = 250;
        s.FillAmount = 1;
        s.Thickness = 4;
        s.GameObject.AddComponent<ArcSpin>(a => a.DegreesPerSecond = speed);
    }

    public static string TrackName(string scene) => Content.TrackCatalog.Default.DisplayName(scene);

    /// <summary>
    /// Builds one details popup that all cards share. The labels kept on the menu start empty or at
    /// 0, since their text depends on the mission that is opened.
    /// </summary>
    private static void BuildDetails(GameObject frame, StoryMenu menu)
    {
        var root = UiKit.Group(frame, "MissionDetails", active: false);
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(640, 430), Modal = true }).GameObject;
        menu.TitleLabel = CareerUi.Text(box, "Title", "", 0, -170, 580, 44, Label.Title, bold: true);
        menu.RaceTypeLabel = CareerUi.Text(box, "RaceType", "", 0, -128, 580, 26, color: Palette.Accent, bold: true);
        menu.DetailLabel = CareerUi.Text(box, "Details", "", 0, -72, 560, 70, wrap: true, color: Palette.Muted);
        CareerUi.Text(box, "PRCaption", "OPPONENT PR", -140, -4, 220, 24, color: Palette.Muted);
        menu.PRLabel = CareerUi.Text(box, "PR", "0", -140, 30, 220, 44, Label.Title, Palette.Accent, bold: true);
        CareerUi.Text(box, "PrizeCaption", "PRIZE", 140, -4, 220, 24, color: Palette.Muted);
        menu.PrizeLabel = CareerUi.Text(box, "Prize", "0", 140, 30, 220, 44, Label.Title, Palette.Money, bold: true);
        menu.ExtrasLabel = CareerUi.Text(box, "Extras", "", 0, 82, 580, 28);
        CareerUi.Button(box, "CloseButton", "CLOSE", -150, 160, 240, 60, ButtonStyle.Secondary, () => root.SetActive(false), Key.Escape);
        CareerUi.Button(box, "ContinueButton", "START RACE", 150, 160, 240, 60, ButtonStyle.Primary, menu.StartRace, Key.Enter);
        menu.MissionMenu = root;
    }

    private static void BuildCarChooser(GameObject frame, StoryMenu menu, IReadOnlyList<CarDef> cars)
    {
        var root = UiKit.Group(frame, "ChooseCar", active: false);
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(560, 520), Modal = true }).GameObject;
        CareerUi.Text(box, "Title", "CHOOSE YOUR CAR", 0, -220, 500, 44, Label.Title, bold: true);
        var empty = CareerUi.Text(box, "None", "Build a car in the garage first: blueprints come from races and supply drops.", 0, -20, 460, 80, wrap: true, color: Palette.Muted);
        var list = UiKit.ScrollList(box, "Cars", new LayoutOptions { Size = new(500, 330), Position = new(0, 10), Spacing = 10, Padding = new Padding(6), CrossAlign = LayoutAlign.Stretch });
        var rows = new List<(GameObject Row, string Name)>();
        for (int i = 0; i < cars.Count; i++)
        {
            // A for variable is shared by all closures made in the loop, so each row needs its own
            // copy; without it every row would store cars.Count when clicked.
            int index = i;
            var row = UiKit.Button(list.GameObject, "Car" + cars[i].CarName, new ButtonOptions
            {
                Caption = cars[i].DisplayName,
                Style = ButtonStyle.Secondary,
                Size = new(480, 54),
                OnClick = () =>
                {
                    // Stores the car's place in the roster, not among the visible rows: if only
                    // cars 0 and 3 are built, the second visible row stores 3. RefreshCar takes no
                    // argument, so the choice is saved before the call.
                    SecurePrefs.SetInt(SaveKeys.SelectedIndex, index);
                    root.SetActive(false);
                    menu.RefreshCar();
                },
            });
            // Keeps CarName rather than the caption, because IsBuilt looks the car up by that
            // name.
            rows.Add((row.GameObject, cars[i].CarName));
        }
        CareerUi.Button(box, "CloseButton", "CLOSE", 0, 210, 240, 56, ButtonStyle.Secondary, () => root.SetActive(false), Key.Escape);
        // Only built cars can race; the list is rebuilt from the profile each time it opens.
        root.AddComponent<ShowBuiltCars>(s => { s.Rows = rows; s.Empty = empty.GameObject; });
        menu.ChooseCarPopup = root;
    }
}

/// <summary>Shows only the rows of built cars when the chooser opens.</summary>
public sealed class ShowBuiltCars : Component
{
    public List<(GameObject Row, string Name)> Rows = new();
    public GameObject? Empty;

    /// <summary>
    /// Sets each row on or off afresh, so a car built since the last opening appears without new
    /// rows being made. The Empty message shows only when the count stays at zero.
    /// </summary>
    protected override void OnEnable()
    {
        int shown = 0;
        foreach (var (row, name) in Rows)
        {
            bool built = Career.SeriesLadder.IsBuilt(Host.SecurePrefs, name);
            row.SetActive(built);
            if (built) shown++;
        }
        Empty?.SetActive(shown == 0);
    }
}
