using System.Diagnostics;
using System.Runtime.CompilerServices;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Tests.Engine.Audio;

/// <summary>Alone in the process while it runs: it counts the process's threads.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ThreadCounting
{
    public const string Name = "thread counting";
}

[Collection(ThreadCounting.Name)]
public class MixWorkerTests
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private static GameHost Host(MixerBackend backend) =>
        new(new HostOptions { Seed = 1, ThrowOnErrors = true, Audio = backend, Report = _ => { } });

    private static AudioSource Loop(GameHost host)
    {
        AudioSource? source = null;
        host.Scenes.LoadNow("Test", _ => source = new GameObject("Hum").AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("hum", Enumerable.Range(0, 441).Select(i => MathF.Sin(i * 0.3f)).ToArray(), loopable: true);
            s.Loop = true;
        }));
        source!.Play();
        return source;
    }

    [Fact]
    public void Without_a_device_the_worker_mixes_what_the_game_time_owes_and_the_game_thread_mixes_nothing()
    {
        var backend = new MixerBackend(new Mixer(), MixPull.Worker);
        var host = Host(backend);
        Loop(host);
        var mixer = backend.Mixer;
        // Holding the mixer's lock keeps every other thread out of it; this thread may still enter it.
        lock (mixer.Lock)
        {
            host.RunFrames(60);
            Assert.Equal(0, mixer.FramesMixed);
        }
        // One second of game time is one second of frames, however the worker's wakes fell.
        Assert.True(SpinWait.SpinUntil(() => mixer.FramesMixed >= Mixer.Rate, s_patience));
        Assert.Equal(Mixer.Rate, mixer.FramesMixed);
        backend.Dispose();
    }

    [Fact]
    public void A_disposed_backend_is_never_pulled_again()
    {
        var gone = new MixerBackend(new Mixer(), MixPull.Worker);
        var goneHost = Host(gone);
        Loop(goneHost);
        gone.Dispose();
        goneHost.RunFrames(60);

        var live = new MixerBackend(new Mixer(), MixPull.Worker);
        var liveHost = Host(live);
        Loop(liveHost);
        // Two rounds of the worker after the disposal: had it kept the disposed one, it would have mixed it.
        for (int round = 1; round <= 2; round++)
        {
            liveHost.RunFrames(60);
            long owed = round * (long)Mixer.Rate;
            Assert.True(SpinWait.SpinUntil(() => live.Mixer.FramesMixed >= owed, s_patience));
        }
        Assert.Equal(0, gone.Mixer.FramesMixed);
        live.Dispose();
    }

    [Fact]
    public async Task Hundreds_of_hosts_leave_no_thread_behind_and_a_dropped_backend_is_not_held()
    {
        int before = Threads();
        // On a worker of its own: no host of the loop stays this test's current one.
        var (most, dropped) = await Task.Run(MakeHosts);
        // One mixing thread at most, never one per host.
        Assert.True(most - before <= 10, $"{before} threads before the hosts, {most} while they ran");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(dropped, w => w.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int Most, List<WeakReference> Dropped) MakeHosts()
    {
        int most = 0;
        var dropped = new List<WeakReference>();
        for (int i = 0; i < 300; i++)
        {
            var backend = new MixerBackend(new Mixer(), MixPull.Worker);
            var host = Host(backend);
            Loop(host);
            host.RunFrames(3);
            // Half are disposed as the window's backend is; the others are only dropped, as tests drop hosts.
            if (i % 2 == 0) backend.Dispose();
            else dropped.Add(new WeakReference(backend));
            most = Math.Max(most, Threads());
        }
        return (most, dropped);
    }

    private static int Threads()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count;
    }
}
