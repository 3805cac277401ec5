/*
 * Checks the LAN match protocol from search and join through the race to its end, with both
 * sessions in one process. Most tests use Pair, which joins a host and a client over a
 * MemoryNetwork and advances them on a simulated clock, so timeouts take no real time. Others
 * write packets by hand and inject them, to cover wrong versions, garbage and floods. The last
 * test repeats the main path over real UDP sockets. A session does its work in Tick, so a test
 * must run time before it can see the other side react.
 */
using System.Net;
using NitroStreet.Engine.Platform.Net;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

public class LanSessionTests
{
    private const int Port = 47011;

    private sealed class Pair
    {
        public readonly MemoryNetwork Net = new();
        public readonly LanSession Host, Client;
        public readonly MemoryNetwork.End HostEnd, ClientEnd;
        public double Now;

        /// <summary>
        /// The host end is bound to the known port because the client's search is addressed there;
        /// the client end takes a free one. The version parameter lets the client pose as another
        /// build.
        /// </summary>
        public Pair(ushort clientVersion = LanPacket.CurrentVersion)
        {
            HostEnd = Net.Bind(Port);
            ClientEnd = Net.Bind();
            Host = new LanSession(HostEnd, Port);
            Client = new LanSession(ClientEnd, Port, clientVersion);
        }

        /// <summary>
        /// Advances in steps of 10 ms and keeps Now between calls, so successive runs form one
        /// timeline. The callback comes before the ticks, so progress it sets is available to that
        /// same step.
        /// </summary>
        public void Run(double seconds, Action? each = null)
        {
            for (double t = 0; t < seconds; t += 0.01)
            {
                Now += 0.01;
                each?.Invoke();
                Host.Tick(Now);
                Client.Tick(Now);
            }
        }

        /// <summary>
        /// Takes both sides to the point where a race can begin. The first wait leaves time for an
        /// announcement to arrive, the second for the join and its reply.
        /// </summary>
        public Pair Connected()
        {
            Host.Host("Ria", "Runway", 2);
            Client.Search();
            Run(0.6);
            Client.Join(Assert.Single(Client.Found), "Kai", 4);
            Run(0.2);
            return this;
        }
    }

    [Fact]
    public void A_client_finds_the_host_joins_and_both_race_with_each_others_progress()
    {
        var p = new Pair();
        p.Host.Host("Ria", "Runway", 2);
        p.Client.Search();
        p.Run(0.6);
        var lobby = Assert.Single(p.Client.Found);
        Assert.Equal("Ria", lobby.Name);
        Assert.Equal("Runway", lobby.Strip);

        p.Client.Join(lobby, "Kai", 4);
        p.Run(0.2);
        Assert.Equal(LanState.Ready, p.Host.State);
        Assert.Equal(LanState.Ready, p.Client.State);
        Assert.Equal("Kai", p.Host.PeerName);
        Assert.Equal("Ria", p.Client.PeerName);
        Assert.Equal("Runway", p.Client.Strip);
        Assert.Equal(4, p.Host.PeerCar);

        p.Host.BeginRace();
        // Only the host calls BeginRace; the client must learn of the start over the network.
        p.Run(0.2);
        Assert.Equal(LanState.Racing, p.Client.State);
        float t = 0;
        // After two seconds the host's car is at about 40 m. At 20 m/s, more than 35 means the
        // client's picture is less than about a quarter of a second old.
        p.Run(2, () =>
        {
            t += 0.01f;
            p.Host.SetLocal(new LanProgress(t, t * 20, 20, 2, false, -1));
            p.Client.SetLocal(new LanProgress(t, t * 18, 18, 2, true, -1));
        });
        Assert.NotNull(p.Client.Rival);
        Assert.True(p.Client.Rival!.Value.Distance > 35);
        // The stream runs at a steady rate, so what arrives is at most one send interval old.
        Assert.InRange(t - p.Client.Rival.Value.Time, 0, LanSession.SendEvery + 0.02f);
        // Only the client reports nitrous, so a true value here must have come from the client.
        Assert.True(p.Host.Rival!.Value.Nitrous);
    }

