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

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        _timer = new Timer(static s => ((LogFile)s!).Flush(), this, s_flushEvery, s_flushEvery);
    }

    public string Path { get; }

    /// <summary>Why writing stopped (disk full and the like); null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates (or empties) the file. Throws <see cref="CommandLineException"/> with one line when it cannot.</summary>
    public static LogFile Open(string path)
    {
        if (Directory.Exists(path)) throw new CommandLineException($"--log: cannot open '{path}': it is a folder");
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e switch
            {
                DirectoryNotFoundException => "no such folder",
                UnauthorizedAccessException => "permission denied",
                _ => e.Message,
            };
            throw new CommandLineException($"--log: cannot open '{path}': {why}");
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
                Failure = e.Message;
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
                Failure = e.Message;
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
            catch (IOException e) { Failure ??= e.Message; }
        }
    }
}
