using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace NitroStreet.Engine.Platform.Net;

/// <summary>How a game datagram travels over a <see cref="LiteNetTransport"/>.</summary>
public enum DatagramRoute
{
    /// <summary>Outside any connection: search and its answers.</summary>
    Unconnected,
    /// <summary>Opens a connection to the receiver, the datagram riding in the request.</summary>
    Connect,
    /// <summary>Accepts the receiver's waiting request, then goes on the reliable channel.</summary>
    Accept,
    /// <summary>Turns the receiver's waiting request down, the datagram riding in the refusal.</summary>
    Refuse,
    /// <summary>Reliable and ordered: it arrives, once, in the order sent.</summary>
    Reliable,
    /// <summary>Only the latest counts: late ones are dropped, lost ones are not sent again.</summary>
    Sequenced,
}

/// <summary>Game datagrams over a LiteNetLib link: a connection handshake that carries a key and the game's own
/// join, a reliable-ordered channel and a sequenced one, disconnect timeouts, and search by unconnected messages
/// (broadcast or to named addresses). Driven from the frame loop (manual mode: no threads of its own), its
/// timers on the clock handed to <see cref="Advance"/>. What the datagrams say stays the game's business: this
/// only carries them.</summary>
public sealed class LiteNetTransport : IDatagramTransport, IClockedTransport, INetEventListener
{
    public const byte ReliableChannel = 0, SequencedChannel = 1;
    /// <summary>A waiting request the game never answers is turned down after this many seconds.</summary>
    public const double RequestExpires = 5;

    private readonly NetManager _net;
    private readonly string _key;
    private readonly Func<ReadOnlySpan<byte>, DatagramRoute> _route;
    private readonly int _maxDatagram;
    private readonly Queue<(IPEndPoint From, byte[] Data, int Length)> _inbox = new();
    private readonly Stack<byte[]> _spare = new();
    private readonly Dictionary<IPEndPoint, (ConnectionRequest Request, double At)> _waiting = new();
    private readonly Dictionary<IPEndPoint, NetPeer> _peers = new();
    private readonly List<IPEndPoint> _expired = new();
    private readonly Dictionary<NetPeer, IPEndPoint> _plain = new(ReferenceEqualityComparer.Instance);
    private readonly NetDataWriter _writer = new();
    private double _now, _lastPoll;
    private bool _needPoll = true, _clocked;

    static LiteNetTransport() => NetDebug.Logger = QuietLog.Instance;

