using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Scenes.Visuals;

/// <summary>Starts the speed lines sweeping whenever the effect is switched on.</summary>
public sealed class SpeedFxLoop : Component
{
    protected override void OnEnable() => GameObject.GetComponent<Animation>()?.Play(CarAnimations.SpeedLines);
}
