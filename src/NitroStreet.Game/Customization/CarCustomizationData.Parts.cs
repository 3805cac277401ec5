/*
 * Runs a car's part shop in three steps that take a part kind and an item index. Previews switch
 * model objects on and off and leave both the stored keys and the fitted-item fields alone, so the
 * next ReadCustomizationData puts the stored look back. Purchase checks the stored balance and the
 * index, then records ownership, fitting and the new balance; Apply records the fitting only. The
 * named methods per kind forward to these shared steps, which find their data through Selected,
 * Items, ItemCount and Menu. A new kind therefore needs an entry in each of those lookups, since
 * their fallback branches serve body kits.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Customization;

/// <summary>Item previews, purchases and fittings: one implementation per step, the kinds differ only in
/// their objects, keys, fitted-item field and shop panel.</summary>
public sealed partial class CarCustomizationData
{
    /// <summary>
    /// The design is painted before it is shown, because each design has its own material and may
    /// still carry an older colour. SelectedRim stays as it was. An index outside the lists leaves
    /// the wheels with no rim switched on.
    /// </summary>
    public void ShowRim(int RimToShow)
    {
        SetAll(FL_Rims, false);
        SetAll(FR_Rims, false);
        SetAll(BL_Rims, false);
        SetAll(BR_Rims, false);
        SetRimColor(RimToShow);
        ShowRimObjects(RimToShow);
    }

    /// <summary>
    /// For these single-list kinds ShowOnly hides the whole list first, so an index outside it
    /// works as "show none".
    /// </summary>
    public void ShowHood(int HoodToShow) => ShowOnly(Hoods, HoodToShow);
    public void ShowHeadlight(int HeadlightToShow) => ShowOnly(Headlights, HeadlightToShow);
    public void ShowScoop(int ScoopToShow) => ShowOnly(Scoops, ScoopToShow);
    public void ShowSpoiler(int SpoilerToShow) => ShowOnly(Spoilers, SpoilerToShow);
    public void ShowRSpoiler(int RSpoilerToShow) => ShowOnly(RSpoilers, RSpoilerToShow);

    /// <summary>
    /// Unlike ApplyBodyKitData, this preview leaves hoods and spoilers as they are. With an index
    /// outside KitSetup the kit parts are hidden, but the body and wheels keep their last
    /// positions.
    /// </summary>
    public void ShowBodyKit(int BodyKitToShow)
    {
        SetAll(FrontBumpers, false);
        SetAll(RearBumpers, false);
        SetAll(Exhausts, false);
        SetAll(WheelArchs, false);
        SetAll(SideSkirts, false);
        ShowKit(BodyKitToShow);
    }

    /// <summary>Preview of any kind (the part shop's tiles).</summary>
    public void Show(PartKind kind, int index)
    {
        // Rims and body kits span several object lists, so they need their own methods; the other
        // kinds each have one list, which Items supplies.
        switch (kind)
        {
            case PartKind.Rim: ShowRim(index); break;
            case PartKind.BodyKit: ShowBodyKit(index); break;
            default: ShowOnly(Items(kind), index); break;
        }
    }

    public void RimPurchase(int RimToPurchase, int RimPrice) => Purchase(PartKind.Rim, RimToPurchase, RimPrice);
    public void HoodPurchase(int HoodToPurchase, int HoodPrice) => Purchase(PartKind.Hood, HoodToPurchase, HoodPrice);
    public void HeadlightPurchase(int HeadlightToPurchase, int HeadlightPrice) => Purchase(PartKind.Headlight, HeadlightToPurchase, HeadlightPrice);
    public void ScoopPurchase(int ScoopToPurchase, int ScoopPrice) => Purchase(PartKind.Scoop, ScoopToPurchase, ScoopPrice);
    public void SpoilerPurchase(int SpoilerToPurchase, int SpoilerPrice) => Purchase(PartKind.Spoiler, SpoilerToPurchase, SpoilerPrice);
    public void RSpoilerPurchase(int RSpoilerToPurchase, int RSpoilerPrice) => Purchase(PartKind.RSpoiler, RSpoilerToPurchase, RSpoilerPrice);
    public void BodyKitPurchase(int KitToPurchase, int KitPrice) => Purchase(PartKind.BodyKit, KitToPurchase, KitPrice);

    /// <summary>Buys and fits an item with mod points; a balance equal to the price is enough.</summary>
    public void Purchase(PartKind kind, int index, int price)
    {
        var menu = Menu(kind);
        // The balance is read from the store again, so the check does not rest on an older value
        // in the field. With 500 points and a price of 500 the purchase passes and 0 is stored;
        // with 499 it is refused and nothing is written.
        ModPoints = SecurePrefs.GetInt(SaveKeys.ModPoints);
        // A negative price would pay the player; an item beyond the car's parts cannot be fitted.
        if (ModPoints < price || price < 0 || !InRange(index, ItemCount(kind)))
        {
            PopUp(menu, ErrorPopUp, ErrorContinue);
            return;
        }
        // Ownership is kept per item and the fitted index per kind, so buying another item later
        // leaves this one unlocked.
        SecurePrefs.SetString(ItemKey(kind, index), SaveKeys.Unlocked);
        SecurePrefs.SetInt(K(kind.IndexSuffix()), index);
        Selected(kind) = SecurePrefs.GetInt(K(kind.IndexSuffix()));
        if (kind == PartKind.BodyKit) SecurePrefs.SetString(K(SaveKeys.HasBodyKitSuffix), SaveKeys.Yes);
        SecurePrefs.SetInt(SaveKeys.ModPoints, ModPoints - price);
        PopUp(menu, PurchasePopUp, PurchaseContinue);
        // OnEnable skips this lookup when IsGameplay is set, so the field can still be null here.
        // The display is updated only after the new balance is in the store.
        creditManager ??= GameObject.Find(ObjectNames.CreditManager);
        creditManager?.GetComponent<CreditManager>()?.UpdateCredits();
    }

    public void ApplyRim(int RimToApply) => Apply(PartKind.Rim, RimToApply);
    public void ApplyHood(int HoodToApply) => Apply(PartKind.Hood, HoodToApply);
    public void ApplyHeadlight(int HeadlightToApply) => Apply(PartKind.Headlight, HeadlightToApply);
    public void ApplyScoop(int ScoopToApply) => Apply(PartKind.Scoop, ScoopToApply);
    public void ApplySpoiler(int SpoilerToApply) => Apply(PartKind.Spoiler, SpoilerToApply);
    public void ApplyRSpoiler(int RSpoilerToApply) => Apply(PartKind.RSpoiler, RSpoilerToApply);
    public void ApplyBodyKit(int KitToApply) => Apply(PartKind.BodyKit, KitToApply);

    /// <summary>Fits an owned item and refreshes the shop's tiles by switching its panel off and on.</summary>
    public void Apply(PartKind kind, int index)
    {
        // An index the car has no part for is ignored without a popup, and the stored fitting
        // stays as it was.
        if (!InRange(index, ItemCount(kind))) return;
        SecurePrefs.SetInt(K(kind.IndexSuffix()), index);
        Selected(kind) = SecurePrefs.GetInt(K(kind.IndexSuffix()));
        var menu = Menu(kind);
        // The panel may be unset; the fitting above is already stored by then, and only the
        // refresh is skipped.
        if (menu != null)
        {
            menu.SetActive(false);
            menu.SetActive(true);
        }
        if (kind != PartKind.BodyKit) return;
        SecurePrefs.SetString(K(SaveKeys.HasBodyKitSuffix), SaveKeys.Yes);
        // Kit 0 counts as having no kit: the flag just written is turned back to No, and the full
        // read then puts kit 0, the stored spoiler and the stored hood on the model. For kit 2,
        // say, the flag stays Yes and no read follows.
        if (index == 0)
        {
            SecurePrefs.SetString(K(SaveKeys.HasBodyKitSuffix), SaveKeys.No);
            ReadCustomizationData();
        }
    }

    /// <summary>
    /// Hides the shop panel and hands it to the popup's PopupOkay as BackMenu before the popup
    /// opens, so the popup already knows its panel when it becomes active. Any of the three objects
    /// may be null, and that step is then skipped.
    /// </summary>
    private static void PopUp(GameObject? menu, GameObject? popUp, GameObject? continueButton)
    {
        menu?.SetActive(false);
        var okay = continueButton?.GetComponent<PopupOkay>();
        if (okay != null) okay.BackMenu = menu;
        popUp?.SetActive(true);
    }

    /// <summary>The fitted item of a kind.</summary>
    public ref int Selected(PartKind kind)
    {
        // Returns the field itself, not a copy, which is why callers can write Selected(kind) =
        // index. A kind not listed here reads and writes SelectedBodyKit.
        switch (kind)
        {
            case PartKind.Rim: return ref SelectedRim;
            case PartKind.Hood: return ref SelectedHood;
            case PartKind.Headlight: return ref SelectedHeadlight;
            case PartKind.Scoop: return ref SelectedScoop;
            case PartKind.Spoiler: return ref SelectedSpoiler;
            case PartKind.RSpoiler: return ref SelectedRSpoiler;
            default: return ref SelectedBodyKit;
        }
    }

    /// <summary>The item objects of a kind (the front-left wheel's for rims; each kit's first part for kits).</summary>
    public GameObject?[] Items(PartKind kind) => kind switch
    {
        PartKind.Rim => FL_Rims,
        PartKind.Hood => Hoods,
        PartKind.Headlight => Headlights,
        PartKind.Scoop => Scoops,
        PartKind.Spoiler => Spoilers,
        PartKind.RSpoiler => RSpoilers,
        _ => [],
    };

    /// <summary>
    /// Body kits are counted by KitSetup because Items has no list for them and returns an empty
    /// array. Going through Items would make every kit index out of range.
    /// </summary>
    public int ItemCount(PartKind kind) => kind == PartKind.BodyKit ? KitSetup.Length : Items(kind).Length;

    /// <summary>Whether the car carries the kind at all (rims and body kits always).</summary>
    public bool Has(PartKind kind) => kind switch
    {
        PartKind.Hood => HaveHood,
        PartKind.Headlight => HaveHeadlight,
        PartKind.Scoop => HaveRoofScoop,
        PartKind.Spoiler => HaveSpoiler,
        PartKind.RSpoiler => HasRSpoiler,
        _ => true,
    };

    /// <summary>
    /// Kinds not listed fall to the body kit panel. The result is null while a panel is not set,
    /// and callers must allow for that.
    /// </summary>
    public GameObject? Menu(PartKind kind) => kind switch
    {
        PartKind.Rim => RimModsMenu,
        PartKind.Hood => HoodModsMenu,
        PartKind.Headlight => HeadlightModsMenu,
        PartKind.Scoop => ScoopModsMenu,
        PartKind.Spoiler => SpoilerModsMenu,
        PartKind.RSpoiler => RSpoilerModsMenu,
        _ => BodyKitModsMenu,
    };
}
