using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Audio;

/// <summary>Plays a clip on an object: play, play once, stop, mute, pitch, loop.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake;
    /// <summary>Plays on the music channel rather than the effects channel.</summary>
    public bool IsMusic;

    internal double StartedAt = double.NegativeInfinity;
    internal bool Playing;
    // Room up front: a source switched on mid-race (a countdown beep) must not grow its list then.
    internal readonly List<AudioCommand> Pending = new(4);
    /// <summary>The mixer voice this source plays through, claimed when it joins its scene; -1 for none.</summary>
    internal int MixerVoice = -1;

    public bool IsPlaying
    {
        get
        {
            if (!Playing || Clip == null) return false;
            if (Loop) return true;
            double elapsed = Host.Clock.UnscaledTime - StartedAt;
            return elapsed * Math.Max(0.01f, Pitch) < Clip.Length;
        }
    }

    public void Play()
    {
        if (Clip == null) return;
        Playing = true;
        StartedAt = Host.Clock.UnscaledTime;
        Pending.Add(new AudioCommand(AudioCommandKind.Play, Clip, Volume));
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Pending.Add(new AudioCommand(AudioCommandKind.OneShot, clip, Volume * volumeScale));
    }

    public void Stop()
    {
        Playing = false;
        Pending.Add(new AudioCommand(AudioCommandKind.Stop, Clip, 0));
    }

    protected override void Awake()
    {
        Host.Audio.Sources.Add(this);
        Host.Audio.Attached(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        if (Playing) Stop();
    }

    protected override void OnDestroy()
    {
        Host.Audio.Sources.Remove(this);
        Host.Audio.Released(this);
    }
}

public enum AudioCommandKind { Play, OneShot, Stop }

public readonly record struct AudioCommand(AudioCommandKind Kind, AudioClip? Clip, float Volume);
