using System.Net;

namespace NitroStreet.Engine.Platform.Net;

/// <summary>Where a LAN search asks: the whole network by broadcast (players), this machine only (tests,
/// scripts, CI), or a list of IPv4 addresses (a network that drops broadcasts).</summary>
public sealed class DiscoveryTargets
{
    public const string Broadcast = "broadcast", Loopback = "loopback";
    public const string Expected = "broadcast, loopback or a comma-separated list of IPv4 addresses";

    private DiscoveryTargets(string text, IPAddress[] addresses)
    {
        Text = text;
        Addresses = addresses;
        LoopbackOnly = addresses.All(IPAddress.IsLoopback);
    }

    public string Text { get; }
    public IReadOnlyList<IPAddress> Addresses { get; }
    /// <summary>Every target is on 127.0.0.0/8: the socket binds loopback too, so nothing from outside is heard.</summary>
    public bool LoopbackOnly { get; }

    public static readonly DiscoveryTargets LoopbackOnlyTargets = new(Loopback, [IPAddress.Loopback]);
    public static readonly DiscoveryTargets Network = new(Broadcast, [IPAddress.Broadcast, IPAddress.Loopback]);

    /// <summary>Reads a setting; null with <paramref name="error"/> set for anything else.</summary>
    public static DiscoveryTargets? Parse(string? text, out string error)
    {
        error = "";
        var t = (text ?? "").Trim();
        if (t.Equals(Broadcast, StringComparison.OrdinalIgnoreCase)) return Network;
        if (t.Equals(Loopback, StringComparison.OrdinalIgnoreCase)) return LoopbackOnlyTargets;
        var parts = t.Split(',', StringSplitOptions.TrimEntries);
        var list = new List<IPAddress>();
        foreach (var p in parts)
        {
            // Only dotted IPv4: a name would need a lookup, and "1" parses as 0.0.0.1.
            if (p.Count(c => c == '.') != 3 || !IPAddress.TryParse(p, out var a) || a.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork
                || a.Equals(IPAddress.Any))
            {
                error = $"'{(p.Length > 40 ? p[..40] : p)}' is not {Expected}";
                return null;
            }
            if (!list.Contains(a)) list.Add(a);
        }
        if (list.Count is 0 or > 16)
        {
            error = $"expected {Expected} (1 to 16 addresses)";
            return null;
        }
        return new DiscoveryTargets(t, list.ToArray());
    }
}
