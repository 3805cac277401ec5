using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound.Music;

/// <summary>The rendered loops, one per mood, made once a run on a worker thread (the garage's first) so no
/// frame waits for one.</summary>
public static class MusicLibrary
{
    private static readonly Lazy<AudioClip>[] s_loops = Enum.GetValues<MusicMood>()
        .Select(m => new Lazy<AudioClip>(() => Build(m))).ToArray();
    private static int s_started;

    /// <summary>The loop of a mood, rendering it now if no worker has yet.</summary>
    public static AudioClip Loop(MusicMood mood) => s_loops[(int)mood].Value;

    public static bool IsReady(MusicMood mood) => s_loops[(int)mood].IsValueCreated;

    /// <summary>Starts rendering every loop on one background thread, the garage's first.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        var worker = new Thread(() =>
        {
            foreach (var loop in s_loops) _ = loop.Value;
        })
        { IsBackground = true, Name = "Music", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    internal static AudioClip Build(MusicMood mood) =>
        new(mood.ToString(), Sequencer.Render(Themes.For(mood)), Synth.Rate, loopable: true, channels: 2, music: true);
}
