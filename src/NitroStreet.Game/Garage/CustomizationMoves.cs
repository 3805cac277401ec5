/*
 * Holds the forward buttons around the customization hub. MenuMove handles the click, the press
 * effect and the wait, then calls Switch here, which swaps the panels and writes the state that
 * BackButton later uses to undo the move. The panels given to these buttons must therefore be the
 * same ones BackButton holds for that state.
 */
using NitroStreet.Engine.Core;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Garage;

/// <summary>Customization hub → paint-type choice.</summary>
public sealed class ShowColors : MenuMove
{
    public GameObject? CustomizationMain;
    public GameObject? ColorsMain;

    protected override void Switch()
    {
        Hide(CustomizationMain);
        SetState(MenuState.AtColorType);
        Show(ColorsMain);
    }
}

/// <summary>Customization hub → upgrade tiles.</summary>
public sealed class ShowUpgrades : MenuMove
{
    public GameObject? CustomizationMain;
    public GameObject? UpgradesMain;

    protected override void Switch()
    {
        Hide(CustomizationMain);
        SetState(MenuState.AtUpgrades);
        Show(UpgradesMain);
    }
}

/// <summary>Paint-type choice → the rim or the body palette.</summary>
public sealed class ShowColorPalette : MenuMove
{
    public GameObject? ColorPalette;
    public GameObject? ColorButtons;
    public bool IsRim;

    protected override void Switch()
    {
        // BackButton hides its rim or body palette by this state, so IsRim has to agree with the
        // palette assigned here.
        SetState(IsRim ? MenuState.AtRimPaint : MenuState.AtBodyPaint);
        Show(ColorPalette);
        Hide(ColorButtons);
    }
}

/// <summary>Customization hub → the current car's body-part menu.</summary>
public sealed class ShowCustomization : MenuMove
{
    public GameObject? CustomizationMain;
    public GameObject? CustomizationSub;
    public GameObject?[] Cars = [];
    public GameObject?[] CarModsMenu = [];
    public CarManager? carManager;

    protected override void Switch()
    {
        // Falls back to the first car when there is no manager.
        int index = carManager?.CarIndex ?? 0;
        Hide(CustomizationMain);
        SetState(MenuState.AtCustomizationSub);
        // Clears the entry of a car viewed earlier before the current one is shown.
        HideAll(Cars);
        Show(CustomizationSub);
        Show(At(Cars, index));
        Show(At(CarModsMenu, index));
    }
}

/// <summary>An upgrade tile: opens its pop-up unless the upgrade is maxed.</summary>
public sealed class ShowTuning : MenuMove
{
    public GameObject? TilesMain;
    public GameObject? PopUp;
    public GameObject? Maxed;

    protected override void Switch()
    {
        // Leaves before SetState, so a maxed tile keeps AtUpgrades and the next back press goes to
        // the hub.
        if (Maxed != null && Maxed.ActiveSelf) return;
        SetState(MenuState.AtUpgradesSub);
        Show(PopUp);
        Hide(TilesMain);
    }
}
