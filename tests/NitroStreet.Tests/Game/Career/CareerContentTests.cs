/*
 * Guards the career content in two ways: the shipped missions and series must meet the balance the
 * game needs, and broken files must be refused with a message that leads to the mistake. The
 * refusal tests read the shipped JSON, damage one spot in memory, and give the text back to the
 * CareerContent parsers along with the car roster. They then look for the file, the mission or
 * series, and the field in the ContentException.
 */
using System.Text.Json.Nodes;
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Career;

public class CareerContentTests
{
    /// <summary>
    /// Shared by the tests as read-only input; the parsers need it to check the car names that
    /// missions and series refer to.
    /// </summary>
    private static readonly IReadOnlyList<CarDef> Roster = CarRoster.Load();

    [Fact]
    public void The_shipped_ladder_fills_the_twelve_pages_with_rising_prizes_and_a_mix_of_races()
    {
        var ladder = CareerContent.Ladder(CareerContent.LoadMissions(Roster));
        // The last story page begins at mission 65, so 66 missions, 0 to 65, are the fewest that
        // reach all twelve pages.
        Assert.True(ladder.Count >= 66);
        Assert.Contains(ladder, m => m.IsTimeTrial);
        Assert.Contains(ladder, m => m.IsDelivery);
        Assert.Contains(ladder, m => m.RaceType == "Knockout");
        Assert.Equal(3, ladder.Where(m => m.IsDrag).Select(m => m.LevelName).Distinct().Count());
        Assert.Contains(ladder, m => m.isGold);
        // A prize may fall by up to 800 from one mission to the next: after 3000, a prize of 2200
        // passes and 2199 fails.
        for (int i = 1; i < ladder.Count; i++)
            Assert.True(ladder[i].MissionReward >= ladder[i - 1].MissionReward - 800, $"mission {i} pays far less than the one before");
        Assert.True(ladder[^1].EnemyPR > ladder[0].EnemyPR + 100);
        // The second car must be buildable from the first three chapters.
        var kr4 = Roster[1];
        // Three chapters of six missions give the 18 taken here. Their blueprint cards for this
        // car must add up to at least the number it needs.
        Assert.True(ladder.Take(18).Count(m => m.BPCarName == kr4.CarName) >= kr4.TotalBluePrints);
    }

    [Fact]
    public void The_shipped_series_cover_at_least_four_cars_of_the_roster()
    {
        var series = CareerContent.LoadSeries(Roster);
        Assert.True(series.Series.Select(s => s.CarName).Distinct().Count() >= 4);
    }

    /// <summary>
    /// Parses the file anew on each call, so the damage done by one test cannot reach another.
    /// </summary>
    private static JsonObject ValidMissions()
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.Root, CareerContent.MissionsFileName)))!.AsObject();
        return node;
    }

    /// <summary>
    /// Returns the live node inside the file, not a copy, so a field set on it shows up when the
    /// file is written back to text.
    /// </summary>
    private static JsonObject Mission(JsonObject file, int chapter, int index) =>
        file["Chapters"]![chapter]!["Missions"]![index]!.AsObject();

    /// <summary>
    /// The json column is a JSON fragment, which is why strings carry their own quotes. Messages
    /// count missions across chapters from 0: chapter index 1, mission index 2 is reported as 6 + 2
    /// = mission 8. The last row adds a field that the format does not know.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LevelName", "\"Moon\"", "mission 0 \"Story00\": field \"LevelName\"")]
    [InlineData(0, 1, "EnemyCarIndex", "10", "mission 1 \"Story01\": field \"EnemyCarIndex\"")]
    [InlineData(0, 4, "DeliveryIndex", "-1", "mission 4 \"Story04\": field \"DeliveryIndex\"")]
    [InlineData(1, 2, "MissionTime", "0", "mission 8 \"Story08\": field \"MissionTime\"")]
    [InlineData(0, 1, "BPCarName", "\"NOPE\"", "field \"BPCarName\"")]
    [InlineData(0, 0, "GameType", "\"Sprint\"", "field \"GameType\"")]
    [InlineData(0, 0, "MissionName", "\"Story01\"", "field \"MissionName\" is used by another race")]
    [InlineData(0, 0, "Colour", "1", "Colour")]
    public void A_broken_mission_names_file_mission_and_field(int chapter, int index, string field, string json, string expected)
    {
        var file = ValidMissions();
        Mission(file, chapter, index)[field] = JsonNode.Parse(json);
        var e = Assert.Throws<ContentException>(() => CareerContent.ParseMissions(file.ToJsonString(), Roster));
        Assert.Contains("content/missions.json", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_chapter_that_breaks_the_page_table_is_refused()
    {
        var file = ValidMissions();
        // Taken out before RemoveAt, after which index 0 would point at the next mission. Chapter
        // one then holds seven missions, 0 to 6, so the second starts at 7 instead of 6.
        var moved = Mission(file, 1, 0);
        file["Chapters"]![1]!["Missions"]!.AsArray().RemoveAt(0);
        file["Chapters"]![0]!["Missions"]!.AsArray().Add(moved.DeepClone());
        var e = Assert.Throws<ContentException>(() => CareerContent.ParseMissions(file.ToJsonString(), Roster));
        Assert.Contains("chapter 2: field \"Missions\" starts at mission 7", e.Message);
    }

    [Fact]
    public void A_series_for_a_car_outside_the_roster_is_refused()
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.Root, CareerContent.SeriesFileName)))!;
        node["Series"]![0]!["CarName"] = "GHOST";
        var e = Assert.Throws<ContentException>(() => CareerContent.ParseSeries(node.ToJsonString(), Roster));
        // Series are numbered from 1 in messages, so array index 0 is reported as series 1.
        Assert.Contains("content/series.json: series 1", e.Message);
        Assert.Contains("field \"CarName\" \"GHOST\"", e.Message);
    }

    /// <summary>
    /// The limit is held in milliseconds: 105000 is 105 seconds, shown as 1:45.00. Zero gives an
    /// empty label, not 0:00.00.
    /// </summary>
    [Theory]
    [InlineData(105000, "1:45.00")]
    [InlineData(59990, "0:59.99")]
    [InlineData(0, "")]
    public void Time_limits_read_as_minutes_seconds_and_hundredths(int ms, string shown)
    {
        Assert.Equal(shown, new RaceCardDef { MissionTime = ms }.MissionTimeLabel);
    }
}
