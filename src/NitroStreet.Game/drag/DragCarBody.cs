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
    public bool isHandbrake;
    public float BrakePower;
    public float currentSpeed;
    public float RMP_Multiplier;
    public int[] GearSpeed = Array.Empty<int>();
    public int currentgear;
    public GameObject?[] Wheeles = Array.Empty<GameObject?>();
    public bool changingGear;
    /// <summary>Body object with the clips "CarShift", "CarBrake" and "CarStart".</summary>
    public GameObject? Anim;
    public float wheelSpeed = 4.5f;
    public float Early_multiplier = 1.5f;
    public float Perfect_multiplier = 8f;
    public float late_multiplier = 0.5f;
    public Transform? FinisObj;
    public float distance;
    public float totalDistance;
    public bool DistanceCheck;
    public float distancePercentage;
    /// <summary>Shows <see cref="Progress"/>; nothing reads it back.</summary>
    public Sprite? PosFill;

    /// <summary>Share of the strip covered, 0 at the line to 1 at the finish. The leader camera and the HUD read it.</summary>
    public float Progress { get; private set; }

    /// <summary>How fast the car covers the strip, km/h: it moves cap × speed / 10 metres a second.</summary>
    public float SpeedKmh => move ? Cap * currentSpeed / 10f * 3.6f : 0f;

    /// <summary>The speed cap of the current gear.</summary>
    public int Cap => DragRig.Cap(GearSpeed, currentgear);

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (!DistanceCheck)
        {
            if (FinisObj != null) totalDistance = DragRig.Distance(Transform, FinisObj);
            DistanceCheck = true;
        }
        if (!move) return;

        if (!isHandbrake)
        {
            float boost = DriveStep(dt);
            UpdateProgress();
            if (currentSpeed < Cap && !changingGear) currentSpeed += RMP_Multiplier * dt * boost;
            Advance(dt);
            AfterStep();
        }
        else
        {
            if (currentSpeed > 0.2f && !changingGear) currentSpeed -= BrakePower * dt;
            Advance(dt);
            if (wheelSpeed > 0.01f)
            {
                wheelSpeed -= 3.5f * dt;
                DragRig.SetWheels(Wheeles, wheelSpeed, play: false);
                WheelsSlowing();
            }
            if (currentSpeed < 0.2f)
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
        if (FinisObj == null || totalDistance <= 0) return;
        distance = DragRig.Distance(Transform, FinisObj);
        distancePercentage = distance / totalDistance * 100f;
        Progress = (100f - distancePercentage) / 100f;
        if (PosFill != null) PosFill.FillAmount = Progress;
        ProgressChanged();
    }

    private void Advance(float dt) => Transform.Translate(new Vector3(0, 0, dt * Cap * currentSpeed / 10f));

    /// <summary>Raises the gear and takes <paramref name="rate"/>; the car coasts through the change.</summary>
    protected void TakeShift(float rate)
    {
        RunCoroutine(GearChange());
        currentgear += 1;
        RMP_Multiplier = rate;
    }

    // The car coasts for 0.8 s: it keeps its speed but does not accelerate.
    private IEnumerator GearChange()
    {
        changingGear = true;
        wheelSpeed = 8f;
        if (currentgear > 1) DragRig.PlayClip(Anim, DragClips.CarShift, 4.5f);
        yield return DragRig.GearChangeWait;
        changingGear = false;
        GearChangeDone();
    }

    protected virtual void GearChangeDone() { }

    protected void StartWheels() => DragRig.SetWheels(Wheeles, wheelSpeed, play: true);
}
