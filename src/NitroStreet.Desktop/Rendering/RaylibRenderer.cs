using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The desktop's frame: sky, every active camera's meshes, then the widgets, into the letterboxed
/// canvas area of the window (black bars outside it).</summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly UiPainter _ui = new();
    private readonly Thumbnails _pictures = new();
    private readonly Letterbox _box;
    private string? _screenshot;
    private bool _inFrame;
    private long _frame;
    private GameHost? _host;

    private const double UploadBudgetMs = 4;

    internal RaylibRenderer(Letterbox box)
    {
        _box = box;
        _ui.Pictures = _pictures;
    }

    /// <summary>The window was opened with 4x multisampling (a stored HIGH).</summary>
    internal bool Multisampled { get; set; }

    private void UpdateBox()
    {
        var (w, h) = WindowPixels.Current();
        _box.Update(w, h);
    }

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;
    /// <summary>Renderers skipped by view or distance culling in the last frame.</summary>
    public int Culled => _scene.Culled;
    public int UploadedMeshes => _scene.UploadedMeshes;
    public bool HasFontFile => _ui.HasFontFile;
    public long FramesDrawn => _frame;
    /// <summary>Set by the bench to keep draw lists for the baseline.</summary>
    public FrameCapture? FrameCapture { get; set; }

    /// <summary>Work the first frame would otherwise pay, done while the window opens: the font atlases, and one
    /// blank frame whose single drawn pixel builds the 2D pipeline.</summary>
    internal void Prepare()
    {
        UpdateBox();
        _ui.Prepare(_box);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        _ui.WarmUp();
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    public void Render(GameHost host)
    {
        if (host != _host) Follow(host);
        _frame++;
        Raylib.BeginDrawing();
        // A loading screen draws little: a few milliseconds of its frames go to the next scene's uploads.
        _scene.UploadUpcoming(host, _frame, UploadBudgetMs);
        // The first frames (the splash) are light too: one pipeline state each is warmed for the 3D scenes.
        if (_frame > 1)
        {
            _scene.WarmNextPipeline();
            _ui.BakeFontShadows();
        }
        // Menu pictures the last frame asked for, each drawn once into its own texture.
        _pictures.MakeWanted(host, _scene, _frame);
        _inFrame = true;
        try
        {
            UpdateBox();
            var sky = ColorBytes.From(host.Scenes.ActiveScene.Lighting.Sky.WithAlpha(1));
            float scale = RenderScale.Choose(host.Quality.RenderScale, _box.ViewWidth, _box.ViewHeight, Multisampled);
            Scale = scale;
            if (scale < 1f && FrameCapture == null)
            {
                DrawScaled(host, sky, scale);
            }
            else if (_box.HasBars)
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(_box.ViewX, Raylib.GetRenderHeight() - _box.ViewY - _box.ViewHeight, _box.ViewWidth, _box.ViewHeight);
                Raylib.ClearBackground(sky);
                Rlgl.DisableScissorTest();
            }
            else
            {
                Raylib.ClearBackground(sky);
            }
            if (scale >= 1f || FrameCapture != null)
            {
                FrameCapture?.BeginFrame();
                _scene.Capture = FrameCapture?.Current;
                _scene.Draw(host, _box, _frame);
            }
            _ui.KeepsStaticFrames = !Multisampled;
            _ui.RecordsKeptCalls = FrameCapture != null;
            _ui.Capture = FrameCapture?.Current?.Ui;
            _ui.Draw(host, _box);
            _ui.Capture = null;
            FrameCapture?.EndFrame();
            _scene.Capture = null;
            if (_screenshot != null)
            {
                Capture(_screenshot);
                _screenshot = null;
            }
        }
        finally
        {
            _inFrame = false;
            Raylib.EndDrawing();
        }
    }

    /// <summary>The 3D scene into a smaller render texture, stretched over the canvas area; the UI follows at the
    /// window's own resolution.</summary>
    private void DrawScaled(GameHost host, Raylib_cs.Color sky, float scale)
    {
        var (w, h) = RenderScale.Size(scale, _box.ViewWidth, _box.ViewHeight);
        // Bilinear, except at a whole fraction: there each scene pixel covers a square of window pixels, as sharp
        // as nearest can be, and nearest reads a quarter of the texels (software GL pays per texel).
        bool doubled = RenderScale.WholeFactor(w, h, _box.ViewWidth, _box.ViewHeight) > 1;
        if (!_target.HasValue || _target.Value.Texture.Width != w || _target.Value.Texture.Height != h)
        {
            if (_target.HasValue) Raylib.UnloadRenderTexture(_target.Value);
            _target = Raylib.LoadRenderTexture(w, h);
            _targetDoubled = null;
        }
        if (_targetDoubled != doubled)
        {
            Raylib.SetTextureFilter(_target.Value.Texture, doubled ? TextureFilter.Point : TextureFilter.Bilinear);
            _targetDoubled = doubled;
        }
        var rt = _target.Value;
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(sky);
        _scene.Draw(host, 0, 0, w, h, w, h, _frame);
        Raylib.EndTextureMode();
        // The stretched scene covers every pixel of the view; only bars around it need clearing (a full clear
        // of a 4K window is a pass of its own on software GL).
        if (_box.HasBars) Raylib.ClearBackground(Raylib_cs.Color.Black);
        // A copy, not a blend: the picture already holds the scene's blended colours, and software GL then need
        // not read the window's pixels under it. Render textures are stored bottom row first: the source
        // rectangle's negative height flips it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(rt.Texture, new Rectangle(0, 0, w, -h),
            new Rectangle(_box.ViewX, _box.ViewY, _box.ViewWidth, _box.ViewHeight), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private RenderTexture2D? _target;
    private bool? _targetDoubled;

    /// <summary>The share of the window's resolution the last frame's 3D scene was drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    // Its own method: a lambda capturing the parameter in Render would allocate its closure on every frame.
    private void Follow(GameHost host)
    {
        _host = host;
        host.Scenes.SceneLoaded += _ => Preload(host);
        // The scene that opened before the first frame (a start straight into a race) is loaded ahead too.
        Preload(host);
    }

    /// <summary>Uploads the new scene's meshes and draws it once into a single pixel, while the frame that opened
    /// it is long anyway: software GL compiles its shader variants on the first draw, which would otherwise
    /// stall the scene's first frame.</summary>
    private void Preload(GameHost host)
    {
        _scene.Preload(host, _frame);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        UpdateBox();
        _scene.Draw(host, _box, _frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Writes the frame as a PNG: at once inside a frame, else what the last frame left on screen.</summary>
    internal void SaveScreenshot(string path)
    {
        if (_inFrame) _screenshot = path;
        else Capture(path);
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot \"{path}\"");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_target.HasValue) Raylib.UnloadRenderTexture(_target.Value);
        _target = null;
        _pictures.Dispose();
        _scene.Dispose();
        _ui.Dispose();
    }
}
