namespace NitroStreet.Engine.Platform.Ads;

/// <summary>The two advertising networks, simulated on the machine. Loads answer after a delay through an
/// <see cref="IAdTimer"/> (off the frame loop for the real timer) and fail for a network that is not
/// available. A shown ad is announced by <see cref="AdShown"/>; the game draws it and calls
/// <see cref="Close"/> when the player closes it.</summary>
public sealed class AdNetworks
{
    public const string NameA = "a", NameB = "b";

    private readonly object _gate = new();
    private AdDescription? _current;
    private Action? _closeCurrent;
    private Action? _clickCurrent;
    private Action? _completeCurrent;

    /// <summary>Both networks available, answering at once (tests and tools).</summary>
    public AdNetworks() : this(new[] { NameA, NameB }, 0, new ManualAdTimer()) { }

    /// <param name="available">Networks that have ads: "a", "b", both or none; other names are ignored.</param>
    /// <param name="loadDelaySeconds">Time a load takes before it succeeds or fails.</param>
    /// <param name="timer">Where answers come from; the thread pool when null.</param>
    public AdNetworks(IEnumerable<string> available, double loadDelaySeconds = 1.5, IAdTimer? timer = null)
    {
        var set = new HashSet<string>(available, StringComparer.OrdinalIgnoreCase);
        Timer = timer ?? new RealAdTimer();
        A = new NetworkA(this, set.Contains(NameA), loadDelaySeconds);
        B = new NetworkB(this, set.Contains(NameB), loadDelaySeconds);
    }

    public IAdTimer Timer { get; }
    public NetworkA A { get; }
    public NetworkB B { get; }

    /// <summary>The mediation's consent flag.</summary>
    public bool Consent { get; set; }

    /// <summary>Raised (on the thread that asked to show) when an ad goes on screen.</summary>
    public event Action<AdDescription>? AdShown;

    /// <summary>The ad on screen, or null.</summary>
    public AdDescription? Current { get { lock (_gate) return _current; } }
    public bool IsShowing => Current != null;
    public int ShowCount { get; private set; }

    /// <summary>Closes the ad on screen; its network then raises its closed callback. Nothing on screen: nothing.</summary>
    public void Close()
    {
        Action? closed;
        lock (_gate)
        {
            if (_current == null) return;
            _current = null;
            closed = _closeCurrent;
            _closeCurrent = null;
            _clickCurrent = null;
            _completeCurrent = null;
        }
        closed?.Invoke();
    }

    /// <summary>The rewarded video on screen has played to its end: its network raises the reward, once. The
    /// video stays on screen until closed. Nothing rewarded on screen: nothing.</summary>
    public void CompleteVideo()
    {
        Action? complete;
        lock (_gate)
        {
            complete = _completeCurrent;
            _completeCurrent = null;
        }
        complete?.Invoke();
    }

    /// <summary>The player follows the ad on screen out of the app (scripts and tests; the game has no browser
    /// to open). The ad stays on screen until closed.</summary>
    public void ClickThrough()
    {
        Action? click;
        lock (_gate) click = _clickCurrent;
        click?.Invoke();
    }

    /// <summary>Puts an ad on screen unless one is already there (a phone shows one full-screen ad at a time).</summary>
    internal bool TryShow(AdDescription what, Action onClosed, Action? onClickThrough, Action? onCompleted = null)
    {
        lock (_gate)
        {
            if (_current != null) return false;
            _current = what;
            _closeCurrent = onClosed;
            _clickCurrent = onClickThrough;
            _completeCurrent = onCompleted;
            ShowCount++;
        }
        AdShown?.Invoke(what);
        return true;
    }
}
