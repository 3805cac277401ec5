namespace NitroStreet.Engine.Audio;

/// <summary>Plays sources through a backend; silent where there is no device.</summary>
public interface IAudioBackend
{
    /// <summary>Applies this frame's commands and the live state (pitch, volume, mute) of every source.</summary>
    void Update(AudioSystem system);
    /// <summary>A source joined its scene; whatever it plays through is made now, not on its first play.</summary>
    void Attach(AudioSource source) { }
    /// <summary>A source was destroyed; free what the backend holds for it.</summary>
    void Release(AudioSource source);
}
