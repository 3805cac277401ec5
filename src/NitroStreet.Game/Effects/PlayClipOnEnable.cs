using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Effects;

/// <summary>Plays a clip of its object's animation from the start each time the object is shown.</summary>
public sealed class PlayClipOnEnable : Component
{
    public string Clip = "";

    protected override void OnEnable()
    {
        var anim = GetComponent<Animation>();
        if (anim == null) return;
        anim.Stop();
        anim.Play(Clip);
    }
}
