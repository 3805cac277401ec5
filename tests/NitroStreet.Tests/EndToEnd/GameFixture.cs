using NitroStreet.Desktop;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A game booted in-process the way the program boots it (<see cref="Launcher.CreateHost"/> with the
/// options of a command line), with an in-memory profile, scripted input, failing callbacks thrown, and the
/// log lines kept as the program's <c>--log</c> writes them ("time text").</summary>
public sealed class GameFixture
{
    public const int Seed = 7;

    private GameFixture(GameHost host, List<string> log)
    {
        Host = host;
        Log = log;
    }

    public GameHost Host { get; }
    /// <summary>Every log line, prefixed with the game time, in the order logged.</summary>
    public List<string> Log { get; }

    /// <summary>Boots with <c>--headless --seed N</c> plus <paramref name="extraArgs"/> and opens
    /// <paramref name="scene"/> first.</summary>
    public static GameFixture Boot(string scene, int seed = Seed, params string[] extraArgs) => Boot(scene, seed, null, extraArgs);

    /// <summary>As above, with the ghost store <paramref name="ghosts"/> makes (given the log's adder) in place of
    /// one in memory.</summary>
    public static GameFixture Boot(string scene, int seed, Func<Action<string>, GhostStore>? ghosts, params string[] extraArgs)
    {
        var args = new List<string> { "--headless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.AddRange(extraArgs);
        var options = CommandLine.Parse(args.ToArray());
        var log = new List<string>();
        var host = Launcher.CreateHost(options, null, null, null, out var error, persistent: false, startScene: scene, ghosts: ghosts?.Invoke(log.Add))
            ?? throw new InvalidOperationException(error);
        host.Options.ThrowOnErrors = true;
        host.Options.LogSink = log.Add;
        return new GameFixture(host, log);
    }

    /// <summary>Parses a script and wires it as the program does.</summary>
    public static ScriptRunner Script(string text, string fileName = "drag-race.txt")
    {
        var script = ScriptRunner.Parse(text, fileName);
        script.ContextSetter = (field, value) => RaceContextScript.Set(RaceContext.Current, field, value);
        return script;
    }

    /// <summary>The example script shipped in the repository (scripts/drag-race.txt).</summary>
    public static string ExampleScript => File.ReadAllText(Path.Combine(RepoRoot, "scripts", "drag-race.txt"));

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "NitroStreet.sln"))) return dir.FullName;
            throw new InvalidOperationException("no NitroStreet.sln above " + AppContext.BaseDirectory);
        }
    }

    public string SceneName => Host.Scenes.ActiveScene.Name;

    public void Frame() => Host.RunFrame(GameHost.FrameStep);

    /// <summary>The one active object of that name or path, or null.</summary>
    public GameObject? Active(string nameOrPath)
    {
        GameObject? found = null;
        foreach (var go in Host.FindAll(nameOrPath))
            if (go.ActiveInHierarchy) found = go;
        return found;
    }

    public void Click(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Click);

    /// <summary>Clicks the middle of a widget with the mouse, as a player does: the press and the release go
    /// through hit-testing, so whatever is drawn over the widget takes them.</summary>
    public void Tap(GameObject go)
    {
        Host.Ui.Layout(force: true);
        var w = go.GetComponent<Widget>() ?? throw new InvalidOperationException(go.Path + " is no widget");
        var at = w.ScreenPosition + w.ScreenSize / 2;
        var input = (ScriptedInput)Host.Input.Backend;
        input.SetPointer(at, true);
        Frame();
        input.SetPointer(at, false);
        Frame();
    }

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Key(Key key)
    {
        var input = (ScriptedInput)Host.Input.Backend;
        input.SetKey(key, true);
        Frame();
        input.SetKey(key, false);
        Frame();
    }
    public void Press(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Press);
    public void Release(GameObject go) => Host.Ui.Queue(go, UiSystem.UiEventKind.Release);

    /// <summary>Frames until the condition holds; fails the test after <paramref name="seconds"/> of unscaled time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Host.RunUntil(condition, seconds), $"{what} within {seconds} s (scene {SceneName}, t = {Host.Clock.UnscaledTime:0.00})");
    }
}
