using System.Collections;
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>What both drag cars are: a body that runs straight along its forward axis by gear caps and a rate
/// per shift, brakes to a stop after the finish, and knows how far along the strip it is.</summary>
public abstract class DragCarBody : Component
{
    public bool move;
    public bool IsHandbrake;
    public float BrakePower;
    public float CurrentSpeed;
    public float RMP_Multiplier;
    public int[] GearSpeed = Array.Empty<int>();
    public int Currentgear;
    public GameObject?[] Wheeles = Array.Empty<GameObject?>();
    public bool ChangingGear;
    /// <summary>Body object with the clips "CarShift", "CarBrake" and "CarStart".</summary>
    public GameObject? Anim;
    public float WheelSpeed = 4.5f;
    public float Early_multiplier = 1.5f;
    public float Perfect_multiplier = 8f;
    public float LateMultiplier = 0.5f;
    public Transform? FinisObj;
    public float distance;
    public float TotalDistance;
    public bool DistanceCheck;
    public float DistancePercentage;
    /// <summary>Shows <see cref="Progress"/>; nothing reads it back.</summary>
    public Sprite? PosFill;

    /// <summary>Share of the strip covered, 0 at the line to 1 at the finish. The leader camera and the HUD read it.</summary>
    public float Progress { get; private set; }

    /// <summary>How fast the car covers the strip, km/h: it moves cap × speed / 10 metres a second.</summary>
    public float SpeedKmh => move ? Cap * CurrentSpeed / 10f * 3.6f : 0f;

    /// <summary>The speed cap of the current gear.</summary>
    public int Cap => DragRig.Cap(GearSpeed, Currentgear);

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (!DistanceCheck)
        {
            if (FinisObj != null) TotalDistance = DragRig.Distance(Transform, FinisObj);
            DistanceCheck = true;
        }
        if (!move) return;

        if (!IsHandbrake)
        {
            float boost = DriveStep(dt);
            UpdateProgress();
            if (CurrentSpeed < Cap && !ChangingGear) CurrentSpeed += RMP_Multiplier * dt * boost;
            Advance(dt);
            AfterStep();
        }
        else
        {
            if (CurrentSpeed > 0.2f && !ChangingGear) CurrentSpeed -= BrakePower * dt;
            Advance(dt);
            if (WheelSpeed > 0.01f)
            {
                WheelSpeed -= 3.5f * dt;
                DragRig.SetWheels(Wheeles, WheelSpeed, play: false);
                WheelsSlowing();
            }
            if (CurrentSpeed < 0.2f)
            {
                DragRig.StopWheels(Wheeles);
                move = false;
            }
        }
    }

    /// <summary>Runs before the speed grows each running step; returns the factor on the rate (nitrous).</summary>
    protected virtual float DriveStep(float dt) => 1f;

    /// <summary>Runs after the car has moved in a running step.</summary>
    protected virtual void AfterStep() { }

    protected virtual void WheelsSlowing() { }

    protected virtual void ProgressChanged() { }

    private void UpdateProgress()
    {
        if (FinisObj == null || TotalDistance <= 0) return;
        distance = DragRig.Distance(Transform, FinisObj);
        DistancePercentage = distance / TotalDistance * 100f;
        Progress = (100f - DistancePercentage) / 100f;
        if (PosFill != null) PosFill.FillAmount = Progress;
        ProgressChanged();
    }

    private void Advance(float dt) => Transform.Translate(new Vector3(0, 0, dt * Cap * CurrentSpeed / 10f));

    /// <summary>Raises the gear and takes <paramref name="rate"/>; the car coasts through the change.</summary>
    protected void TakeShift(float rate)
    {
        RunCoroutine(GearChange());
        Currentgear += 1;
        RMP_Multiplier = rate;
    }

    // The car coasts for 0.8 s: it keeps its speed but does not accelerate.
    private IEnumerator GearChange()
    {
        ChangingGear = true;
        WheelSpeed = 8f;
        if (Currentgear > 1) DragRig.PlayClip(Anim, DragClips.CarShift, 4.5f);
        yield return DragRig.GearChangeWait;
        ChangingGear = false;
        GearChangeDone();
    }

    protected virtual void GearChangeDone() { }

    protected void StartWheels() => DragRig.SetWheels(Wheeles, WheelSpeed, play: true);
}
