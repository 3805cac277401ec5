namespace NitroStreet.Game.Content;

/// <summary>Every content file the game reads, loaded and validated once at boot.</summary>
public sealed record GameContent(IReadOnlyList<CarDef> Roster, TipsFile Tips, AdsFile Ads, LobbyFile Lobby)
{
    /// <summary>Throws a <see cref="ContentException"/> naming file, entry and field on the first problem.</summary>
    public static GameContent Load(string? contentRoot = null)
    {
        var roster = CarRoster.Load(contentRoot);
        return new(roster, FrontContent.LoadTips(contentRoot), FrontContent.LoadAds(contentRoot), LobbyContent.Load(roster, contentRoot));
    }

    /// <summary>The car the first run grants and the welcome race rewards.</summary>
    public CarDef StarterCar => Roster[0];
}
