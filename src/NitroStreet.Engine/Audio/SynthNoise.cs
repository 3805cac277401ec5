namespace NitroStreet.Engine.Audio;

/// <summary>Deterministic white noise (xorshift), so every build of a sound is the same.</summary>
public struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
