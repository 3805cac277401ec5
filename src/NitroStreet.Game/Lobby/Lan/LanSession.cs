using System.Net;
using NitroStreet.Engine.Platform.Net;

namespace NitroStreet.Game.Lobby.Lan;

public enum LanState { Idle, Hosting, Searching, Joining, Ready, Racing, Done, Dropped, Refused }

/// <summary>A lobby found on the network.</summary>
public sealed record LanLobby(IPEndPoint Host, string Name, string Strip, ushort Version, double SeenAt)
{
    public bool SameVersion => Version == LanPacket.CurrentVersion;
}

/// <summary>One LAN match from either end: discovery, the versioned handshake, the start, the progress stream
/// both ways and the drop of a silent peer. Driven by <see cref="Tick"/> with a monotonic time in seconds;
/// every packet that does not fit the moment is ignored.</summary>
public sealed class LanSession : IDisposable
{
    public const int MaxFound = 16;
    public const float AnnounceEvery = 0.5f, SendEvery = 0.05f, DropAfter = 3f, JoinTimeout = 5f, StartRepeat = 1f, LobbyExpires = 3f;

    private readonly IDatagramTransport _transport;
    private readonly int _port;
    private readonly byte[] _buffer = new byte[LanPacket.MaxSize + 64];
    private readonly byte[] _out = new byte[LanPacket.MaxSize];
    private readonly List<LanLobby> _found = new();
    private IPEndPoint? _peer;
    private uint _seq, _rivalSeq;
    private double _now, _lastHeard, _lastSent = double.NegativeInfinity, _stateSince;
    private LanProgress _local = new(0, 0, 0, 0, false, -1);
    private bool _hasLocal, _peerGone, _sendNow;

    public LanSession(IDatagramTransport transport, int port, ushort version = LanPacket.CurrentVersion)
    {
        _transport = transport;
        _port = port;
        Version = version;
    }

