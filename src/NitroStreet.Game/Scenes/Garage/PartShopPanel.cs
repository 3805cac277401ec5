/*
 * Assembles the shop page for one part kind, either as its own side panel or as an inactive page
 * inside a given frame. Build reads the kind's price list, creates the buy and fit buttons first
 * and then calls Tile once per price, because each tile is handed both buttons. The finished tile
 * array then goes to the purchase component on the buy button, and a matching apply component goes
 * on the fit button. Three switches choose the component classes for the kind and have to stay in
 * step with each other.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>A part shop: one tile per item of a kind, one buy button (price in mod points) and one fit button.
/// Shared by every car: the tiles read the current car.</summary>
public static class PartShopPanel
{
    /// <summary>
    /// Together these give the 72-unit step between tiles. The button row is placed with the same
    /// step, so a change here moves the tiles and the buttons alike.
    /// </summary>
    public const float TileH = 64, Gap = 8;

    public static GameObject Build(PanelKit.Ctx ctx, PartKind kind, GameObject? frame)
    {
        string name = kind == PartKind.Rim ? "RimModsMenu" : kind.Word() + "ModsMenu";
        GameObject shop;
        // With a frame the page is only a group that starts inactive, so its owner has to activate
        // it, and the kind's title is added as a right-aligned text.
        if (frame == null) shop = PanelKit.Panel(ctx, name, PanelKit.Margin, PanelKit.SideTop, PanelKit.SideWidth, CustomizationPanels.FrameHeight, kind.Title());
        else
        {
            shop = PanelKit.Group(frame, name, active: false);
            PanelKit.Text(shop, "Kind", kind.Title(), 130, 26, 246, 30, Label.ButtonSize, Palette.Muted, TextAlign.Right, bold: true);
        }
        shop.AddComponent<PartShopCamera>(c =>
        {
            c.Kind = kind;
            c.HomeYaw = Showroom.HomeYaw;
            c.HomePitch = Showroom.HomePitch;
            c.HomeDistance = Showroom.HomeDistance;
        });
        var prices = ctx.Content.Prices(kind);
        float w = PanelKit.SideWidth - 48;
        // Puts the buttons under the last tile. With 3 prices the tiles start at 96, 168 and 240,
        // the last one ends at 304, and the buttons start at 320.
        float buttonsY = 96 + prices.Length * (TileH + Gap) + 8;

        var buy = PanelKit.Button(shop, "PurchaseButton", "", 24, buttonsY, w, 56, ButtonStyle.Primary);
        PanelKit.Text(buy.GameObject, "Caption", "BUY", 20, 12, 120, 32, Label.ButtonSize, Palette.DarkText, bold: true).Shadow = false;
        PanelKit.CurrencyIcon(buy.GameObject, "Currency", Profile.SaveKeys.ModPoints, w - 154, 12, 32);
        // Price and icon are measured from the right edge: the 32-wide icon ends at w - 122, 6
        // units before the price box, which ends 20 units inside the button.
        var price = PanelKit.Text(buy.GameObject, "PriceLabel", "0", w - 116, 12, 96, 32, Label.ButtonSize, Palette.DarkText, TextAlign.Right, bold: true);
        price.Shadow = false;
        buy.GameObject.SetActive(false);
        var fit = PanelKit.Button(shop, "ApplyButton", "FIT TO CAR", 24, buttonsY, w, 56, ButtonStyle.Money);
        // Buy and fit occupy the same rectangle, so only one can be readable at a time. Both start
        // inactive and are passed to the tiles.
        fit.GameObject.SetActive(false);

        var tiles = new GameObject?[prices.Length];
        // The loop index is the part's index in the price list, and the array keeps that order, so
        // tiles[i] stands for prices[i].
        for (int i = 0; i < prices.Length; i++)
            tiles[i] = Tile(ctx, shop, kind, i, prices[i], 96 + i * (TileH + Gap), w, buy.GameObject, fit.GameObject);

        // Any kind without its own arm gets the body kit component. A new PartKind therefore needs
        // an arm here, in the apply switch and in Tile, or its page would handle body kits.
        PartPurchase purchase = kind switch
        {
            PartKind.Rim => buy.GameObject.AddComponent<PurchaseRim>(),
            PartKind.Hood => buy.GameObject.AddComponent<PurchaseHood>(),
            PartKind.Headlight => buy.GameObject.AddComponent<PurchaseHeadlight>(),
            PartKind.Scoop => buy.GameObject.AddComponent<PurchaseScoop>(),
            PartKind.Spoiler => buy.GameObject.AddComponent<PurchaseSpoiler>(),
            PartKind.RSpoiler => buy.GameObject.AddComponent<PurchaseRSpoiler>(),
            _ => buy.GameObject.AddComponent<PurchaseBodyKit>(),
        };
        purchase.carManager = ctx.Cars;
        purchase.Buttons = tiles;
        purchase.PriceLabel = price;
        purchase.Face = buy.GetComponent<NitroStreet.Engine.Ui.Sprite>();
        purchase.PriceColor = Palette.Accent;
        // Short of mod points: a grey face that reads as unavailable, not an alarm.
        purchase.ShortColor = Palette.Muted;

        PartApply apply = kind switch
        {
            PartKind.Rim => fit.GameObject.AddComponent<ApplyRim>(),
            PartKind.Hood => fit.GameObject.AddComponent<ApplyHood>(),
            PartKind.Headlight => fit.GameObject.AddComponent<ApplyHeadlight>(),
            PartKind.Scoop => fit.GameObject.AddComponent<ApplyScoop>(),
            PartKind.Spoiler => fit.GameObject.AddComponent<ApplySpoiler>(),
            PartKind.RSpoiler => fit.GameObject.AddComponent<ApplyRSpoiler>(),
            _ => fit.GameObject.AddComponent<ApplyBodyKit>(),
        };
        apply.carManager = ctx.Cars;
        return shop;
    }

    private static GameObject Tile(PanelKit.Ctx ctx, GameObject shop, PartKind kind, int index, int price, float y, float w,
        GameObject buy, GameObject fit)
    {
        var b = PanelKit.Button(shop, kind.Word() + index, "", 24, y, w, TileH);
        var go = b.GameObject;
        var ribbon = PanelKit.Box(go, "Ribbon", 0, 0, 10, TileH, Palette.Border, 5);
        // The name has the tile's width to itself; the price sits on the state's row, so a long name never runs
        // under it.
        PanelKit.Text(go, "Name", ctx.Content.PartName(kind, index), 24, 4, w - 40, 30, Label.ButtonSize, Palette.Text, bold: true);
        // The state text ends at w - 146, the icon runs from w - 142 to w - 118, and the price
        // starts at w - 112, so the three share the row without touching.
        var state = PanelKit.Text(go, "State", PartTile.Available, 24, 36, w - 170, 24, Label.Body, Palette.Muted);
        var priceLabel = PanelKit.Text(go, "Price", "0", w - 112, 33, 96, 28, Label.ButtonSize, Palette.ModPoints, TextAlign.Right, bold: true);
        var priceIcon = PanelKit.CurrencyIcon(go, "Currency", Profile.SaveKeys.ModPoints, w - 142, 35, 24);
        PartTile tile = kind switch
        {
            PartKind.Rim => go.AddComponent<ShowRims>(),
            PartKind.Hood => go.AddComponent<ShowHood>(),
            PartKind.Headlight => go.AddComponent<ShowHeadlight>(),
            PartKind.Scoop => go.AddComponent<ShowScoop>(),
            PartKind.Spoiler => go.AddComponent<ShowSpoiler>(),
            PartKind.RSpoiler => go.AddComponent<ShowRoofSpoiler>(),
            _ => go.AddComponent<ShowBodyKit>(),
        };
        // Index ties the tile to its part; the same number also chose the displayed name and forms
        // the end of the object's name.
        tile.Index = index;
        tile.Price = price;
        tile.carManager = ctx.Cars;
        tile.PurchaseButton = buy;
        tile.ApplyButton = fit;
        tile.Label = state;
        tile.Ribbon = ribbon;
        tile.AppliedColor = Palette.Accent;
        tile.OwnedColor = Palette.Border;
        tile.PriceLabel = priceLabel;
        tile.PriceColor = Palette.ModPoints;
        tile.ShortColor = Palette.Muted;
        tile.PriceIcon = priceIcon;
        return go;
    }
}
