using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using NitroStreet.Engine.Hosting;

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
            throw new ContentException($"{Where(fileName)}: cannot be read ({e.Message})");
        }
        return Parse(fileName, text, info);
    }

    public static T Parse<T>(string fileName, string text, JsonTypeInfo<T> info)
    {
        try
        {
            var value = JsonSerializer.Deserialize(text, info) ?? throw new ContentException($"{Where(fileName)}: is empty");
            RefuseNullEntries(fileName, value, info, Path.GetFileNameWithoutExtension(fileName));
            return value;
        }
        catch (JsonException e)
        {
            var where = e.Path is { Length: > 1 } p ? $" at {p}" : "";
            throw new ContentException($"{Where(fileName)}: malformed or wrong-typed field{where}: {FirstLine(e.Message)}");
        }
    }

    /// <summary>How a content file is named in errors: under NITROSTREET_CONTENT when that is set, else content/.</summary>
    public static string Where(string fileName)
    {
        var env = System.Environment.GetEnvironmentVariable("NITROSTREET_CONTENT");
        return string.IsNullOrEmpty(env) ? $"content/{fileName}" : Path.Combine(env, fileName);
    }

    // Validators read list entries as objects; a null entry ("creatives": [null]) would crash them instead.
    private static void RefuseNullEntries(string fileName, object value, JsonTypeInfo info, string entry)
    {
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                foreach (var property in info.Properties)
                {
                    // Only what the file fills in: computed properties are derived from it and checked by its validator.
                    if ((property.Set != null || property.AssociatedParameter != null) && property.Get?.Invoke(value) is { } child)
                        RefuseNullEntries(fileName, child, info.Options.GetTypeInfo(property.PropertyType), property.Name);
                }
                break;
            case JsonTypeInfoKind.Enumerable:
                var elementInfo = info.Options.GetTypeInfo(info.ElementType!);
                int i = 0;
                foreach (var element in (System.Collections.IEnumerable)value)
                {
                    Require(element != null, fileName, $"{entry}[{i}]", entry, "holds a null entry");
                    RefuseNullEntries(fileName, element!, elementInfo, entry);
                    i++;
                }
                break;
        }
    }

    /// <summary>Fails with a one-line message unless the check holds.</summary>
    public static void Require(bool ok, string fileName, string entry, string field, string problem)
    {
        // The problem may quote a value from the file; a huge one must not flood the console.
        if (!ok) throw new ContentException($"{Where(fileName)}: {EchoText.Cut(entry)}: field \"{field}\" {EchoText.Cut(problem, 200)}");
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOfAny(new[] { '\r', '\n' });
        return i < 0 ? s : s[..i];
    }
}
