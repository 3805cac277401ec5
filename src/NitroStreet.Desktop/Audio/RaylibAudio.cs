/*
 * Turns the commands queued on each audio source into raylib calls, with Update as the per-tick
 * entry point. Update first settles a change of pause state, then drains each source's queue, then
 * refreshes volume and pitch and restarts or retires the source's voice. Play and one-shot
 * commands both go through Upload, which converts a clip to 16-bit mono on first use and caches
 * the result in the clip's BackendData. The pause flag is shared: sounds started while it is set
 * are paused at once, and SetPaused later resumes them. Aliases borrow the samples of their clip's
 * sound, so they are unloaded before it.
 */
using NitroStreet.Engine.Audio;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Plays sources through raylib. Each clip is uploaded once; each source plays through its own
/// alias of the clip's sound so sources never cut each other off; one-shots share a few aliases per clip.
/// Without a sound device everything is silently dropped.</summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Number of one-shots of a single clip that can overlap; a fifth takes over the alias used
    /// longest ago.
    /// </summary>
    private const int OneShotVoices = 4;

    private sealed class ClipSound
    {
        public ClipSound(AudioClip clip) { Clip = clip; }
        public readonly AudioClip Clip;
        public Sound Sound;
        public readonly Sound[] OneShots = new Sound[OneShotVoices];
        /// <summary>
        /// Index of the alias the next one-shot takes, kept in 0..OneShotVoices-1.
        /// </summary>
        public int Next;
    }

    private sealed class Voice
    {
        /// <summary>
        /// Null until a Play succeeds, which also means that Alias holds nothing to stop or unload.
        /// </summary>
        public AudioClip? Clip;
        public Sound Alias;
        /// <summary>
        /// Records that the source is meant to be playing, so it stays true while paused, when
        /// raylib itself reports the sound as not playing.
        /// </summary>
        public bool Playing;
        /// <summary>
        /// Last values sent to raylib. NaN differs from every number, so the next Apply sends both.
        /// </summary>
        public float Volume = float.NaN, Pitch = float.NaN;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<ClipSound> _clips = new();
    private bool _paused;
    private bool _disposed;

    private RaylibAudio(bool ready) { Ready = ready; }

    /// <summary>Opens the sound device; without one the backend is silent.</summary>
    internal static RaylibAudio Open()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        return new RaylibAudio(Raylib.IsAudioDeviceReady());
    }

    /// <summary>A backend that plays nothing and only consumes commands.</summary>
    internal static RaylibAudio Silent() => new(false);

    /// <summary>False when there is no sound device: silent mode.</summary>
    public bool Ready { get; private set; }

    public void Update(AudioSystem system)
    {
        var sources = system.Sources;
        if (!Ready)
        {
            // Queues are emptied even in silent mode; otherwise commands would pile up with
            // nothing to consume them.
            for (int i = 0; i < sources.Count; i++) AudioSystem.PendingOf(sources[i]).Clear();
            return;
        }
        // Handled before the commands, so that Start and OneShot below already see the new pause
        // state.
        if (system.Paused != _paused)
        {
            _paused = system.Paused;
            SetPaused(_paused);
        }
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            float master = system.VolumeFor(source);
            var pending = AudioSystem.PendingOf(source);
            // Leaves voice null for a source that has not played yet; only a Play command creates
            // one.
            _voices.TryGetValue(source, out var voice);
            for (int c = 0; c < pending.Count; c++)
            {
                var cmd = pending[c];
                switch (cmd.Kind)
                {
                    case AudioCommandKind.Play:
                        voice ??= NewVoice(source);
                        Start(voice, cmd.Clip, source, master);
                        break;
                    case AudioCommandKind.OneShot:
                        // Volume is fixed when the one-shot starts: command volume 0.5 with master
                        // 0.8 gives 0.4, and a muted source gives 0. Later changes to the source
                        // do not reach it.
                        OneShot(cmd.Clip, cmd.Volume * master * (source.Mute ? 0 : 1), source.Pitch);
                        break;
                    case AudioCommandKind.Stop:
                        if (voice is { Playing: true })
                        {
                            Raylib.StopSound(voice.Alias);
                            voice.Playing = false;
                        }
                        break;
                }
            }
            pending.Clear();
            if (voice == null || !voice.Playing) continue;
            Apply(voice, source, master);
            // A paused sound counts as not playing in raylib, so without the pause check a looping
            // source would restart and any other would be marked finished.
            if (_paused || Raylib.IsSoundPlaying(voice.Alias)) continue;
            // raylib sounds do not loop by themselves.
            if (source.Loop) Raylib.PlaySound(voice.Alias);
            else voice.Playing = false;
        }
    }

    /// <summary>
    /// Drops the source's voice and frees its alias; the clip's upload stays cached for other
    /// sources. An unknown source is ignored.
    /// </summary>
    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        if (voice.Clip != null)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    private Voice NewVoice(AudioSource source)
    {
        var v = new Voice();
        _voices[source] = v;
        return v;
    }

    private void Start(Voice voice, AudioClip? clip, AudioSource source, float master)
    {
        if (clip == null) return;
        var sound = Upload(clip);
        if (sound == null) return;
        // The alias is replaced only when the clip changes; playing the same clip again restarts
        // the existing alias from its beginning.
        if (voice.Clip != clip)
        {
            if (voice.Clip != null)
            {
                Raylib.StopSound(voice.Alias);
                Raylib.UnloadSoundAlias(voice.Alias);
            }
            voice.Clip = clip;
            voice.Alias = Raylib.LoadSoundAlias(sound.Sound);
            // A new alias has none of the old one's settings, so the cached values are invalidated
            // to make Apply send them.
            voice.Volume = voice.Pitch = float.NaN;
        }
        Apply(voice, source, master);
        Raylib.PlaySound(voice.Alias);
        if (_paused) Raylib.PauseSound(voice.Alias);
        voice.Playing = true;
    }

    private static void Apply(Voice voice, AudioSource source, float master)
    {
        // Only the source's own volume is clamped, before master scales it: 1.5 with master 0.5
        // gives 0.5.
        float volume = source.Mute ? 0 : Math.Clamp(source.Volume, 0f, 1f) * master;
        float pitch = Math.Clamp(source.Pitch, 0.05f, 8f);
        if (volume != voice.Volume)
        {
            voice.Volume = volume;
            Raylib.SetSoundVolume(voice.Alias, volume);
        }
        if (pitch != voice.Pitch)
        {
            voice.Pitch = pitch;
            Raylib.SetSoundPitch(voice.Alias, pitch);
        }
    }

    private void OneShot(AudioClip? clip, float volume, float pitch)
    {
        if (clip == null) return;
        var sound = Upload(clip);
        if (sound == null) return;
        var alias = sound.OneShots[sound.Next];
        // Steps round the ring 0, 1, 2, 3, 0.
        sound.Next = (sound.Next + 1) % OneShotVoices;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(alias);
        if (_paused) Raylib.PauseSound(alias);
    }

    private ClipSound? Upload(AudioClip clip)
    {
        // An entry counts only if this backend's own list holds it; one left by another instance
        // is replaced by a fresh upload.
        if (clip.BackendData is ClipSound known && _clips.Contains(known)) return known;
        // A clip without samples or with no usable rate yields null, and the callers then play
        // nothing.
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        var pcm = Pcm16(clip.Samples);
        var entry = new ClipSound(clip);
        // Pinned so the garbage collector cannot move the array while native code reads it.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples; the wave needs no unloading.
            entry.Sound = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < OneShotVoices; i++) entry.OneShots[i] = Raylib.LoadSoundAlias(entry.Sound);
        clip.BackendData = entry;
        _clips.Add(entry);
        return entry;
    }

    /// <summary>Float samples as 16-bit PCM, clipped to -1..1.</summary>
    public static short[] Pcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN is tested separately because Math.Clamp passes it through.
            s = float.IsNaN(s) ? 0 : Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 becomes 32767, -1 becomes -32767 and
            // 0.5 becomes 16384.
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    private void SetPaused(bool paused)
    {
        foreach (var voice in _voices.Values)
        {
            // Stopped or finished voices are skipped, so resuming touches only those that were
            // under way.
            if (!voice.Playing) continue;
            if (paused) Raylib.PauseSound(voice.Alias);
            else Raylib.ResumeSound(voice.Alias);
        }
        foreach (var clip in _clips)
            foreach (var alias in clip.OneShots)
                if (paused) Raylib.PauseSound(alias);
                else Raylib.ResumeSound(alias);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Without a device nothing was uploaded, so there is nothing to free.
        if (!Ready) return;
        foreach (var voice in _voices.Values)
            if (voice.Clip != null) Raylib.UnloadSoundAlias(voice.Alias);
        _voices.Clear();
        foreach (var clip in _clips)
        {
            foreach (var alias in clip.OneShots) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
            // Cleared only if it still points to this entry, leaving another backend's upload in
            // place.
            if (clip.Clip.BackendData == clip) clip.Clip.BackendData = null;
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
