using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>The garage's car models and which one is current; only that one is shown.</summary>
public sealed class CarManager : Component
{
    public GameObject?[] Cars = [];
    public int CarIndex;
    public string[] CarNames = [];

    /// <summary>The current car's model, or null when <see cref="CarIndex"/> is outside the list.</summary>
    public GameObject? Current => GarageMoves.At(Cars, CarIndex);

    /// <summary>The current car's key name ("" outside the list).</summary>
    public string CurrentName => (uint)CarIndex < (uint)CarNames.Length ? CarNames[CarIndex] : "";

    public void ShowCar()
    {
        HideCar();
        Current?.SetActive(true);
    }

    public void HideCar() => GarageMoves.HideAll(Cars);
}
