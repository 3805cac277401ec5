/*
 * Builds the reward screen, hidden at first: a shade, three reward faces, a face-down card that
 * acts as a button, a ring effect and a CONTINUE button. The faces, the ring and CONTINUE start
 * switched off. A MissionReward component on the screen's root holds references to them, and
 * clicking the card calls its CardFlipped, which takes over from there. CONTINUE leads back to the
 * garage.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Career;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Race;

/// <summary>The reward card a won race ends on: turn it to claim the bonus.</summary>
public static class RewardCard
{
    public static GameObject Build(GameObject canvas, RaceSetup setup)
    {
        var screen = UiKit.Group(canvas, "RewardScreen", active: false);
        var shade = UiKit.Panel(screen, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0.02f, 0.03f, 0.05f, 0.82f), 0, border: false);
        shade.BlocksTouches = true;
        UiKit.Label(screen, "Title", "RACE REWARD", 0, -272, 700, 60, Label.Title, Palette.Text, bold: true);
        UiKit.Label(screen, "Sub", "Turn the card to claim your bonus", 0, -230, 700, 30, Label.Body, Palette.Muted);

        // The order is fixed: 0 mod points, 1 tune tokens, 2 blueprint. MissionReward gets this
        // same array as Rewards, so an index used there must follow this order.
        var faces = new GameObject[3];
        faces[0] = Face(screen, "ModReward", "MOD POINTS", "+" + Career.MissionReward.PackModPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.ModPoints, "mod");
        faces[1] = Face(screen, "TokenReward", "TUNE TOKENS", "+" + Career.MissionReward.PackTokens.ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.Tokens, "token");
        // The empty amount keeps Face from adding its own amount label; this face gets a car name
        // and a smaller amount label below instead.
        faces[2] = Face(screen, "BluePrintReward", "BLUEPRINT", "", Palette.Accent, "star");
        foreach (var f in faces) f.AddComponent<Sound.SoundOnEnable>(s => s.Sound = Sound.MenuSound.Reveal);
        var bpName = UiKit.Label(faces[2], "CarName", "", 0, 40, 300, 34, Label.ButtonSize, Palette.Text, bold: true);
        var bpAmount = UiKit.Label(faces[2], "Amount", "x 1", 0, 90, 300, 50, Label.Title, Palette.Accent, bold: true);

        // The face-down card is itself the button.
        var card = UiKit.Button(screen, "FlipCard", "", 0, 10, 320, 420, ButtonStyle.Secondary, Anchor.Center, Key.Enter);
        var cardSprite = card.GetComponent<Sprite>()!;
        cardSprite.Color = Palette.Secondary;
        cardSprite.BorderColor = Palette.Accent;
        cardSprite.BorderWidth = 3;
        cardSprite.GradientBottom = Color.FromHex("#0B1220");
        UiKit.Shape(card.GameObject, "Emblem", SpriteShape.Ring, 0, -30, 140, 140, Palette.Accent).Thickness = 8;
        UiKit.Label(card.GameObject, "Mark", "?", 0, -30, 120, 120, Label.Huge, Palette.Accent, bold: true);
        UiKit.Label(card.GameObject, "Tap", "TAP TO TURN", 0, 130, 280, 30, Label.ButtonSize, Palette.Text, bold: true);

        // The ring shares the card's centre and is 40 units larger each way (360 by 460 against
        // 320 by 420). It grows from 0.9 to 1.25 of that while it fades out.
        var effect = UiKit.Shape(screen, "ButtonEffect", SpriteShape.Ring, 0, 10, 360, 460, Palette.Accent);
        effect.Thickness = 10;
        var fx = effect.GameObject.AddComponent<Animation>();
        fx.AddClip(new AnimationClip("ButtonEffect", 0.6f)
            .Scale("", (0, new Vector3(0.9f, 0.9f, 1)), (0.6f, new Vector3(1.25f, 1.25f, 1)))
            .Alpha("", (0, 1f), (0.6f, 0f)));
        effect.GameObject.AddComponent<AnimSpeed>(a => { a.Anim = "ButtonEffect"; a.Speed = 1; a.SelfOff = true; a.RevSpeed = 1; });
        effect.GameObject.SetActive(false);

        // CONTINUE answers to Enter just as the card does, so the two are not meant to be active
        // together; this one starts switched off.
        var cont = UiKit.Button(screen, "ContinueButton", "CONTINUE", 0, 270, 260, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        cont.GameObject.SetActive(false);
        cont.WhenClicked(() => LoadLevel.Go(SceneNames.Garage));

        // Comes after the widgets are built, because the setup copies their references; the card's
        // click is wired last, as it needs this component.
        var mr = screen.AddComponent<MissionReward>(m =>
        {
            m.Setup = setup;
            m.Rewards = faces;
            m.FlipCard = card.GameObject;
            m.BPCarName = bpName;
            m.ContinueButton = cont.GameObject;
            m.ButtonEffect = effect.GameObject;
            m.BPAmount_Label = bpAmount;
        });
        card.WhenClicked(mr.CardFlipped);
        return screen;
    }

    /// <summary>
    /// Builds one reward face, switched off. Its place and size match the face-down card's, so
    /// whichever face is shown appears exactly where the card was.
    /// </summary>
    private static GameObject Face(GameObject parent, string name, string caption, string amount, Color color, string icon)
    {
        var face = UiKit.Panel(parent, name, 0, 10, 320, 420, Anchor.Center, Palette.Panel, 16);
        face.BorderColor = color;
        face.BorderWidth = 3;
        var go = face.GameObject;
        var ic = UiKit.Shape(go, "Icon", SpriteShape.Icon, 0, -100, 110, 110, color);
        ic.SpriteName = icon;
        UiKit.Label(go, "Caption", caption, 0, -10, 300, 40, Label.ButtonSize, Palette.Text, bold: true);
        if (amount.Length > 0) UiKit.Label(go, "Amount", amount, 0, 60, 300, 70, Label.Huge, color, bold: true);
        var anim = go.AddComponent<Animation>();
        // Only the width grows, from a tenth to full, while the height stays put, which looks like
        // a card turning to face the player.
        anim.AddClip(new AnimationClip("FaceIn", 0.35f)
            .Scale("", (0, new Vector3(0.1f, 1, 1)), (0.35f, Vector3.One)));
        go.AddComponent<AnimSpeed>(a => { a.Anim = "FaceIn"; a.Speed = 1; a.RevSpeed = 1; });
        go.SetActive(false);
        return go;
    }
}
