using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Drag;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The parts of a drag scene built by the game's own builder, looked up by the names and tags the
/// builder gives them, so tests drive the scene a player sees.</summary>
public sealed class RealDragScene
{
    private readonly GameHost _host;

    public RealDragScene(GameHost host)
    {
        _host = host;
        Meter = Component<MeterScript>("Canvas/RaceHud/Meter");
        GasPedal = Object("Canvas/GasPedal");
        ShiftButton = Object("Canvas/RaceHud/ShiftButton");
        NosButton = Object("Canvas/RaceHud/NosButton");
        Details = Object("Canvas/RaceDetails");
        ContinueButton = Object("Canvas/RaceDetails/ContinueButton");
        FinishMenu = Object("Canvas/FinishMenu");
        RewardScreen = Object("Canvas/RewardScreen");
        ShiftUI = new[] { Object("Canvas/RaceHud/EarlyShift"), Object("Canvas/RaceHud/PerfectShift"), Object("Canvas/RaceHud/LateShift") };
        CountLabels = new[] { Object("Canvas/CountGO"), Object("Canvas/Count1"), Object("Canvas/Count2"), Object("Canvas/Count3") };
        Tutorial = new[] { Object("Canvas/Tutorial1"), Object("Canvas/Tutorial2"), Object("Canvas/Tutorial3") };
        Car = host.FindWithTag(Tags.Player)?.GetComponent<DragCarController>() ?? throw new InvalidOperationException("no player car shown");
        Ai = host.FindWithTag(Tags.Enemy)?.GetComponent<DragAiController>();
        Finish = FindComponent<FinishLine>(host) ?? throw new InvalidOperationException("no finish line");
        Starter = FindComponent<Starter>(host) ?? throw new InvalidOperationException("no starter");
    }

    public MeterScript Meter { get; }
    public GameObject GasPedal { get; }
    public GameObject ShiftButton { get; }
    public GameObject NosButton { get; }
    public GameObject Details { get; }
    public GameObject ContinueButton { get; }
    public GameObject FinishMenu { get; }
    public GameObject RewardScreen { get; }
    /// <summary>Result labels: [0] early, [1] perfect, [2] late.</summary>
    public GameObject[] ShiftUI { get; }
    public GameObject[] Tutorial { get; }
    /// <summary>Countdown numbers: [0] "GO!", [n] the number n.</summary>
    public GameObject[] CountLabels { get; }
    public DragCarController Car { get; }
    /// <summary>Null where the race type shows no opponent (a series race).</summary>
    public DragAiController? Ai { get; }
    public FinishLine Finish { get; }
    public Starter Starter { get; }

    public GameObject GotIt(int page) => Object($"Canvas/Tutorial{page + 1}/Panel/GotIt");

    /// <summary>The quality whose result label is showing, or -1.</summary>
    public int ShownResult()
    {
        for (int i = 0; i < ShiftUI.Length; i++) if (ShiftUI[i].ActiveSelf) return i;
        return -1;
    }

    public static T? FindComponent<T>(GameHost host) where T : Component
    {
        foreach (var root in host.Scenes.ActiveScene.Roots)
        {
            var found = FindIn<T>(root);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go) where T : Component
    {
        var c = go.GetComponent<T>();
        if (c != null) return c;
        foreach (var child in go.Transform.Children)
        {
            var f = FindIn<T>(child.GameObject);
            if (f != null) return f;
        }
        return null;
    }

    private GameObject Object(string path) =>
        Assert.Single(_host.FindAll(path));

    private T Component<T>(string path) where T : Component =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");
}

/// <summary>A scripted player on a real strip, the same play as the unit tests' driver on the scene the game
/// builds. It follows a plan of qualities: the launch (holding the needle in that launch zone, or the pedal
/// down for late) and each shift (on the early colour while the needle is in the early zone, on the perfect
/// colour, or a fixed time after the needle passed the late bound). It can fire nitrous after a given shift, once the car has left the shift's coast.</summary>
public sealed class RealDragDriver
{
    public sealed record Outcome(bool PlayerWon, string Result, float PlayerTime, float EnemyTime, int LaunchQuality, IReadOnlyList<int> ShiftQualities)
    {
        public override string ToString() =>
            $"{Result}: player {PlayerTime:0.00} s, opponent {EnemyTime:0.00} s, launch {LaunchQuality}, shifts [{string.Join(", ", ShiftQualities)}]";
    }

