using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Platform.Web;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Settings;

namespace NitroStreet.Desktop;

/// <summary>Plays the game with the options of the command line, in a window or headless.</summary>
internal static class Launcher
{
    public const string Title = "Nitro Street";

    public static int Play(LaunchOptions o, DateTime started)
    {
        LogFile? log = null;
        ScriptRunner? script = null;
        SessionRecorder? recorder = null;
        var folder = o.ProfileDir ?? ProfileFolder.Default();
        try
        {
            if (o.LogPath != null)
            {
                LogFile.RefuseProfileFile(o.LogPath, folder);
                log = LogFile.Open(o.LogPath, line => Console.Error.WriteLine(line));
            }
            if (o.ScriptText != null) script = ScriptRunner.Parse(o.ScriptText, o.ScriptPath!);
            if (o.RecordPath != null) recorder = SessionRecorder.Open(o.RecordPath, folder);
        }
        catch (Exception e) when (e is CommandLineException or ScriptException)
        {
            Console.Error.WriteLine(e.Message);
            log?.Dispose();
            return 2;
        }
        using var recording = recorder;
        // The seed a recording replays with: the one given, else one drawn now.
        if (recorder != null) o.Seed ??= Random.Shared.Next();

        // Held until exit: a second copy on the same profile would overwrite this one's saves.
        using var profileLock = ProfileLock.TryAcquire(folder, out var lockError);
        if (profileLock == null)
        {
            Console.Error.WriteLine(lockError);
            log?.Dispose();
            return 1;
        }

        using (log)
        {
            RaylibWindow? window = null;
            SecurePrefsFile? secure = null;
            if (!o.Headless)
            {
                // Multisampling is chosen when the window opens: a stored HIGH must be known before that.
                secure = new SecurePrefsFile(folder, line => Console.Error.WriteLine(line));
                int quality = StoredQuality(secure.ReadAhead());
                try { window = RaylibWindow.Open(o.WindowWidth, o.WindowHeight, Title, quality, o.Uncapped); }
                catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
                {
                    Console.Error.WriteLine($"cannot open the game window: {e.Message} (try --headless, or xvfb-run -a)");
                    return 1;
                }
            }
            try
            {
                var overlay = script != null && window != null ? new OverlayInput(window.Input) : null;
                var host = CreateHost(o, log, window, overlay, out var error, secure: secure);
                if (host == null)
                {
                    Console.Error.WriteLine(error);
                    return 2;
                }
                SceneMemory.Attach(host);
                if (script != null)
                {
                    script.ContextSetter = (field, value) => RaceContextScript.Set(RaceContext.Current, field, value);
                    if (window != null) script.Screenshot = path => { window.SaveScreenshot(path); return true; };
                }

                IFrameSource? frames = window == null ? null : new DesktopLoop(host, window,
                    keepLaunchSize: o.WindowWidth != LaunchOptions.DefaultWindowWidth || o.WindowHeight != LaunchOptions.DefaultWindowHeight);
                // A recording, and the replay of one in a window, run the fixed frames a headless replay runs.
                if (recorder != null || (frames != null && script is { Commands: [{ Verb: ScriptVerb.Seed }, ..] }))
                    frames = new FixedFrames(frames, recorder);
                if (recorder != null)
                {
                    recorder.Begin(host, o.Seed!.Value, o.Scene ?? SceneNames.Splash, script);
                    host.RunFrame(GameHost.FrameStep);
                    frames?.AfterFrame();
                }
                int code = FrameLoop.Run(host, script, o.MaxSeconds, frames);
                recorder?.Finish();
                if (o.Trace) StartupWarmup.LogFailures(host);
                if (script?.Error != null) Console.Error.WriteLine(script.Error);

                // Both stores get their try even when the first fails.
                bool saved = host.SecurePrefs.FlushFinal() & host.PlainPrefs.FlushFinal();
                if (o.DumpProfile) Console.WriteLine(ProfileJson.Dump(host.SecurePrefs, host.PlainPrefs));
                if (!saved)
                {
                    Console.Error.WriteLine($"progress of this session was not saved: {host.Warning?.Replace(SaveFailure.PlayingOn, "")}");
                    return code == 0 ? ExitNotSaved : code;
                }
                return code;
            }
            finally { window?.Dispose(); }
        }
    }

