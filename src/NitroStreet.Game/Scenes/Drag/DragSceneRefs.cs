using NitroStreet.Engine.Core;
using NitroStreet.Game.Art;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>What a built drag scene hands to tests and tools.</summary>
public sealed class DragSceneRefs
{
    public DragStrip Strip = null!;
    public ScoreManager Score = null!;
    public GameObject MainCamera = null!;
    public GameObject CamPivot = null!;
    public Starter Starter = null!;
    public FinishLine Finish = null!;
    /// <summary>The roots of the two cars that race (the activators show them).</summary>
    public GameObject? PlayerCar, EnemyCar;
    /// <summary>What the details panel tells the player before the race (a car that stood in), or null.</summary>
    public string? Notice;
    internal DragHudRefs Hud = null!;
}
