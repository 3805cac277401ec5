using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>On the object "QualityManager": keeps the chosen quality applied across scenes and the screen awake.</summary>
public sealed class QualityManager : Component
{
    public string Quality = "";

    protected override void Awake()
    {
        Host.Application.SleepTimeout = -1;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Quality = QualityLevels.Stored();
        if (QualityLevels.LevelOf(Quality) is int level) Host.Quality.SetQualityLevel(level);
    }

    public void SetHighQuality() => Apply(SaveKeys.High);
    public void SetMediumQuality() => Apply(SaveKeys.Medium);
    public void SetLowQuality() => Apply(SaveKeys.Low);

    /// <summary>Applies and stores one of the three texts; any other text changes nothing.</summary>
    public bool Apply(string setting)
    {
        if (QualityLevels.LevelOf(setting) is not int level) return false;
        Host.Quality.SetQualityLevel(level);
        SecurePrefs.SetString(SaveKeys.Quality, setting);
        Quality = setting;
        return true;
    }

    public static QualityManager? Find() => GameObject.Find(ObjectNames.QualityManager)?.GetComponent<QualityManager>();
}
