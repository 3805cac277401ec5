using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Customization;

public static class CurrentCar
{
    /// <summary>The look component of the car open in the garage, or null.</summary>
    public static CarCustomizationData? Look(this CarManager? manager) =>
        manager?.Current?.GetComponent<CarCustomizationData>();
}
