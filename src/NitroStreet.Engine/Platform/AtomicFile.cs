using System.Runtime.InteropServices;

namespace NitroStreet.Engine.Platform;

/// <summary>The file operations of an atomic replace, one call each, in the order they must reach the disk.</summary>
internal interface IAtomicFileSteps
{
    FileStream Create(string path, FileStreamOptions options);
    void Write(FileStream stream, ReadOnlySpan<byte> bytes);
    void FlushToDisk(FileStream stream);
    void Close(FileStream stream);
    bool Exists(string path);
    void Replace(string source, string destination, string backup);
    void Move(string source, string destination);
    bool SyncFolder(string folder);
}

/// <summary>Replaces a file so that a crash or power cut leaves either the old or the new content, never half of one.</summary>
internal static partial class AtomicFile
{
    /// <summary>Suffix of the temp files; a crash can leave one behind, which <see cref="IsLeftover"/> recognises.</summary>
    internal const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temp file beside <paramref name="path"/>, syncs it, moves it over
    /// and syncs the folder. With <paramref name="backupPath"/> the previous file becomes that backup in the same step.
    /// </summary>
    /// <param name="ownerOnly">Create the file readable by the owner only (Unix mode 600).</param>
    /// <param name="steps">The file system (tests record the order of the steps through it).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly, string? backupPath = null, IAtomicFileSteps? steps = null)
    {
        steps ??= RealFileSteps.Instance;
        // A unique name, so two writers never share one temp file.
        string temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            var stream = steps.Create(temp, options);
            try
            {
                steps.Write(stream, bytes);
                // On the disk before the rename: else a power cut can leave the new name on empty content.
                steps.FlushToDisk(stream);
            }
            finally
            {
                steps.Close(stream);
            }

            if (backupPath is not null && steps.Exists(path))
            {
                steps.Replace(temp, path, backupPath);
            }
            else
            {
                steps.Move(temp, path);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        // The rename lives in the folder's own data: until that reaches the disk a power cut can undo it.
        steps.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>True for a temp file of <paramref name="fileName"/> left behind by a crash.</summary>
    public static bool IsLeftover(string candidate, string fileName) =>
        candidate.Length == fileName.Length + 1 + 32 + TempSuffix.Length
        && candidate.StartsWith(fileName + ".", StringComparison.Ordinal)
        && candidate.EndsWith(TempSuffix, StringComparison.Ordinal)
        && candidate.AsSpan(fileName.Length + 1, 32).IndexOfAnyExcept("0123456789abcdef") < 0;

    /// <summary>Flushes a folder's entries to disk; false where the system cannot (Windows flushes them itself).</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        int fd = Open(folder, 0);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The original error is the one worth reporting.
        }
    }

    private sealed class RealFileSteps : IAtomicFileSteps
    {
        public static readonly RealFileSteps Instance = new();

        public FileStream Create(string path, FileStreamOptions options) => new(path, options);
        public void Write(FileStream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);
        public void FlushToDisk(FileStream stream) => stream.Flush(flushToDisk: true);
        public void Close(FileStream stream) => stream.Dispose();
        public bool Exists(string path) => File.Exists(path);
        public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);
        public bool SyncFolder(string folder) => AtomicFile.SyncFolder(folder);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
