using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Drag;

/// <summary>The engine note follows the rev meter's needle (the meter's own value, not its drawing), and falls to
/// idle once the finish has braked the car.</summary>
public sealed class DragCarAudio : Component
{
    public AudioSource? EngineSource;
    public RevMeter? Meter;
    public float PitchValue = 2.5f;
    public const float IdlePitch = 0.6f;

    private DragCarBody? _body;
    private float _volume = -1;

    protected override void Start()
    {
        _body = GetComponent<DragCarBody>();
        if (EngineSource != null) _volume = EngineSource.Volume;
    }

    protected override void FixedUpdate()
    {
        if (EngineSource == null || Meter == null) return;
        if (_body is { IsHandbrake: true })
        {
            EngineSource.Pitch += (IdlePitch - EngineSource.Pitch) * 0.08f;
            if (_volume >= 0) EngineSource.Volume = _volume * 0.45f;
            return;
        }
        EngineSource.Pitch = Meter.Fill * PitchValue;
    }
}
