using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;

namespace NitroStreet.Game.Art;

/// <summary>A built drag strip: start line at z = 0, two lanes, the finish 400 m on.</summary>
public sealed class DragStrip
{
    public const float PlayerLaneX = -2.2f;
    public const float EnemyLaneX = 2.2f;
    public const float StartZ = 0f;
    public const float FinishZ = 400f;
    /// <summary>How far the road runs on past the finish, so braking cars stay on it.</summary>
    public const float RunOut = 150f;
    /// <summary>Depth of the finish trigger along the strip.</summary>
    public const float FinishDepth = 4f;
    /// <summary>Foot of the start light tree, between the lanes just past the line.</summary>
    public static readonly System.Numerics.Vector3 LightTreePosition = new(0, 0, 0.9f);

    internal DragStrip(DragDressing dressing, GameObject root, BoxCollider finishTrigger, GameObject finishPoint, GameObject finishCam)
    {
        Dressing = dressing;
        Root = root;
        FinishTrigger = finishTrigger;
        FinishPoint = finishPoint;
        FinishCam = finishCam;
    }

    public DragDressing Dressing { get; }
    public GameObject Root { get; }
    /// <summary>Trigger across both lanes at <see cref="FinishZ"/>; the race adds the finish component to its object.</summary>
    public BoxCollider FinishTrigger { get; }
    /// <summary>Empty at (0, 0, FinishZ): the cars measure their distance to it.</summary>
    public GameObject FinishPoint { get; }
    /// <summary>Inactive camera beside the line, looking back at the arriving cars.</summary>
    public GameObject FinishCam { get; }

    public string SceneName => SceneNameOf(Dressing);

    public static string SceneNameOf(DragDressing dressing) => dressing switch
    {
        DragDressing.City => SceneNames.DragTrack,
        DragDressing.Airfield => SceneNames.Runway,
        _ => SceneNames.Tunnel,
    };
}
