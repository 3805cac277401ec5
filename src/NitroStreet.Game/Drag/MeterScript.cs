using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Drag;

/// <summary>The player's rev meter and the judge of every shift. The needle's zone (from
/// <see cref="MeterZones"/>) decides early / perfect / late at the launch and at each shift press; the bar's
/// colour only shows that zone. The meter then calls the car's matching shift and sends the points to the
/// score holder.</summary>
public sealed class MeterScript : RevMeter
{
    public const int Early = 0, Perfect = 1, Late = 2;

    public const float FillAtRest = 0.2f, LimiterFrom = 0.786f;

    public const int LaunchEarlyPoints = 25, LaunchPerfectPoints = 50, LaunchLatePoints = 15;
    public const int ShiftEarlyPoints = 225, ShiftPerfectPoints = 450, ShiftLatePoints = 115;

    public float MeterStartSpeed = 130f;
    public float MeterDownSpeed = 70f;
    public bool launched;
    /// <summary>The launch and each shift as judged, in order (Early, Perfect or Late), for the timeslip.</summary>
    public IReadOnlyList<int> Judgements => _judgements;
    private readonly List<int> _judgements = new(8);
    public bool IsTriggered;
    public Label? GearLabel;
    public bool PadelShift;
    public DragCarController? Player;
    /// <summary>[0] early, [1] perfect, [2] late.</summary>
    public Color[] FillColors = Array.Empty<Color>();
    /// <summary>Result labels: [0] early, [1] perfect, [2] late.</summary>
    public GameObject?[] ShiftUI = Array.Empty<GameObject?>();
    public float NosMultiplier = 0.5f;
    public bool GearsEnd;
    public GameObject? GearButton;
    public GameObject? Launch_Zone;
    public GameObject? End_Zone;
    public Sprite? Top_Glow;
    public GameObject? HandbrakeGlow;
    public GameObject? ScoreManager;
    /// <summary>The zone the needle was last in, kept while it is below the early band or in a gap; -1 for none.
    /// A launch or a shift is judged by it. The race screen starts in the early colour, so it starts early.</summary>
    public int Zone = Early;

    private static readonly Wait s_limiterStep = Wait.Seconds(0.02f);
    private static readonly Wait s_launchJudgeWait = Wait.Seconds(1.5f);
    private static readonly Wait s_shiftJudgeWait = Wait.Seconds(1.8f);
    private static readonly Wait s_launchBlink = Wait.Seconds(0.1f);
    private static readonly Wait s_shiftBlink = Wait.Seconds(0.05f);
    private static readonly Wait s_launchDropShort = Wait.Seconds(0.1f);
    private static readonly Wait s_launchDropLong = Wait.Seconds(0.25f);

    protected override float RestFill => FillAtRest;

    /// <summary>The bands in force: the launch bands until the launch, the shift bands after it.</summary>
    public MeterZones Zones => launched ? MeterZones.Shift : MeterZones.Launch;

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
        if (Player != null)
        {
            MeterUpSpeed = Player.MeterUp;
            MeterStartSpeed = Player.MaxSpeed;
        }
        ShowZone();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (CurrentGear == 5 && !GearsEnd)
        {
            if (GearButton != null)
            {
                GearButton.SetActive(false);
                GearButton.GetComponent<ShiftButton>()?.Lock();
            }
            GearsEnd = true;
        }

