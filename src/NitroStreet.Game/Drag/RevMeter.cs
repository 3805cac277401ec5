using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>A rev dial: a needle angle that its fill bar and needle show, and the drop-and-blink a shift
/// puts it through. The player's and the opponent's meters are both one.</summary>
public abstract class RevMeter : Component
{
    public bool IsAccel;
    public Sprite? GasFill;
    public Transform? Needle;
    public float RPMNeedleRotation;
    public float MeterSpeed = 0.7f;
    public float MeterUpSpeed = 70f;
    public int CurrentGear;
    public float ShiftDelay = 0.4f;
    public bool ChangingGear;
    public bool RaceEnded;
    public float FillDiff = 0.003475f;

    /// <summary>Fill at needle angle 0.</summary>
    protected abstract float RestFill { get; }

    /// <summary>Where the needle is, as a fill amount; what the bar shows.</summary>
    public float Fill => RPMNeedleRotation * FillDiff + RestFill;

    protected void MoveNeedle(float degrees)
    {
        if (degrees == 0) return;
        RPMNeedleRotation += degrees;
        if (Needle != null)
        {
            var e = Needle.LocalEulerAngles;
            Needle.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, -RPMNeedleRotation);
        }
        if (GasFill != null) GasFill.FillAmount = Fill;
    }

    /// <summary>Puts the needle at <paramref name="fill"/> at once (tests, tools).</summary>
    public void SetFill(float fill)
    {
        RPMNeedleRotation = (fill - RestFill) / FillDiff;
        if (GasFill != null) GasFill.FillAmount = fill;
    }

    /// <summary>The car crossed the line: the needle only falls from now on, at <paramref name="fallSpeed"/>.</summary>
    public virtual void EndRace(float fallSpeed)
    {
        RaceEnded = true;
        MeterSpeed = fallSpeed;
    }

    // Each shift draws its own delay; one reused wait keeps the drawn lengths from each making a new wait.
    private readonly Wait.Variable _shiftDrop = new();

    /// <summary>A shift after the launch: a drop of a random 0.22..0.32 s (kept in <see cref="shiftDelay"/>),
    /// then the blinks of <see cref="DropAndBlink"/>.</summary>
    protected IEnumerator ShiftDrop(Wait blink, GameObject? shiftLight)
    {
        ShiftDelay = Host.Random.Range(0.22f, 0.32f);
        _shiftDrop.Length = ShiftDelay;
        return DropAndBlink(150f, _shiftDrop, blink, null, shiftLight);
    }

    /// <summary>A shift: the needle falls at <paramref name="dropSpeed"/> for <paramref name="drop"/>, blinks
    /// twice with <paramref name="blink"/>, then climbs at <paramref name="climbAfter"/> (the car's rate when null).</summary>
    protected IEnumerator DropAndBlink(float dropSpeed, Wait drop, Wait blink, float? climbAfter, GameObject? shiftLight)
    {
        ChangingGear = true;
        MeterSpeed = dropSpeed;
        shiftLight?.SetActive(true);
        yield return drop;
        IsAccel = true;
        shiftLight?.SetActive(false);
        yield return blink;
        IsAccel = false;
        shiftLight?.SetActive(true);
        yield return blink;
        shiftLight?.SetActive(false);
        IsAccel = true;
        MeterSpeed = climbAfter ?? MeterUpSpeed;
        ChangingGear = false;
    }
}
