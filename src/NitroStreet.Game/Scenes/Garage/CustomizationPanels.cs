/*
 * Builds the side panels for customizing the current car and links them with MenuMove components
 * on their buttons. Build makes the hub, the paint choice and the body-part frame, and leaves one
 * empty group per roster car in that frame. FillSpecs fills such a group for one car, and needs
 * that car's look and the shop panels to exist by then. Common gives the movers of both methods
 * the same back button and button effect.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The customization hub of one car, the paint-type choice and the body-part menus.</summary>
public static class CustomizationPanels
{
    /// <summary>
    /// Shared by the paint and body-part frames, so both have one size; the hub has its own height
    /// of 396.
    /// </summary>
    public const float FrameHeight = 596;

    public sealed record Built(GameObject Hub, GameObject ColorsType, GameObject ColorButtons, GameObject Sub,
        GameObject?[] CarSpecs, Button Paint, Button Parts, Button Upgrades, ShowColorPalette RimMove, ShowColorPalette BodyMove,
        ShowUpgrades UpgradesMove, SelectRide SelectRide);

    public static Built Build(PanelKit.Ctx ctx)
    {
        // In roster order, like specs below. The hub's label starts from names[0], so the roster
        // must hold at least one car.
        var names = ctx.Roster.Select(r => r.DisplayName).ToArray();

        var hub = PanelKit.Panel(ctx, "CustomizationMain", PanelKit.Margin, PanelKit.SideTop, PanelKit.SideWidth, 396, "");
        PanelKit.Text(hub, "Kicker", "CUSTOMIZE", 24, 18, 300, 26, Label.Body, Palette.Accent, bold: true);
        var carName = PanelKit.Text(hub, "CarName", names[0], 24, 44, PanelKit.SideWidth - 48, 44, Label.Title, Palette.Text, bold: true);
        hub.AddComponent<CurrentCarLabel>(c => { c.carManager = ctx.Cars; c.Label = carName; c.DisplayNames = names; });
        var paint = PanelKit.Button(hub, "PaintButton", "PAINT", 24, 110, PanelKit.SideWidth - 48, 56, ButtonStyle.Primary);
        var parts = PanelKit.Button(hub, "BodyPartsButton", "BODY PARTS", 24, 176, PanelKit.SideWidth - 48, 56);
        var upgrades = PanelKit.Button(hub, "UpgradesButton", "UPGRADES", 24, 242, PanelKit.SideWidth - 48, 56);
        var ride = PanelKit.Button(hub, "SelectRideButton", "", 24, 308, PanelKit.SideWidth - 48, 56, ButtonStyle.Secondary);
        var rideLabel = PanelKit.Text(ride.GameObject, "SelectedLabel", SelectRide.Select, 0, 12, PanelKit.SideWidth - 48, 32, Label.ButtonSize,
            Palette.Text, TextAlign.Center, bold: true);
        var tick = PanelKit.Icon(ride.GameObject, "check", 16, 14, 28, Palette.Money);
        tick.GameObject.SetActive(false);

        var colorsType = PanelKit.Panel(ctx, "ColorsTypeMain", PanelKit.Margin, PanelKit.SideTop, PanelKit.SideWidth, FrameHeight, "PAINT");
        var colorButtons = PanelKit.Group(colorsType, "ColorButons");
        var rimButton = PanelKit.Button(colorButtons, "RimColorButton", "RIM COLOUR", 24, 96, PanelKit.SideWidth - 48, 56);
        var bodyButton = PanelKit.Button(colorButtons, "BodyColorButton", "BODY COLOUR", 24, 162, PanelKit.SideWidth - 48, 56, ButtonStyle.Primary);
        PanelKit.Text(colorButtons, "Note", "Paint is free: every colour comes in a metallic and a matte finish.", 24, 234, PanelKit.SideWidth - 48, 80,
            Label.Body, Palette.Muted, wrap: true);

        var sub = PanelKit.Panel(ctx, "CustomizationSub", PanelKit.Margin, PanelKit.SideTop, PanelKit.SideWidth, FrameHeight, "BODY PARTS");
        // specs[i] belongs to ctx.Roster[i], and ShowCustomization receives the array beside the
        // car manager, so the roster's order must be kept. The groups start off, as they share one
        // frame.
        var specs = new GameObject?[ctx.Roster.Count];
        for (int i = 0; i < specs.Length; i++) specs[i] = PanelKit.Group(sub, "CarSpecs" + ctx.Roster[i].CarName, active: false);

        paint.GameObject.AddComponent<ShowColors>(m => { m.CustomizationMain = hub; m.ColorsMain = colorsType; Common(m, ctx); });
        var upgradesMove = upgrades.GameObject.AddComponent<ShowUpgrades>(m => { m.CustomizationMain = hub; Common(m, ctx); });
        parts.GameObject.AddComponent<ShowCustomization>(m =>
        {
            m.CustomizationMain = hub;
            m.CustomizationSub = sub;
            m.Cars = ctx.Cars.Cars;
            m.CarModsMenu = specs;
            m.carManager = ctx.Cars;
            Common(m, ctx);
        });
        // One component type serves both buttons: IsRim tells them apart, and both get the same
        // button group. No palette panel is set here; both movers go out in Built, where a caller
        // can reach them.
        var rimMove = rimButton.GameObject.AddComponent<ShowColorPalette>(m => { m.ColorButtons = colorButtons; m.IsRim = true; Common(m, ctx); });
        var bodyMove = bodyButton.GameObject.AddComponent<ShowColorPalette>(m => { m.ColorButtons = colorButtons; m.IsRim = false; Common(m, ctx); });
        var selectRide = ride.GameObject.AddComponent<SelectRide>(r =>
        {
            r.carManager = ctx.Cars;
            r.SelectedLabel = rideLabel;
            r.SelectionSprite = tick.GameObject;
        });
        return new Built(hub, colorsType, colorButtons, sub, specs, paint, parts, upgrades, rimMove, bodyMove, upgradesMove, selectRide);
    }

    /// <summary>
    /// Call it for each MenuMove added; it is what gives a mover its back button and effect in this
    /// class.
    /// </summary>
    public static void Common(MenuMove m, PanelKit.Ctx ctx)
    {
        m.backButton = ctx.Back;
        m.ButtonEffect = ctx.ButtonEffect;
    }

    /// <summary>One car's body-part menu: a button for each part kind the car carries.</summary>
    public static void FillSpecs(PanelKit.Ctx ctx, GameObject specs, CarCustomizationData look, GameObject sub,
        IReadOnlyDictionary<PartKind, GameObject> shops)
    {
        // Sized for the full list of kinds, 52 for a button plus 8 for the gap, even if the car
        // carries fewer; seven kinds would take 420.
        var column = PanelKit.Column(specs, "Kinds", 24, 96, PanelKit.SideWidth - 48, PartKinds.All.Length * 60, 8);
        foreach (var kind in PartKinds.All)
        {
            // Skips a kind the look does not have as well as one with no items. The check comes
            // before the shops lookup, so only a kind that gets a button needs an entry there; a
            // missing one throws.
            if (!look.Has(kind) || look.ItemCount(kind) == 0) continue;
            var b = PanelKit.Button(column, kind.Word() + "Button", kind.Title(), 0, 0, PanelKit.SideWidth - 48, 52);
            var shop = shops[kind];
            // Each mover type has its own field for the shop, hence one arm per kind. The last arm
            // treats whatever is left as a body kit, so a new PartKind needs an arm of its own.
            ModsMove move = kind switch
            {
                PartKind.Rim => b.GameObject.AddComponent<ShowRimMods>(m => m.RimModsMain = shop),
                PartKind.Hood => b.GameObject.AddComponent<ShowHoodMods>(m => m.HoodModsMain = shop),
                PartKind.Headlight => b.GameObject.AddComponent<ShowHeadlightMods>(m => m.HeadlightModsMain = shop),
                PartKind.Scoop => b.GameObject.AddComponent<ShowScoopMods>(m => m.ScoopModsMain = shop),
                PartKind.Spoiler => b.GameObject.AddComponent<ShowSpoilerMods>(m => m.SpoilerModsMain = shop),
                PartKind.RSpoiler => b.GameObject.AddComponent<ShowRSpoilerMods>(m => m.RSpoilerModsMain = shop),
                _ => b.GameObject.AddComponent<ShowBodyKitMods>(m => m.BodyKitModsMain = shop),
            };
            // The rim shop is a panel of its own; the others open inside the body-part frame.
            move.ModsMenu = kind == PartKind.Rim ? sub : specs;
            // ModsMenu and these references are set after AddComponent returns, unlike the shop,
            // so a mover must not need them while it is being added.
            Common(move, ctx);
        }
    }
}
