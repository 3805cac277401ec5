namespace NitroStreet.Engine.Audio;

/// <summary>The thread that pulls the mix of every <see cref="MixPull.Worker"/> backend of the process. One thread
/// serves them all, so a process that makes hundreds of hosts (the tests) still has at most one; it ends when
/// no backend is left. It holds its backends weakly: a host dropped without disposing its backend stops being
/// mixed once the backend is collected.</summary>
internal static class MixWorker
{
    // A device asks for a buffer every ten milliseconds or so; the worker wakes about twice as often.
    private const int WakeMs = 5;
    // Mixed in device-sized blocks: the game thread never waits on the lock for longer than one block.
    internal const int BlockFrames = 512;
    // A worker that falls behind (a starved machine) drops what is older, as a device would skip.
    private const long MaxOwed = 2L * Mixer.Rate;

    private static readonly List<Pull> s_pulls = new();
    private static Thread? s_thread;

    /// <summary>One backend's share of the worker: the frames its game thread owes and its scratch buffer.</summary>
    internal sealed class Pull(Mixer mixer, object owner)
    {
        private readonly WeakReference _owner = new(owner);
        private readonly float[] _scratch = new float[BlockFrames * 2];
        private long _owed;
        private volatile bool _closed, _gameWaiting;

        public Mixer Mixer { get; } = mixer;
        public bool Gone => _closed || !_owner.IsAlive;

        public void Owe(long frames) => Interlocked.Add(ref _owed, frames);
        /// <summary>The game thread is about to take, or holds, the mixer's lock.</summary>
        public void Waiting(bool waiting) => _gameWaiting = waiting;
        public void Close() => _closed = true;

        public void MixOwed()
        {
            long n = Math.Min(Interlocked.Exchange(ref _owed, 0), MaxOwed);
            while (n > 0 && !_closed)
            {
                // Without this the worker takes the lock again the moment it lets go, and a game thread spinning
                // for it gives up and sleeps: a frame then waits tens of microseconds for a wake-up.
                if (_gameWaiting)
                {
                    var spin = new SpinWait();
                    while (_gameWaiting) spin.SpinOnce(sleep1Threshold: -1);
                }
                int block = (int)Math.Min(n, BlockFrames);
                Mixer.Mix(_scratch.AsSpan(0, block * 2));
                n -= block;
            }
        }
    }

    /// <summary>Starts pulling for <paramref name="owner"/>, starting the thread if none runs.</summary>
    public static Pull Join(Mixer mixer, object owner)
    {
        var pull = new Pull(mixer, owner);
        lock (s_pulls)
        {
            s_pulls.Add(pull);
            if (s_thread == null)
            {
                s_thread = new Thread(Run) { IsBackground = true, Name = "mix pull" };
                // Not the starting host's async context: the worker belongs to no host.
                s_thread.UnsafeStart();
            }
        }
        return pull;
    }

    private static void Run()
    {
        var round = new List<Pull>();
        while (true)
        {
            Thread.Sleep(WakeMs);
            lock (s_pulls)
            {
                for (int i = s_pulls.Count - 1; i >= 0; i--)
                    if (s_pulls[i].Gone) s_pulls.RemoveAt(i);
                if (s_pulls.Count == 0)
                {
                    s_thread = null;
                    return;
                }
                round.Clear();
                round.AddRange(s_pulls);
            }
            foreach (var pull in round)
            {
                // A mix that throws must not end the thread for every other backend.
                try { pull.MixOwed(); }
                catch (Exception) { pull.Close(); }
            }
            round.Clear();
        }
    }
}
