/*
 * Adds the bracket-race controls and labels to a drag scene that is already built, then joins them
 * to a Bracket component. Build needs the HUD, the FinishMenu panel, scene.Finish and
 * scene.Starter in place, so it has to run after DragHud.Build and DragPanels.BuildFinish. It
 * makes the widgets first, hands them to the Bracket, and only then wires the buttons, because
 * their handlers are methods of that instance. The Bracket lives on the finish object and is also
 * given to the starter.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Settings;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>What a bracket race adds to a drag scene: the dial-ins on the details panel, the LAUNCH button, the
/// red-light banner, the dial-ins on the race screen and the reason under the result's title.</summary>
internal static class BracketPanels
{
    /// <summary>
    /// With dial-ins of 12.50 and 11.80 seconds the 12.50 car leaves 0.70 seconds first, and a run
    /// of 12.40 in it is a break out.
    /// </summary>
    public const string Help =
        "Dial in the time you will run. The slower dial-in leaves first, by the difference.\n"
        + "Hit LAUNCH on your green: leaving before it is a RED LIGHT and a loss.\n"
        + "Quicker than your dial-in is a BREAK OUT and a loss (both under: the smaller wins).\n"
        + "Otherwise the first car to the line wins.";

    public static Bracket Build(DragSceneRefs scene, DragHudRefs hud, Profile.RaceSetup setup)
    {
        var canvas = hud.Canvas;
        var details = hud.Details;
        var help = details.Transform.Find("Help")?.GameObject.GetComponent<Label>();
        if (help != null)
        {
            // Four lines replace the two that DragHud gave the card, so the height is set to 112
            // (28 a line) while the width is kept. A card without a Help label is simply skipped.
            help.Text = Help;
            help.Size = new Vector2(help.Size.X, 112);
        }
        float width = details.GetComponent<Widget>()!.Size.X - 40;
        // The children and their three gaps take 170 + 56 + 120 + 56 + 36 = 438, so the card has
        // to be at least 478 wide once the 40 of margin is counted.
        var dialRow = UiKit.Row(details, "DialIn", new LayoutOptions { Size = new Vector2(width, 50), Spacing = 12, MainAlign = LayoutAlign.Center }).GameObject;
        UiKit.Label(dialRow, "Caption", "YOUR DIAL-IN", new LabelOptions { Size = new Vector2(170, 50), FontSize = Label.Body, Color = Palette.Muted, Align = TextAlign.Right, Bold = true });
        // Left and Right can drive the dial because DragHud builds this canvas with
        // arrowsTakeFocus off.
        var down = UiKit.Button(dialRow, "DialDown", new ButtonOptions { Caption = "-", Size = new Vector2(56, 46), Style = ButtonStyle.Secondary, Keys = [Key.Left] });
        var mine = UiKit.Label(dialRow, "Value", "-", new LabelOptions { Size = new Vector2(120, 50), FontSize = Label.ButtonSize, Color = Palette.Accent, Bold = true });
        var up = UiKit.Button(dialRow, "DialUp", new ButtonOptions { Caption = "+", Size = new Vector2(56, 46), Style = ButtonStyle.Secondary, Keys = [Key.Right] });
        var rivalRow = UiKit.Row(details, "RivalDialIn", new LayoutOptions { Size = new Vector2(width, 30), Spacing = 12, MainAlign = LayoutAlign.Center }).GameObject;
        UiKit.Label(rivalRow, "Caption", "RIVAL'S DIAL-IN", new LabelOptions { Size = new Vector2(170, 30), FontSize = Label.Body, Color = Palette.Muted, Align = TextAlign.Right, Bold = true });
        var theirs = UiKit.Label(rivalRow, "Value", "-", new LabelOptions { Size = new Vector2(120, 30), FontSize = Label.Body, Color = Palette.Text, Bold = true });
        var head = UiKit.Label(details, "HeadStart", "", new LabelOptions { Size = new Vector2(width, 28), FontSize = Label.Body, Color = Palette.Gold, Bold = true });
        // The continue button stays last in the card.
        var cont = hud.ContinueButton.Transform;
        cont.SetParent(canvas.Transform, false);
        cont.SetParent(details.Transform, false);

        // L works whatever the player has bound; the shift-up keys join it as they stand when the
        // scene is built.
        var keys = new List<Key> { Key.L };
        keys.AddRange(KeyBindings.Current.KeysOf(KeyBindings.ShiftUp));
        // Takes the same spot and size as the nitro button, so the two would cover each other if
        // shown together. Both start hidden.
        var launch = UiKit.Button(canvas, "LaunchButton", "LAUNCH", -150, -300, 220, 96, ButtonStyle.Danger, Anchor.BottomRight, [.. keys]);
        UiKit.Label(launch.GameObject, "Hint", "on your green", 0, 30, 200, 24, Label.Body, Palette.Text);
        launch.GameObject.SetActive(false);
        var banner = UiKit.Label(canvas, "RedLight", Bracket.RedLight, 0, 200, 600, 90, Label.Huge, Palette.Danger, anchor: Anchor.Top, bold: true);
        banner.GameObject.SetActive(false);
        var hudLine = UiKit.Label(hud.RaceHud, "BracketDials", "", 0, 150, 700, 30, Label.Body, Palette.Gold, anchor: Anchor.Top, bold: true);
        // Throws if BuildFinish has not yet put FinishMenu under the canvas.
        var menu = canvas.Transform.Find("FinishMenu")!.GameObject;
        // Spans -143 to -113, just below the mod points badge, which ends at -145.
        var reason = UiKit.Label(menu, "BracketReason", "", 0, -128, 1200, 30, Label.Body, Palette.Text, bold: true);

        var finish = scene.Finish;
        finish.ResultFromElsewhere = true;
        var bracket = finish.GameObject.AddComponent<Bracket>(b =>
        {
            b.Starter = scene.Starter;
            b.Finish = finish;
            b.Meter = hud.Meter;
            b.LaunchButton = launch.GameObject;
            b.RedLightBanner = banner.GameObject;
            b.PlayerDialLabel = mine;
            b.RivalDialLabel = theirs;
            b.HeadStartLabel = head;
            b.HudLabel = hudLine;
            b.ReasonLabel = reason;
            b.OfferedMs = setup.DialInMs;
        });
        down.WhenClicked(bracket.DialDown);
        up.WhenClicked(bracket.DialUp);
        launch.WhenClicked(bracket.Leave);
        scene.Starter.Bracket = bracket;
        return bracket;
    }
}
