namespace NitroStreet.Engine.Timing;

/// <summary>The host's shared random generator. Seeded only by the host (command line, tests).
/// <see cref="Cosmetic"/> is a separate stream for looks, so sparks never shift the game's draws.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed)
    {
        _random = seed.HasValue ? new Random(seed.Value) : new Random();
        Cosmetic = seed.HasValue ? new Random(seed.Value ^ 0x5EED) : new Random();
    }

    public Random Cosmetic { get; private set; }

    public void Reseed(int seed)
    {
        _random = new Random(seed);
        Cosmetic = new Random(seed ^ 0x5EED);
    }

    /// <summary>Uniform integer from <paramref name="a"/> to <paramref name="bInclusive"/>, both ends included.</summary>
    public int Range(int a, int bInclusive) => _random.Next(a, bInclusive + 1);

    /// <summary>Uniform integer from <paramref name="a"/> up to but excluding <paramref name="bExclusive"/>.</summary>
    public int RangeExclusive(int a, int bExclusive) => _random.Next(a, bExclusive);

    /// <summary>Uniform real in [a, b].</summary>
    public float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    public float Value => (float)_random.NextDouble();
}
