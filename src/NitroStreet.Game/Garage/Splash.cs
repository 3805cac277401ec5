using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>The opening scene: company logo, game logo, then the welcome screen for a new profile or the
/// disclaimer for a returning one. Counts the launches.</summary>
public sealed class Splash : Component
{
    public const string GameStartedKey = SaveKeys.GameStarted, WelcomeKey = SaveKeys.Welcome, ShowSplahMessage = Ads.AdMessages.ShowSplah;
    public const float LogoSeconds = 3f;
    /// <summary>Seconds before a key or click may skip the logos, so the launch's own click cannot.</summary>
    public const float SkipAfterSeconds = 1f;

    public GameObject? CompanyLogo;
    public GameObject? GameLogo;
    public GameObject? Disclaimer;
    public GameObject? WelcomeScreen;
    public GameObject? InterstitialAd;

    private int gameStarted;
    private bool _logosDone;
    private float _shownFor;
    private static readonly Engine.Input.Key[] s_keys = Enum.GetValues<Engine.Input.Key>();

    /// <summary>The launch count read at start (0 on the first launch).</summary>
    internal int LaunchCount => gameStarted;

    protected override void Start()
    {
        StartCoroutine(LogoSequence());
        if (SecurePrefs.HasKey(GameStartedKey))
        {
            gameStarted = SecurePrefs.GetInt(GameStartedKey);
            SecurePrefs.AddInt(GameStartedKey, 1);
        }
        else SecurePrefs.SetInt(GameStartedKey, 0);
    }

    private IEnumerator LogoSequence()
    {
        yield return Wait.Seconds(LogoSeconds);
        CompanyLogo?.SetActive(false);
        GameLogo?.SetActive(true);
        yield return Wait.Seconds(LogoSeconds);
        EndLogos();
    }

    protected override void Update()
    {
        if (_logosDone) return;
        _shownFor += Time.DeltaTime;
        if (_shownFor >= SkipAfterSeconds && SkipPressed())
        {
            StopAllCoroutines();
            EndLogos();
        }
    }

    private bool SkipPressed()
    {
        var input = Host.Input;
        if (input.PointerPressed) return true;
        foreach (var k in s_keys)
            // F11 switches the window mode: it should not also skip.
            if (k is not (Engine.Input.Key.None or Engine.Input.Key.Count or Engine.Input.Key.F11) && input.GetKeyDown(k)) return true;
        return false;
    }

    private void EndLogos()
    {
        if (_logosDone) return;
        _logosDone = true;
        CompanyLogo?.SetActive(false);
        GameLogo?.SetActive(false);
        if (Host.Application.IsAndroid) InterstitialAd?.SendMessage(ShowSplahMessage);
        if (SecurePrefs.HasKey(WelcomeKey)) Disclaimer?.SetActive(true);
        else WelcomeScreen?.SetActive(true);
    }

    /// <summary>The disclaimer's button.</summary>
    public void LoadGarage() => LoadLevel.Go(SceneNames.Garage);
}
