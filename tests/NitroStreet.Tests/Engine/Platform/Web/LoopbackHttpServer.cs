/*
 * Serves canned HTTP over a bare TcpListener, so a test fixes the exact bytes sent, or gets
 * silence. The constructor starts listening and launches AcceptLoop without awaiting it; the loop
 * hands each connection to its own Serve task, which reads up to the end of the headers, counts
 * the request and writes the response. Dispose cancels the token both share, which ends pending
 * accepts and reads, and then closes the collected clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace NitroStreet.Tests.Engine.Platform.Web;

/// <summary>A one-port HTTP server on 127.0.0.1 that answers every request with a fixed raw response, or
/// never answers at all (null).</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port. The real number is known only after Start, which is
    /// why Url reads it from the listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly string? _response;
    private readonly List<TcpClient> _clients = new();

    public LoopbackHttpServer(string? rawResponse)
    {
        _response = rawResponse;
        _listener.Start();
        _ = AcceptLoop();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
    public int Requests;

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters ("é" counts 2), to match the encoding
    /// Serve writes with.
    /// </summary>
    public static string Ok(string body) => $"HTTP/1.1 200 OK\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
    public static string Status(int code, string reason, string body = "") =>
        $"HTTP/1.1 {code} {reason}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is the
            // normal way out of this loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            lock (_clients) _clients.Add(client);
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = new StringBuilder();
            // The blank line that ends the headers can arrive split over two reads, so the search
            // covers all text gathered so far, not just the last chunk.
            while (!seen.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // Serve tasks for several connections can overlap, so the count is raised atomically.
            Interlocked.Increment(ref Requests);
            if (_response == null) return; // hold the connection open, say nothing
            await stream.WriteAsync(Encoding.UTF8.GetBytes(_response), _stop.Token);
            client.Close();
        }
        catch (Exception) { }
    }

    /// <summary>A port on which nothing listens: bound once, then released.</summary>
    public static string RefusedUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients) foreach (var c in _clients) c.Dispose();
    }
}
