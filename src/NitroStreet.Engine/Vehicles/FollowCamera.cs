using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Engine.Vehicles;

/// <summary>Follows a car from behind and above, looking ahead of it; pulled in front of any building between
/// the car and where it would be, so it never looks through a wall, and never closer than
/// <see cref="MinDistance"/> to the car (it rises over it instead). The view widens and shakes a little with
/// speed and boost, and jolts on a knock.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public float Distance = 7f;
    public float Height = 2.6f;
    public float LookAhead = 6f;
    public float LookHeight = 1.1f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Follow = 5f;
    /// <summary>Nearest the camera comes to the car: closer, it would sit inside it.</summary>
    public float MinDistance = 3.4f;
    /// <summary>Degrees the view widens by at <see cref="FullSpeedKmh"/>, and more while boosting.</summary>
    public float SpeedFov = 14f, BoostFov = 6f, FullSpeedKmh = 200f;
    /// <summary>Shake at full speed, metres.</summary>
    public float SpeedShake = 0.045f;

    private CarController? _car;
    private Rendering.Camera? _camera;
    private float _baseFov = float.NaN, _fov, _knock;

    private Vector3 _behind = -Vector3.UnitZ;
    private bool _placed;

    /// <summary>Aims at a new target and jumps behind it on the next frame.</summary>
    public void SetTarget(Transform target)
    {
        Target = target;
        _placed = false;
        if (_car != null) _car.Knocked -= OnKnock;
        _car = null;
        for (var t = target; t != null && _car == null; t = t.Parent) _car = t.GameObject.GetComponent<CarController>();
        if (_car != null) _car.Knocked += OnKnock;
    }

    private void OnKnock(float speed) => _knock = MathF.Min(0.4f, _knock + speed * 0.025f);

    protected override void OnDestroy()
    {
        if (_car != null) _car.Knocked -= OnKnock;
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
        if (clear < 1f)
        {
            float keep = MathF.Max(0.05f, clear - 0.08f);
            desired = Vector3.Lerp(pivot, desired, keep);
            // Too close to sit behind the car: look down over its roof instead.
            float flat = Distance * keep;
            if (flat < MinDistance) desired = pivot + _behind * MinDistance * 0.6f + new Vector3(0, Height + (MinDistance - flat), 0);
        }

        float speed01 = _car == null ? 0 : Math.Clamp(MathF.Abs(_car.ForwardSpeedKmh) / FullSpeedKmh, 0f, 1.2f);
        Transform.Position = desired + Shake(speed01, dt, fwd);
        _placed = true;
        Transform.LookAt(Target.Position + fwd * LookAhead + new Vector3(0, LookHeight, 0));
        Widen(speed01, dt);
    }

    // A small tremble that grows with speed, and a jolt that dies away after a knock; smooth, not random, so the
    // game's random draws are untouched.
    private Vector3 Shake(float speed01, float dt, Vector3 fwd)
    {
        _knock *= MathF.Exp(-5f * dt);
        float amp = SpeedShake * speed01 * speed01 + _knock;
        if (amp < 1e-4f) return Vector3.Zero;
        float t = Time.GameTime;
        var side = new Vector3(fwd.Z, 0, -fwd.X);
        return side * (amp * MathF.Sin(t * 31.7f) * MathF.Sin(t * 7.3f + 1.1f)) + Vector3.UnitY * (amp * 0.7f * MathF.Sin(t * 23.9f + 0.4f));
    }

    private void Widen(float speed01, float dt)
    {
        _camera ??= GetComponent<Rendering.Camera>();
        if (_camera == null) return;
        if (float.IsNaN(_baseFov)) _fov = _baseFov = _camera.FieldOfView;
        float boost = _car != null && _car.BoostInput > 1f ? BoostFov : 0;
        float want = _baseFov + SpeedFov * MathF.Min(1f, speed01) + boost;
        _fov += (want - _fov) * Math.Clamp(3f * dt, 0f, 1f);
        _camera.FieldOfView = _fov;
    }
}
