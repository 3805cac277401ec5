using System.Text.Json;
using System.Text.Json.Serialization;

namespace NitroStreet.Game.Content;

/// <summary>content/tracks.json: every track, drag strips and road circuits.</summary>
public sealed class TracksFile
{
    public List<TrackDef?>? Tracks { get; set; }
}

/// <summary>One track. A drag strip names its dressing; a city circuit is a closed chain of control points the road
/// follows and what stands along it, placed by waypoint number (waypoints are laid every
/// <see cref="TrackDefs.WaypointSpacing"/> m from the start).</summary>
public sealed class TrackDef
{
    public const string DragKind = "drag", RoadKind = "road";

    public string? Scene { get; set; }
    /// <summary>"drag" (a straight strip) or "road" (a circuit); a circuit when left out.</summary>
    public string Kind { get; set; } = RoadKind;
    /// <summary>The name a player reads (cards, loading screen, lobby).</summary>
    public string? Name { get; set; }
    /// <summary>A drag strip's scenery: "city", "airfield" or "tunnel".</summary>
    public string? Dressing { get; set; }
    /// <summary>Two copies can race it over the LAN.</summary>
    public bool Lan { get; set; }
    /// <summary>A circuit's lap by a good driver in a mid-rated car: time limits are set from it.</summary>
    public float ReferenceLapSeconds { get; set; }
    public bool Night { get; set; }
    /// <summary>
    /// Used when the key is absent; a value from the file must lie between 8 and 30, both included.
    /// </summary>
    public float RoadWidth { get; set; } = 13;
    /// <summary>The countdown's first number.</summary>
    public int CountMax { get; set; } = 3;
    /// <summary>[x, z] pairs in metres. The first point is the start and finish, in the middle of a straight.</summary>
    public List<float[]?>? Points { get; set; }
    public List<TrackZone?>? Zones { get; set; }
    public List<TrackSpot?>? Cops { get; set; }
    public List<TrackSpot?>? RoadBlocks { get; set; }
    public List<TrackSpot?>? Parked { get; set; }

    [JsonIgnore] public bool IsDrag => Kind == DragKind;
    [JsonIgnore] public bool IsRoad => Kind == RoadKind;
    [JsonIgnore] public string DisplayName => string.IsNullOrWhiteSpace(Name) ? Scene ?? "" : Name;
}

/// <summary>A trigger zone across the road that sends a message to the cop manager.</summary>
public sealed class TrackZone
{
    /// <summary>
    /// Nullable so that a missing key can be told from waypoint 0, which is valid. Check refuses
    /// null with its own message, so code working on a checked track can rely on a value.
    /// </summary>
    public int? Waypoint { get; set; }
    public string? Msg { get; set; }
    /// <summary>Index into the track's cops: the cop car this zone sets off.</summary>
    public int? Chaser { get; set; }
}

/// <summary>Something at the side of the road: +1 right of the direction of travel, −1 left.</summary>
public sealed class TrackSpot
{
    public int? Waypoint { get; set; }
    /// <summary>
    /// A spot without a side stands on the right; Spots refuses anything other than 1 and -1.
    /// </summary>
    public int Side { get; set; } = 1;
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(TracksFile))]
[JsonSerializable(typeof(TrackDef))]
internal sealed partial class TracksJson : JsonSerializerContext;

/// <summary>Loads and checks content/tracks.json.</summary>
public static class TrackDefs
{
    /// <summary>The whole definition as text: two loads of the same track give the same key.</summary>
    public static string Key(TrackDef def) => JsonSerializer.Serialize(def, TracksJson.Default.TrackDef);

    public const string FileName = "tracks.json";
    public const float WaypointSpacing = 20f;
    public const int MinPoints = 4;
    public const int MaxNameLength = 24;
    public static readonly IReadOnlyList<string> ZoneMessages = ["NewChatter", "LowRoadBlocks", "RequestRoadBlock", "SecChatterCall"];
    public static readonly IReadOnlyList<string> Dressings = ["city", "airfield", "tunnel"];

    public static IReadOnlyList<TrackDef> Load(string? root = null) => Check(ContentLoader.Load(FileName, TracksJson.Default.TracksFile, root));

    public static IReadOnlyList<TrackDef> Parse(string text) => Check(ContentLoader.Parse(FileName, text, TracksJson.Default.TracksFile));

