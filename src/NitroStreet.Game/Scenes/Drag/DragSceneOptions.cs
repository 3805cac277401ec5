namespace NitroStreet.Game.Scenes.Drag;

/// <summary>How a drag scene is built, beyond the race context.</summary>
public sealed record DragSceneOptions
{
    public static readonly DragSceneOptions Default = new();

    /// <summary>Only the strip's working objects (finish trigger, finish point, finish camera), no scenery:
    /// for tests and tools that do not draw.</summary>
    public bool BareStrip { get; init; }
}
