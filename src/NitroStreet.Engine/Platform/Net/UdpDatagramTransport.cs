using System.Net;
using System.Net.Sockets;

namespace NitroStreet.Engine.Platform.Net;

/// <summary>A non-blocking UDP socket that may broadcast.</summary>
public sealed class UdpDatagramTransport : IDatagramTransport
{
    private readonly Socket _socket;
    private EndPoint _any = new IPEndPoint(IPAddress.Any, 0);
    // One byte more than any reader asks for, so a datagram that only just fits the wire limit is told apart
    // from one that was cut.
    private readonly byte[] _scratch = new byte[2048];

    /// <summary>Binds <paramref name="port"/> (0: any free port) on every interface, or only on loopback when
    /// <paramref name="loopbackOnly"/>. Throws <see cref="SocketException"/> when the port is taken.</summary>
    public UdpDatagramTransport(int port, bool loopbackOnly = false)
    {
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false, EnableBroadcast = !loopbackOnly };
        try { _socket.Bind(new IPEndPoint(loopbackOnly ? IPAddress.Loopback : IPAddress.Any, port)); }
        catch { _socket.Dispose(); throw; }
        LocalPort = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int LocalPort { get; }
    public int Dropped { get; private set; }

    public bool Send(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        try { return _socket.SendTo(data, SocketFlags.None, to) == data.Length; }
        catch (SocketException) { return false; }
        catch (ObjectDisposedException) { return false; }
    }

    // Reads until the socket has nothing left (it says so with WouldBlock). The count of waiting bytes is
    // never asked: an empty datagram at the head of the queue reads as "nothing waits" and would stop the
    // reader for good.
    public int Receive(Span<byte> buffer, out IPEndPoint from)
    {
        from = new IPEndPoint(IPAddress.None, 0);
        while (true)
        {
            int n;
            try { n = _socket.ReceiveFrom(_scratch, SocketFlags.None, ref _any); }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.MessageSize)
            {
                Dropped++;
                return 0;
            }
            // An ICMP "port unreachable" echoed back from an earlier send: nothing to read, carry on.
            catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.ConnectionRefused) { continue; }
            catch (SocketException) { return -1; }
            catch (ObjectDisposedException) { return -1; }
            if (n == 0 || n > buffer.Length || n >= _scratch.Length)
            {
                Dropped++;
                return 0;
            }
            _scratch.AsSpan(0, n).CopyTo(buffer);
            from = (IPEndPoint)_any;
            return n;
        }
    }

    public void Dispose() => _socket.Dispose();
}
