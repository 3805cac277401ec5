using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Engine.Vehicles;

/// <summary>Something that sets a car's pedals and steering once per physics step (the player, the AI).</summary>
public interface IVehicleDriver
{
    void Drive(CarController car);
}

/// <summary>The kit's car: an arcade bicycle model on the flat ground plane. Speeds are in km/h (the kit's
/// unit), inputs are 0..1 (steering −1..1). Moves in sub-steps no longer than a third of its radius, so no
/// wall is crossed at any speed; collides as a circle with walls and with the other cars.</summary>
public sealed class CarController : Component
{
    /// <summary>Relative speed (world units per second) from which a knock counts as a hit.</summary>
    public const float DefaultMinCollisionForce = 5f;
    public const string GetDamageMessage = "GetDamage";

    public float MaxSpeed = 160f;
    public float EngineTorque = 1600f;
    /// <summary>1 is no boost; above 1 the car pulls harder and runs past its top speed.</summary>
    public float BoostInput = 1f;
    /// <summary>0..1: extra sideways grip on top of the behaviour type's.</summary>
    public float TractionHelp = 0.25f;
    /// <summary>The AI mark: enabling controls sets the top speed to the player car's plus 10.</summary>
    public bool IsAI;
    public float MinCollisionForce = DefaultMinCollisionForce;
    public float Radius = 1.15f;
    public float WheelBase = 2.6f;
    public float BrakeDecel = 16f;
    public float MaxSteerDegrees = 32f;

    // Driver inputs.
    public float Throttle, Brake, Steer;
    /// <summary>Full lock asks for no more turn than the tyres hold at this speed (a player's keys and pad). Off,
    /// the lock only narrows with speed, as the AI drivers plan their lines with.</summary>
    public bool GripLimitedSteering;

    private Vector2 _velocity;
    private float _yaw, _yawRate;
    private IVehicleDriver? _driver;
    private float _lastHitTime = -10f;
    private int _lastHitOwner;
    private float _stopHoldTime;
    private bool _reversing;
    /// <summary>Top speed backwards, m/s.</summary>
    public const float ReverseSpeed = 8f;
    private float _sinceWall = 10f;

    public bool ControlsEnabled { get; private set; }
    /// <summary>Driven by the kit's AI (no damage messages).</summary>
    public bool AIDriven => _driver is WaypointAI;
    public Vector2 Velocity => _velocity;
    /// <summary>Speed along the car's nose, km/h (negative reversing).</summary>
    public float ForwardSpeedKmh => Vector2.Dot(_velocity, Forward2) * 3.6f;
    public float SpeedKmh => _velocity.Length() * 3.6f;
    /// <summary>Sideways acceleration of the turn, m/s² (speed times the rate the nose swings round).</summary>
    public float SideAccel => MathF.Abs(_yawRate * Vector2.Dot(_velocity, Forward2));
    /// <summary>The sideways acceleration the tyres hold, m/s², for the kit's behaviour type.</summary>
    public static float GripLimit => VehicleSettings.Handling(VehicleSettings.Instance.Behaviour).cornering;
    /// <summary>Sideways speed, m/s: how much the car is sliding.</summary>
    public float SlipSpeed => MathF.Abs(Vector2.Dot(_velocity, Right2));
    public Vector2 Position2 => new(Transform.Position.X, Transform.Position.Z);
    public Vector2 Forward2 => new(MathF.Sin(_yaw), MathF.Cos(_yaw));
    public Vector2 Right2 => new(MathF.Cos(_yaw), -MathF.Sin(_yaw));
    public int Hits { get; private set; }
    /// <summary>Whether the car has touched a wall in the last quarter second.</summary>
    public bool AgainstWall => _sinceWall < 0.25f;
    /// <summary>Raised on a fresh knock (a wall or a car) with the speed into it, m/s: sounds and shakes scale by it.</summary>
    public event Action<float>? Knocked;

    public void SetDriver(IVehicleDriver? driver) => _driver = driver;

    protected override void Awake()
    {
        SyncYaw();
        VehicleWorld.Of(Host).AddCar(this);
    }

    protected override void OnDestroy() => VehicleWorld.Of(Host).RemoveCar(this);

    private void SyncYaw()
    {
        var f = Transform.Forward;
        _yaw = MathF.Atan2(f.X, f.Z);
    }

    /// <summary>Also the message "DisableControls": input is refused until <see cref="EnableControls"/>.</summary>
    public void DisableControls()
    {
        ControlsEnabled = false;
        Throttle = Brake = Steer = 0;
        BoostInput = 1f;
    }

