using System.Collections;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Drag;

/// <summary>The player's drag car: a scripted body running straight along its forward axis by a model of
/// gear caps and acceleration rates. The shift meter picks the rate of every shift; the finish stops it.</summary>
public sealed class DragCarController : DragCarBody
{
    public string CarName = "";
    public int StockPR;
    public int CarPR;
    public bool IsWin;
    /// <summary>Not used by the car: the meter's needle speed before the launch.</summary>
    public int MaxSpeed;
    public GameObject? SpeedFx;
    public bool ShowFx;
    public Label? PercentageLabel;
    public int percent;
    /// <summary>Nitrous factor per nitrous level; the entry in use burns down during the race.</summary>
    public float[] Nos_Multiplier = Array.Empty<float>();
    public int NosLevel;
    public bool NosStarted;
    public float NosSpeed = 3.2f;
    public float NosValue = 1f;
    public GameObject?[] Exhausts = Array.Empty<GameObject?>();
    public GameObject?[] NosEffect = Array.Empty<GameObject?>();
    public int SelectedNos;
    public int MeterUp = 30;
    public AudioSource? TireScreech;
    public int EngineLvl;
    public int GearLvl;
    public int EnemyPR;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    private AudioSource? _shiftSound;

    protected override void Awake()
    {
        _shiftSound = GetComponent<AudioSource>();
        EngineLvl = SecurePrefs.GetInt(SaveKeys.Car(CarName, SaveKeys.EngineLvlSuffix));
        GearLvl = SecurePrefs.GetInt(SaveKeys.Car(CarName, SaveKeys.GearLvlSuffix));
        NosLevel = SecurePrefs.GetInt(SaveKeys.Car(CarName, SaveKeys.NitroLvlSuffix));
        CarPR = SecurePrefs.GetInt(SaveKeys.CarPR(CarName));
        if (CarPR == 0) CarPR = StockPR;
        EnemyPR = Setup.EnemyPR;
        CheckWin();
        SelectedNos = 0;
        for (int i = 0; i < Exhausts.Length; i++)
            if (Exhausts[i] is { ActiveSelf: true }) SelectedNos = i;
    }

    /// <summary>Applies the upgrade bonus (again: it runs at creation and on the opponent's first frame)
    /// and returns whether the car is expected to win; a tie counts as a win.</summary>
    public bool CheckWin()
    {
        ApplyLevel(EngineLvl);
        ApplyLevel(GearLvl);
        IsWin = CarPR >= EnemyPR;
        return IsWin;
    }

    private void ApplyLevel(int level)
    {
        int caps;
        float early, perfect;
        switch (level)
        {
            case 1: caps = 1; early = 0.2f; perfect = 0.1f; break;
            case 2: caps = 2; early = 0.2f; perfect = 0.2f; break;
            default: return;
        }
        for (int i = 0; i < GearSpeed.Length; i++) GearSpeed[i] += caps;
        Early_multiplier += early;
        Perfect_multiplier += perfect;
    }

    /// <summary>The factor nitrous puts on the rate right now (1 when it is not burning).</summary>
    public float Boost => NosValue;

    /// <summary>The nitrous button fires: the car's factor burns from now on.</summary>
    public void StartNitrous() => NosStarted = true;

    /// <summary>The button's supply ran out.</summary>
    public void StopNitrous() => NosStarted = false;

    protected override float DriveStep(float dt)
    {
        BurnNitrous(dt);
        return NosValue;
    }

    protected override void AfterStep()
    {
        if (CurrentSpeed > 10 && !ShowFx)
        {
            SpeedFx?.SetActive(true);
            ShowFx = true;
        }
    }

    protected override void ProgressChanged()
    {
        percent = 100 - (int)DistancePercentage;
        PercentageLabel?.SetNumber(percent);
    }

    private void BurnNitrous(float dt)
    {
        if (!NosStarted)
        {
            DragRig.SetAll(NosEffect, false);
            NosValue = 1f;
            return;
        }
        if ((uint)NosLevel >= (uint)Nos_Multiplier.Length)
        {
            // A level the table has no entry for gives no boost.
            NosStarted = false;
            DragRig.SetAll(NosEffect, false);
            NosValue = 1f;
            return;
        }
        float e = Nos_Multiplier[NosLevel];
        if (e > 1f)
        {
            if ((uint)SelectedNos < (uint)NosEffect.Length) NosEffect[SelectedNos]?.SetActive(true);
            NosValue = e;
            Nos_Multiplier[NosLevel] = e - NosSpeed * dt;
        }
        else
        {
            NosStarted = false;
            DragRig.SetAll(NosEffect, false);
            NosValue = e;
        }
    }

    /// <summary>Message "EnableControls": the launch. The meter's launch shift has already set the rate.</summary>
    public void EnableControls()
    {
        Currentgear = 1;
        move = true;
        TireScreech?.Play();
        StartWheels();
    }

    public void EarlyShift() => Shift(Early_multiplier);
    public void PerfectShift() => Shift(Perfect_multiplier);
    public void LateShift() => Shift(LateMultiplier);

    private void Shift(float rate)
    {
        TakeShift(rate);
        _shiftSound?.Play();
        RunCoroutine(ExhaustFlames());
    }

    private IEnumerator ExhaustFlames()
    {
        DragRig.SetAll(NosEffect, true);
        yield return DragRig.FlameWait;
        DragRig.SetAll(NosEffect, false);
    }

    public void StopCar()
    {
        IsHandbrake = true;
        SpeedFx?.SetActive(false);
        DragRig.PlayClip(Anim, DragClips.CarBrake, 0.35f);
    }

    /// <summary>The content faults that would break a race, as one line naming the field; null when sound.</summary>
    public static string? Validate(int[]? gearSpeed, int maxGears, float[]? nosMultiplier)
    {
        if (gearSpeed == null || gearSpeed.Length < maxGears)
            return $"GearSpeed has {gearSpeed?.Length ?? 0} entries but MaxGears is {maxGears}";
        if (nosMultiplier == null || nosMultiplier.Length < 3)
            return $"Nos_Multiplier has {nosMultiplier?.Length ?? 0} entries; nitrous levels 0..2 need 3";
        return null;
    }
}
