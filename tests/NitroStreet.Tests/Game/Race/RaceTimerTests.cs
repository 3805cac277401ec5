using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;
using NitroStreet.Tests.Game.Drag;

namespace NitroStreet.Tests.Game.Race;

public class RaceTimerTests
{
    private static (RaceTimer timer, Label label) Timer(GameHost host, string gameType = GameTypes.Mission)
    {
        RaceTimer timer = null!;
        Label label = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("Timer");
            label = go.AddComponent<Label>();
            timer = go.AddComponent<RaceTimer>(t => { t.TimerLabel = label; t.Setup = new RaceSetup { GameType = gameType }; });
        });
        host.RunFrames(1);
        return (timer, label);
    }

    [Theory]
    [InlineData(65.4f, "01:05:04", "1:05.40")]
    [InlineData(603.25f, "10:03:02", "10:03.26")]
    [InlineData(9.05f, "00:09:00", "0:09.06")]
    [InlineData(119.95f, "01:59:09", "1:59.96")] // the last text of the made-ahead table
    [InlineData(120.05f, "02:00:00", "2:00.06")] // and the first one made on the fly
    public void The_clock_keeps_tenths_with_two_digits_and_reads_as_a_lap_time(float seconds, string text, string shown)
    {
        var host = TestHost.Create();
        var (timer, label) = Timer(host);
        timer.StartNow();
        host.RunUntil(() => timer.Timecount >= seconds, seconds + 1f);
        Assert.Equal(shown, label.Text);
        Assert.Equal(text, timer.TimeCounter);
        Assert.Equal((int)(timer.Timecount * 1000), timer.TimeMiliSec);
    }

    [Fact]
    public void The_text_is_rebuilt_only_when_a_tenth_ticks_over()
    {
        var host = TestHost.Create();
        var (timer, _) = Timer(host);
        timer.StartNow();
        host.RunUntil(() => timer.Fraction == 3, 1f, 0.02f);
        var text = timer.TimeCounter;
        host.RunFrames(3, 0.02f);
        Assert.Equal(3, timer.Fraction);
        Assert.Same(text, timer.TimeCounter);
    }

    [Fact]
    public void A_paused_game_stops_the_clock()
    {
        var host = TestHost.Create();
        var (timer, _) = Timer(host);
        timer.StartNow();
        host.RunSeconds(1f);
        float t = timer.Timecount;
        host.Clock.TimeScale = 0;
        host.RunSeconds(5f);
        Assert.Equal(t, timer.Timecount);
    }

    [Theory]
    // game type, stored best (null: none), time, stored after
    [InlineData("Mission", null, 5000, 5000)]
    [InlineData("Mission", 6000, 5000, 5000)]
    [InlineData("Multiplayer", 4000, 5000, 4000)]
    [InlineData("Multiplayer", 5000, 5000, 5000)]
    public void Story_and_lobby_races_keep_the_best_time(string type, int? stored, int ms, int after)
    {
        var host = TestHost.Create();
        if (stored is { } v) SecurePrefs.SetInt("MissionTime", v);
        var (timer, _) = Timer(host, type);
        timer.TimeMiliSec = ms;
        timer.StopTimer();
        Assert.False(timer.start);
        Assert.Equal(after, SecurePrefs.GetInt("MissionTime"));
        Assert.False(SecurePrefs.HasKey("TrialTime"));
    }

    [Theory]
    [InlineData("TimeTrial")]
    [InlineData("Race")]
    public void Other_races_keep_the_last_time(string type)
    {
        var host = TestHost.Create();
        SecurePrefs.SetInt("TrialTime", 1000);
        var (timer, _) = Timer(host, type);
        timer.TimeMiliSec = 9000;
        timer.StopTimer();
        Assert.Equal(9000, SecurePrefs.GetInt("TrialTime"));
        Assert.False(SecurePrefs.HasKey("MissionTime"));
    }

    [Fact]
    public void A_race_before_the_launch_allocates_nothing_per_frame()
    {
        var t = DragRace.Build(TestHost.Create());
        t.StartRace();
        t.Host.RunSeconds(8f); // race screen up, countdown running, needle at rest
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_whole_race_allocates_little_more_than_the_sequences_it_starts()
    {
        // The first race of the process makes what the game's start-up makes ahead (sounds, shared tables).
        Race(DragRace.Build(TestHost.Create()));
        // The same seed runs the same frames, so each frame allocates the same bytes in every race. Now and then
        // the runtime charges one random frame with a block of its own (measured: 0.5 to 8 KB in one race in
        // three); it never lands on the same frame twice, so the median of three races per frame is the race's own.
        long[][] races = [Race(DragRace.Build(TestHost.Create())), Race(DragRace.Build(TestHost.Create())), Race(DragRace.Build(TestHost.Create()))];
        Assert.True(races[1].Length == races[0].Length && races[2].Length == races[0].Length, "the three races ran different frames");
        long bytes = 0;
        for (int f = 0; f < races[0].Length; f++)
        {
            long x = races[0][f], y = races[1][f], z = races[2][f];
            bytes += Math.Max(Math.Min(x, y), Math.Min(Math.Max(x, y), z));
        }
        // The iterators of the sequences a race starts (shift judging, the dials' drops, flames) come to about
        // 3 bytes a frame; sequence records, waits and copied lists must not come on top again.
        Assert.True(bytes <= 4 * races[0].Length, $"{bytes} bytes over {races[0].Length} frames");
    }

    /// <summary>From the race screen through the countdown, the launch, four shifts and the nitrous to the line:
    /// the bytes allocated in each frame.</summary>
    private static long[] Race(DragRace t)
    {
        t.StartRace();
        t.Host.RunSeconds(t.LaunchAfter() - 3.5f); // the race screen is up: the countdown is what comes next
        var shift = t.Shift.GameObject;
        var nos = t.Nos.GameObject;
        bool Finished() => t.FinishMenu.ActiveInHierarchy;
        var frames = new List<long>(1400);
        void Run(int n)
        {
            for (int i = 0; i < n && !Finished(); i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                t.Host.RunFrame(GameHost.FrameStep);
                frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
        Run(270); // the countdown and the launch
        for (int gear = 0; gear < 4; gear++)
        {
            t.Click(shift);
            Run(72);
        }
        t.Click(nos);
        Run(3600);
        Assert.True(Finished());
        return frames.ToArray();
    }
}
