using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Drag;

/// <summary>The gas pedal, held before the launch to rev the needle into the launch zone.</summary>
public sealed class GasPedal : Component
{
    public MeterScript? Meter;
    public DragCarController? Player;

    private static readonly Wait s_blip = Wait.Seconds(0.2f);

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
        RunCoroutine(FakeStart());
    }

    // The needle blips up once when the race screen is shown.
    private IEnumerator FakeStart()
    {
        if (Meter == null) yield break;
        Meter.PressGas();
        yield return s_blip;
        Meter.ReleaseGas();
    }

    protected override void OnPress(bool pressed)
    {
        // The release of a finger held through GO arrives after the launch, on the hidden pedal.
        if (Meter != null && Meter.launched) return;
        var anim = Player?.Anim?.GetComponent<Animation>();
        var state = anim?[DragClips.CarStart];
        if (pressed)
        {
            Meter?.PressGas();
            if (state != null)
            {
                // The squat resumes from where it is; the clip's time doubles as its normalised time.
                state.Speed = 3f;
                state.NormalizedTime = state.Time;
                anim!.Play(DragClips.CarStart);
            }
        }
        else
        {
            Meter?.ReleaseGas();
            if (state != null)
            {
                state.NormalizedTime = 1f;
                state.Speed = -3f;
                anim!.Play(DragClips.CarStart);
            }
        }
    }

    /// <summary>Message "NoPress" from the start sequence at the launch; nothing to undo.</summary>
    public void NoPress() { }
}
