/*
 * Holds fixed object names as constants, so code naming these objects shares one spelling.
 */
namespace NitroStreet.Game;

public static class ObjectNames
{
    public const string CreditManager = "CreditManager";
    public const string InterstitialAd = "Interstitial Ad";
    public const string ControlsManager = "ControlsManager";
    public const string QualityManager = "QualityManager";
}
