using NitroStreet.Engine.Platform.Ads;

namespace NitroStreet.Game.Ads;

/// <summary>The ad units of the rewarded offers: settings, not code.</summary>
public static class RewardedUnits
{
    /// <summary>The identifier the offers load with: the test unit while test adverts are on.</summary>
    public static string UnitId(Content.RewardedUnitSettings? r)
    {
        if (r == null) return "";
        return (r.TestAds ? r.TestId : r.RewardedId) ?? "";
    }
}

/// <summary>Which network an offer's video came from, or none was ready.</summary>
public enum VideoSource { None, A, B }

/// <summary>Shared steps of the offers: try a network, show its video, load both again.</summary>
internal static class VideoSteps
{
    public static bool TryA(AdNetworks ads) => ads.A.RewardedVideo.IsLoaded && ads.A.RewardedVideo.Show();

    public static bool TryB(AdNetworks ads, bool tavixLoaded) => tavixLoaded && ads.B.ShowRewardedVideo();
}

/// <summary>Messages of the rewarded offers.</summary>
public static class OfferMessages
{
    public const string AddReward = "AddReward";
    public const string SetupTestdrive = "SetupTestdrive";
    public const string GetName = "GetName";
    public const string TavixAvailable = "TavixAvailable";
    public const string TavixReward = "TavixReward";
}
