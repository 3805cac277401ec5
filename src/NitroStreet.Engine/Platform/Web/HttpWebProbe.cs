using System.Buffers.Text;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;

namespace NitroStreet.Engine.Platform.Web;

/// <summary>The real probe: one GET with a timeout over a plain socket (TLS for https). The lobby light asks
/// every few seconds while the screen is open, so the probe keeps its connection alive between asks, reuses
/// its buffers and its timer, and remembers a host name lookup for a while: a steady probe costs the frame
/// loop next to no garbage. Only the first chunk of the body is needed, so a large page costs no more than a
/// small one. System proxy settings are not used: the probe talks to the address directly.</summary>
public sealed class HttpWebProbe : IWebProbe, IDisposable
{
    /// <summary>How long a name lookup is trusted: an answer for a minute, a failure for a quarter of one.</summary>
    public static readonly TimeSpan LookupKept = TimeSpan.FromSeconds(60), FailedLookupKept = TimeSpan.FromSeconds(15);

    private const int BufferSize = 8192;
    // A kept-alive answer longer than this is not read to its end: the connection closes instead.
    private const int MaxDrain = 256 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, Lookup> _lookups = new(StringComparer.OrdinalIgnoreCase);
    private Connection? _idle = new();
    private Target? _lastTarget;
    private TimeSpan _timeout;
    private bool _disposed;

    private sealed record Target(string Url, string Host, int Port, bool Tls, byte[] Request, IPAddress[]? Literal);

    private readonly record struct Lookup(IPAddress[]? Addresses, string? Error, long Until);

    public HttpWebProbe(TimeSpan timeout) => Timeout = timeout;

