/*
 * Runs the purchase and card picking of two supply drops, common and rare. ShowDrop opens a
 * purchase view, Purchase pays through the SupplyDrops object and LayOut deals the row face down;
 * a clicked FlipCard then calls Turn, which draws the reward and shows every face in that row.
 * SupplyDrops knows which bought cards are still waiting, so leaving the view does not touch them.
 * DropKind doubles as the index into Rows, the purchase views and the detail views, so those must
 * keep the order common, rare.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Market;

/// <summary>One card of a drop's row: its back, its face and the face's three pictures and two texts.</summary>
public sealed class FlipCard : Component
{
    public int Index;
    public BlackMarketManager? blackMarketManager;
    /// <summary>
    /// True while a click may turn the card. Turn clears it for the whole row, and enabling the
    /// card's object sets it again.
    /// </summary>
    public bool IsFlipable;
    public GameObject? Face;
    /// <summary>Face pictures: 0 mod points, 1 blueprints, 2 tune tokens.</summary>
    public GameObject?[] Cards = [];
    public Label? Title, Details, Amount;

    protected override void OnEnable() => IsFlipable = true;

    protected override void OnClick() => blackMarketManager?.Turn(this);
}

/// <summary>The black market: the two drops' purchase views, their rows of face-down cards and the reward.</summary>
public sealed class BlackMarketManager : Component
{
    public IReadOnlyList<CarDef> Cars = [];
    public GameObject?[] SupplyDrops = [];
    public int SupplyToShow;
    public GameObject?[] ShowDropDetails = [];
    /// <summary>
    /// Indexed by DropKind: row 0 holds the common cards, row 1 the rare ones.
    /// </summary>
    public List<FlipCard>[] Rows = [new(), new()];
    public GameObject? PurchasePopUp, ErrorPopUp, PickLabel, MainView;
    public Label? ErrorLabel;
    /// <summary>The purchase views' buy buttons, drawn dim while the balance is short.</summary>
    public Engine.Ui.Button?[] BuyButtons = [];
    public Action<int> EnterState = _ => { };

    private SupplyDrops? _drops;
    /// <summary>
    /// Built on first use with the Cars list of that moment, so Cars must be assigned before
    /// anything reads this; a list assigned later is not picked up.
    /// </summary>
    public SupplyDrops Drops => _drops ??= new SupplyDrops(Cars);

    /// <summary>
    /// Returns to the main view each time the market opens. Cards already bought stay with Drops
    /// and come back through ShowDrop.
    /// </summary>
    protected override void OnEnable()
    {
        foreach (var d in SupplyDrops) d?.SetActive(false);
        foreach (var d in ShowDropDetails) d?.SetActive(false);
        PickLabel?.SetActive(false);
        MainView?.SetActive(true);
    }

    /// <summary>A drop button: opens that drop's purchase view, or its waiting cards if they were bought already.</summary>
    public void ShowDrop(int kind)
    {
        SupplyToShow = Math.Clamp(kind, 0, 1);
        foreach (var d in SupplyDrops) d?.SetActive(false);
        foreach (var d in ShowDropDetails) d?.SetActive(false);
        // Waiting cards win over the button pressed: choosing rare while common cards wait lays
        // out the common row.
        if (Drops.Waiting is DropKind waiting)
        {
            MainView?.SetActive(false);
            SupplyToShow = (int)waiting;
            LayOut(waiting);
            return;
        }
        // Affects the button's look; the balance is judged again by Drops.Purchase when the player
        // buys.
        if (SupplyToShow < BuyButtons.Length && BuyButtons[SupplyToShow] is { } buy)
        {
            var k = (DropKind)SupplyToShow;
            Ui.UiKit.ShowAffordable(buy, k == DropKind.Common ? Ui.ButtonStyle.Money : Ui.ButtonStyle.Gold,
                Host.SecurePrefs.GetInt(Market.SupplyDrops.Currency(k)) >= Market.SupplyDrops.Price(k));
        }
        if (SupplyToShow < SupplyDrops.Length) SupplyDrops[SupplyToShow]?.SetActive(true);
        EnterState(Scenes.Garage.CareerScreens.AtBlackMarketSub);
    }

    public void PurchaseCommon() => Purchase(DropKind.Common);
    public void PurchaseRare() => Purchase(DropKind.Rare);

    /// <summary>
    /// Results other than NotEnough and CardsWaiting fall through as a completed purchase.
    /// </summary>
    private void Purchase(DropKind kind)
    {
        switch (Drops.Purchase(Host.SecurePrefs, kind))
        {
            case DropPurchase.NotEnough:
                if (ErrorLabel != null)
                    ErrorLabel.Text = kind == DropKind.Common
                        ? "A common drop costs " + Scenes.Garage.CareerUi.Number(Market.SupplyDrops.CommonPrice) + " cash."
                        : "A rare drop costs " + Scenes.Garage.CareerUi.Number(Market.SupplyDrops.RarePrice) + " gold.";
                ErrorPopUp?.SetActive(true);
                return;
            case DropPurchase.CardsWaiting:
                // The waiting kind can differ from the one pressed, so it is taken from Drops.
                // This relies on Waiting being set whenever CardsWaiting is returned.
                LayOut(Drops.Waiting!.Value);
                return;
        }
        Scenes.Garage.CareerUi.RefreshWallet();
        // The popup opens together with the cards; Back closes the popup first and leaves the
        // cards in place.
        PurchasePopUp?.SetActive(true);
        LayOut(kind);
        // As after races, the phone's advert pacing applies only where adverts are part of the game.
        if (Host.Application.IsAndroid) GameObject.Find(ObjectNames.InterstitialAd)?.SendMessage(Ads.AdMessages.ShowBanner);
    }

    private void LayOut(DropKind kind)
    {
        int k = (int)kind;
        MainView?.SetActive(false);
        foreach (var d in SupplyDrops) d?.SetActive(false);
        for (int i = 0; i < ShowDropDetails.Length; i++) ShowDropDetails[i]?.SetActive(i == k);
        foreach (var card in Rows[k])
        {
            // Hides the face left by an earlier turn. Switching the card off and on again makes
            // its OnEnable run, which allows turning; a card that was already on would otherwise
            // keep the lock set by Turn.
            card.Face?.SetActive(false);
            card.GameObject.SetActive(false);
            card.GameObject.SetActive(true);
        }
        PickLabel?.SetActive(true);
        EnterState(Scenes.Garage.CareerScreens.AtFlip);
    }

    /// <summary>A card turned: the reward is drawn now; the other cards of the row stop turning.</summary>
    public void Turn(FlipCard card)
    {
        if (!card.IsFlipable) return;
        // A card found in neither row counts as common.
        var kind = Rows[1].Contains(card) ? DropKind.Rare : DropKind.Common;
        var reward = Drops.Turn(Host.SecurePrefs, Host.Random, kind, Host.Log);
        // Locks the row before the null check, so a turn that brings no reward also keeps it
        // closed until LayOut deals it again.
        foreach (var c in Rows[(int)kind]) c.IsFlipable = false;
        if (reward == null) return;
        ShowFace(card, reward, missed: false);
        // The others turn too, dimmed, so the player sees what the row held.
        foreach (var c in Rows[(int)kind])
            if (c != card) ShowFace(c, Drops.Missed(kind, Host.Random.Cosmetic), missed: true);
        PickLabel?.SetActive(false);
        Scenes.Garage.CareerUi.RefreshWallet();
    }

    private static void ShowFace(FlipCard card, SupplyReward reward, bool missed)
    {
        card.GameObject.SetActive(false);
        card.Face?.SetActive(true);
        // Alpha is set in both cases because faces are reused: one dimmed to 0.45 as a missed card
        // must return to 1 when it is later the chosen one.
        if (card.Face?.GetComponent<Engine.Ui.Widget>() is { } face) face.Alpha = missed ? 0.45f : 1f;
        // Lights the picture whose position equals the reward's Face; a number beyond the array
        // leaves all of them off.
        for (int i = 0; i < card.Cards.Length; i++) card.Cards[i]?.SetActive(i == reward.Face);
        if (card.Title != null) card.Title.Text = reward.Title;
        if (card.Details != null) card.Details.Text = reward.Details;
        if (card.Amount != null) card.Amount.Text = "x " + Scenes.Garage.CareerUi.Number(reward.Amount);
    }

    /// <summary>
    /// Closes one layer per call and returns false when there was nothing to close, leaving the
    /// step to the caller. Right after a purchase, the first call closes the popup, the second
    /// returns to the main view and the third gives false.
    /// </summary>
    public bool Back()
    {
        if (ErrorPopUp is { ActiveSelf: true }) { ErrorPopUp.SetActive(false); return true; }
        if (PurchasePopUp is { ActiveSelf: true }) { PurchasePopUp.SetActive(false); return true; }
        bool inside = SupplyDrops.Any(d => d is { ActiveSelf: true }) || ShowDropDetails.Any(d => d is { ActiveSelf: true });
        if (!inside) return false;
        foreach (var d in SupplyDrops) d?.SetActive(false);
        foreach (var d in ShowDropDetails) d?.SetActive(false);
        PickLabel?.SetActive(false);
        MainView?.SetActive(true);
        EnterState(Scenes.Garage.CareerScreens.AtBlackMarketMain);
        return true;
    }
}
