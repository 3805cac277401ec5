/*
 * Turns the command line into one run: bad arguments and help end it early, otherwise the chosen
 * command's return value becomes the process exit code.
 */
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var started = DateTime.UtcNow;
        StartupTimes.Mark("main");
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Tested before the switch, so a charts folder wins over whatever Command holds.
        if (options.ChartsDir != null) return ChartsCommand.Run(options);
        // Only a window has a frame budget; headless runs keep their cores (and their allocation figures) to themselves.
        bool window = options.Command == LaunchCommand.Bench ? options.BenchWindow || options.BenchBaseline
            : options.Command == LaunchCommand.Play && !options.Headless;
        // The window self-test also skips this, because the flag is true only for Bench and Play.
        if (window) StartupWarmup.Start();
        // Play has no arm of its own: it takes the default.
        return options.Command switch
        {
            LaunchCommand.SelftestWindow => SelfTest.RunWindow(options.SelftestOutput!),
            LaunchCommand.Bench => BenchCommand.Run(options, started),
            _ => Launcher.Play(options, started),
        };
    }
}
