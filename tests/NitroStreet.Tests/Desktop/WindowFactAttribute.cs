namespace NitroStreet.Tests.Desktop;

/// <summary>A test that needs an X display: it runs under xvfb-run when that is installed, on $DISPLAY
/// otherwise, and reports itself skipped (with the reason) when there is neither.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowEnvironment.SkipReason is { } reason) Skip = reason;
    }
}

internal static class WindowEnvironment
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? SkipReason =>
        XvfbRun == null && !HasDisplay ? "needs an X display: DISPLAY is not set and xvfb-run is not installed" : null;

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
