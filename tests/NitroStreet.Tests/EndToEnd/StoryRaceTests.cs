/*
 * Plays the first story mission from a script file, ticking the script and advancing the game one
 * frame at a time until the script ends. It then checks the exit code, the route through the
 * scenes, the mission counter and the money.
 */
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

public class StoryRaceTests
{
    [Fact]
    public void The_story_script_wins_the_first_mission_from_the_story_menu_and_the_counter_moves()
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        var prefs = game.Host.SecurePrefs;
        var scenes = new List<string> { game.SceneName };
        var script = GameFixture.Script(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "story-race.txt")), "story-race.txt");
        int code;
        while (true)
        {
            if (!script.Tick(game.Host)) { code = script.ExitCode; break; }
            // The limit is in game time, so a script waiting for something that never happens
            // fails with its line instead of looping forever.
            Assert.True(game.Host.Clock.UnscaledTime < 120, $"the script was still on line {script.CurrentLine} after 120 s");
            game.Frame();
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        Assert.True(code == 0, $"exit {code}: {script.Error}");
        Assert.Equal(new[] { SceneNames.Garage, SceneNames.Loading, SceneNames.DragTrack, SceneNames.Loading, SceneNames.Garage }, scenes);
        Assert.Equal(1, prefs.GetInt(SaveKeys.CurrentMission));
        // The first mission's prize and the shift points.
        Assert.True(prefs.GetInt(SaveKeys.Money) > 1200, $"Money {prefs.GetInt(SaveKeys.Money)}");
        Assert.Equal(0, game.Host.ErrorCount);
    }
}
