using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>A rebindable keyboard control: its stored name, the text shown, its default keys, the gamepad
/// button that does the same and the short title of its settings row.</summary>
public sealed record ControlDef(string Name, string Title, Key[] Defaults, string Pad, string Short);

public enum RebindResult { Bound, Reserved, InUse }

/// <summary>The keyboard controls and the keys bound to them. Each control has one or two keys; a key serves
/// one control only, except the drag gas and shift, which are never on screen together and share their keys.
/// Stored in the plain store as "Name=Key+Key;…".</summary>
public sealed class KeyBindings
{
    public const string Gas = "Gas", ShiftUp = "Shift", Nitro = "Nitro", Steer = "SteerLeft", SteerRight = "SteerRight",
        Accelerate = "Accelerate", Brake = "Brake", Reset = "ResetCar", Pause = "Pause";

    public static readonly IReadOnlyList<ControlDef> Controls =
    [
        new(Gas, "DRAG: GAS / REV", [Key.Space, Key.Up], "RT", "DRAG GAS"),
        new(ShiftUp, "DRAG: SHIFT", [Key.RightShift], "RB", "DRAG SHIFT"),
        new(Nitro, "NITRO", [Key.N], "X", "NITRO"),
        new(Accelerate, "ROAD: ACCELERATE", [Key.W], "RT", "ROAD GAS"),
        new(Brake, "ROAD: BRAKE", [Key.S, Key.Down], "LT", "BRAKE"),
        new(Steer, "ROAD: STEER LEFT", [Key.A, Key.Left], "Stick", "STEER LEFT"),
        new(SteerRight, "ROAD: STEER RIGHT", [Key.D, Key.Right], "Stick", "STEER RIGHT"),
        new(Reset, "ROAD: RESET CAR", [Key.R], "Y", "RESET CAR"),
        new(Pause, "PAUSE", [Key.P], "Start", "PAUSE"),
    ];

    /// <summary>Keys the menus and the window keep: Esc (back, close), Enter (confirm), Tab (focus), F11 (fullscreen).</summary>
    public static readonly IReadOnlyList<Key> MenuKeys = [Key.Escape, Key.Enter, Key.Tab, Key.F11];

    /// <summary>Keys a race reads for itself: bound to a control they would do two things at once.</summary>
    public static readonly IReadOnlyList<(Key Key, string Use)> RaceKeys =
    [
        (Key.T, "freezes the game while held"),
        (Key.U, "runs the game again while held"),
        (Key.D1, "picks button steering before a road race"),
        (Key.D2, "picks tilt steering before a road race"),
    ];

    /// <summary>Every key no control may take.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [.. MenuKeys, .. RaceKeys.Select(r => r.Key)];

    /// <summary>Why a key cannot be bound, as the settings screen says it; null for a key that can.</summary>
    public static string? ReservedReason(Key key)
    {
        if (key == Key.None || MenuKeys.Contains(key)) return "is kept for the menus";
        foreach (var (k, use) in RaceKeys)
            if (k == key) return use;
        return null;
    }

    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);

    public KeyBindings() => ResetToDefaults();

    public static KeyBindings Current => GameServices.Of(NitroStreet.Engine.Hosting.GameHost.Current).Keys;

    public IReadOnlyList<Key> KeysOf(string control) => _keys.TryGetValue(control, out var k) ? k : [];

    /// <summary>The drag shift button also answers the gas keys: the gas pedal is gone once the car launches.</summary>
    public Key[] ShiftKeys() => [.. KeysOf(Gas), .. KeysOf(ShiftUp)];

    /// <summary>The road gas also answers the drag gas keys (Up among them): the two are never on screen together.</summary>
    public Key[] RoadGasKeys() => [.. KeysOf(Accelerate), .. KeysOf(Gas)];

    public void ResetToDefaults()
    {
        _keys.Clear();
        foreach (var c in Controls) _keys[c.Name] = c.Defaults.ToArray();
    }

    /// <summary>The control's primary key (slot 0) or secondary key (slot 1), or <see cref="Key.None"/>.</summary>
    public Key KeyAt(string control, int slot)
    {
        var keys = KeysOf(control);
        return (uint)slot < (uint)keys.Count ? keys[slot] : Key.None;
    }

    /// <summary>Binds <paramref name="key"/> as the control's primary key (slot 0, the secondary stays) or its
    /// secondary key (slot 1, the primary stays). A reserved key or one another control uses is refused, and
    /// <paramref name="holder"/> names that control.</summary>
    public RebindResult Rebind(string control, Key key, out string? holder, int slot = 0)
    {
        holder = null;
        if (!_keys.ContainsKey(control)) throw new ArgumentException($"unknown control \"{control}\"", nameof(control));
        if (ReservedKeys.Contains(key) || key == Key.None) return RebindResult.Reserved;
        foreach (var (name, keys) in _keys)
        {
            if (name == control || !keys.Contains(key)) continue;
            holder = Controls.First(c => c.Name == name).Title;
            return RebindResult.InUse;
        }
        var current = _keys[control];
        if (slot == 0) _keys[control] = [key, .. current.Skip(1).Where(k => k != key)];
        else
        {
            // The primary stays; the key already primary moves nowhere (one key then serves both slots).
            var primary = current.Length > 0 ? current[0] : key;
            _keys[control] = primary == key ? [key] : [primary, key];
        }
        return RebindResult.Bound;
    }

    /// <summary>Takes the control's secondary key off; the primary stays.</summary>
    public void ClearSecondary(string control)
    {
        if (_keys.TryGetValue(control, out var keys) && keys.Length > 1) _keys[control] = [keys[0]];
    }

    public string Serialize() => string.Join(";", Controls.Select(c => c.Name + "=" + string.Join("+", KeysOf(c.Name))));

    /// <summary>Reads stored bindings. A damaged entry (an unknown key, a reserved key, a key held twice, a
    /// control left without a key) puts every control back to its default rather than leave one unreachable.</summary>
    public void Load(string stored)
    {
        ResetToDefaults();
        if (string.IsNullOrEmpty(stored)) return;
        var read = new Dictionary<string, Key[]>(_keys, StringComparer.Ordinal);
        foreach (var part in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string name = eq > 0 ? part[..eq] : "";
            if (!read.ContainsKey(name)) continue; // a control this version no longer has
            var keys = new List<Key>();
            foreach (var k in part[(eq + 1)..].Split('+', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!Enum.TryParse<Key>(k, out var key) || !Enum.IsDefined(key) || key is Key.None or Key.Count || ReservedKeys.Contains(key)) return;
                if (!keys.Contains(key)) keys.Add(key);
            }
            if (keys.Count == 0) return;
            read[name] = keys.ToArray();
        }
        var all = read.Values.SelectMany(k => k).ToList();
        if (all.Count != all.Distinct().Count()) return;
        foreach (var (name, keys) in read) _keys[name] = keys;
    }

    public void Save(PrefsStore plain) => plain.SetString(SaveKeys.KeyBindings, Serialize());

    public void LoadFrom(PrefsStore plain) => Load(plain.GetString(SaveKeys.KeyBindings));
}
