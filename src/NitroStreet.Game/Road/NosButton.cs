using System.Collections;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Game.Road;

/// <summary>The road nitrous: a supply that drains while boosting and refills slowly (up to 0.77) once 6 s have
/// passed since the start or since a boost ran dry; its strength and refill follow the car's nitrous level.
/// <see cref="Supply"/> is the game's value; the bar only shows it.</summary>
public sealed class NosButton : Component
{
    public const float AvailableAbove = 0.164f, RunsOutBelow = 0.151f, RefillCap = 0.77f, Burn = 0.15f, RefillDelay = 6f;
    private const string RegenName = "InitRegen";

    public bool IsBoosting;
    public GameObject? PlayerCar;
    public Sprite? FillBar;
    public bool IsAvailable;
    public float BoostAmount;
    public AudioClip? BoostSound;
    public AudioClip? BoostSoundNA;
    public bool ReGenerateNOS;
    public float RegenValue;
    public float RegenRate = 0.015f;
    public float BoostValue = 2.2f;
    public int NosLvl;
    /// <summary>The supply the race starts with; the refill carries on from it, so nitro saved is kept.</summary>
    public float StartSupply = 0.6f;
    /// <summary>Nitro left, 0..1.</summary>
    public float Supply;
    /// <summary>Shown while boosting (exhaust flames).</summary>
    public GameObject?[] BoostEffects = Array.Empty<GameObject?>();

    private CarController? _car;

    protected override void Start()
    {
        PlayerCar = GameObject.FindWithTag(Tags.Player);
        _car = PlayerCar?.GetComponent<CarController>();
        NosLvl = PlayerCar?.GetComponent<GetUpgrades>()?.NosLvl ?? 0;
        (RegenRate, BoostValue) = NosLvl switch { 1 => (0.02f, 2.5f), 2 => (0.025f, 2.7f), _ => (0.015f, 2.2f) };
        Show();
    }

    protected override void Awake()
    {
        Supply = StartSupply;
        RegenValue = StartSupply;
    }

    private void Show()
    {
        if (FillBar != null) FillBar.FillAmount = Supply;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!IsBoosting && ReGenerateNOS && RegenValue < RefillCap)
        {
            RegenValue += RegenRate * dt;
            Supply = RegenValue;
        }
        BoostAmount = Supply;
        IsAvailable = Supply > AvailableAbove;
        if (IsBoosting)
        {
            Supply = MathF.Max(0, Supply - Burn * dt);
            RegenValue = Supply;
        }
        Show();
        if (IsBoosting && Supply < RunsOutBelow)
        {
            IsAvailable = false;
            SetBoost(1f);
            IsBoosting = false;
            InitRegen();
        }
    }

    protected override void OnClick()
    {
        var audio = GetComponent<AudioSource>();
        if (!IsAvailable)
        {
            audio?.PlayOneShot(BoostSoundNA);
            return;
        }
        if (IsBoosting)
        {
            audio?.Stop();
            SetBoost(1f);
            IsBoosting = false;
            ReGenerateNOS = false;
            return;
        }
        audio?.PlayOneShot(BoostSound);
        SetBoost(BoostValue);
        IsBoosting = true;
        ReGenerateNOS = true;
    }

    /// <summary>Refilling is allowed again 6 s from now.</summary>
    public void InitRegen()
    {
        StopCoroutine(RegenName);
        RunCoroutine(RegenName, Regen());
    }

    private IEnumerator Regen()
    {
        ReGenerateNOS = false;
        yield return Wait.Seconds(RefillDelay);
        ReGenerateNOS = true;
    }

    private void SetBoost(float value)
    {
        if (_car != null) _car.BoostInput = value;
        foreach (var fx in BoostEffects) fx?.SetActive(value > 1f);
    }
}
