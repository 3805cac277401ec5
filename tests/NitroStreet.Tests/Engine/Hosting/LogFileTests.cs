using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Engine.Hosting;

public class LogFileTests
{
    private static string ReadShared(string path)
    {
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
}
