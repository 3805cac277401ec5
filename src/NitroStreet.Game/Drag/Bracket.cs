using System.Globalization;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>A bracket drag race. Each car runs against its own dial-in, the time it says it will run; the slower
/// dial-in leaves first and the other car's green comes later by the difference, so two cars that run their
/// dial-ins reach the line together. The player leaves on LAUNCH: before their green is a red light and a loss.
/// Running quicker than one's dial-in (breaking out) loses, and if both break out the smaller break-out wins;
/// otherwise the first car to the line wins. Sits on the finish trigger to see the rival cross.</summary>
public sealed class Bracket : Component
{
    public const int MinDialInMs = 3000, MaxDialInMs = 60000, StepMs = 50;
    /// <summary>A player who has not left this long after their green is sent on their way.</summary>
    public const float AutoLeave = 2f;
    /// <summary>The rival's reaction is drawn between these, in seconds.</summary>
    public const float RivalReactionMin = 0.03f, RivalReactionMax = 0.20f;
    /// <summary>Share of its predicted runs the rival's dial-in lies under. The prediction runs a little quick (its
    /// median about 0.2 s under the rival's runs on the city strip), so the median dial-in breaks out now and then.</summary>
    public const float RivalDialShare = 0.5f;
    public const string RedLight = "RED LIGHT", BreakOut = "BREAK OUT", RivalBrokeOut = "RIVAL BROKE OUT";
    public const string CloserBreakOut = "CLOSER BREAK OUT";

    public Starter? Starter;
    public FinishLine? Finish;
    public MeterScript? Meter;
    public DragCarController? Player;
    public DragAiController? Rival;
    public Timeslip? Slip;
    public GameObject? LaunchButton;
    public GameObject? RedLightBanner;
    public Label? PlayerDialLabel, RivalDialLabel, HeadStartLabel, HudLabel, ReasonLabel;
    /// <summary>The dial-in offered (0: none on record; the rival's own is offered, rounded up).</summary>
    public int OfferedMs;

    public int PlayerDialMs { get; private set; }
    public int RivalDialMs { get; private set; }
    public bool Ready => RivalDialMs > 0;
    public bool TreeStarted { get; private set; }
    public bool GreenShown { get; private set; }
    /// <summary>Game times of both greens, of both launches (-1 until then), and the rival's drawn reaction.</summary>
    public double PlayerGreenAt { get; private set; } = -1;
    public double RivalGreenAt { get; private set; } = -1;
    public double PlayerLaunchAt { get; private set; } = -1;
    public double RivalLaunchAt { get; private set; } = -1;
    public float RivalReaction { get; private set; }
    public bool IsRedLight { get; private set; }
    /// <summary>The elapsed times from each car's launch to its crossing, and its crossing's game time (-1 until then).</summary>
    public float PlayerEt { get; private set; } = -1;
    public float RivalEt { get; private set; } = -1;
    public double PlayerCrossAt { get; private set; } = -1;
    public double RivalCrossAt { get; private set; } = -1;
    /// <summary>The result's title, once decided.</summary>
    public string? Verdict { get; private set; }
    public bool? Won { get; private set; }

    /// <summary>How much earlier the player's green comes than the rival's (negative: the rival leaves first), s.</summary>
    public float PlayerHeadStart => (PlayerDialMs - RivalDialMs) / 1000f;

    protected override void Start()
    {
        Player ??= GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
        Rival ??= GameObject.FindWithTag(Tags.Enemy)?.GetComponent<DragAiController>();
        Slip ??= Player?.GetComponent<Timeslip>();
        // A bracket racer wins by running to its number: the rival shifts as steadily as a medium rival, whose runs
        // spread over about a second where an easy rival's spread over six.
        if (Rival != null) (Rival.isEasy, Rival.isMedium, Rival.IsBoss) = (false, true, false);
    }

    protected override void Update()
    {
        if (!Ready) PickRivalDialIn();
        if (TreeStarted && PlayerLaunchAt < 0 && GreenShown && Time.GameTime >= PlayerGreenAt + AutoLeave) Leave();
        if (RivalLaunchAt < 0 && RivalGreenAt >= 0 && Time.GameTime >= RivalGreenAt + RivalReaction)
        {
            RivalLaunchAt = Time.GameTime;
            Starter?.LaunchRival();
        }
        if (Verdict == null && PlayerCrossAt >= 0 && RivalCrossAt < 0 && Slip is { RivalFinish: >= 0 })
            RivalCrossAt = PlayerLaunchAt + Slip.RivalFinish;
        if (Verdict == null && PlayerCrossAt < 0 && Slip is { Finish: >= 0 })
        {
            PlayerEt = Slip.Finish;
            PlayerCrossAt = PlayerLaunchAt + Slip.Finish;
            // The result says it from here.
            RedLightBanner?.SetActive(false);
        }
        if (Verdict == null && PlayerCrossAt >= 0 && RivalCrossAt >= 0) Decide();
    }

