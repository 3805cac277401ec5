/*
 * Exercises the orbit camera: its easing distance, angle limits, input handling and on/off
 * messages. Orbit builds a scene with a target and a camera looking at it, runs one frame so the
 * component has started, and hands back both host and camera. Tests then call Turn directly or
 * feed simulated input and run frames, reading xDeg, YDeg and currentDistance.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Game.Garage;

namespace NitroStreet.Tests.Game.Garage;

public class RotateCamTests
{
    private static (NitroStreet.Engine.Hosting.GameHost host, RotateCam cam) Orbit(float distance, Action<RotateCam>? configure = null)
    {
        var host = TestHost.Create();
        RotateCam? cam = null;
        host.Scene(_ =>
        {
            var target = new GameObject("Target");
            var go = new GameObject("Cam");
            go.Transform.Rotation = MathUtil.Euler(10, 30, 0);
            // Backing away along its own forward axis puts the target, left at the origin,
            // straight ahead at exactly the given distance.
            go.Transform.Position = -go.Transform.Forward * distance;
            // The configure callback runs last, so a test can override the values set here.
            cam = go.AddComponent<RotateCam>(c => { c.target = target.Transform; c.IsEnable = true; configure?.Invoke(c); });
        });
        host.RunFrames(1);
        return (host, cam!);
    }

    /// <summary>
    /// With default limits, 30 eases in to 20, 0.3 eases out to 0.6, and 7 is already inside and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(7f, 7f)]
    public void The_distance_eases_into_its_limits(float setUp, float settled)
    {
        var (host, cam) = Orbit(setUp);
        host.RunSeconds(3f);
        Assert.Equal(settled, cam.currentDistance, 2);
        Assert.Equal(settled, Vector3.Distance(cam.Transform.Position, cam.target!.Position), 1);
    }

    [Fact]
    public void Drags_turn_the_wanted_angles_and_pitch_stops_at_its_limits()
    {
        var (host, cam) = Orbit(5f);
        float yaw = cam.xDeg;
        cam.Turn(100, 0);
        Assert.Equal(yaw + 1f, cam.xDeg, 3);
        cam.Turn(0, -100000);
        Assert.Equal(80f, cam.YDeg);
        cam.Turn(0, 100000);
        Assert.Equal(-80f, cam.YDeg);
        // At one degree a call this adds 500 degrees, enough to pass a full circle.
        for (int i = 0; i < 500; i++) cam.Turn(100, 0);
        Assert.True(cam.xDeg > 360f, "yaw is never clamped");
    }

    [Fact]
    public void A_mouse_drag_on_empty_screen_the_arrow_keys_and_the_wheel_move_the_camera()
    {
        var (host, cam) = Orbit(6f, c => { c.XSpeed = 150; c.MinDistance = 4; c.MaxDistance = 9; });
        var input = host.Keys();
        float yaw = cam.xDeg;
        // The first frame only presses the pointer down; the second moves it 100 pixels, which at
        // XSpeed 150 must turn the yaw by 30 degrees.
        input.SetPointer(new Vector2(600, 400), true);
        host.RunFrame(1 / 60f);
        input.SetPointer(new Vector2(700, 400), true);
        host.RunFrame(1 / 60f);
        input.ReleasePointer();
        host.RunFrame(1 / 60f);
        Assert.Equal(yaw + 30f, cam.xDeg, 2);

        input.SetKey(Key.Right, true);
        host.RunSeconds(0.5f);
        input.SetKey(Key.Right, false);
        // The drag already gave 30 degrees, so the key has to add more than 30 in its half second.
        Assert.True(cam.xDeg > yaw + 60f);

        // Scrolling up moves closer; twenty notches ask for more than allowed, so the distance
        // settles at MinDistance.
        for (int i = 0; i < 20; i++) { input.Scroll(1); host.RunFrame(1 / 60f); }
        host.RunSeconds(3f);
        Assert.Equal(4f, cam.currentDistance, 1);
    }

    [Fact]
    public void Disable_and_enable_cam_messages_stop_and_restart_the_orbit()
    {
        var (host, cam) = Orbit(6f);
        cam.GameObject.SendMessage("DisableCam");
        Assert.False(cam.IsEnable);
        cam.GameObject.SendMessage("EnableCam");
        Assert.True(cam.IsEnable);
    }
}
