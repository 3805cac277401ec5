using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Sound;

/// <summary>The interface's sounds, on the effects channel.</summary>
public enum MenuSound { None, Hover, Press, Back, Purchase, Refuse, CardTurn, Reveal, Type, Sample, MusicSample }

/// <summary>Plays the interface's sounds: hover and press ticks on every button (or the button's own sound,
/// <see cref="ButtonSound"/>), a tick a key in a text field, a purchase sound whenever a balance
/// goes down, and whatever else asks through <see cref="Play(GameHost, MenuSound)"/>. One persistent object
/// with one source.</summary>
public sealed class MenuSounds : Component
{
    public const string ObjectName = "MenuSounds";
    private static readonly string[] s_balances = [SaveKeys.Money, SaveKeys.Gold, SaveKeys.ModPoints, SaveKeys.Token];

    // Each sound's clip, fetched when first played: made at boot they would cost the first frame some tens of
    // milliseconds; a drawn game has them made on a worker by then (SoundBank.Prepare).
    private static readonly string?[] s_clips =
        [null, SoundBank.Hover, SoundBank.Click, SoundBank.Back, SoundBank.Purchase, SoundBank.Refuse,
         SoundBank.CardTurn, SoundBank.Reveal, SoundBank.Type, SoundBank.Sample, SoundBank.MusicSample];
    private readonly int[] _balances = new int[s_balances.Length];
    private AudioSource? _source;
    private long _sceneFrame = -1;
    private int _typed;
    private long _lastFrame = -1;

    public static MenuSounds Create(GameHost host)
    {
        var go = new GameObject(host, ObjectName);
        var sounds = go.AddComponent<MenuSounds>();
        GameObject.DontDestroyOnLoad(go);
        return sounds;
    }

    /// <summary>Plays an interface sound through the persistent player, if the game has one.</summary>
    public static void Play(GameHost host, MenuSound sound)
    {
        var go = host.Scenes.PersistentScene.Roots.Find(static r => r.Name == ObjectName);
        go?.GetComponent<MenuSounds>()?.Play(sound);
    }

    /// <summary>The last sound played, for tests and the log.</summary>
    public MenuSound Last { get; private set; }

    public void Play(MenuSound sound, float volume = 1f, float pitch = 1f)
    {
        // The frame a scene opens switches its panels on; none of that is the player's doing.
        if (sound == MenuSound.None || _source == null || Host.Clock.FrameCount <= _sceneFrame) return;
        // Three cards turning at once are one sound, not one three times as loud.
        if (sound == Last && Host.Clock.FrameCount == _lastFrame) return;
        _lastFrame = Host.Clock.FrameCount;
        _source.Pitch = pitch;
        _source.PlayOneShot(SoundBank.Get(s_clips[(int)sound]!), volume);
        Last = sound;
    }

    protected override void Awake()
    {
        _source = GameObject.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        Host.Ui.ButtonHovered += Hovered;
        Host.Ui.ButtonPressed += Pressed;
        Host.Ui.Typed += TypedInto;
        Host.Scenes.SceneLoaded += SceneOpened;
        ReadBalances();
    }

    protected override void OnDestroy()
    {
        Host.Ui.ButtonHovered -= Hovered;
        Host.Ui.ButtonPressed -= Pressed;
        Host.Ui.Typed -= TypedInto;
        Host.Scenes.SceneLoaded -= SceneOpened;
    }

    private void SceneOpened(Scene scene)
    {
        _sceneFrame = Host.Clock.FrameCount;
        ReadBalances();
    }

    private void Hovered(Button b)
    {
        if (ButtonSound.For(b.GameObject.Name) != MenuSound.None) Play(MenuSound.Hover, 0.6f);
    }

    private void Pressed(Button b)
    {
        Play(ButtonSound.For(b.GameObject.Name));
    }

    // Each key a shade higher or lower, so typing does not sound like a machine gun.
    private void TypedInto(TextInput field) => Play(MenuSound.Type, 1f, 0.9f + 0.05f * (_typed++ % 5));

    protected override void Update()
    {
        // Anything bought spends a balance: that is the purchase sound, whichever shop did it.
        var store = Host.SecurePrefs;
        bool spent = false;
        for (int i = 0; i < s_balances.Length; i++)
        {
            int now = store.GetInt(s_balances[i]);
            if (now < _balances[i]) spent = true;
            _balances[i] = now;
        }
        if (spent) Play(MenuSound.Purchase);
    }

    private void ReadBalances()
    {
        for (int i = 0; i < s_balances.Length; i++) _balances[i] = Host.SecurePrefs.GetInt(s_balances[i]);
    }
}
