using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Drag;

/// <summary>The gas pedal, held before the launch to rev the needle into the launch zone.</summary>
public sealed class GasPedal : Component
{
    public MeterScript? myMeter;
    public Kavo_DragCarController? Player;

    private static readonly Wait s_blip = Wait.Seconds(0.2f);

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player)?.GetComponent<Kavo_DragCarController>();
        StartCoroutine(FakeStart());
    }

    // The needle blips up once when the race screen is shown.
    private IEnumerator FakeStart()
    {
        if (myMeter == null) yield break;
        myMeter.padelShift = true;
        myMeter.isAccel = true;
        yield return s_blip;
        myMeter.padelShift = false;
        myMeter.isAccel = false;
        myMeter.isTriggered = false;
    }

    protected override void OnPress(bool pressed)
    {
        var anim = Player?.Anim?.GetComponent<Animation>();
        var state = anim?[DragClips.CarStart];
        if (pressed)
        {
            if (myMeter != null)
            {
                myMeter.padelShift = true;
                myMeter.isAccel = true;
            }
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
            if (myMeter != null)
            {
                myMeter.isTriggered = false;
                myMeter.padelShift = false;
                myMeter.isAccel = false;
            }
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
