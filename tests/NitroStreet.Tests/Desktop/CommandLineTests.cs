/*
 * Checks how CommandLine.Parse turns arguments into LaunchOptions, and how it refuses bad ones
 * with a CommandLineException whose message is the text the user sees. Short cases go through the
 * local Parse helper, which takes a whole line; cases built on temp paths or huge strings hand
 * CommandLine.Parse an array. Parsing also reads the script file, so the script tests prepare real
 * files in a TempFolder first. Option names, defaults, limits and message wording are all pinned
 * here, so changing one in the parser means changing its row or assertion too.
 */
using System.Globalization;
using NitroStreet.Desktop;
using NitroStreet.Engine.Hosting;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Splits on spaces only and knows no quoting, so a value containing a space cannot be written
    /// this way; a temp path might contain one, which is why those tests pass an array. An empty
    /// line gives an empty array, the same as starting with no arguments.
    /// </summary>
    private static LaunchOptions Parse(string line) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void No_arguments_play_in_a_window_with_both_networks()
    {
        var o = Parse("");
        Assert.Equal(LaunchCommand.Play, o.Command);
        Assert.False(o.Headless);
        Assert.False(o.ShowHelp);
        // Null means "not given", which keeps it apart from an explicit seed of 0.
        Assert.Null(o.Seed);
        Assert.Equal("desktop", o.Platform);
        // Sorted before comparing, because only membership matters, not the order the networks are
        // held in.
        Assert.Equal(new[] { "a", "b" }, o.AdNetworks.Order());
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.MaxSeconds);
        Assert.Null(o.ScriptPath);
    }

    [Fact]
    public void Every_play_flag_lands_in_its_option()
    {
        using var temp = new TempFolder();
        // Must exist before Parse runs: the parser loads the file itself, as the ScriptText
        // assertion below shows.
        File.WriteAllText(temp["s.txt"], "quit\n");
        var o = CommandLine.Parse(new[]
        {
            "--headless", "--profile-dir", temp.Path, "--seed", "-12", "--platform", "Android", "--ads", "b",
            "--scene", "Garage", "--log", "run.log", "--trace", "--dump-profile", "--script", temp["s.txt"],
            "--max-seconds", "2.5", "--window-size", "800x600", "--uncapped",
        });
        Assert.True(o.Headless);
        Assert.Equal(temp.Path, o.ProfileDir);
        // A value may start with a single dash: "-12" is taken as the seed, while "--seed
        // --headless" is refused further down as a missing value.
        Assert.Equal(-12, o.Seed);
        // Given as "Android" above and stored in lower case.
        Assert.Equal("android", o.Platform);
        Assert.Equal(new[] { "b" }, o.AdNetworks);
        Assert.False(o.AdNetworkA);
        Assert.Equal("Garage", o.Scene);
        Assert.Equal("run.log", o.LogPath);
        Assert.True(o.Trace);
        Assert.True(o.DumpProfile);
        Assert.Equal(temp["s.txt"], o.ScriptPath);
        Assert.Equal("quit\n", o.ScriptText);
        Assert.Equal(2.5, o.MaxSeconds);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Uncapped);
    }

    /// <summary>
    /// The rows cover order, letter case and repeats: "b,a" and "a,b" give the same set, "A" counts
    /// as "a", and "a,a" collapses to one entry. "none" gives an empty set, which joins to an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("a,b", "a,b")]
    [InlineData("b,a", "a,b")]
    [InlineData("A", "a")]
    [InlineData("b", "b")]
    [InlineData("a,a", "a")]
    [InlineData("none", "")]
    public void Ads_list_becomes_the_set_of_enabled_networks(string list, string expected)
    {
        Assert.Equal(expected, string.Join(",", Parse("--ads " + list).AdNetworks.Order()));
    }

    [Fact]
    public void Bench_takes_its_own_flags_and_the_general_ones()
    {
        var o = Parse("bench --scene DragTrack --frames 300 --window --baseline --seed 3");
        Assert.Equal(LaunchCommand.Bench, o.Command);
        Assert.Equal("DragTrack", o.Scene);
        Assert.Equal(300, o.BenchFrames);
        Assert.True(o.BenchWindow);
        Assert.True(o.BenchBaseline);
        Assert.Equal(3, o.Seed);

        // The quality is given in any case and kept as the text the profile stores.
        Assert.Equal("High", Parse("bench --quality HIGH").BenchQuality);
        Assert.Equal("Low", Parse("bench --quality low").BenchQuality);

        // The 3D resolution is one of the settings' choices; the frame log a file name.
        Assert.Equal(50, Parse("bench --render-scale 50").BenchRenderScale);
        // Auto is stored as 0, so it stays distinct from null, which a plain "bench" leaves when
        // the flag is absent.
        Assert.Equal(0, Parse("bench --render-scale AUTO").BenchRenderScale);
        Assert.Equal("f.csv", Parse("bench --frame-log f.csv").BenchFrameLog);

        // Without their flags the bench options stay null, so later code can tell "not given" from
        // a chosen value.
        var plain = Parse("bench");
        Assert.Null(plain.BenchRenderScale);
        Assert.Null(plain.BenchFrameLog);
        Assert.Null(plain.BenchQuality);
        Assert.Null(plain.BenchFrames);
        Assert.False(plain.BenchWindow);
    }

    [Fact]
    public void Selftest_window_takes_the_screenshot_file()
    {
        var o = Parse("selftest-window out.png --window-size 640x360");
        Assert.Equal(LaunchCommand.SelftestWindow, o.Command);
        Assert.Equal("out.png", o.SelftestOutput);
        Assert.Equal(640, o.WindowWidth);
    }

    [Fact]
    public void Values_may_be_joined_with_an_equals_sign()
    {
        var o = Parse("--seed=7 --window-size=320x200");
        Assert.Equal(7, o.Seed);
        Assert.Equal(320, o.WindowWidth);
    }

    /// <summary>
    /// The last two rows hold errors that would throw on their own, a non-numeric seed and an
    /// unknown command and option, and they stand before --help. The parser therefore cannot stop
    /// at the first error without checking for help.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed x --help")]
    [InlineData("bogus --bogus --help")]
    public void Help_wins_over_anything_else(string line)
    {
        Assert.True(Parse(line).ShowHelp);
        Assert.Contains("--max-seconds", CommandLine.Usage);
    }

    [Fact]
    public void Max_seconds_is_read_in_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes the decimal separator as a comma. Parsing with the current culture would
        // take "0,5" as a half and misread "0.5", so both assertions fail if the parser stops
        // using the invariant culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(0.5, Parse("--max-seconds 0.5").MaxSeconds);
            Assert.Throws<CommandLineException>(() => Parse("--max-seconds 0,5"));
        }
        finally
        {
            // Restored even when an assertion throws, so the German culture does not leak into
            // code that runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("--seed x", "--seed: expected an integer, got 'x'")]
    [InlineData("--seed 1.5", "--seed: expected an integer, got '1.5'")]
    [InlineData("--seed 99999999999", "--seed: expected an integer, got '99999999999'")]
    [InlineData("--seed", "--seed: expected a value")]
    [InlineData("--seed --headless", "--seed: expected a value")]
    [InlineData("--seed 1 --seed 2", "--seed: given more than once")]
    [InlineData("--bogus", "unknown option '--bogus' (see --help)")]
    [InlineData("--", "unexpected argument '--' (see --help)")]
    [InlineData("play", "unknown command 'play' (expected bench or selftest-window; see --help)")]
    [InlineData("--headless extra", "unexpected argument 'extra' (see --help)")]
    [InlineData("--headless=yes", "--headless: takes no value, got 'yes'")]
    [InlineData("--platform ios", "--platform: expected desktop or android, got 'ios'")]
    [InlineData("--ads c", "--ads: expected a comma list of a and b, or none, got 'c'")]
    [InlineData("--lan-discovery 1", "--lan-discovery: '1' is not broadcast, loopback or a comma-separated list of IPv4 addresses")]
    [InlineData("--ads a,", "--ads: expected a comma list of a and b, or none, got 'a,'")]
    [InlineData("--ads a,none", "--ads: 'none' cannot be combined with networks, got 'a,none'")]
    [InlineData("--max-seconds 0", "--max-seconds: expected a positive number of seconds up to 604800, got '0'")]
    [InlineData("--max-seconds -3", "--max-seconds: expected a positive number of seconds up to 604800, got '-3'")]
    [InlineData("--max-seconds soon", "--max-seconds: expected a positive number of seconds up to 604800, got 'soon'")]
    [InlineData("--max-seconds Infinity", "--max-seconds: expected a positive number of seconds up to 604800, got 'Infinity'")]
    [InlineData("--max-seconds 1e300", "--max-seconds: expected a positive number of seconds up to 604800, got '1e300'")]
    [InlineData("--max-seconds 604801", "--max-seconds: expected a positive number of seconds up to 604800, got '604801'")]
    [InlineData("--window-size 1280", "--window-size: expected WIDTHxHEIGHT such as 1280x720, got '1280'")]
    [InlineData("--window-size 0x720", "--window-size: expected WIDTHxHEIGHT such as 1280x720, got '0x720'")]
    [InlineData("--window-size 1280x720x2", "--window-size: expected WIDTHxHEIGHT such as 1280x720, got '1280x720x2'")]
    [InlineData("--window-size -5x10", "--window-size: expected WIDTHxHEIGHT such as 1280x720, got '-5x10'")]
    [InlineData("--window-size 16384x16384", "--window-size: at most 7680x4320, got '16384x16384'")]
    [InlineData("--window-size 7681x720", "--window-size: at most 7680x4320, got '7681x720'")]
    [InlineData("--headless @args.rsp", "unexpected argument '@args.rsp' (see --help)")]
    [InlineData("--headless [diagram]", "unexpected argument '[diagram]' (see --help)")]
    [InlineData("--seed 1 2", "unexpected argument '2' (see --help)")]
    [InlineData("bench --version", "unknown option '--version' (see --help)")]
    [InlineData("--frames 100", "--frames: only valid after 'bench'")]
    [InlineData("--window", "--window: only valid after 'bench'")]
    [InlineData("--baseline", "--baseline: only valid after 'bench'")]
    [InlineData("--quality high", "--quality: only valid after 'bench'")]
    [InlineData("bench --quality ultra", "--quality: expected low, medium or high, got 'ultra'")]
    [InlineData("bench --render-scale 33", "--render-scale: expected auto, 100, 75 or 50, got '33'")]
    [InlineData("--render-scale 50", "--render-scale: only valid after 'bench'")]
    [InlineData("--frame-log f.csv", "--frame-log: only valid after 'bench'")]
    [InlineData("bench --frames 0", "--frames: expected a number of frames from 1 to 100000, got '0'")]
    [InlineData("bench --frames 2147483647", "--frames: expected a number of frames from 1 to 100000, got '2147483647'")]
    [InlineData("bench --play --scene Garage", "--play starts at the splash; --scene cannot be combined with it")]
    [InlineData("bench --window --headless", "--window and --headless cannot be combined")]
    [InlineData("selftest-window", "selftest-window: expected the screenshot file (OUT.png)")]
    [InlineData("selftest-window --headless", "selftest-window: expected the screenshot file (OUT.png)")]
    [InlineData("selftest-window a.png --headless", "selftest-window needs a window; --headless cannot be combined with it")]
    public void Malformed_lines_fail_with_one_line_naming_the_flag(string line, string message)
    {
        // Assert.Throws accepts this exact exception type only, so a FormatException or
        // OverflowException escaping from number parsing fails the row.
        var e = Assert.Throws<CommandLineException>(() => Parse(line));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_largest_window_is_accepted()
    {
        // Both limits are inclusive; the row with 7681x720 above is one pixel too wide and is
        // refused.
        Assert.Equal((7680, 4320), (Parse("--window-size 7680x4320").WindowWidth, Parse("--window-size 7680x4320").WindowHeight));
    }

    /// <summary>
    /// The three flags reach different messages that echo user text: a bad number, a bad choice and
    /// an unknown option name.
    /// </summary>
    [Theory]
    [InlineData("--seed")]
    [InlineData("--platform")]
    [InlineData("--bogus-")]
    public void A_huge_value_is_cut_in_the_error(string flag)
    {
        string huge = new string('x', 5_000_000);
        // For "--bogus-" the text is glued on to make the option name itself huge; the other two
        // flags get it as a separate value.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(flag == "--bogus-" ? [flag + huge] : [flag, huge]));
        Assert.True(e.Message.Length < 200, $"{e.Message.Length} characters");
        // The shortened echo has to say that it was cut by giving a character count, not just end
        // early.
        Assert.Contains("characters)", e.Message);
    }

    [Fact]
    public void A_script_that_cannot_be_read_fails_up_front()
    {
        using var temp = new TempFolder();
        var missing = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--script", temp["none.txt"] }));
        Assert.Equal($"--script: cannot read '{temp["none.txt"]}': no such file", missing.Message);

        // A folder exists but cannot be read as a script, so it gets its own reason instead of "no
        // such file".
        var folder = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--script", temp.Path }));
        Assert.Equal($"--script: cannot read '{temp.Path}': it is a folder", folder.Message);
    }

    [Fact]
    public void A_script_above_the_size_limit_is_refused_in_one_line_without_reading_it_all()
    {
        using var temp = new TempFolder();
        // "wait 1\n" is 7 bytes, so the two files land just either side of the limit. With 1024 KB
        // as 1,048,576 bytes, the big one has 149,797 lines or 1,048,579 bytes, and the fitting
        // one below has 149,796 lines or 1,048,572 bytes.
        File.WriteAllText(temp["big.txt"], string.Concat(Enumerable.Repeat("wait 1\n", CommandLine.MaxScriptBytes / 7 + 1)));
        File.WriteAllText(temp["fits.txt"], string.Concat(Enumerable.Repeat("wait 1\n", (CommandLine.MaxScriptBytes - 1) / 7)));

        var big = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--script", temp["big.txt"] }));
        // The expected path goes through EchoText.Cut as well, so the comparison still holds when
        // the temp folder's path is long enough to be shortened.
        Assert.Equal($"--script: '{EchoText.Cut(temp["big.txt"])}' is larger than 1024 KB, too big for a script", big.Message);
        Assert.NotNull(CommandLine.Parse(new[] { "--script", temp["fits.txt"] }).ScriptText);
        // Present on Unix-like systems only. The device never ends and has no useful length, so
        // the parser must stop by counting the bytes it reads; reading to the end would hang here.
        if (File.Exists("/dev/zero"))
            Assert.Contains("too big for a script", Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--script", "/dev/zero" })).Message);
    }
}
