/*
 * Walks the garage menus to check how the story car is chosen, stored and shown. WithTwoCars opens
 * the garage on a prepared profile, and the tests press buttons by name or path and read labels
 * back. SaveKeys.SelectedIndex is the state that links the screens: the customization screen
 * writes it, and the story menu and its mission cards read it to decide between a named car and a
 * request to pick one.
 */
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Garage;

public class SelectCarTests
{
    /// <summary>
    /// KR4 is stored as unlocked and built with a rating of 118. The extra callback runs after
    /// these writes but still inside the profile step, so a test can add or replace values before
    /// the garage opens.
    /// </summary>
    private static GarageHost WithTwoCars(Action? more = null) => GarageHost.Open(profile: () =>
    {
        SecurePrefs.SetString("KR4", SaveKeys.Unlocked);
        SecurePrefs.SetString("KR4Build", SaveKeys.Built);
        SecurePrefs.SetInt("KR4CarPR", 118);
        more?.Invoke();
    });

    private static void OpenHub(GarageHost g, string car)
    {
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/" + car);
    }

    [Fact]
    public void Without_a_stored_story_car_the_first_car_reads_selected_and_the_summary_keeps_its_labels()
    {
        var g = WithTwoCars();
        OpenHub(g, "BRZ");
        Assert.Equal("Selected", g.Text("Canvas/CustomizationMain/SelectRideButton/SelectedLabel"));
        g.Back();
        g.Click("Canvas/GarageMain/Tiles/KR4");
        Assert.Equal("Select Car", g.Text("Canvas/CustomizationMain/SelectRideButton/SelectedLabel"));
        // Showing the first car as selected is display only; merely looking at cars must not store
        // a choice.
        Assert.False(SecurePrefs.HasKey(SaveKeys.SelectedIndex));
    }

    [Fact]
    public void Selecting_the_open_car_stores_it_and_names_it_on_the_story_menu()
    {
        var g = WithTwoCars();
        OpenHub(g, "KR4");
        g.Click("SelectRideButton");
        // KR4 is the second car in the roster, hence index 1.
        Assert.Equal(1, SecurePrefs.GetInt(SaveKeys.SelectedIndex));
        Assert.Equal("Selected", g.Text("Canvas/CustomizationMain/SelectRideButton/SelectedLabel"));
        g.Back();
        g.Back();
        g.Click("StoryButton");
        Assert.Equal("Korvane R4", g.Text("Canvas/StoryMain/SelectCarButton/NameLabel"));
        Assert.Equal("118", g.Text("Canvas/StoryMain/SelectCarButton/PRLabel"));
    }

    [Fact]
    public void A_story_card_pressed_before_a_car_is_chosen_opens_the_car_selection_and_a_chosen_car_opens_the_details()
    {
        var g = WithTwoCars();
        g.Click("StoryButton");
        g.Tap("Canvas/StoryMain/Chapter0/Mission0");
        Assert.True(g.Shown("CarSelectionMain"), "the car selection opens");
        Assert.False(g.Shown("Canvas/StoryMain/MissionDetails"));

        // Written while the car selection is open, so the second tap on the same card shows that
        // the choice is looked up at the press and not remembered from the first one.
        SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0);
        g.Back();
        g.Tap("Canvas/StoryMain/Chapter0/Mission0");
        Assert.True(g.Shown("Canvas/StoryMain/MissionDetails"), "with a car the details open");
    }

    [Theory]
    [InlineData(8, "Chapter1", GameTypes.TimeTrial, "Time limit ")]
    [InlineData(10, "Chapter1", GameTypes.Delivery, "health within ")]
    public void A_time_trial_or_delivery_card_shows_the_limit_it_races_with(int mission, string chapter, string type, string before)
    {
        var g = WithTwoCars(() =>
        {
            SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0);
            // Makes the mission under test the current one, so its card is the one the player has
            // reached.
            SecurePrefs.SetInt(SaveKeys.CurrentMission, mission);
        });
        g.Click("StoryButton");
        g.Tap($"Canvas/StoryMain/{chapter}/Mission{mission}");
        Assert.Equal(type, GameManager.GameType);
        // The expected text is formatted from the value the race will use, so the card and the
        // race cannot drift apart unnoticed.
        string limit = NitroStreet.Game.Career.TrialLimit.Label(GameManager.MissionTime);
        Assert.InRange(GameManager.MissionTime, 30_000, 60_000);
        Assert.Contains(before + limit, g.Text("Canvas/StoryMain/MissionDetails/Box/Extras"));
    }

    /// <summary>
    /// Covers an index below zero, one past the last car and the largest int, so both ends of the
    /// range check are tried.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void A_stored_story_car_beyond_the_roster_asks_for_a_car(int stored)
    {
        var g = WithTwoCars(() => SecurePrefs.SetInt(SaveKeys.SelectedIndex, stored));
        g.Click("StoryButton");
        // The story races no car it cannot name, so it asks for one as on a fresh profile.
        Assert.Equal("TAP TO SELECT CAR", g.Text("Canvas/StoryMain/SelectCarButton/NameLabel"));
    }

    [Fact]
    public void The_car_picker_locks_only_the_cars_not_built_and_no_car_shows_no_rating_caption()
    {
        var g = WithTwoCars();
        g.Click("StoryButton");
        Assert.False(g.Shown("Canvas/StoryMain/SelectCarButton/PRCaption"));
        // With no car stored, pressing a mission card is what brings up the car picker.
        g.Tap("Canvas/StoryMain/Chapter0/Mission0");
        Assert.False(g.Shown("Canvas/CarSelectionMain/Tiles/BRZ/TestDriveIcon"));
        Assert.False(g.Shown("Canvas/CarSelectionMain/Tiles/KR4/TestDriveIcon"));
        Assert.True(g.Shown("Canvas/CarSelectionMain/Tiles/VX7/TestDriveIcon"));

        g.Tap("Canvas/CarSelectionMain/Tiles/KR4");
        g.Host.RunSeconds(3);
        // Picking a car may lead back to the story menu or to a screen that still has the story
        // button; either way the test goes on from the story menu.
        if (!g.Shown("StoryMain")) g.Click("StoryButton");
        Assert.True(g.Shown("Canvas/StoryMain/SelectCarButton/PRCaption"));
    }
}