    /// <summary>A judgement as the meter showed it: the frame's game time, the quality of its result label,
    /// and whether it was the launch.</summary>
    public readonly record struct Judged(double Time, int Quality, bool Launch);

    private readonly GameHost _host;
    private readonly RealDragScene _scene;
    private readonly int _launch;
    private readonly int[] _shifts;
    private readonly float _lateDelay;
    private readonly int _nosAfterShift;

    /// <param name="nosAfterShift">Fire nitrous once this many shifts are done (-1: never).</param>
    public RealDragDriver(GameHost host, RealDragScene scene, int launch, int[] shifts, float lateDelay = 0.2f, int nosAfterShift = -1)
    {
        _host = host;
        _scene = scene;
        _launch = launch;
        _shifts = shifts;
        _lateDelay = lateDelay;
        _nosAfterShift = nosAfterShift;
    }

    public static RealDragDriver Perfect(GameHost host, RealDragScene scene) =>
        new(host, scene, MeterScript.Perfect, new[] { MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect });

    public static RealDragDriver Late(GameHost host, RealDragScene scene) =>
        new(host, scene, MeterScript.Late, new[] { MeterScript.Late, MeterScript.Late, MeterScript.Late, MeterScript.Late });

    /// <summary>A bracket race: asked every frame before the launch; true taps LAUNCH through hit-testing.</summary>
    public Func<bool>? LeaveWhen { get; init; }
    /// <summary>Play on after both crossings until this holds (a result decided a frame later).</summary>
    public Func<bool>? SettleWhen { get; init; }

    /// <summary>Every judgement of the last run, in order.</summary>
    public List<Judged> Judgements { get; } = new();
    /// <summary>Game time of the frame that fired nitrous, or -1.</summary>
    public double NosAt { get; private set; } = -1;

    /// <summary>Taps the details panel's continue button and plays until both cars have crossed.</summary>
    public Outcome Run(float maxSeconds = 120f)
    {
        var s = _scene;
        var host = _host;
        host.Ui.Queue(s.ContinueButton, UiSystem.UiEventKind.Click);
        bool pedalDown = false, judgePending = false, tapping = false;
        float lateSince = -1;
        float playerTime = -1, enemyTime = -1;
        double launchAt = -1;
        var shifts = new List<int>();
        double end = host.Clock.Time + maxSeconds;
        var m = s.Meter;
        var fill = m.GasFill!;
        var (low, high) = _launch switch
        {
            MeterScript.Early => (0.518f, 0.530f),
            MeterScript.Perfect => (0.548f, 0.560f),
            _ => (2f, 2f),
        };
        while (host.Clock.Time < end && (playerTime < 0 || enemyTime < 0))
        {
            host.RunFrame(GameHost.FrameStep);
            // A new profile's first race stops on three tutorial pages (the game time stands still meanwhile).
            if (DismissTutorial()) continue;
            if (judgePending)
            {
                Judgements.Add(new Judged(host.Clock.Time, s.ShownResult(), false));
                judgePending = false;
            }
            if (!m.launched)
            {
                // LAUNCH is tapped as a mouse does, down one frame and up the next, while the pedal play goes on.
                var pointer = (NitroStreet.Engine.Input.ScriptedInput)_host.Input.Backend;
                if (tapping)
                {
                    pointer.ReleasePointer();
                    tapping = false;
                }
                else if (LeaveWhen != null && _host.FindAll("Canvas/LaunchButton").FirstOrDefault() is { ActiveInHierarchy: true } launch
                    && UiSystem.IsClickable(launch) && LeaveWhen())
                {
                    _host.Ui.Layout(force: true);
                    var w = launch.GetComponent<Widget>()!;
                    pointer.SetPointer(w.ScreenPosition + w.ScreenSize / 2, true);
                    tapping = true;
                }
                if (!s.GasPedal.ActiveInHierarchy) continue;
                bool want = pedalDown ? fill.FillAmount < high : fill.FillAmount < low;
                // The pedal's start-up blip may release it under the finger: press again.
                if (want != pedalDown || want != m.PadelShift)
                {
                    host.Ui.Queue(s.GasPedal, want ? UiSystem.UiEventKind.Press : UiSystem.UiEventKind.Release);
                    pedalDown = want;
                }
                continue;
            }
            if (launchAt < 0)
            {
                launchAt = host.Clock.Time - host.Clock.FrameDelta;
                Judgements.Add(new Judged(host.Clock.Time, s.ShownResult(), true));
            }
            if (playerTime < 0 && s.Car.IsHandbrake) playerTime = (float)(host.Clock.Time - launchAt);
            if (enemyTime < 0 && s.Ai is { IsHandbrake: true }) enemyTime = (float)(host.Clock.Time - launchAt);

            if (NosAt < 0 && shifts.Count == _nosAfterShift && s.NosButton.ActiveInHierarchy && s.Car.move && !s.Car.IsHandbrake && !s.Car.ChangingGear)
            {
                host.Ui.Queue(s.NosButton, UiSystem.UiEventKind.Click);
                NosAt = host.Clock.Time;
            }

            var button = s.ShiftButton;
            if (shifts.Count >= _shifts.Length || !button.ActiveInHierarchy || !UiSystem.IsClickable(button)
                || !s.Car.move || s.Car.IsHandbrake || m.ChangingGear) continue;
            int target = _shifts[shifts.Count];
            int colour = m.Zone;
            bool press = target switch
            {
                MeterScript.Early => colour == MeterScript.Early && fill.FillAmount > MeterZones.Shift.Early.Min,
                MeterScript.Perfect => colour == MeterScript.Perfect,
                _ => LatePress(fill.FillAmount, ref lateSince),
            };
            if (press)
            {
                shifts.Add(colour);
                host.Ui.Queue(button, UiSystem.UiEventKind.Click);
                judgePending = true;
                lateSince = -1;
            }
        }
        if (SettleWhen != null) for (int i = 0; i < 120 && !SettleWhen(); i++) host.RunFrame(GameHost.FrameStep);
        int launchQuality = Judgements.Count > 0 && Judgements[0].Launch ? Judgements[0].Quality : -2;
        return new Outcome(s.Finish.win, s.Finish.RaceResult, playerTime, enemyTime, launchQuality, shifts);
    }

