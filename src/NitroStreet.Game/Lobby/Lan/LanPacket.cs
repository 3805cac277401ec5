using System.Buffers.Binary;
using System.Text;

namespace NitroStreet.Game.Lobby.Lan;

public enum LanKind : byte { Discover = 1, Announce, Join, Accept, Refuse, Start, Progress, Bye, Ready }

/// <summary>One LAN datagram. Every packet carries the game's magic, the protocol version, its kind, the
/// session token and a sequence number, so stray traffic, other versions, other sessions and late or replayed
/// packets can be told apart. Before a session exists (search, join) the token field carries the joiner's
/// nonce, which the host's answer echoes.</summary>
public sealed record LanPacket(LanKind Kind, ushort Version, uint Seq)
{
    public uint Token { get; init; }
    /// <summary>Accept: the joiner's nonce echoed. Ready: 1 when the sender has the receiver's READY.</summary>
    public uint Echo { get; init; }
    /// <summary>Host or player name (Announce, Join, Accept), or the reason (Refuse).</summary>
    public string Text { get; init; } = "";
    /// <summary>The strip to race on (Announce, Accept).</summary>
    public string Strip { get; init; } = "";
    public byte Car { get; init; }
    public LanProgress Progress { get; init; }

    public const ushort CurrentVersion = 4;
    public const int MaxSize = 192, MaxText = 32;
    private static ReadOnlySpan<byte> Magic => "NSLN"u8;
    // Magic and version first in every version, so another version is still recognised as one.
    public const int HeaderSize = 4 + 2 + 1 + 4 + 4;
    public const int ProgressSize = HeaderSize + ProgressBody;
    private const int ProgressBody = 30;

    /// <summary>How a datagram travels on the link: search outside any connection, the join in the connection
    /// request, the answers with it, progress on the sequenced channel and everything else reliably.</summary>
    public static Engine.Platform.Net.DatagramRoute Route(ReadOnlySpan<byte> data) => (data.Length > 6 ? (LanKind)data[6] : 0) switch
    {
        LanKind.Join => Engine.Platform.Net.DatagramRoute.Connect,
        LanKind.Accept => Engine.Platform.Net.DatagramRoute.Accept,
        LanKind.Refuse => Engine.Platform.Net.DatagramRoute.Refuse,
        LanKind.Progress => Engine.Platform.Net.DatagramRoute.Sequenced,
        LanKind.Start or LanKind.Ready or LanKind.Bye => Engine.Platform.Net.DatagramRoute.Reliable,
        _ => Engine.Platform.Net.DatagramRoute.Unconnected,
    };

