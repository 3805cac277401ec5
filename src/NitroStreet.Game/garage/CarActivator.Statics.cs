using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

public sealed partial class CarActivator
{
    /// <summary>Car index of the player's car in the race scene's car list.</summary>
    public static int PlayerIndex { get => RaceContext.Current.PlayerIndex; set => RaceContext.Current.PlayerIndex = value; }
    /// <summary>Car index of the opponent's car.</summary>
    public static int EnemyIndex { get => RaceContext.Current.EnemyIndex; set => RaceContext.Current.EnemyIndex = value; }
}
