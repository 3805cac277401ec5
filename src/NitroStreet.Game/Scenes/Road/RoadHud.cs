/*
 * Builds the canvas of a road race: details card, countdown, driving read-outs and controls,
 * warnings, steering chooser and instruction pages. Build passes one RoadHudRefs through the
 * private builders, which store in it the widgets that have to be reached later, and returns it to
 * the caller. The order counts in one place: BuildTopBar must run before BuildPanels, which hands
 * the position label on to RoadReadouts. Key names are read from the current bindings while the
 * texts are put together, so a later rebinding does not change them. Wording and some settings
 * differ between Android and other hosts.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;
using NitroStreet.Game.Road;
using NitroStreet.Game.Settings;
using NitroStreet.Game.Sound;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Road;

/// <summary>The road race's screens: details, steering chooser, instructions, countdown, the race read-outs and
/// controls, the wrong-way warning and the pop-ups.</summary>
internal static class RoadHud
{
    /// <summary>
    /// The game type only chooses the kicker and help text; the boxes for target time, position and
    /// load health are built for every type. A notice adds a red line and a button back to the
    /// garage on the details card; null leaves both out.
    /// </summary>
    public static RoadHudRefs Build(int countMax, string gameType, string? notice = null)
    {
        var r = new RoadHudRefs();
        // The arrows steer; they move the focus only once Tab has started it.
        var canvas = UiKit.Canvas("Canvas", arrowsTakeFocus: false);
        r.Canvas = canvas;
        (r.Details, var cont) = Race.RaceDetailsCard.Build(canvas, new Race.RaceDetailsOptions
        {
            Kicker = Kicker(gameType),
            Help = Help(gameType),
            Notice = notice,
            Position = new Vector2(0, 40),
            Width = 640,
        });
        r.ContinueButton = cont.GetComponent<Button>()!;
        // The numbers hang on the canvas and not on the race HUD, so they can show while the HUD
        // is still off.
        r.CountLabels = Race.RaceCountdown.Build(canvas, countMax, -120);

        // Starts switched off and hides all that is parented to it: speed lines, top bar, speed
        // box and controls. Warnings, chooser and instructions get the canvas as their parent and
        // do not depend on it.
        var hud = UiKit.Group(canvas, "RaceHud", active: false);
        r.RaceHud = hud;
        BuildSpeedLines(hud);
        BuildTopBar(r, hud);
        BuildPanels(r, hud);
        BuildControls(r, hud);
        BuildWarnings(r, canvas);
        BuildChooser(r, canvas);
        BuildInstructions(r, canvas);
        return r;
    }

    /// <summary>
    /// A type without a case of its own, an unknown string included, reads as a road race.
    /// </summary>
    public static string Kicker(string gameType) => gameType switch
    {
        GameTypes.TimeTrial => "TIME TRIAL",
        GameTypes.Delivery => "DELIVERY",
        GameTypes.TestDrive => "TEST DRIVE",
        GameTypes.Multiplayer => "LOBBY RACE",
        GameTypes.Welcome => "WELCOME RACE",
        _ => "ROAD RACE",
    };

    /// <summary>
    /// Lobby and welcome races have a kicker of their own but no help of their own: they fall to
    /// the last case, the text about beating a rival.
    /// </summary>
    public static string Help(string gameType) => gameType switch
    {
        GameTypes.TimeTrial => "Beat the target time round the circuit.\nNo rival: just you and the clock.",
        GameTypes.Delivery => "Deliver the car to the drop-off at the line.\nEvery knock costs health: arrive with enough.",
        GameTypes.TestDrive => "One lap to get the feel of it.\nThe prize is yours whatever happens.",
        _ => "One lap. Cross the line before your rival.\nDodge the road blocks, save nitro for the straights.",
    };

    /// <summary>
    /// Short form for the label options used all over this HUD. It does not set Wrap, so texts that
    /// must wrap add it with a with expression.
    /// </summary>
    private static LabelOptions Text(float w, float h, int size, Color color, TextAlign align = TextAlign.Center, bool bold = false) =>
        new() { Size = new Vector2(w, h), FontSize = size, Color = color, Align = align, Bold = bold };

    /// <summary>Makes a panel (or a button) the container of its children.</summary>
    private static T Lay<T>(Widget box, float spacing, Padding padding = default, LayoutAlign main = LayoutAlign.Center,
        LayoutAlign cross = LayoutAlign.Center) where T : LayoutGroup, new() =>
        box.GameObject.AddComponent<T>(g => { g.Spacing = spacing; g.Padding = padding; g.MainAlign = main; g.CrossAlign = cross; });

    /// <summary>
    /// Fills the top edge with progress, clock, target time, position and load health. The target
    /// time and load health boxes are left switched off; the others show as soon as the HUD does.
    /// </summary>
    private static void BuildTopBar(RoadHudRefs r, GameObject hud)
    {
        // Progress across the top left: a header line over the bar.
        var prog = UiKit.Panel(hud, "ProgressBox", new PanelOptions { Size = new Vector2(420, 70), Position = new Vector2(24, 20), Anchor = Anchor.TopLeft });
        // Puts the pivot in the panel's top left corner, so the position of 24, 20 is the margin
        // from the screen's corner.
        prog.Pivot = Vector2.Zero;
        Lay<Column>(prog, 6, new Padding(16, 8));
        // The row is the panel's width less its padding, 420 - 2 * 16 = 388. The three labels and
        // two gaps fill it exactly: 290 + 64 + 26 + 2 * 4 = 388, so widening one means narrowing
        // another.
        var header = UiKit.Row(prog.GameObject, "Header", new LayoutOptions { Size = new Vector2(388, 26), Spacing = 4 }).GameObject;
        UiKit.Label(header, "Caption", "PROGRESS", Text(290, 24, Label.Body, Palette.Muted, TextAlign.Left, bold: true));
        // Holds the figure alone; the percent sign is a label of its own, so an update writes just
        // the number.
        r.PercentLabel = UiKit.Label(header, "Percent", "0", Text(64, 26, Label.ButtonSize, Palette.Text, TextAlign.Right, bold: true));
        UiKit.Label(header, "PercentSign", "%", Text(26, 26, Label.Body, Palette.Muted, TextAlign.Left));
        r.ProgressBar = UiKit.Bar(prog.GameObject, "Bar", 0, 0, 388, 14, Palette.Accent);
        FixLeft(r.ProgressBar);

        // Clock in the middle, target time under it (time trials).
        var timerPanel = UiKit.Panel(hud, "TimerBox", new PanelOptions { Size = new Vector2(200, 52), Position = new Vector2(0, 48), Anchor = Anchor.Top });
        var timerLabel = UiKit.Label(timerPanel.GameObject, "Time", "0:00.00", Text(190, 44, Label.ButtonSize, Palette.Text, bold: true));
        // The timer sits on its own object under the HUD, so hiding the clock's panel would not
        // switch it off.
        var timerGo = new GameObject("RaceTimer", hud.Transform);
        r.Timer = timerGo.AddComponent<RaceTimer>(t => t.TimerLabel = timerLabel);
        var target = UiKit.Panel(hud, "TargetTime", new PanelOptions
        {
            Size = new Vector2(240, 40),
            Position = new Vector2(0, 104),
            Anchor = Anchor.Top,
            Color = Palette.Secondary,
            Radius = 20,
        });
        Lay<Row>(target, 6);
        UiKit.Label(target.GameObject, "Caption", "TARGET", Text(90, 30, Label.Body, Palette.Gold, bold: true));
        r.TargetTimeLabel = UiKit.Label(target.GameObject, "Value", "", Text(130, 30, Label.ButtonSize, Palette.Text, bold: true));
        // Left off here; a race with a target time needs it activated through TargetTimerBase and
        // its text set through TargetTimeLabel.
        target.GameObject.SetActive(false);
        r.TargetTimerBase = target.GameObject;

        // Position (races with a rival) to the right of the clock.
        var pos = UiKit.Panel(hud, "PositionBox", new PanelOptions { Size = new Vector2(130, 52), Position = new Vector2(200, 48), Anchor = Anchor.Top });
        Lay<Row>(pos, 4);
        UiKit.Label(pos.GameObject, "Caption", "POS", Text(46, 30, Label.Body, Palette.Muted, bold: true));
        r.PositionLabel = UiKit.Label(pos.GameObject, "Value", "1ST", Text(70, 40, Label.ButtonSize, Palette.Accent, bold: true));
        // Unlike the target time and load health boxes this one starts switched on, so a race
        // without a rival has to hide it through this reference.
        r.PositionBox = pos.GameObject;

        // Health of the load (deliveries), top right under the pause button: a header line over the bar.
        var health = UiKit.Panel(hud, "CarHealth", new PanelOptions { Size = new Vector2(270, 70), Position = new Vector2(-160, 124), Anchor = Anchor.TopRight });
        Lay<Column>(health, 6, new Padding(21, 8));
        var hg = health.GameObject;
        // Same sum as in the progress header: 270 - 2 * 21 = 228 for the row, filled by 140 + 84 +
        // 4.
        var line = UiKit.Row(hg, "Header", new LayoutOptions { Size = new Vector2(228, 26), Spacing = 4 }).GameObject;
        UiKit.Label(line, "Caption", "LOAD HEALTH", Text(140, 24, Label.Body, Palette.Muted, TextAlign.Left, bold: true));
        r.HealthLabel = UiKit.Label(line, "Value", "100 %", Text(84, 26, Label.ButtonSize, Palette.Money, TextAlign.Right, bold: true));
        // An amount of 1 is a full bar, in step with the label's opening 100 %.
        r.HealthBar = UiKit.Bar(hg, "Bar", 0, 0, 228, 14, Palette.Money, amount: 1);
        FixLeft(r.HealthBar);
        hg.SetActive(false);
        r.CarHealthBase = hg;
    }

    /// <summary>
    /// Lays 16 thin streaks on an ellipse round the middle of the view, invisible at first, and
    /// hands them to the SpeedLines component on their group.
    /// </summary>
    private static void BuildSpeedLines(GameObject hud)
    {
        var group = UiKit.Group(hud, "SpeedLines");
        var lines = new List<Widget>();
        for (int i = 0; i < 16; i++)
        {
            // Round the edges of the view, clear of the middle where the car and the road ahead are.
            float a = (i / 16f) * MathF.Tau + 0.2f;
            // The steps are 22.5 degrees, shifted by 0.2 radians so that no streak lies level with
            // the centre. For i = 0 the point is about x 461, y 50.
            float x = MathF.Cos(a) * 470f, y = MathF.Sin(a) * 250f;
            var line = UiKit.Shape(group, "Line" + i, SpriteShape.Rect, x, y, 90, 3, Color.White);
            // Turns the streak to point away from the centre. The angle comes from the point
            // itself and not from a, because on an ellipse the two differ: for i = 0 it is about 6
            // degrees, while a is about 11.
            line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(y, x));
            line.Alpha = 0;
            lines.Add(line);
        }
        group.AddComponent<SpeedLines>(s => s.Lines = [.. lines]);
    }

    /// <summary>
    /// Shared by the progress, health and nitro bars. With the pivot on the left edge a change of
    /// width moves only the right end; the fill starts 3 units in from the left.
    /// </summary>
    private static void FixLeft(Sprite fill)
    {
        // The fill grows from the bar's left end.
        fill.Anchor = Anchor.Left;
        fill.Pivot = new Vector2(0, 0.5f);
        fill.Transform.LocalPosition = new Vector3(3, 0, 0);
    }

    private static void BuildPanels(RoadHudRefs r, GameObject hud)
    {
        // Speed, bottom centre: the figure over its unit.
        var speed = UiKit.Panel(hud, "SpeedBox", new PanelOptions { Size = new Vector2(200, 96), Position = new Vector2(0, -30), Anchor = Anchor.Bottom });
        // The pivot on the bottom edge makes the -30 a margin of 30 between the box and the bottom
        // of the screen.
        speed.Pivot = new Vector2(0.5f, 1);
        // The negative spacing pulls the unit up under the tall figure: 64 + 24 - 8 = 80, which
        // fits the box's height of 96.
        Lay<Column>(speed, -8);
        r.SpeedLabel = UiKit.Label(speed.GameObject, "Value", "0", Text(180, 64, Label.Huge, Palette.Text, bold: true));
        UiKit.Label(speed.GameObject, "Unit", "km/h", Text(100, 24, Label.Body, Palette.Muted, bold: true));
        // Copies the two label references as they are now, so PositionLabel must already have been
        // set by BuildTopBar or the component would receive null.
        r.Readouts = hud.AddComponent<RoadReadouts>(x => { x.Speed = r.SpeedLabel; x.Position = r.PositionLabel; });
    }

    /// <summary>
    /// Copies the keys bound to a control into a new array, a snapshot that does not follow later
    /// changes to the bindings.
    /// </summary>
    private static Key[] Bound(string control) => [.. KeyBindings.Current.KeysOf(control)];

    /// <summary>
    /// Joins the key names for reading, such as "A / Left" for two keys; no keys give an empty
    /// string.
    /// </summary>
    private static string Named(IEnumerable<Key> keys) => string.Join(" / ", keys.Select(UiKit.KeyName));

    /// <summary>A control pinned to a corner of the screen.</summary>
    private static Button Pinned(GameObject parent, string name, string caption, Vector2 at, Vector2 size, ButtonStyle style, Anchor anchor, Key[] keys) =>
        UiKit.Button(parent, name, new ButtonOptions { Caption = caption, Position = at, Size = size, Style = style, Anchor = anchor, Keys = keys });

    /// <summary>
    /// Splits the controls in two: pedals, steering buttons and tilt hint go in the touch group,
    /// while NITRO and RESET hang directly on the HUD. TouchControlsSwitch is given the touch group
    /// as a whole, so a control's parent decides whether it is switched along with the pedals.
    /// </summary>
    private static void BuildControls(RoadHudRefs r, GameObject hud)
    {
        // Pedals and steering buttons are touch controls: with keys or a pad they fade off the road.
        var touch = UiKit.Group(hud, "TouchControls");
        var gas = Pinned(touch, "GasPedal", "GAS", new Vector2(-110, -110), new Vector2(150, 150), ButtonStyle.Money, Anchor.BottomRight, KeyBindings.Current.RoadGasKeys());
        gas.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Gas);
        var brake = Pinned(touch, "BrakePedal", "BRAKE", new Vector2(-280, -90), new Vector2(140, 110), ButtonStyle.Danger, Anchor.BottomRight, Bound(KeyBindings.Brake));
        brake.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Brake);

        // NITRO moves between over the pedals and the corner (below), so it is placed, not laid out.
        var nos = Pinned(hud, "NosButton", "NITRO", new Vector2(-150, -280), new Vector2(210, 64), ButtonStyle.Secondary, Anchor.BottomRight, Bound(KeyBindings.Nitro));
        var nosSprite = nos.GetComponent<Sprite>()!;
        nosSprite.BorderColor = Palette.ModPoints;
        nos.GameObject.AddComponent<AudioSource>();
        // A child of the button, so it travels with NITRO when that moves. It lies just below the
        // button's edge and starts at 0.6 of its length.
        r.NosBar = UiKit.Bar(nos.GameObject, "NosBar", 0, 44, 200, 12, Palette.ModPoints, amount: 0.6f);
        FixLeft(r.NosBar);
        r.NosButton = nos.GameObject;

        // Steering buttons (button scheme) side by side; the tilt scheme shows how to steer instead.
        var steer = UiKit.Row(touch, "SteerButtons", new LayoutOptions
        {
            Size = new Vector2(320, 150),
            Position = new Vector2(195, -110),
            Anchor = Anchor.BottomLeft,
            Spacing = 20,
        }).GameObject;
        // A template for both steering buttons; each with expression makes a copy, so caption and
        // keys set for one do not reach the other.
        var keyButton = new ButtonOptions { Size = new Vector2(150, 150), Style = ButtonStyle.Secondary };
        var left = UiKit.Button(steer, "LeftButton", keyButton with { Caption = "<", Keys = Bound(KeyBindings.Steer) });
        left.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Left);
        var right = UiKit.Button(steer, "RightButton", keyButton with { Caption = ">", Keys = Bound(KeyBindings.SteerRight) });
        right.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Right);
        // The caption is a child named "Label" that UiKit.Button creates. The lookups are not
        // checked for null, so a change of that name would make this line throw.
        foreach (var b in new[] { left, right }) b.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.FontSize = Label.Huge;
        var tiltHint = UiKit.Panel(touch, "TiltHint", new PanelOptions
        {
            Size = new Vector2(360, 56),
            Position = new Vector2(200, -60),
            Anchor = Anchor.BottomLeft,
            Color = Palette.Secondary,
            Radius = 28,
        });
        // Lists the keys for left, then those for right, such as "SMOOTH: A, Left / D, Right".
        UiKit.Label(tiltHint.GameObject, "Text", (GameHostAndroid() ? "TILT: " : "SMOOTH: ") + string.Join(" / ", new[] { KeyBindings.Steer, KeyBindings.SteerRight }
            .Select(c => string.Join(", ", KeyBindings.Current.KeysOf(c).Select(UiKit.KeyName)))), Text(340, 40, Label.Body, Palette.Text, bold: true));
        // Both the buttons and the tilt hint are left active here, and this component gets both to
        // choose between them. It sits on the HUD itself, so it is not inside either of the things
        // it switches.
        hud.AddComponent<SteeringButtonsSwitch>(s => { s.Buttons = steer; s.TiltHint = tiltHint.GameObject; });

        var strip = UiKit.Panel(hud, "KeyHints", new PanelOptions
        {
            Size = new Vector2(500, 36),
            Position = new Vector2(272, -30),
            Anchor = Anchor.BottomLeft,
            Color = Palette.Secondary.WithAlpha(0.8f),
            Radius = 18,
            Border = false,
        });
        // With the pivot at the bottom centre the strip runs from x 22 to 522. The speed box
        // starts at 540 on a 1280 wide canvas, so a wider strip would soon run under it.
        strip.Pivot = new Vector2(0.5f, 1);
        // Names just the first key bound to a control, to keep the hints on one line; a control
        // without keys gives the name of the default Key value.
        string Key1(string control) => UiKit.KeyName(KeyBindings.Current.KeysOf(control).FirstOrDefault());
        string hints = string.Join("   ", new[]
        {
            UiKit.KeyName(KeyBindings.Current.RoadGasKeys().FirstOrDefault()) + " gas",
            Key1(KeyBindings.Brake) + " brake",
            Key1(KeyBindings.Steer) + " " + Key1(KeyBindings.SteerRight) + " steer",
            Key1(KeyBindings.Nitro) + " nitro",
            Key1(KeyBindings.Reset) + " reset",
            Key1(KeyBindings.Pause) + " pause",
        });
        UiKit.Label(strip.GameObject, "Text", hints, Text(484, 28, Label.Body, Palette.Muted, bold: true));
        hud.AddComponent<TouchControlsSwitch>(t =>
        {
            t.Controls = touch.GetComponent<Widget>();
            t.KeyStrip = strip.GameObject;
            t.AlwaysShown = GameHostAndroid();
            // The keys for gas, brake and both steering directions in one list; nitro, reset and
            // pause are not part of it.
            t.DriveKeys = [.. KeyBindings.Current.RoadGasKeys(), .. Bound(KeyBindings.Brake), .. Bound(KeyBindings.Steer), .. Bound(KeyBindings.SteerRight)];
            t.Nitro = nos.GameObject.Transform;
            // Takes the place NITRO was built at, so it has to be read before anything moves the
            // button. The corner position keeps the x of -150 and differs only in height.
            t.NitroOverPedals = nos.GameObject.Transform.LocalPosition;
            t.NitroInCorner = new Vector3(-150, -70, 0);
        });

        // Placed outside the touch group, so it does not go away with the pedals when those fade.
        var reset = Pinned(hud, "ResetButton", "RESET", new Vector2(90, -300), new Vector2(150, 52), ButtonStyle.Secondary, Anchor.BottomLeft, Bound(KeyBindings.Reset));
        reset.GameObject.AddComponent<CarReset>();
        r.ResetButton = reset.GameObject;
    }

    /// <summary>
    /// Asks the running host for its platform. It decides whether the touch controls are always
    /// shown, and whether texts speak of tilting and on-screen buttons or of keys.
    /// </summary>
    private static bool GameHostAndroid() => Engine.Hosting.GameHost.Current.Application.IsAndroid;

    /// <summary>A pop-up panel with a coloured edge and one line of text.</summary>
    private static Label Notice(GameObject canvas, string name, string text, float y, Vector2 size, Color edge, Color color, out GameObject panel)
    {
        // A radius of half the height rounds the ends fully: a panel 60 high gets a radius of 30.
        var p = UiKit.Panel(canvas, name, new PanelOptions { Size = size, Position = new Vector2(0, y), Anchor = Anchor.Top, Radius = size.Y / 2 });
        p.BorderColor = edge;
        panel = p.GameObject;
        // The text box is smaller than the panel by 20 across and 16 down, so a 420 by 60 panel
        // holds 400 by 44.
        return UiKit.Label(panel, "Text", text, Text(size.X - 20, size.Y - 16, Label.ButtonSize, color, bold: true));
    }

    /// <summary>
    /// Builds three pop-ups on the canvas, each switched off once it is complete. Their heights of
    /// 200, 300 and 370 leave them clear of one another, so they can show at the same time.
    /// </summary>
    private static void BuildWarnings(RoadHudRefs r, GameObject canvas)
    {
        var wrong = UiKit.Panel(canvas, "WrongWay", new PanelOptions
        {
            Size = new Vector2(460, 90),
            Position = new Vector2(0, 200),
            Anchor = Anchor.Top,
            Color = Palette.Danger.WithAlpha(0.92f),
            Radius = 18,
            Border = false,
        });
        Lay<Column>(wrong, 0);
        UiKit.Label(wrong.GameObject, "Text", "WRONG WAY", Text(440, 50, Label.Title, Palette.Text, bold: true));
        UiKit.Label(wrong.GameObject, "Hint", "turn round, or press RESET (R)", Text(440, 24, Label.Body, Palette.Text));
        Race.PopIn.Add(wrong.GameObject, "PanelOpen", 0.2f, 4);
        wrong.GameObject.SetActive(false);
        r.WrongWay = wrong.GameObject;

        // The text is only a starting value. NotifyLabel changes the words and CopsBase shows or
        // hides the panel, so a message needs both.
        r.NotifyLabel = Notice(canvas, "CopsAvoided", "Cops Avoided + 0", 300, new Vector2(420, 60), Palette.ModPoints, Palette.Money, out var cops);
        Race.PopIn.Add(cops, "PanelOpen", 0.2f, 4);
        cops.SetActive(false);
        r.CopsBase = cops;

        // Works as a pair like the one above, but has no PopIn, so it appears at once and at full
        // size.
        r.DamageLabel = Notice(canvas, "DamagePopup", "Damage  -0", 370, new Vector2(300, 56), Palette.Danger, Palette.Danger, out var damage);
        damage.SetActive(false);
        r.DamageBase = damage;
    }

    /// <summary>The shade that dims the race behind a modal page and keeps touches off it.</summary>
    private static void Shade(GameObject page) =>
        UiKit.Panel(page, "Shade", new PanelOptions { Size = new Vector2(1280, 720), Color = new Color(0, 0, 0, 0.5f), Radius = 0, Border = false, Modal = true });

    /// <summary>
    /// Builds the page that asks for a steering scheme, switched off. The two choices get keys but
    /// no click action here; the caller has to attach one through ChooseButtons and ChooseTilt.
    /// </summary>
    private static void BuildChooser(RoadHudRefs r, GameObject canvas)
    {
        var menu = UiKit.Group(canvas, "ControlsMenu", active: false);
        // Added before the panel so that it lies behind it.
        Shade(menu);
        var box = UiKit.Panel(menu, "Panel", new PanelOptions { Size = new Vector2(760, 400) });
        Lay<Column>(box, 12);
        var panel = box.GameObject;
        Race.PopIn.Add(panel, "PanelOpen", 0.3f, 4);
        UiKit.Label(panel, "Title", "HOW DO YOU WANT TO STEER?", Text(700, 44, Label.Title, Palette.Text, bold: true));
        UiKit.Label(panel, "Sub", "You can change it later in the garage settings.", Text(700, 28, Label.Body, Palette.Muted));
        var choices = UiKit.Row(panel, "Choices", new LayoutOptions { Size = new Vector2(700, 200), Spacing = 40, MainAlign = LayoutAlign.Center }).GameObject;
        var choice = new ButtonOptions { Size = new Vector2(320, 200), Style = ButtonStyle.Secondary };
        r.ChooseButtons = UiKit.Button(choices, "ButtonsChoice", choice with { Keys = [Key.D1] });
        // Reads like "A / Left and D / Right"; only the texts for a desktop use it.
        string steerKeys = Named(Bound(KeyBindings.Steer)) + " and " + Named(Bound(KeyBindings.SteerRight));
        r.ChooseTilt = UiKit.Button(choices, "TiltChoice", choice with { Keys = [Key.D2] });
        if (GameHostAndroid())
        {
            // The last argument is just the printed key. It must agree with the D1 and D2 bindings
            // given to the buttons above.
            ChoiceFace(r.ChooseButtons, "BUTTONS", "Left and right buttons\non screen", "1");
            ChoiceFace(r.ChooseTilt, "TILT", "Tip the phone\nto steer", "2");
        }
        else
        {
            // On a desktop "Tilt" is the smooth keyboard mode: the keys ease the wheel in like a stick.
            ChoiceFace(r.ChooseButtons, "DIRECT", steerKeys + " turn the wheel\nbriskly", "1");
            ChoiceFace(r.ChooseTilt, "SMOOTH", steerKeys + " ease the wheel\nin gently", "2");
        }
        UiKit.Label(panel, "Hint", "Enter takes the one with the ring. A pad's stick steers in both.", Text(700, 24, Label.Body, Palette.Muted));
        menu.AddComponent<ChooserPreselect>(c => { c.ButtonChoice = r.ChooseButtons; c.TiltChoice = r.ChooseTilt; });
        r.ControlsMenu = menu;
    }

    /// <summary>
    /// Fills a choice button with three stacked lines in place of a plain caption, which is why the
    /// buttons are created without one.
    /// </summary>
    private static void ChoiceFace(Button button, string title, string text, string key)
    {
        // The button's own sprite serves as the container, so the lines are laid out inside the
        // button.
        Lay<Column>(button.GetComponent<Sprite>()!, 10);
        var go = button.GameObject;
        UiKit.Label(go, "Title", title, Text(300, 40, Label.Title, Palette.Accent, bold: true));
        UiKit.Label(go, "Text", text, Text(290, 60, Label.Body, Palette.Text) with { Wrap = true });
        UiKit.Label(go, "Key", "press " + key, Text(200, 24, Label.Body, Palette.Muted));
    }

    /// <summary>
    /// Builds a page for each steering scheme, both switched off, so either can be shown without
    /// building anything later. Index 0 is button or direct steering and 1 is tilt or smooth
    /// steering; titles, texts, InstructionMenu and InstructionClose all share that order.
    /// </summary>
    private static void BuildInstructions(RoadHudRefs r, GameObject canvas)
    {
        r.InstructionMenu = new GameObject[2];
        r.InstructionClose = new Button[2];
        bool phone = GameHostAndroid();
        string[] titles = phone ? ["BUTTON STEERING", "TILT STEERING"] : ["DIRECT STEERING", "SMOOTH STEERING"];
        // The texts name the keys the player bound, not the defaults.
        string steer = Named(Bound(KeyBindings.Steer)) + " and " + Named(Bound(KeyBindings.SteerRight));
        string pedals = "(" + Named(KeyBindings.Current.RoadGasKeys()) + " and " + Named(Bound(KeyBindings.Brake)) + ")";
        string nitro = Named(Bound(KeyBindings.Nitro)), reset = Named(Bound(KeyBindings.Reset));
        // On a phone the first sentences name the on-screen controls, elsewhere the bound keys.
        // The keys for NITRO and RESET are named in both versions.
        string[] texts =
        {
            (phone ? "Hold < and > to steer. GAS and BRAKE are the pedals. " : "Hold " + steer + " to steer: a tap corrects the line, a held key takes the corner. Gas and brake are " + pedals + ". ") +
            "NITRO (" + nitro + ") boosts while the blue bar lasts and refills slowly: save it for the straights. RESET (" + reset + ") puts you back on the road.",
            (phone ? "Tip the phone to steer. GAS and BRAKE are the pedals. " : steer + " ease the wheel in gently; a pad's stick steers as far as you push it. Gas and brake are " + pedals + ". ") +
            "NITRO (" + nitro + ") boosts while the blue bar lasts: save it for the straights. RESET (" + reset + ") puts you back on the road.",
        };
        for (int i = 0; i < 2; i++)
        {
            var page = UiKit.Group(canvas, "Instructions" + i, active: false);
            Shade(page);
            var box = UiKit.Panel(page, "Panel", new PanelOptions { Size = new Vector2(720, 360) });
            Lay<Column>(box, 8);
            var panel = box.GameObject;
            Race.PopIn.Add(panel, "PanelOpen", 0.3f, 4);
            UiKit.Label(panel, "Kicker", "HOW TO DRIVE", Text(600, 28, Label.Body, Palette.Accent, bold: true));
            UiKit.Label(panel, "Title", titles[i], Text(640, 44, Label.Title, Palette.Text, bold: true));
            UiKit.Label(panel, "Body", texts[i], Text(640, 120, Label.Body, Palette.Text) with { Wrap = true });
            // GOT IT has no click action of its own; the caller wires it through InstructionClose.
            // Both pages bind Enter, so only one should be open at a time.
            r.InstructionClose[i] = UiKit.Button(panel, "GotIt", new ButtonOptions { Caption = "GOT IT", Size = new Vector2(240, 60), Keys = [Key.Enter] });
            r.InstructionMenu[i] = page;
        }
    }
}

/// <summary>
/// Carries the HUD's widgets from the builders to the code that runs the race. The null! values
/// only quiet the compiler: each field is really null until its builder has run, so read them after
/// RoadHud.Build has returned.
/// </summary>
internal sealed class RoadHudRefs
{
    public GameObject Canvas = null!, Details = null!, RaceHud = null!, TargetTimerBase = null!, PositionBox = null!, CarHealthBase = null!;
    public GameObject NosButton = null!, ResetButton = null!, WrongWay = null!, CopsBase = null!, DamageBase = null!, ControlsMenu = null!;
    /// <summary>
    /// CountLabels holds GO! at index 0 and each number at its own index. InstructionMenu holds the
    /// pages, and the button that closes a page has the same index in InstructionClose.
    /// </summary>
    public GameObject[] CountLabels = null!, InstructionMenu = null!;
    public Button ContinueButton = null!, ChooseButtons = null!, ChooseTilt = null!;
    public Button[] InstructionClose = null!;
    public Label PercentLabel = null!, TargetTimeLabel = null!, PositionLabel = null!, HealthLabel = null!, SpeedLabel = null!, NotifyLabel = null!, DamageLabel = null!;
    public Sprite ProgressBar = null!, HealthBar = null!, NosBar = null!;
    public RaceTimer Timer = null!;
    public RoadReadouts Readouts = null!;
}
