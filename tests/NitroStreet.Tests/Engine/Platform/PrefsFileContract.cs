/*
 * Holds the behaviour that a file-backed PrefsStore must show whatever its format on disk. A
 * subclass supplies the file name, the expected folder listing and a factory for the persistence,
 * and xunit then runs the inherited facts against it. Each test works in its own TempFolder. A
 * restart is imitated by calling Open again on the same folder, and damage by overwriting, moving
 * or deleting files between two such calls. The reports list and Warning then show what was said
 * about it.
 */
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

/// <summary>What both profile files must do alike; each store's test class runs all of these.</summary>
public abstract class PrefsFileContract
{
    /// <summary>The store's file in the profile folder.</summary>
    protected abstract string FileName { get; }

    /// <summary>Every file a saved store leaves in its folder, sorted.</summary>
    protected abstract string[] SavedFiles { get; }

    internal abstract IPrefsPersistence Create(string folder, Action<string>? report);

    /// <summary>
    /// Loads the folder as a new process would: two stores opened here share nothing but the files.
    /// The same callback goes to the persistence and to the store, so a single entry in reports
    /// proves that the two together spoke once.
    /// </summary>
    internal PrefsStore Open(string folder, List<string>? reports = null)
    {
        // The null test comes first because making a delegate from reports.Add on a null list
        // would throw.
        Action<string>? report = reports is null ? null : reports.Add;
        return new PrefsStore(FileName, Create(folder, report), report);
    }

    /// <summary>
    /// Saves with one Flush, so there is no earlier version to fall back on. Tests that damage the
    /// file and expect an empty store rely on that.
    /// </summary>
    internal PrefsStore SaveSample(string folder, int cash = 125000)
    {
        var store = Open(folder);
        store.SetInt("cash", cash);
        store.SetString("car", "coupe");
        store.Flush();
        return store;
    }

