using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Drag;

/// <summary>The drag start: car entries and cut-scenes, the countdown (with the first-race tutorial), the
/// launch of both cars, the launch camera, and the leader camera that swings to the opponent while it leads.
/// Best placed on the main camera so its own clips and the camera's are one set.</summary>
public sealed class Starter : Component
{
    /// <summary>How far ahead (in strip fractions) the opponent must be before the camera swings to it.</summary>
    public const float LeadMargin = 0.02f;
    /// <summary>Past this share of the strip the camera no longer swings.</summary>
    public const float SwingUntil = 0.75f;

    public int countMax;
    public int CountDown;
    /// <summary>One object per countdown number (needs <see cref="countMax"/> + 1 entries).</summary>
    public GameObject?[] LabelsObjs = Array.Empty<GameObject?>();
    /// <summary>Race-screen panels; entry 0 holds the gas pedal.</summary>
    public GameObject?[] UIContents = Array.Empty<GameObject?>();
    public bool Launched;
    public GameObject? Player;
    public GameObject? Enemy;
    public GameObject? NosButton;
    public GameObject? GearButton;
    public GameObject? Meter;
    public GameObject? CamTarget;
    public GameObject? CamPivot;
    /// <summary>The progress bars; the leader camera reads the cars' progress itself.</summary>
    public Sprite? EnemyFill;
    public Sprite? PlayerFill;
    /// <summary>The camera is on the opponent (or the launch camera is still running): no swing starts.</summary>
    public bool FillCheck;
    public bool Leadcheck;
    public AudioSource? EngineAudio;
    public AudioSource? EnemyEngineAudio;
    public RaceTimer? UITimer;
    public GameObject?[] Tutorial = Array.Empty<GameObject?>();
    public bool F_pass, S_pass, T_pass;
    public GameObject? PlayerCarEntry;
    public GameObject? EnemyCarEntry;
    /// <summary>A bracket race: the two cars leave on their own greens, the player on LAUNCH.</summary>
    public Bracket? Bracket;

    private Animation? _own;
    private DragCarBody? _playerCar, _enemyCar;
    private GameObject? _mainCamera;
    private Animation? _mainAnim;

    private static readonly Wait s_beforeCount = Wait.Seconds(1.3f);
    private static readonly Wait s_second = Wait.Seconds(1f);
    private static readonly Wait s_firstPageGap = Wait.Seconds(4.2f);
    private static readonly Wait s_secondPageGap = Wait.Seconds(2.2f);
    private static readonly Wait s_buttonsAfterUserLaunch = Wait.Seconds(1.1f);

