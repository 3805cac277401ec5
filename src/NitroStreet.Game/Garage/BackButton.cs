/*
 * Takes the garage one menu back per click. The forward buttons and MenuManager write state to say
 * which screen is open, and Back looks that state up in Table to find the panels to swap and the
 * state to land on. The panel fields are what the table's steps act on, and carManager's index
 * picks the entry from the per-car arrays. Each step but the one at the main menu also sets
 * whether SelectButton takes clicks on the screen it returns to. MenuMove raises PendingMoves
 * during its wait, which blocks Back until the switch is due.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Effects;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Garage;

/// <summary>Holds the garage's menu state and, when clicked (or Esc), undoes exactly one step by a fixed table:
/// there is no history, the way back from each state is always the same.</summary>
public sealed class BackButton : Component
{
    /// <summary>
    /// Cleared by MenuManager while the welcome screen is up and again when it moves on to the
    /// garage. Back reads it directly, so a change counts at once, even before Update has redrawn
    /// the button.
    /// </summary>
    public bool Clickable = true;
    public GameObject? MainMenu;
    public GameObject? StoryMain;
    public GameObject? GarageMain;
    public GameObject? UpgradesMain;
    public GameObject? UpgradesTiles;
    public GameObject?[] UpgradePopUps = [];
    public GameObject? CustomizationMain;
    public GameObject? ColorsTypeMain;
    public GameObject? ColorButons;
    public GameObject? RimColorPalette;
    public GameObject? BodyColorPalette;
    public GameObject? CustomizationSub;
    public GameObject? RimModsMenu;
    /// <summary>
    /// Indexed by car, like the part menus below: entry 2 belongs to the car with CarIndex 2. A
    /// short array or an empty entry is skipped, because At returns null and Show and Hide ignore
    /// null.
    /// </summary>
    public GameObject?[] CarSpecs = [];
    public GameObject?[] CarHoodsMenus = [];
    public GameObject?[] CarHeadlightMenus = [];
    public GameObject?[] CarScoopMenus = [];
    public GameObject?[] CarSpoilerMenus = [];
    public GameObject?[] CarRSpoilerMenus = [];
    public GameObject?[] CarBodyKitsMenus = [];
    /// <summary>
    /// Must name the screen that is really open: Table closes panels by this value alone and does
    /// not check what is visible. Whoever opens a panel therefore has to write it too.
    /// </summary>
    public MenuState state;
    /// <summary>
    /// Read when leaving the customization hub, to choose between AtGarageFromStory and AtGarage.
    /// That choice decides whether the following back press ends at the story menu or the main
    /// menu.
    /// </summary>
    public bool FromStory;
    public CarManager? carManager;
    public GameObject? BlackMarketMain;
    public GameObject? BlackMarketSub;
    public GameObject? CarSelectionMain;
    public SelectCar? SelectButton;
    public GameObject? ClickIcon;
    public GameObject? SettingsMenu;
    public GameObject? BluePrintMain;
    public GameObject? ExitMenu;
    public GameObject? CarSeriesMain;
    public GameObject? CarSeriesCards;
    public GameObject?[] CarSeriesSubs = [];
    public GameObject? MultiplayerMain;
    public GameObject? MultiplayerSetup;

    /// <summary>Lets the open panel undo a step of its own first (a pop-up, a page inside it); true when it did.</summary>
    public Func<MenuState, bool>? InnerBack;

    /// <summary>Forward moves whose press effect is still running; a back press then would leave two panels open.</summary>
    public int PendingMoves { get; set; }

    protected override void OnClick() => Back();

    private Engine.Ui.Widget? _face;
    private Engine.Ui.Button? _button;
    /// <summary>
    /// The Clickable value last applied to the face and button. It starts true, so a button locked
    /// before its first Update still gets dimmed there.
    /// </summary>
    private bool _shownClickable = true;

    protected override void Awake()
    {
        _face = GetComponent<Engine.Ui.Widget>();
        _button = GetComponent<Engine.Ui.Button>();
    }

    // Dead during the first run's tutorial: it should look it, and the keyboard focus must pass it by (a ring
    // on it would take Enter from the screen's own button).
    protected override void Update()
    {
        if (Clickable == _shownClickable) return;
        _shownClickable = Clickable;
        if (_face != null) _face.Alpha = Clickable ? 1f : 0.35f;
        if (_button != null) _button.Enabled = Clickable;
    }

    /// <summary>One step back by the current state; nothing while not clickable or mid-switch.</summary>
    public void Back()
    {
        if (!Clickable || PendingMoves > 0) return;
        // The open panel gets its turn before the table. When it returns true, state stays as it
        // is and the next press asks it again.
        if (InnerBack != null && InnerBack(state)) return;
        if (!Table.TryGetValue(state, out var step)) return;
        // Lobby steps write state before sending their message, so a handler that sets another
        // state during the message is not overwritten. Other steps write it last, and Next is then
        // evaluated after Act has run.
        if (step.WritesFirst) state = step.Next(this);
        step.Act(this);
        if (!step.WritesFirst) state = step.Next(this);
    }

    /// <summary>
    /// Without a manager this is -1, which At treats as out of range, so the per-car steps show and
    /// hide nothing instead of failing.
    /// </summary>
    private int CarIndex => carManager?.CarIndex ?? -1;

    private void SelectOff() { if (SelectButton != null) SelectButton.isClickable = false; }
    private void SelectOn() { if (SelectButton != null) SelectButton.isClickable = true; }

    /// <summary>Puts the current car's stored look back, dropping a previewed colour or part.</summary>
    private void ReReadCar() => carManager?.Current?.GetComponent<CarCustomizationData>()?.ReadCustomizationData();

    private void CameraClip() => PlayCameraClip(GarageNames.CamFovClip);

    /// <summary>
    /// Shared by the part shops that have one menu per car. With CarIndex 2 it hides menus[2] and
    /// shows CarSpecs[2], then drops any part that was only previewed. CarIndex must not change
    /// while a shop is open, or the wrong menu would be hidden.
    /// </summary>
    private void BackFromPartShop(GameObject?[] menus)
    {
        Hide(At(menus, CarIndex));
        Show(At(CarSpecs, CarIndex));
        ReReadCar();
        SelectOff();
    }

    /// <summary>
    /// Swaps no panels itself: the multiplayer setup object receives the message and does its own
    /// part. SelectOff runs even when that object is null.
    /// </summary>
    private void ToLobby(string message)
    {
        MultiplayerSetup?.SendMessage(message);
        SelectOff();
    }

    /// <summary>
    /// Act changes the panels and Next gives the state to land on. Next is a function because the
    /// customization hub's target depends on FromStory at the time of the press.
    /// </summary>
    private sealed record Step(Action<BackButton> Act, Func<BackButton, MenuState> Next, bool WritesFirst = false);

    private static Step To(MenuState next, Action<BackButton> act) => new(act, _ => next);
    /// <summary>
    /// Next returns the state as it is after Act, so opening the exit menu leaves AtMain in place
    /// and another press shows it again.
    /// </summary>
    private static Step Stay(Action<BackButton> act) => new(act, b => b.state);
    private static Step Lobby(string message) => new(b => b.ToLobby(message), _ => MenuState.AtMultiplayerMain, WritesFirst: true);

    /// <summary>The way back from every state.</summary>
    private static readonly Dictionary<MenuState, Step> Table = new()
    {
        [MenuState.AtMain] = Stay(b => Show(b.ExitMenu)),
        [MenuState.AtStory] = To(MenuState.AtMain, b => { Log(GarageNames.LogAtStory); Close(b.StoryMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); Hide(b.ClickIcon); }),
        [MenuState.AtGarage] = To(MenuState.AtMain, b => { Log(GarageNames.LogAtGarage); Close(b.GarageMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        [MenuState.AtGarageFromStory] = To(MenuState.AtStory, b => { Log(GarageNames.LogAtGarage); Close(b.GarageMain); b.CameraClip(); Show(b.StoryMain); b.SelectOn(); }),
        [MenuState.AtCustomizationMain] = new(b => { Hide(b.CustomizationMain); b.carManager?.HideCar(); Show(b.GarageMain); b.SelectOff(); },
            b => b.FromStory ? MenuState.AtGarageFromStory : MenuState.AtGarage),
        [MenuState.AtColorType] = To(MenuState.AtCustomizationMain, b => { Hide(b.ColorsTypeMain); Show(b.CustomizationMain); b.SelectOff(); }),
        [MenuState.AtRimPaint] = To(MenuState.AtColorType, b => { Hide(b.RimColorPalette); b.ReReadCar(); Show(b.ColorButons); b.SelectOff(); }),
        [MenuState.AtBodyPaint] = To(MenuState.AtColorType, b => { Hide(b.BodyColorPalette); Show(b.ColorButons); b.ReReadCar(); b.SelectOff(); }),
        [MenuState.AtSettings] = To(MenuState.AtMain, b => { Log(GarageNames.LogAtStory); Close(b.SettingsMenu); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); Hide(b.ClickIcon); }),
        [MenuState.AtCustomizationSub] = To(MenuState.AtCustomizationMain, b => { Hide(b.CustomizationSub); Show(b.CustomizationMain); b.SelectOff(); }),
        [MenuState.AtRimMods] = To(MenuState.AtCustomizationSub, b => { Hide(b.RimModsMenu); Show(b.CustomizationSub); b.ReReadCar(); b.SelectOff(); }),
        [MenuState.AtHoodMods] = To(MenuState.AtCustomizationSub, b => b.BackFromPartShop(b.CarHoodsMenus)),
        [MenuState.AtHeadlightMods] = To(MenuState.AtCustomizationSub, b => b.BackFromPartShop(b.CarHeadlightMenus)),
        [MenuState.AtScoopMods] = To(MenuState.AtCustomizationSub, b => b.BackFromPartShop(b.CarScoopMenus)),
        [MenuState.AtSpoilerMods] = To(MenuState.AtCustomizationSub, b => b.BackFromPartShop(b.CarSpoilerMenus)),
        [MenuState.AtRSpoilerMods] = To(MenuState.AtCustomizationSub, b => b.BackFromPartShop(b.CarRSpoilerMenus)),
        [MenuState.AtBodyKitMods] = To(MenuState.AtCustomizationSub, b => b.BackFromPartShop(b.CarBodyKitsMenus)),
        [MenuState.AtUpgrades] = To(MenuState.AtCustomizationMain, b => { Hide(b.UpgradesMain); Show(b.CustomizationMain); b.SelectOff(); }),
        [MenuState.AtUpgradesSub] = To(MenuState.AtUpgrades, b => { Show(b.UpgradesTiles); HideAll(b.UpgradePopUps); b.SelectOff(); }),
        [MenuState.AtBlackMarketMain] = To(MenuState.AtMain, b => { Close(b.BlackMarketMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        [MenuState.AtBlackMarketSub] = To(MenuState.AtBlackMarketMain, b => b.BackToBlackMarket(b.BlackMarketSub)),
        [MenuState.AtFlip] = To(MenuState.AtBlackMarketMain, b => b.BackToBlackMarket(b.BlackMarketSub)),
        [MenuState.AtCarSelection] = To(MenuState.AtStory, b => { Close(b.CarSelectionMain); b.CameraClip(); Show(b.StoryMain); b.SelectOn(); }),
        [MenuState.AtBluePrints] = To(MenuState.AtBlackMarketMain, b => b.BackToBlackMarket(b.BluePrintMain)),
        [MenuState.AtCarSeries] = To(MenuState.AtMain, b => { Close(b.CarSeriesMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        [MenuState.AtCarSeriesSub] = To(MenuState.AtCarSeries, b =>
        {
            // CarSeriesMain is not closed here: the cards and the sub pages swap inside it, and
            // its animation is run again for the change.
            b.CameraClip();
            b.CarSeriesMain?.GetComponent<AnimSpeed>()?.AnimateNow();
            HideAll(b.CarSeriesSubs);
            Show(b.CarSeriesCards);
            b.SelectOff();
        }),
        [MenuState.AtMultiplayerMain] = To(MenuState.AtMain, b => { Close(b.MultiplayerMain); Hide(b.MultiplayerSetup); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        [MenuState.AtCreateCustom] = Lobby(GarageNames.BackToMain),
        [MenuState.AtServerCreated] = Lobby(GarageNames.BackFromSearchServer),
        [MenuState.AtPlayerJoined] = Lobby(GarageNames.BackFromEnemyDetails),
        [MenuState.AtFindLobbies] = Lobby(GarageNames.BackFromSearch),
        [MenuState.AtLobbyJoined] = Lobby(GarageNames.BackFromEnemyDetails),
    };

    /// <summary>
    /// Used for the sub page, the flip and the blueprints; the caller passes the panel to close.
    /// Close hides an animated panel only after its clip has run backwards, so it can still be
    /// visible while the black market's main panel is already shown.
    /// </summary>
    private void BackToBlackMarket(GameObject? from)
    {
        Close(from);
        CameraClip();
        Show(BlackMarketMain);
        SelectOff();
    }
}
