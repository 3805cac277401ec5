/*
 * Tests the wallet and the small components around it: rewards, label refresh, the popup button
 * and the cheat loader. Balances live in SecurePrefs; CreditManager copies them into its totals
 * and labels on its first frame, after AddReward or when UpdateCredits is called. Tests therefore
 * write the prefs, run a frame and then compare stored values with shown text.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Profile;

public class WalletTests
{
    /// <summary>
    /// Builds a wallet with four child labels but runs no frame, so callers can look at the state
    /// before the first refresh. The labels start as "scene" to tell untouched text from a balance
    /// of 0.
    /// </summary>
    private static (CreditManager wallet, Label[] labels) Wallet(NitroStreet.Engine.Hosting.GameHost host)
    {
        CreditManager wallet = null!;
        var labels = new Label[4];
        host.Scene(_ =>
        {
            var go = new GameObject(ObjectNames.CreditManager);
            for (int i = 0; i < 4; i++)
            {
                labels[i] = new GameObject("L" + i, go.Transform).AddComponent<Label>();
                labels[i].Text = "scene";
            }
            // The labels are assigned in the callback of AddComponent, so they are in place before
            // the wallet's first frame uses them.
            wallet = go.AddComponent<CreditManager>(c =>
            {
                c.MoneyLabel = labels[0]; c.GoldLabel = labels[1]; c.ModLabel = labels[2]; c.TokenLabel = labels[3];
            });
        });
        return (wallet, labels);
    }

    [Fact]
    public void First_frame_shows_the_stored_balances_and_a_fresh_profile_shows_zeros()
    {
        var host = TestHost.Create();
        var (_, fresh) = Wallet(host);
        host.RunFrames(1);
        Assert.All(fresh, l => Assert.Equal("0", l.Text));

        SecurePrefs.SetInt("Money", 12345);
        SecurePrefs.SetInt("Gold", -3);
        SecurePrefs.SetInt("ModPoints", 70);
        SecurePrefs.SetInt("Token", 9);
        var (wallet, labels) = Wallet(host);
        Assert.Equal("scene", labels[0].Text);
        host.RunFrames(1);
        // A negative balance is shown as stored; loading doesn't raise -3 to 0.
        Assert.Equal(new[] { "12345", "-3", "70", "9" }, labels.Select(l => l.Text));
        Assert.Equal((12345, -3, 70, 9), (wallet.TotalMoney, wallet.TotalGold, wallet.ModPoints, wallet.TotalToken));
    }

    /// <summary>
    /// A video pays 2000 cash or 5 gold, and the result is held between 0 and int.MaxValue. Near
    /// the top, int.MaxValue - 100 + 2000 stops at int.MaxValue instead of wrapping. At the bottom,
    /// -2147480946 + 2000 is still negative and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 2000, 0)]
    [InlineData(true, 0, 0, 0, 5)]
    [InlineData(false, 150, 7, 2150, 7)]
    [InlineData(true, 150, 7, 150, 12)]
    [InlineData(false, int.MaxValue - 100, 0, int.MaxValue, 0)]
    [InlineData(true, 0, int.MaxValue - 1, 0, int.MaxValue)]
    [InlineData(false, -2147480946, 0, 0, 0)]
    public void AddReward_pays_a_video_and_refreshes_the_labels(bool isGold, int money, int gold, int moneyAfter, int goldAfter)
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("Money", money);
        SecurePrefs.SetInt("Gold", gold);
        var (wallet, labels) = Wallet(host);
        host.RunFrames(1);

        // Sent by object name and method name, so renaming either one breaks the reward without a
        // compile error.
        GameObject.Find(ObjectNames.CreditManager)!.SendMessage("AddReward", isGold);

        Assert.Equal(moneyAfter, SecurePrefs.GetInt("Money"));
        Assert.Equal(goldAfter, SecurePrefs.GetInt("Gold"));
        Assert.Equal(moneyAfter.ToString(), labels[0].Text);
        Assert.Equal(goldAfter.ToString(), labels[1].Text);
        Assert.Same(wallet, CreditManager.Find());
    }

    [Fact]
    public void UpdateCredits_shows_what_a_shop_wrote()
    {
        var host = TestHost.Create();
        var (wallet, labels) = Wallet(host);
        host.RunFrames(1);
        SecurePrefs.SetInt("Token", 4);
        // Writing the prefs doesn't reach the label by itself; a shop has to call UpdateCredits
        // after changing a balance.
        Assert.Equal("0", labels[3].Text);
        wallet.UpdateCredits();
        Assert.Equal("4", labels[3].Text);
    }

    [Fact]
    public void Popup_continue_shows_the_named_panel_and_closes_itself()
    {
        var host = TestHost.Create();
        GameObject popup = null!, shop = null!, button = null!;
        host.Scene(_ =>
        {
            shop = new GameObject("Shop");
            // The shop starts hidden and the popup visible, so both end states can come about only
            // through the click.
            shop.SetActive(false);
            popup = new GameObject("Popup");
            button = new GameObject("Okay", popup.Transform);
            button.AddComponent<Widget>();
            button.AddComponent<Button>();
            button.AddComponent<PopupOkay>(p => { p.MainPopUp = popup; p.BackMenu = shop; });
        });
        host.Ui.Queue(button, UiSystem.UiEventKind.Click);
        host.RunFrames(1);
        Assert.True(shop.ActiveSelf);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void AddCheat_overwrites_its_four_keys_on_every_load_and_leaves_tokens()
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("Token", 11);
        SecurePrefs.SetInt("Money", 1);
        // Money is set to 5 after the first load, so the second pass shows that the values are
        // written again and not just when missing. Token has no field here and keeps its 11.
        for (int load = 0; load < 2; load++)
        {
            host.Scene(_ => new GameObject("Cheat").AddComponent<AddCheat>(c => { c.Money = 900; c.CurrentMission = 4; c.ModPoints = 80; c.Gold = 30; }));
            host.RunFrames(1);
            Assert.Equal((900, 4, 80, 30, 11), (SecurePrefs.GetInt("Money"), SecurePrefs.GetInt("CurrentMission"), SecurePrefs.GetInt("ModPoints"), SecurePrefs.GetInt("Gold"), SecurePrefs.GetInt("Token")));
            SecurePrefs.SetInt("Money", 5);
        }
    }
}
