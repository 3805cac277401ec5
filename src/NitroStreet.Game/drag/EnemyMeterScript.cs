using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Drag;

/// <summary>The opponent's rev meter. It has no top stop: the needle climbs until the opponent shifts.</summary>
public sealed class EnemyMeterScript : RevMeter
{
    public const float FillAtRest = 0.25f;

    public bool launched;
    public Kavo_DragAIController? Enemy;

    private static readonly Wait s_blink = Wait.Seconds(0.05f);

    protected override float RestFill => FillAtRest;

    protected override void Start() =>
        Enemy = GameObject.FindWithTag(Tags.Enemy)?.GetComponent<Kavo_DragAIController>();

    protected override void Update()
    {
        if (!launched) return;
        float dt = Time.DeltaTime;
        if (isAccel && !changingGear && !RaceEnded) MoveNeedle(MeterSpeed * dt);
        else if (Fill > FillAtRest) MoveNeedle(-MeterSpeed * dt);
    }

    /// <summary>Called by the opponent at its launch.</summary>
    public void StarterLaunched()
    {
        currentGear = 1;
        Enemy ??= GameObject.FindWithTag(Tags.Enemy)?.GetComponent<Kavo_DragAIController>();
        if (Enemy != null) MeterUpSpeed = Enemy.MeterUp;
        isAccel = false;
        launched = true;
        StartGearChange();
    }

    /// <summary>Called by the opponent when it has taken <paramref name="gear"/>.</summary>
    public void Shifted(int gear)
    {
        isAccel = false;
        currentGear = gear;
        StartGearChange();
    }

    // The same drop and blink for the launch and every later shift.
    private void StartGearChange()
    {
        RunCoroutine(ShiftDrop(s_blink, null));
    }
}
