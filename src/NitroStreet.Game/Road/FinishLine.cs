using System.Collections;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Road;

/// <summary>The road finish: decides the race by its type (first across the line, under the target time,
/// delivered with enough health, a test drive always), shows the result panel and, on confirmation
/// (<see cref="SaveScore"/>), pays, records progress and moves on.</summary>
public sealed class FinishLine : Component
{
    public const string SuccessTitle = "SUCCESS", FailedTitle = "FAILED", RetryCaption = "RETRY", PendingTitle = "FINISHED";

    /// <summary>The race this line finishes, as the builder set it up.</summary>
    public RaceSetup Setup = RaceSetup.Initial;
    public GameObject? PlayerCar, EnemyCar;
    public GameObject? MainCam;
    public bool Win, lose;
    public GameObject? FinishMenu, TitleMain, Totalbase, RewardScreen, GoldBase;
    public Label? FinishTitle;
    /// <summary>Shown after a lost welcome race beside CONFIRM, which then reads RETRY.</summary>
    public GameObject? GarageButton;
    public Label? ConfirmCaption;
    public int Bonus, CopScore, DriftScore, TotalEarnings;
    public Label? BonusLabel, CopsLabel, DriftLabel, TotalLabel, ModsLabel;
    public ScoreManager? scoreManager;
    public int MissionTime;
    public int CurrentMissionTime;
    public Label? MissionTimeLabel;
    public RaceTimer? TimerObj;
    public GameObject? TargetTimerBase;
    public int PlayerHealth = 100, TargetHealth;
    public GameObject? CarHealthBase;
    public bool isGold, AlreadyPlayed;
    public int GoldAmount;
    public Label? GoldLabel;
    public AudioClip? WinClip, LoseClip;
    public AudioSource? audioSource;
    public GameObject? FullScreenAd;
    /// <summary>Waypoints a car must have passed for its crossing to count: the line lies just behind the grid,
    /// so rolling back over it at the start (or driving round the wrong way) is not a finish.</summary>
    public int MinWaypoints;
    /// <summary>The crossings do not decide: the result comes through <see cref="Decide"/> (a LAN race, where the
    /// two finish times rule).</summary>
    public bool ResultFromElsewhere;

    private static readonly Wait s_find = Wait.Seconds(4f);
    private static readonly Wait s_half = Wait.Seconds(0.5f);
    private bool _finished, _paid;
    private bool? _decided;
    private string? _title;

    public bool Finished => _finished;

    protected override void Start()
    {
        RunCoroutine(FindPlayers());
        isGold = Setup.isGold;
        AlreadyPlayed = Setup.AlreadyPlayed;
        if (Setup.GameType == GameTypes.TimeTrial || (Setup.GameType == GameTypes.Delivery && Setup.MissionTime > 0))
        {
            MissionTime = Setup.MissionTime;
            if (MissionTimeLabel != null) MissionTimeLabel.Text = Setup.MissionTimeLabel;
            TargetTimerBase?.SetActive(true);
        }
        if (Setup.GameType == GameTypes.Delivery) CarHealthBase?.SetActive(true);
        FullScreenAd = GameObject.Find(ObjectNames.InterstitialAd);
    }

    private IEnumerator FindPlayers()
    {
        yield return s_find;
        PlayerCar = GameObject.FindWithTag(Tags.Player);
        EnemyCar = GameObject.FindWithTag(Tags.Enemy);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.GameObject;
        if (body.Tag == Tags.EnemyCar) EnemyCrossed(body);
        else if (body.Tag == Tags.PlayerCar && !_finished) PlayerCrossed(body);
    }

    private static T? OnCar<T>(GameObject body) where T : class => body.GetComponentInParent<T>();

    private bool LapDone(WaypointFollower? tracker) => tracker == null || tracker.WayPoint >= MinWaypoints;

    private void EnemyCrossed(GameObject body)
    {
        if (ResultFromElsewhere) return;
        if (!LapDone(OnCar<AiCarReset>(body))) return;
        lose = true;
        OnCar<CarController>(body)?.DisableControls();
    }

    private void PlayerCrossed(GameObject body)
    {
        if (!LapDone(OnCar<CarResetAndWrongWay>(body))) return;
        _finished = true;
        RunCoroutine(Finish(body));
    }

