namespace NitroStreet.Game.Content;

/// <summary>content/ads.json: the ad unit settings and the adverts the overlay draws.</summary>
public sealed class AdsFile
{
    public AdUnitSettings? Interstitial { get; set; }
    public List<AdCreative>? Creatives { get; set; }
}
