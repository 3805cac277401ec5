/*
 * Names under which animation clips are looked up on the animated objects; DragRig's helpers do
 * nothing when a lookup gives null, so a name that differs from the clip's own can leave an object
 * still with no error raised.
 */
namespace NitroStreet.Game.Drag;

/// <summary>Clip names the drag components play on their objects' animation components.</summary>
public static class DragClips
{
    public const string WheelRotate = "WheelRotate";
    public const string CarShift = "CarShift";
    public const string CarBrake = "CarBrake";
    public const string CarStart = "CarStart";
    public const string NosClick = "NosClick";
    public const string CamStartFOV = "CamStartFOV";
    public const string CutSceneCam1 = "CutSceneCam1";
    public const string CutSceneCam2 = "CutSceneCam2";
    public const string RaceCamIdle = "RaceCamIdle";
    public const string CamLookAt = "CamLookAt";
    public const string CamToCar = "CamToCar";
    public const string CamOnEnemy = "CamOnEnemy";
    public const string ButtonEffect = "ButtonEffect";
}
