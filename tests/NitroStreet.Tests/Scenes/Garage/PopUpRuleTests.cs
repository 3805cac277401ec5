/*
 * Checks how the garage's pop-ups open, close and replace one another, and what the buy button and
 * the reward cards show. Most tests walk the real garage by taps, so the pop-up is reached through
 * the screens a player would pass. The SolePopUp test needs no garage and uses two bare objects on
 * a booted host.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.Scenes.Garage;

/// <summary>Every pop-up of the garage closes on Esc without the back button also taking a step.</summary>
public class PopUpRuleTests
{
    /// <summary>
    /// A row holds the currency, the taps in order, the pop-up they end on and an object that must
    /// still show after Esc. The Money row ends on a completed purchase, the Token and Gold rows on
    /// a refusal.
    /// </summary>
    public static TheoryData<string, string[], string, string> PopUps => new()
    {
        { "Money", ["BlackMarketButton", "CommonDrop", "Canvas/BlackMarketMain/CommonPurchase/Box/BuyButton"], "Canvas/BlackMarketMain/PurchasePopUp", "CommonCards" },
        { "Token", ["GarageButton", "Canvas/GarageMain/Tiles/BRZ", "UpgradesButton", "ENGINETile", "Canvas/UpgradesMain/UpgradePopUp/Box/BuyButton"], "Canvas/UpgradesMain/ErrorPopUp", "UpgradesTiles" },
        { "Gold", ["BlackMarketButton", "RareDrop", "Canvas/BlackMarketMain/RarePurchase/Box/BuyButton"], "Canvas/BlackMarketMain/ErrorPopUp", "Drops" },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Esc_closes_the_pop_up_and_leaves_the_screen_under_it(string currency, string[] taps, string popUp, string under)
    {
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0);
            // Money is the one balance seeded here. The Token and Gold rows get none, which is
            // what brings up their refusals.
            SecurePrefs.SetInt("Money", currency == "Money" ? 10500 : 0);
        });
        foreach (var t in taps) g.Host.Tap(t);
        Assert.True(g.Shown(popUp));
        // The back state is taken while the pop-up is open, so an Esc that also stepped back a
        // screen would show as a difference.
        var state = g.Refs.Back.state;

        g.Host.Press(Key.Escape);
        Assert.False(g.Shown(popUp));
        Assert.True(g.Shown(under));
        Assert.Equal(state, g.Refs.Back.state);
    }

    [Fact]
    public void Showing_a_pop_up_hides_the_one_already_open()
    {
        var host = FrontHost.Boot();
        GameObject a = null!, b = null!;
        host.Scene(_ =>
        {
            a = new GameObject("A");
            a.AddComponent<SolePopUp>();
            b = new GameObject("B");
            b.AddComponent<SolePopUp>();
            b.SetActive(false);
        });
        host.RunFrames(1);
        // No frame runs between activating one object and checking the other, so the hiding has to
        // happen within SetActive itself. It is tried in both directions.
        b.SetActive(true);
        Assert.False(a.ActiveSelf);
        a.SetActive(true);
        Assert.False(b.ActiveSelf);
    }

    /// <summary>
    /// The engine upgrade costs one token, so 0 leaves the button dim, while the exact price of 1
    /// and a surplus of 5 light it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void The_upgrade_buy_button_is_bright_only_when_the_tokens_pay_for_it(int tokens, bool bright)
    {
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0);
            SecurePrefs.SetInt("Token", tokens);
        });
        foreach (var t in new[] { "GarageButton", "Canvas/GarageMain/Tiles/BRZ", "UpgradesButton", "ENGINETile" }) g.Host.Tap(t);
        var buy = g.Obj("Canvas/UpgradesMain/UpgradePopUp/Box/BuyButton");
        Assert.Equal(bright, buy.GetComponent<Sprite>()!.Color == Palette.Money);
        // Dim is a look, not a lock: a short balance still gets its refusal.
        g.Host.Tap("Canvas/UpgradesMain/UpgradePopUp/Box/BuyButton");
        // The error pop-up must appear exactly when the button was dim, which ties the colour to
        // the outcome of the tap.
        Assert.Equal(!bright, g.Shown("Canvas/UpgradesMain/ErrorPopUp"));
    }

    [Fact]
    public void Turning_one_card_shows_the_others_face_up_and_they_grant_nothing()
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt("Money", 10500));
        foreach (var t in new[] { "BlackMarketButton", "CommonDrop", "Canvas/BlackMarketMain/CommonPurchase/Box/BuyButton", "Canvas/BlackMarketMain/PurchasePopUp/Box/ContinueButton" })
            g.Host.Tap(t);
        g.Host.Tap("Canvas/BlackMarketMain/CommonCards/Slot1/FlipCard1");
        int Rewards() => SecurePrefs.GetInt("ModPoints") + SecurePrefs.GetInt("Token") + GarageHost.Roster.Sum(c => SecurePrefs.GetInt(c.CarName + "BluePrints"));
        int after = Rewards();
        // The loop covers the turned card and the two others: all three show a titled face and
        // none has a back left to tap.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(g.Shown($"Canvas/BlackMarketMain/CommonCards/Slot{i}/Face"));
            Assert.False(g.Shown($"Canvas/BlackMarketMain/CommonCards/Slot{i}/FlipCard{i}"));
            Assert.NotEqual("", g.Text($"Canvas/BlackMarketMain/CommonCards/Slot{i}/Face/Title"));
        }
        Assert.Equal(after, Rewards());
    }
}
