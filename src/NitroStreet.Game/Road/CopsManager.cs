using System.Collections;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Road;

/// <summary>The police radio of a road race: chatter, road-block calls and the cops-avoided pop-ups that pay.</summary>
public sealed class CopsManager : Component
{
    public const float ChatterDelay = 10f;

    public GameObject?[] CopCases = Array.Empty<GameObject?>();
    public AudioClip?[] FirstChatter = Array.Empty<AudioClip?>();
    public AudioClip? LowRoadBlock;
    public AudioClip? RoadBlock;
    public AudioClip? SecChatter;
    public ShowNotification? notificationManager;

    private static readonly Wait s_chatter = Wait.Seconds(ChatterDelay);

    protected override void Awake()
    {
        foreach (var c in CopCases) c?.SetActive(true);
    }

    /// <summary>Started by the road-race start: one random chatter clip 10 s later.</summary>
    public void StartChatter() => RunCoroutine(Chatter());

    public IEnumerator Chatter()
    {
        yield return s_chatter;
        PlayOnce(RandomChatter());
    }

    public void NewChatter() => PlayOnce(RandomChatter());

    public void LowRoadBlocks()
    {
        PlayOnce(LowRoadBlock);
        notificationManager?.StartCopsAvoided();
    }

    public void RequestRoadBlock()
    {
        PlayOnce(RoadBlock);
        notificationManager?.StartCopsAvoided();
    }

    public void SecChatterCall()
    {
        PlayOnce(SecChatter);
        notificationManager?.StartCopsAvoided();
    }

    private AudioClip? RandomChatter() => FirstChatter.Length == 0 ? null : FirstChatter[Host.Random.RangeExclusive(0, FirstChatter.Length)];

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}

/// <summary>Switches the cop cars on 5 s into the scene, except in a delivery.</summary>
public sealed class EnableChaser : Component
{
    public const float Delay = 5f;
    public GameObject?[] Cops = Array.Empty<GameObject?>();
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    protected override void Start()
    {
        if (Setup.GameType != GameTypes.Delivery) RunCoroutine(SwitchOn());
    }

    private IEnumerator SwitchOn()
    {
        yield return Wait.Seconds(Delay);
        foreach (var cop in Cops) cop?.SetActive(true);
    }
}

/// <summary>A trigger zone on the road: the player's car driving in sends <see cref="Msg"/> to the cop manager
/// and may set a chasing cop off; the zone is gone a second later.</summary>
public sealed class CopZoneTrigger : Component
{
    public GameObject? CopManager;
    public string Msg = "";
    public GameObject? Chaser;
    public bool IsOnce;

    private bool _leaving;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.PlayerCar) return;
        if (Msg.Length > 0) CopManager?.SendMessage(Msg);
        if (IsOnce && Chaser != null)
        {
            var car = Chaser.GetComponent<CarController>();
            if (car != null)
            {
                car.Enabled = true;
                car.EnableControls();
            }
        }
        if (_leaving) return;
        _leaving = true;
        RunCoroutine(RemoveSoon());
    }

    private IEnumerator RemoveSoon()
    {
        yield return Wait.Seconds(1f);
        GameObject.Destroy(GameObject);
    }
}

/// <summary>The road race's pop-ups: cops avoided (which pays) and the delivery damage.</summary>
public sealed class ShowNotification : Component
{
    // A cop avoided pays this (content/garage.json, "Economy").
    public static int ScoreMin => Career.Economy.Current.CopsPayMin;
    public static int ScoreMax => Career.Economy.Current.CopsPayMax;
    public const float ShowSeconds = 1.5f;

    public Label? NotifyLabel;
    public GameObject? @base;
    public ScoreManager? scoreManager;
    public GameObject? DamageBase;
    public int DamageAmount;
    public Label? DamageLabel;

    private static readonly Wait s_delay = Wait.Seconds(0.2f);
    private static readonly Wait s_show = Wait.Seconds(ShowSeconds);

    public void StartCopsAvoided() => RunCoroutine(CopsAvoided());
    public void StartShowDamage(int damage) => RunCoroutine(ShowDamage(damage));

