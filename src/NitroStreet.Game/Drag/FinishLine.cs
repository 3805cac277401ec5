using System.Collections;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Career;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Drag;

/// <summary>The drag finish: a trigger across the end of the strip. The first body to enter decides the race;
/// the player's crossing stops everything, fills the result panel and opens the finish menu, whose confirm
/// button (<see cref="SaveScore"/>) hands the <see cref="RaceOutcome"/> to <see cref="RaceFinish"/>.</summary>
public sealed class FinishLine : Component
{
    public const string NoResult = "NoResult", Win = "Win", Lose = "Lose";
    public const string SuccessTitle = "SUCCESS", FailedTitle = "FAILED", PendingTitle = "FINISHED";

    public GameObject? FinishCam;
    public GameObject? Player;
    public MeterScript? Meter;
    public EnemyMeterScript? EnemyMeter;
    /// <summary>Needle fall speed given to both meters at the finish.</summary>
    public float MeterSpeed;
    public string RaceResult = NoResult;
    public bool win;
    public AudioClip? WinClip, LoseClip;
    /// <summary>This trigger only switches to the finish camera.</summary>
    public bool CamTrigger;
    public GameObject? CamPivot;
    public GameObject?[] UIContents = Array.Empty<GameObject?>();
    public int Bonus;
    public int CopScore;
    public int DriftScore;
    public Label? BonusLabel, CopsLabel, DriftLabel, TotalLabel, ModsLabel;
    public int TotalEarnings;
    public Label? FinishTitle;
    public ScoreManager? scoreManager;
    public GameObject? FinishMenu, RewardScreen, TitleMain, Totalbase;
    public bool isGold;
    /// <summary>Gold paid; the scene value is what a lost gold race pays.</summary>
    public int GoldAmount;
    public Label? GoldLabel;
    public bool AlreadyPlayed;
    public GameObject? FullScreenAd;
    public GameObject? NosEffect;
    public GameObject? mainCam;
    /// <summary>The race this line finishes, as the builder set it up.</summary>
    public RaceSetup Setup = RaceSetup.Initial;
    /// <summary>The crossings do not decide: the result comes through <see cref="Decide"/> (a LAN race, where
    /// the two finish times rule and the order on this copy may lag a packet behind).</summary>
    public bool ResultFromElsewhere;

    private bool _paid, _crossed;
    private string? _title;
    private int _bonusAtLine, _copsAtLine, _driftAtLine, _goldAtLine;

