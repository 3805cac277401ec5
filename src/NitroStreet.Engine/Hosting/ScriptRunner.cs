using System.Globalization;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Engine.Hosting;

/// <summary>Drives a game from a script of commands, one a line ("#" starts a comment line).
/// <see cref="Tick"/> runs before every frame. Commands that act on the game (click, key, setint, load…) are
/// each followed by one frame so their effect is visible to the next line; expect runs without a frame.</summary>
/// <remarks>Commands: wait S · waitfor OBJECT [S] · click|press|release OBJECT · hold OBJECT S ·
/// key down|up KEY · tilt V · type OBJECT TEXT · setint secure|plain KEY N · setstring secure|plain KEY TEXT ·
/// context FIELD VALUE · load SCENE · screenshot FILE · expect secure|plain KEY VALUE · quit ·
/// seed N (the game's random numbers start again from N) · input CHANGE... (a recorded frame's input, see
/// <see cref="InputChange"/>).
/// OBJECT is a name or a path from the scene root; "double quotes" keep spaces together, and a trailing
/// TEXT or VALUE is the rest of the line (quote it to keep edge spaces or to give "").
/// Of several objects sharing a name, the one active object is meant; more than one active is ambiguous.</remarks>
public sealed class ScriptRunner
{
    public const int ExitOk = 0, ExitExpectFailed = 1, ExitScriptError = 2;

    private readonly ScriptCommand[] _commands;
    private readonly List<GameObject> _matches = new();
    private int _index;
    private bool _started;
    private double _until;
    private GameObject? _held;
    private int _traced = -1;

    private ScriptRunner(string fileName, ScriptCommand[] commands)
    {
        FileName = fileName;
        _commands = commands;
    }

