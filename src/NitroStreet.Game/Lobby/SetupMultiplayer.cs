using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby;

/// <summary>The lobby: connection, profile form, create or find a match, the invented opponent and the
/// countdown into an ordinary race. The match itself is staged; nobody else is online.</summary>
public sealed partial class SetupMultiplayer : Component
{
    public GameObject? ConnectingObj;
    public GameObject? Prompt;
    public GameObject? ProfileSetup;
    public GameObject? FullScreenAd;
    public GameObject? MultiplayerMenu;
    public string url = "";
    public TextInput? Username;
    public TextInput? EmailID;
    public Label? ConnectingLabel;
    public string[] CarNames = [];
    public string[] CarDisplayNames = [];
    public string[] CarSpriteNames = [];
    public int SelectedIndex;
    public Sprite? SelectedCar;
    public int CarPR;
    public Label? PRLabel;
    public string ProfileName = "";
    public Label? ProfileLabel;
    public Label? DisplayNameLabel;
    public GameObject? CreateButton, FindButton;
    public Label? TitleLabel;
    public GameObject? CreateMain;
    public GameObject? SearchMainObj;
    public Label? CarNameLabel;
    public int EnemyPR;
    public Label? EnemyPRLabel;
    public int[] EnemyStockPR = [];
    public int[] EnemyLeastPR = [];
    public string[] EnemyNames = [];
    public Label? EnemyNameLabel;
    public int SelectedEnemy;
    public Sprite? EnemyCarSprite;
    public GameObject? EnemyMain;
    public Label? ServerLabel;
    public bool IsSearching;
    public Label? CountLabel;
    public int TotalCount = 15;
    public GameObject? SearchPlayer;
    public GameObject? StartsIn;
    public GameObject? StartButton;
    public TextInput? ServerName;
    public GameObject? NightSelected;
    public bool IsNight = true;
    public GameObject? DaySelected;
    public bool isDrag;
    public GameObject? DragSelected;
    public CheckConnection? ConnectionCheck;
    /// <summary>Writes the garage back button's state (26 to 31, <see cref="LobbyMenuStates"/>).</summary>
    public Action<int>? backButton;
    public GameObject? CreateFailed, EnemyDeatilsFailed, SearchFailed;
    public string GameType = GameTypes.Multiplayer;
    public int Bonus;
    public string RaceTitle = "", RaceDetail = "";
    public string LevelName = "";
    public bool isSeries;

    /// <summary>Shown under the profile form when the e-mail entry is not an address.</summary>
    public Label? ProfileMessage;

    public const float FailedPopupSeconds = 1.5f, JoinPauseSeconds = 2f;

    private WebProbeCall? _probe;

    private bool Connected => ConnectionCheck != null && ConnectionCheck.IsConnected;

    protected override void OnEnable()
    {
        FullScreenAd = GameObject.Find(ObjectNames.InterstitialAd);
        if (Connected) StartCoroutine(ProfileLoad());
        else StartCoroutine(Connect());
    }

    // Backing out of the lobby mid-probe: the request is dropped, its answer never lands.
    protected override void OnDisable() => DropProbe();
    protected override void OnDestroy() => DropProbe();

    private void DropProbe()
    {
        _probe?.Dispose();
        _probe = null;
    }

    private IEnumerator Connect()
    {
        Prompt?.SetActive(false);
        if (ConnectingLabel != null) ConnectingLabel.Text = LobbyNames.Connecting;
        ConnectingObj?.SetActive(true);
        yield return Wait.Seconds(Host.Random.Range(3, 9));
        DropProbe();
        var call = _probe = new WebProbeCall(WebProbeCall.ProbeOf(Host), url);
        yield return call.Wait();
        if (call.Result.Reached)
        {
            yield return ProfileLoad();
            yield break;
        }
        Host.Log($"lobby: no connection ({call.Result.Error})");
        ConnectingObj?.SetActive(false);
        Prompt?.SetActive(true);
    }

    /// <summary>The prompt's retry button: the entry steps once more.</summary>
    public void Retry()
    {
        Prompt?.SetActive(false);
        StopAllCoroutines();
        OnEnable();
    }

