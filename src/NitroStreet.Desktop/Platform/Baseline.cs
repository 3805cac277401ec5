using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Draws a captured game frame again with nothing of the game: raylib's default shader, one DrawMesh
/// per mesh part with the game's textures, blending and face culling, then the menus' 2D calls as the game made
/// them (the same shapes, glyph quads, pictures and clipping; every frame, where the game may reuse an unchanged
/// frame's picture). Run between blocks of game frames in the game's window, so the ratio of the two is the
/// engine's own overhead on this machine, measured side by side.</summary>
public sealed unsafe class Baseline : IDisposable
{
    // The game's own colour, so the baseline clears what the game does.
    private static readonly Color s_background = ColorBytes.From(NitroStreet.Game.Ui.Palette.Background);

    private readonly Raylib_cs.Material _material;
    private readonly Texture2D _plain;
    private readonly Stopwatch _sw = new();

    public Baseline()
    {
        _material = Raylib.LoadMaterialDefault();
        _plain = _material.Maps[0].Texture;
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
            _material.Maps[0].Texture = d.Texture ?? _plain;
            Raylib.DrawMesh(d.Mesh, _material, d.Model);
        }
        if (!blend) Rlgl.EnableColorBlend();
        if (cull != 1) Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        _material.Maps[0].Texture = _plain;
        Replay(c.Ui);
        Raylib.EndDrawing();
        return _sw.Elapsed.TotalMilliseconds;
    }

    private static void Replay(UiOps ui)
    {
        var ops = ui.Ops;
        var codepoints = CollectionsMarshal.AsSpan(ui.Codepoints);
        var points = CollectionsMarshal.AsSpan(ui.Points);
        var colors = CollectionsMarshal.AsSpan(ui.Colors);
        for (int i = 0; i < ops.Count; i++)
        {
            var o = ops[i];
            switch (o.Kind)
            {
                case UiOpKind.Rect: Raylib.DrawRectangleRec(o.R, o.C0); break;
                case UiOpKind.RectGradient: Raylib.DrawRectangleGradientEx(o.R, o.C0, o.C1, o.C2, o.C3); break;
                case UiOpKind.RectLines: Raylib.DrawRectangleLinesEx(o.R, o.F0, o.C0); break;
                case UiOpKind.Rounded: Raylib.DrawRectangleRounded(o.R, o.F0, o.I0, o.C0); break;
                case UiOpKind.RoundedLines: Raylib.DrawRectangleRoundedLinesEx(o.R, o.F0, o.I0, o.F1, o.C0); break;
                case UiOpKind.RectPro: Raylib.DrawRectanglePro(o.R, o.A, o.F0, o.C0); break;
                case UiOpKind.Circle: Raylib.DrawCircleV(o.A, o.F0, o.C0); break;
                case UiOpKind.Ring: Raylib.DrawRing(o.A, o.F0, o.F1, o.F2, o.F3, o.I0, o.C0); break;
                case UiOpKind.Triangle: Raylib.DrawTriangle(o.A, o.B, o.C, o.C0); break;
                case UiOpKind.Line: Raylib.DrawLineEx(o.A, o.B, o.F0, o.C0); break;
                case UiOpKind.Poly: Raylib.DrawPoly(o.A, o.I0, o.F0, o.F1, o.C0); break;
                case UiOpKind.Texture: Raylib.DrawTexturePro(o.Texture, o.S, o.R, o.A, o.F0, o.C0); break;
                case UiOpKind.Text:
                    fixed (int* cp = codepoints.Slice(o.I0, o.I1))
                        Raylib.DrawTextCodepoints(o.Font, cp, o.I1, o.A, o.F0, o.F1, o.C0);
                    break;
                case UiOpKind.Scissor: Raylib.BeginScissorMode((int)o.R.X, (int)o.R.Y, (int)o.R.Width, (int)o.R.Height); break;
                case UiOpKind.EndScissor: Raylib.EndScissorMode(); break;
                case UiOpKind.Rotate:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(o.A.X, o.A.Y, 0);
                    Rlgl.Rotatef(o.F0, 0, 0, 1);
                    Rlgl.Translatef(-o.A.X, -o.A.Y, 0);
                    break;
                case UiOpKind.EndRotate: Rlgl.PopMatrix(); break;
                case UiOpKind.Triangles:
                    Rlgl.CheckRenderBatchLimit(o.I1);
                    Rlgl.Begin(DrawMode.Triangles);
                    for (int v = o.I0; v < o.I0 + o.I1; v++)
                    {
                        Rlgl.Color4ub(colors[v].R, colors[v].G, colors[v].B, colors[v].A);
                        Rlgl.Vertex2f(points[v].X, points[v].Y);
                    }
                    Rlgl.End();
                    break;
            }
        }
    }

    public void Dispose()
    {
        _material.Maps[0].Texture = _plain;
        Raylib.MemFree(_material.Maps);
    }
}