    private IEnumerator Finish(GameObject body)
    {
        if (TimerObj != null)
        {
            TimerObj.StopTimer();
            CurrentMissionTime = TimerObj.TimeMiliSec;
        }
        if (ResultFromElsewhere)
        {
            // Over the line, but not a win or a loss until the result comes.
            if (FinishTitle != null) FinishTitle.Text = PendingTitle;
            OnCar<CarController>(body)?.DisableControls();
            FinishMenu?.SetActive(true);
            while (_decided == null) yield return null;
            lose = _decided == false;
        }
        string type = Setup.GameType;
        if (type == GameTypes.TimeTrial)
        {
            if (CurrentMissionTime < MissionTime) Win = true;
            else lose = true;
        }
        if (type == GameTypes.Delivery)
        {
            PlayerHealth = OnCar<DeliveryDamage>(body)?.Damage ?? 100;
            TargetHealth = Setup.DeliveryHealth;
            // A delivery with a limit is won in one piece and in time.
            bool inTime = MissionTime <= 0 || CurrentMissionTime < MissionTime;
            if (PlayerHealth >= TargetHealth && inTime) { lose = false; Win = true; }
            else lose = true;
        }
        if (type == GameTypes.TestDrive) { lose = false; Win = true; }

        string title;
        if (lose)
        {
            Win = false;
            Play(LoseClip);
            title = FailedTitle;
            Bonus = 0;
        }
        else
        {
            if (isGold && !AlreadyPlayed && scoreManager != null)
            {
                GoldAmount = scoreManager.GoldAmount;
                GoldLabel?.SetNumber(GoldAmount);
            }
            Play(WinClip);
            Win = true;
            title = SuccessTitle;
            Bonus = scoreManager?.Bonus ?? 0;
        }

        BonusLabel?.SetNumber(Bonus);
        CopScore = scoreManager?.CopScore ?? 0;
        CopsLabel?.SetNumber(CopScore);
        DriftScore = scoreManager?.DriftScore ?? 0;
        DriftLabel?.SetNumber(DriftScore);
        TotalEarnings = MathUtil.SaturatingAdd(Bonus, CopScore);
        TotalLabel?.SetNumber(TotalEarnings);
        ModsLabel?.SetNumber(DriftScore);
        if (FinishTitle != null) FinishTitle.Text = _title ?? title;
        if (lose && Setup.GameType == GameTypes.Welcome)
        {
            if (ConfirmCaption != null) ConfirmCaption.Text = RetryCaption;
            GarageButton?.SetActive(true);
        }

        OnCar<CarController>(body)?.DisableControls();
        var tracker = OnCar<CarResetAndWrongWay>(body);
        if (tracker != null) tracker.Enabled = false;
        var follow = MainCam?.GetComponent<FollowCamera>();
        if (follow != null) follow.Enabled = false;
        var camAudio = MainCam?.GetComponent<AudioSource>();
        if (camAudio != null) camAudio.Mute = true;

        FinishMenu?.SetActive(true);
        yield return s_half;
        TitleMain?.SetActive(true);
        yield return s_half;
        if (Host.Application.IsAndroid) PaceAdvert();
        GoldBase?.SetActive(true);
        Totalbase?.SetActive(true);
    }

    /// <summary>The result decided elsewhere (see <see cref="ResultFromElsewhere"/>); the first call counts, and one
    /// that comes before the crossing shows at it. <paramref name="title"/> replaces the result's title (a dead heat).</summary>
    public void Decide(bool won, string? title = null)
    {
        if (!ResultFromElsewhere || _decided != null) return;
        _decided = won;
        _title = title;
    }

    private void Play(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    // After the first finish, every fifth one shows the second network's advert (the drag strips: every fourth).
    private void PaceAdvert() => Ads.AdvertPacing.AfterRace(FullScreenAd, countAbove: 3);

    /// <summary>The finish menu's confirm button.</summary>
    public void SaveScore()
    {
        // Mouse and key in one frame, before the scene changes, must not pay twice.
        if (_paid || !_finished) return;
        var setup = Record();
        // Beating one's own ghost is its own reward: no card to turn.
        if (Win && setup.Rival != RaceSetup.RivalGhost)
        {
            RewardScreen?.SetActive(true);
            FinishMenu?.SetActive(false);
            return;
        }
        // A lost welcome race is run again: it is the way into the game.
        LoadLevel.Go(setup.GameType == GameTypes.Welcome ? Host.Scenes.ActiveScene.Name : SceneNames.Garage);
    }

    /// <summary>The way on after a lost welcome race, as the welcome screen's skip offers: the loss is recorded
    /// (it pays the cops) and the garage opens; the welcome race stays unwon.</summary>
    public void LeaveToGarage()
    {
        if (_paid || !_finished || Win) return;
        Record();
        LoadLevel.Go(SceneNames.Garage);
    }

    /// <summary>Hands the outcome to the career, once; returns the set-up the race was run with.</summary>
    private RaceSetup Record()
    {
        _paid = true;
        RaceContext.Current.Replace(Career.RaceFinish.Record(Setup, Outcome()));
        return Setup;
    }

    /// <summary>The race as decided at the line, for the career.</summary>
    public Race.RaceOutcome Outcome() => new()
    {
        Result = !_finished ? Race.RaceResult.Void : Win ? Race.RaceResult.Won : Race.RaceResult.Lost,
        Prize = Bonus,
        CopScore = CopScore,
        ModPoints = DriftScore,
        Gold = isGold && !AlreadyPlayed ? GoldAmount : null,
        TimeMs = CurrentMissionTime,
        // The place is decided at the player's line, like the result: a rival crossing later does not move it.
        Position = EnemyCar == null ? 0 : Win ? 1 : 2,
        Health = PlayerHealth,
    };
}
