using System.Net.Http;

namespace NitroStreet.Engine.Platform.Web;

/// <summary>The real probe: one GET with a timeout. Only the first chunk of the body is read, so a large page
/// costs no more than a small one.</summary>
public sealed class HttpWebProbe : IWebProbe, IDisposable
{
    private readonly HttpClient _client;
    private TimeSpan _timeout;

    public HttpWebProbe(TimeSpan timeout)
    {
        Timeout = timeout;
        // The per-request token does the timing; HttpClient's own timeout would throw a different exception.
        _client = new HttpClient(new SocketsHttpHandler()) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>How long one request may take, connecting included.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set => _timeout = value > TimeSpan.Zero ? value : TimeSpan.FromSeconds(5);
    }

    public async Task<ProbeResult> FetchAsync(string url, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return ProbeResult.Failed($"not an http(s) address: {url}");
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(_timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return ProbeResult.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            await using var body = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            var buffer = new byte[4096];
            int n = await body.ReadAsync(buffer, timer.Token).ConfigureAwait(false);
            return n > 0 ? new ProbeResult(n, null) : ProbeResult.Failed("empty answer");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return ProbeResult.Failed("cancelled");
        }
        catch (OperationCanceledException)
        {
            return ProbeResult.Failed($"no answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return ProbeResult.Failed(OneLine(e.Message));
        }
    }

    private static string OneLine(string s)
    {
        int i = s.IndexOfAny(['\r', '\n']);
        return i < 0 ? s : s[..i];
    }

    public void Dispose() => _client.Dispose();
}
