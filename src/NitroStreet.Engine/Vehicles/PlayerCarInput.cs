using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Vehicles;

/// <summary>The player's pedals and wheel. Gas is Up / W or an on-screen pedal, brake Down / S or its pedal.
/// Tilt steering reads the analogue axis (the arrow keys and A / D ease it in and out); button steering reads
/// the on-screen buttons, mirrored by the same keys.</summary>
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
        car.Steer = SteerValue(Timing.Time.FixedDeltaTime);
    }

    /// <summary>The wheel position for this step, −1 (left) to 1 (right).</summary>
    public float SteerValue(float dt)
    {
        var input = Host.Input;
        if (VehicleSettings.Instance.Scheme == SteeringScheme.Tilt) return Math.Clamp(input.Tilt, -1f, 1f);
        float want = 0;
        if (LeftHeld || input.AnyKey(LeftKeys)) want -= 1;
        if (RightHeld || input.AnyKey(RightKeys)) want += 1;
        // Buttons are on or off; a quick ramp keeps a tap from jerking the car.
        float step = 6f * dt;
        _buttonSteer = MathF.Abs(want - _buttonSteer) <= step ? want : _buttonSteer + MathF.Sign(want - _buttonSteer) * step;
        return _buttonSteer;
    }
}
