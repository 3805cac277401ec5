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

    /// <summary>A box sure to hold <see cref="Bounds"/>, when one is cheaper to give than the bounds; false when
    /// none is known.</summary>
    internal virtual bool Reach(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        return false;
    }

    protected override void Awake() { if (!IsUi) Host.Physics.Register(this); }
    protected override void OnDestroy() => Host.Physics.Unregister(this);
}
