using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

/// <summary>Counts saves and can be told to fail, to observe what a store asks of its persistence.</summary>
internal sealed class FakePersistence : IPrefsPersistence
{
    public Dictionary<string, PrefValue> Stored { get; } = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    public Exception? FailWith { get; set; }

    /// <summary>How many saves fail with <see cref="FailWith"/> before saves work again.</summary>
    public int FailuresLeft { get; set; } = int.MaxValue;

    public IDictionary<string, PrefValue> Load() => new Dictionary<string, PrefValue>(Stored, StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        Saves++;
        if (FailWith is not null && FailuresLeft-- > 0)
        {
            throw FailWith;
        }

        Stored.Clear();
        foreach (var (key, value) in values)
        {
            Stored[key] = value;
        }
    }
}
