using System.Net;
using System.Net.Sockets;
using NitroStreet.Engine.Platform.Net;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

/// <summary>Hostile datagrams against the game's real link (LiteNetLib on bound UDP sockets) on loopback, then a
/// normal race on the same link. Time is handed to the sessions, and through them to the link, in fixed ticks.</summary>
public sealed class LanSocketAbuseTests : IDisposable
{
    private readonly LiteNetTransport _hostEnd = LanLink.NewTransport(0, loopbackOnly: true);
    private readonly LiteNetTransport _clientEnd = LanLink.NewTransport(0, loopbackOnly: true);
    private readonly Socket _stranger = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly LanSession _host, _client;
    private double _now;

    public LanSocketAbuseTests()
    {
        _stranger.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _host = new LanSession(_hostEnd, _hostEnd.LocalPort);
        _client = new LanSession(_clientEnd, _hostEnd.LocalPort);
    }

    public void Dispose()
    {
        _host.Dispose();
        _client.Dispose();
        _stranger.Dispose();
    }

    private IPEndPoint HostAddress => new(IPAddress.Loopback, _hostEnd.LocalPort);
    private IPEndPoint ClientAddress => new(IPAddress.Loopback, _clientEnd.LocalPort);

    private bool Run(Func<bool> done, double maxSeconds = 5, Action? each = null)
    {
        for (double end = _now + maxSeconds; _now < end; _now += 0.01)
        {
            each?.Invoke();
            _host.Tick(_now);
            _client.Tick(_now);
            if (done()) return true;
        }
        return false;
    }

    private static byte[] Bytes(LanPacket packet)
    {
        var buf = new byte[LanPacket.MaxSize];
        return buf[..packet.Write(buf)];
    }

    private void Connect()
    {
        _host.Host("Ria", "Runway", 2);
        _client.Search();
        Assert.True(Run(() => _client.Found.Count > 0), "no announce over loopback");
        _client.Join(_client.Found[0], "Kai", 3);
        Assert.True(Run(() => _host.State == LanState.Ready && _client.State == LanState.Ready), _client.Message);
    }

    [Fact]
    public void Empty_oversize_and_junk_datagrams_do_not_stop_the_host_from_being_found_and_joined()
    {
        _host.Host("Ria", "Runway", 2);
        for (int i = 0; i < 3; i++) _stranger.SendTo(Array.Empty<byte>(), HostAddress);
        _stranger.SendTo(new byte[1400], HostAddress);
        var random = new Random(5);
        var junk = new byte[200];
        for (int i = 0; i < 3000; i++)
        {
            random.NextBytes(junk);
            _stranger.SendTo(junk.AsSpan(0, random.Next(1, junk.Length)), SocketFlags.None, HostAddress);
        }
        _client.Search();
        Assert.True(Run(() => _client.Found.Count > 0), "the datagrams jammed the host");
        // The link throws most away itself; the odd junk datagram that reads as a message outside a connection
        // comes through, and the game drops it (too long) or ignores it (not its packet).
        Assert.InRange(_host.Dropped + _host.Ignored, 1, 300);
        _client.Join(_client.Found[0], "Kai", 3);
        Assert.True(Run(() => _host.State == LanState.Ready && _client.State == LanState.Ready), _client.Message);
    }

    [Fact]
    public void A_copy_with_another_key_is_never_heard_and_a_third_copy_is_told_the_game_is_full()
    {
        Connect();
        using var otherEnd = new LiteNetTransport(0, "another key", LanPacket.Route, LanPacket.MaxSize, loopbackOnly: true);
        using var other = new LanSession(otherEnd, _hostEnd.LocalPort);
        using var thirdEnd = LanLink.NewTransport(0, loopbackOnly: true);
        using var third = new LanSession(thirdEnd, _hostEnd.LocalPort);
        var lobby = new LanLobby(HostAddress, "Ria", "Runway", LanPacket.CurrentVersion, _now);
        other.Join(lobby, "Eve", 1);
        third.Join(lobby, "Max", 1);
        Assert.True(Run(() => other.State == LanState.Refused && third.State == LanState.Refused, maxSeconds: 8, each: () =>
        {
            other.Tick(_now);
            third.Tick(_now);
        }));
        Assert.Equal("No answer from the host", other.Message);
        Assert.Equal("Refused: game full", third.Message);
        // The match itself never noticed.
        Assert.Equal(LanState.Ready, _client.State);
        Assert.Equal(LanState.Ready, _host.State);
    }

