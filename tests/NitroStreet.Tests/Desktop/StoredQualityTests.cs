/*
 * Checks how a stored quality name becomes the level the window opens at, and that reading the
 * store early does not disturb the later load. The first two tests pass hand-made dictionaries to
 * Launcher.StoredQuality. The last goes through SecurePrefsFile on disk, calling ReadAhead and
 * then Load on the same instance, as the second call depends on the first.
 */
using NitroStreet.Desktop;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Desktop;

public class StoredQualityTests
{
    /// <summary>
    /// Names match by exact case: "high" falls to the default, while "High" gives 4.
    /// </summary>
    [Theory]
    [InlineData("High", 4)]
    [InlineData("Medium", 1)]
    [InlineData("Low", 0)]
    [InlineData("high", Launcher.QualityDefault)]
    [InlineData("", Launcher.QualityDefault)]
    public void The_window_opens_at_the_level_of_the_stored_quality(string stored, int level)
    {
        var values = new Dictionary<string, PrefValue> { ["Quality"] = new(PrefKind.String, 0, stored) };
        Assert.Equal(level, Launcher.StoredQuality(values));
    }

    [Fact]
    public void No_quality_or_a_number_in_its_place_opens_at_the_default()
    {
        Assert.Equal(Launcher.QualityDefault, Launcher.StoredQuality(new Dictionary<string, PrefValue>()));
        // The number 4 equals the level of "High", yet a value of the wrong kind is not taken as a
        // level.
        var number = new Dictionary<string, PrefValue> { ["Quality"] = new(PrefKind.Int, 4, "") };
        Assert.Equal(Launcher.QualityDefault, Launcher.StoredQuality(number));
    }

    [Fact]
    public void A_store_read_ahead_is_what_the_game_then_loads_and_a_damaged_file_is_reported_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ns-readahead-" + Guid.NewGuid().ToString("N"));
        try
        {
            new SecurePrefsFile(folder, null).Save(new Dictionary<string, PrefValue> { ["Quality"] = new(PrefKind.String, 0, "High") });
            var file = new SecurePrefsFile(folder, null);
            Assert.Equal(4, Launcher.StoredQuality(file.ReadAhead()));
            Assert.Equal("High", file.Load()["Quality"].String);

            File.WriteAllText(Path.Combine(folder, "secure.dat"), "not a store");
            // With the backup gone, Load has nothing to recover from and comes back empty.
            File.Delete(Path.Combine(folder, "secure.dat.bak"));
            var lines = new List<string>();
            var damaged = new SecurePrefsFile(folder, lines.Add);
            Assert.Equal(Launcher.QualityDefault, Launcher.StoredQuality(damaged.ReadAhead()));
            Assert.Empty(damaged.Load());
            // Both ReadAhead and Load met the damaged file, but only one line was logged.
            Assert.Single(lines);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
