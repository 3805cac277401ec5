/*
 * Covers ghost runs from bytes to playback: encoding and decoding, the store that keeps the best
 * and last run per track and car, and lookups between samples. Drag and Road build small traces
 * with known numbers, which the other tests encode, record or query. Store tests work in a
 * temporary folder and often open a second GhostStore on it, so that what they read comes from
 * disk and not from memory. Damaged files must be refused with a reason and set aside, never
 * partly loaded.
 */
using NitroStreet.Engine.Platform;
using NitroStreet.Game.Ghosts;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Game.Ghosts;

public class GhostFileTests
{
    /// <summary>
    /// Builds a strip run that covers 400 in the given time. Keep ms above 2000, because the last
    /// sample lies at ms / 1000 seconds and sample times have to rise past the one at 2 seconds.
    /// </summary>
    internal static GhostTrace Drag(int ms, string car = "BRZ", string track = "DragTrack") => new()
    {
        Kind = GhostKind.Drag,
        Track = track,
        Car = car,
        Rating = 120,
        SetUp = "1.0.2.0.0.1",
        TimeMs = ms,
        Samples = [new(0, 0), new(1, 5), new(2, 20), new(ms / 1000f, 400)],
        Events = [new(0, GhostEventKind.Gear, 1), new(1.5f, GhostEventKind.Gear, 2), new(1.8f, GhostEventKind.Nitro, 1)],
    };

    private static GhostTrace Road(int ms) => new()
    {
        Kind = GhostKind.Road,
        Track = "DayTrack",
        Car = "BRZ",
        Rating = 99,
        SetUp = "0.0.0.0.0.0",
        TimeMs = ms,
        Samples = [new(0, 1, 2, 350), new(0.1f, 1.5f, 3, 10), new(ms / 1000f, 1, 2, 0)],
    };

    [Fact]
    public void Both_kinds_survive_a_round_trip_with_every_field()
    {
        // The road run takes the drag run's track name, so both halves of the pair name the same
        // track and car.
        var pair = new GhostPair(Drag(11820), Road(65432) with { Track = "DragTrack" });
        var back = GhostFile.Decode(GhostFile.Encode(pair), out string reason);
        Assert.True(back != null, reason);
        foreach (var (a, b) in new[] { (pair.Best!, back.Best!), (pair.Last!, back.Last!) })
        {
            // Record equality compares collections by reference, so they are emptied here to
            // compare the remaining fields, and their items are compared separately below.
            Assert.Equal(a with { Samples = [], Events = [] }, b with { Samples = [], Events = [] });
            Assert.Equal(a.Samples, b.Samples);
            Assert.Equal(a.Events, b.Events);
        }
        Assert.Null(GhostFile.Decode(GhostFile.Encode(GhostPair.Empty), out _)!.Best);
    }

