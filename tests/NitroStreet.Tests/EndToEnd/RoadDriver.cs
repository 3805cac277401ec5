using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A road driver model for seed loops: it follows the autopilot's choice of pedals and wheel, but only
/// as well as its skill allows. It lifts off on the straights (skill below 1 holds back the throttle), its hands
/// wander (steering noise that drifts), and now and then it looks away: for a moment it keeps the wheel where
/// it was and the foot down, which is how a poor driver clips walls, parked cars and road blocks.</summary>
public sealed class RoadDriver : IVehicleDriver
{
    private readonly WaypointAI _line;
    private readonly Random _random;
    private readonly float _throttle, _wander, _lapsesPerMinute;
    private float _noise, _lapse, _heldSteer;

    /// <param name="throttle">Most throttle the driver uses (1 = flat out where the line allows).</param>
    /// <param name="wander">Size of the steering drift (0 = steady hands).</param>
    /// <param name="lapsesPerMinute">How often it looks away for about half a second.</param>
    public RoadDriver(WaypointAI line, int seed, float throttle, float wander, float lapsesPerMinute)
    {
        _line = line;
        _random = new Random(seed);
        _throttle = throttle;
        _wander = wander;
        _lapsesPerMinute = lapsesPerMinute;
    }

    public static RoadDriver Good(WaypointAI line, int seed) => new(line, seed, 1f, 0.05f, 0f);
    public static RoadDriver Poor(WaypointAI line, int seed) => new(line, seed, 0.75f, 0.4f, 10f);

    public void Drive(CarController car)
    {
        float dt = NitroStreet.Engine.Timing.Time.FixedDeltaTime;
        _line.Drive(car);
        // A slowly drifting error on the wheel.
        _noise += (-_noise * 1.5f + (float)(_random.NextDouble() * 2 - 1) * _wander * 6f) * dt;
        if (_lapse > 0)
        {
            _lapse -= dt;
            car.Steer = _heldSteer;
            car.Brake = 0;
            car.Throttle = _throttle;
            return;
        }
        if (_random.NextDouble() < _lapsesPerMinute / 60f * dt)
        {
            _lapse = 0.35f + (float)_random.NextDouble() * 0.4f;
            _heldSteer = car.Steer * 0.3f;
        }
        car.Steer = Math.Clamp(car.Steer + _noise, -1f, 1f);
        car.Throttle = MathF.Min(car.Throttle, _throttle);
    }
}
