using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The black market: <see cref="MarketScreen"/>'s supply drops and the blueprint shop's entry.</summary>
public static class BlackMarketPanel
{
    public sealed record Built(GameObject Main, GameObject Sub, ShowBluePrint BluePrints, CareerPanel Screen);

    public static Built Build(PanelKit.Ctx ctx)
    {
        NitroStreet.Engine.Ui.Button? bp = null;
        var screen = MarketScreen.Build(ctx.Canvas, CareerGarage.Screens(ctx, rowButtons: frame =>
            bp = UiKit.Button(frame, "BluePrintsButton", new ButtonOptions { Caption = "BLUEPRINTS", Position = new(-440, 236), Size = new(240, 54) })));
        var main = screen.Root;
        var blueprints = bp!.GameObject.AddComponent<ShowBluePrint>(m =>
        {
            m.MyMenu = main;
            m.IsCamFov = true;
            CustomizationPanels.Common(m, ctx);
        });
        // The drops' pages live inside the screen, which steps back through them itself.
        var sub = UiKit.Group(main, "BlackMarketSub", active: false);
        main.SetActive(false);
        return new Built(main, sub, blueprints, screen);
    }
}
