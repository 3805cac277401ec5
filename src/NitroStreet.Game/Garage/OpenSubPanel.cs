using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>A forward button inside a top-level panel: hides one part of it, shows another and writes the
/// state (a supply drop's detail, one car series, a lobby step).</summary>
public sealed class OpenSubPanel : MenuMove
{
    public GameObject? HidePart;
    public GameObject? ShowPart;
    public MenuState State;

    protected override void Switch()
    {
        GarageMoves.Hide(HidePart);
        SetState(State);
        GarageMoves.Show(ShowPart);
    }
}
