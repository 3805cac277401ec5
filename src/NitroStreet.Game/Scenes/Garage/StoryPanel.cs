using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage's story menu: the chapter pages of <see cref="StoryScreen"/> with the garage's own car
/// selection on its car summary and the way into the garage from the story.</summary>
public static class StoryPanel
{
    public sealed record Built(GameObject Panel, SelectCar Select, GameObject ClickIcon, Button Garage, CareerPanel Screen);

    public static Built Build(PanelKit.Ctx ctx)
    {
        Button? garage = null;
        var screen = StoryScreen.Build(ctx.Canvas, CareerGarage.Screens(ctx, withStory: true, rowButtons: frame =>
            garage = UiKit.Button(frame, "StoryGarageButton", new ButtonOptions { Caption = "GARAGE", Style = ButtonStyle.Secondary, Position = new(-100, 238), Size = new(200, 56) })));
        var panel = screen.Root;
        var select = screen.CarButton!.AddComponent<SelectCar>(c =>
        {
            c.backButton = ctx.Back;
            c.ButtonEffect = ctx.ButtonEffect;
            c.StoryMain = panel;
            c.CarName = ctx.Roster.Select(r => r.CarName).ToArray();
            c.DisplayName = ctx.Roster.Select(r => r.DisplayName).ToArray();
            c.StockPR = ctx.Roster.Select(r => r.StockPR).ToArray();
            c.CarPR = ctx.Roster[0].StockPR;
            c.NameLabel = screen.CarNameLabel;
            c.PRLabel = screen.CarPRLabel;
            c.carManager = ctx.Cars;
        });
        // A card pressed before a car is chosen opens the selection rather than doing nothing.
        panel.GetComponent<Career.StoryMenu>()!.ChooseCar = select.Open;
        panel.SetActive(false);
        return new Built(panel, select, screen.CarIcon!, garage!, screen);
    }
}
