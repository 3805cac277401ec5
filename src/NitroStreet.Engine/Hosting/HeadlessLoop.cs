using System.Globalization;

namespace NitroStreet.Engine.Hosting;

/// <summary>Where a loop's frames come from: a window paces them, says how long each took and can be closed.</summary>
public interface IFrameSource
{
    bool ShouldClose { get; }
    /// <summary>Seconds of game time for the next frame.</summary>
    float NextFrameSeconds();
    /// <summary>Runs after each host frame (a window whose host draws nothing still ends its frame).</summary>
    void AfterFrame();
}

/// <summary>The one frame loop of the program, headless or in a window. It stops when the game quits, the
/// script ends, the window closes, or <c>--max-seconds</c> of unscaled game time have passed (so a paused
/// game still stops). A script still running at the time limit has not passed: it fails with exit code 2.</summary>
public static class FrameLoop
{
    /// <param name="frames">The window's frames; null runs fixed frames of 1/60 s as fast as the machine allows.</param>
    /// <returns>The script's exit code, else 0.</returns>
    public static int Run(GameHost host, ScriptRunner? script, double? maxSeconds, IFrameSource? frames = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        double end = maxSeconds is { } m ? host.Clock.UnscaledTime + m - 1e-6 : double.PositiveInfinity;
        int code = 0;
        while (true)
        {
            if (frames is { ShouldClose: true })
            {
                if (script != null)
                {
                    if (!script.IsFinished) script.Stop("the window was closed before the script ended");
                    code = script.ExitCode;
                }
                break;
            }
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
            host.RunFrame(frames?.NextFrameSeconds() ?? GameHost.FrameStep);
            frames?.AfterFrame();
        }
        // Whatever the last frame wrote must reach the disk before the process exits.
        host.SecurePrefs.Flush();
        host.PlainPrefs.Flush();
        return code;
    }
}

/// <summary>Runs a host without a window: fixed frames of 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    /// <inheritdoc cref="FrameLoop.Run"/>
    public static int Run(GameHost host, ScriptRunner? script, double? maxSeconds) => FrameLoop.Run(host, script, maxSeconds);
}
