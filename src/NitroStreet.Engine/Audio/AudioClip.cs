/*
 * Holds one sound's samples and playback facts, with a slot for backend data.
 */
namespace NitroStreet.Engine.Audio;

/// <summary>Mono PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050, bool loopable = false)
    {
        Name = name; Samples = samples; SampleRate = sampleRate; Loopable = loopable;
    }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loopable { get; }
    /// <summary>
    /// Seconds; the cast avoids integer division, so 11025 samples at 22050 give 0.5, not 0.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>The backend's upload of this clip.</summary>
    public object? BackendData { get; set; }
}
