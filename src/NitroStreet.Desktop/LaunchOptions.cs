using NitroStreet.Engine.Hosting;

namespace NitroStreet.Desktop;

/// <summary>What the program was asked to do.</summary>
public enum LaunchCommand
{
    /// <summary>Play the game (a window, or headless with <c>--headless</c>).</summary>
    Play,
    /// <summary>Measure frame times of a scene and print one JSON line.</summary>
    Bench,
    /// <summary>Open the window, render a few frames, save a screenshot, close.</summary>
    SelftestWindow,
}

/// <summary>The parsed command line. Built only by <see cref="CommandLine.Parse"/>.</summary>
public sealed class LaunchOptions
{
    public const string NetworkA = "a", NetworkB = "b";
    public const int DefaultWindowWidth = 1280, DefaultWindowHeight = 720;

    internal LaunchOptions() { }

    public LaunchCommand Command { get; internal set; } = LaunchCommand.Play;
    /// <summary><c>--help</c> was given: print <see cref="CommandLine.Usage"/> and exit 0; nothing else was checked.</summary>
    public bool ShowHelp { get; internal set; }
    public bool Headless { get; internal set; }
    public string? ProfileDir { get; internal set; }
    public int? Seed { get; internal set; }
    /// <summary>"desktop" or "android".</summary>
    public string Platform { get; internal set; } = "desktop";
    /// <summary>Enabled ad networks, out of <see cref="NetworkA"/> and <see cref="NetworkB"/>; empty for <c>--ads none</c>.</summary>
    public IReadOnlySet<string> AdNetworks { get; internal set; } = new HashSet<string> { NetworkA, NetworkB };
    public bool AdNetworkA => AdNetworks.Contains(NetworkA);
    public bool AdNetworkB => AdNetworks.Contains(NetworkB);
    /// <summary>Scene to open first instead of the splash; the caller checks that it exists.</summary>
    public string? Scene { get; internal set; }
    public string? LogPath { get; internal set; }
    /// <summary>Folder the history's charts are written to as PNG files (then the program exits), or null.</summary>
    public string? ChartsDir { get; internal set; }
    public bool Trace { get; internal set; }
    public bool DumpProfile { get; internal set; }
    public string? ScriptPath { get; internal set; }
    /// <summary><c>--record FILE</c>: the session is written there as a script that replays it.</summary>
    public string? RecordPath { get; internal set; }
    /// <summary>The script's text, read while parsing so a missing or unreadable file fails up front.</summary>
    public string? ScriptText { get; internal set; }
    /// <summary>Stop after this many seconds of game time.</summary>
    public double? MaxSeconds { get; internal set; }
    public int WindowWidth { get; internal set; } = DefaultWindowWidth;
    public int WindowHeight { get; internal set; } = DefaultWindowHeight;
    /// <summary><c>--lan-discovery</c>: broadcast, loopback or a list of addresses; null when not given.</summary>
    public string? LanDiscovery { get; internal set; }
    /// <summary>No frame-rate cap in window mode.</summary>
    public bool Uncapped { get; internal set; }

    /// <summary>Frames to run; null runs until the scripted play ends.</summary>
    public int? BenchFrames { get; internal set; }
    /// <summary>Play a whole session through scene switches instead of one scene.</summary>
    public bool BenchPlay { get; internal set; }
    /// <summary>Bench in the real window instead of headless.</summary>
    public bool BenchWindow { get; internal set; }
    /// <summary>Also run the bare-renderer baseline and report the ratio.</summary>
    public bool BenchBaseline { get; internal set; }
    /// <summary>Bench quality: "Low", "Medium" or "High" (the stored texts), or null for the default.</summary>
    public string? BenchQuality { get; internal set; }
    /// <summary>Bench 3D resolution in percent (0 = automatic), or null for the profile's default.</summary>
    public int? BenchRenderScale { get; internal set; }
    /// <summary>Bench: a CSV file for one line per frame.</summary>
    public string? BenchFrameLog { get; internal set; }

    /// <summary>Where <c>selftest-window</c> writes its screenshot.</summary>
    public string? SelftestOutput { get; internal set; }
}
