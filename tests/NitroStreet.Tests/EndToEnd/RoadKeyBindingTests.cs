/*
 * Rebinds three actions before a race starts, then holds the old keys and the new ones in turn and
 * reads throttle and steering from the car. Each group of keys is released before the next is
 * tried, because a key stays down until it is set up again. The same run also checks that a player
 * gets no autopilot and that the on-screen buttons carry the new keys.
 */
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Settings;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The road race answers the keys bound on the settings screen, not fixed ones.</summary>
public class RoadKeyBindingTests
{
    [Theory]
    [InlineData("Button")]
    [InlineData("Tilt")]
    public void Rebound_road_keys_drive_the_car_and_the_old_ones_do_not(string scheme)
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TimeTrial, context: () =>
        {
            RoadTestPrefs.Returning(scheme, instructions: true);
            var b = KeyBindings.Current;
            // Each rebind must report Bound, so a key clash fails here and not later as a car that
            // does not respond.
            Assert.Equal(RebindResult.Bound, b.Rebind(KeyBindings.Accelerate, Key.K, out _));
            Assert.Equal(RebindResult.Bound, b.Rebind(KeyBindings.Steer, Key.J, out _));
            Assert.Equal(RebindResult.Bound, b.Rebind(KeyBindings.Pause, Key.O, out _));
            // Applied after the rebinds, so that the host works with the new keys when the race
            // begins.
            GamepadControls.Apply(NitroStreet.Engine.Hosting.GameHost.Current);
        });
        var host = race.Game.Host;
        race.Confirm();
        race.Game.RunUntil(() => race.Starter.Released, 10, "the release");
        var keys = host.Keys();

        keys.SetKey(Key.W, true);
        keys.SetKey(Key.A, true);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, race.Car.Throttle);
        // Left is negative. The old key would pull the wheel towards -1, so anything above -0.5
        // shows it has no hold; the bound key must pass -0.9.
        Assert.True(race.Car.Steer > -0.5f, $"steer {race.Car.Steer} on the old key");
        keys.SetKey(Key.W, false);
        keys.SetKey(Key.A, false);

        keys.SetKey(Key.K, true);
        keys.SetKey(Key.J, true);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, race.Car.Throttle);
        Assert.True(race.Car.Steer < -0.9f, $"steer {race.Car.Steer} on the bound key");
        keys.SetKey(Key.K, false);
        keys.SetKey(Key.J, false);

        // No autopilot for a player: F9 leaves the car alone and there is no AUTO button.
        keys.SetKey(Key.F9, true);
        host.RunSeconds(0.5f);
        keys.SetKey(Key.F9, false);
        host.RunSeconds(0.5f);
        Assert.False(race.Input.AutopilotOn);
        // No key is held now, so any throttle would have to come from an autopilot.
        Assert.Equal(0f, race.Car.Throttle);
        Assert.Null(race.Game.Active("AutopilotButton"));

        // The on-screen controls carry the same keys (and show them as hints).
        Assert.Contains(Key.K, race.Object("Canvas/RaceHud/TouchControls/GasPedal").GetComponent<Button>()!.Keys);
        Assert.Contains(Key.O, race.Object("Canvas/PauseButton").GetComponent<Button>()!.Keys);
        // The former pause key must be gone from the button, not merely joined by the new one.
        Assert.DoesNotContain(Key.P, race.Object("Canvas/PauseButton").GetComponent<Button>()!.Keys);
    }
}
