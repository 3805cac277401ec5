using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>A price that turns red whenever its panel opens with the balance below it.</summary>
public sealed class PriceTag : Component
{
    public Label? Label;
    public int Price;
    public string Currency = SaveKeys.Money;
    public Color Color = Color.White, ShortColor = Color.White;

    protected override void OnEnable()
    {
        if (Label != null) Label.Color = SecurePrefs.GetInt(Currency) < Price ? ShortColor : Color;
    }
}
