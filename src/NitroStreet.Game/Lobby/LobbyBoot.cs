using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Web;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Lobby;

/// <summary>What the lobby needs from boot: its content, checked once, and the probe's timeout.</summary>
public static class LobbyBoot
{
    public static void Setup(GameHost host, LobbyFile lobby)
    {
        if (host.Options.WebProbe is HttpWebProbe http) http.Timeout = TimeSpan.FromSeconds(lobby.ProbeTimeoutSeconds);
    }

    /// <summary>The content read at boot, or read now (tests that skip loading content).</summary>
    public static LobbyFile Content(GameHost host, IReadOnlyList<CarDef> roster) =>
        (host.Services as GameServices)?.LoadedContent?.Lobby ?? LobbyContent.Load(roster);
}
