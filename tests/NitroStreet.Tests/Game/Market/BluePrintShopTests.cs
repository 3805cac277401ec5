/*
 * Drives the blueprint shop through the garage screens and checks purchases against the saved
 * profile. AtShop prepares the save, opens the garage and clicks through to the shop; the tests
 * then click tiles and popups from there. Results are read both from SecurePrefs and from the
 * screen, so a charge and the message that goes with it are checked together.
 */
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Market;

public class BluePrintShopTests
{
    private static GarageHost AtShop(Action profile)
    {
        // KR4 and SK3 are locked before the caller's profile runs, so a test can still override
        // either key or add a balance.
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetString("KR4", SaveKeys.Locked);
            SecurePrefs.SetString("SK3", SaveKeys.Locked);
            profile();
        });
        g.Click("BlackMarketButton");
        g.Click("BluePrintsButton");
        return g;
    }

    [Theory]
    [InlineData("KR4", "Money", 3000, true)]
    [InlineData("KR4", "Money", 2999, false)]
    [InlineData("SK3", "Gold", 25, true)]
    [InlineData("SK3", "Gold", 24, false)]
    public void A_blueprint_costs_its_price_in_cash_or_gold_and_an_equal_balance_is_enough(string car, string currency, int balance, bool bought)
    {
        var g = AtShop(() => SecurePrefs.SetInt(currency, balance));
        g.Click($"Canvas/BluePrintMain/Tiles/{car}");
        Assert.True(g.Shown("BuyBluePrintButton"));
        g.Click("BuyBluePrintButton");
        Assert.Equal(bought ? 1 : 0, SecurePrefs.GetInt(car + "BluePrints"));
        Assert.Equal(bought ? 0 : balance, SecurePrefs.GetInt(currency));
        Assert.Equal(bought, g.Shown("BluePrintPurchasePopUp"));
        Assert.Equal(!bought, g.Shown("BluePrintErrorPopUp"));
        g.Click(bought ? "Overlay/BluePrintPurchasePopUp/Card/OkButton" : "Overlay/BluePrintErrorPopUp/Card/OkButton");
        Assert.True(g.Shown("BluePrintMain"));
        // The first two characters are the owned count and the slash, so the car's total need is
        // left out of the comparison.
        Assert.Equal(bought ? "1/" : "0/", g.Text($"Canvas/BluePrintMain/Tiles/{car}/BluePrintsLabel")[..2]);
    }

    [Fact]
    public void A_built_car_reads_car_owned_and_refuses_further_purchases()
    {
        var g = AtShop(() => SecurePrefs.SetInt("Money", 10000));
        Assert.Equal("Car Owned", g.Text("Canvas/BluePrintMain/Tiles/BRZ/BluePrintsLabel"));
        g.Click("Canvas/BluePrintMain/Tiles/BRZ");
        Assert.False(g.Shown("BuyBluePrintButton"));
        Assert.Equal(10000, SecurePrefs.GetInt("Money"));
    }
}
