/*
 * Checks that harmful edits to the shipped content are refused while loading, before a scene can
 * use them. LoadRefusal copies the shipped files to a temporary folder, overwrites one with the
 * edited text from ContentFuzz, and returns the message of the expected ContentException. The
 * theory then checks that this message names the right file and field and stays short. A separate
 * test covers a file over the size limit.
 */
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Content;

/// <summary>Edits that once crashed or hung the game at load or in the scene they feed.</summary>
public class ContentEditTests
{
    /// <summary>
    /// Returns the refusal message, and fails the test if the load succeeds or throws another
    /// exception type. The folder is already deleted on return: callers use its path only to
    /// compare it with the message.
    /// </summary>
    private static string LoadRefusal(ContentFuzz.Edit edit, out string folder)
    {
        // A local copy is needed because a lambda cannot capture an out parameter.
        var dir = Directory.CreateTempSubdirectory("ns-content-").FullName;
        folder = dir;
        foreach (var file in ContentFuzz.Files) File.WriteAllText(Path.Combine(dir, file), ContentFuzz.ReadShipped(file));
        // Written after the copies, so it replaces one of them. With the other files intact, the
        // refusal can be put down to this edit.
        File.WriteAllText(Path.Combine(dir, edit.File), ContentFuzz.Apply(edit));
        try
        {
            return Assert.Throws<ContentException>(() => GameContent.Load(dir)).Message;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A row gives the file, the path in it, the kind of edit that ContentFuzz.Apply understands,
    /// and a text the message must contain. The optional fifth value names another file when the
    /// fault shows up there: with the circuit at tracks[3] gone, it is missions.json that still
    /// refers to DayTrack.
    /// </summary>
    [Theory]
    [InlineData("garage.json", "$.PartPrices.Hood", "null", "PartPrices")]
    [InlineData("garage.json", "$.PartPrices", "null", "PartPrices")]
    [InlineData("garage.json", "$.BluePrintShop", "null", "BluePrintShop")]
    [InlineData("garage.json", "$.ColorNames", "null", "ColorNames")]
    [InlineData("garage.json", "$.Colors", "null", "Colors")]
    [InlineData("garage.json", "$.Economy", "null", "Economy")]
    [InlineData("garage.json", "$.Economy", "missing", "Economy")]
    [InlineData("garage.json", "$.Economy.RareDropPrice", "huge", "RareDropPrice")]
    [InlineData("missions.json", "$.Chapters[0].Missions", "null", "Missions")]
    [InlineData("missions.json", "$.Chapters", "null", "Chapters")]
    [InlineData("series.json", "$.Series[0].Races", "null", "Races")]
    [InlineData("series.json", "$.Series", "null", "Series")]
    [InlineData("cars.json", "$[0].GearSpeed", "null", "GearSpeed")]
    [InlineData("cars.json", "$[3].Width", "huge", "Width")]
    [InlineData("cars.json", "$[3].Width", "huge real", "Width")]
    [InlineData("garage.json", "$.BluePrintShop[0].Price", "huge", "Price")]
    [InlineData("missions.json", "$.Chapters[0].Missions[0].MissionReward", "huge", "MissionReward")]
    [InlineData("missions.json", "$.Chapters[0].Missions[0].RaceTitle", "huge", "RaceTitle")]
    [InlineData("lobby.json", "$.myBonus", "huge", "myBonus")]
    [InlineData("tracks.json", "$.tracks[3].points[3][0]", "huge", "points")]
    [InlineData("tracks.json", "$.tracks[4].zones[0].waypoint", "huge", "zones[0].waypoint")]
    // A circuit gone is refused where a race names its scene.
    [InlineData("tracks.json", "$.tracks[3]", "missing", "DayTrack", "missions.json")]
    [InlineData("tracks.json", "$.tracks[4].scene", "huge", "NightTrack", "lobby.json")]
    public void A_null_or_out_of_range_field_is_refused_at_load_in_one_line_naming_the_folder_read(string file, string path, string kind, string field,
        string? refusedIn = null)
    {
        var message = LoadRefusal(new(file, path, kind), out var folder);

        Assert.StartsWith(Path.Combine(folder, refusedIn ?? file) + ": ", message);
        Assert.Contains(field, message);
        Assert.DoesNotContain('\n', message);
        // A "huge" edit of a text field puts in 100,000 characters, so a message that quoted the
        // value would exceed this limit.
        Assert.True(message.Length < 400, message);
    }

    [Fact]
    public void A_content_file_beyond_the_size_limit_is_refused_unread()
    {
        var folder = Directory.CreateTempSubdirectory("ns-content-").FullName;
        try
        {
            foreach (var file in ContentFuzz.Files) File.WriteAllText(Path.Combine(folder, file), ContentFuzz.ReadShipped(file));
            // Stretches the file to one byte over the limit without writing any data. The inner
            // block closes the stream before the load opens the same file.
            using (var tips = File.OpenWrite(Path.Combine(folder, "tips.json"))) tips.SetLength(ContentLoader.MaxFileBytes + 1);
            var e = Assert.Throws<ContentException>(() => GameContent.Load(folder));
            Assert.Equal($"{Path.Combine(folder, "tips.json")}: is larger than 4 MB", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
