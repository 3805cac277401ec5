using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The pictures sprites ask for (<see cref="NitroStreet.Engine.Ui.Sprite.Picture"/>), each drawn once into its own render
/// texture and kept by key: a garage list of cars costs a few pictures the first time it opens and nothing
/// after. A sprite whose picture is not made yet draws its icon; the next frames make a few at a time.</summary>
internal sealed class Thumbnails : IDisposable
{
    private sealed class Made
    {
        public RenderTexture2D Target;
        public long Used;
    }

    /// <summary>Pictures made in one frame, so a list opening does not stall on all of them at once.</summary>
    public const int PerFrame = 3;
    /// <summary>Pictures kept; the least recently shown go first.</summary>
    public const int Kept = 48;

    private readonly Dictionary<string, Made> _made = new(StringComparer.Ordinal);
    private readonly List<(Snapshot Snap, string Key, int W, int H)> _wanted = new();
    private long _frame;

    public int Count => _made.Count;

    /// <summary>The picture's texture at the window's scale, or false (and it is queued) when not made yet.</summary>
    public bool TryGet(Snapshot snap, float scale, out Texture2D texture)
    {
        var (w, h) = Pixels(snap, scale);
        string key = KeyOf(snap, w, h);
        if (_made.TryGetValue(key, out var made))
        {
            made.Used = _frame;
            texture = made.Target.Texture;
            return true;
        }
        texture = default;
        if (snap.Subject != null && !_wanted.Exists(x => x.Key == key)) _wanted.Add((snap, key, w, h));
        return false;
    }

    // Drawn at twice the size it shows at: the bilinear step down smooths the edges a render texture has no
    // multisampling for.
    private static (int, int) Pixels(Snapshot snap, float scale) =>
        (Math.Clamp((int)MathF.Round(snap.Width * scale * 2), 8, 2048), Math.Clamp((int)MathF.Round(snap.Height * scale * 2), 8, 2048));

    private sealed class BuiltKey
    {
        public string Key = "", Built = "";
        public int W, H;
    }

    // Asked for every frame by every tile: each picture's full key is built only when its key or size changes.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Snapshot, BuiltKey> _keys = new();

    private string KeyOf(Snapshot snap, int w, int h)
    {
        var k = _keys.GetValue(snap, static _ => new BuiltKey());
        if (ReferenceEquals(k.Key, snap.Key) && k.Built.Length > 0 && w == k.W && h == k.H) return k.Built;
        k.Key = snap.Key;
        k.W = w;
        k.H = h;
        k.Built = string.Concat(snap.Key, "@", w.ToString(System.Globalization.CultureInfo.InvariantCulture), "x",
            h.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return k.Built;
    }

    /// <summary>Makes up to <see cref="PerFrame"/> queued pictures; called inside the frame before the scene draws.</summary>
    public void MakeWanted(GameHost host, SceneRenderer scene, long frame)
    {
        _frame = frame;
        int made = 0;
        while (_wanted.Count > 0 && made < PerFrame)
        {
            var (snap, key, w, h) = _wanted[0];
            _wanted.RemoveAt(0);
            if (_made.ContainsKey(key) || snap.Subject == null) continue;
            var target = Raylib.LoadRenderTexture(w, h);
            if (target.Id == 0) continue;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0));
            bool drawn = scene.DrawSnapshot(host, snap, w, h, frame);
            Raylib.EndTextureMode();
            if (!drawn)
            {
                Raylib.UnloadRenderTexture(target);
                continue;
            }
            _made[key] = new Made { Target = target, Used = frame };
            made++;
        }
        if (_made.Count > Kept) Evict();
    }

    private void Evict()
    {
        foreach (var (key, m) in _made.OrderBy(p => p.Value.Used).Take(_made.Count - Kept).ToList())
        {
            Raylib.UnloadRenderTexture(m.Target);
            _made.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var m in _made.Values) Raylib.UnloadRenderTexture(m.Target);
        _made.Clear();
        _wanted.Clear();
    }
}
