using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Vehicles;

/// <summary>Drives its car round a closed chain of points: steers at a point ahead that moves out with speed,
/// and brakes early enough to take each coming corner at the speed its radius allows. An optional
/// <see cref="ChaseTarget"/> is hunted down once it is close (cops), and given up when it gets away.</summary>
public sealed class WaypointAI : Component, IVehicleDriver
{
    private Vector3[] _path = Array.Empty<Vector3>();

    /// <summary>The closed chain of points. Its points are read, never changed in place: give a new array.</summary>
    public Vector3[] Path
    {
        get => _path;
        set
        {
            _path = value ?? Array.Empty<Vector3>();
            // Room for the kept points is made with the path, when the car is set up, not on its first step.
            Room(_path.Length);
        }
    }
    /// <summary>Sideways grip the AI plans corners with, m/s², for a car of up to <see cref="GripSpeed"/>.</summary>
    public float CornerGrip = 11f;
    /// <summary>Top speed (km/h) above which a car corners faster in proportion: a higher rating is quicker through
    /// the bends as well as on the straights, so a lap at high ratings is not decided by corners alone.</summary>
    public const float GripSpeed = 170f;
    public float BrakePlanDecel = 11f;
    /// <summary>Sideways offset from the centre line (its own lane).</summary>
    public float LaneOffset;
    /// <summary>Half the road's width: how far to either side the AI may move to get round something.</summary>
    public float RoadHalfWidth = 6f;
    public Transform? ChaseTarget;
    public float ChaseDistance = 40f;
    public float GiveUpDistance = 140f;
    /// <summary>Off the gas and brought to a stop where it is, without backing off as if stuck (a cop waiting
    /// behind a crashed player).</summary>
    public bool Hold;
    /// <summary>A speed (km/h) the car keeps under for now, on top of its corners and its top speed: the game's
    /// pace rules set it; infinity leaves the car to its own plan.</summary>
    public float PaceLimit = float.PositiveInfinity;

    private int _next;
    private float _offset = float.NaN, _wantOffset, _planTimer;
    private readonly float[] _lanes = new float[5];
    private float _stuckTime, _reverseTime;
    private bool _chasing, _playerLooked;
    private CarController? _player;

    public int NextIndex => _next;
    public bool Chasing => _chasing;

    // The points of the lane being driven and the corner at each, kept while the lane and the path stay the same:
    // every step plans over the same stretch of points. A new path is a new array (the points are never changed
    // in place); the lanes tried by the lane planner are worked out without being kept.
    private Vector3[]? _keptPath;
    private float _keptOffset = float.NaN;
    private int _kept;
    private Vector3[] _points = Array.Empty<Vector3>();
    private (float into, float outOf, float turn)[] _corners = Array.Empty<(float, float, float)>();
    private int[] _pointKept = Array.Empty<int>(), _cornerKept = Array.Empty<int>();
    private bool _probing;


    private void Room(int n)
    {
        if (_points.Length == n) return;
        _points = new Vector3[n];
        _corners = new (float, float, float)[n];
        _pointKept = new int[n];
        _cornerKept = new int[n];
        _keptPath = null;
    }

    protected override void OnEnable()
    {
        GetComponent<CarController>()?.SetDriver(this);
        _next = NearestAhead();
    }

    /// <summary>Picks the next point again after the car has been put somewhere else.</summary>
    public void Resync()
    {
        _next = NearestAhead();
        _offset = float.NaN;
        _stuckTime = _reverseTime = 0;
    }

    protected override void OnDisable()
    {
        var car = GetComponent<CarController>();
        if (car != null)
        {
            car.SetDriver(null);
            car.Throttle = car.Brake = car.Steer = 0;
        }
    }

