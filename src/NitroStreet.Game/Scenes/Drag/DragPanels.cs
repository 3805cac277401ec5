/*
 * Builds what the player sees after the line: the result panel with totals and timeslip, and the
 * reward screen. BuildFinish takes the widgets that DragHud made, creates the hidden panels, and
 * then puts a FinishLine on the strip's finish trigger with references to all of them. The HUD,
 * strip, score and main camera must therefore exist first. It ends by storing the FinishLine in
 * scene.Finish, which BracketPanels.Build relies on.
 */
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
using NitroStreet.Game.Scenes.Race;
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
        // The title and the totals each have their own inactive root inside the menu, so they can
        // be revealed separately after the menu itself opens.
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
        // The column stacks its children in the order they are added: the panels first, then the
        // confirm button.
        tb.AddComponent<Column>(c => { c.Spacing = 14; c.CrossAlign = LayoutAlign.Center; c.FitContent = true; });
        // The two panels and the gap fill the row exactly: 520 + 24 + 400 = 944.
        var panels = UiKit.Row(tb, "Panels", new LayoutOptions { Size = new Vector2(944, 360), Spacing = 24, FitContent = true });
        var totals = ResultRows.ValuePanel(panels.GameObject, "Totals", 520, null);
        // The keys echo FinishLine's label fields and not the captions: Cops shows the shift
        // points and Drift the mod points. Go by the captions when changing what a row displays.
        var labels = new Dictionary<string, Label>
        {
            ["Bonus"] = ResultRows.ValueRow(totals, "Bonus", "PRIZE", Palette.Money, "0", ResultRows.Row),
            ["Cops"] = ResultRows.ValueRow(totals, "Cops", "SHIFT POINTS", Palette.Money, "0", ResultRows.Row),
            ["Drift"] = ResultRows.ValueRow(totals, "Drift", "MOD POINTS", Palette.ModPoints, "0", ResultRows.Row),
            ["Gold"] = ResultRows.ValueRow(totals, "Gold", "GOLD", Palette.Gold, "0", ResultRows.Row),
        };
        UiKit.Shape(totals, "Rule", SpriteShape.Rect, 0, 0, 472, 2, Palette.Border);
        // Added after the dictionary is made because rows appear in creation order, and the rule
        // has to come between the separate prizes and the total.
        labels["Total"] = ResultRows.ValueRow(totals, "Total", "TOTAL CASH", Palette.Money, "0", ResultRows.TotalRow);
        BuildTimeslip(panels.GameObject, hud.Meter);
        // The race's mod points again, as a badge under the title.
        var badge = UiKit.Panel(titleMain, "ModsBadge", 0, -165, 260, 40, Anchor.Center, Palette.Secondary, 20);
        badge.BorderColor = Palette.ModPoints;
        var modIcon = UiKit.Shape(badge.GameObject, "Icon", SpriteShape.Icon, -100, 0, 26, 26, Palette.ModPoints);
        modIcon.SpriteName = "mod";
        DragHud.Edge(UiKit.Label(badge.GameObject, "Plus", "+", -78, 0, 20, 30, Label.ButtonSize, Palette.ModPoints, TextAlign.Left, bold: true));
        // Edge makes X the left end of the text, so the number starts at -60 right after the plus
        // sign and grows to the right.
        var mods = DragHud.Edge(UiKit.Label(badge.GameObject, "ModsLabel", "0", -60, 0, 90, 30, Label.ButtonSize, Palette.ModPoints, TextAlign.Left, bold: true));
        DragHud.Edge(UiKit.Label(badge.GameObject, "Caption", "MOD POINTS", 110, 0, 140, 26, Label.Body, Palette.Muted, TextAlign.Right));
        // As a child of Totalbase the button is hidden along with the totals, so Enter is not
        // offered before they are shown. Its click is wired at the end, once the FinishLine
        // exists.
        var confirm = UiKit.Button(tb, "ConfirmButton", new ButtonOptions { Caption = "CONFIRM", Size = new Vector2(260, 60), Keys = [Key.Enter] });
        tb.SetActive(false);

        var reward = RewardCard.Build(canvas, setup);

        // The logic goes on the strip's own trigger object, not on the canvas.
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
            // Both are needed, because the gas pedal is not a child of RaceHud.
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
        // Has to be set before BracketPanels.Build, which adds its Bracket to this object.
        scene.Finish = finish;
    }

    /// <summary>
    /// ShiftMarks uses the same 32 for its row height and the same font size for its caption, so
    /// change them together to keep the slip even.
    /// </summary>
    private static readonly ResultRows.RowLook s_slipRow = new(32, Label.Body, false, Label.Body);

    /// <summary>The run's timeslip beside the totals.</summary>
    private static void BuildTimeslip(GameObject panels, MeterScript? meter)
    {
        var panel = ResultRows.ValuePanel(panels, "Timeslip", 400, "TIMESLIP");
        // The rows are created inside the initialiser, and its order is their order on the slip,
        // with the shift marks at the bottom. Each value reads "-" until a result replaces it.
        panel.AddComponent<TimeslipPanel>(t =>
        {
            t.Meter = meter;
            t.Reaction = ResultRows.ValueRow(panel, "Reaction", "REACTION", Palette.Text, "-", s_slipRow);
            t.SixtyFoot = ResultRows.ValueRow(panel, "SixtyFoot", "60 FT", Palette.Text, "-", s_slipRow);
            t.HalfTrack = ResultRows.ValueRow(panel, "HalfTrack", "HALF TRACK", Palette.Text, "-", s_slipRow);
            t.Finish = ResultRows.ValueRow(panel, "Finish", "FINISH", Palette.Accent, "-", s_slipRow);
            t.TopSpeed = ResultRows.ValueRow(panel, "TopSpeed", "TOP SPEED", Palette.Text, "-", s_slipRow);
            t.Margin = ResultRows.ValueRow(panel, "Margin", "RIVAL", Palette.Text, "-", s_slipRow);
            t.Best = ResultRows.ValueRow(panel, "Best", "BEST", Palette.Text, "-", s_slipRow);
            t.Shifts = ShiftMarks(panel);
        });
    }

    // The launch and the four shifts, as the meter judged them.
    private static Sprite?[] ShiftMarks(GameObject panel)
    {
        const int count = 5;
        // The 400 panel leaves 352 after its margins, split into 176 for the caption and 176 for
        // the marks. Five marks of 18 with four gaps of 10 need 130, so they fit and sit at the
        // right end.
        float width = panel.GetComponent<Widget>()!.Size.X - 48;
        var row = UiKit.Row(panel, "ShiftsRow", new LayoutOptions { Size = new Vector2(width, 32), Spacing = 0 }).GameObject;
        UiKit.Label(row, "ShiftsCaption", "SHIFTS", new LabelOptions { Size = new Vector2(width * 0.5f, 32), FontSize = Label.Body, Color = Palette.Muted, Align = TextAlign.Left });
        var marks = UiKit.Row(row, "Marks", new LayoutOptions { Size = new Vector2(width * 0.5f, 32), Spacing = 10, MainAlign = LayoutAlign.End }).GameObject;
        var sprites = new Sprite?[count];
        // The marks start in the neutral border colour and are returned from left to right, so
        // index 0 is the launch and 1 to 4 are the shifts.
        for (int i = 0; i < count; i++)
            sprites[i] = UiKit.Shape(marks, "Mark" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpriteShape.Rounded, 0, 0, 18, 18, Palette.Border);
        return sprites;
    }
}