    /// <summary>Parses a whole script; throws <see cref="ScriptException"/> naming the first bad line.</summary>
    public static ScriptRunner Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            list.Add(ScriptCommand.Parse(line, fileName, i + 1));
        }
        return new ScriptRunner(fileName, list.ToArray());
    }

    public string FileName { get; }
    public IReadOnlyList<ScriptCommand> Commands => _commands;

    /// <summary>Sets a race-context field for "context FIELD VALUE"; returns an error text, or null when done.</summary>
    public Func<string, string, string?>? ContextSetter { get; set; }
    /// <summary>Told of each command that changes the game other than through input (setint, setstring, context,
    /// load, autopilot, type) as it runs, so a recorded session can write it down.</summary>
    public event Action<ScriptCommand>? Acted;
    /// <summary>Saves a screenshot to the given file; false when that failed. Null where there is no window.</summary>
    public Func<string, bool>? Screenshot { get; set; }

    public bool IsFinished { get; private set; }
    /// <summary>0 ran through or quit, 1 an expect failed, 2 a script error. Meaningful once finished.</summary>
    public int ExitCode { get; private set; }
    /// <summary>"FILE:LINE: what went wrong" when <see cref="ExitCode"/> is not 0.</summary>
    public string? Error { get; private set; }
    /// <summary>The line being run, or 0 once finished.</summary>
    public int CurrentLine => IsFinished || _index >= _commands.Length ? 0 : _commands[_index].Line;

    /// <summary>Call once before every frame; false once the script has ended (ran through, quit or failed).</summary>
    public bool Tick(GameHost host)
    {
        if (IsFinished) return false;
        if (host.QuitRequested)
        {
            // The game quitting on its own with lines left must not pass for a script that ran through.
            if (_index < _commands.Length) Fail(ExitScriptError, _commands[_index], "the game quit before this line ran", aboutCommand: false);
            else Finish();
            return false;
        }
        while (_index < _commands.Length)
        {
            var cmd = _commands[_index];
            if (host.TraceEnabled && _traced != _index)
            {
                _traced = _index;
                host.Log($"script {cmd.Line}: {cmd.Source}");
            }
            bool yield;
            try
            {
                yield = Step(host, cmd);
            }
            catch (Exception e)
            {
                yield = Fail(ExitScriptError, cmd, $"{e.GetType().Name}: {e.Message}");
            }
            if (IsFinished)
            {
                if (Error != null) host.Log($"script failed: {Error}");
                return false;
            }
            if (yield) return true;
        }
        Finish();
        return false;
    }

    /// <summary>Ends a running script as failed (the run's time limit was reached, the window was closed).</summary>
    public void Stop(string reason)
    {
        if (IsFinished) return;
        if (_index < _commands.Length) Fail(ExitScriptError, _commands[_index], reason, aboutCommand: false);
        else Finish();
    }

    /// <summary>Runs one step of a command; true when a frame must pass before the next step.</summary>
    private bool Step(GameHost host, ScriptCommand cmd)
    {
        double now = host.Clock.UnscaledTime;
        switch (cmd.Verb)
        {
            case ScriptVerb.Wait:
                if (!_started) Begin(now + cmd.Seconds);
                if (now < _until) return true;
                Next();
                return false;

            case ScriptVerb.WaitFor:
                {
                    if (!_started) Begin(now + cmd.Seconds);
                    int active = Collect(host, cmd, out var found);
                    if (active == 1) { Next(); return false; }
                    if (active > 1) return Fail(ExitScriptError, cmd, Ambiguous(cmd));
                    if (now >= _until)
                        return Fail(ExitScriptError, cmd, $"'{EchoText.Cut(cmd.Object)}' not active after {Num(cmd.Seconds)} s");
                    return true;
                }

            case ScriptVerb.Click or ScriptVerb.Press or ScriptVerb.Release:
                {
                    var go = Resolve(host, cmd, clickable: true);
                    if (go == null) return false;
                    var kind = cmd.Verb switch
                    {
                        ScriptVerb.Click => UiSystem.UiEventKind.Click,
                        ScriptVerb.Press => UiSystem.UiEventKind.Press,
                        _ => UiSystem.UiEventKind.Release,
                    };
                    host.Ui.Queue(go, kind);
                    return NextAfterFrame();
                }

            case ScriptVerb.Hold:
                if (!_started)
                {
                    var go = Resolve(host, cmd, clickable: true);
                    if (go == null) return false;
                    host.Ui.Queue(go, UiSystem.UiEventKind.Press);
                    _held = go;
                    Begin(now + cmd.Seconds);
                    return true;
                }
                if (now < _until) return true;
                host.Ui.Queue(_held!, UiSystem.UiEventKind.Release);
                _held = null;
                return NextAfterFrame();

            case ScriptVerb.Key:
                switch (host.Input.Backend)
                {
                    case ScriptedInput s: s.SetKey(cmd.Key, cmd.KeyDown); break;
                    case OverlayInput o: o.SetKey(cmd.Key, cmd.KeyDown); break;
                    default: return Fail(ExitScriptError, cmd, "needs scripted input (--headless, or a window with scripted input)");
                }
                return NextAfterFrame();

            case ScriptVerb.Tilt:
                switch (host.Input.Backend)
                {
                    case ScriptedInput s: s.Tilt = cmd.Tilt; break;
                    case OverlayInput o: o.Tilt = cmd.Tilt; break;
                    default: return Fail(ExitScriptError, cmd, "needs scripted input (--headless, or a window with scripted input)");
                }
                return NextAfterFrame();

            case ScriptVerb.Autopilot:
                host.ScriptAutopilot = cmd.On;
                return ActedAfterFrame(host, cmd);

            case ScriptVerb.Type:
                {
                    var go = Resolve(host, cmd, clickable: false);
                    if (go == null) return false;
                    var field = go.GetComponent<TextInput>();
                    if (field == null) return Fail(ExitScriptError, cmd, $"'{EchoText.Cut(cmd.Object)}' is not a text field");
                    host.Ui.TypeInto(field, cmd.Value!);
                    return ActedAfterFrame(host, cmd);
                }

            case ScriptVerb.SetInt:
                Store(host, cmd).SetInt(cmd.Name!, cmd.Int);
                return ActedAfterFrame(host, cmd);

            case ScriptVerb.SetString:
                Store(host, cmd).SetString(cmd.Name!, cmd.Value!);
                return ActedAfterFrame(host, cmd);

            case ScriptVerb.Seed:
                host.Random.Reseed(cmd.Int);
                Next();
                return false;

            case ScriptVerb.Input:
                return ApplyInput(host, cmd) && NextAfterFrame();

            case ScriptVerb.Context:
                {
                    if (ContextSetter == null) return Fail(ExitScriptError, cmd, "no race context to set in this run");
                    string? error = ContextSetter(cmd.Name!, cmd.Value!);
                    if (error != null) return Fail(ExitScriptError, cmd, error);
                    return ActedAfterFrame(host, cmd);
                }

            case ScriptVerb.Load:
                if (!host.Scenes.Exists(cmd.Name!)) return Fail(ExitScriptError, cmd, $"unknown scene '{EchoText.Cut(cmd.Name)}'");
                host.Scenes.LoadScene(cmd.Name!);
                return ActedAfterFrame(host, cmd);

            case ScriptVerb.Screenshot:
                if (Screenshot == null) return Fail(ExitScriptError, cmd, "needs a window");
                if (!Screenshot(cmd.Name!)) return Fail(ExitScriptError, cmd, $"could not save '{EchoText.Cut(cmd.Name)}'");
                return NextAfterFrame();

            case ScriptVerb.Expect:
                Expect(host, cmd);
                return false;

            case ScriptVerb.Quit:
                host.Application.Quit();
                _index = _commands.Length;
                Finish();
                return false;
        }
        return Fail(ExitScriptError, cmd, "not supported");
    }

    /// <summary>Lines that set the profile before the first frame run together, with no frame between them: a
    /// recorded session's opening restores the profile it started from before anything runs on it.</summary>
    private bool ActedAfterFrame(GameHost host, ScriptCommand cmd)
    {
        Acted?.Invoke(cmd);
        if (host.Clock.FrameCount == 0 && cmd.Verb is ScriptVerb.SetInt or ScriptVerb.SetString)
        {
            Next();
            return false;
        }
        return NextAfterFrame();
    }

    /// <summary>Applies an input line's changes for the coming frame; false after failing the script.</summary>
    private bool ApplyInput(GameHost host, ScriptCommand cmd)
    {
        var scripted = host.Input.Backend as ScriptedInput;
        var overlay = host.Input.Backend as OverlayInput;
        foreach (var c in cmd.Changes)
        {
            if (c.Kind is InputChangeKind.Click or InputChangeKind.Press or InputChangeKind.Release)
            {
                _matches.Clear();
                host.Query.Collect(c.Text!, c.Text!.Contains('/') ? c.Text.Split('/') : null, _matches);
                GameObject? go = null;
                foreach (var m in _matches)
                    if (m.ActiveInHierarchy) { if (go != null) return Fail(ExitScriptError, cmd, $"'{EchoText.Cut(c.Text)}' is ambiguous"); go = m; }
                if (go == null) return Fail(ExitScriptError, cmd, $"no active object '{EchoText.Cut(c.Text)}'");
                host.Ui.Queue(go, c.Kind switch
                {
                    InputChangeKind.Click => UiSystem.UiEventKind.Click,
                    InputChangeKind.Press => UiSystem.UiEventKind.Press,
                    _ => UiSystem.UiEventKind.Release,
                });
                continue;
            }
            if (scripted == null && overlay == null) return Fail(ExitScriptError, cmd, "needs scripted input (--headless, or a window with scripted input)");
            switch (c.Kind)
            {
                case InputChangeKind.KeyDown or InputChangeKind.KeyUp:
                    scripted?.SetKey(c.Key, c.Kind == InputChangeKind.KeyDown);
                    overlay?.SetKey(c.Key, c.Kind == InputChangeKind.KeyDown);
                    break;
                case InputChangeKind.PointerAt:
                    scripted?.MovePointer(c.At);
                    overlay?.MovePointer(c.At);
                    break;
                case InputChangeKind.PointerDown or InputChangeKind.PointerUp:
                    scripted?.SetPointerDown(c.Kind == InputChangeKind.PointerDown);
                    overlay?.SetPointerDown(c.Kind == InputChangeKind.PointerDown);
                    break;
                case InputChangeKind.Wheel:
                    scripted?.Scroll(c.Value ?? 0);
                    overlay?.Scroll(c.Value ?? 0);
                    break;
                case InputChangeKind.Tilt:
                    if (scripted != null) scripted.Tilt = c.Value;
                    if (overlay != null) overlay.Tilt = c.Value;
                    break;
                case InputChangeKind.Text:
                    scripted?.Type(c.Text!);
                    overlay?.Type(c.Text!);
                    break;
            }
        }
        return true;
    }

    private void Expect(GameHost host, ScriptCommand cmd)
    {
        var store = Store(host, cmd);
        string wanted = cmd.Value!;
        bool ok;
        string found;
        if (!store.Snapshot().TryGetValue(cmd.Name!, out var value))
        {
            // A missing key reads as 0 or "", the way the game reads it.
            ok = wanted is "0" or "";
            found = "(absent)";
        }
        else if (value.Kind == PrefKind.Int)
        {
            found = value.Int.ToString(CultureInfo.InvariantCulture);
            ok = int.TryParse(wanted, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int w) && w == value.Int;
        }
        else
        {
            found = "\"" + value.String + "\"";
            ok = value.String == wanted;
        }
        if (ok) { Next(); return; }
        Fail(ExitExpectFailed, cmd, $"expect {(cmd.Secure ? "secure" : "plain")} {cmd.Name}: wanted {wanted}, found {found}", aboutCommand: false);
    }

    private static PrefsStore Store(GameHost host, ScriptCommand cmd) => cmd.Secure ? host.SecurePrefs : host.PlainPrefs;

    /// <summary>The one active object the command names, or null after failing the script.</summary>
    private GameObject? Resolve(GameHost host, ScriptCommand cmd, bool clickable)
    {
        int active = Collect(host, cmd, out var go);
        string? error = null;
        if (_matches.Count == 0) error = $"no object '{EchoText.Cut(cmd.Object)}'";
        else if (active > 1) error = Ambiguous(cmd);
        else if (active == 0)
            error = _matches.Count == 1 ? $"'{EchoText.Cut(cmd.Object)}' is inactive" : $"'{EchoText.Cut(cmd.Object)}' matches {_matches.Count} objects, none active";
        else if (clickable && !UiSystem.IsClickable(go!)) error = $"'{EchoText.Cut(cmd.Object)}' is not clickable";
        if (error == null) return go;
        Fail(ExitScriptError, cmd, error);
        return null;
    }

    private string Ambiguous(ScriptCommand cmd)
    {
        var paths = new List<string>();
        foreach (var m in _matches)
            if (m.ActiveInHierarchy) paths.Add(m.Path);
        return $"'{EchoText.Cut(cmd.Object)}' is ambiguous: {paths.Count} active objects match ({string.Join(", ", paths)}); use a path";
    }

    /// <summary>Collects every object (active or not) the command names into <see cref="_matches"/>; returns
    /// how many are active, with <paramref name="single"/> the active one when there is exactly one.
    /// Several objects may share a name while only one is on screen: that one is meant.</summary>
    private int Collect(GameHost host, ScriptCommand cmd, out GameObject? single)
    {
        _matches.Clear();
        host.Query.Collect(cmd.Object!, cmd.PathParts, _matches);
        int active = 0;
        single = null;
        for (int i = 0; i < _matches.Count; i++)
        {
            if (!_matches[i].ActiveInHierarchy) continue;
            active++;
            single = _matches[i];
        }
        if (active != 1) single = null;
        return active;
    }

    private void Begin(double until)
    {
        _started = true;
        // A little slack so 60 frames of 1/60 s make a second despite rounding.
        _until = until - 1e-6;
    }

    private void Next()
    {
        _index++;
        _started = false;
    }

    private bool NextAfterFrame()
    {
        Next();
        return true;
    }

    /// <summary>Ends the script; the message is prefixed with "FILE:LINE: verb: " (without the verb when
    /// <paramref name="aboutCommand"/> is false: the run stopped, not the command).</summary>
    private bool Fail(int code, ScriptCommand cmd, string message, bool aboutCommand = true)
    {
        IsFinished = true;
        ExitCode = code;
        Error = aboutCommand
            ? $"{FileName}:{cmd.Line}: {cmd.Verb.ToString().ToLowerInvariant()}: {message}"
            : $"{FileName}:{cmd.Line}: {message}";
        return false;
    }

    private void Finish()
    {
        IsFinished = true;
        ExitCode = ExitOk;
    }

    private static string Num(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
}
