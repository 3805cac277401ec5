/*
 * Checks the overlay that draws an advert over the running game: it blocks input to the scene,
 * closes by button, by Escape or from outside, and steps through its creatives. Start builds a
 * scene with one large button whose Counter records clicks and updates, so a test can tell a
 * blocked scene from a stopped one. Adverts are opened by a message to the ad object, and Tap
 * feeds pointer input through whole frames as a player would. Frames must run after a show or a
 * close before the overlay's state is read.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Ui;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Ads;

public class AdOverlayTests
{
    /// <summary>
    /// Clicks tells whether input reached the scene, and Frames whether the scene was still being
    /// updated.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Clicks, Frames;
        protected override void OnClick() => Clicks++;
        protected override void Update() => Frames++;
    }

    private static (GameHost host, AdNetworks ads, AdOverlay overlay, Counter sceneButton) Start()
    {
        var ads = new AdNetworks();
        var host = FrontHost.Boot(ads: ads);
        // Filled in by the scene callback, so it holds no component until the scene has been
        // built.
        Counter counter = null!;
        host.Scene(_ =>
        {
            var canvas = UiKit.Canvas();
            // A big button right under the middle of the advert.
            var b = UiKit.Button(canvas, "SceneButton", "GO", 0, 0, 1200, 680);
            counter = b.GameObject.AddComponent<Counter>();
        });
        host.RunFrame(1 / 60f);
        var overlay = host.Only(AdOverlayBuilder.ObjectName).GetComponent<AdOverlay>()!;
        return (host, ads, overlay, counter);
    }

    /// <summary>
    /// Press and release each get their own frame, so that the input code sees both changes. One
    /// tap therefore costs two frames, which the frame count in the first test relies on.
    /// </summary>
    private static void Tap(GameHost host, Vector2 at)
    {
        host.Keys().SetPointer(at, true);
        host.RunFrame(1 / 60f);
        host.Keys().SetPointer(at, false);
        host.RunFrame(1 / 60f);
    }

    private static Vector2 Centre(GameHost host, string name)
    {
        var w = host.Find(name)!.GetComponent<Widget>()!;
        return w.ScreenPosition + w.ScreenSize / 2;
    }

    [Fact]
    public void While_an_ad_is_open_the_scene_below_cannot_be_touched_but_keeps_running()
    {
        var (host, ads, overlay, scene) = Start();
        var middle = new Vector2(640, 360);
        // This tap must land before any advert opens; otherwise the unchanged count later could
        // just mean that the button was never reachable.
        Tap(host, middle);
        Assert.Equal(1, scene.Clicks);

        host.Find(ObjectNames.InterstitialAd)!.SendMessage("ShowBanner");
        host.RunFrames(30);
        Assert.True(overlay.IsOpen);
        int frames = scene.Frames;
        Tap(host, middle);
        Tap(host, new Vector2(40, 40));
        Assert.Equal(1, scene.Clicks);
        // Two taps of two frames each make 4 updates, so the scene missed none while the overlay
        // held back its input.
        Assert.Equal(frames + 4, scene.Frames);

        Tap(host, Centre(host, "CloseButton"));
        Assert.False(overlay.IsOpen);
        Assert.False(ads.IsShowing);
        Tap(host, middle);
        Assert.Equal(2, scene.Clicks);
    }

    [Fact]
    public void Escape_closes_the_advert()
    {
        var (host, ads, overlay, _) = Start();
        host.Find(ObjectNames.InterstitialAd)!.SendMessage("ShowSplah");
        host.RunFrames(2);
        Assert.True(overlay.IsOpen);
        host.Keys().SetKey(Key.Escape, true);
        host.RunFrame(1 / 60f);
        host.Keys().SetKey(Key.Escape, false);
        host.RunFrame(1 / 60f);
        Assert.False(overlay.IsOpen);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Each_advert_shown_is_the_next_one_and_draws_its_own_art()
    {
        var (host, ads, overlay, _) = Start();
        var seen = new List<string>();
        // One round more than there are creatives: with 3 of them, seen gets 4 headlines, and the
        // fourth must equal the first because the list wraps round.
        for (int i = 0; i < overlay.Creatives.Count + 1; i++)
        {
            // Asks B for a page before each show, so that the round does not hang on A alone
            // having a fresh ad.
            ads.B.LoadFullPage();
            host.Find(ObjectNames.InterstitialAd)!.SendMessage("ShowBanner");
            host.RunFrames(2);
            var c = overlay.Showing!;
            seen.Add(c.Headline!);
            Assert.Equal(c.Headline, overlay.HeadlineLabel!.Text);
            Assert.Equal(c.IsCar, overlay.CarArt!.ActiveSelf);
            Assert.Equal(!c.IsCar, overlay.OfferArt!.ActiveSelf);
            overlay.CloseAd();
            host.RunFrames(2);
        }
        // As many different headlines as creatives means that none was skipped or repeated before
        // the wrap, which also requires the headlines to be unique.
        Assert.Equal(overlay.Creatives.Count, seen.Distinct().Count());
        Assert.Equal(seen[0], seen[^1]);
    }

    [Fact]
    public void An_ad_closed_from_outside_takes_the_overlay_down()
    {
        var (host, ads, overlay, _) = Start();
        host.Find(ObjectNames.InterstitialAd)!.SendMessage("ShowBanner");
        host.RunFrames(2);
        // Closes the advert at the networks and not through the overlay, which has to pick up the
        // change during the next frames.
        ads.Close();
        host.RunFrames(2);
        Assert.False(overlay.IsOpen);
    }
}