    /// <summary>Exit code when the last save before exit failed.</summary>
    public const int ExitNotSaved = 3;

    /// <summary>Graphics level used until the settings screen chooses one: no MSAA, full lighting.</summary>
    public const int QualityDefault = 2;

    /// <summary>The level a profile's stored quality stands for, or the default when none (or no known one) is stored.</summary>
    internal static int StoredQuality(IDictionary<string, PrefValue> secure) =>
        secure.TryGetValue(SaveKeys.Quality, out var v) && v.Kind == PrefKind.String && QualityLevels.LevelOf(v.String) is int level
            ? level : QualityDefault;

    /// <summary>Builds the host, boots the game and opens the first scene; null with a one-line error on bad
    /// content or an unknown scene.</summary>
    public static GameHost? CreateHost(LaunchOptions o, LogFile? log, RaylibWindow? window, OverlayInput? overlay, out string error,
        bool persistent = true, IRenderBackend? renderer = null, string? startScene = null, SecurePrefsFile? secure = null,
        NitroStreet.Game.Ghosts.GhostStore? ghosts = null)
    {
        var folder = o.ProfileDir ?? ProfileFolder.Default();
        Action<string> report = line => Console.Error.WriteLine(line);
        var options = new HostOptions
        {
            Seed = o.Seed,
            Trace = o.Trace,
            Platform = o.Platform,
            LogSink = log == null ? null : log.Write,
            Report = report,
            SecurePersistence = persistent ? secure ?? new SecurePrefsFile(folder, report) : null,
            PlainPersistence = persistent ? new PlainPrefsFile(folder, report) : null,
            // Headless runs are scripts and tests: no request leaves the machine, the lobby sees a connection.
            WebProbe = window != null ? new HttpWebProbe(TimeSpan.FromSeconds(5)) : new ScriptedWebProbe(online: true),
            // Headless mixes too (into nothing, on a worker as a device would), so it costs and allocates what a
            // player's game does.
            Audio = new NitroStreet.Engine.Audio.MixerBackend(new NitroStreet.Engine.Audio.Mixer(), NitroStreet.Engine.Audio.MixPull.Worker),
            // Headless runs stay on this machine; the window game searches as the lobby content says.
            LanDiscovery = o.LanDiscovery ?? (window != null ? null : NitroStreet.Engine.Platform.Net.DiscoveryTargets.Loopback),
        };
        if (window != null) window.Attach(options);
        if (overlay != null) options.Input = overlay;
        if (renderer != null) options.Renderer = renderer;
        string? warning = null;
        if (persistent && CannotWrite(folder) is { } why)
        {
            warning = SaveFailure.Sentence(folder, why);
            report("profile: " + warning);
        }
        return GameBoot.Start(options, new BootSettings
        {
            AdNetworks = o.AdNetworks,
            AdsOnHostClock = window == null,
            StartScene = startScene ?? o.Scene ?? SceneNames.Splash,
            StartupWarning = warning,
            QualityLevel = window?.Quality ?? QualityDefault,
            GhostFolder = persistent ? folder : null,
            Ghosts = ghosts,
            Content = window == null ? null : StartupWarmup.Content(),
        }, out error);
    }

    /// <summary>Frames of exactly 1/60 s, paced by the window when there is one; a recording writes each down.</summary>
    private sealed class FixedFrames(IFrameSource? window, SessionRecorder? recorder) : IFrameSource
    {
        public bool ShouldClose => window?.ShouldClose ?? false;

        public float NextFrameSeconds()
        {
            window?.NextFrameSeconds();
            return GameHost.FrameStep;
        }

        public void AfterFrame()
        {
            recorder?.AfterFrame();
            window?.AfterFrame();
        }
    }

    /// <summary>Tells at start-up, before any progress is at stake, whether the profile folder takes files.</summary>
    private static Exception? CannotWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Deleted on close whatever happens to the write: a full disk must not keep the probe.
            using var probe = new FileStream(Path.Combine(folder, ".write-probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1,
                FileOptions.DeleteOnClose);
            probe.Write("probe"u8);
            probe.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e;
        }
    }

}
