/*
 * Lays out the overlay that reports a finished road race: a dimming shade, a title card with a mod
 * point badge, and a totals card with its buttons. BuildResult creates the whole tree once, with
 * its stages switched off and placeholder text in the figures, and returns the parts in a
 * ResultRefs. It works out no results itself: RoadSceneBuilder.BuildFinish passes the parts to
 * FinishLine and ResultFacts and attaches the click handlers. Renaming or re-nesting objects here
 * can therefore break code that looks them up later.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Race;
using NitroStreet.Game.Road;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Scenes.Race;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Road;

/// <summary>The road finish's result panel.</summary>
public static class RoadPanels
{
    /// <summary>
    /// Handles into the built tree. The fields are declared with null! and hold nothing until
    /// BuildResult has filled them, so a ResultRefs made elsewhere is not usable.
    /// </summary>
    internal sealed class ResultRefs
    {
        public GameObject Menu = null!, TitleMain = null!, Totalbase = null!, GoldBase = null!;
        /// <summary>
        /// Mods is the figure in the title's badge, while Drift is the row captioned MOD POINTS on
        /// the totals card; they are separate labels and each must be set.
        /// </summary>
        public Label Title = null!, Bonus = null!, Cops = null!, Drift = null!, Total = null!, Mods = null!, Gold = null!;
        public Label Time = null!, Position = null!, Health = null!;
        public Button Confirm = null!, Garage = null!;
    }

    /// <summary>
    /// Menu, TitleMain and Totalbase are switched off separately, so turning Menu on brings up only
    /// the shade until the other two are turned on as well.
    /// </summary>
    internal static ResultRefs BuildResult(GameObject canvas)
    {
        var r = new ResultRefs();
        r.Menu = UiKit.Group(canvas, "FinishMenu", active: false);
        UiKit.Panel(r.Menu, "Shade", new PanelOptions { Size = new Vector2(1280, 720), Color = new Color(0, 0, 0, 0.62f), Radius = 0, Border = false, Modal = true });
        r.TitleMain = UiKit.Group(r.Menu, "TitleMain", active: false);
        // The camera stops under the finish gantry: an opaque card over its lettering carries the title.
        UiKit.Panel(r.TitleMain, "Card", new PanelOptions { Size = new Vector2(620, 150), Position = new Vector2(0, -222), Color = Palette.Panel.WithAlpha(1f), Radius = 20 });
        // With positions read as centres, the title spans y -291 to -201 and the badge below it
        // -196 to -156, both inside the card's -297 to -147. Moving or enlarging one means
        // checking the others.
        r.Title = UiKit.Label(r.TitleMain, "FinishTitle", "SUCCESS", new LabelOptions
        {
            Size = new Vector2(600, 90),
            Position = new Vector2(0, -246),
            FontSize = Label.Huge,
            Bold = true,
        });
        var anim = r.TitleMain.AddComponent<Animation>();
        // The fade is complete at 0.25 s while the shrink from 1.6 to 1 runs on to 0.4 s, so the
        // title is fully opaque before it settles.
        anim.AddClip(new AnimationClip("TitlePop", 0.4f)
            .Scale("", (0, new Vector3(1.6f, 1.6f, 1)), (0.4f, Vector3.One))
            .Alpha("", (0, 0f), (0.25f, 1f)));
        // Refers to the clip by name, so this string must match the one given to AnimationClip.
        r.TitleMain.AddComponent<AnimSpeed>(a => { a.Anim = "TitlePop"; a.Speed = 1; a.RevSpeed = 1; });
        // The mod points won, as one line: + 1234 ... MOD POINTS.
        var badge = UiKit.Panel(r.TitleMain, "ModsBadge", new PanelOptions
        {
            Size = new Vector2(300, 40),
            Position = new Vector2(0, -176),
            Color = Palette.Secondary,
            Radius = 20,
        });
        badge.BorderColor = Palette.ModPoints;
        // The three labels and two gaps take 14 + 110 + 150 + 2 * 2 = 278 of the badge's 300,
        // which leaves little room for a wider figure or caption.
        badge.GameObject.AddComponent<Row>(g => { g.Spacing = 2; g.MainAlign = LayoutAlign.Center; g.CrossAlign = LayoutAlign.Center; });
        var figure = new LabelOptions { Size = new Vector2(14, 30), FontSize = Label.ButtonSize, Color = Palette.ModPoints, Align = TextAlign.Left, Bold = true };
        UiKit.Label(badge.GameObject, "Plus", "+", figure);
        r.Mods = UiKit.Label(badge.GameObject, "ModsLabel", "0", figure with { Size = new Vector2(110, 30) });
        UiKit.Label(badge.GameObject, "Caption", "MOD POINTS", new LabelOptions
        {
            Size = new Vector2(150, 26),
            FontSize = Label.Body,
            Color = Palette.Muted,
            Align = TextAlign.Right,
            Bold = true,
        });

        // The totals card with the confirm button under it, laid out like the drag strips' result.
        var tb = new GameObject("Totalbase", r.Menu.Transform);
        tb.Transform.LocalPosition = new Vector3(0, 90, 0);
        tb.AddComponent<Widget>(w => w.Size = new Vector2(560, 440));
        tb.AddComponent<Column>(c => { c.Spacing = 14; c.CrossAlign = LayoutAlign.Center; c.FitContent = true; });
        var totals = ResultRows.ValuePanel(tb, "Totals", 540, null);
        r.Time = ResultRows.ValueRow(totals, "Time", "TIME", Palette.Text, "0:00.00", ResultRows.Row);
        r.Position = ResultRows.ValueRow(totals, "Position", "POSITION", Palette.Accent, "1ST", ResultRows.Row);
        r.Health = ResultRows.ValueRow(totals, "Health", "LOAD HEALTH", Palette.Money, "100 %", ResultRows.Row);
        r.Bonus = ResultRows.ValueRow(totals, "Bonus", "PRIZE", Palette.Money, "0", ResultRows.Row);
        r.Cops = ResultRows.ValueRow(totals, "Cops", "COPS AVOIDED", Palette.Money, "0", ResultRows.Row);
        r.Drift = ResultRows.ValueRow(totals, "Drift", "MOD POINTS", Palette.ModPoints, "0", ResultRows.Row);
        r.Gold = ResultRows.ValueRow(totals, "Gold", "GOLD", Palette.Gold, "0", ResultRows.Row);
        // The gold row is reached as the label's direct parent, so caption and figure switch
        // together. This relies on ValueRow putting the label straight under its row.
        r.GoldBase = r.Gold.Transform.Parent!.GameObject;
        r.GoldBase.SetActive(false);
        UiKit.Shape(totals, "Rule", SpriteShape.Rect, 0, 0, 492, 2, Palette.Border);
        r.Total = ResultRows.ValueRow(totals, "Total", "TOTAL CASH", Palette.Money, "0", ResultRows.TotalRow);
        r.Confirm = UiKit.Button(tb, "ConfirmButton", new ButtonOptions { Caption = "CONFIRM", Size = new Vector2(260, 60), Keys = [Key.Enter] });
        // Only after a lost welcome race: CONFIRM runs it again, this is the way on to the garage.
        r.Garage = UiKit.Button(tb, "GarageButton", new ButtonOptions { Caption = "GARAGE", Style = ButtonStyle.Secondary, Size = new Vector2(220, 60), Keys = [Key.G] });
        r.Garage.GameObject.SetActive(false);
        tb.SetActive(false);
        r.Totalbase = tb;
        return r;
    }
}
