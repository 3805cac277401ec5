using NitroStreet.Game.Lobby.Lan;

namespace NitroStreet.Tests.Game.Lobby.Lan;

/// <summary>LAN play needs no internet: the no-connection prompt leads to the LAN page.</summary>
public class LanOfflineTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_internet_the_prompt_opens_the_lan_page(bool hasProfile)
    {
        var rig = new LobbyRig(online: false);
        if (hasProfile) rig.WithProfile();
        rig.OpenCold();
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.Prompt), 10));
        rig.Click("LanOfflineButton");
        if (!hasProfile)
        {
            // A first visit fills the profile form first: the LAN card shows on the menu after it.
            Assert.True(rig.Shown(rig.S.ProfileSetup));
            return;
        }
        Assert.True(rig.Shown(rig.S.MultiplayerMenu));
        Assert.True(rig.Shown(rig.Host.Find("LanMain")));
        Assert.Equal(LanLobbyPanel.Title, rig.S.TitleLabel!.Text);
        LanLink.Of(rig.Host).Port = NitroStreet.Tests.EndToEnd.LanRaceTests.FreeUdpPort();
        rig.Click("LanHostButton");
        rig.Host.RunFrames(2);
        Assert.Equal(LanState.Hosting, LanLink.Of(rig.Host).Session!.State);
        LanLink.Of(rig.Host).Close();
    }
}
