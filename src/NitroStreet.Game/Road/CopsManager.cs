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
    public void StartChatter() => StartCoroutine(Chatter());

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

    protected override void Start()
    {
        if (GameManager.GameType != GameTypes.Delivery) StartCoroutine(SwitchOn());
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
        StartCoroutine(RemoveSoon());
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
    public const int ScoreMin = 425, ScoreMax = 544;
    public const float ShowSeconds = 1.5f;

    public Label? NotifyLabel;
    public GameObject? @base;
    public ScoreManager? scoreManager;
    public GameObject? DamageBase;
    public int DamageAmount;
    public Label? DamageLabel;

    private static readonly Wait s_delay = Wait.Seconds(0.2f);
    private static readonly Wait s_show = Wait.Seconds(ShowSeconds);

    public void StartCopsAvoided() => StartCoroutine(CopsAvoided());
    public void StartShowDamage(int damage) => StartCoroutine(ShowDamage(damage));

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
