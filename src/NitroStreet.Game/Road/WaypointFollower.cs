using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Game.Road;

/// <summary>Follows a car's progress along the "WayPoint Container" chain and how far it points away from the
/// track's direction. Shared by the player's and the opponent's trackers.</summary>
public abstract class WaypointFollower : Component
{
    public const string ContainerName = "WayPoint Container";

    public GameObject? waypointContainer;
    public Transform[] waypoints = Array.Empty<Transform>();
    public int CurrentWaypoint;
    public Transform? wayPoint;
    public int WayPoint;
    public float Dist = 5f;
    public int angle;
    public bool reset = true;
    public int Mag;
    public int MaxAngle = 90;
    /// <summary>A waypoint also counts as passed when the car crosses the line through it within this many metres
    /// of it, so a car driving wide of its small reach circle still makes progress.</summary>
    public float PassWidth = 10f;

    protected void BuildList()
    {
        waypointContainer = GameObject.Find(ContainerName);
        var list = new List<Transform>();
        if (waypointContainer != null) Collect(waypointContainer.Transform, list);
        waypoints = list.ToArray();
        wayPoint = waypoints.Length > 0 ? waypoints[0] : null;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        foreach (var c in t.Children)
        {
            into.Add(c);
            Collect(c, into);
        }
    }

    /// <summary>Distance to the next waypoint (at the car's height), then the advance when it is reached.</summary>
    protected float Track()
    {
        if (waypoints.Length == 0) return 0;
        if (CurrentWaypoint >= waypoints.Length) CurrentWaypoint = 0;
        var target = waypoints[CurrentWaypoint];
        var carPos = Transform.Position;
        var p = target.Position;
        p.Y = carPos.Y;
        float d = (p - carPos).Length();
        wayPoint = CurrentWaypoint >= 1 ? waypoints[CurrentWaypoint - 1] : waypoints[0];
        if (d < Dist || Crossed(target, carPos))
        {
            CurrentWaypoint++;
            WayPoint++;
            if (CurrentWaypoint >= waypoints.Length) CurrentWaypoint = 0;
        }
        return d;
    }

    private bool Crossed(Transform target, Vector3 carPos)
    {
        var f = target.Forward;
        var rel = carPos - target.Position;
        float along = rel.X * f.X + rel.Z * f.Z;
        float across = MathF.Abs(rel.X * f.Z - rel.Z * f.X);
        return along > 0 && along < 15f && across < PassWidth;
    }

    protected void Heading()
    {
        if (wayPoint == null) return;
        var a = wayPoint.Forward;
        var b = Transform.Forward;
        angle = (int)MathUtil.Angle(new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z));
    }

    protected void PutOnLastWaypoint()
    {
        if (wayPoint == null) return;
        var car = GetComponent<CarController>();
        if (car != null) car.Teleport(wayPoint.Position, wayPoint.Rotation);
        else
        {
            Transform.Position = wayPoint.Position;
            Transform.Rotation = wayPoint.Rotation;
        }
    }
}
