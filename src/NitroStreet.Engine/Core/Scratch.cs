namespace NitroStreet.Engine.Core;

/// <summary>Copies of a list to walk while callbacks change it, one array per nesting depth, kept for good. The
/// shared array pool lets go of idle arrays after a full collection (the loading screen runs one), so its first
/// rents in a race allocated again.</summary>
internal static class Scratch<T> where T : class
{
    [ThreadStatic] private static List<T[]>? t_levels;
    [ThreadStatic] private static int t_depth;

    /// <summary>An array of at least <paramref name="n"/> entries; hand it back with <see cref="Return"/>, innermost first.</summary>
    public static T[] Rent(int n)
    {
        var levels = t_levels ??= new List<T[]>(16);
        int d = t_depth++;
        if (d == levels.Count) levels.Add(new T[Math.Max(32, n)]);
        else if (levels[d].Length < n) levels[d] = new T[Math.Max(n, levels[d].Length * 2)];
        return levels[d];
    }

    public static void Return(T[] array, int used)
    {
        Array.Clear(array, 0, used);
        t_depth--;
    }

    /// <summary>Makes <paramref name="depth"/> levels of <paramref name="size"/> now (a scene opening), not mid-race.</summary>
    public static void Warm(int depth, int size)
    {
        var levels = t_levels ??= new List<T[]>(16);
        for (int d = 0; d < depth; d++)
        {
            if (d == levels.Count) levels.Add(new T[size]);
            else if (levels[d].Length < size) levels[d] = new T[size];
        }
    }
}
