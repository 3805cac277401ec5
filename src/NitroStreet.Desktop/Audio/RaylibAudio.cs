using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NitroStreet.Engine.Audio;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Plays the game's mix through one raylib audio stream whose callback pulls frames from the
/// engine's <see cref="Mixer"/> on the device's thread, so loops wrap sample-exactly and a long frame on the
/// game thread never starves the sound. Without a sound device a worker pulls the same mixer as the device would
/// and drops the output.</summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    // About 23 ms a buffer: a click is heard at once, and the device thread wakes rarely.
    private const int StreamFrames = 512;
    private static Mixer? s_live;

    private readonly MixerBackend _mixing;
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudio(bool ready)
    {
        Ready = ready;
        _mixing = new MixerBackend(new Mixer(), ready ? MixPull.Device : MixPull.Worker);
        if (!ready) return;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(Mixer.Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Ready = false;
            _mixing = new MixerBackend(new Mixer(), MixPull.Worker);
            return;
        }
        s_live = _mixing.Mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the sound device; without one the backend mixes into nothing.</summary>
    internal static RaylibAudio Open()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        return new RaylibAudio(Raylib.IsAudioDeviceReady());
    }

    /// <summary>A backend with no device: it mixes and drops the result.</summary>
    internal static RaylibAudio Silent() => new(false);

    /// <summary>False when there is no sound device: the mix is made and dropped.</summary>
    public bool Ready { get; private set; }

    public Mixer Mixer => _mixing.Mixer;

    public void Attach(AudioSource source) => _mixing.Attach(source);
    public void Update(AudioSystem system) => _mixing.Update(system);
    public void Release(AudioSource source) => _mixing.Release(source);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_live is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch
        {
            // An exception must never cross into the device thread's native code.
            output.Clear();
        }
    }

    /// <summary>Float samples as 16-bit PCM, clipped to -1..1.</summary>
    public static short[] Pcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN is tested separately because Math.Clamp passes it through.
            s = float.IsNaN(s) ? 0 : Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 becomes 32767, -1 becomes -32767 and
            // 0.5 becomes 16384.
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _mixing.Dispose();
        if (!Ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_live = null;
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
