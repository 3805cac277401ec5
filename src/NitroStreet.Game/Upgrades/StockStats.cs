using NitroStreet.Game.Content;

namespace NitroStreet.Game.Upgrades;

/// <summary>A car's factory rating, stars and shown stats: what its garage entry seeds the profile with.</summary>
public readonly record struct StockStats(int CarPR, int TopSpeed, int Accel, int Nitro, int CarStars)
{
    /// <summary>Taken from the roster's numbers; the garage entry seeds the profile with the same values, so the
    /// upgrade screen reads alike before and after the car's tile was first shown.</summary>
    public static StockStats Of(CarDef car) => new(
        car.StockPR,
        car.MaxSpeed,
        (int)(car.RMP_Multiplier * 10),
        car.Nos_Multiplier.Length > 0 ? (int)(car.Nos_Multiplier[0] * 10) : 0,
        1);
}
