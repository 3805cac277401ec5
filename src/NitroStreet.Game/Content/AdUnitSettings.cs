/*
 * Holds the interstitial's ids and test switch, which GameBoot.Setup copies into AdManager.
 */
namespace NitroStreet.Game.Content;

public sealed class AdUnitSettings
{
    public string? FullScreenId { get; set; }
    public string? TestId { get; set; }
    public bool TestAds { get; set; }
}
