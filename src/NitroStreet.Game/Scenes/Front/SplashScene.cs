/*
 * Builds the opening's four stages on one canvas and hands them to a Splash component, which holds
 * them as fields. Only the company logo starts active; the game logo, the disclaimer and the
 * welcome screen wait to be switched on. Each logo carries its own clip, played when its object is
 * enabled, so activating it is enough to run its entrance. The buttons of the last two screens
 * lead out of the scene, to the garage or into the welcome race.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Front;

/// <summary>The opening scene: studio logo, game logo, then the welcome screen or the disclaimer.</summary>
public static class SplashScene
{
    /// <summary>
    /// Both logos use this name without a clash, as each has its own Animation component. The clip
    /// and the PlayClipOnEnable beside it must agree on it.
    /// </summary>
    public const string LogoClip = "LogoIn";

    public static void Build(Scene scene, RaceSetup setup, GameServices services)
    {
        var content = services.Content;
        var canvas = UiKit.Canvas();
        SceneArt.Background(canvas);

        // Made before the screens because the disclaimer's button binds to this component's
        // LoadGarage. The screens are assigned afterwards, so its fields are still unset when
        // AddComponent returns.
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.CompanyLogo = CompanyLogo(canvas);
        splash.GameLogo = GameLogo(canvas);
        splash.Disclaimer = Disclaimer(canvas, splash);
        splash.WelcomeScreen = WelcomeScreen(canvas, content.StarterCar);
        // Looked up by name, unlike the other stages, which are built here.
        splash.InterstitialAd = GameObject.Find(ObjectNames.InterstitialAd);
    }

    private static GameObject CompanyLogo(GameObject canvas)
    {
        var logo = UiKit.Group(canvas, "CompanyLogo");
        var ember = Palette.Tokens;

        var emblem = UiKit.Group(logo, "Emblem");
        // Leaves room for the teeth, whose outer edges lie 80 + 15 = 95 from the centre, inside
        // the half size of 100.
        emblem.GetComponent<Widget>()!.Size = new Vector2(200, 200);
        emblem.Transform.LocalPosition = new Vector3(0, -90, 0);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth 45 degrees apart on a circle of radius 80. For i = 2 the angle is 90
            // degrees, the position (0, 80), and the same 90 degree turn below keeps the tooth
            // pointing outwards.
            float a = i * 45f * MathF.PI / 180f;
            var tooth = UiKit.Shape(emblem, "Tooth" + i, SpriteShape.Rounded, 80 * MathF.Cos(a), 80 * MathF.Sin(a), 30, 30, ember);
            tooth.CornerRadius = 6;
            tooth.Transform.LocalEulerAngles = new Vector3(0, 0, i * 45f);
        }
        var ring = UiKit.Shape(emblem, "Ring", SpriteShape.Ring, 0, 0, 150, 150, ember);
        ring.Thickness = 20;
        // 110 is the ring's 150 less twice its thickness of 20, so the disc fills the hole with
        // the background colour. It has to come before the flame that sits on it.
        UiKit.Shape(emblem, "Core", SpriteShape.Circle, 0, 0, 110, 110, Palette.Background);
        // A flame: a teardrop of a triangle over a disc, a brighter one inside it.
        UiKit.Shape(emblem, "FlameBase", SpriteShape.Circle, 0, 16, 48, 48, ember);
        // The triangle's base lies at -14 + 31 = 17, about the middle of the disc at 16, and both
        // are 48 wide, so the outlines meet. The gold pair below lines up the same way at 24.
        UiKit.Shape(emblem, "FlameTip", SpriteShape.Triangle, 0, -14, 48, 62, ember);
        UiKit.Shape(emblem, "CoreBase", SpriteShape.Circle, 0, 24, 26, 26, Palette.Gold);
        UiKit.Shape(emblem, "CoreTip", SpriteShape.Triangle, 0, 6, 26, 36, Palette.Gold);

        UiKit.Label(logo, "Studio", "EMBERLINE", 0, 70, 600, 90, Label.Huge, Palette.Text, bold: true);
        UiKit.Label(logo, "Games", "GAMES", 0, 130, 300, 34, Label.ButtonSize, ember, bold: true);
        UiKit.Shape(logo, "Rule", SpriteShape.Rounded, 0, 160, 120, 4, ember);

        // Hidden until the clip raises it; otherwise the logo could show at full strength before
        // the first key applies.
        logo.GetComponent<Widget>()!.Alpha = 0;
        var anim = logo.AddComponent<Animation>();
        // An empty path means the logo itself, "Emblem" its child by name. The fade ends at 0.8 s,
        // while the growth and the emblem's turn from 40 degrees settle at 1 s.
        anim.AddClip(new AnimationClip(LogoClip, 1f)
            .Alpha("", (0f, 0f), (0.8f, 1f))
            .Scale("", (0f, new Vector3(0.92f, 0.92f, 1)), (1f, Vector3.One))
            .Euler("Emblem", (0f, new Vector3(0, 0, 40)), (1f, Vector3.Zero)));
        logo.AddComponent<PlayClipOnEnable>(p => p.Clip = LogoClip);
        return logo;
    }

    private static GameObject GameLogo(GameObject canvas)
    {
        var logo = UiKit.Group(canvas, "GameLogo", active: false);

        // Speed stripes trailing the title, longest on top.
        var stripes = UiKit.Group(logo, "Stripes");
        float[] widths = { 260, 200, 150, 100 };
        for (int i = 0; i < widths.Length; i++)
        {
            // Subtracting half the width lines up the right ends at x = -330, 10 units clear of
            // the 640 wide title. The first stripe, 260 wide, is centred at -460 and runs from
            // -590 to -330.
            var s = UiKit.Shape(stripes, "Stripe" + i, SpriteShape.Rounded, -330 - widths[i] / 2, -36 + i * 18, widths[i], 8, Palette.Accent.WithAlpha(1f - i * 0.2f));
            s.CornerRadius = 4;
        }
        for (int i = 0; i < widths.Length; i++)
        {
            // The right side takes the widths in reverse and grows stronger downwards: 100 wide at
            // alpha 0.4 on top, 260 at full alpha at the bottom. The left ends line up at x = 330.
            var s = UiKit.Shape(stripes, "TrailStripe" + i, SpriteShape.Rounded, 330 + widths[widths.Length - 1 - i] / 2, -36 + i * 18, widths[widths.Length - 1 - i], 8, Palette.Accent.WithAlpha(0.4f + i * 0.2f));
            s.CornerRadius = 4;
        }

        var title = UiKit.Label(logo, "Title", "NITRO STREET", 0, -10, 640, 96, Label.Huge, Palette.Text, bold: true);
        title.Shadow = true;
        var underline = UiKit.Shape(logo, "Underline", SpriteShape.Rounded, 0, 50, 620, 6, Palette.Accent);
        underline.CornerRadius = 3;
        UiKit.Label(logo, "Tagline", "STREET RACING  |  DRAG STRIPS", 0, 96, 600, 34, Label.ButtonSize, Palette.Muted, bold: true);

        logo.GetComponent<Widget>()!.Alpha = 0;
        var anim = logo.AddComponent<Animation>();
        // The underline holds zero width until 0.3 s, hence its repeated key, and then grows until
        // 0.9 s. Moving the "Stripes" group slides both sets of stripes in together from 240 units
        // to the left.
        anim.AddClip(new AnimationClip(LogoClip, 0.9f)
            .Alpha("", (0f, 0f), (0.6f, 1f))
            .Scale("Title", (0f, new Vector3(1.12f, 1.12f, 1)), (0.6f, Vector3.One))
            .Position("Stripes", (0f, new Vector3(-240, 0, 0)), (0.7f, Vector3.Zero))
            .Scale("Underline", (0f, new Vector3(0, 1, 1)), (0.3f, new Vector3(0, 1, 1)), (0.9f, Vector3.One)));
        logo.AddComponent<PlayClipOnEnable>(p => p.Clip = LogoClip);
        return logo;
    }

    private static GameObject Disclaimer(GameObject canvas, Splash splash)
    {
        var screen = UiKit.Group(canvas, "Disclaimer", active: false);
        var panel = UiKit.Panel(screen, "Panel", 0, 0, 760, 420).GameObject;
        UiKit.Label(panel, "Title", "BEFORE YOU RACE", 0, -160, 680, 48, Label.Title, bold: true);
        SceneArt.AccentRule(panel, 0, -126);
        SceneArt.Wrapped(panel, "Body",
            "Nitro Street is a work of fiction. Every car, crew, street and sponsor in it is made up, and any likeness " +
            "to real people or places is a coincidence.", 0, -70, 660, 72);
        SceneArt.Wrapped(panel, "Safety",
            "Racing on public roads is dangerous and against the law. Keep the racing on the screen: on the road, " +
            "drive safely, keep to the limits and buckle up.", 0, 20, 660, 72, color: Palette.Muted);
        var enter = UiKit.Button(panel, "EnterGarage", "ENTER GARAGE", 0, 140, 300, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        // Leaves through the Splash component, where the welcome screen's skip button calls
        // LoadLevel directly.
        enter.WhenClicked(splash.LoadGarage);
        SceneArt.FadeIn(screen);
        return screen;
    }

    private static GameObject WelcomeScreen(GameObject canvas, CarDef starter)
    {
        var screen = UiKit.Group(canvas, "WelcomeScreen", active: false);
        var panel = UiKit.Panel(screen, "Panel", 0, 0, 840, 460).GameObject;
        UiKit.Label(panel, "Kicker", "WELCOME, DRIVER", 0, -186, 600, 28, Label.Body, Palette.Accent, bold: true);
        UiKit.Label(panel, "Title", "YOUR FIRST RACE ON THE STREET", 0, -148, 760, 48, Label.Title, bold: true);
        SceneArt.AccentRule(panel, 0, -114);
        SceneArt.Wrapped(panel, "Body",
            "A crew called the Family has thrown down a challenge across town. Beat them and the first blueprints of " +
            "your own car are yours. Steer with the arrow keys, A and D or a pad, keep clear of the traffic and save your " +
            "nitro for the last stretch.", 0, -40, 740, 100);

        // Flat tinted tags under a caption, so the rewards read as information rather than as two more buttons.
        UiKit.Label(panel, "RewardsCaption", "WIN AND YOU GET", 0, 20, 400, 24, Label.Body, Palette.Muted, bold: true);
        // The two chips are 200 wide and centred at -115 and 115, which leaves a gap of 30. A
        // radius of 20 on a height of 40 rounds the ends fully.
        var prize = UiKit.Panel(panel, "PrizeChip", -115, 62, 200, 40, color: Palette.Money.WithAlpha(0.14f), radius: 20, border: false).GameObject;
        // Read from the mission, so the text follows the prize set there; the invariant culture
        // keeps the number's format the same on every system.
        UiKit.Label(prize, "Text", "PRIZE  " + WelcomeMission.Prize.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 190, 40, Label.Body, Palette.Money, bold: true);
        var bp = UiKit.Panel(panel, "BlueprintChip", 115, 62, 200, 40, color: Palette.ModPoints.WithAlpha(0.14f), radius: 20, border: false).GameObject;
        UiKit.Label(bp, "Text", "+ BLUEPRINTS", 0, 0, 190, 40, Label.Body, Palette.ModPoints, bold: true);

        // Enter also belongs to the disclaimer's button, and both screens start inactive. This
        // button spans -315 to 15 and the skip button 60 to 320, so a longer caption has little
        // room to grow.
        var start = UiKit.Button(panel, "StartWelcomeRace", "START WELCOME RACE", -150, 160, 330, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        // The starter car is captured here and handed to the mission on the click.
        start.WhenClicked(() => WelcomeMission.Start(starter));
        var skip = UiKit.Button(panel, "SkipToGarage", "SKIP TO GARAGE", 190, 160, 260, 60, ButtonStyle.Secondary, Anchor.Center, Key.S);
        skip.WhenClicked(() => LoadLevel.Go(SceneNames.Garage));
        SceneArt.FadeIn(screen);
        return screen;
    }
}
