using NitroStreet.Game.Content;

namespace NitroStreet.Game.Road;

/// <summary>How a roster car drives on the road.</summary>
public static class RoadTuning
{
    /// <summary>Top speed the kit's AI takes over the player's car when its controls come on (km/h).</summary>
    public const float RivalSpeedBonus = 10f;
    /// <summary>The load damage a hard knock costs on a delivery, inclusive.</summary>
    public const int KnockDamageMin = 1, KnockDamageMax = 4;

    /// <summary>The game's rules the vehicle kit plays by: which car is the player's, the rival's edge, a knock's cost.</summary>
    public static void ConfigureKit(NitroStreet.Engine.Vehicles.VehicleSettings kit)
    {
        kit.PlayerTag = Tags.Player;
        kit.RivalSpeedBonus = RivalSpeedBonus;
        kit.KnockDamage = (KnockDamageMin, KnockDamageMax);
    }

    /// <summary>The car controller's configured top speed (km/h): the faster the car on the strip, the faster on
    /// the road. Rating points above stock are added on top by the race set-up.</summary>
    public static float TopSpeed(CarDef def) => def.MaxSpeed * 2f;

    public const float EngineTorque = 1600f;
    /// <summary>The rival keeps its own side of the road.</summary>
    public const float RivalLane = 2.6f, PlayerLane = -2.6f;
}
