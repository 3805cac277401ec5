/*
 * Covers AtomicFile's whole-file replacement under competing writers, and the folder sync that
 * goes with it, using real files in a temporary folder.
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
        // The two contents differ in both byte and length, so a mixed or cut file equals neither.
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
                // Both workers may fail at the same time, and List is not safe for concurrent
                // adds.
                lock (errors) errors.Add(ex);
            }
        });

        Assert.Empty(errors);
        Assert.Contains(contents, c => c.SequenceEqual(File.ReadAllBytes(path)));
        // No temporary file may be left behind after the 200 writes.
        Assert.Equal(["secure.dat"], temp.FileNames());
    }

    [Fact]
    public void TheFolderIsSyncedAfterTheRename()
    {
        using var temp = new TempFolder();

        // Syncing a folder reports true except on Windows; a folder that doesn't exist gives false
        // instead of an exception.
        Assert.Equal(!OperatingSystem.IsWindows(), AtomicFile.SyncFolder(temp.Path));
        Assert.False(AtomicFile.SyncFolder(temp["missing"]));
    }
}
