/*
 * Message names come from nameof, so renaming an AdManager method also changes the string that
 * AdvertPacing sends to it.
 */
namespace NitroStreet.Game.Ads;

/// <summary>Messages the "Interstitial Ad" object answers.</summary>
public static class AdMessages
{
    public const string ShowSplah = nameof(AdManager.ShowSplah);
    public const string ShowBanner = nameof(AdManager.ShowBanner);
    public const string ShowNimboBanner = nameof(AdManager.ShowNimboBanner);
    public const string LoadAd = nameof(AdManager.LoadAd);
}