    protected override void Awake() => _own = GetComponent<Animation>();

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player);
        PlayerCarEntry = GameObject.FindWithTag(Tags.PlayerCarEntry);
        EnemyCarEntry = GameObject.FindWithTag(Tags.EnemyCarEntry);
        CamTarget = GameObject.FindWithTag(Tags.CameraTarget);
        CamPivot = GameObject.FindWithTag(Tags.CamPivot);
        Enemy = GameObject.FindWithTag(Tags.Enemy);
        _playerCar = Player?.GetComponent<DragCarBody>();
        _enemyCar = Enemy?.GetComponent<DragCarBody>();
        EngineAudio = GameObject.FindWithTag(Tags.EngineAudio)?.GetComponent<AudioSource>();
        EnemyEngineAudio = GameObject.FindWithTag(Tags.EnemyAudio)?.GetComponent<AudioSource>();
        _mainCamera = GameObject.FindWithTag(Tags.MainCamera);
        _mainAnim = _mainCamera?.GetComponent<Animation>();
    }

    /// <summary>Message "StartAnim" from the details panel's continue button.</summary>
    public void StartAnim() => RunCoroutine(EntryAndCutScenes());

    private IEnumerator EntryAndCutScenes()
    {
        EnableAnimSpeed(PlayerCarEntry);
        EnableAnimSpeed(EnemyCarEntry);
        yield return Wait.Seconds(4f * PlayOwn(DragClips.CutSceneCam1, 0.25f));
        yield return Wait.Seconds(2f * PlayOwn(DragClips.CutSceneCam2, 0.5f));
        _own?.Play(DragClips.RaceCamIdle);
        if (EngineAudio != null) EngineAudio.Mute = false;
        if (EnemyEngineAudio != null) EnemyEngineAudio.Mute = false;
        DragRig.SetAll(UIContents, true);
        RunCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        yield return s_beforeCount;
        if (!SecurePrefs.HasKey(SaveKeys.ShowTut)) TutorialCheck();
        if (Bracket != null)
        {
            float lead = Bracket.TreeStarting(countMax);
            if (lead > 0) yield return Wait.Seconds(lead);
        }
        CountDown = countMax;
        while (CountDown >= 0)
        {
            var label = Entry(LabelsObjs, CountDown);
            label?.SetActive(true);
            if (CountDown > 0)
            {
                var fov = _mainAnim?[DragClips.CamStartFOV];
                if (fov != null)
                {
                    fov.Layer = 1;
                    fov.Speed = 2f;
                    _mainAnim!.Play(DragClips.CamStartFOV);
                }
            }
            else if (Bracket != null) Bracket.Green();
            else
            {
                // The meter judges the launch (and sets the car's rate) before the cars are released.
                Meter?.SendMessage(DragMessages.StarterLaunched);
                AutoLaunch();
            }
            yield return s_second;
            label?.SetActive(false);
            CountDown -= 1;
        }
    }

    private void AutoLaunch() => LaunchPlayer(withRival: true);

    /// <summary>Releases the player's car (and the rival's with it, in a race with one green): the clock, the race
    /// buttons and the launch camera. The meter must have judged the launch first.</summary>
    public void LaunchPlayer(bool withRival = false)
    {
        Log("AutoLaunched");
        UITimer?.StartNow();
        NosButton?.SetActive(true);
        GearButton?.SetActive(true);
        _own?.Stop();
        Player?.SendMessage(DragMessages.EnableControls);
        if (withRival) LaunchRival();
        var pedal = Entry(UIContents, 0);
        if (pedal != null)
        {
            pedal.SendMessage(DragMessages.NoPress);
            pedal.SetActive(false);
        }
        RunCoroutine(LaunchCamera());
    }

    /// <summary>Releases the rival's car.</summary>
    public void LaunchRival() => Enemy?.SendMessage(DragMessages.EnableControls);

    private IEnumerator LaunchCamera()
    {
        var lookAt = _own?[DragClips.CamLookAt];
        if (lookAt != null) lookAt.Speed = 1f;
        _mainAnim?.CrossFade(DragClips.CamLookAt);
        yield return Wait.Seconds(lookAt?.Length ?? 0f);

        var cam = _mainCamera?.Transform;
        var target = CamTarget?.Transform;
        if (cam != null && target != null) cam.SetParent(target);
        if (CamPivot != null && target != null)
        {
            var pivot = CamPivot.Transform;
            pivot.SetParent(target, false);
            pivot.LocalRotation = System.Numerics.Quaternion.Identity;
            pivot.LocalPosition = System.Numerics.Vector3.Zero;
            if (cam != null) cam.SetParent(pivot);
            var shake = CamPivot.GetComponent<AnimSpeed>();
            if (shake != null) shake.Enabled = true;
        }
        var toCar = _own?[DragClips.CamToCar];
        if (toCar != null) toCar.Speed = 0.8f;
        _mainAnim?.CrossFade(DragClips.CamToCar);
        yield return Wait.Seconds((toCar?.Length ?? 0f) / 0.8f);
        FillCheck = false;
    }

    protected override void FixedUpdate()
    {
        // The cars' progress, not the bars that show it, decides who leads.
        if (_playerCar == null || _enemyCar == null) return;
        float e = _enemyCar.Progress, p = _playerCar.Progress;
        if (e > p + LeadMargin && !FillCheck && p < SwingUntil)
        {
            var onEnemy = _own?[DragClips.CamOnEnemy];
            if (onEnemy != null) onEnemy.Speed = 0.8f;
            _mainAnim?.CrossFade(DragClips.CamOnEnemy);
            FillCheck = Leadcheck = true;
        }
        else if (e < p + LeadMargin && Leadcheck && p < SwingUntil)
        {
            var onEnemy = _own?[DragClips.CamOnEnemy];
            if (onEnemy != null)
            {
                onEnemy.NormalizedTime = 1f;
                onEnemy.Speed = -0.8f;
            }
            _mainAnim?.CrossFade(DragClips.CamOnEnemy);
            FillCheck = Leadcheck = false;
        }
    }

    private void TutorialCheck()
    {
        if (!F_pass) Entry(Tutorial, 0)?.SetActive(true);
        else if (!S_pass) Entry(Tutorial, 1)?.SetActive(true);
        else if (!T_pass) Entry(Tutorial, 2)?.SetActive(true);
        Time.TimeScale = 0f;
        Host.Audio.Paused = true;
    }

    /// <summary>Bound in the scene to a tap on the visible tutorial page.</summary>
    public void PassTut() => RunCoroutine(DismissPage());

    private IEnumerator DismissPage()
    {
        if (!F_pass)
        {
            Resume(0);
            F_pass = true;
            yield return s_firstPageGap;
            TutorialCheck();
        }
        else if (!S_pass)
        {
            Resume(1);
            S_pass = true;
            yield return s_secondPageGap;
            TutorialCheck();
        }
        else if (!T_pass)
        {
            Resume(2);
            T_pass = true;
            SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        }
    }

    private void Resume(int page)
    {
        Entry(Tutorial, page)?.SetActive(false);
        Time.TimeScale = 1f;
        Host.Audio.Paused = false;
    }

    /// <summary>The alternative launch, for the scene to bind; nothing in code calls it.</summary>
    public void Launch() => RunCoroutine(UserLaunch());

    private IEnumerator UserLaunch()
    {
        Log("UserLaunched");
        Launched = true;
        Player?.SendMessage(DragMessages.EnableControls);
        Enemy?.SendMessage(DragMessages.EnableControls);
        Entry(UIContents, 0)?.SendMessage(EffectMessages.ReverseAnim);
        _mainAnim?.Stop();
        yield return s_buttonsAfterUserLaunch;
        NosButton?.SetActive(true);
        GearButton?.SetActive(true);
    }

    private float PlayOwn(string clip, float speed)
    {
        var state = _own?[clip];
        if (state == null) return 0f;
        state.Speed = speed;
        _own!.Play(clip);
        return state.Length;
    }

    private static void EnableAnimSpeed(GameObject? go)
    {
        var a = go?.GetComponent<AnimSpeed>();
        if (a != null) a.Enabled = true;
    }

    private static GameObject? Entry(GameObject?[] list, int i) => (uint)i < (uint)list.Length ? list[i] : null;
}
