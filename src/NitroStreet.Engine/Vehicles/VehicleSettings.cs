using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Vehicles;

/// <summary>How every car of the kit grips the road.</summary>
public enum DrivingBehaviour { Racing, SemiArcade, Drift }

/// <summary>How the player steers: an analogue axis (tilt, stick, eased arrow keys) or on-screen buttons.</summary>
public enum SteeringScheme { Tilt, Button }

/// <summary>The kit's settings, shared by every car of a run (one per host).</summary>
public sealed class VehicleSettings
{
    public DrivingBehaviour Behaviour { get; set; } = DrivingBehaviour.Racing;

    /// <summary>Accelerometer steering on (the "Tilt" scheme); off means the steering buttons.</summary>
    public bool UseAccelerometer { get; set; }

    public SteeringScheme Scheme => UseAccelerometer ? SteeringScheme.Tilt : SteeringScheme.Button;

    /// <summary>The tag of the car the player drives: the AI measures itself against it.</summary>
    public string PlayerTag { get; set; } = "Player";

    /// <summary>Top speed an AI car takes over the player's car when its controls come on (km/h).</summary>
    public float RivalSpeedBonus { get; set; }

    /// <summary>The damage a hard knock sends, drawn inclusively from this range (none when the top is 0).</summary>
    public (int Min, int Max) KnockDamage { get; set; }

    /// <summary>The settings of the current host.</summary>
    public static VehicleSettings Instance => GameHost.Current.Vehicles;

    /// <summary>Sideways grip per second (how fast sliding dies away), how eagerly the car turns in, a gain on
    /// the turn asked, and the sideways acceleration (m/s²) the tyres hold, which caps the turn at speed.</summary>
    public static (float grip, float yawResponse, float yawGain, float cornering) Handling(DrivingBehaviour b) => b switch
    {
        DrivingBehaviour.Drift => (2.4f, 6f, 1.3f, 11f),
        DrivingBehaviour.SemiArcade => (7f, 8f, 1.05f, 13.5f),
        _ => (10f, 9f, 1f, 12.5f),
    };
}
