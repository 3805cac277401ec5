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
