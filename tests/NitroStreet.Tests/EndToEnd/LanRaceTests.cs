/*
 * Races two copies of the game against each other, first inside one process and then as two
 * separate ones, and checks outcome lines, prize money and saved records. The in-process tests
 * step both copies by turns on one thread, so each copy's host has to be made current before it is
 * touched. Other cases replace or silence one side, with a hand-made session that claims an
 * impossible time or a copy that is no longer stepped, and expect a message and an unchanged
 * profile. The two-process test reads its evidence from log files and the profile dumped on
 * standard output.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Lobby.Lan;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Two copies of the game race each other over loopback UDP, each driven by its shipped script.</summary>
public class LanRaceTests
{
    /// <summary>Wall-clock seconds after which a script that has not got on counts as stuck.</summary>
    public const int HangGuard = 300;

    /// <summary>
    /// Binding to port 0 makes the system choose an unused UDP port, which is read back from the
    /// socket. The probe is closed on return, so the caller can bind the number itself.
    /// </summary>
    public static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        probe.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>
    /// One game with its own script and seed. Hosts share a thread and a notion of the current one,
    /// so both the constructor and Step call MakeCurrent before using theirs.
    /// </summary>
    private sealed class Copy
    {
        public readonly GameFixture Game;
        public readonly ScriptRunner Script;
        public bool Running = true;

        public Copy(string script, int port, int seed)
        {
            Game = GameFixture.Boot(SceneNames.Garage, seed);
            Game.Host.MakeCurrent();
            // The port is set before the script's first tick, so that whatever the script opens
            // uses the port both copies were given.
            LanLink.Of(Game.Host).Port = port;
            Script = GameFixture.Script(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", script)), script);
        }

        public void Step()
        {
            // A copy whose script is done keeps running, as a player's window would.
            Game.Host.MakeCurrent();
            // Once Tick returns false the script is not ticked again, so its exit code and error
            // stay as they were, while frames still run.
            if (Running) Running = Script.Tick(Game.Host);
            Game.Frame();
        }
    }

    [Theory]
    [InlineData("lan-host.txt", "lan-join.txt")]
    [InlineData("lan-road-host.txt", "lan-road-join.txt")]
    public void Two_copies_host_join_and_race_to_the_same_result(string hostScript, string joinScript)
    {
        int port = FreeUdpPort();
        var host = new Copy(hostScript, port, seed: 7);
        var join = new Copy(joinScript, port, seed: 8);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Waits for both scripts, not the first: the copy that finishes early is still stepped, so
        // its peer keeps getting answers.
        while (host.Running || join.Running)
        {
            // A guard against a stuck script, not a time limit: a loaded machine runs a lap far slower.
            Assert.True(watch.Elapsed.TotalSeconds < HangGuard, $"host on line {host.Script.CurrentLine}, join on line {join.Script.CurrentLine}");
            host.Step();
            join.Step();
            // Both copies run in this thread: give the wall clock, which the network runs on, a moment.
            if ((host.Game.Host.Clock.FrameCount & 63) == 0) Thread.Sleep(1);
        }
        // On failure the message carries the network log lines of both copies, since the cause may
        // lie on the other side.
        Assert.True(host.Script.ExitCode == 0, host.Script.Error + "\n" + string.Join("\n", host.Game.Log.Where(l => l.Contains("lan:"))) + "\n--\n" + string.Join("\n", join.Game.Log.Where(l => l.Contains("lan:"))));
        Assert.True(join.Script.ExitCode == 0, join.Script.Error);
        // Drops everything up to the first space of a log line, then demands exactly one outcome
        // line; a race reported twice or not at all fails here. A line without a space is kept
        // whole, as IndexOf gives -1 and the slice starts at 0.
        string Outcome(Copy c) => c.Game.Log.Select(l => l[(l.IndexOf(' ') + 1)..]).Single(l => l.StartsWith("lan: ", StringComparison.Ordinal) && l.Contains(" s against "));
        var a = Outcome(host);
        var b = Outcome(join);
        // Each side names itself first: the same two times, read from either end.
        Assert.Matches(@"(YOU WIN|KAI WINS|DEAD HEAT)", a);
        Assert.Matches(@"(YOU WIN|RIA WINS|DEAD HEAT)", b);
        // The joiner calls the host by name, so a host win reads YOU WIN on one side and RIA WINS
        // on the other; in a dead heat both are false and still agree.
        Assert.Equal(a.Contains("YOU WIN"), b.Contains("RIA WINS"));
        var times = System.Text.RegularExpressions.Regex.Matches(a, @"\d+\.\d\d\d s").Select(m => m.Value).ToArray();
        var mirrored = System.Text.RegularExpressions.Regex.Matches(b, @"\d+\.\d\d\d s").Select(m => m.Value).ToArray();
        // Counted from the end, the last two times are a copy's own and its rival's. If the host
        // logs "12.345 s against 12.500 s", the joiner must log "12.500 s against 12.345 s", so
        // 12.345 is second to last in one and last in the other.
        Assert.Equal(times[^2], mirrored[^1]);
        Assert.Equal(times[^1], mirrored[^2]);
    }

    /// <summary>
    /// Leaves a LAN match in its racing state, starts an ordinary quick race on the same host, and
    /// checks that the opponent is the computer driver and not a LAN rival.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Runway, false)]
    [InlineData(SceneNames.DayTrack, true)]
    public void A_link_still_racing_never_turns_a_quick_race_into_a_lan_race(string level, bool road)
    {
        var game = GameFixture.Boot(SceneNames.Garage, 7);
        game.Host.MakeCurrent();
        // A match left racing on the link (over an in-memory network), as a copy whose peer went quiet leaves it.
        var link = LanLink.Of(game.Host);
        var net = new NitroStreet.Tests.Game.Lobby.Lan.MemoryNetwork();
        var session = link.Use(net.Bind(link.Port));
        using var peer = new LanSession(net.Bind(), link.Port);
        double now = 0;
        // Moves both sessions on by simulated time in steps of 10 ms, so the handshake needs no
        // real waiting; Run(0.2) is about 20 ticks of each.
        void Run(double seconds)
        {
            for (double t = 0; t < seconds; t += 0.01)
            {
                now += 0.01;
                session.Tick(now);
                peer.Tick(now);
            }
        }
        session.Host("Ria", level, 2);
        peer.Search();
        Run(0.6);
        // Join needs an entry from the search, so the host must have been announced and found by
        // now; Single also fails if it is listed twice.
        peer.Join(Assert.Single(peer.Found), "Kai", 4);
        Run(0.2);
        session.BeginRace();
        Run(0.2);
        // The precondition of the whole test: without a match still racing on the link, the checks
        // below would prove nothing.
        Assert.NotNull(LanLink.Racing(game.Host));

        RaceContext.Begin(road ? QuickRace.ForCircuit(level, 0) : QuickRace.For(level, 0));
        LoadLevel.Go(level);
        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.ActiveScene.Name == level, 60), level);
        // Gives the loaded scene some frames to set up its cars before looking for a rival that
        // must be absent.
        game.Host.RunFrames(30);
        Assert.Null(RealDragScene.FindComponent<LanRivalCar>(game.Host));
        Assert.Null(RealDragScene.FindComponent<LanRoadRival>(game.Host));
        // The absence checks alone would also pass in a scene with no opponent, so the ordinary
        // driver for this kind of race must be present.
        if (road) Assert.NotNull(RealDragScene.FindComponent<NitroStreet.Engine.Vehicles.WaypointAI>(game.Host));
        else Assert.NotNull(RealDragScene.FindComponent<NitroStreet.Game.Drag.DragAiController>(game.Host));
    }

    // The host's script, the metres the forger claims, the record a void race must not write, the car's name in the refusal.
    [Theory]
    [InlineData("lan-host.txt", 401f, "DragBestRunway")]
    [InlineData("lan-road-host.txt", 1500f, "MissionTime")]
    public void A_peer_that_claims_an_impossible_finish_voids_the_race_and_nothing_is_recorded(string script, float distance, string record)
    {
        int port = FreeUdpPort();
        var host = new Copy(script, port, seed: 7);
        // A hand-made peer on a real socket: it joins properly, then claims half a second over the strip.
        using var evil = new LanSession(LanLink.NewTransport(0, loopbackOnly: true), port);
        evil.Search();
        host.Game.Host.MakeCurrent();
        // Taken before the race, as the balance that must be unchanged once the lobby is open
        // again.
        int money = host.Game.Host.SecurePrefs.GetInt("Money");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Runs until the host shows its dropped-race card. The host follows its normal script,
        // while the peer is moved through its states by hand on the same wall clock.
        while (host.Game.Active("LanDropped") == null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < HangGuard, $"host on line {host.Script.CurrentLine}: {evil.State} {evil.Message}");
            host.Step();
            evil.Tick(watch.Elapsed.TotalSeconds);
            // Join is sent only while searching and once a host has been found; after that the
            // state changes and this line does nothing.
            if (evil.State == LanState.Searching && evil.Found.Count > 0) evil.Join(evil.Found[0], "Evil", 0);
            // The claim is set again on each pass while racing, so the host keeps receiving it
            // however long its own side takes to get going.
            if (evil.State == LanState.Racing)
            {
                evil.MarkReady();
                evil.SetLocal(new LanProgress(0.5f, distance, 0, 5, false, 0.5f));
            }
            if ((host.Game.Host.Clock.FrameCount & 63) == 0) Thread.Sleep(1);
        }
        host.Game.Host.MakeCurrent();
        var body = host.Game.Active("LanCanvas/LanDropped/Card/Body")!.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text;
        // The card has to name the peer and quote its claim, where 0.5 appears as 0.500 s.
        Assert.Contains("Evil's result does not add up: it claims 0.500 s, faster than", body);
        Assert.Null(host.Game.Active("ConfirmButton"));
        host.Game.Click(host.Game.Active("LanBackButton")!);
        // Money and record are compared only after the way back to the lobby, so a payment made on
        // leaving would be caught too.
        Assert.True(host.Game.Host.RunUntil(() => host.Game.Active("MultiplayerMenu") != null, 30), "the lobby did not reopen");
        Assert.Equal(money, host.Game.Host.SecurePrefs.GetInt("Money"));
        Assert.False(host.Game.Host.SecurePrefs.HasKey(record));
    }

    // The scripts, an object that shows once the race runs, the record a void race must not write.
    [Theory]
    [InlineData("lan-host.txt", "lan-join.txt", "GasPedal", "DragBestRunway")]
    [InlineData("lan-road-host.txt", "lan-road-join.txt", "RaceHud", "MissionTime")]
    public void A_rival_that_vanishes_mid_race_ends_it_with_a_message_and_the_profile_untouched(string hostScript, string joinScript, string racing, string record)
    {
        int port = FreeUdpPort();
        var host = new Copy(hostScript, port, seed: 7);
        var join = new Copy(joinScript, port, seed: 8);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Both scripts are ticked until the host shows an object that belongs to a running race;
        // from then on the joiner is not stepped again.
        while (host.Game.Active(racing) == null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < HangGuard, $"host on line {host.Script.CurrentLine}");
            host.Step();
            join.Step();
        }
        host.Game.Host.MakeCurrent();
        int money = host.Game.Host.SecurePrefs.GetInt("Money"), gold = host.Game.Host.SecurePrefs.GetInt("Gold");
        // The other copy stops dead: no goodbye, no more packets.
        watch.Restart();
        // The stopwatch starts over here, so the silence is measured from the joiner's last step:
        // the card must show within DropAfter plus 3 s of slack.
        while (host.Game.Active("LanDropped") == null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < LanSession.DropAfter + 3, "no drop was noticed");
            // Frames only, with no script tick, so the host's script cannot press anything while
            // the drop is awaited.
            host.Game.Frame();
            // The drop is timed by the wall clock, so pausing between frames passes the time
            // without spinning the processor.
            Thread.Sleep(5);
        }
        Assert.Contains("Lost the connection to Kai", host.Game.Active("LanCanvas/LanDropped/Card/Body")!.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        host.Game.Click(host.Game.Active("LanBackButton")!);
        Assert.True(host.Game.Host.RunUntil(() => host.Game.Active("MultiplayerMenu") != null, 30), "the lobby did not reopen");
        Assert.Equal(money, host.Game.Host.SecurePrefs.GetInt("Money"));
        Assert.Equal(gold, host.Game.Host.SecurePrefs.GetInt("Gold"));
        Assert.False(host.Game.Host.SecurePrefs.HasKey(record)); // a void race records no best
    }
}

/// <summary>The same race between two separate processes of the built program, headless, as CI runs it.</summary>
public sealed class LanTwoProcessTests : IDisposable
{
    /// <summary>
    /// Process id and a fresh GUID keep the folders of parallel runs apart; it holds the content
    /// copy, both profiles and both logs.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"nitro-lan-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public LanTwoProcessTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open or protected leaves the folder behind instead of failing a test
        // that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // The scripts and the record each profile keeps of its own time (milliseconds).
    [Theory]
    [InlineData("lan-host.txt", "lan-join.txt", "DragBestRunway")]
    [InlineData("lan-road-host.txt", "lan-road-join.txt", "MissionTime")]
    public void Two_processes_race_each_other_over_loopback_and_both_are_paid_as_the_outcome_says(string hostScript, string joinScript, string record)
    {
        // A content copy whose LAN port is free, so parallel runs never meet.
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        foreach (var f in Directory.GetFiles(Path.Combine(GameFixture.RepoRoot, "content"))) File.Copy(f, Path.Combine(content, Path.GetFileName(f)));
        var lobby = Path.Combine(content, "lobby.json");
        // Both processes read this one copy, so they agree on the port. The replaced text must
        // match lobby.json exactly, spacing included, or the file keeps its usual port.
        File.WriteAllText(lobby, File.ReadAllText(lobby).Replace("\"lanPort\": 47011", $"\"lanPort\": {LanRaceTests.FreeUdpPort()}"));

        var host = Start(hostScript, content, "a", 7);
        var join = Start(joinScript, content, "b", 8);
        var (hostExit, hostErr, hostOut) = Finish(host);
        var (joinExit, joinErr, joinOut) = Finish(join);
        var hostLog = File.ReadAllLines(Path.Combine(_dir, "a.log"));
        var joinLog = File.ReadAllLines(Path.Combine(_dir, "b.log"));
        Assert.True(hostExit == 0, hostErr + string.Join("\n", hostLog.Where(l => l.Contains("lan:"))));
        Assert.True(joinExit == 0, joinErr + string.Join("\n", joinLog.Where(l => l.Contains("lan:"))));
        string hostOutcome = hostLog.Single(l => l.Contains(" s against "));
        string joinOutcome = joinLog.Single(l => l.Contains(" s against "));

        // Each profile is paid as its outcome says: the prize to a winner (both, on a dead heat), shift points
        // in cash to both, and each copy's own time kept as its best, to the millisecond the outcome shows.
        var a = System.Text.Json.Nodes.JsonNode.Parse(hostOut)!["secure"]!.AsObject();
        var b = System.Text.Json.Nodes.JsonNode.Parse(joinOut)!["secure"]!.AsObject();
        int prize = NitroStreet.Game.Content.LobbyContent.Load(NitroStreet.Game.Content.CarRoster.Load()).MyBonus;
        bool hostWon = hostOutcome.Contains("YOU WIN") || hostOutcome.Contains("DEAD HEAT");
        bool joinWon = joinOutcome.Contains("YOU WIN") || joinOutcome.Contains("DEAD HEAT");
        Assert.True(hostWon || joinWon, hostOutcome + " / " + joinOutcome);
        Assert.Equal(hostOutcome.Contains("DEAD HEAT"), joinOutcome.Contains("DEAD HEAT"));
        int Money(System.Text.Json.Nodes.JsonObject p) => p["Money"]?.GetValue<int>() ?? 0;
        // The comparison binds tighter than the equality, so this reads (money >= prize) == won.
        // It works both ways: a winner has at least the prize, and a loser's shift cash must stay
        // below it.
        Assert.True(Money(a) >= prize == hostWon, $"host {Money(a)}: {hostOutcome}");
        Assert.True(Money(b) >= prize == joinWon, $"joiner {Money(b)}: {joinOutcome}");
        // Reads the time before "s against" and turns it into whole milliseconds, 12.345 giving
        // 12345. Rounding matters because the float product can land just under the whole number,
        // and a bare cast would cut it to 12344.
        int Own(string outcome) => (int)MathF.Round(float.Parse(System.Text.RegularExpressions.Regex.Match(outcome, @"(\d+\.\d\d\d) s against").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 1000);
        // A record missing from the profile reads as null, which never equals a time, so an
        // unsaved best fails too.
        Assert.Equal(Own(hostOutcome), a[record]?.GetValue<int>());
        Assert.Equal(Own(joinOutcome), b[record]?.GetValue<int>());
    }

    /// <summary>
    /// Launches the built program through the dotnet host. The name picks both the profile folder
    /// and the log file, so the two copies need different ones.
    /// </summary>
    private System.Diagnostics.Process Start(string script, string content, string name, int seed)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(NitroStreet.Desktop.Launcher).Assembly.Location);
        foreach (var a in new[] { "--headless", "--dump-profile", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--profile-dir", Path.Combine(_dir, name), "--log", Path.Combine(_dir, name + ".log"),
                     "--script", Path.Combine(GameFixture.RepoRoot, "scripts", script) })
            psi.ArgumentList.Add(a);
        // The child inherits this process's environment; with the variable removed, a developer's
        // own setting cannot compete with --profile-dir.
        psi.Environment.Remove("NITROSTREET_PROFILE_DIR");
        psi.Environment["NITROSTREET_CONTENT"] = content;
        var p = System.Diagnostics.Process.Start(psi)!;
        // Closing the input gives the child an end of file at once if it reads, instead of a wait
        // for typing.
        p.StandardInput.Close();
        return p;
    }

    private static (int, string, string) Finish(System.Diagnostics.Process p)
    {
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // on writing and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(LanRaceTests.HangGuard * 1000))
        {
            // Takes child processes down too, so that nothing keeps the port or the log files
            // after a hang.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"a LAN copy did not finish within {LanRaceTests.HangGuard} s");
        }
        p.WaitForExit();
        // Result blocks until each stream has ended, so the returned text is complete.
        return (p.ExitCode, stderr.Result, stdout.Result);
    }
}