    [Fact]
    public void Hostile_datagrams_change_nothing_and_the_race_then_runs_to_its_result()
    {
        Connect();
        _host.BeginRace();
        Assert.True(Run(() => _client.State == LanState.Racing));
        float t = 0;
        void Drive()
        {
            t += 0.01f;
            _host.SetLocal(new LanProgress(t, t * 30, 30, 3, false, -1));
            _client.SetLocal(new LanProgress(t, t * 29, 29, 3, false, -1));
        }
        Assert.True(Run(() => _client.Rival is { Distance: > 5 }, each: Drive));
        uint token = _client.Token, seq = _client.RivalSeq;
        var claim = new LanPacket(LanKind.Progress, LanPacket.CurrentVersion, seq + 1) { Token = token, Progress = new LanProgress(0.5f, 400, 80, 5, false, 0.5f) };
        var good = Bytes(claim);
        int ignoredBefore = _client.Ignored, droppedBefore = _client.Dropped;

        _stranger.SendTo(Array.Empty<byte>(), ClientAddress);                    // empty
        _stranger.SendTo(good[..19], ClientAddress);                               // truncated progress
        _stranger.SendTo(good.Concat(new byte[] { 0 }).ToArray(), ClientAddress);  // trailing byte
        _stranger.SendTo(new byte[1400], ClientAddress);                           // oversize
        _stranger.SendTo(good, ClientAddress);                                     // the token, from a stranger's address
        // From the host's own socket, as a spoofer on its address would send them:
        _hostEnd.Send(ClientAddress, Bytes(claim with { Token = token + 1 }));     // another session
        _hostEnd.Send(ClientAddress, Bytes(claim with { Seq = 0xFFFFFFF0 }));      // a forged high sequence number
        _hostEnd.Send(ClientAddress, Bytes(claim with { Seq = seq }));             // a replay
        // The host's link sends what it was given at its next tick; the client reads it at its own.
        for (int i = 0; i < 3; i++)
        {
            _now += 0.01;
            _host.Tick(_now);
            _client.Tick(_now);
        }
        // The stranger's five never reach the game: the link drops what is not from its peer or is not its own
        // packet. The three on the peer's own link do, and the session turns them down (token, window, replay).
        Assert.Equal(droppedBefore, _client.Dropped);
        Assert.Equal(ignoredBefore + 3, _client.Ignored);
        Assert.False(_client.Rival!.Value.Finished);

        // A flood from the stranger while the race goes on: the host's stream still gets through.
        var junk = new byte[64];
        new Random(9).NextBytes(junk);
        Assert.True(Run(() => _client.Rival is { Distance: > 60 }, each: () =>
        {
            Drive();
            for (int i = 0; i < 100; i++) _stranger.SendTo(junk, ClientAddress);
        }), "the flood shut the host's stream out");
        Assert.Equal(LanState.Racing, _client.State);

        // Both finish: each has the other's time and the match ends.
        _host.SetLocal(new LanProgress(t + 0.1f, 400, 0, 5, false, 12.1f));
        _client.SetLocal(new LanProgress(t + 0.1f, 400, 0, 5, false, 12.4f));
        Assert.True(Run(() => _host.State == LanState.Done && _client.State == LanState.Done));
        Assert.Equal(12.4f, _host.Rival!.Value.FinishTime);
        Assert.Equal(12.1f, _client.Rival!.Value.FinishTime);
    }
}
