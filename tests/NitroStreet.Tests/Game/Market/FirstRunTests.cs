/*
 * Follows a profile from the welcome screen through building the starter car to its customization,
 * and checks the guards along that path. Opening with builtStarter: false gives the new-player
 * state, while the default gives a garage whose starter is already built. Tests reach the garage
 * list by waiting for WelcomeContinue and clicking it, and then follow g.Refs.Back.state, which
 * tells which menu the back button would leave. The last tests cover quick races, which need a
 * built car and choose one by the stored index.
 */
using NitroStreet.Engine.Physics;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Market;

public class FirstRunTests
{
    [Fact]
    public void A_new_profile_builds_the_starter_car_watches_the_reveal_and_lands_in_its_customization()
    {
        var g = GarageHost.Open(builtStarter: false);
        Assert.True(g.Shown("WelcomeScreen"));
        Assert.False(g.Shown("MainMenu"));
        // The starter's three blueprints are there from the start, and the same count is checked
        // after the build because building does not use them up.
        Assert.Equal(3, SecurePrefs.GetInt("BRZBluePrints"));
        Assert.False(g.Refs.Back.Clickable);

        g.WaitFor("WelcomeContinue");
        g.Click("WelcomeContinue");
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);
        Assert.True(g.Shown("Canvas/GarageMain/Tiles/BRZ/BuildIcon"));
        // Going back has no effect until the starter is built, so the player cannot leave the
        // garage list without a car.
        g.Back();
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);

        g.Click("Canvas/GarageMain/Tiles/BRZ");
        // One click on the tile has to change three keys together: the car is unlocked, it is
        // built, and the first run is marked done.
        Assert.Equal(SaveKeys.Unlocked, SecurePrefs.GetString("BRZ"));
        Assert.Equal(SaveKeys.Built, SecurePrefs.GetString("BRZBuild"));
        Assert.Equal(SaveKeys.Done, SecurePrefs.GetString(SaveKeys.FirstRun));
        Assert.Equal(3, SecurePrefs.GetInt("BRZBluePrints"));
        Assert.True(g.Refs.Back.Clickable);
        Assert.Equal(MenuState.AtCustomizationMain, g.Refs.Back.state);
        Assert.False(g.Shown("GarageMain"));

        g.Click("RevealButton");
        Assert.False(g.Shown("TopBar"));
        Assert.True(g.Refs.Cars.Cars[0]!.ActiveSelf);
        // RunUntil returns false if the button has not appeared by the limit of 20, so the assert
        // turns a stuck reveal into a failure instead of an endless wait.
        Assert.True(g.Host.RunUntil(() => g.Shown("RevealContinue"), 20));
        Assert.Equal(3, g.Refs.Reveal.i);
        // Orbit control is off at the end of the reveal and must come back once the player
        // continues.
        Assert.False(g.Refs.Orbit.IsEnable);
        g.Click("RevealContinue", 1.5f);
        Assert.True(g.Shown("CustomizationMain"));
        Assert.True(g.Shown("TopBar"));
        Assert.False(g.Shown("CarReveal"));
        Assert.True(g.Refs.Orbit.IsEnable);

        g.Back();
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);
        g.Back();
        Assert.Equal(MenuState.AtMain, g.Refs.Back.state);
        Assert.True(g.Shown("MainMenu"));
    }

    [Fact]
    public void Esc_on_the_new_car_screen_does_not_leave_the_car_half_opened()
    {
        var g = GarageHost.Open(builtStarter: false);
        g.WaitFor("WelcomeContinue");
        g.Click("WelcomeContinue");
        g.Click("Canvas/GarageMain/Tiles/BRZ");
        // Escape goes through the key input here and is held for three frames, then released. The
        // half second afterwards gives a wrongly started change of screen time to show up.
        g.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Escape, true);
        g.Host.RunFrames(3);
        g.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Escape, false);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(MenuState.AtCustomizationMain, g.Refs.Back.state);
        Assert.False(g.Shown("GarageMain"));
        Assert.True(g.Shown("NewCarsMain"));
    }

    [Fact]
    public void A_double_click_on_the_welcome_continue_opens_the_garage_list_once()
    {
        var g = GarageHost.Open(builtStarter: false);
        var cont = g.WaitFor("WelcomeContinue");
        g.Host.Ui.Queue(cont, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Click);
        g.Host.Ui.Queue(cont, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Click);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(MenuState.AtGarage, g.Refs.Back.state);
        Assert.False(g.Shown("WelcomeScreen"));
        // Leaving the welcome screen does not free the back button. That happens only when the
        // starter is built.
        Assert.False(g.Refs.Back.Clickable);
    }

    [Fact]
    public void The_garage_never_offers_the_welcome_again_once_the_starter_car_is_built()
    {
        var g = GarageHost.Open();
        Assert.False(g.Shown("WelcomeScreen"));
        Assert.True(g.Shown("MainMenu"));
        Assert.True(g.Refs.Back.Clickable);
    }

    [Fact]
    public void Without_a_built_car_the_quick_races_cannot_start()
    {
        // Marks the first run as done while no car is built, so the lock on the races is tested
        // apart from the first-run path.
        var g = GarageHost.Open(builtStarter: false, profile: () => SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done));
        foreach (var race in new[] { "QuickDragTrack", "QuickRunway", "QuickTunnel" })
            Assert.False(g.Obj(race).GetComponent<BoxCollider>()!.Enabled, race);
        // Clicks a race despite its disabled collider, to show that the scene really stays the
        // garage.
        g.Click("QuickDragTrack");
        Assert.Equal(NitroStreet.Game.SceneNames.Garage, g.Host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Cars 0 and 2 are built in each row. Index 2 names a built car and is raced as it is, while
    /// -1, 3 and 42 name none and fall back to 0, the first built car.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(42, 0)]
    [InlineData(2, 2)]
    public void A_quick_race_takes_the_story_car_if_built_else_the_first_built_car(int selected, int raced)
    {
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetInt(SaveKeys.SelectedIndex, selected);
            SecurePrefs.SetString("VX7Build", SaveKeys.Built);
        });
        g.Click("QuickRunway", 0.1f);
        Assert.Equal(raced, RaceContext.Current.Setup.PlayerIndex);
        Assert.Equal(NitroStreet.Game.SceneNames.Runway, LoadLevel.LevelName);
    }
}