    /// <summary>
    /// The first five cases damage the bytes as they are; the last three go through Resum, so the
    /// checksum matches and the version, order and range checks themselves have to refuse the file.
    /// The sample offsets count back from the end, so they hold only while Drag has three events
    /// and the encoded pair has no last run. The time starts 31 bytes from the end and the distance
    /// 27.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "last byte gone", b => b[..^1] },
        { "one bit flipped", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x10; return c; } },
        { "another format", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "a later version", b => Resum(b, c => c[4] = 9) },
        // The last sample's time (before its distance, three events and the checksum) set back to 0.5 s.
        { "samples out of order", b => Resum(b, c => BitConverter.GetBytes(0.5f).CopyTo(c, c.Length - 4 - 18 - 1 - 8)) },
        { "a value out of range", b => Resum(b, c => BitConverter.GetBytes(float.NaN).CopyTo(c, c.Length - 4 - 18 - 1 - 4)) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(GhostFile.Encode(new GhostPair(Drag(11820), null)));
        Assert.Null(GhostFile.Decode(bytes, out string reason));
        Assert.False(string.IsNullOrEmpty(reason), what);
    }

    // Changes the body and writes a matching checksum, as a file from a buggy or newer writer would be.
    private static byte[] Resum(byte[] bytes, Action<byte[]> change)
    {
        var c = (byte[])bytes.Clone();
        change(c);
        // This is 32-bit FNV-1a over all but the last four bytes, which hold the sum. The
        // multiplication relies on uint wrapping round, and the result has to agree with
        // GhostFile's own sum, or these cases would be refused for the wrong reason.
        uint h = 2166136261;
        for (int i = 0; i < c.Length - 4; i++) h = (h ^ c[i]) * 16777619;
        BitConverter.GetBytes(h).CopyTo(c, c.Length - 4);
        return c;
    }

    [Fact]
    public void The_store_keeps_the_best_and_the_last_and_reads_them_back_from_the_folder()
    {
        using var folder = new TempFolder();
        var store = new GhostStore(folder.Path, null);
        // 12000 starts as best and last, 11500 replaces both, and 13000 is slower and so replaces
        // only the last.
        store.Record(Drag(12000));
        store.Record(Drag(11500));
        store.Record(Drag(13000));
        var again = new GhostStore(folder.Path, null).Get("DragTrack", "BRZ");
        Assert.Equal((11500, 13000), (again.Best!.TimeMs, again.Last!.TimeMs));
        Assert.Equal(GhostPair.Empty, new GhostStore(folder.Path, null).Get("DragTrack", "Other"));
        Assert.Equal(["ghost-DragTrack-BRZ.dat"], folder.FileNames());
    }

    /// <summary>
    /// The dots and slashes of "../../etc" become six underscores, and an empty name becomes a
    /// single one, so no name can lead out of the folder.
    /// </summary>
    [Theory]
    [InlineData("../../etc", "x/y", "ghost-______etc-x_y.dat")]
    [InlineData("", "", "ghost-_-_.dat")]
    public void File_names_stay_inside_the_profile_folder(string track, string car, string expected) =>
        Assert.Equal(expected, GhostStore.FileName(track, car));

    [Theory]
    [InlineData("damaged")]
    [InlineData("oversize")]
    [InlineData("truncated")]
    [InlineData("another car's runs")]
    public void A_file_that_cannot_be_used_is_set_aside_and_the_track_has_no_ghost(string what)
    {
        using var folder = new TempFolder();
        string path = folder[GhostStore.FileName("DragTrack", "BRZ")];
        var good = GhostFile.Encode(new GhostPair(Drag(11820), Drag(11820)));
        // The last case is a well-formed file whose run belongs to another car, so it decodes but
        // does not fit the name it is stored under.
        File.WriteAllBytes(path, what switch
        {
            "damaged" => [.. good.Take(10), .. Enumerable.Repeat((byte)0x5A, 200)],
            "oversize" => new byte[GhostFile.MaxBytes + 1],
            "truncated" => good[..(good.Length - 7)],
            _ => GhostFile.Encode(new GhostPair(Drag(11820, car: "Other"), null)),
        });
        var reports = new List<string>();
        var store = new GhostStore(folder.Path, reports.Add);

        Assert.Equal(GhostPair.Empty, store.Get("DragTrack", "BRZ"));
        Assert.Single(reports);
        Assert.Contains("kept aside as ghost-DragTrack-BRZ.dat.corrupt-", reports[0]);
        // The file has been moved away, which frees its name for the next run.
        Assert.False(File.Exists(path));
        // The next run is kept as usual.
        store.Record(Drag(12000));
        Assert.Equal(12000, new GhostStore(folder.Path, null).Get("DragTrack", "BRZ").Best!.TimeMs);
    }

    [Fact]
    public void A_folder_that_refuses_files_is_reported_and_the_run_is_still_kept_in_memory()
    {
        using var folder = new TempFolder();
        string blocked = folder["blocked"];
        // A plain file sits where the store expects its folder, so writing there has to fail.
        File.WriteAllText(blocked, "a file where the folder should be");
        var reports = new List<string>();
        var store = new GhostStore(blocked, reports.Add);
        store.Record(Drag(12000));
        Assert.Equal(12000, store.Get("DragTrack", "BRZ").Best!.TimeMs);
        Assert.Contains(reports, r => r.Contains("could not be written"));
    }

    [Fact]
    public void A_blob_longer_than_allowed_is_never_written()
    {
        using var folder = new TempFolder();
        var reports = new List<string>();
        // Nine bytes against a limit of eight: Write returns false, reports once and leaves no
        // file behind.
        Assert.False(new ProfileBlobFile(folder.Path, "x.dat", 8, reports.Add).Write(new byte[9]));
        Assert.Empty(folder.FileNames());
        Assert.Single(reports);
    }

    /// <summary>
    /// Between (1 s, 5) and (2 s, 20), 1.5 s gives 12.5. Times before the first or after the last
    /// sample stay at 0 and 400.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.5f, 12.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(99f, 400f)]
    public void A_drag_ghost_is_between_its_samples(float time, float distance) =>
        Assert.Equal(distance, Drag(11820).At(time).X, 3);

    /// <summary>
    /// The reverse lookup: 2.5 is halfway to the sample at 5, so 0.5 s, and a distance past the end
    /// gives the finishing time.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f)]
    [InlineData(20f, 2f)]
    [InlineData(500f, 11.82f)]
    public void The_time_a_drag_ghost_reached_a_distance(float distance, float time) =>
        Assert.Equal(time, Drag(11820).TimeAtDistance(distance), 3);

    [Fact]
    public void A_road_ghost_turns_the_short_way_round()
    {
        // From 350 to 10 degrees is 20 the short way, so halfway is north; plain averaging would
        // give 180.
        var heading = new GhostTrace { Kind = GhostKind.Road, TimeMs = 1000, Samples = [new(0, 0, 0, 350), new(1, 0, 0, 10)] }.At(0.5f).Heading;
        // Folds the heading into 0 to 360 first, so 360 and 0 count as the same direction.
        Assert.Equal(0f, ((heading % 360f) + 360f) % 360f, 3);
    }
}