    /// <summary>The nearest point that still lies ahead along the path (whichever way the car faces), so a car
    /// put down backwards turns round instead of driving the chain the wrong way.</summary>
    private int NearestAhead()
    {
        int n = Path.Length;
        if (n == 0) return 0;
        var p = Transform.Position;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var d = Path[i] - p;
            d.Y = 0;
            float dist = d.LengthSquared();
            if (dist < bestD) { bestD = dist; best = i; }
        }
        var along = Path[(best + 1) % n] - Path[best];
        var to = Path[best] - p;
        return Vector3.Dot(along, to) < 0 ? (best + 1) % n : best;
    }

    private Vector3 Point(int i)
    {
        int n = Path.Length;
        i = ((i % n) + n) % n;
        float offset = float.IsNaN(_offset) ? LaneOffset : _offset;
        if (offset == 0) return Path[i];
        if (_probing || !Keep(offset)) return Offset(i, n, offset);
        if (_pointKept[i] != _kept)
        {
            _points[i] = Offset(i, n, offset);
            _pointKept[i] = _kept;
        }
        return _points[i];
    }

    /// <summary>Whether the points of this lane can be kept; a new lane or path starts the kept ones afresh.</summary>
    private bool Keep(float offset)
    {
        if (ReferenceEquals(Path, _keptPath) && offset == _keptOffset) return true;
        Room(Path.Length);
        _keptPath = Path;
        _keptOffset = offset;
        // A new count, so every kept entry is stale at once (wrapping round would take four billion lanes).
        _kept++;
        if (_kept == 0) { Array.Clear(_pointKept); Array.Clear(_cornerKept); _kept = 1; }
        return true;
    }

    /// <summary>The lengths into and out of point <paramref name="i"/> on the ground and the turn there (radians;
    /// only worked out when both lengths are over a millimetre).</summary>
    private (float into, float outOf, float turn) Corner(int i)
    {
        int n = Path.Length;
        int at = ((i % n) + n) % n;
        float offset = float.IsNaN(_offset) ? LaneOffset : _offset;
        bool keep = offset != 0 && !_probing && Keep(offset);
        if (keep && _cornerKept[at] == _kept) return _corners[at];
        var a = Point(i - 1);
        var b = Point(i);
        var c = Point(i + 1);
        var ab = b - a; ab.Y = 0;
        var bc = c - b; bc.Y = 0;
        float la = ab.Length(), lb = bc.Length();
        float turn = la > 1e-3f && lb > 1e-3f ? MathUtil.Angle(ab, bc) * MathUtil.Deg2Rad : 0;
        if (keep)
        {
            _corners[at] = (la, lb, turn);
            _cornerKept[at] = _kept;
        }
        return (la, lb, turn);
    }

    private Vector3 Offset(int i, int n, float offset)
    {
        var dir = Path[(i + 1) % n] - Path[(i - 1 + n) % n];
        dir.Y = 0;
        if (dir.LengthSquared() < 1e-6f) return Path[i];
        dir = Vector3.Normalize(dir);
        return Path[i] + new Vector3(dir.Z, 0, -dir.X) * offset;
    }

    public void Drive(CarController car)
    {
        int n = Path.Length;
        if (n < 2) { car.Throttle = 0; car.Brake = 1; return; }
        var pos = Transform.Position;
        float speed = MathF.Max(0, car.ForwardSpeedKmh / 3.6f);

        // Advance past points that are reached or already behind.
        for (int guard = 0; guard < n; guard++)
        {
            var to = Point(_next) - pos;
            to.Y = 0;
            var seg = Point(_next + 1) - Point(_next);
            seg.Y = 0;
            if (to.Length() < 6f || Vector3.Dot(to, seg) < 0) _next = (_next + 1) % n;
            else break;
        }

        PlanLane(car, pos);
        Vector3 aim = LookAhead(pos, 7f + speed * 0.45f);
        UpdateChase(pos);
        if (_chasing && ChaseTarget != null) aim = ChaseTarget.Position + ChaseTarget.Forward * 4f;

        var local = aim - pos;
        var fwd = Transform.Forward;
        var right = Transform.Right;
        float ahead = Vector3.Dot(local, fwd), side = Vector3.Dot(local, right);
        float angle = MathF.Atan2(side, MathF.Max(ahead, 0.01f) + (ahead < 0 ? 0 : 0));
        if (ahead < 0) angle = MathF.Sign(side == 0 ? 1 : side) * MathF.PI * 0.5f;
        float steer = Math.Clamp(angle * 2.2f, -1f, 1f);

        float target = TargetSpeed(pos, speed, car);
        float throttle, brake;
        if (speed > target + 1.5f) { throttle = 0; brake = Math.Clamp((speed - target) / 6f, 0.2f, 1f); }
        else { throttle = Math.Clamp((target - speed) / 3f + 0.35f, 0f, 1f); brake = 0; }

        if (Hold)
        {
            _stuckTime = _reverseTime = 0;
            car.Throttle = 0;
            car.Brake = speed > 0.5f ? 1f : 0f;
            car.Steer = steer;
            return;
        }
        // Unstick: when it has stood against something for a while, back off with the wheel turned the other way.
        if (_reverseTime > 0)
        {
            _reverseTime -= Timing.Time.FixedDeltaTime;
            car.Throttle = 0;
            car.Brake = 1;
            car.Steer = -steer;
            return;
        }
        if (throttle > 0.3f && speed < 1f) _stuckTime += Timing.Time.FixedDeltaTime;
        else _stuckTime = 0;
        if (_stuckTime > 1.5f) { _stuckTime = 0; _reverseTime = 1.2f; }

        car.Throttle = throttle;
        car.Brake = brake;
        car.Steer = steer;
    }

    /// <summary>Every quarter second: keep to its own lane unless something stands in it ahead (a road block, a
    /// parked or stopped car); then take the nearest lane that is clear, moving over smoothly.</summary>
    private void PlanLane(CarController car, Vector3 pos)
    {
        float dt = Timing.Time.FixedDeltaTime;
        if (float.IsNaN(_offset)) _offset = _wantOffset = LaneOffset;
        _planTimer -= dt;
        if (_planTimer <= 0)
        {
            _planTimer = 0.25f;
            float edge = MathF.Max(0, RoadHalfWidth - car.Radius - 0.6f);
            _lanes[0] = LaneOffset;
            _lanes[1] = 0;
            _lanes[2] = -LaneOffset;
            _lanes[3] = edge * MathF.Sign(LaneOffset == 0 ? 1 : LaneOffset);
            _lanes[4] = -_lanes[3];
            float speed = MathF.Max(8f, car.ForwardSpeedKmh / 3.6f);
            float reach = 10f + speed * 1.6f;
            foreach (float lane in _lanes)
                if (LaneClear(car, pos, lane, reach)) { _wantOffset = lane; break; }
        }
        float step = 4f * dt;
        _offset = MathF.Abs(_wantOffset - _offset) <= step ? _wantOffset : _offset + MathF.Sign(_wantOffset - _offset) * step;
    }

    private bool LaneClear(CarController car, Vector3 pos, float lane, float reach)
    {
        var world = VehicleWorld.Of(Host);
        float keep = _offset;
        _offset = lane;
        _probing = true;
        try
        {
            var from = pos;
            int i = _next;
            float travelled = 0;
            for (int guard = 0; guard < Path.Length && travelled < reach; guard++, i++)
            {
                var p = Point(i);
                var d = p - from;
                d.Y = 0;
                float len = d.Length();
                for (float t = 2f; t <= len; t += 2.5f)
                {
                    var q = from + d * (t / len);
                    var q2 = new Vector2(q.X, q.Z);
                    if (world.DeepestWallContact(q2, car.Radius + 0.8f, out _, out _, out _)) return false;
                    var cars = world.Cars;
                    for (int k = 0; k < cars.Count; k++)
                    {
                        var o = cars[k];
                        if (o == car || !o.GameObject.ActiveInHierarchy || o.SpeedKmh > 25f) continue;
                        if (Vector2.Distance(o.Position2, q2) < o.Radius + car.Radius + 0.4f) return false;
                    }
                }
                travelled += len;
                from = p;
            }
            return true;
        }
        finally
        {
            _offset = keep;
            _probing = false;
        }
    }

    private void UpdateChase(Vector3 pos)
    {
        if (ChaseTarget == null) { _chasing = false; return; }
        float d = Vector3.Distance(ChaseTarget.Position, pos);
        if (!_chasing && d < ChaseDistance) _chasing = true;
        else if (_chasing && d > GiveUpDistance) _chasing = false;
    }

    private Vector3 LookAhead(Vector3 pos, float distance)
    {
        var from = pos;
        int i = _next;
        float left = distance;
        for (int guard = 0; guard < Path.Length; guard++)
        {
            var p = Point(i);
            var d = p - from;
            d.Y = 0;
            float len = d.Length();
            if (len >= left) return from + d * (left / len);
            left -= len;
            from = p;
            i++;
        }
        return Point(i);
    }

    /// <summary>How much more sideways grip a car of this top speed plans with: corner speed grows with top speed
    /// above <see cref="GripSpeed"/>.</summary>
    public static float GripScale(float maxSpeedKmh)
    {
        float r = MathF.Max(1f, maxSpeedKmh / GripSpeed);
        return r * r;
    }

    /// <summary>The top speed a car's corners are planned from. Another car in the player's race (the rival, a
    /// cop) corners no faster than the player's car could: a rival set up to win does so on the straights, and
    /// one set up to lose is slower in the bends too.</summary>
    private float GripSpeedOf(CarController car)
    {
        if (_player == null && !_playerLooked)
        {
            _playerLooked = true;
            _player = Host.FindWithTag(VehicleSettings.Instance.PlayerTag)?.GetComponent<CarController>();
        }
        return _player != null && _player != car ? MathF.Min(car.MaxSpeed, _player.MaxSpeed) : car.MaxSpeed;
    }

    /// <summary>The fastest speed now from which every corner within braking range can still be made.</summary>
    private float TargetSpeed(Vector3 pos, float speed, CarController car)
    {
        float vmax = car.MaxSpeed / 3.6f * (1f + 0.25f * (MathF.Max(1f, car.BoostInput) - 1f));
        float best = MathF.Min(vmax, PaceLimit / 3.6f);
        float grip = CornerGrip * GripScale(GripSpeedOf(car));
        float horizon = speed * speed / (2f * BrakePlanDecel) + 30f;
        float travelled = Vector3.Distance(new Vector3(pos.X, 0, pos.Z), new Vector3(Point(_next).X, 0, Point(_next).Z));
        for (int k = 0; k < Path.Length && travelled < horizon; k++)
        {
            var (la, lb, turn) = Corner(_next + k);
            if (la > 1e-3f && lb > 1e-3f)
            {
                if (turn > 0.02f)
                {
                    float radius = (la + lb) * 0.5f / turn;
                    float cornerV = MathF.Sqrt(grip * radius);
                    float allowed = MathF.Sqrt(cornerV * cornerV + 2f * BrakePlanDecel * travelled);
                    if (allowed < best) best = allowed;
                }
            }
            travelled += lb;
        }
        return best;
    }
}
