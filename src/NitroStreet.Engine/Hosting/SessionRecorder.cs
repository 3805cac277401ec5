using System.Globalization;
using System.Numerics;
using System.Text;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Engine.Hosting;

/// <summary>
/// Writes a session down as a script the <see cref="ScriptRunner"/> plays back frame for frame (<c>--record FILE</c>).
/// The script opens with the seed and the whole profile as it was, then loads the first scene; after that, each
/// frame whose input changed is one "input" line, with a "wait" over the frames between. Commands of a script
/// running meanwhile that act other than through input (setint, load, context…) are written as they are.
/// The recorded game runs in fixed 1/60 s frames, as a headless replay does, so the two see the same frames.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly List<InputChange> _changes = new();
    private readonly List<string> _acted = new();
    private GameHost? _host;
    private ScriptRunner? _script;
    private Vector2 _pointer = new(float.NaN);
    private bool _pointerDown;
    private float? _tilt;
    private long _lastLineFrame, _frame;
    private bool _closed;

    private SessionRecorder(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }
    /// <summary>Frames written down so far.</summary>
    public long Frames => _frame;

    /// <summary>Creates (or empties) the file. Throws <see cref="CommandLineException"/> with one line when the
    /// path is a folder, one of the profile's own files, or cannot be written.</summary>
    public static SessionRecorder Open(string path, string profileFolder)
    {
        const string flag = "--record";
        if (Directory.Exists(path)) throw new CommandLineException($"{flag}: cannot write '{EchoText.Cut(path)}': it is a folder");
        LogFile.RefuseProfileFile(path, profileFolder, flag);
        if (IsProfileExtra(path, profileFolder))
            throw new CommandLineException($"{flag}: '{EchoText.Cut(path)}' is a file of the profile; choose another file");
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new SessionRecorder(path, new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e switch
            {
                DirectoryNotFoundException => "no such folder",
                UnauthorizedAccessException => "permission denied",
                _ => e.Message,
            };
            throw new CommandLineException($"{flag}: cannot write '{EchoText.Cut(path)}': {why}");
        }
    }

    // The recorded runs and the history sit beside the stores.
    private static bool IsProfileExtra(string path, string profileFolder)
    {
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            string? dir = System.IO.Path.GetDirectoryName(full);
            if (dir == null || dir != System.IO.Path.GetFullPath(profileFolder).TrimEnd(System.IO.Path.DirectorySeparatorChar)) return false;
            string name = System.IO.Path.GetFileName(full);
            return name.StartsWith("ghost-", StringComparison.Ordinal) || name.StartsWith("history.json", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Writes the opening (seed, profile, first scene) and starts the session over from it: the random
    /// numbers from <paramref name="seed"/> and <paramref name="startScene"/> loaded again, as the replay's
    /// opening does. The caller then runs one frame (the load's) before the first <see cref="AfterFrame"/>.</summary>
    public void Begin(GameHost host, int seed, string startScene, ScriptRunner? script)
    {
        _host = host;
        _script = script;
        Line($"# A recorded session of the game, from the scene {startScene}, in frames of 1/60 s ({DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC).");
        Line("# Replay it with a new, empty profile folder (it opens with the profile this session started with):");
        Line("#   --headless --profile-dir NEW-FOLDER --script THIS-FILE");
        Line("seed " + seed.ToString(CultureInfo.InvariantCulture));
        Profile("secure", host.SecurePrefs);
        Profile("plain", host.PlainPrefs);
        Line("load " + startScene);
        host.Random.Reseed(seed);
        host.Scenes.LoadScene(startScene);
        host.Ui.QueuedDispatched += OnQueued;
        if (script != null) script.Acted += OnActed;
        _frame = 0;
        _lastLineFrame = 1;
    }

    private void Profile(string store, PrefsStore prefs)
    {
        foreach (var (key, value) in prefs.Snapshot())
        {
            string k = Quote(key);
            if (value.Kind == PrefKind.Int)
            {
                Line($"setint {store} {k} {value.Int.ToString(CultureInfo.InvariantCulture)}");
                continue;
            }
            string v = value.String;
            // The rest of a line is the value: quoted unless it holds quotes itself, which then needs no edge spaces.
            if (v.Contains('\n') || v.Contains('\r') || (v.Contains('"') && v.Trim() != v) || (v.Length > 0 && v[0] == '"' && v[^1] == '"'))
                Line($"# not kept, it cannot be written on one line: {store} {k}");
            else Line($"setstring {store} {k} {(v.Contains('"') ? v : "\"" + v + "\"")}");
        }
    }

    private static string Quote(string key) => key.Length > 0 && !key.Any(char.IsWhiteSpace) && !key.Contains('"') ? key : "\"" + key + "\"";

    private void OnQueued(GameObject target, UiSystem.UiEventKind kind) =>
        _changes.Add(new InputChange(kind switch
        {
            UiSystem.UiEventKind.Click => InputChangeKind.Click,
            UiSystem.UiEventKind.Press => InputChangeKind.Press,
            _ => InputChangeKind.Release,
        }, Text: target.Path));

    private void OnActed(ScriptCommand cmd) => _acted.Add(cmd.Source);

    /// <summary>Writes down what the frame just run saw.</summary>
    public void AfterFrame()
    {
        if (_host == null || _closed) return;
        _frame++;
        var input = _host.Input;
        for (int k = 1; k < _keys.Length; k++)
        {
            bool down = input.GetKey((Key)k);
            if (down == _keys[k]) continue;
            _keys[k] = down;
            _changes.Add(new InputChange(down ? InputChangeKind.KeyDown : InputChangeKind.KeyUp, (Key)k));
        }
        bool held = input.PointerHeld;
        if ((held || held != _pointerDown) && input.PointerPosition != _pointer)
        {
            _pointer = input.PointerPosition;
            _changes.Add(new InputChange(InputChangeKind.PointerAt, At: _pointer));
        }
        if (held != _pointerDown)
        {
            _pointerDown = held;
            _changes.Add(new InputChange(held ? InputChangeKind.PointerDown : InputChangeKind.PointerUp));
        }
        if (input.Wheel != 0) _changes.Add(new InputChange(InputChangeKind.Wheel, Value: input.Wheel));
        float? tilt = input.AnalogTilt ? input.Tilt : null;
        if (tilt != _tilt)
        {
            _tilt = tilt;
            _changes.Add(new InputChange(InputChangeKind.Tilt, Value: tilt));
        }
        if (input.Typed.Count > 0) _changes.Add(new InputChange(InputChangeKind.Text, Text: new string(input.Typed.ToArray())));

        // A script's own command took this frame; input that came with it goes into the next one.
        foreach (var acted in _acted) FrameLine(acted);
        _acted.Clear();
        if (_changes.Count == 0) return;
        var sb = new StringBuilder("input");
        foreach (var c in _changes) sb.Append(' ').Append(c.ToString());
        _changes.Clear();
        FrameLine(sb.ToString());
    }

    private void FrameLine(string line)
    {
        long frame = Math.Max(_frame, _lastLineFrame + 1);
        Wait(frame - _lastLineFrame - 1);
        Line(line);
        _lastLineFrame = frame;
    }

    // Half a frame short of n frames: the replay's clock passes it on the n-th frame whatever the rounding.
    private void Wait(long frames)
    {
        if (frames > 0) Line("wait " + ((frames - 0.5) / 60.0).ToString("0.0#######", CultureInfo.InvariantCulture));
    }

    private void Line(string line)
    {
        try { _writer.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            if (!_closed) _host?.Report($"--record: writing '{EchoText.Cut(Path)}' failed ({e.Message}); the recording stops here");
            _closed = true;
        }
    }

    /// <summary>Ends the script with a wait over the last frames, so the replay runs as long as the session did.</summary>
    public void Finish()
    {
        if (_host != null && !_closed)
        {
            // A game that quit on its own quits the replay at the same frame: a wait after it would never run.
            if (!_host.QuitRequested) Wait(_frame - _lastLineFrame);
            _lastLineFrame = _frame;
            _host.Ui.QueuedDispatched -= OnQueued;
            if (_script != null) _script.Acted -= OnActed;
        }
        Dispose();
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException)
        {
            _host?.Report($"--record: writing '{EchoText.Cut(Path)}' failed ({e.Message})");
        }
        _closed = true;
    }
}
