using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Hosting;

/// <summary>What a host is built from: its backends and its start-up settings.</summary>
public sealed class HostOptions
{
    public int? Seed { get; set; }
    /// <summary>Tests want a failing callback to fail the test; the game logs it and carries on.</summary>
    public bool ThrowOnErrors { get; set; }
    public bool Trace { get; set; }
    public string Platform { get; set; } = "desktop";
    public IRenderBackend? Renderer { get; set; }
    public IInputBackend? Input { get; set; }
    public IAudioBackend? Audio { get; set; }
    public IPrefsPersistence? SecurePersistence { get; set; }
    public IPrefsPersistence? PlainPersistence { get; set; }
    /// <summary>Reaches the web for the lobby's connection check; none means offline.</summary>
    public Platform.Web.IWebProbe? WebProbe { get; set; }
    /// <summary>Where a LAN search asks (see <see cref="Platform.Net.DiscoveryTargets"/>); null: as the lobby content
    /// says. Loopback unless set, so no test host sends a datagram off this machine.</summary>
    public string? LanDiscovery { get; set; } = NitroStreet.Engine.Platform.Net.DiscoveryTargets.Loopback;
    /// <summary>Receives every log line ("time text").</summary>
    public Action<string>? LogSink { get; set; }
    /// <summary>Console messages for the player (profile warnings and the like).</summary>
    public Action<string>? Report { get; set; }
}
