using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound.Music;

/// <summary>The rendered loops, one per mood, made once a run on a background thread (the one wanted first,
/// then the rest) so no frame waits for one.</summary>
public static class MusicLibrary
{
    private static readonly AudioClip?[] s_loops = new AudioClip?[Enum.GetValues<MusicMood>().Length];
    private static readonly object s_lock = new();
    private static int s_started;

    /// <summary>The loop of a mood, rendering it now if no worker has yet (tests; the game asks
    /// <see cref="IsReady"/> first).</summary>
    public static AudioClip Loop(MusicMood mood)
    {
        lock (s_lock) return Make(mood, null);
    }

    public static bool IsReady(MusicMood mood) => Volatile.Read(ref s_loops[(int)mood]) != null;

    /// <summary>Starts rendering every loop on one background thread, <paramref name="first"/>'s first.</summary>
    public static void Prepare(MusicMood first = MusicMood.Garage)
    {
        if (Volatile.Read(ref s_started) == 1 || Interlocked.Exchange(ref s_started, 1) == 1) return;
        var worker = new Thread(() =>
        {
            // One set of working buses for every piece: each render allocates its result and little more.
            var scratch = new Sequencer.Scratch();
            scratch.Fit(Enum.GetValues<MusicMood>().Max(m => Sequencer.FramesOf(Themes.For(m))) * 2);
            lock (s_lock) Make(first, scratch);
            foreach (var mood in Enum.GetValues<MusicMood>())
                lock (s_lock) Make(mood, scratch);
        })
        { IsBackground = true, Name = "Music", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private static AudioClip Make(MusicMood mood, Sequencer.Scratch? scratch)
    {
        if (s_loops[(int)mood] is { } made) return made;
        var clip = Build(mood, scratch);
        Volatile.Write(ref s_loops[(int)mood], clip);
        return clip;
    }

    internal static AudioClip Build(MusicMood mood, Sequencer.Scratch? scratch = null) =>
        new(mood.ToString(), Sequencer.Render(Themes.For(mood), scratch), Synth.Rate, loopable: true, channels: 2, music: true);
}
