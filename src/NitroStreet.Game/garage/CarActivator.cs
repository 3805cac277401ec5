using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>Shows the race model of the player's (or the opponent's) car.</summary>
public sealed partial class CarActivator : Component
{
}
