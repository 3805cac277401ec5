using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace NitroStreet.Engine.Audio;

/// <summary>Mixes a fixed set of voices into interleaved stereo float frames at <see cref="Rate"/>. The game
/// thread changes voices and a device thread (or the game thread itself, without a device) pulls frames; both
/// go through one lock. Nothing is allocated after construction: a play only fills a voice slot. A block is mixed
/// in runs that test for a clip's end once, an inaudible voice only moves on, and a settled gain is not
/// recomputed per sample, so a frame's mix costs a few microseconds.</summary>
public sealed class Mixer
{
    public const int Rate = Synth.Rate;
    /// <summary>Voices reserved for one-shots; the rest belong to sources, one each.</summary>
    public const int OneShotVoices = 24;
    // A gain or a stop moves in about 4 ms instead of at once, so neither clicks.
    private static readonly float s_ramp = 1f - MathF.Exp(-1f / (0.004f * Rate));
    // A loop left behind by a closing scene (an engine) dies away over about a tenth of a second.
    private static readonly float s_release = 1f - MathF.Exp(-1f / (0.04f * Rate));

    private readonly Voice[] _voices;
    private readonly object _lock = new();
    private long _serial;
    private long _framesMixed;

    private sealed class Voice
    {
        public float[]? Data;
        public int Channels, Frames, ClipRate = Rate;
        public double Position;
        public float Step = 1;
        public float Gain, TargetGain, Ramp = s_ramp;
        public bool Loop, Active, Stopping, Owned;
        public long Started;
    }

    public Mixer(int voices = 96)
    {
        if (voices <= OneShotVoices) throw new ArgumentOutOfRangeException(nameof(voices));
        _voices = new Voice[voices];
        for (int i = 0; i < voices; i++) _voices[i] = new Voice();
        CompileAhead();
    }

    private static int s_compiled;

