using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>Puts the story car (or the first built car) on the turntable when a top menu opens with none shown.</summary>
public sealed class ShowroomCar : Component
{
    public CarManager? carManager;

    protected override void OnEnable()
    {
        if (carManager == null || carManager.Cars.Any(c => c != null && c.ActiveSelf)) return;
        int selected = SecurePrefs.GetInt(SaveKeys.SelectedIndex);
        int car = IsBuilt(selected) ? selected : Enumerable.Range(0, carManager.CarNames.Length).FirstOrDefault(IsBuilt, -1);
        if (car < 0) return;
        carManager.CarIndex = car;
        carManager.ShowCar();
    }

    private bool IsBuilt(int i) =>
        (uint)i < (uint)carManager!.CarNames.Length && SecurePrefs.GetString(SaveKeys.Build(carManager.CarNames[i])) == SaveKeys.Built;
}
