using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>The lobby's LAN page: host a race (a strip or a circuit) on this network or join one found on it. It reads the
/// session every frame and goes racing when the host starts.</summary>
public sealed class LanLobbyPanel : Component
{
    public const string Title = "LAN RACE";
    public const int MaxListed = 3;

    public SetupMultiplayer? Lobby;
    public GameObject?[] StripSelected = Array.Empty<GameObject?>();
    public Button?[] LobbyButtons = Array.Empty<Button?>();
    public Label?[] LobbyLabels = Array.Empty<Label?>();
    public GameObject? StartButton;
    public GameObject? HostButton, FindButton;
    public Label? StatusLabel;
    public int StripIndex;

    private LanLink? _link;
    private bool _loading;
    private string _error = "";
    private readonly LanLobby?[] _listed = new LanLobby?[MaxListed];

    private LanSession? Session => _link?.Session;

    protected override void OnEnable()
    {
        _link = LanLink.Of(Host);
        _loading = false;
        _error = "";
        // Back from a finished or broken race: start afresh.
        if (Session?.State is LanState.Done or LanState.Dropped or LanState.Refused) _link.Close();
        ShowStrip();
    }

    // Leaving the page (its own button or the garage's back) ends hosting or searching, never a race in progress.
    protected override void OnDisable()
    {
        if (!_loading && Session?.State is not (LanState.Racing or LanState.Done)) _link?.Close();
    }

    public void ChooseStrip(int i)
    {
        StripIndex = Math.Clamp(i, 0, LanRace.Tracks.Count - 1);
        ShowStrip();
    }

    private void ShowStrip()
    {
        for (int i = 0; i < StripSelected.Length; i++) StripSelected[i]?.SetActive(i == StripIndex);
    }

    public void HostGame()
    {
        if (_link == null) return;
        var s = _link.Open(hosting: true, out _error);
        s?.Host(PlayerName(), LanRace.Tracks[StripIndex], (byte)(Lobby?.SelectedIndex ?? 0));
    }

    public void FindGames()
    {
        if (_link == null) return;
        _link.Open(hosting: false, out _error)?.Search();
    }

    public void JoinListed(int i)
    {
        var s = Session;
        if (s == null || i < 0 || i >= s.Found.Count || !LanRace.Tracks.Contains(s.Found[i].Strip)) return;
        s.Join(s.Found[i], PlayerName(), (byte)(Lobby?.SelectedIndex ?? 0));
    }

    public void StartRace() => Session?.BeginRace();

    /// <summary>Back to the lobby menu.</summary>
    public void Leave()
    {
        _link?.Close();
        GameObject.SetActive(false);
        Lobby?.BackToMain();
    }

    private string PlayerName()
    {
        var n = SecurePrefs.GetString(SaveKeys.Username);
        return n.Length > 0 ? n : "Driver";
    }

    protected override void Update()
    {
        var s = Session;
        var state = s?.State ?? LanState.Idle;
        if (StatusLabel != null)
        {
            string text = _error.Length > 0 && s == null ? _error
                : s == null ? "Host a race on this network, or find one."
                : state == LanState.Searching && s.Found.Count == 0 ? "Looking for games on this network..."
                : state == LanState.Searching ? "Pick a game to join."
                : s.Message;
            if (StatusLabel.Text != text) StatusLabel.Text = text;
        }
        StartButton?.SetActive(s is { IsHost: true } && state == LanState.Ready);
        HostButton?.SetActive(state is LanState.Idle or LanState.Refused or LanState.Dropped);
        FindButton?.SetActive(state is LanState.Idle or LanState.Refused or LanState.Dropped or LanState.Searching);
        for (int i = 0; i < LobbyButtons.Length; i++)
        {
            bool show = state == LanState.Searching && s != null && i < s.Found.Count;
            LobbyButtons[i]?.GameObject.SetActive(show);
            if (!show) continue;
            var l = s!.Found[i];
            var label = LobbyLabels[i];
            // Re-read only when the lobby's announcement changes, not every frame.
            if (label != null && (_listed[i] is not { } shown || shown.Name != l.Name || shown.Strip != l.Strip || shown.Version != l.Version))
                label.Text = l.SameVersion ? $"{l.Name}  ·  {StripName(l.Strip)}" : $"{l.Name}  ·  other version";
            _listed[i] = l;
            // Another version, or a track this copy does not have, cannot be raced together.
            if (LobbyButtons[i]!.GetComponent<NitroStreet.Engine.Physics.BoxCollider>() is { } col) col.Enabled = l.SameVersion && LanRace.Tracks.Contains(l.Strip);
        }
        if (state == LanState.Racing && !_loading && Lobby != null)
        {
            _loading = true;
            LanRace.Begin(Lobby, s!);
            Host.Scenes.LoadScene(SceneNames.Loading);
        }
    }

    /// <summary>The name a player reads for a LAN track; a scene this copy cannot race over the LAN reads as
    /// "Unknown track" (the announcement is a stranger's word).</summary>
    public static string StripName(string scene) =>
        LanRace.Tracks.Contains(scene) ? Content.TrackCatalog.Default.DisplayName(scene) : "Unknown track";
}
