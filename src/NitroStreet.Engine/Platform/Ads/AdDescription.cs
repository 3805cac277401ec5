namespace NitroStreet.Engine.Platform.Ads;

/// <summary>What is on screen when a network shows an ad: which network and which kind of ad.</summary>
public sealed record AdDescription(string Network, string Kind)
{
    public const string Interstitial = "Interstitial", FullPage = "FullPage", RewardedVideo = "RewardedVideo";

    public bool IsRewarded => Kind == RewardedVideo;
}
