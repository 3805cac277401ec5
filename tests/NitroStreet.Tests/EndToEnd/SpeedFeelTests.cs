using System.Numerics;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>What a lap sounds and looks like at speed: the engine through its gears and back to idle at the
/// finish, the view widening with speed.</summary>
public class SpeedFeelTests
{
    private static RealRoadScene OnAutopilot()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TimeTrial, context: () => RoadTestPrefs.Returning("Button", instructions: true));
        race.StartOnAutopilot();
        return race;
    }

    [Fact]
    public void The_engine_climbs_through_its_gears_and_falls_to_idle_at_the_finish()
    {
        var race = OnAutopilot();
        var host = race.Game.Host;
        var engine = race.Player.Transform.Find("EngineAudio")!.GameObject.GetComponent<AudioSource>()!;
        float low = float.MaxValue, high = 0, last = engine.Pitch;
        int drops = 0, topGear = 0;
        var sound = race.Player.GetComponent<RoadEngineSound>()!;
        for (int i = 0; i < 60 * 25; i++)
        {
            race.Game.Frame();
            float p = engine.Pitch;
            low = MathF.Min(low, p);
            high = MathF.Max(high, p);
            if (p < last - 0.25f) drops++;
            last = p;
            topGear = Math.Max(topGear, sound.Gear);
        }
        Assert.True(high / low > 2.5f, $"pitch {low:0.00}..{high:0.00}");
        Assert.True(topGear >= 3 && drops >= 3, $"gear {topGear + 1} reached with {drops} shifts");

        // Over the line: the finish takes the controls and the note sinks to idle.
        race.Tracker.WayPoint = race.Finish.MinWaypoints;
        race.Car.Teleport(new Vector3(-2.6f, 0, 0), Quaternion.Identity);
        host.RunFrames(3);
        Assert.True(race.Finish.Finished);
        host.RunSeconds(2f);
        Assert.Equal(RoadEngineSound.IdlePitch, engine.Pitch, 0.05f);
    }

    [Fact]
    public void The_view_widens_with_speed()
    {
        var race = OnAutopilot();
        var camera = race.Game.Host.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        float standing = camera.FieldOfView;
        race.Game.RunUntil(() => race.Car.ForwardSpeedKmh > 130f, 60, "130 km/h");
        race.Game.Host.RunSeconds(1f);
        Assert.True(camera.FieldOfView > standing + 6f, $"{camera.FieldOfView:0} deg at {race.Car.ForwardSpeedKmh:0} km/h, {standing:0} standing");
    }
}
