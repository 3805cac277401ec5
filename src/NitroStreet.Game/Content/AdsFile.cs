namespace NitroStreet.Game.Content;

/// <summary>content/ads.json: the ad unit settings and the adverts the overlay draws.</summary>
public sealed class AdsFile
{
    public AdUnitSettings? Interstitial { get; set; }
    /// <summary>The rewarded-video unit of the garage's offers; without it the offers find no videos.</summary>
    public RewardedUnitSettings? Rewarded { get; set; }
    public List<AdCreative>? Creatives { get; set; }
}
