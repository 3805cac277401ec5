using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>Opens the garage car list, from the main menu or (with <see cref="FromStory"/>) from the story menu.</summary>
public sealed class ShowGarage : PanelMove
{
    public bool FromStory;
    public SelectCar? CarSelect;

    protected override void Switch()
    {
        SetState(FromStory ? MenuState.AtGarageFromStory : MenuState.AtGarage);
        if (backButton != null) backButton.FromStory = FromStory;
        if (CarSelect != null) CarSelect.isClickable = false;
        CloseAndOpen();
    }
}
