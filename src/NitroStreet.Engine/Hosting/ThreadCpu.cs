using System.Runtime.InteropServices;

namespace NitroStreet.Engine.Hosting;

/// <summary>CPU time of the calling thread, for the bench: a frame's wall time also holds waits and time the
/// thread was not scheduled, which on a shared machine tells little about the frame's own work.</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Nanoseconds of CPU the calling thread has used, or -1 where the system cannot tell.</summary>
    public static long Nanoseconds()
    {
        if (s_unavailable) return -1;
        try
        {
            if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) return -1;
            return t.Seconds * 1_000_000_000 + t.Nanoseconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return -1;
        }
    }
}