    public IEnumerator CopsAvoided()
    {
        yield return s_delay;
        @base?.SetActive(true);
        int score = Host.Random.Range(ScoreMin, ScoreMax);
        if (NotifyLabel != null) NotifyLabel.Text = RoadTexts.CopsAvoided + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        scoreManager?.AddCops(score);
        yield return s_show;
        @base?.SetActive(false);
    }

    public IEnumerator ShowDamage(int damage)
    {
        DamageBase?.SetActive(true);
        DamageAmount = damage;
        if (DamageLabel != null) DamageLabel.Text = RoadTexts.Damage + DamageAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yield return s_show;
        DamageBase?.SetActive(false);
    }
}

/// <summary>A released cop hunts the player down: while it is behind and has not yet given up it runs on its
/// pursuit boost, so it closes in on a car at racing speed and faster still on one that slows or crashes. It gives
/// up once the player has got <see cref="WaypointAI.GiveUpDistance"/> away after being caught up with, or after
/// <see cref="GiveUpSeconds"/> without ever coming inside the chase radius.</summary>
public sealed class CopPursuit : Component
{
    public const float PursuitBoost = 2.2f, GiveUpSeconds = 30f, CornerGrip = 16f, HoldBelowKmh = 15f;
    /// <summary>The gap (m) a cop keeps behind the player, and the braking (m/s²) it plans its approach with.</summary>
    public const float KeepGap = 7f, ApproachDecel = 9f;

    private CarController? _car;
    private WaypointAI? _ai;
    private float _hunting;
    private bool _caught;

    /// <summary>Whether this cop has come inside the chase radius of the player.</summary>
    public bool CaughtUp => _caught;
    public bool GaveUp { get; private set; }
    /// <summary>How many times it came inside the chase radius.</summary>
    public int Closings { get; private set; }

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        _ai = GetComponent<WaypointAI>();
    }

    protected override void FixedUpdate()
    {
        if (_car == null || _ai?.ChaseTarget == null || !_car.ControlsEnabled || GaveUp)
        {
            if (_car != null && _car.BoostInput != 1f && GaveUp) _car.BoostInput = 1f;
            return;
        }
        var to = _ai.ChaseTarget.Position - Transform.Position;
        float d = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        bool inside = d < _ai.ChaseDistance;
        if (inside && !_wasInside) Closings++;
        _wasInside = inside;
        if (inside) _caught = true;
        _hunting += Time.FixedDeltaTime;
        if ((_caught && d > _ai.GiveUpDistance) || (!_caught && _hunting > GiveUpSeconds))
        {
            GaveUp = true;
            _car.BoostInput = 1f;
            _ai.Hold = false;
            return;
        }
        var fwd = Transform.Forward;
        bool behind = to.X * fwd.X + to.Z * fwd.Z > 0;
        if (_topSpeed < 0) _topSpeed = _car.MaxSpeed;
        _player ??= _ai.ChaseTarget.GameObject.GetComponent<CarController>();
        // A crashed or crawling player is waited for, not pinned to the wall: the cop stops short of it,
        // braking far enough out for the speed it comes in at.
        float v = _car.SpeedKmh / 3.6f;
        _ai.Hold = _player != null && _player.SpeedKmh < HoldBelowKmh && d < (_ai.Hold ? 14f : 12f + v * v / 24f);
        // Flat out behind the player, but never faster than it can still brake to the player's pace by the time
        // it is on the bumper: it closes right up and sits there, without ramming a car that brakes hard.
        _car.BoostInput = behind && d > KeepGap + 3f ? PursuitBoost : 1f;
        float boost = 1f + 0.25f * (_car.BoostInput - 1f);
        float allowed = _topSpeed * boost;
        if (behind && _player != null)
        {
            float pace = MathF.Max(0f, _player.ForwardSpeedKmh) / 3.6f;
            allowed = MathF.Min(allowed, (pace + MathF.Sqrt(2f * ApproachDecel * MathF.Max(0f, d - KeepGap))) * 3.6f);
        }
        _car.MaxSpeed = MathF.Max(1f, allowed / boost);
    }

    private float _topSpeed = -1;
    /// <summary>The top speed the cop was released with (the player's plus the kit's edge); its controller's
    /// maximum speed is its pace of the moment.</summary>
    public float TopSpeed => _topSpeed;
    private CarController? _player;

    private bool _wasInside;
}
