/*
 * Checks the rendered music loops, the director that chooses and fades them, and the gain at which
 * sounds reach the mixer. Boot starts the game on a MixerBackend so that tests can ask its Mixer
 * for the gain of a clip. MusicLibrary.Loop gives the clip of a mood, MusicDirector follows the
 * active scene, and volumes written to PlainPrefs are passed on by GameSettings. GainOfClip gives
 * a negative number for a clip that is no longer playing, which some tests expect and others turn
 * into 0.
 */
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Settings;
using NitroStreet.Game.Sound;
using NitroStreet.Game.Sound.Music;

namespace NitroStreet.Tests.Game.Sound;

public class MusicTests
{
    /// <summary>
    /// Starts the game with no first scene, so each test loads the one it needs, and returns the
    /// mixer beside the host because the backend is the only way to reach it.
    /// </summary>
    private static (GameHost Host, Mixer Mixer) Boot()
    {
        var backend = new MixerBackend();
        var options = TestHost.Options();
        options.Audio = backend;
        var host = GameBoot.Start(options, new BootSettings { Ads = new AdNetworks(), StartScene = null }, out var error)
            ?? throw new InvalidOperationException(error);
        return (host, backend.Mixer);
    }

    private static MusicDirector Director(GameHost host) => host.Find(MusicDirector.ObjectName)!.GetComponent<MusicDirector>()!;

    /// <summary>
    /// Built from the enum, so a new mood is tested as soon as it is added.
    /// </summary>
    public static TheoryData<MusicMood> Moods => new(Enum.GetValues<MusicMood>());

