using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>Spins its object about its own Z axis.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second.</summary>
    public float RotateZSpeed = 100;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, RotateZSpeed * Time.DeltaTime));
}
