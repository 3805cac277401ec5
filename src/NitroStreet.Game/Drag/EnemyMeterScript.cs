using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Drag;

/// <summary>The opponent's rev meter. It has no top stop: the needle climbs until the opponent shifts.</summary>
public sealed class EnemyMeterScript : RevMeter
{
    public const float FillAtRest = 0.25f;

    public bool launched;
    public DragAiController? Enemy;

    private static readonly Wait s_blink = Wait.Seconds(0.05f);

    protected override float RestFill => FillAtRest;

    protected override void Start() =>
        Enemy = GameObject.FindWithTag(Tags.Enemy)?.GetComponent<DragAiController>();

    protected override void Update()
    {
        if (!launched) return;
        float dt = Time.DeltaTime;
        if (IsAccel && !ChangingGear && !RaceEnded) MoveNeedle(MeterSpeed * dt);
        else if (Fill > FillAtRest) MoveNeedle(-MeterSpeed * dt);
    }

    /// <summary>Called by the opponent at its launch.</summary>
    public void StarterLaunched()
    {
        CurrentGear = 1;
        Enemy ??= GameObject.FindWithTag(Tags.Enemy)?.GetComponent<DragAiController>();
        if (Enemy != null) MeterUpSpeed = Enemy.MeterUp;
        IsAccel = false;
        launched = true;
        StartGearChange();
    }

    /// <summary>Called by the opponent when it has taken <paramref name="gear"/>.</summary>
    public void Shifted(int gear)
    {
        IsAccel = false;
        CurrentGear = gear;
        StartGearChange();
    }

    /// <summary>A rival driven from elsewhere (the other copy of a LAN race): the needle at <paramref name="share"/>
    /// of its gear's range, 0 at rest to 1 at the top.</summary>
    public void ShowRevs(float share, int gear)
    {
        CurrentGear = gear;
        float fill = FillAtRest + Math.Clamp(share, 0, 1) * (1 - FillAtRest);
        MoveNeedle((fill - Fill) / FillDiff);
    }

    // The same drop and blink for the launch and every later shift.
    private void StartGearChange()
    {
        RunCoroutine(ShiftDrop(s_blink, null));
    }
}
