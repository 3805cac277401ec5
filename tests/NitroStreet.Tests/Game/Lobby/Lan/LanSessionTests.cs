/*
 * Tests the LAN match protocol between two sessions: finding a host, joining, racing, finishing,
 * and ending through loss, silence or refusal. Pair wires a host and a client over an in-memory
 * network and moves both along one simulated clock, so timeouts pass without waiting. Tests change
 * what arrives by cutting the network or by injecting packets straight into an end's inbox, then
 * tick the sessions and read their state and message. One test uses real loopback sockets and a
 * stopwatch instead.
 */
using System.Net;
using NitroStreet.Engine.Platform.Net;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

public class LanSessionTests
{
    private const int Port = 47011;

    /// <summary>
    /// A host and a client on one in-memory network with a shared clock. The host end is bound to
    /// the well-known port that both sessions are given; the client end takes whatever port the
    /// network assigns.
    /// </summary>
    private sealed class Pair
    {
        public readonly MemoryNetwork Net = new();
        public readonly LanSession Host, Client;
        public readonly MemoryNetwork.End HostEnd, ClientEnd;
        public double Now;

        public Pair(ushort clientVersion = LanPacket.CurrentVersion)
        {
            HostEnd = Net.Bind(Port);
            ClientEnd = Net.Bind();
            Host = new LanSession(HostEnd, Port);
            Client = new LanSession(ClientEnd, Port, clientVersion);
        }

        /// <summary>
        /// Advances both ends in 10 ms steps. In each step the callback runs first, then the host
        /// ticks, then the client, so progress set or a cut made in the callback applies to that
        /// same step. Now carries on from one call to the next.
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
        /// Takes a new pair through announce and join, leaving both ends Ready but not yet racing.
        /// Assert.Single also checks that exactly one lobby was found before it is joined. Returns
        /// the pair so that the call can be chained to the constructor.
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
        p.Run(0.2);
        Assert.Equal(LanState.Racing, p.Client.State);
        float t = 0;
        p.Run(2, () =>
        {
            t += 0.01f;
            p.Host.SetLocal(new LanProgress(t, t * 20, 20, 2, false, -1));
            p.Client.SetLocal(new LanProgress(t, t * 18, 18, 2, true, -1));
        });
        Assert.NotNull(p.Client.Rival);
        // At 20 m/s for about 2 s the host is near 40 m, so more than 35 m means the client holds
        // a sample from after 1.75 s.
        Assert.True(p.Client.Rival!.Value.Distance > 35);
        // The stream runs at a steady rate, so what arrives is at most one send interval old.
        Assert.InRange(t - p.Client.Rival.Value.Time, 0, LanSession.SendEvery + 0.02f);
        // Only the client sets the nitrous flag, so seeing it here shows that the host holds the
        // client's stream and not its own.
        Assert.True(p.Host.Rival!.Value.Nitrous);
    }

