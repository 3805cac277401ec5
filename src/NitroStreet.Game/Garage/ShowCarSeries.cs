/*
 * Sets the car-series state and stops the story menu's car summary taking clicks before swapping
 * panels.
 */
namespace NitroStreet.Game.Garage;

/// <summary>Opens the car-series list.</summary>
public sealed class ShowCarSeries : PanelMove
{
    public SelectCar? CarSelect;

    protected override void Switch()
    {
        SetState(MenuState.AtCarSeries);
        if (CarSelect != null) CarSelect.isClickable = false;
        CloseAndOpen();
    }
}
