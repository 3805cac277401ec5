namespace NitroStreet.Game.Garage;

/// <summary>Opens the story menu and wakes its select-car button.</summary>
public sealed class ShowStoryMenu : PanelMove
{
    public SelectCar? CarSelection;

    protected override void Switch()
    {
        SetState(MenuState.AtStory);
        GarageMoves.Close(MyMenu);
        if (IsCamFov) GarageMoves.PlayCameraClip(GarageNames.CamFovClip);
        if (CarSelection != null) CarSelection.isClickable = true;
        GarageMoves.Show(NextMenu);
    }
}
