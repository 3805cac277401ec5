using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Animations;

/// <summary>Plays named clips on its object: play, cross-fade, stop, speed, normalised time, layers.
/// Play keeps a clip's current time (so a clip set to its end with a negative speed plays backwards);
/// Stop rewinds it.</summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    // Room for a few clips at once up front: the first play mid-race must not grow the list.
    internal readonly List<AnimationState> Playing = new(4);
    private long _order;

    public IEnumerable<AnimationState> States => _states.Values;

    /// <summary>Runs on unscaled time, so it plays while the game is frozen (an advert over the pause menu).</summary>
    public bool UnscaledTime;

    public void AddClip(AnimationClip clip) => _states[clip.Name] = new AnimationState(clip);

    public AnimationState? this[string name] => _states.TryGetValue(name, out var s) ? s : null;

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool Has(string name) => _states.ContainsKey(name);

    public bool IsPlaying(string name) => this[name]?.Enabled ?? false;
    public bool IsAnyPlaying => Playing.Count > 0;

    /// <summary>Plays a clip at once, stopping the others on its layer.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var s)) return false;
        for (int i = Playing.Count - 1; i >= 0; i--)
        {
            var o = Playing[i];
            if (o != s && o.Layer == s.Layer) StopState(o);
        }
        Begin(s, 1f, 0f);
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others on its layer fade out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!_states.TryGetValue(name, out var s)) return false;
        float rate = fadeLength <= 0 ? float.PositiveInfinity : 1f / fadeLength;
        foreach (var o in Playing)
        {
            if (o == s || o.Layer != s.Layer) continue;
            o.FadeTarget = 0;
            o.FadeRate = rate;
        }
        if (!s.Enabled) Begin(s, 0f, rate);
        else { s.FadeTarget = 1; s.FadeRate = rate; }
        return true;
    }

    private void Begin(AnimationState s, float weight, float rate)
    {
        if (!s.Enabled)
        {
            s.Enabled = true;
            Playing.Add(s);
        }
        s.Weight = weight;
        s.FadeTarget = 1;
        s.FadeRate = rate;
        s.PlayOrder = ++_order;
        Host.Animations.Wake(this);
    }

    public void Stop()
    {
        for (int i = Playing.Count - 1; i >= 0; i--) StopState(Playing[i]);
    }

    public void Stop(string name)
    {
        if (_states.TryGetValue(name, out var s) && s.Enabled) StopState(s);
    }

    internal void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0;
        s.Weight = 0;
        Playing.Remove(s);
    }

    protected override void Awake() => Host.Animations.Register(this);
    protected override void OnDestroy() => Host.Animations.Unregister(this);
}
