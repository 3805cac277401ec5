/*
 * Keeps the drag race's shared strings in three groups: messages passed between components,
 * animation clip names and profile keys. They are compile-time constants, so an assembly that uses
 * one copies its value and must be rebuilt when the text changes. Message names have to match the
 * methods that answer them, and clip names the clips on the objects.
 */
namespace NitroStreet.Game.Drag;

/// <summary>Message names the drag race sends and answers, spelled once.</summary>
public static class DragMessages
{
    public const string StartAnim = "StartAnim";
    public const string StarterLaunched = "StarterLaunched";
    /// <summary>
    /// Both cars answer through a method of this name: the player's car takes gear 1 and starts
    /// moving, while the opponent draws its first shift and starts its own meter.
    /// </summary>
    public const string EnableControls = "EnableControls";
    public const string DisableControls = "DisableControls";
    /// <summary>
    /// The gas pedal's handler is empty, since its OnPress already ignores input once the meter has
    /// launched.
    /// </summary>
    public const string NoPress = "NoPress";
    public const string ReverseAnim = "ReverseAnim";
    public const string AddCops = "AddCops";
    public const string ShowReward = "ShowReward";
    public const string ShowBanner = "ShowBanner";
    public const string ShowNimboBanner = "ShowNimboBanner";
}

/// <summary>Clip names the drag components play on their objects' animation components.</summary>
public static class DragClips
{
    public const string WheelRotate = "WheelRotate";
    public const string CarShift = "CarShift";
    public const string CarBrake = "CarBrake";
    /// <summary>
    /// The gas pedal plays this forwards at speed 3 on a press and backwards at -3 from its end on
    /// a release.
    /// </summary>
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

/// <summary>Profile keys and values the race reads and writes.</summary>
public static class RaceKeys
{
    public const string ShowTut = "ShowTut";
    public const string Done = "Done";
    public const string AdCount = "AdCount";
    public const string Prestige = "Prestige";
    public const string CurrentMission = "CurrentMission";
    public const string CurrentSeriesMission = "CurrentSeriesMission";
    public const string Win = "Win";
    public const string MissionTime = "MissionTime";
    public const string TrialTime = "TrialTime";

    // Per-car suffixes (car name + suffix).
    public const string EngineLvl = "EngineLvl";
    public const string GearLvl = "GearLvl";
    public const string NitroLvl = "NitroLvl";
    public const string CarPR = "CarPR";
    public const string BluePrints = "BluePrints";
    public const string TotalBluePrints = "TotalBluePrints";
}
