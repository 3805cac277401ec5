using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Upgrades;

/// <summary>The offer of one upgrade line: draws the stat increase when shown, and buys it once.</summary>
public sealed class GetUpgradeData : Component
{
    public UpgradesManager? upgradesManager;
    public UpgradeLine Line;
    public Label? TitleLabel, StatNameLabel, StatLabel, AddLabel, TokenLabel, PurcahseToken;
    public GameObject? ErrorPopUp;
    public GameObject? PurchasePopUp;
    /// <summary>Drawn dim while the balance is short of the price.</summary>
    public Button? BuyButton;
    /// <summary>Told when a purchase lands the player back on the tiles.</summary>
    public Action? Bought;

    public UpgradeOffer? Offer { get; private set; }
    public int AddUp => Offer?.AddUp ?? 0;
    public int UpgradePrice => Offer?.Price ?? 0;

    protected override void OnEnable()
    {
        var car = upgradesManager?.Car;
        if (car == null) return;
        Offer = UpgradeOffer.Draw(car, Line, Host.Random);
        var info = UpgradeLines.Info(Line);
        if (TitleLabel != null) TitleLabel.Text = info.Title + " UPGRADE";
        if (StatNameLabel != null) StatNameLabel.Text = UpgradeLines.StatTitle(info.Stat);
        StatLabel?.SetNumber(car.Stat(info.Stat));
        if (AddLabel != null) AddLabel.Text = "+ " + Scenes.Garage.CareerUi.Number(Offer.AddUp);
        if (TokenLabel != null) TokenLabel.Text = UpgradeOffer.TokenSentence(SecurePrefs.GetInt(SaveKeys.Token));
        PurcahseToken?.SetNumber(Offer.Price);
        if (BuyButton != null) Ui.UiKit.ShowAffordable(BuyButton, Ui.ButtonStyle.Money, SecurePrefs.GetInt(SaveKeys.Token) >= Offer.Price);
    }

    /// <summary>The buy button. A short balance opens the refusal; a second press buys nothing more.</summary>
    public void BuyUpgrade()
    {
        var car = upgradesManager?.Car;
        if (Offer == null || car == null) return;
        switch (Offer.Buy(Host.SecurePrefs, Host.Random, car))
        {
            case UpgradeResult.Bought:
                Scenes.Garage.CareerUi.RefreshWallet();
                GameObject.SetActive(false);
                upgradesManager!.Refresh();
                PurchasePopUp?.SetActive(true);
                Bought?.Invoke();
                break;
            case UpgradeResult.NotEnoughTokens:
                ErrorPopUp?.SetActive(true);
                break;
        }
    }
}
