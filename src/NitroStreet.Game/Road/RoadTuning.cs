using NitroStreet.Game.Content;

namespace NitroStreet.Game.Road;

/// <summary>How a roster car drives on the road.</summary>
public static class RoadTuning
{
    /// <summary>The car controller's configured top speed (km/h): the faster the car on the strip, the faster on
    /// the road. Rating points above stock are added on top by the race set-up.</summary>
    public static float TopSpeed(CarDef def) => def.MaxSpeed * 2f;

    public const float EngineTorque = 1600f;
    /// <summary>The rival keeps its own side of the road.</summary>
    public const float RivalLane = 2.6f, PlayerLane = -2.6f;
}