    // The mixing loops are compiled fully optimised at once rather than tiered up (a short run would spend
    // itself in slow first code); that happens on a worker as the first mixer is made, long before the first
    // frame mixes, so no frame waits for the compiler.
    private static void CompileAhead()
    {
        if (Interlocked.Exchange(ref s_compiled, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            const BindingFlags Any = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var name in (string[])[nameof(Mix), nameof(Master), nameof(MixVoice), nameof(Copy), nameof(Steady), nameof(Ramped)])
                if (typeof(Mixer).GetMethod(name, Any) is { } m) RuntimeHelpers.PrepareMethod(m.MethodHandle);
        }, null);
    }

    /// <summary>While true every voice holds its place and the output is silence (the global pause). The
    /// output fades down and up over a few milliseconds, so pausing does not click.</summary>
    public bool Paused { get; set; }
    private float _pauseGain = 1;

    /// <summary>Frames pulled so far (the device clock of the mix).</summary>
    public long FramesMixed { get { lock (_lock) return _framesMixed; } }

    /// <summary>Taken around a batch of changes, so the device thread sees a frame's changes together.</summary>
    public object Lock => _lock;

    /// <summary>A voice of its own for a source; -1 when every one is taken.</summary>
    public int Claim()
    {
        lock (_lock)
        {
            for (int i = OneShotVoices; i < _voices.Length; i++)
            {
                // A voice still fading out after its source went keeps fading; another one is taken.
                if (_voices[i].Owned || _voices[i].Active) continue;
                _voices[i].Owned = true;
                return i;
            }
            return -1;
        }
    }

    /// <summary>Gives a source's voice back (the source was destroyed, its scene closed). A sound playing
    /// once plays on to its end (a result sting outlives its scene); a loop dies away rather than stopping dead.</summary>
    public void Free(int voice)
    {
        lock (_lock)
        {
            if (!Valid(voice)) return;
            var v = _voices[voice];
            v.Owned = false;
            if (!v.Loop) return;
            v.Stopping = true;
            v.TargetGain = 0;
            v.Ramp = s_release;
        }
    }

    /// <summary>Starts a clip on a claimed voice from its beginning.</summary>
    public void Play(int voice, AudioClip clip, float gain, float pitch, bool loop)
    {
        lock (_lock)
        {
            if (!Valid(voice)) return;
            Start(_voices[voice], clip, gain, pitch, loop);
        }
    }

    /// <summary>Plays a clip once on a free one-shot voice, taking the oldest when none is free.</summary>
    public void PlayOnce(AudioClip clip, float gain, float pitch)
    {
        lock (_lock)
        {
            int pick = 0;
            long oldest = long.MaxValue;
            for (int i = 0; i < OneShotVoices; i++)
            {
                var v = _voices[i];
                if (!v.Active) { pick = i; break; }
                if (v.Started < oldest) { oldest = v.Started; pick = i; }
            }
            Start(_voices[pick], clip, gain, pitch, loop: false);
        }
    }

    /// <summary>The live gain and pitch of a claimed voice (volume settings, mute, revs).</summary>
    public void Set(int voice, float gain, float pitch)
    {
        lock (_lock)
        {
            if (!Valid(voice)) return;
            var v = _voices[voice];
            if (!v.Stopping) v.TargetGain = Clean(gain);
            v.Step = StepOf(v.ClipRate, pitch);
        }
    }

    /// <summary>Fades a voice out over a few milliseconds and frees it for the next play.</summary>
    public void Stop(int voice)
    {
        lock (_lock)
        {
            if (!Valid(voice)) return;
            var v = _voices[voice];
            if (!v.Active) return;
            v.Stopping = true;
            v.TargetGain = 0;
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (_lock) return Valid(voice) && _voices[voice].Active && !_voices[voice].Stopping;
    }

    /// <summary>The gain a voice is heading for (0 when silent), for tests and meters.</summary>
    public float TargetGainOf(int voice)
    {
        lock (_lock) return Valid(voice) && _voices[voice].Active ? _voices[voice].TargetGain : 0;
    }

    /// <summary>The loudest target gain among playing voices holding <paramref name="clip"/>, or -1.</summary>
    public float GainOfClip(AudioClip clip)
    {
        lock (_lock)
        {
            float best = -1;
            foreach (var v in _voices)
                if (v.Active && !v.Stopping && ReferenceEquals(v.Data, clip.Samples)) best = Math.Max(best, v.TargetGain);
            return best;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Span<float> stereo)
    {
        lock (_lock)
        {
            stereo.Clear();
            int frames = stereo.Length / 2;
            float held = Paused ? 0 : 1;
            if (Paused && _pauseGain < 1e-4f) { _pauseGain = 0; return; }
            _framesMixed += frames;
            for (int i = 0; i < _voices.Length; i++)
            {
                var v = _voices[i];
                if (v.Active) MixVoice(v, stereo, frames);
            }
            _pauseGain = Master(stereo, _pauseGain, held);
        }
    }

    // The pause fade and a soft knee above 0.8 instead of a hard edge when several loud sounds meet.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Master(Span<float> stereo, float g, float held)
    {
        if (g + (held - g) * s_ramp == g)
        {
            // Settled (nearly always): the same gain on every sample, and the knee only where a block is loud.
            int k = 0;
            if (Vector.IsHardwareAccelerated)
            {
                var gain = new Vector<float>(g);
                var edge = new Vector<float>(0.8f);
                for (; k + Vector<float>.Count <= stereo.Length; k += Vector<float>.Count)
                {
                    var block = stereo.Slice(k, Vector<float>.Count);
                    var x = new Vector<float>(block) * gain;
                    if (Vector.LessThanOrEqualAll(Vector.Abs(x), edge)) x.CopyTo(block);
                    else for (int i = 0; i < block.Length; i++) block[i] = Knee(block[i] * g);
                }
            }
            for (; k < stereo.Length; k++) stereo[k] = Knee(stereo[k] * g);
            return g;
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            if ((i & 1) == 0) g += (held - g) * s_ramp;
            stereo[i] = Knee(stereo[i] * g);
        }
        return g;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Knee(float x)
    {
        if (x > 0.8f) return 0.8f + 0.2f * MathF.Tanh((x - 0.8f) * 5f);
        if (x < -0.8f) return -0.8f - 0.2f * MathF.Tanh((-x - 0.8f) * 5f);
        return x;
    }

    // Below this a voice is inaudible (about -120 dB, far under the last bit of 16-bit sound): it only moves on.
    private const float Inaudible = 1e-6f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixVoice(Voice v, Span<float> output, int frames)
    {
        if (Math.Abs(v.Gain) < Inaudible && Math.Abs(v.TargetGain) < Inaudible)
        {
            Skip(v, frames);
            return;
        }
        var data = v.Data!;
        int ch = v.Channels, n = v.Frames;
        double pos = v.Position;
        float step = v.Step, gain = v.Gain, target = v.TargetGain, ramp = v.Ramp;
        int f = 0;
        while (f < frames)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Active = false; break; }
                pos -= n;
            }
            // Frames whose two samples both lie before the clip's end go in one run: no wrap to test. Positions
            // are sums of steps small enough to be exact in a double, so pos + k * step is the position the
            // frame-by-frame walk would reach.
            int run = Math.Min(frames - f, (int)((n - 1 - pos) / step) - 1);
            if (run > 0)
            {
                bool steady = gain + (target - gain) * ramp == gain;
                if (steady && step == 1f && pos == Math.Floor(pos))
                    Copy(data, ch, (int)pos, gain, output.Slice(2 * f, 2 * run));
                else if (steady)
                    Steady(data, ch, pos, step, gain, output.Slice(2 * f, 2 * run));
                else
                    gain = Ramped(data, ch, pos, step, gain, target, ramp, output.Slice(2 * f, 2 * run));
                pos += run * (double)step;
                f += run;
                continue;
            }
            // Next to the end: one frame at a time, the last one reading across the seam.
            int i = (int)pos;
            float frac = (float)(pos - i);
            int j = i + 1;
            if (j >= n) j = v.Loop ? 0 : i;
            gain += (target - gain) * ramp;
            float l, r;
            if (ch == 1)
            {
                float a = data[i];
                l = r = (a + (data[j] - a) * frac) * gain;
            }
            else
            {
                float a = data[2 * i], b = data[2 * i + 1];
                l = (a + (data[2 * j] - a) * frac) * gain;
                r = (b + (data[2 * j + 1] - b) * frac) * gain;
            }
            output[2 * f] += l;
            output[2 * f + 1] += r;
            pos += step;
            f++;
        }
        v.Position = pos;
        v.Gain = gain;
        if (v.Stopping && gain < 1e-4f) v.Active = false;
        if (!v.Active) { v.Stopping = false; v.Gain = 0; }
    }

    // An inaudible voice keeps its place (a muted loop comes back where it would have been) and a sound
    // playing once still ends on time.
    private static void Skip(Voice v, int frames)
    {
        double last = v.Position + (frames - 1) * (double)v.Step;
        if (last >= v.Frames && !v.Loop) v.Active = false;
        else
        {
            double pos = v.Position + frames * (double)v.Step;
            if (pos >= v.Frames) pos %= v.Frames;
            v.Position = pos;
        }
        v.Gain = v.TargetGain;
        if (v.Stopping || !v.Active) { v.Active = false; v.Stopping = false; v.Gain = 0; }
    }

    // Unpitched, on whole samples, at a settled gain: the clip's own samples scaled (the music, mostly).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Copy(float[] data, int ch, int first, float gain, Span<float> output)
    {
        if (ch == 2)
        {
            var src = data.AsSpan(2 * first, output.Length);
            int k = 0;
            if (Vector.IsHardwareAccelerated)
            {
                var g = new Vector<float>(gain);
                int w = Vector<float>.Count;
                for (; k + w <= output.Length; k += w)
                    (new Vector<float>(output.Slice(k)) + new Vector<float>(src.Slice(k)) * g).CopyTo(output.Slice(k));
            }
            for (; k < output.Length; k++) output[k] += src[k] * gain;
            return;
        }
        for (int f = 0; f < output.Length / 2; f++)
        {
            float x = data[first + f] * gain;
            output[2 * f] += x;
            output[2 * f + 1] += x;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Steady(float[] data, int ch, double pos, float step, float gain, Span<float> output)
    {
        int frames = output.Length / 2;
        if (ch == 1)
        {
            for (int f = 0; f < frames; f++)
            {
                double p = pos + f * (double)step;
                int i = (int)p;
                float frac = (float)(p - i), a = data[i];
                float x = (a + (data[i + 1] - a) * frac) * gain;
                output[2 * f] += x;
                output[2 * f + 1] += x;
            }
            return;
        }
        for (int f = 0; f < frames; f++)
        {
            double p = pos + f * (double)step;
            int i = (int)p;
            float frac = (float)(p - i);
            float a = data[2 * i], b = data[2 * i + 1];
            output[2 * f] += (a + (data[2 * i + 2] - a) * frac) * gain;
            output[2 * f + 1] += (b + (data[2 * i + 3] - b) * frac) * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Ramped(float[] data, int ch, double pos, float step, float gain, float target, float ramp, Span<float> output)
    {
        int frames = output.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            double p = pos + f * (double)step;
            int i = (int)p;
            float frac = (float)(p - i);
            gain += (target - gain) * ramp;
            if (ch == 1)
            {
                float a = data[i];
                float x = (a + (data[i + 1] - a) * frac) * gain;
                output[2 * f] += x;
                output[2 * f + 1] += x;
            }
            else
            {
                float a = data[2 * i], b = data[2 * i + 1];
                output[2 * f] += (a + (data[2 * i + 2] - a) * frac) * gain;
                output[2 * f + 1] += (b + (data[2 * i + 3] - b) * frac) * gain;
            }
        }
        return gain;
    }

    private void Start(Voice v, AudioClip clip, float gain, float pitch, bool loop)
    {
        int ch = Math.Clamp(clip.Channels, 1, 2);
        int frames = clip.Samples.Length / ch;
        if (frames == 0 || clip.SampleRate <= 0) { v.Active = false; return; }
        v.Data = clip.Samples;
        v.Channels = ch;
        v.Frames = frames;
        v.ClipRate = clip.SampleRate;
        v.Position = 0;
        v.Step = StepOf(clip.SampleRate, pitch);
        v.Gain = v.TargetGain = Clean(gain);
        v.Loop = loop;
        v.Ramp = s_ramp;
        v.Active = true;
        v.Stopping = false;
        v.Started = ++_serial;
    }

    private bool Valid(int voice) => voice >= 0 && voice < _voices.Length;

    private static float Clean(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;

    private static float StepOf(int clipRate, float pitch) =>
        (float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f) * clipRate / Rate;
}
