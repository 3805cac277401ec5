using System.Net;
using System.Security.Cryptography;
using NitroStreet.Engine.Platform.Net;

namespace NitroStreet.Game.Lobby.Lan;

public enum LanState { Idle, Hosting, Searching, Joining, Ready, Racing, Done, Dropped, Refused }

/// <summary>A lobby found on the network.</summary>
public sealed record LanLobby(IPEndPoint Host, string Name, string Strip, ushort Version, double SeenAt)
{
    public bool SameVersion => Version == LanPacket.CurrentVersion;
}

/// <summary>One LAN match from either end: discovery, the versioned handshake that agrees a session token,
/// the start, the READY exchange, the progress stream both ways and the end of a silent or departed peer.
/// Driven by <see cref="Tick"/> with a monotonic time in seconds; every packet that does not fit the moment,
/// the peer's address, the session's token or the sequence window is ignored.</summary>
public sealed class LanSession : IDisposable
{
    public const int MaxFound = 16;
    /// <summary>Datagrams read per tick at most: a flood costs a bounded slice of each frame, and the queue
    /// keeps draining so the peer's packets still come through.</summary>
    public const int MaxReadsPerTick = 512;
    /// <summary>How far ahead of the last accepted sequence number a packet may be: enough for seconds of loss,
    /// too little for a forged number to shut the real stream out.</summary>
    public const uint SeqWindow = 512;
    public const float AnnounceEvery = 0.5f, SendEvery = 0.05f, DropAfter = 3f, JoinTimeout = 5f, StartRepeat = 1f, LobbyExpires = 3f;
    /// <summary>Seconds after this end's READY for the other's; then the race ends with a way back.</summary>
    public const float ReadyTimeout = 30f;
    /// <summary>Seconds after this end's finish for the rival's: a rival not over the line by then has lost.</summary>
    public const float FinishWait = 10f;
    /// <summary>Metres ahead on the streamed distance that make a departed rival a forfeit rather than a void race.</summary>
    public const float ClearLead = 30f;

    private readonly IDatagramTransport _transport;
    private readonly int _port;
    private readonly DiscoveryTargets _targets;
    private readonly byte[] _buffer = new byte[LanPacket.MaxSize];
    private readonly byte[] _out = new byte[LanPacket.MaxSize];
    private readonly List<LanLobby> _found = new();
    private IPEndPoint? _peer;
    private uint _seq, _rivalSeq, _token, _nonce;
    private double _now, _lastHeard, _lastSent = double.NegativeInfinity, _stateSince, _readySince = -1, _finishedAt = -1;
    private LanProgress _local = new(0, 0, 0, 0, false, -1);
    private bool _hasLocal, _peerGone, _sendNow, _readyAcked, _owedAck;

    public LanSession(IDatagramTransport transport, int port, ushort version = LanPacket.CurrentVersion, DiscoveryTargets? targets = null)
    {
        _transport = transport;
        _port = port;
        _targets = targets ?? DiscoveryTargets.LoopbackOnlyTargets;
        Version = version;
    }

    public ushort Version { get; }
    /// <summary>What this session's datagrams travel on.</summary>
    public IDatagramTransport Transport => _transport;
    public LanState State { get; private set; }
    public bool IsHost { get; private set; }
    /// <summary>A one-line account of the last change, for the screen.</summary>
    public string Message { get; private set; } = "";
    public string MyName { get; private set; } = "";
    public string PeerName { get; private set; } = "";
    public byte MyCar { get; private set; }
    public byte PeerCar { get; private set; }
    public string Strip { get; private set; } = "";
    public IReadOnlyList<LanLobby> Found => _found;
    /// <summary>The rival's latest progress, if any arrived.</summary>
    public LanProgress? Rival { get; private set; }
    public double RivalHeardAt { get; private set; }
    /// <summary>Both ends press READY on the race details; the start sequence runs once both have.</summary>
    public bool LocalReady { get; private set; }
    public bool RivalReady { get; private set; }
    /// <summary>The rival left or stalled while clearly behind, or did not finish in time: this end wins at its finish.</summary>
    public bool RivalForfeit { get; private set; }
    /// <summary>Well-formed datagrams that did not fit (wrong sender, token, moment, sequence) or malformed ones.</summary>
    public int Ignored { get; private set; }
    /// <summary>Empty or oversize datagrams the socket threw away.</summary>
    public int Dropped => _transport.Dropped;
    /// <summary>The sequence number of the peer's latest accepted packet.</summary>
    public uint RivalSeq => _rivalSeq;
    /// <summary>Nonzero once a session is agreed; every packet of the match carries it.</summary>
    public uint Token => _token;

