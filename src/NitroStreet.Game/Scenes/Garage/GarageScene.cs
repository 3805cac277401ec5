/*
 * Builds a compact garage screen: a title, four wallet chips and a panel with three quick race
 * cards, one per strip. Build creates everything on one canvas and uses Chip and Card for the
 * repeated pieces. The chips' value labels go to a GarageWallet component, and each card's button
 * carries a QuickRaceButton holding its strip's scene name. The last step hands the parts that
 * must disappear behind the lobby to GarageLobbyEntry, so those parts have to exist by then.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage for now: the wallet and quick drag races on the three strips.</summary>
public static class GarageScene
{
    public static void Build(Scene scene, RaceSetup setup, GameContent content)
    {
        var canvas = UiKit.Canvas();
        SceneArt.Background(canvas);

        var title = UiKit.Label(canvas, "Title", "GARAGE", 150, 50, 220, 48, Label.Title, Palette.Text, TextAlign.Left, Anchor.TopLeft, bold: true);
        var rule = UiKit.Shape(canvas, "TitleRule", SpriteShape.Rounded, 80, 80, 80, 4, Palette.Accent, Anchor.TopLeft);
        rule.CornerRadius = 2;

        var wallet = new GameObject("Wallet", canvas.Transform).AddComponent<GarageWallet>();
        // The wallet object is given the size of the whole canvas so that its chips, anchored top
        // right, line up with the screen's corner.
        wallet.GameObject.AddComponent<Widget>(w => { w.Size = new System.Numerics.Vector2(Canvas.Width, Canvas.Height); });
        // Chips are 176 wide and placed 190 apart (-125, -315, -505, -695), which leaves gaps of
        // 14. Another chip would continue at -885.
        wallet.TokenLabel = Chip(wallet.GameObject, "Tokens", "TOKENS", -125, Palette.Tokens);
        wallet.ModPointsLabel = Chip(wallet.GameObject, "ModPoints", "MOD POINTS", -315, Palette.ModPoints);
        wallet.GoldLabel = Chip(wallet.GameObject, "Gold", "GOLD", -505, Palette.Gold);
        wallet.MoneyLabel = Chip(wallet.GameObject, "Money", "MONEY", -695, Palette.Money);

        var panel = UiKit.Panel(canvas, "QuickRace", 0, 50, 1040, 420).GameObject;
        UiKit.Label(panel, "Heading", "QUICK RACE", 0, -168, 600, 48, Label.Title, bold: true);
        UiKit.Label(panel, "Terms", $"One opponent, rating {QuickRace.OpponentRating}. Win to take home {QuickRace.Prize}.", 0, -128, 700, 28, Label.Body, Palette.Muted);
        // Cards are 310 wide on centres 340 apart, leaving gaps of 30. The outer edges fall at 495
        // either side, inside the panel's half width of 520.
        Card(panel, "DragTrack", -340, "CITY STRIP", "A quarter mile between the tower blocks, lit up all night.", "DRAG RACE", ButtonStyle.Primary, SceneNames.DragTrack, Key.D1);
        Card(panel, "Runway", 0, "AIRFIELD", "The old runway: long, flat and wide open to the wind.", "RUNWAY", ButtonStyle.Secondary, SceneNames.Runway, Key.D2);
        Card(panel, "Tunnel", 340, "UNDERPASS", "Under the river, where the exhaust echoes off the walls.", "TUNNEL", ButtonStyle.Secondary, SceneNames.Tunnel, Key.D3);

        var footer = UiKit.Label(canvas, "Footer", "Cars, upgrades, the story and the black market open here soon.", 0, -40, 900, 28, Label.Body, Palette.Muted, anchor: Anchor.Bottom);
        // Whatever is passed here is hidden when the lobby opens and shown again when it closes.
        // The wallet and background are left out, so they stay visible behind it. After a lobby
        // race this call opens the lobby at once.
        Garage.GarageLobbyEntry.Build(canvas, panel, footer.GameObject, title.GameObject, rule.GameObject);
    }

    /// <summary>
    /// Returns the value label, not the chip, because that is the part the wallet keeps. It reads
    /// "0" until something writes to it.
    /// </summary>
    private static Label Chip(GameObject parent, string name, string caption, float x, Color color)
    {
        var chip = UiKit.Panel(parent, name, x, 50, 176, 64, Anchor.TopRight, color: Palette.Panel, radius: 12).GameObject;
        UiKit.Label(chip, "Caption", caption, 0, -14, 160, 22, Label.Body, Palette.Muted, bold: true);
        var value = UiKit.Label(chip, "Value", "0", 0, 12, 160, 30, Label.ButtonSize, color, bold: true);
        return value;
    }

    private static void Card(GameObject panel, string name, float x, string heading, string blurb, string caption, ButtonStyle style, string strip, Key key)
    {
        var card = UiKit.Panel(panel, name, x, 50, 310, 250, color: Palette.Secondary, radius: 14).GameObject;
        UiKit.Label(card, "Heading", heading, 0, -88, 280, 34, Label.ButtonSize, Palette.Text, bold: true);
        SceneArt.Wrapped(card, "Blurb", blurb, 0, -26, 270, 70, color: Palette.Muted);
        var button = UiKit.Button(card, "Button", caption, 0, 70, 270, 60, style, Anchor.Center, key);
        // Takes the digit from the key's distance to D0, so D1 shows "1". This holds only for the
        // number row; a letter key would give a meaningless number.
        button.KeyHint = ((int)key - (int)Key.D0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.GameObject.AddComponent<QuickRaceButton>(q => q.LevelName = strip);
    }
}
