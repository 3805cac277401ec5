/*
 * Gives the road races one spelling for message names and texts, and synthesises their radio
 * sounds in code. RaceStarter sends and compares some of these strings, so a changed value alters
 * behaviour as well as wording. Each sound is built on first use: its property opens a Lazy, which
 * has Radio join Tone bursts and gaps into samples, and later reads return the same clip.
 */
using NitroStreet.Engine.Audio;
using NitroStreet.Game.Sound;

namespace NitroStreet.Game.Road;

/// <summary>Message names the road races send and answer, spelled once.</summary>
public static class RoadMessages
{
    public const string ShowInstructionsAndStart = "ShowInstructionsAndStart";
    public const string ResetCar = "ResetCar";
    public const string GetDamage = "GetDamage";
    public const string NewChatter = "NewChatter";
    public const string LowRoadBlocks = "LowRoadBlocks";
    public const string RequestRoadBlock = "RequestRoadBlock";
    public const string SecChatterCall = "SecChatterCall";
    public const string LoadAd = "LoadAd";
    public const string DisableControls = "DisableControls";
    public const string EnableControls = "EnableControls";
}

/// <summary>Texts the road races show, exactly as the player reads them.</summary>
public static class RoadTexts
{
    public const string CopsAvoided = "Cops Avoided + ";
    public const string Damage = "Damage  -";
    public const string Percent = " %";
    /// <summary>
    /// Tilt is more than display text: RaceStarter compares the saved controls choice with it, and
    /// any other value counts as button steering.
    /// </summary>
    public const string Button = "Button", Tilt = "Tilt", Yes = "Yes", Shown = "Shown", Done = "Done";
}

/// <summary>The road races' sounds, made once from the synthesiser.</summary>
public static class RoadSounds
{
    private static readonly Lazy<AudioClip[]> s_chatter = new(() =>
    [
        new AudioClip("Chatter0", Radio(0), SoundBank.SampleRate), new AudioClip("Chatter1", Radio(1), SoundBank.SampleRate), new AudioClip("Chatter2", Radio(2), SoundBank.SampleRate),
    ]);
    private static readonly Lazy<AudioClip> s_block = new(() => new AudioClip("RoadBlock", Radio(3), SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> s_lowBlock = new(() => new AudioClip("LowRoadBlock", Radio(4), SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> s_second = new(() => new AudioClip("SecChatter", Radio(5), SoundBank.SampleRate));

    public static AudioClip[] Chatter => s_chatter.Value;
    public static AudioClip RoadBlock => s_block.Value;
    public static AudioClip LowRoadBlock => s_lowBlock.Value;
    public static AudioClip SecChatter => s_second.Value;

    // A squelch, a few clipped "words" and a closing chirp: enough to read as a police radio.
    private static float[] Radio(int variant)
    {
        var parts = new List<float>();
        parts.AddRange(Tone(1400 + variant * 90, 0.06, 0.02));
        // The fixed seed gives each variant its own repeatable words; an added or reordered draw
        // changes everything after it.
        var rnd = new Random(71 + variant);
        // Five to seven words: variant 2 gets 5 + 2 = 7, variant 3 is back to 5.
        for (int w = 0; w < 5 + variant % 3; w++)
        {
            parts.AddRange(Tone(320 + rnd.Next(260), 0.09 + rnd.NextDouble() * 0.1, 0.05));
            parts.AddRange(new float[SoundBank.SampleRate / 30]);
        }
        parts.AddRange(Tone(1700, 0.05, 0.02));
        var a = parts.ToArray();
        // Tone peaks near 0.3, so the 1.8 gain reaches about 0.54 and is flattened at 0.5. Noise
        // of up to 0.02 either way is added after the clamp, so it also fills the silent gaps.
        for (int i = 0; i < a.Length; i++) a[i] = Math.Clamp(a[i] * 1.8f, -0.5f, 0.5f) + (float)(rnd.NextDouble() - 0.5) * 0.04f;
        return a;
    }

    private static float[] Tone(double hz, double seconds, double fade)
    {
        int n = (int)(SoundBank.SampleRate * seconds);
        var a = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SoundBank.SampleRate;
            // Ramps up and down over fade seconds, which must be above zero. A 0.09 s word with a
            // 0.05 fade peaks at 0.045 / 0.05 = 0.9.
            double env = Math.Min(1, Math.Min(t, seconds - t) / fade);
            // A square-ish wave through a narrow radio band.
            a[i] = (float)(0.3 * env * Math.Tanh(3 * Math.Sin(2 * Math.PI * hz * t)));
        }
        return a;
    }
}
