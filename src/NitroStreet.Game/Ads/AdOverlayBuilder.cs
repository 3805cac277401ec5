/*
 * Assembles the full-screen advert as an object tree and returns the AdOverlay component that runs
 * it. Build lays out the hidden Screen group with its backdrop and panel, then BuildCar and
 * BuildOffer put two alternative pictures into the same art panel. All three collect the
 * references AdOverlay will need in one Parts object, which is copied into the component in the
 * last step. Colours and texts set here hold until AdOverlay fills in a creative, which repaints
 * only the sprites registered in the accent and shade lists and the art background.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Ads;

/// <summary>Builds the advert overlay: a canvas above every scene with a dark backdrop that takes all
/// touches, a panel with the advert's art and texts, and the close button.</summary>
public static class AdOverlayBuilder
{
    public const int CanvasOrder = 1000;
    public const string ObjectName = "Ad Overlay";

    /// <summary>
    /// The creatives are copied into the overlay's own list, so later changes to the caller's list
    /// do not reach it. Their order is the order in which adverts rotate, and an empty list still
    /// opens the panel but leaves its texts unfilled.
    /// </summary>
    public static AdOverlay Build(GameObject parent, IReadOnlyList<AdCreative> creatives)
    {
        var root = new GameObject(ObjectName, parent.Transform);
        root.AddComponent<Canvas>(c => c.Order = CanvasOrder);
        root.AddComponent<Widget>(w => { w.Size = new Vector2(Canvas.Width, Canvas.Height); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
        // The boot builds this outside any scene build, where a component wakes the moment it is added:
        // the parts are gathered first and the overlay attached last, fully wired.
        var overlay = new Parts();

        // Starts inactive because AdOverlay.IsOpen reads this object's active state, so a visible
        // group would count as an open advert.
        var screen = UiKit.Group(root, "Screen", active: false);
        overlay.Screen = screen;
        var backdrop = UiKit.Shape(screen, "Backdrop", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Color.FromHex("#05070BEB"));
        backdrop.BlocksTouches = true;

        // Opaque, so nothing of the scene shows through the advert.
        var panel = UiKit.Panel(screen, "Panel", 0, 0, 920, 480, color: Palette.Panel.WithAlpha(1f), radius: 20).GameObject;

        UiKit.Panel(panel, "SponsoredPill", -366, -202, 140, 32, color: Palette.Secondary, radius: 16);
        UiKit.Label(panel, "Sponsored", "Sponsored", -366, -202, 130, 32, Label.Body, Palette.Muted, bold: true);
        overlay.NetworkLabel = UiKit.Label(panel, "Network", "AD NETWORK A - INTERSTITIAL", -90, -202, 380, 32, Label.Body, Palette.Muted, TextAlign.Left);

        var close = UiKit.Button(panel, "CloseButton", "Close (Esc)", 341, -198, 190, 44, ButtonStyle.Secondary, Anchor.Center, Key.Escape);
        close.KeyHint = ""; // the caption already names the key
        // The click handler captures this variable rather than its present value. It is null while
        // the button is built and gets the overlay near the end of Build, so a click reaches
        // CloseAd only from then on.
        AdOverlay? attached = null;
        close.WhenClicked(() => attached?.CloseAd());

        UiKit.Shape(panel, "Divider", SpriteShape.Rect, 0, -166, 872, 2, Palette.Border);

        // Offsets inside the panel run from its centre with y downwards. The art spans x from -436
        // to -76, which leaves a margin of 24 to the panel's left edge at -460 and a gap of 24 to
        // the text column starting at -52.
        var art = UiKit.Panel(panel, "Art", -256, 32, 360, 356, radius: 14);
        overlay.ArtBackground = art;
        // Both pictures fill the same area and both are left active here. AdOverlay shows one and
        // hides the other by the creative's IsCar each time it fills the advert.
        overlay.CarArt = BuildCar(art.GameObject, overlay);
        overlay.OfferArt = BuildOffer(art.GameObject, overlay);

        overlay.TagLabel = UiKit.Label(panel, "Tag", "", 192, -120, 488, 28, Label.Body, Palette.Accent, TextAlign.Left, bold: true);
        overlay.HeadlineLabel = UiKit.Label(panel, "Headline", "", 192, -76, 488, 48, Label.Title, Palette.Text, TextAlign.Left, bold: true);
        overlay.BodyLabel = UiKit.Label(panel, "Body", "", 192, -4, 488, 76, Label.Body, Palette.Text, TextAlign.Left);
        overlay.BodyLabel.Wrap = true;
        // Three rows set the limit on selling points: a creative with two hides the third row, and
        // one with five shows its first three. Row centres fall at y 58, 94 and 130, between the
        // body text and the footer.
        for (int i = 0; i < 3; i++)
        {
            var row = UiKit.Group(panel, "Feature" + i);
            var rw = row.GetComponent<Widget>()!;
            rw.Size = new Vector2(488, 30);
            row.Transform.LocalPosition = new Vector3(192, 58 + i * 36, 0);
            overlay.AccentSprites.Add(UiKit.Shape(row, "Dot", SpriteShape.Circle, -236, 0, 12, 12, Palette.Accent));
            overlay.FeatureRows.Add(row);
            overlay.FeatureLabels.Add(UiKit.Label(row, "Text", "", 16, 0, 440, 30, Label.Body, Palette.Text, TextAlign.Left, bold: true));
        }
        UiKit.Label(panel, "Footer", "Adverts keep Nitro Street free to play.", 192, 180, 488, 28, Label.Body, Palette.Muted, TextAlign.Left);

        // Adverts open over a frozen game (the pause): the fade-in must not wait for time to run.
        var anim = root.AddComponent<Animation>(a => a.UnscaledTime = true);
        // The clip finds its targets by object name from the root, so renaming Screen or Panel
        // means changing these paths too. AdOverlay looks for the Animation on its own object, so
        // both components must sit on the root.
        anim.AddClip(new AnimationClip(AdOverlay.ShowClip, 0.25f)
            .Alpha("Screen", (0f, 0f), (0.25f, 1f))
            .Scale("Screen/Panel", (0f, new Vector3(0.94f, 0.94f, 1)), (0.25f, Vector3.One)));
        // Each reference gathered in Parts has to be handed over here. AdOverlay checks its labels
        // and art for null, so one left out would raise no error and would simply never be
        // updated.
        attached = root.AddComponent<AdOverlay>(o =>
        {
            o.Screen = overlay.Screen;
            o.NetworkLabel = overlay.NetworkLabel;
            o.TagLabel = overlay.TagLabel;
            o.HeadlineLabel = overlay.HeadlineLabel;
            o.BodyLabel = overlay.BodyLabel;
            o.BadgeLabel = overlay.BadgeLabel;
            o.OfferBadgeLabel = overlay.OfferBadgeLabel;
            o.CarArt = overlay.CarArt;
            o.OfferArt = overlay.OfferArt;
            o.ArtBackground = overlay.ArtBackground;
            o.AccentSprites.AddRange(overlay.AccentSprites);
            o.FeatureRows.AddRange(overlay.FeatureRows);
            o.FeatureLabels.AddRange(overlay.FeatureLabels);
            o.ShadeSprites.AddRange(overlay.ShadeSprites);
            o.Creatives.AddRange(creatives);
        });
        return attached;
    }

    /// <summary>
    /// Draws the car picture from plain shapes and registers the parts that follow the advert's
    /// colour. Repainting keeps each sprite's own alpha, so the transparency chosen here lasts
    /// through every creative.
    /// </summary>
    private static GameObject BuildCar(GameObject art, Parts overlay)
    {
        var car = UiKit.Group(art, "Car");
        car.GetComponent<Widget>()!.Size = new Vector2(360, 356);
        var night = Color.FromHex("#0B1220");

        // Skyline behind the car.
        float[] xs = { -150, -104, -60, -14, 34, 82, 134 };
        // Heights pair with xs by index, so a building added to one array needs an entry in the
        // other.
        float[] hs = { 90, 140, 70, 120, 160, 84, 124 };
        // Subtracting half the height puts every building's foot on y 60: a height of 90 is
        // centred at 15 and spans -30 to 60, while 160 is centred at -20 and spans -100 to 60.
        for (int i = 0; i < xs.Length; i++)
            UiKit.Shape(car, "Building" + i, SpriteShape.Rect, xs[i], 60 - hs[i] / 2, 40, hs[i], night.WithAlpha(0.7f));

        Rounded(car, "Shadow", 0, 112, 280, 14, 7, Color.Black.WithAlpha(0.45f));
        var cabin = Rounded(car, "Cabin", -14, 14, 156, 46, 22, Palette.Accent);
        // Registered as shade, so the cabin takes the accent scaled by 0.55 and stands out from
        // the body, which takes the full accent.
        overlay.ShadeSprites.Add(cabin);
        Rounded(car, "WindowFront", 22, 14, 60, 28, 10, night.WithAlpha(0.9f));
        Rounded(car, "WindowRear", -52, 14, 56, 28, 10, night.WithAlpha(0.9f));
        overlay.AccentSprites.Add(Rounded(car, "Body", 0, 52, 260, 58, 20, Palette.Accent));
        UiKit.Shape(car, "Stripe", SpriteShape.Rect, 0, 40, 240, 6, Color.White.WithAlpha(0.55f));
        Rounded(car, "Headlight", 122, 40, 20, 10, 4, Color.FromHex("#FDE68A"));
        Rounded(car, "TailLight", -126, 40, 10, 12, 3, Palette.Danger);
        // Each wheel is three concentric circles added from largest to smallest. The tyre's lower
        // edge is at 84 + 33 = 117, inside the shadow strip that runs from 105 to 119.
        foreach (var x in new[] { -80f, 82f })
        {
            UiKit.Shape(car, "Tyre", SpriteShape.Circle, x, 84, 66, 66, Color.FromHex("#0B0F17"));
            UiKit.Shape(car, "Rim", SpriteShape.Circle, x, 84, 34, 34, Color.FromHex("#CBD5E1"));
            UiKit.Shape(car, "Hub", SpriteShape.Circle, x, 84, 12, 12, Color.FromHex("#1F2937"));
        }
        overlay.AccentSprites.Add(Rounded(car, "SpeedLine0", -158, 20, 30, 5, 2, Palette.Accent.WithAlpha(0.8f)));
        overlay.AccentSprites.Add(Rounded(car, "SpeedLine1", -150, 40, 44, 5, 2, Palette.Accent.WithAlpha(0.8f)));
        overlay.AccentSprites.Add(Rounded(car, "SpeedLine2", -162, 60, 24, 5, 2, Palette.Accent.WithAlpha(0.8f)));

        // The pill keeps 16 units from the art's top and right edges: 99 + 65 = 164 of 180, and
        // 143 + 19 = 162 of 178.
        overlay.AccentSprites.Add(Rounded(car, "BadgePill", 99, -143, 130, 38, 19, Palette.Accent));
        overlay.BadgeLabel = UiKit.Label(car, "Badge", "", 99, -143, 122, 38, Label.ButtonSize, Palette.DarkText, bold: true);
        return car;
    }

    /// <summary>
    /// Draws the picture for creatives that are not cars, a coin with the badge text on it. The
    /// halo follows the shade and the coin the accent, while the rim and sparks stay white.
    /// </summary>
    private static GameObject BuildOffer(GameObject art, Parts overlay)
    {
        var offer = UiKit.Group(art, "Offer");
        offer.GetComponent<Widget>()!.Size = new Vector2(360, 356);
        var halo = UiKit.Shape(offer, "Halo", SpriteShape.Ring, 0, -10, 250, 250, Palette.Accent.WithAlpha(0.5f));
        halo.Thickness = 6;
        overlay.ShadeSprites.Add(halo);
        overlay.AccentSprites.Add(UiKit.Shape(offer, "Coin", SpriteShape.Circle, 0, -10, 190, 190, Palette.Accent));
        var inner = UiKit.Shape(offer, "CoinRim", SpriteShape.Ring, 0, -10, 160, 160, Color.White.WithAlpha(0.35f));
        inner.Thickness = 6;
        // AdOverlay resets this font size with each offer: a badge of up to three characters stays
        // Huge, and a longer one drops to Title to suit the 170-wide label.
        overlay.OfferBadgeLabel = UiKit.Label(offer, "Badge", "", 0, -10, 170, 90, Label.Huge, Palette.DarkText, bold: true);
        overlay.OfferBadgeLabel.Shadow = false;
        UiKit.Shape(offer, "Spark0", SpriteShape.Circle, 118, -112, 14, 14, Color.White.WithAlpha(0.75f));
        UiKit.Shape(offer, "Spark1", SpriteShape.Circle, -122, 70, 10, 10, Color.White.WithAlpha(0.6f));
        UiKit.Shape(offer, "Spark2", SpriteShape.Circle, 132, 96, 8, 8, Color.White.WithAlpha(0.5f));
        UiKit.Label(offer, "Caption", "Only in Nitro Street", 0, 148, 320, 30, Label.Body, Palette.Muted, bold: true);
        return offer;
    }

    /// <summary>
    /// Holds references only while Build runs. A new themed part needs a field here, a matching one
    /// in AdOverlay and a line in the final copy.
    /// </summary>
    private sealed class Parts
    {
        public GameObject? Screen, CarArt, OfferArt;
        public Label? NetworkLabel, TagLabel, HeadlineLabel, BodyLabel, BadgeLabel, OfferBadgeLabel;
        public Sprite? ArtBackground;
        public readonly List<Sprite> AccentSprites = new(), ShadeSprites = new();
        public readonly List<GameObject> FeatureRows = new();
        public readonly List<Label> FeatureLabels = new();
    }

    /// <summary>
    /// The radius is set after the shape is made. Half the height gives fully round ends, as with
    /// the badge pill at height 38 and radius 19.
    /// </summary>
    private static Sprite Rounded(GameObject parent, string name, float x, float y, float w, float h, float radius, Color color)
    {
        var s = UiKit.Shape(parent, name, SpriteShape.Rounded, x, y, w, h, color);
        s.CornerRadius = radius;
        return s;
    }
}
