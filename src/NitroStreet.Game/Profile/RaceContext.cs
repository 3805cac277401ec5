using NitroStreet.Game.Garage;
namespace NitroStreet.Game.Profile;

/// <summary>The race under way (or the last one), one per host; it lives in memory only and survives scene
/// loads. Reached through the statics of <see cref="GameManager"/>, <see cref="Garage.CarActivator"/> and
/// <see cref="LoadLevel"/>, which read and edit <see cref="Setup"/>.</summary>
public sealed class RaceContext
{
    public RaceSetup Setup { get; private set; } = RaceSetup.Initial;

    public static RaceContext Current => GameServices.Of(NitroStreet.Engine.Hosting.GameHost.Current).Race;

    /// <summary>Replaces the whole context of the current host with <paramref name="setup"/>.</summary>
    public static void Begin(RaceSetup setup) => Current.Replace(setup);

    public void Replace(RaceSetup setup) => Setup = setup ?? throw new ArgumentNullException(nameof(setup));

    /// <summary>One field changed, the rest kept (the finish writing where to return, a scene change).</summary>
    public void Edit(Func<RaceSetup, RaceSetup> change) => Replace(change(Setup));
}
