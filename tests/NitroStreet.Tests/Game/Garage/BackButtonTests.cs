/*
 * Checks what a back press does in the garage menus, state by state and in awkward moments. A
 * table test forces a state and its open panels, presses back once and compares the new state and
 * the panels with its row. The other tests reach their states mostly by clicking through the
 * garage, and cover the quit question, states outside the table, a blocked button, a held Esc key,
 * presses during a transition and the dropping of unsaved previews. GarageHost opens the garage
 * and supplies the clicks, the back press and the checks for what is shown.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Garage;

public class BackButtonTests
{
    /// <summary>Every state of the menu: the panels open in it, the state one back press leads to, and the
    /// panels open and closed after. "" for none.</summary>
    [Theory]
    [InlineData(0, false, "MainMenu", 0, "ExitMenu|MainMenu", "")]
    [InlineData(1, false, "StoryMain", 0, "MainMenu", "StoryMain")]
    [InlineData(2, false, "GarageMain", 0, "MainMenu", "GarageMain")]
    [InlineData(3, true, "GarageMain", 1, "StoryMain", "GarageMain")]
    [InlineData(4, false, "CustomizationMain", 2, "GarageMain", "CustomizationMain")]
    [InlineData(4, true, "CustomizationMain", 3, "GarageMain", "CustomizationMain")]
    [InlineData(5, false, "ColorsTypeMain", 4, "CustomizationMain", "ColorsTypeMain")]
    [InlineData(6, false, "RimColorPalette", 5, "ColorButons", "RimColorPalette")]
    [InlineData(7, false, "BodyColorPalette", 5, "ColorButons", "BodyColorPalette")]
    [InlineData(8, false, "SettingsMenu", 0, "MainMenu", "SettingsMenu")]
    [InlineData(9, false, "CarSpecsBRZ", 4, "CustomizationMain", "CustomizationSub")]
    [InlineData(10, false, "RimModsMenu", 9, "CustomizationSub", "RimModsMenu")]
    [InlineData(11, false, "HoodModsMenu", 9, "CarSpecsBRZ", "HoodModsMenu")]
    [InlineData(12, false, "HeadlightModsMenu", 9, "CarSpecsBRZ", "HeadlightModsMenu")]
    [InlineData(13, false, "ScoopModsMenu", 9, "CarSpecsBRZ", "ScoopModsMenu")]
    [InlineData(14, false, "SpoilerModsMenu", 9, "CarSpecsBRZ", "SpoilerModsMenu")]
    [InlineData(15, false, "RSpoilerModsMenu", 9, "CarSpecsBRZ", "RSpoilerModsMenu")]
    [InlineData(16, false, "BodyKitModsMenu", 9, "CarSpecsBRZ", "BodyKitModsMenu")]
    [InlineData(17, false, "UpgradesMain", 4, "CustomizationMain", "UpgradesMain")]
    [InlineData(18, false, "UpgradePopUp", 17, "UpgradesTiles", "UpgradePopUp")]
    [InlineData(19, false, "BlackMarketMain", 0, "MainMenu", "BlackMarketMain")]
    [InlineData(20, false, "BlackMarketSub", 19, "BlackMarketMain", "BlackMarketSub")]
    [InlineData(21, false, "BlackMarketSub", 19, "BlackMarketMain", "BlackMarketSub")]
    [InlineData(22, false, "CarSelectionMain", 1, "StoryMain", "CarSelectionMain")]
    [InlineData(23, false, "BluePrintMain", 19, "BlackMarketMain", "BluePrintMain")]
    [InlineData(24, false, "CarSeriesMain", 0, "MainMenu", "CarSeriesMain")]
    [InlineData(25, false, "SeriesBRZRaces", 24, "CarSeriesCards", "SeriesBRZRaces")]
    [InlineData(26, false, "MultiplayerMain", 0, "MainMenu", "MultiplayerMain|MultiplayerSetup")]
    [InlineData(27, false, "CreateMain", 26, "MultiplayerMain|MultiplayerSetup", "CreateMain")]
    [InlineData(28, false, "SearchPlayer", 26, "MultiplayerMain|MultiplayerSetup", "SearchPlayer")]
    [InlineData(29, false, "EnemyMain", 26, "MultiplayerMain|MultiplayerSetup", "EnemyMain")]
    [InlineData(30, false, "SearchMainObj", 26, "MultiplayerMain|MultiplayerSetup", "SearchMainObj")]
    [InlineData(31, false, "EnemyMain", 26, "MultiplayerMain|MultiplayerSetup", "EnemyMain")]
    public void One_back_press_undoes_one_step(int from, bool fromStory, string open, int to, string shownAfter, string hiddenAfter)
    {
        var g = GarageHost.Open();
        // The menus that are open at the start are closed first, so a panel found open afterwards
        // was opened by the back press or by its row.
        HideMenus(g);
        // Fixes the selected car, because the rows name panels that belong to one car, such as
        // CarSpecsBRZ.
        g.Refs.Cars.CarIndex = 0;
        foreach (var name in Names(open)) g.Reveal(name);
        g.Refs.Back.state = (MenuState)from;
        // Decides the way back from state 4: the two rows for it go to 2 without the flag and to 3
        // with it.
        g.Refs.Back.FromStory = fromStory;
        g.Host.RunFrames(2);

        g.Back();

        Assert.Equal((MenuState)to, g.Refs.Back.state);
        // The panel that closes need not be the one the row opened. From state 9 CarSpecsBRZ is
        // open, but its parent CustomizationSub is what closes; from 11 only the hood menu closes
        // and CarSpecsBRZ has to be showing again.
        foreach (var name in Names(shownAfter)) Assert.True(g.Shown(name), $"{name} should be open after back from {(MenuState)from}");
        foreach (var name in Names(hiddenAfter)) Assert.False(g.Shown(name), $"{name} should be closed after back from {(MenuState)from}");
    }

    [Fact]
    public void Back_on_the_main_menu_asks_to_quit_every_time_and_stay_closes_the_question()
    {
        var g = GarageHost.Open();
        g.Back();
        Assert.True(g.Shown("ExitMenu"));
        g.Click("StayButton");
        Assert.False(g.Shown("ExitMenu"));
        g.Back();
        Assert.True(g.Shown("ExitMenu"));
        // The quit question has no state of its own: the menu stays AtMain, which is why a second
        // press can ask again.
        Assert.Equal(MenuState.AtMain, g.Refs.Back.state);
    }

    /// <summary>
    /// 32 is the first number after the last state, 31; the others lie below the range and far
    /// above it.
    /// </summary>
    [Theory]
    [InlineData(32)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_state_outside_the_table_does_nothing(int state)
    {
        var g = GarageHost.Open();
        g.Refs.Back.state = (MenuState)state;
        g.Back();
        Assert.Equal((MenuState)state, g.Refs.Back.state);
        // The main menu was open before the press and must be left alone, since an unknown state
        // gives no panel to close.
        Assert.True(g.Shown("MainMenu"));
        Assert.False(g.Shown("ExitMenu"));
    }

    [Fact]
    public void While_not_clickable_back_does_nothing_in_any_state()
    {
        var g = GarageHost.Open();
        g.Refs.Back.Clickable = false;
        // Goes through all the states of the table, 0 to 31, on one host. The state is set again
        // on each pass, so one pass does not depend on the one before.
        for (int s = 0; s < 32; s++)
        {
            g.Refs.Back.state = (MenuState)s;
            g.Back(0.05f);
            Assert.Equal((MenuState)s, g.Refs.Back.state);
        }
        Assert.False(g.Shown("ExitMenu"));
    }

    [Fact]
    public void Esc_is_the_back_button_one_step_per_press_even_held_down()
    {
        var g = GarageHost.Open();
        g.Click("GarageButton");
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);
        var keys = g.Host.Keys();
        keys.SetKey(Key.Escape, true);
        // Held for a full second to give a repeat the chance to happen. A second step would go on
        // from the main menu and open the quit question, which is why ExitMenu is checked below.
        g.Host.RunSeconds(1f);
        keys.SetKey(Key.Escape, false);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(MenuState.AtMain, g.Refs.Back.state);
        Assert.True(g.Shown("MainMenu"));
        Assert.False(g.Shown("ExitMenu"));
    }

    [Fact]
    public void A_back_press_while_a_forward_move_waits_or_a_panel_closes_is_ignored()
    {
        var g = GarageHost.Open();
        // Queued directly, and only one frame is run, so the test can act while the move to the
        // story menu is still under way.
        g.Host.Ui.Queue(g.Obj("StoryButton"), NitroStreet.Engine.Ui.UiSystem.UiEventKind.Click);
        g.Host.RunFrame(1 / 60f);
        // The forward move is waiting on its press effect.
        g.Back(0.01f);
        g.Host.RunSeconds(0.02f);
        // The main menu is closing now.
        g.Back(0.5f);
        // The result is that of the click alone. Had the first press counted on the main menu, the
        // quit question would be up; had the second counted after the move, the state would be
        // back at the main menu.
        Assert.Equal(MenuState.AtStory, g.Refs.Back.state);
        Assert.True(g.Shown("StoryMain"));
        Assert.False(g.Shown("MainMenu"));
        Assert.False(g.Shown("ExitMenu"));
    }

    [Fact]
    public void Back_from_a_paint_or_part_shop_drops_the_preview_and_restores_the_stored_look()
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt("ModPoints", 0));
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/BRZ");
        var look = g.Refs.Looks[0];
        // Read before the paint shop opens, as it is the colour that must come back when the
        // preview is dropped.
        var stored = look.BodyMaterial!.Color;
        g.Click("PaintButton");
        g.Click("BodyColorButton");
        g.Click("Canvas/ColorsTypeMain/BodyColorPalette/Metallic/Color4");
        Assert.Equal(GarageHost.Content.Palette[4], look.BodyMaterial.Color);
        g.Back();
        Assert.Equal(stored, look.BodyMaterial.Color);
        // The index has to return together with the colour, or the look would name one paint and
        // show another.
        Assert.Equal(20, look.BodyColorIndex);

        // The first press went from the palette to the list of paint types; this one goes on to
        // the customization menu, where the body parts button is.
        g.Back();
        g.Click("BodyPartsButton");
        g.Click("Canvas/CustomizationSub/CarSpecsBRZ/Kinds/HoodButton");
        g.Click("Canvas/CustomizationSub/HoodModsMenu/Hood2");
        Assert.True(look.Hoods[2]!.ActiveSelf);
        g.Back();
        Assert.True(look.Hoods[0]!.ActiveSelf);
        Assert.False(look.Hoods[2]!.ActiveSelf);
        // Trying a hood on changes only the model; the stored index still reads 0.
        Assert.Equal(0, SecurePrefs.GetInt("BRZHoodIndex"));
    }

    /// <summary>
    /// Dropping empty entries makes "" give no names at all, so a row with nothing to check skips
    /// its loop; otherwise it would look for a panel with an empty name.
    /// </summary>
    private static IEnumerable<string> Names(string list) => list.Split('|', StringSplitOptions.RemoveEmptyEntries);

    private static void HideMenus(GarageHost g)
    {
        // Closes all objects with these names, so a second one with the same name cannot stay
        // open.
        foreach (var name in new[] { "MainMenu", "WelcomeScreen" }) g.Host.FindAll(name).ForEach(o => o.SetActive(false));
    }
}
