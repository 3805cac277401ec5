using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Engine.Hosting;

/// <summary>Owns everything that would otherwise be global: clock, scheduler, random, input, scenes,
/// profile stores, audio, rendering. Static facades reach the host of the current async context.</summary>
public sealed class GameHost
{
    private static readonly AsyncLocal<GameHost?> s_current = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<GameObject> _destroying = new();
    // Room for a session's worth of lines up front: a line logged mid-race must not grow the list then.
    private readonly List<string> _logLines = new(1024);

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        TraceEnabled = Options.Trace;
        Clock = new GameClock();
        Random = new GameRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Messages = new MessageBus(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Query = new SceneQuery(Scenes);
        Input = new InputSystem(Options.Input ?? new ScriptedInput());
        Ui = new UiSystem(this);
        Animations = new AnimationSystem(this);
        Audio = new AudioSystem(Options.Audio ?? new NullAudioBackend());
        Physics = new PhysicsSystem(this);
        Rendering = new RenderRegistry();
        Quality = new QualitySettings();
        Application = new ApplicationState(Options.Platform);
        Report = Options.Report ?? (line => Console.Error.WriteLine(line));
        SecurePrefs = new PrefsStore("secure", Options.SecurePersistence, Report);
        PlainPrefs = new PrefsStore("plain", Options.PlainPersistence, Report);
        // The number-text table (170 KB) and the small numbers are made now rather than by the first race screen.
        NumberText.Prepare(1000);
        MakeCurrent();
    }

    /// <summary>The host of the current async context (each test builds its own).</summary>
    public static GameHost Current => s_current.Value ?? throw new InvalidOperationException("No game host is running.");
    public static bool HasCurrent => s_current.Value != null;
    public void MakeCurrent() => s_current.Value = this;