    /// <summary>Writes the packet into <paramref name="buffer"/> (at least <see cref="MaxSize"/>) and returns its length.</summary>
    public int Write(Span<byte> buffer)
    {
        Magic.CopyTo(buffer);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[4..], Version);
        buffer[6] = (byte)Kind;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[7..], Token);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[11..], Seq);
        int at = HeaderSize;
        switch (Kind)
        {
            case LanKind.Announce:
                at = WriteText(buffer, at, Text);
                at = WriteText(buffer, at, Strip);
                buffer[at++] = Car;
                break;
            case LanKind.Accept:
                at = WriteText(buffer, at, Text);
                at = WriteText(buffer, at, Strip);
                buffer[at++] = Car;
                BinaryPrimitives.WriteUInt32LittleEndian(buffer[at..], Echo); at += 4;
                break;
            case LanKind.Ready:
                buffer[at++] = Echo == 0 ? (byte)0 : (byte)1;
                break;
            case LanKind.Join:
                at = WriteText(buffer, at, Text);
                buffer[at++] = Car;
                break;
            case LanKind.Refuse:
                at = WriteText(buffer, at, Text);
                break;
            case LanKind.Progress:
                var p = Progress;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.Time); at += 4;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.Distance); at += 4;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.Speed); at += 4;
                buffer[at++] = p.Gear;
                buffer[at++] = p.Nitrous ? (byte)1 : (byte)0;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.FinishTime); at += 4;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.X); at += 4;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.Z); at += 4;
                BinaryPrimitives.WriteSingleLittleEndian(buffer[at..], p.Heading); at += 4;
                break;
        }
        return at;
    }

    /// <summary>Reads a datagram; null for anything that is not a whole, well-formed packet of this game.
    /// A packet of another protocol version is returned (with its version) so it can be refused politely.</summary>
    public static LanPacket? Read(ReadOnlySpan<byte> data)
    {
        // The shortest header of any version: magic, version, kind.
        if (data.Length < 7 || data.Length > MaxSize || !data[..4].SequenceEqual(Magic)) return null;
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        var kind = (LanKind)data[6];
        // Another version's header may differ after the kind: nothing past it is read.
        if (version != CurrentVersion)
            return kind is LanKind.Announce or LanKind.Join or LanKind.Discover or LanKind.Refuse ? new LanPacket(kind, version, 0) : null;
        if (data.Length < HeaderSize) return null;
        uint token = BinaryPrimitives.ReadUInt32LittleEndian(data[7..]);
        uint seq = BinaryPrimitives.ReadUInt32LittleEndian(data[11..]);
        int at = HeaderSize;
        var packet = new LanPacket(kind, version, seq) { Token = token };
        switch (kind)
        {
            case LanKind.Discover or LanKind.Start or LanKind.Bye:
                return at == data.Length ? packet : null;
            case LanKind.Ready:
                return at + 1 == data.Length && data[at] <= 1 ? packet with { Echo = data[at] } : null;
            case LanKind.Announce:
                {
                    if (!ReadText(data, ref at, out var text) || !ReadText(data, ref at, out var strip) || at + 1 != data.Length) return null;
                    return packet with { Text = text, Strip = strip, Car = data[at] };
                }
            case LanKind.Accept:
                {
                    if (!ReadText(data, ref at, out var text) || !ReadText(data, ref at, out var strip) || at + 5 != data.Length) return null;
                    return packet with { Text = text, Strip = strip, Car = data[at], Echo = BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 1)..]) };
                }
            case LanKind.Join:
                {
                    if (!ReadText(data, ref at, out var text) || at + 1 != data.Length) return null;
                    return packet with { Text = text, Car = data[at] };
                }
            case LanKind.Refuse:
                return ReadText(data, ref at, out var reason) && at == data.Length ? packet with { Text = reason } : null;
            case LanKind.Progress:
                {
                    if (data.Length - at != ProgressBody) return null;
                    float time = BinaryPrimitives.ReadSingleLittleEndian(data[at..]);
                    float distance = BinaryPrimitives.ReadSingleLittleEndian(data[(at + 4)..]);
                    float speed = BinaryPrimitives.ReadSingleLittleEndian(data[(at + 8)..]);
                    byte gear = data[at + 12], nitrous = data[at + 13];
                    float finish = BinaryPrimitives.ReadSingleLittleEndian(data[(at + 14)..]);
                    var p = new LanProgress(time, distance, speed, gear, nitrous == 1, finish)
                    {
                        X = BinaryPrimitives.ReadSingleLittleEndian(data[(at + 18)..]),
                        Z = BinaryPrimitives.ReadSingleLittleEndian(data[(at + 22)..]),
                        Heading = BinaryPrimitives.ReadSingleLittleEndian(data[(at + 26)..]),
                    };
                    return nitrous <= 1 && p.IsSane ? packet with { Progress = p } : null;
                }
            default:
                return null;
        }
    }

    private static int WriteText(Span<byte> buffer, int at, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(Clip(text));
        buffer[at++] = (byte)bytes.Length;
        bytes.CopyTo(buffer[at..]);
        return at + bytes.Length;
    }

    private static bool ReadText(ReadOnlySpan<byte> data, ref int at, out string text)
    {
        text = "";
        if (at >= data.Length) return false;
        int n = data[at++];
        if (n > MaxText * 4 || at + n > data.Length) return false;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(data.Slice(at, n)); }
        catch (ArgumentException) { return false; }
        at += n;
        return text.Length <= MaxText && !text.Any(char.IsControl);
    }

    /// <summary>Names longer than the wire allows are cut, never sent broken.</summary>
    public static string Clip(string text)
    {
        var clean = new string(text.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length > MaxText) clean = clean[..MaxText];
        while (Encoding.UTF8.GetByteCount(clean) > MaxText * 2) clean = clean[..^1];
        return clean;
    }
}

/// <summary>Where a car is, counted from its own green light: seconds since GO, metres run, speed, gear,
/// whether nitrous burns, and the finish time once over the line (negative before). On a circuit the metres
/// are along the lap, and the car's place on the ground (<see cref="X"/>, <see cref="Z"/>) and heading
/// (radians about the vertical, 0 along +Z) come too; a drag strip leaves them at 0.</summary>
public readonly record struct LanProgress(float Time, float Distance, float Speed, byte Gear, bool Nitrous, float FinishTime)
{
    public float X { get; init; }
    public float Z { get; init; }
    public float Heading { get; init; }

    public bool Finished => FinishTime >= 0;

    public bool IsSane =>
        float.IsFinite(Time) && float.IsFinite(Distance) && float.IsFinite(Speed) && float.IsFinite(FinishTime) &&
        Time is >= 0 and < 3600 && Distance is >= 0 and < 100_000 && Speed is >= 0 and < 1000 && Gear <= 16 && FinishTime < 3600 &&
        float.IsFinite(X) && float.IsFinite(Z) && float.IsFinite(Heading) && MathF.Abs(X) < 100_000 && MathF.Abs(Z) < 100_000 && MathF.Abs(Heading) <= 10;
}