    private void PickRivalDialIn()
    {
        if (Rival == null || !Rival.DistanceCheck || Rival.TotalDistance <= 0 || Rival.GearSpeed.Length == 0) return;
        var ets = BracketPrediction.Runs(Rival, Rival.TotalDistance, 200, seed: 24);
        Array.Sort(ets);
        RivalDialMs = Math.Clamp((int)MathF.Floor(ets[(int)(ets.Length * RivalDialShare)] * 100f) * 10, MinDialInMs, MaxDialInMs);
        int offer = OfferedMs > 0 ? OfferedMs : (int)MathF.Ceiling(ets[ets.Length / 2] * 10f) * 100;
        PlayerDialMs = Math.Clamp(offer, MinDialInMs, MaxDialInMs);
        ShowDials();
    }

    /// <summary>The details panel's − and + buttons; only before the tree starts.</summary>
    public void Adjust(int ms)
    {
        if (TreeStarted || !Ready) return;
        PlayerDialMs = Math.Clamp(PlayerDialMs + ms, MinDialInMs, MaxDialInMs);
        ShowDials();
    }

    public void DialDown() => Adjust(-StepMs);
    public void DialUp() => Adjust(StepMs);

    private void ShowDials()
    {
        if (PlayerDialLabel != null) PlayerDialLabel.Text = Seconds(PlayerDialMs / 1000f, 2);
        if (RivalDialLabel != null) RivalDialLabel.Text = Seconds(RivalDialMs / 1000f, 2);
        string head = HeadStart();
        if (HeadStartLabel != null) HeadStartLabel.Text = head;
        if (HudLabel != null) HudLabel.Text = $"DIAL-IN {Seconds(PlayerDialMs / 1000f, 2)}  ·  RIVAL {Seconds(RivalDialMs / 1000f, 2)}";
    }

    private string HeadStart()
    {
        float h = PlayerHeadStart;
        if (MathF.Abs(h) < 0.0005f) return "YOU LEAVE TOGETHER";
        return h > 0 ? $"YOU LEAVE FIRST BY {Seconds(h, 2)}" : $"RIVAL LEAVES FIRST BY {Seconds(-h, 2)}";
    }

    /// <summary>Called by the starter as the countdown begins, <paramref name="toGo"/> seconds before the player's
    /// green would show. Returns how long the countdown waits first, so a rival with a head start longer than the
    /// countdown can leave in time.</summary>
    public float TreeStarting(float toGo)
    {
        if (!Ready) PickRivalDialIn();
        TreeStarted = true;
        float rivalFirst = MathF.Max(0, -PlayerHeadStart);
        float lead = MathF.Max(0, rivalFirst - toGo);
        PlayerGreenAt = Time.GameTime + lead + toGo;
        RivalGreenAt = PlayerGreenAt + PlayerHeadStart;
        RivalReaction = NitroStreet.Engine.Hosting.GameHost.Current.Random.Range(RivalReactionMin, RivalReactionMax);
        LaunchButton?.SetActive(true);
        ShowDials();
        return lead;
    }

    /// <summary>Called by the starter at GO: the player's green.</summary>
    public void Green()
    {
        GreenShown = true;
        PlayerGreenAt = Time.GameTime;
    }

