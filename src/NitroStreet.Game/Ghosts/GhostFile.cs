/*
 * Turns a best-and-last pair of ghost runs into one block of bytes and back, for the store that
 * keeps them per track and car. Encoding writes the magic, version, slot mask and the traces
 * present, then appends a checksum of all that. Decoding tests in the reverse order of trust:
 * magic and length, checksum, version, then each field as it is read. A bad field throws inside
 * the reader, and the decoder turns that into null plus a reason. The private trace writer and
 * reader mirror each other field by field, so a change to one needs the same change in the other.
 */
using System.Text;

namespace NitroStreet.Game.Ghosts;

/// <summary>The best and the last run of one car on one track.</summary>
public sealed record GhostPair(GhostTrace? Best, GhostTrace? Last)
{
    public static readonly GhostPair Empty = new(null, null);
}

/// <summary>The bytes of a ghost file: "NSGH", a version, the best and the last trace, and a checksum over
/// everything before it, so a cut or flipped file is found before a single sample is believed.</summary>
public static class GhostFile
{
    /// <summary>
    /// Decode refuses any other number, so a change of layout needs a new one, and files written
    /// before it then stop loading.
    /// </summary>
    public const ushort Version = 1;
    /// <summary>Bigger than two full traces can be; anything longer is damage.</summary>
    public const int MaxBytes = 160 * 1024;

    private static readonly byte[] s_magic = "NSGH"u8.ToArray();

