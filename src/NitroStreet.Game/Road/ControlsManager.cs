using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Road;

/// <summary>Keeps the steering scheme ("Controls") and the kit's settings in step across scenes. Lives on the
/// object named "ControlsManager", which survives scene loads.</summary>
public sealed class ControlsManager : Component
{
    public VehicleSettings? VekoSettingsInstance;

    public VehicleSettings VekoSettings => VekoSettingsInstance ??= VehicleSettings.Instance;

    /// <summary>The manager of this run, created on first use.</summary>
    public static ControlsManager Ensure(GameHost host)
    {
        var found = host.Find(ObjectNames.ControlsManager)?.GetComponent<ControlsManager>();
        if (found != null) return found;
        return new GameObject(host, ObjectNames.ControlsManager).AddComponent<ControlsManager>();
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        Settings.DrivingPhysics.Apply();
    }

    protected override void Start()
    {
        if (!SecurePrefs.HasKey(SaveKeys.Controls))
        {
            VekoSettings.UseAccelerometer = false;
            SecurePrefs.SetString(SaveKeys.Controls, RoadTexts.Button);
        }
        else VekoSettings.UseAccelerometer = SecurePrefs.GetString(SaveKeys.Controls) != RoadTexts.Button;
    }

    public void TiltControl() => SetScheme(tilt: true);

    public void ButtonControl() => SetScheme(tilt: false);

    /// <summary>Stores the steering scheme and puts it in force at once (the settings screen and the race chooser).</summary>
    public static void SetScheme(bool tilt)
    {
        VehicleSettings.Instance.UseAccelerometer = tilt;
        SecurePrefs.SetString(SaveKeys.Controls, tilt ? RoadTexts.Tilt : RoadTexts.Button);
    }
}

/// <summary>A steering-scheme button: on the garage settings screen (<see cref="isMenu"/>) it moves the highlight;
/// on a race's chooser panel it also starts the instructions of the chosen scheme.</summary>
public sealed class ChangeControls : Component
{
    public bool IsTilt;
    public ControlsManager? ControlManager;
    public GameObject? Starter;
    public int Parm;
    public bool IsMenu;
    public GameObject?[] SelectionSprite = Array.Empty<GameObject?>();

    protected override void Start()
    {
        ControlManager = GameObject.Find(ObjectNames.ControlsManager)?.GetComponent<ControlsManager>();
        if (!IsMenu) return;
        HideSelections();
        if (!SecurePrefs.HasKey(SaveKeys.Controls))
        {
            SecurePrefs.SetString(SaveKeys.Controls, RoadTexts.Button);
            Show(0);
        }
        else Show(SecurePrefs.GetString(SaveKeys.Controls) == RoadTexts.Button ? 0 : 1);
    }

    protected override void OnClick()
    {
        // A click in the very frame the panel appears comes before the first-frame lookup.
        ControlManager ??= GameObject.Find(ObjectNames.ControlsManager)?.GetComponent<ControlsManager>();
        if (IsMenu)
        {
            HideSelections();
            if (IsTilt) { ControlManager?.TiltControl(); Show(1); }
            else { ControlManager?.ButtonControl(); Show(0); }
            return;
        }
        if (IsTilt)
        {
            ControlManager?.TiltControl();
            Starter?.SendMessage(RoadMessages.ShowInstructionsAndStart, 1);
        }
        else
        {
            ControlManager?.ButtonControl();
            Starter?.SendMessage(RoadMessages.ShowInstructionsAndStart, Parm);
        }
    }

    private void HideSelections()
    {
        foreach (var s in SelectionSprite) s?.SetActive(false);
    }

    private void Show(int i)
    {
        if (i < SelectionSprite.Length) SelectionSprite[i]?.SetActive(true);
    }
}
