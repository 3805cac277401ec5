using NitroStreet.Game;
using NitroStreet.Game.Garage;

namespace NitroStreet.Tests.EndToEnd;

public class PausedSceneLoadTests
{
    // Leaving a paused race (time scale 0) must not freeze the loading screen's timed wait forever.
    [Fact]
    public void Leaving_a_paused_scene_through_loading_still_arrives()
    {
        var game = GameFixture.Boot(SceneNames.DragTrack);
        game.Frame();
        game.Host.Clock.TimeScale = 0f;

        LoadLevel.Go(SceneNames.Garage);

        game.RunUntil(() => game.SceneName == SceneNames.Garage, 10, "the garage opens");
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }
}
