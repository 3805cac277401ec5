/*
 * Checks that an open pop-up keeps clicks from the buttons it covers. Each case goes from the
 * garage menu to a screen and opens its pop-up, then presses a covered button and expects the same
 * pop-up, the same Back.state and no new screen.
 */
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Scenes;

public class GaragePopUpTests
{
    [Theory]
    [InlineData("StoryButton", "Mission0", "MissionDetails", "StoryGarageButton", "GarageMain")]
    [InlineData("BlackMarketButton", "CommonDrop", "CommonPurchase", "BluePrintsButton", "BluePrintMain")]
    public void A_pop_up_covers_the_garage_buttons_of_its_screen_so_a_click_there_opens_nothing(
        string menuButton, string opener, string popUp, string covered, string wouldOpen)
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt(SaveKeys.SelectedIndex, 0));
        g.Click(menuButton);
        g.Click(opener);
        Assert.True(g.Shown(popUp));
        var state = g.Refs.Back.state;
        var button = g.Obj(covered).GetComponent<Widget>()!;
        Assert.True(g.Host.Ui.IsBelowModal(button));

        // Uses the pointer at the middle of the box, since Click would queue the event straight on
        // the named object and skip the pointer.
        var centre = button.ScreenPosition + button.ScreenSize / 2;
        g.Host.Keys().SetPointer(centre, true);
        g.Host.RunFrames(2);
        g.Host.Keys().SetPointer(centre, false);
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Shown(wouldOpen));
        Assert.True(g.Shown(popUp));
        Assert.Equal(state, g.Refs.Back.state);
    }
}
