/*
 * A click either quits the application or hides Main, after bringing back whichever panels
 * IsPrestige and IsConnect call for.
 */
using NitroStreet.Engine.Core;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Garage;

/// <summary>Closes a pop-up panel, or quits the game from the quit confirmation.</summary>
public sealed class CloseButton : Component
{
    public GameObject? Main;
    public bool IsQuit;
    public bool IsPrestige;
    public GameObject? CarSeriesMain;
    public bool IsConnect;
    public GameObject? PreviousMenu;
    public GameObject? SetupMultiplayer;

    protected override void OnClick()
    {
        if (IsQuit)
        {
            Host.Application.Quit();
            return;
        }
        // The two flags are tested separately, so a button with both set does both before Main is
        // hidden.
        if (IsPrestige) Show(CarSeriesMain);
        if (IsConnect)
        {
            Show(PreviousMenu);
            Hide(SetupMultiplayer);
        }
        Hide(Main);
    }
}
