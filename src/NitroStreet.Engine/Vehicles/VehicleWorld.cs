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
    // A grid wider than this many cells (walls scattered kilometres apart) is kept sparse instead.
    private const int MaxDenseCells = 1 << 20;
    // The boxes a segment or a circle is tested against are widened by this, so a test skipped on the boxes
    // alone never skips a touch that rounding would have found.
    private const float Margin = 0.05f;

    // Walls of each cell, in the order they were added (the first of equally deep contacts wins). Dense over
    // the walls' extent: a lookup is arithmetic, not a hash.
    private Piece[]?[] _cells = Array.Empty<Piece[]?>();
    private readonly Dictionary<long, Piece[]> _sparse = new();
    private bool _dense = true;
    private int _cx0, _cz0, _cw, _ch;
    private readonly Dictionary<int, WallSegment[]> _owners = new();
    private readonly List<CarController> _cars = new();
    private readonly Dictionary<int, (Vector2 min, Vector2 max, float top)> _blockers = new();
    // The camera blockers by cell, made again when one is set or removed.
    private readonly Dictionary<long, List<int>> _blockerCells = new();
    private (Vector2 min, Vector2 max, float top)[] _blockerList = Array.Empty<(Vector2, Vector2, float)>();
    // Boxes too big for the grid (or with no finite size) are tried on every ray.
    private readonly List<int> _wideBlockers = new();
    private const int MaxBlockerCells = 256;
    private bool _blockersDirty;
    private bool _dirty;

    private readonly record struct Piece(WallSegment Segment, Vector2 Min, Vector2 Max);

    public static VehicleWorld Of(GameHost host) => host.VehicleWorld;

    public IReadOnlyList<CarController> Cars => _cars;
    public int SegmentCount { get; private set; }

    internal void AddCar(CarController c) { if (!_cars.Contains(c)) _cars.Add(c); }
    internal void RemoveCar(CarController c) => _cars.Remove(c);

    /// <summary>Adds (or replaces) the walls of one owner.</summary>
    public void SetWalls(int owner, WallSegment[] segments)
    {
        // The array is kept by reference, so editing it later does not mark the grid stale; call
        // this again instead.
        _owners[owner] = segments;
        _dirty = true;
    }

    public void RemoveWalls(int owner)
    {
        if (_owners.Remove(owner)) _dirty = true;
    }

    public void SetCameraBlocker(int owner, Vector2 min, Vector2 max, float top)
    {
        _blockers[owner] = (min, max, top);
        _blockersDirty = true;
    }

    public void RemoveCameraBlocker(int owner)
    {
        if (_blockers.Remove(owner)) _blockersDirty = true;
    }

    // Farther out than this a cell number would not fit: such places are searched without the grid.
    private const float Reach = 1e7f;

    private static bool InReach(float v) => v > -Reach && v < Reach;

    /// <summary>Sorts walls and camera blockers set since the last look-up into their grids (a scene's, as it opens).</summary>
    public void Prepare()
    {
        if (_dirty) Rebuild();
        if (_blockersDirty) RebuildBlockers();
    }

    /// <summary>
    /// The uint cast stops a negative cz from sign-extending over the cx half: (1, -1) packs to
    /// 0x00000001FFFFFFFF.
    /// </summary>
    private static long Key(int cx, int cz) => ((long)cx << 32) ^ (uint)cz;
    /// <summary>
    /// Floor rather than a bare cast, which would round -0.5 to 0 and merge the cells on both sides
    /// of the origin.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private void Rebuild()
    {
        _dirty = false;
        SegmentCount = 0;
        int x0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, z1 = int.MinValue;
        foreach (var segs in _owners.Values)
            foreach (var s in segs)
            {
                SegmentCount++;
                x0 = Math.Min(x0, Cell(MathF.Min(s.A.X, s.B.X)));
                x1 = Math.Max(x1, Cell(MathF.Max(s.A.X, s.B.X)));
                z0 = Math.Min(z0, Cell(MathF.Min(s.A.Y, s.B.Y)));
                z1 = Math.Max(z1, Cell(MathF.Max(s.A.Y, s.B.Y)));
            }
        var lists = new Dictionary<long, List<Piece>>();
        foreach (var segs in _owners.Values)
            foreach (var s in segs)
            {
                var piece = new Piece(s, Vector2.Min(s.A, s.B) - new Vector2(Margin), Vector2.Max(s.A, s.B) + new Vector2(Margin));
                int sx0 = Cell(MathF.Min(s.A.X, s.B.X)), sx1 = Cell(MathF.Max(s.A.X, s.B.X));
                int sz0 = Cell(MathF.Min(s.A.Y, s.B.Y)), sz1 = Cell(MathF.Max(s.A.Y, s.B.Y));
                for (int cx = sx0; cx <= sx1; cx++)
                    for (int cz = sz0; cz <= sz1; cz++)
                    {
                        long k = Key(cx, cz);
                        if (!lists.TryGetValue(k, out var list)) lists[k] = list = new List<Piece>();
                        list.Add(piece);
                    }
            }
        _sparse.Clear();
        long cells = SegmentCount == 0 ? 0 : ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        _dense = cells <= MaxDenseCells;
        if (_dense)
        {
            _cx0 = x0; _cz0 = z0;
            _cw = SegmentCount == 0 ? 0 : x1 - x0 + 1;
            _ch = SegmentCount == 0 ? 0 : z1 - z0 + 1;
            _cells = new Piece[]?[_cw * _ch];
            foreach (var (k, list) in lists)
            {
                int cx = (int)(k >> 32), cz = (int)(uint)k;
                _cells[(cx - _cx0) * _ch + (cz - _cz0)] = list.ToArray();
            }
        }
        else
        {
            _cells = Array.Empty<Piece[]?>();
            foreach (var (k, list) in lists) _sparse[k] = list.ToArray();
        }
    }

    private Piece[]? CellAt(int cx, int cz)
    {
        if (!_dense) return _sparse.TryGetValue(Key(cx, cz), out var found) ? found : null;
        int ix = cx - _cx0, iz = cz - _cz0;
        if ((uint)ix >= (uint)_cw || (uint)iz >= (uint)_ch) return null;
        return _cells[ix * _ch + iz];
    }

    /// <summary>The deepest wall contact of a circle: the push-out normal, the depth and the wall's owner.</summary>
    public bool DeepestWallContact(Vector2 center, float radius, out Vector2 normal, out float depth, out int owner)
    {
        if (_dirty) Rebuild();
        normal = default;
        depth = 0;
        owner = 0;
        // No wall is that far out (nor at a place that is not a number).
        if (!InReach(center.X - radius) || !InReach(center.X + radius) || !InReach(center.Y - radius) || !InReach(center.Y + radius)) return false;
        int x0 = Cell(center.X - radius), x1 = Cell(center.X + radius);
        int z0 = Cell(center.Y - radius), z1 = Cell(center.Y + radius);
        float left = center.X - radius, right = center.X + radius, near = center.Y - radius, far = center.Y + radius;
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                var list = CellAt(cx, cz);
                if (list == null) continue;
                for (int i = 0; i < list.Length; i++)
                {
                    ref readonly var piece = ref list[i];
                    // Out of reach of the circle's box: out of reach of the circle.
                    if (left > piece.Max.X || right < piece.Min.X || near > piece.Max.Y || far < piece.Min.Y) continue;
                    var s = piece.Segment;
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
        // Clamping keeps the point on the segment, so beyond an end the distance is to that end
        // and corners act as round.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>How far along the ray from <paramref name="from"/> to <paramref name="to"/> (0..1) the first camera
    /// blocker lies; 1 when nothing is in the way. Blockers lower than the ray's end are ignored.</summary>
    public float CameraClear(Vector3 from, Vector3 to)
    {
        if (_blockersDirty) RebuildBlockers();
        float best = 1f;
        var o = new Vector2(from.X, from.Z);
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        float low = MathF.Min(from.Y, to.Y);
        // Only the cells under the ray's box can hold a box the ray crosses.
        int x0 = Cell(MathF.Min(from.X, to.X) - Margin), x1 = Cell(MathF.Max(from.X, to.X) + Margin);
        int z0 = Cell(MathF.Min(from.Z, to.Z) - Margin), z1 = Cell(MathF.Max(from.Z, to.Z) + Margin);
        bool inReach = InReach(from.X) && InReach(to.X) && InReach(from.Z) && InReach(to.Z);
        if (!inReach || ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > _blockerList.Length)
        {
            // A ray longer than the grid is worth: every box once.
            for (int i = 0; i < _blockerList.Length; i++) Clear(i, ref best);
            return best;
        }
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!_blockerCells.TryGetValue(Key(cx, cz), out var list)) continue;
                for (int i = 0; i < list.Count; i++) Clear(list[i], ref best);
            }
        for (int i = 0; i < _wideBlockers.Count; i++) Clear(_wideBlockers[i], ref best);
        return best;

        // A box met in two cells gives the same answer twice: the nearest stays the nearest.
        void Clear(int i, ref float best)
        {
            var (min, max, top) = _blockerList[i];
            if (top < low) return;
            if (RaySlab(o, d, min, max, out float t) && t < best) best = t;
        }
    }

    private void RebuildBlockers()
    {
        _blockersDirty = false;
        foreach (var list in _blockerCells.Values) list.Clear();
        _wideBlockers.Clear();
        if (_blockerList.Length != _blockers.Count) _blockerList = new (Vector2, Vector2, float)[_blockers.Count];
        int n = 0;
        foreach (var b in _blockers.Values)
        {
            int i = n++;
            _blockerList[i] = b;
            float w = b.max.X - b.min.X, h = b.max.Y - b.min.Y;
            if (!(InReach(b.min.X) && InReach(b.max.X) && InReach(b.min.Y) && InReach(b.max.Y) && w >= 0 && h >= 0 && w * h <= MaxBlockerCells * CellSize * CellSize && w <= MaxBlockerCells * CellSize && h <= MaxBlockerCells * CellSize))
            {
                _wideBlockers.Add(i);
                continue;
            }
            int x0 = Cell(b.min.X), x1 = Cell(b.max.X), z0 = Cell(b.min.Y), z1 = Cell(b.max.Y);
            for (int cx = x0; cx <= x1; cx++)
                for (int cz = z0; cz <= z1; cz++)
                {
                    long k = Key(cx, cz);
                    if (!_blockerCells.TryGetValue(k, out var list)) _blockerCells[k] = list = new List<int>();
                    list.Add(i);
                }
        }
    }

    private static bool RaySlab(Vector2 o, Vector2 d, Vector2 min, Vector2 max, out float tHit)
    {
        // The part of the ray inside the box, narrowed per axis: from 0 moving 10 towards a span
        // of 4..6 leaves 0.4..0.6, and the hit is 0.4.
        float t0 = 0, t1 = 1;
        tHit = 1;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            // Parallel to this axis's sides: dividing would blow up, and the ray can only hit if
            // it already lies between them.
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
        // A ray starting inside the box gives 0, which FollowCamera raises to its 0.05 minimum.
        tHit = t0;
        return true;
    }
}
