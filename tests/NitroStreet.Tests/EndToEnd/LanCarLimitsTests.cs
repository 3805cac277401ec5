/*
 * Drives a fully upgraded car down a real strip with perfect meter timing and compares its finish
 * with the limit LanRunCheck works out for that car. Save data and race context are written first,
 * then the strip is loaded, and only then is the scene wrapped and driven. The theory rows vary
 * the strip and the shift after which nitrous fires.
 */
using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Lobby.Lan;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The limit a LAN claim is held to never refuses a real run: the best runs the real strips allow,
/// with every upgrade and nitrous fired at every point, stay slower than the car's fastest possible run.</summary>
public class LanCarLimitsTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(SceneNames.DragTrack, 0)]
    [InlineData(SceneNames.Runway, 1)]
    [InlineData(SceneNames.Tunnel, 2)]
    [InlineData(SceneNames.Runway, 4)]
    public void A_perfect_fully_upgraded_run_stays_within_the_limit(string strip, int nosAfterShift)
    {
        var brz = CarRoster.Load()[0];
        var game = GameFixture.Boot(SceneNames.Garage, GameFixture.Seed);
        SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        foreach (var line in new[] { SaveKeys.EngineLvlSuffix, SaveKeys.GearLvlSuffix, SaveKeys.NitroLvlSuffix })
            SecurePrefs.SetInt(SaveKeys.Car(brz.CarName, line), 2);
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.Mission, MissionName = NitroStreet.Game.Garage.QuickRace.MissionKey, MissionIndex = -1, EnemyPR = brz.StockPR, PlayerIndex = 0, EnemyIndex = 0 });
        NitroStreet.Game.Garage.LoadLevel.Go(strip);
        game.RunUntil(() => game.SceneName == strip, 10, $"{strip} opens");
        game.Frame();
        var scene = new RealDragScene(game.Host);
        // Proves the saved levels reached the car; a weaker car would run slower and pass the
        // final check without testing anything.
        Assert.Equal(2, scene.Car.EngineLvl);
        var run = new RealDragDriver(game.Host, scene, MeterScript.Perfect,
            new[] { MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect, MeterScript.Perfect }, nosAfterShift: nosAfterShift).Run();
        var slip = scene.Car.GetComponent<Timeslip>()!;
        var limits = LanRunCheck.Limits(brz, scene.Car.TotalDistance);
        output.WriteLine($"{strip}, nitrous after shift {nosAfterShift}: {run}; finish {slip.Finish:0.000} s against the limit {limits.FastestRun:0.000} s");
        // Dividing by 0.97 demands a margin above the bare limit: for a limit of 10.000 s the run
        // must take longer than about 10.309 s.
        Assert.True(slip.Finish > limits.FastestRun / 0.97f, $"{slip.Finish} against {limits.FastestRun}");
    }
}
