using System.Numerics;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Road;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A road driver that plays with the keys, as a person does: it holds or taps Left and Right (never a
/// wheel position), brakes late and hard with the brake key, and picks its own line, which wanders across the
/// road. It sees parked cars and road blocks only so far ahead, reacts a beat late, misjudges some corners,
/// looks away now and then, and when it is stuck it backs off with the wheel turned and, failing that, presses
/// R. It drives through the keyboard, so every key goes through the player's input code as in a real race.
/// Called once a frame, before the frame.</summary>
public sealed class HandDriver
{
    private const Key Gas = Key.Up, BrakeKey = Key.Down, LeftKey = Key.Left, RightKey = Key.Right, Nitro = Key.N, Reset = Key.R;

    private readonly GameHost _host;
    private readonly CarController _car;
    private readonly Vector3[] _path;
    private readonly float _usable;
    private readonly Random _random;
    private readonly float[] _cornerError;
    private readonly NosButton? _nos;
    private readonly PlayerCarInput _input;
    private readonly CarResetAndWrongWay _tracker;
    private int _lastWaypoint = -1;
    private float _sinceProgress, _nextStallReset = 6f;

    // This driver's habits, drawn from the seed.
    private readonly int _delayFrames;
    private readonly float _lookSeconds, _gripGuess, _brakeGuess, _pressAt, _releaseAt, _anticipate, _lapsesPerMinute, _seeAhead, _lineWander;

    private readonly Queue<(bool gas, bool brake, int steer)> _pending = new();
    private bool _lost = true;
    private int _index, _steer, _steerFrames;
    private float _line, _lineTarget, _lineTimer, _avoidFor, _lastYaw = float.NaN, _yawRate, _lapse;
    private (bool gas, bool brake, int steer) _held;
    private float _slow, _unstick, _wrongWay, _nitroTimer;
    private int _unstickTries;
    private readonly List<Key> _tapped = new();

    public int ResetsPressed { get; private set; }
    /// <summary>Longest stretch, in seconds, the car stood (under 5 km/h) once the race was on.</summary>
    public float LongestStuck { get; private set; }
    public int StuckEpisodes { get; private set; }
    /// <summary>Longest time, in seconds, between two waypoints passed once the race was on.</summary>
    public float LongestStall { get; private set; }
    private float _standing;

    public HandDriver(RealRoadScene race, int seed)
    {
        _host = race.Game.Host;
        _car = race.Car;
        var line = race.Input.Autopilot ?? throw new InvalidOperationException("no centre line");
        _path = line.Path;
        _usable = MathF.Max(0.5f, line.RoadHalfWidth - _car.Radius - 0.8f);
        _nos = RealDragScene.FindComponent<NosButton>(_host);
        _input = race.Input;
        _tracker = race.Tracker;
        var path = _path;
        _random = new Random(seed * 7919 + 13);
        float R(float a, float b) => a + (float)_random.NextDouble() * (b - a);
        _delayFrames = (int)MathF.Round(R(0.12f, 0.25f) * 60f);
        _lookSeconds = R(0.55f, 0.9f);
        _gripGuess = R(9.5f, 12.5f);
        _brakeGuess = R(12f, 16f);
        _pressAt = R(0.035f, 0.07f);
        _releaseAt = R(0.02f, 0.08f);
        _anticipate = R(0.2f, 0.4f);
        _lapsesPerMinute = R(2f, 6f);
        _seeAhead = R(1.0f, 1.8f);
        _lineWander = R(0.3f, 0.7f);
        // Some corners this driver gets wrong, some it gets right.
        _cornerError = new float[path.Length];
        for (int i = 0; i < path.Length; i++) _cornerError[i] = R(-0.1f, 0.12f);
    }

    private ScriptedInput Keys => (ScriptedInput)_host.Input.Backend;

    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z);

    /// <summary>Decides this frame's keys.</summary>
    public void Step()
    {
        float dt = GameHost.FrameStep;
        var keys = Keys;
        foreach (var k in _tapped) keys.SetKey(k, false);
        _tapped.Clear();
        if (!_car.ControlsEnabled)
        {
            Apply((false, false, 0));
            return;
        }
        var pos = _car.Transform.Position;
        var fwd = _car.Transform.Forward;
        float yaw = Yaw(fwd);
        if (!float.IsNaN(_lastYaw)) _yawRate = MathF.IEEERemainder(yaw - _lastYaw, MathF.Tau) / dt;
        _lastYaw = yaw;
        float speed = _car.ForwardSpeedKmh / 3.6f;
        Project(pos);

        // Standing still: count it, and get going again as a player would.
        if (_car.SpeedKmh < 5f) _standing += dt;
        else
        {
            if (_standing >= 1f) StuckEpisodes++;
            _standing = 0;
        }
        LongestStuck = MathF.Max(LongestStuck, _standing);
        if (_tracker.WayPoint != _lastWaypoint) { _lastWaypoint = _tracker.WayPoint; _sinceProgress = 0; }
        else _sinceProgress += dt;
        LongestStall = MathF.Max(LongestStall, _sinceProgress);
        // Going nowhere for a while (boxed in, going round): R, as anyone would.
        if (_sinceProgress >= _nextStallReset) { PressReset(); _nextStallReset += 6f; }
        else if (_sinceProgress == 0) _nextStallReset = 6f;

        var dir = Direction(_index);
        float heading = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(fwd), dir), -1f, 1f));
        _wrongWay = heading > 1.75f && speed > -1f ? _wrongWay + dt : 0;

        if (Unstick(dt, speed, pos, fwd)) return;

        PlanLine(dt, pos, speed);
        var aim = PointAhead(pos, 5f + MathF.Max(speed, 3f) * _lookSeconds, _line);
        var to = aim - pos;
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        float err = MathF.Atan2(Vector3.Dot(to, right), MathF.Max(0.5f, Vector3.Dot(to, Flat(fwd))));
        if (Vector3.Dot(to, Flat(fwd)) < 0) err = MathF.Sign(Vector3.Dot(to, right)) * 1.5f;
        // The turn the driver wants (towards the point it looks at), as a share of what full lock gives now.
        float v = MathF.Max(speed, 2f);
        float look = 5f + v * _lookSeconds;
        float lockRate = MathF.Min(v / _car.WheelBase * MathF.Tan(_car.MaxSteerDegrees * MathF.PI / 180f), 12.5f / v);
        float want = 2f * v * MathF.Sin(err) / look / lockRate - _yawRate * _anticipate / MathF.Max(lockRate, 0.2f) * 0.3f;

        // Keys, not a wheel: of none, Left and Right, take the one that brings the wheel nearest to that; a key
        // stays down or up for a few frames (taps, not a buzz).
        int steer = _steer;
        _steerFrames++;
        if (_steerFrames > 3)
        {
            float wheel = _car.Steer, dtw = dt * 4f;
            float rateIn = _input.SteerInSlow + (_input.SteerInFast - _input.SteerInSlow) * Math.Clamp(MathF.Abs(speed * 3.6f) / 100f, 0f, 1f);
            float After(int key)
            {
                if (key == 0) return MathF.Abs(wheel) <= _input.SteerOut * dtw ? 0 : wheel - MathF.Sign(wheel) * _input.SteerOut * dtw;
                bool turningIn = MathF.Sign(key) != MathF.Sign(wheel) || MathF.Abs(key) > MathF.Abs(wheel);
                float st = (turningIn ? rateIn : _input.SteerOut) * dtw;
                return MathF.Abs(key - wheel) <= st ? key : wheel + MathF.Sign(key - wheel) * st;
            }
            float wantClamped = Math.Clamp(want, -1f, 1f);
            int best = steer;
            float bestMiss = MathF.Abs(After(steer) - wantClamped) - _releaseAt;
            foreach (int k in new[] { 0, -1, 1 })
            {
                float miss = MathF.Abs(After(k) - wantClamped);
                if (miss < bestMiss) { bestMiss = miss; best = k; }
            }
            steer = best;
        }
        if (steer != _steer) { _steer = steer; _steerFrames = 0; }

        float target = TargetSpeed(speed);
        bool brake = speed > target + 0.8f;
        // Running wide with the key held: off the gas, and on the brake if it is bad.
        bool wide = MathF.Abs(want) > 1.15f && speed > 12f;
        brake |= MathF.Abs(want) > 1.6f && speed > 15f;
        bool gas = !brake && !wide && speed < target - 0.8f;
        bool boosting = _nos?.IsBoosting ?? false;
        if (brake && boosting) TapNitro();
        _nitroTimer -= dt;
        if (!boosting && _nitroTimer <= 0 && gas && speed > 22f && target > speed + 12f)
        {
            TapNitro();
            _nitroTimer = 8f + (float)_random.NextDouble() * 8f;
        }

        // Now and then the driver looks away and keeps doing what it was doing.
        if (_lapse > 0) { _lapse -= dt; Apply(_held); return; }
        if (_random.NextDouble() < _lapsesPerMinute / 60f * dt) _lapse = 0.25f + (float)_random.NextDouble() * 0.35f;
        Apply((gas, brake, steer));
    }

    /// <summary>Keys decided now are pressed a reaction time later.</summary>
    private void Apply((bool gas, bool brake, int steer) want)
    {
        _pending.Enqueue(want);
        (bool gas, bool brake, int steer) now = _pending.Count > _delayFrames ? _pending.Dequeue() : (false, false, 0);
        _held = want;
        var keys = Keys;
        keys.SetKey(Gas, now.gas);
        keys.SetKey(BrakeKey, now.brake);
        keys.SetKey(LeftKey, now.steer < 0);
        keys.SetKey(RightKey, now.steer > 0);
    }

    private void Press(Key key)
    {
        Keys.SetKey(key, true);
        _tapped.Add(key);
    }

    // One frame down: the next step lets go.
    private void TapNitro() => Press(Nitro);

    /// <summary>Stood still for a second: back off with the wheel turned away, then drive on turned towards
    /// the road; after two tries, or facing the wrong way, press R.</summary>
    private bool Unstick(float dt, float speed, Vector3 pos, Vector3 fwd)
    {
        if (_wrongWay > 1.5f)
        {
            PressReset();
            _wrongWay = 0;
            return false;
        }
        if (_unstick <= 0)
        {
            _slow = _car.SpeedKmh < 4f ? _slow + dt : 0;
            if (_slow < 1f) { if (_slow == 0) _unstickTries = 0; return false; }
            _slow = 0;
            if (++_unstickTries > 1) { PressReset(); _unstickTries = 0; return false; }
            _unstick = 2.4f;
        }
        _unstick -= dt;
        PlanLine(dt, pos, 5f);
        var aim = PointAhead(pos, 12f, _lineTarget);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        int toward = Vector3.Dot(aim - pos, right) >= 0 ? 1 : -1;
        // Reverse first with the wheel the other way (the nose swings towards the road), then go.
        if (_unstick > 1.2f) ApplyNow((false, true, -toward));
        else ApplyNow((true, false, toward));
        return true;
    }

    private void ApplyNow((bool gas, bool brake, int steer) want)
    {
        _pending.Clear();
        for (int i = 0; i < _delayFrames; i++) _pending.Enqueue(want);
        Apply(want);
    }

    private void PressReset()
    {
        ResetsPressed++;
        Press(Reset);
        _unstick = 0;
        _pending.Clear();
        _steer = 0;
        _lost = true;
    }

    /// <summary>The line drifts across the road; something parked or blocking the line ahead moves it over,
    /// once the driver has seen it.</summary>
    private void PlanLine(float dt, Vector3 pos, float speed)
    {
        _lineTimer -= dt;
        _avoidFor -= dt;
        if (_lineTimer <= 0)
        {
            _lineTimer = 0.3f;
            if (_avoidFor <= 0 && _random.NextDouble() < 0.15) _lineTarget = ((float)_random.NextDouble() * 2 - 1) * _usable * _lineWander;
            float reach = 12f + MathF.Max(speed, 5f) * _seeAhead;
            if (Blocked(pos, _lineTarget, reach) || Blocked(pos, _line, reach))
            {
                float best = _lineTarget;
                float bestCost = float.MaxValue;
                for (int k = -4; k <= 4; k++)
                {
                    float lane = k / 4f * _usable;
                    if (Blocked(pos, lane, reach)) continue;
                    float cost = MathF.Abs(lane - _line);
                    if (cost < bestCost) { bestCost = cost; best = lane; }
                }
                _lineTarget = best;
                _avoidFor = 2.5f;
            }
        }
        float step = 3.5f * dt;
        _line = MathF.Abs(_lineTarget - _line) <= step ? _lineTarget : _line + MathF.Sign(_lineTarget - _line) * step;
    }

    private bool Blocked(Vector3 pos, float lane, float reach)
    {
        var world = VehicleWorld.Of(_host);
        for (float d = 4f; d <= reach; d += 3f)
        {
            var q = PointAhead(pos, d, lane);
            var q2 = new Vector2(q.X, q.Z);
            if (world.DeepestWallContact(q2, _car.Radius + 1.1f, out _, out _, out _)) return true;
            foreach (var o in world.Cars)
                if (o != _car && o.GameObject.ActiveInHierarchy && o.SpeedKmh < 25f && Vector2.Distance(o.Position2, q2) < o.Radius + _car.Radius + 1f)
                    return true;
        }
        return false;
    }

    /// <summary>The speed from which every corner the driver sees coming can still be braked for, as this
    /// driver judges grip and brakes (late, and some corners wrong).</summary>
    private float TargetSpeed(float speed)
    {
        int n = _path.Length;
        float best = _car.MaxSpeed / 3.6f * 1.3f;
        float horizon = speed * speed / (2f * _brakeGuess) + 25f;
        float travelled = 0;
        for (int k = 0; k < n && travelled < horizon; k++)
        {
            int i = (_index + k) % n;
            var a = _path[(i - 1 + n) % n];
            var b = _path[i];
            var c = _path[(i + 1) % n];
            var ab = Flat(b - a);
            var bc = Flat(c - b);
            float la = (b - a).Length(), lb = (c - b).Length();
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(ab, bc), -1f, 1f));
            if (turn > 0.02f)
            {
                float radius = (la + lb) * 0.5f / turn;
                float v = MathF.Sqrt(_gripGuess * (1f + _cornerError[i]) * radius);
                best = MathF.Min(best, MathF.Sqrt(v * v + 2f * _brakeGuess * MathF.Max(0, travelled - 4f)));
            }
            travelled += lb;
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitZ;
    }

    private Vector3 Direction(int i) => Flat(_path[(i + 1) % _path.Length] - _path[i]);

    /// <summary>Keeps the index of the path point behind the car (searches near the last one, or all of them
    /// after a reset).</summary>
    private void Project(Vector3 pos)
    {
        int n = _path.Length;
        int from = _lost ? 0 : _index - 3, count = _lost ? n : 10;
        _lost = false;
        float bestD = float.MaxValue;
        int best = _index;
        for (int k = 0; k < count; k++)
        {
            int i = ((from + k) % n + n) % n;
            float d = Vector2.DistanceSquared(new Vector2(_path[i].X, _path[i].Z), new Vector2(pos.X, pos.Z));
            if (d < bestD) { bestD = d; best = i; }
        }
        // The point behind the car, not the one ahead.
        if (Vector3.Dot(Direction(best), pos - _path[best]) < 0) best = (best - 1 + n) % n;
        _index = best;
    }

    /// <summary>The point <paramref name="distance"/> metres on along the centre line from the car's place on it,
    /// <paramref name="lane"/> metres to the right.</summary>
    private Vector3 PointAhead(Vector3 pos, float distance, float lane)
    {
        int n = _path.Length;
        int i = _index;
        var a = _path[i];
        var seg = _path[(i + 1) % n] - a;
        float t = Math.Clamp(Vector3.Dot(pos - a, Flat(seg)), 0f, seg.Length());
        float left = distance;
        var from = a + Flat(seg) * t;
        for (int guard = 0; guard < n; guard++)
        {
            var next = _path[(i + 1) % n];
            var d = next - from;
            d.Y = 0;
            float len = d.Length();
            if (len >= left && len > 1e-4f)
            {
                var p = from + d * (left / len);
                var dir = Direction(i);
                return p + new Vector3(dir.Z, 0, -dir.X) * lane;
            }
            left -= len;
            from = next;
            i = (i + 1) % n;
        }
        return from;
    }
}
