namespace NitroStreet.Engine.Platform;

/// <summary>
/// A small extra file of the profile folder (a recorded run, say) that the game can live without: it is written
/// atomically like the stores, and one that is too big or fails its check is set aside as "NAME.corrupt-TIME"
/// (newest few kept) instead of being loaded. No call throws for a bad file or a folder that refuses files:
/// the problem is reported once per call and the game plays on without it.
/// </summary>
public sealed class ProfileBlobFile
{
    private readonly string _folder;
    private readonly string _fileName;
    private readonly string _path;
    private readonly int _maxBytes;
    private readonly Action<string>? _report;

    /// <param name="folder">The profile folder; created on the first write.</param>
    /// <param name="fileName">A plain file name (no folder part).</param>
    /// <param name="maxBytes">Anything longer is damage: it is set aside unread.</param>
    /// <param name="report">Receives one line per problem, for the log.</param>
    public ProfileBlobFile(string folder, string fileName, int maxBytes, Action<string>? report)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName))
            throw new ArgumentException("a plain file name is needed", nameof(fileName));
        _folder = folder;
        _fileName = fileName;
        _path = Path.Combine(folder, fileName);
        _maxBytes = maxBytes;
        _report = report;
    }

    public string FullPath => _path;

    /// <summary>The file's bytes when <paramref name="check"/> accepts them; null when the file is missing,
    /// unreadable (left as it is) or damaged (set aside). <paramref name="check"/> returns null for good bytes
    /// or the reason they are not.</summary>
    public byte[]? Read(Func<byte[], string?> check)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > _maxBytes)
            {
                SetAside($"{info.Length} bytes, more than the {_maxBytes} allowed");
                return null;
            }

            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"profile: {_fileName} could not be read ({ex.Message}); left as it is");
            return null;
        }

        string? reason = bytes.Length > _maxBytes ? $"more than the {_maxBytes} bytes allowed" : check(bytes);
        if (reason == null)
        {
            return bytes;
        }

        SetAside(reason);
        return null;
    }

    /// <summary>Replaces the file atomically; false (reported) when the folder does not take it.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > _maxBytes)
        {
            _report?.Invoke($"profile: {_fileName} not written: {bytes.Length} bytes is more than the {_maxBytes} allowed");
            return false;
        }

        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.Write(_path, bytes, ownerOnly: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _report?.Invoke($"profile: {_fileName} could not be written ({ex.Message})");
            return false;
        }
    }

    private void SetAside(string reason)
    {
        try
        {
            string aside = KeptAside.Move(_folder, _fileName, KeptAside.NewStamp());
            _report?.Invoke($"profile: {_fileName} could not be used ({reason}); kept aside as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"profile: {_fileName} could not be used ({reason}) nor kept aside ({ex.Message})");
        }
    }
}
