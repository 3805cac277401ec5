using System.Numerics;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The player's car on the real day circuit with held keys, as a player drives it: how far a tap and a
/// held key turn it at speed.</summary>
public class DrivingFeelTests(ITestOutputHelper output)
{
    private static RealRoadScene Released() => RealRoadScene.OpenReleased(GameTypes.TimeTrial);

    private static float Heading(RealRoadScene race)
    {
        var f = race.Player.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private static float Turned(float from, float to)
    {
        float d = to - from;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }

    /// <summary>The autopilot brings the car up to speed on the road; then the keys take over: gas held (or not),
    /// Right held for <paramref name="tap"/> seconds. Returns the heading change a second after the key is let go,
    /// the peak yaw rate off the walls and the wall hits meanwhile.</summary>
    private static (float turned, float peakRate, int hits, float speed) Tap(float kmh, float tap, bool gas)
    {
        var race = Released();
        var host = race.Game.Host;
        race.Input.AutopilotOn = true;
        // On a straight bit: the car's nose along its motion and little steering asked.
        race.Game.RunUntil(() => race.Car.ForwardSpeedKmh >= kmh && MathF.Abs(race.Car.Steer) < 0.05f, 60, $"{kmh} km/h on a straight");
        race.Input.AutopilotOn = false;
        var keys = host.Keys();
        keys.SetKey(Key.Up, gas);
        float start = Heading(race), last = start, peak = 0, speed = race.Car.ForwardSpeedKmh;
        int hits = race.Car.Hits;
        keys.SetKey(Key.Right, true);
        int frames = (int)MathF.Round((tap + 1f) * 60);
        for (int i = 0; i < frames; i++)
        {
            if (i == (int)MathF.Round(tap * 60)) keys.SetKey(Key.Right, false);
            race.Game.Frame();
            float h = Heading(race);
            // The turn the wheel asks for, not the nose knocked round by a wall.
            if (!race.Car.AgainstWall) peak = MathF.Max(peak, MathF.Abs(Turned(last, h)) * 60f);
            last = h;
        }
        keys.SetKey(Key.Up, false);
        return (Turned(start, last), peak, race.Car.Hits - hits, speed);
    }

    [Theory]
    [InlineData(107, 0.7f, true, 5f, 25f)]
    [InlineData(49, 0.3f, false, 4f, 20f)]
    [InlineData(70, 0.15f, true, 0.5f, 8f)]
    public void A_short_tap_corrects_the_line_without_throwing_the_car_at_the_wall(float kmh, float tap, bool gas, float minDeg, float maxDeg)
    {
        var (turned, peak, hits, speed) = Tap(kmh, tap, gas);
        output.WriteLine($"{speed:0} km/h, Right for {tap:0.00} s: turned {turned:0.0} deg, peak yaw {peak:0} deg/s, wall hits {hits}");
        Assert.InRange(turned, minDeg, maxDeg);
        Assert.Equal(0, hits);
    }

    [Theory]
    [InlineData(107)]
    [InlineData(60)]
    public void A_held_key_asks_for_no_more_turn_than_the_tyres_hold(float kmh)
    {
        var (turned, peak, _, speed) = Tap(kmh, 0.8f, true);
        // Sideways acceleration of the turn, in g: a road car's tyres hold about one.
        float g = speed / 3.6f * peak * MathF.PI / 180f / 9.81f;
        output.WriteLine($"{speed:0} km/h held: peak yaw {peak:0} deg/s, {g:0.00} g, turned {turned:0} deg");
        Assert.InRange(g, 0.5f, 1.5f);
    }
}
