/*
 * Loads and caches one font atlas per label size and weight, rasterised for the current window
 * scale. SetScale must run before Get, since the scale starts at 0 and would give 6-pixel atlases.
 * A new scale drops the cache, so a Face kept from before it must not be used again.
 */
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The bundled font, rasterised at each label size times the window scale so text is drawn at
/// its atlas size (crisp). Rebuilt when the scale changes; sizes other than the four standard ones are
/// rasterised the first time they are asked for.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    public sealed class Face
    {
        public Font Font;
        /// <summary>Advance of codepoints 0..255 at <see cref="BaseSize"/>.</summary>
        public float[] Advance = new float[256];
        public int BaseSize;
        /// <summary>
        /// True for a font loaded from a file, which Unload must free; raylib's built-in font is
        /// shared and stays loaded.
        /// </summary>
        public bool Owned;
    }

    public static readonly int[] StandardSizes = { 18, 24, 36, 72 };
    private static readonly int[] s_latin1 = Enumerable.Range(32, 224).ToArray();
    private readonly Dictionary<int, Face> _faces = new();
    private readonly string? _regular, _bold;
    private float _scale;

    public FontSet()
    {
        _regular = Find("DejaVuSans.ttf");
        _bold = Find("DejaVuSans-Bold.ttf") ?? _regular;
        if (_regular == null) Console.Error.WriteLine("assets/fonts/DejaVuSans.ttf not found; text uses raylib's built-in font");
    }

    public bool HasFontFile => _regular != null;

    public void SetScale(float scale)
    {
        if (scale == _scale) return;
        Unload();
        _scale = scale;
        foreach (var size in StandardSizes)
        {
            Get(size, false);
            Get(size, true);
        }
    }

    public Face Get(int size, bool bold)
    {
        size = Math.Clamp(size, 4, 400);
        // Size and weight share one integer: 18 regular is 36, 18 bold is 37.
        int key = size * 2 + (bold ? 1 : 0);
        if (_faces.TryGetValue(key, out var face)) return face;
        // Size 18 at scale 1.5 is rasterised at 27 pixels; very small results are raised to 6.
        face = Load(bold ? _bold : _regular, Math.Max(6, (int)MathF.Round(size * _scale)));
        _faces[key] = face;
        return face;
    }

    private static Face Load(string? path, int pixels)
    {
        var face = new Face();
        if (path != null)
        {
            face.Font = Raylib.LoadFontEx(path, pixels, s_latin1, s_latin1.Length);
            face.Owned = face.Font.Texture.Id != 0 && face.Font.GlyphCount > 0;
        }
        if (!face.Owned) face.Font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(face.Font.Texture, TextureFilter.Bilinear);
        // Callers divide by this, so it is kept at 1 or more.
        face.BaseSize = Math.Max(1, face.Font.BaseSize);
        for (int cp = 32; cp < 256; cp++)
        {
            int index = Raylib.GetGlyphIndex(face.Font, cp);
            var glyph = face.Font.Glyphs[index];
            // Glyphs without an advance use their atlas width, as raylib's own text drawing does.
            // Entries below 32 stay 0.
            face.Advance[cp] = glyph.AdvanceX != 0 ? glyph.AdvanceX : face.Font.Recs[index].Width;
        }
        return face;
    }

    private static string? Find(string file)
    {
        foreach (var dir in new[] { Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), Path.Combine("assets", "fonts") })
        {
            var path = Path.Combine(dir, file);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private void Unload()
    {
        // Frees GPU textures, so the window must still be open.
        foreach (var face in _faces.Values)
            if (face.Owned) Raylib.UnloadFont(face.Font);
        _faces.Clear();
    }

    public void Dispose() => Unload();
}
