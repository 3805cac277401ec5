using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>The story menu's summary of the car chosen for story races; clicking it opens car selection.</summary>
public sealed class SelectCar : Component
{
    public bool isClickable;
    public GameObject? SelectionMain;
    public BackButton? backButton;
    public GameObject? ButtonEffect;
    public GameObject? StoryMain;
    public string[] CarName = [];
    public string[] DisplayName = [];
    /// <summary>Factory ratings by car index: the rating shown until the car's own is stored.</summary>
    public int[] StockPR = [];
    public int CarPR;
    public Label? NameLabel;
    public Label? PRLabel;
    public CarManager? carManager;
    public GameObject? SelectIcon;

    internal int SelectedIndex;

    protected override void OnEnable()
    {
        if (!SecurePrefs.HasKey(SaveKeys.SelectedIndex)) return;
        int index = SecurePrefs.GetInt(SaveKeys.SelectedIndex);
        // A stored index beyond the roster keeps the scene labels rather than naming no car.
        if ((uint)index >= (uint)CarName.Length || (uint)index >= (uint)DisplayName.Length) return;
        SelectedIndex = index;
        if (NameLabel != null) NameLabel.Text = DisplayName[index];
        CarPR = Rating(index);
        PRLabel?.SetNumber(CarPR);
    }

    protected override void OnClick()
    {
        if (!isClickable) return;
        Open();
    }

    /// <summary>Opens the car selection (also from a story card pressed while no car is chosen).</summary>
    public void Open()
    {
        isClickable = false;
        GarageMoves.Show(ButtonEffect);
        GarageMoves.Show(SelectionMain);
        if (backButton != null) backButton.state = MenuState.AtCarSelection;
        GarageMoves.PlayCameraClip(GarageNames.CamFovClip);
        GarageMoves.Hide(StoryMain);
        GarageMoves.Hide(SelectIcon);
    }

    public void GetData(int index, int pr)
    {
        if (NameLabel != null && (uint)index < (uint)DisplayName.Length) NameLabel.Text = DisplayName[index];
        CarPR = pr;
        PRLabel?.SetNumber(CarPR);
    }

    public void UpgradePR()
    {
        if ((uint)SelectedIndex >= (uint)CarName.Length) return;
        CarPR = Rating(SelectedIndex);
        PRLabel?.SetNumber(CarPR);
    }

    private int Rating(int index) =>
        Upgrades.CarUpgrades.RatingOf(Host.SecurePrefs, CarName[index], (uint)index < (uint)StockPR.Length ? StockPR[index] : 0);
}
