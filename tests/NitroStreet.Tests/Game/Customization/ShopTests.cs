/*
 * Checks buying, fitting and painting in the garage shops, mostly by clicking through the screens
 * as a player would. A click on a tile previews an item, and the purchase or apply button then
 * changes the stored keys. The tests compare three things that must agree: the SecurePrefs keys,
 * the texts and pop-ups on screen, and the parts or material on the car. Some call the look's
 * methods directly to pass arguments without going through a tile.
 */
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Customization;

public class ShopTests
{
    /// <summary>
    /// Opens the garage with the given balance and walks to the BRZ's hood shop. The order of the
    /// clicks matters, since each one opens the screen that holds the next button.
    /// </summary>
    private static GarageHost AtHoodShop(int modPoints)
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt("ModPoints", modPoints));
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/BRZ");
        g.Click("BodyPartsButton");
        g.Click("Canvas/CustomizationSub/CarSpecsBRZ/Kinds/HoodButton");
        return g;
    }

    private const string Shop = "Canvas/CustomizationSub/HoodModsMenu/";

    /// <summary>
    /// Hood 1 costs 200. A balance of 200 leaves 0 and 5000 leaves 4800, while 199 is one short and
    /// stays 199.
    /// </summary>
    [Theory]
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    [InlineData(5000, true, 4800)]
    public void Buying_a_part_needs_its_price_and_an_equal_balance_is_enough(int balance, bool bought, int left)
    {
        var g = AtHoodShop(balance);
        g.Click(Shop + "Hood1");
        // Touching the tile is no purchase: the hood is still stored as locked, and the button now
        // shows its price.
        Assert.Equal(SaveKeys.Locked, SecurePrefs.GetString("BRZHood1"));
        Assert.Equal("200", g.Text(Shop + "PurchaseButton/PriceLabel"));
        g.Click(Shop + "PurchaseButton");

        Assert.Equal(left, SecurePrefs.GetInt("ModPoints"));
        Assert.Equal(bought ? SaveKeys.Unlocked : SaveKeys.Locked, SecurePrefs.GetString("BRZHood1"));
        Assert.Equal(bought ? 1 : 0, SecurePrefs.GetInt("BRZHoodIndex"));
        Assert.Equal(bought, g.Shown("PurchasePopUp"));
        Assert.Equal(!bought, g.Shown("ErrorPopUp"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("Canvas/TopBar/CreditManager/ModPoints/Value"));

        // Either pop-up covers the shop, and its OK button leads back to the same hood menu.
        g.Click(bought ? "Overlay/PurchasePopUp/Card/OkButton" : "Overlay/ErrorPopUp/Card/OkButton");
        Assert.True(g.Shown("HoodModsMenu"));
        Assert.Equal(bought ? "APPLIED" : "AVAILABLE", g.Text(Shop + "Hood1/State"));
    }

    /// <summary>
    /// Subtracting a price of -50 would raise the balance to 150. The other rows ask for hoods 7
    /// and -1, outside the car's list, at a price of 10 that the balance of 100 covers, so the
    /// refusal cannot come from a lack of points.
    /// </summary>
    [Theory]
    [InlineData(1, -50)]
    [InlineData(7, 10)]
    [InlineData(-1, 10)]
    public void A_negative_price_or_an_item_the_car_lacks_is_refused_without_a_charge(int item, int price)
    {
        var g = AtHoodShop(100);
        g.Refs.Looks[0].HoodPurchase(item, price);
        Assert.Equal(100, SecurePrefs.GetInt("ModPoints"));
        Assert.True(g.Shown("ErrorPopUp"));
        Assert.Equal(0, SecurePrefs.GetInt("BRZHoodIndex"));
    }

    [Fact]
    public void A_double_click_on_buy_charges_once()
    {
        var g = AtHoodShop(1000);
        g.Click(Shop + "Hood2");
        var buy = g.Obj(Shop + "PurchaseButton");
        // Both clicks are queued before any time passes, so the second is already waiting when the
        // first is handled. Hood 2 costs 350: one charge leaves 650, two would leave 300, and 1000
        // points are enough for both.
        g.Host.Ui.Queue(buy, UiSystem.UiEventKind.Click);
        g.Host.Ui.Queue(buy, UiSystem.UiEventKind.Click);
        g.Host.RunSeconds(0.3f);
        Assert.Equal(650, SecurePrefs.GetInt("ModPoints"));
    }

    [Fact]
    public void Touching_tiles_offers_buy_for_new_items_fit_for_owned_ones_and_nothing_for_the_fitted_one()
    {
        var g = AtHoodShop(0);
        g.Click(Shop + "Hood0");
        Assert.False(g.Shown(Shop + "PurchaseButton"));
        Assert.False(g.Shown(Shop + "ApplyButton"));

        // The hood is made owned by writing its key while the shop is open. Hood 1 is still
        // locked, so touching it first also shows that the purchase button goes away again when an
        // owned hood is chosen.
        SecurePrefs.SetString("BRZHood2", SaveKeys.Unlocked);
        g.Click(Shop + "Hood1");
        g.Click(Shop + "Hood2");
        Assert.False(g.Shown(Shop + "PurchaseButton"));
        Assert.True(g.Shown(Shop + "ApplyButton"));
        // The touched hood is already on the car here, before it has been applied.
        Assert.True(g.Refs.Looks[0].Hoods[2]!.ActiveSelf);

        g.Click(Shop + "ApplyButton");
        Assert.Equal(2, SecurePrefs.GetInt("BRZHoodIndex"));
        Assert.Equal("APPLIED", g.Text(Shop + "Hood2/State"));
        // The stock part stays the player's once another is fitted.
        Assert.Equal("OWNED", g.Text(Shop + "Hood0/State"));
        Assert.Equal("AVAILABLE", g.Text(Shop + "Hood1/State"));
    }

    [Fact]
    public void Fitting_the_stock_body_kit_clears_the_kit_flag_and_rereads_the_look()
    {
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetString("BRZBodyKit1", SaveKeys.Unlocked);
            SecurePrefs.SetInt("BRZBodyKitIndex", 1);
            SecurePrefs.SetString("BRZHasBodyKit", SaveKeys.Yes);
            // The spoiler is stored in advance, so that taking the kit off has a separate part to
            // bring back from the keys.
            SecurePrefs.SetInt("BRZSpoilerIndex", 2);
        });
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/BRZ");
        var look = g.Refs.Looks[0];
        Assert.True(look.IsKitSelected);
        Assert.True(look.FrontBumpers[1]!.ActiveSelf);
        look.ApplyBodyKit(0);
        Assert.Equal(SaveKeys.No, SecurePrefs.GetString("BRZHasBodyKit"));
        Assert.True(look.FrontBumpers[0]!.ActiveSelf);
        Assert.False(look.FrontBumpers[1]!.ActiveSelf);
        Assert.True(look.Spoilers[2]!.ActiveSelf);
    }

    [Fact]
    public void Applying_a_matte_paint_stores_colour_and_finish_and_marks_only_the_matte_tile()
    {
        var g = GarageHost.Open();
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/BRZ");
        g.Click("PaintButton");
        g.Click("BodyColorButton");
        const string screen = "Canvas/ColorsTypeMain/BodyColorPalette/";
        var look = g.Refs.Looks[0];
        g.Click(screen + "Metallic/Color4");
        // Reflection strength tells the states apart: 1.006 for a metallic colour being previewed,
        // 1.02 once it is applied and 0.02 for matte.
        Assert.Equal(1.006f, look.BodyMaterial!.GetFloat("_RefIntensity"));
        g.Click(screen + "MatteTab");
        g.Click(screen + "Matte/Color4");
        Assert.True(g.Shown(screen + "ApplyButton"));
        g.Click(screen + "ApplyButton");

        // Colour and finish are stored under two keys. Matte and metallic number 4 share the same
        // index, and BRZBodyMatte alone tells them apart.
        Assert.Equal(4, SecurePrefs.GetInt("BRZBodyPaintIndex"));
        Assert.Equal(1, SecurePrefs.GetInt("BRZBodyMatte"));
        Assert.Equal(0.02f, look.BodyMaterial.GetFloat("_RefIntensity"));
        Assert.False(g.Shown(screen + "ApplyButton"));
        Assert.Equal("APPLIED", g.Text(screen + "Matte/Color4/Ribbon/State"));
        g.Click(screen + "MetallicTab");
        // Paint is free: a swatch not on the car carries no word.
        Assert.Equal("", g.Text(screen + "Metallic/Color4/Ribbon/State"));
        // Number 20 is the BRZ's stock colour, which the matte paint has just replaced.
        Assert.Equal("", g.Text(screen + "Metallic/Color20/Ribbon/State"));

        // Applying its metallic twin sets the applied strength.
        look.ApplyBodyColor(false, 4);
        Assert.Equal(1.02f, look.BodyMaterial.GetFloat("_RefIntensity"));
    }
}