    public void Host(string name, string strip, byte car)
    {
        Reset(LanState.Hosting);
        IsHost = true;
        MyName = LanPacket.Clip(name);
        Strip = strip;
        MyCar = car;
        Message = "Waiting for a driver on the network...";
    }

    public void Search()
    {
        Reset(LanState.Searching);
        IsHost = false;
        Message = "Looking for games on the network...";
        SendDiscover();
    }

    public void Join(LanLobby lobby, string name, byte car)
    {
        if (lobby.Version != Version)
        {
            Refused($"{(lobby.Name.Length > 0 ? lobby.Name : "That game")} runs version {lobby.Version}; this copy runs version {Version}");
            return;
        }
        _peer = lobby.Host;
        _nonce = Random32();
        MyName = LanPacket.Clip(name);
        MyCar = car;
        SetState(LanState.Joining);
        Message = $"Joining {lobby.Name}...";
        SendJoin();
    }

    /// <summary>The host's start: both ends go racing.</summary>
    public void BeginRace()
    {
        if (!IsHost || State != LanState.Ready) return;
        SetState(LanState.Racing);
        Send(Packet(LanKind.Start));
    }

    public void MarkReady()
    {
        if (LocalReady) return;
        LocalReady = true;
        _readySince = _now;
        _sendNow = true;
    }

    public void SetLocal(LanProgress progress)
    {
        if (!progress.IsSane) return;
        // The finish goes out at once: the other copy may be waiting on it, and this one may be about to close.
        if (progress.Finished && !_local.Finished)
        {
            _sendNow = true;
            _finishedAt = _now;
        }
        _local = progress;
        _hasLocal = true;
    }

    /// <summary>The race is over at this end: the peer keeps getting the finish time until it leaves.</summary>
    public void Leave()
    {
        if (_peer != null && State is LanState.Ready or LanState.Racing or LanState.Done or LanState.Joining)
            Send(Packet(LanKind.Bye));
        Reset(LanState.Idle);
    }

    public void Tick(double now)
    {
        _now = now;
        if (_transport is IClockedTransport clocked) clocked.Advance(now);
        for (int i = 0; i < MaxReadsPerTick; i++)
        {
            int n = _transport.Receive(_buffer, out var from);
            if (n < 0) break;
            if (n == 0) continue; // empty or oversize: counted by the transport
            var packet = LanPacket.Read(_buffer.AsSpan(0, n));
            if (packet == null || !Handle(packet, from)) Ignored++;
        }
        Periodic();
    }

