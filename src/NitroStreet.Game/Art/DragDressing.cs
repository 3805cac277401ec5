namespace NitroStreet.Game.Art;

/// <summary>The scenery a drag race runs through; each is its own scene.</summary>
public enum DragDressing
{
    /// <summary>"DragTrack": a city street at night.</summary>
    City,
    /// <summary>"Runway": an airfield at dusk.</summary>
    Airfield,
    /// <summary>"Tunnel": a lit road tunnel.</summary>
    Tunnel,
}
