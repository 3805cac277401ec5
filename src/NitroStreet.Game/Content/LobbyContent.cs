/*
 * Reads lobby.json into a LobbyFile and checks it against the car roster and the track catalog,
 * both of which must be loaded beforehand. Load and Parse both end in Check, which throws a
 * ContentException at the first broken rule. Check insists on exactly one rating per roster car,
 * and Bounds relies on that when it turns the ratings into arrays indexed like the roster. Bounds
 * therefore needs a checked file and the same roster it was checked with.
 */
using System.Text.Json.Serialization;

namespace NitroStreet.Game.Content;

/// <summary>content/lobby.json: the probe address, the lobby race's prize and texts, the names given to
/// invented opponents and each car's opponent rating bounds.</summary>
public sealed class LobbyFile
{
    /// <summary>
    /// Nullable so that a missing or null value gets past the serializer and is refused by Check,
    /// with a message naming the field.
    /// </summary>
    public string? ProbeUrl { get; set; }
    public double ProbeTimeoutSeconds { get; set; } = 5;
    public string? RaceTitle { get; set; }
    public string? RaceDetail { get; set; }
    /// <summary>
    /// Zero when the file leaves it out, which Check accepts.
    /// </summary>
    public int MyBonus { get; set; }
    public bool IsSeries { get; set; }
    public string? LevelName { get; set; }
    public List<string>? EnemyNames { get; set; }
    public List<LobbyRating>? Ratings { get; set; }
    /// <summary>The UDP port a LAN host listens on and finders ask.</summary>
    public int LanPort { get; set; } = 47011;
    /// <summary>Where a LAN search asks: "broadcast", "loopback" or a comma-separated list of IPv4 addresses.</summary>
    public string LanDiscovery { get; set; } = "broadcast";
    /// <summary>The LAN link's connection key: copies with another key do not connect.</summary>
    public string LanKey { get; set; } = "NitroStreet LAN";
}

/// <summary>
/// Ties a car to its ratings by name, so the order of entries in the file does not matter. A rating
/// left out stays 0, which Check refuses, so both numbers are in effect required.
/// </summary>
public sealed class LobbyRating
{
    public string? Car { get; set; }
    public int StockPR { get; set; }
    public int LeastPR { get; set; }
}

[JsonSourceGenerationOptions(RespectNullableAnnotations = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LobbyFile))]
internal sealed partial class LobbyContentJson : JsonSerializerContext;

/// <summary>Loads and checks content/lobby.json against the car roster.</summary>
public static class LobbyContent
{
    public const string FileName = "lobby.json";
    // Name labels and the race details panel are sized for these.
    public const int MaxNameLength = 16, MaxTitleLength = 24, MaxDetailLength = 40;
    /// <summary>
    /// The default catalog is used only when no tracks are given. A caller loading a content set of
    /// its own should pass its tracks, or levelName is tested against the wrong list.
    /// </summary>
    public static LobbyFile Load(IReadOnlyList<CarDef> roster, string? root = null, TrackCatalog? tracks = null) =>
        ContentLoader.Load(FileName, LobbyContentJson.Default.LobbyFile, root, f => Check(f, roster, tracks ?? TrackCatalog.Default));

    public static LobbyFile Parse(string text, IReadOnlyList<CarDef> roster, TrackCatalog? tracks = null) =>
        Check(ContentLoader.Parse(FileName, text, LobbyContentJson.Default.LobbyFile), roster, tracks ?? TrackCatalog.Default);

    /// <summary>The rating bounds in roster order, so the lobby can index them by car index.</summary>
    public static (int[] Stock, int[] Least) Bounds(LobbyFile f, IReadOnlyList<CarDef> roster)
    {
        var stock = new int[roster.Count];
        var least = new int[roster.Count];
        for (int i = 0; i < roster.Count; i++)
        {
            // First throws if a car has no rating; Check has ruled that out for this roster. With
            // roster A, B and ratings listed B, A, index 0 still gets A's numbers.
            var r = f.Ratings!.First(x => x.Car == roster[i].CarName);
            stock[i] = r.StockPR;
            least[i] = r.LeastPR;
        }
        return (stock, least);
    }