    /// <summary>Also the message "EnableControls". An AI-marked car first takes the player car's top speed plus
    /// the kit's <see cref="VehicleSettings.RivalSpeedBonus"/>.</summary>
    public void EnableControls()
    {
        if (IsAI)
        {
            var settings = VehicleSettings.Instance;
            var player = Host.FindWithTag(settings.PlayerTag)?.GetComponent<CarController>();
            if (player != null && player != this) MaxSpeed = player.MaxSpeed + settings.RivalSpeedBonus;
        }
        ControlsEnabled = true;
    }

    /// <summary>Puts the car at a pose; its motion is kept (the physics takes it from there).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        SyncYaw();
    }

    /// <summary>Stops the car dead (scene set-up, tests).</summary>
    public void Halt()
    {
        _velocity = Vector2.Zero;
        _yawRate = 0;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (ControlsEnabled) _driver?.Drive(this);
        else Throttle = Brake = Steer = 0;
        // A pose set from outside (a reset) wins over the integrated heading.
        SyncYaw();
        Integrate(dt);
    }

    private void Integrate(float dt)
    {
        var settings = VehicleSettings.Instance;
        var (grip, yawResponse, yawGain, cornering) = VehicleSettings.Handling(settings.Behaviour);
        _sinceWall += dt;
        grip += TractionHelp * 6f;

        float throttle = Math.Clamp(Throttle, 0f, 1f), brake = Math.Clamp(Brake, 0f, 1f), steer = Math.Clamp(Steer, -1f, 1f);
        float boost = MathF.Max(1f, BoostInput);
        var fwd = Forward2;
        var right = Right2;
        float vf = Vector2.Dot(_velocity, fwd), vl = Vector2.Dot(_velocity, right);
        float vmax = MathF.Max(1f, MaxSpeed) / 3.6f * (1f + 0.25f * (boost - 1f));

        float accel = 0;
        if (throttle > 0)
        {
            float pull = EngineTorque / 200f * MathF.Sqrt(boost);
            // Rolling backwards the engine pulls with all it has (no runaway from a squared negative ratio).
            float ratio = Math.Clamp(vf / vmax, 0f, 1f);
            accel += vf < vmax ? throttle * pull * (1f - ratio * ratio * 0.85f) : -2f;
        }
        // Brake to a stop, then reverse slowly once the car has stood for a moment; reverse stays in while the
        // brake is held, so the car backs away instead of braking its own reverse.
        if (brake <= 0 || throttle > 0) _reversing = false;
        else if (_stopHoldTime > 0.25f) _reversing = true;
        if (brake > 0)
        {
            if (_reversing) accel -= vf > -ReverseSpeed ? brake * 5f : 0;
            else if (vf > 0.5f) accel -= brake * BrakeDecel;
            else if (vf < -0.5f) accel += brake * BrakeDecel * 0.5f;
            else vf *= 0.5f;
        }
        _stopHoldTime = brake > 0 && MathF.Abs(vf) < 1f ? _stopHoldTime + dt : 0;
        // Rolling resistance and air drag.
        float resist = 0.5f + 0.0009f * vf * vf;
        if (MathF.Abs(vf) > 1e-3f) accel -= MathF.Sign(vf) * resist;
        float newVf = vf + accel * dt;
        if (throttle == 0 && brake == 0 && MathF.Sign(newVf) != MathF.Sign(vf)) newVf = 0;
        vf = newVf;

        // Steering: full lock asks for no more turn than the tyres hold sideways at this speed, so the lock falls
        // with speed and a tap at 100 km/h nudges the line where at walking pace it swings the nose.
        float absV = MathF.Abs(vf);
        float wantYawRate;
        if (GripLimitedSteering)
        {
            float fullLock = MathF.Min(absV / WheelBase * MathF.Tan(MaxSteerDegrees * MathUtil.Deg2Rad), cornering / MathF.Max(absV, 0.5f));
            wantYawRate = MathF.Sign(vf) * steer * fullLock * yawGain;
        }
        else
        {
            float lockDeg = MathUtil.Lerp(MaxSteerDegrees, 6.5f, Math.Clamp(absV / 45f, 0f, 1f));
            wantYawRate = vf / WheelBase * MathF.Tan(steer * lockDeg * MathUtil.Deg2Rad) * yawGain;
        }
        // Nose against a wall, with gas or reverse and the wheel turned: the car pivots off it.
        if (AgainstWall && absV < 3f && steer != 0 && (throttle > 0 || brake > 0))
            wantYawRate = steer * 1.1f * (throttle > 0 ? 1f : -1f);
        _yawRate += (wantYawRate - _yawRate) * Math.Clamp(yawResponse * dt, 0f, 1f);

        vl *= MathF.Exp(-grip * dt);
        _velocity = fwd * vf + right * vl;
        _yaw += _yawRate * dt;

        Move(_velocity * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw);
    }

    private void Move(Vector2 delta)
    {
        float len = delta.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (Radius * 0.33f)));
        var step = delta / steps;
        var world = VehicleWorld.Of(Host);
        var p = Transform.Position;
        var pos = new Vector2(p.X, p.Z);
        for (int i = 0; i < steps; i++)
        {
            pos += step;
            // A few passes settle a corner where two walls meet.
            for (int pass = 0; pass < 3; pass++)
            {
                if (!world.DeepestWallContact(pos, Radius, out var n, out float depth, out int owner)) break;
                pos += n * depth;
                float into = Vector2.Dot(_velocity, n);
                _sinceWall = 0;
                if (into < 0) HitWall(owner, n, into);
            }
            pos = ResolveCars(world, pos);
        }
        Transform.Position = new Vector3(pos.X, p.Y, pos.Y);
    }

    // A glancing hit scrapes along the wall keeping most of its speed; the steeper the hit, the more speed goes,
    // and head on the car stops. The nose is turned along the wall so the car slides on instead of hitting again.
    private void HitWall(int owner, Vector2 n, float into)
    {
        float speed = _velocity.Length();
        Contact(owner, -into);
        float steep = Math.Clamp(-into / MathF.Max(speed, 1e-3f), 0f, 1f);
        var along = _velocity - n * into;
        _velocity = along * (1f - 0.6f * steep) * 0.995f - n * into * 0.15f;
        var fwd = Forward2;
        if (Vector2.Dot(fwd, n) >= 0 || along.LengthSquared() < 1f) return;
        // Turn the nose towards the way along the wall the car is going.
        var dir = Vector2.Normalize(Vector2.Dot(along, fwd) >= 0 ? along : -along);
        float wallYaw = MathF.Atan2(dir.X, dir.Y);
        float diff = MathF.IEEERemainder(wallYaw - _yaw, MathF.Tau);
        _yaw += diff * (1f - steep) * 0.35f;
        _yawRate *= 0.5f;
    }

    private Vector2 ResolveCars(VehicleWorld world, Vector2 pos)
    {
        var cars = world.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var o = cars[i];
            if (o == this || !o.GameObject.ActiveInHierarchy) continue;
            var op = o.Position2;
            var d = pos - op;
            float r = Radius + o.Radius;
            float l2 = d.LengthSquared();
            if (l2 >= r * r) continue;
            float len = MathF.Sqrt(l2);
            var n = len > 1e-5f ? d / len : Right2;
            float pen = r - len;
            bool otherMoves = o.IsActiveAndEnabled;
            if (otherMoves)
            {
                pos += n * pen * 0.5f;
                o.Shift(-n * pen * 0.5f);
            }
            else pos += n * pen;

            var rel = _velocity - o._velocity;
            float closing = Vector2.Dot(rel, n);
            if (closing >= 0) continue;
            float relSpeed = rel.Length();
            if (otherMoves)
            {
                // Equal masses: share the closing speed, keep a little bounce.
                var impulse = n * closing * 0.6f;
                _velocity -= impulse;
                o._velocity += impulse;
            }
            else _velocity -= n * closing * 1.2f;
            Contact(o.GameObject.Id, relSpeed);
            o.Contact(GameObject.Id, relSpeed);
        }
        return pos;
    }

    private void Shift(Vector2 by)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + by.X, p.Y, p.Z + by.Y);
    }

    /// <summary>A touch with something. A hard one (a fresh contact, not the same scrape going on) makes a player
    /// car send "GetDamage" with a random amount in the kit's <see cref="VehicleSettings.KnockDamage"/> to its own object.</summary>
    private void Contact(int owner, float relativeSpeed)
    {
        float now = Time.GameTime;
        bool sameScrape = owner == _lastHitOwner && now - _lastHitTime < 0.3f;
        _lastHitOwner = owner;
        _lastHitTime = now;
        if (sameScrape || relativeSpeed < MinCollisionForce) return;
        Hits++;
        Knocked?.Invoke(relativeSpeed);
        if (AIDriven) return;
        var (min, max) = VehicleSettings.Instance.KnockDamage;
        if (max > 0) SendMessage(GetDamageMessage, (float)Host.Random.Range(min, max));
    }
}
