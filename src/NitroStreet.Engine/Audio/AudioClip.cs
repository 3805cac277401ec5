namespace NitroStreet.Engine.Audio;

/// <summary>PCM samples in -1..1: mono, or interleaved stereo (left, right) when <see cref="Channels"/> is 2.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050, bool loopable = false, int channels = 1, bool music = false)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        Name = name; Samples = samples; SampleRate = sampleRate; Loopable = loopable; Channels = channels; Music = music;
    }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loopable { get; }
    public int Channels { get; }
    /// <summary>Follows the music volume wherever it plays (a result sting), not the effects volume.</summary>
    public bool Music { get; }
    /// <summary>How far the music dips while this clip plays on a source (a countdown beep), 0..1.</summary>
    public float Ducks { get; init; }
    public int Frames => Samples.Length / Channels;
    public float Length => Frames / (float)SampleRate;
    /// <summary>The backend's upload of this clip.</summary>
    public object? BackendData { get; set; }
}
