using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;

namespace NitroStreet.Tests.Engine.Audio;

public class MixerTests
{
    private static AudioClip Sine(int frames, int cycles) =>
        new("sine", Enumerable.Range(0, frames).Select(i => (float)Math.Sin(2 * Math.PI * cycles * i / frames)).ToArray(), Mixer.Rate, loopable: true);

    private static float[] Pull(Mixer mixer, int frames)
    {
        var buf = new float[frames * 2];
        mixer.Mix(buf);
        return buf;
    }

    [Fact]
    public void A_loop_wraps_sample_exactly_with_no_gap_at_the_seam()
    {
        var mixer = new Mixer();
        var clip = Sine(441, 20);
        int v = mixer.Claim();
        mixer.Play(v, clip, 0.5f, 1f, loop: true);
        // Pulled in uneven blocks, as a device does, across several wraps.
        var output = new List<float>();
        foreach (int n in new[] { 100, 441, 37, 512, 300 }) output.AddRange(Pull(mixer, n));
        for (int f = 0; f < output.Count / 2; f++)
        {
            float want = 0.5f * clip.Samples[f % 441];
            Assert.Equal(want, output[2 * f], 4);
            Assert.Equal(want, output[2 * f + 1], 4);
        }
    }

    // A clip whose every sample tells where it is: frame i holds i / frames (both channels when stereo, the
    // right one negated), so any position the mixer reads can be worked out by hand.
    private static AudioClip Ramp(int frames, int channels)
    {
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            s[i * channels] = (float)i / frames;
            if (channels == 2) s[i * channels + 1] = -(float)i / frames;
        }
        return new AudioClip("ramp", s, Mixer.Rate, loopable: true, channels: channels);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, 1.37f)]
    [InlineData(1, 0.61f)]
    [InlineData(2, 1f)]
    [InlineData(2, 1.37f)]
    [InlineData(2, 7.9f)]
    public void A_pitched_loop_reads_between_samples_and_across_the_seam_wherever_the_pulls_fall(int channels, float pitch)
    {
        const int n = 300;
        var mixer = new Mixer();
        int v = mixer.Claim();
        // At half gain, under the knee that softens loud peaks.
        mixer.Play(v, Ramp(n, channels), 0.5f, pitch, loop: true);
        var output = new List<float>();
        foreach (int size in new[] { 1, 299, 2, 1000, 3, 777, 64 }) output.AddRange(Pull(mixer, size));
        for (int f = 0; f < output.Count / 2; f++)
        {
            double pos = f * (double)pitch % n;
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = (float)i / n, b = (float)((i + 1) % n) / n;
            float want = 0.5f * (a + (b - a) * frac);
            Assert.Equal(want, output[2 * f], 4);
            Assert.Equal(channels == 2 ? -want : want, output[2 * f + 1], 4);
        }
    }

    [Fact]
    public void A_muted_loop_keeps_its_place_and_a_muted_sound_still_ends_on_time()
    {
        const int n = 500;
        var mixer = new Mixer();
        int loop = mixer.Claim(), once = mixer.Claim();
        mixer.Play(loop, Ramp(n, 1), 0f, 1.5f, loop: true);
        mixer.Play(once, Ramp(n, 1), 0f, 1f, loop: false);
        Assert.All(Pull(mixer, 1234), x => Assert.Equal(0f, x));
        Assert.False(mixer.IsPlaying(once));
        mixer.Set(loop, 0.5f, 1.5f);
        // Once the 4 ms ramp has settled the loop sounds where it would be had it been heard all along.
        var heard = Pull(mixer, 1200);
        for (int f = 1000; f < 1200; f++)
        {
            double pos = (1234 + f) * 1.5 % n;
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = (float)i / n, b = (float)((i + 1) % n) / n;
            float want = 0.5f * (a + (b - a) * frac);
            Assert.InRange(heard[2 * f], want - 1e-3f, want + 1e-3f);
        }
    }

    [Fact]
    public void A_stop_fades_out_in_a_few_milliseconds_instead_of_cutting()
    {
        var mixer = new Mixer();
        int v = mixer.Claim();
        mixer.Play(v, new AudioClip("dc", Enumerable.Repeat(0.5f, 1000).ToArray(), loopable: true), 1f, 1f, loop: true);
        Pull(mixer, 10);
        mixer.Stop(v);
        var tail = Pull(mixer, 1000);
        Assert.InRange(tail[0], 0.45f, 0.5f);          // no jump to silence
        Assert.InRange(tail[2 * 44], 0.2f, 0.4f);       // well down after 2 ms
        Assert.Equal(0f, tail[^2], 3);                  // silent within 45 ms
        Assert.False(mixer.IsPlaying(v));
    }

    [Fact]
    public void A_freed_voice_plays_a_sting_to_its_end_and_lets_a_loop_die_away()
    {
        var mixer = new Mixer();
        int sting = mixer.Claim(), engine = mixer.Claim();
        var once = Sine(4410, 200);     // 0.2 s
        var loop = new AudioClip("dc", Enumerable.Repeat(0.25f, 1000).ToArray(), loopable: true);
        mixer.Play(sting, once, 0.5f, 1f, loop: false);
        mixer.Play(engine, loop, 1f, 1f, loop: true);
        Pull(mixer, 100);
        mixer.Free(sting);
        mixer.Free(engine);
        var next = Pull(mixer, 4000);
        // Just after, the loop is still nearly all there; 140 ms on it has died away while the sting plays on
        // in full (what is left over the sting's own samples is the loop's tail).
        Assert.InRange(next[2] - 0.5f * once.Samples[101], 0.2f, 0.25f);
        int f = 3000;
        Assert.InRange(next[2 * f] - 0.5f * once.Samples[100 + f], 0f, 0.01f);
        Assert.False(mixer.IsPlaying(engine));
    }

    [Fact]
    public void The_pause_fades_to_silence_and_holds_every_voice_where_it_was()
    {
        var mixer = new Mixer();
        var tone = Sine(2205, 100);   // a tenth of a second
        mixer.PlayOnce(tone, 0.5f, 1f);
        Pull(mixer, 500);
        mixer.Paused = true;
        var fade = Pull(mixer, 1000);
        Assert.InRange(Math.Abs(fade[2]), 0f, 0.5f);      // down from where it was, not a jump
        Assert.Equal(0f, fade[^2], 3);
        long mixed = mixer.FramesMixed;
        Assert.All(Pull(mixer, 5 * Mixer.Rate), x => Assert.Equal(0f, x));
        Assert.Equal(mixed, mixer.FramesMixed);           // five seconds paused did not play it on
        mixer.Paused = false;
        var after = Pull(mixer, 600);
        Assert.True(after.Skip(400).Max() > 0.3f, "the tone resumes after the pause");
    }

    [Fact]
    public void One_shots_beyond_the_pool_take_the_oldest_voice_and_every_play_is_free_of_allocation()
    {
        var mixer = new Mixer();
        var beep = Sine(2205, 100);
        var other = Sine(2205, 50);
        var buf = new float[512];
        mixer.PlayOnce(other, 1f, 1f);
        for (int i = 1; i < Mixer.OneShotVoices; i++) mixer.PlayOnce(beep, 0.2f, 1f);
        mixer.Mix(buf);
        long before = GC.GetAllocatedBytesForCurrentThread();
        mixer.PlayOnce(beep, 0.2f, 1.5f);
        mixer.Mix(buf);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first one-shot was the oldest: it gave way.
        Assert.Equal(-1f, mixer.GainOfClip(other));
    }

    [Fact]
    public void Every_source_gets_its_voice_when_it_joins_and_gives_it_back_when_destroyed()
    {
        var backend = new MixerBackend();
        var host = new NitroStreet.Engine.Hosting.GameHost(new() { Seed = 1, ThrowOnErrors = true, Audio = backend, Report = _ => { } });
        AudioSource? a = null, b = null;
        host.Scenes.LoadNow("Test", _ =>
        {
            a = new GameObject("A").AddComponent<AudioSource>();
            b = new GameObject("B").AddComponent<AudioSource>();
        });
        Assert.True(a!.MixerVoice >= Mixer.OneShotVoices);
        Assert.NotEqual(a.MixerVoice, b!.MixerVoice);
        int voice = a.MixerVoice;
        host.Destroy(a.GameObject);
        host.RunFrame(1 / 60f);
        Assert.Equal(-1, a.MixerVoice);
        Assert.Equal(voice, backend.Mixer.Claim());
    }
}