    private static IReadOnlyList<TrackDef> Check(TracksFile f)
    {
        ContentLoader.Require(f.Tracks is { Count: > 0 }, FileName, "file", "tracks", "must list at least one track");
        var list = new List<TrackDef>();
        var scenes = new HashSet<string>();
        for (int i = 0; i < f.Tracks!.Count; i++)
        {
            var t = f.Tracks[i];
            ContentLoader.Require(t != null, FileName, $"tracks[{i}]", "scene", "is missing (null entry)");
            string entry = string.IsNullOrEmpty(t!.Scene) ? $"tracks[{i}]" : $"track \"{t.Scene}\"";
            void Need(bool ok, string field, string problem) => ContentLoader.Require(ok, FileName, entry, field, problem);
            Need(!string.IsNullOrWhiteSpace(t.Scene), "scene", "is empty");
            Need(scenes.Add(t.Scene!), "scene", "is used by another track");
            Need(t.Kind is TrackDef.DragKind or TrackDef.RoadKind, "kind", "must be \"drag\" or \"road\"");
            Need(t.Name == null || (t.Name.Trim().Length > 0 && t.Name.Length <= MaxNameLength), "name", $"must be 1 to {MaxNameLength} characters");
            if (t.IsDrag)
            {
                Need(t.Dressing != null && Dressings.Contains(t.Dressing), "dressing", "must be one of " + string.Join(", ", Dressings));
                Need(t.Points == null && t.Zones == null && t.Cops == null && t.RoadBlocks == null && t.Parked == null, "points",
                    "belongs to a road circuit, not a drag strip");
                list.Add(t);
                continue;
            }
            Need(t.Dressing == null, "dressing", "is only for drag strips");
            Need(t.ReferenceLapSeconds == 0 || (float.IsFinite(t.ReferenceLapSeconds) && t.ReferenceLapSeconds is >= 10 and <= 600),
                "referenceLapSeconds", "must be between 10 and 600");
            Need(float.IsFinite(t.RoadWidth) && t.RoadWidth is >= 8 and <= 30, "roadWidth", "must be between 8 and 30");
            Need(t.CountMax is >= 0 and <= 9, "countMax", "must be between 0 and 9");
            Need(t.Points is { Count: >= MinPoints }, "points", $"must hold at least {MinPoints} points (a closed chain)");
            for (int p = 0; p < t.Points!.Count; p++)
            {
                var pt = t.Points[p];
                Need(pt is { Length: 2 } && float.IsFinite(pt[0]) && float.IsFinite(pt[1]), "points", $"entry {p} must be [x, z]");
                if (p > 0)
                {
                    var prev = t.Points[p - 1]!;
                    Need(MathF.Abs(prev[0] - pt![0]) + MathF.Abs(prev[1] - pt[1]) > 1f, "points", $"entry {p} repeats entry {p - 1}");
                }
            }
            int cops = t.Cops?.Count ?? 0;
            Spots(t.Cops, "cops", Need);
            Spots(t.RoadBlocks, "roadBlocks", Need);
            Spots(t.Parked, "parked", Need);
            var zones = t.Zones ?? new List<TrackZone?>();
            for (int z = 0; z < zones.Count; z++)
            {
                var zone = zones[z];
                Need(zone != null, $"zones[{z}]", "is missing (null entry)");
                Need(zone!.Waypoint is >= 0, $"zones[{z}].waypoint", zone.Waypoint == null ? "is missing" : "must not be negative");
                Need(zone.Msg != null && ZoneMessages.Contains(zone.Msg), $"zones[{z}].msg", "must be one of " + string.Join(", ", ZoneMessages));
                Need(zone.Chaser == null || (zone.Chaser >= 0 && zone.Chaser < cops), $"zones[{z}].chaser", $"must name one of the {cops} cops (0 to {cops - 1})");
            }
            list.Add(t);
        }
        return list;
    }

    private static void Spots(List<TrackSpot?>? spots, string field, Action<bool, string, string> need)
    {
        // An absent list is allowed and means that the track has nothing of this kind.
        if (spots == null) return;
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            need(s != null, $"{field}[{i}]", "is missing (null entry)");
            // A null waypoint fails the >= 0 pattern as well, so one check covers both cases and
            // the message tells them apart. The field reads like "cops[0].waypoint".
            need(s!.Waypoint is >= 0, $"{field}[{i}].waypoint", s.Waypoint == null ? "is missing" : "must not be negative");
            need(s.Side is 1 or -1, $"{field}[{i}].side", "must be 1 (right) or -1 (left)");
        }
    }
}
