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

    /// <summary>Content files are a few hundred kilobytes; a bigger one is a mistake, not something to read whole.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly AsyncLocal<string?> s_folder = new();

    /// <summary>Until disposed, errors name files in <paramref name="folder"/>: the folder actually read.</summary>
    public static IDisposable NameFolder(string folder)
    {
        var before = s_folder.Value;
        s_folder.Value = folder;
        return new FolderScope(before);
    }

    private sealed class FolderScope(string? before) : IDisposable
    {
        public void Dispose() => s_folder.Value = before;
    }

    /// <summary>Reads and checks one file; errors from <paramref name="check"/> name the folder read too.</summary>
    public static T Load<T>(string fileName, JsonTypeInfo<T> info, string? root, Func<T, T> check)
    {
        using var named = s_folder.Value == null ? NameFolder(root ?? Root) : null;
        return check(Load(fileName, info, root));
    }

    public static T Load<T>(string fileName, JsonTypeInfo<T> info, string? root = null)
    {
        var folder = root ?? Root;
        using var named = s_folder.Value == null ? NameFolder(folder) : null;
        var path = Path.Combine(folder, fileName);
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // A device or a runaway file would otherwise be read until memory runs out: never more than one byte
            // past the limit is read. The buffer starts at the file's size (a few kilobytes, not the limit's 4 MB
            // for each file at every start) and grows only for a file that grows while it is read.
            const int cap = (int)MaxFileBytes + 1;
            var buffer = new byte[stream.CanSeek ? (int)Math.Clamp(stream.Length + 1, 1, cap) : 64 * 1024];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (buffer.Length == cap) break;
                    Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, cap));
                }
                int read = stream.Read(buffer, length, buffer.Length - length);
                if (read <= 0) break;
                length += read;
            }
            if (length > MaxFileBytes) throw new ContentException($"{Where(fileName)}: is larger than {MaxFileBytes / (1024 * 1024)} MB");
            text = new System.Text.UTF8Encoding(false, true).GetString(buffer, 0, length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{Where(fileName)}: cannot be read ({FirstLine(e.Message)})");
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new ContentException($"{Where(fileName)}: is not UTF-8 text");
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
            var where = e.Path is { Length: > 1 } p ? $" at {EchoText.Cut(p)}" : "";
            // A null where the game needs a value: say so plainly instead of the serializer's type talk.
            if (e.Message.Contains("doesn't allow", StringComparison.Ordinal) && e.Message.Contains("null", StringComparison.Ordinal))
                throw new ContentException($"{Where(fileName)}: field{where} must not be null");
            throw new ContentException($"{Where(fileName)}: malformed or wrong-typed field{where}: {EchoText.Cut(FirstLine(e.Message), 200)}");
        }
    }

    /// <summary>How a content file is named in errors: in the folder being loaded (see <see cref="NameFolder"/>),
    /// else under NITROSTREET_CONTENT when that is set, else content/.</summary>
    public static string Where(string fileName)
    {
        if (s_folder.Value is { } folder) return Path.Combine(folder, fileName);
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
            case JsonTypeInfoKind.Dictionary:
                var valueInfo = info.Options.GetTypeInfo(info.ElementType!);
                foreach (System.Collections.DictionaryEntry pair in (System.Collections.IDictionary)value)
                {
                    string key = $"{entry}.{pair.Key}";
                    Require(pair.Value != null, fileName, key, entry, "holds a null entry");
                    RefuseNullEntries(fileName, pair.Value!, valueInfo, entry);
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
