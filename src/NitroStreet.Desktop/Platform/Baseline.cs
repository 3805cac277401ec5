using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Draws a captured game frame again with nothing of the game: raylib's default shader, one DrawMesh
/// per mesh part with the game's blending and face culling, rounded rectangles for panels and as many glyphs
/// for labels. Run between blocks of game frames in the game's window, so the ratio of the two is the engine's
/// own overhead on this machine, measured side by side.</summary>
public sealed unsafe class Baseline : IDisposable
{
    // The game's own colours, so the baseline clears and fills what the game does.
    private static readonly Color s_background = ColorBytes.From(NitroStreet.Game.Ui.Palette.Background);
    private static readonly Color s_panel = ColorBytes.From(NitroStreet.Game.Ui.Palette.Panel);

    private readonly Raylib_cs.Material _material;
    private readonly Font _font;
    private readonly bool _ownFont;
    private byte[] _text = new byte[64];
    private readonly Stopwatch _sw = new();

    public Baseline()
    {
        _material = Raylib.LoadMaterialDefault();
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        _ownFont = File.Exists(fontPath);
        _font = _ownFont ? Raylib.LoadFontEx(fontPath, 18, null, 0) : Raylib.GetFontDefault();
        Array.Fill(_text, (byte)'M');
    }

    /// <summary>Draws the frame and presents it; returns the milliseconds from the start of drawing to the swap.</summary>
    public double DrawFrame(CapturedFrame c)
    {
        _sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(c.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(c.View);
        Rlgl.EnableDepthTest();
        bool blend = true;
        int cull = 1;
        foreach (var d in c.Draws)
        {
            if (d.Blend != blend)
            {
                blend = d.Blend;
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
            }
            if (d.CullFace != cull)
            {
                cull = d.CullFace;
                Rlgl.SetCullFace(cull);
            }
            Raylib.DrawMesh(d.Mesh, _material, d.Model);
        }
        if (!blend) Rlgl.EnableColorBlend();
        if (cull != 1) Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        foreach (var w in c.Widgets)
        {
            if (!w.Visible) continue;
            if (!w.IsText) Raylib.DrawRectangleRounded(w.Box, 0.3f, 4, s_panel);
            else if (w.TextLength > 0)
            {
                if (w.TextLength >= _text.Length)
                {
                    _text = new byte[w.TextLength * 2];
                    Array.Fill(_text, (byte)'M');
                }
                fixed (byte* t = _text)
                {
                    // The same number of glyphs at the same size.
                    t[w.TextLength] = 0;
                    Raylib.DrawTextEx(_font, (sbyte*)t, new Vector2(w.Box.X, w.Box.Y), w.FontPx, 0, Color.White);
                    t[w.TextLength] = (byte)'M';
                }
            }
        }
        Raylib.EndDrawing();
        return _sw.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}
