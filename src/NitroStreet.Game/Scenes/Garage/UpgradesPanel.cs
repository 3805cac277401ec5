/*
 * Builds the side panel for upgrades: a notice text, a single engine tile and one placeholder
 * page. ShowTuning on the tile holds both the tile group and the page, so it can switch between
 * them. Build returns the panel, the tiles and the page list to the caller.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The upgrade screen's frame: its tile grid and one upgrade pop-up. The six upgrade lines fill it.</summary>
public static class UpgradesPanel
{
    public sealed record Built(GameObject Main, GameObject Tiles, GameObject[] PopUps);

    public static Built Build(PanelKit.Ctx ctx)
    {
        float w = PanelKit.SideWidth;
        var main = PanelKit.Panel(ctx, "UpgradesMain", PanelKit.Margin, PanelKit.SideTop, w, 330, "UPGRADES");
        var tiles = PanelKit.Group(main, "UpgradesTiles");
        PanelKit.Coming(tiles, "Six upgrade lines per car (engine, turbo, gearbox, wheels, ECU, nitrous) are bought here with tune " +
            "tokens, each raising the car's performance rating. They open with the upgrade shop.", 90, w, 150);
        var popUp = PlaceholderPanels.Page(main, "UpgradePopUp", "ENGINE", "Each upgrade's next level, its gain and its price in tokens show here.", w);
        // The width is the panel's less 48, which keeps a margin of 24 on both sides whatever
        // SideWidth is.
        var tile = PanelKit.Button(tiles, "EngineTile", "ENGINE", 24, 250, w - 48, 52);
        tile.GameObject.AddComponent<ShowTuning>(m =>
        {
            m.TilesMain = tiles;
            m.myPopUp = popUp;
            CustomizationPanels.Common(m, ctx);
        });
        return new Built(main, tiles, [popUp]);
    }
}
