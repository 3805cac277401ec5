using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Road;

/// <summary>The road race's start: the player confirms, picks a steering scheme once per profile, reads that
/// scheme's instructions once, then a countdown releases the cars, starts the clock and the nitro refill.</summary>
public sealed class RaceStarter : Component
{
    public const float ChooserDelay = 0.3f, InstructionDelay = 0.3f, CountdownDelay = 1.3f, CountStep = 1f;

    public int countMax = 3;
    public int CountDown;
    public GameObject?[] LabelsObjs = Array.Empty<GameObject?>();
    public GameObject? Enemy;
    public GameObject? Player;
    public GameObject? FollowCamera;
    public RaceTimer? UITimer;
    public GameObject?[] UIContents = Array.Empty<GameObject?>();
    public GameObject?[] InstructionMenu = Array.Empty<GameObject?>();
    public GameObject? ControlsMenu;
    public NosButton? nosButton;
    public CopsManager? CopManager;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    private static readonly Wait s_chooser = Wait.Seconds(ChooserDelay);
    private static readonly Wait s_instruction = Wait.Seconds(InstructionDelay);
    private static readonly Wait s_countdown = Wait.Seconds(CountdownDelay);
    private static readonly Wait s_step = Wait.Seconds(CountStep);

    // Each step runs once, whatever is pressed twice (a double tap would run two countdowns).
    private bool _confirmed, _instructions, _countdownStarted;

    /// <summary>The cars have been let go.</summary>
    public bool Released { get; private set; }

    private bool HasOpponentRace => Garage.CarActivator.ShowsOpponent(Setup.GameType, IsDragRace: false);

    protected override void Start()
    {
        Player = GameObject.FindWithTag(Tags.Player);
        if (Setup.GameType != GameTypes.TimeTrial) Enemy = GameObject.FindWithTag(Tags.Enemy);
        var car = Player?.GetComponent<CarController>();
        if (car != null) car.Enabled = true;
    }

    /// <summary>The details panel's continue button.</summary>
    public void StartAnim()
    {
        if (_confirmed) return;
        _confirmed = true;
        if (HasOpponentRace) Enemy?.SendMessage(RoadMessages.DisableControls);
        Player?.SendMessage(RoadMessages.DisableControls);
        if (Player != null) FollowCamera?.GetComponent<FollowCamera>()?.SetTarget(Player.Transform);
        // Asked once in a profile's life: a scheme picked at the chooser left its instructions key behind, so a
        // retried welcome race goes straight on with it.
        if (SecurePrefs.HasKey(SaveKeys.ControlsShown) || SecurePrefs.HasKey(SaveKeys.ButtonInstruction) || SecurePrefs.HasKey(SaveKeys.TiltInstruction))
            CheckInstructions();
        else RunCoroutine(ShowChooser());
    }

    private IEnumerator ShowChooser()
    {
        yield return s_chooser;
        ControlsMenu?.SetActive(true);
    }

    /// <summary>The message "ShowInstructionsAndStart" from a chooser button: the scheme's instruction panel.</summary>
    public IEnumerator ShowInstructionsAndStart(int index)
    {
        if (_instructions || _countdownStarted) yield break;
        _instructions = true;
        yield return s_instruction;
        ControlsMenu?.SetActive(false);
        if ((uint)index < (uint)InstructionMenu.Length) InstructionMenu[index]?.SetActive(true);
        SecurePrefs.SetString(index != 0 ? SaveKeys.TiltInstruction : SaveKeys.ButtonInstruction, RoadTexts.Shown);
        CopManager?.StartChatter();
        // Without a panel to close there would be nothing to start the countdown.
        if ((uint)index >= (uint)InstructionMenu.Length || InstructionMenu[index] == null) StartRace();
    }

    public void CheckInstructions()
    {
        bool tilt = SecurePrefs.GetString(SaveKeys.Controls) == RoadTexts.Tilt;
        string key = tilt ? SaveKeys.TiltInstruction : SaveKeys.ButtonInstruction;
        int index = tilt ? 1 : 0;
        if (!SecurePrefs.HasKey(key)) RunCoroutine(ShowInstructionsAndStart(index));
        else
        {
            StartRace();
            CopManager?.StartChatter();
        }
    }

    /// <summary>The close control of an instruction panel.</summary>
    public void HideInstructions()
    {
        foreach (var panel in InstructionMenu) panel?.SetActive(false);
        StartRace();
    }

    public void StartRace()
    {
        if (_countdownStarted) return;
        _countdownStarted = true;
        RunCoroutine(Countdown());
    }

    /// <summary>Labels countMax … 0, a second each, after 1.3 s; the controls show with label 2.</summary>
    private IEnumerator Countdown()
    {
        yield return s_countdown;
        CountDown = countMax;
        while (CountDown >= 0)
        {
            var label = (uint)CountDown < (uint)LabelsObjs.Length ? LabelsObjs[CountDown] : null;
            label?.SetActive(true);
            if (CountDown == 2) ShowControls();
            yield return s_step;
            label?.SetActive(false);
            CountDown--;
        }
        Release();
    }

    public void ShowControls()
    {
        foreach (var ui in UIContents) ui?.SetActive(true);
    }

    private void Release()
    {
        if (HasOpponentRace && Enemy != null)
        {
            Enemy.GetComponent<CarController>()?.EnableControls();
            var reset = Enemy.GetComponent<AiCarReset>();
            if (reset != null) reset.Enabled = true;
        }
        var car = Player?.GetComponent<CarController>();
        if (car != null)
        {
            car.Enabled = true;
            car.EnableControls();
        }
        UITimer?.StartNow();
        nosButton?.InitRegen();
        Released = true;
    }
}
