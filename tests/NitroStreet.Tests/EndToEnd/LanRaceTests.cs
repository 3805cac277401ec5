using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Two copies of the game race each other over loopback UDP, each driven by its shipped script.</summary>
public class LanRaceTests
{
    public static int FreeUdpPort()
    {
        using var probe = new NitroStreet.Engine.Platform.Net.UdpDatagramTransport(0);
        return probe.LocalPort;
    }

    private sealed class Copy
    {
        public readonly GameFixture Game;
        public readonly ScriptRunner Script;
        public bool Running = true;

        public Copy(string script, int port, int seed)
        {
            Game = GameFixture.Boot(SceneNames.Garage, seed);
            Game.Host.MakeCurrent();
            LanLink.Of(Game.Host).Port = port;
            Script = GameFixture.Script(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", script)), script);
        }

        public void Step()
        {
            // A copy whose script is done keeps running, as a player's window would.
            Game.Host.MakeCurrent();
            if (Running) Running = Script.Tick(Game.Host);
            Game.Frame();
        }
    }

    [Fact]
    public void Two_copies_host_join_and_race_to_the_same_result()
    {
        int port = FreeUdpPort();
        var host = new Copy("lan-host.txt", port, seed: 7);
        var join = new Copy("lan-join.txt", port, seed: 8);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (host.Running || join.Running)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 60, $"host on line {host.Script.CurrentLine}, join on line {join.Script.CurrentLine}");
            host.Step();
            join.Step();
            // Both copies run in this thread: give the wall clock, which the network runs on, a moment.
            if ((host.Game.Host.Clock.FrameCount & 63) == 0) Thread.Sleep(1);
        }
        Assert.True(host.Script.ExitCode == 0, host.Script.Error + "\n" + string.Join("\n", host.Game.Log.Where(l => l.Contains("lan:"))) + "\n--\n" + string.Join("\n", join.Game.Log.Where(l => l.Contains("lan:"))));
        Assert.True(join.Script.ExitCode == 0, join.Script.Error);
        string Outcome(Copy c) => c.Game.Log.Select(l => l[(l.IndexOf(' ') + 1)..]).Single(l => l.StartsWith("lan: ", StringComparison.Ordinal) && l.Contains(" s against "));
        var a = Outcome(host);
        var b = Outcome(join);
        // Each side names itself first: the same two times, read from either end.
        Assert.Matches(@"(YOU WIN|KAI WINS|DEAD HEAT)", a);
        Assert.Matches(@"(YOU WIN|RIA WINS|DEAD HEAT)", b);
        Assert.Equal(a.Contains("YOU WIN"), b.Contains("RIA WINS"));
        var times = System.Text.RegularExpressions.Regex.Matches(a, @"\d+\.\d\d s").Select(m => m.Value).ToArray();
        var mirrored = System.Text.RegularExpressions.Regex.Matches(b, @"\d+\.\d\d s").Select(m => m.Value).ToArray();
        Assert.Equal(times[^2], mirrored[^1]);
        Assert.Equal(times[^1], mirrored[^2]);
    }
}
