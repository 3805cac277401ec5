using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Garage;

/// <summary>Decides which panel the garage opens on: the first-run welcome, the menu a race came back to, or
/// the main menu.</summary>
public sealed class MenuManager : Component
{
    public BackButton? backButton;
    public GameObject? MainMenu;
    public GameObject? StoryMenu;
    public GameObject? GarageMenu;
    public GameObject? WelcomeScreen;
    public GameObject? ContinueButton;
    public GameObject? ButtonEffect;
    public SelectCar? CarSelect;
    public GameObject? SeriesMenu;
    public GameObject? MultiplayerMenu;
    public GameObject? MultiSetup;

    private bool _leaving;

    protected override void OnEnable()
    {
        if (!SecurePrefs.HasKey(SaveKeys.FirstRun))
        {
            // Its intro shows the continue button when it has played.
            Hide(ContinueButton);
            Show(WelcomeScreen);
            SecurePrefs.SetInt(SaveKeys.BluePrints(CarRoster.StarterCarName), CarRoster.StarterBluePrints);
            if (backButton != null) backButton.Clickable = false;
            return;
        }
        if (GameManager.FromStory)
        {
            Show(StoryMenu);
            SetState(MenuState.AtStory);
            if (CarSelect != null) CarSelect.isClickable = true;
        }
        else if (GameManager.FromSeries)
        {
            Show(SeriesMenu);
            SetState(MenuState.AtCarSeries);
            if (CarSelect != null) CarSelect.isClickable = false;
        }
        else if (GameManager.FromMultiplayer)
        {
            Show(MultiSetup);
            Show(MultiplayerMenu);
            SetState(MenuState.AtMultiplayerMain);
            if (CarSelect != null) CarSelect.isClickable = false;
        }
        else
        {
            Show(MainMenu);
            SetState(MenuState.AtMain);
        }
    }

    /// <summary>Bound to the welcome screen's animation: its continue button appears.</summary>
    public void ShowButton() => Show(ContinueButton);

    /// <summary>Bound to the welcome screen's continue button: on to the garage list and its buildable car.</summary>
    public void ShowGarage()
    {
        if (_leaving) return;
        StartCoroutine(LeaveWelcome());
    }

    private IEnumerator LeaveWelcome()
    {
        _leaving = true;
        Show(ButtonEffect);
        yield return Wait.Seconds(EffectLength(ButtonEffect) / 6f);
        _leaving = false;
        Hide(WelcomeScreen);
        Show(GarageMenu);
        SetState(MenuState.AtGarage);
        // Dead until the first car is built.
        if (backButton != null) backButton.Clickable = false;
    }

    private void SetState(MenuState s)
    {
        if (backButton != null) backButton.state = s;
    }
}
