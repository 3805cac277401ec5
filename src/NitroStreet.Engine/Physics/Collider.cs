using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Engine.Physics;

/// <summary>A box volume for contacts and triggers. On a widget's object it only gates clicks.</summary>
public abstract class Collider : Component
{
    public Vector3 Center;
    public bool IsTrigger;

    internal bool IsUi => GameObject.GetComponent<Widget>() != null;

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 min, Vector3 max) Bounds { get; }

    protected override void Awake() { if (!IsUi) Host.Physics.Register(this); }
    protected override void OnDestroy() => Host.Physics.Unregister(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }
}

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
