/*
 * Plays scripts/first-run.txt against a headless game with an in-memory profile, one script tick
 * and one frame at a time. The loop ends when the script does, or fails after 120 s of game time.
 * The scenes passed through, the saved values and the error count are then checked.
 */
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>scripts/first-run.txt on a new profile, from the splash through the build, the reveal, a purchase
/// and a paint, back to the main menu.</summary>
public class FirstRunScriptTests
{
    [Fact]
    public void The_first_run_script_passes_from_the_splash()
    {
        var game = GameFixture.Boot(SceneNames.Splash);
        var text = File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "first-run.txt"));
        var script = GameFixture.Script(text, "first-run.txt");
        var scenes = new List<string> { game.SceneName };
        while (script.Tick(game.Host))
        {
            Assert.True(game.Host.Clock.UnscaledTime < 120, $"the script was still on line {script.CurrentLine} after 120 s");
            game.Frame();
            // Only a change of scene is added, so a long stay gives one entry and an unexpected
            // return would show as an extra one.
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        Assert.True(script.ExitCode == 0, $"exit {script.ExitCode}: {script.Error}");
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.Loading, SceneNames.Garage }, scenes);
        var prefs = game.Host.SecurePrefs;
        Assert.Equal(SaveKeys.Done, prefs.GetString(SaveKeys.FirstRun));
        Assert.Equal(1, prefs.GetInt("BRZHoodIndex"));
        Assert.Equal(4, prefs.GetInt("BRZBodyPaintIndex"));
        Assert.Equal(0, game.Host.ErrorCount);
    }
}
