using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Game.Art;

namespace NitroStreet.Game.Effects;

/// <summary>Starts the speed lines sweeping whenever the effect is switched on.</summary>
public sealed class SpeedFxLoop : Component
{
    protected override void OnEnable() => GameObject.GetComponent<Animation>()?.Play(CarAnimations.SpeedLines);
}
