using NitroStreet.Engine.Ui;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The bundled font, rasterised at each label size times the window scale so text is drawn at
/// its atlas size (crisp). Rebuilt when the scale changes; sizes other than the four standard ones are
/// rasterised the first time they are asked for. A face's shadowed atlas is baked after the first frame, one
/// face at a time (<see cref="BakeShadows"/>); until then its text draws the shadow in a pass of its own, which
/// looks the same.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    public sealed class Face
    {
        public Font Font;
        /// <summary>Advance of codepoints 0..255 at <see cref="BaseSize"/>.</summary>
        public float[] Advance = new float[256];
        public int BaseSize;
        public bool Owned;
        /// <summary>The same glyphs with their drop shadow in the atlas (one quad per glyph draws both), when
        /// <see cref="HasShadowed"/>; it shares <see cref="Font"/>'s glyph tables.</summary>
        public Font Shadowed;
        public bool HasShadowed;
        /// <summary>The shadow's offset in atlas pixels, right and down.</summary>
        public int ShadowOffset;
        /// <summary>Set when the face is unloaded: a bake still under way for it is dropped.</summary>
        public bool Gone;
    }

    private readonly Queue<(Face Face, int Offset)> _unbaked = new();
    private Face? _bakingFace;
    private int _bakingWidth, _bakingHeight, _bakingOffset;
    private Task<byte[]>? _baking;
    private byte[]? _uploading;
    private Texture2D _uploadTexture;
    private int _uploadedRows;
    // About a quarter of a megabyte a frame: software GL takes over 10 ms for a whole large atlas at once.
    private const int UploadBytesPerFrame = 256 * 1024;

    /// <summary>Opacity of a text shadow at full label opacity.</summary>
    public const float ShadowAlpha = 0.55f;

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
    /// <summary>Goes up whenever a face is loaded, unloaded or gets its shadowed atlas: text drawn before and after
    /// may differ.</summary>
    public int Version { get; private set; }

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
        int key = size * 2 + (bold ? 1 : 0);
        if (_faces.TryGetValue(key, out var face)) return face;
        face = Load(bold ? _bold : _regular, Math.Max(6, (int)MathF.Round(TextScale.Pixels(size, _scale))));
        _faces[key] = face;
        Version++;
        if (face.Owned) _unbaked.Enqueue((face, ShadowOffsetFor(_scale)));
        return face;
    }

    /// <summary>The drop shadow's offset for a window scale, in pixels.</summary>
    public static int ShadowOffsetFor(float scale) => Math.Max(1, (int)MathF.Round(scale * 1.5f));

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

    /// <summary>Moves the shadowed atlases on by one step a frame, on the window's thread: a face's atlas is read
    /// back, its pixels are worked out on a worker (the long part), and later frames upload the result a strip at a
    /// time. Called once a frame from the second on, so none of it is in the first.</summary>
    public void BakeShadows()
    {
        if (_uploading != null)
        {
            UploadStrip();
            return;
        }
        if (_baking != null)
        {
            if (!_baking.IsCompleted) return;
            var pixels = _baking.IsCompletedSuccessfully ? _baking.Result : null;
            _baking = null;
            if (pixels == null || _bakingFace!.Gone)
            {
                _bakingFace = null;
                return;
            }
            uint id = Rlgl.LoadTexture(null, _bakingWidth, _bakingHeight, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                _bakingFace = null;
                return;
            }
            _uploadTexture = new Texture2D { Id = id, Width = _bakingWidth, Height = _bakingHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _uploading = pixels;
            _uploadedRows = 0;
            return;
        }
        while (_unbaked.TryDequeue(out var next))
        {
            if (next.Face.Gone) continue;
            StartBake(next.Face, next.Offset);
            return;
        }
    }

    /// <summary>Reads a face's atlas back and starts working out its shadowed pixels: each glyph over its shadow,
    /// offset within the padding raylib leaves round every glyph (and draws with it), so the glyph table serves
    /// both atlases.</summary>
    private void StartBake(Face face, int offset)
    {
        int padding = face.Font.GlyphPadding;
        if (padding < 2) return;
        // Past the padding the shadow would be cut off (or reach a neighbour's quad).
        offset = Math.Min(offset, padding - 1);
        var image = Raylib.LoadImageFromTexture(face.Font.Texture);
        try
        {
            int w = image.Width, h = image.Height;
            var alpha = new byte[w * h];
            // raylib's atlases are grey and alpha: the coverage is read as it is, without a conversion.
            if (image.Format == PixelFormat.UncompressedGrayAlpha)
            {
                var pairs = new ReadOnlySpan<byte>(image.Data, w * h * 2);
                for (int i = 0; i < alpha.Length; i++) alpha[i] = pairs[i * 2 + 1];
            }
            else
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new ReadOnlySpan<byte>(image.Data, w * h * 4);
                for (int i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
            }
            _bakingFace = face;
            _bakingWidth = w;
            _bakingHeight = h;
            _bakingOffset = offset;
            _baking = Task.Run(() =>
            {
                // Every byte of every pixel is written.
                var shadowed = new byte[w * h * 4];
                ShadowPixels(alpha, w, h, offset, shadowed);
                return shadowed;
            });
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Uploads the next rows of the atlas being baked; the face takes it once the last row is in.</summary>
    private void UploadStrip()
    {
        var face = _bakingFace!;
        var pixels = _uploading!;
        int w = _uploadTexture.Width, h = _uploadTexture.Height;
        if (face.Gone)
        {
            Raylib.UnloadTexture(_uploadTexture);
            EndUpload();
            return;
        }
        int rows = Math.Min(h - _uploadedRows, Math.Max(1, UploadBytesPerFrame / (w * 4)));
        fixed (byte* data = pixels)
            Raylib.UpdateTextureRec(_uploadTexture, new Rectangle(0, _uploadedRows, w, rows), data + (long)_uploadedRows * w * 4);
        _uploadedRows += rows;
        if (_uploadedRows < h) return;
        Raylib.SetTextureFilter(_uploadTexture, TextureFilter.Bilinear);
        face.Shadowed = face.Font;
        face.Shadowed.Texture = _uploadTexture;
        face.HasShadowed = true;
        face.ShadowOffset = _bakingOffset;
        Version++;
        EndUpload();
    }

    private void EndUpload()
    {
        _uploading = null;
        _bakingFace = null;
        _uploadTexture = default;
    }

    /// <summary>White glyph coverage <paramref name="alpha"/> over a black shadow of it moved (offset, offset):
    /// "over" compositing, so drawing the result once matches drawing the shadow and then the glyph.</summary>
    internal static void ShadowPixels(ReadOnlySpan<byte> alpha, int w, int h, int offset, Span<byte> rgba)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float ga = alpha[y * w + x] / 255f;
                float sa = x >= offset && y >= offset ? ShadowAlpha * alpha[(y - offset) * w + x - offset] / 255f : 0f;
                float a = ga + sa * (1 - ga);
                int i = (y * w + x) * 4;
                byte grey = a > 0 ? (byte)MathF.Round(255f * ga / a) : (byte)255;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
                rgba[i + 3] = (byte)MathF.Round(255f * a);
            }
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
        foreach (var face in _faces.Values)
        {
            face.Gone = true;
            if (face.HasShadowed) Raylib.UnloadTexture(face.Shadowed.Texture);
            if (face.Owned) Raylib.UnloadFont(face.Font);
        }
        _faces.Clear();
        _unbaked.Clear();
        Version++;
        if (_uploading != null)
        {
            Raylib.UnloadTexture(_uploadTexture);
            EndUpload();
        }
    }

    public void Dispose() => Unload();
}
