/*
 * A click ends in one of two ways: isQuit asks the host to quit and leaves at once, otherwise
 * isPrestige and isConnect first restore the menu behind the pop-up.
 */
using NitroStreet.Engine.Core;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Garage;

/// <summary>Closes a pop-up panel, or quits the game from the quit confirmation.</summary>
public sealed class CloseButton : Component
{
    public GameObject? myMain;
    public bool isQuit;
    public bool isPrestige;
    public GameObject? CarSeriesMain;
    public bool isConnect;
    public GameObject? PreviousMenu;
    public GameObject? SetupMultiplayer;

    protected override void OnClick()
    {
        if (isQuit)
        {
            Host.Application.Quit();
            return;
        }
        if (isPrestige) Show(CarSeriesMain);
        if (isConnect)
        {
            Show(PreviousMenu);
            Hide(SetupMultiplayer);
        }
        // Runs with both flags off too, so a plain pop-up needs only myMain set.
        Hide(myMain);
    }
}
