using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Sound.Music;

namespace NitroStreet.Game.Sound;

/// <summary>Plays the open scene's music (its <see cref="SceneMusic"/>) and follows scene changes: the loading
/// screen fades the piece out, the next scene fades its own in, two sources crossing so nothing is cut. The
/// music dips under sounds that ask for it (the countdown, a result sting) and under the player's engine at
/// high revs. It lives on a persistent object made at boot.</summary>
public sealed class MusicDirector : Component
{
    public const string ObjectName = "Music";
    /// <summary>The music's level at full MUSIC volume, leaving the engine and the interface on top.</summary>
    public const float Level = 0.5f;
    public const float FadeOutSeconds = 1.0f, FadeInSeconds = 1.5f;

    private readonly AudioSource?[] _decks = new AudioSource?[2];
    private readonly float[] _levels = new float[2];
    private readonly MusicMood?[] _moods = new MusicMood?[2];
    private int _live;
    private MusicMood? _wanted;
    private float _duck;
    private AudioSource? _engine;

    /// <summary>The piece the open scene asks for (null: silence).</summary>
    public MusicMood? Wanted => _wanted;
    /// <summary>The piece playing or fading in, if any.</summary>
    public MusicMood? Playing => _moods[_live] is { } m && _decks[_live]!.IsPlaying ? m : null;
    /// <summary>The piece this director last asked to have rendered (null: none yet). The rendered pieces are the
    /// process's, so this is what tells one host's asking from another's.</summary>
    public MusicMood? Asked { get; private set; }
    /// <summary>How far the music is dipped now, 0..1.</summary>
    public float Duck => _duck;

    public static MusicDirector Create(GameHost host)
    {
        var go = new GameObject(host, ObjectName);
        var director = go.AddComponent<MusicDirector>();
        GameObject.DontDestroyOnLoad(go);
        return director;
    }

    protected override void Awake()
    {
        for (int i = 0; i < 2; i++)
            _decks[i] = GameObject.AddComponent<AudioSource>(a => { a.IsMusic = true; a.Loop = true; a.Volume = 0; });
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        OnSceneLoaded(Host.Scenes.ActiveScene);
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        _wanted = null;
        _engine = null;
        foreach (var root in scene.Roots)
            if (root.GetComponent<SceneMusic>() is { } marker) _wanted = marker.Mood;
        _engine = Host.FindWithTag(Tags.EngineAudio)?.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // The pause holds the music where it is, as it holds every other sound.
        if (Host.Audio.Paused) return;
        float dt = Host.Clock.UnscaledDelta;
        // A piece is rendered once the first frame is up, so making it never delays that frame. A host with no
        // sound at all (the start-up warm-up, most tests) asks for none: nothing would hear it, and each render
        // is a few hundred milliseconds of work beside the player's start-up.
        if (_wanted is { } asked && Host.Clock.FrameCount > 1 && Host.Audio.Backend is not NullAudioBackend)
        {
            Asked = asked;
            MusicLibrary.Request(asked);
            // Once the menus' own piece plays, the races' pieces are made behind it, while nothing races.
            if (asked == MusicMood.Garage && MusicLibrary.IsReady(asked)) MusicLibrary.RequestAll();
        }
        if (_wanted is { } mood && _moods[_live] != mood && MusicLibrary.IsReady(mood)) Start(mood);

        for (int i = 0; i < 2; i++)
        {
            var deck = _decks[i]!;
            bool up = i == _live && _wanted != null && _moods[i] == _wanted;
            float rate = dt / (up ? FadeInSeconds : FadeOutSeconds);
            _levels[i] = Math.Clamp(_levels[i] + (up ? rate : -rate), 0f, 1f);
            if (!up && _levels[i] <= 0 && deck.IsPlaying) { deck.Stop(); _moods[i] = null; }
        }

        float target = DuckTarget();
        // Quick to dip, slow to come back.
        float k = 1f - MathF.Exp(-dt / (target > _duck ? 0.12f : 0.6f));
        _duck += (target - _duck) * k;
        for (int i = 0; i < 2; i++) _decks[i]!.Volume = Level * _levels[i] * (1f - _duck);
    }

    private void Start(MusicMood mood)
    {
        // The other deck takes the new piece; the one playing now fades out under it.
        _live = 1 - _live;
        var deck = _decks[_live]!;
        deck.Clip = MusicLibrary.Loop(mood);
        deck.Volume = 0;
        _levels[_live] = 0;
        _moods[_live] = mood;
        deck.Play();
    }

    private float DuckTarget()
    {
        float d = 0;
        var sources = Host.Audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Clip is { Ducks: > 0 } clip && !s.Mute && s.IsPlaying) d = Math.Max(d, clip.Ducks);
        }
        if (_engine is { Mute: false } e && e.IsPlaying)
            d = Math.Max(d, EngineDuck * Math.Clamp((e.Pitch - 1.1f) / 0.7f, 0f, 1f));
        return Math.Clamp(d, 0f, 1f);
    }

    /// <summary>How far the music dips under the engine at full revs.</summary>
    public const float EngineDuck = 0.45f;
}
