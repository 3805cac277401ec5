using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>The drag opponent: the player's car model without controls. It shifts whenever its needle
/// passes a fixed mark and draws the quality of each shift with odds set by its difficulty class; its
/// strength is tied to the player's car at the start of the race.</summary>
public sealed class DragAiController : DragCarBody
{
    /// <summary>Fill of the opponent's meter above which it shifts.</summary>
    public const float ShiftFill = 0.72f;

    public bool ChangeNow;
    public bool isEasy, isMedium, IsBoss;
    public bool IsWin;
    public int MeterUp = 30;
    public DragCarController? PlayerCar;
    public EnemyMeterScript? Meter;

    protected override void Start()
    {
        PlayerCar = GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
        if (PlayerCar == null) return;
        MeterUp = PlayerCar.MeterUp;
        IsWin = PlayerCar.CheckWin();
        var caps = PlayerCar.GearSpeed;
        int delta = IsWin ? -WinningCapPenalty(PlayerCar.CarPR - PlayerCar.EnemyPR) : LosingCapBonus(PlayerCar.EnemyPR - PlayerCar.CarPR);
        for (int i = 0; i < GearSpeed.Length && i < caps.Length; i++) GearSpeed[i] = caps[i] + delta;
        if (!IsWin)
        {
            Early_multiplier = PlayerCar.Early_multiplier + 0.2f;
            Perfect_multiplier = PlayerCar.Perfect_multiplier + 0.5f;
            LateMultiplier = PlayerCar.LateMultiplier;
        }
    }

    /// <summary>Rating points behind the rival per extra speed unit it gets in every gear.</summary>
    public const int DeficitPerCapUnit = 10;

    /// <summary>Speed units per gear a rival rated above the player gets: one, and one more per
    /// <see cref="DeficitPerCapUnit"/> points of the gap, so a car far behind cannot win on shifting alone.</summary>
    public static int LosingCapBonus(int deficit) => 1 + Math.Max(0, deficit - 1) / DeficitPerCapUnit;

    /// <summary>Speed units per gear a rival rated below the player gives up: one, and one more per
    /// <see cref="DeficitPerCapUnit"/> points of the player's lead beyond <see cref="ClearLead"/>, so a clear lead
    /// carries a driver who shifts early and late against a rival who shifts well, and a slim one does not.</summary>
    public static int WinningCapPenalty(int lead) => 1 + Math.Max(0, lead - ClearLead) / DeficitPerCapUnit;

    /// <summary>The player's lead from which a beaten rival gives up more than the one unit.</summary>
    public const int ClearLead = 30;

    /// <summary>Message "EnableControls", right after the player's: the launch.</summary>
    public void EnableControls()
    {
        MeterUp += IsWin ? -3 : 8;
        ChangeGear();
        Meter?.StarterLaunched();
        move = true;
        StartWheels();
    }

    /// <summary>Takes a shift of a quality drawn by the difficulty class.</summary>
    public void ChangeGear()
    {
        ChangeNow = true;
        int r = Host.Random.Range(0, 14);
        if (!DrawRate(r, out float rate)) return;
        TakeShift(rate);
        if (Currentgear >= 2) Meter?.Shifted(Currentgear);
    }

    /// <summary>The rate of draw <paramref name="r"/> (0..14) for this car's class; false with no class.</summary>
    public bool DrawRate(int r, out float rate)
    {
        rate = 0;
        if (isEasy)
        {
            rate = r switch
            {
                0 or 2 or 5 or 6 or 8 or 11 or 12 or 14 => Early_multiplier,
                3 or 7 or 10 => Perfect_multiplier,
                _ => LateMultiplier,
            };
            return true;
        }
        if (isMedium)
        {
            rate = r is 3 or 7 or 10 or 12 ? Early_multiplier : Perfect_multiplier;
            return true;
        }
        if (IsBoss)
        {
            rate = Perfect_multiplier;
            return true;
        }
        return false;
    }

    protected override void GearChangeDone() => ChangeNow = false;

    protected override void AfterStep()
    {
        float fill = Meter?.Fill ?? 0f;
        if (fill > ShiftFill && !ChangeNow && Currentgear < GearSpeed.Length)
            ChangeGear();
    }

    protected override void WheelsSlowing()
    {
        if (WheelSpeed < 0.03f) DragRig.StopWheels(Wheeles);
    }

    /// <summary>Called by the finish when this car's body crosses the line.</summary>
    public void StopCar()
    {
        IsHandbrake = true;
        DragRig.PlayClip(Anim, DragClips.CarBrake, 0.25f);
    }

    /// <summary>The content faults that would break a race for an opponent, or null when sound.</summary>
    public static string? Validate(bool isEasy, bool isMedium, bool IsBoss, int gearCount, int playerGearCount)
    {
        if (!isEasy && !isMedium && !IsBoss) return "opponent has no difficulty class (isEasy, isMedium or isBoss)";
        if (gearCount > playerGearCount) return $"GearSpeed has {gearCount} entries, more than the player's {playerGearCount}";
        return null;
    }
}