    public HostOptions Options { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public MessageBus Messages { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    /// <summary>Finds objects of the open scenes by name, path or tag.</summary>
    public SceneQuery Query { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animations { get; }
    public AudioSystem Audio { get; }
    public PhysicsSystem Physics { get; }
    public RenderRegistry Rendering { get; }
    public QualitySettings Quality { get; }
    public ApplicationState Application { get; }
    public PrefsStore SecurePrefs { get; }

    /// <summary>The player's road car drives itself (the script command "autopilot on"): scripts and the bench
    /// play road races with it; a player's race offers no such control.</summary>
    public bool ScriptAutopilot { get; set; }
    public PrefsStore PlainPrefs { get; }
    public Action<string> Report { get; }
    public bool TraceEnabled { get; set; }
    public bool QuitRequested => Application.QuitRequested;
    /// <summary>Anything that should be shown on every screen (a profile that cannot be saved).</summary>
    public string? Warning => SecurePrefs.Warning ?? PlainPrefs.Warning ?? StartupWarning;
    /// <summary>A problem found before the first save (a profile folder that cannot be written).</summary>
    public string? StartupWarning { get; set; }

    /// <summary>The vehicle kit's settings, shared by every car of the run.</summary>
    public VehicleSettings Vehicles { get; } = new();
    /// <summary>What the kit's cars collide with.</summary>
    public VehicleWorld VehicleWorld { get; } = new();

    /// <summary>The game's own services (race context, content and the like), handed over once by its boot;
    /// null on a host the game was not booted on.</summary>
    public IHostServices? Services { get; private set; }

    /// <summary>Hands the host the services its boot built; a second hand-over is a boot fault.</summary>
    public void Attach(IHostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (Services != null) throw new InvalidOperationException("The host's services were already handed over.");
        Services = services;
    }

    public IReadOnlyList<string> LogLines => _logLines;
    public int ErrorCount { get; private set; }

    private const int LogKept = 20000;

    /// <summary>Room for a scene's worth of log lines, made as it opens: the list's growth (up to 160 KB copied)
    /// would otherwise land on whichever race frame logs the line past its size.</summary>
    internal void MakeLogRoom() => _logLines.EnsureCapacity(Math.Min(LogKept, _logLines.Count + 1024));

    public void Log(string line)
    {
        if (_logLines.Count >= LogKept) _logLines.RemoveRange(0, LogKept / 2);
        _logLines.Add(line);
        Options.LogSink?.Invoke($"{Clock.Time:0.000} {line}");
    }

    internal void ReportError(string where, Exception e)
    {
        ErrorCount++;
        Log($"error in {where}: {e.GetType().Name}: {e.Message}");
        if (ErrorCount <= 20) Report($"error in {where}: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>One frame, in this order:
    /// 1 input sampled; 2 fixed steps (0.02 s of scaled time each, at most 5: physics-step callbacks, then
    /// trigger detection); 3 widget events; 4 every-frame callbacks (first-frame callback just before a
    /// component's first); 5 timed sequences resume; 6 animation sampled; 7 after-every-frame callbacks;
    /// 8 rendering and post-render callbacks; 9 end of frame: destroyed objects removed, pending scene
    /// load carried out, profile flushed.</summary>
    public void RunFrame(float dt)
    {
        MakeCurrent();
        var c = Clock;
        c.FrameCount++;
        c.UnscaledDelta = dt;
        c.FrameDelta = dt * c.TimeScale;
        c.UnscaledTime += dt;
        c.Time += c.FrameDelta;

        Input.Sample(c.UnscaledDelta);

        if (c.TimeScale > 0)
        {
            c.Accumulator += c.FrameDelta;
            int steps = 0;
            while (c.Accumulator >= GameClock.FixedStep - 1e-7 && steps < GameClock.MaxFixedStepsPerFrame)
            {
                c.InFixedStep = true;
                c.FixedTime += GameClock.FixedStep;
                Lifecycle.RunFixedUpdate();
                Physics.Step();
                c.InFixedStep = false;
                c.Accumulator -= GameClock.FixedStep;
                steps++;
            }
            // A long stall must not be paid back in a burst of steps.
            if (steps == GameClock.MaxFixedStepsPerFrame && c.Accumulator > GameClock.FixedStep) c.Accumulator = 0;
        }

        Ui.DispatchEvents();
        Lifecycle.RunUpdate();
        Scheduler.Resume();
        Animations.Sample(c.FrameDelta, c.UnscaledDelta);
        Lifecycle.RunLateUpdate();

        if (Options.Renderer != null)
        {
            Ui.Layout(force: true);
            Options.Renderer.Render(this);
            Rendering.RaisePostRender();
        }
        Audio.Update(this);

        EndOfFrame();
    }

    private void EndOfFrame()
    {
        if (_pendingDestroy.Count > 0)
        {
            // Over a kept copy: a cop car's zone goes mid-race, and a copy made each time was 400 B of that frame.
            _destroying.AddRange(_pendingDestroy);
            foreach (var go in _destroying) DestroyImmediate(go);
            _destroying.Clear();
            _pendingDestroy.Clear();
        }
        Scenes.ProcessPending();
        Lifecycle.Compact();
        SecurePrefs.Flush();
        PlainPrefs.Flush();
    }

    public const float FrameStep = 1f / 60f;

    public void RunFrames(int n, float dt = FrameStep)
    {
        for (int i = 0; i < n && !QuitRequested; i++) RunFrame(dt);
    }

    /// <summary>Runs frames until the condition holds; false if <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f, float dt = FrameStep)
    {
        double end = Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Clock.UnscaledTime >= end || QuitRequested) return condition();
            RunFrame(dt);
        }
        return true;
    }

    public void RunSeconds(float seconds, float dt = FrameStep)
    {
        double end = Clock.UnscaledTime + seconds - 1e-6;
        while (Clock.UnscaledTime < end && !QuitRequested) RunFrame(dt);
    }

    public void Destroy(GameObject go)
    {
        if (!go.IsDestroyed && !_pendingDestroy.Contains(go)) _pendingDestroy.Add(go);
    }

    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        int nc = children.Count;
        if (nc > 0)
        {
            var kids = Scratch<Transform>.Rent(nc);
            try
            {
                for (int i = 0; i < nc; i++) kids[i] = children[i];
                for (int i = 0; i < nc; i++) DestroyImmediate(kids[i].GameObject);
            }
            finally { Scratch<Transform>.Return(kids, nc); }
        }
        var components = go.Components;
        int n = components.Count;
        var comps = Scratch<Component>.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) comps[i] = components[i];
            for (int i = 0; i < n; i++) Lifecycle.DestroyComponent(comps[i]);
        }
        finally { Scratch<Component>.Return(comps, n); }
        Scheduler.StopAllFor(go);
        go.MarkDestroyed();
        if (go.Transform.Parent != null) go.Transform.Parent.RemoveChildInternal(go.Transform);
        else go.Scene.Roots.Remove(go);
    }

    // ---- finding ----

    /// <summary>An active object by name, or by path from a scene root when the text holds '/'.</summary>
    public GameObject? Find(string nameOrPath) => Query.Find(nameOrPath);

    /// <summary>Every object (active or not) whose name or path matches.</summary>
    public List<GameObject> FindAll(string nameOrPath)
    {
        var list = new List<GameObject>();
        Query.Collect(nameOrPath, SceneQuery.PathParts(nameOrPath), list);
        return list;
    }

    public GameObject? FindWithTag(string tag) => Query.FindWithTag(tag);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Query.CollectWithTag(tag, list);
        return list;
    }
}
