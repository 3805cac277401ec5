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
        r.CountLabels = Race.RaceCountdown.Build(canvas, countMax, -120);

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

    public static string Kicker(string gameType) => gameType switch
    {
        GameTypes.TimeTrial => "TIME TRIAL",
        GameTypes.Delivery => "DELIVERY",
        GameTypes.TestDrive => "TEST DRIVE",
        GameTypes.Multiplayer => "LOBBY RACE",
        GameTypes.Welcome => "WELCOME RACE",
        _ => "ROAD RACE",
    };

    public static string Help(string gameType) => gameType switch
    {
        GameTypes.TimeTrial => "Beat the target time round the circuit.\nNo rival: just you and the clock.",
        GameTypes.Delivery => "Deliver the car to the drop-off at the line.\nEvery knock costs health: arrive with enough.",
        GameTypes.TestDrive => "One lap to get the feel of it.\nThe prize is yours whatever happens.",
        _ => "One lap. Cross the line before your rival.\nDodge the road blocks, save nitro for the straights.",
    };

    private static Label Edge(Label l) => Scenes.Drag.DragHud.Edge(l);

    private static void BuildTopBar(RoadHudRefs r, GameObject hud)
    {
        // Progress across the top left.
        var prog = UiKit.Panel(hud, "ProgressBox", 24, 20, 420, 70, Anchor.TopLeft);
        prog.Pivot = Vector2.Zero;
        var pg = prog.GameObject;
        Edge(UiKit.Label(pg, "Caption", "PROGRESS", 16, 20, 160, 24, Label.Body, Palette.Muted, TextAlign.Left, Anchor.TopLeft, bold: true));
        r.PercentLabel = Edge(UiKit.Label(pg, "Percent", "0", 370, 20, 80, 26, Label.ButtonSize, Palette.Text, TextAlign.Right, Anchor.TopLeft, bold: true));
        Edge(UiKit.Label(pg, "PercentSign", "%", 374, 20, 30, 26, Label.Body, Palette.Muted, TextAlign.Left, Anchor.TopLeft));
        r.ProgressBar = UiKit.Bar(pg, "Bar", 16, 48, 388, 14, Palette.Accent, Anchor.TopLeft);
        r.ProgressBar.Transform.Parent!.GameObject.GetComponent<Sprite>()!.Pivot = new Vector2(0, 0.5f);
        FixLeft(r.ProgressBar);

        // Clock in the middle, target time under it (time trials).
        var timerPanel = UiKit.Panel(hud, "TimerBox", 0, 48, 200, 52, Anchor.Top);
        var timerLabel = UiKit.Label(timerPanel.GameObject, "Time", "0:00.00", 0, 0, 190, 44, Label.ButtonSize, Palette.Text, bold: true);
        var timerGo = new GameObject("RaceTimer", hud.Transform);
        r.Timer = timerGo.AddComponent<RaceTimer>(t => t.TimerLabel = timerLabel);
        var target = UiKit.Panel(hud, "TargetTime", 0, 104, 240, 40, Anchor.Top, Palette.Secondary, 20);
        UiKit.Label(target.GameObject, "Caption", "TARGET", -62, 0, 90, 30, Label.Body, Palette.Gold, bold: true);
        r.TargetTimeLabel = UiKit.Label(target.GameObject, "Value", "", 44, 0, 130, 30, Label.ButtonSize, Palette.Text, bold: true);
        target.GameObject.SetActive(false);
        r.TargetTimerBase = target.GameObject;

        // Position (races with a rival) to the right of the clock.
        var pos = UiKit.Panel(hud, "PositionBox", 200, 48, 130, 52, Anchor.Top);
        UiKit.Label(pos.GameObject, "Caption", "POS", -34, 0, 50, 30, Label.Body, Palette.Muted, bold: true);
        r.PositionLabel = UiKit.Label(pos.GameObject, "Value", "1ST", 22, 0, 70, 40, Label.ButtonSize, Palette.Accent, bold: true);
        r.PositionBox = pos.GameObject;

        // Health of the load (deliveries), top right under the pause button.
        var health = UiKit.Panel(hud, "CarHealth", -160, 124, 270, 70, Anchor.TopRight);
        var hg = health.GameObject;
        UiKit.Label(hg, "Caption", "LOAD HEALTH", -50, -16, 150, 24, Label.Body, Palette.Muted, bold: true);
        r.HealthLabel = UiKit.Label(hg, "Value", "100 %", 70, -16, 100, 26, Label.ButtonSize, Palette.Money, TextAlign.Right, bold: true);
        r.HealthBar = UiKit.Bar(hg, "Bar", 0, 16, 228, 14, Palette.Money, amount: 1);
        FixLeft(r.HealthBar);
        hg.SetActive(false);
        r.CarHealthBase = hg;
    }

    private static void BuildSpeedLines(GameObject hud)
    {
        var group = UiKit.Group(hud, "SpeedLines");
        var lines = new List<Widget>();
        for (int i = 0; i < 16; i++)
        {
            // Round the edges of the view, clear of the middle where the car and the road ahead are.
            float a = (i / 16f) * MathF.Tau + 0.2f;
            float x = MathF.Cos(a) * 470f, y = MathF.Sin(a) * 250f;
            var line = UiKit.Shape(group, "Line" + i, SpriteShape.Rect, x, y, 90, 3, Color.White);
            line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(y, x));
            line.Alpha = 0;
            lines.Add(line);
        }
        group.AddComponent<SpeedLines>(s => s.Lines = [.. lines]);
    }

    private static void FixLeft(Sprite fill)
    {
        // The fill grows from the bar's left end.
        fill.Anchor = Anchor.Left;
        fill.Pivot = new Vector2(0, 0.5f);
        fill.Transform.LocalPosition = new Vector3(3, 0, 0);
    }

    private static void BuildPanels(RoadHudRefs r, GameObject hud)
    {
        // Speed, bottom centre.
        var speed = UiKit.Panel(hud, "SpeedBox", 0, -30, 200, 96, Anchor.Bottom);
        speed.Pivot = new Vector2(0.5f, 1);
        r.SpeedLabel = UiKit.Label(speed.GameObject, "Value", "0", 0, -12, 180, 64, Label.Huge, Palette.Text, bold: true);
        UiKit.Label(speed.GameObject, "Unit", "km/h", 0, 32, 100, 24, Label.Body, Palette.Muted, bold: true);
        r.Readouts = hud.AddComponent<RoadReadouts>(x => { x.Speed = r.SpeedLabel; x.Position = r.PositionLabel; });
    }

    private static Key[] Bound(string control) => [.. KeyBindings.Current.KeysOf(control)];

    private static string Named(IEnumerable<Key> keys) => string.Join(" / ", keys.Select(UiKit.KeyName));

    private static void BuildControls(RoadHudRefs r, GameObject hud)
    {
        // Pedals and steering buttons are touch controls: with keys or a pad they fade off the road.
        var touch = UiKit.Group(hud, "TouchControls");
        var gas = UiKit.Button(touch, "GasPedal", "GAS", -110, -110, 150, 150, ButtonStyle.Money, Anchor.BottomRight, KeyBindings.Current.RoadGasKeys());
        gas.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Gas);
        var brake = UiKit.Button(touch, "BrakePedal", "BRAKE", -280, -90, 140, 110, ButtonStyle.Danger, Anchor.BottomRight, Bound(KeyBindings.Brake));
        brake.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Brake);

        var nos = UiKit.Button(hud, "NosButton", "NITRO", -150, -280, 210, 64, ButtonStyle.Secondary, Anchor.BottomRight, Bound(KeyBindings.Nitro));
        var nosSprite = nos.GetComponent<Sprite>()!;
        nosSprite.BorderColor = Palette.ModPoints;
        nos.GameObject.AddComponent<AudioSource>();
        r.NosBar = UiKit.Bar(nos.GameObject, "NosBar", 0, 44, 200, 12, Palette.ModPoints, amount: 0.6f);
        FixLeft(r.NosBar);
        r.NosButton = nos.GameObject;

        // Steering buttons (button scheme); the tilt scheme shows how to steer instead.
        var steer = UiKit.Group(touch, "SteerButtons");
        var left = UiKit.Button(steer, "LeftButton", "<", 110, -110, 150, 150, ButtonStyle.Secondary, Anchor.BottomLeft, Bound(KeyBindings.Steer));
        left.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Left);
        var right = UiKit.Button(steer, "RightButton", ">", 280, -110, 150, 150, ButtonStyle.Secondary, Anchor.BottomLeft, Bound(KeyBindings.SteerRight));
        right.GameObject.AddComponent<HoldInput>(h => h.Which = HoldInput.Control.Right);
        foreach (var b in new[] { left, right }) b.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.FontSize = Label.Huge;
        var tiltHint = UiKit.Panel(touch, "TiltHint", 200, -60, 360, 56, Anchor.BottomLeft, Palette.Secondary, 28);
        UiKit.Label(tiltHint.GameObject, "Text", (GameHostAndroid() ? "TILT: " : "SMOOTH: ") + string.Join(" / ", new[] { KeyBindings.Steer, KeyBindings.SteerRight }
            .Select(c => string.Join(", ", KeyBindings.Current.KeysOf(c).Select(UiKit.KeyName)))), 0, 0, 340, 40, Label.Body, Palette.Text, bold: true);
        hud.AddComponent<SteeringButtonsSwitch>(s => { s.Buttons = steer; s.TiltHint = tiltHint.GameObject; });

        var strip = UiKit.Panel(hud, "KeyHints", 272, -30, 500, 36, Anchor.BottomLeft, Palette.Secondary.WithAlpha(0.8f), 18, border: false);
        strip.Pivot = new Vector2(0.5f, 1);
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
        UiKit.Label(strip.GameObject, "Text", hints, 0, 0, 484, 28, Label.Body, Palette.Muted, bold: true);
        hud.AddComponent<TouchControlsSwitch>(t =>
        {
            t.Controls = touch.GetComponent<Widget>();
            t.KeyStrip = strip.GameObject;
            t.AlwaysShown = GameHostAndroid();
            t.DriveKeys = [.. KeyBindings.Current.RoadGasKeys(), .. Bound(KeyBindings.Brake), .. Bound(KeyBindings.Steer), .. Bound(KeyBindings.SteerRight)];
            t.Nitro = nos.GameObject.Transform;
            t.NitroOverPedals = nos.GameObject.Transform.LocalPosition;
            t.NitroInCorner = new Vector3(-150, -70, 0);
        });

        var reset = UiKit.Button(hud, "ResetButton", "RESET", 90, -300, 150, 52, ButtonStyle.Secondary, Anchor.BottomLeft, Bound(KeyBindings.Reset));
        reset.GameObject.AddComponent<CarReset>();
        r.ResetButton = reset.GameObject;
    }

    private static bool GameHostAndroid() => Engine.Hosting.GameHost.Current.Application.IsAndroid;

    private static void BuildWarnings(RoadHudRefs r, GameObject canvas)
    {
        var wrong = UiKit.Panel(canvas, "WrongWay", 0, 200, 460, 90, Anchor.Top, Palette.Danger.WithAlpha(0.92f), 18, border: false);
        UiKit.Label(wrong.GameObject, "Text", "WRONG WAY", 0, -10, 440, 50, Label.Title, Palette.Text, bold: true);
        UiKit.Label(wrong.GameObject, "Hint", "turn round, or press RESET (R)", 0, 26, 440, 24, Label.Body, Palette.Text);
        Race.PopIn.Add(wrong.GameObject, "PanelOpen", 0.2f, 4);
        wrong.GameObject.SetActive(false);
        r.WrongWay = wrong.GameObject;

        var cops = UiKit.Panel(canvas, "CopsAvoided", 0, 300, 420, 60, Anchor.Top, Palette.Panel, 30);
        cops.BorderColor = Palette.ModPoints;
        r.NotifyLabel = UiKit.Label(cops.GameObject, "Text", "Cops Avoided + 0", 0, 0, 400, 44, Label.ButtonSize, Palette.Money, bold: true);
        Race.PopIn.Add(cops.GameObject, "PanelOpen", 0.2f, 4);
        cops.GameObject.SetActive(false);
        r.CopsBase = cops.GameObject;

        var damage = UiKit.Panel(canvas, "DamagePopup", 0, 370, 300, 56, Anchor.Top, Palette.Panel, 28);
        damage.BorderColor = Palette.Danger;
        r.DamageLabel = UiKit.Label(damage.GameObject, "Text", "Damage  -0", 0, 0, 280, 40, Label.ButtonSize, Palette.Danger, bold: true);
        damage.GameObject.SetActive(false);
        r.DamageBase = damage.GameObject;
    }

    private static void BuildChooser(RoadHudRefs r, GameObject canvas)
    {
        var menu = UiKit.Group(canvas, "ControlsMenu", active: false);
        var shade = UiKit.Panel(menu, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.5f), 0, border: false);
        shade.BlocksTouches = true;
        var panel = UiKit.Panel(menu, "Panel", 0, 0, 760, 400).GameObject;
        Race.PopIn.Add(panel, "PanelOpen", 0.3f, 4);
        UiKit.Label(panel, "Title", "HOW DO YOU WANT TO STEER?", 0, -150, 700, 44, Label.Title, Palette.Text, bold: true);
        UiKit.Label(panel, "Sub", "You can change it later in the garage settings.", 0, -108, 700, 28, Label.Body, Palette.Muted);
        r.ChooseButtons = UiKit.Button(panel, "ButtonsChoice", "", -180, 30, 320, 200, ButtonStyle.Secondary, Anchor.Center, Key.D1);
        string steerKeys = Named(Bound(KeyBindings.Steer)) + " and " + Named(Bound(KeyBindings.SteerRight));
        r.ChooseTilt = UiKit.Button(panel, "TiltChoice", "", 180, 30, 320, 200, ButtonStyle.Secondary, Anchor.Center, Key.D2);
        if (GameHostAndroid())
        {
            ChoiceFace(r.ChooseButtons.GameObject, "BUTTONS", "Left and right buttons\non screen", "1");
            ChoiceFace(r.ChooseTilt.GameObject, "TILT", "Tip the phone\nto steer", "2");
        }
        else
        {
            // On a desktop "Tilt" is the smooth keyboard mode: the keys ease the wheel in like a stick.
            ChoiceFace(r.ChooseButtons.GameObject, "DIRECT", steerKeys + " turn the wheel\nbriskly", "1");
            ChoiceFace(r.ChooseTilt.GameObject, "SMOOTH", steerKeys + " ease the wheel\nin gently", "2");
        }
        UiKit.Label(panel, "Hint", "Enter takes the one with the ring. A pad's stick steers in both.", 0, 166, 700, 24, Label.Body, Palette.Muted);
        menu.AddComponent<ChooserPreselect>(c => { c.ButtonChoice = r.ChooseButtons; c.TiltChoice = r.ChooseTilt; });
        r.ControlsMenu = menu;
    }

    private static void ChoiceFace(GameObject button, string title, string text, string key)
    {
        UiKit.Label(button, "Title", title, 0, -60, 300, 40, Label.Title, Palette.Accent, bold: true);
        var t = UiKit.Label(button, "Text", text, 0, 10, 290, 60, Label.Body, Palette.Text);
        t.Wrap = true;
        UiKit.Label(button, "Key", "press " + key, 0, 72, 200, 24, Label.Body, Palette.Muted);
    }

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
            var shade = UiKit.Panel(page, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.5f), 0, border: false);
            shade.BlocksTouches = true;
            var panel = UiKit.Panel(page, "Panel", 0, 0, 720, 360).GameObject;
            Race.PopIn.Add(panel, "PanelOpen", 0.3f, 4);
            UiKit.Label(panel, "Kicker", "HOW TO DRIVE", 0, -140, 600, 28, Label.Body, Palette.Accent, bold: true);
            UiKit.Label(panel, "Title", titles[i], 0, -102, 640, 44, Label.Title, Palette.Text, bold: true);
            var body = UiKit.Label(panel, "Body", texts[i], 0, -6, 640, 120, Label.Body, Palette.Text);
            body.Wrap = true;
            r.InstructionClose[i] = UiKit.Button(panel, "GotIt", "GOT IT", 0, 120, 240, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
            r.InstructionMenu[i] = page;
        }
    }
}

internal sealed class RoadHudRefs
{
    public GameObject Canvas = null!, Details = null!, RaceHud = null!, TargetTimerBase = null!, PositionBox = null!, CarHealthBase = null!;
    public GameObject NosButton = null!, ResetButton = null!, WrongWay = null!, CopsBase = null!, DamageBase = null!, ControlsMenu = null!;
    public GameObject[] CountLabels = null!, InstructionMenu = null!;
    public Button ContinueButton = null!, ChooseButtons = null!, ChooseTilt = null!;
    public Button[] InstructionClose = null!;
    public Label PercentLabel = null!, TargetTimeLabel = null!, PositionLabel = null!, HealthLabel = null!, SpeedLabel = null!, NotifyLabel = null!, DamageLabel = null!;
    public Sprite ProgressBar = null!, HealthBar = null!, NosBar = null!;
    public RaceTimer Timer = null!;
    public RoadReadouts Readouts = null!;
}
