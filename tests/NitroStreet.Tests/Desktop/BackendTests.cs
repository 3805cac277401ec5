/*
 * Checks the desktop layer where engine values meet Raylib: key codes, audio samples and the
 * silent audio backend. The key and sample tests call pure conversions, while the silent audio
 * test runs a real host for one frame.
 */
using NitroStreet.Desktop;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using Raylib_cs;

namespace NitroStreet.Tests.Desktop;

public class BackendTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        // None and Count are markers rather than keys, so the loop runs strictly between them.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rl = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, rl);
            Assert.True(seen.Add(rl), $"{k} shares {rl}");
        }
        // Uniqueness alone would accept a shuffled table, so a few pairs are pinned.
        Assert.Equal(KeyboardKey.A, KeyMap.ToRaylib(Key.A));
        Assert.Equal(KeyboardKey.Nine, KeyMap.ToRaylib(Key.D9));
        Assert.Equal(KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));
    }

    /// <summary>
    /// Full scale is symmetric: -1 becomes -32767, not -32768. NaN must come out as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(1.7f, short.MaxValue)]     // would wrap around to a loud click unclipped
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clipped_16_bit_pcm(float sample, short expected)
    {
        Assert.Equal(expected, RaylibAudio.Pcm16(new[] { sample })[0]);
    }

    [Fact]
    public void Silent_audio_consumes_every_command_so_none_pile_up()
    {
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Audio = RaylibAudio.Silent(), Report = _ => { } });
        AudioSource? source = null;
        host.Scenes.LoadNow("Test", _ =>
        {
            var go = new GameObject("Engine");
            source = go.AddComponent<AudioSource>(s => s.Clip = new AudioClip("idle", new float[100], loopable: true));
        });
        source!.Play();
        source.PlayOneShot(source.Clip);
        source.Stop();
        // The three calls above leave commands pending on the source, and a single frame must
        // drain them though nothing is heard.
        host.RunFrame(GameHost.FrameStep);
        Assert.Empty(AudioSystem.PendingOf(source));
    }
}
