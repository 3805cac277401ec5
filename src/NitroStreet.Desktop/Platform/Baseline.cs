using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>Frame times of a bare raylib program drawing as many meshes and widgets as a game frame.</summary>
/// <param name="FrameMs">Time of each frame, from the start of drawing to the buffer swap.</param>
/// <param name="FirstFrameMs">From the call to the end of the first frame (window and uploads included).</param>
public sealed record BaselineResult(double[] FrameMs, double FirstFrameMs)
{
    public double MedianMs
    {
        get
        {
            if (FrameMs.Length == 0) return 0;
            var sorted = (double[])FrameMs.Clone();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }
}

/// <summary>The same amount of drawing as a game frame with nothing of the game: raylib's default shader,
/// one DrawMesh per mesh, rounded rectangles and text. Dividing a game frame by this gives the engine's
/// overhead on this machine.</summary>
public static unsafe class Baseline
{
    // The game's own colours, so the baseline clears and fills what the game does.
    private static readonly Color s_background = ColorBytes.From(NitroStreet.Game.Ui.Palette.Background);
    private static readonly Color s_panel = ColorBytes.From(NitroStreet.Game.Ui.Palette.Panel);

    public static BaselineResult Run(int meshes, int trianglesPerMesh, int widgets, int frames, int width, int height)
    {
        var clock = Stopwatch.StartNew();
        bool ownWindow = RaylibWindow.Current == null;
        if (ownWindow)
        {
            using (var display = DisplayCheck.Connect(out var reason) ?? throw new InvalidOperationException("no display: " + reason))
            {
                RaylibLog.Install();
                Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
                Raylib.InitWindow(Math.Max(64, width), Math.Max(64, height), "Nitro Street baseline");
            }
            Raylib.SetExitKey(KeyboardKey.Null);
        }
        Raylib.SetTargetFPS(0);

        var mesh = new Raylib_cs.Mesh[Math.Max(0, meshes)];
        var transforms = new Matrix4x4[mesh.Length];
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(mesh.Length)));
        for (int i = 0; i < mesh.Length; i++)
        {
            mesh[i] = Prism(Math.Max(1, trianglesPerMesh));
            float x = (i % columns - columns * 0.5f) * 1.6f, z = -(i / columns) * 1.6f;
            transforms[i] = Raymath.MatrixTranslate(x, 0, z);
        }
        var material = Raylib.LoadMaterialDefault();
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        bool ownFont = File.Exists(fontPath);
        var font = ownFont ? Raylib.LoadFontEx(fontPath, 18, null, 0) : Raylib.GetFontDefault();
        var texts = new byte[Math.Max(1, widgets)][];
        for (int i = 0; i < texts.Length; i++) texts[i] = Encoding.UTF8.GetBytes("Label " + i + "\0");
        var camera = new Camera3D(new Vector3(0, columns * 0.9f + 2, columns * 1.2f + 4), new Vector3(0, 0, -columns * 0.8f),
            Vector3.UnitY, 50, CameraProjection.Perspective);