    /// <summary>Into the lobby menu with no internet: LAN races need none. The staged online entries still
    /// ask for a connection when pressed.</summary>
    public void OpenWithoutInternet()
    {
        Prompt?.SetActive(false);
        ConnectingObj?.SetActive(false);
        StopAllCoroutines();
        if (SecurePrefs.HasKey(SaveKeys.Username)) LoadMenu();
        else
        {
            ProfileSetup?.SetActive(true);
            if (Username != null) Host.Ui.FocusField(Username);
        }
    }

    private IEnumerator ProfileLoad()
    {
        if (SecurePrefs.HasKey(SaveKeys.Username))
        {
            ConnectingObj?.SetActive(true);
            if (ConnectingLabel != null) ConnectingLabel.Text = LobbyNames.FetchingProfile;
            yield return Wait.Seconds(Host.Random.Range(3, 6));
            ConnectingObj?.SetActive(false);
            LoadMenu();
        }
        else
        {
            ConnectingObj?.SetActive(false);
            ProfileSetup?.SetActive(true);
            // Typing goes straight into the user name; Tab moves on to the e-mail.
            if (Username != null) Host.Ui.FocusField(Username);
        }
    }

    /// <summary>The profile form's save button.</summary>
    public void SaveProfile()
    {
        // Saving leaves the fields: a request written into a field that still takes the keys would clear at once.
        if (Host.Ui.FocusedInput is { } typing && (typing == Username || typing == EmailID)) Host.Ui.FocusField(null);
        if (ProfileMessage != null) ProfileMessage.Text = "";
        var name = Clip(Username, LobbyNames.MaxUsername, LobbyNames.EnterUsername);
        if (IsBlank(name, LobbyNames.EnterUsername))
        {
            if (Username != null) Username.Text = LobbyNames.EnterUsername;
            return;
        }
        var email = Clip(EmailID, LobbyNames.MaxEmail, LobbyNames.EnterEmail);
        if (IsBlank(email, LobbyNames.EnterEmail))
        {
            if (EmailID != null) EmailID.Text = LobbyNames.EnterEmail;
            return;
        }
        if (!LooksLikeEmail(email))
        {
            if (ProfileMessage != null) ProfileMessage.Text = LobbyNames.EmailNeedsAt;
            return;
        }
        SecurePrefs.SetString(SaveKeys.Username, name);
        SecurePrefs.SetString(SaveKeys.EmailID, email);
        ProfileSetup?.SetActive(false);
        StartCoroutine(ProfileLoad());
    }

    /// <summary>Text that asks for input rather than being input: blank, the hint, or the request itself.</summary>
    public static bool IsBlank(string text, string request) =>
        string.IsNullOrWhiteSpace(text) || text == LobbyNames.TapToType || text == request;

    /// <summary>Something on both sides of one "@" and no spaces: enough to catch a name typed in the wrong box.</summary>
    public static bool LooksLikeEmail(string text)
    {
        int at = text.IndexOf('@');
        return at > 0 && at < text.Length - 1 && text.IndexOf('@', at + 1) < 0 && !text.Any(char.IsWhiteSpace);
    }

    // The request texts are longer than some limits: test them before clipping.
    private static string Clip(TextInput? field, int max, string request)
    {
        var text = (field?.Text ?? "").Trim();
        if (IsBlank(text, request)) return "";
        return text.Length > max ? text[..max] : text;
    }

    private void LoadMenu()
    {
        if (SecurePrefs.HasKey(SaveKeys.SelectedIndex))
        {
            SelectedIndex = CarIndex(SecurePrefs.GetInt(SaveKeys.SelectedIndex));
            if (SelectedCar != null) SelectedCar.SpriteName = At(CarSpriteNames, SelectedIndex);
            CarPR = SecurePrefs.GetInt(SaveKeys.CarPR(At(CarNames, SelectedIndex)));
            PRLabel?.SetNumber(CarPR);
            ProfileName = SecurePrefs.GetString(SaveKeys.Username);
            if (ProfileLabel != null) ProfileLabel.Text = ProfileName;
            if (DisplayNameLabel != null) DisplayNameLabel.Text = At(CarDisplayNames, SelectedIndex);
        }
        SearchFailed?.SetActive(false);
        MultiplayerMenu?.SetActive(true);
    }

    // A stored index from an older roster must not index past the car arrays.
    private int CarIndex(int stored) => stored >= 0 && stored < CarNames.Length ? stored : 0;

    private static string At(string[] a, int i) => i >= 0 && i < a.Length ? a[i] : "";
}
