using System.Runtime.InteropServices;

namespace NitroStreet.Desktop;

/// <summary>Tells whether a window can be opened. Opening one without a working X display or without GLX
/// crashes the process in native code, where nothing can catch it, so this runs first.</summary>
public static class DisplayCheck
{
    internal delegate IntPtr XOpenDisplayFn(IntPtr name);
    internal delegate int XCloseDisplayFn(IntPtr display);
    internal delegate int GlxQueryExtensionFn(IntPtr display, out int errorBase, out int eventBase);

    /// <summary>An open connection to the display. While one is held the X server cannot reset: a server
    /// whose last client leaves resets, and a window opened during the reset finds no display.</summary>
    internal sealed class Connection : IDisposable
    {
        private readonly XCloseDisplayFn _close;
        private IntPtr _display;

        public Connection(IntPtr display, XCloseDisplayFn close) { _display = display; _close = close; }

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            _close(_display);
            _display = IntPtr.Zero;
        }
    }

    public static bool Available(out string reason)
    {
        using var connection = Connect(out reason);
        return connection != null;
    }

    /// <summary>Connects to $DISPLAY and checks it has GLX; null (with the reason) when it cannot.</summary>
    internal static Connection? Connect(out string reason)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            reason = "libX11 is not installed";
            return null;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
        {
            reason = "libGL is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openPtr)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closePtr)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryPtr))
        {
            reason = "libX11 or libGL lacks the display functions";
            return null;
        }
        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(openPtr);
        var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(closePtr);
        var query = Marshal.GetDelegateForFunctionPointer<GlxQueryExtensionFn>(queryPtr);

        var display = open(IntPtr.Zero);
        // A server that has just lost its last client (a window closed a moment ago) refuses
        // connections while it resets; that takes well under a second.
        for (int attempt = 0; display == IntPtr.Zero && attempt < 20; attempt++)
        {
            Thread.Sleep(50);
            display = open(IntPtr.Zero);
        }
        if (display == IntPtr.Zero)
        {
            reason = $"cannot open X display \"{name}\"";
            return null;
        }
        if (query(display, out _, out _) == 0)
        {
            close(display);
            reason = $"X display \"{name}\" has no GLX";
            return null;
        }
        reason = "";
        return new Connection(display, close);
    }
}
