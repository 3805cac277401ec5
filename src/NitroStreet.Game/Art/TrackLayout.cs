using System.Numerics;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Art;

/// <summary>A circuit worked out from its control points: a smooth closed centre line sampled every
/// <see cref="SampleStep"/> m, the waypoints along it and the spots where things stand. Start and finish are at
/// distance 0; the cars line up just past it and race one lap.</summary>
public sealed class TrackLayout
{
    public const float SampleStep = 2f;
    /// <summary>How far past the line the grid stands.</summary>
    public const float GridDistance = 14f;

    private readonly Vector2[] _centre;
    private readonly Vector2[] _tangent;

    public TrackLayout(TrackDef def)
    {
        Def = def;
        HalfWidth = def.RoadWidth * 0.5f;
        var pts = def.Points!.Select(p => new Vector2(p![0], p[1])).ToArray();
        var dense = new List<Vector2>();
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = pts[(i - 1 + n) % n], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[(i + 2) % n];
            for (int k = 0; k < 40; k++) dense.Add(CatmullRom(p0, p1, p2, p3, k / 40f));
        }
        // Even spacing by arc length.
        var cum = new float[dense.Count + 1];
        for (int i = 0; i < dense.Count; i++) cum[i + 1] = cum[i] + Vector2.Distance(dense[i], dense[(i + 1) % dense.Count]);
        Length = cum[^1];
        int samples = Math.Max(8, (int)(Length / SampleStep));
        _centre = new Vector2[samples];
        int j = 0;
        for (int s = 0; s < samples; s++)
        {
            float d = s * Length / samples;
            while (j < dense.Count - 1 && cum[j + 1] < d) j++;
            float seg = cum[j + 1] - cum[j];
            float t = seg > 1e-5f ? (d - cum[j]) / seg : 0;
            _centre[s] = Vector2.Lerp(dense[j], dense[(j + 1) % dense.Count], t);
        }
        _tangent = new Vector2[samples];
        for (int s = 0; s < samples; s++)
        {
            var d = _centre[(s + 1) % samples] - _centre[(s - 1 + samples) % samples];
            _tangent[s] = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
        }
        Step = Length / samples;

        // Waypoints from just past the grid round to just before the line.
        var wps = new List<float>();
        for (float d = GridDistance + TrackDefs.WaypointSpacing; d < Length - 4f; d += TrackDefs.WaypointSpacing) wps.Add(d);
        wps.Add(Length - 2f);
        WaypointDistances = wps.ToArray();
        CheckSpots();
    }

    public TrackDef Def { get; }
    public float Length { get; }
    public float HalfWidth { get; }
    /// <summary>Actual spacing of the samples.</summary>
    public float Step { get; }
    public int SampleCount => _centre.Length;
    public IReadOnlyList<float> WaypointDistances { get; }

    public Vector2 Centre(int sample) => _centre[Wrap(sample)];
    public Vector2 Tangent(int sample) => _tangent[Wrap(sample)];
    /// <summary>Unit vector to the right of the direction of travel.</summary>
    public Vector2 Right(int sample) { var t = Tangent(sample); return new Vector2(t.Y, -t.X); }

    private int Wrap(int s) => ((s % _centre.Length) + _centre.Length) % _centre.Length;

    /// <summary>Point and direction at a distance along the lap, <paramref name="side"/> metres to the right.</summary>
    public (Vector3 position, Vector3 forward) At(float distance, float side = 0)
    {
        float f = distance / Step;
        int i = (int)MathF.Floor(f);
        float t = f - i;
        var c = Vector2.Lerp(Centre(i), Centre(i + 1), t);
        var tan = Vector2.Normalize(Vector2.Lerp(Tangent(i), Tangent(i + 1), t));
        var right = new Vector2(tan.Y, -tan.X);
        var p = c + right * side;
        return (new Vector3(p.X, 0, p.Y), new Vector3(tan.X, 0, tan.Y));
    }

    public (Vector3 position, Vector3 forward) Waypoint(int index, float side = 0) => At(WaypointDistances[index], side);

    /// <summary>The centre line as a path for the AI, every <paramref name="spacing"/> m.</summary>
    public Vector3[] AiPath(float spacing = 8f)
    {
        int n = Math.Max(4, (int)(Length / spacing));
        var path = new Vector3[n];
        for (int i = 0; i < n; i++) path[i] = At(i * Length / n).position;
        return path;
    }

    /// <summary>An offset line (barriers, kerbs), one point per sample.</summary>
    public Vector2[] Offset(float side)
    {
        var o = new Vector2[_centre.Length];
        for (int i = 0; i < o.Length; i++) o[i] = _centre[i] + Right(i) * side;
        return o;
    }

    /// <summary>Signed curvature at a sample (1/m; positive turns right).</summary>
    public float Curvature(int sample)
    {
        var a = Tangent(sample - 2);
        var b = Tangent(sample + 2);
        float cross = a.X * b.Y - a.Y * b.X;
        float angle = MathF.Asin(Math.Clamp(cross, -1f, 1f));
        return -angle / (4 * Step);
    }

    /// <summary>Nearest distance from a point to the centre line.</summary>
    public float DistanceToCentre(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < _centre.Length; i++) best = MathF.Min(best, Vector2.DistanceSquared(p, _centre[i]));
        return MathF.Sqrt(best);
    }

    private void CheckSpots()
    {
        int count = WaypointDistances.Count;
        string entry = $"track \"{Def.Scene}\"";
        void Spot(int? wp, string field) =>
            ContentLoader.Require(wp < count, TrackDefs.FileName, entry, field, $"is waypoint {wp}, but the track has {count} (0 to {count - 1})");
        for (int i = 0; i < (Def.Zones?.Count ?? 0); i++) Spot(Def.Zones![i]!.Waypoint, $"zones[{i}].waypoint");
        for (int i = 0; i < (Def.Cops?.Count ?? 0); i++) Spot(Def.Cops![i]!.Waypoint, $"cops[{i}].waypoint");
        for (int i = 0; i < (Def.RoadBlocks?.Count ?? 0); i++) Spot(Def.RoadBlocks![i]!.Waypoint, $"roadBlocks[{i}].waypoint");
        for (int i = 0; i < (Def.Parked?.Count ?? 0); i++) Spot(Def.Parked![i]!.Waypoint, $"parked[{i}].waypoint");
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }
}
