using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The black market: the blueprint shop's entry and the supply drops' frame.</summary>
public static class BlackMarketPanel
{
    public sealed record Built(GameObject Main, GameObject Sub, ShowBluePrint BluePrints);

    public static Built Build(PanelKit.Ctx ctx)
    {
        float w = PanelKit.SideWidth;
        var main = PanelKit.Panel(ctx, "BlackMarketMain", PanelKit.Margin, PanelKit.SideTop, w, 430, "BLACK MARKET");
        var bp = PanelKit.Button(main, "BluePrintsButton", "BLUEPRINTS", 24, 90, w - 48, 52, Ui.ButtonStyle.Primary);
        var blueprints = bp.GameObject.AddComponent<ShowBluePrint>(m =>
        {
            m.MyMenu = main;
            m.isCamFov = true;
            CustomizationPanels.Common(m, ctx);
        });
        var sub = PanelKit.Panel(ctx, "BlackMarketSub", PanelKit.Margin, PanelKit.SideTop, w, 330, "SUPPLY DROP");
        PanelKit.Coming(sub, "A supply drop's contents and price show here, and its card turns after buying: mod points, " +
            "blueprints or tune tokens, drawn by the drop's odds. Supply drops open with the black market's stock.", 90, w, 160);
        PlaceholderPanels.Entry(ctx, main, "CommonDropButton", "COMMON SUPPLY DROP", 150, w, main, sub, myState.atBlackMarketSub);
        PlaceholderPanels.Entry(ctx, main, "RareDropButton", "RARE SUPPLY DROP", 210, w, main, sub, myState.atBlackMarketSub);
        PanelKit.Coming(main, "Supply drops of mod points, blueprints and tokens are sold here for cash and gold.", 280, w, 80);
        return new Built(main, sub, blueprints);
    }
}
