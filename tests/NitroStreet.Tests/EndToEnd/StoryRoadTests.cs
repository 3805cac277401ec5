using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

public class StoryRoadTests
{
    /// <summary>The road script plays the delivery; the same steps play the circuit's other story races.</summary>
    [Theory]
    // The payout is exact: the mission's prize plus the cops avoided on this seed, so a lost prize or lost cop
    // points shows.
    [InlineData(4, "Delivery", SceneNames.DayTrack, 0, 2380)]
    // A time trial's limit is set for a car of its rating (108): the stock car, eight points short, misses it.
    [InlineData(8, "TimeTrial", SceneNames.DayTrack, 108, 2380)]
    // A knockout is set up for the rival when the car rates lower: tune the starter car past it.
    [InlineData(15, "Mission", SceneNames.NightTrack, 200, 2380)]
    public void A_road_story_mission_plays_from_the_story_menu_to_the_payout_and_the_counter_moves(int mission, string type, string track, int carPR, int cops)
    {
        string text = File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "story-road.txt"))
            .Replace("CurrentMission 4", $"CurrentMission {mission}").Replace("CurrentMission 5", $"CurrentMission {mission + 1}")
            .Replace("Mission4", $"Mission{mission}").Replace("Mission5", $"Mission{mission + 1}").Replace("Story04", $"Story{mission:00}");
        if (carPR > 0) text = text.Replace("load Garage", $"setint secure {SaveKeys.CarPR("BRZ")} {carPR}\nload Garage");
        var game = GameFixture.Boot(SceneNames.Garage);
        var prefs = game.Host.SecurePrefs;
        var scenes = new List<string> { game.SceneName };
        var script = GameFixture.Script(text, "story-road.txt");
        string? typeSeen = null;
        int code;
        while (true)
        {
            if (!script.Tick(game.Host)) { code = script.ExitCode; break; }
            Assert.True(game.Host.Clock.UnscaledTime < 400, $"the script was still on line {script.CurrentLine} after 400 s");
            game.Frame();
            if (game.SceneName == track) typeSeen ??= GameManager.GameType;
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        Assert.True(code == 0, $"exit {code}: {script.Error}");
        Assert.Equal(type, typeSeen);
        Assert.Equal(new[] { SceneNames.Garage, SceneNames.Loading, track, SceneNames.Loading, SceneNames.Garage }, scenes);
        Assert.Equal(mission + 1, prefs.GetInt(SaveKeys.CurrentMission));
        int prize = NitroStreet.Game.Content.CareerContent.Ladder(NitroStreet.Game.Content.CareerContent.LoadMissions(NitroStreet.Game.Content.CarRoster.Load()))[mission].MissionReward;
        Assert.Equal(prize + cops, prefs.GetInt(SaveKeys.Money));
        Assert.Equal(0, game.Host.ErrorCount);
    }
}
