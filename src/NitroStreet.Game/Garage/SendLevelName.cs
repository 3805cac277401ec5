using NitroStreet.Engine.Core;

using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>A race details panel's start button: uses up one leased race of a series car, then opens its
/// race scene through the loading scene.</summary>
public sealed class SendLevelName : Component
{
    public const string LeaseSuffix = SaveKeys.LeaseSuffix;

    public string LevelName = "";
    public bool IsCarSeries;
    public string CarName = "";

    protected override void OnClick()
    {
        if (IsCarSeries)
        {
            var key = SaveKeys.Lease(CarName);
            int lease = SecurePrefs.GetInt(key);
            if (lease > 0) SecurePrefs.SetInt(key, lease - 1);
        }
        LoadLevel.Go(LevelName);
    }
}
