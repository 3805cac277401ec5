using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The story menu: the select-car summary (which car story races use) and the way into the garage
/// from the story. The chapters and missions fill the space below when story missions land.</summary>
public static class StoryPanel
{
    public sealed record Built(GameObject Panel, SelectCar Select, GameObject ClickIcon, Button Garage);

    public static Built Build(PanelKit.Ctx ctx)
    {
        var panel = PanelKit.Panel(ctx, "StoryMain", PanelKit.Margin, PanelKit.SideTop, PanelKit.SideWidth, 480, "STORY");
        var summary = PanelKit.Button(panel, "SelectCarButton", "", 24, 90, PanelKit.SideWidth - 48, 96, ButtonStyle.Secondary);
        var s = summary.GameObject;
        PanelKit.Text(s, "Caption", "STORY CAR", 16, 10, 200, 24, Label.Body, Palette.Muted, bold: true);
        var name = PanelKit.Text(s, "NameLabel", ctx.Roster[0].DisplayName, 16, 38, 240, 40, Label.ButtonSize, Palette.Text, bold: true);
        PanelKit.Text(s, "PRCaption", "PR", 262, 14, 80, 24, Label.Body, Palette.Muted, TextAlign.Right, bold: true);
        var pr = PanelKit.Text(s, "PRLabel", "0", 262, 38, 80, 40, Label.ButtonSize, Palette.Accent, TextAlign.Right, bold: true);
        var icon = PanelKit.Text(s, "ClickIcon", "CHANGE >", 200, 10, 140, 24, Label.Body, Palette.Accent, TextAlign.Right, bold: true);
        icon.GameObject.SetActive(false);
        var select = s.AddComponent<SelectCar>(c =>
        {
            c.backButton = ctx.Back;
            c.ButtonEffect = ctx.ButtonEffect;
            c.StoryMain = panel;
            c.CarName = ctx.Roster.Select(r => r.CarName).ToArray();
            c.DisplayName = ctx.Roster.Select(r => r.DisplayName).ToArray();
            c.CarPR = ctx.Roster[0].StockPR;
            c.NameLabel = name;
            c.PRLabel = pr;
            c.carManager = ctx.Cars;
        });
        pr.SetNumber(ctx.Roster[0].StockPR);

        var garage = PanelKit.Button(panel, "StoryGarageButton", "GARAGE", 24, 200, PanelKit.SideWidth - 48, 52, ButtonStyle.Secondary);
        PanelKit.Coming(panel, "Chapters and missions open here when story races are built: each chapter a page of missions " +
            "(won, current and locked), each with its opponent, rating and prize. Until then, race from the main menu's QUICK RACE.", 270, PanelKit.SideWidth, 160);
        return new Built(panel, select, icon.GameObject, garage);
    }
}
