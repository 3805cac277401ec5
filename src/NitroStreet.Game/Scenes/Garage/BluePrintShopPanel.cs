/*
 * Builds the shop panel in one pass and returns its root, while the two result pop-ups go into the
 * overlay. Order matters inside Build: the buy button with its icons and price label, then the
 * pop-ups, come first, because each tile's BuyBluePrints is handed references to them. The tiles
 * thus share one button, and each adds its own car, price, currency and count label. The purchase
 * itself is left to the components attached here.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Market;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The blueprint shop: one tile per car with its blueprint progress; one buy button for the tile
/// touched last, priced in cash or (pro offers) gold.</summary>
public static class BluePrintShopPanel
{
    public const int Columns = 5;
    public const float TileW = 216, TileH = 128, Gap = 12;

    public static GameObject Build(PanelKit.Ctx ctx)
    {
        // Rounds up in whole numbers, so a part-filled last row still counts: 11 cars give (11 +
        // 4) / 5 = 3 rows, 10 give 2 and an empty roster gives 0.
        int rows = (ctx.Roster.Count + Columns - 1) / Columns;
        float w = Columns * TileW + (Columns - 1) * Gap + 48;
        float h = 100 + rows * (TileH + Gap) + 76;
        var panel = PanelKit.Panel(ctx, "BluePrintMain", 0, 56, w, h, "BLUEPRINT SHOP", Anchor.Center);
        PanelKit.Text(panel, "Hint", "One blueprint a purchase: hold them all to build the car.",
            w - 24 - 640, 30, 640, 28, Label.Body, Palette.Muted, TextAlign.Right);

        // Keeps the button under the grid as the roster grows. With 3 rows the tiles end at 504,
        // the button runs from 96 + 420 + 4 = 520 to 576, and the panel is 596 high; change the 76
        // in h together with this.
        float buyY = 96 + rows * (TileH + Gap) + 4;
        var buy = PanelKit.Button(panel, "BuyBluePrintButton", "", (w - 320) / 2, buyY, 320, 56, ButtonStyle.Primary);
        PanelKit.Text(buy.GameObject, "Caption", "BUY BLUEPRINT", 16, 12, 190, 32, Label.ButtonSize, Palette.DarkText, bold: true).Shadow = false;
        // Both icons take the same spot on the button, so only one should be on at a time; each
        // tile gets the pair along with isPro.
        var cash = PanelKit.CurrencyIcon(buy.GameObject, "CashIcon", SaveKeys.Money, 208, 12, 32);
        var gold = PanelKit.CurrencyIcon(buy.GameObject, "GoldIcon", SaveKeys.Gold, 208, 12, 32);
        var price = PanelKit.Text(buy.GameObject, "PriceLabel", "0", 240, 12, 64, 32, Label.ButtonSize, Palette.DarkText, TextAlign.Right, bold: true);
        price.Shadow = false;
        buy.GameObject.AddComponent<PurchaseBluePrint>();
        // Starts off because no car is chosen yet.
        buy.GameObject.SetActive(false);

        var (done, doneOk) = PanelKit.PopUp(ctx.Overlay, "BluePrintPurchasePopUp", "BLUEPRINT BOUGHT", "It is in your garage: build the car once all of its blueprints are yours.", Palette.Money);
        doneOk.GameObject.AddComponent<PopupOkay>(p => p.MainPopUp = done);
        var (error, errorOk) = PanelKit.PopUp(ctx.Overlay, "BluePrintErrorPopUp", "NOT ENOUGH FUNDS", "Win races for cash and gold, or watch an offer.", Palette.Danger);
        errorOk.GameObject.AddComponent<PopupOkay>(p => p.MainPopUp = error);

        var grid = PanelKit.Grid(panel, "Tiles", 24, 96, Columns, new System.Numerics.Vector2(TileW, TileH), Gap, ctx.Roster.Count);
        for (int i = 0; i < ctx.Roster.Count; i++)
        {
            var car = ctx.Roster[i];
            // Each roster car needs an offer in the content, since the price and currency below
            // are read from it without a null check.
            var offer = ctx.Content.OfferFor(car.CarName)!;
            var b = PanelKit.Button(grid, car.CarName, "", 0, 0, TileW, TileH);
            var go = b.GameObject;
            PanelKit.Text(go, "CarLabel", car.DisplayName, 12, 10, TileW - 24, 30, Label.Body, Palette.Text, TextAlign.Center, bold: true);
            var count = PanelKit.Text(go, "BluePrintsLabel", "", 12, 42, TileW - 24, 32, Label.ButtonSize, Palette.ModPoints, TextAlign.Center, bold: true);
            var currency = offer.isPro ? Palette.Gold : Palette.Money;
            PanelKit.CurrencyIcon(go, "Currency", offer.isPro ? SaveKeys.Gold : SaveKeys.Money, 58, 85, 30);
            var tag = PanelKit.Text(go, "Price", NumberText.Get(offer.Price), 92, 84, 80, 30, Label.ButtonSize, currency, bold: true);
            // The isPro choice is made for the icon, the text colour, this key and BuyBluePrints;
            // the four must agree or a tile would mix two currencies.
            go.AddComponent<PriceTag>(t => { t.Label = tag; t.Price = offer.Price; t.Currency = offer.isPro ? SaveKeys.Gold : SaveKeys.Money; t.Color = currency; t.ShortColor = Palette.Danger; });
            go.AddComponent<BuyBluePrints>(t =>
            {
                t.CarName = car.CarName;
                t.TotalBluePrints = car.TotalBluePrints;
                t.BluePrintsLabel = count;
                t.BuyButton = buy.GameObject;
                t.Price = offer.Price;
                t.PriceLabel = price;
                t.isPro = offer.isPro;
                t.Base = b.GetComponent<Sprite>();
                t.FoundColor = new NitroStreet.Engine.Rendering.Color(0.1f, 0.22f, 0.3f);
                t.DefaultColor = Palette.Secondary;
                t.GoldIcon = gold;
                t.CashIcon = cash;
                t.PurchasePopUp = done;
                t.PurchaseDone = doneOk.GameObject;
                t.ErrorPopUp = error;
                t.ErrorContinue = errorOk.GameObject;
                t.MyMain = panel;
                t.PriceColor = Palette.DarkText;
                t.ShortColor = Palette.Danger;
            });
        }
        return panel;
    }
}
