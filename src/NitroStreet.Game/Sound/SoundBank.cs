using NitroStreet.Engine.Audio;

namespace NitroStreet.Game.Sound;

/// <summary>The game's sounds, synthesised from the engine's <see cref="Synth"/> blocks (mono, 22050 Hz) on
/// first use and shared afterwards.</summary>
public static class SoundBank
{
    public const string EngineLoop = "EngineLoop";
    public const string Shift = "Shift";
    public const string TireScreech = "TireScreech";
    public const string Nitrous = "Nitrous";
    public const string WinJingle = "WinJingle";
    public const string LoseJingle = "LoseJingle";
    public const string Click = "Click";
    public const string Countdown = "Countdown";
    public const string Go = "Go";
    public const string Whoosh = "Whoosh";
    public const string Hover = "Hover";
    public const string Back = "Back";
    public const string Purchase = "Purchase";
    public const string Refuse = "Refuse";
    public const string CardTurn = "CardTurn";
    public const string Reveal = "Reveal";
    public const string Type = "Type";
    public const string Sample = "Sample";
    public const string MusicSample = "MusicSample";
    public const string Crash = "Crash";

    public const int SampleRate = Synth.Rate;
    // The countdown is heard over the music: the music dips to under half while a beep sounds.
    private const float Duck = 0.6f;

    public static IReadOnlyList<string> Names { get; } =
        [EngineLoop, Shift, TireScreech, Nitrous, WinJingle, LoseJingle, Click, Countdown, Go, Whoosh,
         Hover, Back, Purchase, Refuse, CardTurn, Reveal, Type, Sample, MusicSample, Crash];

    private static readonly Dictionary<string, Lazy<AudioClip>> s_clips = Names.ToDictionary(
        n => n, n => new Lazy<AudioClip>(() => Build(n)), StringComparer.Ordinal);

    /// <summary>The clip of that name, built on first use. Throws for a name not in <see cref="Names"/>.</summary>
    public static AudioClip Get(string name)
    {
        if (!s_clips.TryGetValue(name, out var clip))
            throw new ArgumentException($"no sound named \"{name}\" (known: {string.Join(", ", Names)})", nameof(name));
        return clip.Value;
    }

    private static int s_preparing;

    /// <summary>Starts synthesising every clip on a worker, so no scene build waits for one. One worker, one
    /// clip after another, in the order the scenes want them: the start-up's other work on the pool (meshes,
    /// scenery) is not crowded out, and a scene asking for a clip meanwhile waits for one clip at most.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref s_preparing, 1) != 0) return;
        _ = Task.Run(() =>
        {
            foreach (var name in Names) _ = s_clips[name].Value;
        });
    }

    /// <summary>Synthesises a fresh copy of a clip, bypassing the cache.</summary>
    internal static AudioClip Build(string name) => name switch
    {
        EngineLoop => new AudioClip(name, SynthSounds.EngineLoop(), SampleRate, loopable: true),
        Shift => new AudioClip(name, SynthSounds.Shift(), SampleRate),
        TireScreech => new AudioClip(name, SynthSounds.TireScreech(), SampleRate),
        Nitrous => new AudioClip(name, SynthSounds.Nitrous(), SampleRate),
        // The result stings are music: they follow the MUSIC volume and the race's piece makes way for them.
        WinJingle => new AudioClip(name, Music.Stings.Win(), SampleRate, channels: 2, music: true) { Ducks = 1 },
        LoseJingle => new AudioClip(name, Music.Stings.Lose(), SampleRate, channels: 2, music: true) { Ducks = 1 },
        Click => new AudioClip(name, SynthSounds.Click(), SampleRate),
        Countdown => new AudioClip(name, SynthSounds.Beep(880, 0.25, 0.16), SampleRate) { Ducks = Duck },
        Go => new AudioClip(name, SynthSounds.Beep(1760, 0.5, 0.4), SampleRate) { Ducks = Duck },
        Whoosh => new AudioClip(name, SynthSounds.Whoosh(), SampleRate),
        Hover => new AudioClip(name, SynthSounds.Hover(), SampleRate),
        Back => new AudioClip(name, SynthSounds.Back(), SampleRate),
        Purchase => new AudioClip(name, SynthSounds.Purchase(), SampleRate),
        Refuse => new AudioClip(name, SynthSounds.Refuse(), SampleRate),
        CardTurn => new AudioClip(name, SynthSounds.CardTurn(), SampleRate),
        Reveal => new AudioClip(name, SynthSounds.Reveal(), SampleRate),
        Type => new AudioClip(name, SynthSounds.Type(), SampleRate),
        Sample => new AudioClip(name, SynthSounds.Sample(), SampleRate),
        // The same chime on the music channel: what the MUSIC slider sounds like.
        MusicSample => new AudioClip(name, SynthSounds.Sample(), SampleRate, music: true),
        Crash => new AudioClip(name, SynthSounds.Crash(), SampleRate),
        _ => throw new ArgumentException($"no sound named \"{name}\"", nameof(name)),
    };
}
