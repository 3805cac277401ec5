namespace NitroStreet.Engine.Platform;

/// <summary>
/// An exclusive hold on a profile folder for the life of the process: a lock file opened for no sharing.
/// Two copies of the game writing one profile would overwrite each other's progress.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    /// <summary>The lock file's name inside the profile folder.</summary>
    public const string FileName = "profile.lock";

    private static readonly string[] s_storeFiles = [SecurePrefsFile.FileName, SecurePrefsFile.KeyFileName, PlainPrefsFile.FileName];

    private readonly FileStream? _stream;

    private ProfileLock(FileStream? stream) => _stream = stream;

    /// <summary>True while this process holds the folder; false when the folder could not take a lock file at all.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, creating it if needed. Returns null with a one-line
    /// <paramref name="error"/> when another process holds it. A folder that cannot be written gives a lock that is
    /// not held: the stores then report that they cannot save.
    /// </summary>
    public static ProfileLock? TryAcquire(string folder, out string error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        error = "";
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (MayBeHeldElsewhere(ex, path))
        {
            // A read-only folder also refuses to open the lock file for writing: only a refused lock means another copy.
            if (TryLockForReading(path) is { } readOnly) return new ProfileLock(readOnly);
            error = $"the profile in {folder} is in use by another copy of Nitro Street; close it first, or start with --profile-dir DIR";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new ProfileLock(null);
        }

        RemoveLeftoverTempFiles(folder);
        return new ProfileLock(stream);
    }

    public void Dispose() => _stream?.Dispose();

    // The lock file exists and opening it failed for a reason other than rights: another process has it, or the
    // folder is read-only.
    private static bool MayBeHeldElsewhere(IOException ex, string path) =>
        ex is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && File.Exists(path);

    /// <summary>The lock taken on a file opened only for reading (a read-only folder still keeps two copies
    /// apart); null when that is refused too.</summary>
    private static FileStream? TryLockForReading(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Only the holder may do this: another writer's temp file could be in flight otherwise.
    private static void RemoveLeftoverTempFiles(string folder)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*" + AtomicFile.TempSuffix))
            {
                string name = Path.GetFileName(file);
                if (s_storeFiles.Any(store => AtomicFile.IsLeftover(name, store)))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers only cost a little disk space.
        }
    }
}
