/*
 * Checks when the frame loops stop and what they return. FrameLoop.Run takes a host, an optional
 * script, an optional time limit and an optional frame source; HeadlessLoop.Run is called without
 * a frame source. A normal end returns 0, while a script cut short returns 2 and leaves the reason
 * in its Error.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Tests.Engine.Hosting;

public class HeadlessLoopTests
{
    private sealed class QuitAt : Component
    {
        public int Frame;
        /// <summary>
        /// Quitting during the update of frame 10 lets that frame finish, and no further one
        /// starts.
        /// </summary>
        protected override void Update() { if (Host.Clock.FrameCount == Frame) Host.Application.Quit(); }
    }

    /// <summary>A window's frames without a window: uneven frame times, closed after a number of frames.</summary>
    private sealed class FakeWindow : IFrameSource
    {
        public int Frames;
        public int CloseAfter = int.MaxValue;
        public bool ShouldClose => Frames >= CloseAfter;
        /// <summary>
        /// Frames alternate between 0.01 s and 0.04 s, so a time limit can be overshot by at most
        /// one long frame.
        /// </summary>
        public float NextFrameSeconds() => Frames % 2 == 0 ? 0.01f : 0.04f;
        public void AfterFrame() => Frames++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paused_game_stops_after_max_seconds_of_unscaled_time_in_both_loops(bool window)
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Idle"));
        host.Clock.TimeScale = 0;
        var frames = window ? new FakeWindow() : null;
        Assert.Equal(0, FrameLoop.Run(host, null, 1.5, frames));
        // Game time stands still at time scale zero, so only unscaled time can bring the loop to
        // its limit.
        Assert.Equal(0, host.Clock.Time);
        Assert.InRange(host.Clock.UnscaledTime, 1.5 - 1e-6, 1.5 + 0.04);
        // Without a window the frames are 1/60 s long, and 1.5 * 60 = 90.
        if (!window) Assert.Equal(90, host.Clock.FrameCount);
    }

    [Fact]
    public void Closing_the_window_ends_a_running_script_as_failed()
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Idle"));
        var script = ScriptRunner.Parse("wait 5\nquit", "t.txt");
        Assert.Equal(2, FrameLoop.Run(host, script, null, new FakeWindow { CloseAfter = 10 }));
        Assert.Equal("t.txt:1: the window was closed before the script ended", script.Error);
    }

    [Fact]
    public void Stops_when_the_game_quits()
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Q").AddComponent<QuitAt>().Frame = 10);
        Assert.Equal(0, HeadlessLoop.Run(host, null, 100));
        Assert.Equal(10, host.Clock.FrameCount);
    }

    [Fact]
    public void A_script_cut_off_by_the_time_limit_fails()
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Idle"));
        var script = ScriptRunner.Parse("wait 0.5\nwait 5\nquit", "t.txt");
        Assert.Equal(2, HeadlessLoop.Run(host, script, 1));
        Assert.Equal("t.txt:2: --max-seconds 1 reached before the script ended", script.Error);
        Assert.Equal(60, host.Clock.FrameCount);
    }

    [Fact]
    public void The_loop_and_a_waiting_script_allocate_nothing_per_frame()
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Idle"));
        // A warm-up run, so one-time costs of the loop fall outside the measurement; it also
        // accounts for the first 60 frames counted below.
        HeadlessLoop.Run(host, null, 1);
        // Wait, then poll for an object that never shows: both run every frame.
        var script = ScriptRunner.Parse("waitfor Idle\nwait 3\nwaitfor Never 100", "t.txt");
        // Read after the script is parsed, so parsing does not count towards the total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessLoop.Run(host, script, 10);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The second run gets its own ten seconds, or 600 frames, which end before the 100-second
        // wait for Never does.
        Assert.Equal(60 + 600, host.Clock.FrameCount);
        // Only the one-off time-limit message may allocate.
        Assert.InRange(after - before, 0, 2048);
    }
}
