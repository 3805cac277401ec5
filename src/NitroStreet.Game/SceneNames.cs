namespace NitroStreet.Game;

/// <summary>Scene names, spelled as the loading scene expects them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string Garage = "Garage";
    public const string DragTrack = "DragTrack";
    public const string Runway = "Runway";
    public const string Tunnel = "Tunnel";
    public const string DayTrack = "DayTrack";
    public const string NightTrack = "NightTrack";
}

/// <summary>Tags and object names that components look up.</summary>
public static class Tags
{
    public const string Player = "Player", Enemy = "Enemy", PlayerCar = "PlayerCar", EnemyCar = "EnemyCar";
    public const string CameraTarget = "CameraTarget", CamPivot = "CamPivot";
    public const string PlayerCarEntry = "PlayerCarEntry", EnemyCarEntry = "EnemyCarEntry";
    public const string EngineAudio = "EngineAudio", EnemyAudio = "EnemyAudio", MainCamera = "MainCamera";
    public const string Untagged = "Untagged";
}

public static class ObjectNames
{
    public const string CreditManager = "CreditManager";
    public const string InterstitialAd = "Interstitial Ad";
    public const string ControlsManager = "ControlsManager";
    public const string QualityManager = "QualityManager";
}
