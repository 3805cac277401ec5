/*
 * Checks the garage against the saved profile and the static race settings. Profile values, where
 * a test needs them, are written before the scene opens; the tests then read the wallet labels, or
 * click a strip's button and look at what GameManager, CarActivator and LoadLevel hold afterwards.
 * Those statics outlive a scene, so two tests first fill some with stale values and expect the
 * click to replace them.
 */
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Scenes;

public class GarageSceneTests
{
    [Fact]
    public void The_wallet_shows_the_profile_currencies()
    {
        var host = FrontHost.Boot();
        SecurePrefs.SetInt("Money", 125000);
        SecurePrefs.SetInt("Gold", 42);
        SecurePrefs.SetInt("ModPoints", 7);
        SecurePrefs.SetInt("Token", 3);
        host.Open(SceneNames.Garage);
        // Chip names are not the save keys: the value saved under Token shows in the chip named
        // Tokens.
        string Value(string chip) => host.Find($"Canvas/Wallet/{chip}/Value")!.GetComponent<Label>()!.Text;
        Assert.Equal("125000", Value("Money"));
        Assert.Equal("42", Value("Gold"));
        Assert.Equal("7", Value("ModPoints"));
        Assert.Equal("3", Value("Tokens"));
    }

    [Theory]
    [InlineData("DragTrack", "DragTrack")]
    [InlineData("Runway", "Runway")]
    [InlineData("Tunnel", "Tunnel")]
    public void Each_strip_button_writes_a_quick_drag_race_and_loads_its_strip(string card, string strip)
    {
        var host = FrontHost.Boot();
        SecurePrefs.SetInt("SelectedIndex", 3);
        host.Open(SceneNames.Garage);
        // What the welcome race left behind must not turn a quick race into a blueprint or series reward.
        GameManager.RewardBluePrint = true;
        GameManager.BPCarName = "BRZ";
        GameManager.isSeries = true;
        GameManager.isGold = true;
        host.RunFrame(1 / 60f);
        host.Click($"Canvas/QuickRace/{card}/Button");

        Assert.Equal("Mission", GameManager.GameType);
        Assert.Equal("QuickDrag", GameManager.MissionName);
        Assert.Equal("Knockout Race", GameManager.RaceTitle);
        Assert.Equal("Be First!", GameManager.RaceDetail);
        Assert.Equal(1500, GameManager.myBonus);
        Assert.Equal(100, GameManager.EnemyPR);
        Assert.Equal(1, CarActivator.EnemyIndex);
        Assert.Equal(3, CarActivator.PlayerIndex);
        Assert.False(GameManager.RewardBluePrint);
        Assert.Equal("", GameManager.BPCarName);
        Assert.False(GameManager.isSeries);
        Assert.False(GameManager.isGold);
        // Any negative index passes; the exact value is left open.
        Assert.True(GameManager.MissionIndex < 0);
        Assert.Equal(strip, LoadLevel.LevelName);
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_selected_car_the_quick_race_uses_the_first_car()
    {
        var host = FrontHost.Boot().Open(SceneNames.Garage);
        // SelectedIndex is not set here, so the stale 5 must give way to 0; in the test above a
        // saved 3 has to reach PlayerIndex as 3.
        CarActivator.PlayerIndex = 5;
        host.RunFrame(1 / 60f);
        host.Click("Canvas/QuickRace/DragTrack/Button");
        Assert.Equal(0, CarActivator.PlayerIndex);
    }
}
