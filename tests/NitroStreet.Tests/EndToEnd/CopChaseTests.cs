using NitroStreet.Engine.Input;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Whole laps with the cops out: how often a released cop comes inside the chase radius of a player at
/// racing speed, and of one who keeps braking where they need not.</summary>
public class CopChaseTests(ITestOutputHelper output)
{
    /// <summary>One lap; a poor driver lets go of the wheel every 10 s and brakes for 1.5 s. Returns how many
    /// cops came inside the chase radius and how many gave up.</summary>
    internal static (int caught, int gaveUp, int cops) Lap(string scene, int seed, bool poor)
    {
        var race = RealRoadScene.Open(scene, GameTypes.TimeTrial, seed, context: () => RoadTestPrefs.Returning("Button", instructions: true));
        race.StartOnAutopilot();
        var host = race.Game.Host;
        var keys = host.Keys();
        float start = (float)host.Clock.Time;
        race.Game.RunUntil(() =>
        {
            if (poor)
            {
                float t = ((float)host.Clock.Time - start) % 10f;
                bool braking = t > 8.5f;
                if (braking == race.Input.AutopilotOn)
                {
                    race.Input.AutopilotOn = !braking;
                    keys.SetKey(Key.Down, braking);
                }
            }
            return race.Finish.Finished;
        }, 240, "the lap");
        var cops = host.Find("CopCars")!.Transform.Children.Select(c => c.GameObject.GetComponent<CopPursuit>()!).ToList();
        return (cops.Count(c => c.CaughtUp), cops.Count(c => c.GaveUp), cops.Count);
    }

    [Theory]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    public void Released_cops_catch_up_with_a_racing_car_and_more_often_with_a_poor_driver(string scene)
    {
        int goodLaps = 0, poorLaps = 0, goodCaught = 0, poorCaught = 0;
        const int seeds = 6;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var good = Lap(scene, seed, poor: false);
            var bad = Lap(scene, seed, poor: true);
            if (good.caught > 0) goodLaps++;
            if (bad.caught > 0) poorLaps++;
            goodCaught += good.caught;
            poorCaught += bad.caught;
            output.WriteLine($"seed {seed}: racing lap {good.caught} cop(s) inside the chase radius ({good.gaveUp} gave up), poor lap {bad.caught} ({bad.gaveUp} gave up)");
        }
        output.WriteLine($"{scene}: a cop came inside the chase radius in {goodLaps}/{seeds} racing laps ({goodCaught} cops), {poorLaps}/{seeds} poor laps ({poorCaught} cops)");
        Assert.True(goodLaps >= seeds / 2, $"cops caught up in only {goodLaps} of {seeds} racing laps");
        Assert.True(poorCaught >= goodCaught, $"a poor driver was caught by {poorCaught} cops, a racing one by {goodCaught}");
    }
}
