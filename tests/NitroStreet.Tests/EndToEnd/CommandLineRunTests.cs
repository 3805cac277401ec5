/*
 * Starts the built program as a child process and checks its exit code, its two output streams and
 * the files it leaves. Run sets up the command line and environment, while WriteScript and
 * CopyContent prepare input in a temporary folder. xunit creates a new instance for each test
 * case, so each case gets its own folder, and Dispose removes it. The tests expect exit code 0 for
 * success, 1 for a failed expect or a profile in use, 2 for input that stops the start, and 3 for
 * progress that could not be saved.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using NitroStreet.Desktop;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The built program run as a person runs it, headless, each run with its own temporary profile
/// folder.</summary>
public sealed class CommandLineRunTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"nitro-e2e-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public CommandLineRunTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, say because a file is still open, must not turn a
        // passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Only a path: the constructor makes the parent folder but not this one, so the first run in a
    /// test starts without a profile.
    /// </summary>
    private string Profile => Path.Combine(_dir, "profile");

    private string WriteScript(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_example_script_plays_a_race_and_dump_profile_prints_one_json_object()
    {
        var script = Path.Combine(GameFixture.RepoRoot, "scripts", "drag-race.txt");
        var log = Path.Combine(_dir, "race.log");
        var run = Run(null, "--headless", "--seed", "7", "--profile-dir", Profile, "--script", script, "--dump-profile", "--log", log);
        _output.WriteLine($"exit {run.Exit} in {run.Wall.TotalMilliseconds:0} ms wall (process start included)");

        Assert.True(run.Exit == 0, run.ToString());
        Assert.Equal("", run.Stderr);
        // The whole of stdout is one JSON document: nothing else may be printed there.
        var doc = JsonNode.Parse(run.Stdout)!.AsObject();
        // The names are sorted before comparing, so the order in which the program writes them
        // does not matter.
        Assert.Equal(new[] { "plain", "secure" }, doc.Select(p => p.Key).Order());
        var secure = doc["secure"]!.AsObject();
        Assert.True(secure["Money"]!.GetValue<int>() > 1500, run.Stdout);
        Assert.True(secure["ModPoints"]!.GetValue<int>() > 0, run.Stdout);
        Assert.Equal("Done", secure["ShowTut"]!.GetValue<string>());
        Assert.False(secure.ContainsKey("AdCount"));
        Assert.Equal(JsonValueKind.Object, doc["plain"]!.GetValueKind());

        // The log file holds the race's debug lines ("time text"), complete once the program has exited.
        var lines = File.ReadAllLines(log).Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();
        int launched = lines.IndexOf("AutoLaunched"), nitrous = lines.IndexOf("Clicked"), finished = lines.IndexOf("Triggered");
        // IndexOf gives -1 for a missing line, so the strict order also fails when the nitrous or
        // finish line is absent.
        Assert.True(launched >= 0 && nitrous > launched && finished > nitrous, string.Join("\n", lines));
    }

    [Fact]
    public void A_failing_expect_exits_1_naming_the_key_the_wanted_and_the_found_value()
    {
        var script = WriteScript("expect.txt", "setint secure Money 5\nexpect secure Money 6\n");
        var run = Run(null, "--headless", "--profile-dir", Profile, "--script", script);

        Assert.True(run.Exit == 1, run.ToString());
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.Contains("expect.txt:2", line);
        Assert.Contains("Money", line);
        Assert.Contains("wanted 6", line);
        Assert.Contains("found 5", line);
    }

    [Theory]
    [InlineData("--seed", "x")]
    [InlineData("--max-seconds", "-1")]
    [InlineData("--headless", "--bogus")]
    [InlineData("--scene")]
    [InlineData("--headless", "--window-size", "16384x16384")]
    public void A_malformed_command_line_exits_2_with_one_line(params string[] args)
    {
        // The profile option comes after the case's own arguments, so a bare "--scene" is followed
        // by another option where its value belongs.
        var run = Run(null, args.Append("--profile-dir").Append(Profile).ToArray());

        Assert.True(run.Exit == 2, run.ToString());
        Assert.Equal("", run.Stdout);
        Assert.Single(Lines(run.Stderr));
    }

    [Fact]
    public void An_unknown_first_scene_exits_2_with_one_line_naming_it()
    {
        var run = Run(null, "--headless", "--profile-dir", Profile, "--scene", "Nowhere");

        Assert.True(run.Exit == 2, run.ToString());
        var line = Assert.Single(Lines(run.Stderr));
        Assert.Contains("Nowhere", line);
    }

    [Fact]
    public void A_car_without_a_required_field_stops_the_start_with_one_line_naming_the_file_and_the_field()
    {
        // Takes the field from the second car in the list. Remove returns true only if the field
        // was there, so the test stops here if the shipped data no longer has it.
        var content = CopyContent("cars.json", cars => Assert.True(cars.AsArray()[1]!.AsObject().Remove("GearSpeed")));

        var script = WriteScript("quit.txt", "quit\n");
        var run = Run(content, "--headless", "--profile-dir", Profile, "--script", script);

        Assert.True(run.Exit == 2, run.ToString());
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.Contains("cars.json", line);
        Assert.Contains("GearSpeed", line);
        Assert.Contains("KR4", line);
    }

    [Fact]
    public void A_null_advert_stops_the_start_with_one_line_naming_the_folder_actually_used()
    {
        // The null goes in after the shipped entries. The check below leaves the index open, so it
        // does not depend on how many there are.
        var content = CopyContent("ads.json", ads => ads["creatives"]!.AsArray().Add(null));

        var run = Run(content, "--headless", "--profile-dir", Profile, "--script", WriteScript("quit.txt", "quit\n"));

        Assert.True(run.Exit == 2, run.ToString());
        var line = Assert.Single(Lines(run.Stderr));
        // The message must start with the path of the copy, which shows that the folder given
        // through the environment was the one read.
        Assert.StartsWith(Path.Combine(content, "ads.json") + ": creatives[", line);
        Assert.Contains("null", line);
    }

    [Fact]
    public void A_second_copy_on_the_same_profile_says_so_and_exits_without_touching_it()
    {
        var first = Run(null, "--headless", "--profile-dir", Profile, "--script", WriteScript("save.txt", "setint secure Money 77\nquit\n"));
        Assert.True(first.Exit == 0, first.ToString());
        byte[] saved = File.ReadAllBytes(Path.Combine(Profile, "secure.dat"));

        // The test process stands in for the first copy: it holds the profile lock until the block
        // ends, so the child finds the folder in use. The byte comparison afterwards shows that
        // the child's attempt to set Money to 0 left the save alone.
        using (var held = NitroStreet.Engine.Platform.ProfileLock.TryAcquire(Profile, out _))
        {
            var second = Run(null, "--headless", "--profile-dir", Profile, "--script", WriteScript("spend.txt", "setint secure Money 0\nquit\n"));
            Assert.True(second.Exit == 1, second.ToString());
            Assert.Contains("in use", Assert.Single(Lines(second.Stderr)));
        }

        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(Profile, "secure.dat")));
    }

    [Fact]
    public void A_log_aimed_at_the_save_is_refused_and_the_save_survives()
    {
        Assert.Equal(0, Run(null, "--headless", "--profile-dir", Profile, "--script", WriteScript("save.txt", "setint secure Money 77\nquit\n")).Exit);
        var store = Path.Combine(Profile, "secure.dat");
        byte[] saved = File.ReadAllBytes(store);

        // The time limit ends the run soon even if the program were to accept this log path and
        // start.
        var run = Run(null, "--headless", "--profile-dir", Profile, "--log", store, "--max-seconds", "1");

        Assert.True(run.Exit == 2, run.ToString());
        Assert.Contains("profile", Assert.Single(Lines(run.Stderr)));
        Assert.Equal(saved, File.ReadAllBytes(store));
    }

    [Fact]
    public void Progress_that_cannot_be_saved_at_exit_is_said_and_exits_3()
    {
        // A folder cannot be made below a regular file whatever the user's rights are, so saving
        // fails for an administrator too.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a regular file, so no folder can be made under it");

        var run = Run(null, "--headless", "--profile-dir", Path.Combine(blocker, "profile"), "--script", WriteScript("earn.txt", "setint secure Money 5\nquit\n"));

        Assert.True(run.Exit == 3, run.ToString());
        // Only the last line is checked, so other messages may come before it.
        Assert.StartsWith("progress of this session was not saved", Lines(run.Stderr)[^1]);
    }

    /// <summary>A copy of the shipped content with one file changed.</summary>
    private string CopyContent(string fileName, Action<JsonNode> change)
    {
        // The whole folder is copied because the program is pointed at this one instead of the
        // shipped one. GetFiles does not go into subfolders, so only top-level files are taken.
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(Path.Combine(GameFixture.RepoRoot, "content")))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(content, fileName)))!;
        change(node);
        File.WriteAllText(Path.Combine(content, fileName), node.ToJsonString());
        return content;
    }

    /// <summary>
    /// Blank entries are dropped and the rest trimmed, so a final newline or a carriage return does
    /// not count as a line: "a\r\n" gives just "a".
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("--scene", "DragTrack")]
    [InlineData("--play", null)]
    public void Bench_plays_the_whole_race_and_reports_it_apart(string flag, string? scene)
    {
        // A null scene means that the flag stands alone, without a value after it.
        var args = scene == null ? new[] { "bench", flag } : new[] { "bench", flag, scene };
        var run = Run(null, args);
        Assert.True(run.Exit == 0, run.ToString());
        var doc = JsonNode.Parse(run.Stdout)!.AsObject();
        // The countdown alone is over 4 s; a race that ran to the finish panel is many seconds more.
        var race = doc["race"]!.AsObject();
        Assert.True(race["frames"]!.GetValue<int>() > 600, run.Stdout);
        // The total must be larger than the race's own count, so the race is reported as a part of
        // the run and not as all of it.
        Assert.True(doc["frames"]!.GetValue<int>() > race["frames"]!.GetValue<int>(), run.Stdout);
        Assert.NotNull(doc["frame_ms"]!["max"]);
        Assert.NotNull(doc["alloc_bytes_per_frame"]!["max"]);
    }

    private sealed record Result(int Exit, string Stdout, string Stderr, TimeSpan Wall)
    {
        /// <summary>
        /// Passed as the assertion message, so a failed test shows the child's whole output.
        /// </summary>
        public override string ToString() => $"exit {Exit}\nstdout: {Stdout}\nstderr: {Stderr}";
    }

    private static Result Run(string? contentDir, params string[] args)
    {
        var dll = typeof(Launcher).Assembly.Location;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A developer's own overrides must not leak into the run.
        psi.Environment.Remove("NITROSTREET_CONTENT");
        // Both removals come before the line that sets the content folder; the other way round
        // they would wipe the test's own choice.
        psi.Environment.Remove("NITROSTREET_PROFILE_DIR");
        if (contentDir != null) psi.Environment["NITROSTREET_CONTENT"] = contentDir;
        var watch = Stopwatch.StartNew();
        var (exit, stdout, stderr) = ProcessRunner.Run(psi, "the program");
        return new Result(exit, stdout, stderr, watch.Elapsed);
    }
}
