using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>Behaviour types of the vehicle kit's shared settings.</summary>
public enum DrivingBehaviour { Racing, SemiArcade, Drift }

/// <summary>The physics type in force for road races, one per host; the road cars read it when they start.</summary>
public sealed class DrivingSettings
{
    public DrivingBehaviour Behaviour = DrivingBehaviour.Racing;

    public static DrivingSettings Current => NitroStreet.Engine.Hosting.GameHost.Current.Service<DrivingSettings>();
}

/// <summary>The stored physics texts ("Racing", "Arcade") and what they set.</summary>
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
        DrivingSettings.Current.Behaviour = b.Value;
        return b == DrivingBehaviour.Racing ? 0 : 1;
    }

    public static void Choose(bool racing)
    {
        PlainPrefs.SetString(SaveKeys.PhysicsType, racing ? SaveKeys.Racing : SaveKeys.Arcade);
        DrivingSettings.Current.Behaviour = racing ? DrivingBehaviour.Racing : DrivingBehaviour.SemiArcade;
    }
}
