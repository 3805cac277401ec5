/*
 * Holds the buy and apply buttons of the part shops. A touched PartTile hides both buttons, writes
 * its index (and its price, for a purchase) into the one that fits, then shows it. A click hands
 * the kind and index to the open car's look component, which does the buying or fitting. The small
 * subclasses only fix the kind, so tiles can find either button through its base class.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Customization;

/// <summary>A part shop's buy button: shows the price of the tile touched last and buys that item.</summary>
public abstract class PartPurchase : Component
{
    public int Index;
    public int Price;
    public CarManager? carManager;
    /// <summary>
    /// The panel's tiles, ordered so that a tile's position equals its item index, since Index is
    /// used to look them up.
    /// </summary>
    public GameObject?[] Buttons = [];
    public Label? PriceLabel;
    /// <summary>The button's face: <see cref="ShortColor"/> while the balance is below the price.</summary>
    public Sprite? Face;
    public Color PriceColor = Color.White, ShortColor = Color.White;

    public abstract PartKind Kind { get; }

    /// <summary>
    /// Price must be set before the button is activated, because it is read only here. A balance
    /// equal to the price counts as enough: with a price of 500, 499 gives ShortColor and 500 gives
    /// PriceColor.
    /// </summary>
    protected override void OnEnable()
    {
        PriceLabel?.SetNumber(Price);
        if (Face != null) Face.Color = SecurePrefs.GetInt(SaveKeys.ModPoints) < Price ? ShortColor : PriceColor;
    }

    protected override void OnClick() => carManager.Look()?.Purchase(Kind, Index, Price);

    /// <summary>Relabels the panel's tiles as after a purchase of <see cref="Index"/>.</summary>
    public void ReCalculatePurchase()
    {
        // Clearing the applied state keeps ownership, so the tile fitted before now reads OWNED
        // instead of going back on sale.
        foreach (var b in Buttons) b?.GetComponent<PartTile>()?.SetState(false);
        // Marking the tile applied also makes it owned, which hides its price.
        GarageMoves.At(Buttons, Index)?.GetComponent<PartTile>()?.SetState(true);
    }
}

public sealed class PurchaseRim : PartPurchase { public override PartKind Kind => PartKind.Rim; }
public sealed class PurchaseHood : PartPurchase { public override PartKind Kind => PartKind.Hood; }
public sealed class PurchaseHeadlight : PartPurchase { public override PartKind Kind => PartKind.Headlight; }
public sealed class PurchaseScoop : PartPurchase { public override PartKind Kind => PartKind.Scoop; }
public sealed class PurchaseSpoiler : PartPurchase { public override PartKind Kind => PartKind.Spoiler; }
public sealed class PurchaseRSpoiler : PartPurchase { public override PartKind Kind => PartKind.RSpoiler; }
public sealed class PurchaseBodyKit : PartPurchase { public override PartKind Kind => PartKind.BodyKit; }

/// <summary>A part shop's apply button: fits the owned item of the tile touched last.</summary>
public abstract class PartApply : Component
{
    public CarManager? carManager;
    /// <summary>
    /// Written by the touched tile just before it shows this button, which it does only for an
    /// unlocked item that is not fitted.
    /// </summary>
    public int Index;

    public abstract PartKind Kind { get; }

    protected override void OnClick() => carManager.Look()?.Apply(Kind, Index);
}

public sealed class ApplyRim : PartApply { public override PartKind Kind => PartKind.Rim; }
public sealed class ApplyHood : PartApply { public override PartKind Kind => PartKind.Hood; }
public sealed class ApplyHeadlight : PartApply { public override PartKind Kind => PartKind.Headlight; }
public sealed class ApplyScoop : PartApply { public override PartKind Kind => PartKind.Scoop; }
public sealed class ApplySpoiler : PartApply { public override PartKind Kind => PartKind.Spoiler; }
public sealed class ApplyRSpoiler : PartApply { public override PartKind Kind => PartKind.RSpoiler; }
public sealed class ApplyBodyKit : PartApply { public override PartKind Kind => PartKind.BodyKit; }
