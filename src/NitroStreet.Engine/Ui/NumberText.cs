namespace NitroStreet.Engine.Ui;

/// <summary>Cached decimal texts of whole numbers, so labels can show changing numbers without allocating.</summary>
public static class NumberText
{
    private const int Low = -1000, High = 20000;
    private static readonly string?[] s_small = new string?[High - Low + 1];
    // Balances climb race after race: every new total stayed cached for good (a long session grew by ~280 bytes a
    // race). Past the cap a big number's text is made each time it is asked for.
    internal const int BigCap = 2048;
    private static readonly TextCache s_big = new(BigCap);

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now (speeds, percentages, gears), so a race's first
    /// showing of each allocates nothing.</summary>
    public static void Prepare(int upTo)
    {
        for (int v = 0; v <= upTo && v <= High; v++) Get(v);
    }

    public static string Get(int v)
    {
        if (v >= Low && v <= High) return s_small[v - Low] ??= v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_big.Get(v);
    }

    /// <summary>Texts of numbers, up to a number of them.</summary>
    internal sealed class TextCache(int cap)
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> _texts = new();

        public int Count => _texts.Count;

        public string Get(int v)
        {
            if (_texts.TryGetValue(v, out var text)) return text;
            text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return _texts.Count < cap ? _texts.GetOrAdd(v, text) : text;
        }
    }
}
