using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Animations;

/// <summary>Playback state of one clip on one animation component.</summary>
public sealed class AnimationState
{
    // The targets' room is made with the state (while the scene is built), not when the clip first plays mid-race.
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        Targets = new object?[clip.Tracks.Count];
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    /// <summary>Playback speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
    public float NormalizedTime
    {
        get => Clip.Length <= 0 ? 0 : Time / Clip.Length;
        set => Time = value * Clip.Length;
    }
    public int Layer { get; set; }
    public bool Enabled { get; internal set; }
    public float Weight { get; internal set; }
    internal float FadeTarget = 1;
    internal float FadeRate;
    internal object?[] Targets;
    internal long PlayOrder;
}