    private bool Handle(LanPacket p, IPEndPoint from)
    {
        switch (p.Kind)
        {
            case LanKind.Discover:
                // Only a host with its slot free is findable.
                if (State != LanState.Hosting) return false;
                Send(new LanPacket(LanKind.Announce, Version, 0) { Text = MyName, Strip = Strip, Car = MyCar }, from);
                return true;
            case LanKind.Announce:
                if (State != LanState.Searching) return false;
                _found.RemoveAll(l => l.Host.Equals(from));
                // A flood of announcements must not grow the list without end.
                if (_found.Count >= MaxFound) return false;
                _found.Add(new LanLobby(from, p.Text, p.Strip, p.Version, _now));
                return true;
            case LanKind.Join:
                return HandleJoin(p, from);
            case LanKind.Refuse when State == LanState.Joining && from.Equals(_peer):
                if (p.Version != Version) Refused($"The host runs version {p.Version}; this copy runs version {Version}");
                else if (p.Token == _nonce) Refused($"Refused: {p.Text}");
                else return false;
                return true;
            case LanKind.Accept when State == LanState.Joining:
                if (!from.Equals(_peer) || p.Echo != _nonce || p.Token == 0) return false;
                _token = p.Token;
                _rivalSeq = p.Seq;
                PeerName = p.Text;
                Strip = p.Strip;
                PeerCar = p.Car;
                Heard();
                SetState(LanState.Ready);
                Message = $"Joined {PeerName}: waiting for the start";
                return true;
        }
        // Everything below belongs to the agreed session: its peer, its token, the next sequence numbers.
        if (_token == 0 || _peer == null || !from.Equals(_peer) || p.Token != _token) return false;
        if (p.Seq - _rivalSeq - 1 < SeqWindow) _rivalSeq = p.Seq;
        // The link's reliable channel may bring a resent start, READY or goodbye after newer progress: it still
        // counts (each acts once). Progress from before the last is stale, and nothing else goes back.
        else if (p.Kind is not (LanKind.Start or LanKind.Ready or LanKind.Bye) || _rivalSeq - p.Seq >= SeqWindow) return false;
        switch (p.Kind)
        {
            case LanKind.Accept when State is LanState.Ready or LanState.Racing:
                Heard();
                return true;
            case LanKind.Start when !IsHost && State == LanState.Ready:
                Heard();
                SetState(LanState.Racing);
                Message = "Race on";
                return true;
            case LanKind.Start:
                Heard();
                return true;
            case LanKind.Progress when State is LanState.Ready or LanState.Racing or LanState.Done:
                Heard();
                Rival = p.Progress;
                RivalHeardAt = _now;
                if (!IsHost && State == LanState.Ready) SetState(LanState.Racing);
                return true;
            case LanKind.Ready when State is LanState.Racing or LanState.Done:
                Heard();
                RivalReady = true;
                if (p.Echo == 1) _readyAcked = true;
                _owedAck = true;
                return true;
            case LanKind.Bye when State is LanState.Ready or LanState.Racing or LanState.Done:
                _peerGone = true;
                PeerGone($"{Name(PeerName)} left the race");
                return true;
            default:
                return false;
        }
    }

    private bool HandleJoin(LanPacket p, IPEndPoint from)
    {
        if (!IsHost) return false;
        if (p.Version != Version)
        {
            if (State != LanState.Hosting) return false;
            Send(new LanPacket(LanKind.Refuse, Version, 0) { Text = $"version {Version} only" }, from);
            Message = $"A driver with version {p.Version} tried to join (this copy runs version {Version})";
            return true;
        }
        if (State == LanState.Hosting)
        {
            _peer = from;
            _nonce = p.Token;
            _token = Random32();
            _rivalSeq = p.Seq;
            PeerName = p.Text;
            PeerCar = p.Car;
            Heard();
            SetState(LanState.Ready);
            Message = $"{PeerName} joined";
            SendAccept();
            return true;
        }
        // The joiner repeating itself: our acceptance was lost.
        if (State == LanState.Ready && from.Equals(_peer) && p.Token == _nonce)
        {
            SendAccept();
            return true;
        }
        if (State is LanState.Ready or LanState.Racing or LanState.Done)
        {
            string why = State == LanState.Ready ? "game full" : "race in progress";
            Send(new LanPacket(LanKind.Refuse, Version, 0) { Token = p.Token, Text = why }, from);
            return true;
        }
        return false;
    }

