using NitroStreet.Game.Art;

namespace NitroStreet.Game.Content;

/// <summary>Every track of content/tracks.json by scene: what kind of race it holds, the name a player reads and
/// whether it can be raced over the LAN. The scene table, every drag-or-road decision and the track names on
/// screen come from here, so a new track is content plus its art.</summary>
public sealed class TrackCatalog
{
    private readonly Dictionary<string, TrackDef> _byScene;

    public TrackCatalog(IReadOnlyList<TrackDef> tracks)
    {
        All = tracks;
        _byScene = tracks.Where(t => t.Scene != null).ToDictionary(t => t.Scene!, StringComparer.Ordinal);
        Strips = tracks.Where(t => t.IsDrag).ToArray();
        Circuits = tracks.Where(t => t.IsRoad).ToArray();
        LanStrips = Strips.Where(t => t.Lan).Select(t => t.Scene!).ToArray();
        LanTracks = tracks.Where(t => t.Lan && t.Scene != null).Select(t => t.Scene!).ToArray();
    }

    private static readonly Lazy<TrackCatalog> s_default = new(() => new TrackCatalog(TrackDefs.Load()));

    /// <summary>The catalog of the content folder the game reads (<see cref="ContentLoader.Root"/>), read once.</summary>
    public static TrackCatalog Default => s_default.Value;

    public IReadOnlyList<TrackDef> All { get; }
    public IReadOnlyList<TrackDef> Strips { get; }
    public IReadOnlyList<TrackDef> Circuits { get; }
    /// <summary>Scenes of the drag strips two copies can race over the LAN, in catalog order.</summary>
    public IReadOnlyList<string> LanStrips { get; }
    /// <summary>Scenes of every track, strip or circuit, two copies can race over the LAN, in catalog order.</summary>
    public IReadOnlyList<string> LanTracks { get; }

    public TrackDef? Find(string scene) => _byScene.GetValueOrDefault(scene);
    public bool Has(string scene) => _byScene.ContainsKey(scene);
    public bool IsDrag(string scene) => Find(scene)?.IsDrag == true;
    public bool IsRoad(string scene) => Find(scene)?.IsRoad == true;

    /// <summary>The name a player reads; an unknown scene reads as itself.</summary>
    public string DisplayName(string scene) => Find(scene)?.DisplayName ?? scene;

    public static DragDressing DressingOf(TrackDef strip) => strip.Dressing switch
    {
        "airfield" => DragDressing.Airfield,
        "tunnel" => DragDressing.Tunnel,
        _ => DragDressing.City,
    };
}
