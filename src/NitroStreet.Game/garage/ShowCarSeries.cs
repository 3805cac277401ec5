/*
 * Records the car-series state and turns off the select-car button's clicks before the panels are
 * switched.
 */
namespace NitroStreet.Game.Garage;

/// <summary>Opens the car-series list.</summary>
public sealed class ShowCarSeries : PanelMove
{
    public SelectCar? carSelect;

    protected override void Switch()
    {
        SetState(myState.atCarSeries);
        if (carSelect != null) carSelect.isClickable = false;
        CloseAndOpen();
    }
}
