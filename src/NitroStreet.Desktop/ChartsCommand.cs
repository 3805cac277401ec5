using NitroStreet.Engine.Platform;
using NitroStreet.Game.Content;
using NitroStreet.Game.History;

namespace NitroStreet.Desktop;

/// <summary><c>--charts DIR</c>: the history screen's charts of the profile, written as PNG files. Reads the
/// history file only; needs no window and starts no game.</summary>
internal static class ChartsCommand
{
    public static int Run(LaunchOptions o)
    {
        string folder = o.ProfileDir ?? ProfileFolder.Default();
        TrackCatalog tracks;
        try { tracks = TrackCatalog.Default; }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var history = new RaceHistory(folder, line => Console.Error.WriteLine(line));
        try
        {
            foreach (string file in ChartPng.WriteAll(HistoryCharts.Build(history.Runs, tracks), o.ChartsDir!))
                Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--charts: cannot write into {o.ChartsDir}: {e.Message}");
            return 1;
        }
    }
}
