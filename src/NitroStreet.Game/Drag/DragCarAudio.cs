using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>The engine note follows the rev meter's needle.</summary>
public sealed class DragCarAudio : Component
{
    public AudioSource? EngineSource;
    public Sprite? GasFill;
    public float PitchValue = 2.5f;

    protected override void FixedUpdate()
    {
        if (EngineSource != null && GasFill != null) EngineSource.Pitch = GasFill.FillAmount * PitchValue;
    }
}
