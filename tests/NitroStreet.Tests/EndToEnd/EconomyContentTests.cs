/*
 * Checks that prices shown and charged follow the loaded content, by changing two of them in
 * memory and then buying through the garage's screens. The one test sets prices and profile first,
 * loads the garage with them, then taps its way through the black market and on to the car's
 * upgrades. Each purchase is judged by the balance left in the secure preferences.
 */
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The economy's numbers are the content's: a drop and an upgrade level cost what the loaded
/// garage.json says, on the real screens.</summary>
public class EconomyContentTests
{
    [Fact]
    public void A_drop_and_an_upgrade_cost_what_the_content_says()
    {
        var game = GameFixture.Boot(SceneNames.Garage, 3);
        var economy = GameServices.Of(game.Host).Content.Garage.Economy!;
        economy.CommonDropPrice = 7000;
        economy.FirstLevelTokens = 2;
        var prefs = game.Host.SecurePrefs;
        prefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        prefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        prefs.SetString("BRZ", SaveKeys.Unlocked);
        prefs.SetString(SaveKeys.Build("BRZ"), SaveKeys.Built);
        // Exactly one drop at the changed price, so the purchase must leave 0.
        prefs.SetInt(SaveKeys.Money, 7000);
        prefs.SetInt(SaveKeys.Token, 2);
        game.Host.Scenes.LoadScene(SceneNames.Garage);
        game.RunUntil(() => game.Active("StoryButton") != null, 20, "the garage's main menu");
        void Tap(string path)
        {
            // The widget is looked up afresh on each tap, and a missing one is reported by its
            // path; the 0.4 s afterwards gives the next screen time to come up.
            game.Tap(game.Active(path) ?? throw new InvalidOperationException(path + " is not on screen"));
            game.Host.RunSeconds(0.4f);
        }

        Tap("BlackMarketButton");
        Assert.Equal("7000 CASH", game.Active("Canvas/BlackMarketMain/Drops/CommonDrop/Price")!.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        Tap("CommonDrop");
        Tap("Canvas/BlackMarketMain/CommonPurchase/Box/BuyButton");
        Assert.Equal(0, prefs.GetInt(SaveKeys.Money));
        Tap("Canvas/BlackMarketMain/PurchasePopUp/Box/ContinueButton");
        Tap("Canvas/BlackMarketMain/CommonCards/Slot0/FlipCard0");

        // Steps back one screen at a time until the main menu's StoryButton is active, six taps at
        // most.
        for (int i = 0; i < 6 && game.Active("StoryButton") == null; i++) Tap("BackButton");
        Tap("GarageButton");
        Tap("Canvas/GarageMain/Tiles/BRZ");
        Tap("UpgradesButton");
        // The drop's card may have held tokens too.
        int tokens = prefs.GetInt(SaveKeys.Token);
        Tap("ENGINETile");
        Tap("BuyButton");
        Assert.Equal(tokens - 2, prefs.GetInt(SaveKeys.Token));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Car("BRZ", SaveKeys.EngineLvlSuffix)));
    }
}
