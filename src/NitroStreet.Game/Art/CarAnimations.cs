using System.Numerics;
using NitroStreet.Engine.Animations;

namespace NitroStreet.Game.Art;

/// <summary>The clips a car carries. The body pitches about its own origin (ground level under the centre);
/// a negative X angle lifts the nose.</summary>
public static class CarAnimations
{
    public const string CarShift = "CarShift", CarBrake = "CarBrake", CarStart = "CarStart", WheelRotate = "WheelRotate";
    public const string SpeedLines = "SpeedLines";

    /// <summary>Rocks back on the shift and settles.</summary>
    public static AnimationClip Shift() => new AnimationClip(CarShift, 0.5f)
        .Euler("", (0f, Vector3.Zero), (0.15f, new Vector3(-3f, 0, 0)), (0.5f, Vector3.Zero));

    /// <summary>The nose dips under braking and comes back up.</summary>
    public static AnimationClip Brake() => new AnimationClip(CarBrake, 0.6f)
        .Euler("", (0f, Vector3.Zero), (0.22f, new Vector3(2.5f, 0, 0)), (0.6f, Vector3.Zero));

    /// <summary>Squats on the rear while revving and holds there until played back.</summary>
    public static AnimationClip Start() => new AnimationClip(CarStart, 0.4f, WrapMode.ClampForever)
        .Euler("", (0f, Vector3.Zero), (0.4f, new Vector3(-2.2f, 0, 0)));

    /// <summary>One turn about the axle per second at speed 1; rolling forward is a positive X turn.</summary>
    public static AnimationClip Wheel() => new AnimationClip(WheelRotate, 1f, WrapMode.Loop, ease: false)
        .Euler("", (0f, Vector3.Zero), (0.5f, new Vector3(180f, 0, 0)), (1f, new Vector3(360f, 0, 0)));

    /// <summary>Speed lines sweep backwards past the car.</summary>
    public static AnimationClip Lines() => new AnimationClip(SpeedLines, 0.3f, WrapMode.Loop, ease: false)
        .Position("", (0f, new Vector3(0, 0, 1.5f)), (0.3f, new Vector3(0, 0, -1.5f)));
}
