/*
 * Assembles the garage in two passes: first the showroom, canvases and panels are created, then
 * the finished objects are linked to each other. A single context carries the canvases, cars,
 * content and back button into the panel builders, so it has to be filled before the first of them
 * runs. Links between panels wait for the second pass because a panel can point at one that is
 * built after it. The back button is handed out early and gets its table of menus near the end.
 * The result is a record of the main parts for callers that want to drive the scene.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Content;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Market;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Builds the "Garage" scene: the showroom with every car, every menu panel of the menu state machine,
/// the wallet, the shops, the first-run chain and the reveal, all wired together.</summary>
public static class GarageSceneBuilder
{
    /// <summary>
    /// This route passes no career sources, so the context's Career stays null; GarageScene calls
    /// Build directly and supplies them.
    /// </summary>
    public static void Register(GameHost host, IReadOnlyList<CarDef> roster, GarageContent content) =>
        host.Scenes.Register(SceneNames.Garage, s => Build(s, roster, content));

    /// <summary>
    /// The scene, roster and content feed the showroom first, because the context and all later
    /// wiring take their cars, looks and camera from it. A null career is accepted and passed on
    /// through the context as null.
    /// </summary>
    public static GarageRefs Build(Scene scene, IReadOnlyList<CarDef> roster, GarageContent content, CareerSources? career = null)
    {
        var room = Showroom.Build(scene, roster, content);
        var canvas = UiKit.Canvas();
        // The button effect, the purchase pop-ups and the offers hang from this second canvas, so
        // they are layered apart from the menu panels and are not hidden with them.
        var overlay = UiKit.Canvas("Overlay", order: 1);
        // Until Tab gives a button the focus, the arrow keys turn the camera.
        canvas.GetComponent<NitroStreet.Engine.Ui.Canvas>()!.ArrowsTakeFocus = false;
        overlay.GetComponent<NitroStreet.Engine.Ui.Canvas>()!.ArrowsTakeFocus = false;
        var ui = NitroStreet.Engine.Hosting.GameHost.Current.Ui;
        // A delegate rather than a value: focus is looked up whenever the camera asks, so the
        // arrow keys change hands as soon as a button gains or loses focus.
        room.Orbit.KeysTaken = () => ui.FocusedButton != null;
        var top = TopBar.Build(canvas);
        var back = top.Back;
        // Back goes in while its menu fields are still unset. Builders may keep the reference, as
        // LobbyPanel does to write the menu state, but they can't rely on its menus yet.
        var ctx = new PanelKit.Ctx
        {
            Canvas = canvas,
            Overlay = overlay,
            Back = back,
            Cars = room.Cars,
            ButtonEffect = RevealPanels.ButtonEffect(overlay),
            Content = content,
            Roster = roster,
            Career = career,
        };

        var main = MainMenuPanel.Build(ctx);
        var story = StoryPanel.Build(ctx);
        var garage = GarageListPanel.Build(ctx, "GarageMain", "GARAGE", selection: false);
        var selection = GarageListPanel.Build(ctx, "CarSelectionMain", "CHOOSE YOUR CAR", selection: true);
        var custom = CustomizationPanels.Build(ctx);
        // Rim and body paint hang off the same ColorsType panel but get a palette each, so that
        // the rim and body buttons, linked below, open different ones.
        var rimPalette = PaintPanel.Build(ctx, custom.ColorsType, IsRim: true);
        var bodyPalette = PaintPanel.Build(ctx, custom.ColorsType, IsRim: false);
        // One shop per part kind serves the whole roster; no shop is built per car. The rim shop
        // is given null where the others get the customization sub-menu, so a new kind has to be
        // placed on the right side of that test.
        var shops = new Dictionary<PartKind, GameObject>();
        foreach (var kind in PartKinds.All)
            shops[kind] = PartShopPanel.Build(ctx, kind, kind == PartKind.Rim ? null : custom.Sub);
        var upgrades = UpgradesPanel.Build(ctx);
        var market = BlackMarketPanel.Build(ctx);
        var blueprints = BluePrintShopPanel.Build(ctx);
        var series = SeriesPanel.Build(ctx);
        var lobby = LobbyPanel.Build(ctx);
        var settings = SettingsPanel.Build(ctx);
        var reveal = RevealPanels.Build(ctx);
        // One purchase pop-up and one refusal pop-up are shared by all the cars' looks. Each okay
        // button carries a PopupOkay pointing back at its own pop-up, so a swapped pair would act
        // on the wrong one.
        var (bought, boughtOk) = PanelKit.PopUp(overlay, "PurchasePopUp", "PURCHASED", "Fitted to your car. Find it again in the shop any time.", Palette.Money);
        boughtOk.GameObject.AddComponent<PopupOkay>(p => p.MainPopUp = bought);
        var (refused, refusedOk) = PanelKit.PopUp(overlay, "ErrorPopUp", "NOT ENOUGH MOD POINTS", "Win races and open supply drops to earn mod points.", Palette.Danger);
        refusedOk.GameObject.AddComponent<PopupOkay>(p => p.MainPopUp = refused);

        // Forward buttons.
        MainMenuPanel.Wire(main.Story.GetComponent<ShowStoryMenu>()!, ctx, main.Panel, story.Panel).CarSelection = story.Select;
        // Wire returns the component it was given, which lets the extra CarSelect link be set in
        // the same statement. The market, multiplayer and settings buttons take no such link.
        MainMenuPanel.Wire(main.Garage.GetComponent<ShowGarage>()!, ctx, main.Panel, garage.Panel).CarSelect = story.Select;
        MainMenuPanel.Wire(main.Series.GetComponent<ShowCarSeries>()!, ctx, main.Panel, series.Main).CarSelect = story.Select;
        MainMenuPanel.Wire(main.BlackMarket.GetComponent<ShowBlackMarketMain>()!, ctx, main.Panel, market.Main);
        MainMenuPanel.Wire(main.Multiplayer.GetComponent<ShowMultiplayer>()!, ctx, main.Panel, lobby.Main);
        MainMenuPanel.Wire(main.Settings.GetComponent<ShowSettings>()!, ctx, main.Panel, settings.Root);
        // The garage list can be reached from the main menu or from the story panel. This second
        // ShowGarage leaves from the story panel and sets FromStory, which tells the two routes
        // apart.
        story.Garage.GameObject.AddComponent<ShowGarage>(g =>
        {
            MainMenuPanel.Wire(g, ctx, story.Panel, garage.Panel);
            g.FromStory = true;
            g.CarSelect = story.Select;
        });
        // These links join panels from different builders. Upgrades, for example, is built after
        // customization, and the car selection list after story, so neither could be passed in
        // when its partner was made.
        market.BluePrints.NextMenu = blueprints;
        custom.UpgradesMove.UpgradesMain = upgrades.Main;
        custom.RimMove.ColorPalette = rimPalette;
        custom.BodyMove.ColorPalette = bodyPalette;
        story.Select.SelectionMain = selection.Panel;
        custom.SelectRide.TopDetails = story.Select;
        story.Select.SelectIcon = story.ClickIcon;

        // Car looks: the shops and pop-ups every car's purchases use, and each car's body-part menu.
        for (int i = 0; i < room.Looks.Length; i++)
        {
            // CarSpecs is read at the same index as Looks, so both must list the cars in the same
            // order, with a spec entry present for each look.
            var look = room.Looks[i];
            look.RimModsMenu = shops[PartKind.Rim];
            look.HoodModsMenu = shops[PartKind.Hood];
            look.HeadlightModsMenu = shops[PartKind.Headlight];
            look.ScoopModsMenu = shops[PartKind.Scoop];
            look.SpoilerModsMenu = shops[PartKind.Spoiler];
            look.RSpoilerModsMenu = shops[PartKind.RSpoiler];
            look.BodyKitModsMenu = shops[PartKind.BodyKit];
            look.PurchasePopUp = bought;
            look.PurchaseContinue = boughtOk.GameObject;
            look.ErrorPopUp = refused;
            look.ErrorContinue = refusedOk.GameObject;
            // The spec menu at this index is filled for this one look, while the sub-menu and
            // shops passed along are the shared ones.
            CustomizationPanels.FillSpecs(ctx, custom.CarSpecs[i]!, look, custom.Sub, shops);
        }

        // Rewarded offers: the bar's button opens them; a locked car's tile offers its test drive.
        var offers = OfferPanel.Build(overlay, CareerGarage.Screens(ctx));
        var rewards = UiKit.Button(top.Bar, "RewardsButton", new ButtonOptions
        {
            Caption = "FREE REWARDS",
            Style = ButtonStyle.Gold,
            Position = new(190, 24),
            Size = new(220, 56),
            Anchor = NitroStreet.Engine.Ui.Anchor.TopLeft,
            Keys = [NitroStreet.Engine.Input.Key.F],
            OnClick = () => offers.Menu.SetActive(true),
        });
        // A zero pivot makes the position refer to the button's corner instead of its middle: at x
        // 190 with a width of 220 it spans 190 to 410.
        rewards.GetComponent<NitroStreet.Engine.Ui.Widget>()!.Pivot = System.Numerics.Vector2.Zero;
        // The gate sits on the bar, not on the button, because the button itself may start
        // inactive. The next line sets the starting state: shown only when the saved first-run
        // value equals Done, so a new profile starts without it.
        top.Bar.AddComponent<FirstRunGate>(g => g.Targets = [rewards.GameObject]);
        rewards.GameObject.SetActive(SecurePrefs.GetString(SaveKeys.FirstRun) == SaveKeys.Done);
        foreach (var tile in garage.Tiles.Concat(selection.Tiles)) tile.CarTestDrive = offers.TestDrivePopup;

        // Only the garage list's tiles receive the new-car effect; the selection tiles below get
        // the other three links alone.
        foreach (var tile in garage.Tiles)
        {
            tile.NewCarEffect = reveal.NewCar;
            tile.CustomizationMain = custom.Hub;
            tile.StoryMain = story.Panel;
            tile.SelectButton = story.Select;
        }
        foreach (var tile in selection.Tiles)
        {
            tile.CustomizationMain = custom.Hub;
            tile.StoryMain = story.Panel;
            tile.SelectButton = story.Select;
        }
        reveal.RevealButton.CarsMain = room.CarsRoot;
        reveal.RevealButton.TopBar = top.Bar;
        reveal.RevealContinue.TopBar = top.Bar;
        reveal.RevealContinue.CustomizationMain = custom.Hub;
        main.Panel.AddComponent<ShowroomCar>(s => s.carManager = room.Cars);
        story.Panel.AddComponent<ShowroomCar>(s => s.carManager = room.Cars);

        int n = roster.Count;
        // The back button expects these menus as one entry per car, but a single shop serves all
        // cars, so the shop is repeated. With 3 cars the result is 3 references to one object, and
        // hiding any entry hides it for all. An empty roster gives empty arrays.
        GameObject?[] Same(GameObject shop) => Enumerable.Repeat<GameObject?>(shop, n).ToArray();
        // From here the back button learns the panels it can leave or return to. A new panel that
        // Back should handle needs its link here, after the panel has been built.
        back.MainMenu = main.Panel;
        back.StoryMain = story.Panel;
        back.GarageMain = garage.Panel;
        back.UpgradesMain = upgrades.Main;
        back.UpgradesTiles = upgrades.Tiles;
        back.UpgradePopUps = upgrades.PopUps;
        back.CustomizationMain = custom.Hub;
        back.ColorsTypeMain = custom.ColorsType;
        back.ColorButons = custom.ColorButtons;
        back.RimColorPalette = rimPalette;
        back.BodyColorPalette = bodyPalette;
        back.CustomizationSub = custom.Sub;
        back.RimModsMenu = shops[PartKind.Rim];
        back.CarSpecs = custom.CarSpecs;
        back.CarHoodsMenus = Same(shops[PartKind.Hood]);
        back.CarHeadlightMenus = Same(shops[PartKind.Headlight]);
        back.CarScoopMenus = Same(shops[PartKind.Scoop]);
        back.CarSpoilerMenus = Same(shops[PartKind.Spoiler]);
        back.CarRSpoilerMenus = Same(shops[PartKind.RSpoiler]);
        back.CarBodyKitsMenus = Same(shops[PartKind.BodyKit]);
        back.carManager = room.Cars;
        back.BlackMarketMain = market.Main;
        back.BlackMarketSub = market.Sub;
        back.CarSelectionMain = selection.Panel;
        back.SelectButton = story.Select;
        back.ClickIcon = story.ClickIcon;
        back.SettingsMenu = settings.Root;
        back.BluePrintMain = blueprints;
        back.ExitMenu = main.ExitMenu;
        back.CarSeriesMain = series.Main;
        back.CarSeriesCards = series.Cards;
        back.CarSeriesSubs = series.Subs;
        back.MultiplayerMain = lobby.Main;
        back.MultiplayerSetup = lobby.Setup;
        // Screens with steps of their own are combined into one inner handler, so the back button
        // can deal with those steps through a single link.
        back.InnerBack = CareerGarage.InnerBack(story.Screen, upgrades.Screen, market.Screen, series.Screen, settings);

        // The menu manager lives on its own object outside the panels it controls, so hiding a
        // panel doesn't disable it.
        var menus = new GameObject("MenuManager").AddComponent<MenuManager>(m =>
        {
            m.backButton = back;
            m.MainMenu = main.Panel;
            m.StoryMenu = story.Panel;
            m.GarageMenu = garage.Panel;
            m.WelcomeScreen = reveal.Welcome;
            m.ContinueButton = reveal.WelcomeContinue;
            m.ButtonEffect = ctx.ButtonEffect;
            m.CarSelect = story.Select;
            m.SeriesMenu = series.Main;
            m.MultiplayerMenu = lobby.Main;
            m.MultiSetup = lobby.Setup;
        });
        // The welcome sequence is closed last because both callbacks need the manager: the intro
        // clip's end calls ShowButton, and the continue button's click calls ShowGarage.
        reveal.WelcomeContinue.GetComponent<NitroStreet.Engine.Ui.Button>()!.WhenClicked(menus.ShowGarage);
        reveal.Welcome.GetComponent<IntroClip>()!.Played = menus.ShowButton;

        return new GarageRefs(back, room.Cars, menus, top.Wallet, room.Orbit, room.Looks, garage.Tiles, selection.Tiles, reveal.Reveal, shops);
    }
}

/// <summary>What a built garage hands to tests and tools.</summary>
public sealed record GarageRefs(BackButton Back, CarManager Cars, MenuManager Menus, CreditManager Wallet, RotateCam Orbit,
    CarCustomizationData[] Looks, CarLocked[] GarageTiles, CarLocked[] SelectionTiles, CarReveal Reveal,
    IReadOnlyDictionary<PartKind, GameObject> Shops);