    /// <summary>Taps the tutorial page that is up, if any, with the mouse through hit-testing.</summary>
    private bool DismissTutorial()
    {
        for (int page = 0; page < _scene.Tutorial.Length; page++)
        {
            if (!_scene.Tutorial[page].ActiveInHierarchy) continue;
            var button = _scene.GotIt(page);
            if (!UiSystem.IsClickable(button)) return true;
            var input = (NitroStreet.Engine.Input.ScriptedInput)_host.Input.Backend;
            _host.Ui.Layout(force: true);
            var w = button.GetComponent<Widget>()!;
            input.SetPointer(w.ScreenPosition + w.ScreenSize / 2, true);
            _host.RunFrame(GameHost.FrameStep);
            input.ReleasePointer();
            _host.RunFrame(GameHost.FrameStep);
            return true;
        }
        return false;
    }

    /// <summary>Shifts on the perfect colour, one frame at a time, for tests that drive the frames themselves.</summary>
    public sealed class Shifter(GameHost host, RealDragScene scene)
    {
        private int _gearAsked = -1;

        /// <summary>Call before a frame: queues a click on the shift button when the bar shows the perfect colour.</summary>
        public void Step()
        {
            var m = scene.Meter;
            var button = scene.ShiftButton;
            if (!m.launched || m.ChangingGear || m.CurrentGear == _gearAsked || !button.ActiveInHierarchy || !UiSystem.IsClickable(button)
                || !scene.Car.move || scene.Car.IsHandbrake || m.Zone != MeterScript.Perfect) return;
            host.Ui.Queue(button, UiSystem.UiEventKind.Click);
            // One click per gear: the next waits until the meter has moved on.
            _gearAsked = m.CurrentGear;
        }
    }

    private bool LatePress(float fill, ref float lateSince)
    {
        if (fill > MeterZones.Shift.Late.Min && lateSince < 0) lateSince = (float)_host.Clock.Time;
        return lateSince >= 0 && _host.Clock.Time - lateSince >= _lateDelay;
    }
}
