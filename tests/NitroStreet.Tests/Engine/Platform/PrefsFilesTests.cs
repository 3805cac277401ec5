/*
 * Runs one set of persistence tests against both profile file formats, with the kind passed in as
 * theory data. Open turns the kind into a SecurePrefsFile or a PlainPrefsFile behind a PrefsStore,
 * and a second Open on the same folder stands for a restart. The tests cover round trips, when the
 * file is written, saves that fail and files that cannot be understood. Each works in its own
 * TempFolder, so they do not affect one another.
 */
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

/// <summary>What both profile files must do alike.</summary>
public class PrefsFilesTests
{
    /// <summary>
    /// Open treats anything but "secure" as plain, so a new kind added here would run as plain
    /// until Open knows it too.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "plain", "secure" };

    /// <summary>
    /// The kind picks the format and also becomes the store's name.
    /// </summary>
    internal static PrefsStore Open(string kind, string folder, List<string>? reports = null)
    {
        Action<string>? report = reports is null ? null : reports.Add;
        IPrefsPersistence file = kind == "secure" ? new SecurePrefsFile(folder, report) : new PlainPrefsFile(folder, report);
        return new PrefsStore(kind, file, report);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValuesSurviveANewInstance(string kind)
    {
        using var temp = new TempFolder();
        var first = Open(kind, temp.Path);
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
        var second = Open(kind, temp.Path, reports);

        // The second store knows only what the file told it, so equal snapshots mean that keys,
        // kinds and values all came through.
        Assert.Equal(first.Snapshot(), second.Snapshot());
        Assert.Empty(reports);
        Assert.Null(second.Warning);
        Assert.False(second.IsDirty);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SavingLeavesNoTempFilesBehind(string kind)
    {
        using var temp = new TempFolder();
        var store = Open(kind, temp.Path);
        // The value changes in each round because a Flush after an unchanged SetInt writes
        // nothing, and the loop would then test only one save.
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("laps", i);
            store.Flush();
        }

        string[] expected = kind == "secure" ? ["install.key", "secure.dat"] : ["plain.json"];
        Assert.Equal(expected, temp.FileNames());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void MissingFolderIsCreatedOnFirstSave(string kind)
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "profile", "nested");
        // Opening a folder that does not exist is no fault; creating both missing levels is left
        // to the save.
        var store = Open(kind, folder);

        store.SetInt("laps", 3);
        store.Flush();

        Assert.Null(store.Warning);
        Assert.Equal(3, Open(kind, folder).GetInt("laps"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CleanFlushDoesNotTouchTheFile(string kind)
    {
        using var temp = new TempFolder();
        var store = Open(kind, temp.Path);
        store.SetInt("laps", 3);
        store.Flush();
        string file = temp[kind == "secure" ? "secure.dat" : "plain.json"];
        // Only the file that holds the values is removed, so its return would betray a needless
        // write by one of the calls below.
        File.Delete(file);

        store.Flush();
        store.SetInt("laps", 3);
        store.Flush();

        Assert.False(File.Exists(file));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void UnwritableFolderKeepsValuesInMemoryAndWarnsOnce(string kind)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["blocker"], "a regular file");

        // A folder under a regular file cannot be created, even by root.
        string folder = Path.Combine(temp["blocker"], "sub");
        var reports = new List<string>();
        var store = Open(kind, folder, reports);
        // Zero makes all three Flush calls try the disk, so one report means that the later
        // failures were silent, not skipped.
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

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SavingResumesOnceTheFolderBecomesWritable(string kind)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["profile"], "in the way");
        // Opened while a file blocks the folder path; this same instance must recover later
        // without being built anew.
        var store = Open(kind, temp["profile"]);
        store.RetryDelay = TimeSpan.Zero;
        store.SetInt("cash", 500);
        store.Flush();
        Assert.NotNull(store.Warning);

        File.Delete(temp["profile"]);
        store.Flush();

        Assert.Null(store.Warning);
        Assert.Equal(500, Open(kind, temp["profile"]).GetInt("cash"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SecondBadFileInOneSecondGetsItsOwnAsideName(string kind)
    {
        using var temp = new TempFolder();
        string file = kind == "secure" ? "secure.dat" : "plain.json";
        File.WriteAllText(temp[file], "first garbage");
        // The store itself is not needed: loading is what sets the bad file aside.
        Open(kind, temp.Path);
        File.WriteAllText(temp[file], "second garbage");
        var reports = new List<string>();

        // Only this opening has a listener, so one report is expected although two files were set
        // aside.
        Open(kind, temp.Path, reports);

        var kept = temp.FileNames().Where(n => n.StartsWith(file + ".corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.Equal(
            ["first garbage", "second garbage"],
            kept.Select(n => File.ReadAllText(temp[n])).Order(StringComparer.Ordinal));
        Assert.Single(reports);
        Assert.Contains("kept aside", reports[0]);
    }
}
