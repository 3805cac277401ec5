using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace NitroStreet.Game.Content;

/// <summary>Reads content/*.json into typed records.</summary>
public static class ContentLoader
{
    /// <summary>The content folder: NITROSTREET_CONTENT, else "content" beside the program, else the nearest
    /// "content" folder above the working directory (running from a source checkout).</summary>
    public static string Root
    {
        get
        {
            var env = System.Environment.GetEnvironmentVariable("NITROSTREET_CONTENT");
            if (!string.IsNullOrEmpty(env)) return env;
            var beside = Path.Combine(AppContext.BaseDirectory, "content");
            if (Directory.Exists(beside)) return beside;
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            {
                var c = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(c, "cars.json"))) return c;
            }
            return beside;
        }
    }

    public static T Load<T>(string fileName, JsonTypeInfo<T> info, string? root = null)
    {
        var path = Path.Combine(root ?? Root, fileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"content/{fileName}: cannot be read ({e.Message})");
        }
        return Parse(fileName, text, info);
    }

    public static T Parse<T>(string fileName, string text, JsonTypeInfo<T> info)
    {
        try
        {
            return JsonSerializer.Deserialize(text, info) ?? throw new ContentException($"content/{fileName}: is empty");
        }
        catch (JsonException e)
        {
            var where = e.Path is { Length: > 1 } p ? $" at {p}" : "";
            throw new ContentException($"content/{fileName}: malformed or wrong-typed field{where}: {FirstLine(e.Message)}");
        }
    }

    /// <summary>Fails with a one-line message unless the check holds.</summary>
    public static void Require(bool ok, string fileName, string entry, string field, string problem)
    {
        if (!ok) throw new ContentException($"content/{fileName}: {entry}: field \"{field}\" {problem}");
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOfAny(new[] { '\r', '\n' });
        return i < 0 ? s : s[..i];
    }
}
