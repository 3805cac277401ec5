using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Garage;
using static NitroStreet.Game.Garage.GarageMoves;

namespace NitroStreet.Game.Market;

/// <summary>The new-car screen's buttons: with <see cref="isReveal"/> it starts the reveal; otherwise (the
/// reveal's continue) it swings the camera to the car and opens its customization.</summary>
public sealed class NewCarContinue : Component
{
    public GameObject? CarsMain;
    public GameObject? NewCarsMain;
    public GameObject? GarageAlpha;
    public GameObject? TopBar;
    public GameObject? CarReveal;
    public GameObject? CustomizationMain;
    public bool IsReveal;

    private bool _running;

    protected override void OnEnable() => _running = false;

    protected override void OnClick()
    {
        if (_running) return;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        _running = true;
        if (IsReveal)
        {
            Close(NewCarsMain);
            Hide(GarageAlpha);
            Show(CarsMain);
            Hide(TopBar);
            Show(CarReveal);
            _running = false;
            yield break;
        }
        Show(TopBar);
        PlayCameraClip(GarageNames.CamToCarClip);
        // The reveal's last shot must not go on moving the camera behind the customization.
        CarReveal?.GetComponent<CarReveal>()?.StopAllCoroutines();
        yield return Wait.Seconds(CameraAnimation?[GarageNames.CamToCarClip]?.Length ?? 0f);
        Show(CustomizationMain);
        Hide(CarReveal);
        Camera.Main?.GameObject.SendMessage(GarageNames.EnableCam);
        _running = false;
    }
}
