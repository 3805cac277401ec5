using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Customization;

/// <summary>A part shop tile: shows whether its item is fitted, and when touched previews the item and offers
/// the purchase button (not owned) or the apply button (owned, not fitted).</summary>
public abstract class PartTile : Component
{
    public const string Applied = "APPLIED", Available = "AVAILABLE", Owned = "OWNED";

    public int Index;
    public int Price;
    public CarManager? carManager;
    public int SelectedCar;
    public GameObject? PurchaseButton;
    public GameObject? ApplyButton;
    public Label? Label;
    public Sprite? Ribbon;
    public Color AppliedColor;
    public Color OwnedColor;
    /// <summary>The tile's own price text; red while the balance is short.</summary>
    public Label? PriceLabel;
    public Color PriceColor = Color.White, ShortColor = Color.White;
    /// <summary>The currency icon beside the price; hidden with it once the item is the player's.</summary>
    public GameObject? PriceIcon;

    /// <summary>Whether the item is the one fitted to the car.</summary>
    public bool IsApplied { get; private set; }
    /// <summary>Whether the player has the item (bought, stock, or fitted).</summary>
    public bool IsOwned { get; private set; }

    public abstract PartKind Kind { get; }

    protected override void OnEnable()
    {
        GarageMoves.Hide(PurchaseButton);
        GarageMoves.Hide(ApplyButton);
        var look = carManager.Look();
        bool applied = look != null && look.Selected(Kind) == Index;
        bool owned = applied || Price <= 0 || (carManager != null
            && SecurePrefs.GetString(SaveKeys.Item(carManager.CurrentName, Kind.Word(), Index)) == SaveKeys.Unlocked);
        SetState(applied, owned);
    }

    public void SetState(bool applied) => SetState(applied, IsOwned || applied);

    /// <summary>Fitted, owned or for sale: a price shows only on what is still for sale.</summary>
    public void SetState(bool applied, bool owned)
    {
        IsApplied = applied;
        IsOwned = owned;
        if (Label != null) Label.Text = applied ? Applied : owned ? Owned : Available;
        if (Ribbon != null) Ribbon.Color = applied ? AppliedColor : OwnedColor;
        if (PriceLabel != null)
        {
            PriceLabel.SetNumber(Price);
            PriceLabel.Color = SecurePrefs.GetInt(SaveKeys.ModPoints) < Price ? ShortColor : PriceColor;
            PriceLabel.GameObject.SetActive(!owned);
        }
        PriceIcon?.SetActive(!owned);
    }

    protected override void OnClick()
    {
        GarageMoves.Hide(PurchaseButton);
        GarageMoves.Hide(ApplyButton);
        var look = carManager.Look();
        if (carManager == null || look == null) return;
        SelectedCar = carManager.CarIndex;
        string key = SaveKeys.Item(carManager.CurrentName, Kind.Word(), Index);
        if (!SecurePrefs.HasKey(key))
        {
            SecurePrefs.SetString(key, SaveKeys.Locked);
            OfferPurchase();
        }
        else
        {
            string owned = SecurePrefs.GetString(key);
            if (owned == SaveKeys.Unlocked)
            {
                if (!IsApplied)
                {
                    var apply = ApplyButton?.GetComponent<PartApply>();
                    if (apply != null) apply.Index = Index;
                    GarageMoves.Show(ApplyButton);
                }
            }
            else if (owned == SaveKeys.Locked) OfferPurchase();
            else return;
        }
        look.Show(Kind, Index);
        // The part tried on is turned to face the camera, even after a drag looked elsewhere.
        PartView.Show(Kind);
    }

    private void OfferPurchase()
    {
        var purchase = PurchaseButton?.GetComponent<PartPurchase>();
        if (purchase != null)
        {
            purchase.Index = Index;
            purchase.Price = Price;
        }
        GarageMoves.Show(PurchaseButton);
    }
}

public sealed class ShowRims : PartTile { public override PartKind Kind => PartKind.Rim; }
public sealed class ShowHood : PartTile { public override PartKind Kind => PartKind.Hood; }
public sealed class ShowHeadlight : PartTile { public override PartKind Kind => PartKind.Headlight; }
public sealed class ShowScoop : PartTile { public override PartKind Kind => PartKind.Scoop; }
public sealed class ShowSpoiler : PartTile { public override PartKind Kind => PartKind.Spoiler; }
public sealed class ShowRoofSpoiler : PartTile { public override PartKind Kind => PartKind.RSpoiler; }
public sealed class ShowBodyKit : PartTile { public override PartKind Kind => PartKind.BodyKit; }
