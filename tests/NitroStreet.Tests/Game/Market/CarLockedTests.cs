/*
 * Opens the garage in a hosted game, clicks its tiles by object path and checks what they show,
 * which screen follows and what the profile stores. Each test that needs saved data writes it in
 * the callback given to GarageHost.Open, then reads the outcome from g.Refs, from g.Shown and
 * g.Text or from SecurePrefs. The cases cover a locked car, a built one, the choice of the story
 * car and two clicks on one tile. Car keys are built from the car name plus a suffix, as in
 * KR4BluePrints or VX7Build.
 */
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Market;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Market;

public class CarLockedTests
{
    /// <summary>The garage tile of the second car (needs 4 blueprints) for each blueprint count.</summary>
    [Theory]
    [InlineData(0, false, false, "BluePrints 0/4", "not found")]
    [InlineData(2, false, false, "BluePrints 2/4", "found")]
    [InlineData(4, true, false, "BluePrints 4/4", "found")]
    [InlineData(5, false, false, "BluePrints 5/4", "not found")]
    public void A_locked_tile_shows_its_blueprints_and_is_buildable_at_exactly_the_need(int owned, bool buildable, bool built, string label, string tint)
    {
        // Only the owned count is seeded. Tint and buildability are separate results: 2 of 4 gives
        // the found colour without being buildable, 4 of 4 gives both, and 5 of 4 gives neither,
        // because the count has to equal the need.
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt("KR4BluePrints", owned));
        g.Click("GarageButton");
        var tile = g.Refs.GarageTiles[1];
        Assert.True(tile.locked);
        Assert.Equal(buildable, tile.buildable);
        Assert.Equal(built, tile.built);
        Assert.Equal(label, tile.BluePrintsLabel!.Text);
        Assert.Equal(tint == "found" ? tile.FoundColor : tile.NotFoundColor, tile.ButtonBase!.Color);
        // The build icon and the search button are opposites, so exactly one of the two is
        // switched on in each row.
        Assert.Equal(buildable, tile.BuildIcon!.ActiveSelf);
        Assert.Equal(!buildable, tile.SearchButton!.ActiveSelf);
        // The test never writes the need of 4, so the game itself must have stored it by now. The
        // car stays Locked even in the 4/4 row, since being buildable does not unlock it before a
        // click.
        Assert.Equal(4, SecurePrefs.GetInt("KR4TotalBluePrints"));
        Assert.Equal(SaveKeys.Locked, SecurePrefs.GetString("KR4"));
    }

    [Fact]
    public void A_built_tile_shows_its_rating_and_opens_the_car_in_its_customization()
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt("BRZCarPR", 123));
        g.Click("GarageButton");
        var tile = g.Refs.GarageTiles[0];
        Assert.True(tile.built);
        Assert.Equal("123", tile.CarPR_Label!.Text);
        Assert.True(tile.PR_Base!.ActiveSelf);
        Assert.False(tile.BluePrintsLabel!.GameObject.ActiveSelf);

        g.Click("Canvas/GarageMain/Tiles/BRZ");
        Assert.True(g.Shown("CustomizationMain"));
        Assert.True(g.Refs.Cars.Cars[0]!.ActiveSelf);
        // Splitting at the first space and taking the last part drops a leading word from a log
        // line, and a line without a space is compared whole.
        Assert.Contains("ShowCustomizations", g.Host.LogLines.Select(l => l.Split(' ', 2)[^1]));
    }

    [Fact]
    public void A_locked_car_that_cannot_be_built_offers_the_test_drive_panel_instead()
    {
        var g = GarageHost.Open();
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/KR4");
        Assert.True(g.Shown("TestDrivePopup"));
        // Showing the offer must leave the stored state alone, so the car is still Locked before
        // the panel is closed.
        Assert.Equal(SaveKeys.Locked, SecurePrefs.GetString("KR4"));
        g.Click("Overlay/TestDrivePopup/Box/CloseButton");
        Assert.False(g.Shown("TestDrivePopup"));
    }

    [Fact]
    public void Choosing_a_built_car_in_selection_makes_it_the_story_car()
    {
        var g = GarageHost.Open(profile: () =>
        {
            // The unlock state and the build state are separate keys, so both are set here, and
            // the rating 140 is what the story button must show later.
            SecurePrefs.SetString("VX7", SaveKeys.Unlocked);
            SecurePrefs.SetString("VX7Build", SaveKeys.Built);
            SecurePrefs.SetInt("VX7CarPR", 140);
        });
        g.Click("StoryButton");
        g.Click("SelectCarButton");
        Assert.True(g.Shown("CarSelectionMain"));
        g.Click("Canvas/CarSelectionMain/Tiles/VX7");
        Assert.Equal(2, SecurePrefs.GetInt(SaveKeys.SelectedIndex));
        Assert.True(g.Shown("StoryMain"));
        Assert.Equal(NitroStreet.Game.Garage.MenuState.AtStory, g.Refs.Back.state);
        Assert.Equal("Valtrix VX7", g.Text("Canvas/StoryMain/SelectCarButton/NameLabel"));
        Assert.Equal("140", g.Text("Canvas/StoryMain/SelectCarButton/PRLabel"));
    }

    [Fact]
    public void A_double_click_on_a_buildable_tile_builds_once()
    {
        var g = GarageHost.Open(builtStarter: false);
        g.WaitFor("WelcomeContinue");
        g.Click("WelcomeContinue");
        var tile = g.Obj("Canvas/GarageMain/Tiles/BRZ");
        // Both clicks are queued before another frame runs, so the second is already waiting when
        // the first is handled.
        g.Host.Ui.Queue(tile, UiSystem.UiEventKind.Click);
        g.Host.Ui.Queue(tile, UiSystem.UiEventKind.Click);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(NitroStreet.Game.Garage.MenuState.AtCustomizationMain, g.Refs.Back.state);
        Assert.True(g.Shown("NewCarsMain"));
        // Counting only the active objects of this name catches a second screen that a repeated
        // build would open.
        Assert.Equal(1, g.Host.FindAll("NewCarsMain").Count(o => o.ActiveSelf));
    }
}
