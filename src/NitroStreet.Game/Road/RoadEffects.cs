using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Sound;

namespace NitroStreet.Game.Road;

/// <summary>The engine note climbs through the road car's gears with its speed and falls to idle while the car
/// stands under the starter's or the finish's hand. For the player's car also the tyres: a squeal that rises
/// as a bend works them to their grip and with the slide, and a knock scaled by how hard a hit was.</summary>
public sealed class RoadEngineSound : Component
{
    /// <summary>Pitch at idle and at the top of a gear.</summary>
    public const float IdlePitch = 0.6f, RedlinePitch = 1.9f;
    /// <summary>The top of each gear as a share of the car's top speed.</summary>
    public static readonly float[] GearTops = [0.2f, 0.36f, 0.53f, 0.72f, 1f];

    public AudioSource? Source;
    /// <summary>The tyre squeal and knocks (the player's car).</summary>
    public bool Tyres;

    private CarController? _car;
    private AudioSource? _squeal, _knock;
    private float _pitch = IdlePitch, _volume = -1;

    public int Gear { get; private set; }

    protected override void Awake()
    {
        if (!Tyres) return;
        _squeal = new GameObject("TyreAudio", Transform).AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Get(SoundBank.TireScreech); a.Loop = true; a.PlayOnAwake = true; a.Volume = 0;
        });
        _knock = new GameObject("KnockAudio", Transform).AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (_car != null && Tyres) _car.Knocked += OnKnock;
        if (Source != null) _volume = Source.Volume;
    }

    protected override void OnDestroy()
    {
        if (_car != null) _car.Knocked -= OnKnock;
    }

    private void OnKnock(float speed) => _knock?.PlayOneShot(SoundBank.Get(SoundBank.Crash), Math.Clamp(speed / 14f, 0.15f, 1f));

    /// <summary>Loudness of the squeal at full cry (the engine plays at 0.6).</summary>
    public const float SquealVolume = 0.75f;

    /// <summary>0..1: how hard the tyres are working. They start to sing from three quarters of the grip in a
    /// bend (a held key at speed takes a car there: the keys' steering never asks for more than the tyres hold,
    /// so the car seldom slides), cry out in a slide, and chirp under hard braking at speed.</summary>
    public static float SquealLevel(CarController car)
    {
        if (car.SpeedKmh < 15f) return 0;
        float bend = Math.Clamp((car.SideAccel / CarController.GripLimit - 0.75f) / 0.25f, 0f, 1f) * 0.8f;
        float slide = Math.Clamp((car.SlipSpeed - 1.5f) / 4f, 0f, 1f);
        float braking = car.Brake > 0.5f && car.ForwardSpeedKmh > 50f ? 0.45f : 0f;
        return MathF.Max(bend, MathF.Max(slide, braking));
    }

    /// <summary>The pitch the engine would sing at: through the gears while driven, idle otherwise.</summary>
    public static float EnginePitch(float speedKmh, float maxSpeedKmh, bool driven, out int gear)
    {
        float share = Math.Clamp(MathF.Abs(speedKmh) / MathF.Max(60f, maxSpeedKmh), 0f, 1.3f);
        gear = 0;
        while (gear < GearTops.Length - 1 && share > GearTops[gear]) gear++;
        if (!driven) return IdlePitch;
        float bottom = gear == 0 ? 0 : GearTops[gear - 1], top = GearTops[gear];
        // Each gear starts a little above idle and pulls to the red line.
        float rev = Math.Clamp((share - bottom) / (top - bottom), 0f, 1.15f);
        float from = gear == 0 ? IdlePitch : IdlePitch + 0.45f;
        return from + (RedlinePitch - from) * rev;
    }

    protected override void Update()
    {
        if (Source == null || _car == null) return;
        float dt = Time.DeltaTime;
        bool driven = _car.ControlsEnabled;
        float want = EnginePitch(_car.ForwardSpeedKmh, _car.MaxSpeed, driven && (_car.Throttle > 0 || _car.SpeedKmh > 3f), out int gear);
        Gear = gear;
        // A shift drops the note at once; the climb and the fall to idle are quick glides.
        _pitch = want < _pitch - 0.3f && driven ? want : _pitch + (want - _pitch) * Math.Clamp(8f * dt, 0f, 1f);
        Source.Pitch = _pitch;
        if (_volume >= 0) Source.Volume = driven ? _volume : _volume * 0.45f;
        if (_squeal != null)
        {
            _squeal.Volume += (SquealLevel(_car) * SquealVolume - _squeal.Volume) * Math.Clamp(10f * dt, 0f, 1f);
            _squeal.Pitch = 0.9f + 0.25f * SquealLevel(_car);
        }
    }
}

/// <summary>Blinks a cop car's light bar.</summary>
public sealed class Flasher : Component
{
    public float Period = 0.5f;
    private NitroStreet.Engine.Rendering.MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<NitroStreet.Engine.Rendering.MeshRenderer>();

    protected override void Update()
    {
        if (_renderer == null) return;
        bool on = (NitroStreet.Engine.Timing.Time.GameTime % Period) < Period * 0.6f;
        if (_renderer.Enabled != on) _renderer.Enabled = on;
    }
}

/// <summary>Hides other objects when this one is shown (the race screens under the result panel).</summary>
public sealed class HideOnEnable : Component
{
    public GameObject?[] Targets = Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (var t in Targets) t?.SetActive(false);
    }
}

/// <summary>Keeps <see cref="Target"/> hidden while any of <see cref="Watched"/> is shown (the pause button
/// under the result screens).</summary>
public sealed class HideWhileShown : Component
{
    public GameObject? Target;
    public GameObject?[] Watched = Array.Empty<GameObject?>();

    protected override void Update()
    {
        if (Target == null) return;
        bool any = false;
        foreach (var w in Watched) any |= w is { ActiveInHierarchy: true };
        if (Target.ActiveSelf == any) Target.SetActive(!any);
    }
}
