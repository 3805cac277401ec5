using System.Net;
using System.Net.Sockets;

namespace NitroStreet.Engine.Platform.Net;

/// <summary>A non-blocking UDP socket that may broadcast.</summary>
public sealed class UdpDatagramTransport : IDatagramTransport
{
    private readonly Socket _socket;
    private EndPoint _any = new IPEndPoint(IPAddress.Any, 0);

    /// <summary>Binds <paramref name="port"/> on every interface (0: any free port). Throws
    /// <see cref="SocketException"/> when the port is taken.</summary>
    public UdpDatagramTransport(int port)
    {
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false, EnableBroadcast = true };
        try { _socket.Bind(new IPEndPoint(IPAddress.Any, port)); }
        catch { _socket.Dispose(); throw; }
        LocalPort = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int LocalPort { get; }

    public bool Send(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        try { return _socket.SendTo(data, SocketFlags.None, to) == data.Length; }
        catch (SocketException) { return false; }
        catch (ObjectDisposedException) { return false; }
    }

    public int Receive(Span<byte> buffer, out IPEndPoint from)
    {
        from = new IPEndPoint(IPAddress.None, 0);
        while (true)
        {
            try
            {
                if (_socket.Available == 0) return -1;
                int n = _socket.ReceiveFrom(buffer, SocketFlags.None, ref _any);
                from = (IPEndPoint)_any;
                return n;
            }
            // Too large for the buffer, or an ICMP "port unreachable" echoed back from an earlier send: skip it.
            catch (SocketException e) when (e.SocketErrorCode is SocketError.MessageSize or SocketError.ConnectionReset or SocketError.ConnectionRefused) { }
            catch (SocketException) { return -1; }
            catch (ObjectDisposedException) { return -1; }
        }
    }

    public void Dispose() => _socket.Dispose();
}
