using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;

namespace NitroStreet.Game.Race;

/// <summary>One of the pause menu's buttons (pause, resume, restart, main menu). Pausing freezes the race and its
/// sound and asks for an advert, alternating the two messages; a lobby race only shows the menu and goes quiet.</summary>
public sealed class PauseControl : Component
{
    public bool IsPause;
    public bool IsResume;
    public bool IsRestart;
    public bool IsMainMenu;
    public GameObject? PauseMenu;
    public GameObject? FullScreenAd;
    public GameObject? MainMenuButton;
    public GameObject? RestartButton;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    protected override void Start()
    {
        if (Setup.GameType == GameTypes.Welcome) MainMenuButton?.SetActive(false);
        FullScreenAd = GameObject.Find(ObjectNames.InterstitialAd);
        FullScreenAd?.SendMessage(RoadMessages.LoadAd);
    }

    protected override void OnClick()
    {
        if (IsPause) Pause();
        if (IsResume) Resume();
        if (IsRestart) Leave(Host.Scenes.ActiveScene.Name);
        if (IsMainMenu) Leave(SceneNames.Garage);
    }

    private void Pause()
    {
        // Already paused: a second press must not ask for a second advert.
        if (PauseMenu is { ActiveSelf: true }) return;
        PauseMenu?.SetActive(true);
        if (Setup.GameType != GameTypes.Multiplayer)
        {
            if (!PlainPrefs.HasKey(SaveKeys.PauseAd) || PlainPrefs.GetInt(SaveKeys.PauseAd) == 0)
            {
                FullScreenAd?.SendMessage(Ads.AdMessages.ShowBanner);
                PlainPrefs.SetInt(SaveKeys.PauseAd, 1);
            }
            else if (PlainPrefs.GetInt(SaveKeys.PauseAd) == 1)
            {
                FullScreenAd?.SendMessage(Ads.AdMessages.ShowNimboBanner);
                PlainPrefs.SetInt(SaveKeys.PauseAd, 0);
            }
            Time.TimeScale = 0;
        }
        else RestartButton?.SetActive(false);
        Host.Audio.Paused = true;
    }

    private void Resume()
    {
        Time.TimeScale = 1;
        Host.Audio.Paused = false;
        FullScreenAd?.SendMessage(RoadMessages.LoadAd);
        PauseMenu?.SetActive(false);
    }

    private void Leave(string scene)
    {
        Time.TimeScale = 1;
        Host.Audio.Paused = false;
        LoadLevel.Go(scene);
    }
}

/// <summary>Holding T freezes the game, holding U runs it again (U wins when both are held).</summary>
public sealed class PauseResume : Component
{
    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKey(Key.U)) Time.TimeScale = 1;
        else if (input.GetKey(Key.T)) Time.TimeScale = 0;
    }
}
