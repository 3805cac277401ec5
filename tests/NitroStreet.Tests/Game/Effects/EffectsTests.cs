/*
 * Checks the small visual effect components one at a time: texture animation, the car's
 * environment textures, tag removal, rotation, and the reflection rig and its camera. Each test
 * creates a host, builds one component inside host.Scene, runs frames of known length and reads
 * back the material, transform, log or draw count. The expected numbers are rates multiplied by
 * that simulated time, so a change to a frame count or step changes them too. The reflection
 * camera test builds its own GameHost, because it needs a renderer to count draws.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Effects;

namespace NitroStreet.Tests.Game.Effects;

public class EffectsTests
{
    /// <summary>
    /// Gives the host a backend to draw with; the test listens to the camera's PostRender, so
    /// nothing has to be drawn.
    /// </summary>
    private sealed class NullRenderer : IRenderBackend
    {
        public void Render(GameHost host) { }
    }

    /// <summary>
    /// The content does not matter: tests compare textures by reference, so each call gives a
    /// distinct one to look for.
    /// </summary>
    private static Texture Tex(string name) => new(name, 1, 1, new byte[4]);

    [Fact]
    public void Flip_book_shows_sixteen_frames_at_thirty_a_second_from_the_top_left()
    {
        var host = TestHost.Create();
        var mat = new Material("Smoke", Color.White);
        UVAnimation uv = null!;
        host.Scene(_ => uv = new GameObject("Smoke").AddComponent<UVAnimation>(u => u.mat = mat));

        // Frames land mid-way through each flip-book frame; 17 of them wrap the 16-frame cycle.
        host.RunFrame(0.5f / 30f);
        var offsets = new List<Vector2>();
        for (int n = 0; n < 17; n++)
        {
            // Read before the frame advances, so n = 0 sees the first picture and n = 16 sees
            // index 0 again.
            Assert.Equal(n % 16, uv.index);
            offsets.Add(mat.GetTextureOffset(UVAnimation.MainTex));
            host.RunFrame(1f / 30f);
        }
        Assert.Equal(new Vector2(0.25f, 0.25f), mat.GetTextureScale(UVAnimation.MainTex));
        // V counts from the bottom, so frame n in the 4 × 4 sheet has u = (n % 4) / 4 and v = 1 −
        // (n / 4 + 1) / 4, with whole-number division for the row. Frame 5 would be at (0.25,
        // 0.5).
        AssertNear(new Vector2(0, 0.75f), offsets[0]);    // top-left
        AssertNear(new Vector2(0.75f, 0.75f), offsets[3]); // end of the top row
        AssertNear(new Vector2(0, 0.5f), offsets[4]);     // second row
        AssertNear(new Vector2(0.75f, 0f), offsets[15]);  // bottom-right
        AssertNear(offsets[0], offsets[16]);              // a cycle takes 16 / 30 s
    }

    [Fact]
    public void Scrolling_texture_moves_one_width_a_second_along_u()
    {
        var host = TestHost.Create();
        var mat = new Material("Water", Color.White);
        host.Scene(_ => new GameObject("Water").AddComponent<AnimatedUVs>(a => a.material = mat));
        host.RunFrames(60);
        // Sixty frames make one second. The offset is expected to reach 1 and not to wrap back to
        // 0.
        AssertNear(new Vector2(1, 0), mat.GetTextureOffset("Albedo"));
    }

    [Fact]
    public void Car_environment_waits_for_the_car_to_move_and_swaps_textures_once()
    {
        var host = TestHost.Create();
        var body = new Material("Body", Color.White);
        Texture side = Tex("Side"), top = Tex("Top"), cube = Tex("Cube"), blur = Tex("Blur"), other = Tex("Other");
        ScrollCarEnv env = null!;
        host.Scene(_ => env = new GameObject("Car").AddComponent<ScrollCarEnv>(e =>
        {
            e.CarBody = body; e.SideTex = side; e.TopTex = top; e.Miami_Cube = cube; e.Miami_Blur = blur;
            e.speed = 2; e.FlipDirection = true;
        }));
        // Until the car moves only the still cube map is set; the side texture and the timer must
        // not have been written yet.
        host.RunFrames(30);
        Assert.Same(cube, body.GetTexture(ScrollCarEnv.Cube));
        Assert.Null(body.GetTexture(ScrollCarEnv.EnvSide));
        Assert.False(body.HasFloat(ScrollCarEnv.EnvTimer));

        env.IsMove = true;
        host.RunFrame(0.02f);
        Assert.Same(blur, body.GetTexture(ScrollCarEnv.Cube));
        Assert.Same(side, body.GetTexture(ScrollCarEnv.EnvSide));
        Assert.Same(top, body.GetTexture(ScrollCarEnv.EnvTop));
        Assert.True(env.once);

        // Putting a foreign texture in the slot exposes a second swap: if the component set its
        // blur texture again, this one would be gone after the next frame.
        body.SetTexture(ScrollCarEnv.Cube, other);
        host.RunFrame(0.08f);
        Assert.Same(other, body.GetTexture(ScrollCarEnv.Cube));
        // 0.02 s and 0.08 s of movement at speed 2 make 0.2, and FlipDirection turns the sign.
        Assert.Equal(-0.2f, env.timer, 4);
        Assert.Equal(env.timer, body.GetFloat(ScrollCarEnv.EnvTimer));

        env.IsMove = false;
        host.RunFrame(0.1f);
        // Stopping freezes the timer where it is and does not reset it.
        Assert.Equal(-0.2f, env.timer, 4);
        env.NoTex();
        Assert.Null(body.GetTexture(ScrollCarEnv.EnvSide));
        Assert.Null(body.GetTexture(ScrollCarEnv.EnvTop));
    }

    /// <summary>
    /// The root keeps its own tag as well; only the direct child becomes Untagged.
    /// </summary>
    [Fact]
    public void Removing_tags_clears_children_but_leaves_grandchildren()
    {
        var host = TestHost.Create();
        GameObject child = null!, grandchild = null!, root = null!;
        host.Scene(_ =>
        {
            root = new GameObject("Rig") { Tag = "Player" };
            child = new GameObject("Body", root.Transform) { Tag = "PlayerCar" };
            grandchild = new GameObject("Camera", child.Transform) { Tag = "MainCamera" };
            root.AddComponent<RemoveTags>();
        });
        host.RunFrame(1 / 60f);
        Assert.Equal("Player", root.Tag);
        Assert.Equal("Untagged", child.Tag);
        Assert.Equal("MainCamera", grandchild.Tag);
    }

    [Fact]
    public void Rotate_spins_about_its_own_z_axis()
    {
        var host = TestHost.Create();
        GameObject wheel = null!;
        host.Scene(_ =>
        {
            wheel = new GameObject("Spinner");
            // Tilted first, so that the object's own Z and the world's Z differ; without the tilt
            // a spin about either would give the same result.
            wheel.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            wheel.AddComponent<Rotate>();
        });
        // Half a second for an expected 50°, which is 100° a second.
        host.RunFrames(30);
        // Turning about its own Z keeps the object's Z axis where it was.
        var expected = Quaternion.Normalize(MathUtil.Euler(90, 0, 0) * MathUtil.Euler(0, 0, 50));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit allows about 1.6° of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Reflection_rig_turns_with_the_camera_heading_only()
    {
        var host = TestHost.Create();
        GameObject cam = null!, rig = null!;
        host.Scene(_ =>
        {
            cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.EulerAngles = new Vector3(15, 40, 0);
            rig = new GameObject("Reflection");
            rig.Transform.EulerAngles = new Vector3(20, 0, 5);
            rig.AddComponent<RotateToCamera>();
        });
        host.RunFrame(1 / 60f);
        // Changes all three camera angles, so any pitch or roll that leaked into the rig would
        // show.
        cam.Transform.EulerAngles = new Vector3(30, 120, 10);
        host.RunFrame(1 / 60f);
        var e = rig.Transform.EulerAngles;
        Assert.Equal(20, e.X, 2);
        // The rig takes the camera's heading itself and not the change in it: following the turn
        // from 40° to 120° would give 80°.
        Assert.Equal(120, e.Y, 2);
        Assert.Equal(5, e.Z, 2);
    }

    [Fact]
    public void Reflection_rig_without_a_camera_logs_each_frame()
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Reflection").AddComponent<RotateToCamera>());
        host.RunFrames(5);
        // One line for each of the five frames: the warning is repeated and the missing camera
        // does not stop the host.
        Assert.Equal(5, host.LogLines.Count(l => l == RotateToCamera.NoCameraLine));
    }

    [Fact]
    public void Reflection_camera_draws_five_frames_a_second()
    {
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Renderer = new NullRenderer(), Report = _ => { } });
        Camera cam = null!;
        int draws = 0;
        host.Scene(_ =>
        {
            var go = new GameObject("ReflectionCam");
            cam = go.AddComponent<Camera>();
            go.AddComponent<ReflectionCamLimiter>();
        });
        cam.PostRender += () => draws++;
        var drawnAt = new List<int>();
        for (int frame = 1; frame <= 33; frame++)
        {
            int before = draws;
            host.RunFrame(0.03f);
            if (draws > before) drawnAt.Add(frame);
            // Holds on the frames that draw as well: the camera is off again by the end of each
            // one.
            Assert.False(cam.Enabled);
        }
        // Six frames of 0.03 s make 0.18 s, short of a fifth of a second, and seven make 0.21 s,
        // so draws are seven frames apart. The wait starts again from each draw; fixed marks of
        // 0.2 s after the first would already be due at frame 28, not 29.
        Assert.Equal(new[] { 1, 8, 15, 22, 29 }, drawnAt);
    }

    /// <summary>
    /// Offsets are sums of fractions, so an exact comparison could fail on rounding alone.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