        if (!launched)
        {
            if (IsAccel && PadelShift)
            {
                float f = Fill;
                if (f < MeterZones.Top)
                {
                    if (f > LimiterFrom && PadelShift) HitLimiter();
                    MoveNeedle(MeterStartSpeed * dt);
                }
            }
            else if (Fill > FillAtRest)
            {
                IsTriggered = false;
                MoveNeedle(-MeterDownSpeed * dt);
            }
        }
        else
        {
            if (IsAccel && !ChangingGear && !RaceEnded)
            {
                float f = Fill;
                if (f < MeterZones.Top)
                {
                    if (f > LimiterFrom && !RaceEnded) HitLimiter();
                    MoveNeedle(MeterSpeed * dt);
                }
            }
            else if (Fill > FillAtRest)
            {
                MoveNeedle(-MeterSpeed * dt);
            }
        }
        TrackZone();
    }

    private void TrackZone()
    {
        int q = Zones.QualityAt(Fill);
        if (q == Early)
        {
            Top_Glow?.GameObject.SetActive(true);
            TakeZone(Early);
        }
        else if (q >= 0) TakeZone(q);
        else Top_Glow?.GameObject.SetActive(false);
    }

    private void TakeZone(int zone)
    {
        if (Zone == zone) return;
        Zone = zone;
        ShowZone();
    }

    /// <summary>Writes the zone's colour to the bar and the glow.</summary>
    private void ShowZone()
    {
        if ((uint)Zone >= (uint)FillColors.Length) return;
        var c = FillColors[Zone];
        if (Top_Glow != null) Top_Glow.Color = c;
        if (GasFill != null) GasFill.Color = c;
    }

    private void HitLimiter()
    {
        IsTriggered = true;
        RunCoroutine(Limiter());
    }

    // Several may overlap: the needle bounces just under the top while it is driven up.
    private IEnumerator Limiter()
    {
        if (!IsTriggered || RaceEnded) yield break;
        yield return s_limiterStep;
        HandbrakeGlow?.SetActive(true);
        IsAccel = false;
        yield return s_limiterStep;
        HandbrakeGlow?.SetActive(false);
        IsAccel = true;
    }

    /// <summary>The gas pedal goes down: the needle revs. Only before the launch.</summary>
    public void PressGas()
    {
        if (launched) return;
        PadelShift = true;
        IsAccel = true;
    }

    /// <summary>The gas pedal comes up: the needle falls back. A release after the launch (the finger left on
    /// the pedal through GO) changes nothing: the race has taken over the needle.</summary>
    public void ReleaseGas()
    {
        if (launched) return;
        IsTriggered = false;
        PadelShift = false;
        IsAccel = false;
    }

    /// <summary>Message "StarterLaunched" at countdown zero: judges the launch and starts the race phase.</summary>
    public void StarterLaunched()
    {
        PadelShift = false;
        CurrentGear = 1;
        Launch_Zone?.SetActive(false);
        End_Zone?.SetActive(true);
        IsTriggered = false;
        IsAccel = false;
        launched = true;
        RunCoroutine(Judge(launch: true));
        GearLabel?.SetNumber(1);
        RunCoroutine(GearChange());
        Zone = Early;
        ShowZone();
    }

    /// <summary>The shift button asks for <paramref name="gear"/>.</summary>
    public void ShiftNow(int gear)
    {
        IsAccel = false;
        RunCoroutine(Judge(launch: false));
        CurrentGear = gear;
        GearLabel?.SetNumber(gear);
        RunCoroutine(GearChange());
    }

    public void NOS_Effect() => MeterSpeed *= NosMultiplier;

    /// <summary>Nitrous speeds the needle by <paramref name="factor"/> (1 leaves it).</summary>
    public void BoostNeedle(float factor)
    {
        NosMultiplier = factor;
        NOS_Effect();
    }

    /// <inheritdoc/>
    public override void EndRace(float fallSpeed)
    {
        IsAccel = false;
        IsTriggered = false;
        base.EndRace(fallSpeed);
    }

    private IEnumerator Judge(bool launch)
    {
        DragRig.SetAll(ShiftUI, false);
        int q = Zone;
        if (q < 0) yield break;
        _judgements.Add(q);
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
        if (CurrentGear == 1)
        {
            bool low = Fill < 0.65f;
            ShiftDelay = low ? 0.1f : 0.25f;
            return DropAndBlink(180f, low ? s_launchDropShort : s_launchDropLong, s_launchBlink, 45f, HandbrakeGlow);
        }
        return ShiftDrop(s_shiftBlink, HandbrakeGlow);
    }
}
