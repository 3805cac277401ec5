/*
 * Checks that the story and car series panels open with the focus on the next race, so that Enter
 * alone leads to its details. Both tests save a selected index of 0, open the panel with a tap on
 * its button, and use Press for everything after that. Focus is compared by Button instance, not
 * by name.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Scenes;

public class StoryKeysTests
{
    [Fact]
    public void The_story_opens_with_the_ring_on_the_race_to_play_next_so_enter_opens_it_and_esc_comes_back()
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0));
        g.Tap("StoryButton");
        Assert.Equal(g.Obj("Mission0").GetComponent<Button>(), g.Host.Ui.FocusedButton);

        Press(g, Key.Enter);
        Assert.True(g.Shown("MissionDetails"), "Enter opens the card's details");
        Press(g, Key.Escape);
        Assert.False(g.Shown("MissionDetails"));
        Assert.True(g.Shown("Mission0"), "Esc closes the details, not the story");
        Press(g, Key.Enter);
        Assert.True(g.Shown("MissionDetails"), "and Enter opens them again");
    }

    [Fact]
    public void Car_series_open_with_the_ring_on_the_series_then_the_race_to_play_next()
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0));
        g.Tap("SeriesButton");
        Assert.Equal(g.Obj("Series0").GetComponent<Button>(), g.Host.Ui.FocusedButton);
        Press(g, Key.Enter);
        Assert.Equal(g.Obj("Race0").GetComponent<Button>(), g.Host.Ui.FocusedButton);
        Press(g, Key.Enter);
        Assert.True(g.Shown("DetailsBase"), "Enter opens the first race's details");
    }

    /// <summary>
    /// Holds the key for a single frame, then runs half a second after release so that the panel
    /// and focus have time to change before the next assertion.
    /// </summary>
    private static void Press(GarageHost g, Key key)
    {
        var input = (ScriptedInput)g.Host.Input.Backend;
        input.SetKey(key, true);
        g.Host.RunFrames(1);
        input.SetKey(key, false);
        g.Host.RunSeconds(0.5f);
    }
}
