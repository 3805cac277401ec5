/*
 * Builds the drag race's on-screen controls and gauges and returns them in a DragHudRefs for the
 * rest of the scene to wire. Build makes the canvas and details card first, then the race group
 * with its progress bars, dials and buttons, and the tutorial pages last. The order matters:
 * BuildMeter stores the MeterScript that the gas pedal, shift button and nitro button are given,
 * and BuildButtons hands the shift button back to that meter. Dial graphics share one scale, in
 * which a fill amount becomes a screen angle through FillAngle, so needle, arcs, bands and ticks
 * agree. Much of it starts inactive and is shown by other code as the race goes on.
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
using NitroStreet.Game.Garage;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Race;
using NitroStreet.Game.Settings;
using NitroStreet.Game.Sound;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>The race screens: details panel, countdown, gauges and controls, tutorial pages.</summary>
internal static class DragHud
{
    // The dial: fill 0.2 (needle at 0°) sits at 9 o'clock and each degree of needle adds 0.003475 fill, so the
    // arc spans 1 / 0.003475 = 287.8° for a fill of 1 and starts 0.2 of that before 9 o'clock.
    public const float ArcSweep = 1f / 0.003475f;
    /// <summary>
    /// 1 / 0.003475 is about 287.8 degrees and 0.2 of that is 57.6, so the arc starts at about
    /// 122.4 and fill 0.2 lands on 180, which is 9 o'clock.
    /// </summary>
    public const float ArcStart = 180f - 0.2f * ArcSweep;
    /// <summary>
    /// The rival's needle rests at fill 0.25 instead of 0.2, so its arc starts earlier, at about
    /// 108.1, to put that fill on 180 as well.
    /// </summary>
    private const float EnemyArcStart = 180f - 0.25f * ArcSweep;

    public static DragHudRefs Build(DragSceneRefs scene, string? notice)
    {
        var r = new DragHudRefs();
        // The arrows belong to the car here; focus starts only with Tab.
        var canvas = UiKit.Canvas("Canvas", arrowsTakeFocus: false);
        r.Canvas = canvas;

        (r.Details, r.ContinueButton) = Race.RaceDetailsCard.Build(canvas, new Race.RaceDetailsOptions
        {
            Kicker = "DRAG RACE",
            Help = "Rev into the launch zone, shift in the green band,\nfire nitro once.",
            Notice = notice,
            Position = new Vector2(-290, 60),
        });
        r.CountLabels = Race.RaceCountdown.Build(canvas, 3, -150);

        // Gas pedal: UIContents[0]; it is the pedal itself so "NoPress" and "ReverseAnim" reach it.
        var gas = UiKit.Button(canvas, "GasPedal", "GAS", -150, -120, 220, 150, ButtonStyle.Money, Anchor.BottomRight, [.. KeyBindings.Current.KeysOf(KeyBindings.Gas)]);
        // The pedal hangs from the canvas and not from RaceHud, so it can show while the gauges
        // are hidden. In turn, hiding RaceHud does not hide it, which is why the finish lists both
        // in UIContents.
        r.GasPedal = gas.GameObject;
        Race.PopIn.Add(r.GasPedal, "PanelOpen", 0.3f, 4);
        UiKit.Label(r.GasPedal, "Hint", "hold to rev", 0, 48, 200, 24, Label.Body, Palette.DarkText);
        r.GasPedal.SetActive(false);

        // The gauges, race buttons and timer box all sit under this group, so one switch shows or
        // hides them together.
        var hud = UiKit.Group(canvas, "RaceHud", active: false);
        r.RaceHud = hud;
        BuildProgress(r, hud, scene);
        BuildMeter(r, hud);
        BuildEnemyMeter(r, hud);
        BuildButtons(r, hud);
        // Has to wait until BuildMeter has set r.Meter; the pedal object itself was made earlier.
        r.GasPedal.AddComponent<GasPedal>(p => p.Meter = r.Meter);

        var timerGo = new GameObject("RaceTimer", hud.Transform);
        var timerPanel = UiKit.Panel(hud, "TimerBox", 0, 92, 190, 46, Anchor.Top);
        var timerLabel = UiKit.Label(timerPanel.GameObject, "Time", "0:00.00", 0, 0, 180, 40, Label.ButtonSize, Palette.Text, bold: true);
        r.Timer = timerGo.AddComponent<RaceTimer>(t => t.TimerLabel = timerLabel);

        BuildTutorial(r, canvas);
        return r;
    }

    /// <summary>Each side's progress: a header line over the bar, in a column hung from its top corner.</summary>
    private static void BuildProgress(DragHudRefs r, GameObject hud, DragSceneRefs scene)
    {
        // The header and bar fill the column exactly: 26 + 2 + 20 = 48.
        var you = UiKit.Column(hud, "PlayerSide", new LayoutOptions
        {
            Size = new Vector2(480, 48),
            Position = new Vector2(280, 45),
            Anchor = Anchor.TopLeft,
            Spacing = 2,
            Padding = default,
        }).GameObject;
        // The three labels and two gaps add up to the row's width: 80 + 2 + 366 + 2 + 30 = 480.
        // Widening one means narrowing another.
        var header = UiKit.Row(you, "Header", new LayoutOptions { Size = new Vector2(480, 26), Spacing = 2 }).GameObject;
        UiKit.Label(header, "YouLabel", "YOU", Header(80, Palette.Accent, TextAlign.Left, bold: true));
        r.PercentageLabel = UiKit.Label(header, "Percent", "0", Header(366, Palette.Text, TextAlign.Right, bold: true));
        UiKit.Label(header, "PercentSign", "%", Header(30, Palette.Muted, TextAlign.Left));
        r.PlayerFill = UiKit.Bar(you, "PlayerProgress", 0, 0, 480, 20, Palette.Accent);

        var rival = UiKit.Column(hud, "RivalSide", new LayoutOptions
        {
            Size = new Vector2(480, 48),
            Position = new Vector2(-280, 45),
            Anchor = Anchor.TopRight,
            Spacing = 2,
            Padding = default,
        }).GameObject;
        UiKit.Label(rival, "RivalLabel", "RIVAL", Header(480, Palette.Danger, TextAlign.Right, bold: true));
        r.EnemyFill = UiKit.Bar(rival, "EnemyProgress", 0, 0, 480, 20, Palette.Danger);
    }

    private static LabelOptions Header(float width, Color color, TextAlign align, bool bold = false) =>
        new() { Size = new Vector2(width, 26), FontSize = Label.Body, Color = color, Align = align, Bold = bold };

    /// <summary>Left- and right-aligned labels hang from their aligned edge, so they sit where they are placed.</summary>
    internal static Label Edge(Label l)
    {
        // The pivot moves to the edge the text is aligned to, so the label's X is that edge and
        // not its middle. A right-aligned label 140 wide at X 110 covers -30 to 110. Centred text
        // keeps the middle pivot.
        l.Pivot = new Vector2(l.Align == TextAlign.Left ? 0 : l.Align == TextAlign.Right ? 1 : 0.5f, 0.5f);
        return l;
    }

    /// <summary>
    /// FillAmount is a share of the sweep, not of the full circle. Gauges pass the whole ArcSweep
    /// and a partial fill that can change later; judged bands pass their own narrow sweep and keep
    /// the fill at 1.
    /// </summary>
    private static Sprite Arc(GameObject parent, string name, float start, float sweep, float size, float thickness, Color color, float fill = 1)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Ring;
            s.Size = new Vector2(size, size);
            s.Fill = FillMethod.Arc;
            s.ArcStart = start;
            s.ArcSweep = sweep;
            s.Thickness = thickness;
            s.Color = color;
            s.FillAmount = fill;
        });
    }

    /// <summary>Screen angle (0 = right, clockwise) of a fill amount on the player's dial.</summary>
    public static float FillAngle(float fill, float start = ArcStart) => start + fill * ArcSweep;

    private static void BuildMeter(DragHudRefs r, GameObject hud)
    {
        const float size = 300;
        var dial = UiKit.Shape(hud, "Meter", SpriteShape.Circle, 190, -175, size, size, Palette.Panel, Anchor.BottomLeft);
        dial.BorderColor = Palette.Border;
        dial.BorderWidth = 3;
        var go = dial.GameObject;

        // The glow is 26 larger than the dial, so it shows as a halo 13 wide around the rim once
        // switched on.
        var glow = UiKit.Shape(go, "TopGlow", SpriteShape.Ring, 0, 0, size + 26, size + 26, Palette.Early);
        glow.Thickness = 10;
        glow.Alpha = 0.45f;
        glow.GameObject.SetActive(false);

        // The track has the same start, sweep and size as GasFill and stops at MeterZones.Top, so
        // the coloured fill runs exactly over it up to the limiter mark.
        Arc(go, "Track", ArcStart, ArcSweep, size - 30, 16, Palette.Secondary, MeterZones.Top);
        // Starts at 0.2, the fill that matches the needle's rest position at 9 o'clock.
        var gasFill = Arc(go, "GasFill", ArcStart, ArcSweep, size - 30, 16, Palette.Early, 0.2f);
        r.GasFill = gasFill;

        // The launch and shift zones lie on the same dial, so only one set shows at first: the
        // launch marks are on and the shift marks are switched off.
        r.LaunchZone = ZoneMarks(go, "LaunchZone", MeterZones.Launch, size);
        r.EndZone = ZoneMarks(go, "EndZone", MeterZones.Shift, size);
        r.EndZone.SetActive(false);
        // The limiter mark at the top of the needle's travel.
        RadialTick(go, "Limiter", FillAngle(MeterZones.Top), size / 2 - 2, 18, 4, Palette.Muted);

        var needleGo = new GameObject("Needle", go.Transform);
        needleGo.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Rect;
            s.Size = new Vector2(118, 6);
            // The pivot is the middle of the right end, which sits at the dial's centre.
            // Unrotated, the needle therefore points left to 9 o'clock, and turning it swings the
            // tip around the hub.
            s.Pivot = new Vector2(1, 0.5f);
            s.Color = Palette.Text;
        });
        r.Needle = needleGo.Transform;
        UiKit.Shape(go, "Hub", SpriteShape.Circle, 0, 0, 26, 26, Palette.Text);

        var gear = UiKit.Label(go, "Gear", "N", 0, 58, 120, 70, Label.Huge, Palette.Text, bold: true);
        UiKit.Label(go, "GearCaption", "GEAR", 0, 104, 120, 22, Label.Body, Palette.Muted);
        r.GearLabel = gear;

        // Speed beside the dial.
        var speedBox = UiKit.Panel(hud, "Speed", 420, -60, 150, 64, Anchor.BottomLeft);
        var speed = UiKit.Label(speedBox.GameObject, "Value", "0", -38, -1, 90, 44, Label.Title, Palette.Text, TextAlign.Right, bold: true);
        // With the pivot in the middle, X -38 is the centre of a box 90 wide whose right edge is
        // at 7. The digits are right-aligned, so longer speeds grow to the left, away from the
        // unit.
        speed.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Label(speedBox.GameObject, "Unit", "km/h", 40, 6, 56, 24, Label.Body, Palette.Muted);
        speedBox.GameObject.AddComponent<SpeedReadout>(sr => sr.Value = speed);

        // This lamp is called ShiftLight in the object tree but HandbrakeGlow in the refs and in
        // MeterScript; all three names mean the same object.
        var hb = UiKit.Shape(go, "ShiftLight", SpriteShape.Circle, 0, -58, 26, 26, Palette.Danger);
        hb.GameObject.SetActive(false);
        r.HandbrakeGlow = hb.GameObject;

        // The order early, perfect, late is also that of FillColors below, so index 1 is perfect
        // in both. Reorder them together.
        var results = new[] { ("EarlyShift", "EARLY", Palette.Early), ("PerfectShift", "PERFECT!", Palette.Perfect), ("LateShift", "LATE", Palette.Late) };
        r.ShiftUI = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var (n, text, color) = results[i];
            var l = UiKit.Label(hud, n, text, 0, 40, 520, 90, Label.Huge, color, bold: true);
            var anim = l.GameObject.AddComponent<Animation>();
            // The text shrinks from 1.5 times its size over 0.3 s and is fully opaque at 0.15 s,
            // halfway through. AnimSpeed refers to the clip by name, so the two strings must
            // match.
            anim.AddClip(new AnimationClip("ResultPop", 0.3f)
                .Scale("", (0, new Vector3(1.5f, 1.5f, 1)), (0.3f, Vector3.One))
                .Alpha("", (0, 0f), (0.15f, 1f)));
            l.GameObject.AddComponent<AnimSpeed>(a => { a.Anim = "ResultPop"; a.Speed = 1; a.RevSpeed = 1; });
            l.GameObject.SetActive(false);
            r.ShiftUI[i] = l.GameObject;
        }

        // Every part handed over here must exist already, so the component comes last. Its
        // GearButton is filled in later by BuildButtons, which itself needs this meter.
        var meter = go.AddComponent<MeterScript>(m =>
        {
            m.GasFill = gasFill;
            m.Needle = needleGo.Transform;
            m.GearLabel = gear;
            m.FillColors = new[] { Palette.Early, Palette.Perfect, Palette.Late };
            m.ShiftUI = r.ShiftUI;
            m.Launch_Zone = r.LaunchZone;
            m.End_Zone = r.EndZone;
            m.Top_Glow = glow;
            m.HandbrakeGlow = hb.GameObject;
        });
        r.Meter = meter;
    }

    /// <summary>The three zones of one phase, each with a colour band and its own tick shape (triangle, bar,
    /// dots) so the zones read without colour.</summary>
    private static GameObject ZoneMarks(GameObject dial, string name, MeterZones zones, float size)
    {
        // All marks of a phase hang from one group, so the whole phase is shown or hidden by
        // switching a single object.
        var group = new GameObject(name, dial.Transform);
        group.AddComponent<Widget>(w => w.Size = new Vector2(size, size));
        float ring = size - 2;
        Band(group, "EarlyBand", zones.Early, ring, 12, Palette.Early);
        Band(group, "PerfectBand", zones.Perfect, ring, 18, Palette.Perfect);
        Band(group, "LateBand", zones.Late, ring, 12, Palette.Late);
        var (early, perfect, late) = (zones.Early, zones.Perfect, zones.Late);
        // On the 300 dial this is 166, which puts the shape markers 16 outside the rim at 150.
        float rOut = size / 2 + 16;
        Marker(group, "EarlyTick", SpriteShape.Triangle, FillAngle((early.Min + early.Max) / 2), rOut, 20, Palette.Early);
        // The two ticks stand on the exact bounds of the perfect zone. Centred at 154 and 34 long,
        // they run from 137 to 171 and so cross the rim.
        RadialTick(group, "PerfectTickA", FillAngle(perfect.Min), size / 2 + 4, 34, 5, Palette.Perfect);
        RadialTick(group, "PerfectTickB", FillAngle(perfect.Max), size / 2 + 4, 34, 5, Palette.Perfect);
        Marker(group, "PerfectTick", SpriteShape.Rect, FillAngle((perfect.Min + perfect.Max) / 2), rOut + 2, 16, Palette.Perfect);
        // The dots sit in the middle of three equal parts of the late zone, at 1/6, 1/2 and 5/6 of
        // its width, so none touches a bound.
        for (int i = 0; i < 3; i++)
            Marker(group, "LateDot" + i, SpriteShape.Circle, FillAngle(late.Min + (late.Max - late.Min) * (i + 0.5f) / 3), rOut, 9, Palette.Late);
        return group;
    }

    /// <summary>A judged band drawn from exactly its bounds.</summary>
    private static void Band(GameObject group, string name, MeterZone zone, float ring, float thickness, Color color) =>
        Arc(group, name, FillAngle(zone.Min), (zone.Max - zone.Min) * ArcSweep, ring, thickness, color);

    /// <summary>The fill amounts a band drawn on the dial runs between (its start and end angles read back).</summary>
    public static (float from, float to) BandFills(Sprite band) =>
        ((band.ArcStart - ArcStart) / ArcSweep, (band.ArcStart + band.ArcSweep - ArcStart) / ArcSweep);

    /// <summary>
    /// Angles run clockwise because Y grows downward on the canvas: 180 gives (-radius, 0) at the
    /// left and 270 gives (0, -radius) at the top.
    /// </summary>
    private static Vector2 OnCircle(float screenAngle, float radius)
    {
        float a = screenAngle * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// The rotation is negated because Euler Z turns the other way from screen angles. The extra 90
    /// suits a triangle that points up when unrotated: at 270, the top of the dial, the result is a
    /// full turn and it still points up and outward.
    /// </summary>
    private static void Marker(GameObject parent, string name, SpriteShape shape, float angle, float radius, float size, Color color)
    {
        var p = OnCircle(angle, radius);
        var s = UiKit.Shape(parent, name, shape, p.X, p.Y, size, size, color);
        // Triangles point out of the dial.
        s.Transform.LocalEulerAngles = new Vector3(0, 0, -(angle + 90));
    }

    /// <summary>
    /// The rectangle's length lies along X, so turning it by the negated screen angle lines it up
    /// with the radius. The radius given is the tick's middle, not its inner end.
    /// </summary>
    private static void RadialTick(GameObject parent, string name, float angle, float radius, float length, float width, Color color)
    {
        var p = OnCircle(angle, radius);
        var s = UiKit.Shape(parent, name, SpriteShape.Rect, p.X, p.Y, length, width, color);
        s.Transform.LocalEulerAngles = new Vector3(0, 0, -angle);
    }

    private static void BuildEnemyMeter(DragHudRefs r, GameObject hud)
    {
        const float size = 120;
        var dial = UiKit.Shape(hud, "RivalMeter", SpriteShape.Circle, -110, 160, size, size, Palette.Panel, Anchor.TopRight);
        dial.BorderColor = Palette.Border;
        dial.BorderWidth = 2;
        var go = dial.GameObject;
        Arc(go, "Track", EnemyArcStart, ArcSweep, size - 16, 8, Palette.Secondary, 0.79f);
        // Fill 0.25 is the rival's rest position, at 9 o'clock on an arc that starts at
        // EnemyArcStart. FillAngle's default start would be wrong for this dial.
        var fill = Arc(go, "GasFill", EnemyArcStart, ArcSweep, size - 16, 8, Palette.Danger, 0.25f);
        var needleGo = new GameObject("Needle", go.Transform);
        needleGo.AddComponent<Sprite>(s => { s.Shape = SpriteShape.Rect; s.Size = new Vector2(46, 3); s.Pivot = new Vector2(1, 0.5f); s.Color = Palette.Text; });
        UiKit.Label(go, "Caption", "RIVAL", 0, 26, 100, 20, Label.Body, Palette.Muted);
        r.EnemyMeter = go.AddComponent<EnemyMeterScript>(m => { m.GasFill = fill; m.Needle = needleGo.Transform; });
    }

    private static void BuildButtons(DragHudRefs r, GameObject hud)
    {
        // Shares its place and size with the gas pedal, so the player's finger or pointer stays
        // put when one gives way to the other. Both start hidden.
        var shift = UiKit.Button(hud, "ShiftButton", "SHIFT", -150, -120, 220, 150, ButtonStyle.Primary, Anchor.BottomRight, KeyBindings.Current.ShiftKeys());
        r.GearButton = shift.GameObject;
        UiKit.Label(r.GearButton, "Hint", "in the green band", 0, 48, 200, 24, Label.Body, Palette.DarkText);
        var shiftGear = r.GearButton.AddComponent<ShiftButton>(s => { s.CurrentGear = 1; s.Meter = r.Meter; s.ShiftDelay = 0.3f; s.MaxGears = 5; });
        // CamKick is the clip that DragCameraClips.AddPivotClips puts on the camera pivot;
        // renaming it there means renaming it here.
        r.GearButton.AddComponent<GearEffect>(g => { g.MaxGear = 4; g.speed = 0.8f; g.Anims = new[] { "CamKick" }; });
        r.GearButton.SetActive(false);
        // Completes the two-way link: the shift button was given the meter just above, and the
        // meter now learns its button.
        r.Meter.GearButton = r.GearButton;
        r.ShiftGear = shiftGear;

        var nos = UiKit.Button(hud, "NosButton", "NITRO", -150, -300, 220, 96, ButtonStyle.Secondary, Anchor.BottomRight, [.. KeyBindings.Current.KeysOf(KeyBindings.Nitro)]);
        var nosGo = nos.GameObject;
        var bar = UiKit.Bar(nosGo, "NosBar", 0, 30, 170, 12, Palette.ModPoints, Anchor.Center, 1f);
        // The frame is 16 larger than the button each way, leaving 8 around it, and has a clear
        // fill so that only its border shows.
        var effect = UiKit.Panel(nosGo, "NosGlow", 0, 0, 236, 112, Anchor.Center, Color.Clear, 18, border: false);
        effect.BorderColor = Palette.ModPoints;
        effect.BorderWidth = 4;
        effect.GameObject.SetActive(false);
        var anim = nosGo.AddComponent<Animation>();
        // The button jumps to 1.12 times its size on the first frame and settles back, so the
        // press is felt at once.
        anim.AddClip(new AnimationClip("NosClick", 0.4f)
            .Scale("", (0, new Vector3(1.12f, 1.12f, 1)), (0.4f, Vector3.One)));
        nosGo.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        r.NosBar = bar;
        var boost = UiKit.Label(nosGo, "Boost", "", 0, -70, 220, 30, Label.ButtonSize, Palette.ModPoints, bold: true);
        nosGo.AddComponent<DragNitroButton>(n =>
        {
            n.Fillbar = bar;
            n.BoostLabel = boost;
            // About 2.5 s of faster revs: enough to shorten a gear or two, not so long that later shifts race by.
            n.FillSpeed = 0.34f;
            n.Meter = r.Meter;
            n.NosAudio = SoundBank.Get(SoundBank.Nitrous);
            n.NosEffect = effect.GameObject;
        });
        nosGo.SetActive(false);
        r.NosButton = nosGo;
        r.NosEffect = effect.GameObject;
    }

    private static void BuildTutorial(DragHudRefs r, GameObject canvas)
    {
        // The number of pages built and the size of TutorialPages follow this array, but the 3 in
        // the TIP caption is written out. Change both when adding a page.
        var pages = new[]
        {
            ("LAUNCH", "Hold GAS (Space / Up) to rev.\nKeep the needle in the green launch zone\nwhen the lights hit GO."),
            ("SHIFT", "Press SHIFT (Space / Up / Right Shift)\nwhen the needle enters the green band.\nEarly is amber, late is red."),
            ("NITRO", "Fire NITRO (N) once per race\nfor a burst of speed. Good luck!"),
        };
        r.TutorialPages = new GameObject[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = UiKit.Group(canvas, "Tutorial" + (i + 1), active: false);
            var backdrop = UiKit.Panel(page, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.55f), 0, border: false);
            // The shade covers the whole 1280 by 720 canvas and takes the touches, so the controls
            // behind it cannot be pressed while a page is open.
            backdrop.BlocksTouches = true;
            var panel = UiKit.Panel(page, "Panel", 0, -40, 600, 300);
            UiKit.Label(panel.GameObject, "Step", $"TIP {i + 1} OF 3", 0, -115, 560, 26, Label.Body, Palette.Accent, bold: true);
            UiKit.Label(panel.GameObject, "Title", pages[i].Item1, 0, -75, 560, 48, Label.Title, Palette.Text, bold: true);
            var body = UiKit.Label(panel.GameObject, "Body", pages[i].Item2, 0, 5, 560, 110, Label.Body, Palette.Text);
            body.Wrap = true;
            // No handler is attached here. DragHudRefs.BindStarter finds this button by the path
            // Panel/GotIt, so both names must stay as they are.
            UiKit.Button(panel.GameObject, "GotIt", "GOT IT", 0, 105, 220, 56, ButtonStyle.Primary, Anchor.Center, Key.Enter);
            r.TutorialPages[i] = page;
        }
    }
}
