/*
 * Checks the sound effects by reading their samples directly, with no host or mixer. SoundBank.Get
 * returns one shared clip per name and Build makes a new one, which lets the tests compare the
 * two. One-shots must begin and end near silence, while the engine loop is judged by how smoothly
 * its end meets its start.
 */
using NitroStreet.Game.Sound;

namespace NitroStreet.Tests.Game.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Name, then shortest and longest length in seconds. The rows are written by hand and not
    /// taken from SoundBank.Names, so a new clip is checked for level and length only once it has a
    /// row.
    /// </summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { SoundBank.EngineLoop, 0.5, 2.0 },
        { SoundBank.Shift, 0.1, 0.5 },
        { SoundBank.TireScreech, 0.7, 0.9 },
        { SoundBank.Nitrous, 1.1, 1.3 },
        { SoundBank.WinJingle, 2.5, 3.5 },
        { SoundBank.LoseJingle, 2.5, 3.5 },
        { SoundBank.Click, 0.025, 0.035 },
        { SoundBank.Countdown, 0.1, 0.5 },
        { SoundBank.Go, 0.2, 0.8 },
        { SoundBank.Whoosh, 0.2, 0.6 },
        { SoundBank.Hover, 0.01, 0.05 },
        { SoundBank.Back, 0.1, 0.3 },
        { SoundBank.Purchase, 0.3, 0.8 },
        { SoundBank.Refuse, 0.2, 0.4 },
        { SoundBank.CardTurn, 0.2, 0.4 },
        { SoundBank.Reveal, 0.8, 1.3 },
        { SoundBank.Type, 0.01, 0.05 },
        { SoundBank.Sample, 0.3, 0.6 },
        { SoundBank.MusicSample, 0.3, 0.6 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_clip_is_audible_in_range_and_of_its_length(string name, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        // Length in seconds follows from this rate: a 0.03 s click is about 660 samples.
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        double rms = Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);
        Assert.True(rms > 0.02, $"{name} is almost silent (rms {rms:0.0000})");
        // Loops are exempt because they wrap round and need not touch zero at the join.
        if (!clip.Loopable)
        {
            // One-shots start and stop at silence, or the speaker clicks.
            Assert.InRange(s[0], -0.01f, 0.01f);
            Assert.InRange(s[^1], -0.01f, 0.01f);
        }
    }

    [Fact]
    public void The_engine_loop_has_no_seam()
    {
        var clip = SoundBank.Get(SoundBank.EngineLoop);
        var s = clip.Samples;
        Assert.True(clip.Loopable);
        // The largest step between neighbours inside the loop sets the scale for the join.
        double largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // Wrapping from the last sample to the first must look like any other step of the waveform.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam step {Math.Abs(s[0] - s[^1]):0.000} > largest step {largestStep:0.000}");
        // A fixed cap as well, because one large jump inside the waveform would make the relative
        // limit too generous.
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.05);
    }

    [Fact]
    public void Clips_are_built_once_and_always_the_same()
    {
        foreach (var name in SoundBank.Names)
        {
            Assert.Same(SoundBank.Get(name), SoundBank.Get(name));
            // Compares the samples of a fresh build with the shared clip, so any noise in a sound
            // has to be generated repeatably.
            Assert.Equal(SoundBank.Get(name).Samples, SoundBank.Build(name).Samples);
        }
        // A name listed twice would make the two counts differ.
        Assert.Equal(SoundBank.Names.Count, SoundBank.Names.Distinct().Count());
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        // An unknown name must throw at once, with the name in the message, so a misspelt sound is
        // not mistaken for silence.
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Get("Horn"));
        Assert.Contains("Horn", e.Message);
    }
}
