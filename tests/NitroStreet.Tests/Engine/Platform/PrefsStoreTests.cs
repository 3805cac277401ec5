/*
 * Tests PrefsStore apart from the real file formats: typed values, key comparison, change
 * tracking, and saves that succeed or fail. Tests about values alone pass null as the persistence.
 * Those about saving mostly use FakePersistence, whose Saves counts attempts, failed ones
 * included, and whose Stored shows what landed. The usual path is a set, a Flush and then a look
 * at Saves, Warning and IsDirty. RetryDelay decides whether a Flush soon after a failure tries
 * again, so tests that depend on it set it or rely on its default.
 */
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class PrefsStoreTests
{
    /// <summary>
    /// A missing key reads as 0 or as empty text, so a caller needs HasKey to tell it from a stored
    /// 0 or "". Having no persistence is no fault either, hence no warning.
    /// </summary>
    [Fact]
    public void FreshStoreHasNothingAndIsClean()
    {
        var store = new PrefsStore("plain", null);

        Assert.Equal("plain", store.Name);
        Assert.False(store.HasKey("laps"));
        Assert.Equal(0, store.GetInt("laps"));
        Assert.Equal("", store.GetString("laps"));
        Assert.False(store.IsDirty);
        Assert.Null(store.Warning);
        Assert.Empty(store.Snapshot());
    }

    /// <summary>
    /// Kinds are not converted: even "42" reads as 0 through GetInt, while the text itself stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("42")]
    [InlineData("")]
    [InlineData("fast")]
    public void StringKeyReadsAsZeroInt(string text)
    {
        var store = new PrefsStore("plain", null);

        store.SetString("k", text);

        Assert.True(store.HasKey("k"));
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(text, store.GetString("k"));
    }

    /// <summary>
    /// A key holds one kind at a time. Each write replaces kind and value together, so the 7 does
    /// not come back once text has been written.
    /// </summary>
    [Fact]
    public void IntKeyReadsAsEmptyStringAndWritingTheOtherKindReplacesIt()
    {
        var store = new PrefsStore("plain", null);

        store.SetInt("k", 7);
        Assert.Equal("", store.GetString("k"));

        store.SetString("k", "seven");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("seven", store.GetString("k"));

        store.SetInt("k", 8);
        Assert.Equal(8, store.GetInt("k"));
        Assert.Equal("", store.GetString("k"));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        var store = new PrefsStore("plain", null);

        store.SetString("k", null!);

        Assert.True(store.HasKey("k"));
        Assert.Equal("", store.GetString("k"));
        // The entry must equal one built with an empty string, so a persistence that saves it
        // meets no null.
        Assert.Equal(new PrefValue(PrefKind.String, 0, ""), store.Snapshot()["k"]);
    }

    /// <summary>
    /// The pairs cover a shared prefix in both directions, case, a trailing space, and an e with a
    /// combining accent against the single character é. The last two look the same on screen but
    /// differ in code units, so they are two keys.
    /// </summary>
    [Theory]
    [InlineData("BRZ", "BRZCarPR")]
    [InlineData("BRZCarPR", "BRZ")]
    [InlineData("brz", "BRZ")]
    [InlineData("key", "key ")]
    [InlineData("e\u0301", "\u00e9")]
    public void KeysAreComparedWholeAndOrdinal(string first, string second)
    {
        var store = new PrefsStore("plain", null);

        store.SetInt(first, 1);
        Assert.False(store.HasKey(second));
        Assert.Equal(0, store.GetInt(second));

        store.SetInt(second, 2);
        Assert.Equal(1, store.GetInt(first));
        Assert.Equal(2, store.GetInt(second));
    }

    /// <summary>
    /// Ordinal order goes by code unit: B is 66, _ is 95, a is 97 and b is 98. The writes made
    /// after the call, to b and c, must not show in the snapshot.
    /// </summary>
    [Fact]
    public void SnapshotIsSortedOrdinalAndDetached()
    {
        var store = new PrefsStore("plain", null);
        store.SetInt("b", 1);
        store.SetInt("B", 2);
        store.SetString("a", "x");
        store.SetInt("_", 3);

        var snapshot = store.Snapshot();
        store.SetInt("b", 99);
        store.SetInt("c", 4);

        Assert.Equal(["B", "_", "a", "b"], snapshot.Keys);
        Assert.Equal(1, snapshot["b"].Int);
    }

    /// <summary>
    /// Loaded values do not count as changes, so the store begins clean.
    /// </summary>
    [Fact]
    public void StoreStartsWithWhatThePersistenceHolds()
    {
        var persistence = new FakePersistence();
        persistence.Stored["laps"] = new PrefValue(PrefKind.Int, 3, "");
        persistence.Stored["name"] = new PrefValue(PrefKind.String, 0, "Kit");

        var store = new PrefsStore("plain", persistence);

        Assert.Equal(3, store.GetInt("laps"));
        Assert.Equal("Kit", store.GetString("name"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void FlushSavesOnlyWhenSomethingChanged()
    {
        var persistence = new FakePersistence();
        var store = new PrefsStore("plain", persistence);

        store.Flush();
        Assert.Equal(0, persistence.Saves);

        store.SetInt("laps", 3);
        Assert.True(store.IsDirty);
        store.Flush();
        // The first call left the store clean, so this one must not reach the persistence.
        store.Flush();
        Assert.Equal(1, persistence.Saves);
        Assert.False(store.IsDirty);
        Assert.Equal(3, persistence.Stored["laps"].Int);

        // Writing what is already there, as a game loop does every frame, is not a change.
        store.SetInt("laps", 3);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, persistence.Saves);
    }

    [Fact]
    public void CleanFlushAllocatesNothing()
    {
        var store = new PrefsStore("plain", new FakePersistence());
        store.SetInt("laps", 3);
        store.Flush();
        // Takes the clean path once before measuring, so that one-time costs do not count.
        store.Flush();

        // The counter covers the current thread only, so tests that run in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.Flush();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Covers an I/O error, a permission error and an exception that is neither; the store must
    /// treat all three alike.
    /// </summary>
    [Theory]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(UnauthorizedAccessException))]
    [InlineData(typeof(InvalidOperationException))]
    public void FailedSaveKeepsValuesWarnsOnceAndRetriesQuietly(Type failure)
    {
        var persistence = new FakePersistence { FailWith = (Exception)Activator.CreateInstance(failure, "disk says no")! };
        var reports = new List<string>();
        var store = new PrefsStore("secure", persistence, reports.Add) { RetryDelay = TimeSpan.Zero };

        store.SetInt("cash", 500);
        store.Flush();
        store.SetString("car", "coupe");
        store.Flush();
        store.Flush();

        // Three attempts but one report: with no delay every Flush tried, and only the first
        // failure was announced.
        Assert.Equal(3, persistence.Saves);
        Assert.Single(reports);
        Assert.Contains("secure", reports[0]);
        Assert.NotNull(store.Warning);
        Assert.True(store.IsDirty);
        Assert.Equal(500, store.GetInt("cash"));
        Assert.Equal("coupe", store.GetString("car"));

        persistence.FailWith = null;
        // Both values set during the failures land in this one save. Recovery clears the warning
        // without adding a report.
        store.Flush();

        Assert.Null(store.Warning);
        Assert.False(store.IsDirty);
        Assert.Equal(500, persistence.Stored["cash"].Int);
        Assert.Equal("coupe", persistence.Stored["car"].String);
        Assert.Single(reports);
    }

    /// <summary>
    /// RetryDelay keeps its default here. Ten calls in quick succession must make one attempt,
    /// since the other nine fall within the wait.
    /// </summary>
    [Fact]
    public void FailedSaveIsNotRetriedEveryFrame()
    {
        var persistence = new FakePersistence { FailWith = new IOException("disk says no") };
        var store = new PrefsStore("plain", persistence);

        store.SetInt("cash", 500);
        for (int i = 0; i < 10; i++)
        {
            store.Flush();
        }

        Assert.Equal(1, persistence.Saves);
    }

    /// <summary>
    /// An exception from Load must not escape the constructor. The store still works in memory and
    /// carries a warning, and the callback hears of it once.
    /// </summary>
    [Fact]
    public void LoadThatThrowsStillGivesAWorkingStore()
    {
        var reports = new List<string>();

        var store = new PrefsStore("plain", new ThrowingLoad(), reports.Add);
        store.SetInt("laps", 2);

        Assert.Equal(2, store.GetInt("laps"));
        Assert.NotNull(store.Warning);
        Assert.Single(reports);
    }

    /// <summary>
    /// With an hour to wait, another plain Flush would not try again. FlushFinal ignores the wait
    /// and makes up to three attempts, so Saves goes from 1 to 4 while the disk keeps failing.
    /// </summary>
    [Fact]
    public void TheLastSaveBeforeExitTriesAtOnceAndSaysWhetherItLanded()
    {
        var persistence = new FakePersistence { FailWith = new IOException("disk says no") };
        var store = new PrefsStore("secure", persistence) { RetryDelay = TimeSpan.FromHours(1) };
        store.SetInt("cash", 500);
        store.Flush();

        Assert.False(store.FlushFinal());
        Assert.Equal(4, persistence.Saves);

        // With two failures left, the third and last attempt gets through.
        persistence.FailuresLeft = 2;
        Assert.True(store.FlushFinal());
        Assert.Equal(500, persistence.Stored["cash"].Int);
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// The sum is held within min and max: 2147483637 + 2702 passes the int limit and gives
    /// 2147483647. The bounds apply to the result and not to the start: -50 + 10 is -40, which a
    /// min of 0 lifts to 0, whereas lifting the start first would give 10.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 2702, int.MinValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(2147480000, 5000, 0, int.MaxValue, int.MaxValue)]
    [InlineData(5, -10, 0, int.MaxValue, 0)]
    [InlineData(-50, 10, 0, int.MaxValue, 0)]
    [InlineData(40, 2, 0, int.MaxValue, 42)]
    public void AddingStopsAtTheEndsInsteadOfWrapping(int start, int amount, int min, int max, int expected)
    {
        var store = new PrefsStore("secure", null);
        store.SetInt("Money", start);

        Assert.Equal(expected, store.AddInt("Money", amount, min, max));
        Assert.Equal(expected, store.GetInt("Money"));
    }

    /// <summary>
    /// Built at run time because exceptions cannot be attribute arguments.
    /// </summary>
    public static TheoryData<Exception, string> SaveFailures()
    {
        var data = new TheoryData<Exception, string>
        {
            { new UnauthorizedAccessException("Access to the path is denied."), "permission denied" },
            { new IOException("Read-only file system : '/media/x'", 30), "read-only" },
        };
        // Where this device exists, writing to it fails as a full disk does, which gives a genuine
        // exception with the system's own error code. Elsewhere the case is left out.
        if (File.Exists("/dev/full"))
        {
            try
            {
                File.WriteAllBytes("/dev/full", [1]);
            }
            catch (IOException full)
            {
                data.Add(full, "no space left");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void ASaveFailureNamesItsRealCause(Exception failure, string cause)
    {
        var store = new PrefsStore("secure", new FakePersistence { FailWith = failure });

        store.SetInt("cash", 1);
        store.Flush();

        Assert.Contains(cause, store.Warning);
        // The general phrase would hide which of the causes applied.
        Assert.DoesNotContain("not writable", store.Warning);
    }

    /// <summary>
    /// Fails on Load only. Save accepts anything and keeps nothing, so a later save adds no second
    /// failure.
    /// </summary>
    private sealed class ThrowingLoad : IPrefsPersistence
    {
        public IDictionary<string, PrefValue> Load() => throw new InvalidDataException("broken");

        public void Save(IReadOnlyDictionary<string, PrefValue> values)
        {
        }
    }
}
