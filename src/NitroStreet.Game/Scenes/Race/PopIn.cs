using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Scenes.Race;

/// <summary>The race screens' entrance: a panel grows from 85 % and fades in when shown, and plays back
/// <paramref name="revSpeed"/> times faster when it goes.</summary>
public static class PopIn
{
    public static void Add(GameObject go, string clip, float length, float revSpeed, float delay = 0)
    {
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(clip, length)
            .Scale("", (0, new Vector3(0.85f, 0.85f, 1)), (length, Vector3.One))
            .Alpha("", (0, 0f), (length, 1f)));
        go.AddComponent<AnimSpeed>(a => { a.Anim = clip; a.Speed = 1; a.RevSpeed = revSpeed; a.Delay = delay; });
    }
}
