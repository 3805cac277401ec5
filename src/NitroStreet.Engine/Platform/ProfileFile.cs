namespace NitroStreet.Engine.Platform;

/// <summary>What a decoder made of a file's bytes.</summary>
internal enum DecodeResult
{
    /// <summary>The values are good.</summary>
    Ok,

    /// <summary>The bytes are damaged, edited or belong to another install.</summary>
    Damaged,

    /// <summary>Something the file needs could not be read (not the same as damaged).</summary>
    Unreadable,
}

/// <summary>
/// One file of the profile folder: reads it, falls back to its last good copy ("NAME.bak") when it is damaged,
/// sets damaged files aside, and replaces it atomically, keeping the previous version as the new last good copy.
/// </summary>
internal sealed class ProfileFile
{
    /// <summary>Suffix of the last good copy kept beside each store.</summary>
    public const string BackupSuffix = ".bak";

    private readonly Action<string>? _report;

    // Set when the file could not be read: saving would destroy progress we could not look at.
    private bool _keepUntouched;

    public ProfileFile(string folder, string fileName, Action<string>? report)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        FileName = fileName;
        FullPath = Path.Combine(folder, fileName);
        BackupPath = FullPath + BackupSuffix;
        _report = report;
    }

    /// <summary>Turns the file's bytes into values, or says why it cannot.</summary>
    public delegate DecodeResult Decoder(byte[] bytes, out Dictionary<string, PrefValue>? values, out string reason);

    public string Folder { get; }

    public string FileName { get; }

    public string FullPath { get; }

    public string BackupPath { get; }

    public string? LoadWarning { get; private set; }

    public bool SavesRefused => _keepUntouched;

    /// <summary>Runs when neither the file nor its last good copy could be used, just before a fresh store starts;
    /// gets the time stamp of the kept-aside names and returns a note for the report, or null.</summary>
    public Func<string, string?>? BeforeFreshStart { get; set; }

    public IDictionary<string, PrefValue> Load(Decoder decode)
    {
        var main = Read(FullPath, decode, out var values, out string reason);
        if (main == ReadResult.Ok)
        {
            return values!;
        }

        if (main == ReadResult.Missing)
        {
            return Empty();
        }

        if (main == ReadResult.Unreadable)
        {
            return Untouched(FileName, reason);
        }

        var backup = Read(BackupPath, decode, out var backupValues, out string backupReason);
        if (backup == ReadResult.Unreadable)
        {
            return Untouched(FileName + BackupSuffix, backupReason);
        }

        string stamp = KeptAside.NewStamp();
        string aside;
        try
        {
            aside = KeptAside.Move(Folder, FileName, stamp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Untouched(FileName, $"{reason}, and it could not be kept aside: {ex.Message}");
        }

        if (backup == ReadResult.Ok)
        {
            LoadWarning = $"Saved data in {FileName} was damaged; the last good copy was restored (the damaged file is kept aside).";
            _report?.Invoke($"profile: {FileName} could not be used ({reason}); kept aside as {aside}, restored the last good copy {FileName}{BackupSuffix}");
            return backupValues!;
        }

        string notes = "";
        try
        {
            if (backup == ReadResult.Damaged)
            {
                notes += $", its last good copy too ({backupReason}) as {KeptAside.Move(Folder, FileName + BackupSuffix, stamp)}";
            }

            if (BeforeFreshStart?.Invoke(stamp) is { } note)
            {
                notes += ", " + note;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Untouched(FileName, $"{reason}, and its companions could not be kept aside: {ex.Message}");
        }

        LoadWarning = $"Saved data in {FileName} could not be read and was reset; the old file is kept as {aside}.";
        _report?.Invoke($"profile: {FileName} could not be read ({reason}); kept aside as {aside}{notes}; starting a fresh store");
        return Empty();
    }

    /// <summary>Makes sure the folder exists and the file may be replaced.</summary>
    public void PrepareFolder()
    {
        if (_keepUntouched)
        {
            throw new IOException($"{FileName} could not be read earlier and is left untouched");
        }

        Directory.CreateDirectory(Folder);
    }

    public void Replace(ReadOnlySpan<byte> bytes, bool ownerOnly)
    {
        PrepareFolder();
        AtomicFile.Write(FullPath, bytes, ownerOnly, BackupPath);
    }

    private static Dictionary<string, PrefValue> Empty() => new(StringComparer.Ordinal);

    private static ReadResult Read(string path, Decoder decode, out Dictionary<string, PrefValue>? values, out string reason)
    {
        values = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = "";
            return ReadResult.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return ReadResult.Unreadable;
        }

        return decode(bytes, out values, out reason) switch
        {
            DecodeResult.Ok => ReadResult.Ok,
            DecodeResult.Damaged => ReadResult.Damaged,
            _ => ReadResult.Unreadable,
        };
    }

    private Dictionary<string, PrefValue> Untouched(string what, string reason)
    {
        _keepUntouched = true;
        LoadWarning = $"Saved data in {what} could not be read; playing on without saving so it is not overwritten.";
        _report?.Invoke($"profile: {what} could not be read ({reason}); leaving the files as they are and not saving this store");
        return Empty();
    }

    private enum ReadResult
    {
        Ok,
        Missing,
        Damaged,
        Unreadable,
    }
}
