/*
 * Runs the test drive script from the garage and records two things on the way: the scenes visited
 * and the name of the car tagged as the player's on the road track. The checks afterwards expect
 * that car, a return to the garage, the bonus paid and an unmoved story.
 */
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

public class TestDriveScriptTests
{
    [Fact]
    public void A_locked_tile_test_drive_races_that_car_on_a_road_track_and_returns_to_the_garage_with_the_prize()
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        var prefs = game.Host.SecurePrefs;
        var scenes = new List<string> { game.SceneName };
        var script = GameFixture.Script(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "test-drive.txt")), "test-drive.txt");
        string? driven = null;
        int code;
        while (true)
        {
            if (!script.Tick(game.Host)) { code = script.ExitCode; break; }
            Assert.True(game.Host.Clock.UnscaledTime < 200, $"the script was still on line {script.CurrentLine} after 200 s");
            game.Frame();
            // Either road track will do. The lookup is repeated each frame until a player car is
            // found, and its first name is then kept.
            if (game.SceneName is SceneNames.DayTrack or SceneNames.NightTrack)
                driven ??= game.Host.FindWithTag(Tags.Player)?.Name;
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        Assert.True(code == 0, $"exit {code}: {script.Error}");
        Assert.Equal("VX7", driven);
        // The count comes first because the next check indexes the third scene.
        Assert.Equal(5, scenes.Count);
        Assert.Contains(scenes[2], new[] { SceneNames.DayTrack, SceneNames.NightTrack });
        Assert.Equal(SceneNames.Garage, scenes[^1]);
        Assert.True(prefs.GetInt(SaveKeys.Money) >= TestDrive.Bonus, $"Money {prefs.GetInt(SaveKeys.Money)}");
        // Below every counter: the story does not move.
        Assert.Equal(0, prefs.GetInt(SaveKeys.CurrentMission));
        Assert.Equal(0, game.Host.ErrorCount);
    }
}
