namespace NitroStreet.Engine.Platform;

/// <summary>
/// A persistent key-value store of ints and strings. Reads and writes happen in memory;
/// <see cref="Flush"/> pushes changes to the persistence. Not thread-safe: use it from the game loop.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly IPrefsPersistence? _persistence;
    private readonly Action<string>? _report;
    private readonly string? _loadWarning;
    private string? _saveWarning;
    private bool _dirty;
    private long _nextAttemptAt;

    /// <summary>Creates the store and loads whatever <paramref name="persistence"/> holds.</summary>
    /// <param name="name">"secure" or "plain"; used in messages.</param>
    /// <param name="persistence">Where values are kept between runs, or null to keep them in memory only.</param>
    /// <param name="report">Receives one line per problem, for the log.</param>
    public PrefsStore(string name, IPrefsPersistence? persistence, Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _persistence = persistence;
        _report = report;
        if (persistence is null)
        {
            return;
        }

        try
        {
            foreach (var (key, value) in persistence.Load())
            {
                _values[key] = value.Kind == PrefKind.Int ? PrefValue.Of(value.Int) : PrefValue.Of(value.String);
            }

            _loadWarning = (persistence as IProfileFileStatus)?.File.LoadWarning;
        }
        catch (Exception ex)
        {
            // Load promises not to throw; if a persistence breaks that, the game still starts.
            _values.Clear();
            _loadWarning = $"Saved {name} data could not be loaded; starting fresh.";
            report?.Invoke($"profile: {name} store could not be loaded ({ex.Message}); starting a fresh store");
        }
    }

    /// <summary>The store's name, as given to the constructor.</summary>
    public string Name { get; }

    /// <summary>True when there are changes that have not reached the persistence yet.</summary>
    public bool IsDirty => _dirty;

    /// <summary>
    /// A sentence for the screen when loading or saving failed; null when all is well.
    /// A save failure clears again once a later save succeeds.
    /// </summary>
    public string? Warning => _saveWarning ?? _loadWarning;

    /// <summary>How long a failed save waits before the next attempt; a failing disk must not cost every frame.</summary>
    internal TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>True if <paramref name="key"/> was ever written, with either kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int stored under <paramref name="key"/>; 0 if absent or if the key holds a string.</summary>
    public int GetInt(string key) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.Int : 0;

    /// <summary>Stores an int under <paramref name="key"/>, replacing any previous value of either kind.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>The text stored under <paramref name="key"/>; "" if absent or if the key holds an int.</summary>
    public string GetString(string key) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.String ? value.String : "";

    /// <summary>Stores text under <paramref name="key"/>, replacing any previous value; null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Writes to the persistence if anything changed. Called every frame, so it does nothing
    /// (and allocates nothing) when clean. Never throws: a failed write sets <see cref="Warning"/>,
    /// is reported once, and is retried quietly later.
    /// </summary>
    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        if (_persistence is null)
        {
            _dirty = false;
            return;
        }

        // Already reported at load; trying would only fail again.
        if (Environment.TickCount64 < _nextAttemptAt || (_persistence as IProfileFileStatus)?.File.SavesRefused == true)
        {
            return;
        }

        try
        {
            _persistence.Save(Snapshot());
            _dirty = false;
            _nextAttemptAt = 0;
            _saveWarning = null;
        }
        catch (Exception ex)
        {
            _nextAttemptAt = Environment.TickCount64 + (long)RetryDelay.TotalMilliseconds;
            if (_saveWarning is null)
            {
                _saveWarning = DescribeSaveFailure(ex);
                _report?.Invoke($"profile: {Name} store: {_saveWarning} ({ex.GetType().Name}: {ex.Message})");
            }
        }
    }

    /// <summary>
    /// The last save before exit: tries at once, whatever the retry delay, up to <paramref name="attempts"/> times.
    /// False (with <see cref="Warning"/> set) if changes are still unsaved.
    /// </summary>
    public bool FlushFinal(int attempts = 3)
    {
        for (int i = 0; i < attempts && _dirty; i++)
        {
            if (i > 0)
            {
                Thread.Sleep(20 * i);
            }

            _nextAttemptAt = 0;
            Flush();
        }

        return !_dirty;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the int under <paramref name="key"/>, stopping at the ends of the int range
    /// instead of wrapping round; returns the stored result.
    /// </summary>
    public int AddInt(string key, int amount, int min = int.MinValue, int max = int.MaxValue)
    {
        int result = Math.Clamp(Core.MathUtil.SaturatingAdd(GetInt(key), amount), min, max);
        SetInt(key, result);
        return result;
    }

    /// <summary>A copy of all values, sorted by key (ordinal).</summary>
    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new SortedDictionary<string, PrefValue>(_values, StringComparer.Ordinal);

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Games set the same value every frame; only a real change should cost a save.
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    private string DescribeSaveFailure(Exception ex)
    {
        if (ex is IOException or UnauthorizedAccessException)
        {
            return SaveFailure.Sentence((_persistence as IProfileFileStatus)?.File.Folder ?? "the profile folder", ex);
        }

        return $"Progress cannot be saved ({ex.Message}). Playing on without saving.";
    }
}
