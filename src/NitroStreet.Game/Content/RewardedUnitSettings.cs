namespace NitroStreet.Game.Content;

/// <summary>The rewarded-video unit of content/ads.json: identifiers are settings of the deployment.</summary>
public sealed class RewardedUnitSettings
{
    public string? RewardedId { get; set; }
    public string? TestId { get; set; }
    public bool TestAds { get; set; }
}
