/*
 * Exercises a status light that asks a web probe whether the game is online and shows the answer
 * as a text and a colour. Build makes a scripted probe and hands it to Light, which sets up the
 * component in a fresh host. The tests then advance that host by frames or seconds and compare the
 * probe's request and cancel counts with what the light shows.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform.Web;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Lobby;

namespace NitroStreet.Tests.Game.Lobby;

public class CheckConnectionTests
{
    private static (GameHost, CheckConnection, ScriptedWebProbe) Build(bool online, bool hold = false)
    {
        var probe = new ScriptedWebProbe(online) { Hold = hold };
        var (host, check) = Light(probe, "http://probe/");
        return (host, check, probe);
    }

    /// <summary>The status light alone, on a host with the given probe.</summary>
    public static (GameHost, CheckConnection) Light(IWebProbe probe, string url)
    {
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Report = _ => { }, WebProbe = probe });
        host.MakeCurrent();
        // Filled in by the scene callback below, which has to have run by the time the tuple is
        // returned, or callers would get null.
        CheckConnection check = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("Status");
            var light = go.AddComponent<Sprite>();
            var label = new GameObject("Text", go.Transform).AddComponent<Label>();
            check = go.AddComponent<CheckConnection>(c => { c.ConenctedSprite = light; c.ConnectedLabel = label; c.url = url; });
        });
        return (host, check);
    }

    [Theory]
    [InlineData(true, CheckConnection.ConnectedText)]
    [InlineData(false, CheckConnection.NotConnectedText)]
    public void The_first_frame_probes_and_shows_the_answer(bool online, string text)
    {
        var (host, check, probe) = Build(online);
        host.RunFrames(2);
        Assert.Equal(1, probe.Requests);
        Assert.Equal(online, check.IsConnected);
        Assert.Equal(text, check.ConnectedLabel!.Text);
        Assert.Equal(online ? check.ConnectedColor : check.DisconnectedColor, check.ConenctedSprite!.Color);
    }

    [Fact]
    public void It_probes_again_three_seconds_after_each_answer_and_follows_a_change()
    {
        var (host, check, probe) = Build(online: false);
        host.RunFrames(2);
        probe.Online = true;
        // The next probe is due 3 s after the last answer. At 2.9 s the old answer still shows
        // although the probe is already online; 0.2 s more passes the mark.
        host.RunSeconds(2.9f);
        Assert.Equal(1, probe.Requests);
        Assert.False(check.IsConnected);
        host.RunSeconds(0.2f);
        Assert.Equal(2, probe.Requests);
        Assert.True(check.IsConnected);
    }

    [Fact]
    public void A_probe_that_never_answers_keeps_the_light_and_is_cancelled_when_the_screen_hides()
    {
        var (host, check, probe) = Build(online: true, hold: true);
        // Twenty seconds would fit six 3 s waits, yet the count stays at one: the wait runs from
        // an answer, so an unanswered probe holds back the next.
        host.RunSeconds(20);
        Assert.Equal(1, probe.Requests);
        Assert.False(check.IsConnected);
        check.GameObject.SetActive(false);
        Assert.Equal(1, probe.Cancelled);
        // Hold is lifted before the object is shown again, so the probe made on reactivation is
        // answered within two frames.
        probe.Hold = false;
        check.GameObject.SetActive(true);
        host.RunFrames(2);
        Assert.True(check.IsConnected);
    }
}
