using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound.Music;

/// <summary>The rendered loops, one per mood, each made once a run on a background thread when a scene first
/// asks for it, so no frame waits for one and no race runs beside a render.</summary>
public static class MusicLibrary
{
    private static readonly int s_moods = Enum.GetValues<MusicMood>().Length;
    private static readonly AudioClip?[] s_loops = new AudioClip?[s_moods];
    private static readonly bool[] s_asked = new bool[s_moods];
    private static readonly object s_lock = new();
    private static Thread? s_worker;

    /// <summary>The loop of a mood, rendering it now if no worker has yet (tests; the game asks
    /// <see cref="IsReady"/> first).</summary>
    public static AudioClip Loop(MusicMood mood) => Make(mood, null);

    public static bool IsReady(MusicMood mood) => Volatile.Read(ref s_loops[(int)mood]) != null;

    /// <summary>Asks the background thread for a mood's loop; it is ready (<see cref="IsReady"/>) some
    /// hundreds of milliseconds later.</summary>
    public static void Request(MusicMood mood)
    {
        if (IsReady(mood)) return;
        lock (s_lock)
        {
            if (s_asked[(int)mood]) return;
            s_asked[(int)mood] = true;
            if (s_worker == null)
            {
                s_worker = new Thread(Work) { IsBackground = true, Name = "Music", Priority = ThreadPriority.BelowNormal };
                s_worker.Start();
            }
            Monitor.PulseAll(s_lock);
        }
    }

    private static volatile bool s_allAsked;

    /// <summary>Asks for every mood's loop, one after another on the background thread: the garage does, so the
    /// races ahead never start beside a render (its buffers would be collected in a race frame).</summary>
    public static void RequestAll()
    {
        if (s_allAsked) return;
        s_allAsked = true;
        for (int m = 0; m < s_moods; m++) Request((MusicMood)m);
    }

    private static void Work()
    {
        Yielding();
        // One set of working buses for every piece: each render allocates its result and little more.
        var scratch = new Sequencer.Scratch();
        while (true)
        {
            int next = -1;
            lock (s_lock)
            {
                while (next < 0)
                {
                    for (int m = 0; m < s_moods && next < 0; m++)
                        if (s_asked[m] && !IsReady((MusicMood)m)) next = m;
                    if (next < 0) Monitor.Wait(s_lock);
                }
            }
            // Rendered outside the lock: a scene asking for another piece meanwhile never waits.
            Make((MusicMood)next, scratch);
        }
    }

    // A render is a few hundred milliseconds of arithmetic that nothing waits for: it takes only the time the
    // game's own threads leave over. Linux ignores a thread's priority, so the worker lowers its own nice
    // value there (per thread on Linux); elsewhere the priority it was started with does the same.
    private static void Yielding()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetPriority(0, 0, 19); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the render only competes on equal terms.
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int prio);

    private static AudioClip Make(MusicMood mood, Sequencer.Scratch? scratch)
    {
        if (Volatile.Read(ref s_loops[(int)mood]) is { } made) return made;
        var clip = Build(mood, scratch);
        return Interlocked.CompareExchange(ref s_loops[(int)mood], clip, null) ?? clip;
    }

    internal static AudioClip Build(MusicMood mood, Sequencer.Scratch? scratch = null) =>
        new(mood.ToString(), Sequencer.Render(Themes.For(mood), scratch), Synth.Rate, loopable: true, channels: 2, music: true);
}
