namespace NitroStreet.Engine.Ui;

/// <summary>Cached decimal texts of whole numbers, so labels can show changing numbers without allocating.</summary>
public static class NumberText
{
    private const int Low = -1000, High = 20000;
    private static readonly string?[] s_small = new string?[High - Low + 1];
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> s_big = new();

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now (speeds, percentages, gears), so a race's first
    /// showing of each allocates nothing.</summary>
    public static void Prepare(int upTo)
    {
        for (int v = 0; v <= upTo && v <= High; v++) Get(v);
    }

    public static string Get(int v)
    {
        if (v >= Low && v <= High) return s_small[v - Low] ??= v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_big.GetOrAdd(v, static x => x.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
