using System.Net;

namespace NitroStreet.Engine.Platform.Net;

/// <summary>Unreliable datagrams, polled from the frame loop: nothing blocks and nothing throws for what
/// the network does (refused, unreachable, too large).</summary>
public interface IDatagramTransport : IDisposable
{
    /// <summary>The port this end receives on.</summary>
    int LocalPort { get; }

    /// <summary>Sends one datagram; false when the network refused it.</summary>
    bool Send(IPEndPoint to, ReadOnlySpan<byte> data);

    /// <summary>The next waiting datagram into <paramref name="buffer"/>: its length, or -1 when none waits.
    /// A datagram larger than the buffer is dropped and skipped.</summary>
    int Receive(Span<byte> buffer, out IPEndPoint from);
}
