/*
 * Reads a car's saved state each time the tile is enabled, turns it into the locked, buildable and
 * built flags, and draws the matching look. OnClick later branches on those flags alone: a
 * complete locked car is built from the garage, a built one is opened or selected, and the
 * remaining cases offer a test drive. Build and Open both wait for PressEffect before they change
 * anything. Build writes the profile itself, so the next OnEnable finds the car built.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Market;

/// <summary>A car's tile in the garage list (or, with <see cref="isSelection"/>, in car selection): locked with
/// its blueprint count, buildable once every blueprint is found, or built with its rating and stars.</summary>
public sealed class CarLocked : Component
{
    /// <summary>
    /// Part of every per-car profile key, so a changed name no longer finds the progress saved
    /// under the old one.
    /// </summary>
    public string CarName = "";
    public int CarIndex;
    public int TotalBluePrints;
    public int BluePrintsFound;
    public Label? BluePrintsLabel;
    /// <summary>
    /// Rebuilt by OnEnable and changed by Build. The flags locked and built exclude each other, and
    /// buildable is only set on a locked car. An unlocked car whose build key does not hold Built
    /// has none of them set.
    /// </summary>
    public bool locked, buildable, built;
    public Sprite? CarIcon;
    public Color LockedColor, LabelColor;
    public Label? CarLabel;
    public GameObject? SearchButton;
    public Sprite? ButtonBase;
    public Color FoundColor, NotFoundColor, BuiltColor;
    public GameObject? BuildIcon;
    /// <summary>
    /// Starting values: ShowBuilt replaces them with the stored ones where the profile has them.
    /// </summary>
    public int CarPR, CarTopSpeed, CarAccel, CarNitro, CarStars;
    public Label? CarPR_Label;
    public GameObject? PR_Base;
    public GameObject?[] CarStarsSprites = [];
    public Color StarColor;
    public GameObject? ButtonEffect;
    public GameObject? CarsMain;
    public GameObject? NewCarEffect;
    public CarManager? carManager;
    public GameObject? CustomizationMain, GarageMain, StoryMain;
    public BackButton? backButton;
    public bool IsSelection;
    public SelectCar? SelectButton;
    public GameObject? CarTestDrive;
    public GameObject? TestDriveIcon;
    /// <summary>The colour a built car's picture wears (its stored paint); null keeps it white.</summary>
    public Func<Color>? PaintColor;

    private bool _busy;

    /// <summary>
    /// Clears _busy first, since a press effect cut short before its last line would leave the tile
    /// ignoring clicks.
    /// </summary>
    protected override void OnEnable()
    {
        _busy = false;
        // SupplyDrops reads this stored total before the roster's when it counts the blueprints a
        // car still needs.
        SecurePrefs.SetInt(SaveKeys.TotalBluePrints(CarName), TotalBluePrints);
        locked = buildable = built = false;
        // A car with no lock entry is recorded as locked here, so later enables take the other
        // branch.
        if (!SecurePrefs.HasKey(SaveKeys.Lock(CarName)))
        {
            SecurePrefs.SetString(SaveKeys.Lock(CarName), SaveKeys.Locked);
            locked = true;
        }
        else
        {
            string state = SecurePrefs.GetString(SaveKeys.Lock(CarName));
            if (state == SaveKeys.Locked) locked = true;
            else if (state == SaveKeys.Unlocked)
            {
                if (!IsSelection) Hide(TestDriveIcon);
                if (SecurePrefs.GetString(SaveKeys.Build(CarName)) == SaveKeys.Built) ShowBuilt();
            }
        }
        if (locked) ShowLocked();
        // The picker marks only what cannot be chosen: a built car carries no lock there.
        if (IsSelection) TestDriveIcon?.SetActive(!built);
    }

    /// <summary>
    /// Stat runs before the label and stars are drawn, so they show stored values and not the
    /// seeds.
    /// </summary>
    private void ShowBuilt()
    {
        built = true;
        Hide(BluePrintsLabel?.GameObject);
        if (ButtonBase != null) ButtonBase.Color = BuiltColor;
        ShowIcon(PaintColor?.Invoke() ?? Color.White, dim: false);
        Hide(SearchButton);
        Hide(BuildIcon);
        Show(PR_Base);
        CarPR = Stat(SaveKeys.CarPRSuffix, CarPR);
        CarPR_Label?.SetNumber(CarPR);
        CarTopSpeed = Stat(SaveKeys.TopSpeedSuffix, CarTopSpeed);
        CarAccel = Stat(SaveKeys.AccelSuffix, CarAccel);
        CarNitro = Stat(SaveKeys.NitroSuffix, CarNitro);
        CarStars = Stat(SaveKeys.CarStarsSuffix, CarStars);
        for (int i = 0; i < CarStarsSprites.Length; i++)
        {
            var star = CarStarsSprites[i];
            if (star == null) continue;
            star.SetActive(true);
            var sprite = star.GetComponent<Sprite>();
            // All the star objects are shown but only the first CarStars are coloured: with 3
            // stars and 5 sprites, indices 0 to 2 get StarColor and 3 and 4 keep their own colour.
            if (sprite != null && i < CarStars) sprite.Color = StarColor;
        }
    }

    /// <summary>The icon in <paramref name="color"/>; the car's picture, where there is one, darkened when
    /// <paramref name="dim"/> (a car not built yet).</summary>
    private void ShowIcon(Color color, bool dim)
    {
        if (CarIcon == null) return;
        CarIcon.Color = color;
        if (CarIcon.Picture != null) CarIcon.Picture.Tint = dim ? LockedPictureTint : Color.White;
    }

    private static readonly Color LockedPictureTint = new(0.42f, 0.45f, 0.52f, 0.9f);

    /// <summary>
    /// The stored value wins; the seed is written only when the key is missing. A seed of 300 is
    /// saved on the first call, and if the profile later holds 340, that is returned.
    /// </summary>
    private int Stat(string suffix, int seed)
    {
        string key = SaveKeys.Car(CarName, suffix);
        if (SecurePrefs.HasKey(key)) return SecurePrefs.GetInt(key);
        SecurePrefs.SetInt(key, seed);
        return seed;
    }

    private void ShowLocked()
    {
        if (!IsSelection) Show(TestDriveIcon);
        ShowIcon(LockedColor, dim: true);
        if (CarLabel != null) CarLabel.Color = LabelColor;
        foreach (var s in CarStarsSprites) s?.SetActive(false);
        Show(BluePrintsLabel?.GameObject);
        BluePrintsFound = SecurePrefs.GetInt(SaveKeys.BluePrints(CarName));
        Hide(PR_Base);
        if (BluePrintsLabel != null) BluePrintsLabel.Text = BluePrintText(BluePrintsFound, TotalBluePrints);
        Hide(BuildIcon);
        // Equal counts make the car buildable, so 5 of 5 swaps the search button for the build
        // icon, while 2 of 5 keeps the search button in FoundColor and 0 of 5 uses NotFoundColor.
        if (BluePrintsFound == TotalBluePrints)
        {
            if (ButtonBase != null) ButtonBase.Color = FoundColor;
            Hide(SearchButton);
            Show(BuildIcon);
            buildable = true;
        }
        else
        {
            if (ButtonBase != null) ButtonBase.Color = BluePrintsFound > 0 && BluePrintsFound < TotalBluePrints ? FoundColor : NotFoundColor;
            Show(SearchButton);
        }
    }

    /// <summary>"BluePrints 2/5".</summary>
    public static string BluePrintText(int owned, int need) =>
        "BluePrints " + NumberText.Get(owned) + "/" + NumberText.Get(need);

    protected override void OnClick()
    {
        // A double click during the press effect would build (or open) twice.
        if (_busy) return;
        // In car selection a locked car is never built, even with its blueprints complete; it
        // falls through to the test drive.
        if (locked && buildable && !IsSelection) StartCoroutine(Build());
        else if (built) StartCoroutine(Open());
        else
        {
            Show(CarTestDrive);
            CarTestDrive?.SendMessage("GetCarIndex", CarIndex);
        }
    }

    /// <summary>
    /// Holds _busy for a sixth of the effect's length, so a 1.2 second effect blocks clicks for 0.2
    /// seconds and the caller then continues.
    /// </summary>
    private IEnumerator PressEffect()
    {
        _busy = true;
        Show(ButtonEffect);
        yield return Wait.Seconds(EffectLength(ButtonEffect) / 6f);
        _busy = false;
    }

    /// <summary>
    /// Saves both keys because OnEnable needs Unlocked and Built together to show the car as built.
    /// No yield follows the press effect, so the flags, the profile and the menu state change in
    /// one go.
    /// </summary>
    private IEnumerator Build()
    {
        yield return PressEffect();
        locked = false;
        SecurePrefs.SetString(SaveKeys.Lock(CarName), SaveKeys.Unlocked);
        Show(NewCarEffect);
        ShowIcon(Color.White, dim: false);
        Hide(BuildIcon);
        buildable = false;
        built = true;
        if (carManager != null) carManager.CarIndex = CarIndex;
        SecurePrefs.SetString(SaveKeys.Build(CarName), SaveKeys.Built);
        if (backButton != null)
        {
            backButton.Clickable = true;
            backButton.state = MenuState.AtCustomizationMain;
        }
        Hide(CarsMain);
        // Only building the starter car marks the first run as done.
        if (CarName == Content.CarRoster.StarterCarName) SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
    }

    private IEnumerator Open()
    {
        yield return PressEffect();
        if (!IsSelection)
        {
            // The clip is rewound and set to normal speed, so a position or speed left from
            // earlier play does not carry over. Without a clip the menus still switch.
            var cam = CameraAnimation;
            var clip = cam?[GarageNames.CamToCarClip];
            if (clip != null)
            {
                clip.NormalizedTime = 0;
                clip.Speed = 1;
                cam!.Play(GarageNames.CamToCarClip);
            }
            Show(CustomizationMain);
            if (carManager != null)
            {
                // ShowCar takes no argument, so the index has to be set before the call.
                carManager.CarIndex = CarIndex;
                carManager.ShowCar();
            }
            if (backButton != null) backButton.state = MenuState.AtCustomizationMain;
            Hide(GarageMain);
            Log(GarageNames.LogShowCustomizations);
        }
        else
        {
            // The choice is saved to the profile and also handed to the select button. CarPR holds
            // the stored rating by now, because only a built tile gets here and ShowBuilt has
            // loaded it.
            SecurePrefs.SetInt(SaveKeys.SelectedIndex, CarIndex);
            if (backButton != null) backButton.state = MenuState.AtStory;
            Hide(GarageMain);
            if (SelectButton != null)
            {
                SelectButton.isClickable = true;
                SelectButton.GetData(CarIndex, CarPR);
            }
            Show(StoryMain);
        }
    }
}
