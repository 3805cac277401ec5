/*
 * Builds the overlay screens that surround a new car: the welcome, the message after a build, and
 * the reveal with its black fade and bands. Build creates each screen, wires its components to one
 * another and returns the pieces in a Built record. The steps are linked by two NewCarContinue
 * components: the one on the message's button holds the message, the dark layer and the reveal,
 * while the one on the reveal's own button holds only the reveal. ButtonEffect separately makes
 * the flash used for presses. Clips are found by name, so the name constants have to match
 * wherever a clip is added and played.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Market;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The first-run welcome, the new-car screen after a build, and the reveal with its fades.</summary>
public static class RevealPanels
{
    /// <summary>
    /// Serves as both the length of the black fade clip and the time of its last key, so the fade
    /// always reaches clear exactly when the clip ends.
    /// </summary>
    public const float FadeSeconds = 0.5f;
    public const string WelcomeIntroClip = "WelcomeIntro";
    /// <summary>
    /// The last key of the intro is at 1.2 seconds, which leaves 0.2 seconds with all the text
    /// fully shown. A later key needs a longer clip.
    /// </summary>
    public const float WelcomeIntroSeconds = 1.4f;

    /// <summary>
    /// Several neighbours share a type, four GameObjects first and two NewCarContinue last, so
    /// swapping arguments in the constructor call would still compile and only show up as wrong
    /// wiring.
    /// </summary>
    public sealed record Built(GameObject Welcome, GameObject WelcomeContinue, GameObject NewCar, GameObject GarageAlpha,
        CarReveal Reveal, NewCarContinue RevealButton, NewCarContinue RevealContinue);

    public static Built Build(PanelKit.Ctx ctx)
    {
        var welcome = PanelKit.Panel(ctx, "WelcomeScreen", 0, 40, 760, 400, "", Anchor.Center);
        PanelKit.Text(welcome, "Kicker", "YOUR GARAGE", 40, 32, 680, 28, Label.Body, Palette.Accent, TextAlign.Center, bold: true);
        PanelKit.Text(welcome, "Title", "EVERY CAR STARTS AS BLUEPRINTS", 40, 64, 680, 48, Label.Title, Palette.Text, TextAlign.Center, bold: true);
        PanelKit.Text(welcome, "Body", "You hold all three blueprints of your first car. Open the garage, build it, and make it yours " +
            "with paint and parts. Blueprints of the other cars come from races, supply drops and the blueprint shop.",
            60, 136, 640, 110, Label.Body, Palette.Muted, TextAlign.Center, wrap: true);
        var cont = PanelKit.Button(welcome, "WelcomeContinue", "OPEN THE GARAGE", 200, 290, 360, 60, ButtonStyle.Primary, Key.Enter);
        // Appears once the intro has played (the menu manager's ShowButton), so the text cannot be skipped unseen.
        cont.GameObject.SetActive(false);
        // Relies on PanelKit.Panel having put an Animation on the welcome panel; without one this
        // line fails on null. The strings name the text objects created above, so renaming one of
        // them means renaming it here. Each text is held at zero alpha until its second key, and
        // the starts at 0.2, 0.4 and 0.7 seconds bring the lines in one after another.
        welcome.GetComponent<Animation>()!.AddClip(new AnimationClip(WelcomeIntroClip, WelcomeIntroSeconds)
            .Alpha("Kicker", (0f, 0f), (0.2f, 0f), (0.5f, 1f))
            .Alpha("Title", (0f, 0f), (0.4f, 0f), (0.8f, 1f))
            .Alpha("Body", (0f, 0f), (0.7f, 0f), (1.2f, 1f)));
        welcome.AddComponent<IntroClip>(i => i.Clip = WelcomeIntroClip);

        var alpha = UiKit.Shape(ctx.Overlay, "GarageAlpha", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, new Color(0, 0, 0, 0.6f));
        // Takes every touch and key below it: a back press here would leave the new car half-opened.
        alpha.BlocksTouches = true;
        alpha.GameObject.SetActive(false);
        var newCar = PanelKit.Panel(ctx, "NewCarsMain", 0, 0, 640, 320, "", Anchor.Center, ctx.Overlay);
        PanelKit.Text(newCar, "Kicker", "BUILT!", 40, 36, 560, 28, Label.Body, Palette.Money, TextAlign.Center, bold: true);
        var name = PanelKit.Text(newCar, "CarName", "", 40, 70, 560, 60, Label.Title, Palette.Text, TextAlign.Center, bold: true);
        // The display names are copied out in roster order when the screen is built, so a later
        // change to the roster does not reach this label.
        newCar.AddComponent<CurrentCarLabel>(c => { c.carManager = ctx.Cars; c.Label = name; c.DisplayNames = ctx.Roster.Select(r => r.DisplayName).ToArray(); });
        PanelKit.Text(newCar, "Body", "Your new car is rolling out of the workshop.", 40, 136, 560, 30, Label.Body, Palette.Muted, TextAlign.Center);
        var revealButton = PanelKit.Button(newCar, "RevealButton", "SEE IT", 170, 210, 300, 60, ButtonStyle.Primary, Key.Enter);
        // Shown together with the alpha layer.
        newCar.AddComponent<ShowWithPanel>(s => s.Target = alpha.GameObject);

        // The whole reveal starts inactive; the new-car button receives this group as its
        // CarReveal target.
        var reveal = UiKit.Group(ctx.Overlay, "CarReveal", active: false);
        var fade = UiKit.Shape(reveal, "BlackFade", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Color.Black);
        var fadeAnim = fade.GameObject.AddComponent<Animation>();
        // Runs from opaque black to clear, so the scene is uncovered rather than hidden.
        fadeAnim.AddClip(new AnimationClip(GarageNames.BlackFadeClip, FadeSeconds).Alpha("", (0f, 1f), (FadeSeconds, 0f)));
        // The fade has its own inactive state besides that of its parent, so activating the reveal
        // does not by itself show the black layer. CarReveal holds the reference to it.
        fade.GameObject.SetActive(false);
        // The pivot on the band's top edge keeps it flush with the top of the screen; the bottom
        // band does the same with a pivot of 1. A centred pivot would push half of each band off
        // the screen.
        UiKit.Shape(reveal, "TopBand", SpriteShape.Rect, 0, 0, Canvas.Width, 70, Color.Black, Anchor.Top).Pivot = new System.Numerics.Vector2(0.5f, 0);
        UiKit.Shape(reveal, "BottomBand", SpriteShape.Rect, 0, 0, Canvas.Width, 90, Color.Black, Anchor.Bottom).Pivot = new System.Numerics.Vector2(0.5f, 1);
        var loader = UiKit.Group(reveal, "Loader");
        UiKit.Shape(loader, "Shade", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Palette.Background);
        UiKit.Label(loader, "Text", "ROLLING OUT...", 0, 0, 600, 48, Label.Title, Palette.Text, bold: true);
        SceneArt.AccentRule(loader, 0, 40, 120);
        var revealName = UiKit.Label(reveal, "CarName", "", 0, 36, 900, 48, Label.Title, Palette.Text, anchor: Anchor.Top, bold: true);
        reveal.AddComponent<CurrentCarLabel>(c => { c.carManager = ctx.Cars; c.Label = revealName; c.DisplayNames = ctx.Roster.Select(r => r.DisplayName).ToArray(); });
        var revealCont = UiKit.Button(reveal, "RevealContinue", "CONTINUE", -40, -16, 260, 58, ButtonStyle.Primary, Anchor.BottomRight, Key.Enter);
        // With the pivot in the bottom right corner, the offsets place that corner 40 units in and
        // 16 up. The 58-high button then ends 74 units above the screen edge, leaving 16 units of
        // the 90-high bottom band above it as well.
        revealCont.GetComponent<Widget>()!.Pivot = new System.Numerics.Vector2(1, 1);
        // Starts inactive and is passed to CarReveal as its ContinueButton.
        revealCont.GameObject.SetActive(false);

        var carReveal = reveal.AddComponent<CarReveal>(r =>
        {
            r.CamAnims = Showroom.RevealClips;
            r.BlackFade = fade.GameObject;
            r.FadeSpeed = 1;
            r.Loader = loader;
            r.carManager = ctx.Cars;
            r.ContinueButton = revealCont.GameObject;
        });
        var toReveal = revealButton.GameObject.AddComponent<NewCarContinue>(n =>
        {
            n.NewCarsMain = newCar;
            n.GarageAlpha = alpha.GameObject;
            n.CarReveal = reveal;
            n.IsReveal = true;
        });
        // NewCarsMain and GarageAlpha stay unset here, because this second step concerns only the
        // reveal.
        var afterReveal = revealCont.GameObject.AddComponent<NewCarContinue>(n => { n.CarReveal = reveal; n.IsReveal = false; });
        return new Built(welcome, cont.GameObject, newCar, alpha.GameObject, carReveal, toReveal, afterReveal);
    }

    /// <summary>The press effect every menu button flashes: a brief accent wash that hides itself.</summary>
    public static GameObject ButtonEffect(GameObject overlay)
    {
        var fx = UiKit.Shape(overlay, "ButtonEffect", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Palette.Accent.WithAlpha(0.08f));
        var go = fx.GameObject;
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(GarageNames.ButtonEffectClip, 0.3f).Alpha("", (0f, 1f), (0.3f, 0f)));
        // Anim has to be the name of the clip added just above. SelfOff goes with the one-shot
        // nature of the flash, so the object has to be activated again for each press.
        go.AddComponent<AnimSpeed>(a => { a.Anim = GarageNames.ButtonEffectClip; a.Speed = 1; a.SelfOff = true; a.RevSpeed = 1; });
        go.SetActive(false);
        return go;
    }
}
