using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Profile;

/// <summary>Development aid: every load of a scene carrying it overwrites balances and the story position.</summary>
public sealed class AddCheat : Component
{
    public int Money;
    public int CurrentMission;
    public int ModPoints;
    public int Gold;

    protected override void Start()
    {
        SecurePrefs.SetInt(SaveKeys.CurrentMission, CurrentMission);
        SecurePrefs.SetInt(SaveKeys.Money, Money);
        SecurePrefs.SetInt(SaveKeys.ModPoints, ModPoints);
        SecurePrefs.SetInt(SaveKeys.Gold, Gold);
    }
}
