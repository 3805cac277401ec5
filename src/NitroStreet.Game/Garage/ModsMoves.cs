/*
 * Opens a part shop from the body-part menu. MenuMove runs the click and the wait, then Switch
 * hides the menu, writes Target and shows Shop, both supplied by the subclass. BackButton picks
 * its way back from Target, so each subclass has to pair its panel with the matching state.
 */
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>Body-part menu → one part shop. The seven kinds differ only in the shop panel and the state.</summary>
public abstract class ModsMove : MenuMove
{
    public GameObject? ModsMenu;

    /// <summary>
    /// Read at the moment of the switch; a null shop still hides the menu and changes the state.
    /// </summary>
    protected abstract GameObject? Shop { get; }
    protected abstract MenuState Target { get; }

    protected override void Switch()
    {
        GarageMoves.Hide(ModsMenu);
        SetState(Target);
        GarageMoves.Show(Shop);
    }
}

/// <summary>
/// The rim shop is one panel for all cars: BackButton hides its single RimModsMenu.
/// </summary>
public sealed class ShowRimMods : ModsMove { public GameObject? RimModsMain; protected override GameObject? Shop => RimModsMain; protected override MenuState Target => MenuState.AtRimMods; }
/// <summary>
/// From here down, BackButton hides the shop through a per-car array, so the panel set here must be
/// the current car's entry in it.
/// </summary>
public sealed class ShowHoodMods : ModsMove { public GameObject? HoodModsMain; protected override GameObject? Shop => HoodModsMain; protected override MenuState Target => MenuState.AtHoodMods; }
public sealed class ShowHeadlightMods : ModsMove { public GameObject? HeadlightModsMain; protected override GameObject? Shop => HeadlightModsMain; protected override MenuState Target => MenuState.AtHeadlightMods; }
public sealed class ShowScoopMods : ModsMove { public GameObject? ScoopModsMain; protected override GameObject? Shop => ScoopModsMain; protected override MenuState Target => MenuState.AtScoopMods; }
public sealed class ShowSpoilerMods : ModsMove { public GameObject? SpoilerModsMain; protected override GameObject? Shop => SpoilerModsMain; protected override MenuState Target => MenuState.AtSpoilerMods; }
public sealed class ShowRSpoilerMods : ModsMove { public GameObject? RSpoilerModsMain; protected override GameObject? Shop => RSpoilerModsMain; protected override MenuState Target => MenuState.AtRSpoilerMods; }
public sealed class ShowBodyKitMods : ModsMove { public GameObject? BodyKitModsMain; protected override GameObject? Shop => BodyKitModsMain; protected override MenuState Target => MenuState.AtBodyKitMods; }
