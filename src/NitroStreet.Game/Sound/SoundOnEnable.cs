using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Sound;

/// <summary>Plays an interface sound each time its object is shown (a refusal pop-up, a reward face).</summary>
public sealed class SoundOnEnable : Component
{
    public MenuSound Sound;

    protected override void OnEnable() => MenuSounds.Play(Host, Sound);
}
