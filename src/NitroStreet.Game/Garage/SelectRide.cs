/*
 * Compares the garage's current car with the stored selection shortly after being enabled, and
 * sets the label and sprite to match. A click re-reads the current car, passes it to the story
 * menu's summary and stores its index. Both paths go through ReadCurrent, which overwrites the
 * public car fields.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>The car-selection view's select button: makes the current garage car the story car.</summary>
public sealed class SelectRide : Component
{
    public const string Selected = "Selected", Select = "Select Car";

    public int SelectedIndex;
    public int CurrentIndex;
    public CarManager? carManager;
    public string CarName = "";
    public int CarPR;
    public Label? SelectedLabel;
    public SelectCar? TopDetails;
    public GameObject? SelectionSprite;

    private static readonly Wait s_settle = Wait.Seconds(0.1f);

    protected override void OnEnable() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        // A car changed within this 0.1 s is the one compared.
        yield return s_settle;
        ReadCurrent();
        // With no stored key the field keeps its value, so at 0 car 0 reads as selected.
        if (SecurePrefs.HasKey(SaveKeys.SelectedIndex)) SelectedIndex = SecurePrefs.GetInt(SaveKeys.SelectedIndex);
        bool selected = SelectedIndex == CurrentIndex;
        if (SelectedLabel != null) SelectedLabel.Text = selected ? Selected : Select;
        SelectionSprite?.SetActive(selected);
        Log("pass");
    }

    protected override void OnClick()
    {
        ReadCurrent();
        // An empty name, as when carManager is null, leaves the stored selection untouched.
        if (CarName.Length == 0) return;
        TopDetails?.GetData(CurrentIndex, CarPR);
        SecurePrefs.SetInt(SaveKeys.SelectedIndex, CurrentIndex);
        SelectedIndex = CurrentIndex;
        if (SelectedLabel != null) SelectedLabel.Text = Selected;
        SelectionSprite?.SetActive(true);
    }

    private void ReadCurrent()
    {
        CurrentIndex = carManager?.CarIndex ?? 0;
        CarName = carManager?.CurrentName ?? "";
        CarPR = CarName.Length > 0 ? SecurePrefs.GetInt(SaveKeys.CarPR(CarName)) : 0;
    }
}
