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

    /// <summary>On the keys at speed: gas alone down a straight leaves the tyres quiet; a held key into the bend
    /// works them to their grip and they sing (the keys' steering never slides the car, so a squeal that waited
    /// for a slide was never heard).</summary>
    [Fact]
    public void The_tyres_are_quiet_on_a_straight_and_sing_when_a_held_key_takes_a_bend()
    {
        var race = RealRoadScene.OpenReleased(GameTypes.TimeTrial);
        var host = race.Game.Host;
        var squeal = race.Player.Transform.Find("TyreAudio")!.GameObject.GetComponent<AudioSource>()!;
        race.Input.AutopilotOn = true;
        race.Game.RunUntil(() => race.Car.ForwardSpeedKmh >= 100f && MathF.Abs(race.Car.Steer) < 0.05f, 60, "100 km/h on a straight");
        race.Input.AutopilotOn = false;
        var keys = host.Keys();
        keys.SetKey(NitroStreet.Engine.Input.Key.Up, true);
        float straight = 0, bend = 0;
        for (int i = 0; i < 30; i++) { race.Game.Frame(); straight = MathF.Max(straight, squeal.Volume); }
        keys.SetKey(NitroStreet.Engine.Input.Key.Right, true);
        for (int i = 0; i < 48; i++) { race.Game.Frame(); bend = MathF.Max(bend, squeal.Volume); }
        keys.SetKey(NitroStreet.Engine.Input.Key.Right, false);
        keys.SetKey(NitroStreet.Engine.Input.Key.Up, false);
        Assert.True(straight < 0.05f, $"squeal {straight:0.00} on the straight");
        Assert.True(bend > 0.3f, $"squeal {bend:0.00} with the key held at {race.Car.ForwardSpeedKmh:0} km/h");
    }
}
