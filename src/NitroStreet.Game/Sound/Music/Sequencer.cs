using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound.Music;

/// <summary>Renders a <see cref="MusicTheme"/> into a stereo loop: drums, a pumping bass and pad, an echoing
/// arpeggio and a lead, each on its own bus, then mixed and levelled.</summary>
internal static class Sequencer
{
    public const int Bars = 8, Steps = 16;
    // The melodic parts sit forward of the low end: small speakers lose the sub-bass, not the tune.
    private const double Melody = 1.4, Hats = 1.3;

    /// <summary>Working buses, kept from piece to piece so rendering them all allocates each piece's result
    /// and little else.</summary>
    internal sealed class Scratch
    {
        public float[] Low = [], Arp = [], Lead = [], Echo = [];

        public void Fit(int samples)
        {
            if (Low.Length >= samples)
            {
                Array.Clear(Low, 0, samples);
                Array.Clear(Arp, 0, samples);
                Array.Clear(Lead, 0, samples);
                return;
            }
            Low = new float[samples]; Arp = new float[samples]; Lead = new float[samples]; Echo = new float[samples];
        }
    }

    public static int FramesOf(MusicTheme theme) => (int)Math.Round(Bars * Steps * (60.0 / theme.Bpm / 4) * Synth.Rate);

    /// <summary>Interleaved stereo samples of exactly <see cref="Bars"/> bars; sample 0 follows the last one.</summary>
    public static float[] Render(MusicTheme theme, Scratch? scratch = null)
    {
        double step = 60.0 / theme.Bpm / 4;
        int frames = FramesOf(theme);
        int At(int bar, int s) => (int)Math.Round((bar * Steps + s) * step * Synth.Rate);

        scratch ??= new Scratch();
        scratch.Fit(frames * 2);
        // The drums go straight into the result; the other parts have buses of their own (pumped, echoed).
        var mix = new float[frames * 2];
        var drums = Bus.Of(mix);
        var low = new Bus(scratch.Low, frames);
        var arp = new Bus(scratch.Arp, frames);
        var lead = new Bus(scratch.Lead, frames);
        var kicks = new List<int>();
        uint seed = 0x5EED;

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = theme.Chords[bar % theme.Chords.Length];
            int shift = chord.Offset > 6 ? chord.Offset - 12 : chord.Offset;
            int bassRoot = theme.Root + shift;
            int padRoot = theme.Root + 24 + shift;
            int third = chord.Minor ? 3 : 4;

            for (int s = 0; s < Steps; s++)
            {
                int at = At(bar, s);
                if (Hit(theme.Kick, s) is double k) { Instruments.Kick(drums, at, 0.8 * theme.DrumGain * k); kicks.Add(at); }
                if (Hit(theme.Snare, s) is double sn) Instruments.Snare(drums, at, 0.5 * theme.DrumGain * sn, seed++);
                if (Hit(theme.Clap, s) is double cl) Instruments.Clap(drums, at, 0.45 * theme.DrumGain * cl, seed++);
                if (Hit(theme.Hat, s) is double h) Instruments.Hat(drums, at, Hats * theme.HatGain * h, false, (s % 4 == 2) ? 0.25 : -0.15, seed++);
                if (Hit(theme.OpenHat, s) is double oh) Instruments.Hat(drums, at, Hats * 0.8 * theme.HatGain * oh, true, 0.3, seed++);

                char b = theme.Bass[s];
                if (b is 'x' or 'o' or '5')
                {
                    int note = bassRoot + (b == 'o' ? 12 : b == '5' ? 7 : 0);
                    int len = 1;
                    while (s + len < Steps && theme.Bass[s + len] == '-') len++;
                    Instruments.Bass(low, at, len * step * 0.85, note, theme.BassGain, theme.BassCutoff);
                }

                string pattern = bar >= Bars / 2 && theme.Arp2 != null ? theme.Arp2 : theme.Arp;
                char a = pattern[s];
                if (a is >= '0' and <= '9')
                {
                    int idx = a - '0';
                    int tone = (idx % 3) switch { 0 => 0, 1 => third, _ => 7 };
                    int note = padRoot + 12 + tone + 12 * (idx / 3);
                    // Accents on the beat, the bright edge opening over the bar.
                    double accent = s % 4 == 0 ? 1.0 : 0.75;
                    Instruments.Pluck(arp, at, note, Melody * theme.ArpGain * accent, (s % 2 == 0) ? -0.3 : 0.3, theme.ArpBright * (0.8 + 0.4 * s / Steps));
                }
            }

            if (theme.PadGain > 0)
            {
                ReadOnlySpan<int> notes = [padRoot, padRoot + third, padRoot + 7, padRoot + 12];
                Instruments.Pad(low, At(bar, 0), Steps * step - 0.05, notes, 1.2 * theme.PadGain, theme.PadCutoff);
            }
        }

        int leadRoot = theme.Root + 24 + 12 * theme.LeadOctave;
        foreach (var n in theme.Lead)
            Instruments.Lead(lead, At(n.Bar, n.Step), n.Length * step * 0.92, leadRoot + n.Semitones, Melody * theme.LeadGain);

        if (theme.Riser) Instruments.Riser(drums, frames, Steps * step, 0.35 * theme.DrumGain, 0xA15E);

        Pump(low, kicks, frames, theme.Pump);
        int echo = (int)Math.Round(theme.EchoSteps * step * Synth.Rate);
        for (int i = 0; i < mix.Length; i++) mix[i] += scratch.Low[i];
        Instruments.PingPong(arp, Bus.Of(mix), scratch.Echo, echo, theme.EchoFeedback, theme.EchoWet);
        Instruments.PingPong(lead, Bus.Of(mix), scratch.Echo, echo * 2, 0.3, 0.35);
        Level(mix, 0.85f);
        return mix;
    }

    private static double? Hit(string pattern, int s) => pattern[s] switch { 'x' => 1.0, 'o' => 0.55, _ => null };

    /// <summary>Sidechain pumping: the bus dips at each kick and swells back over a beat, wrapping round.</summary>
    private static void Pump(Bus bus, List<int> kicks, int frames, double depth)
    {
        if (depth <= 0 || kicks.Count == 0) return;
        var order = kicks.ToArray();
        Array.Sort(order);
        // Time since the latest kick at or before i, counted round the loop (before the first kick: since the
        // last one); walked along with i rather than searched for each frame.
        int latest = -1;
        for (int i = 0; i < frames; i++)
        {
            while (latest + 1 < order.Length && order[latest + 1] <= i) latest++;
            int since = latest >= 0 ? i - order[latest] : i - order[^1] + frames;
            double t = since / (double)Synth.Rate;
            float g = (float)(1 - depth * Math.Exp(-t / 0.11));
            bus.Data[2 * i] *= g;
            bus.Data[2 * i + 1] *= g;
        }
    }

    /// <summary>Scales to a peak, then rounds off anything near full scale.</summary>
    internal static void Level(float[] s, float peak)
    {
        float max = 0;
        foreach (var x in s) max = Math.Max(max, Math.Abs(x));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * k, -1f, 1f);
    }
}