    [Theory]
    [MemberData(nameof(Moods))]
    public void Every_piece_is_an_audible_stereo_loop_of_eight_bars_with_no_seam(MusicMood mood)
    {
        var clip = MusicLibrary.Loop(mood);
        var s = clip.Samples;
        Assert.True(clip is { Loopable: true, Music: true, Channels: 2 });
        // Eight bars of four beats: between 15 and 20 s at these tempos, and a whole number of frames.
        Assert.InRange(clip.Length, 14f, 21f);
        // Root mean square measures overall loudness: the lower bound catches a near-silent piece,
        // the upper one a piece that is far too dense.
        double rms = Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);
        Assert.InRange(rms, 0.08, 0.4);
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        for (int ch = 0; ch < 2; ch++)
        {
            // Wrapping from the last frame to the first must look like any other step of the music.
            double steps = 0;
            // Samples are interleaved left and right, so there are half as many frames as samples,
            // and frame i of channel ch sits at 2 * i + ch.
            int n = s.Length / 2;
            for (int i = 1; i < n; i++) steps += Math.Abs(s[2 * i + ch] - s[2 * i - 2 + ch]);
            double seam = Math.Abs(s[ch] - s[2 * (n - 1) + ch]);
            // The limit is ten mean steps plus a small allowance: with a mean step of 0.01 the
            // seam must stay below 0.12.
            Assert.True(seam < 10 * steps / n + 0.02, $"{mood} channel {ch}: seam step {seam:0.000} against a mean step of {steps / n:0.000}");
        }
        // The two channels differ: the arpeggio's echoes and the pad's voices are spread.
        Assert.Contains(Enumerable.Range(0, s.Length / 2), i => Math.Abs(s[2 * i] - s[2 * i + 1]) > 0.05);
    }

    [Fact]
    public void Music_starts_in_the_garage_fades_through_the_loading_screen_and_switches_with_the_scene()
    {
        // Rendered up front so the test does not wait on the worker.
        var garage = MusicLibrary.Loop(MusicMood.Garage);
        var city = MusicLibrary.Loop(MusicMood.NightCity);
        var (host, mixer) = Boot();
        host.Scenes.LoadNow(SceneNames.Garage);
        // The extra 0.2 s carries the run past the end of the fade, so the full level can be
        // compared.
        host.RunSeconds(MusicDirector.FadeInSeconds + 0.2f);
        Assert.Equal(MusicMood.Garage, Director(host).Playing);
        Assert.Equal(MusicDirector.Level, mixer.GainOfClip(garage), 3);

        LoadLevel.Go(SceneNames.DragTrack);
        host.RunFrame(GameHost.FrameStep);
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene.Name);
        // Half the fade-out time lands in the middle of the fade, where a hard cut would already
        // have removed the clip.
        host.RunSeconds(MusicDirector.FadeOutSeconds / 2);
        Assert.InRange(mixer.GainOfClip(garage), 0.1f, 0.4f);       // fading, not cut
        host.RunUntil(() => host.Scenes.ActiveScene.Name == SceneNames.DragTrack, 5);
        // The garage clip must be gone from the mixer once the race is up, not merely turned down
        // to 0.
        Assert.Equal(-1f, mixer.GainOfClip(garage));
        host.RunSeconds(MusicDirector.FadeInSeconds + 0.2f);
        Assert.Equal(MusicMood.NightCity, Director(host).Playing);
        Assert.InRange(mixer.GainOfClip(city), 0.3f, MusicDirector.Level + 0.001f);
        Assert.True(mixer.FramesMixed > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_host_with_sound_asks_for_its_music_to_be_rendered(bool withSound)
    {
        var options = TestHost.Options();
        // Otherwise the default audio of the test options stays, and the director must treat that
        // as having no listener.
        if (withSound) options.Audio = new MixerBackend();
        var host = GameBoot.Start(options, new BootSettings { Ads = new AdNetworks(), StartScene = null }, out var error)
            ?? throw new InvalidOperationException(error);
        host.Scenes.LoadNow(SceneNames.Garage);
        host.RunSeconds(0.5f);
        var director = Director(host);
        // Both know what the garage plays; only the one that can be heard has it rendered.
        Assert.Equal(MusicMood.Garage, director.Wanted);
        Assert.Equal(withSound ? MusicMood.Garage : null, director.Asked);
    }

    /// <summary>
    /// Columns are master, music and effects in percent, whether the clip is music, and the
    /// expected gain. The gain is master times the clip's own channel: 60, 50, 40 gives 0.6 * 0.4 =
    /// 0.24 for an effect and 0.6 * 0.5 = 0.3 for music.
    /// </summary>
    public static TheoryData<int, int, int, bool, float> Volumes => new()
    {
        { 100, 100, 100, false, 1f },
        { 100, 100, 100, true, 1f },
        { 50, 100, 100, false, 0.5f },
        { 100, 30, 100, true, 0.3f },
        { 100, 30, 100, false, 1f },      // effects do not follow the music volume
        { 100, 100, 70, false, 0.7f },
        { 100, 100, 70, true, 1f },
        { 60, 50, 40, false, 0.24f },
        { 60, 50, 40, true, 0.3f },
        { 0, 100, 100, false, 0f },
        { 100, 0, 100, true, 0f },
        { 100, 100, 0, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_sound_reaches_the_mixer_at_the_gain_of_the_volume_settings(int master, int music, int effects, bool isMusic, float gain)
    {
        var (host, mixer) = Boot();
        host.PlainPrefs.SetInt("MasterVolume", master);
        host.PlainPrefs.SetInt("MusicVolume", music);
        host.PlainPrefs.SetInt("EffectsVolume", effects);
        GameSettings.Apply(host);
        var clip = new AudioClip("tone", Enumerable.Range(0, 2000).Select(i => (float)Math.Sin(i * 0.3)).ToArray(), music: isMusic);
        // A clip of its own with the same samples, because the mixer is asked by clip and could
        // not otherwise tell the one-shot from the loop.
        var shot = new AudioClip("shot", (float[])clip.Samples.Clone(), music: isMusic);
        AudioSource? source = null;
        host.Scenes.LoadNow("Test", _ => source = new GameObject("S").AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; }));
        source!.Play();
        source.PlayOneShot(shot, 0.5f);
        host.RunFrame(GameHost.FrameStep);
        // At zero volume the mixer may report the clip as not playing, so a negative answer counts
        // as gain 0.
        Assert.Equal(gain, mixer.GainOfClip(clip) is var g && g < 0 ? 0 : g, 3);
        Assert.Equal(gain * 0.5f, Math.Max(0, mixer.GainOfClip(shot)), 3);

        // Changed live: the playing sound follows at once.
        GameSettings.StepVolume(host, "MasterVolume", -1);
        host.RunFrame(GameHost.FrameStep);
        // One step takes 10 off the master, not below 0, and the gain shrinks in proportion: 0.24
        // at master 60 becomes 0.24 * 50 / 60 = 0.2. The lower limit of 1 on the divisor avoids 0
        // / 0 when the master starts at 0.
        Assert.Equal(gain * Math.Max(0, master - 10) / Math.Max(1, master), Math.Max(0, mixer.GainOfClip(clip)), 3);
    }

    [Fact]
    public void The_countdown_dips_the_music_and_the_pause_silences_it()
    {
        // Rendered before the boot so the music is ready when the garage asks for it.
        MusicLibrary.Loop(MusicMood.Garage);
        var (host, mixer) = Boot();
        host.Scenes.LoadNow(SceneNames.Garage);
        host.RunSeconds(MusicDirector.FadeInSeconds + 0.2f);
        var beep = new GameObject(host, "Beep").AddComponent<AudioSource>(a => a.Clip = SoundBank.Get(SoundBank.Countdown));
        beep.Play();
        host.RunSeconds(0.2f);
        // Duck is the strength of the dip: about half while the countdown sounds, and back near 0
        // two seconds later.
        Assert.InRange(Director(host).Duck, 0.4f, 0.6f);
        Assert.InRange(mixer.GainOfClip(MusicLibrary.Loop(MusicMood.Garage)), 0.15f, 0.3f);
        host.RunSeconds(2f);
        Assert.InRange(Director(host).Duck, 0f, 0.05f);

        host.Audio.Paused = true;
        host.RunSeconds(0.1f);
        var buf = new float[256];
        // Pulls one block from the mixer directly, since a pause has to show in the output and not
        // only in the reported gains.
        mixer.Mix(buf);
        Assert.All(buf, x => Assert.Equal(0f, x));
    }
}
