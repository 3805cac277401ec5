using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The widgets of an unchanged frame kept as a picture: drawn once into a window-sized render texture
/// with premultiplied alpha, then laid over each following frame's 3D view in one pass of a few quads. Only the
/// tiles something was drawn on are laid over; software GL pays for every pixel a quad covers, even a clear one.</summary>
internal sealed class UiLayer : IDisposable
{
    public const int Tile = 32;

    // GL blend factors and equation: colour as usual, alpha summed so the texture holds premultiplied colour.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D? _target;
    private bool[] _tiles = Array.Empty<bool>();
    private int _columns, _rows;

    /// <summary>The picture holds the last drawn frame of widgets.</summary>
    public bool Valid { get; private set; }
    /// <summary>Widgets are being drawn into the picture.</summary>
    public bool Recording { get; private set; }

    public void Invalidate() => Valid = false;

    /// <summary>Starts drawing into the picture (cleared); false when no render texture could be made.</summary>
    public bool Begin(int width, int height)
    {
        Valid = false;
        if (width <= 0 || height <= 0) return false;
        if (_target is not { } t || t.Texture.Width != width || t.Texture.Height != height)
        {
            if (_target.HasValue) Raylib.UnloadRenderTexture(_target.Value);
            _target = null;
            var made = Raylib.LoadRenderTexture(width, height);
            if (made.Id == 0) return false;
            _target = made;
            _columns = (width + Tile - 1) / Tile;
            _rows = (height + Tile - 1) / Tile;
            _tiles = new bool[_columns * _rows];
        }
        Array.Clear(_tiles);
        Raylib.BeginTextureMode(_target.Value);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Recording = true;
        return true;
    }

    public void End()
    {
        if (!Recording) return;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Recording = false;
        Valid = true;
    }

    /// <summary>Notes window pixels that may have been drawn on (while recording).</summary>
    public void Mark(Rectangle r)
    {
        if (!Recording || r.Width <= 0 || r.Height <= 0) return;
        int x0 = Math.Max(0, (int)MathF.Floor(r.X) / Tile), y0 = Math.Max(0, (int)MathF.Floor(r.Y) / Tile);
        int x1 = Math.Min(_columns - 1, (int)MathF.Ceiling(r.X + r.Width) / Tile);
        int y1 = Math.Min(_rows - 1, (int)MathF.Ceiling(r.Y + r.Height) / Tile);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) _tiles[y * _columns + x] = true;
    }

    /// <summary>Lays the picture over the frame: one quad per run of marked tiles in a row.</summary>
    public void Draw()
    {
        if (!Valid || _target is not { } t) return;
        int w = t.Texture.Width, h = t.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int row = 0; row < _rows; row++)
        {
            int col = 0;
            while (col < _columns)
            {
                if (!_tiles[row * _columns + col])
                {
                    col++;
                    continue;
                }
                int start = col;
                while (col < _columns && _tiles[row * _columns + col]) col++;
                int x = start * Tile, y = row * Tile;
                int rw = Math.Min(w, col * Tile) - x, rh = Math.Min(h, y + Tile) - y;
                // Render textures are stored bottom row first.
                Raylib.DrawTexturePro(t.Texture, new Rectangle(x, h - y - rh, rw, -rh), new Rectangle(x, y, rw, rh),
                    Vector2.Zero, 0, Color.White);
            }
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.HasValue) Raylib.UnloadRenderTexture(_target.Value);
        _target = null;
        Valid = false;
    }
}
