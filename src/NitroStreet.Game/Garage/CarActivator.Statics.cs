using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

public sealed partial class CarActivator
{
    /// <summary>Car index of the player's car in the race scene's car list.</summary>
    public static int PlayerIndex { get => RaceContext.Current.Setup.PlayerIndex; set => RaceContext.Current.Edit(s => s with { PlayerIndex = value }); }
    /// <summary>Car index of the opponent's car.</summary>
    public static int EnemyIndex { get => RaceContext.Current.Setup.EnemyIndex; set => RaceContext.Current.Edit(s => s with { EnemyIndex = value }); }
}
