using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Customization;

/// <summary>Where the garage camera stands to show a kind of part: the orbit's yaw (0 behind the car, 180 in
/// front), pitch and distance. A part shop turns the camera to its kind as it opens and as a tile is previewed,
/// and back to the home view as it closes.</summary>
public static class PartView
{
    public readonly record struct View(float Yaw, float Pitch, float Distance);

    public static View For(PartKind kind) => kind switch
    {
        // Rear wings from behind and above, so the wing stands against the floor rather than the wall.
        PartKind.Spoiler => new(28f, 24f, 5.4f),
        PartKind.RSpoiler => new(22f, 36f, 5.2f),
        // The front parts from the car's other side: the shop's column covers the left of the screen, so the
        // car's nose points right, clear of it.
        PartKind.Hood => new(208f, 30f, 5.8f),
        PartKind.Scoop => new(212f, 38f, 5.6f),
        PartKind.Headlight => new(200f, 8f, 5.0f),
        PartKind.Rim => new(250f, 6f, 5.0f),
        _ => new(238f, 10f, 6.6f),
    };

    /// <summary>The garage's orbit camera, when the scene has one.</summary>
    public static RotateCam? Orbit() => Camera.Main?.GameObject.GetComponent<RotateCam>();

    public static void Show(PartKind kind)
    {
        var v = For(kind);
        Orbit()?.LookFrom(v.Yaw, v.Pitch, v.Distance);
    }

    public static void Home(float yaw, float pitch, float distance) => Orbit()?.LookFrom(yaw, pitch, distance);
}

/// <summary>On a part shop: turns the camera to the shop's kind of part while the shop is open.</summary>
public sealed class PartShopCamera : Component
{
    public PartKind Kind;
    public float HomeYaw, HomePitch, HomeDistance;

    protected override void OnEnable() => PartView.Show(Kind);
    protected override void OnDisable() => PartView.Home(HomeYaw, HomePitch, HomeDistance);
}
