using NitroStreet.Game.Content;

namespace NitroStreet.Game.Upgrades;

/// <summary>A car's factory rating, stars and shown stats: what its garage entry seeds the profile with.</summary>
public readonly record struct StockStats(int CarPR, int TopSpeed, int Accel, int Nitro, int CarStars)
{
    /// <summary>Taken from the roster's numbers so a faster car also reads faster on the screen.</summary>
    public static StockStats Of(CarDef car)
    {
        int topGear = car.GearSpeed.Length > 0 ? car.GearSpeed[^1] : 0;
        int nos = car.Nos_Multiplier.Length > 0 ? (int)(car.Nos_Multiplier[0] * 30) : 0;
        int stars = Math.Clamp(1 + (car.StockPR - 100) / 60, 0, UpgradeLines.MaxStars);
        return new StockStats(car.StockPR, car.MaxSpeed * 2 + topGear, (int)(car.RMP_Multiplier * 40) + car.GearSpeed.Sum() / 2, nos, stars);
    }
}
