using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>The stored physics texts ("Racing", "Arcade") and the vehicle kit's behaviour they set.</summary>
public static class DrivingPhysics
{
    public static DrivingBehaviour? BehaviourOf(string stored) => stored switch
    {
        SaveKeys.Racing => DrivingBehaviour.Racing,
        SaveKeys.Arcade => DrivingBehaviour.SemiArcade,
        _ => null,
    };

    /// <summary>The settings screen's restore: absent writes "Racing"; an unknown text leaves the kit alone.
    /// Returns the highlighted entry (0 Racing, 1 Arcade) or null for none.</summary>
    public static int? Restore()
    {
        if (!PlainPrefs.HasKey(SaveKeys.PhysicsType))
        {
            Choose(racing: true);
            return 0;
        }
        var b = BehaviourOf(PlainPrefs.GetString(SaveKeys.PhysicsType));
        if (b == null) return null;
        VehicleSettings.Instance.Behaviour = b.Value;
        return b == DrivingBehaviour.Racing ? 0 : 1;
    }

    public static void Choose(bool racing)
    {
        PlainPrefs.SetString(SaveKeys.PhysicsType, racing ? SaveKeys.Racing : SaveKeys.Arcade);
        VehicleSettings.Instance.Behaviour = racing ? DrivingBehaviour.Racing : DrivingBehaviour.SemiArcade;
    }

    /// <summary>Boot: the stored type, without writing one; an absent or unknown text drives as "Racing".</summary>
    public static void Apply() =>
        VehicleSettings.Instance.Behaviour = BehaviourOf(PlainPrefs.GetString(SaveKeys.PhysicsType)) ?? DrivingBehaviour.Racing;
}