    public ushort Version { get; }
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
    public int Ignored { get; private set; }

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
            Refused($"{lobby.Name} runs another version of the game");
            return;
        }
        _peer = lobby.Host;
        MyName = LanPacket.Clip(name);
        MyCar = car;
        SetState(LanState.Joining);
        Message = $"Joining {lobby.Name}...";
        Send(new LanPacket(LanKind.Join, Version, ++_seq) { Text = MyName, Car = car });
    }

    /// <summary>The host's start: both ends go racing.</summary>
    public void BeginRace()
    {
        if (!IsHost || State != LanState.Ready) return;
        SetState(LanState.Racing);
        Send(new LanPacket(LanKind.Start, Version, ++_seq));
    }

    public void MarkReady() => LocalReady = true;

    public void SetLocal(LanProgress progress)
    {
        if (!progress.IsSane) return;
        // The finish goes out at once: the other copy may be waiting on it, and this one may be about to close.
        if (progress.Finished && !_local.Finished) _sendNow = true;
        _local = progress;
        _hasLocal = true;
    }

    /// <summary>The race is over at this end: the peer keeps getting the finish time until it leaves.</summary>
    public void Leave()
    {
        if (_peer != null && State is LanState.Ready or LanState.Racing or LanState.Done or LanState.Joining)
            Send(new LanPacket(LanKind.Bye, Version, ++_seq));
        Reset(LanState.Idle);
    }

    public void Tick(double now)
    {
        _now = now;
        for (int i = 0; i < 256; i++)
        {
            int n = _transport.Receive(_buffer, out var from);
            if (n < 0) break;
            var packet = n <= LanPacket.MaxSize ? LanPacket.Read(_buffer.AsSpan(0, n)) : null;
            if (packet == null || !Handle(packet, from)) Ignored++;
        }
        Periodic();
    }

    private bool Handle(LanPacket p, IPEndPoint from)
    {
        if (p.Kind == LanKind.Discover)
        {
            if (State != LanState.Hosting) return false;
            Send(new LanPacket(LanKind.Announce, Version, ++_seq) { Text = MyName, Strip = Strip, Car = MyCar }, from);
            return true;
        }
        if (p.Kind == LanKind.Announce)
        {
            if (State != LanState.Searching) return false;
            _found.RemoveAll(l => l.Host.Equals(from));
            // A flood of announcements must not grow the list without end.
            if (_found.Count >= MaxFound) return false;
            _found.Add(new LanLobby(from, p.Text, p.Strip, p.Version, _now));
            return true;
        }
        if (p.Kind == LanKind.Join)
        {
            if (State != LanState.Hosting) return _peer != null && from.Equals(_peer) && State == LanState.Ready;
            if (p.Version != Version)
            {
                Send(new LanPacket(LanKind.Refuse, Version, ++_seq) { Text = $"version {Version} here, {p.Version} there" }, from);
                Message = $"A driver with another version tried to join ({p.Text})";
                return true;
            }
            _peer = from;
            PeerName = p.Text;
            PeerCar = p.Car;
            Heard();
            SetState(LanState.Ready);
            Message = $"{PeerName} joined";
            Send(new LanPacket(LanKind.Accept, Version, ++_seq) { Text = MyName, Strip = Strip, Car = MyCar });
            return true;
        }
        // Everything below comes from the one peer only.
        if (_peer == null || !from.Equals(_peer)) return false;
        switch (p.Kind)
        {
            case LanKind.Accept when State == LanState.Joining:
                PeerName = p.Text;
                Strip = p.Strip;
                PeerCar = p.Car;
                Heard();
                SetState(LanState.Ready);
                Message = $"Joined {PeerName}: waiting for the start";
                return true;
            case LanKind.Accept when State is LanState.Ready or LanState.Racing:
                Heard();
                return true;
            case LanKind.Refuse when State == LanState.Joining:
                Refused($"Refused: {p.Text}");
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
                // Out of order or repeated: the newer one is already in.
                if (Rival != null && p.Seq <= _rivalSeq) return false;
                _rivalSeq = p.Seq;
                Rival = p.Progress;
                RivalHeardAt = _now;
                if (!IsHost && State == LanState.Ready) SetState(LanState.Racing);
                return true;
            case LanKind.Ready when State is LanState.Racing:
                Heard();
                RivalReady = true;
                return true;
            case LanKind.Bye when State is LanState.Ready or LanState.Racing or LanState.Done:
                // A rival who left after finishing still has its time in: the race goes on to its result.
                _peerGone = true;
                if (Rival is { Finished: true }) return true;
                Drop($"{Name(PeerName)} left the race");
                return true;
            default:
                return false;
        }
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
                else if (_now - _lastSent >= AnnounceEvery) Send(new LanPacket(LanKind.Join, Version, ++_seq) { Text = MyName, Car = MyCar });
                break;
            case LanState.Ready or LanState.Racing or LanState.Done:
                if (Rival is { Finished: true } && (_peerGone || _now - _lastHeard > DropAfter))
                {
                    if (_local.Finished) SetState(LanState.Done);
                    break;
                }
                if (_now - _lastHeard > DropAfter)
                {
                    Drop($"Lost the connection to {Name(PeerName)}");
                    break;
                }
                if (!_sendNow && _now - _lastSent < SendEvery) break;
                _sendNow = false;
                if (State == LanState.Ready)
                {
                    // Keep-alive while both wait on the start; the host repeats its acceptance.
                    if (IsHost) Send(new LanPacket(LanKind.Accept, Version, ++_seq) { Text = MyName, Strip = Strip, Car = MyCar });
                    else Send(new LanPacket(LanKind.Progress, Version, ++_seq) { Progress = _local });
                }
                else
                {
                    if (IsHost && _now - _stateSince < StartRepeat && State == LanState.Racing) Send(new LanPacket(LanKind.Start, Version, ++_seq));
                    if (LocalReady && State == LanState.Racing && _local.Time <= 0) Send(new LanPacket(LanKind.Ready, Version, ++_seq));
                    Send(new LanPacket(LanKind.Progress, Version, ++_seq) { Progress = _hasLocal ? _local : new LanProgress(0, 0, 0, 0, false, -1) });
                    if (State == LanState.Racing && _local.Finished && Rival is { Finished: true }) SetState(LanState.Done);
                }
                break;
        }
    }

    private static string Name(string n) => n.Length > 0 ? n : "the other driver";

    private void SendDiscover()
    {
        var p = new LanPacket(LanKind.Discover, Version, ++_seq);
        Send(p, new IPEndPoint(IPAddress.Broadcast, _port));
        Send(p, new IPEndPoint(IPAddress.Loopback, _port));
    }

    private void Send(LanPacket p, IPEndPoint? to = null)
    {
        to ??= _peer;
        if (to == null) return;
        int n = p.Write(_out);
        _transport.Send(to, _out.AsSpan(0, n));
        _lastSent = _now;
    }

    private void Heard() => _lastHeard = _now;

    private void SetState(LanState s)
    {
        State = s;
        _stateSince = _now;
        if (s is LanState.Ready or LanState.Racing) _lastHeard = Math.Max(_lastHeard, _now);
    }

    private void Drop(string message)
    {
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
        _found.Clear();
        Rival = null;
        _rivalSeq = 0;
        _hasLocal = false;
        _peerGone = false;
        LocalReady = RivalReady = false;
        _local = new LanProgress(0, 0, 0, 0, false, -1);
        PeerName = "";
        _lastSent = double.NegativeInfinity;
        SetState(s);
        Message = "";
    }

    public void Dispose() => _transport.Dispose();
}
