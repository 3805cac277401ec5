using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Audio;

public sealed class AudioSystem
{
    private readonly IAudioBackend _backend;

    internal AudioSystem(IAudioBackend backend) { _backend = backend; }

    // Sources join when their object first switches on; room for a race's worth keeps that from growing the list.
    public List<AudioSource> Sources { get; } = new(128);
    /// <summary>The global audio pause (tutorial, pause menu).</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Scales sources marked <see cref="AudioSource.IsMusic"/> and music clips.</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>Scales every other source (engines, shifts, the interface).</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Real seconds the frame being handed to the backend covered.</summary>
    public float FrameSeconds { get; private set; }

    public IAudioBackend Backend => _backend;

    /// <summary>The master volume times the source's channel volume, 0..1.</summary>
    public float VolumeFor(AudioSource source) => VolumeFor(source, source.Clip);

    /// <summary>The master volume times the channel volume of <paramref name="clip"/> played on the source:
    /// music when either the source or the clip is music.</summary>
    public float VolumeFor(AudioSource source, AudioClip? clip) =>
        Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(source.IsMusic || clip is { Music: true } ? MusicVolume : EffectsVolume, 0f, 1f);

    internal void Update(GameHost host)
    {
        FrameSeconds = host.Clock.UnscaledDelta;
        _backend.Update(this);
    }

    internal void Attached(AudioSource s) => _backend.Attach(s);
    internal void Released(AudioSource s) => _backend.Release(s);

    /// <summary>Commands queued by a source since the last frame, consumed by the backend.</summary>
    public static List<AudioCommand> PendingOf(AudioSource s) => s.Pending;
}
