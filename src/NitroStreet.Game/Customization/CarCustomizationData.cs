/*
 * Turns a car's stored settings into what its model shows, and keeps the colour half of the shop.
 * Each enable runs ReadEnemyData for an opponent or ReadCustomizationData for any other car, so
 * the IsEnemy, IsGameplay and CarName fields must be set before the object is enabled. The stored
 * read fills the Selected and colour fields, then drives the materials and part objects from them;
 * the opponent's path draws its look and stores nothing. Show methods preview a colour, while
 * Apply methods also store it. Part indices pass through InRange before they pick an object, which
 * lets old or foreign indices degrade to a stock look or to nothing.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Customization;

/// <summary>A car's look: body and rim colour with their finish, and the fitted item of every part kind. Puts
/// the stored look on the model whenever the car is shown, previews for the shops, records purchases; an
/// opponent's car is dressed at random instead.</summary>
public sealed partial class CarCustomizationData : Component
{
    /// <summary>
    /// Values of the body's _RefIntensity: matte in every case, then three for a non-matte finish,
    /// depending on whether it is being previewed, was applied or stored earlier, or is read for
    /// the first time.
    /// </summary>
    public const float MatteRef = 0.02f, PreviewRef = 1.006f, AppliedRef = 1.02f, FirstReadRef = 1.03f;
    /// <summary>
    /// The rim's non-matte finish; a matte rim gets 0 for both.
    /// </summary>
    public const float MetallicReflection = 0.3f, MetallicFresnel = 0.75f;
    public const string ColorParam = "_Color", RefIntensity = "_RefIntensity", Reflection = "_Reflection", FrezPow = "_FrezPow";

    public string CarName = "";
    public string DisplayName = "";
    public GameObject? creditManager;
    public Color[] Colors = [];
    public int BodyColorIndex;
    /// <summary>
    /// Serves as the colour of a car with no stored paint and as the fallback for a stored index
    /// beyond the palette. It is itself usable only if Colors has at least 21 entries; otherwise
    /// PaletteColor goes on to entry 0.
    /// </summary>
    public int StockColorIndex = 20;
    public int RimColorIndex;
    public bool IsRimMatte;
    public Material? BodyMaterial;
    public bool IsBodyMatte;
    /// <summary>
    /// Parallel lists, one per wheel: the same index is the same design on all four. FL_Rims stands
    /// for the set when designs are counted, so the lists should have equal lengths.
    /// </summary>
    public GameObject?[] FL_Rims = [], FR_Rims = [], BL_Rims = [], BR_Rims = [];
    /// <summary>
    /// Indexed by rim design like the wheel lists. A design without an entry here is still shown
    /// but cannot be painted.
    /// </summary>
    public Material?[] RimMaterials = [];
    public int SelectedRim;
    public GameObject? RimModsMenu;
    /// <summary>
    /// When a flag of this sort is off, the stored read and the random dressing both skip that
    /// kind.
    /// </summary>
    public bool HaveHood = true;
    public GameObject?[] Hoods = [];
    public int SelectedHood;
    public GameObject? HoodModsMenu;
    public bool HaveHeadlight = true;
    public GameObject?[] Headlights = [];
    public int SelectedHeadlight;
    public GameObject? HeadlightModsMenu;
    public bool HaveRoofScoop;
    public GameObject?[] Scoops = [];
    public int SelectedScoop;
    public GameObject? ScoopModsMenu;
    public int ModPoints;
    public bool HaveSpoiler = true;
    public GameObject?[] Spoilers = [];
    public int SelectedSpoiler;
    public GameObject? SpoilerModsMenu;
    public bool HasRSpoiler;
    public GameObject?[] RSpoilers = [];
    public int SelectedRSpoiler;
    public GameObject? RSpoilerModsMenu;
    public int SelectedBodyKit;
    public bool IsKitSelected;
    /// <summary>
    /// Every part that any kit may use, listed so that the previous kit can be cleared. Which of
    /// them come back on is decided by the chosen entry of KitSetup.
    /// </summary>
    public GameObject?[] FrontBumpers = [], RearBumpers = [], Exhausts = [], SideSkirts = [], WheelArchs = [];
    public Transform? Body;
    public Transform?[] WheelTransforms = [];
    public BodyKits[] KitSetup = [];
    public GameObject? BodyKitModsMenu;
    public GameObject? PurchasePopUp, PurchaseContinue;
    public GameObject? ErrorPopUp, ErrorContinue;
    public bool IsGameplay;
    public bool IsEnemy;

    /// <summary>
    /// Runs on each enable, so hiding and showing a player's car drops any preview that was not
    /// applied.
    /// </summary>
    protected override void OnEnable()
    {
        if (!IsGameplay) creditManager = GameObject.Find(ObjectNames.CreditManager);
        if (IsEnemy) ReadEnemyData();
        else ReadCustomizationData();
    }

    protected override void Start()
    {
        if (!IsGameplay) creditManager = GameObject.Find(ObjectNames.CreditManager);
    }

    // Every read and shop click forms the same keys again: build each once per car.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by kind and index, so a repeated lookup needs no string building.
    /// </summary>
    private readonly Dictionary<(PartKind, int), string> _itemKeys = new();
    private string _keysFor = "";

    /// <summary>
    /// Stored settings belong to a car by name. Ask for keys here and not from the dictionary
    /// directly, since this is where a changed CarName empties the cache.
    /// </summary>
    private string K(string suffix)
    {
        ResetKeysIfRenamed();
        if (!_keys.TryGetValue(suffix, out var key)) _keys[suffix] = key = SaveKeys.Car(CarName, suffix);
        return key;
    }

    private string ItemKey(PartKind kind, int index)
    {
        ResetKeysIfRenamed();
        if (!_itemKeys.TryGetValue((kind, index), out var key)) _itemKeys[(kind, index)] = key = SaveKeys.Item(CarName, kind.Word(), index);
        return key;
    }

    private void ResetKeysIfRenamed()
    {
        // Comparing references is enough, because strings cannot change in place: the same
        // instance means the same name. An equal name in a new instance only costs a rebuild of
        // the keys.
        if (ReferenceEquals(_keysFor, CarName)) return;
        _keys.Clear();
        _itemKeys.Clear();
        _keysFor = CarName;
    }

    /// <summary>
    /// Also writes: each absent key is created with its default, so a first read leaves a full set
    /// of settings behind. The order of steps matters, because later ones repaint or switch back on
    /// what earlier ones changed.
    /// </summary>
    public void ReadCustomizationData()
    {
        // 1-2: body colour and finish.
        if (SecurePrefs.HasKey(K(SaveKeys.BodyPaintIndexSuffix))) BodyColorIndex = SecurePrefs.GetInt(K(SaveKeys.BodyPaintIndexSuffix));
        else
        {
            SecurePrefs.SetInt(K(SaveKeys.BodyPaintIndexSuffix), StockColorIndex);
            BodyColorIndex = StockColorIndex;
        }
        SetBodyColor();
        // Three outcomes: no key stores 0 and uses 1.03, a stored 1 means matte at 0.02, and any
        // other stored value uses 1.02.
        if (!SecurePrefs.HasKey(K(SaveKeys.BodyMatteSuffix)))
        {
            SecurePrefs.SetInt(K(SaveKeys.BodyMatteSuffix), 0);
            SetBodyRef(FirstReadRef);
            IsBodyMatte = false;
        }
        else if (SecurePrefs.GetInt(K(SaveKeys.BodyMatteSuffix)) == 1)
        {
            IsBodyMatte = true;
            SetBodyRef(MatteRef);
        }
        else
        {
            SetBodyRef(AppliedRef);
            IsBodyMatte = false;
        }

        // 3-4: rim colour and finish, on the rim fitted before this read.
        if (SecurePrefs.HasKey(K(SaveKeys.RimPaintIndexSuffix))) RimColorIndex = SecurePrefs.GetInt(K(SaveKeys.RimPaintIndexSuffix));
        else SecurePrefs.SetInt(K(SaveKeys.RimPaintIndexSuffix), RimColorIndex);
        SetRimColor(SelectedRim);
        if (!SecurePrefs.HasKey(K(SaveKeys.RimMatteSuffix)))
        {
            SecurePrefs.SetInt(K(SaveKeys.RimMatteSuffix), 0);
            IsRimMatte = false;
        }
        else IsRimMatte = SecurePrefs.GetInt(K(SaveKeys.RimMatteSuffix)) == 1;
        SetRimFinish(SelectedRim, IsRimMatte);

        // 5-7: rim design.
        SelectedRim = ReadIndex(PartKind.Rim);
        ShowRimObjects(SelectedRim);
        // Painted a second time because the design just read may use a different material from the
        // one painted above.
        SetRimColor(SelectedRim);
        SetBodyColor();

        // 8: body kit flag.
        if (!SecurePrefs.HasKey(K(SaveKeys.HasBodyKitSuffix)))
        {
            IsKitSelected = false;
            SecurePrefs.SetString(K(SaveKeys.HasBodyKitSuffix), SaveKeys.No);
        }
        else IsKitSelected = SecurePrefs.GetString(K(SaveKeys.HasBodyKitSuffix)) == SaveKeys.Yes;

        // 9-14: the other kinds; hood and spoiler after the kit, which switches them off.
        if (HaveHeadlight) ReadAndShow(PartKind.Headlight);
        if (HaveRoofScoop) ReadAndShow(PartKind.Scoop);
        if (HasRSpoiler) ReadAndShow(PartKind.RSpoiler);
        SelectedBodyKit = ReadIndex(PartKind.BodyKit);
        ApplyBodyKitData(SelectedBodyKit);
        if (HaveSpoiler) ReadAndShow(PartKind.Spoiler);
        if (HaveHood) ReadAndShow(PartKind.Hood);
    }

    /// <summary>Reads (creating when absent) the fitted item of a kind and marks item 0 owned. A stored index
    /// beyond the car's parts shows the stock item; the key is left for a later roster that has the part.</summary>
    private int ReadIndex(PartKind kind)
    {
        string key = K(kind.IndexSuffix());
        if (!SecurePrefs.HasKey(key)) SecurePrefs.SetInt(key, 0);
        int index = SecurePrefs.GetInt(key);
        // Written on every read, so the stock item of a kind is owned without ever being bought.
        SecurePrefs.SetString(ItemKey(kind, 0), SaveKeys.Unlocked);
        return InRange(index, ItemCount(kind)) ? index : 0;
    }

    private void ReadAndShow(PartKind kind)
    {
        int index = ReadIndex(kind);
        Selected(kind) = index;
        ShowOnly(Items(kind), index);
    }

    /// <summary>
    /// Clears hoods and spoilers as well as kit parts, so a caller that wants either must show it
    /// afterwards. Both the stored read and the random dressing follow that order.
    /// </summary>
    public void ApplyBodyKitData(int BodyKitToShow)
    {
        SetAll(FrontBumpers, false);
        SetAll(RearBumpers, false);
        SetAll(Exhausts, false);
        SetAll(Spoilers, false);
        SetAll(WheelArchs, false);
        SetAll(SideSkirts, false);
        SetAll(Hoods, false);
        ShowKit(BodyKitToShow);
    }

    /// <summary>Dresses an opponent at random. The look is cosmetic, so it draws from the cosmetic stream and
    /// never shifts the race's own draws (the opponent's shifts, the reward card).</summary>
    public void ReadEnemyData()
    {
        // Works on the model only: the Selected and colour index fields are not updated, so they
        // do not describe an opponent's look.
        var random = Host.Random.Cosmetic;
        if (Colors.Length > 0) SetMaterialColor(BodyMaterial, Colors[random.Next(0, Colors.Length)]);
        if (FL_Rims.Length > 0)
        {
            int b = random.Next(0, FL_Rims.Length);
            ShowRimObjects(b);
            // Opponents always wear palette entry 1 on the rims.
            if (Colors.Length > 1) SetMaterialColor(RimMaterial(b), Colors[1]);
        }
        // The kit comes before spoilers and hoods, because applying it hides both lists.
        if (KitSetup.Length > 0) ApplyBodyKitData(random.Next(0, KitSetup.Length));
        if (HaveHeadlight) ShowRandom(Headlights);
        if (HaveRoofScoop) ShowRandom(Scoops);
        if (HasRSpoiler) ShowRandom(RSpoilers);
        if (HaveSpoiler) ShowRandom(Spoilers);
        if (HaveHood) ShowRandom(Hoods);
    }

    private void ShowRandom(GameObject?[] items)
    {
        // An empty list returns before drawing, so a kind without parts takes nothing from the
        // cosmetic stream.
        if (items.Length == 0) return;
        ShowOnly(items, Host.Random.Cosmetic.Next(0, items.Length));
    }

    // ---- colours ----

    public void ShowBodyColor(bool matte, int ColorIndex)
    {
        // Changes the fields and the material but no stored key, so ReadCustomizationData undoes
        // it.
        IsBodyMatte = matte;
        SetBodyRef(matte ? MatteRef : PreviewRef);
        BodyColorIndex = ColorIndex;
        SetBodyColor();
    }

    /// <summary>
    /// Stores finish and colour under separate keys, the same two that the stored read looks up.
    /// </summary>
    public void ApplyBodyColor(bool matte, int ColorIndex)
    {
        IsBodyMatte = matte;
        SecurePrefs.SetInt(K(SaveKeys.BodyMatteSuffix), matte ? 1 : 0);
        SetBodyRef(matte ? MatteRef : AppliedRef);
        BodyColorIndex = ColorIndex;
        SetBodyColor();
        SecurePrefs.SetInt(K(SaveKeys.BodyPaintIndexSuffix), ColorIndex);
    }

    public void ShowRimColor(bool matte, int ColorIndex)
    {
        IsRimMatte = matte;
        SetRimFinish(SelectedRim, matte);
        RimColorIndex = ColorIndex;
        SetRimColor(SelectedRim);
    }

    /// <summary>
    /// The preview does the painting, as rims use the same finish values for preview and applied
    /// paint. Only the two stored keys are added here.
    /// </summary>
    public void ApplyRimColor(bool matte, int ColorIndex)
    {
        IsRimMatte = matte;
        SecurePrefs.SetInt(K(SaveKeys.RimMatteSuffix), matte ? 1 : 0);
        ShowRimColor(matte, ColorIndex);
        SecurePrefs.SetInt(K(SaveKeys.RimPaintIndexSuffix), ColorIndex);
    }

    /// <summary>The palette colour at an index; a stored index beyond the palette shows the stock colour.</summary>
    public Color PaletteColor(int index)
    {
        // With 24 colours, index 30 gives entry 20. With 10 colours it gives entry 0, as 20 is out
        // of range too. An empty palette gives white.
        if (InRange(index, Colors.Length)) return Colors[index];
        if (InRange(StockColorIndex, Colors.Length)) return Colors[StockColorIndex];
        return Colors.Length > 0 ? Colors[0] : Color.White;
    }

    private void SetBodyColor() => SetMaterialColor(BodyMaterial, PaletteColor(BodyColorIndex));
    private void SetRimColor(int rim) => SetMaterialColor(RimMaterial(rim), PaletteColor(RimColorIndex));
    private void SetBodyRef(float value) => BodyMaterial?.SetFloat(RefIntensity, value);

    private void SetRimFinish(int rim, bool matte)
    {
        // Null when the car has no material for this design; the finish is then skipped.
        var m = RimMaterial(rim);
        if (m == null) return;
        m.SetFloat(Reflection, matte ? 0f : MetallicReflection);
        m.SetFloat(FrezPow, matte ? 0f : MetallicFresnel);
    }

    private Material? RimMaterial(int rim) => InRange(rim, RimMaterials.Length) ? RimMaterials[rim] : null;

    private static void SetMaterialColor(Material? m, Color c)
    {
        if (m == null) return;
        // The colour goes to the material's own property and to the named shader parameter,
        // keeping the two equal.
        m.Color = c;
        m.SetColor(ColorParam, c);
    }

    // ---- model helpers ----

    private void ShowRimObjects(int design)
    {
        ShowOnly(FL_Rims, design);
        ShowOnly(FR_Rims, design);
        ShowOnly(BL_Rims, design);
        ShowOnly(BR_Rims, design);
    }

    private void ShowKit(int kit)
    {
        // Leaves parts and positions untouched for an unknown kit. Callers hide the old kit's
        // parts first, since this method only switches parts on.
        if (!InRange(kit, KitSetup.Length)) return;
        var setup = KitSetup[kit];
        SetAll(setup.Kits, true);
        if (Body != null) Body.LocalPosition = setup.BodyPos;
        // Stops at the shorter list, so a kit with fewer rim positions than the car has wheels
        // leaves the remaining wheels where they are.
        for (int w = 0; w < WheelTransforms.Length && w < setup.RimPos.Length; w++)
            if (WheelTransforms[w] is { } wheel) wheel.LocalPosition = setup.RimPos[w];
    }

    private static void SetAll(GameObject?[] items, bool on)
    {
        foreach (var item in items) item?.SetActive(on);
    }

    /// <summary>
    /// Hiding everything first keeps at most one list entry active whatever was shown before. Null
    /// entries are skipped, and so is an index outside the list.
    /// </summary>
    private static void ShowOnly(GameObject?[] items, int index)
    {
        SetAll(items, false);
        if (InRange(index, items.Length)) items[index]?.SetActive(true);
    }

    /// <summary>
    /// One comparison covers both ends: cast to uint, −1 becomes 4294967295 and fails like any
    /// index that is too large. A count of 0 rejects every index.
    /// </summary>
    private static bool InRange(int index, int count) => (uint)index < (uint)count;
}
