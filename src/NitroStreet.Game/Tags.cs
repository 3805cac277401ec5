/*
 * Gives each shared tag or object name a constant equal to its own identifier, so a misspelt name
 * fails to compile instead of failing a lookup at run time.
 */
namespace NitroStreet.Game;

/// <summary>Tags and object names that components look up.</summary>
public static class Tags
{
    public const string Player = "Player", Enemy = "Enemy", PlayerCar = "PlayerCar", EnemyCar = "EnemyCar";
    public const string CameraTarget = "CameraTarget", CamPivot = "CamPivot";
    public const string PlayerCarEntry = "PlayerCarEntry", EnemyCarEntry = "EnemyCarEntry";
    public const string EngineAudio = "EngineAudio", EnemyAudio = "EnemyAudio", MainCamera = "MainCamera";
    public const string Untagged = "Untagged";
}
