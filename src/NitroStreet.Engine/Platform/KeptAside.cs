using System.Globalization;

namespace NitroStreet.Engine.Platform;

/// <summary>Profile files that could not be used are renamed "NAME.corrupt-TIME" beside the store, newest few kept.</summary>
internal static class KeptAside
{
    /// <summary>How many kept-aside copies of one file stay; older ones are deleted.</summary>
    public const int Keep = 5;

    public const string Marker = ".corrupt-";

    public static string NewStamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>Renames <paramref name="fileName"/> in <paramref name="folder"/> aside and returns the new name.</summary>
    public static string Move(string folder, string fileName, string stamp)
    {
        string name = fileName + Marker + stamp;

        // Two bad files within one second must not overwrite each other, and a later one sorts as newer
        // even after pruning freed a lower counter.
        var sameSecond = Directory.EnumerateFileSystemEntries(folder, name + "*")
            .Select(p => SortKey(Path.GetFileName(p)[(fileName.Length + Marker.Length)..]))
            .Where(k => k.Stamp == stamp)
            .ToList();
        if (sameSecond.Count > 0)
        {
            name = $"{fileName}{Marker}{stamp}-{sameSecond.Max(k => k.Counter) + 1}";
        }

        File.Move(Path.Combine(folder, fileName), Path.Combine(folder, name), overwrite: false);
        Prune(folder, fileName);
        return name;
    }

    /// <summary>Deletes all but the newest <see cref="Keep"/> kept-aside copies of <paramref name="fileName"/>.</summary>
    public static void Prune(string folder, string fileName)
    {
        try
        {
            string prefix = fileName + Marker;
            var old = Directory.EnumerateFiles(folder, prefix + "*")
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
                .OrderByDescending(n => SortKey(n[prefix.Length..]))
                .Skip(Keep);
            foreach (string name in old)
            {
                File.Delete(Path.Combine(folder, name));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tidying is optional; the copies just stay.
        }
    }

    // "20261223-204500" and "20261223-204500-12" sort by time, then by counter as a number.
    private static (string Stamp, int Counter) SortKey(string rest)
    {
        int dash = rest.IndexOf('-', 9);
        return dash < 0
            ? (rest, 1)
            : (rest[..dash], int.TryParse(rest.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0);
    }
}
