// Temporary in-memory store; replaced by the file-backed one.
namespace NitroStreet.Engine.Platform;

public enum PrefKind { Int, String }
public readonly record struct PrefValue(PrefKind Kind, int Int, string String);
public interface IPrefsPersistence
{
    IDictionary<string, PrefValue> Load();
    void Save(IReadOnlyDictionary<string, PrefValue> values);
}
public sealed class PrefsStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    public PrefsStore(string name, IPrefsPersistence? persistence, Action<string>? report = null) { Name = name; }
    public string Name { get; }
    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : 0;
    public void SetInt(string key, int value) => _values[key] = new PrefValue(PrefKind.Int, value, "");
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String : "";
    public void SetString(string key, string value) => _values[key] = new PrefValue(PrefKind.String, 0, value ?? "");
    public bool IsDirty => false;
    public void Flush() { }
    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new SortedDictionary<string, PrefValue>(_values, StringComparer.Ordinal);
    public string? Warning => null;
}
