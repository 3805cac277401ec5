using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound.Music;

/// <summary>The instruments of the music, each writing one note into a stereo loop buffer. Writes wrap round the
/// end of the loop, so a note's tail that rings past the last bar sounds over the first, as it does when the
/// loop repeats: the loop has no seam.</summary>
internal static class Instruments
{
    private const double Tau = 2 * Math.PI;
    private const int Rate = Synth.Rate;

    /// <summary>A band-limited sawtooth of phase 0..1 advancing <paramref name="dp"/> a sample.</summary>
    public static double Saw(double p, double dp) => 2 * p - 1 - Blep(p, dp);

    public static double Square(double p, double dp)
    {
        double q = p + 0.5;
        if (q >= 1) q -= 1;
        return Saw(p, dp) - Saw(q, dp);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Adds frame after frame from <c>start</c> on, wrapping round the loop's end; the wrap is a
    /// compare, not a division a sample.</summary>
    private ref struct Writer
    {
        private readonly float[] _data;
        private readonly int _frames;
        private int _at;

        public Writer(Bus buf, int start)
        {
            _data = buf.Data;
            _frames = buf.Frames;
            _at = start % _frames;
            if (_at < 0) _at += _frames;
        }

        public void Add(double left, double right)
        {
            _data[2 * _at] += (float)left;
            _data[2 * _at + 1] += (float)right;
            if (++_at == _frames) _at = 0;
        }
    }

    /// <summary>Synthwave bass: two detuned saws and a sub sine through a low-pass that snaps open at the note
    /// and closes, so each pulse has a pluck.</summary>
    public static void Bass(Bus buf, int start, double seconds, int midi, double gain, double cutoff)
    {
        double hz = Synth.MidiToHz(midi);
        int n = (int)((seconds + 0.05) * Rate);
        var lp = new Biquad();
        double p1 = 0, p2 = 0.37, sub = 0;
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            if ((k & 15) == 0) lp.SetLowPass(cutoff * (0.35 + 2.2 * Math.Exp(-t / 0.07)), 1.2);
            double d1 = hz * 1.003 / Rate, d2 = hz * 0.997 / Rate;
            double v = 0.5 * (Saw(p1, d1) + Saw(p2, d2)) + 0.35 * Math.Sin(Tau * sub);
            p1 += d1; if (p1 >= 1) p1 -= 1;
            p2 += d2; if (p2 >= 1) p2 -= 1;
            sub += hz / Rate; if (sub >= 1) sub -= 1;
            double env = Synth.Gate(t, 0.004, seconds + 0.05, 0.05);
            double y = lp.Process((float)v) * env * gain;
            dest.Add(y, y);
        }
    }

