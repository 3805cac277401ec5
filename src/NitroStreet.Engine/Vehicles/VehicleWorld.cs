using System.Numerics;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Vehicles;

/// <summary>A wall piece on the ground plane, from A to B (x, z).</summary>
public readonly record struct WallSegment(Vector2 A, Vector2 B, int Owner);

/// <summary>What cars collide with: static wall segments (barriers, obstacle boxes) in a grid, the cars
/// themselves, and the boxes the follow camera must not pass through. One per host; components register
/// while they are active.</summary>
public sealed class VehicleWorld
{
    public const float CellSize = 16f;

    private readonly Dictionary<long, List<WallSegment>> _grid = new();
    private readonly List<List<WallSegment>> _spare = new();
    private readonly Dictionary<int, WallSegment[]> _owners = new();
    private readonly List<CarController> _cars = new();
    private readonly Dictionary<int, (Vector2 min, Vector2 max, float top)> _blockers = new();
    private bool _dirty;

    public static VehicleWorld Of(GameHost host) => host.VehicleWorld;

    public IReadOnlyList<CarController> Cars => _cars;
    public int SegmentCount { get; private set; }

    internal void AddCar(CarController c) { if (!_cars.Contains(c)) _cars.Add(c); }
    internal void RemoveCar(CarController c) => _cars.Remove(c);

    /// <summary>Adds (or replaces) the walls of one owner.</summary>
    public void SetWalls(int owner, WallSegment[] segments)
    {
        _owners[owner] = segments;
        _dirty = true;
    }

    public void RemoveWalls(int owner)
    {
        if (_owners.Remove(owner)) _dirty = true;
    }

    public void SetCameraBlocker(int owner, Vector2 min, Vector2 max, float top) => _blockers[owner] = (min, max, top);
    public void RemoveCameraBlocker(int owner) => _blockers.Remove(owner);

    private static long Key(int cx, int cz) => ((long)cx << 32) ^ (uint)cz;
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private void Rebuild()
    {
        _dirty = false;
        foreach (var list in _grid.Values) { list.Clear(); _spare.Add(list); }
        _grid.Clear();
        SegmentCount = 0;
        foreach (var segs in _owners.Values)
            foreach (var s in segs)
            {
                SegmentCount++;
                int x0 = Cell(MathF.Min(s.A.X, s.B.X)), x1 = Cell(MathF.Max(s.A.X, s.B.X));
                int z0 = Cell(MathF.Min(s.A.Y, s.B.Y)), z1 = Cell(MathF.Max(s.A.Y, s.B.Y));
                for (int cx = x0; cx <= x1; cx++)
                    for (int cz = z0; cz <= z1; cz++)
                    {
                        long k = Key(cx, cz);
                        if (!_grid.TryGetValue(k, out var list))
                        {
                            if (_spare.Count > 0) { list = _spare[^1]; _spare.RemoveAt(_spare.Count - 1); }
                            else list = new List<WallSegment>();
                            _grid[k] = list;
                        }
                        list.Add(s);
                    }
            }
    }

    /// <summary>The deepest wall contact of a circle: the push-out normal, the depth and the wall's owner.</summary>
    public bool DeepestWallContact(Vector2 center, float radius, out Vector2 normal, out float depth, out int owner)
    {
        if (_dirty) Rebuild();
        normal = default;
        depth = 0;
        owner = 0;
        int x0 = Cell(center.X - radius), x1 = Cell(center.X + radius);
        int z0 = Cell(center.Y - radius), z1 = Cell(center.Y + radius);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!_grid.TryGetValue(Key(cx, cz), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var s = list[i];
                    var p = ClosestOnSegment(s.A, s.B, center);
                    var d = center - p;
                    float len = d.Length();
                    float pen = radius - len;
                    if (pen <= depth) continue;
                    depth = pen;
                    owner = s.Owner;
                    normal = len > 1e-5f ? d / len : SegmentNormal(s);
                }
            }
        return depth > 0;
    }

    private static Vector2 SegmentNormal(WallSegment s)
    {
        var t = s.B - s.A;
        var n = new Vector2(-t.Y, t.X);
        return n.LengthSquared() > 1e-10f ? Vector2.Normalize(n) : Vector2.UnitX;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-10f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>How far along the ray from <paramref name="from"/> to <paramref name="to"/> (0..1) the first camera
    /// blocker lies; 1 when nothing is in the way. Blockers lower than the ray's end are ignored.</summary>
    public float CameraClear(Vector3 from, Vector3 to)
    {
        float best = 1f;
        var o = new Vector2(from.X, from.Z);
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        foreach (var (min, max, top) in _blockers.Values)
        {
            if (top < MathF.Min(from.Y, to.Y)) continue;
            if (RaySlab(o, d, min, max, out float t) && t < best) best = t;
        }
        return best;
    }

    private static bool RaySlab(Vector2 o, Vector2 d, Vector2 min, Vector2 max, out float tHit)
    {
        float t0 = 0, t1 = 1;
        tHit = 1;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float a = (lo - oa) / da, b = (hi - oa) / da;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        tHit = t0;
        return true;
    }
}
