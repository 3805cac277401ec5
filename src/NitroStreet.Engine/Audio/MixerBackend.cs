namespace NitroStreet.Engine.Audio;

/// <summary>Plays sources through a <see cref="Mixer"/>: each source claims its own voice when it joins its
/// scene, one-shots share a pool. A device pulls the mix on its own thread; without one a worker pulls the
/// frames that the game's time owes into a scratch buffer (<see cref="MixPull.Worker"/>), so a run with no sound
/// card mixes and allocates what a player's game does, off the game thread as a player's game does. Tests
/// that read the mix at once have the game thread mix each frame (<see cref="MixPull.GameThread"/>).</summary>
public sealed class MixerBackend : IAudioBackend, IDisposable
{
    private readonly MixPull _pull;
    private readonly MixWorker.Pull? _worker;
    private readonly float[] _scratch = [];
    private double _owed;

    /// <summary>A backend whose mix the game thread pulls at the end of each frame.</summary>
    public MixerBackend() : this(new Mixer(), MixPull.GameThread) { }

    public MixerBackend(Mixer mixer, MixPull pull)
    {
        Mixer = mixer;
        _pull = pull;
        if (pull == MixPull.GameThread) _scratch = new float[MixWorker.BlockFrames * 2];
        else if (pull == MixPull.Worker) _worker = MixWorker.Join(mixer, this);
    }

    public Mixer Mixer { get; }

    /// <summary>The last frames the game thread mixed (<see cref="MixPull.GameThread"/>): the tests' ear.</summary>
    public ReadOnlySpan<float> LastMix => _scratch.AsSpan(0, _lastFrames * 2);
    private int _lastFrames;

    public void Attach(AudioSource source)
    {
        if (source.MixerVoice < 0) source.MixerVoice = Mixer.Claim();
    }

    public void Update(AudioSystem system)
    {
        var sources = system.Sources;
        // The worker lets the game thread in between two of its blocks rather than taking the next one first.
        _worker?.Waiting(true);
        try
        {
            lock (Mixer.Lock)
            {
                Mixer.Paused = system.Paused;
                for (int i = 0; i < sources.Count; i++) Apply(system, sources[i]);
            }
        }
        finally { _worker?.Waiting(false); }
        if (_pull == MixPull.Device) return;
        _owed += system.FrameSeconds * Mixer.Rate;
        long whole = (long)_owed;
        if (whole <= 0) return;
        _owed -= whole;
        if (_worker != null)
        {
            // Only counted here: the worker wakes on its own, as a device does, and mixes what is owed.
            _worker.Owe(whole);
            return;
        }
        while (whole > 0)
        {
            int n = (int)Math.Min(whole, MixWorker.BlockFrames);
            Mixer.Mix(_scratch.AsSpan(0, n * 2));
            _lastFrames = n;
            whole -= n;
        }
    }

    private void Apply(AudioSystem system, AudioSource source)
    {
        var pending = AudioSystem.PendingOf(source);
        for (int c = 0; c < pending.Count; c++)
        {
            var cmd = pending[c];
            switch (cmd.Kind)
            {
                case AudioCommandKind.Play when cmd.Clip != null:
                    Attach(source);
                    Mixer.Play(source.MixerVoice, cmd.Clip, GainOf(system, source, cmd.Clip, source.Volume), source.Pitch, source.Loop);
                    break;
                case AudioCommandKind.OneShot when cmd.Clip != null:
                    Mixer.PlayOnce(cmd.Clip, GainOf(system, source, cmd.Clip, cmd.Volume), source.Pitch);
                    break;
                case AudioCommandKind.Stop:
                    Mixer.Stop(source.MixerVoice);
                    break;
            }
        }
        pending.Clear();
        if (source.MixerVoice >= 0) Mixer.Set(source.MixerVoice, GainOf(system, source, source.Clip, source.Volume), source.Pitch);
    }

    private static float GainOf(AudioSystem system, AudioSource source, AudioClip? clip, float volume) =>
        source.Mute ? 0f : Math.Clamp(volume, 0f, 1f) * system.VolumeFor(source, clip);

    public void Release(AudioSource source)
    {
        Mixer.Free(source.MixerVoice);
        source.MixerVoice = -1;
    }

    /// <summary>Stops the worker's pulls for this backend (a dropped backend stops once it is collected).</summary>
    public void Dispose() => _worker?.Close();
}
