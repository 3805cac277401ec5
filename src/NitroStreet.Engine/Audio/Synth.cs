namespace NitroStreet.Engine.Audio;

/// <summary>Small building blocks for the synthesised sounds: buffers, envelopes, normalising.</summary>
public static class Synth
{
    public const int Rate = 22050;
    public const double Dt = 1.0 / Rate;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static double Time(int i) => i * Dt;

    /// <summary>Scales so the loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, float peak)
    {
        float max = 0;
        foreach (var x in s) max = Math.Max(max, Math.Abs(x));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * k, -1f, 1f);
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops at silence without a click.</summary>
    public static void Fade(float[] s, double inSeconds, double outSeconds)
    {
        int fin = Math.Min(s.Length, (int)(inSeconds * Rate));
        int fout = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fin; i++) s[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fin));
        for (int i = 0; i < fout; i++) s[s.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fout));
    }

    /// <summary>Linear attack then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Pluck(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, hold at 1, linear release, over a note of <paramref name="length"/> seconds.</summary>
    public static double Gate(double t, double attack, double length, double release)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return t / attack;
        if (t > length - release) return (length - t) / release;
        return 1;
    }

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}

/// <summary>Deterministic white noise (xorshift), so every build of a sound is the same.</summary>
public struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}

/// <summary>A two-pole filter (audio-cookbook forms); coefficients may change per sample for sweeps.</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad LowPass(double hz, double q = 0.707) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.707) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }

    public void SetBandPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetLowPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    private static void Prepare(double hz, double q, out double cos, out double alpha)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 10, Synth.Rate * 0.45) / Synth.Rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }
}
