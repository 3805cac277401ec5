using NitroStreet.Engine.Platform.Ads;

namespace NitroStreet.Game;

/// <summary>What the game needs to know to boot, beyond the host's own options.</summary>
public sealed class BootSettings
{
    /// <summary>Simulated networks that have adverts ("a", "b"). Ignored when <see cref="Ads"/> is given.</summary>
    public IEnumerable<string> AdNetworks { get; init; } = [Engine.Platform.Ads.AdNetworks.NameA, Engine.Platform.Ads.AdNetworks.NameB];
    /// <summary>Seconds a simulated ad load takes.</summary>
    public double AdLoadSeconds { get; init; } = 1.5;
    /// <summary>Ad answers come on the host's clock, inside the frame loop, instead of from real-time threads:
    /// headless runs and tests, so the same seed gives the same run.</summary>
    public bool AdsOnHostClock { get; init; }
    /// <summary>Ready-made networks (tests); overrides the three settings above.</summary>
    public AdNetworks? Ads { get; init; }
    /// <summary>The scene opened first; null opens none (tests open their own).</summary>
    public string? StartScene { get; init; } = SceneNames.Splash;
    /// <summary>Folder holding the content files; null finds content/ beside the program or above it.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Shown on every screen from the start (a profile folder that cannot be written).</summary>
    public string? StartupWarning { get; init; }
    public int? QualityLevel { get; init; }
    /// <summary>Profile folder the recorded runs (ghosts) and the race history are kept in; null keeps them in memory.</summary>
    public string? GhostFolder { get; init; }
    /// <summary>A ready-made ghost store (tests); overrides <see cref="GhostFolder"/> for the ghosts.</summary>
    public Ghosts.GhostStore? Ghosts { get; init; }
    /// <summary>Content already loaded and validated (a second host in the same process); null loads it.</summary>
    public Content.GameContent? Content { get; init; }
}
