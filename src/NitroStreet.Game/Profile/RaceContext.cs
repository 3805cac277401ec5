using NitroStreet.Game.Garage;
namespace NitroStreet.Game.Profile;

/// <summary>The race under way (or the last one), one per host, in the host's <see cref="GameServices"/>; it
/// lives in memory only and survives scene loads. The garage begins a race with a whole set-up, the scene table
/// hands it to the race's builder, and the finish puts back the set-up with the way back to the garage.
/// <see cref="GameManager"/> reads it for the garage menus; <see cref="LoadLevel"/> names the next scene in it.</summary>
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
