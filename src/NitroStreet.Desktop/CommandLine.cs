/*
 * Reads the arguments in two passes. System.CommandLine first matches names and collects value
 * tokens, then Parse walks the raw array itself to find stray words, repeats and missing values.
 * Two tables of Flag rows feed both the help text and the Syntax object that holds the parser's
 * commands and options. For an option the walk accepts, Apply stores the result in LaunchOptions,
 * and the value checkers it calls throw CommandLineException on bad text. Rules that span several
 * options run last, when the order they were typed in no longer matters.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

using NitroStreet.Engine.Hosting;

namespace NitroStreet.Desktop;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>: System.CommandLine splits the line
/// into commands, options and values; the values are then checked here so each error is one plain line.</summary>
public static class CommandLine
{
    /// <summary>
    /// Inside this class the name BenchCommand means this text and hides the BenchCommand class of
    /// the same namespace.
    /// </summary>
    public const string BenchCommand = "bench", SelftestWindowCommand = "selftest-window";

    /// <summary>Largest window side: beyond a big monitor the frame buffer only costs memory and time.</summary>
    public const int MaxWindowWidth = 7680, MaxWindowHeight = 4320;
    /// <summary>A script is a few hundred lines; this is far beyond any written by hand.</summary>
    public const int MaxScriptBytes = 1024 * 1024;
    /// <summary>Longest game time a run or a script wait may ask for: a week.</summary>
    public const double MaxSeconds = ScriptCommand.MaxSeconds;

    /// <summary>
    /// A null Value marks an option without a value: it gets zero arity in Make and no placeholder
    /// in the help. Otherwise Value is only the placeholder shown after the name, not a pattern
    /// that input is checked against.
    /// </summary>
    private sealed record Flag(string Name, string? Value, string Help, bool BenchOnly = false);

    /// <summary>
    /// --scene stands here and in s_flags so the help can describe it for both uses. The parser
    /// registers it once, from s_flags, and Syntax leaves it out of the bench-only set.
    /// </summary>
    private static readonly Flag[] s_benchFlags =
    [
        new("--scene", "NAME", "scene to measure (a drag strip plays one whole race)", BenchOnly: true),
        new("--play", null, "play a whole session: splash, garage, a race, back to the garage", BenchOnly: true),
        new("--frames", "N", $"stop after N frames (default: when the play ends; at most {BenchRecorder.MaxFrames})", BenchOnly: true),
        new("--window", null, "measure in the real window instead of headless", BenchOnly: true),
        new("--baseline", null, "also draw the same frames with bare raylib, interleaved, and report the ratio", BenchOnly: true),
        new("--quality", "low|medium|high", "graphics quality of the run (default: the game's first-start quality)", BenchOnly: true),
        new("--render-scale", "auto|100|75|50", "resolution of the 3D scene in the run, as the settings offer it (default: the first-start choice)", BenchOnly: true),
        new("--frame-log", "FILE", "also write one CSV line per frame (scene, times, allocation) to FILE", BenchOnly: true),
    ];

    /// <summary>
    /// These options are registered as recursive, so they are also accepted after a command word. A
    /// new row here or in s_benchFlags needs its own case in Apply: that switch has no default, so
    /// an option without a case would be accepted and then have no effect.
    /// </summary>
    private static readonly Flag[] s_flags =
    [
        new("--headless", null, "run without a window, fixed 1/60 s frames as fast as possible"),
        new("--profile-dir", "DIR", "keep the profile in DIR"),
        new("--seed", "N", "seed the game's random numbers"),
        new("--platform", "desktop|android", "behave as this platform (android enables ads)"),
        new("--ads", "LIST", "enabled ad networks: a, b, a,b (default) or none"),
        new("--scene", "NAME", "open this scene first"),
        new("--log", "FILE", "write the debug log to FILE"),
        new("--trace", null, "the log also gets every named message sent and every scene load"),
        new("--dump-profile", null, "at exit, print both profile stores as one JSON object"),
        new("--script", "FILE", "run a script of commands against the game"),
        new("--record", "FILE", "write the session as a script that replays it exactly (fixed 1/60 s frames)"),
        new("--max-seconds", "S", "stop after S seconds of game time"),
        new("--lan-discovery", "MODE", "LAN search: broadcast, loopback or a list of IPv4 addresses (headless default: loopback)"),
        new("--window-size", "WxH", $"window size (default 1280x720, at most {MaxWindowWidth}x{MaxWindowHeight})"),
        new("--uncapped", null, "no frame-rate cap in window mode"),
        new("--charts", "DIR", "write the race history's charts as PNG files into DIR and exit (no window needed)"),
        new("--help", null, "show this text"),
    ];

    /// <summary>
    /// Must stay below both tables. Static fields are initialized in textual order, so higher up
    /// BuildUsage would meet null arrays and the whole type would fail to load.
    /// </summary>
    public static readonly string Usage = BuildUsage();

    private static string BuildUsage()
    {
        // Pads the left column to 26 characters. "--platform desktop|android" fills it exactly;
        // longer text is not cut but pushes its help to the right.
        static string Line(string left, string help) => $"  {left,-26} {help}";
        static string Left(Flag f) => f.Value == null ? f.Name : $"{f.Name} {f.Value}";
        var lines = new List<string>
        {
            $"Usage: nitrostreet [{BenchCommand} | {SelftestWindowCommand} OUT.png] [options]",
            "",
            Line("(no command)", "play the game in a window"),
            Line(BenchCommand, "play a scene as a person would, print one JSON line of frame times"),
        };
        // The two extra spaces set the bench options under the bench line, and they count toward
        // the 26 columns.
        lines.AddRange(s_benchFlags.Select(f => Line("  " + Left(f), f.Help)));
        lines.Add(Line($"{SelftestWindowCommand} OUT.png", "open the window, render a few frames, save a screenshot"));
        lines.Add("");
        lines.Add("Options:");
        lines.AddRange(s_flags.Select(f => Line(Left(f), f.Help)));
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> on anything malformed or unknown.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        // A null array is a caller's mistake and gives ArgumentNullException, not the
        // CommandLineException used for bad input.
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        // Help wins over everything, so a broken line can still ask for it.
        if (args.Any(a => a is "--help" or "-h"))
        {
            // Nothing else is parsed or checked, so the other settings keep their defaults. The
            // search also covers value positions: "--log --help" shows the help.
            o.ShowHelp = true;
            return o;
        }

        var syntax = new Syntax();
        // No response files or directives: an argument is never read as a file name or a parser instruction.
        var result = syntax.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        // Compared by reference with the instances Syntax created; a line with no command word
        // resolves to the root, which means Play.
        o.Command = result.CommandResult.Command == syntax.Bench ? LaunchCommand.Bench
            : result.CommandResult.Command == syntax.Selftest ? LaunchCommand.SelftestWindow
            : LaunchCommand.Play;
        // Index where the walk over options begins. A command word is expected at args[0], so
        // "--trace bench" starts at index 1 and is refused there with "bench" as an unexpected
        // argument.
        int first = o.Command == LaunchCommand.Play ? 0 : 1;
        if (o.Command == LaunchCommand.SelftestWindow)
        {
            // Null when no file was given, since the argument's arity allows none. The test for
            // leading dashes catches a mistyped option that the parser took for the file name.
            o.SelftestOutput = result.GetValue(syntax.SelftestOutput);
            if (string.IsNullOrEmpty(o.SelftestOutput) || o.SelftestOutput.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException("selftest-window: expected the screenshot file (OUT.png)");
            // Steps over the command and its file, so the file has to come directly after the
            // command. In "selftest-window --headless out.png" the walk starts at out.png and
            // rejects it.
            first = 2;
        }

        // Catches repeated options that take no value, which never reach the IdentifierTokenCount
        // test below.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = first; i < args.Length; i++)
        {
            string arg = args[i];
            int eq = arg.IndexOf('=');
            // An equals sign splits the argument only after "--" and at least one more character.
            // "--seed=5" gives the flag "--seed" with eq 6, while "--=5" has eq 2 and stays whole,
            // so it is reported as an unknown option.
            string flag = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? arg[..eq] : arg;
            if (!syntax.Options.TryGetValue(flag, out var option) || (syntax.BenchOnly.Contains(flag) && o.Command != LaunchCommand.Bench))
            {
                // Values were stepped over with their option, so anything else here is out of place.
                throw Unmatched(o, syntax, arg, i);
            }

            if (!seen.Add(flag)) throw new CommandLineException($"{flag}: given more than once");
            var optionResult = result.GetResult(option);
            if (option.Arity.MaximumNumberOfValues == 0)
            {
                // Known names contain no equals sign, so a positive eq here means text was
                // attached, as in "--trace=1".
                if (eq > 0) throw new CommandLineException($"{flag}: takes no value, got '{EchoText.Cut(arg[(eq + 1)..])}'");
                Apply(o, flag, "");
                continue;
            }

            // A following option is a forgotten value, not a value that starts with dashes.
            var tokens = optionResult?.Tokens;
            // The parser gathers the tokens of all occurrences in one result, so "--seed 1 --seed
            // 2" already fails here at the first --seed.
            if (optionResult?.IdentifierTokenCount > 1) throw new CommandLineException($"{flag}: given more than once");
            // With "--log --trace" the parser sees two options and --log has no token; with "--log
            // --typo" the unknown word becomes the token and the dash test refuses it. The form
            // "--log=--typo" passes because the value is plainly attached. A single dash is
            // allowed, which keeps "--seed -5" valid.
            if (tokens is not { Count: 1 } || (eq < 0 && tokens[0].Value.StartsWith("--", StringComparison.Ordinal)))
                throw new CommandLineException($"{flag}: expected a value");
            // A value in its own argument is skipped here; without this step the walk would report
            // it as an unexpected argument. After an equals sign there is nothing to skip.
            if (eq < 0) i++;
            Apply(o, flag, tokens[0].Value);
        }

        if (o.Command == LaunchCommand.Play && args.Length > 0 && !args[0].StartsWith('-'))
            throw UnknownCommand(args[0]);
        // Only an explicit --window conflicts here; without it or --baseline the bench is headless
        // anyway.
        if (o.BenchWindow && o.Headless) throw new CommandLineException("--window and --headless cannot be combined");
        if (o.BenchPlay && o.Scene != null) throw new CommandLineException("--play starts at the splash; --scene cannot be combined with it");
        if (o.Command == LaunchCommand.SelftestWindow && o.Headless)
            throw new CommandLineException("selftest-window needs a window; --headless cannot be combined with it");
        return o;
    }

    /// <summary>
    /// Picks the message for an argument the walk could not place and returns the exception for the
    /// caller to throw. "foo" as the first word is an unknown command, "--trace foo" has an
    /// unexpected argument, "--play" without bench is valid only after bench, and "--foo=1" is
    /// reported as the unknown option "--foo".
    /// </summary>
    private static CommandLineException Unmatched(LaunchOptions o, Syntax syntax, string arg, int index)
    {
        if (index == 0 && !arg.StartsWith('-')) return UnknownCommand(arg);
        int eq = arg.IndexOf('=');
        string flag = eq > 2 ? arg[..eq] : arg;
        if (syntax.BenchOnly.Contains(flag) && o.Command != LaunchCommand.Bench)
            return new CommandLineException($"{flag}: only valid after 'bench'");
        return arg.StartsWith("--", StringComparison.Ordinal) && arg.Length > 2
            ? new CommandLineException($"unknown option '{EchoText.Cut(flag)}' (see --help)")
            : new CommandLineException($"unexpected argument '{EchoText.Cut(arg)}' (see --help)");
    }

    private static CommandLineException UnknownCommand(string word) =>
        new($"unknown command '{EchoText.Cut(word)}' (expected bench or selftest-window; see --help)");

    /// <summary>
    /// Runs once per accepted option, after Parse has settled repeats and missing values; options
    /// without a value pass an empty string. The flag is handed on to the checkers so that their
    /// errors can name it.
    /// </summary>
    private static void Apply(LaunchOptions o, string flag, string value)
    {
        switch (flag)
        {
            case "--headless": o.Headless = true; break;
            case "--trace": o.Trace = true; break;
            case "--dump-profile": o.DumpProfile = true; break;
            case "--uncapped": o.Uncapped = true; break;
            case "--window": o.BenchWindow = true; break;
            case "--baseline": o.BenchBaseline = true; break;
            case "--play": o.BenchPlay = true; break;
            case "--quality": o.BenchQuality = QualityName(flag, value); break;
            case "--render-scale": o.BenchRenderScale = RenderScalePercent(flag, value); break;
            case "--frame-log": o.BenchFrameLog = Text(flag, value, "a file name"); break;
            case "--profile-dir": o.ProfileDir = Text(flag, value, "a folder"); break;
            case "--scene": o.Scene = Text(flag, value, "a scene name"); break;
            case "--log": o.LogPath = Text(flag, value, "a file name"); break;
            case "--charts": o.ChartsDir = Text(flag, value, "a folder"); break;
            case "--record": o.RecordPath = Text(flag, value, "a file name"); break;
            case "--seed": o.Seed = Int(flag, value); break;
            case "--platform": o.Platform = PlatformName(flag, value); break;
            case "--ads": o.AdNetworks = Networks(flag, value); break;
            case "--max-seconds": o.MaxSeconds = PositiveNumber(flag, value); break;
            case "--window-size": (o.WindowWidth, o.WindowHeight) = Size(flag, value); break;
            case "--lan-discovery":
                // The parse serves only as a check: null means the list is bad and why says so.
                // What is stored is the trimmed text, not the parsed targets.
                if (NitroStreet.Engine.Platform.Net.DiscoveryTargets.Parse(value, out var why) == null) throw new CommandLineException($"{flag}: {why}");
                o.LanDiscovery = value.Trim();
                break;
            case "--script":
                o.ScriptPath = Text(flag, value, "a file name");
                // Read during parsing, so an unreadable or oversized script fails before Parse
                // returns.
                o.ScriptText = ReadScript(flag, o.ScriptPath);
                break;
            case "--frames":
                int frames = Int(flag, value);
                // Bench runs pass this count to BenchRecorder, whose MaxFrames is the upper bound
                // here. Zero and negative counts parse as integers and are refused at this point.
                if (frames < 1 || frames > BenchRecorder.MaxFrames)
                    throw new CommandLineException($"{flag}: expected a number of frames from 1 to {BenchRecorder.MaxFrames}, got '{frames}'");
                o.BenchFrames = frames;
                break;
        }
    }

    /// <summary>The commands and options as System.CommandLine sees them; every value is taken as text.</summary>
    private sealed class Syntax
    {
        public readonly RootCommand Root = new("Nitro Street");
        public readonly Command Bench = new(BenchCommand);
        public readonly Command Selftest = new(SelftestWindowCommand);
        /// <summary>
        /// Zero is allowed so that Parse can report a missing file in its own words.
        /// </summary>
        public readonly Argument<string> SelftestOutput = new("OUT.png") { Arity = ArgumentArity.ZeroOrOne };
        public readonly Dictionary<string, Option> Options = new(StringComparer.Ordinal);
        /// <summary>
        /// Names that Parse refuses unless the command is bench.
        /// </summary>
        public readonly HashSet<string> BenchOnly = new(StringComparer.Ordinal);

        public Syntax()
        {
            // A new RootCommand brings its own help and version options. Without them "--version"
            // is reported like any other unknown option, and the only help is the text in Usage.
            Root.Options.Clear();
            Root.Directives.Clear();
            // The shared options must be added first: the next loop skips names already in
            // Options, which keeps --scene from being registered a second time. --help is left out
            // because Parse handles it before a Syntax exists.
            foreach (var f in s_flags.Where(f => f.Name != "--help")) Root.Add(Make(f, recursive: true));
            foreach (var f in s_benchFlags.Where(f => !Options.ContainsKey(f.Name))) Bench.Add(Make(f, recursive: false));
            foreach (var f in s_benchFlags.Where(f => f.Name != "--scene")) BenchOnly.Add(f.Name);
            Selftest.Add(SelftestOutput);
            Root.Add(Bench);
            Root.Add(Selftest);
        }

        /// <summary>
        /// Builds one option and records it under its exact name, so lookup is case-sensitive and
        /// "--Seed" is unknown. Value options accept zero or one token, which leaves a missing
        /// value for Parse to report.
        /// </summary>
        private Option Make(Flag f, bool recursive)
        {
            Option option = f.Value == null
                ? new Option<bool>(f.Name) { Arity = ArgumentArity.Zero, Description = f.Help, Recursive = recursive }
                : new Option<string>(f.Name) { Arity = ArgumentArity.ZeroOrOne, Description = f.Help, Recursive = recursive, AllowMultipleArgumentsPerToken = false };
            Options[f.Name] = option;
            return option;
        }
    }

    /// <summary>
    /// Refuses empty or blank text but returns the value untrimmed. Whether the file, folder or
    /// scene exists is not checked here.
    /// </summary>
    private static string Text(string flag, string value, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{flag}: expected {what}, got '{EchoText.Cut(value)}'");
        return value;
    }

    private static int Int(string flag, string value)
    {
        // Allows a sign and digits only: "-5" passes, while "1,000", " 5" and numbers outside the
        // int range fail.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{flag}: expected an integer, got '{EchoText.Cut(value)}'");
        return n;
    }

    private static double PositiveNumber(string flag, string value)
    {
        // No sign or exponent is allowed, so "1.5" passes and "-1" or "1e3" does not. The finite
        // test is needed because TryParse accepts "NaN", which compares false with both bounds and
        // would slip through.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double d)
            || !double.IsFinite(d) || d <= 0 || d > MaxSeconds)
            throw new CommandLineException($"{flag}: expected a positive number of seconds up to {MaxSeconds}, got '{EchoText.Cut(value)}'");
        return d;
    }

    /// <summary>
    /// Case is ignored and the lower-case form is stored, so "Android" becomes "android".
    /// Surrounding spaces are not trimmed and make the value fail.
    /// </summary>
    private static string PlatformName(string flag, string value)
    {
        string v = value.ToLowerInvariant();
        if (v is not ("desktop" or "android"))
            throw new CommandLineException($"{flag}: expected desktop or android, got '{EchoText.Cut(value)}'");
        return v;
    }

    /// <summary>The stored quality text for a name given in any case.</summary>
    private static string QualityName(string flag, string value) => value.ToLowerInvariant() switch
    {
        "low" => "Low",
        "medium" => "Medium",
        "high" => "High",
        _ => throw new CommandLineException($"{flag}: expected low, medium or high, got '{EchoText.Cut(value)}'"),
    };

    /// <summary>0 for auto, else one of the settings' percentages.</summary>
    private static int RenderScalePercent(string flag, string value) => value.Trim().ToLowerInvariant() switch
    {
        "auto" => 0,
        "100" => 100,
        "75" => 75,
        "50" => 50,
        _ => throw new CommandLineException($"{flag}: expected auto, 100, 75 or 50, got '{EchoText.Cut(value)}'"),
    };

    /// <summary>
    /// Turns "A, b" into the set of a and b, ignoring case, spaces and repeats. "none" alone gives
    /// an empty set. An empty part is an error, so "a," is refused.
    /// </summary>
    private static HashSet<string> Networks(string flag, string value)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        var parts = value.Split(',');
        foreach (var raw in parts)
        {
            string p = raw.Trim().ToLowerInvariant();
            switch (p)
            {
                case LaunchOptions.NetworkA or LaunchOptions.NetworkB: set.Add(p); break;
                // The guard limits this case to "none" as the sole entry; in a longer list it
                // falls to the next case, which throws.
                case "none" when parts.Length == 1: break;
                case "none": throw new CommandLineException($"{flag}: 'none' cannot be combined with networks, got '{EchoText.Cut(value)}'");
                default: throw new CommandLineException($"{flag}: expected a comma list of a and b, or none, got '{EchoText.Cut(value)}'");
            }
        }
        return set;
    }

    /// <summary>
    /// Both sides must be plain digits above zero, so "0x720", "-1x720" and "1280x720x2" all get
    /// the format error. So does a side too large for an int, because TryParse fails before the
    /// size limit is looked at.
    /// </summary>
    private static (int, int) Size(string flag, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0)
        {
            // Each side has its own limit, so 7680x4320 passes but the upright 4320x7680 does not.
            if (w > MaxWindowWidth || h > MaxWindowHeight)
                throw new CommandLineException($"{flag}: at most {MaxWindowWidth}x{MaxWindowHeight}, got '{EchoText.Cut(value)}'");
            return (w, h);
        }
        throw new CommandLineException($"{flag}: expected WIDTHxHEIGHT such as 1280x720, got '{EchoText.Cut(value)}'");
    }

    private static string ReadScript(string flag, string path)
    {
        // Checked first because opening a folder as a file raises UnauthorizedAccessException,
        // which would be reported below as "permission denied".
        if (Directory.Exists(path)) throw new CommandLineException($"{flag}: cannot read '{EchoText.Cut(path)}': it is a folder");
        try
        {
            // Bounded: a device such as /dev/zero or a runaway file would otherwise fill memory.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The one extra byte tells a file at the limit from a larger one: 1,048,576 bytes
            // pass, and a full buffer of 1,048,577 proves the file too big without reading the
            // rest.
            var buffer = new byte[MaxScriptBytes + 1];
            // Read may return fewer bytes than asked for, so the loop goes on until it returns 0
            // at the end or the buffer is full.
            int length = 0, read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
            if (length > MaxScriptBytes)
                throw new CommandLineException($"{flag}: '{EchoText.Cut(path)}' is larger than {MaxScriptBytes / 1024} KB, too big for a script");
            // Wraps only the bytes read, so the unused zero tail of the buffer does not become
            // script text. A byte order mark selects the encoding, otherwise UTF-8 is used; an
            // empty file gives an empty script.
            using var reader = new StreamReader(new MemoryStream(buffer, 0, length), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The missing-file types derive from IOException, so they are matched by name first
            // and other I/O errors keep the system's message.
            string why = e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "no such file",
                UnauthorizedAccessException => "permission denied",
                _ => e.Message,
            };
            throw new CommandLineException($"{flag}: cannot read '{EchoText.Cut(path)}': {why}");
        }
    }
}