    /// <summary>How long one request may take, connecting included.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set => _timeout = value > TimeSpan.Zero ? value : TimeSpan.FromSeconds(5);
    }

    public Task<ProbeResult> FetchAsync(string url, CancellationToken cancel)
    {
        var target = TargetOf(url);
        if (target == null) return Task.FromResult(ProbeResult.Failed($"not an http(s) address: {url}"));
        Connection c;
        lock (_gate)
        {
            if (_disposed) return Task.FromResult(ProbeResult.Failed("closed"));
            // A second probe at the same time gets a connection of its own, dropped afterwards.
            c = _idle ?? new Connection();
            _idle = null;
        }
        return c.FetchAsync(this, target, _timeout, cancel);
    }

    private void Return(Connection c)
    {
        lock (_gate)
        {
            if (_idle == null && !_disposed) _idle = c;
            else c.Dispose();
        }
    }

    private Target? TargetOf(string url)
    {
        var last = _lastTarget;
        if (last != null && ReferenceEquals(last.Url, url)) return last;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;
        string host = uri.IdnHost;
        string hostHeader = uri.IsDefaultPort ? host : $"{host}:{uri.Port}";
        var request = Encoding.ASCII.GetBytes(
            $"GET {uri.PathAndQuery} HTTP/1.1\r\nHost: {hostHeader}\r\nUser-Agent: NitroStreet\r\nAccept: */*\r\nConnection: keep-alive\r\n\r\n");
        IPAddress[]? literal = IPAddress.TryParse(host.Trim('[', ']'), out var ip) ? [ip] : null;
        var target = new Target(url, host, uri.Port, uri.Scheme == Uri.UriSchemeHttps, request, literal);
        _lastTarget = target;
        return target;
    }

    /// <summary>The host's addresses, or why there are none; a recent answer is reused.</summary>
    private async ValueTask<(IPAddress[]? Addresses, string? Error)> ResolveAsync(Target target, CancellationToken cancel)
    {
        if (target.Literal != null) return (target.Literal, null);
        string host = target.Host;
        long now = Environment.TickCount64;
        lock (_gate)
        {
            if (_lookups.TryGetValue(host, out var known) && now < known.Until) return (known.Addresses, known.Error);
        }
        try
        {
            var found = await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false);
            if (found.Length == 0) return Remember(host, null, $"no address for {host}", now);
            return Remember(host, found, null, now);
        }
        catch (SocketException e)
        {
            return Remember(host, null, $"{OneLine(e.Message)} ({host})", now);
        }
    }

    private (IPAddress[]?, string?) Remember(string host, IPAddress[]? addresses, string? error, long now)
    {
        var kept = addresses != null ? LookupKept : FailedLookupKept;
        lock (_gate) _lookups[host] = new Lookup(addresses, error, now + (long)kept.TotalMilliseconds);
        return (addresses, error);
    }

    private sealed class ProbeFailure(string message) : Exception(message);

    private static string OneLine(string s)
    {
        int i = s.IndexOfAny(['\r', '\n']);
        return i < 0 ? s : s[..i];
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _idle?.Dispose();
            _idle = null;
        }
    }

    /// <summary>One kept-alive connection with its buffer and timer.</summary>
    private sealed class Connection : IDisposable
    {
        private readonly byte[] _buffer = new byte[BufferSize];
        private readonly SocketAsyncEventArgs _connect = new();
        private TaskCompletionSource<SocketError>? _connecting;
        private (SocketError Error, Target? To, string Text) _lastError;
        private CancellationTokenSource _timer = new();

        public Connection() => _connect.Completed += (_, e) => _connecting?.TrySetResult(e.SocketError);
        private Socket? _socket;
        private Stream? _stream;
        private Target? _to;

        public async Task<ProbeResult> FetchAsync(HttpWebProbe probe, Target target, TimeSpan timeout, CancellationToken cancel)
        {
            if (!_timer.TryReset())
            {
                _timer.Dispose();
                _timer = new CancellationTokenSource();
            }
            _timer.CancelAfter(timeout);
            var token = _timer.Token;
            try
            {
                // Released before the connection goes back to the pool, so the next ask's timer is its own.
                using var link = cancel.CanBeCanceled ? cancel.UnsafeRegister(static s => ((CancellationTokenSource)s!).Cancel(), _timer) : default;
                // A kept connection the server has since closed shows as an answer of nothing: once more, fresh.
                for (int attempt = 0; ; attempt++)
                {
                    bool fresh = false;
                    if (_stream == null || !ReferenceEquals(_to, target))
                    {
                        Close();
                        if (await ConnectAsync(probe, target, token).ConfigureAwait(false) is { } failed)
                        {
                            Close();
                            token.ThrowIfCancellationRequested();
                            return ProbeResult.Failed(failed);
                        }
                        fresh = true;
                    }
                    var result = await ExchangeAsync(target, token).ConfigureAwait(false);
                    if (result is { } r) return r;
                    Close();
                    if (fresh || attempt > 0) return ProbeResult.Failed("the connection closed without an answer");
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                Close();
                return ProbeResult.Failed("cancelled");
            }
            catch (OperationCanceledException)
            {
                Close();
                return ProbeResult.Failed($"no answer within {timeout.TotalSeconds:0.#} s");
            }
            catch (Exception e) when (e is ProbeFailure or SocketException or IOException or AuthenticationException or ObjectDisposedException or InvalidOperationException)
            {
                Close();
                // The timer may have closed the socket under a read: that is the timeout, not a broken line.
                if (cancel.IsCancellationRequested) return ProbeResult.Failed("cancelled");
                if (token.IsCancellationRequested) return ProbeResult.Failed($"no answer within {timeout.TotalSeconds:0.#} s");
                return ProbeResult.Failed(e is ProbeFailure ? e.Message : $"{OneLine(e.Message)} ({target.Host}:{target.Port})");
            }
            finally
            {
                probe.Return(this);
            }
        }

        /// <summary>Opens the connection; the reason when it cannot. Refusals and unknown hosts come back as
        /// text, not exceptions: offline, the probe fails every few seconds.</summary>
        private async Task<string?> ConnectAsync(HttpWebProbe probe, Target target, CancellationToken token)
        {
            var (addresses, error) = await probe.ResolveAsync(target, token).ConfigureAwait(false);
            if (addresses == null) return error;
            var last = SocketError.HostNotFound;
            foreach (var address in addresses)
            {
                var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                _socket = socket;
                last = await ConnectOnceAsync(socket, new IPEndPoint(address, target.Port), token).ConfigureAwait(false);
                if (last == SocketError.Success) break;
                token.ThrowIfCancellationRequested();
                socket.Dispose();
                _socket = null;
            }
            if (_socket == null) return ErrorText(last, target);
            Stream stream = new NetworkStream(_socket, ownsSocket: true);
            _stream = stream;
            if (target.Tls)
            {
                var tls = new SslStream(stream, leaveInnerStreamOpen: false);
                _stream = tls;
                await tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions { TargetHost = target.Host }, token).ConfigureAwait(false);
            }
            _to = target;
            return null;
        }

        private async ValueTask<SocketError> ConnectOnceAsync(Socket socket, IPEndPoint to, CancellationToken token)
        {
            var done = _connecting = new TaskCompletionSource<SocketError>(TaskCreationOptions.RunContinuationsAsynchronously);
            _connect.RemoteEndPoint = to;
            if (!socket.ConnectAsync(_connect)) return _connect.SocketError;
            using (token.UnsafeRegister(static s => Socket.CancelConnectAsync((SocketAsyncEventArgs)s!), _connect))
                return await done.Task.ConfigureAwait(false);
        }

        // The same failure again and again reuses its text.
        private string ErrorText(SocketError error, Target target)
        {
            if (_lastError.Error != error || !ReferenceEquals(_lastError.To, target))
                _lastError = (error, target, $"{OneLine(new SocketException((int)error).Message)} ({target.Host}:{target.Port})");
            return _lastError.Text;
        }

        /// <summary>Sends the request and reads the answer's head and first body bytes; null when the
        /// connection turned out closed before any answer.</summary>
        private async Task<ProbeResult?> ExchangeAsync(Target target, CancellationToken token)
        {
            var stream = _stream!;
            await stream.WriteAsync(target.Request, token).ConfigureAwait(false);
            int have = 0, headEnd = -1;
            while (headEnd < 0)
            {
                if (have == _buffer.Length) throw new ProbeFailure("the answer's head is too long");
                int n = await stream.ReadAsync(_buffer.AsMemory(have), token).ConfigureAwait(false);
                if (n == 0)
                {
                    if (have == 0) return null;
                    throw new ProbeFailure("the answer stopped in its head");
                }
                have += n;
                int at = _buffer.AsSpan(0, have).IndexOf("\r\n\r\n"u8);
                if (at >= 0) headEnd = at + 4;
            }
            var head = _buffer.AsSpan(0, headEnd);
            if (!TryStatus(head, out int status)) throw new ProbeFailure("not an HTTP answer");
            long length = ContentLength(head);
            bool keep = length >= 0 && !HasHeaderValue(head, "connection:"u8, "close"u8) && !HasHeaderValue(head, "transfer-encoding:"u8, "chunked"u8);
            long body = have - headEnd;
            // A redirect is not the page: a captive portal answers every address with one.
            if (status is < 200 or >= 300)
            {
                Close();
                return ProbeResult.Failed($"HTTP {status} {Reason(head)}");
            }
            if (body == 0 && length != 0)
            {
                int n = await stream.ReadAsync(_buffer, token).ConfigureAwait(false);
                body = n;
                if (n == 0) keep = false;
            }
            // Read what is left of a short answer so the next ask can use the same connection.
            long left = length - body;
            if (keep && left > MaxDrain) keep = false;
            while (keep && left > 0)
            {
                int n = await stream.ReadAsync(_buffer.AsMemory(0, (int)Math.Min(left, _buffer.Length)), token).ConfigureAwait(false);
                if (n == 0) keep = false;
                left -= n;
            }
            if (!keep) Close();
            return body > 0 ? new ProbeResult(body, null) : ProbeResult.Failed("empty answer");
        }

        private static bool TryStatus(ReadOnlySpan<byte> head, out int status)
        {
            status = 0;
            if (!head.StartsWith("HTTP/1."u8) || head.Length < 12 || head[8] != (byte)' ') return false;
            return Utf8Parser.TryParse(head.Slice(9, 3), out status, out int used) && used == 3;
        }

        private static string Reason(ReadOnlySpan<byte> head)
        {
            int eol = head.IndexOf("\r\n"u8);
            return eol > 13 ? Encoding.ASCII.GetString(head[13..eol]) : "";
        }

        private static long ContentLength(ReadOnlySpan<byte> head)
        {
            var value = HeaderValue(head, "content-length:"u8);
            return !value.IsEmpty && Utf8Parser.TryParse(value, out long n, out int used) && used == value.Length && n >= 0 ? n : -1;
        }

        private static bool HasHeaderValue(ReadOnlySpan<byte> head, ReadOnlySpan<byte> name, ReadOnlySpan<byte> token) =>
            Ascii.EqualsIgnoreCase(HeaderValue(head, name), token);

        // The trimmed value of the first header of that name (lower-case, colon included), or empty.
        private static ReadOnlySpan<byte> HeaderValue(ReadOnlySpan<byte> head, ReadOnlySpan<byte> name)
        {
            int eol = head.IndexOf("\r\n"u8);
            while (eol >= 0)
            {
                head = head[(eol + 2)..];
                eol = head.IndexOf("\r\n"u8);
                var line = eol >= 0 ? head[..eol] : head;
                if (line.Length > name.Length && Ascii.EqualsIgnoreCase(line[..name.Length], name))
                    return line[name.Length..].Trim((byte)' ');
            }
            return default;
        }

        private void Close()
        {
            var s = _stream;
            var socket = _socket;
            _stream = null;
            _socket = null;
            _to = null;
            try { s?.Dispose(); } catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
            socket?.Dispose();
        }

        public void Dispose()
        {
            Close();
            _timer.Dispose();
            _connect.Dispose();
        }
    }
}
