using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Career;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Sound;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>The finish: the trigger's result logic, the result panel and the reward card screen.</summary>
internal static class DragPanels
{
    public static void BuildFinish(DragSceneRefs scene, DragHudRefs hud, Profile.RaceSetup setup)
    {
        var canvas = hud.Canvas;

        // Result panel.
        var menu = UiKit.Group(canvas, "FinishMenu", active: false);
        var shade = UiKit.Panel(menu, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.45f), 0, border: false);
        shade.BlocksTouches = true;
        var titleMain = UiKit.Group(menu, "TitleMain", active: false);
        var title = UiKit.Label(titleMain, "FinishTitle", "SUCCESS", 0, -240, 800, 100, Label.Huge, Palette.Text, bold: true);
        var titleAnim = titleMain.AddComponent<Animation>();
        titleAnim.AddClip(new AnimationClip("TitlePop", 0.4f)
            .Scale("", (0, new Vector3(1.6f, 1.6f, 1)), (0.4f, Vector3.One))
            .Alpha("", (0, 0f), (0.25f, 1f)));
        titleMain.AddComponent<AnimSpeed>(a => { a.Anim = "TitlePop"; a.Speed = 1; a.RevSpeed = 1; });

        // The totals and the timeslip side by side, the confirm button under them.
        var tb = new GameObject("Totalbase", menu.Transform);
        tb.Transform.LocalPosition = new Vector3(0, 85, 0);
        tb.AddComponent<Widget>(w => w.Size = new Vector2(960, 440));
        tb.AddComponent<Column>(c => { c.Spacing = 14; c.CrossAlign = LayoutAlign.Center; c.FitContent = true; });
        var panels = UiKit.Row(tb, "Panels", new LayoutOptions { Size = new Vector2(944, 360), Spacing = 24, FitContent = true });
        var totals = ValuePanel(panels.GameObject, "Totals", 520, null);
        var labels = new Dictionary<string, Label>
        {
            ["Bonus"] = ValueRow(totals, "Bonus", "PRIZE", Palette.Money, "0", s_row),
            ["Cops"] = ValueRow(totals, "Cops", "SHIFT POINTS", Palette.Money, "0", s_row),
            ["Drift"] = ValueRow(totals, "Drift", "MOD POINTS", Palette.ModPoints, "0", s_row),
            ["Gold"] = ValueRow(totals, "Gold", "GOLD", Palette.Gold, "0", s_row),
        };
        UiKit.Shape(totals, "Rule", SpriteShape.Rect, 0, 0, 472, 2, Palette.Border);
        labels["Total"] = ValueRow(totals, "Total", "TOTAL CASH", Palette.Money, "0", s_totalRow);
        BuildTimeslip(panels.GameObject, hud.Meter);
        // The race's mod points again, as a badge under the title.
        var badge = UiKit.Panel(titleMain, "ModsBadge", 0, -165, 260, 40, Anchor.Center, Palette.Secondary, 20);
        badge.BorderColor = Palette.ModPoints;
        var modIcon = UiKit.Shape(badge.GameObject, "Icon", SpriteShape.Icon, -100, 0, 26, 26, Palette.ModPoints);
        modIcon.SpriteName = "mod";
        DragHud.Edge(UiKit.Label(badge.GameObject, "Plus", "+", -78, 0, 20, 30, Label.ButtonSize, Palette.ModPoints, TextAlign.Left, bold: true));
        var mods = DragHud.Edge(UiKit.Label(badge.GameObject, "ModsLabel", "0", -60, 0, 90, 30, Label.ButtonSize, Palette.ModPoints, TextAlign.Left, bold: true));
        DragHud.Edge(UiKit.Label(badge.GameObject, "Caption", "MOD POINTS", 110, 0, 140, 26, Label.Body, Palette.Muted, TextAlign.Right));
        var confirm = UiKit.Button(tb, "ConfirmButton", new ButtonOptions { Caption = "CONFIRM", Size = new Vector2(260, 60), Keys = [Key.Enter] });
        tb.SetActive(false);

        var reward = BuildReward(canvas);

