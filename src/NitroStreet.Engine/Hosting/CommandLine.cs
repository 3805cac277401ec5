/*
 * Turns the argument array into one LaunchOptions, or throws a CommandLineException at the first
 * problem met. Parse looks for a help request first, then reads an optional command word from the
 * first argument, then walks the options left to right, and last checks combinations that depend
 * on several options. The command has to be settled before the options, because BenchOnly tests it
 * for the bench flags. For options that take a value, Value fetches the raw text and may advance
 * the shared index, then a converter such as Int or Size checks it. Nothing is kept between calls,
 * but parsing does touch the disk when a script is named.
 */
using System.Globalization;

namespace NitroStreet.Engine.Hosting;

/// <summary>A malformed command line (or a file it names that cannot be used). The message is one line,
/// ready to print; the program exits with code 2.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that the parser never reads: the frame limit, defaults and option names are
    /// repeated here by hand. Parse checks frames against BenchRecorder.MaxFrames, so a change to
    /// that constant or to the option switch needs a matching edit here.
    /// </summary>
    public const string Usage =
        """
        Usage: nitrostreet [bench | selftest-window OUT.png] [options]

          (no command)               play the game in a window
          bench                      play a scene as a person would, print one JSON line of frame times
            --scene NAME             scene to measure (a drag strip plays one whole race)
            --play                   play a whole session: splash, garage, a race, back to the garage
            --frames N               stop after N frames (default: when the play ends; at most 100000)
            --window                 measure in the real window instead of headless
            --baseline               also draw the same frames with bare raylib, interleaved, and report the ratio
          selftest-window OUT.png    open the window, render a few frames, save a screenshot

        Options:
          --headless                 run without a window, fixed 1/60 s frames as fast as possible
          --profile-dir DIR          keep the profile in DIR
          --seed N                   seed the game's random numbers
          --platform desktop|android behave as this platform (android enables ads)
          --ads LIST                 enabled ad networks: a, b, a,b (default) or none
          --scene NAME               open this scene first
          --log FILE                 write the debug log to FILE
          --trace                    the log also gets every named message sent and every scene load
          --dump-profile             at exit, print both profile stores as one JSON object
          --script FILE              run a script of commands against the game
          --max-seconds S            stop after S seconds of game time
          --window-size WxH          window size (default 1280x720)
          --uncapped                 no frame-rate cap in window mode
          --help                     show this text
        """;

    /// <summary>
    /// These serve as case labels in Parse, so they must stay compile-time constants. Usage and the
    /// error messages spell the same words out as literals and do not follow a rename.
    /// </summary>
    public const string BenchCommand = "bench", SelftestWindowCommand = "selftest-window";

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> on anything malformed or unknown.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        // Help wins over everything, so a broken line can still ask for it.
        foreach (var a in args)
            if (a is "--help" or "-h")
            {
                // Nothing else has been read yet, so the result carries only this flag and the
                // other arguments go unchecked. The scan ignores position: "--log -h" asks for
                // help and does not name a log file "-h".
                o.ShowHelp = true;
                return o;
            }

        // Index of the first argument the option loop reads: 0 without a command, 1 after bench, 2
        // after selftest-window and its file.
        int i = 0;
        // Only the first argument can be a command. One that starts with a dash is left to the
        // option loop, so "-x" is reported there as unexpected, not as an unknown command.
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            switch (args[0])
            {
                case BenchCommand:
                    o.Command = LaunchCommand.Bench;
                    i = 1;
                    break;
                case SelftestWindowCommand:
                    o.Command = LaunchCommand.SelftestWindow;
                    if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
                        throw new CommandLineException("selftest-window: expected the screenshot file (OUT.png)");
                    o.SelftestOutput = args[1];
                    i = 2;
                    break;
                default:
                    throw new CommandLineException($"unknown command '{args[0]}' (expected bench or selftest-window; see --help)");
            }
        }

        // Holds flag names without their values, so "--seed=1 --seed 2" is refused as a repeat
        // instead of the last one winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (; i < args.Length; i++)
        {
            string arg = args[i];
            // Values written as separate arguments are consumed by Value and do not arrive here,
            // so a bare word at this point belongs to no option. The length test refuses a lone
            // "--".
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new CommandLineException($"unexpected argument '{arg}' (see --help)");

            string flag = arg;
            string? inline = null;
            // Splits at the first '=' only: "--log=a=b.txt" gives the flag "--log" and the value
            // "a=b.txt". "--log=" gives an empty value, which is distinct from null, meaning no
            // '=' was written.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!seen.Add(flag)) throw new CommandLineException($"{flag}: given more than once");

            switch (flag)
            {
                case "--headless": NoValue(flag, inline); o.Headless = true; break;
                case "--trace": NoValue(flag, inline); o.Trace = true; break;
                case "--dump-profile": NoValue(flag, inline); o.DumpProfile = true; break;
                case "--uncapped": NoValue(flag, inline); o.Uncapped = true; break;
                case "--profile-dir": o.ProfileDir = Text(flag, Value(args, ref i, flag, inline), "a folder"); break;
                case "--scene": o.Scene = Text(flag, Value(args, ref i, flag, inline), "a scene name"); break;
                case "--log": o.LogPath = Text(flag, Value(args, ref i, flag, inline), "a file name"); break;
                case "--seed": o.Seed = Int(flag, Value(args, ref i, flag, inline)); break;
                case "--platform": o.Platform = PlatformName(flag, Value(args, ref i, flag, inline)); break;
                case "--ads": o.AdNetworks = Networks(flag, Value(args, ref i, flag, inline)); break;
                case "--max-seconds": o.MaxSeconds = PositiveNumber(flag, Value(args, ref i, flag, inline)); break;
                case "--window-size":
                    (o.WindowWidth, o.WindowHeight) = Size(flag, Value(args, ref i, flag, inline));
                    break;
                case "--script":
                    o.ScriptPath = Text(flag, Value(args, ref i, flag, inline), "a file name");
                    // The script is read during parsing, so an unreadable file is reported like
                    // any other bad argument.
                    o.ScriptText = ReadScript(flag, o.ScriptPath);
                    break;
                case "--frames":
                    // Checked before the value is read, so outside bench the message is about the
                    // command and not about a bad number.
                    BenchOnly(o, flag);
                    int frames = Int(flag, Value(args, ref i, flag, inline));
                    if (frames < 1 || frames > BenchRecorder.MaxFrames)
                        throw new CommandLineException($"{flag}: expected a number of frames from 1 to {BenchRecorder.MaxFrames}, got '{frames}'");
                    o.BenchFrames = frames;
                    break;
                case "--play": BenchOnly(o, flag); NoValue(flag, inline); o.BenchPlay = true; break;
                case "--window": BenchOnly(o, flag); NoValue(flag, inline); o.BenchWindow = true; break;
                case "--baseline": BenchOnly(o, flag); NoValue(flag, inline); o.BenchBaseline = true; break;
                default: throw new CommandLineException($"unknown option '{flag}' (see --help)");
            }
        }

        // The combination checks wait until the loop is done, so they hold whichever order the
        // options came in.
        if (o.BenchWindow && o.Headless) throw new CommandLineException("--window and --headless cannot be combined");
        if (o.BenchPlay && o.Scene != null) throw new CommandLineException("--play starts at the splash; --scene cannot be combined with it");
        if (o.Command == LaunchCommand.SelftestWindow && o.Headless)
            throw new CommandLineException("selftest-window needs a window; --headless cannot be combined with it");
        return o;
    }

    /// <summary>
    /// Refuses any '=' form, even an empty one, so "--headless=false" is an error and cannot switch
    /// the option on. In "--trace yes" the word "yes" is refused by the option loop instead.
    /// </summary>
    private static void NoValue(string flag, string? inline)
    {
        if (inline != null) throw new CommandLineException($"{flag}: takes no value, got '{inline}'");
    }

    private static void BenchOnly(LaunchOptions o, string flag)
    {
        if (o.Command != LaunchCommand.Bench) throw new CommandLineException($"{flag}: only valid after 'bench'");
    }

    /// <summary>
    /// An inline value is returned without moving the index. Otherwise the index moves onto the
    /// value, and the loop's own increment steps past it: with "--seed 7 --trace" it goes from 0 to
    /// 1 here, then to 2. A single dash is allowed, so "--seed -5" works; a value starting with two
    /// dashes needs the '=' form.
    /// </summary>
    private static string Value(string[] args, ref int i, string flag, string? inline)
    {
        if (inline != null) return inline;
        // A following option is a forgotten value, not a value that starts with dashes.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{flag}: expected a value");
        return args[++i];
    }

    /// <summary>
    /// Blank text is refused; anything else is returned untrimmed.
    /// </summary>
    private static string Text(string flag, string value, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{flag}: expected {what}, got '{value}'");
        return value;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, without spaces or separators, in any culture.
    /// Numbers outside the 32-bit range fail as well. Negative results are valid here, so a caller
    /// that needs a range checks it itself, as "--frames" does.
    /// </summary>
    private static int Int(string flag, string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{flag}: expected an integer, got '{value}'");
        return n;
    }

    /// <summary>
    /// Takes digits and a decimal point only: "0.5" passes, while "-1", "1e3" and "0,5" fail to
    /// parse. TryParse can still yield infinity or NaN, for instance from the word "Infinity",
    /// hence the finite test; zero is refused last.
    /// </summary>
    private static double PositiveNumber(string flag, string value)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double d)
            || !double.IsFinite(d) || d <= 0)
            throw new CommandLineException($"{flag}: expected a positive number of seconds, got '{value}'");
        return d;
    }

    /// <summary>
    /// Ignores case and returns the lower-case form, so later code can compare exactly; the error
    /// repeats the text as typed.
    /// </summary>
    private static string PlatformName(string flag, string value)
    {
        string v = value.ToLowerInvariant();
        if (v is not ("desktop" or "android"))
            throw new CommandLineException($"{flag}: expected desktop or android, got '{value}'");
        return v;
    }

    /// <summary>
    /// Parts are trimmed and lower-cased before matching, so "A, b" works and the network constants
    /// must be lower case. Repeats collapse in the set. An empty part, as after a trailing comma,
    /// ends in the error.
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
                // Alone, "none" leaves the set empty, which is how no networks is expressed.
                case "none" when parts.Length == 1: break;
                case "none": throw new CommandLineException($"{flag}: 'none' cannot be combined with networks, got '{value}'");
                default: throw new CommandLineException($"{flag}: expected a comma list of a and b, or none, got '{value}'");
            }
        }
        return set;
    }

    /// <summary>
    /// Each side must be bare digits from 1 to 16384, so "1280 x 720", "+1280x720" and "0x720"
    /// fail, as does a third part in "1280x720x2".
    /// </summary>
    private static (int, int) Size(string flag, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new CommandLineException($"{flag}: expected WIDTHxHEIGHT such as 1280x720, got '{value}'");
    }

    private static string ReadScript(string flag, string path)
    {
        // Tested first because opening a folder as a file raises an access error, which would be
        // reported below as "permission denied".
        if (Directory.Exists(path)) throw new CommandLineException($"{flag}: cannot read '{path}': it is a folder");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The missing-file types derive from IOException, so they are picked out before the
            // last arm falls back to the system's own message.
            string why = e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "no such file",
                UnauthorizedAccessException => "permission denied",
                _ => e.Message,
            };
            throw new CommandLineException($"{flag}: cannot read '{path}': {why}");
        }
    }
}
