using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Lobby;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The lobby (menu states 26 to 31) inside the garage: its screens, and its controller writing the
/// garage's menu state as the player walks through them.</summary>
public static class LobbyPanel
{
    public sealed record Built(GameObject Main, GameObject Setup);

    public static Built Build(PanelKit.Ctx ctx)
    {
        var content = LobbyBoot.Content(GameHost.Current, ctx.Roster);
        var screen = LobbyPanels.Build(ctx.Canvas, new LobbyPanelOptions(ctx.Roster, content)
        {
            Garage = ctx.Content,
            Models = name => GarageMoves.At(ctx.Cars.Cars, Array.IndexOf(ctx.Cars.CarNames, name)),
        });
        var back = ctx.Back;
        screen.Setup.backButton = s => back.state = (MenuState)s;
        // The lobby's controller opens with its screen, whichever button or return shows the screen.
        screen.MultiplayerMain.AddComponent<ShowWithPanel>(s => s.Target = screen.MultiplayerSetup);
        return new Built(screen.MultiplayerMain, screen.MultiplayerSetup);
    }
}
