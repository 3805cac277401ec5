using NitroStreet.Engine.Core;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Effects;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Garage;

/// <summary>Holds the garage's menu state and, when clicked (or Esc), undoes exactly one step by a fixed table:
/// there is no history, the way back from each state is always the same.</summary>
public sealed class BackButton : Component
{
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
    public GameObject?[] CarSpecs = [];
    public GameObject?[] CarHoodsMenus = [];
    public GameObject?[] CarHeadlightMenus = [];
    public GameObject?[] CarScoopMenus = [];
    public GameObject?[] CarSpoilerMenus = [];
    public GameObject?[] CarRSpoilerMenus = [];
    public GameObject?[] CarBodyKitsMenus = [];
    public MenuState state;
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
        if (InnerBack != null && InnerBack(state)) return;
        if ((uint)state >= (uint)Table.Length) return;
        var step = Table[(int)state];
        if (step.WritesFirst) state = step.Next(this);
        step.Act(this);
        if (!step.WritesFirst) state = step.Next(this);
    }

    private int CarIndex => carManager?.CarIndex ?? -1;

    private void SelectOff() { if (SelectButton != null) SelectButton.isClickable = false; }
    private void SelectOn() { if (SelectButton != null) SelectButton.isClickable = true; }

    /// <summary>Puts the current car's stored look back, dropping a previewed colour or part.</summary>
    private void ReReadCar() => carManager?.Current?.GetComponent<CarCustomizationData>()?.ReadCustomizationData();

    private void CameraClip() => PlayCameraClip(GarageNames.CamFovClip);

    private void BackFromPartShop(GameObject?[] menus)
    {
        Hide(At(menus, CarIndex));
        Show(At(CarSpecs, CarIndex));
        ReReadCar();
        SelectOff();
    }

    private void ToLobby(string message)
    {
        MultiplayerSetup?.SendMessage(message);
        SelectOff();
    }

    private sealed record Step(Action<BackButton> Act, Func<BackButton, MenuState> Next, bool WritesFirst = false);

    private static Step To(MenuState next, Action<BackButton> act) => new(act, _ => next);
    private static Step Stay(Action<BackButton> act) => new(act, b => b.state);
    private static Step Lobby(string message) => new(b => b.ToLobby(message), _ => MenuState.AtMultiplayerMain, WritesFirst: true);

    /// <summary>The way back from every state, indexed by state.</summary>
    private static readonly Step[] Table =
    [
        /* 0 atMain */ Stay(b => Show(b.ExitMenu)),
        /* 1 atStory */ To(MenuState.atMain, b => { Log(GarageNames.LogAtStory); Close(b.StoryMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); Hide(b.ClickIcon); }),
        /* 2 atGarage */ To(MenuState.atMain, b => { Log(GarageNames.LogAtGarage); Close(b.GarageMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        /* 3 atGarageFromStory */ To(MenuState.atStory, b => { Log(GarageNames.LogAtGarage); Close(b.GarageMain); b.CameraClip(); Show(b.StoryMain); b.SelectOn(); }),
        /* 4 atCustomizationMain */ new(b => { Hide(b.CustomizationMain); b.carManager?.HideCar(); Show(b.GarageMain); b.SelectOff(); },
            b => b.FromStory ? MenuState.atGarageFromStory : MenuState.atGarage),
        /* 5 atColorType */ To(MenuState.atCustomizationMain, b => { Hide(b.ColorsTypeMain); Show(b.CustomizationMain); b.SelectOff(); }),
        /* 6 atRimPaint */ To(MenuState.atColorType, b => { Hide(b.RimColorPalette); b.ReReadCar(); Show(b.ColorButons); b.SelectOff(); }),
        /* 7 atBodyPaint */ To(MenuState.atColorType, b => { Hide(b.BodyColorPalette); Show(b.ColorButons); b.ReReadCar(); b.SelectOff(); }),
        /* 8 atSettings */ To(MenuState.atMain, b => { Log(GarageNames.LogAtStory); Close(b.SettingsMenu); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); Hide(b.ClickIcon); }),
        /* 9 atCustomizationSub */ To(MenuState.atCustomizationMain, b => { Hide(b.CustomizationSub); Show(b.CustomizationMain); b.SelectOff(); }),
        /* 10 atRimMods */ To(MenuState.atCustomizationSub, b => { Hide(b.RimModsMenu); Show(b.CustomizationSub); b.ReReadCar(); b.SelectOff(); }),
        /* 11 atHoodMods */ To(MenuState.atCustomizationSub, b => b.BackFromPartShop(b.CarHoodsMenus)),
        /* 12 atHeadlightMods */ To(MenuState.atCustomizationSub, b => b.BackFromPartShop(b.CarHeadlightMenus)),
        /* 13 atScoopMods */ To(MenuState.atCustomizationSub, b => b.BackFromPartShop(b.CarScoopMenus)),
        /* 14 atSpoilerMods */ To(MenuState.atCustomizationSub, b => b.BackFromPartShop(b.CarSpoilerMenus)),
        /* 15 atRSpoilerMods */ To(MenuState.atCustomizationSub, b => b.BackFromPartShop(b.CarRSpoilerMenus)),
        /* 16 atBodyKitMods */ To(MenuState.atCustomizationSub, b => b.BackFromPartShop(b.CarBodyKitsMenus)),
        /* 17 atUpgrades */ To(MenuState.atCustomizationMain, b => { Hide(b.UpgradesMain); Show(b.CustomizationMain); b.SelectOff(); }),
        /* 18 atUpgradesSub */ To(MenuState.atUpgrades, b => { Show(b.UpgradesTiles); HideAll(b.UpgradePopUps); b.SelectOff(); }),
        /* 19 atBlackMarketMain */ To(MenuState.atMain, b => { Close(b.BlackMarketMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        /* 20 atBlackMarketSub */ To(MenuState.atBlackMarketMain, b => b.BackToBlackMarket(b.BlackMarketSub)),
        /* 21 atFlip */ To(MenuState.atBlackMarketMain, b => b.BackToBlackMarket(b.BlackMarketSub)),
        /* 22 atCarSelection */ To(MenuState.atStory, b => { Close(b.CarSelectionMain); b.CameraClip(); Show(b.StoryMain); b.SelectOn(); }),
        /* 23 atBluePrints */ To(MenuState.atBlackMarketMain, b => b.BackToBlackMarket(b.BluePrintMain)),
        /* 24 atCarSeries */ To(MenuState.atMain, b => { Close(b.CarSeriesMain); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        /* 25 atCarSeriesSub */ To(MenuState.atCarSeries, b =>
        {
            b.CameraClip();
            b.CarSeriesMain?.GetComponent<AnimSpeed>()?.AnimateNow();
            HideAll(b.CarSeriesSubs);
            Show(b.CarSeriesCards);
            b.SelectOff();
        }),
        /* 26 AtMultiplayerMain */ To(MenuState.atMain, b => { Close(b.MultiplayerMain); Hide(b.MultiplayerSetup); b.CameraClip(); Show(b.MainMenu); b.SelectOff(); }),
        /* 27 atCreateCustom */ Lobby(GarageNames.BackToMain),
        /* 28 atServerCreated */ Lobby(GarageNames.BackFromSearchServer),
        /* 29 AtPlayerJoined */ Lobby(GarageNames.BackFromEnemyDetails),
        /* 30 atFindLobbies */ Lobby(GarageNames.BackFromSearch),
        /* 31 atLobbyJoined */ Lobby(GarageNames.BackFromEnemyDetails),
    ];

    private void BackToBlackMarket(GameObject? from)
    {
        Close(from);
        CameraClip();
        Show(BlackMarketMain);
        SelectOff();
    }
}
