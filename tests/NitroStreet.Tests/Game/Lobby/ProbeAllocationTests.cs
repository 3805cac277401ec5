using System.Net;
using System.Net.Sockets;
using System.Text;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform.Web;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Lobby;
using NitroStreet.Tests.Engine.Platform.Web;
using Xunit.Abstractions;

namespace NitroStreet.Tests.Game.Lobby;

/// <summary>Alone in the process while it runs: it counts the bytes every thread allocates.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllThreadsAllocation
{
    public const string Name = "all-threads allocation";
}

/// <summary>The connection light with the real HTTP probe, as the windowed game runs it.</summary>
[Collection(AllThreadsAllocation.Name)]
public class ProbeAllocationTests(ITestOutputHelper output)
{
    /// <summary>Answers every request on a kept-alive connection from buffers made once, so what it costs the
    /// process is next to nothing beside the probe it serves.</summary>
    private sealed class QuietServer : IDisposable
    {
        private static readonly byte[] s_answer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: keep-alive\r\n\r\nok");
        private readonly Socket _listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        private readonly byte[] _in = new byte[8192];
        private readonly CancellationTokenSource _stop = new();

        public QuietServer()
        {
            _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            _listener.Listen(4);
            _ = Serve();
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndPoint!).Port}/";
        public int Requests;

        private async Task Serve()
        {
            try
            {
                while (true)
                {
                    using var s = await _listener.AcceptAsync(_stop.Token);
                    int seen = 0;
                    while (true)
                    {
                        int n = await s.ReceiveAsync(_in.AsMemory(seen), SocketFlags.None, _stop.Token);
                        if (n == 0) break;
                        seen += n;
                        if (_in.AsSpan(0, seen).IndexOf("\r\n\r\n"u8) < 0) continue;
                        seen = 0;
                        Interlocked.Increment(ref Requests);
                        await s.SendAsync(s_answer, SocketFlags.None, _stop.Token);
                    }
                }
            }
            catch (Exception) { }
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Dispose();
        }
    }

    private sealed class Counting(IWebProbe inner) : IWebProbe
    {
        public int Calls;
        public Task<ProbeResult> FetchAsync(string url, CancellationToken cancel)
        {
            Calls++;
            return inner.FetchAsync(url, cancel);
        }
    }

    // Frames at a steady pace, so the requests in flight run beside them as they would in the window.
    private static long AllocatedOver(GameHost host, int frames)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    [Theory]
    [InlineData("answering")]
    [InlineData("refused")]
    [InlineData("unknown host")] // offline, as on a machine without a name server
    public void The_light_with_the_real_probe_allocates_next_to_nothing_per_frame(string kind)
    {
        using var server = new QuietServer();
        using var probe = new HttpWebProbe(TimeSpan.FromSeconds(2));
        var counting = new Counting(probe);
        bool answering = kind == "answering";
        string url = answering ? server.Url : kind == "refused" ? LoopbackHttpServer.RefusedUrl() : "http://probe.invalid/";
        var (host, check) = CheckConnectionTests.Light(counting, url);
        AllocatedOver(host, 600); // warm up: the first requests fill the runtime's caches
        // Every window holds five probes; the quietest of three leaves out the runtime's own tier-up work.
        const int frames = 900;
        long bytes = long.MaxValue;
        for (int w = 0; w < 3; w++) bytes = Math.Min(bytes, AllocatedOver(host, frames));
        output.WriteLine($"{bytes} B over {frames} frames, {server.Requests} requests, {counting.Calls} calls");
        Assert.Equal(answering, check.IsConnected);
        if (answering) Assert.True(server.Requests >= 6, $"{server.Requests} requests");
        Assert.True(bytes / frames <= 16, $"{bytes / frames} B per frame");
    }
}

