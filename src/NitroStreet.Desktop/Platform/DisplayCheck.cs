using System.Runtime.InteropServices;

namespace NitroStreet.Desktop;

/// <summary>Tells whether a window can be opened. Opening one without a working X display or without GLX
/// crashes the process in native code, where nothing can catch it, so this runs first.</summary>
public static class DisplayCheck
{
    private delegate IntPtr XOpenDisplayFn(IntPtr name);
    private delegate int XCloseDisplayFn(IntPtr display);
    private delegate int GlxQueryExtensionFn(IntPtr display, out int errorBase, out int eventBase);

    public static bool Available(out string reason)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            reason = "libX11 is not installed";
            return false;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
        {
            reason = "libGL is not installed";
            return false;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openPtr)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closePtr)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryPtr))
        {
            reason = "libX11 or libGL lacks the display functions";
            return false;
        }
        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(openPtr);
        var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(closePtr);
        var query = Marshal.GetDelegateForFunctionPointer<GlxQueryExtensionFn>(queryPtr);

        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            reason = $"cannot open X display \"{name}\"";
            return false;
        }
        try
        {
            if (query(display, out _, out _) == 0)
            {
                reason = $"X display \"{name}\" has no GLX";
                return false;
            }
        }
        finally
        {
            close(display);
        }
        reason = "";
        return true;
    }
}