    /// <summary>Starts on <paramref name="port"/> (0: any free port), on loopback only when
    /// <paramref name="loopbackOnly"/>. <paramref name="key"/> must match at both ends for a connection;
    /// <paramref name="route"/> says how each datagram travels. Throws <see cref="SocketException"/> when the
    /// port is taken.</summary>
    public LiteNetTransport(int port, string key, Func<ReadOnlySpan<byte>, DatagramRoute> route, int maxDatagram,
        bool loopbackOnly = false, int disconnectTimeoutMs = 5000)
    {
        _key = key;
        _route = route;
        _maxDatagram = maxDatagram;
        _net = new NetManager(this)
        {
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = !loopbackOnly,
            IPv6Enabled = false,
            ChannelsCount = 2,
            DisconnectTimeout = disconnectTimeoutMs,
            AutoRecycle = true,
            EnableStatistics = true,
            // A flood costs a bounded slice of each frame.
            MaxPacketPerManualReceive = 512,
        };
        if (!_net.StartInManualMode(loopbackOnly ? IPAddress.Loopback : IPAddress.Any, IPAddress.IPv6None, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        LocalPort = _net.LocalPort;
    }

    public int LocalPort { get; }
    public int Dropped { get; private set; }
    /// <summary>The link's own counts: packets, bytes and losses.</summary>
    public NetStatistics Statistics => _net.Statistics;
    /// <summary>Connected or connecting peers.</summary>
    public int PeerCount => _peers.Count;

    public bool Send(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        switch (_route(data))
        {
            case DatagramRoute.Unconnected:
                if (to.Address.Equals(IPAddress.Broadcast)) return _net.SendBroadcast(data.ToArray(), to.Port);
                return _net.SendUnconnectedMessage(data, to);
            case DatagramRoute.Connect:
                // The game repeats its join until answered; the link is already asking.
                if (_peers.ContainsKey(to)) return true;
                _writer.Reset();
                _writer.Put(_key);
                _writer.PutBytesWithLength(data.ToArray());
                var peer = _net.Connect(to, _writer);
                if (peer == null) return false;
                _peers[Plain(to)] = peer;
                return true;
            case DatagramRoute.Refuse:
                if (_waiting.Remove(to, out var refused))
                {
                    refused.Request.Reject(data.ToArray());
                    return true;
                }
                return _net.SendUnconnectedMessage(data, to);
            case DatagramRoute.Accept:
                if (_waiting.Remove(to, out var accepted))
                {
                    var p = accepted.Request.Accept();
                    if (p != null) _peers[Plain(to)] = p;
                }
                return SendOn(to, data, ReliableChannel, DeliveryMethod.ReliableOrdered);
            case DatagramRoute.Sequenced:
                return SendOn(to, data, SequencedChannel, DeliveryMethod.Sequenced);
            default:
                return SendOn(to, data, ReliableChannel, DeliveryMethod.ReliableOrdered);
        }
    }

    private bool SendOn(IPEndPoint to, ReadOnlySpan<byte> data, byte channel, DeliveryMethod method)
    {
        if (!_peers.TryGetValue(to, out var peer) || peer.ConnectionState != ConnectionState.Connected) return false;
        peer.Send(data, channel, method);
        return true;
    }

    public int Receive(Span<byte> buffer, out IPEndPoint from)
    {
        if (_needPoll)
        {
            _needPoll = false;
            Poll();
        }
        from = new IPEndPoint(IPAddress.None, 0);
        if (_inbox.Count == 0)
        {
            _needPoll = true;
            return -1;
        }
        var (f, data, n) = _inbox.Dequeue();
        from = f;
        int length = n;
        if (length == 0 || length > buffer.Length)
        {
            Dropped++;
            length = 0;
        }
        else data.AsSpan(0, n).CopyTo(buffer);
        _spare.Push(data);
        return length;
    }

    public void Advance(double now)
    {
        // The caller's clock may have run long before this link was made: its timers start now.
        if (!_clocked)
        {
            _clocked = true;
            _now = _lastPoll = now;
        }
        if (now > _now) _now = now;
    }

    // The link's timers run on the caller's time since the last poll; then what arrived is handed over.
    private void Poll()
    {
        double now = _now;
        _net.ManualUpdate((float)((now - _lastPoll) * 1000));
        _lastPoll = now;
        _net.PollEvents();
        foreach (var (ep, w) in _waiting)
            if (now - w.At > RequestExpires) _expired.Add(ep);
        foreach (var ep in _expired)
        {
            _waiting[ep].Request.Reject();
            _waiting.Remove(ep);
        }
        _expired.Clear();
    }

    private void Keep(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        // Anything longer than the game reads is dropped here; its length is all that is kept of it.
        if (data.Length == 0 || data.Length > _maxDatagram)
        {
            Dropped++;
            return;
        }
        var buf = _spare.Count > 0 ? _spare.Pop() : new byte[_maxDatagram];
        data.CopyTo(buf);
        _inbox.Enqueue((from, buf, data.Length));
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        var ep = Plain(request.RemoteEndPoint);
        // The key first, then the game's join; anything else is turned away before the game sees it.
        if (!request.Data.TryGetString(out var key) || key != _key || !request.Data.TryGetBytesWithLength(out var join))
        {
            request.Reject();
            return;
        }
        if (_waiting.Remove(ep, out var older)) older.Request.Reject();
        _waiting[ep] = (request, _now);
        Keep(ep, join);
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) => _peers[Plain(peer)] = peer;

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        var ep = Plain(peer);
        _plain.Remove(peer);
        if (_peers.TryGetValue(ep, out var known) && known == peer) _peers.Remove(ep);
        // A refusal carries the game's answer.
        if (info.Reason == DisconnectReason.ConnectionRejected && info.AdditionalData.AvailableBytes > 0)
            Keep(ep, info.AdditionalData.GetRemainingBytesSpan());
    }

    // The game compares addresses; the library's peer objects are addresses with more to them. One plain copy
    // per peer, made once: the stream comes twenty times a second.
    private IPEndPoint Plain(IPEndPoint e)
    {
        if (e.GetType() == typeof(IPEndPoint)) return e;
        if (e is NetPeer peer)
        {
            if (!_plain.TryGetValue(peer, out var plain)) _plain[peer] = plain = new IPEndPoint(e.Address, e.Port);
            return plain;
        }
        return new IPEndPoint(e.Address, e.Port);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod) =>
        Keep(Plain(peer), reader.GetRemainingBytesSpan());

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) =>
        Keep(Plain(remoteEndPoint), reader.GetRemainingBytesSpan());

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

    public void Dispose()
    {
        // What the game sent last (its goodbye) goes out before the link closes.
        _net.ManualUpdate(0);
        _net.Stop(true);
        _inbox.Clear();
    }

    // The library writes every bad datagram to the console, which a headless run keeps for its profile dump.
    private sealed class QuietLog : INetLogger
    {
        public static readonly QuietLog Instance = new();
        public void WriteNet(NetLogLevel level, string str, params object[] args) { }
    }
}
