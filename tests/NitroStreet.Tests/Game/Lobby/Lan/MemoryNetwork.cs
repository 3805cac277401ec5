/*
 * Carries datagrams between test ends without sockets. An end's Send passes a copy of the bytes to
 * the network, which queues it in the inbox of the end bound to the destination port, and Receive
 * takes them out in order. Delivery happens inside Send, with no clock or thread involved.
 */
using System.Net;
using NitroStreet.Engine.Platform.Net;

namespace NitroStreet.Tests.Game.Lobby.Lan;

/// <summary>Datagrams between ends in memory: loopback and broadcast reach the end bound to the port. Tests
/// may drop, hold back or inject datagrams.</summary>
public sealed class MemoryNetwork
{
    private readonly Dictionary<int, End> _ends = new();
    private int _nextPort = 50000;
    public bool Cut;

    public End Bind(int port = 0)
    {
        if (port == 0) port = _nextPort++;
        var e = new End(this, port);
        _ends[port] = e;
        return e;
    }

    /// <summary>
    /// Only the port of the destination is looked at, so loopback and broadcast addresses arrive
    /// alike. A datagram to an unbound port, or one sent while Cut is set, vanishes although Send
    /// still returns true.
    /// </summary>
    internal void Deliver(int fromPort, IPEndPoint to, byte[] data)
    {
        if (Cut) return;
        if (_ends.TryGetValue(to.Port, out var end)) end.Inbox.Enqueue((new IPEndPoint(IPAddress.Loopback, fromPort), data));
    }

    public sealed class End(MemoryNetwork net, int port) : IDatagramTransport
    {
        public readonly Queue<(IPEndPoint From, byte[] Data)> Inbox = new();
        public int LocalPort => port;
        public IPEndPoint Address => new(IPAddress.Loopback, port);
        public int Sent;
        public int Dropped { get; private set; }

        public bool Send(IPEndPoint to, ReadOnlySpan<byte> data)
        {
            Sent++;
            net.Deliver(port, to, data.ToArray());
            return true;
        }

        /// <summary>
        /// Returns -1 when the inbox is empty and 0 when a datagram was taken but thrown away, so a
        /// reading loop can tell "stop" from "try the next".
        /// </summary>
        public int Receive(Span<byte> buffer, out IPEndPoint from)
        {
            from = new IPEndPoint(IPAddress.None, 0);
            if (Inbox.Count == 0) return -1;
            var (f, d) = Inbox.Dequeue();
            if (d.Length == 0 || d.Length > buffer.Length)
            {
                Dropped++;
                return 0;
            }
            from = f;
            d.CopyTo(buffer);
            return d.Length;
        }

        public void Inject(IPEndPoint from, byte[] data) => Inbox.Enqueue((from, data));

        public void Dispose() { }
    }
}
