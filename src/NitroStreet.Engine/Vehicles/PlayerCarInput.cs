using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Vehicles;

/// <summary>The player's pedals and wheel. Gas is Up / W or an on-screen pedal, brake Down / S or its pedal.
/// A pad's stick (or a phone's tilt) is followed as it is; keys and the on-screen buttons turn the wheel in at
/// a rate that slows with speed and let it back quicker. "Tilt" eases the keys in more gently still.</summary>
public sealed class PlayerCarInput : Component, IVehicleDriver
{
    // Held on-screen controls, set by the HUD's buttons.
    public bool GasHeld, BrakeHeld, LeftHeld, RightHeld;

    // The keyboard keys of each control; the game sets its bindings.
    public Key[] GasKeys = [Key.Up, Key.W], BrakeKeys = [Key.Down, Key.S], LeftKeys = [Key.Left, Key.A], RightKeys = [Key.Right, Key.D];

    /// <summary>Drives the car while <see cref="AutopilotOn"/> or the host's script autopilot is on (tests,
    /// scripts, the bench).</summary>
    public WaypointAI? Autopilot;
    private bool _autopilot, _scripted;
    private float _buttonSteer;

    public bool AutopilotOn
    {
        get => _autopilot;
        set
        {
            if (value && !_autopilot) Autopilot?.Resync();
            _autopilot = value && Autopilot != null;
        }
    }

    protected override void Awake() => GetComponent<CarController>()?.SetDriver(this);
    protected override void OnEnable() => GetComponent<CarController>()?.SetDriver(this);

    public void Drive(CarController car)
    {
        bool scripted = Host.ScriptAutopilot && Autopilot != null;
        if (scripted && !_scripted && !_autopilot) Autopilot!.Resync();
        _scripted = scripted;
        car.GripLimitedSteering = !((_autopilot || scripted) && Autopilot != null);
        if ((_autopilot || scripted) && Autopilot != null)
        {
            Autopilot.Drive(car);
            return;
        }
        var input = Host.Input;
        bool gas = GasHeld || input.AnyKey(GasKeys);
        bool brake = BrakeHeld || input.AnyKey(BrakeKeys);
        car.Throttle = gas ? 1f : 0f;
        car.Brake = brake ? 1f : 0f;
        car.Steer = SteerValue(Timing.Time.FixedDeltaTime, car.ForwardSpeedKmh);
    }

    /// <summary>Wheel travel per second for keys and buttons: turning in at walking pace and at 100 km/h and
    /// over, and letting go.</summary>
    public float SteerInSlow = 5f, SteerInFast = 2.2f, SteerOut = 6f;

    /// <summary>The wheel position for this step, −1 (left) to 1 (right).</summary>
    public float SteerValue(float dt, float speedKmh = 0)
    {
        var input = Host.Input;
        if (input.AnalogTilt)
        {
            _buttonSteer = Math.Clamp(input.Tilt, -1f, 1f);
            return _buttonSteer;
        }
        bool tilt = VehicleSettings.Instance.Scheme == SteeringScheme.Tilt;
        float want = 0;
        if (LeftHeld || input.AnyKey(LeftKeys)) want -= 1;
        if (RightHeld || input.AnyKey(RightKeys)) want += 1;
        // On or off: the wheel winds towards it, so a tap corrects the line and a held key takes the corner.
        float rateIn = MathUtil.Lerp(SteerInSlow, SteerInFast, Math.Clamp(MathF.Abs(speedKmh) / 100f, 0f, 1f)) * (tilt ? 0.7f : 1f);
        bool turningIn = want != 0 && (MathF.Sign(want) != MathF.Sign(_buttonSteer) || MathF.Abs(want) > MathF.Abs(_buttonSteer));
        float step = (turningIn ? rateIn : SteerOut) * dt;
        _buttonSteer = MathF.Abs(want - _buttonSteer) <= step ? want : _buttonSteer + MathF.Sign(want - _buttonSteer) * step;
        return _buttonSteer;
    }
}
