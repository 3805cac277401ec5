/*
 * Exercises the run log from opening to disposal, and the check that keeps it off the player's
 * profile. The writing tests open a log in a temporary folder, send lines to it directly or
 * through a GameHost's LogSink, and compare the text on disk. The refusal tests call
 * RefuseProfileFile with a log path and a profile folder; bad paths there and in Open surface as a
 * CommandLineException whose message starts with "--log: ".
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Engine.Hosting;

public class LogFileTests
{
    private static string ReadShared(string path)
    {
        // The log may still be open for writing when this runs, so the reader has to share write
        // access; a stricter share mode can make the open fail.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    [Fact]
    public void Host_log_lines_reach_the_file_in_order()
    {
        using var temp = new TempFolder();
        var path = temp["run.log"];
        File.WriteAllText(path, "old run\n");
        using (var log = LogFile.Open(path))
        {
            var host = new GameHost(new HostOptions { Seed = 1, Input = new ScriptedInput(), LogSink = log.Write, Report = _ => { } });
            host.Log("AutoLaunched");
            host.Log("Clicked");
            log.Flush();
            // Flush makes the lines readable before disposal. "old run" is gone because opening
            // starts the file afresh, and the stamps read 0.000 because the host has not run a
            // frame.
            Assert.Equal("0.000 AutoLaunched\n0.000 Clicked\n", ReadShared(path));
            host.Log("At Garage");
        }
        Assert.Equal(new[] { "0.000 AutoLaunched", "0.000 Clicked", "0.000 At Garage" }, File.ReadAllLines(path));
    }

    [Fact]
    public void Writing_after_dispose_is_ignored()
    {
        using var temp = new TempFolder();
        var log = LogFile.Open(temp["a.log"]);
        log.Write("one");
        log.Dispose();
        log.Write("two");
        log.Dispose();
        Assert.Equal(new[] { "one" }, File.ReadAllLines(temp["a.log"]));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_a_one_line_error()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "missing", "run.log");
        var e = Assert.Throws<CommandLineException>(() => LogFile.Open(path));
        Assert.Equal($"--log: cannot open '{path}': no such folder", e.Message);

        var dir = Assert.Throws<CommandLineException>(() => LogFile.Open(temp.Path));
        Assert.Equal($"--log: cannot open '{temp.Path}': it is a folder", dir.Message);
    }

    [Theory]
    [InlineData("secure.dat")]
    [InlineData("install.key")]
    [InlineData("plain.json")]
    [InlineData("secure.dat.bak")]
    [InlineData("sub/../secure.dat")]
    public void A_log_over_a_profile_file_is_refused(string name)
    {
        using var temp = new TempFolder();
        // The "sub/../secure.dat" case passes through this folder, so it must exist for the path
        // to lead back to the profile file.
        Directory.CreateDirectory(temp["sub"]);
        var e = Assert.Throws<CommandLineException>(() => LogFile.RefuseProfileFile(Path.Combine(temp.Path, name), temp.Path));
        Assert.StartsWith("--log: ", e.Message);
        Assert.Contains("profile", e.Message);
    }

    [Fact]
    public void A_log_beside_the_profile_or_through_a_link_is_judged_by_where_it_lands()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["secure.dat"], "save");
        File.CreateSymbolicLink(temp["innocent.log"], temp["secure.dat"]);

        LogFile.RefuseProfileFile(temp["run.log"], temp.Path);
        // The name secure.dat alone is not refused: here the profile folder is "other", so the
        // file lies outside it.
        LogFile.RefuseProfileFile(temp["secure.dat"], Path.Combine(temp.Path, "other"));
        Assert.Throws<CommandLineException>(() => LogFile.RefuseProfileFile(temp["innocent.log"], temp.Path));
    }

    [Fact]
    public void A_log_that_stops_being_writable_is_reported_once()
    {
        // Writes to this Linux device fail as if the disk were full. Where it doesn't exist the
        // test returns early and passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var reports = new List<string>();
        using var log = LogFile.Open("/dev/full", reports.Add);

        for (int i = 0; i < 3; i++)
        {
            log.Write(new string('x', 10_000));
            log.Flush();
        }

        Assert.NotNull(log.Failure);
        Assert.Contains("no space left", Assert.Single(reports));
    }
}
