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
    /// An empty datagram or one larger than the buffer is dropped and counted in <see cref="Dropped"/>, and
    /// 0 comes back: the caller counts it against its budget for the frame and reads on.</summary>
    int Receive(Span<byte> buffer, out IPEndPoint from);

    /// <summary>Datagrams thrown away before anyone saw them: empty, or too large for the reader's buffer.</summary>
    int Dropped { get; }
}

/// <summary>A transport with timers of its own (resends, timeouts) that runs them on the caller's clock.</summary>
public interface IClockedTransport
{
    /// <summary>The caller's monotonic time in seconds, before it reads.</summary>
    void Advance(double now);
}
