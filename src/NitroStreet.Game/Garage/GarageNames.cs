/*
 * Keeps the strings that are looked up by name at run time, so each must match its clip or message
 * handler exactly.
 */
namespace NitroStreet.Game.Garage;

/// <summary>Clip, message and log texts the garage's components use.</summary>
public static class GarageNames
{
    public const string CamFovClip = "CamFOV_Garage";
    public const string CamToCarClip = "CamToCar";
    /// <summary>
    /// EffectLength gives 0 when an object has no clip of this name, and the press then switches
    /// without a set delay.
    /// </summary>
    public const string ButtonEffectClip = "ButtonEffect";
    public const string BlackFadeClip = "BlackFade";
    public const string EnableCam = "EnableCam", DisableCam = "DisableCam", RevealCarNow = "RevealCarNow";
    public const string BackToMain = "BackToMain", BackFromSearchServer = "BackFromSearchServer";
    public const string BackFromSearch = "BackFromSearch", BackFromEnemyDetails = "BackFromEnemyDetails";
    public const string CamTarget = "Cam Target";
    public const string LogAtGarage = "At Garage", LogAtStory = "At Story", LogShowCustomizations = "ShowCustomizations";
}
