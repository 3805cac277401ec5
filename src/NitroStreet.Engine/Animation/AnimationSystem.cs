/*
 * Moves playing clips forward and writes their values onto transforms, widgets and cameras.
 * Animation components register in Awake and leave in OnDestroy; in between, Sample visits them
 * and takes the clips from their Playing lists. For each clip, Advance steps the fade weight and
 * the time, Apply blends the pose into the scene, and a finished or faded-out clip is handed back
 * to its component to be stopped. Each blend starts from the value already on the target, so the
 * order of clips decides the result.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Engine.Animations;

/// <summary>Advances and applies every playing clip once a frame, lower layers first.</summary>
public sealed class AnimationSystem
{
    private readonly GameHost _host;
    // Animations join when their object first switches on: room up front keeps one joining mid-race from growing it.
    private readonly List<Animation> _all = new(128);
    private readonly List<AnimationState> _order = new(8);
    /// <summary>
    /// The sort is unstable, so PlayOrder settles ties: on one layer the clip begun later is
    /// applied later, over the earlier one.
    /// </summary>
    private static readonly Comparison<AnimationState> s_byLayer = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        return c != 0 ? c : a.PlayOrder.CompareTo(b.PlayOrder);
    };

    internal AnimationSystem(GameHost host) { _host = host; }

    internal void Register(Animation a) => _all.Add(a);
    internal void Unregister(Animation a) => _all.Remove(a);
    internal void Wake(Animation a) { }

    internal void Sample(float dt, float unscaledDt)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var anim = _all[i];
            // A switched-off component stays registered, but its clips' times and fades stand
            // still until it is active again.
            if (anim.Playing.Count == 0 || !anim.IsActiveAndEnabled) continue;
            _order.Clear();
            // Works on a copy, because Advance may stop a clip, which removes it from Playing
            // during the loop.
            _order.AddRange(anim.Playing);
            if (_order.Count > 1) _order.Sort(s_byLayer);
            float step = anim.UnscaledTime ? unscaledDt : dt;
            foreach (var s in _order) Advance(anim, s, step);
        }
    }

    private void Advance(Animation anim, AnimationState s, float dt)
    {
        // Fades.
        if (s.FadeRate > 0)
        {
            // An instant fade steps by 1, the whole weight range; infinity times a zero dt would
            // be NaN.
            float step = float.IsInfinity(s.FadeRate) ? 1f : s.FadeRate * dt;
            // Clamping lands exactly on the target, so the equality test below can end the fade.
            s.Weight = s.Weight < s.FadeTarget ? MathF.Min(s.FadeTarget, s.Weight + step) : MathF.Max(s.FadeTarget, s.Weight - step);
            if (s.Weight == s.FadeTarget) s.FadeRate = 0;
        }

        s.Time += dt * s.Speed;
        float len = s.Clip.Length;
        bool finished = false;
        if (s.Clip.Wrap == WrapMode.Loop && len > 0)
        {
            s.Time %= len;
            // The remainder keeps its sign: in a 2 s clip played backwards, -0.5 becomes 1.5.
            if (s.Time < 0) s.Time += len;
        }
        else if (s.Time >= len && s.Speed >= 0)
        {
            // Only Once finishes here; other modes hold the end pose and stay in Playing.
            s.Time = len;
            finished = s.Clip.Wrap == WrapMode.Once;
        }
        else if (s.Time <= 0 && s.Speed < 0)
        {
            s.Time = 0;
            finished = s.Clip.Wrap == WrapMode.Once;
        }

        // Applied before stopping, since StopState zeroes time and weight and the last pose would
        // be lost.
        Apply(anim, s);
        if (finished || (s.FadeTarget == 0 && s.Weight <= 0)) anim.StopState(s);
    }

    private static void Apply(Animation anim, AnimationState s)
    {
        var tracks = s.Clip.Tracks;
        // A track added to the clip after the state was made.
        if (s.Targets.Length < tracks.Count) Array.Resize(ref s.Targets, tracks.Count);
        float w = s.Weight;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            // A found target is kept for later frames; a missing one is looked up again each time.
            var target = s.Targets[i] ??= Resolve(anim.GameObject, tr);
            if (target == null) continue;
            var v = tr.Evaluate(s.Time, s.Clip.Ease);
            switch (tr.Property)
            {
                case AnimProperty.LocalPosition:
                    {
                        var t = (Transform)target;
                        // At weight 0.25, a current 0 and a clip value of 10 give 2.5.
                        t.LocalPosition = Vector3.Lerp(t.LocalPosition, new Vector3(v.X, v.Y, v.Z), w);
                        break;
                    }
                case AnimProperty.LocalEuler:
                    {
                        var t = (Transform)target;
                        var q = MathUtil.Euler(new Vector3(v.X, v.Y, v.Z));
                        t.LocalRotation = w >= 1 ? q : Quaternion.Slerp(t.LocalRotation, q, w);
                        break;
                    }
                case AnimProperty.LocalScale:
                    {
                        var t = (Transform)target;
                        t.LocalScale = Vector3.Lerp(t.LocalScale, new Vector3(v.X, v.Y, v.Z), w);
                        break;
                    }
                case AnimProperty.WidgetColor:
                    {
                        var wd = (Widget)target;
                        wd.Color = Color.Lerp(wd.Color, new Color(v.X, v.Y, v.Z, v.W), w);
                        break;
                    }
                case AnimProperty.WidgetAlpha:
                    {
                        var wd = (Widget)target;
                        wd.Alpha = MathUtil.Lerp(wd.Alpha, v.X, w);
                        break;
                    }
                case AnimProperty.CameraFov:
                    {
                        var cam = (Camera)target;
                        cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, v.X, w);
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// An empty path means the component's own object; null means no such child or component, and
    /// the track is skipped.
    /// </summary>
    private static object? Resolve(GameObject root, AnimationTrack tr)
    {
        var t = tr.Path.Length == 0 ? root.Transform : root.Transform.Find(tr.Path);
        if (t == null) return null;
        return tr.Property switch
        {
            AnimProperty.WidgetColor or AnimProperty.WidgetAlpha => t.GameObject.GetComponent<Widget>(),
            AnimProperty.CameraFov => t.GameObject.GetComponent<Camera>(),
            _ => t,
        };
    }
}
