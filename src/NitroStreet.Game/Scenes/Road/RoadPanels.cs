using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Road;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Road;

/// <summary>The pause menu (also used by the drag strips) and the road finish's result panel.</summary>
public static class RoadPanels
{
    /// <summary>A pause button in the top right corner and the menu it opens, on <paramref name="canvas"/>.</summary>
    public static GameObject BuildPause(GameObject canvas) => BuildPause(canvas, new Vector2(-50, 50), Anchor.TopRight, 64);

    /// <summary>As above, with the pause button placed where the scene has room for it.</summary>
    public static GameObject BuildPause(GameObject canvas, Vector2 at, Anchor anchor, float size)
    {
        Key[] pauseKeys = [.. Settings.KeyBindings.Current.KeysOf(Settings.KeyBindings.Pause)];
        var pauseButton = UiKit.Button(canvas, "PauseButton", "II", at.X, at.Y, size, size, ButtonStyle.Secondary, anchor, pauseKeys);
        var menu = UiKit.Group(canvas, "PauseMenu", active: false);
        var shade = UiKit.Panel(menu, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.6f), 0, border: false);
        shade.BlocksTouches = true;
        var panel = UiKit.Panel(menu, "Panel", 0, 0, 440, 400).GameObject;
        UiKit.Label(panel, "Title", "PAUSED", 0, -145, 400, 50, Label.Title, Palette.Text, bold: true);
        // The pause key (the pad's Start) and Esc toggle back out; the pause button itself is under the shade.
        var resume = UiKit.Button(panel, "ResumeButton", "RESUME", 0, -60, 300, 62, ButtonStyle.Primary, Anchor.Center, [Key.Enter, .. pauseKeys, Key.Escape]);
        var restart = UiKit.Button(panel, "RestartButton", "RESTART", 0, 20, 300, 62, ButtonStyle.Secondary);
        var main = UiKit.Button(panel, "MainMenuButton", "GARAGE", 0, 100, 300, 62, ButtonStyle.Secondary);
        UiKit.Label(panel, "Hint", "Enter, " + UiKit.KeyName(pauseKeys.FirstOrDefault(Key.P)) + " or Esc resumes", 0, 160, 300, 24, Label.Body, Palette.Muted);
        void Wire(Button b, Action<PauseControl> flags) => b.GameObject.AddComponent<PauseControl>(p =>
        {
            flags(p);
            p.PauseMenu = menu;
            p.MainMenuButton = main.GameObject;
            p.RestartButton = restart.GameObject;
        });
        Wire(pauseButton, p => p.IsPause = true);
        Wire(resume, p => p.IsResume = true);
        Wire(restart, p => p.IsRestart = true);
        Wire(main, p => p.IsMainMenu = true);
        new GameObject("PauseResume", canvas.Transform).AddComponent<PauseResume>();
        // Nothing to pause once the result is up.
        var results = new[] { "FinishMenu", "RewardScreen" }.Select(n => canvas.Transform.Find(n)?.GameObject).Where(g => g != null).ToArray();
        new GameObject("PauseAvailability", canvas.Transform).AddComponent<HideWhileShown>(h => { h.Target = pauseButton.GameObject; h.Watched = results; });
        return menu;
    }

    internal sealed class ResultRefs
    {
        public GameObject Menu = null!, TitleMain = null!, Totalbase = null!, GoldBase = null!;
        public Label Title = null!, Bonus = null!, Cops = null!, Drift = null!, Total = null!, Mods = null!, Gold = null!;
        public Button Confirm = null!;
    }

    internal static ResultRefs BuildResult(GameObject canvas)
    {
        var r = new ResultRefs();
        r.Menu = UiKit.Group(canvas, "FinishMenu", active: false);
        var shade = UiKit.Panel(r.Menu, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.62f), 0, border: false);
        shade.BlocksTouches = true;
        r.TitleMain = UiKit.Group(r.Menu, "TitleMain", active: false);
        // The camera stops under the finish gantry: a band keeps the title clear of its lettering.
        UiKit.Panel(r.TitleMain, "Band", 0, -215, 1280, 190, Anchor.Center, new Color(0.02f, 0.03f, 0.05f, 0.7f), 0, border: false);
        r.Title = UiKit.Label(r.TitleMain, "FinishTitle", "SUCCESS", 0, -250, 800, 100, Label.Huge, Palette.Text, bold: true);
        var anim = r.TitleMain.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("TitlePop", 0.4f)
            .Scale("", (0, new Vector3(1.6f, 1.6f, 1)), (0.4f, Vector3.One))
            .Alpha("", (0, 0f), (0.25f, 1f)));
        r.TitleMain.AddComponent<AnimSpeed>(a => { a.Anim = "TitlePop"; a.Speed = 1; a.RevSpeed = 1; });
        var badge = UiKit.Panel(r.TitleMain, "ModsBadge", 0, -172, 300, 40, Anchor.Center, Palette.Secondary, 20);
        badge.BorderColor = Palette.ModPoints;
        Scenes.Drag.DragHud.Edge(UiKit.Label(badge.GameObject, "Plus", "+", -120, 0, 20, 30, Label.ButtonSize, Palette.ModPoints, TextAlign.Left, bold: true));
        r.Mods = Scenes.Drag.DragHud.Edge(UiKit.Label(badge.GameObject, "ModsLabel", "0", -102, 0, 100, 30, Label.ButtonSize, Palette.ModPoints, TextAlign.Left, bold: true));
        Scenes.Drag.DragHud.Edge(UiKit.Label(badge.GameObject, "Caption", "MOD POINTS", 130, 0, 150, 26, Label.Body, Palette.Muted, TextAlign.Right, bold: true));

        // The totals card with the confirm button under it, laid out like the drag strips' result.
        var tb = new GameObject("Totalbase", r.Menu.Transform);
        tb.Transform.LocalPosition = new Vector3(0, 90, 0);
        tb.AddComponent<Widget>(w => w.Size = new Vector2(560, 440));
        tb.AddComponent<Column>(c => { c.Spacing = 14; c.CrossAlign = LayoutAlign.Center; c.FitContent = true; });
        var totals = DragPanels.ValuePanel(tb, "Totals", 540, null);
        r.Bonus = DragPanels.ValueRow(totals, "Bonus", "PRIZE", Palette.Money, "0", DragPanels.s_row);
        r.Cops = DragPanels.ValueRow(totals, "Cops", "COPS AVOIDED", Palette.Money, "0", DragPanels.s_row);
        r.Drift = DragPanels.ValueRow(totals, "Drift", "MOD POINTS", Palette.ModPoints, "0", DragPanels.s_row);
        r.Gold = DragPanels.ValueRow(totals, "Gold", "GOLD", Palette.Gold, "0", DragPanels.s_row);
        r.GoldBase = r.Gold.Transform.Parent!.GameObject;
        r.GoldBase.SetActive(false);
        UiKit.Shape(totals, "Rule", SpriteShape.Rect, 0, 0, 492, 2, Palette.Border);
        r.Total = DragPanels.ValueRow(totals, "Total", "TOTAL CASH", Palette.Money, "0", DragPanels.s_totalRow);
        r.Confirm = UiKit.Button(tb, "ConfirmButton", new ButtonOptions { Caption = "CONFIRM", Size = new Vector2(260, 60), Keys = [Key.Enter] });
        tb.SetActive(false);
        r.Totalbase = tb;
        return r;
    }
}
