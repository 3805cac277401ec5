using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>A rebindable keyboard control: its stored name, the text shown and its default keys.</summary>
public sealed record ControlDef(string Name, string Title, Key[] Defaults);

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
        new(Gas, "DRAG: GAS / REV", [Key.Space, Key.Up]),
        new(ShiftUp, "DRAG: SHIFT", [Key.RightShift]),
        new(Nitro, "NITRO", [Key.N]),
        new(Accelerate, "ROAD: ACCELERATE", [Key.W]),
        new(Brake, "ROAD: BRAKE", [Key.S, Key.Down]),
        new(Steer, "ROAD: STEER LEFT", [Key.A, Key.Left]),
        new(SteerRight, "ROAD: STEER RIGHT", [Key.D, Key.Right]),
        new(Reset, "ROAD: RESET CAR", [Key.R]),
        new(Pause, "PAUSE", [Key.P]),
    ];

    /// <summary>Keys the menus and the window keep: Esc (back, close), Enter (confirm), Tab (focus), F11 (fullscreen).</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Escape, Key.Enter, Key.Tab, Key.F11];

    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);

    public KeyBindings() => ResetToDefaults();

    public static KeyBindings Current => NitroStreet.Engine.Hosting.GameHost.Current.Service<KeyBindings>();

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

    /// <summary>Binds <paramref name="key"/> as the control's first key (its second key, if any, stays). A reserved
    /// key or one another control uses is refused, and <paramref name="holder"/> names that control.</summary>
    public RebindResult Rebind(string control, Key key, out string? holder)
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
        var second = current.Skip(1).Where(k => k != key);
        _keys[control] = [key, .. second];
        return RebindResult.Bound;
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
