using NitroStreet.Engine.Core;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Drag;

/// <summary>The race-details panel's continue button: closes the panel and starts the race's start sequence.</summary>
public sealed class RaceContinue : Component
{
    /// <summary>The road start; not needed when <see cref="isDrag"/>.</summary>
    public IRaceStart? Starter;
    public AnimSpeed? Main;
    public bool isDrag;
    public Starter? DragStarter;

    private bool _clicked;

    protected override void OnClick()
    {
        // The button stays clickable while the panel closes: a second tap would start a second start
        // sequence, and the two countdowns sharing one counter would skip a number.
        if (_clicked) return;
        _clicked = true;
        Main?.ReverseAnim();
        if (isDrag) DragStarter?.GameObject.SendMessage(DragMessages.StartAnim);
        else Starter?.StartAnim();
    }
}
