/*
 * Describes an animation as data: a clip holds tracks, and each track maps time to a value for one
 * property of one object. Clips are built by chained calls that pack positions, angles, scales,
 * colours and single numbers into Vector4 keyframes. Playback state lives in AnimationState;
 * AnimationSystem passes that state's time to Evaluate and unpacks the vector according to the
 * track's property.
 */
using System.Numerics;

namespace NitroStreet.Engine.Animations;

public enum AnimProperty { LocalPosition, LocalEuler, LocalScale, WidgetColor, WidgetAlpha, CameraFov }
public enum WrapMode { Once, Loop, ClampForever }

public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>Keyframes of one property of the object at <see cref="Path"/> (relative to the animated object; "" is itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimProperty property, Keyframe[] keys)
    {
        // Evaluate reads the first and last key unchecked, so an empty array has to be stopped
        // here.
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        Path = path; Property = property; Keys = keys;
    }
    public string Path { get; }
    public AnimProperty Property { get; }
    public Keyframe[] Keys { get; }

    /// <summary>
    /// Scans the keys in array order, so they must already be in ascending time. Before the first
    /// key or after the last, that key's value holds. Where two keys share a time, the earlier is
    /// returned at that exact time and the later starts the next span, giving a jump.
    /// </summary>
    public Vector4 Evaluate(float t, bool ease)
    {
        var k = Keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float u = span <= 0 ? 1 : (t - k[i - 1].Time) / span;
                // Smoothstep within each span, so values settle at every key: u = 0.25 becomes
                // 0.0625 * 2.5 = 0.156.
                if (ease) u = u * u * (3 - 2 * u);
                return Vector4.Lerp(k[i - 1].Value, k[i].Value, u);
            }
        }
        return k[^1].Value;
    }
}

/// <summary>A named clip of keyframed tracks, built in code.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, WrapMode wrap = WrapMode.Once, bool ease = true)
    {
        Name = name; Length = length; Wrap = wrap; Ease = ease;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode Wrap { get; }
    /// <summary>Smooth in and out between keys.</summary>
    public bool Ease { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack t) { _tracks.Add(t); return this; }

    public AnimationClip Position(string path, params (float t, Vector3 v)[] keys) =>
        Add(new AnimationTrack(path, AnimProperty.LocalPosition, keys.Select(k => new Keyframe(k.t, new Vector4(k.v, 0))).ToArray()));
    public AnimationClip Euler(string path, params (float t, Vector3 v)[] keys) =>
        Add(new AnimationTrack(path, AnimProperty.LocalEuler, keys.Select(k => new Keyframe(k.t, new Vector4(k.v, 0))).ToArray()));
    public AnimationClip Scale(string path, params (float t, Vector3 v)[] keys) =>
        Add(new AnimationTrack(path, AnimProperty.LocalScale, keys.Select(k => new Keyframe(k.t, new Vector4(k.v, 0))).ToArray()));
    /// <summary>
    /// The number fills all four components; AnimationSystem reads back only X.
    /// </summary>
    public AnimationClip Alpha(string path, params (float t, float v)[] keys) =>
        Add(new AnimationTrack(path, AnimProperty.WidgetAlpha, keys.Select(k => new Keyframe(k.t, new Vector4(k.v))).ToArray()));
    public AnimationClip Fov(string path, params (float t, float v)[] keys) =>
        Add(new AnimationTrack(path, AnimProperty.CameraFov, keys.Select(k => new Keyframe(k.t, new Vector4(k.v))).ToArray()));
    public AnimationClip Tint(string path, params (float t, Rendering.Color c)[] keys) =>
        Add(new AnimationTrack(path, AnimProperty.WidgetColor, keys.Select(k => new Keyframe(k.t, new Vector4(k.c.R, k.c.G, k.c.B, k.c.A))).ToArray()));
}
