/*
 * Covers the way into the lobby, from opening the screen to the profile form, the menu or the
 * no-connection prompt. Each test prepares a LobbyRig, stores a profile or leaves it out, and
 * opens either settled, with the connection light already answered, or cold, with the answer still
 * to come. Simulated time is then run past the waits, and the scripted probe decides whether the
 * network answers. Profile and probe settings that matter at opening must be made before the Open
 * call.
 */
using NitroStreet.Game.Lobby;

namespace NitroStreet.Tests.Game.Lobby;

public class LobbyEntryTests
{
    [Fact]
    public void Connected_without_a_profile_opens_the_form_at_once()
    {
        var rig = new LobbyRig().OpenSettled();
        Assert.True(rig.Shown(rig.S.ProfileSetup));
        Assert.False(rig.Shown(rig.S.ConnectingObj));
        Assert.False(rig.Shown(rig.S.MultiplayerMenu));
    }

    [Fact]
    public void Connected_with_a_profile_fetches_it_for_three_to_six_seconds_then_shows_the_menu()
    {
        var rig = new LobbyRig().WithProfile("Ria", selected: 2, carPR: 141).OpenSettled();
        Assert.True(rig.Shown(rig.S.ConnectingObj));
        Assert.Equal(LobbyNames.FetchingProfile, rig.S.ConnectingLabel!.Text);
        // The wait is drawn between 3 and 6 s, so 2.9 s must still be too early, and 2.9 + 3.2 =
        // 6.1 s must be enough for the longest draw.
        rig.Host.RunSeconds(2.9f);
        Assert.False(rig.Shown(rig.S.MultiplayerMenu));
        rig.Host.RunSeconds(3.2f);
        Assert.True(rig.Shown(rig.S.MultiplayerMenu));
        Assert.False(rig.Shown(rig.S.ConnectingObj));
        Assert.Equal("Ria", rig.S.ProfileLabel!.Text);
        Assert.Equal("141", rig.S.PRLabel!.Text);
        Assert.Equal(LobbyRig.Roster[2].DisplayName, rig.S.DisplayNameLabel!.Text);
        Assert.Equal(LobbyRig.Roster[2].CarName, rig.S.SelectedCar!.SpriteName);
        Assert.Equal(LobbyNames.MenuTitle, rig.S.TitleLabel!.Text);
    }

    [Fact]
    public void A_stored_car_index_past_the_roster_falls_back_to_the_first_car()
    {
        // WithProfile looks up Roster[selected] to build a key, so 999 would throw there; a valid
        // index is stored first and overwritten afterwards.
        var rig = new LobbyRig().WithProfile(selected: 0).OpenSettled();
        rig.Host.SecurePrefs.SetInt("SelectedIndex", 999);
        rig.ToMenu();
        Assert.Equal(0, rig.S.SelectedIndex);
        Assert.Equal(LobbyRig.Roster[0].DisplayName, rig.S.DisplayNameLabel!.Text);
    }

    [Fact]
    public void Not_yet_connected_waits_then_probes_once_and_goes_on_when_it_answers()
    {
        var rig = new LobbyRig().WithProfile().OpenCold();
        Assert.True(rig.Shown(rig.S.ConnectingObj));
        Assert.Equal(LobbyNames.Connecting, rig.S.ConnectingLabel!.Text);
        rig.Host.RunSeconds(2.9f);
        Assert.True(rig.Shown(rig.S.ConnectingObj));
        rig.ToMenu();
        Assert.False(rig.Shown(rig.S.Prompt));
    }

    [Fact]
    public void No_connection_ends_on_the_prompt_and_try_again_goes_on_once_the_network_is_back()
    {
        var rig = new LobbyRig(online: false).WithProfile().OpenCold();
        // The wait before the lobby's own probe is 3 to 9 s, so 10 s covers its longest draw.
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.Prompt), 10));
        Assert.False(rig.Shown(rig.S.ConnectingObj));
        rig.Host.RunSeconds(30);
        Assert.False(rig.Shown(rig.S.MultiplayerMenu)); // nothing more until asked
        rig.Probe.Online = true;
        rig.Click("RetryButton");
        Assert.False(rig.Shown(rig.S.Prompt));
        rig.ToMenu();
    }

    [Fact]
    public void Backing_out_mid_probe_cancels_it_and_a_late_answer_changes_nothing()
    {
        var rig = new LobbyRig().WithProfile();
        // Hold is set before opening so that even the light's first probe stays unanswered.
        rig.Probe.Hold = true;
        rig.OpenCold();
        rig.Host.RunSeconds(10); // past the 3 to 9 s wait: the lobby's probe is in flight
        // At least two are pending: the light's probe and the lobby's own.
        Assert.True(rig.Probe.Pending >= 2);
        rig.Back(); // state 26: the lobby closes
        Assert.True(rig.Probe.Cancelled >= 2);
        rig.Probe.Hold = false;
        // The held answers arrive only after the cancel, and the next 10 s give them time to open
        // the menu wrongly.
        rig.Probe.Release();
        rig.Host.RunSeconds(10);
        Assert.False(rig.Shown(rig.S.MultiplayerMenu));
        Assert.False(rig.Screen.MultiplayerSetup.ActiveSelf);
    }
}
