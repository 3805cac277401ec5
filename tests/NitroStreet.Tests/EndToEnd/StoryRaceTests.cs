/*
 * Plays the story script file against a booted garage and checks where it leads: the scenes passed
 * through, the mission counter and the money. Both tests go through RunStoryScript, which steps
 * script and game together and returns the scenes in order.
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
        var scenes = RunStoryScript(game, "");
        Assert.Equal(new[] { SceneNames.Garage, SceneNames.Loading, SceneNames.DragTrack, SceneNames.Loading, SceneNames.Garage }, scenes);
        Assert.Equal(1, prefs.GetInt(SaveKeys.CurrentMission));
        // The first mission's prize and the shift points.
        Assert.True(prefs.GetInt(SaveKeys.Money) > 1200, $"Money {prefs.GetInt(SaveKeys.Money)}");
        Assert.Equal(0, game.Host.ErrorCount);
    }

    [Fact]
    public void A_negative_counter_set_mid_game_shows_mission_0_and_its_win_moves_the_counter_to_1()
    {
        // The prefix runs before the file's own lines, so the counter is already -3 when they
        // start.
        var game = GameFixture.Boot(SceneNames.Garage);
        // The script's own expect line checks the counter is 1 after the win.
        RunStoryScript(game, "setint secure CurrentMission -3\n");
        Assert.Equal(1, game.Host.SecurePrefs.GetInt(SaveKeys.CurrentMission));
    }

    private static List<string> RunStoryScript(GameFixture game, string prefix)
    {
        var scenes = new List<string> { game.SceneName };
        var script = GameFixture.Script(prefix + File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "story-race.txt")), "story-race.txt");
        int code;
        while (true)
        {
            // Tick returns false once the script has ended, and only then is the exit code taken.
            if (!script.Tick(game.Host)) { code = script.ExitCode; break; }
            Assert.True(game.Host.Clock.UnscaledTime < 120, $"the script was still on line {script.CurrentLine} after 120 s");
            game.Frame();
            // Added only on a change, so a scene lasting many frames is listed once and the path
            // can be compared exactly.
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        Assert.True(code == 0, $"exit {code}: {script.Error}");
        return scenes;
    }
}
