/*
 * Turns the mission and series JSON into race cards checked against the car roster and the track
 * catalog. For each file, a Load and a Parse method differ in where the text comes from and then
 * share one check, CheckMissions or CheckSeries, which hands each race to CheckCard. The checks
 * also write: CheckCard fills a card's TrackKind from the catalog. The roster has to be loaded
 * first and be the list the game later indexes, because cards refer to opponents and delivery cars
 * by position.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Content;

[JsonSourceGenerationOptions(RespectNullableAnnotations = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(MissionsFile))]
[JsonSerializable(typeof(SeriesFile))]
internal sealed partial class CareerContentJson : JsonSerializerContext;

/// <summary>content/missions.json (the story ladder by chapter page) and content/series.json (the car
/// series), checked against the roster and the scene list at load.</summary>
public static class CareerContent
{
    public const string MissionsFileName = "missions.json", SeriesFileName = "series.json";
    /// <summary>
    /// Has to equal the number of entries in ChapterStarts, which CheckMissions indexes by chapter,
    /// and StoryLadder.LastPage + 1.
    /// </summary>
    public const int ChapterPages = 12;
    /// <summary>
    /// One more than the last entry of ChapterStarts, so the two change together.
    /// </summary>
    public const int MinMissions = 66;
    public const int MinSeries = 4;
    public const int MaxTitleLength = 28, MaxDetailsLength = 120, MaxRaceTitleLength = 24, MaxRaceDetailLength = 40;
    /// <summary>Prizes stay far enough below int.MaxValue that a prestige's raise cannot wrap them.</summary>
    public const int MaxReward = 10_000_000, MaxGold = 100_000, MaxRating = CarRoster.MaxRating;
    /// <summary>An hour, in milliseconds.</summary>
    public const int MaxMissionTime = 3_600_000;
    public const int MaxMissionNameLength = 32;

    /// <summary>First mission number of each chapter page; the last page holds the rest.</summary>
    public static readonly IReadOnlyList<int> ChapterStarts = [0, 6, 12, 18, 24, 30, 36, 42, 48, 54, 59, 65];

    /// <summary>
    /// Without a catalog, TrackCatalog.Default decides which scenes exist and which are roads.
    /// </summary>
    public static MissionsFile LoadMissions(IReadOnlyList<CarDef> roster, string? root = null, TrackCatalog? tracks = null) =>
        ContentLoader.Load(MissionsFileName, CareerContentJson.Default.MissionsFile, root, f => CheckMissions(f, roster, tracks ?? TrackCatalog.Default));

    public static MissionsFile ParseMissions(string json, IReadOnlyList<CarDef> roster, TrackCatalog? tracks = null) =>
        CheckMissions(ContentLoader.Parse(MissionsFileName, json, CareerContentJson.Default.MissionsFile), roster, tracks ?? TrackCatalog.Default);

    public static SeriesFile LoadSeries(IReadOnlyList<CarDef> roster, string? root = null, TrackCatalog? tracks = null) =>
        ContentLoader.Load(SeriesFileName, CareerContentJson.Default.SeriesFile, root, f => CheckSeries(f, roster, tracks ?? TrackCatalog.Default));

    public static SeriesFile ParseSeries(string json, IReadOnlyList<CarDef> roster, TrackCatalog? tracks = null) =>
        CheckSeries(ContentLoader.Parse(SeriesFileName, json, CareerContentJson.Default.SeriesFile), roster, tracks ?? TrackCatalog.Default);

    /// <summary>Every mission in ladder order (index = mission number).</summary>
    public static List<RaceCardDef> Ladder(MissionsFile f) => f.Chapters.SelectMany(c => c.Missions).ToList();

    private static MissionsFile CheckMissions(MissionsFile f, IReadOnlyList<CarDef> roster, TrackCatalog tracks)
    {
        const string file = MissionsFileName;
        // Has to hold before the loop, which reads ChapterStarts[c] for each chapter.
        ContentLoader.Require(f.Chapters.Count == ChapterPages, file, "file", "Chapters", $"lists {f.Chapters.Count} chapters (the story has {ChapterPages} pages)");
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Runs on across chapters, giving each mission the index it has in the flattened Ladder,
        // which StoryLadder compares with the story counter.
        int number = 0;
        for (int c = 0; c < f.Chapters.Count; c++)
        {
            var ch = f.Chapters[c];
            string entry = $"chapter {c + 1}";
            ContentLoader.Require(!string.IsNullOrWhiteSpace(ch.Title) && ch.Title.Length <= MaxTitleLength, file, entry, "Title", $"must be 1 to {MaxTitleLength} characters");
            // The number counts the missions of the chapters before this one, so a wrong count
            // shows up one chapter later: five missions in chapter 1 fail at chapter 2, which
            // would start at 5 instead of 6. The starts must also agree with StoryLadder.PageOf,
            // which puts 54 on page 9 and 59 on page 10; otherwise the menu would open a page that
            // lacks the current mission.
            ContentLoader.Require(number == ChapterStarts[c], file, entry, "Missions", $"starts at mission {number}, but the page table starts it at {ChapterStarts[c]}");
            foreach (var m in ch.Missions)
            {
                CheckCard(m, file, $"mission {number} \"{m.MissionName}\"", roster, names, tracks);
                number++;
            }
        }
        // The loop proves that the last chapter starts at 65, but not that it holds anything. With
        // 65 missions it would be an empty page.
        ContentLoader.Require(number >= MinMissions, file, "file", "Missions", $"lists {number} missions (at least {MinMissions})");
        return f;
    }

    private static SeriesFile CheckSeries(SeriesFile f, IReadOnlyList<CarDef> roster, TrackCatalog tracks)
    {
        const string file = SeriesFileName;
        ContentLoader.Require(f.Series.Count >= MinSeries, file, "file", "Series", $"lists {f.Series.Count} series (at least {MinSeries})");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int s = 0; s < f.Series.Count; s++)
        {
            var series = f.Series[s];
            // Carries the series number as well, so the entry can still be found when its title is
            // the thing that is empty.
            string entry = $"series {s + 1} \"{series.Title}\"";
            ContentLoader.Require(!string.IsNullOrWhiteSpace(series.Title) && series.Title.Length <= MaxTitleLength, file, entry, "Title", $"must be 1 to {MaxTitleLength} characters");
            ContentLoader.Require(roster.Any(c => c.CarName == series.CarName), file, entry, "CarName", $"\"{series.CarName}\" is not in content/cars.json");
            ContentLoader.Require(series.Races.Count > 0, file, entry, "Races", "must list at least one race");
            // The set of names spans all series of the file, so two series cannot share a
            // MissionName either.
            foreach (var r in series.Races) CheckCard(r, file, $"{entry} race \"{r.MissionName}\"", roster, names, tracks);
        }
        return f;
    }

    private static void CheckCard(RaceCardDef m, string file, string entry, IReadOnlyList<CarDef> roster, HashSet<string> names, TrackCatalog tracks)
    {
        void Need(bool ok, string field, string problem) => ContentLoader.Require(ok, file, entry, field, problem);

        // The name is used unchanged as a profile key: StoryLadder.ViewOf looks there for the win
        // mark.
        Need(!string.IsNullOrEmpty(m.MissionName) && m.MissionName.Length <= MaxMissionNameLength && m.MissionName.All(char.IsAsciiLetterOrDigit), "MissionName",
            $"must be 1 to {MaxMissionNameLength} letters and digits (it is a profile key)");
        // With a shared name, winning one race would also mark the other as won.
        Need(names.Add(m.MissionName), "MissionName", "is used by another race");
        Need(!string.IsNullOrWhiteSpace(m.Title) && m.Title.Length <= MaxTitleLength, "Title", $"must be 1 to {MaxTitleLength} characters");
        Need(!string.IsNullOrWhiteSpace(m.Details) && m.Details.Length <= MaxDetailsLength, "Details", $"must be 1 to {MaxDetailsLength} characters");
        Need(m.GameType is GameTypes.Mission or GameTypes.Race or GameTypes.TimeTrial or GameTypes.Delivery, "GameType",
            $"is \"{m.GameType}\" (expected \"Mission\", \"Race\", \"TimeTrial\" or \"Delivery\")");
        Need(tracks.Has(m.LevelName), "LevelName", $"\"{m.LevelName}\" is not a track of {ContentLoader.Where(TrackDefs.FileName)} ({string.Join(", ", tracks.All.Select(t => t.Scene))})");
        // Depends on the Has check just above, since Find can return null and the "!" does nothing
        // at run time. This is an assignment, not a check: TrackKind is derived from LevelName
        // here.
        m.TrackKind = tracks.Find(m.LevelName)!.Kind;
        Need(!string.IsNullOrWhiteSpace(m.RaceTitle) && m.RaceTitle.Length <= MaxRaceTitleLength, "RaceTitle", $"must be 1 to {MaxRaceTitleLength} characters");
        Need(!string.IsNullOrWhiteSpace(m.RaceDetail) && m.RaceDetail.Length <= MaxRaceDetailLength, "RaceDetail", $"must be 1 to {MaxRaceDetailLength} characters");
        // The cast turns a negative index into a huge one, so a single comparison covers both
        // ends: -1 becomes 4294967295.
        Need((uint)m.EnemyCarIndex < (uint)roster.Count, "EnemyCarIndex", $"is {m.EnemyCarIndex}, outside the roster (0 to {roster.Count - 1})");
        Need(m.EnemyPR is > 0 and <= MaxRating, "EnemyPR", $"must be 1 to {MaxRating}");
        Need(m.MissionReward is >= 0 and <= MaxReward, "MissionReward", $"must be 0 to {MaxReward}");
        // Flag and amount must agree in both directions: a gold race with 0 fails, and so does an
        // amount of 50 without the flag. StoryMenu.Extras shows the amount only under the flag, so
        // a stray one would go unseen.
        Need(m.isGold ? m.GoldAmount is > 0 and <= MaxGold : m.GoldAmount == 0, "GoldAmount", m.isGold ? $"must be 1 to {MaxGold} on a gold race" : "must be 0 unless \"isGold\" is set");
        // The same agreement for blueprints: a reward needs a roster car, matched by exact name,
        // and a name without the reward is refused.
        if (m.RewardBluePrint)
            Need(roster.Any(c => c.CarName == m.BPCarName), "BPCarName", $"\"{m.BPCarName}\" is not in content/cars.json");
        else
            Need(m.BPCarName.Length == 0, "BPCarName", "is set but \"RewardBluePrint\" is not");
        bool road = tracks.IsRoad(m.LevelName);
        // Deliveries fall under the else, so theirs is 0. TrialLimit.Of falls back to MissionTime
        // when the circuit has no reference lap: a time trial then still has a limit, a delivery
        // has none.
        if (m.IsTimeTrial) Need(m.MissionTime is > 0 and <= MaxMissionTime, "MissionTime", $"must be a time limit of 1 to {MaxMissionTime} milliseconds for a time trial");
        else Need(m.MissionTime == 0, "MissionTime", "is only for time trials");
        // Narrower than the Has check: other race types may use a track that is not a road, these
        // two may not.
        if (m.IsTimeTrial || m.IsDelivery) Need(road, "LevelName", "must be a road track for a time trial or delivery");
        if (m.IsDelivery)
        {
            // StoryMenu.Extras indexes the car list with this for a delivery, so a value outside
            // the roster would throw when the card is opened. It does not read the index for other
            // cards, and it is not checked for them here.
            Need((uint)m.DeliveryIndex < (uint)roster.Count, "DeliveryIndex", $"is {m.DeliveryIndex}, outside the roster (0 to {roster.Count - 1})");
            Need(m.DeliveryHealth is > 0 and <= 100, "DeliveryHealth", "must be a health in percent (1 to 100)");
        }
        else
        {
            // Zero here against 1 to 100 above means a health value left on a card of another kind
            // is caught at load.
            Need(m.DeliveryHealth == 0, "DeliveryHealth", "is only for deliveries");
        }
    }
}
