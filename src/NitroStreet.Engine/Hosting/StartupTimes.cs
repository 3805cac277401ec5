using System.Diagnostics;

namespace NitroStreet.Engine.Hosting;

/// <summary>With NITRO_STARTUP_TIMES=1 in the environment, each step of the start-up up to the end of the first
/// frame writes one line to stderr: milliseconds since the process started, and since the step before. Off, a
/// mark costs one flag test.</summary>
public static class StartupTimes
{
    public const string Variable = "NITRO_STARTUP_TIMES";
    private static readonly bool s_on = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly long s_origin = Stopwatch.GetTimestamp();
    private static double s_offsetMs = double.NaN, s_lastMs;
    private static bool s_done;
    private static int s_mainThread = -1;

    public static bool On => s_on && !s_done;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        double now = Stopwatch.GetElapsedTime(s_origin).TotalMilliseconds;
        lock (typeof(StartupTimes))
        {
            // The first thread to mark is the game's; another's steps (a warm-up worker) are told apart.
            if (s_mainThread < 0) s_mainThread = Environment.CurrentManagedThreadId;
            if (Environment.CurrentManagedThreadId != s_mainThread)
            {
                Console.Error.WriteLine($"start-up: {"(worker) " + step,-24} {s_offsetMs + now,8:0.0} ms");
                return;
            }
            if (double.IsNaN(s_offsetMs))
            {
                // The runtime's own start (before any of the game's code ran) counts too.
                s_offsetMs = 0;
                try
                {
                    using var p = Process.GetCurrentProcess();
                    s_offsetMs = (DateTime.Now - p.StartTime).TotalMilliseconds - now;
                }
                catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
            }
            double at = s_offsetMs + now;
            Console.Error.WriteLine($"start-up: {step,-24} {at,8:0.0} ms  (+{at - s_lastMs:0.0})");
            s_lastMs = at;
        }
    }

    /// <summary>The first frame has ended: the last mark.</summary>
    public static void FirstFrame()
    {
        if (!On) return;
        Mark("first frame");
        s_done = true;
    }
}
