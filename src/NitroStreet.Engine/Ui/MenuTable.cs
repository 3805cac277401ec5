using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Ui;

/// <summary>The states of a menu screen, each with the panel objects it shows and where "back" leads. Showing
/// a state switches its panels on and every other state's panels off (a panel listed under several states,
/// such as a wallet bar, stays on between them). <see cref="Back"/> is the single way back, so Esc and an
/// on-screen back button share it: wire both to it.
/// <code>
/// enum Menu { Main, Cars, Paint }
/// var menus = new MenuTable&lt;Menu&gt;()
///     .Add(Menu.Main, mainPanel, onBack: () =&gt; LoadLevel.Go(SceneNames.Splash))   // back leaves the scene
///     .Add(Menu.Cars, carsPanel, back: Menu.Main)
///     .Add(Menu.Paint, [paintPanel, colourBar], back: Menu.Cars, onBack: paint.RevertPreview);
/// menus.Show(Menu.Main);
/// UiKit.Button(root, "Back", new ButtonOptions { Caption = "BACK", Keys = [Key.Escape], OnClick = () =&gt; menus.Back() });
/// </code></summary>
public sealed class MenuTable<TState> where TState : struct, Enum
{
    private readonly record struct Entry(TState State, GameObject[] Panels, TState? BackTo, Action? OnBack);

    private readonly List<Entry> _entries = new();
    private int _current = -1;

    /// <summary>Called after every change of state with (from, to); from is null on the first show.</summary>
    public event Action<TState?, TState>? Changed;

    public bool HasCurrent => _current >= 0;

    /// <summary>The state shown now; throws before the first <see cref="Show"/>.</summary>
    public TState Current => _current >= 0 ? _entries[_current].State : throw new InvalidOperationException("no menu state is shown yet");

    public IEnumerable<TState> States => _entries.Select(static e => e.State);

    public MenuTable<TState> Add(TState state, GameObject panel, TState? back = null, Action? onBack = null) =>
        Add(state, [panel], back, onBack);

    /// <summary>Registers a state. <paramref name="back"/> is the state Back leads to; <paramref name="onBack"/>
    /// runs first when Back is taken (with no target it is the whole of Back, such as leaving the scene).
    /// A state with neither has no way back.</summary>
    public MenuTable<TState> Add(TState state, GameObject[] panels, TState? back = null, Action? onBack = null)
    {
        ArgumentNullException.ThrowIfNull(panels);
        if (IndexOf(state) >= 0) throw new ArgumentException($"menu state {state} is registered twice", nameof(state));
        foreach (var p in panels)
            if (p == null) throw new ArgumentException($"menu state {state} lists a missing panel", nameof(panels));
        _entries.Add(new Entry(state, panels, back, onBack));
        return this;
    }

    public bool Contains(TState state) => IndexOf(state) >= 0;

    /// <summary>The state Back leads to from a state, or null (no target).</summary>
    public TState? BackTarget(TState state) => _entries[Require(state)].BackTo;

    /// <summary>Whether Back does anything in the current state.</summary>
    public bool CanGoBack => _current >= 0 && (_entries[_current].BackTo != null || _entries[_current].OnBack != null);

    public void Show(TState state)
    {
        int next = Require(state);
        TState? from = _current >= 0 ? _entries[_current].State : null;
        var shown = _entries[next].Panels;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (i == next) continue;
            foreach (var p in _entries[i].Panels)
                if (Array.IndexOf(shown, p) < 0 && p.ActiveSelf) p.SetActive(false);
        }
        foreach (var p in shown)
            if (!p.ActiveSelf) p.SetActive(true);
        _current = next;
        Changed?.Invoke(from, state);
    }

    /// <summary>Takes the current state's way back: its action, then its target state. False when the state
    /// has no way back (or nothing is shown), so a caller can tell the press did nothing.</summary>
    public bool Back()
    {
        if (!CanGoBack) return false;
        var entry = _entries[_current];
        entry.OnBack?.Invoke();
        // The action may itself have moved the menu on; then that move stands.
        if (entry.BackTo is { } target && _entries[_current].State.Equals(entry.State)) Show(target);
        return true;
    }

    private int IndexOf(TState state)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].State.Equals(state)) return i;
        return -1;
    }

    private int Require(TState state)
    {
        int i = IndexOf(state);
        return i >= 0 ? i : throw new ArgumentException($"menu state {state} is not registered", nameof(state));
    }
}
