/*
 * Opens the splash, loading, garage and advert screens headlessly and estimates whether their text
 * fits. Each test brings one screen to the wanted state, lets it run briefly, then calls
 * AssertLabelsFit, which renders a frame and passes every visible, non-empty label to Check. Check
 * compares boxes first and estimated text size second, adding to a shared list so that one failure
 * reports all problems on the screen. One test instead checks that the tip shown comes from the
 * list that suits the target.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Scenes;

/// <summary>No window is needed to catch clipped text: after layout every label must lie on the canvas and
/// inside the panel or button it belongs to, and its text must fit at a rough 0.6 × font size per glyph.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Glyph and LineHeight are multiples of the font size, while Slack is in pixels and absorbs
    /// rounding. At 20 px type a glyph counts as 12 px wide and a line as 24 px high.
    /// </summary>
    private const float Glyph = 0.6f, LineHeight = 1.2f, Slack = 0.5f;

    /// <summary>
    /// Each row holds the seconds to run, whether the welcome is already marked done, and a name
    /// for failure messages. The last two rows stop at the same 7.5 seconds and differ only in the
    /// saved flag.
    /// </summary>
    public static IEnumerable<object[]> SplashStages() => new[]
    {
        new object[] { 1.5f, false, "company logo" },
        new object[] { 4.5f, false, "game logo" },
        new object[] { 7.5f, false, "welcome screen" },
        new object[] { 7.5f, true, "disclaimer" },
    };

    [Theory]
    [MemberData(nameof(SplashStages))]
    public void Splash_screens_fit(float seconds, bool welcomeDone, string stage)
    {
        var host = FrontHost.Boot();
        // The flag must be saved before the splash scene opens, since it decides which screen the
        // run reaches.
        if (welcomeDone) SecurePrefs.SetString(Splash.WelcomeKey, "Done");
        host.Open(SceneNames.Splash);
        host.RunSeconds(seconds);
        AssertLabelsFit(host, stage, expectLabels: 2);
    }

    [Theory]
    [InlineData(SceneNames.DragTrack)]
    [InlineData(SceneNames.Runway)]
    [InlineData(SceneNames.Tunnel)]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    [InlineData(SceneNames.Garage)]
    [InlineData("")]
    public void Loading_screen_and_its_not_built_screen_fit(string target)
    {
        var host = FrontHost.Boot();
        // LevelName is static, so it is set before each opening of the loading scene and does not
        // depend on what an earlier test left there.
        LoadLevel.LevelName = target;
        host.Open(SceneNames.Loading);
        host.RunSeconds(1f);
        AssertLabelsFit(host, "loading " + target, expectLabels: 4);

        // Shown by hand: the target may well be in the build, and the screen must fit for every name.
        host.FindAll("NotBuilt")[0].SetActive(true);
        host.RunSeconds(0.6f);
        AssertLabelsFit(host, "not built " + target, expectLabels: 4);
    }

    [Fact]
    public void Every_tip_fits_its_box()
    {
        var host = FrontHost.Boot();
        LoadLevel.LevelName = SceneNames.Garage;
        host.Open(SceneNames.Loading);
        host.RunSeconds(0.5f);
        var label = host.Find("Canvas/TipBox/Tip")!.GetComponent<Label>()!;
        var file = FrontContent.LoadTips();
        foreach (var tip in file.Tips!.Concat(file.RoadTips ?? []))
        {
            // Only the text changes between tips; the frame run inside AssertLabelsFit lays the
            // label out again before it is measured.
            label.Text = tip;
            AssertLabelsFit(host, "tip \"" + tip + "\"", expectLabels: 4);
        }
    }

    [Theory]
    [InlineData(SceneNames.DayTrack, true)]
    [InlineData(SceneNames.NightTrack, true)]
    [InlineData(SceneNames.Tunnel, false)]
    [InlineData(SceneNames.Garage, false)]
    public void The_loading_screen_tip_fits_the_kind_of_race_that_follows(string target, bool road)
    {
        var file = FrontContent.LoadTips();
        // The tip can vary with the seed, so six separate boots make it less likely that a pick
        // from the wrong list passes by luck.
        for (int seed = 1; seed <= 6; seed++)
        {
            var host = FrontHost.Boot(seed);
            LoadLevel.LevelName = target;
            host.Open(SceneNames.Loading);
            host.RunSeconds(0.2f);
            var shown = host.Find("Canvas/TipBox/Tip")!.GetComponent<Label>()!.Text;
            Assert.Contains(shown, road ? file.RoadTips! : file.Tips!);
        }
    }

    /// <summary>Every garage panel with the largest wallet: names, prices and notes stay inside their boxes.</summary>
    [Theory]
    [InlineData("MainMenu", 12)]
    [InlineData("ExitMenu", 8)]
    [InlineData("StoryMain", 10)]
    [InlineData("GarageMain", 30)]
    [InlineData("CarSelectionMain", 30)]
    [InlineData("CustomizationMain", 8)]
    [InlineData("ColorButons", 8)]
    // Every swatch's name and the panel's own texts (only the applied swatch carries a state word).
    [InlineData("BodyColorPalette", 30)]
    [InlineData("Matte", 30)]
    [InlineData("CarSpecsKR4", 10)]
    [InlineData("RimModsMenu", 12)]
    [InlineData("BodyKitModsMenu", 12)]
    [InlineData("UpgradesMain", 6)]
    [InlineData("UpgradePopUp", 6)]
    [InlineData("BlackMarketMain", 8)]
    [InlineData("BlackMarketSub", 6)]
    [InlineData("BluePrintMain", 25)]
    [InlineData("CarSeriesMain", 6)]
    [InlineData("SeriesBRZRaces", 6)]
    [InlineData("MultiplayerMain", 6)]
    [InlineData("SettingsMenu", 6)]
    [InlineData("WelcomeScreen", 8)]
    [InlineData("NewCarsMain", 8)]
    [InlineData("CarReveal", 6)]
    [InlineData("PurchasePopUp", 7)]
    [InlineData("ErrorPopUp", 7)]
    [InlineData("BluePrintErrorPopUp", 7)]
    [InlineData("TestDrivePopup", 6)]
    public void Garage_panels_fit_with_the_largest_wallet(string panel, int expectLabels)
    {
        var g = GarageHost.Open(profile: () =>
        {
            // int.MaxValue is 2147483647, ten digits before any separators, which gives the
            // amounts their widest case.
            foreach (var key in new[] { "Money", "Gold", "ModPoints", "Token" }) SecurePrefs.SetInt(key, int.MaxValue);
            SecurePrefs.SetString("KR4", "Locked");
        });
        // The main menu is hidden first so that its labels do not help another panel reach its
        // expected count; the MainMenu row reveals it again.
        g.Host.FindAll("MainMenu")[0].SetActive(false);
        g.Refs.Cars.CarIndex = 1;
        g.Reveal(panel);
        g.Host.RunSeconds(0.5f);
        AssertLabelsFit(g.Host, panel, expectLabels);
    }

    [Fact]
    public void Every_advert_fits_the_overlay()
    {
        var host = FrontHost.Boot(ads: new AdNetworks());
        host.Scene(_ => { });
        host.RunFrame(GameHost.FrameStep);
        var ads = AdManager.NetworksOf(host);
        var overlay = host.Only(AdOverlayBuilder.ObjectName).GetComponent<AdOverlay>()!;
        // The number of openings follows the list: three creatives give six passes, with B loaded
        // on passes 1, 3 and 5.
        for (int i = 0; i < overlay.Creatives.Count * 2; i++)
        {
            // Alternate the networks: A when its interstitial is loaded, B otherwise.
            if (i % 2 == 1) ads.B.LoadFullPage();
            host.Find(ObjectNames.InterstitialAd)!.SendMessage("ShowBanner");
            host.RunSeconds(0.5f);
            AssertLabelsFit(host, "advert " + overlay.Showing!.Headline + " on " + ads.Current!.Network, expectLabels: 6);
            // The overlay is closed and two frames are run so that the next pass starts from a
            // closed advert.
            overlay.CloseAd();
            host.RunFrames(2);
        }
    }

    /// <summary>
    /// Fails when too few labels are drawn or when Check reports a problem. The minimum count
    /// matters because an empty screen has nothing that could overflow and would otherwise pass.
    /// </summary>
    private static void AssertLabelsFit(GameHost host, string screen, int expectLabels)
    {
        // Text or visibility may have changed just before the call, so one frame is run to refresh
        // the draw list and the label boxes.
        host.RunFrame(GameHost.FrameStep);
        var problems = new List<string>();
        int labels = 0;
        foreach (var w in host.Ui.DrawList)
        {
            if (w is not Label l || !l.GameObject.ActiveInHierarchy || l.PlainText.Length == 0) continue;
            labels++;
            Check(l, problems);
        }
        Assert.True(labels >= expectLabels, $"{screen}: only {labels} labels drawn");
        Assert.True(problems.Count == 0, $"{screen}:\n  " + string.Join("\n  ", problems));
    }

    /// <summary>
    /// Adds a message for each rule the label breaks and does not throw, so later labels are still
    /// checked.
    /// </summary>
    private static void Check(Label l, List<string> problems)
    {
        var pos = l.ScreenPosition;
        var size = l.ScreenSize;
        var name = l.GameObject.Path + " \"" + l.PlainText + "\"";
        if (pos.X < -Slack || pos.Y < -Slack || pos.X + size.X > Canvas.Width + Slack || pos.Y + size.Y > Canvas.Height + Slack)
            problems.Add($"{name}: box {pos} {size} leaves the canvas");

        var parent = l.Transform.Parent?.GameObject.GetComponent<Sprite>();
        // Only a direct parent with a Sprite counts as the box. Matching layout frames mean both
        // rectangles come from the same pass; a parent laid out at another time would give a false
        // comparison.
        if (parent != null && parent.LayoutFrame == l.LayoutFrame)
        {
            var pp = parent.ScreenPosition;
            var ps = parent.ScreenSize;
            if (pos.X < pp.X - Slack || pos.Y < pp.Y - Slack || pos.X + size.X > pp.X + ps.X + Slack || pos.Y + size.Y > pp.Y + ps.Y + Slack)
                problems.Add($"{name}: box {pos} {size} sticks out of {parent.GameObject.Name} {pp} {ps}");
        }

        // Scales the font by the ratio of drawn height to the label's own height: 20 px type in a
        // 40-high label drawn 60 px high counts as 30 px. The lower bound of 1 avoids division by
        // zero.
        float fs = l.FontSize * (size.Y / MathF.Max(l.Size.Y, 1));
        float glyph = fs * Glyph;
        if (!l.Wrap)
        {
            // Without wrapping the whole text is one line, so ten glyphs at 12 px need a box about
            // 120 px wide.
            if (l.PlainText.Length * glyph > size.X + Slack)
                problems.Add($"{name}: about {l.PlainText.Length * glyph:0} px of text in {size.X:0} px");
            if (fs > size.Y + Slack)
                problems.Add($"{name}: {fs:0} px type in a {size.Y:0} px box");
            return;
        }

        // Greedy word wrap. With 12 px glyphs in a 100 px box, two three-letter words take 36 + 12
        // + 36 = 84 px; a third would make 132 px, so it starts line two at 36 px.
        int lines = 1;
        float line = 0;
        foreach (var word in l.PlainText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            float ww = word.Length * glyph;
            if (ww > size.X + Slack) problems.Add($"{name}: the word \"{word}\" is wider than the box");
            float next = line == 0 ? ww : line + glyph + ww;
            // The line > 0 test keeps an overlong first word from adding an empty line; its width
            // has already been reported.
            if (next > size.X + Slack && line > 0)
            {
                lines++;
                line = ww;
            }
            else line = next;
        }
        // Two lines of 20 px type need 2 × 20 × 1.2 = 48 px of height.
        if (lines * fs * LineHeight > size.Y + Slack)
            problems.Add($"{name}: {lines} lines of {fs:0} px need {lines * fs * LineHeight:0} px, the box has {size.Y:0}");
    }
}
