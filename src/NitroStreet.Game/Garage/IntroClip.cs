using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Garage;

/// <summary>Plays its object's intro clip each time the object is shown and calls <see cref="Played"/> once the
/// clip has run, as an event at the clip's end would (the welcome screen shows its continue button then).</summary>
public sealed class IntroClip : Component
{
    public string Clip = "";
    /// <summary>Layer of the intro, so the panel's own opening clip on the same object keeps playing.</summary>
    public int Layer = 1;
    public Action? Played;

    protected override void OnEnable()
    {
        var anim = GetComponent<Animation>();
        var state = anim?[Clip];
        if (anim == null || state == null)
        {
            Played?.Invoke();
            return;
        }
        state.Layer = Layer;
        anim.Stop(Clip);
        anim.Play(Clip);
        StartCoroutine(AfterClip(state.Length));
    }

    // Scaled time, like the clip: a paused game neither plays the intro nor skips past it.
    private IEnumerator AfterClip(float length)
    {
        yield return Wait.Seconds(length);
        Played?.Invoke();
    }
}