    /// <summary>The LAUNCH button: the player leaves the line (a red light before their green).</summary>
    public void Leave()
    {
        if (!TreeStarted || PlayerLaunchAt >= 0) return;
        PlayerLaunchAt = Time.GameTime;
        IsRedLight = !GreenShown;
        if (IsRedLight) RedLightBanner?.SetActive(true);
        LaunchButton?.SetActive(false);
        Meter?.StarterLaunched();
        Starter?.LaunchPlayer();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.EnemyCar || Slip == null) return;
        Slip.RivalFinished(other.GameObject.GetComponentInParent<DragCarBody>());
        if (PlayerLaunchAt >= 0 && Slip.RivalFinish >= 0) RivalCrossAt = PlayerLaunchAt + Slip.RivalFinish;
    }

    private void Decide()
    {
        RivalEt = (float)(RivalCrossAt - RivalLaunchAt);
        var (won, title) = Judge(IsRedLight, PlayerEt, PlayerDialMs / 1000f, RivalEt, RivalDialMs / 1000f, (float)(RivalCrossAt - PlayerCrossAt));
        Won = won;
        Verdict = title;
        if (ReasonLabel != null) ReasonLabel.Text = Reason();
        Finish?.Decide(won, title);
    }

    /// <summary>The bracket rules: a red light loses; a break-out loses unless both broke out, when the smaller
    /// one wins; otherwise the first to the line wins (<paramref name="lead"/>: seconds the player was ahead
    /// at the line). A dead heat at the line loses, as against the ghost.</summary>
    public static (bool Won, string Title) Judge(bool redLight, float et, float dial, float rivalEt, float rivalDial, float lead)
    {
        if (redLight) return (false, RedLight);
        bool mine = et < dial, theirs = rivalEt < rivalDial;
        if (mine && theirs)
        {
            bool closer = dial - et < rivalDial - rivalEt;
            return (closer, closer ? CloserBreakOut : BreakOut);
        }
        if (mine) return (false, BreakOut);
        if (theirs) return (true, RivalBrokeOut);
        return lead > 0 ? (true, "WON BY " + Seconds(lead, 3)) : (false, "LOST BY " + Seconds(MathF.Abs(lead), 3));
    }

    private string Reason()
    {
        string rt = IsRedLight ? "RED" : Seconds((float)(PlayerLaunchAt - PlayerGreenAt), 3);
        return $"YOU {Seconds(PlayerEt, 3)} ON {Seconds(PlayerDialMs / 1000f, 2)}, REACTION {rt}   ·   "
            + $"RIVAL {Seconds(RivalEt, 3)} ON {Seconds(RivalDialMs / 1000f, 2)}, REACTION {Seconds(RivalReaction, 3)}";
    }

    public static string Seconds(float s, int decimals) =>
        s.ToString(decimals == 3 ? "0.000" : "0.00", CultureInfo.InvariantCulture) + " s";
}

/// <summary>What the rival expects to run: its own shifting (the same caps, rates, shift mark and needle
/// as in the race) stepped many times with its own draws, so it can dial in before the start.</summary>
public static class BracketPrediction
{
    /// <summary>Elapsed times from launch to the line of <paramref name="runs"/> runs, seconds.</summary>
    public static float[] Runs(DragAiController ai, float distance, int runs, int seed)
    {
        var random = new Random(seed);
        int meterUp = ai.MeterUp + (ai.IsWin ? -3 : 8);
        var ets = new float[runs];
        for (int i = 0; i < runs; i++) ets[i] = Run(ai, distance, meterUp, random);
        return ets;
    }

    private static float Run(DragAiController ai, float distance, int meterUp, Random random)
    {
        // Waits end on the first frame after their time: each one lasts a little longer than it says.
        const float dt = GameClock.FixedStep, drop = 150f, frame = 1f / 60f;
        float blinks = 2 * Frames(0.05f), coast = Frames(0.8f) + frame;
        var caps = ai.GearSpeed;
        float fillDiff = 0.003475f, rest = EnemyMeterScript.FillAtRest;
        float t = 0, x = 0, speed = 0, rate = Draw(ai, random), rot = 0;
        int gear = 1;
        float coastUntil = coast, needleFrom = Delay(random) + blinks;
        while (t < 120f)
        {
            float fill = rot * fillDiff + rest;
            if (t >= needleFrom) rot += meterUp * dt;
            else if (fill > rest) rot -= drop * dt;
            int cap = caps[Math.Min(gear, caps.Length) - 1];
            if (t >= coastUntil && speed < cap) speed += rate * dt;
            float step = dt * cap * speed / 10f;
            if (x + step >= distance && step > 0) return t + (distance - x) / step * dt;
            x += step;
            fill = rot * fillDiff + rest;
            if (fill > DragAiController.ShiftFill && t >= coastUntil && gear < caps.Length)
            {
                rate = Draw(ai, random);
                gear++;
                coastUntil = t + coast;
                needleFrom = t + Delay(random) + blinks;
            }
            t += dt;
        }
        return t;
    }

    private static float Draw(DragAiController ai, Random random) =>
        ai.DrawRate(random.Next(0, 14), out float rate) ? rate : ai.Perfect_multiplier;

    private static float Delay(Random random) => Frames(0.22f + (float)random.NextDouble() * 0.10f);

    private static float Frames(float seconds) => MathF.Ceiling(seconds * 60f) / 60f;
}
