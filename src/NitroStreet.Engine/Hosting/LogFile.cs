using System.Text;

namespace NitroStreet.Engine.Hosting;

/// <summary>Writes the host's log lines to a file, one a line. Lines are buffered and flushed a few times a
/// second and on dispose, so logging a line costs no disk write on the frame that logs it.</summary>
public sealed class LogFile : IDisposable
{
    private static readonly TimeSpan s_flushEvery = TimeSpan.FromMilliseconds(250);
    private readonly object _lock = new();
    private readonly StreamWriter _writer;
    private readonly Timer _timer;
    private bool _dirty;
    private bool _disposed;

    private readonly Action<string>? _report;

    private LogFile(string path, StreamWriter writer, Action<string>? report)
    {
        Path = path;
        _writer = writer;
        _report = report;
        _timer = new Timer(static s => ((LogFile)s!).Flush(), this, s_flushEvery, s_flushEvery);
    }

    public string Path { get; }

    /// <summary>Why writing stopped (disk full and the like); null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Refuses a log path that would overwrite one of the profile's own files.</summary>
    /// <exception cref="CommandLineException">The path names a file of the profile folder.</exception>
    public static void RefuseProfileFile(string path, string profileFolder, string flag = "--log")
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(profileFolder);
        string full, folder;
        try
        {
            full = Resolve(System.IO.Path.GetFullPath(path));
            folder = Resolve(System.IO.Path.GetFullPath(profileFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return;
        }

        string? dir = System.IO.Path.GetDirectoryName(full);
        if (dir != null && Resolve(dir) == folder.TrimEnd(System.IO.Path.DirectorySeparatorChar))
        {
            string name = System.IO.Path.GetFileName(full);
            if (Array.Exists(s_profileFiles, f => name.StartsWith(f, StringComparison.Ordinal)))
                throw new CommandLineException($"{flag}: '{Cut(path)}' is a file of the profile; choose another file");
        }
    }

    // Every file the stores keep, with their last good copies, kept-aside copies and temp files.
    private static readonly string[] s_profileFiles = ["secure.dat", "install.key", "plain.json", "profile.lock"];

    // A link pointing at a profile file is that file.
    private static string Resolve(string path)
    {
        var info = new FileInfo(path);
        var target = info.Exists || Directory.Exists(path) ? info.ResolveLinkTarget(returnFinalTarget: true) : null;
        string resolved = target?.FullName ?? path;
        string? parent = System.IO.Path.GetDirectoryName(resolved);
        if (parent == null) return resolved;
        var parentTarget = Directory.Exists(parent) ? new DirectoryInfo(parent).ResolveLinkTarget(returnFinalTarget: true) : null;
        return parentTarget == null ? resolved : System.IO.Path.Combine(parentTarget.FullName, System.IO.Path.GetFileName(resolved));
    }

    private static string Cut(string s) => EchoText.Cut(s);

    /// <summary>Creates (or empties) the file. Throws <see cref="CommandLineException"/> with one line when it cannot.</summary>
    /// <param name="report">Told once, in one line, if writing the log fails later.</param>
    public static LogFile Open(string path, Action<string>? report = null)
    {
        if (Directory.Exists(path)) throw new CommandLineException($"--log: cannot open '{Cut(path)}': it is a folder");
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)), report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e switch
            {
                DirectoryNotFoundException => "no such folder",
                UnauthorizedAccessException => "permission denied",
                _ => e.Message,
            };
            throw new CommandLineException($"--log: cannot open '{Cut(path)}': {why}");
        }
    }

    /// <summary>Appends one line. Never throws: the game must not stop because its log cannot be written.</summary>
    public void Write(string line)
    {
        lock (_lock)
        {
            if (_disposed || Failure != null) return;
            try
            {
                _writer.WriteLine(line);
                _dirty = true;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Flush()
    {
        lock (_lock)
        {
            if (_disposed || !_dirty || Failure != null) return;
            try
            {
                _writer.Flush();
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        _timer.Dispose();
        Flush();
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            try { _writer.Dispose(); }
            catch (IOException e) { if (Failure == null) Fail(e); }
        }
    }

    private void Fail(Exception e)
    {
        Failure = e.Message;
        try { _report?.Invoke($"--log: writing '{Cut(Path)}' failed ({Platform.SaveFailure.Cause(e)}); the log stops here"); }
        catch (Exception) { /* the report goes to the console; nothing more can be done if that fails too */ }
    }
}