    [Fact]
    public void Both_finish_times_reach_both_ends_and_the_match_ends_done()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        // A finish time of -1 means still racing. Each side sets its real time once, and the
        // session has to bring it across.
        p.Host.SetLocal(new LanProgress(12, 400, 0, 5, false, 11.8f));
        p.Client.SetLocal(new LanProgress(12, 400, 0, 5, false, 12.1f));
        p.Run(0.5);
        Assert.Equal(LanState.Done, p.Host.State);
        Assert.Equal(LanState.Done, p.Client.State);
        // Rival holds the other side's progress, so the two times appear crossed over.
        Assert.Equal(12.1f, p.Host.Rival!.Value.FinishTime);
        Assert.Equal(11.8f, p.Client.Rival!.Value.FinishTime);
        // Leaving once both are in is not a drop.
        p.Host.Leave();
        p.Run(4);
        Assert.Equal(LanState.Done, p.Client.State);
    }

    [Fact]
    public void A_join_from_another_version_is_refused_at_connect()
    {
        var p = new Pair();
        p.Host.Host("Ria", "Runway", 2);
        var buf = new byte[LanPacket.MaxSize];
        var join = new LanPacket(LanKind.Join, LanPacket.CurrentVersion + 1, 1) { Text = "Kai", Car = 4 };
        p.Net.Cut = true;
        // Inject puts the packet straight into the host's inbox. The range on the array makes a
        // copy of just the bytes that Write reported.
        p.HostEnd.Inject(p.ClientEnd.Address, buf[..join.Write(buf)]);
        p.Net.Cut = false;
        p.Host.Tick(0.01);
        Assert.Equal(LanState.Hosting, p.Host.State);
        Assert.Contains("another version", p.Host.Message);
        // The client session is never ticked here, so the refusal stays in its inbox, where the
        // test can read it.
        var refusal = LanPacket.Read(Assert.Single(p.ClientEnd.Inbox).Data);
        Assert.Equal(LanKind.Refuse, refusal!.Kind);
    }

    [Fact]
    public void A_client_of_another_version_does_not_join_a_host()
    {
        var p = new Pair(clientVersion: LanPacket.CurrentVersion + 1);
        p.Host.Host("Ria", "Runway", 2);
        p.Client.Search();
        p.Run(0.6);
        p.Client.Join(Assert.Single(p.Client.Found), "Kai", 4);
        // No time passes after Join, so the client must refuse by itself from the version it saw
        // in the announcement.
        Assert.Equal(LanState.Refused, p.Client.State);
        Assert.Contains("another version", p.Client.Message);
        p.Run(0.3);
        Assert.Equal(LanState.Hosting, p.Host.State);
    }

    [Fact]
    public void A_lobby_of_another_version_is_listed_but_not_joined()
    {
        var p = new Pair();
        p.Client.Search();
        p.Run(0.1);
        var stranger = new LanPacket(LanKind.Announce, 9, 1) { Text = "Old", Strip = "Tunnel" };
        var buf = new byte[LanPacket.MaxSize];
        // The announcement carries the host end's address, so a join sent in reply would land in
        // the inbox checked below.
        p.ClientEnd.Inject(new IPEndPoint(IPAddress.Loopback, Port), buf[..stranger.Write(buf)]);
        p.Run(0.05);
        var lobby = Assert.Single(p.Client.Found);
        Assert.False(lobby.SameVersion);
        p.Client.Join(lobby, "Kai", 1);
        Assert.Equal(LanState.Refused, p.Client.State);
        // Nothing ticks after Join, so a join packet would still be waiting in the host's inbox.
        Assert.Equal(0, p.HostEnd.Inbox.Count(d => LanPacket.Read(d.Data)?.Kind == LanKind.Join));
    }

    [Fact]
    public void Garbage_oversized_foreign_and_out_of_order_packets_change_nothing()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.1);
        var buf = new byte[LanPacket.MaxSize];
        // A sequence number of one million lies far beyond what the short run has used, so this
        // packet counts as new and sets the distance to 100.
        var newer = new LanPacket(LanKind.Progress, LanPacket.CurrentVersion, 1_000_000) { Progress = new LanProgress(5, 100, 30, 3, false, -1) };
        var older = newer with { Seq = 999_999, Progress = new LanProgress(4, 80, 28, 3, false, -1) };
        // This one is newer by sequence but has a distance that is not a number, so it must be
        // turned away for its content.
        var insane = newer with { Seq = 1_000_001, Progress = new LanProgress(5, float.NaN, 30, 3, false, -1) };
        var from = p.HostEnd.Address;
        var rng = new Random(5);
        var junk = new byte[60];
        rng.NextBytes(junk);
        // The first range cuts the buffer to the packet, the second to its first 20 bytes, which
        // leaves an incomplete packet.
        var truncated = buf[..newer.Write(buf)][..20];
        p.Net.Cut = true; // only the injected packets arrive
        p.ClientEnd.Inject(from, buf[..newer.Write(buf)]);
        p.ClientEnd.Inject(from, buf[..older.Write(buf)]);
        p.ClientEnd.Inject(from, buf[..insane.Write(buf)]);
        p.ClientEnd.Inject(from, junk);
        p.ClientEnd.Inject(from, truncated);
        p.ClientEnd.Inject(from, new byte[4000]);
        // The sequence number would win over the others, so only the sender's address can be the
        // reason to ignore it.
        p.ClientEnd.Inject(new IPEndPoint(IPAddress.Loopback, 1234), buf[..(newer with { Seq = 2_000_000 }).Write(buf)]); // a stranger
        p.Client.Tick(p.Now + 0.01);
        Assert.Equal(100f, p.Client.Rival!.Value.Distance);
        // The five are the older packet, the NaN one, the junk, the truncated one and the
        // stranger's.
        Assert.Equal(5, p.Client.Ignored); // the oversized one never leaves the transport
        Assert.Equal(LanState.Racing, p.Client.State);
    }

    [Fact]
    public void A_flood_of_announcements_lists_at_most_a_few_lobbies()
    {
        var p = new Pair();
        p.Client.Search();
        var buf = new byte[LanPacket.MaxSize];
        for (int i = 0; i < 500; i++)
        {
            var a = new LanPacket(LanKind.Announce, LanPacket.CurrentVersion, (uint)i) { Text = "Host" + i, Strip = "Runway" };
            // Every announcement has its own port and name, so none can be merged with another,
            // and only the cap keeps the list short. The range copies the bytes, which lets the
            // loop reuse buf.
            p.ClientEnd.Inject(new IPEndPoint(IPAddress.Loopback, 10_000 + i), buf[..a.Write(buf)]);
        }
        p.Client.Tick(0.01);
        p.Client.Tick(0.02);
        Assert.Equal(LanSession.MaxFound, p.Client.Found.Count);
    }

    [Fact]
    public void A_peer_that_vanishes_mid_race_ends_it_with_a_message()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(1);
        p.Net.Cut = true;
        // Stops 0.2 seconds short of the limit, when silence must still be tolerated. The next run
        // goes 0.3 seconds past it.
        p.Run(LanSession.DropAfter - 0.2);
        Assert.Equal(LanState.Racing, p.Client.State);
        p.Run(0.5);
        Assert.Equal(LanState.Dropped, p.Client.State);
        Assert.Equal(LanState.Dropped, p.Host.State);
        Assert.Equal("Lost the connection to Ria", p.Client.Message);
    }

    [Fact]
    public void A_host_that_never_answers_a_join_times_out()
    {
        var p = new Pair();
        p.Client.Search();
        // The lobby is made by hand with a port that has no end bound to it. MemoryNetwork
        // discards what is sent there, so only the timeout can end the join.
        p.Client.Join(new LanLobby(new IPEndPoint(IPAddress.Loopback, 9), "Ghost", "Runway", LanPacket.CurrentVersion, 0), "Kai", 1);
        p.Run(LanSession.JoinTimeout + 0.2);
        Assert.Equal(LanState.Refused, p.Client.State);
        Assert.Equal("No answer from the host", p.Client.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ria")]
    [InlineData("名前がとても長いドライバーの名前がとても長いドライバー")]
    public void Names_survive_the_wire_clipped_to_its_limit(string name)
    {
        var buf = new byte[LanPacket.MaxSize];
        // A hundred extra characters push each name over the limit, even the empty one, so
        // clipping is tested in all three rows.
        var p = new LanPacket(LanKind.Announce, LanPacket.CurrentVersion, 7) { Text = name + new string('x', 100), Strip = "DragTrack", Car = 9 };
        var back = LanPacket.Read(buf.AsSpan(0, p.Write(buf)));
        Assert.NotNull(back);
        // Compares with Clip's own result, so the test holds for whatever length the limit allows.
        Assert.Equal(LanPacket.Clip(p.Text), back!.Text);
        Assert.True(back.Text.Length <= LanPacket.MaxText);
        Assert.Equal("DragTrack", back.Strip);
        Assert.Equal(9, back.Car);
    }

    [Fact]
    public void Two_udp_sockets_on_loopback_find_each_other_and_exchange_progress()
    {
        // Port 0 lets the system pick a free port. The host's actual port is then given to both
        // sessions, so the client searches where the host listens.
        using var hostEnd = new UdpDatagramTransport(0);
        int port = hostEnd.LocalPort;
        using var clientEnd = new UdpDatagramTransport(0);
        var host = new LanSession(hostEnd, port);
        var client = new LanSession(clientEnd, port);
        host.Host("Ria", "Tunnel", 1);
        client.Search();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Ticks both sessions on real time until the condition holds. The stopwatch is never
        // restarted, so all the waits in this test share one budget of five seconds.
        bool Until(Func<bool> done)
        {
            while (watch.Elapsed.TotalSeconds < 5)
            {
                double now = watch.Elapsed.TotalSeconds;
                host.Tick(now);
                client.Tick(now);
                if (done()) return true;
                Thread.Sleep(2);
            }
            return false;
        }
        Assert.True(Until(() => client.Found.Count > 0), "no announce over loopback");
        client.Join(client.Found[0], "Kai", 3);
        Assert.True(Until(() => host.State == LanState.Ready && client.State == LanState.Ready), client.Message);
        host.BeginRace();
        host.SetLocal(new LanProgress(1, 10, 10, 1, false, -1));
        Assert.True(Until(() => client.Rival is { Distance: 10 }), "no progress over loopback");
    }
}
