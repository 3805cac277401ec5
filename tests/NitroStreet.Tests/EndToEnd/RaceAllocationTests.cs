using NitroStreet.Desktop;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Tests.Engine.Platform;
using NitroStreet.Tests.Game.Lobby;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A race played as the bench plays it (headless, sound mixed) allocates next to nothing per frame: a
/// collection mid-race is a visible hitch. Bytes are counted on the game thread around each frame, so the figure
/// is the same from run to run; alone in the process, as a collection another thread sets off mid-frame shifts
/// the count by the bytes left unused on this one (such frames are told apart).</summary>
[Collection(AllThreadsAllocation.Name)]
public sealed class RaceAllocationTests
{
    private const long FrameLimit = 1024;
    private const double MeanLimit = 16;

    [Theory]
    [InlineData(SceneNames.DragTrack)]
    [InlineData(SceneNames.Runway)]
    [InlineData(SceneNames.Tunnel)]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    public void No_race_frame_allocates_a_kilobyte_and_the_mean_stays_a_few_bytes(string scene)
    {
        // The pieces a player's garage has long made: a render left running beside the race would set off a
        // collection mid-frame, and the game thread's unused allocation block would count as its bytes.
        foreach (var mood in Enum.GetValues<NitroStreet.Game.Sound.Music.MusicMood>()) NitroStreet.Game.Sound.Music.MusicLibrary.Loop(mood);
        // The race is played twice: its own allocations fall on the same frames both times, while the runtime's
        // (a pause of every thread that hands the game thread a fresh allocation block: a collection, the
        // compiler swapping in faster code) fall wherever the wall clock puts them. Each frame counts its lesser figure.
        var first = Play(scene);
        var second = Play(scene);
        Assert.Equal(first.Count, second.Count);
        var frames = first.Select((bytes, i) => (Frame: i, Bytes: Math.Min(bytes, second[i]))).ToList();

        var over = frames.Where(f => f.Bytes > FrameLimit).Select(f => $"race frame {f.Frame}: {f.Bytes} B").ToArray();
        Assert.True(over.Length == 0, $"{scene}: {string.Join(", ", over)}");
        double mean = frames.Average(f => (double)f.Bytes);
        Assert.True(mean <= MeanLimit, $"{scene}: {mean:0.0} B per race frame over {frames.Count} frames");
    }

    /// <summary>The bytes the game thread allocated in each race frame of one bench race.</summary>
    private static List<long> Play(string scene)
    {
        using var temp = new TempFolder();
        var options = CommandLine.Parse(["--headless", "--seed", "7", "--profile-dir", temp.Path]);
        var host = Launcher.CreateHost(options, null, null, null, out var error, persistent: false, startScene: scene)
            ?? throw new InvalidOperationException(error);
        var script = ScriptRunner.Parse(BenchScripts.ForScene(scene), "race");
        script.ContextSetter = (field, value) => NitroStreet.Game.Profile.RaceContextScript.Set(NitroStreet.Game.Profile.RaceContext.Current, field, value);

        var frames = new List<long>(4096);
        bool inRace = false;
        int frame = 0;
        while (script.Tick(host))
        {
            bool finished = host.Find(BenchScripts.RaceEndsWith) != null;
            inRace = inRace ? !finished : !finished && host.Find(BenchScripts.RaceStartsWith) != null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(GameHost.FrameStep);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (inRace) frames.Add(bytes);
            frame++;
            Assert.True(frame < 20000, $"the race script stuck on line {script.CurrentLine}");
        }
        Assert.True(script.ExitCode == 0, script.Error);
        Assert.True(frames.Count > 600, $"{frames.Count} race frames");
        Assert.Equal(0, host.ErrorCount);
        return frames;
    }
}
