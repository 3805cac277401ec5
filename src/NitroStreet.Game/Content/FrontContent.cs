/*
 * Turns tips.json and ads.json into typed objects, refusing blank texts and texts too long for
 * their place on screen. The Load methods read from disk and the Parse methods take text already
 * in memory; both routes end in the same CheckTips or CheckAds. A check stops at the first broken
 * rule, where ContentLoader.Require throws a ContentException, and otherwise returns the object it
 * was given, unchanged.
 */
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Content;

/// <summary>Loads and checks the splash, loading and advert content. Read once per run.</summary>
public static class FrontContent
{
    public const string TipsFileName = "tips.json", AdsFileName = "ads.json";

    // Limits that keep every text inside the boxes drawn for it.
    public const int MaxTipLength = 140, MaxTagLength = 24, MaxHeadlineLength = 22, MaxBodyLength = 110, MaxBadgeLength = 7, MaxFeatures = 3, MaxFeatureLength = 26;

    /// <summary>
    /// The check is handed to the loader, not run on its result, so that it runs while the folder
    /// being read is still set and its errors name that folder.
    /// </summary>
    public static TipsFile LoadTips(string? root = null) => ContentLoader.Load(TipsFileName, FrontContentJson.Default.TipsFile, root, CheckTips);
    public static AdsFile LoadAds(string? root = null) => ContentLoader.Load(AdsFileName, FrontContentJson.Default.AdsFile, root, CheckAds);
    public static TipsFile ParseTips(string text) => CheckTips(ContentLoader.Parse(TipsFileName, text, FrontContentJson.Default.TipsFile));
    public static AdsFile ParseAds(string text) => CheckAds(ContentLoader.Parse(AdsFileName, text, FrontContentJson.Default.AdsFile));

    private static TipsFile CheckTips(TipsFile f)
    {
        const string file = TipsFileName;
        ContentLoader.Require(f.Tips is { Count: > 0 }, file, "file", "tips", "must list at least one tip");
        CheckList(f.Tips!, "tips");
        // Road tips are optional: null is skipped, and an empty list passes because the loop in
        // CheckList never runs.
        if (f.RoadTips != null) CheckList(f.RoadTips, "roadTips");
        return f;

        static void CheckList(List<string> tips, string field)
        {
            for (int i = 0; i < tips.Count; i++)
            {
                var tip = tips[i];
                var entry = $"{field}[{i}]";
                ContentLoader.Require(!string.IsNullOrWhiteSpace(tip), file, entry, field, "is empty");
                // Must follow the blank test, since the message reads tip.Length even when the
                // check holds. A tip of 140 characters passes, one of 141 is refused.
                ContentLoader.Require(tip!.Length <= MaxTipLength, file, entry, field, $"is {tip.Length} characters long (at most {MaxTipLength})");
            }
        }
    }

    private static AdsFile CheckAds(AdsFile f)
    {
        const string file = AdsFileName;
        ContentLoader.Require(f.Interstitial != null, file, "file", "interstitial", "is missing");
        var unit = f.Interstitial!;
        ContentLoader.Require(!string.IsNullOrWhiteSpace(unit.FullScreenId), file, "interstitial", "fullScreenId", "is empty");
        ContentLoader.Require(!string.IsNullOrWhiteSpace(unit.TestId), file, "interstitial", "testId", "is empty");
        ContentLoader.Require(f.Creatives is { Count: > 0 }, file, "file", "creatives", "must list at least one advert");
        for (int i = 0; i < f.Creatives!.Count; i++)
        {
            var c = f.Creatives[i];
            var entry = $"creatives[{i}]";
            // The match is case-sensitive, and a null kind fails it too.
            ContentLoader.Require(c.Kind is AdCreative.CarKind or AdCreative.OfferKind, file, entry, "kind", $"is \"{c.Kind}\" (expected \"car\" or \"offer\")");
            Text(c.Tag, entry, "tag", MaxTagLength);
            Text(c.Headline, entry, "headline", MaxHeadlineLength);
            Text(c.Body, entry, "body", MaxBodyLength);
            Text(c.Badge, entry, "badge", MaxBadgeLength);
            // A missing list counts as empty for this check only; c.Features itself stays null, so
            // readers must allow for that.
            var features = c.Features ?? new List<string>();
            ContentLoader.Require(features.Count <= MaxFeatures, file, entry, "features", $"lists {features.Count} (at most {MaxFeatures})");
            // A bad feature is reported by its full position, such as creatives[2].features[0].
            for (int k = 0; k < features.Count; k++) Text(features[k], $"{entry}.features[{k}]", "features", MaxFeatureLength);
            ContentLoader.Require(c.Color != null && Color.TryParseHex(c.Color, out _), file, entry, "color", $"is \"{c.Color}\" (expected #RRGGBB)");
        }
        return f;

        static void Text(string? value, string entry, string field, int max)
        {
            ContentLoader.Require(!string.IsNullOrWhiteSpace(value), file, entry, field, "is empty");
            ContentLoader.Require(value!.Length <= max, file, entry, field, $"is {value.Length} characters long (at most {max})");
        }
    }
}
