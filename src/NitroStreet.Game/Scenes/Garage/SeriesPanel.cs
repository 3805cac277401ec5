/*
 * Builds the car series frame with a card list and a single placeholder series page, and returns
 * them for the caller to wire into the menu.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The car series list's frame: its cards and one series page.</summary>
public static class SeriesPanel
{
    public sealed record Built(GameObject Main, GameObject Cards, GameObject[] Subs);

    public static Built Build(PanelKit.Ctx ctx)
    {
        float w = PanelKit.SideWidth;
        var main = PanelKit.Panel(ctx, "CarSeriesMain", PanelKit.Margin, PanelKit.SideTop, w, 380, "CAR SERIES");
        // The cards sit in a group of their own so that the entry button can hide them and show
        // the page while the frame and its title stay.
        var cards = PanelKit.Group(main, "CarSeriesCards");
        PanelKit.Coming(cards, "Ladders of races for one car each, raced again at rising prestige levels, some with leased cars. " +
            "The series open here when they are built.", 90, w, 110);
        var sub = PlaceholderPanels.Page(main, "CarSeriesSub", "STREET SERIES", "One series' races, its prestige level and its rewards show here.", w);
        PlaceholderPanels.Entry(ctx, cards, "SeriesCard", "STREET SERIES", 220, w, cards, sub, myState.atCarSeriesSub);
        return new Built(main, cards, [sub]);
    }
}
