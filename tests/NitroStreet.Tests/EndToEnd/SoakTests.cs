/*
 * Keeps one headless game alive for a set number of real minutes and reports its memory, so growth
 * shows from line to line. Each round plays three scripts in turn on the same host: the example
 * script, the garage one and the road lap. A script that fails or hangs stops the test at once,
 * and the host's error count is checked at the end.
 */
using System.Diagnostics;
using System.Globalization;
using NitroStreet.Desktop;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Tests.Engine.Platform;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>
/// The long mode: one game, headless, with a real profile folder, races a drag strip, browses the garage and
/// drives a road lap over and over, and reports resident and managed memory once a minute.
/// NITROSTREET_SOAK_MINUTES=20 runs it (skipped otherwise); NITROSTREET_SOAK_LOG=FILE also writes the lines there
/// as they come.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Scripts are split by line, so the bench script has to end in a line break or its last
    /// command would run into the wait.
    /// </summary>
    private static string RoadLap => "load DayTrack\n" + BenchScripts.ForScene(SceneNames.DayTrack) + "wait 0.5\nclick ConfirmButton\nwait 2\n";

    [Fact]
    public void A_long_session_of_races_and_menus_runs_without_an_error_and_reports_its_memory()
    {
        // Without a whole number here the test passes having done nothing.
        if (!int.TryParse(Environment.GetEnvironmentVariable("NITROSTREET_SOAK_MINUTES"), CultureInfo.InvariantCulture, out int minutes)) return;
        var logPath = Environment.GetEnvironmentVariable("NITROSTREET_SOAK_LOG");
        using var log = logPath == null ? null : new StreamWriter(logPath, append: false) { AutoFlush = true };
        void Report(string line)
        {
            output.WriteLine(line);
            log?.WriteLine(line);
        }

        using var temp = new TempFolder();
        var options = CommandLine.Parse(["--headless", "--seed", "11", "--profile-dir", temp.Path]);
        var host = Launcher.CreateHost(options, null, null, null, out var error, startScene: SceneNames.Garage)
            ?? throw new InvalidOperationException(error);
        host.Options.ThrowOnErrors = true;
        string[] scripts = [GameFixture.ExampleScript, BenchScripts.ForScene(SceneNames.Garage), RoadLap];

        var wall = Stopwatch.StartNew();
        int races = 0, rounds = 0, minute = 0;
        Report("minute\trounds\traces\tresident MB\tmanaged MB\tgame s");
        while (wall.Elapsed.TotalMinutes < minutes)
        {
            for (int s = 0; s < scripts.Length; s++)
            {
                // Parsed again each round because a script keeps its own position and exit code.
                var script = ScriptRunner.Parse(scripts[s], $"soak{s}");
                script.ContextSetter = (field, value) => NitroStreet.Game.Profile.RaceContextScript.Set(NitroStreet.Game.Profile.RaceContext.Current, field, value);
                double start = host.Clock.UnscaledTime;
                while (script.Tick(host))
                {
                    host.RunFrame(GameHost.FrameStep);
                    // The limit is 600 s of the game's unscaled clock for each script, not of real
                    // time.
                    Assert.True(host.Clock.UnscaledTime - start < 600, $"script {s} stuck on line {script.CurrentLine}");
                }
                Assert.True(script.ExitCode == 0, $"round {rounds} script {s}: {script.Error}");
                // Index 1 is the garage script, so a full round adds two races.
                if (s != 1) races++;
            }
            rounds++;
            // The first round reports at once as a baseline. Later reports wait for the next whole
            // minute: one made at 3.4 sets minute to 3, so the next comes after the first round to
            // end at 4.0 or later.
            if (wall.Elapsed.TotalMinutes >= minute + 1 || rounds == 1)
            {
                if (rounds > 1) minute = (int)wall.Elapsed.TotalMinutes;
                // Collecting first leaves garbage out of the managed figure, which would otherwise
                // hide or imitate a leak.
                long managed = GC.GetTotalMemory(forceFullCollection: true);
                using var self = Process.GetCurrentProcess();
                Report(string.Create(CultureInfo.InvariantCulture,
                    $"{wall.Elapsed.TotalMinutes:0.0}\t{rounds}\t{races}\t{self.WorkingSet64 / 1048576.0:0.0}\t{managed / 1048576.0:0.0}\t{host.Clock.UnscaledTime:0}"));
            }
        }
        Assert.Equal(0, host.ErrorCount);
    }
}
