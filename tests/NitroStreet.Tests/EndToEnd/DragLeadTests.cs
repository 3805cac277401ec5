using NitroStreet.Game;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A drag race on the real strip with the poor driver model (30 % perfect shifts, the rest early or
/// late) against a rival that shifts perfectly: a clear rating lead carries it.</summary>
public class DragLeadTests(ITestOutputHelper output)
{
    private static readonly GameContent s_content = GameContent.Load();

    /// <summary>Story mission 65 (the runway, a boss rival rated 257 that shifts perfectly) in HX9 at the lead.</summary>
    internal static bool PoorHeat(string strip, int seed, int lead)
    {
        var ladder = CareerContent.Ladder(s_content.Missions);
        var card = ladder[65];
        var game = GameFixture.Boot(SceneNames.Garage, seed);
        SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        SecurePrefs.SetString(SaveKeys.Build("HX9"), SaveKeys.Built);
        SecurePrefs.SetInt(SaveKeys.CarPR("HX9"), card.EnemyPR + lead);
        CardRace.Story(card, 65, false, 7, s_content.Roster);
        LoadLevel.Go(strip);
        game.RunUntil(() => game.SceneName == strip, 10, "the strip opens");
        game.Frame();
        var scene = new RealDragScene(game.Host);
        var r = new Random(seed * 31 + lead);
        int Draw() => r.NextDouble() switch { < 0.3 => MeterScript.Perfect, < 0.65 => MeterScript.Early, _ => MeterScript.Late };
        return new RealDragDriver(game.Host, scene, Draw(), [Draw(), Draw(), Draw(), Draw()], 0.2f, -1).Run().PlayerWon;
    }

    /// <summary>Before the rival gave up speed for the player's lead it was one unit per gear behind at any lead,
    /// and the poor driver won 4 of 8 at +60 on either strip.</summary>
    [Theory]
    [InlineData(SceneNames.Runway)]
    [InlineData(SceneNames.Tunnel)]
    public void A_poor_driver_beats_a_boss_with_a_clear_lead(string strip)
    {
        int wins = Enumerable.Range(1, 8).Count(seed => PoorHeat(strip, seed, 60));
        output.WriteLine($"{strip} poor driver at +60 against the boss of mission 65: won {wins} of 8");
        Assert.True(wins >= 6, $"won {wins} of 8");
    }
}