        var times = new double[Math.Max(0, frames)];
        double first = 0;
        var sw = new Stopwatch();
        try
        {
            for (int f = 0; f < times.Length || f == 0; f++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(s_background);
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < mesh.Length; i++) Raylib.DrawMesh(mesh[i], material, transforms[i]);
                Raylib.EndMode3D();
                for (int i = 0; i < widgets; i++)
                {
                    float x = 20 + i % 8 * 150, y = 20 + i / 8 % 16 * 42;
                    if (i % 2 == 0) Raylib.DrawRectangleRounded(new Rectangle(x, y, 140, 36), 0.4f, 0, s_panel);
                    else
                        fixed (byte* text = texts[i])
                            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(x + 8, y + 8), 18, 0, Color.White);
                }
                Raylib.EndDrawing();
                if (f == 0) first = clock.Elapsed.TotalMilliseconds;
                if (f < times.Length) times[f] = sw.Elapsed.TotalMilliseconds;
            }
        }
        finally
        {
            foreach (var m in mesh) Raylib.UnloadMesh(m);
            Raylib.MemFree(material.Maps);
            if (ownFont) Raylib.UnloadFont(font);
            if (ownWindow) Raylib.CloseWindow();
            else Raylib.SetTargetFPS(RaylibWindow.Current!.Uncapped ? 0 : 60);
        }
        return new BaselineResult(times, first);
    }

    /// <summary>Replays captured game frames (the same meshes, matrices and camera, and the same widget boxes and
    /// text lengths) with raylib's default shader, one DrawMesh per mesh part, rounded rectangles and text; cycles through the
    /// captures for <paramref name="frames"/> frames. Needs the game's window still open (the meshes live there).</summary>
    public static BaselineResult Replay(IReadOnlyList<CapturedFrame> captures, int frames)
    {
        if (captures.Count == 0) throw new ArgumentException("nothing captured", nameof(captures));
        var clock = Stopwatch.StartNew();
        Raylib.SetTargetFPS(0);
        var material = Raylib.LoadMaterialDefault();
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        bool ownFont = File.Exists(fontPath);
        var font = ownFont ? Raylib.LoadFontEx(fontPath, 18, null, 0) : Raylib.GetFontDefault();
        int longest = 1;
        foreach (var c in captures)
            foreach (var w in c.Widgets) longest = Math.Max(longest, w.TextLength);
        var text = Encoding.UTF8.GetBytes(new string('M', longest + 1) + "\0");
        var times = new double[Math.Max(1, frames)];
        double first = 0;
        var sw = new Stopwatch();
        try
        {
            for (int f = 0; f < times.Length; f++)
            {
                var c = captures[f % captures.Count];
                sw.Restart();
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
                foreach (var (mesh, model) in c.Draws) Raylib.DrawMesh(mesh, material, model);
                Raylib.EndMode3D();
                foreach (var w in c.Widgets)
                {
                    if (!w.Visible) continue;
                    if (!w.IsText) Raylib.DrawRectangleRounded(w.Box, 0.3f, 4, s_panel);
                    else if (w.TextLength > 0)
                        fixed (byte* t = text)
                        {
                            // The same number of glyphs at the same size.
                            t[w.TextLength] = 0;
                            Raylib.DrawTextEx(font, (sbyte*)t, new Vector2(w.Box.X, w.Box.Y), w.FontPx, 0, Color.White);
                            t[w.TextLength] = (byte)'M';
                        }
                }
                Raylib.EndDrawing();
                if (f == 0) first = clock.Elapsed.TotalMilliseconds;
                times[f] = sw.Elapsed.TotalMilliseconds;
            }
        }
        finally
        {
            Raylib.MemFree(material.Maps);
            if (ownFont) Raylib.UnloadFont(font);
            Raylib.SetTargetFPS(RaylibWindow.Current?.Uncapped != false ? 0 : 60);
        }
        return new BaselineResult(times, first);
    }

    /// <summary>The side of a prism made of the given number of triangles, with vertex colours and normals.</summary>
    private static Raylib_cs.Mesh Prism(int triangles)
    {
        int quads = Math.Max(1, (triangles + 1) / 2);
        var m = new Raylib_cs.Mesh { VertexCount = (quads + 1) * 2, TriangleCount = triangles };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        for (int i = 0; i <= quads; i++)
        {
            float a = i * MathF.Tau / quads;
            float x = MathF.Cos(a) * 0.5f, z = MathF.Sin(a) * 0.5f;
            for (int k = 0; k < 2; k++)
            {
                int v = i * 2 + k;
                m.Vertices[v * 3] = x;
                m.Vertices[v * 3 + 1] = k;
                m.Vertices[v * 3 + 2] = z;
                m.Normals[v * 3] = x * 2;
                m.Normals[v * 3 + 1] = 0;
                m.Normals[v * 3 + 2] = z * 2;
                m.Colors[v * 4] = (byte)(120 + 100 * k);
                m.Colors[v * 4 + 1] = 140;
                m.Colors[v * 4 + 2] = 200;
                m.Colors[v * 4 + 3] = 255;
            }
        }
        for (int t = 0; t < triangles; t++)
        {
            int q = t / 2, b = q * 2;
            if (t % 2 == 0)
            {
                m.Indices[t * 3] = (ushort)b; m.Indices[t * 3 + 1] = (ushort)(b + 1); m.Indices[t * 3 + 2] = (ushort)(b + 2);
            }
            else
            {
                m.Indices[t * 3] = (ushort)(b + 2); m.Indices[t * 3 + 1] = (ushort)(b + 1); m.Indices[t * 3 + 2] = (ushort)(b + 3);
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
