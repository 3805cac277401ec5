using System.Buffers;
using System.Text;
using System.Text.Json;

namespace NitroStreet.Engine.Platform;

/// <summary>Readable dump of both stores, for debugging and support.</summary>
public static class ProfileJson
{
    /// <summary>
    /// One JSON object {"secure":{...},"plain":{...}}; ints as numbers, strings as strings, keys sorted ordinally.
    /// </summary>
    public static string Dump(PrefsStore secure, PrefsStore plain)
    {
        ArgumentNullException.ThrowIfNull(secure);
        ArgumentNullException.ThrowIfNull(plain);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, PrefsJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("secure");
            PrefsJson.WriteObject(writer, secure.Snapshot());
            writer.WritePropertyName("plain");
            PrefsJson.WriteObject(writer, plain.Snapshot());
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