    private static readonly Wait s_hideMeter = Wait.Seconds(1f);
    private static readonly Wait s_resultSound = Wait.Seconds(1.5f);
    private static readonly Wait s_finalScreen = Wait.Seconds(0.8f);

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player);
        CamPivot = GameObject.FindWithTag(Tags.CamPivot);
        isGold = Setup.isGold;
        AlreadyPlayed = Setup.AlreadyPlayed;
        FullScreenAd = GameObject.Find(ObjectNames.InterstitialAd);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.GameObject;
        if (body.Tag == Tags.EnemyCar) EnemyCrossed(body);
        else if (body.Tag == Tags.PlayerCar) PlayerCrossed();
    }

    private void EnemyCrossed(GameObject body)
    {
        if (CamTrigger) return;
        body.GetComponentInParent<DragAiController>()?.StopCar();
        if (ResultFromElsewhere) return;
        Player?.GetComponent<Timeslip>()?.RivalFinished(body.GetComponentInParent<DragCarBody>());
        if (RaceResult == NoResult)
        {
            RaceResult = Lose;
            win = false;
        }
    }

    private void PlayerCrossed()
    {
        FinishCam?.SetActive(true);
        NosEffect?.SetActive(false);
        Log("Triggered");
        var listener = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = false;
        if (CamTrigger) return;

        Player?.GetComponent<DragCarController>()?.StopCar();
        Player?.GetComponent<Timeslip>()?.PlayerFinished();
        Meter?.EndRace(MeterSpeed);
        EnemyMeter?.EndRace(MeterSpeed);
        foreach (var ui in UIContents)
            if (ui is { ActiveSelf: true }) ui.SetActive(false);
        RunCoroutine(HideMeter());
        var own = GetComponent<AudioSource>();
        own?.Play();
        var camera = mainCam?.GetComponent<Camera>();
        if (camera != null) camera.Enabled = false;

        if (_crossed) return;
        _crossed = true;
        // The totals are taken now: points awarded after the crossing are not paid.
        _bonusAtLine = scoreManager?.Bonus ?? 0;
        _copsAtLine = scoreManager?.CopScore ?? 0;
        _driftAtLine = scoreManager?.DriftScore ?? 0;
        _goldAtLine = scoreManager?.GoldAmount ?? 0;
        if (!ResultFromElsewhere)
        {
            // Unclaimed at the crossing is a win; a result decided before it stands.
            ShowResult(won: RaceResult != Lose);
        }
        else if (FinishTitle != null) FinishTitle.Text = PendingTitle; // not a win or a loss until the times are in

        RunCoroutine(ResultSound());
        CamPivot?.GetComponent<NitroStreet.Engine.Animations.Animation>()?.Stop();
        RunCoroutine(FinalScreen());
    }

    /// <summary>The result decided elsewhere (see <see cref="ResultFromElsewhere"/>); the first call counts.
    /// Before the player's crossing it is kept and shown at the crossing. <paramref name="title"/> replaces
    /// the result's title (a dead heat).</summary>
    public void Decide(bool won, string? title = null)
    {
        if (!ResultFromElsewhere || RaceResult != NoResult) return;
        _title = title;
        if (_crossed) ShowResult(won);
        else
        {
            RaceResult = won ? Win : Lose;
            win = won;
            ResultFromElsewhere = false;
        }
    }

    private void ShowResult(bool won)
    {
        win = won;
        RaceResult = won ? Win : Lose;
        if (won)
        {
            if (isGold && !AlreadyPlayed && scoreManager != null)
            {
                GoldAmount = _goldAtLine;
                GoldLabel?.SetNumber(GoldAmount);
            }
            Bonus = _bonusAtLine;
        }
        else
        {
            var own = GetComponent<AudioSource>();
            if (own != null) own.Clip = LoseClip;
            Bonus = 0;
        }
        BonusLabel?.SetNumber(Bonus);
        CopScore = _copsAtLine;
        CopsLabel?.SetNumber(CopScore);
        DriftScore = _driftAtLine;
        DriftLabel?.SetNumber(DriftScore);
        ModsLabel?.SetNumber(DriftScore);
        TotalEarnings = MathUtil.SaturatingAdd(Bonus, CopScore);
        TotalLabel?.SetNumber(TotalEarnings);
        if (FinishTitle != null) FinishTitle.Text = _title ?? (won ? SuccessTitle : FailedTitle);
    }

    private bool Undecided => RaceResult == NoResult;

    /// <summary>The race as decided at the line, for the career.</summary>
    public RaceOutcome Outcome() => new()
    {
        Result = Undecided ? Race.RaceResult.Void : win ? Race.RaceResult.Won : Race.RaceResult.Lost,
        Prize = Bonus,
        CopScore = CopScore,
        ModPoints = DriftScore,
        Gold = isGold && !AlreadyPlayed ? GoldAmount : null,
        TimeMs = Player?.GetComponent<Timeslip>() is { Finish: >= 0 } slip ? (int)MathF.Round(slip.Finish * 1000f) : 0,
        Position = win ? 1 : 2,
    };

    private IEnumerator HideMeter()
    {
        yield return s_hideMeter;
        var engine = GameObject.FindWithTag(Tags.EngineAudio)?.GetComponent<AudioSource>();
        if (engine != null) engine.Mute = true;
    }

    private IEnumerator ResultSound()
    {
        yield return s_resultSound;
        while (Undecided) yield return null;
        var own = GetComponent<AudioSource>();
        if (own == null) yield break;
        own.Clip = win ? WinClip : LoseClip;
        own.Play();
    }

    private IEnumerator FinalScreen()
    {
        FinishMenu?.SetActive(true);
        var camAudio = mainCam?.GetComponent<AudioSource>();
        if (camAudio != null) camAudio.Mute = true;
        TitleMain?.SetActive(true);
        yield return s_finalScreen;
        // The confirm button shows only once there is a result to pay.
        while (Undecided) yield return null;
        if (Host.Application.IsAndroid) AdvertPacing.AfterRace(FullScreenAd);
        Totalbase?.SetActive(true);
    }

    /// <summary>The finish menu's confirm button: pays the earnings, records progress, then opens the reward
    /// screen (a win) or goes back to the garage (a loss).</summary>
    public void SaveScore()
    {
        // A second confirmation (mouse and key in one frame, before the scene changes) must not pay twice.
        if (_paid || Undecided) return;
        _paid = true;

        RaceContext.Current.Replace(RaceFinish.Record(Setup, Outcome()));
        // Beating one's own ghost is its own reward: no card to turn.
        if (win && Setup.Rival != RaceSetup.RivalGhost)
        {
            RewardScreen?.SetActive(true);
            FinishMenu?.SetActive(false);
        }
        else LoadLevel.Go(SceneNames.Garage);
    }
}
