/*
 * Plays the lobby script through in one game copy, ticking the script before each frame until it
 * ends. The test then checks the scenes passed through, the multiplayer state, the gold balance
 * and that the lobby menu is open again.
 */
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

public class LobbyScriptTests
{
    [Fact]
    public void The_lobby_script_creates_a_game_races_it_and_comes_back_to_the_lobby()
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        var script = GameFixture.Script(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "lobby-race.txt")), "lobby-race.txt");
        var scenes = new List<string> { game.SceneName };
        while (script.Tick(game.Host))
        {
            Assert.True(game.Host.Clock.UnscaledTime < 200, $"the script was still on line {script.CurrentLine} after 200 s");
            game.Frame();
            // Adds a scene only when it changes, so the list is the route taken and its last entry
            // is where the script ended.
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        Assert.True(script.ExitCode == 0, script.Error);
        Assert.Equal(SceneNames.Garage, scenes[^1]);
        Assert.Contains(scenes, s => s is SceneNames.Runway or SceneNames.Tunnel or SceneNames.DragTrack);
        Assert.Equal(GameTypes.Multiplayer, GameManager.GameType);
        Assert.True(GameManager.FromMultiplayer);
        Assert.Equal(2, game.Host.SecurePrefs.GetInt("Gold"));
        Assert.NotNull(game.Active("MultiplayerMenu"));
    }
}