    [Fact]
    public void Both_finish_times_reach_both_ends_and_the_match_ends_done()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        // The last value is the finish time: 0 or more means over the line, and -1 means still
        // running.
        p.Host.SetLocal(new LanProgress(12, 400, 0, 5, false, 11.8f));
        p.Client.SetLocal(new LanProgress(12, 400, 0, 5, false, 12.1f));
        p.Run(0.5);
        Assert.Equal(LanState.Done, p.Host.State);
        Assert.Equal(LanState.Done, p.Client.State);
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
        // Write fills the buffer and returns the length, and the slice then copies that many
        // bytes. Later tests rely on this copy when they reuse one buffer for several packets.
        p.HostEnd.Inject(p.ClientEnd.Address, buf[..join.Write(buf)]);
        // The cut is lifted before the host ticks, so its refusal can travel back. The client is
        // not ticked, which leaves that refusal in its inbox to be read below.
        p.Net.Cut = false;
        p.Host.Tick(0.01);
        Assert.Equal(LanState.Hosting, p.Host.State);
        Assert.Equal($"A driver with version {LanPacket.CurrentVersion + 1} tried to join (this copy runs version {LanPacket.CurrentVersion})", p.Host.Message);
        var refusal = LanPacket.Read(Assert.Single(p.ClientEnd.Inbox).Data);
        Assert.Equal(LanKind.Refuse, refusal!.Kind);
        Assert.Equal(LanPacket.CurrentVersion, refusal.Version);
    }

    [Fact]
    public void A_client_of_another_version_does_not_join_a_host()
    {
        var p = new Pair(clientVersion: LanPacket.CurrentVersion + 1);
        p.Host.Host("Ria", "Runway", 2);
        p.Client.Search();
        p.Run(0.6);
        p.Client.Join(Assert.Single(p.Client.Found), "Kai", 4);
        // No time runs between Join and this check: the client compares versions itself and
        // refuses on the spot. The run afterwards confirms that the host was left hosting.
        Assert.Equal(LanState.Refused, p.Client.State);
        Assert.Equal($"Ria runs version {LanPacket.CurrentVersion}; this copy runs version {LanPacket.CurrentVersion + 1}", p.Client.Message);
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
        p.ClientEnd.Inject(new IPEndPoint(IPAddress.Loopback, Port), buf[..stranger.Write(buf)]);
        p.Run(0.05);
        var lobby = Assert.Single(p.Client.Found);
        Assert.False(lobby.SameVersion);
        p.Client.Join(lobby, "Kai", 1);
        Assert.Equal(LanState.Refused, p.Client.State);
        // An announcement of another version is not read past its version: the refusal names both instead.
        Assert.Equal($"That game runs version 9; this copy runs version {LanPacket.CurrentVersion}", p.Client.Message);
        // The host has not ticked since the Join call, so a join packet sent by it would still be
        // lying in this inbox.
        Assert.Equal(0, p.HostEnd.Inbox.Count(d => LanPacket.Read(d.Data)?.Kind == LanKind.Join));
    }

    [Fact]
    public void A_goodbye_resent_after_newer_progress_still_ends_the_match_but_old_progress_does_not_count()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.1);
        var buf = new byte[LanPacket.MaxSize];
        // Three sequence numbers are used out of order. If the last one seen were 5, progress 15
        // arrives first, then progress 13, which is older and must not move the rival back to 90
        // m, and then goodbye 14, which must count even though 15 has been seen.
        uint next = p.Client.RivalSeq + 10;
        var from = p.HostEnd.Address;
        var progress = new LanPacket(LanKind.Progress, LanPacket.CurrentVersion, next) { Token = p.Client.Token, Progress = new LanProgress(5, 100, 30, 3, false, -1) };
        p.Net.Cut = true;
        p.ClientEnd.Inject(from, buf[..progress.Write(buf)]);
        p.ClientEnd.Inject(from, buf[..(progress with { Seq = next - 2, Progress = new LanProgress(4, 90, 30, 3, false, -1) }).Write(buf)]);
        p.Client.Tick(p.Now);
        Assert.Equal(100, p.Client.Rival!.Value.Distance);
        // The goodbye was lost once and sent again: it comes after the progress sent after it.
        p.ClientEnd.Inject(from, buf[..new LanPacket(LanKind.Bye, LanPacket.CurrentVersion, next - 1) { Token = p.Client.Token }.Write(buf)]);
        // The clock stands still here, so the message can only come from the goodbye and not from
        // a timeout.
        p.Client.Tick(p.Now);
        Assert.Equal("Ria left the race", p.Client.Message);
    }

    [Fact]
    public void Garbage_oversized_foreign_and_out_of_order_packets_change_nothing()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.1);
        var buf = new byte[LanPacket.MaxSize];
        uint next = p.Client.RivalSeq + 100;
        // The one valid packet. The others are copies of it with a single thing wrong, or raw
        // bytes, so each is rejected for its own reason.
        var newer = new LanPacket(LanKind.Progress, LanPacket.CurrentVersion, next) { Token = p.Client.Token, Progress = new LanProgress(5, 100, 30, 3, false, -1) };
        var older = newer with { Seq = next - 1, Progress = new LanProgress(4, 80, 28, 3, false, -1) };
        var insane = newer with { Seq = next + 1, Progress = new LanProgress(5, float.NaN, 30, 3, false, -1) };
        var from = p.HostEnd.Address;
        var rng = new Random(5);
        var junk = new byte[60];
        rng.NextBytes(junk);
        var truncated = buf[..newer.Write(buf)][..20];
        p.Net.Cut = true; // only the injected packets arrive
        p.ClientEnd.Inject(from, buf[..newer.Write(buf)]);
        p.ClientEnd.Inject(from, buf[..older.Write(buf)]);
        p.ClientEnd.Inject(from, buf[..insane.Write(buf)]);
        p.ClientEnd.Inject(from, junk);
        p.ClientEnd.Inject(from, truncated);
        p.ClientEnd.Inject(from, new byte[4000]);
        p.ClientEnd.Inject(new IPEndPoint(IPAddress.Loopback, 1234), buf[..(newer with { Seq = next + 2 }).Write(buf)]); // a stranger
        p.ClientEnd.Inject(from, buf[..(newer with { Seq = next + 3, Token = p.Client.Token + 1 }).Write(buf)]); // another session
        p.ClientEnd.Inject(from, buf[..(newer with { Seq = next + 100_000 }).Write(buf)]); // far past the window
        p.ClientEnd.Inject(from, Array.Empty<byte>());
        p.Client.Tick(p.Now + 0.01);
        Assert.Equal(100f, p.Client.Rival!.Value.Distance);
        // The seven are the older sequence, the NaN distance, the junk, the truncated packet, the
        // stranger, the wrong token and the sequence past the window.
        Assert.Equal(7, p.Client.Ignored);
        Assert.Equal(2, p.Client.Dropped); // the empty and the oversized ones never leave the transport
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
            // Each announcement comes from its own port, 10000 to 10499, so they stand for 500
            // different hosts.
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
        // The run stops 0.2 s short of the drop limit, where both must still be racing; the next
        // 0.5 s goes 0.3 s past it.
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
        // The lobby is built by hand with an address where nothing is bound, so the join goes out
        // and only the timeout can end it.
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
        // The hundred extra letters make even the empty name long, so clipping is put to the test
        // in each case. The strip and car checked below show that a clipped text leaves the other
        // fields readable.
        var p = new LanPacket(LanKind.Announce, LanPacket.CurrentVersion, 7) { Text = name + new string('x', 100), Strip = "DragTrack", Car = 9 };
        var back = LanPacket.Read(buf.AsSpan(0, p.Write(buf)));
        Assert.NotNull(back);
        Assert.Equal(LanPacket.Clip(p.Text), back!.Text);
        Assert.True(back.Text.Length <= LanPacket.MaxText);
        Assert.Equal("DragTrack", back.Strip);
        Assert.Equal(9, back.Car);
    }

    [Fact]
    public void Two_links_on_loopback_find_each_other_and_exchange_progress()
    {
        // Port 0 lets the system pick a free port. Both sessions are then given the host's actual
        // port, since that is where the client has to search.
        using var hostEnd = LanLink.NewTransport(0, loopbackOnly: true);
        int port = hostEnd.LocalPort;
        using var clientEnd = LanLink.NewTransport(0, loopbackOnly: true);
        var host = new LanSession(hostEnd, port);
        var client = new LanSession(clientEnd, port);
        host.Host("Ria", "Tunnel", 1);
        client.Search();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Ticks both ends in real time until the condition holds. The stopwatch is never
        // restarted, so the calls in this test share one budget of five seconds.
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
    private static byte[] Bytes(LanPacket packet)
    {
        var buf = new byte[LanPacket.MaxSize];
        return buf[..packet.Write(buf)];
    }

    [Fact]
    public void Both_ends_agree_one_random_token_and_every_packet_of_the_match_carries_it()
    {
        var p = new Pair().Connected();
        Assert.NotEqual(0u, p.Host.Token);
        Assert.Equal(p.Host.Token, p.Client.Token);
        var second = new Pair().Connected();
        Assert.NotEqual(p.Host.Token, second.Host.Token);
        p.Host.BeginRace();
        var seen = new List<LanPacket>();
        p.Run(0.3, () =>
        {
            // Looks into the client's inbox without taking anything out. The callback runs before
            // the client ticks, so packets waiting there have not been consumed yet.
            foreach (var (_, d) in p.ClientEnd.Inbox) if (LanPacket.Read(d) is { } pk) seen.Add(pk);
        });
        Assert.NotEmpty(seen);
        Assert.All(seen, pk => Assert.Equal(p.Host.Token, pk.Token));
    }

    /// <summary>
    /// Each case spoils one property of a packet that would otherwise be next in line, then checks
    /// that the rival is unmoved and that genuine progress still gets through.
    /// </summary>
    [Theory]
    [InlineData("spoofed address")]
    [InlineData("wrong token")]
    [InlineData("forged high sequence")]
    [InlineData("replayed")]
    public void Packets_outside_the_session_never_move_the_rival_nor_freeze_its_stream(string attack)
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        float t = 0;
        p.Run(0.3, () => { t += 0.01f; p.Host.SetLocal(new LanProgress(t, t * 10, 10, 1, false, -1)); });
        uint seq = p.Client.RivalSeq;
        // The forged sample claims a finish at 0.5 s, so accepting it would turn Finished true,
        // which the genuine stream never does.
        var forged = new LanPacket(LanKind.Progress, LanPacket.CurrentVersion, seq + 1) { Token = p.Client.Token, Progress = new LanProgress(1, 399, 60, 5, false, 0.5f) };
        var from = p.HostEnd.Address;
        switch (attack)
        {
            case "spoofed address": from = new IPEndPoint(IPAddress.Loopback, 4444); break;
            case "wrong token": forged = forged with { Token = forged.Token ^ 1 }; break;
            // If this number were taken as the latest, the genuine packets after it would all look
            // old and the rival would freeze.
            case "forged high sequence": forged = forged with { Seq = 0xFFFFFFF0 }; break;
            case "replayed": forged = forged with { Seq = seq }; break;
        }
        p.ClientEnd.Inject(from, Bytes(forged));
        p.Client.Tick(p.Now);
        Assert.False(p.Client.Rival!.Value.Finished);
        // The genuine stream carries on.
        p.Run(0.3, () => { t += 0.01f; p.Host.SetLocal(new LanProgress(t, t * 10, 10, 1, false, -1)); });
        Assert.InRange(p.Client.Rival!.Value.Time, t - 0.1f, t);
    }

    [Fact]
    public void A_full_or_racing_host_is_not_found_and_tells_a_third_copy_why()
    {
        var p = new Pair().Connected();
        var thirdEnd = p.Net.Bind();
        var third = new LanSession(thirdEnd, Port);
        third.Search();
        // Run ticks only the pair, so the third session is ticked from the callback on the same
        // clock.
        p.Run(0.6, () => third.Tick(p.Now));
        Assert.Empty(third.Found);

        // The third copy found nothing, so it gets a handmade lobby with the host's address to
        // reach the refusal.
        var lobby = new LanLobby(p.HostEnd.Address, "Ria", "Runway", LanPacket.CurrentVersion, p.Now);
        third.Join(lobby, "Zed", 1);
        p.Run(0.2, () => third.Tick(p.Now));
        Assert.Equal(LanState.Refused, third.State);
        Assert.Equal("Refused: game full", third.Message);

        p.Host.BeginRace();
        p.Run(0.1);
        third.Join(lobby, "Zed", 1);
        p.Run(0.2, () => third.Tick(p.Now));
        Assert.Equal("Refused: race in progress", third.Message);
        Assert.Equal("Kai", p.Host.PeerName);
        Assert.Equal(LanState.Racing, p.Client.State);
    }

    [Fact]
    public void Ready_repeats_through_loss_until_both_ends_have_it()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.2);
        var rng = new Random(3);
        p.Host.MarkReady();
        // Most datagrams are lost for a while; then the line clears.
        p.Run(1.5, () => p.Net.Cut = rng.NextDouble() < 0.9);
        p.Client.MarkReady();
        p.Run(1.5, () => p.Net.Cut = rng.NextDouble() < 0.9);
        p.Net.Cut = false;
        p.Run(0.3);
        Assert.True(p.Host.RivalReady);
        Assert.True(p.Client.RivalReady);
    }

    [Fact]
    public void A_rival_that_never_gets_ready_ends_the_wait_with_a_message()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.2);
        p.Host.MarkReady();
        // The client keeps ticking, so the link is alive and only the wait for readiness can run
        // out: 1 s before the limit the race still stands, and 0.5 s after it the host gives up.
        p.Run(LanSession.ReadyTimeout - 1);
        Assert.Equal(LanState.Racing, p.Host.State);
        p.Run(1.5);
        Assert.Equal(LanState.Dropped, p.Host.State);
        Assert.Equal("Kai did not get ready", p.Host.Message);
        // The other end hears at once rather than timing out.
        Assert.Equal(LanState.Dropped, p.Client.State);
    }

    [Fact]
    public void A_rival_still_racing_long_after_the_local_finish_forfeits()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.2);
        p.Host.SetLocal(new LanProgress(12, 400, 0, 5, false, 11.8f));
        // The client is still at 120 m but keeps sending, so this is the limit on a slow rival and
        // not on a silent one.
        p.Client.SetLocal(new LanProgress(12, 120, 0, 1, false, -1));
        p.Run(LanSession.FinishWait - 0.5);
        Assert.Equal(LanState.Racing, p.Host.State);
        p.Run(1);
        Assert.True(p.Host.RivalForfeit);
        Assert.Equal(LanState.Done, p.Host.State);
        Assert.Equal("Kai did not finish in time", p.Host.Message);
    }

    [Theory]
    [InlineData(400f, 11.8f, 200f, true)]   // gone after this end finished
    [InlineData(300f, -1f, 200f, true)]     // gone while clearly behind
    [InlineData(210f, -1f, 200f, false)]    // gone in a close race: nobody can say
    [InlineData(150f, -1f, 200f, false)]    // gone while ahead
    public void A_rival_that_goes_silent_forfeits_only_when_clearly_beaten(float mine, float myFinish, float theirs, bool forfeit)
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Host.SetLocal(new LanProgress(8, mine, 40, 4, false, myFinish));
        p.Client.SetLocal(new LanProgress(8, theirs, 40, 4, false, -1));
        // Both ends need the other's last distance before the cut, because the verdict is drawn
        // from it.
        p.Run(0.3);
        p.Net.Cut = true;
        p.Run(LanSession.DropAfter + 0.5);
        Assert.Equal(forfeit, p.Host.RivalForfeit);
        // A forfeit ends the match only if this end has finished; at 300 m against 200 m it stays
        // Racing so the driver can complete the run. A lead of 10 m, or being behind, gives no
        // forfeit and the match is Dropped.
        Assert.Equal(forfeit ? (myFinish >= 0 ? LanState.Done : LanState.Racing) : LanState.Dropped, p.Host.State);
    }

    [Fact]
    public void A_flood_costs_a_bounded_read_per_tick_and_the_peer_still_gets_through()
    {
        var p = new Pair().Connected();
        p.Host.BeginRace();
        p.Run(0.1);
        var junk = new byte[40];
        // Three full ticks' worth of junk from 50 addresses fills the inbox ahead of the genuine
        // packet.
        for (int i = 0; i < 3 * LanSession.MaxReadsPerTick; i++) p.ClientEnd.Inject(new IPEndPoint(IPAddress.Loopback, 9000 + i % 50), junk);
        p.Host.SetLocal(new LanProgress(1, 25, 25, 2, false, -1));
        p.Host.Tick(p.Now + 0.1); // the genuine packet queues behind the flood
        int before = p.ClientEnd.Inbox.Count;
        p.Client.Tick(p.Now + 0.1);
        Assert.Equal(LanSession.MaxReadsPerTick, before - p.ClientEnd.Inbox.Count);
        // The first tick took a third of the flood. Two more clear the rest and the next reaches
        // the genuine packet, so four ticks leave one to spare.
        for (int i = 0; i < 4; i++) p.Client.Tick(p.Now + 0.1 + i * 0.01);
        Assert.Equal(25f, p.Client.Rival!.Value.Distance);
        Assert.Equal(LanState.Racing, p.Client.State);
    }
}
