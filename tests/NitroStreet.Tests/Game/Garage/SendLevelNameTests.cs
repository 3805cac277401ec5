/*
 * Checks what a click on a SendLevelName button does: it names the level to load and, for a car
 * series race, uses up one lease of the car. Both tests queue a click and run one frame to have it
 * handled, then read SecurePrefs and LoadLevel.LevelName.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Garage;

public class SendLevelNameTests
{
    /// <summary>
    /// Only a positive lease in a series race goes down, so 2 becomes 1, while 0 and -1 stay as
    /// they are and a race outside the series leaves 2 alone.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, -1, -1)]
    [InlineData(false, 2, 2)]
    public void A_series_race_uses_one_leased_race_while_any_are_left(bool series, int lease, int after)
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("GTRLease", lease);
        SecurePrefs.SetInt("GTLease", 7); // a car whose name is a prefix is another car
        GameObject button = null!;
        host.Scene(_ =>
        {
            button = new GameObject("Continue");
            button.AddComponent<SendLevelName>(s => { s.LevelName = SceneNames.Runway; s.IsCarSeries = series; s.CarName = "GTR"; });
        });
        host.Ui.Queue(button, UiSystem.UiEventKind.Click);
        host.RunFrame(1 / 60f);

        Assert.Equal(after, SecurePrefs.GetInt("GTRLease"));
        Assert.Equal(7, SecurePrefs.GetInt("GTLease"));
        Assert.Equal(SceneNames.Runway, LoadLevel.LevelName);
    }

    [Fact]
    public void A_car_never_leased_gets_no_lease_key()
    {
        var host = TestHost.Create();
        GameObject button = null!;
        host.Scene(_ =>
        {
            button = new GameObject("Continue");
            button.AddComponent<SendLevelName>(s => { s.LevelName = SceneNames.Tunnel; s.IsCarSeries = true; s.CarName = "GTR"; });
        });
        host.Ui.Queue(button, UiSystem.UiEventKind.Click);
        host.RunFrame(1 / 60f);
        // A missing lease must not be written back as 0, since the key itself would then exist.
        Assert.False(SecurePrefs.HasKey("GTRLease"));
        Assert.Equal(SceneNames.Tunnel, LoadLevel.LevelName);
    }
}
