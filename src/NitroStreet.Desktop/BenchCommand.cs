using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;

namespace NitroStreet.Desktop;

/// <summary>`bench`: runs a scene for N frames and prints one JSON line of timings; `--baseline` also draws the
/// same number of meshes and widgets with bare raylib calls so the overhead is a ratio from the same run.</summary>
internal static class BenchCommand
{
    public static int Run(LaunchOptions o, DateTime started)
    {
        var scene = o.Scene ?? SceneNames.Splash;
        bool window = o.BenchWindow || o.BenchBaseline;
        var recorder = new BenchRecorder(o.BenchFrames, started);
        RaylibWindow? win = null;
        try
        {
            if (window)
            {
                try { win = RaylibWindow.Open(o.WindowWidth, o.WindowHeight, Launcher.Title, Launcher.QualityDefault, uncapped: true); }
                catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
                {
                    Console.Error.WriteLine($"cannot open the game window: {e.Message}");
                    return 1;
                }
            }
            // The bench never touches the player's profile.
            var host = Launcher.CreateHost(o, null, win, null, out var error, persistent: false,
                renderer: win == null ? null : recorder.Wrap(win.Renderer), startScene: scene);
            if (host == null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
            var autoplay = new BenchAutoplay(host);
            // The baseline replays what the game drew, sampled across the run.
            var capture = new FrameCapture(every: Math.Max(1, o.BenchFrames / 60));
            if (win != null && o.BenchBaseline) win.RaylibRenderer.FrameCapture = capture;
            if (win == null)
            {
                while (!recorder.IsComplete && !host.QuitRequested)
                {
                    autoplay.Tick();
                    recorder.BeginFrame();
                    host.RunFrame(GameHost.FrameStep);
                    recorder.EndFrame();
                }
                Console.WriteLine(recorder.Report(scene, BenchReport.ModeHeadless).ToJson());
                return 0;
            }

            while (!recorder.IsComplete && !win.ShouldClose && !host.QuitRequested)
            {
                autoplay.Tick();
                float dt = win.FrameSeconds;
                dt = dt <= 0 ? GameHost.FrameStep : MathF.Min(dt, DesktopLoop.MaxStep);
                recorder.BeginFrame();
                host.RunFrame(dt);
                recorder.EndFrame();
            }
            var report = recorder.Report(scene, BenchReport.ModeWindow);
            if (o.BenchBaseline)
            {
                win.RaylibRenderer.FrameCapture = null;
                var b = Baseline.Replay(capture.Frames, o.BenchFrames);
                report = report.WithBaseline(BenchReport.FromSamples(scene, BenchReport.ModeBaseline, b.FrameMs, renderMs: b.FrameMs, firstFrameMs: b.FirstFrameMs));
            }
            Console.WriteLine(report.ToJson());
            return 0;
        }
        finally { win?.Dispose(); }
    }

    /// <summary>Plays a race scene the way a player starts it (continue, no tutorial) so the bench measures the race.</summary>
    private sealed class BenchAutoplay
    {
        private readonly GameHost _host;
        private bool _clicked;

        public BenchAutoplay(GameHost host)
        {
            _host = host;
            host.SecurePrefs.SetString("ShowTut", "Done");
            // Road races: no steering chooser or instructions; the autopilot drives the lap.
            host.SecurePrefs.SetString("ControlsShown", "Yes");
            host.SecurePrefs.SetString("ButtonIntstruction", "Shown");
        }

        private bool _driving;

        public void Tick()
        {
            if (_clicked && !_driving && _host.FindWithTag(Tags.Player)?.GetComponent<NitroStreet.Engine.Vehicles.PlayerCarInput>() is { } car
                && car.GetComponent<NitroStreet.Engine.Vehicles.CarController>()!.ControlsEnabled)
            {
                car.AutopilotOn = true;
                _driving = true;
            }
            if (_clicked || _host.Clock.FrameCount < 30) return;
            var cont = _host.Find("ContinueButton");
            if (cont == null || !UiSystem.IsClickable(cont)) return;
            _host.Ui.Queue(cont, UiSystem.UiEventKind.Click);
            _clicked = true;
        }
    }
}
