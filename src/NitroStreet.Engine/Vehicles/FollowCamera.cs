using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Engine.Vehicles;

/// <summary>Follows a car from behind and above, looking ahead of it; pulled in front of any building between
/// the car and where it would be, so it never looks through a wall.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public float Distance = 7f;
    public float Height = 2.6f;
    public float LookAhead = 6f;
    public float LookHeight = 1.1f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Follow = 5f;

    private Vector3 _behind = -Vector3.UnitZ;
    private bool _placed;

    /// <summary>Aims at a new target and jumps behind it on the next frame.</summary>
    public void SetTarget(Transform target)
    {
        Target = target;
        _placed = false;
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0 && _placed) return;
        var fwd = Target.Forward;
        fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        // The direction behind the car swings round smoothly, so a spin does not whip the view.
        var wantBehind = -fwd;
        _behind = _placed ? Vector3.Normalize(Vector3.Lerp(_behind, wantBehind, Math.Clamp(Follow * dt, 0f, 1f))) : wantBehind;
        if (float.IsNaN(_behind.X)) _behind = wantBehind;
        var pivot = Target.Position + new Vector3(0, LookHeight, 0);
        var desired = Target.Position + _behind * Distance + new Vector3(0, Height, 0);

        float clear = VehicleWorld.Of(Host).CameraClear(pivot, desired);
        if (clear < 1f) desired = Vector3.Lerp(pivot, desired, MathF.Max(0.05f, clear - 0.08f));

        Transform.Position = desired;
        _placed = true;
        Transform.LookAt(Target.Position + fwd * LookAhead + new Vector3(0, LookHeight, 0));
    }
}
