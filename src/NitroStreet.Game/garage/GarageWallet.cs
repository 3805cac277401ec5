using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>The garage's wallet row: the four currencies, read from the profile each time it is shown.</summary>
public sealed class GarageWallet : Component
{
    public Label? MoneyLabel, GoldLabel, ModPointsLabel, TokenLabel;

    protected override void OnEnable()
    {
        MoneyLabel?.SetNumber(SecurePrefs.GetInt(SaveKeys.Money));
        GoldLabel?.SetNumber(SecurePrefs.GetInt(SaveKeys.Gold));
        ModPointsLabel?.SetNumber(SecurePrefs.GetInt(SaveKeys.ModPoints));
        TokenLabel?.SetNumber(SecurePrefs.GetInt(SaveKeys.Token));
    }
}
