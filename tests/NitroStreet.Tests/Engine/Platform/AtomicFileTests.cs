/*
 * Checks that AtomicFile.Write replaces a file as a whole, both when writers compete and in the
 * order of its steps on disk. The first two tests use the real file system directly. The last one
 * passes in RecordingSteps, which does the real work but notes each step first, so the order can
 * be compared with the one that survives a power cut.
 */
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class AtomicFileTests
{
    // Two copies of the game saving at once must never share a temp file: each write lands whole.
    [Fact]
    public void ConcurrentWritersEachLandAWholeFile()
    {
        using var temp = new TempFolder();
        string path = temp["secure.dat"];
        // Each writer repeats one letter and the lengths differ, so a mixed or cut file equals
        // neither array.
        byte[][] contents = [Enumerable.Repeat((byte)'a', 64 * 1024).ToArray(), Enumerable.Repeat((byte)'b', 48 * 1024).ToArray()];

        var errors = new List<Exception>();
        Parallel.For(0, 2, w =>
        {
            try
            {
                for (int i = 0; i < 100; i++) AtomicFile.Write(path, contents[w], ownerOnly: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Failures are gathered and shown by the assertion below; the lock is needed
                // because both writers may add to the list at once.
                lock (errors) errors.Add(ex);
            }
        });

        Assert.Empty(errors);
        Assert.Contains(contents, c => c.SequenceEqual(File.ReadAllBytes(path)));
        // No temp file may be left behind after the 200 writes.
        Assert.Equal(["secure.dat"], temp.FileNames());
    }

    [Fact]
    public void TheFolderIsSyncedAfterTheRename()
    {
        using var temp = new TempFolder();

        // The result tells whether the folder was synced: false on Windows, and false, not an
        // exception, for a missing folder.
        Assert.Equal(!OperatingSystem.IsWindows(), AtomicFile.SyncFolder(temp.Path));
        Assert.False(AtomicFile.SyncFolder(temp["missing"]));
    }

    /// <summary>The real file system, with each step written down as it is taken.</summary>
    private sealed class RecordingSteps : IAtomicFileSteps
    {
        public List<string> Steps { get; } = [];

        public FileStream Create(string path, FileStreamOptions options)
        {
            Steps.Add("create temp");
            return new FileStream(path, options);
        }

        public void Write(FileStream stream, ReadOnlySpan<byte> bytes)
        {
            Steps.Add("write");
            stream.Write(bytes);
        }

        public void FlushToDisk(FileStream stream)
        {
            Steps.Add("flush to disk");
            stream.Flush(flushToDisk: true);
        }

        public void Close(FileStream stream)
        {
            Steps.Add("close");
            stream.Dispose();
        }

        /// <summary>
        /// Not recorded, since it changes nothing on disk and would only clutter the compared
        /// order.
        /// </summary>
        public bool Exists(string path) => File.Exists(path);

        public void Replace(string source, string destination, string backup)
        {
            Steps.Add("replace, keeping the backup");
            // File.Replace throws when the destination is missing, so a first save has to go
            // through Move instead.
            File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        }

        public void Move(string source, string destination)
        {
            Steps.Add("move");
            File.Move(source, destination, overwrite: true);
        }

        public bool SyncFolder(string folder)
        {
            Steps.Add("sync folder");
            return AtomicFile.SyncFolder(folder);
        }
    }

    // A rename that reaches the disk before the content, or a folder never synced, loses the save to a power cut.
    [Theory]
    [InlineData(false, "move")]
    [InlineData(true, "replace, keeping the backup")]
    public void A_save_flushes_the_content_before_the_rename_and_syncs_the_folder_after_it(bool existing, string rename)
    {
        using var temp = new TempFolder();
        string path = temp["plain.json"];
        if (existing) File.WriteAllText(path, "old");
        var steps = new RecordingSteps();

        AtomicFile.Write(path, "new"u8, ownerOnly: false, backupPath: temp["plain.json.bak"], steps: steps);

        Assert.Equal(["create temp", "write", "flush to disk", "close", rename, "sync folder"], steps.Steps);
        Assert.Equal("new", File.ReadAllText(path));
        // A backup path is given in both cases, but a backup appears only if there was an old file
        // to keep.
        Assert.Equal(existing, File.Exists(temp["plain.json.bak"]));
    }
}
