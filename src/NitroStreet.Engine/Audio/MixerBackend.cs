namespace NitroStreet.Engine.Audio;

/// <summary>Plays sources through a <see cref="Mixer"/>: each source claims its own voice when it joins its
/// scene, one-shots share a pool. A device pulls the mix on its own thread; without one
/// (<paramref name="pump"/>) the game thread mixes each frame's worth itself into a scratch buffer, so a run
/// with no sound card does the same work and allocates the same as one with.</summary>
public sealed class MixerBackend(Mixer mixer, bool pump) : IAudioBackend
{
    private const int ScratchFrames = 1024;
    private readonly float[] _scratch = new float[ScratchFrames * 2];
    private double _owed;

    public MixerBackend() : this(new Mixer(), pump: true) { }

    public Mixer Mixer { get; } = mixer;

    /// <summary>The last frames mixed by the game thread (pump mode): the tests' and meters' ear.</summary>
    public ReadOnlySpan<float> LastMix => _scratch.AsSpan(0, _lastFrames * 2);
    private int _lastFrames;

    public void Attach(AudioSource source)
    {
        if (source.MixerVoice < 0) source.MixerVoice = Mixer.Claim();
    }

    public void Update(AudioSystem system)
    {
        var sources = system.Sources;
        lock (Mixer.Lock)
        {
            Mixer.Paused = system.Paused;
            for (int i = 0; i < sources.Count; i++) Apply(system, sources[i]);
        }
        if (!pump) return;
        _owed += system.FrameSeconds * Mixer.Rate;
        while (_owed >= 1)
        {
            int n = (int)Math.Min(_owed, ScratchFrames);
            Mixer.Mix(_scratch.AsSpan(0, n * 2));
            _lastFrames = n;
            _owed -= n;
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
}
