/*
 * Checks the tips and adverts in two ways: the shipped files go through LoadTips and LoadAds, and
 * broken JSON goes straight to ParseTips and ParseAds as text. The shipped data must hold enough
 * varied entries, and its car adverts must agree with the car roster. Broken text must raise a
 * ContentException whose one-line message starts with the content file's name, then says where the
 * fault is or that the file is malformed. The tests share nothing but constant JSON fragments, so
 * they can run in any order.
 */
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Content;

public class FrontContentTests
{
    [Fact]
    public void The_shipped_tips_and_ads_load()
    {
        var tips = FrontContent.LoadTips();
        Assert.True(tips.Tips!.Count >= 15);
        // Distinct compares exact text, so two tips that differ in a single letter or in case
        // count as different.
        Assert.Equal(tips.Tips.Count, tips.Tips.Distinct().Count());

        var ads = FrontContent.LoadAds();
        Assert.NotEqual(ads.Interstitial!.FullScreenId, ads.Interstitial.TestId);
        Assert.Contains(ads.Creatives!, c => c.IsCar);
        Assert.Contains(ads.Creatives!, c => !c.IsCar);
    }

    [Fact]
    public void Every_car_advert_shows_a_car_of_the_roster_with_its_rating()
    {
        var roster = CarRoster.Load();
        foreach (var ad in FrontContent.LoadAds().Creatives!.Where(c => c.IsCar))
        {
            // SingleOrDefault gives null for no match and throws for two, so a headline has to
            // match exactly one display name. Case is ignored, so a headline in capitals still
            // finds its car.
            var car = roster.SingleOrDefault(r => string.Equals(r.DisplayName, ad.Headline, StringComparison.OrdinalIgnoreCase));
            Assert.True(car != null, $"advert \"{ad.Headline}\" names no car of the garage");
            // The rating is repeated as text in the advert: a car with StockPR 300 needs the badge
            // "PR 300". Changing the rating in the roster means changing the advert too.
            Assert.Equal("PR " + car.StockPR, ad.Badge);
        }
    }

    /// <summary>
    /// A valid first tip puts the bad one at tips[1], which shows that the reported index counts
    /// from zero. A misspelled key is reported as malformed, not as an empty list.
    /// </summary>
    [Theory]
    [InlineData("{\"tips\": []}", "content/tips.json: file: field \"tips\" must list at least one tip")]
    [InlineData("{\"tips\": [\"fine\", \"  \"]}", "content/tips.json: tips[1]: field \"tips\" is empty")]
    [InlineData("{\"tip\": [\"fine\"]}", "content/tips.json: malformed or wrong-typed field")]
    [InlineData("{\"tips\": \"fine\"}", "content/tips.json: malformed or wrong-typed field at $.tips")]
    [InlineData("{\"tips\": [\"fine\", null]}", "content/tips.json: tips[1]: field \"tips\" holds a null entry")]
    public void A_broken_tips_file_is_named_in_one_line(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => FrontContent.ParseTips(json));
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, hence const strings joined with +. Unit
    /// and Good are valid by themselves, so a row built from them fails for the part it changes.
    /// </summary>
    private const string Unit = "\"interstitial\": {\"fullScreenId\": \"x\", \"testId\": \"y\", \"testAds\": false}";
    private const string Good = "{\"kind\": \"car\", \"tag\": \"T\", \"headline\": \"H\", \"body\": \"B\", \"badge\": \"PR 1\", \"color\": \"#112233\"}";

    /// <summary>
    /// The long headline has 23 characters, one over the limit of 22. The "video" entry lacks its
    /// other fields as well, yet the kind is what gets reported. A null inside a nested list is
    /// located by that list alone, as features[1], without the advert's index.
    /// </summary>
    [Theory]
    [InlineData("{\"creatives\": [" + Good + "]}", "content/ads.json: file: field \"interstitial\" is missing")]
    [InlineData("{\"interstitial\": {\"testId\": \"y\"}, \"creatives\": [" + Good + "]}", "content/ads.json: interstitial: field \"fullScreenId\" is empty")]
    [InlineData("{" + Unit + ", \"creatives\": []}", "content/ads.json: file: field \"creatives\" must list at least one advert")]
    [InlineData("{" + Unit + ", \"creatives\": [" + Good + ", {\"kind\": \"video\"}]}", "content/ads.json: creatives[1]: field \"kind\" is \"video\"")]
    [InlineData("{" + Unit + ", \"creatives\": [{\"kind\": \"offer\", \"tag\": \"T\", \"headline\": \"A HEADLINE FAR TOO LONG\", \"body\": \"B\", \"badge\": \"x2\", \"color\": \"#112233\"}]}",
        "content/ads.json: creatives[0]: field \"headline\" is 23 characters long (at most 22)")]
    [InlineData("{" + Unit + ", \"creatives\": [{\"kind\": \"offer\", \"tag\": \"T\", \"headline\": \"H\", \"body\": \"B\", \"badge\": \"x2\", \"color\": \"red\"}]}",
        "content/ads.json: creatives[0]: field \"color\" is \"red\"")]
    [InlineData("{" + Unit + ", \"creatives\": [" + Good + ", null]}", "content/ads.json: creatives[1]: field \"creatives\" holds a null entry")]
    [InlineData("{" + Unit + ", \"creatives\": [{\"kind\": \"car\", \"tag\": \"T\", \"headline\": \"H\", \"body\": \"B\", \"badge\": \"1\", \"color\": \"#112233\", \"features\": [\"fast\", null]}]}",
        "content/ads.json: features[1]: field \"features\" holds a null entry")]
    public void A_broken_ads_file_is_named_in_one_line(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => FrontContent.ParseAds(json));
        // The prefix is compared because some rows leave out the end of the message.
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
