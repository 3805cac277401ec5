using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Whole races on the strips the game builds, with the real roster: the starter car against its
/// twin at equal rating (so the weaker opponent variant).</summary>
public class RealStripRaceTests(ITestOutputHelper output)
{
    /// <summary>Boots, writes a quick race of BRZ against BRZ at the BRZ's rating, and opens the strip through
    /// the loading scene.</summary>
    internal static (GameFixture game, RealDragScene scene) OpenStrip(string strip, bool tutorialDone = true, params string[] extraArgs)
    {
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed, extraArgs);
        if (tutorialDone) SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        var brz = CarRoster.Load()[0];
        Assert.Equal(CarRoster.StarterCarName, brz.CarName);
        GameManager.GameType = GameTypes.Mission;
        GameManager.MissionName = QuickRace.MissionKey;
        GameManager.MissionIndex = -1;
        GameManager.myBonus = 1500;
        GameManager.EnemyPR = brz.StockPR;
        CarActivator.PlayerIndex = 0;
        CarActivator.EnemyIndex = 0;
        LoadLevel.Go(strip);
        game.RunUntil(() => game.SceneName == strip, 10, $"{strip} opens");
        game.Frame();
        return (game, new RealDragScene(game.Host));
    }

    [Theory]
    [InlineData(SceneNames.DragTrack)]
    [InlineData(SceneNames.Runway)]
    [InlineData(SceneNames.Tunnel)]
    public void Shifting_on_the_perfect_colour_beats_the_twin_and_shifting_late_loses(string strip)
    {
        var (perfectGame, perfectScene) = OpenStrip(strip);
        Assert.Equal("BRZ", perfectScene.Car.CarName);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var perfect = RealDragDriver.Perfect(perfectGame.Host, perfectScene).Run();
        output.WriteLine($"{strip} perfect: {perfect} ({watch.ElapsedMilliseconds} ms wall)");

        Assert.True(perfect.PlayerWon, $"perfect: {perfect}");
        Assert.Equal(FinishLine.Win, perfect.Result);
        Assert.Equal(MeterScript.Perfect, perfect.LaunchQuality);
        Assert.Equal(new[] { MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect }, perfect.ShiftQualities);
        Assert.True(perfect.EnemyTime > perfect.PlayerTime, $"perfect: {perfect}");
        Assert.InRange(perfect.PlayerTime, 8f, 18f);

        var (lateGame, lateScene) = OpenStrip(strip);
        watch.Restart();
        var late = RealDragDriver.Late(lateGame.Host, lateScene).Run();
        output.WriteLine($"{strip} late: {late} ({watch.ElapsedMilliseconds} ms wall)");

        Assert.False(late.PlayerWon, $"late: {late}");
        Assert.Equal(FinishLine.Lose, late.Result);
        Assert.Equal(MeterScript.Late, late.LaunchQuality);
        Assert.All(late.ShiftQualities, q => Assert.Equal(MeterScript.Late, q));
        Assert.True(late.EnemyTime < late.PlayerTime, $"late: {late}");
    }
}
