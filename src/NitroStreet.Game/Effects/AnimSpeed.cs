using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>The panel animator: plays its clip whenever its object is enabled, optionally hides the object
/// once the clip is over, and closes it by playing the clip backwards at four times the speed.</summary>
public sealed class AnimSpeed : Component
{
    /// <summary>Name of the clip on this object's animation component.</summary>
    public string Anim = "";
    public float Speed;
    public float Delay;
    public bool SelfOff;
    /// <summary>Divisor that turns the clip length into the hiding wait.</summary>
    public float RevSpeed;
    public bool StopBackButton;
    public GameObject? BackButton;

    private Animation? _animation;

    protected override void Awake() => _animation = GetComponent<Animation>();

    /// <summary>Between <see cref="ReverseAnim"/> and the object hiding: buttons on it should not start a move.</summary>
    public bool IsClosing { get; private set; }

    protected override void OnEnable()
    {
        IsClosing = false;
        AnimateNow();
    }

    public void AnimateNow() => RunCoroutine(Open());

    private IEnumerator Open()
    {
        yield return Wait.Seconds(Delay);
        var state = State;
        if (state != null)
        {
            state.Speed = Speed;
            _animation!.Play(Anim);
        }
        if (SelfOff) Offme();
    }

    /// <summary>Also the message "ReverseAnim": closes the object.</summary>
    public void ReverseAnim()
    {
        var state = State;
        if (state != null)
        {
            state.NormalizedTime = 1f;
            state.Speed = Speed * -4f;
            _animation!.Play(Anim);
        }
        if (StopBackButton) SetBackButton(false);
        IsClosing = true;
        Offme();
    }

    public void Offme() => RunCoroutine(Hide());

    private IEnumerator Hide()
    {
        yield return Wait.Seconds(HideDelay);
        if (StopBackButton) SetBackButton(true);
        GameObject.SetActive(false);
    }

    /// <summary>Seconds from the start of the clip to hiding the object.</summary>
    public float HideDelay
    {
        get
        {
            float length = State?.Length ?? 0f;
            // A zero or negative divisor would never hide the object; treat it as normal speed.
            float div = RevSpeed > 0 ? RevSpeed : 1f;
            return length / div - 0.01f;
        }
    }

    private AnimationState? State => _animation?[Anim];

    private void SetBackButton(bool on)
    {
        var collider = BackButton?.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = on;
    }
}
