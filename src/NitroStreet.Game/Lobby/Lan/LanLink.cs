using System.Diagnostics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Net;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>Keeps a LAN match alive across scene loads and ticks it every frame. Network timeouts run on
/// the wall clock: a headless copy races through game time far faster than the other copy.</summary>
public sealed class LanLink : Component
{
    public const string ObjectName = "LanLink";
    public const int DefaultPort = 47011;
    public const string DefaultKey = "NitroStreet LAN";

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<LanProgress> _history = new();
    private LanProgress? _lastRival;
    private LanState _loggedState;
    private string _loggedMessage = "";

    public LanSession? Session { get; private set; }
    /// <summary>Seconds of wall clock since this link was made.</summary>
    public double Now => _wall.Elapsed.TotalSeconds;
    /// <summary>The rival's samples in the order they were sent, for drawing its car at the same time since GO.</summary>
    public IReadOnlyList<LanProgress> History => _history;
    public int Port = DefaultPort;
    /// <summary>Where a search asks; loopback-only targets also keep the socket on loopback.</summary>
    public DiscoveryTargets Discovery = DiscoveryTargets.LoopbackOnlyTargets;
    /// <summary>The connection key both copies must share.</summary>
    public string Key = DefaultKey;
    /// <summary>Samples kept for checking the rival's run: 20 a second for several minutes.</summary>
    public const int MaxHistory = 6000;

    /// <summary>The link of this host, made (and kept across scenes) on first use.</summary>
    public static LanLink Of(GameHost host)
    {
        var go = host.Find(ObjectName);
        if (go?.GetComponent<LanLink>() is { } link) return link;
        go = new GameObject(host, ObjectName);
        GameObject.DontDestroyOnLoad(go);
        var lobby = (host.Services as GameServices)?.LoadedContent?.Lobby;
        int port = lobby?.LanPort ?? DefaultPort;
        // The host's setting (a flag, or loopback for tests) over the content's; a bad one stays on loopback.
        var targets = DiscoveryTargets.Parse(host.Options.LanDiscovery ?? lobby?.LanDiscovery, out _) ?? DiscoveryTargets.LoopbackOnlyTargets;
        string key = lobby?.LanKey ?? DefaultKey;
        return go.AddComponent<LanLink>(l => { l.Port = port; l.Discovery = targets; l.Key = key; });
    }

    /// <summary>The racing link, if a LAN race is on.</summary>
    /// <summary>The link a race scene races over: only when its set-up names the LAN peer as the rival, so a
    /// link left over from an earlier match never turns a garage race into a LAN one.</summary>
    public static LanLink? For(GameHost host, Profile.RaceSetup setup) =>
        setup.Rival == Profile.RaceSetup.RivalLan ? Racing(host) : null;

    public static LanLink? Racing(GameHost host) =>
        host.Find(ObjectName)?.GetComponent<LanLink>() is { Session.State: LanState.Racing or LanState.Done or LanState.Dropped } l ? l : null;

    /// <summary>Opens a session on the game port (hosting) or any port (finding); null with a message when
    /// the port cannot be had.</summary>
    public LanSession? Open(bool hosting, out string error)
    {
        Close();
        error = "";
        try
        {
            Session = new LanSession(NewTransport(hosting ? Port : 0, Discovery.LoopbackOnly, Key), Port, targets: Discovery);
            return Session;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            error = hosting ? $"Cannot host: port {Port} is in use ({e.SocketErrorCode})" : $"Cannot use the network ({e.SocketErrorCode})";
            Host.Log("lan: " + error);
            return null;
        }
    }

    /// <summary>The link the game races on; <paramref name="port"/> 0 takes any free port.</summary>
    public static LiteNetTransport NewTransport(int port, bool loopbackOnly, string key = DefaultKey) =>
        new(port, key, LanPacket.Route, LanPacket.MaxSize, loopbackOnly, disconnectTimeoutMs: (int)(LanSession.DropAfter * 1000) + 2000);

    /// <summary>For tests: a session over any transport.</summary>
    public LanSession Use(IDatagramTransport transport)
    {
        Close();
        Session = new LanSession(transport, Port, targets: Discovery);
        return Session;
    }

    public void Close()
    {
        // What the network threw at this match, for a report on a bad connection.
        if (Session is { } s && (s.Ignored > 0 || s.Dropped > 0))
            Host.Log($"lan: closed; {s.Ignored} datagrams ignored, {s.Dropped} empty or oversize dropped");
        if (Session?.Transport is LiteNetTransport { Statistics: var st } && st.PacketsSent > 0)
            Host.Log($"lan: link sent {st.PacketsSent} packets, received {st.PacketsReceived}, lost {st.PacketLoss} ({st.PacketLossPercent} %)");
        Session?.Leave();
        Session?.Dispose();
        Session = null;
        _history.Clear();
        _lastRival = null;
    }

    protected override void Update()
    {
        if (Session == null) return;
        Session.Tick(Now);
        if (Session.State != _loggedState || Session.Message != _loggedMessage)
        {
            _loggedState = Session.State;
            _loggedMessage = Session.Message;
            Host.Log($"lan: {_loggedState}: {_loggedMessage}");
        }
        if (Session.Rival is { } r && r != _lastRival)
        {
            _lastRival = r;
            // A new race starts from zero; keep the history short enough to search each frame.
            if (_history.Count > 0 && r.Time < _history[^1].Time) _history.Clear();
            _history.Add(r);
            if (_history.Count > MaxHistory) _history.RemoveRange(0, MaxHistory / 2);
        }
    }

    protected override void OnDestroy() => Close();

    /// <summary>The rival's distance at <paramref name="t"/> seconds after its GO: between samples when it has
    /// been there, carried on at its last speed when the samples have not caught up.</summary>
    public static float DistanceAt(IReadOnlyList<LanProgress> history, float t)
    {
        if (history.Count == 0) return 0;
        var last = history[^1];
        if (t >= last.Time) return last.Finished ? last.Distance : last.Distance + last.Speed * MathF.Min(t - last.Time, 0.5f);
        for (int i = history.Count - 1; i > 0; i--)
        {
            var a = history[i - 1];
            var b = history[i];
            if (t < a.Time) continue;
            float span = b.Time - a.Time;
            if (span <= 0) return b.Distance;
            // Between samples by their distances and speeds (cubic Hermite): a straight line between sparse
            // samples of an accelerating car would draw it ahead of where it was.
            float u = (t - a.Time) / span, u2 = u * u, u3 = u2 * u;
            float d = (2 * u3 - 3 * u2 + 1) * a.Distance + (u3 - 2 * u2 + u) * span * a.Speed
                + (-2 * u3 + 3 * u2) * b.Distance + (u3 - u2) * span * b.Speed;
            return Math.Clamp(d, MathF.Min(a.Distance, b.Distance), MathF.Max(a.Distance, b.Distance));
        }
        return history[0].Distance * (history[0].Time > 0 ? MathF.Max(0, t) / history[0].Time : 1);
    }
}