        var finishGo = scene.Strip.FinishTrigger.GameObject;
        finishGo.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.Whoosh); a.Volume = 0.7f; });
        var finish = finishGo.AddComponent<FinishLine>(f =>
        {
            f.Setup = setup;
            f.FinishCam = scene.Strip.FinishCam;
            f.Meter = hud.Meter;
            f.EnemyMeter = hud.EnemyMeter;
            f.MeterSpeed = 120;
            f.WinClip = SoundBank.Get(SoundBank.WinJingle);
            f.LoseClip = SoundBank.Get(SoundBank.LoseJingle);
            f.CamTrigger = false;
            f.UIContents = new[] { hud.RaceHud, hud.GasPedal };
            f.BonusLabel = labels["Bonus"];
            f.CopsLabel = labels["Cops"];
            f.DriftLabel = labels["Drift"];
            f.TotalLabel = labels["Total"];
            f.ModsLabel = mods;
            f.FinishTitle = title;
            f.scoreManager = scene.Score;
            f.FinishMenu = menu;
            f.RewardScreen = reward;
            f.TitleMain = titleMain;
            f.Totalbase = tb;
            f.GoldAmount = 0;
            f.GoldLabel = labels["Gold"];
            f.NosEffect = hud.NosEffect;
            f.mainCam = scene.MainCamera;
        });
        confirm.WhenClicked(finish.SaveScore);
        scene.Finish = finish;
    }

    /// <summary>How one caption-and-value line of a result panel looks.</summary>
    internal sealed record RowLook(float Height, int CaptionSize, bool CaptionBold, int ValueSize);

    internal static readonly RowLook s_row = new(44, Label.Body, false, Label.ButtonSize);
    internal static readonly RowLook s_totalRow = new(56, Label.ButtonSize, true, Label.Title);
    private static readonly RowLook s_slipRow = new(32, Label.Body, false, Label.Body);

    /// <summary>A result panel: a fixed card whose lines stack from the top.</summary>
    internal static GameObject ValuePanel(GameObject parent, string name, float width, string? title)
    {
        var panel = UiKit.Panel(parent, name, new PanelOptions { Size = new Vector2(width, 360) }).GameObject;
        panel.AddComponent<Column>(c => { c.Padding = new Padding(24, 18); c.Spacing = 2; c.CrossAlign = LayoutAlign.Center; });
        if (title != null)
            UiKit.Label(panel, "Title", title, new LabelOptions { Size = new Vector2(width - 48, 38), FontSize = Label.ButtonSize, Color = Palette.Accent, Bold = true });
        return panel;
    }

    /// <summary>A caption on the left and its value on the right; returns the value's label.</summary>
    internal static Label ValueRow(GameObject panel, string key, string caption, Color valueColor, string initial, RowLook look)
    {
        float width = panel.GetComponent<Widget>()!.Size.X - 48;
        var row = UiKit.Row(panel, key + "Row", new LayoutOptions { Size = new Vector2(width, look.Height), Spacing = 0 }).GameObject;
        UiKit.Label(row, key + "Caption", caption, new LabelOptions
        {
            Size = new Vector2(width * 0.5f, look.Height),
            FontSize = look.CaptionSize,
            Color = Palette.Muted,
            Align = TextAlign.Left,
            Bold = look.CaptionBold,
        });
        return UiKit.Label(row, key + "Label", initial, new LabelOptions
        {
            Size = new Vector2(width * 0.5f, look.Height),
            FontSize = look.ValueSize,
            Color = valueColor,
            Align = TextAlign.Right,
            Bold = true,
        });
    }

    /// <summary>The run's timeslip beside the totals.</summary>
    private static void BuildTimeslip(GameObject panels, MeterScript? meter)
    {
        var panel = ValuePanel(panels, "Timeslip", 400, "TIMESLIP");
        panel.AddComponent<TimeslipPanel>(t =>
        {
            t.Meter = meter;
            t.Reaction = ValueRow(panel, "Reaction", "REACTION", Palette.Text, "-", s_slipRow);
            t.SixtyFoot = ValueRow(panel, "SixtyFoot", "60 FT", Palette.Text, "-", s_slipRow);
            t.HalfTrack = ValueRow(panel, "HalfTrack", "HALF TRACK", Palette.Text, "-", s_slipRow);
            t.Finish = ValueRow(panel, "Finish", "FINISH", Palette.Accent, "-", s_slipRow);
            t.TopSpeed = ValueRow(panel, "TopSpeed", "TOP SPEED", Palette.Text, "-", s_slipRow);
            t.Margin = ValueRow(panel, "Margin", "RIVAL", Palette.Text, "-", s_slipRow);
            t.Best = ValueRow(panel, "Best", "BEST", Palette.Text, "-", s_slipRow);
            t.Shifts = ShiftMarks(panel);
        });
    }

    // The launch and the four shifts, as the meter judged them.
    private static Sprite?[] ShiftMarks(GameObject panel)
    {
        const int count = 5;
        float width = panel.GetComponent<Widget>()!.Size.X - 48;
        var row = UiKit.Row(panel, "ShiftsRow", new LayoutOptions { Size = new Vector2(width, 32), Spacing = 0 }).GameObject;
        UiKit.Label(row, "ShiftsCaption", "SHIFTS", new LabelOptions { Size = new Vector2(width * 0.5f, 32), FontSize = Label.Body, Color = Palette.Muted, Align = TextAlign.Left });
        var marks = UiKit.Row(row, "Marks", new LayoutOptions { Size = new Vector2(width * 0.5f, 32), Spacing = 10, MainAlign = LayoutAlign.End }).GameObject;
        var sprites = new Sprite?[count];
        for (int i = 0; i < count; i++)
            sprites[i] = UiKit.Shape(marks, "Mark" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpriteShape.Rounded, 0, 0, 18, 18, Palette.Border);
        return sprites;
    }

    internal static GameObject BuildReward(GameObject canvas)
    {
        var screen = UiKit.Group(canvas, "RewardScreen", active: false);
        var shade = UiKit.Panel(screen, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0.02f, 0.03f, 0.05f, 0.82f), 0, border: false);
        shade.BlocksTouches = true;
        UiKit.Label(screen, "Title", "RACE REWARD", 0, -260, 700, 60, Label.Title, Palette.Text, bold: true);
        UiKit.Label(screen, "Sub", "Turn the card to claim your bonus", 0, -215, 700, 30, Label.Body, Palette.Muted);

        var faces = new GameObject[3];
        faces[0] = Face(screen, "ModReward", "MOD POINTS", "+2500", Palette.ModPoints, "mod");
        faces[1] = Face(screen, "TokenReward", "TUNE TOKENS", "+3", Palette.Tokens, "token");
        faces[2] = Face(screen, "BluePrintReward", "BLUEPRINT", "", Palette.Accent, "star");
        foreach (var f in faces) f.AddComponent<Sound.SoundOnEnable>(s => s.Sound = Sound.MenuSound.Reveal);
        var bpName = UiKit.Label(faces[2], "CarName", "", 0, 40, 300, 34, Label.ButtonSize, Palette.Text, bold: true);
        var bpAmount = UiKit.Label(faces[2], "Amount", "x 1", 0, 90, 300, 50, Label.Title, Palette.Accent, bold: true);

        // The face-down card is itself the button.
        var card = UiKit.Button(screen, "FlipCard", "", 0, 10, 320, 420, ButtonStyle.Secondary, Anchor.Center, Key.Enter);
        var cardSprite = card.GetComponent<Sprite>()!;
        cardSprite.Color = Palette.Secondary;
        cardSprite.BorderColor = Palette.Accent;
        cardSprite.BorderWidth = 3;
        cardSprite.GradientBottom = Color.FromHex("#0B1220");
        UiKit.Shape(card.GameObject, "Emblem", SpriteShape.Ring, 0, -30, 140, 140, Palette.Accent).Thickness = 8;
        UiKit.Label(card.GameObject, "Mark", "?", 0, -30, 120, 120, Label.Huge, Palette.Accent, bold: true);
        UiKit.Label(card.GameObject, "Tap", "TAP TO TURN", 0, 130, 280, 30, Label.ButtonSize, Palette.Text, bold: true);

        var effect = UiKit.Shape(screen, "ButtonEffect", SpriteShape.Ring, 0, 10, 360, 460, Palette.Accent);
        effect.Thickness = 10;
        var fx = effect.GameObject.AddComponent<Animation>();
        fx.AddClip(new AnimationClip("ButtonEffect", 0.6f)
            .Scale("", (0, new Vector3(0.9f, 0.9f, 1)), (0.6f, new Vector3(1.25f, 1.25f, 1)))
            .Alpha("", (0, 1f), (0.6f, 0f)));
        effect.GameObject.AddComponent<AnimSpeed>(a => { a.Anim = "ButtonEffect"; a.Speed = 1; a.SelfOff = true; a.RevSpeed = 1; });
        effect.GameObject.SetActive(false);

        var cont = UiKit.Button(screen, "ContinueButton", "CONTINUE", 0, 270, 260, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        cont.GameObject.SetActive(false);
        cont.WhenClicked(() => LoadLevel.Go(SceneNames.Garage));

        var mr = screen.AddComponent<MissionReward>(m =>
        {
            m.Rewards = faces;
            m.FlipCard = card.GameObject;
            m.BPCarName = bpName;
            m.ContinueButton = cont.GameObject;
            m.ButtonEffect = effect.GameObject;
            m.BPAmount_Label = bpAmount;
        });
        card.WhenClicked(mr.CardFlipped);
        return screen;
    }

    private static GameObject Face(GameObject parent, string name, string caption, string amount, Color color, string icon)
    {
        var face = UiKit.Panel(parent, name, 0, 10, 320, 420, Anchor.Center, Palette.Panel, 16);
        face.BorderColor = color;
        face.BorderWidth = 3;
        var go = face.GameObject;
        var ic = UiKit.Shape(go, "Icon", SpriteShape.Icon, 0, -100, 110, 110, color);
        ic.SpriteName = icon;
        UiKit.Label(go, "Caption", caption, 0, -10, 300, 40, Label.ButtonSize, Palette.Text, bold: true);
        if (amount.Length > 0) UiKit.Label(go, "Amount", amount, 0, 60, 300, 70, Label.Huge, color, bold: true);
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("FaceIn", 0.35f)
            .Scale("", (0, new Vector3(0.1f, 1, 1)), (0.35f, Vector3.One)));
        go.AddComponent<AnimSpeed>(a => { a.Anim = "FaceIn"; a.Speed = 1; a.RevSpeed = 1; });
        go.SetActive(false);
        return go;
    }
}
