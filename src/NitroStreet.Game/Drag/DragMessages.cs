namespace NitroStreet.Game.Drag;

/// <summary>Message names the drag race sends and answers, spelled once.</summary>
public static class DragMessages
{
    public const string StartAnim = "StartAnim";
    public const string StarterLaunched = "StarterLaunched";
    public const string EnableControls = "EnableControls";
    public const string DisableControls = "DisableControls";
    public const string NoPress = "NoPress";
}
