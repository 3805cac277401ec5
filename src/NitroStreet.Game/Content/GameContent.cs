using NitroStreet.Engine.Hosting;

namespace NitroStreet.Game.Content;

/// <summary>Every content file the game reads, loaded and validated once at boot.</summary>
public sealed record GameContent(IReadOnlyList<CarDef> Roster, TipsFile Tips, AdsFile Ads, LobbyFile Lobby, GarageContent Garage, MissionsFile Missions, SeriesFile Series)
{
    /// <summary>Throws a <see cref="ContentException"/> naming file, entry and field on the first problem.</summary>
    public static GameContent Load(string? contentRoot = null)
    {
        using var named = ContentLoader.NameFolder(contentRoot ?? ContentLoader.Root);
        var roster = CarRoster.Load(contentRoot);
        // Tracks first: every scene another file names is checked against them.
        var tracks = new TrackCatalog(TrackDefs.Load(contentRoot));
        CheckCircuits(tracks.Circuits);
        return new(roster, FrontContent.LoadTips(contentRoot), FrontContent.LoadAds(contentRoot), LobbyContent.Load(roster, contentRoot, tracks),
            GarageContent.Load(roster, contentRoot), CareerContent.LoadMissions(roster, contentRoot, tracks), CareerContent.LoadSeries(roster, contentRoot, tracks))
        {
            Catalog = tracks,
        };
    }

    /// <summary>Circuits no farther out than this from the origin, in metres.</summary>
    public const float MaxTrackExtent = 5000f;
    public const int MaxTrackPoints = 400;

    /// <summary>Every circuit can be laid out, so nothing about a track is found wrong for the first time when its
    /// scene opens (a point 2 million km out would ask the layout for more samples than memory holds).</summary>
    private static void CheckCircuits(IReadOnlyList<TrackDef> circuits)
    {
        const string file = TrackDefs.FileName;
        foreach (var t in circuits)
        {
            string entry = $"track \"{t.Scene}\"";
            ContentLoader.Require(t.Points!.Count <= MaxTrackPoints, file, entry, "points", $"lists {t.Points.Count} points (at most {MaxTrackPoints})");
            for (int p = 0; p < t.Points.Count; p++)
                ContentLoader.Require(MathF.Abs(t.Points[p]![0]) <= MaxTrackExtent && MathF.Abs(t.Points[p]![1]) <= MaxTrackExtent, file, entry, "points",
                    $"entry {p} lies beyond {MaxTrackExtent} m of the origin");
            try
            {
                _ = new Art.TrackLayout(t);
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw new ContentException($"{ContentLoader.Where(file)}: {EchoText.Cut(entry)}: field \"points\" cannot be laid out as a circuit");
            }
        }
    }

    /// <summary>Every track (content/tracks.json); a content set made without one uses the game's own.</summary>
    public TrackCatalog Catalog
    {
        // Looked up only when none was given: the loaded set brings its own, and reading the game's own as well
        // would read and check the file a second time at start-up.
        get => _catalog ?? TrackCatalog.Default;
        init => _catalog = value;
    }
    private readonly TrackCatalog? _catalog;

    /// <summary>The road circuits.</summary>
    public IReadOnlyList<TrackDef> Tracks => Catalog.Circuits;

    /// <summary>The circuit of a road scene; a missing one is a content error naming the file.</summary>
    public TrackDef Track(string scene) => Catalog.Find(scene) is { IsRoad: true } t ? t
        : throw new ContentException($"{ContentLoader.Where(TrackDefs.FileName)}: no road circuit for scene \"{EchoText.Cut(scene)}\"");

    /// <summary>The car the first run grants and the welcome race rewards.</summary>
    public CarDef StarterCar => Roster[0];
}
