using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Garage;

/// <summary>Shows the current garage car's name whenever its panel opens.</summary>
public sealed class CurrentCarLabel : Component
{
    public CarManager? carManager;
    public Label? Label;
    public string[] DisplayNames = [];

    protected override void OnEnable()
    {
        int i = carManager?.CarIndex ?? -1;
        if (Label != null && (uint)i < (uint)DisplayNames.Length) Label.Text = DisplayNames[i];
    }
}
