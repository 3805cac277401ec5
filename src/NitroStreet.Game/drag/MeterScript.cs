/*
 * Drives the player's needle and fill bar and turns the moment of a launch or shift into a judged
 * result. Before the launch, Update moves the needle with the gas pedal; StarterLaunched switches
 * to the race phase, and ShiftNow handles each later gear. Both start two coroutines: Judge reads
 * the bar's colour, calls the car's shift and pays the points, while GearChange drops the needle
 * and sets the next climbing speed. The zones reach Judge only through the colour last painted on
 * GasFill, so the bar and FillColors are part of the logic, not mere display.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Drag;

/// <summary>The player's rev meter and the judge of every shift. The colour of the fill bar, read at the
/// launch or at a shift, decides early / perfect / late; the meter then calls the car's matching shift and
/// sends the points to the score holder.</summary>
public sealed class MeterScript : Component
{
    public const int Early = 0, Perfect = 1, Late = 2;

    // Fill bounds of the zones (exclusive). Below the early zone the colour is left as it was.
    public const float LaunchEarlyMin = 0.513f, LaunchPerfectMin = 0.535f, LaunchLateMin = 0.574f;
    /// <summary>
    /// With the default fill_diff the perfect band, 0.7314 to 0.76, spans about 153 to 161 degrees
    /// of needle, which is 0.2 s at 40 degrees a second.
    /// </summary>
    public const float ShiftEarlyMin = 0.662f, ShiftEarlyMax = 0.731f, ShiftPerfectMin = 0.7314f, ShiftLateMin = 0.76f;
    public const float FillAtRest = 0.2f, FillTop = 0.79f, LimiterFrom = 0.786f;

    public const int LaunchEarlyPoints = 25, LaunchPerfectPoints = 50, LaunchLatePoints = 15;
    public const int ShiftEarlyPoints = 225, ShiftPerfectPoints = 450, ShiftLatePoints = 115;

    public bool isAccel;
    public Sprite? GasFill;
    public Transform? Needle;
    public float RPMNeedleRotation;
    public float MeterSpeed = 0.7f;
    public float MeterStartSpeed = 130f;
    public float MeterDownSpeed = 70f;
    public float MeterUpSpeed = 70f;
    public bool launched;
    public int currentGear;
    public float shiftDelay = 0.4f;
    public bool isTriggered;
    public Label? GearLabel;
    public bool changingGear;
    public bool padelShift;
    public Kavo_DragCarController? Player;
    /// <summary>[0] early, [1] perfect, [2] late.</summary>
    public Color[] FillColors = Array.Empty<Color>();
    /// <summary>Result labels: [0] early, [1] perfect, [2] late.</summary>
    public GameObject?[] ShiftUI = Array.Empty<GameObject?>();
    public float NosMultiplier = 0.5f;
    public bool RaceEnded;
    public bool gearsEnd;
    public GameObject? GearButton;
    public GameObject? Launch_Zone;
    public GameObject? End_Zone;
    public float fill_diff = 0.003475f;
    public Sprite? Top_Glow;
    public GameObject? HandbrakeGlow;
    public GameObject? ScoreManager;

    private static readonly Wait s_limiterStep = Wait.Seconds(0.02f);
    private static readonly Wait s_launchJudgeWait = Wait.Seconds(1.5f);
    private static readonly Wait s_shiftJudgeWait = Wait.Seconds(1.8f);
    private static readonly Wait s_launchBlink = Wait.Seconds(0.1f);
    private static readonly Wait s_shiftBlink = Wait.Seconds(0.05f);
    private static readonly Wait s_launchDropShort = Wait.Seconds(0.1f);
    private static readonly Wait s_launchDropLong = Wait.Seconds(0.25f);

    /// <summary>
    /// Without a bar the fill is worked out from the angle, so the needle still respects its stops.
    /// </summary>
    private float Fill => GasFill?.FillAmount ?? RPMNeedleRotation * fill_diff + FillAtRest;

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player)?.GetComponent<Kavo_DragCarController>();
        if (Player != null)
        {
            // The car's tuning replaces these two field defaults; without a tagged player the
            // defaults stay in force.
            MeterUpSpeed = Player.MeterUp;
            MeterStartSpeed = Player.MaxSpeed;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Fifth gear is the last, so the shift button is hidden and blocked; gearsEnd makes this
        // run once.
        if (currentGear == 5 && !gearsEnd)
        {
            if (GearButton != null)
            {
                GearButton.SetActive(false);
                var shift = GearButton.GetComponent<Kavo_ShiftGear>();
                if (shift != null) shift.Notclicable = true;
            }
            gearsEnd = true;
        }

        if (!launched)
        {
            // Both flags are needed: a running Limiter sets isAccel back to true even after the
            // pedal is released, and padelShift then keeps the needle from climbing.
            if (isAccel && padelShift)
            {
                float f = Fill;
                if (f < FillTop)
                {
                    if (f > LimiterFrom && padelShift) HitLimiter();
                    MoveNeedle(MeterStartSpeed * dt);
                }
            }
            else if (Fill > FillAtRest)
            {
                isTriggered = false;
                MoveNeedle(-MeterDownSpeed * dt);
            }
            ColourZones(LaunchEarlyMin, LaunchPerfectMin, LaunchPerfectMin, LaunchLateMin);
        }
        else
        {
            // While changingGear is set the needle falls whatever isAccel says, so the flips of
            // isAccel in GearChange do not interrupt the drop.
            if (isAccel && !changingGear && !RaceEnded)
            {
                float f = Fill;
                if (f < FillTop)
                {
                    if (f > LimiterFrom && !RaceEnded) HitLimiter();
                    MoveNeedle(MeterSpeed * dt);
                }
            }
            else if (Fill > FillAtRest)
            {
                MoveNeedle(-MeterSpeed * dt);
            }
            ColourZones(ShiftEarlyMin, ShiftEarlyMax, ShiftPerfectMin, ShiftLateMin);
        }
    }

    /// <summary>
    /// RPMNeedleRotation is the master value: the needle and the bar are both set from it, so 100
    /// degrees gives a fill of 100 × 0.003475 + 0.2 = 0.5475. Nothing is clamped here; callers test
    /// the fill before the step, so one step can carry the angle slightly past a stop.
    /// </summary>
    private void MoveNeedle(float degrees)
    {
        RPMNeedleRotation += degrees;
        if (Needle != null)
        {
            var e = Needle.LocalEulerAngles;
            Needle.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, -RPMNeedleRotation);
        }
        if (GasFill != null) GasFill.FillAmount = RPMNeedleRotation * fill_diff + FillAtRest;
    }

    /// <summary>
    /// A fill exactly on a bound, or in the race's gap from 0.731 to 0.7314, only hides the glow
    /// and keeps the last colour. The glow is switched on in the early zone alone; the perfect and
    /// late zones just recolour it.
    /// </summary>
    private void ColourZones(float earlyMin, float earlyMax, float perfectMin, float lateMin)
    {
        float f = Fill;
        if (f > earlyMin && f < earlyMax)
        {
            Top_Glow?.GameObject.SetActive(true);
            TakeColour(Early);
        }
        else if (f > perfectMin && f < lateMin) TakeColour(Perfect);
        else if (f > lateMin) TakeColour(Late);
        else Top_Glow?.GameObject.SetActive(false);
    }

    private void TakeColour(int zone)
    {
        if ((uint)zone >= (uint)FillColors.Length) return;
        var c = FillColors[zone];
        if (Top_Glow != null) Top_Glow.Color = c;
        if (GasFill != null) GasFill.Color = c;
    }

    private void HitLimiter()
    {
        isTriggered = true;
        StartCoroutine(Limiter());
    }

    // Several may overlap: the needle bounces just under the top while it is driven up.
    private IEnumerator Limiter()
    {
        // Tested only on entry: a bounce past this point runs to its end and sets isAccel to true
        // again.
        if (!isTriggered || RaceEnded) yield break;
        yield return s_limiterStep;
        HandbrakeGlow?.SetActive(true);
        isAccel = false;
        yield return s_limiterStep;
        HandbrakeGlow?.SetActive(false);
        isAccel = true;
    }

    /// <summary>Message "StarterLaunched" at countdown zero: judges the launch and starts the race phase.</summary>
    public void StarterLaunched()
    {
        padelShift = false;
        currentGear = 1;
        Launch_Zone?.SetActive(false);
        End_Zone?.SetActive(true);
        isTriggered = false;
        isAccel = false;
        launched = true;
        // Judge is started before TakeColour repaints the bar as early; with the repaint first, a
        // perfect launch would be read as early.
        StartCoroutine(Judge(launch: true));
        GearLabel?.SetNumber(1);
        StartCoroutine(GearChange());
        TakeColour(Early);
    }

    /// <summary>The shift button asks for <paramref name="gear"/>.</summary>
    public void ShiftNow(int gear)
    {
        isAccel = false;
        StartCoroutine(Judge(launch: false));
        // Must be set before GearChange starts, which would take the launch branch while this is
        // still 1.
        currentGear = gear;
        GearLabel?.SetNumber(gear);
        StartCoroutine(GearChange());
    }

    public void NOS_Effect() => MeterSpeed *= NosMultiplier;

    /// <summary>The quality the bar's colour stands for, or -1 when it is none of the three.</summary>
    public int ColourQuality()
    {
        if (GasFill == null) return -1;
        var c = GasFill.Color;
        // Colours are compared for equality, so the entries must differ; of two equal ones the
        // lower index wins.
        for (int i = 0; i < FillColors.Length && i < 3; i++)
            if (FillColors[i] == c) return i;
        return -1;
    }

    /// <summary>
    /// Late points are paid at once, early and perfect ones only after the label's 1.5 s or 1.8 s.
    /// A perfect launch and four perfect shifts add 50 + 4 × 450 = 1850.
    /// </summary>
    private IEnumerator Judge(bool launch)
    {
        DragRig.SetAll(ShiftUI, false);
        int q = ColourQuality();
        // An unrecognised colour means no shift call on the car and no points, though the caller's
        // gear change still runs.
        if (q < 0) yield break;
        if (launch)
        {
            Shift(q);
            ShowResult(q, true);
        }
        else
        {
            ShowResult(q, true);
            Shift(q);
        }
        if (q == Late) AddCops(launch ? LaunchLatePoints : ShiftLatePoints);
        yield return launch ? s_launchJudgeWait : s_shiftJudgeWait;
        ShowResult(q, false);
        if (q == Early) AddCops(launch ? LaunchEarlyPoints : ShiftEarlyPoints);
        else if (q == Perfect) AddCops(launch ? LaunchPerfectPoints : ShiftPerfectPoints);
    }

    private void Shift(int quality)
    {
        if (Player == null) return;
        switch (quality)
        {
            case Early: Player.EarlyShift(); break;
            case Perfect: Player.PerfectShift(); break;
            default: Player.LateShift(); break;
        }
    }

    private void ShowResult(int quality, bool show)
    {
        if ((uint)quality < (uint)ShiftUI.Length) ShiftUI[quality]?.SetActive(show);
    }

    private void AddCops(int points) => ScoreManager?.SendMessage(ProfileMessages.AddCops, points);

    private IEnumerator GearChange()
    {
        changingGear = true;
        if (currentGear == 1)
        {
            // From below 0.65 the drop lasts 0.1 + 0.1 + 0.1 = 0.3 s at 180 degrees a second,
            // about 54 degrees; a higher needle gets 0.45 s, about 81. In this branch shiftDelay
            // only records the choice, and the cached waits do the waiting.
            bool low = Fill < 0.65f;
            shiftDelay = low ? 0.1f : 0.25f;
            MeterSpeed = 180f;
            HandbrakeGlow?.SetActive(true);
            yield return low ? s_launchDropShort : s_launchDropLong;
            isAccel = true;
            HandbrakeGlow?.SetActive(false);
            yield return s_launchBlink;
            isAccel = false;
            HandbrakeGlow?.SetActive(true);
            yield return s_launchBlink;
            HandbrakeGlow?.SetActive(false);
            isAccel = true;
            // First gear climbs at this fixed speed; MeterUpSpeed applies from the second gear on.
            MeterSpeed = 45f;
            changingGear = false;
        }
        else
        {
            MeterSpeed = 150f;
            // With the two blinks of 0.05 s the drop lasts about 0.32 to 0.42 s, or 48 to 63
            // degrees at 150 a second without nitrous.
            shiftDelay = Host.Random.Range(0.22f, 0.32f);
            HandbrakeGlow?.SetActive(true);
            yield return Wait.Seconds(shiftDelay);
            isAccel = true;
            HandbrakeGlow?.SetActive(false);
            yield return s_shiftBlink;
            isAccel = false;
            HandbrakeGlow?.SetActive(true);
            yield return s_shiftBlink;
            HandbrakeGlow?.SetActive(false);
            isAccel = true;
            MeterSpeed = MeterUpSpeed;
            changingGear = false;
        }
    }
}
