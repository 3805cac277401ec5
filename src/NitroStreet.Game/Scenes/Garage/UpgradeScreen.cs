/*
 * Builds the upgrade screen: a card with the car's rating and stats, a grid with one tile per
 * upgrade line, and a single offer popup that all tiles share. The changing widgets are handed to
 * UpgradesManager, with the tile parts in arrays indexed by line. Clicking a tile points the offer
 * at its line, shows the popup and enters the AtUpgradesSub state; closing it, going back or the
 * offer's Bought callback enters AtUpgrades again.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;
using NitroStreet.Game.Upgrades;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The upgrade screen: the car's card on the left, a tile per line on the right, and the line's offer.</summary>
public static class UpgradeScreen
{
    public static CareerPanel Build(GameObject parent, CareerScreens ctx)
    {
        var frame = CareerUi.Frame(parent, "UpgradesMain", "UPGRADES", "1 tune token for a first level, 3 for the second");
        var manager = frame.AddComponent<UpgradesManager>(m => { m.Cars = ctx.Roster; m.CarIndexSource = ctx.CarIndex; });

        // The car's card.
        var card = UiKit.Panel(frame, "CarCard", new PanelOptions { Size = new(340, 420), Position = new(-405, 30), Color = Palette.Secondary, Radius = 14 }).GameObject;
        manager.NameLabel = CareerUi.Text(card, "CarName", "", 0, -170, 310, 36, Label.ButtonSize, bold: true);
        CareerUi.Text(card, "PRCaption", "PERFORMANCE RATING", 0, -128, 300, 24, color: Palette.Muted);
        manager.PRLabel = CareerUi.Text(card, "PR", "0", 0, -82, 300, 64, Label.Huge - 20, Palette.Accent, bold: true);
        var stars = new Sprite?[UpgradeLines.MaxStars];
        // The offsets centre a row of five: star 0 sits at -96, star 2 at 0 and star 4 at 96. A
        // different MaxStars would need a different start or step to stay centred.
        for (int i = 0; i < stars.Length; i++)
        {
            var s = UiKit.Shape(card, "Star" + i, SpriteShape.Icon, -96 + i * 48, -28, 36, 36, manager.StockColor);
            s.SpriteName = "star";
            stars[i] = s;
        }
        manager.Stars = stars;
        manager.SpeedLabel = StatRow(card, "TopSpeed", "TOP SPEED", 40);
        manager.AccelLabel = StatRow(card, "Accel", "ACCELERATION", 90);
        manager.NitroLabel = StatRow(card, "Nitro", "NITRO", 140);

        // The offer of one line, over the tiles.
        var tiles = UiKit.Grid(frame, "UpgradesTiles", new GridOptions { Size = new(780, 420), Position = new(195, 30), Columns = 3, Spacing = 16, CellSize = new(248, 196) }).GameObject;
        var offerRoot = UiKit.Group(frame, "UpgradePopUp", active: false);
        var purchase = CareerUi.Popup(frame, "PurchasePopUp", "UPGRADE INSTALLED", "The new part is fitted. Your rating and stats have gone up.", Palette.Money);
        var error = CareerUi.Popup(frame, "ErrorPopUp", "NOT ENOUGH TOKENS", "Win races and turn supply-drop cards to collect tune tokens.", Palette.Danger);
        // Comes after both result popups, whose roots it takes, and before the tiles, whose click
        // handlers use the offer it returns.
        var offer = BuildOffer(offerRoot, manager, purchase.Root, error.Root, () => ctx.EnterState(CareerScreens.AtUpgrades));

        // These arrays are sized by the number of lines but indexed by the numeric value of
        // info.Line, so those values must run from 0 to Count - 1 without repeats. A larger value
        // would throw, and a repeated one would overwrite another tile's widgets. The order of
        // UpgradeLines.All decides only where the tiles appear.
        var pips = new Sprite?[UpgradeLines.All.Count][];
        var maxed = new GameObject?[UpgradeLines.All.Count];
        var prices = new Label?[UpgradeLines.All.Count];
        var buttons = new Engine.Ui.Button?[UpgradeLines.All.Count];
        foreach (var info in UpgradeLines.All)
        {
            int i = (int)info.Line;
            var line = info.Line;
            var tile = UiKit.Button(tiles, info.Title + "Tile", new ButtonOptions
            {
                Style = ButtonStyle.Secondary,
                Size = new(248, 196),
                OnClick = () =>
                {
                    // The line is set before the popup is shown, so code that runs on activation
                    // already sees the new choice. Hiding it first makes the next call a real
                    // change from hidden to shown, even if the popup was already open.
                    offer.Line = line;
                    offerRoot.SetActive(false);
                    offerRoot.SetActive(true);
                    ctx.EnterState(CareerScreens.AtUpgradesSub);
                },
            });
            buttons[i] = tile;
            var t = tile.GameObject;
            CareerUi.Text(t, "Title", info.Title, 0, -62, 220, 32, Label.ButtonSize, bold: true);
            CareerUi.Text(t, "Raises", "raises " + UpgradeLines.StatTitle(info.Stat).ToLowerInvariant(), 0, -30, 220, 24, color: Palette.Muted);
            // One pip for each of the two levels; at 56 wide and centred on -34 and 34 they leave
            // a gap of 12.
            pips[i] = [UiKit.Shape(t, "Pip0", SpriteShape.Rounded, -34, 14, 56, 12, manager.StockColor), UiKit.Shape(t, "Pip1", SpriteShape.Rounded, 34, 14, 56, 12, manager.StockColor)];
            prices[i] = CareerUi.Text(t, "Price", "", 0, 58, 220, 30, Label.ButtonSize, Palette.Tokens, bold: true);
            // Sits on the same spot as the price, so the two are meant to take turns; the manager
            // gets both under the same index.
            var m = UiKit.Panel(t, "Maxed", new PanelOptions { Size = new(150, 36), Position = new(0, 58), Color = Palette.Money, Radius = 18, Border = false }).GameObject;
            CareerUi.Text(m, "Text", "MAXED", 0, 0, 140, 30, Label.Body, Palette.DarkText, bold: true);
            maxed[i] = m;
        }
        manager.LinePips = pips;
        manager.Maxed = maxed;
        manager.PriceLabels = prices;
        manager.Tiles = buttons;
        return new CareerPanel
        {
            Root = frame,
            Tiles = tiles,
            Subs = [offerRoot, purchase.Root, error.Root],
            Back = () =>
            {
                // Returns false when no popup is open, leaving the back press to the caller.
                // Otherwise it hides all three, whichever was open, and restores the tiles' state.
                if (!offerRoot.ActiveSelf && !error.Root.ActiveSelf && !purchase.Root.ActiveSelf) return false;
                offerRoot.SetActive(false);
                error.Root.SetActive(false);
                purchase.Root.SetActive(false);
                ctx.EnterState(CareerScreens.AtUpgrades);
                return true;
            },
        };
    }

    /// <summary>
    /// Adds a caption and a value on one line of the card and returns only the value label, as the
    /// caption does not change.
    /// </summary>
    private static Label StatRow(GameObject card, string name, string caption, float y)
    {
        CareerUi.Text(card, name + "Caption", caption, -60, y, 180, 30, align: TextAlign.Left, color: Palette.Muted);
        return CareerUi.Text(card, name, "0", 100, y, 100, 30, Label.ButtonSize, align: TextAlign.Right, bold: true);
    }

    /// <summary>
    /// Fills the popup root and puts GetUpgradeData on the root itself, so the component is
    /// activated and deactivated together with the popup. The backToTiles callback serves both the
    /// CLOSE button and the offer's Bought hook.
    /// </summary>
    private static GetUpgradeData BuildOffer(GameObject root, UpgradesManager manager, GameObject purchase, GameObject error, Action backToTiles)
    {
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(560, 400), Modal = true }).GameObject;
        var offer = root.AddComponent<GetUpgradeData>(o => { o.upgradesManager = manager; o.PurchasePopUp = purchase; o.ErrorPopUp = error; o.Bought = backToTiles; });
        offer.TitleLabel = CareerUi.Text(box, "Title", "", 0, -160, 500, 44, Label.Title, bold: true);
        offer.StatNameLabel = CareerUi.Text(box, "StatName", "", 0, -112, 300, 26, color: Palette.Muted);
        offer.StatLabel = CareerUi.Text(box, "Stat", "0", -95, -70, 160, 48, Label.Title, align: TextAlign.Right, bold: true);
        offer.AddLabel = CareerUi.Text(box, "Add", "", 100, -70, 160, 48, Label.Title, Palette.Money, TextAlign.Left, bold: true);
        offer.TokenLabel = CareerUi.Text(box, "Tokens", "", 0, -12, 480, 28);
        CareerUi.Text(box, "PriceCaption", "PRICE IN TUNE TOKENS", 0, 28, 300, 24, color: Palette.Muted);
        offer.PurcahseToken = CareerUi.Text(box, "Price", "0", 0, 62, 200, 40, Label.Title, Palette.Tokens, bold: true);
        // Hiding the popup alone would leave the screen in the AtUpgradesSub state, so the
        // callback has to follow.
        CareerUi.Button(box, "CloseButton", "CLOSE", -130, 148, 220, 58, ButtonStyle.Secondary, () =>
        {
            root.SetActive(false);
            backToTiles();
        }, Key.Escape);
        offer.BuyButton = CareerUi.Button(box, "BuyButton", "BUY", 130, 148, 220, 58, ButtonStyle.Money, offer.BuyUpgrade, Key.Enter);
        return offer;
    }
}
