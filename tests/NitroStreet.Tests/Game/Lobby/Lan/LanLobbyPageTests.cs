/*
 * Drives the LAN page through the lobby's real widgets, with pointer presses rather than direct
 * calls. LanPage brings an offline lobby with a profile to the page, Tap presses a widget by name,
 * and the tests then read the session held by the host's LanLink. One test hosts on a free UDP
 * port; the other swaps in an in-memory endpoint and feeds it announcements. Both close the link
 * at the end.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

/// <summary>The LAN page offers the catalog's LAN tracks, strips and circuits, and joins only a game on one of them.</summary>
public class LanLobbyPageTests
{
    /// <summary>
    /// Presses and releases at the centre of the named widget. Layout is forced first so that its
    /// position is current, and a frame runs after each pointer change so that the page sees a
    /// press and then a release.
    /// </summary>
    private static void Tap(LobbyRig rig, string name)
    {
        rig.Host.Ui.Layout(force: true);
        var w = rig.Host.Find(name)!.GetComponent<Widget>()!;
        var at = w.ScreenPosition + w.ScreenSize / 2;
        var input = (ScriptedInput)rig.Host.Input.Backend;
        input.SetPointer(at, true);
        rig.Host.RunFrames(1);
        input.SetPointer(at, false);
        rig.Host.RunFrames(1);
    }

    private static LobbyRig LanPage()
    {
        var rig = new LobbyRig(online: false).WithProfile();
        rig.OpenCold();
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.Prompt), 10));
        rig.Click("LanOfflineButton");
        Assert.True(rig.Shown(rig.Host.Find("LanMain")));
        return rig;
    }

    [Theory]
    [InlineData("LanStrip0", "DragTrack")]
    [InlineData("LanStrip3", "DayTrack")]
    [InlineData("LanStrip4", "NightTrack")]
    public void The_host_races_the_track_it_picked(string button, string scene)
    {
        var rig = LanPage();
        var link = LanLink.Of(rig.Host);
        // The port has to be set before the host button is tapped, because that tap opens the
        // session on it.
        link.Port = NitroStreet.Tests.EndToEnd.LanRaceTests.FreeUdpPort();
        Tap(rig, button);
        Tap(rig, "LanHostButton");
        var s = link.Session!;
        Assert.Equal(LanState.Hosting, s.State);
        Assert.Equal(scene, s.Strip);
        link.Close();
    }

    [Fact]
    public void A_game_on_a_track_this_copy_lacks_is_listed_but_cannot_be_joined()
    {
        var rig = LanPage();
        var link = LanLink.Of(rig.Host);
        var net = new MemoryNetwork();
        var end = net.Bind();
        var s = link.Use(end);
        s.Search();
        var buffer = new byte[LanPacket.MaxSize];
        void Announce(int port, string strip)
        {
            // The buffer is reused for each announcement; slicing an array copies it, so the first
            // packet keeps its bytes.
            int n = new LanPacket(LanKind.Announce, LanPacket.CurrentVersion, 0) { Text = "Host" + port, Strip = strip }.Write(buffer);
            end.Inject(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port), buffer[..n]);
        }
        Announce(40001, "DayTrack");
        Announce(40002, "MoonBase");
        rig.Host.RunFrames(2);
        Assert.Equal("Host40001  ·  Day Track", rig.Host.Find("LanLobby0")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Host40002  ·  Unknown track", rig.Host.Find("LanLobby1")!.GetComponentInChildren<Label>()!.Text);
        // The unknown track is tapped first, while the session is still searching; a successful
        // join would move it out of that state.
        Tap(rig, "LanLobby1");
        Assert.Equal(LanState.Searching, s.State);
        Tap(rig, "LanLobby0");
        Assert.True(LanState.Joining == s.State, s.State + ": " + s.Message);
        link.Close();
    }
}
