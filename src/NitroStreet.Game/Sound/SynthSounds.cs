using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound;

/// <summary>The recipes of the game's sounds. Each one uses its own noise seed, so the result never changes.</summary>
internal static class SynthSounds
{
    private const double Tau = 2 * Math.PI;

    /// <summary>One second of a 60 Hz engine note: six harmonics plus a half-order rumble, every firing a
    /// little different, and a breath of combustion noise. Every component repeats a whole number of times
    /// in the buffer, so the loop has no seam; the game bends its pitch with the revs.</summary>
    public static float[] EngineLoop()
    {
        const double f0 = 60;
        var s = Synth.Buffer(1.0);
        int n = s.Length;
        int cycles = (int)(f0 * n / Synth.Rate);
        var noise = new SynthNoise(0xE1E1);
        var jitter = new double[cycles];
        for (int k = 0; k < cycles; k++) jitter[k] = 1 + 0.18 * noise.Next();
        double[] amp = { 1.0, 0.65, 0.5, 0.32, 0.2, 0.12 };
        double[] phase = new double[amp.Length];
        for (int h = 0; h < phase.Length; h++) phase[h] = Tau * (0.5 + 0.5 * noise.Next());

        // Combustion noise, low-passed around the buffer twice so its end runs into its start.
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = noise.Next();
        var breath = new float[n];
        var lp = Biquad.LowPass(900);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) breath[i] = lp.Process(raw[i]);

