using System.Globalization;

namespace NitroStreet.Engine.Hosting;

/// <summary>Runs a host without a window: fixed frames of 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    /// <summary>Runs until the game quits, the script ends, or <paramref name="maxSeconds"/> of game time
    /// (unscaled, so a paused game still stops) have passed. Returns the script's exit code, else 0.
    /// A script still running at the time limit has not passed: it fails with exit code 2.</summary>
    public static int Run(GameHost host, ScriptRunner? script, double? maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        double end = maxSeconds is { } m ? host.Clock.UnscaledTime + m - 1e-6 : double.PositiveInfinity;
        int code = 0;
        while (true)
        {
            if (script != null && !script.Tick(host))
            {
                code = script.ExitCode;
                break;
            }
            if (host.QuitRequested) break;
            if (host.Clock.UnscaledTime >= end)
            {
                if (script != null)
                {
                    script.Stop($"--max-seconds {maxSeconds!.Value.ToString("0.###", CultureInfo.InvariantCulture)} reached before the script ended");
                    code = script.ExitCode;
                }
                break;
            }
            host.RunFrame(GameHost.FrameStep);
        }
        // Whatever the last frame wrote must reach the disk before the process exits.
        host.SecurePrefs.Flush();
        host.PlainPrefs.Flush();
        return code;
    }
}
