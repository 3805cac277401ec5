/*
 * Checks track definitions at three stages: TrackDefs loads or parses the JSON, TrackCatalog lists
 * the road circuits and answers which kind a scene is, and TrackLayout turns one definition into
 * sampled geometry. Tests of good data measure the real content, while failure tests feed small
 * JSON strings and compare the ContentException text. A fault visible in the JSON is expected from
 * Parse, one that depends on the number of waypoints from the TrackLayout constructor, and one
 * that depends on the catalog from CareerContent.ParseMissions.
 */
using System.Numerics;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Road;

public class TrackContentTests
{
    [Fact]
    public void Each_boot_reads_the_tracks_anew_but_their_scenery_is_worked_out_once()
    {
        // Keyed by instance, every boot kept one more city's meshes: a test run grew by gigabytes.
        var first = new TrackCatalog(TrackDefs.Load()).Circuits;
        var again = new TrackCatalog(TrackDefs.Load()).Circuits;
        for (int i = 0; i < first.Count; i++)
        {
            // The definitions must be different objects, or the next assertion would also pass for
            // a cache keyed by instance.
            Assert.NotSame(first[i], again[i]);
            Assert.Same(CityTrackBuilder.ComposedFor(first[i]), CityTrackBuilder.ComposedFor(again[i]));
        }
        // Guards the other side: a cache that handed one composed city to every track would pass
        // the loop above.
        Assert.NotSame(CityTrackBuilder.ComposedFor(first[0]), CityTrackBuilder.ComposedFor(first[1]));
    }

    /// <summary>
    /// Samples fewer than 60 steps apart, counted either way round the loop, are naturally close
    /// and are skipped. With i = 100, j runs from 160 to below SampleCount + 40, so the check
    /// relies on Centre accepting indexes past the end.
    /// </summary>
    [Fact]
    public void Both_tracks_load_with_a_drivable_road()
    {
        var tracks = new TrackCatalog(TrackDefs.Load()).Circuits;
        Assert.Equal(new[] { "DayTrack", "NightTrack" }, tracks.Select(t => t.Scene));
        foreach (var def in tracks)
        {
            var layout = new TrackLayout(def);
            float minRadius = float.MaxValue;
            // Radius is the inverse of curvature. The 1e-4 floor makes a straight sample count as
            // radius 10000 instead of dividing by zero.
            for (int i = 0; i < layout.SampleCount; i++) minRadius = MathF.Min(minRadius, 1f / MathF.Max(1e-4f, MathF.Abs(layout.Curvature(i))));
            // Tight enough to need braking, wide enough that the barriers never fold over on the inside.
            Assert.InRange(minRadius, layout.HalfWidth * 3f, 120f);
            Assert.InRange(layout.Length, 1200f, 2200f);
            // The road never comes back near itself away from where it is.
            for (int i = 0; i < layout.SampleCount; i += 5)
                for (int j = i + 60; j < layout.SampleCount - 60 + i; j += 5)
                    Assert.True(Vector2.Distance(layout.Centre(i), layout.Centre(j)) > layout.HalfWidth * 2 + 30,
                        $"{def.Scene}: samples {i} and {j} are too close");
            // The start straight runs along +Z so the finish gate's box fits the road.
            Assert.True(Vector2.Dot(layout.Tangent(0), Vector2.UnitY) > 0.999f);
        }
    }

