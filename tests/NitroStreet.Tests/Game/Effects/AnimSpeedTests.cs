/*
 * Checks the timing of AnimSpeed: when it starts its clip after being enabled, how a close runs
 * the clip backwards, and when the object is hidden. Panel builds an object with a single clip of
 * known length, and each test changes only the settings it is about. The expected hiding time is
 * the clip length over RevSpeed, less 0.01 s, so changing ClipLength also means changing the fixed
 * run times in the closing test.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;

namespace NitroStreet.Tests.Game.Effects;

public class AnimSpeedTests
{
    private const float ClipLength = 1.2f;

    /// <summary>
    /// The defaults are set before configure runs, so a test can override any of them. The object
    /// gets its active state last, once both components are on it; passing false lets a test choose
    /// the moment of enabling.
    /// </summary>
    private static (GameObject go, AnimSpeed a, Animation anim) Panel(GameHost host, Action<AnimSpeed> configure, bool active = true)
    {
        GameObject go = null!;
        AnimSpeed a = null!;
        Animation anim = null!;
        host.Scene(_ =>
        {
            go = new GameObject("Panel");
            anim = go.AddComponent<Animation>();
            anim.AddClip(new AnimationClip("Open", ClipLength));
            a = go.AddComponent<AnimSpeed>(x => { x.Anim = "Open"; x.Speed = 1; x.RevSpeed = 1; configure(x); });
            go.SetActive(active);
        });
        return (go, a, anim);
    }

    [Fact]
    public void A_zero_delay_starts_the_clip_on_the_first_frame_after_enabling()
    {
        var host = TestHost.Create();
        var (go, _, anim) = Panel(host, a => a.Speed = 2, active: false);
        host.RunFrames(1);
        go.SetActive(true);
        // Enabling alone starts nothing; the clip begins in the next frame, even without a delay.
        Assert.False(anim.IsPlaying("Open"));
        host.RunFrames(1);
        Assert.True(anim.IsPlaying("Open"));
        Assert.Equal(2f, anim["Open"]!.Speed);
    }

    [Fact]
    public void A_delay_holds_the_clip_back()
    {
        var host = TestHost.Create();
        var (_, _, anim) = Panel(host, a => a.Delay = 0.5f);
        host.RunSeconds(0.45f);
        Assert.False(anim.IsPlaying("Open"));
        host.RunSeconds(0.1f);
        Assert.True(anim.IsPlaying("Open"));
    }

    /// <summary>
    /// The rows give 1.2 / 1 − 0.01 = 1.19 s and 1.2 / 3 − 0.01 = 0.39 s. The clip itself opens at
    /// speed 1, so in the second row the object disappears about a third of the way through it.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_self_hiding_effect_hides_length_over_RevSpeed_less_10_ms_after_its_clip_starts(float revSpeed)
    {
        var host = TestHost.Create();
        var (go, _, anim) = Panel(host, a => { a.SelfOff = true; a.RevSpeed = revSpeed; });
        host.RunFrames(1);
        Assert.True(anim.IsPlaying("Open"));
        double started = host.Clock.Time;
        Assert.True(host.RunUntil(() => !go.ActiveSelf, 5f));
        float expected = ClipLength / revSpeed - 0.01f;
        // Hiding is noticed only at the end of a frame, hence one frame of lateness plus a little
        // for rounding.
        Assert.InRange(host.Clock.Time - started, expected, expected + 1f / 60f + 1e-4);
    }

    [Fact]
    public void Closing_plays_the_clip_backwards_four_times_faster_and_blocks_the_back_button_meanwhile()
    {
        var host = TestHost.Create();
        GameObject back = null!;
        var (go, a, anim) = Panel(host, x => { x.RevSpeed = 4; x.StopBackButton = true; });
        back = new GameObject("Back");
        back.AddComponent<Widget>();
        back.AddComponent<BoxCollider>();
        back.AddComponent<Button>();
        a.BackButton = back;
        // Lets the 1.2 s opening finish, so the close starts from a fully open panel.
        host.RunSeconds(2f);

        a.GameObject.SendMessage("ReverseAnim");
        var state = anim["Open"]!;
        Assert.Equal(-4f, state.Speed);
        Assert.True(anim.IsPlaying("Open"));
        // The reverse has to begin at the end of the clip, since a negative speed from time zero
        // would have nothing left to play.
        Assert.Equal(ClipLength, state.Time, 3);
        var collider = back.GetComponent<BoxCollider>()!;
        Assert.False(collider.Enabled);
        Assert.False(UiSystem.IsClickable(back));

        // 1.2 / 4 − 0.01 = 0.29 s.
        host.RunSeconds(0.27f);
        Assert.False(collider.Enabled);
        Assert.True(go.ActiveSelf);
        host.RunSeconds(0.04f);
        Assert.True(collider.Enabled);
        Assert.False(go.ActiveSelf);

        // Shown again, it opens again.
        go.SetActive(true);
        host.RunFrames(1);
        // The close left the state at −4, so opening again must also set the speed back to Speed.
        Assert.Equal(1f, state.Speed);
        Assert.True(anim.IsPlaying("Open"));
    }

    /// <summary>
    /// Dividing by a zero RevSpeed would give an infinite delay. The expected 1.2 − 0.01 = 1.19 s
    /// is the same as for a RevSpeed of 1.
    /// </summary>
    [Fact]
    public void A_zero_RevSpeed_hides_after_the_clip_length_instead_of_never()
    {
        var host = TestHost.Create();
        var (go, a, _) = Panel(host, x => { x.SelfOff = true; x.RevSpeed = 0; });
        Assert.Equal(ClipLength - 0.01f, a.HideDelay, 4);
        Assert.True(host.RunUntil(() => !go.ActiveSelf, ClipLength + 0.1f));
    }
}
