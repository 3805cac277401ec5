using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The lobby's frame: create or find a match; each step is a page the back button leaves.</summary>
public static class LobbyPanel
{
    public sealed record Built(GameObject Main, GameObject Setup);

    public static Built Build(PanelKit.Ctx ctx)
    {
        float w = PanelKit.SideWidth;
        var main = PanelKit.Panel(ctx, "MultiplayerMain", PanelKit.Margin, PanelKit.SideTop, w, 380, "MULTIPLAYER");
        var first = PanelKit.Group(main, "LobbyHome");
        PanelKit.Coming(first, "Create a match or find one, meet an opponent and count down into the race. " +
            "The lobby opens here when it is built.", 90, w, 100);
        var create = PlaceholderPanels.Page(main, "CreateMatch", "CREATE MATCH", "Choosing the track and waiting for an opponent happen here.", w);
        var find = PlaceholderPanels.Page(main, "FindMatch", "FIND MATCH", "Open matches to join are listed here.", w);
        PlaceholderPanels.Entry(ctx, first, "CreateMatchButton", "CREATE MATCH", 200, w, first, create, myState.atCreateCustom);
        PlaceholderPanels.Entry(ctx, first, "FindMatchButton", "FIND MATCH", 260, w, first, find, myState.atFindLobbies);
        var setup = new GameObject("MultiplayerSetup");
        setup.AddComponent<LobbySteps>(l => { l.FirstPage = first; l.Steps = [create, find]; });
        setup.SetActive(false);
        main.AddComponent<ShowWithPanel>(s => s.Target = setup);
        return new Built(main, setup);
    }
}
