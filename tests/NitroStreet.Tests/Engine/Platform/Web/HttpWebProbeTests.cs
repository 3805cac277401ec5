/*
 * Checks what HttpWebProbe.FetchAsync reports for good answers, bad answers, silence and unusable
 * addresses. Where a server is needed, a test starts its own LoopbackHttpServer with a canned
 * reply, or with null for one that never answers, then points a probe with its own timeout at the
 * server's Url. Failures are expected as a result with Reached false and an Error text, so an
 * exception escaping from FetchAsync fails the test.
 */
using NitroStreet.Engine.Platform.Web;

namespace NitroStreet.Tests.Engine.Platform.Web;

public class HttpWebProbeTests
{
    /// <summary>
    /// Used where the timeout itself is expected to end the fetch, or where nothing should be sent,
    /// so these tests stay quick.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(400);

    [Fact]
    public async Task A_page_with_a_body_is_reached()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Ok("<html>hello</html>"));
        using var probe = new HttpWebProbe(TimeSpan.FromSeconds(5));
        var result = await probe.FetchAsync(server.Url, CancellationToken.None);
        Assert.True(result.Reached, result.Error);
        Assert.True(result.Bytes > 0);
    }

    [Fact]
    public async Task One_probe_asked_again_and_again_keeps_answering_when_the_server_closes_each_time()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Ok("<html>hello</html>"));
        using var probe = new HttpWebProbe(TimeSpan.FromSeconds(5));
        for (int i = 0; i < 3; i++)
        {
            var result = await probe.FetchAsync(server.Url, CancellationToken.None);
            Assert.True(result.Reached, result.Error);
        }
        // Three requests counted at the server show that each round really went over the wire and
        // was not answered from an earlier result.
        Assert.Equal(3, server.Requests);
    }

    [Fact]
    public async Task Https_to_a_server_that_speaks_no_tls_fails_within_the_timeout()
    {
        using var server = new LoopbackHttpServer(null);
        using var probe = new HttpWebProbe(Short);
        // The outer ten seconds guard the test run: if the probe's 400 ms did not cover the TLS
        // handshake, WaitAsync would throw instead of letting the test hang.
        var result = await probe.FetchAsync(server.Url.Replace("http:", "https:"), CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(result.Reached);
        Assert.NotNull(result.Error);
    }

    /// <summary>
    /// Reaching a page takes both a good status and some body: the 500 and 302 rows carry a body
    /// and still fail, and the 200 row fails for its empty one.
    /// </summary>
    [Theory]
    [InlineData(500, "Internal Server Error", "oops")]
    [InlineData(404, "Not Found", "")]
    [InlineData(302, "Found", "<a href=\"http://portal.example/login\">sign in</a>")] // a captive portal
    [InlineData(200, "OK", "")] // headers but no byte of body: nothing arrived
    public async Task An_error_status_a_redirect_or_an_empty_body_is_not_reached(int code, string reason, string body)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Status(code, reason, body));
        using var probe = new HttpWebProbe(TimeSpan.FromSeconds(5));
        var result = await probe.FetchAsync(server.Url, CancellationToken.None);
        Assert.False(result.Reached);
        Assert.NotNull(result.Error);
        // The error must stay on a single line, whatever the server sent.
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out()
    {
        using var server = new LoopbackHttpServer(null);
        using var probe = new HttpWebProbe(Short);
        var result = await probe.FetchAsync(server.Url, CancellationToken.None);
        Assert.False(result.Reached);
        Assert.Contains("no answer within", result.Error);
    }

    [Fact]
    public async Task A_refused_connection_fails_quietly()
    {
        using var probe = new HttpWebProbe(TimeSpan.FromSeconds(5));
        var result = await probe.FetchAsync(LoopbackHttpServer.RefusedUrl(), CancellationToken.None);
        Assert.False(result.Reached);
        Assert.NotNull(result.Error);
    }

    [Fact]
    public async Task Backing_out_cancels_a_probe_in_flight()
    {
        using var server = new LoopbackHttpServer(null);
        using var probe = new HttpWebProbe(TimeSpan.FromSeconds(30));
        using var back = new CancellationTokenSource();
        var pending = probe.FetchAsync(server.Url, back.Token);
        back.CancelAfter(50);
        // The limits are staggered: cancel at 50 ms, test guard at 10 s, probe timeout at 30 s. A
        // result inside the guard can therefore come from the cancel but not from the probe's
        // timeout.
        var result = await pending.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(result.Reached);
        Assert.Equal("cancelled", result.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    public async Task Only_http_addresses_are_fetched(string url)
    {
        using var probe = new HttpWebProbe(Short);
        var result = await probe.FetchAsync(url, CancellationToken.None);
        Assert.False(result.Reached);
        Assert.StartsWith("not an http(s) address", result.Error);
    }
}
