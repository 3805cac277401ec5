using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Audio;

public sealed class AudioSystem
{
    private readonly IAudioBackend _backend;

    internal AudioSystem(IAudioBackend backend) { _backend = backend; }

    public List<AudioSource> Sources { get; } = new();
    /// <summary>The global audio pause (tutorial, pause menu).</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;

    internal void Update(GameHost host) => _backend.Update(this);
    internal void Released(AudioSource s) => _backend.Release(s);

    /// <summary>Commands queued by a source since the last frame, consumed by the backend.</summary>
    public static List<AudioCommand> PendingOf(AudioSource s) => s.Pending;
}
