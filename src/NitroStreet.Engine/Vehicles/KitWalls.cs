using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Vehicles;

/// <summary>A barrier along a polyline on the ground (world x, z). Cars slide along it; it never moves.</summary>
public sealed class KitBarrier : Component
{
    public Vector2[] Points = Array.Empty<Vector2>();
    /// <summary>The last point joins the first.</summary>
    public bool Closed;

    protected override void OnEnable()
    {
        int n = Points.Length;
        if (n < 2) return;
        int count = Closed ? n : n - 1;
        var segs = new WallSegment[count];
        for (int i = 0; i < count; i++) segs[i] = new WallSegment(Points[i], Points[(i + 1) % n], GameObject.Id);
        VehicleWorld.Of(Host).SetWalls(GameObject.Id, segs);
    }

    protected override void OnDisable() => VehicleWorld.Of(Host).RemoveWalls(GameObject.Id);
    protected override void OnDestroy() => VehicleWorld.Of(Host).RemoveWalls(GameObject.Id);
}

/// <summary>A solid box standing on the ground (road blocks, parked cars, buildings), placed where its object
/// is when it becomes active. Optionally it also keeps the follow camera out.</summary>
public sealed class KitObstacle : Component
{
    /// <summary>Full size: x across, y up, z along the object's forward.</summary>
    public Vector3 Size = new(2, 1.5f, 4.5f);
    public bool BlocksCars = true;
    public bool BlocksCamera;

    protected override void OnEnable()
    {
        var corners = Corners();
        var world = VehicleWorld.Of(Host);
        if (BlocksCars)
        {
            var segs = new WallSegment[4];
            for (int i = 0; i < 4; i++) segs[i] = new WallSegment(corners[i], corners[(i + 1) % 4], GameObject.Id);
            world.SetWalls(GameObject.Id, segs);
        }
        if (BlocksCamera)
        {
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            world.SetCameraBlocker(GameObject.Id, min, max, Transform.Position.Y + Size.Y);
        }
    }

    /// <summary>The footprint's corners in order round the box.</summary>
    public Vector2[] Corners()
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        var fwd = new Vector2(f.X, f.Z);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector2.Normalize(fwd) : Vector2.UnitY;
        var right = new Vector2(fwd.Y, -fwd.X);
        var c = new Vector2(p.X, p.Z);
        float hx = Size.X * 0.5f, hz = Size.Z * 0.5f;
        return
        [
            c - right * hx - fwd * hz, c + right * hx - fwd * hz, c + right * hx + fwd * hz, c - right * hx + fwd * hz,
        ];
    }

    protected override void OnDisable() => Remove();
    protected override void OnDestroy() => Remove();

    private void Remove()
    {
        var world = VehicleWorld.Of(Host);
        world.RemoveWalls(GameObject.Id);
        world.RemoveCameraBlocker(GameObject.Id);
    }
}

/// <summary>Many boxes that only keep the follow camera out (a street of buildings), as one component.</summary>
public sealed class KitCameraBlockers : Component
{
    /// <summary>Ground footprints (x, z) and the height of each box's top.</summary>
    public List<(Vector2 min, Vector2 max, float top)> Boxes = new();

    private int Key(int i) => GameObject.Id * 4096 + i;

    protected override void OnEnable()
    {
        var world = VehicleWorld.Of(Host);
        for (int i = 0; i < Boxes.Count; i++) world.SetCameraBlocker(Key(i), Boxes[i].min, Boxes[i].max, Boxes[i].top);
    }

    protected override void OnDisable() => Remove();
    protected override void OnDestroy() => Remove();

    private void Remove()
    {
        var world = VehicleWorld.Of(Host);
        for (int i = 0; i < Boxes.Count; i++) world.RemoveCameraBlocker(Key(i));
    }
}
