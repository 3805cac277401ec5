using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Profile;

/// <summary>The continue button of a shop pop-up: brings back the panel the shop named, then closes.</summary>
public sealed class PopupOkay : Component
{
    public GameObject? MainPopUp;
    /// <summary>Written by the shop before it shows the pop-up.</summary>
    public GameObject? BackMenu;

    protected override void OnClick()
    {
        BackMenu?.SetActive(true);
        MainPopUp?.SetActive(false);
    }
}