    /// <summary>The arpeggio's pluck: a square with a touch of saw, short decay, placed a little off centre.</summary>
    public static void Pluck(Bus buf, int start, int midi, double gain, double pan, double bright)
    {
        double hz = Synth.MidiToHz(midi);
        int n = (int)(0.5 * Rate);
        var lp = new Biquad();
        double p = 0;
        double gl = gain * (1 - pan) * 0.5 + gain * 0.5, gr = gain * (1 + pan) * 0.5 + gain * 0.5;
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            if ((k & 15) == 0) lp.SetLowPass(bright * (0.4 + 3 * Math.Exp(-t / 0.05)), 0.9);
            double dp = hz / Rate;
            double v = 0.7 * Square(p, dp) + 0.3 * Saw(p, dp);
            p += dp; if (p >= 1) p -= 1;
            double y = lp.Process((float)v) * Synth.Pluck(t, 0.002, 0.11) * Synth.Gate(t, 0, 0.5, 0.05);
            dest.Add(y * gl * 0.5, y * gr * 0.5);
        }
    }

    /// <summary>A held chord: three detuned saws a note, spread left and right, softened by a low-pass and
    /// slow attack and release.</summary>
    public static void Pad(Bus buf, int start, double seconds, ReadOnlySpan<int> notes, double gain, double cutoff)
    {
        int n = (int)((seconds + 0.6) * Rate);
        var lpL = Biquad.LowPass(cutoff, 0.7);
        var lpR = Biquad.LowPass(cutoff, 0.7);
        Span<double> ph = stackalloc double[notes.Length * 3];
        for (int i = 0; i < ph.Length; i++) ph[i] = (i * 0.618) % 1;
        Span<double> det = [0.994, 1.0, 1.006];
        // Each voice's step is worked out once, not once a sample.
        Span<double> steps = stackalloc double[ph.Length];
        for (int a = 0; a < notes.Length; a++)
        {
            double hz = Synth.MidiToHz(notes[a]);
            for (int d = 0; d < 3; d++) steps[a * 3 + d] = hz * det[d] / Rate;
        }
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            double l = 0, r = 0;
            for (int a = 0; a < notes.Length; a++)
            {
                for (int d = 0; d < 3; d++)
                {
                    int idx = a * 3 + d;
                    double dp = steps[idx];
                    double v = Saw(ph[idx], dp);
                    ph[idx] += dp; if (ph[idx] >= 1) ph[idx] -= 1;
                    // The flat voice leans left, the sharp one right: width without any delay.
                    if (d == 0) l += v; else if (d == 2) r += v; else { l += 0.6 * v; r += 0.6 * v; }
                }
            }
            double env = Synth.Gate(t, 0.35, seconds + 0.6, 0.6);
            dest.Add(lpL.Process((float)l) * env * gain, lpR.Process((float)r) * env * gain);
        }
    }

    /// <summary>A singing lead: saw and square an octave apart with a delayed vibrato and a glide-free attack.</summary>
    public static void Lead(Bus buf, int start, double seconds, int midi, double gain)
    {
        double hz = Synth.MidiToHz(midi);
        int n = (int)((seconds + 0.15) * Rate);
        var lp = Biquad.LowPass(2600, 0.8);
        double p = 0, q = 0.25;
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            double vib = 1 + 0.005 * Math.Sin(Tau * 5.2 * t) * Math.Min(1, Math.Max(0, (t - 0.15) * 4));
            double dp = hz * vib / Rate;
            double v = 0.6 * Saw(p, dp) + 0.3 * Square(q, dp * 0.5);
            p += dp; if (p >= 1) p -= 1;
            q += dp * 0.5; if (q >= 1) q -= 1;
            double env = Synth.Gate(t, 0.01, seconds + 0.15, 0.15) * (0.8 + 0.2 * Math.Exp(-t / 0.2));
            double y = lp.Process((float)v) * env * gain;
            dest.Add(y * 0.9, y);
        }
    }

    public static void Kick(Bus buf, int start, double gain)
    {
        var shape = KickShape.Drive;
        var gate = KickShape.Gate;
        var dest = new Writer(buf, start);
        for (int k = 0; k < shape.Length; k++)
        {
            double y = shape[k] * gain * gate[k];
            dest.Add(y, y);
        }
    }

    /// <summary>Every kick is one waveform at its own level: it is worked out once a run, not once a hit.</summary>
    private static class KickShape
    {
        public static readonly double[] Drive, Gate;

        static KickShape()
        {
            int n = (int)(0.45 * Rate);
            Drive = new double[n];
            Gate = new double[n];
            double ph = 0;
            for (int k = 0; k < n; k++)
            {
                double t = k / (double)Rate;
                ph += Tau * (46 + 120 * Math.Exp(-t / 0.028)) / Rate;
                double v = Math.Sin(ph) * Synth.Pluck(t, 0.001, 0.22) + 0.3 * Math.Sin(ph * 3) * Synth.Pluck(t, 0.0005, 0.008);
                Drive[k] = Math.Tanh(1.6 * v);
                Gate[k] = Synth.Gate(t, 0, 0.45, 0.04);
            }
        }
    }

    /// <summary>The big snare of the style: a tone under a long bright noise burst.</summary>
    public static void Snare(Bus buf, int start, double gain, uint seed)
    {
        int n = (int)(0.4 * Rate);
        var noise = new SynthNoise(seed);
        var bp = Biquad.BandPass(1900, 0.7);
        var hp = Biquad.HighPass(4000);
        double ph = 0;
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            ph += Tau * (185 + 40 * Math.Exp(-t / 0.02)) / Rate;
            double tone = Math.Sin(ph) * Synth.Pluck(t, 0.001, 0.06);
            float w = noise.Next();
            double body = bp.Process(w) * Synth.Pluck(t, 0.001, 0.13);
            double sizzle = hp.Process(w) * Synth.Pluck(t, 0.001, 0.07);
            double y = (0.55 * tone + 1.3 * body + 0.5 * sizzle) * gain * Synth.Gate(t, 0, 0.4, 0.05);
            dest.Add(y * 0.95, y);
        }
    }

    public static void Clap(Bus buf, int start, double gain, uint seed)
    {
        int n = (int)(0.3 * Rate);
        var noise = new SynthNoise(seed);
        var bp = Biquad.BandPass(1300, 1.1);
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            // Three quick hand hits, then the room.
            double env = 0;
            for (int h = 0; h < 3; h++) env += Synth.Pluck(t - h * 0.011, 0.0005, 0.006);
            env += 0.6 * Synth.Pluck(t - 0.033, 0.001, 0.09);
            double y = bp.Process(noise.Next()) * env * gain * 2.2 * Synth.Gate(t, 0, 0.3, 0.03);
            dest.Add(y, y * 0.9);
        }
    }

    public static void Hat(Bus buf, int start, double gain, bool open, double pan, uint seed)
    {
        double len = open ? 0.3 : 0.07;
        int n = (int)(len * Rate);
        var noise = new SynthNoise(seed);
        var hp = Biquad.HighPass(6500, 0.8);
        var hp2 = Biquad.HighPass(6500, 0.8);
        var dest = new Writer(buf, start);
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            double y = hp2.Process(hp.Process(noise.Next())) * Synth.Pluck(t, 0.0005, open ? 0.09 : 0.018) * gain * Synth.Gate(t, 0, len, 0.01);
            dest.Add(y * (1 - pan), y * (1 + pan));
        }
    }

    /// <summary>A rising white-noise swell into the loop's first bar, the classic lift.</summary>
    public static void Riser(Bus buf, int end, double seconds, double gain, uint seed)
    {
        int n = (int)(seconds * Rate);
        var noise = new SynthNoise(seed);
        var bp = new Biquad();
        var dest = new Writer(buf, end - n);
        for (int k = 0; k < n; k++)
        {
            double u = k / (double)n;
            if ((k & 15) == 0) bp.SetBandPass(400 + 5000 * u * u, 1.2);
            double y = bp.Process(noise.Next()) * u * u * gain;
            dest.Add(y * (1 - 0.5 * u), y * (0.5 + 0.5 * u));
        }
    }

    /// <summary>A ping-pong echo of a bus, computed round the loop until it settles, then added with the dry
    /// bus to <paramref name="into"/>. <paramref name="y"/> is working room of the bus's size.</summary>
    public static void PingPong(Bus bus, Bus into, float[] y, int delayFrames, double feedback, double wet)
    {
        int frames = bus.Frames;
        var x = bus.Data;
        Array.Clear(y, 0, frames * 2);
        // Mono into the left tap; each echo swaps sides.
        for (int pass = 0; pass < 4; pass++)
            for (int i = 0; i < frames; i++)
            {
                int j = i - delayFrames;
                if (j < 0) j += frames;
                double m = 0.5 * (x[2 * i] + x[2 * i + 1]);
                y[2 * i] = (float)(m + feedback * y[2 * j + 1]);
                y[2 * i + 1] = (float)(feedback * y[2 * j]);
            }
        var o = into.Data;
        for (int i = 0; i < frames; i++)
        {
            // The dry bus plus the echoes alone (the delayed lines without the input).
            double m = 0.5 * (x[2 * i] + x[2 * i + 1]);
            o[2 * i] += (float)(x[2 * i] + wet * (y[2 * i] - m));
            o[2 * i + 1] += (float)(x[2 * i + 1] + wet * y[2 * i + 1]);
        }
    }
}

/// <summary>A stereo buffer the instruments write into: <see cref="Frames"/> frames of <see cref="Data"/>
/// (which may be longer, reused from piece to piece) form the loop that writes wrap round.</summary>
internal readonly record struct Bus(float[] Data, int Frames)
{
    public static Bus Of(float[] stereo) => new(stereo, stereo.Length / 2);
}
