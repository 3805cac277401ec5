using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Customization;

/// <summary>The paint tile of a car's factory colour, which differs per car: it takes the open car's colour.</summary>
public sealed class FactorySwatch : Component
{
    public CarManager? carManager;
    public Sprite? Swatch;
    public Label? NameLabel;
    public int ColorIndex;

    protected override void OnEnable()
    {
        var look = carManager.Look();
        if (look == null || Swatch == null) return;
        var c = look.PaletteColor(ColorIndex);
        Swatch.Color = c;
        if (NameLabel != null) NameLabel.Color = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B > 0.55f ? Ui.Palette.DarkText : Ui.Palette.Text;
    }
}