    private void Periodic()
    {
        switch (State)
        {
            case LanState.Searching:
                _found.RemoveAll(l => _now - l.SeenAt > LobbyExpires);
                if (_now - _lastSent >= AnnounceEvery) SendDiscover();
                break;
            case LanState.Joining:
                if (_now - _stateSince > JoinTimeout) Refused("No answer from the host");
                else if (_now - _lastSent >= AnnounceEvery) SendJoin();
                break;
            case LanState.Ready or LanState.Racing or LanState.Done:
                if (!_peerGone && _now - _lastHeard > DropAfter)
                {
                    _peerGone = true;
                    PeerGone($"Lost the connection to {Name(PeerName)}");
                    if (State == LanState.Dropped) break;
                }
                if (State == LanState.Racing && LocalReady && !RivalReady && _now - _readySince > ReadyTimeout)
                {
                    Drop($"{Name(PeerName)} did not get ready");
                    break;
                }
                if (State == LanState.Racing && _local.Finished && Rival is not { Finished: true } && !RivalForfeit && _now - _finishedAt > FinishWait)
                {
                    RivalForfeit = true;
                    Message = $"{Name(PeerName)} did not finish in time";
                }
                if (State == LanState.Racing && _local.Finished && (Rival is { Finished: true } || RivalForfeit)) SetState(LanState.Done);
                if (_peerGone) break;
                if (!_sendNow && _now - _lastSent < SendEvery) break;
                _sendNow = false;
                if (State == LanState.Ready)
                {
                    // Keep-alive while both wait on the start; the host repeats its acceptance.
                    if (IsHost) SendAccept();
                    else Send(Packet(LanKind.Progress) with { Progress = _local });
                    break;
                }
                if (IsHost && _now - _stateSince < StartRepeat && State == LanState.Racing) Send(Packet(LanKind.Start));
                // READY repeats until the other end has it, and answers each of the other's READYs.
                if (LocalReady && (!_readyAcked || _owedAck))
                {
                    Send(Packet(LanKind.Ready) with { Echo = RivalReady ? 1u : 0u });
                    _owedAck = false;
                }
                Send(Packet(LanKind.Progress) with { Progress = _hasLocal ? _local : new LanProgress(0, 0, 0, 0, false, -1) });
                break;
        }
    }

    // The rival is gone (left or silent). Its finish, if in, still decides; this end's finish, or a clear lead,
    // wins; anything closer cannot be decided and the race is void.
    private void PeerGone(string message)
    {
        if (Rival is { Finished: true }) return;
        float lead = _local.Distance - (Rival?.Distance ?? 0);
        if (State is LanState.Racing or LanState.Done && (_local.Finished || lead >= ClearLead))
        {
            RivalForfeit = true;
            Message = message;
            return;
        }
        Drop(message);
    }

    private static string Name(string n) => n.Length > 0 ? n : "the other driver";

    // Answers to strangers (announce, refuse) carry no sequence number: however many there are, they leave no
    // gap in the numbers the peer checks.
    private LanPacket Packet(LanKind kind) => new(kind, Version, ++_seq) { Token = _token };

    private void SendJoin() => Send(new LanPacket(LanKind.Join, Version, ++_seq) { Token = _nonce, Text = MyName, Car = MyCar });

    private void SendAccept() => Send(Packet(LanKind.Accept) with { Text = MyName, Strip = Strip, Car = MyCar, Echo = _nonce });

    private void SendDiscover()
    {
        var p = new LanPacket(LanKind.Discover, Version, 0);
        foreach (var a in _targets.Addresses) Send(p, new IPEndPoint(a, _port));
    }

    private void Send(LanPacket p, IPEndPoint? to = null)
    {
        to ??= _peer;
        if (to == null) return;
        int n = p.Write(_out);
        _transport.Send(to, _out.AsSpan(0, n));
        _lastSent = _now;
    }

    private static uint Random32() => (uint)RandomNumberGenerator.GetInt32(1, int.MaxValue);

    private void Heard() => _lastHeard = _now;

    private void SetState(LanState s)
    {
        State = s;
        _stateSince = _now;
        if (s is LanState.Ready or LanState.Racing) _lastHeard = Math.Max(_lastHeard, _now);
    }

    private void Drop(string message)
    {
        // Tell the other end at once rather than leave it to time out.
        if (_peer != null && !_peerGone) Send(Packet(LanKind.Bye));
        SetState(LanState.Dropped);
        Message = message;
    }

    private void Refused(string message)
    {
        SetState(LanState.Refused);
        Message = message;
        _peer = null;
    }

    private void Reset(LanState s)
    {
        _peer = null;
        _token = _nonce = 0;
        _found.Clear();
        Rival = null;
        _rivalSeq = 0;
        _hasLocal = false;
        _peerGone = false;
        LocalReady = RivalReady = RivalForfeit = false;
        _readyAcked = _owedAck = false;
        _readySince = _finishedAt = -1;
        _local = new LanProgress(0, 0, 0, 0, false, -1);
        PeerName = "";
        _lastSent = double.NegativeInfinity;
        SetState(s);
        Message = "";
    }

    public void Dispose() => _transport.Dispose();
}
