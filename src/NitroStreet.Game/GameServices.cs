using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game.Content;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.History;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Settings;

namespace NitroStreet.Game;

/// <summary>What every scene of a run shares: made once by the boot, handed to the host and to the scene
/// builders. Nothing in it is made on first use.</summary>
public sealed class GameServices : IHostServices
{
    private readonly GameContent? _content;

    public GameServices(GameContent? content, AdNetworks ads, GhostStore ghosts, RaceHistory history)
    {
        _content = content;
        Ads = ads;
        Ghosts = ghosts;
        History = history;
    }

    /// <summary>The validated content (every booted host has it).</summary>
    public GameContent Content => _content ?? throw new InvalidOperationException("This host was set up without content.");
    /// <summary>The content, or null on a test host that skips loading it.</summary>
    public GameContent? LoadedContent => _content;
    public AdNetworks Ads { get; }
    public GhostStore Ghosts { get; }
    public RaceHistory History { get; }
    /// <summary>The race under way (or the last one).</summary>
    public RaceContext Race { get; } = new();
    /// <summary>The kept run the replay scene shows next.</summary>
    public Ghosts.ReplayRequest? Replay { get; set; }
    public KeyBindings Keys { get; } = new();
    public IReadOnlyList<CarDef> Roster => _content?.Roster ?? [];

    /// <summary>Services with no content, networks both available and instant, ghosts and history in memory
    /// (a test host that skips the boot).</summary>
    public static GameServices Bare() => new(null, new AdNetworks(), new GhostStore(), new RaceHistory());

    /// <summary>The services the boot handed to <paramref name="host"/>.</summary>
    public static GameServices Of(GameHost host) => host.Services as GameServices
        ?? throw new InvalidOperationException("This host was not booted: GameBoot hands it its services.");
}
