namespace NitroStreet.Game;

/// <summary>Scene names, spelled as the loading scene expects them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string Garage = "Garage";
    public const string DragTrack = "DragTrack";
    public const string Runway = "Runway";
    public const string Tunnel = "Tunnel";
    public const string DayTrack = "DayTrack";
    public const string NightTrack = "NightTrack";
    /// <summary>A kept best run played back (the race history's WATCH BEST RUN).</summary>
    public const string GhostReplay = "GhostReplay";
}
