/*
 * Plays animation clips on a test host and reads the object's position or the clip's time after a
 * stretch of game time. Setup builds one object with a one-second clip, then each test starts
 * playback through Animation and steps the host before it asserts. Nothing moves between host
 * runs, so the order of Play, RunSeconds and the assertion matters.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;

namespace NitroStreet.Tests.Engine;

public class AnimationTests
{
    private static (NitroStreet.Engine.Hosting.GameHost host, Animation anim, GameObject go) Setup(WrapMode wrap = WrapMode.Once)
    {
        var host = TestHost.Create();
        Animation anim = null!;
        GameObject go = null!;
        host.Scene(_ =>
        {
            go = new GameObject("Panel");
            anim = go.AddComponent<Animation>();
            // With easing off, x grows evenly from 0 to 10, so x is ten times the clip time.
            anim.AddClip(new AnimationClip("Slide", 1f, wrap, ease: false).Position("", (0, Vector3.Zero), (1, new Vector3(10, 0, 0))));
        });
        return (host, anim, go);
    }

    [Fact]
    public void A_once_clip_plays_to_its_end_and_stops_there()
    {
        var (host, anim, go) = Setup();
        anim.Play("Slide");
        host.RunSeconds(0.5f);
        Assert.InRange(go.Transform.LocalPosition.X, 4.5f, 5.5f);
        host.RunSeconds(0.6f);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        Assert.False(anim.IsPlaying("Slide"));
    }

    [Fact]
    public void Set_to_its_end_with_a_negative_speed_a_clip_plays_backwards()
    {
        var (host, anim, go) = Setup();
        var s = anim["Slide"]!;
        // Play keeps a time set beforehand, so playback starts at the end. At speed -4, 0.125 s
        // goes back 0.5 to x near 5, and another 0.125 s reaches 0.
        s.NormalizedTime = 1;
        s.Speed = -4;
        anim.Play("Slide");
        host.RunSeconds(0.125f);
        Assert.InRange(go.Transform.LocalPosition.X, 4f, 6f);
        host.RunSeconds(0.2f);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
        Assert.False(anim.IsPlaying("Slide"));
    }

    [Fact]
    public void Play_keeps_the_current_time_and_stop_rewinds()
    {
        var (host, anim, _) = Setup(WrapMode.ClampForever);
        anim.Play("Slide");
        host.RunSeconds(0.5f);
        anim.Play("Slide");
        Assert.InRange(anim["Slide"]!.Time, 0.45f, 0.55f);
        anim.Stop();
        Assert.Equal(0f, anim["Slide"]!.Time);
    }

    [Fact]
    public void Cross_fade_ends_on_the_new_clip_and_stops_the_old_one()
    {
        var (host, anim, go) = Setup(WrapMode.ClampForever);
        // This clip holds one constant pose, so any weight left on the old clip after the 0.25 s
        // fade would show as a nonzero x.
        anim.AddClip(new AnimationClip("Up", 1f, WrapMode.ClampForever, ease: false).Position("", (0, new Vector3(0, 5, 0)), (1, new Vector3(0, 5, 0))));
        anim.Play("Slide");
        host.RunSeconds(0.3f);
        anim.CrossFade("Up", 0.25f);
        host.RunSeconds(0.5f);
        Assert.False(anim.IsPlaying("Slide"));
        Assert.Equal(new Vector3(0, 5, 0), go.Transform.LocalPosition);
    }
}
