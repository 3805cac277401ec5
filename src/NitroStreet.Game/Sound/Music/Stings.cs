/*
 * Mixes two short stereo one-shots by layering instrument notes at fixed times into a single
 * interleaved buffer. Win and Lose each allocate that buffer, wrap it in a bus, place their notes
 * through Frame, then hand the same array to Finish, which levels and fades it in place. Finish
 * must come last, since it scales to the peak of the whole mix.
 */
using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound.Music;

/// <summary>The result stings, played with the music's instruments: a rising run into a bright major chord for a
/// win, a falling minor line over a closing filter for a loss.</summary>
internal static class Stings
{
    private const double Seconds = 3.0;

    public static float[] Win()
    {
        // Truncating to whole frames before doubling keeps the length even, so left and right stay
        // paired.
        var data = new float[(int)(Seconds * Synth.Rate) * 2];
        var s = Bus.Of(data);
        const double step = 0.1;
        int[] run = [60, 64, 67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            Instruments.Pluck(s, Frame(i * step), run[i], 0.35, i % 2 == 0 ? -0.4 : 0.4, 2600);
        // One step after the last run note: 6 * 0.1 puts the chord at 0.6 s.
        int hit = Frame(run.Length * step);
        Instruments.Kick(s, hit, 0.8);
        Instruments.Snare(s, hit, 0.35, 0x51);
        Instruments.Hat(s, hit, 0.25, true, 0.2, 0x52);
        Instruments.Bass(s, hit, 1.2, 36, 0.5, 900);
        Instruments.Pad(s, hit, 1.3, [60, 64, 67, 72], 0.12, 2600);
        Instruments.Lead(s, hit, 1.3, 84, 0.2);
        Instruments.Lead(s, hit, 1.3, 79, 0.12);
        return Finish(data);
    }

    public static float[] Lose()
    {
        var data = new float[(int)(Seconds * Synth.Rate) * 2];
        var s = Bus.Of(data);
        int[] line = [67, 63, 62, 60];
        // Notes start 0.28 s apart, so the last, held for 1.1 s, lands at 0.84 s with the bass and
        // kick below.
        for (int i = 0; i < line.Length; i++)
            Instruments.Lead(s, Frame(i * 0.28), i == line.Length - 1 ? 1.1 : 0.24, line[i], 0.2);
        Instruments.Pad(s, 0, 1.6, [48, 51, 55, 60], 0.1, 700);
        Instruments.Bass(s, Frame(0.84), 1.0, 36, 0.45, 500);
        Instruments.Kick(s, Frame(0.84), 0.5);
        return Finish(data);
    }

    private static int Frame(double seconds) => (int)(seconds * Synth.Rate);

    private static float[] Finish(float[] s)
    {
        Sequencer.Level(s, 0.85f);
        // Both ends at silence: a one-shot must not click.
        int frames = s.Length / 2, fade = (int)(0.25 * Synth.Rate);
        for (int i = 0; i < fade; i++)
        {
            // Half a cosine: gain is 1 at i = 0, 0.5 midway and almost 0 on the final frame.
            float g = (float)(0.5 + 0.5 * Math.Cos(Math.PI * i / fade));
            int f = frames - fade + i;
            s[2 * f] *= g;
            s[2 * f + 1] *= g;
        }
        s[0] = s[1] = 0;
        return s;
    }
}
