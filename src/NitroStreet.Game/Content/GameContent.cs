namespace NitroStreet.Game.Content;

/// <summary>Every content file the game reads, loaded and validated once at boot.</summary>
public sealed record GameContent(IReadOnlyList<CarDef> Roster, TipsFile Tips, AdsFile Ads, LobbyFile Lobby, GarageContent Garage, MissionsFile Missions, SeriesFile Series)
{
    /// <summary>Throws a <see cref="ContentException"/> naming file, entry and field on the first problem.</summary>
    public static GameContent Load(string? contentRoot = null)
    {
        var roster = CarRoster.Load(contentRoot);
        return new(roster, FrontContent.LoadTips(contentRoot), FrontContent.LoadAds(contentRoot), LobbyContent.Load(roster, contentRoot),
            GarageContent.Load(roster, contentRoot), CareerContent.LoadMissions(roster, contentRoot), CareerContent.LoadSeries(roster, contentRoot))
        {
            Tracks = TrackDefs.Load(contentRoot),
        };
    }

    /// <summary>The road circuits (content/tracks.json).</summary>
    public IReadOnlyList<TrackDef> Tracks { get; init; } = [];

    /// <summary>The circuit of a road scene; a missing one is a content error naming the file.</summary>
    public TrackDef Track(string scene) => Tracks.FirstOrDefault(t => t.Scene == scene)
        ?? throw new ContentException($"content/{TrackDefs.FileName}: no track for scene \"{scene}\"");

    /// <summary>The car the first run grants and the welcome race rewards.</summary>
    public CarDef StarterCar => Roster[0];
}
