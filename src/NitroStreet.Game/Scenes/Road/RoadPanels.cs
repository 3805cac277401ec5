using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Road;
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
        var pauseButton = UiKit.Button(canvas, "PauseButton", "II", at.X, at.Y, size, size, ButtonStyle.Secondary, anchor, Key.P);
        var menu = UiKit.Group(canvas, "PauseMenu", active: false);
        var shade = UiKit.Panel(menu, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.6f), 0, border: false);
        shade.BlocksTouches = true;
        var panel = UiKit.Panel(menu, "Panel", 0, 0, 440, 400).GameObject;
        UiKit.Label(panel, "Title", "PAUSED", 0, -145, 400, 50, Label.Title, Palette.Text, bold: true);
        var resume = UiKit.Button(panel, "ResumeButton", "RESUME", 0, -60, 300, 62, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        var restart = UiKit.Button(panel, "RestartButton", "RESTART", 0, 20, 300, 62, ButtonStyle.Secondary);
        var main = UiKit.Button(panel, "MainMenuButton", "GARAGE", 0, 100, 300, 62, ButtonStyle.Secondary);
        UiKit.Label(panel, "Hint", "Enter resumes", 0, 160, 300, 24, Label.Body, Palette.Muted);
        void Wire(Button b, Action<PauseControl> flags) => b.GameObject.AddComponent<PauseControl>(p =>
        {
            flags(p);
            p.PauseMenu = menu;
            p.MainMenuButton = main.GameObject;
            p.RestartButton = restart.GameObject;
        });
        Wire(pauseButton, p => p.isPause = true);
        Wire(resume, p => p.isResume = true);
        Wire(restart, p => p.isRestart = true);
        Wire(main, p => p.isMainMenu = true);
        new GameObject("PauseResume", canvas.Transform).AddComponent<PauseResume>();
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

        var totals = UiKit.Panel(r.Menu, "Totalbase", 0, 60, 560, 330).GameObject;
        Label Row(GameObject parent, string key, string caption, float y, Color color, bool big = false)
        {
            var cap = UiKit.Label(parent, key + "Caption", caption, -240, y, 260, 36, big ? Label.ButtonSize : Label.Body, Palette.Muted, TextAlign.Left, bold: big);
            Scenes.Drag.DragHud.Edge(cap);
            return Scenes.Drag.DragHud.Edge(UiKit.Label(parent, key + "Label", "0", 240, y, 220, 40, big ? Label.Title : Label.ButtonSize, color, TextAlign.Right, bold: true));
        }
        r.Bonus = Row(totals, "Bonus", "PRIZE", -125, Palette.Money);
        r.Cops = Row(totals, "Cops", "COPS AVOIDED", -80, Palette.Money);
        r.Drift = Row(totals, "Drift", "MOD POINTS", -35, Palette.ModPoints);
        UiKit.Shape(totals, "Rule", SpriteShape.Rect, 0, 0, 480, 2, Palette.Border);
        r.Total = Row(totals, "Total", "TOTAL CASH", 40, Palette.Money, big: true);
        r.Confirm = UiKit.Button(totals, "ConfirmButton", "CONFIRM", 0, 118, 260, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        totals.SetActive(false);
        r.Totalbase = totals;

        r.GoldBase = UiKit.Panel(r.Menu, "GoldBase", 380, 60, 180, 90, Anchor.Center, Palette.Panel).GameObject;
        UiKit.Label(r.GoldBase, "Caption", "GOLD", 0, -20, 160, 28, Label.Body, Palette.Muted, bold: true);
        r.Gold = UiKit.Label(r.GoldBase, "GoldLabel", "0", 0, 14, 160, 40, Label.Title, Palette.Gold, bold: true);
        r.GoldBase.SetActive(false);
        return r;
    }
}
