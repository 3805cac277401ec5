/*
 * Starts the built program as a separate process and judges it by exit code, error output and the
 * files it leaves. The main test runs it twice: first with a hand-written script and `--record`,
 * then with the recording as its only script and a new profile folder. It then compares the race
 * history and ghost file of the two folders, so the second run must follow the first. The other
 * test feeds bad record paths and expects a refusal. All paths lie under one temporary folder that
 * the constructor creates and Dispose removes.
 */
using System.Diagnostics;
using NitroStreet.Desktop;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.History;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>`--record FILE` run as a person runs the program: a race is recorded, and the recording, played by
/// the script runner on an empty profile, ends in the same payout, the same timeslip and the same ghost.</summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder. The
    /// process id and the Guid keep parallel runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"nitro-record-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public RecordReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still locked or already gone must not turn a passing test into a failing one, so
        // a failed delete is ignored.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string In(string name) => Path.Combine(_dir, name);

    // Menus by clicks, the race by the keys a player uses: both ways of giving input are recorded.
    private const string Race = """
        setstring secure ShowTut Done
        setstring secure FirstRun Done
        setstring secure BRZ Unlocked
        setstring secure BRZBuild Built
        setint secure SelectedIndex 0
        setint secure Money 1000
        load Garage
        waitfor QuickDragTrack
        wait 0.5
        click QuickDragTrack
        waitfor ContinueButton 30
        click ContinueButton
        waitfor GasPedal 30
        wait 3.1
        key down Space
        wait 1.4
        key up Space
        wait 0.5
        waitfor TopGlow 10
        wait 0.52
        key down Space
        key up Space
        wait 0.5
        waitfor TopGlow 10
        wait 0.58
        key down Space
        key up Space
        wait 0.5
        waitfor TopGlow 10
        wait 0.58
        key down Space
        key up Space
        wait 0.5
        waitfor TopGlow 10
        wait 0.58
        key down Space
        key up Space
        key down N
        key up N
        waitfor ConfirmButton 30
        click ConfirmButton
        waitfor FlipCard 10
        click FlipCard
        wait 2
        """;

    [Fact]
    public void A_recorded_race_replays_on_an_empty_profile_to_the_same_payout_times_and_ghost()
    {
        File.WriteAllText(In("race.txt"), Race);
        // The child has exited when Run returns, so the session file can be read straight after
        // this.
        var recorded = Run("--headless", "--profile-dir", In("first"), "--script", In("race.txt"), "--record", In("session.txt"));
        Assert.True(recorded.Exit == 0, recorded.ToString());
        var script = File.ReadAllLines(In("session.txt"));
        // The opening: no seed was given, so one was drawn and written down; then the first scene.
        Assert.Matches(@"^seed -?\d+$", script.First(l => !l.StartsWith('#')));
        // The two kinds of input are recorded differently: keys as presses on an "input" line,
        // clicks by the full path of the object, although the script named only QuickDragTrack.
        Assert.Contains(script, l => l.StartsWith("input ", StringComparison.Ordinal) && l.Contains("+Space"));
        Assert.Contains("input click:Canvas/MainMenu/QuickDragTrack", script);
        // The set-up commands must be in the recording as well, because the second profile starts
        // empty and has no money or car of its own.
        Assert.Contains("setint secure Money 1000", script);

        var replayed = Run("--headless", "--profile-dir", In("second"), "--script", In("session.txt"));
        Assert.True(replayed.Exit == 0, replayed.ToString());

        // History is read back from disk through a new object for each folder, so only what the
        // child processes saved counts.
        var first = new RaceHistory(In("first"), null).Runs;
        var second = new RaceHistory(In("second"), null).Runs;
        var run = Assert.Single(first);
        // The script starts with 1000, so a balance above 2500 shows that the win paid more than
        // 1500. Without this check two equally lost races would also compare equal.
        Assert.True(run.Won && run.TimeMs > 0 && run.Money > 1000 + 1500, run.ToString());
        Assert.Equal(run, Assert.Single(second));
        var ghost = GhostStore.FileName("DragTrack", "BRZ");
        // The ghost is compared byte by byte, so even a small drift in the replayed drive fails
        // here, also when the finishing time agrees.
        Assert.Equal(File.ReadAllBytes(Path.Combine(In("first"), ghost)), File.ReadAllBytes(Path.Combine(In("second"), ghost)));
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing/session.txt", "no such folder")]
    [InlineData("profile/secure.dat", "is a file of the profile")]
    [InlineData("profile/history.json", "is a file of the profile")]
    [InlineData("", "expected a file name")]
    public void A_bad_record_path_is_one_line_and_exit_2(string path, string why)
    {
        Directory.CreateDirectory(In("folder"));
        Directory.CreateDirectory(In("profile"));
        // An empty case is passed as one space. In("") would give the temporary folder itself and
        // so test the folder refusal a second time.
        var run = Run("--headless", "--profile-dir", In("profile"), "--max-seconds", "1", "--record", path.Length == 0 ? " " : In(path));
        Assert.Equal(2, run.Exit);
        // Exactly one non-empty line is allowed, so a stack trace or a second message fails the
        // test.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--record: ", line);
        Assert.Contains(why, line);
        // The refusal has to come before the profile is written: the folder was created empty and
        // must still have no secure.dat, even when that was the path asked for.
        Assert.False(File.Exists(Path.Combine(In("profile"), "secure.dat")));
    }

    private sealed record Result(int Exit, string Stdout, string Stderr);

    private static Result Run(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host that is running. Outside it
        // the variable may be missing, and the dotnet found on the search path is used.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        psi.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        // ArgumentList quotes each entry by itself, so paths with spaces, and the lone space used
        // above, arrive as one argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the environment of the test process. These two are removed so that a
        // developer's own settings cannot reach the run.
        psi.Environment.Remove("NITROSTREET_CONTENT");
        psi.Environment.Remove("NITROSTREET_PROFILE_DIR");
        var (exit, stdout, stderr) = ProcessRunner.Run(psi, "the program");
        return new Result(exit, stdout, stderr);
    }
}
