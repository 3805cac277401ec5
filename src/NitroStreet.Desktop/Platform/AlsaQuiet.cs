using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NitroStreet.Desktop;

/// <summary>Without a sound card ALSA prints a screenful of errors while the audio device is probed.
/// Silent mode is normal here, so its error handler is replaced by one that says nothing.</summary>
internal static unsafe class AlsaQuiet
{
    private static bool s_done;

    public static void Install()
    {
        if (s_done) return;
        s_done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* fmt) { }
}
