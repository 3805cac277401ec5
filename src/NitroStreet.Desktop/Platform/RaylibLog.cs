using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>raylib prints to stdout, which belongs to the game's own output (profile dumps): its warnings
/// and errors go to stderr instead, and everything below warnings is dropped.</summary>
internal static unsafe class RaylibLog
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            Console.Error.WriteLine("raylib: " + message);
        }
        catch
        {
            // A log line must never take the game down from native code.
        }
    }
}
