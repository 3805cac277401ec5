using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>The opponent's rev meter. It has no top stop: the needle climbs until the opponent shifts.</summary>
public sealed class EnemyMeterScript : Component
{
    public const float FillAtRest = 0.25f;

    public bool isAccel;
    public bool launched;
    public Sprite? GasFill;
    public Transform? Needle;
    public float RPMNeedleRotation;
    public float MeterSpeed = 0.7f;
    public float MeterUpSpeed = 70f;
    public int currentGear;
    public float shiftDelay = 0.4f;
    public bool changingGear;
    public Kavo_DragAIController? Enemy;
    public bool RaceEnded;
    public float fill_diff = 0.003475f;

    private static readonly Wait s_blink = Wait.Seconds(0.05f);

    private float Fill => GasFill?.FillAmount ?? RPMNeedleRotation * fill_diff + FillAtRest;

    protected override void Start() =>
        Enemy = GameObject.FindWithTag(Tags.Enemy)?.GetComponent<Kavo_DragAIController>();

    protected override void Update()
    {
        if (!launched) return;
        float dt = Time.DeltaTime;
        if (isAccel && !changingGear && !RaceEnded) MoveNeedle(MeterSpeed * dt);
        else if (Fill > FillAtRest) MoveNeedle(-MeterSpeed * dt);
    }

    private void MoveNeedle(float degrees)
    {
        if (degrees == 0) return;
        RPMNeedleRotation += degrees;
        if (Needle != null)
        {
            var e = Needle.LocalEulerAngles;
            Needle.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, -RPMNeedleRotation);
        }
        if (GasFill != null) GasFill.FillAmount = RPMNeedleRotation * fill_diff + FillAtRest;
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

    public void StartGearChange() => StartCoroutine(GearChange());

    // The same drop and blink for the launch and every later shift.
    private IEnumerator GearChange()
    {
        changingGear = true;
        MeterSpeed = 150f;
        shiftDelay = Host.Random.Range(0.22f, 0.32f);
        yield return Wait.Seconds(shiftDelay);
        isAccel = true;
        yield return s_blink;
        isAccel = false;
        yield return s_blink;
        isAccel = true;
        MeterSpeed = MeterUpSpeed;
        changingGear = false;
    }
}