        for (int i = 0; i < n; i++)
        {
            double t = Synth.Time(i);
            double cyc = f0 * t;
            int k = (int)cyc;
            double frac = cyc - k;
            // Each firing's strength eases into the next one's (wrapping to the first).
            double mix = 0.5 - 0.5 * Math.Cos(Math.PI * frac);
            double rough = jitter[k % cycles] * (1 - mix) + jitter[(k + 1) % cycles] * mix;
            double tone = 0;
            for (int h = 0; h < amp.Length; h++) tone += amp[h] * Math.Sin(Tau * f0 * (h + 1) * t + phase[h]);
            double rumble = 0.35 * Math.Sin(Tau * f0 * 0.5 * t);
            double pulse = Math.Pow(0.5 + 0.5 * Math.Cos(Tau * cyc), 4);
            s[i] = (float)(rough * tone + rumble + 1.6 * pulse * breath[i]);
        }
        Synth.Normalize(s, 0.7f);
        return s;
    }

    /// <summary>A gear change: a low mechanical clunk with a metallic ring, then a short exhaust pop.</summary>
    public static float[] Shift()
    {
        var s = Synth.Buffer(0.3);
        var noise = new SynthNoise(0x5A1F);
        var thud = Biquad.LowPass(700);
        var pop = Biquad.BandPass(1800, 1.5);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            ph += Tau * (60 + 70 * Math.Exp(-t / 0.03)) * Synth.Dt;
            double clunk = Math.Sin(ph) * Synth.Pluck(t, 0.002, 0.045);
            double rattle = thud.Process(noise.Next()) * Synth.Pluck(t, 0.001, 0.015);
            double ring = (Math.Sin(Tau * 930 * t) + 0.6 * Math.Sin(Tau * 1470 * t)) * Synth.Pluck(t, 0.001, 0.03);
            double tp = t - 0.1;
            double burst = pop.Process(noise.Next()) * Synth.Pluck(tp, 0.002, 0.012)
                + 0.6 * Math.Sin(Tau * 95 * tp) * Synth.Pluck(tp, 0.002, 0.03);
            s[i] = (float)(0.9 * clunk + 1.2 * rattle + 0.15 * ring + 1.1 * burst);
        }
        Synth.Normalize(s, 0.9f);
        Synth.Fade(s, 0.001, 0.02);
        return s;
    }

    /// <summary>A knock against a barrier: a low body thump, a crunch of low-passed noise and a short metal ring.</summary>
    public static float[] Crash()
    {
        var s = Synth.Buffer(0.5);
        var noise = new SynthNoise(0x0C2A);
        var crunch = Biquad.LowPass(1400);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            ph += Tau * (45 + 90 * Math.Exp(-t / 0.02)) * Synth.Dt;
            double thump = Math.Sin(ph) * Synth.Pluck(t, 0.001, 0.08);
            double grit = crunch.Process(noise.Next()) * Synth.Pluck(t, 0.001, 0.06) * 2.2;
            double ring = (Math.Sin(Tau * 610 * t) + 0.5 * Math.Sin(Tau * 1290 * t)) * Synth.Pluck(t, 0.003, 0.09);
            s[i] = (float)(thump + grit + 0.18 * ring);
        }
        Synth.Normalize(s, 0.95f);
        Synth.Fade(s, 0.001, 0.05);
        return s;
    }

    /// <summary>A rubber squeal: a wavering tone near 1.9 kHz inside band-passed noise.</summary>
    public static float[] TireScreech()
    {
        var s = Synth.Buffer(0.8);
        var noise = new SynthNoise(0x7153);
        var band = Biquad.BandPass(2100, 5);
        var wobble = Biquad.LowPass(12);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double drift = wobble.Process(noise.Next()) * 40;
            double f = 1850 + 110 * Math.Sin(Tau * 7.3 * t) + 120 * Math.Clamp(drift, -1, 1);
            ph += Tau * f * Synth.Dt;
            double tone = Math.Sin(ph) + 0.3 * Math.Sin(2 * ph);
            double hiss = band.Process(noise.Next()) * 3;
            double env = Synth.Gate(t, 0.04, 0.8, 0.25) * (0.85 + 0.15 * Math.Sin(Tau * 13 * t));
            s[i] = (float)(env * (0.55 * tone + hiss));
        }
        Synth.Normalize(s, 0.6f);
        Synth.Fade(s, 0.002, 0.01);
        return s;
    }

    /// <summary>Nitrous: a high hiss under a whoosh whose band rises from low to bright.</summary>
    public static float[] Nitrous()
    {
        var s = Synth.Buffer(1.2);
        var noise = new SynthNoise(0x2A20);
        var hiss = Biquad.HighPass(3500);
        var sweep = new Biquad();
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double u = t / 1.2;
            sweep.SetBandPass(300 * Math.Pow(10, u), 3);
            double w = sweep.Process(noise.Next()) * (0.6 + 1.6 * u);
            double h = hiss.Process(noise.Next()) * 0.2;
            double env = Synth.Gate(t, 0.06, 1.2, 0.35);
            s[i] = (float)(env * (w + h));
        }
        Synth.Normalize(s, 0.7f);
        Synth.Fade(s, 0.002, 0.01);
        return s;
    }

    /// <summary>A 30 ms tick for buttons.</summary>
    public static float[] Click()
    {
        var s = Synth.Buffer(0.03);
        var noise = new SynthNoise(0xC11C);
        var hp = Biquad.HighPass(2000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            s[i] = (float)(Math.Sin(Tau * 2600 * t) * Synth.Pluck(t, 0.0005, 0.004) + 0.5 * hp.Process(noise.Next()) * Synth.Pluck(t, 0.0003, 0.002));
        }
        Synth.Normalize(s, 0.5f);
        Synth.Fade(s, 0.0005, 0.008);
        return s;
    }

    /// <summary>A plain beep with a few odd harmonics, held for <paramref name="hold"/> seconds.</summary>
    public static float[] Beep(double hz, double seconds, double hold)
    {
        var s = Synth.Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double tone = Math.Sin(Tau * hz * t) + 0.15 * Math.Sin(3 * Tau * hz * t) + 0.04 * Math.Sin(5 * Tau * hz * t);
            double env = t < 0.005 ? t / 0.005 : t < hold ? 1 : Math.Exp(-(t - hold) / 0.02);
            s[i] = (float)(tone * env);
        }
        Synth.Normalize(s, 0.7f);
        Synth.Fade(s, 0.002, 0.01);
        return s;
    }

    /// <summary>A panel swoosh: band-passed noise that sweeps up and back down.</summary>
    public static float[] Whoosh()
    {
        var s = Synth.Buffer(0.4);
        var noise = new SynthNoise(0x3005);
        var sweep = new Biquad();
        for (int i = 0; i < s.Length; i++)
        {
            double u = (double)i / s.Length;
            sweep.SetBandPass(500 + 2200 * Math.Sin(Math.PI * Math.Pow(u, 0.8)), 1.6);
            double env = Math.Pow(Math.Sin(Math.PI * u), 2);
            s[i] = (float)(env * sweep.Process(noise.Next()));
        }
        Synth.Normalize(s, 0.6f);
        Synth.Fade(s, 0.002, 0.01);
        return s;
    }

    /// <summary>A soft, very short high blip for the pointer finding a button.</summary>
    public static float[] Hover()
    {
        var s = Synth.Buffer(0.025);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            s[i] = (float)(Math.Sin(Tau * 3400 * t) * Synth.Pluck(t, 0.001, 0.005));
        }
        Synth.Normalize(s, 0.25f);
        Synth.Fade(s, 0.001, 0.008);
        return s;
    }

    /// <summary>Back: two quick falling blips.</summary>
    public static float[] Back()
    {
        var s = Synth.Buffer(0.16);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double a = Math.Sin(Tau * 1180 * t) * Synth.Pluck(t, 0.002, 0.025);
            double b = Math.Sin(Tau * 790 * (t - 0.06)) * Synth.Pluck(t - 0.06, 0.002, 0.035);
            s[i] = (float)(a + b + 0.15 * Math.Sin(Tau * 2360 * t) * Synth.Pluck(t, 0.001, 0.01));
        }
        Synth.Normalize(s, 0.45f);
        Synth.Fade(s, 0.001, 0.02);
        return s;
    }

    /// <summary>A purchase: a coin clink and two bright rising chimes.</summary>
    public static float[] Purchase()
    {
        var s = Synth.Buffer(0.6);
        var noise = new SynthNoise(0xC0C0);
        var hp = Biquad.HighPass(5000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double clink = hp.Process(noise.Next()) * Synth.Pluck(t, 0.0005, 0.006)
                + 0.5 * (Math.Sin(Tau * 4200 * t) + Math.Sin(Tau * 6100 * t)) * Synth.Pluck(t, 0.0005, 0.03);
            double c1 = Bell(t - 0.03, 1318.5);
            double c2 = Bell(t - 0.13, 1975.5);
            s[i] = (float)(0.6 * clink + c1 + 0.9 * c2);
        }
        Synth.Normalize(s, 0.6f);
        Synth.Fade(s, 0.001, 0.05);
        return s;
    }

    private static double Bell(double t, double hz) =>
        t < 0 ? 0 : (Math.Sin(Tau * hz * t) + 0.4 * Math.Sin(Tau * hz * 2.76 * t) * Math.Exp(-t / 0.05)) * Synth.Pluck(t, 0.002, 0.16);

    /// <summary>A refusal: a low double buzz.</summary>
    public static float[] Refuse()
    {
        var s = Synth.Buffer(0.3);
        var lp = Biquad.LowPass(1400);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            ph += 155.0 / Synth.Rate;
            double sq = (ph % 1) < 0.5 ? 1 : -1;
            double env = Synth.Gate(t, 0.004, 0.11, 0.02) + Synth.Gate(t - 0.15, 0.004, 0.13, 0.04);
            s[i] = lp.Process((float)(sq * env));
        }
        Synth.Normalize(s, 0.45f);
        Synth.Fade(s, 0.002, 0.02);
        return s;
    }

    /// <summary>A card turning over: a quick rising swish and a soft slap as it lands.</summary>
    public static float[] CardTurn()
    {
        var s = Synth.Buffer(0.3);
        var noise = new SynthNoise(0xCA4D);
        var sweep = new Biquad();
        var thud = Biquad.LowPass(500);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double u = Math.Min(1, t / 0.18);
            sweep.SetBandPass(900 + 4000 * u, 2);
            double swish = sweep.Process(noise.Next()) * Math.Sin(Math.PI * u) * (t < 0.18 ? 1 : 0);
            double slap = thud.Process(noise.Next()) * 3 * Synth.Pluck(t - 0.19, 0.001, 0.02);
            s[i] = (float)(swish + slap);
        }
        Synth.Normalize(s, 0.55f);
        Synth.Fade(s, 0.002, 0.02);
        return s;
    }

    /// <summary>The reward shown: a sparkle of bell tones climbing a major chord over a shimmer.</summary>
    public static float[] Reveal()
    {
        var s = Synth.Buffer(1.1);
        var noise = new SynthNoise(0x5EA1);
        var hp = Biquad.HighPass(6000);
        double[] notes = [1046.5, 1318.5, 1568.0, 2093.0];
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            double v = 0;
            for (int n = 0; n < notes.Length; n++) v += Bell(t - n * 0.07, notes[n]) * (n == 3 ? 1.2 : 0.8);
            v += hp.Process(noise.Next()) * 0.25 * Synth.Gate(t, 0.05, 0.7, 0.5);
            s[i] = (float)v;
        }
        Synth.Normalize(s, 0.6f);
        Synth.Fade(s, 0.002, 0.1);
        return s;
    }

    /// <summary>A key going into a text field: a tiny dry tick.</summary>
    public static float[] Type()
    {
        var s = Synth.Buffer(0.02);
        var noise = new SynthNoise(0x7E7E);
        var bp = Biquad.BandPass(3000, 1.5);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            s[i] = (float)(bp.Process(noise.Next()) * Synth.Pluck(t, 0.0003, 0.003) + 0.3 * Math.Sin(Tau * 1900 * t) * Synth.Pluck(t, 0.0005, 0.004));
        }
        Synth.Normalize(s, 0.3f);
        Synth.Fade(s, 0.0005, 0.005);
        return s;
    }

    /// <summary>The settings' sample of a volume: a short two-note chime.</summary>
    public static float[] Sample()
    {
        var s = Synth.Buffer(0.45);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Synth.Time(i);
            s[i] = (float)(Bell(t, 880) + Bell(t - 0.09, 1318.5));
        }
        Synth.Normalize(s, 0.55f);
        Synth.Fade(s, 0.001, 0.05);
        return s;
    }
}
