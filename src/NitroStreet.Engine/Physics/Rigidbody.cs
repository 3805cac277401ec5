using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Physics;

/// <summary>Marks a body that moves; kinematic bodies are moved by code.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic = true;
    public Vector3 Velocity;
    public float Mass = 1;

    protected override void FixedUpdate()
    {
        if (!IsKinematic && Velocity != Vector3.Zero) Transform.Position += Velocity * Timing.Time.FixedDeltaTime;
    }
}