    public static byte[] Encode(GhostPair pair)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(s_magic);
            w.Write(Version);
            // Bit 1 marks a best run and bit 2 a last run: both give 3, a last run alone gives 2.
            // A run that is both is written twice.
            w.Write((byte)((pair.Best != null ? 1 : 0) | (pair.Last != null ? 2 : 0)));
            if (pair.Best != null) Write(w, pair.Best);
            if (pair.Last != null) Write(w, pair.Last);
        }
        // Summed only after the writer is disposed, so all its bytes have reached the stream.
        // GetBuffer may be longer than what was written, hence the slice to Length.
        uint sum = Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        stream.Write(BitConverter.GetBytes(sum));
        return stream.ToArray();
    }

    /// <summary>The pair in <paramref name="bytes"/>, or null with the reason it cannot be used.</summary>
    public static GhostPair? Decode(byte[] bytes, out string reason)
    {
        reason = "";
        // The shortest file is 11 bytes: magic 4, version 2, mask 1, checksum 4.
        if (bytes.Length < s_magic.Length + 2 + 1 + 4 || !bytes.AsSpan(0, 4).SequenceEqual(s_magic))
        {
            reason = "not a ghost file";
            return null;
        }
        if (BitConverter.ToUInt32(bytes, bytes.Length - 4) != Checksum(bytes.AsSpan(0, bytes.Length - 4)))
        {
            reason = "checksum does not match (cut short or changed)";
            return null;
        }
        try
        {
            // The window skips the 4 magic bytes and leaves out the 4 checksum bytes, so its end
            // is the end of the last trace and the leftover test below can compare against Length.
            using var r = new BinaryReader(new MemoryStream(bytes, 4, bytes.Length - 8), Encoding.UTF8);
            ushort version = r.ReadUInt16();
            if (version != Version)
            {
                reason = $"version {version}, this game reads {Version}";
                return null;
            }
            byte slots = r.ReadByte();
            if (slots > 3) throw new InvalidDataException($"slot mask {slots}");
            var best = (slots & 1) != 0 ? Read(r) : null;
            var last = (slots & 2) != 0 ? Read(r) : null;
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes after the last trace");
            return new GhostPair(best, last);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException or IOException)
        {
            reason = e is EndOfStreamException ? "cut short" : e.Message;
            return null;
        }
    }

    private static void Write(BinaryWriter w, GhostTrace t)
    {
        w.Write((byte)t.Kind);
        w.Write(Cut(t.Track));
        w.Write(Cut(t.Car));
        w.Write(t.Rating);
        w.Write(Cut(t.SetUp));
        w.Write(t.TimeMs);
        // Cut to the limits Read enforces, otherwise a long run would be written and then refused.
        // A full road trace has 4096 samples of 16 bytes, 65,536 in all, so two fit within
        // MaxBytes.
        int samples = Math.Min(t.Samples.Count, GhostTrace.MaxSamples);
        w.Write((ushort)samples);
        for (int i = 0; i < samples; i++)
        {
            var s = t.Samples[i];
            w.Write(s.Time);
            w.Write(s.X);
            // Drag samples take 8 bytes instead of 16; Read gives them zero for Z and heading.
            if (t.Kind == GhostKind.Road)
            {
                w.Write(s.Z);
                w.Write(s.Heading);
            }
        }
        int events = Math.Min(t.Events.Count, GhostTrace.MaxEvents);
        w.Write((byte)events);
        for (int i = 0; i < events; i++)
        {
            var e = t.Events[i];
            w.Write(e.Time);
            w.Write((byte)e.Kind);
            w.Write(e.Value);
        }
    }

    private static GhostTrace Read(BinaryReader r)
    {
        var kind = (GhostKind)r.ReadByte();
        if (kind is not (GhostKind.Drag or GhostKind.Road)) throw new InvalidDataException($"unknown kind {(byte)kind}");
        string track = Text(r), car = Text(r);
        int rating = r.ReadInt32();
        string setUp = Text(r);
        int timeMs = r.ReadInt32();
        // The store replaces a best run only with a smaller time, so a zero or negative one could
        // never be beaten.
        if (timeMs <= 0) throw new InvalidDataException($"time {timeMs} ms");
        int count = r.ReadUInt16();
        // Tested before the array is allocated, since the stored count can reach 65,535.
        if (count > GhostTrace.MaxSamples) throw new InvalidDataException($"{count} samples");
        var samples = new GhostSample[count];
        // Negative infinity lets the first sample pass whatever its values. Equal neighbours pass
        // too; the order matters because GhostTrace searches samples by halving.
        float lastTime = float.NegativeInfinity, lastX = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            float time = Finite(r.ReadSingle()), x = Finite(r.ReadSingle());
            float z = 0, heading = 0;
            if (kind == GhostKind.Road)
            {
                z = Finite(r.ReadSingle());
                heading = Finite(r.ReadSingle());
            }
            // Time always runs on; a drag run never rolls back.
            if (time < lastTime || (kind == GhostKind.Drag && x < lastX)) throw new InvalidDataException("samples out of order");
            lastTime = time;
            lastX = x;
            samples[i] = new GhostSample(time, x, z, heading);
        }
        int eventCount = r.ReadByte();
        if (eventCount > GhostTrace.MaxEvents) throw new InvalidDataException($"{eventCount} events");
        var events = new GhostEvent[eventCount];
        for (int i = 0; i < eventCount; i++)
        {
            float time = Finite(r.ReadSingle());
            var what = (GhostEventKind)r.ReadByte();
            if (what is not (GhostEventKind.Gear or GhostEventKind.Nitro)) throw new InvalidDataException($"unknown event {(byte)what}");
            events[i] = new GhostEvent(time, what, r.ReadByte());
        }
        return new GhostTrace
        {
            Kind = kind,
            Track = track,
            Car = car,
            Rating = rating,
            SetUp = setUp,
            TimeMs = timeMs,
            Samples = samples,
            Events = events,
        };
    }

    /// <summary>
    /// Refuses NaN, infinities and magnitudes from 1,000,000 up; NaN would otherwise slip through
    /// the order test, as its comparisons are false.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) && MathF.Abs(v) < 1e6f ? v : throw new InvalidDataException("a value out of range");

    private static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        return s.Length <= GhostTrace.MaxText ? s : throw new InvalidDataException("a name too long");
    }

    private static string Cut(string s) => s.Length <= GhostTrace.MaxText ? s : s[..GhostTrace.MaxText];

    /// <summary>FNV-1a over the bytes: enough to find a cut or changed file (this is no protection against an edit).</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        // Each byte is mixed in before multiplying, so order counts as well as content; the
        // product is meant to wrap at 32 bits.
        uint h = 2166136261;
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        return h;
    }
}
