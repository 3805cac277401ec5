using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace NitroStreet.Engine.Platform;

/// <summary>The JSON form of a set of prefs: one object, ints as numbers, strings as strings.</summary>
internal static class PrefsJson
{
    // Relaxed escaping keeps names like "Zoë" readable in files people may open; nothing here ends up in HTML.
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void WriteObject(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (value.Kind == PrefKind.Int)
            {
                writer.WriteNumber(key, value.Int);
            }
            else
            {
                writer.WriteString(key, value.String ?? "");
            }
        }

        writer.WriteEndObject();
    }

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteObject(writer, values);
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses <paramref name="utf8"/>; on failure <paramref name="reason"/> says what was wrong.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, [NotNullWhen(true)] out Dictionary<string, PrefValue>? values, out string reason)
    {
        values = null;

        // Editors on some systems add a byte order mark; the reader rejects it.
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(utf8);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }

            var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                PrefValue value;
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int number))
                {
                    value = PrefValue.Of(number);
                }
                else if (property.Value.ValueKind == JsonValueKind.String)
                {
                    value = PrefValue.Of(property.Value.GetString());
                }
                else
                {
                    reason = $"\"{property.Name}\" is neither a whole number nor text";
                    return false;
                }

                if (!result.TryAdd(property.Name, value))
                {
                    reason = $"\"{property.Name}\" appears twice";
                    return false;
                }
            }

            values = result;
            reason = "";
            return true;
        }
        catch (JsonException)
        {
            reason = "not valid JSON";
            return false;
        }
        catch (InvalidOperationException)
        {
            // Thrown when a name or string holds bytes that are not UTF-8.
            reason = "not valid UTF-8 text";
            return false;
        }
    }
}