    /// <summary>
    /// Checks the outcome of opening a bad file that has no backup: no values, the file moved and
    /// not deleted, and one report that names the copy. Call it before the store saves again, since
    /// a save would bring FileName back.
    /// </summary>
    internal void AssertKeptAsideAndReported(TempFolder temp, byte[] damaged, PrefsStore store, List<string> reports)
    {
        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(temp[FileName]));
        string kept = Assert.Single(temp.FileNames(), n => n.StartsWith(FileName + ".corrupt-", StringComparison.Ordinal));
        // Expects eight digits, a hyphen and six digits after the prefix. The dot in the file name
        // is escaped so that it matches only a dot, and the end anchor refuses any further suffix.
        Assert.Matches($@"^{FileName.Replace(".", @"\.")}\.corrupt-\d{{8}}-\d{{6}}$", kept);
        // Equal bytes show that the bad file was kept as it stood, not rewritten.
        Assert.Equal(damaged, File.ReadAllBytes(temp[kept]));
        string report = Assert.Single(reports);
        Assert.Contains(FileName, report);
        Assert.Contains("kept aside as " + kept, report);
        Assert.NotNull(store.Warning);
    }

    /// <summary>
    /// The values are ones a careless format would bend: both int limits, quotes, angle brackets,
    /// control characters, non-ASCII text and an empty string. The keys differ only in case or
    /// share a prefix. Comparing snapshots checks key, kind and value at once.
    /// </summary>
    [Fact]
    public void ValuesSurviveANewInstance()
    {
        using var temp = new TempFolder();
        var first = Open(temp.Path);
        first.SetInt("laps", 3);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.SetString("driver", "Zoë \"Turbo\" <nitro>\n\ttab \\ \u2603");
        first.SetString("empty", "");
        first.SetString("BRZ", "coupe");
        first.SetInt("BRZCarPR", 412);
        first.SetInt("brz", -1);
        first.Flush();

        var reports = new List<string>();
        var second = Open(temp.Path, reports);

        Assert.Equal(first.Snapshot(), second.Snapshot());
        Assert.Empty(reports);
        Assert.Null(second.Warning);
        Assert.False(second.IsDirty);
    }

    [Fact]
    public void SavingLeavesTheStoreAndItsLastGoodCopyAndNoTempFiles()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        // The second and third rounds save over an existing file, so a temporary name that was not
        // cleaned up would show in the listing.
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("laps", i);
            store.Flush();
        }

        Assert.Equal(SavedFiles, temp.FileNames());
    }

    [Fact]
    public void MissingFolderIsCreatedOnFirstSave()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "profile", "nested");
        var store = Open(folder);

        store.SetInt("laps", 3);
        store.Flush();

        Assert.Null(store.Warning);
        Assert.Equal(3, Open(folder).GetInt("laps"));
    }

    /// <summary>
    /// Deleting the file turns it into a probe, since any write would bring it back. The next Flush
    /// has nothing new, and setting laps to 3 again is no change, so neither may write.
    /// </summary>
    [Fact]
    public void CleanFlushDoesNotTouchTheFile()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        store.SetInt("laps", 3);
        store.Flush();
        File.Delete(temp[FileName]);

        store.Flush();
        store.SetInt("laps", 3);
        store.Flush();

        Assert.False(File.Exists(temp[FileName]));
    }

    [Fact]
    public void UnwritableFolderKeepsValuesInMemoryAndWarnsOnce()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["blocker"], "a regular file");

        // A folder under a regular file cannot be created, even by root.
        string folder = Path.Combine(temp["blocker"], "sub");
        var reports = new List<string>();
        var store = Open(folder, reports);
        // Without a delay each Flush below is a real attempt, so the single report at the end
        // proves that repeated failures stay quiet.
        store.RetryDelay = TimeSpan.Zero;

        store.SetInt("cash", 500);
        store.Flush();
        store.SetString("car", "coupe");
        store.Flush();
        store.Flush();

        Assert.Equal(500, store.GetInt("cash"));
        Assert.Equal("coupe", store.GetString("car"));
        Assert.True(store.IsDirty);
        Assert.NotNull(store.Warning);
        Assert.Contains(folder, store.Warning);
        Assert.Contains("cannot be saved", store.Warning);
        Assert.Single(reports);
    }

    [Fact]
    public void SavingResumesOnceTheFolderBecomesWritable()
    {
        using var temp = new TempFolder();
        // A regular file sits where the folder should be, so no save can succeed until it is
        // deleted.
        File.WriteAllText(temp["profile"], "in the way");
        var store = Open(temp["profile"]);
        store.RetryDelay = TimeSpan.Zero;
        store.SetInt("cash", 500);
        store.Flush();
        Assert.NotNull(store.Warning);

        File.Delete(temp["profile"]);
        // No setter runs before this call: the failed save left the store dirty, and that alone
        // must make it write cash.
        store.Flush();

        Assert.Null(store.Warning);
        Assert.Equal(500, Open(temp["profile"]).GetInt("cash"));
    }

    /// <summary>
    /// The two bad files are opened within moments of each other, so their time stamps can be
    /// equal. The second must still find a free name instead of replacing the first copy.
    /// </summary>
    [Fact]
    public void SecondBadFileInOneSecondGetsItsOwnAsideName()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp[FileName], "first garbage");
        // Loading alone moves the bad file away, which frees the name for the next one.
        Open(temp.Path);
        File.WriteAllText(temp[FileName], "second garbage");
        var reports = new List<string>();

        Open(temp.Path, reports);

        var kept = temp.FileNames().Where(n => n.StartsWith(FileName + ".corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.Equal(
            ["first garbage", "second garbage"],
            kept.Select(n => File.ReadAllText(temp[n])).Order(StringComparer.Ordinal));
        Assert.Single(reports);
        Assert.Contains("kept aside", reports[0]);
    }

    [Fact]
    public void OnlyTheNewestFewKeptAsideCopiesStay()
    {
        using var temp = new TempFolder();
        for (int i = 0; i < 8; i++)
        {
            File.WriteAllText(temp[FileName], $"garbage {i}");
            Open(temp.Path);
        }

        var kept = temp.FileNames().Where(n => n.StartsWith(FileName + ".corrupt-", StringComparison.Ordinal));
        // Five copies stay out of eight, and they must be the last ones: Range(3, 5) yields 3 to
        // 7, so garbage 0, 1 and 2 are gone. With single digits, sorting by content is also
        // sorting by age.
        Assert.Equal(
            Enumerable.Range(3, 5).Select(i => $"garbage {i}"),
            kept.Select(n => File.ReadAllText(temp[n])).Order(StringComparer.Ordinal));
    }

    // A read error says nothing about the data: wiping or replacing the file would lose progress that is fine.
    [Fact]
    public void AFileThatCannotBeReadIsLeftAsItIsAndNotSavedOver()
    {
        using var temp = new TempFolder();
        SaveSample(temp.Path);
        string before = string.Join(",", temp.FileNames());
        File.Move(temp[FileName], temp["real"]);
        Directory.CreateDirectory(temp[FileName]); // reading a folder fails with an I/O error, even for root
        var reports = new List<string>();

        var store = Open(temp.Path, reports);
        store.RetryDelay = TimeSpan.Zero;
        store.SetInt("cash", 1);
        // This must write nothing although cash has changed: the values on disk never reached this
        // store, so saving would replace them with a single key.
        store.Flush();

        Assert.False(store.HasKey("car"));
        Assert.Contains("could not be read", Assert.Single(reports));
        Assert.Contains("without saving", store.Warning);
        Assert.True(Directory.Exists(temp[FileName]));
        Assert.DoesNotContain(temp.FileNames(), n => n.Contains(".corrupt-", StringComparison.Ordinal));

        // Putting the real file back shows that nothing was lost: the folder lists as it did
        // before, and cash is 125000 again, not 1.
        Directory.Delete(temp[FileName]);
        File.Move(temp["real"], temp[FileName]);
        Assert.Equal(before, string.Join(",", temp.FileNames()));
        Assert.Equal(125000, Open(temp.Path).GetInt("cash"));
    }

    /// <summary>
    /// The first save holds cash 100; the second writes 200 and leaves the 100 version as the
    /// backup. With the main file damaged, opening must give 100, so one save is lost and not the
    /// whole profile.
    /// </summary>
    [Fact]
    public void ADamagedStoreFallsBackToItsLastGoodCopy()
    {
        using var temp = new TempFolder();
        var store = SaveSample(temp.Path, cash: 100);
        store.SetInt("cash", 200);
        store.Flush();
        byte[] damaged = File.ReadAllBytes(temp[FileName]);
        // XOR with a value other than zero changes the byte whatever it held.
        damaged[^1] ^= 0x5A;
        File.WriteAllBytes(temp[FileName], damaged);
        var reports = new List<string>();

        var reopened = Open(temp.Path, reports);

        Assert.Equal(100, reopened.GetInt("cash"));
        Assert.Equal("coupe", reopened.GetString("car"));
        Assert.Contains("restored the last good copy", Assert.Single(reports));
        Assert.Contains("restored", reopened.Warning);
        string kept = Assert.Single(temp.FileNames(), n => n.StartsWith(FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(temp[kept]));

        // A store that came from the backup must still save normally, and the next opening must
        // find 300.
        reopened.SetInt("cash", 300);
        reopened.Flush();
        Assert.Equal(300, Open(temp.Path).GetInt("cash"));
    }

    [Fact]
    public void WhenTheLastGoodCopyIsDamagedTooBothAreKeptAsideAndAFreshStoreStarts()
    {
        using var temp = new TempFolder();
        var store = SaveSample(temp.Path);
        // The second save is what creates the .bak file that is spoilt below.
        store.SetInt("cash", 7);
        store.Flush();
        File.WriteAllText(temp[FileName], "garbage");
        File.WriteAllText(temp[FileName + ".bak"], "more garbage");
        var reports = new List<string>();

        var reopened = Open(temp.Path, reports);

        Assert.Empty(reopened.Snapshot());
        Assert.Contains("starting a fresh store", Assert.Single(reports));
        // The two prefixes do not overlap, as the backup's copy has .bak before .corrupt-, so each
        // check counts one file.
        Assert.Single(temp.FileNames(), n => n.StartsWith(FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Single(temp.FileNames(), n => n.StartsWith(FileName + ".bak.corrupt-", StringComparison.Ordinal));
    }
}
