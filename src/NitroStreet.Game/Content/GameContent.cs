namespace NitroStreet.Game.Content;

/// <summary>Every content file the game reads, loaded and validated once at boot.</summary>
public sealed record GameContent(IReadOnlyList<CarDef> Roster, TipsFile Tips, AdsFile Ads, LobbyFile Lobby, GarageContent Garage, MissionsFile Missions, SeriesFile Series)
{
    /// <summary>Throws a <see cref="ContentException"/> naming file, entry and field on the first problem.</summary>
    public static GameContent Load(string? contentRoot = null)
    {
        var roster = CarRoster.Load(contentRoot);
        // Tracks first: every scene another file names is checked against them.
        var tracks = new TrackCatalog(TrackDefs.Load(contentRoot));
        return new(roster, FrontContent.LoadTips(contentRoot), FrontContent.LoadAds(contentRoot), LobbyContent.Load(roster, contentRoot, tracks),
            GarageContent.Load(roster, contentRoot), CareerContent.LoadMissions(roster, contentRoot, tracks), CareerContent.LoadSeries(roster, contentRoot, tracks))
        {
            Catalog = tracks,
        };
    }

    /// <summary>Every track (content/tracks.json); a content set made without one uses the game's own.</summary>
    public TrackCatalog Catalog { get; init; } = TrackCatalog.Default;

    /// <summary>The road circuits.</summary>
    public IReadOnlyList<TrackDef> Tracks => Catalog.Circuits;

    /// <summary>The circuit of a road scene; a missing one is a content error naming the file.</summary>
    public TrackDef Track(string scene) => Catalog.Find(scene) is { IsRoad: true } t ? t
        : throw new ContentException($"{ContentLoader.Where(TrackDefs.FileName)}: no road circuit for scene \"{scene}\"");

    /// <summary>The car the first run grants and the welcome race rewards.</summary>
    public CarDef StarterCar => Roster[0];
}