    private static LobbyFile Check(LobbyFile f, IReadOnlyList<CarDef> roster, TrackCatalog tracks)
    {
        const string file = FileName;
        // TryCreate returns false for null or a relative address, and the && then keeps uri from
        // being read. The scheme test is needed as well, because ftp and file addresses are also
        // absolute.
        ContentLoader.Require(Uri.TryCreate(f.ProbeUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps),
            file, "file", "probeUrl", $"is \"{f.ProbeUrl}\" (expected an http or https address)");
        ContentLoader.Require(f.ProbeTimeoutSeconds is > 0 and <= 60, file, "file", "probeTimeoutSeconds", $"is {f.ProbeTimeoutSeconds} (expected more than 0, at most 60)");
        Text(f.RaceTitle, "file", "raceTitle", MaxTitleLength);
        Text(f.RaceDetail, "file", "raceDetail", MaxDetailLength);
        ContentLoader.Require(f.LanPort is >= 1024 and <= 65535, file, "file", "lanPort", $"is {f.LanPort} (expected 1024 to 65535)");
        // Parse is used here only as a test: null means the setting was refused, and lanWhy then
        // carries the reason. Arguments are evaluated left to right, so lanWhy is set before it is
        // passed on.
        ContentLoader.Require(Engine.Platform.Net.DiscoveryTargets.Parse(f.LanDiscovery, out var lanWhy) != null, file, "file", "lanDiscovery", lanWhy);
        ContentLoader.Require(f.LanKey is { Length: > 0 and <= 64 }, file, "file", "lanKey", "must be 1 to 64 characters");
        ContentLoader.Require(f.MyBonus is >= 0 and <= CareerContent.MaxReward, file, "file", "myBonus", $"is {f.MyBonus} (expected 0 to {CareerContent.MaxReward})");
        // The null test comes first so that Has is only asked about a real name. The message lists
        // the known scenes, and Require cuts it if it grows long.
        ContentLoader.Require(f.LevelName != null && tracks.Has(f.LevelName), file, "file", "levelName",
            $"is \"{f.LevelName}\" (expected a track of {ContentLoader.Where(TrackDefs.FileName)}: {string.Join(", ", tracks.All.Select(t => t.Scene))})");
        ContentLoader.Require(f.EnemyNames is { Count: > 0 }, file, "file", "enemyNames", "must list at least one name");
        for (int i = 0; i < f.EnemyNames!.Count; i++) Text(f.EnemyNames[i], $"enemyNames[{i}]", "enemyNames", MaxNameLength);
        ContentLoader.Require(f.Ratings != null, file, "file", "ratings", "is missing");
        for (int i = 0; i < f.Ratings!.Count; i++)
        {
            var r = f.Ratings[i];
            var entry = $"ratings[{i}]";
            ContentLoader.Require(roster.Any(c => c.CarName == r.Car), file, entry, "car", $"is \"{r.Car}\", which is not in cars.json");
            // Reported at the first of the repeated entries, since the count covers the whole
            // list: with the same car at 1 and 4, the error names ratings[1].
            ContentLoader.Require(f.Ratings.Count(x => x.Car == r.Car) == 1, file, entry, "car", $"\"{r.Car}\" is listed twice");
            ContentLoader.Require(r.StockPR is > 0 and <= CarRoster.MaxRating, file, entry, "stockPR", $"must be 1 to {CarRoster.MaxRating}");
            ContentLoader.Require(r.LeastPR is > 0 and <= CarRoster.MaxRating, file, entry, "leastPR", $"must be 1 to {CarRoster.MaxRating}");
        }
        // The loop above proves that each rating belongs to a different roster car; this one
        // proves that no car is left out. Adding a car to the roster therefore means adding a
        // rating here too.
        foreach (var car in roster)
            ContentLoader.Require(f.Ratings.Any(x => x.Car == car.CarName), file, "ratings", "car", $"has no entry for \"{car.CarName}\"");
        return f;

        static void Text(string? value, string entry, string field, int max)
        {
            ContentLoader.Require(!string.IsNullOrWhiteSpace(value), file, entry, field, "is empty");
            // Length is counted untrimmed, so surrounding spaces use up the limit: a name of 16
            // characters passes, and one more space makes it fail.
            ContentLoader.Require(value!.Length <= max, file, entry, field, $"is {value.Length} characters long (at most {max})");
        }
    }
}
