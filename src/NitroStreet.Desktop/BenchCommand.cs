using System.Diagnostics;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Settings;

namespace NitroStreet.Desktop;

/// <summary>`bench`: plays a scene (or with `--play` a whole session) from a script, as a person would, and prints
/// one JSON line of frame times. `--baseline` draws each captured game frame again with bare raylib calls in
/// blocks between the game's, so the ratio is taken side by side in one process.</summary>
internal static class BenchCommand
{
    /// <summary>Game frames between two baseline blocks, and the baseline frames of one block.</summary>
    private const int Block = 15;

    public static int Run(LaunchOptions o, DateTime started)
    {
        var processStart = ProcessStartUtc() ?? started;
        var scene = o.BenchPlay ? SceneNames.Splash : o.Scene ?? SceneNames.Splash;
        var label = o.BenchPlay ? "play" : scene;
        bool window = o.BenchWindow || o.BenchBaseline;
        // A whole session is measured the way it is played, at the 60 Fps cap; one scene runs flat out.
        bool capped = o.BenchPlay && window && !o.Uncapped;
        var recorder = new BenchRecorder(o.BenchFrames ?? BenchRecorder.MaxFrames, processStart);

        RaylibWindow? win = null;
        Baseline? baseline = null;
        try
        {
            if (window)
            {
                int level = o.BenchQuality is { } q && QualityLevels.LevelOf(q) is int l ? l : Launcher.QualityDefault;
                try { win = RaylibWindow.Open(o.WindowWidth, o.WindowHeight, Launcher.Title, level, uncapped: true); }
                catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
                {
                    Console.Error.WriteLine($"cannot open the game window: {e.Message}");
                    return 1;
                }
            }
            StartupTimes.Mark("window");
            // The bench never touches the player's profile.
            var host = Launcher.CreateHost(o, null, win, null, out var error, persistent: false,
                renderer: win == null ? null : recorder.Wrap(win.Renderer), startScene: scene);
            if (host == null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
            SceneMemory.Attach(host);
            ScriptRunner script;
            // The booted game's own tracks tell a strip: the content files are not read again for it.
            var tracks = (host.Services as GameServices)?.Content.Catalog;
            try { script = ScriptRunner.Parse(o.BenchPlay ? BenchScripts.Session : BenchScripts.ForScene(scene, tracks), "bench"); }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            script.ContextSetter = (field, value) => RaceContextScript.Set(RaceContext.Current, field, value);
            // The game applies the stored choice when it starts, as it would for a player who chose it.
            if (o.BenchQuality != null) host.SecurePrefs.SetString(SaveKeys.Quality, o.BenchQuality);
            if (o.BenchRenderScale is int percent) GameSettings.ChooseRenderScale(host, percent);
            FrameCapture? capture = null;
            if (win != null && o.BenchBaseline)
            {
                capture = new FrameCapture();
                win.RaylibRenderer.FrameCapture = capture;
                baseline = new Baseline();
            }

            var race = new RacePhase();
            var pace = new Pacer();
            bool playing = true;
            while (!recorder.IsComplete && !host.QuitRequested && win?.ShouldClose != true)
            {
                playing = playing && script.Tick(host);
                if (!playing && o.BenchFrames == null) break;
                recorder.InRace = race.Update(host);
                recorder.Label = host.Scenes.ActiveScene.Name;
                if (capture != null && recorder.Count % Block == Block - 1) capture.Arm();
                recorder.NoteGameTime(host.Clock.UnscaledTime);
                recorder.BeginFrame();
                // Fixed steps keep the play identical from run to run whatever the machine's speed.
                host.RunFrame(GameHost.FrameStep);
                recorder.EndFrame();
                StartupTimes.FirstFrame();
                if (capped) pace.Wait();
                // What other threads allocate while the main one waits belongs to the frame too.
                recorder.EndPeriod();
                if (baseline != null && capture?.Latest != null && recorder.Count % Block == 0)
                {
                    for (int i = 0; i < Block; i++) recorder.AddBaseline(baseline.DrawFrame(capture.Latest));
                }
            }
            recorder.NoteGameTime(host.Clock.UnscaledTime);
            if (script.IsFinished && script.ExitCode != ScriptRunner.ExitOk)
            {
                Console.Error.WriteLine($"bench: the play did not run through: {script.Error}");
                return 1;
            }
            if (o.BenchFrameLog != null && !WriteFrameLog(recorder, o.BenchFrameLog)) return 1;
            var mode = win == null ? BenchReport.ModeHeadless : BenchReport.ModeWindow;
            Console.WriteLine(recorder.Report(label, mode, rendered: win != null, o.BenchQuality).ToJson());
            return 0;
        }
        finally
        {
            if (win != null) win.RaylibRenderer.FrameCapture = null;
            baseline?.Dispose();
            win?.Dispose();
        }
    }

    private static bool WriteFrameLog(BenchRecorder recorder, string path)
    {
        try
        {
            using var to = new StreamWriter(path);
            recorder.WriteFrameLog(to);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"bench: cannot write the frame log \"{path}\": {e.Message}");
            return false;
        }
    }

    private static DateTime? ProcessStartUtc()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return p.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>A race runs from the pedal showing (the countdown) to the finish panel showing; a session's
    /// later races count too.</summary>
    private sealed class RacePhase
    {
        private bool _inRace;

        public bool Update(GameHost host)
        {
            bool finished = host.Find(BenchScripts.RaceEndsWith) != null;
            _inRace = _inRace ? !finished : !finished && host.Find(BenchScripts.RaceStartsWith) != null;
            return _inRace;
        }
    }

    /// <summary>Holds frames to 60 a second without counting the wait in the frame.</summary>
    private sealed class Pacer
    {
        private static readonly long s_period = Stopwatch.Frequency / 60;
        private long _next = Stopwatch.GetTimestamp() + s_period;

        public void Wait()
        {
            long now = Stopwatch.GetTimestamp();
            if (now >= _next)
            {
                // A late frame starts a new beat rather than rushing the next ones.
                _next = now + s_period;
                return;
            }
            long sleepMs = (_next - now) * 1000 / Stopwatch.Frequency - 1;
            if (sleepMs > 0) Thread.Sleep((int)sleepMs);
            while (Stopwatch.GetTimestamp() < _next) Thread.SpinWait(20);
            _next += s_period;
        }
    }
}
