using NitroStreet.Engine.Core;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Drag;

/// <summary>The race-details panel's continue button: closes the panel and starts the race's start sequence.</summary>
public sealed class RaceContinue : Component
{
    /// <summary>The road start; not needed when <see cref="isDrag"/>.</summary>
    public IRaceStart? myStarter;
    public AnimSpeed? myMain;
    public bool isDrag;
    public Starter? DragStarter;

    protected override void OnClick()
    {
        myMain?.ReverseAnim();
        if (isDrag) DragStarter?.GameObject.SendMessage(DragMessages.StartAnim);
        else myStarter?.StartAnim();
    }
}
