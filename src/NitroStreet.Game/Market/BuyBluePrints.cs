/*
 * Sells single blueprints for one car, paid in gold or cash. OnEnable loads the car's progress
 * from the save and decides whether the tile can sell; OnClick passes the tile to the buy button
 * and shows the price; BuyNow checks the balance, stores the new count and the new balance, and
 * opens a result popup. NotAvailable links the three: it is worked out on enabling and blocks the
 * other two.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Market;

/// <summary>A car's tile in the blueprint shop: its blueprint progress, and one more blueprint for cash
/// (or gold when <see cref="isPro"/>).</summary>
public sealed class BuyBluePrints : Component
{
    public const string CarOwned = "Car Owned";

    public string CarName = "";
    public int TotalBluePrints;
    public int BluePrintsFound;
    public Label? BluePrintsLabel;
    public bool NotAvailable;
    public GameObject? BuyButton;
    public int Price;
    public Label? PriceLabel;
    public bool isPro;
    public Sprite? Base;
    public Color FoundColor, DefaultColor;
    public GameObject? GoldIcon, CashIcon;
    public GameObject? creditManager;
    public int Gold, Money;
    public GameObject? PurchasePopUp, PurchaseDone, ErrorPopUp, ErrorContinue, MyMain;
    /// <summary>Price text colours: normal and short of the balance.</summary>
    public Color PriceColor = Color.White, ShortColor = Color.White;

    private string Currency => isPro ? SaveKeys.Gold : SaveKeys.Money;

    protected override void OnEnable()
    {
        creditManager = GameObject.Find(ObjectNames.CreditManager);
        string total = SaveKeys.TotalBluePrints(CarName);
        // The tile's own figure seeds the save once. After that the saved total wins, so changing
        // TotalBluePrints on the tile has no effect on a save that already holds the key.
        if (SecurePrefs.HasKey(total)) TotalBluePrints = SecurePrefs.GetInt(total);
        else SecurePrefs.SetInt(total, TotalBluePrints);
        NotAvailable = false;
        // Without a lock entry no progress is read, and the label and colour stay as they were.
        if (!SecurePrefs.HasKey(SaveKeys.Lock(CarName))) return;
        BluePrintsFound = SecurePrefs.GetInt(SaveKeys.BluePrints(CarName));
        // Built cars count as owned too, even if blueprints were granted past the need.
        bool built = SecurePrefs.GetString(SaveKeys.Build(CarName)) == SaveKeys.Built;
        // With a need of 10: 7 shows "7/10" and can be bought, 10 shows as owned, and 12 shows
        // "12/10" and cannot be bought unless the car is built, when it shows as owned too.
        if (BluePrintsFound == TotalBluePrints || built)
        {
            if (BluePrintsLabel != null) BluePrintsLabel.Text = CarOwned;
            if (Base != null) Base.Color = DefaultColor;
            NotAvailable = true;
        }
        else
        {
            if (BluePrintsLabel != null) BluePrintsLabel.Text = NumberText.Get(BluePrintsFound) + "/" + NumberText.Get(TotalBluePrints);
            if (Base != null) Base.Color = FoundColor;
            // More than needed: another blueprint would be charged and never granted.
            NotAvailable = BluePrintsFound > TotalBluePrints;
        }
    }

    protected override void OnClick()
    {
        // Hidden before the check, so clicking an unavailable tile also puts away a buy button
        // that was already open.
        Hide(BuyButton);
        if (NotAvailable) return;
        var purchase = BuyButton?.GetComponent<PurchaseBluePrint>();
        if (purchase != null) purchase.Parent = GameObject;
        if (isPro) { Show(GoldIcon); Hide(CashIcon); }
        else { Show(CashIcon); Hide(GoldIcon); }
        if (PriceLabel != null)
        {
            PriceLabel.SetNumber(Price);
            // The colour is a hint; BuyNow reads the balance again and decides.
            PriceLabel.Color = SecurePrefs.GetInt(Currency) < Price ? ShortColor : PriceColor;
        }
        Show(BuyButton);
    }

    public void BuyNow()
    {
        int balance = SecurePrefs.GetInt(Currency);
        if (isPro) Gold = balance; else Money = balance;
        // A balance equal to the price is enough and leaves 0. A negative price is refused because
        // subtracting it would add money: 100 - (-50) gives 150. Refusal comes before anything is
        // saved.
        if (balance < Price || Price < 0 || NotAvailable)
        {
            SetBack(ErrorContinue);
            Show(ErrorPopUp);
            Hide(MyMain);
            return;
        }
        if (BluePrintsFound < TotalBluePrints)
        {
            BluePrintsFound += 1;
            SecurePrefs.SetInt(SaveKeys.BluePrints(CarName), BluePrintsFound);
        }
        SecurePrefs.SetInt(Currency, balance - Price);
        // Looks again in case OnEnable found no credit manager; the update follows the saved
        // balance so it can pick up the new amount.
        creditManager ??= GameObject.Find(ObjectNames.CreditManager);
        creditManager?.GetComponent<CreditManager>()?.UpdateCredits();
        SetBack(PurchaseDone);
        Show(PurchasePopUp);
        Hide(MyMain);
    }

    /// <summary>
    /// BuyNow hides MyMain behind the popup, so the popup's okay button is told which menu to go
    /// back to before it is shown.
    /// </summary>
    private void SetBack(GameObject? continueButton)
    {
        var okay = continueButton?.GetComponent<PopupOkay>();
        if (okay != null) okay.BackMenu = MyMain;
    }
}