    /// <summary>
    /// Each case holds one fault. The odd "0 to -1" is the valid index range printed as 0 to count
    /// - 1 for a track with no cops.
    /// </summary>
    [Theory]
    [InlineData("\"points\": [[0,0],[0,100]]", "content/tracks.json: track \"T\": field \"points\" must hold at least 4 points (a closed chain)")]
    [InlineData("\"points\": [[0,0],[0,100],[50,50],[0]]", "content/tracks.json: track \"T\": field \"points\" entry 3 must be [x, z]")]
    [InlineData("\"zones\": [{ \"msg\": \"NewChatter\" }]", "content/tracks.json: track \"T\": field \"zones[0].waypoint\" is missing")]
    [InlineData("\"zones\": [{ \"waypoint\": 2, \"msg\": \"Donuts\" }]", "content/tracks.json: track \"T\": field \"zones[0].msg\" must be one of NewChatter, LowRoadBlocks, RequestRoadBlock, SecChatterCall")]
    [InlineData("\"zones\": [{ \"waypoint\": 2, \"msg\": \"NewChatter\", \"chaser\": 0 }]", "content/tracks.json: track \"T\": field \"zones[0].chaser\" must name one of the 0 cops (0 to -1)")]
    [InlineData("\"parked\": [{ \"waypoint\": 2, \"side\": 0 }]", "content/tracks.json: track \"T\": field \"parked[0].side\" must be 1 (right) or -1 (left)")]
    [InlineData("\"roadWidth\": 3", "content/tracks.json: track \"T\": field \"roadWidth\" must be between 8 and 30")]
    public void A_bad_track_fails_with_one_line_naming_file_entry_and_field(string field, string message)
    {
        // Cases that test "points" bring their own; the others get a valid square, so the field
        // under test is the only fault.
        string points = field.StartsWith("\"points\"") ? "" : "\"points\": [[0,0],[0,200],[200,200],[200,0]],";
        var e = Assert.Throws<ContentException>(() => TrackDefs.Parse($"{{ \"tracks\": [ {{ \"scene\": \"T\", {points} {field} }} ] }}"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_spot_beyond_the_last_waypoint_is_refused_when_the_track_is_laid_out()
    {
        // Parse stands outside Assert.Throws, so it must accept waypoint 500; only the layout
        // knows how many waypoints exist.
        var def = TrackDefs.Parse("{ \"tracks\": [ { \"scene\": \"T\", \"points\": [[0,0],[0,200],[200,200],[200,0]], \"cops\": [{ \"waypoint\": 500 }] } ] }")[0];
        var e = Assert.Throws<ContentException>(() => new TrackLayout(def));
        // The prefix stops before the real count, so a change in waypoint spacing does not break
        // the test.
        Assert.StartsWith("content/tracks.json: track \"T\": field \"cops[0].waypoint\" is waypoint 500, but the track has ", e.Message);
    }

    [Theory]
    [InlineData("\"kind\": \"drag\", \"dressing\": \"beach\"", "field \"dressing\" must be one of city, airfield, tunnel")]
    [InlineData("\"kind\": \"drag\", \"dressing\": \"city\", \"points\": [[0,0],[0,200],[200,200],[200,0]]", "field \"points\" belongs to a road circuit")]
    [InlineData("\"kind\": \"oval\"", "field \"kind\" must be \"drag\" or \"road\"")]
    public void A_bad_catalog_entry_fails_with_one_line(string fields, string message)
    {
        // A drag entry may not hold points, so adding the square there would bring in a second
        // fault. The "oval" case gets it and is left with only its bad kind.
        string points = fields.Contains("\"drag\"") ? "" : "\"points\": [[0,0],[0,200],[200,200],[200,0]],";
        var e = Assert.Throws<ContentException>(() => TrackDefs.Parse($"{{ \"tracks\": [ {{ \"scene\": \"T\", {points} {fields} }} ] }}"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_mission_on_a_track_the_catalog_lacks_is_refused_at_load_naming_the_tracks_file()
    {
        var roster = CarRoster.Load();
        var all = TrackDefs.Load();
        // Only the catalog is cut down; the missions are the real ones, so the test needs at least
        // one of them to be set on DayTrack.
        var noDay = new TrackCatalog(all.Where(t => t.Scene != "DayTrack").ToList());
        string json = File.ReadAllText(Path.Combine(ContentLoader.Root, CareerContent.MissionsFileName));
        var e = Assert.Throws<ContentException>(() => CareerContent.ParseMissions(json, roster, noDay));
        Assert.Contains("field \"LevelName\" \"DayTrack\" is not a track of content/tracks.json", e.Message);
        Assert.True(new TrackCatalog(all).IsDrag("Runway"));
        Assert.True(new TrackCatalog(all).IsRoad("NightTrack"));
    }
}
