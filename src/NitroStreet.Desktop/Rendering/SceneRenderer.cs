using System.Numerics;
using System.Runtime.InteropServices;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using Raylib_cs;
using Camera = NitroStreet.Engine.Rendering.Camera;
using EngineMesh = NitroStreet.Engine.Rendering.Mesh;
using EngineTexture = NitroStreet.Engine.Rendering.Texture;
using Material = NitroStreet.Engine.Rendering.Material;

namespace NitroStreet.Desktop;

/// <summary>Draws every enabled mesh renderer once per active camera: culled against the view and the
/// quality's draw distance, opaque front to back with blending off, then transparent back to front.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public Matrix4x4 World;
        public float Depth;
    }

    // Cached delegates: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<DrawItem> s_nearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> s_farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private const int CullBack = 1, CullFront = 0;
    private const uint GlDepthBufferBit = 0x100;

    private readonly GpuCache _cache = new();
    private readonly SceneShader _shader = new();
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private int _opaqueCount, _transparentCount;
    private int _cull = CullBack;

    public int DrawCalls { get; private set; }
    /// <summary>Set by the bench: the frame being drawn is copied for the baseline.</summary>
    public CapturedFrame? Capture { get; set; }
    public int Culled { get; private set; }
    public int UploadedMeshes => _cache.MeshCount;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    /// <summary>Uploads every registered mesh now, while a scene opens: the frame that opens it is long anyway,
    /// and its first drawn frame would otherwise pay every upload on top of drawing.</summary>
    public void Preload(GameHost host, long frame)
    {
        var renderers = host.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is { } mesh) _cache.Mesh(mesh, frame);
        // Objects switched on mid-race (the countdown, the speed lines) register only then: their meshes and
        // room in the draw lists are made now, so the race frames allocate nothing for them.
        _cache.ReleaseKept();
        var scene = host.Scenes.ActiveScene;
        if (!scene.PreloadSwitchedOff) return;
        int opaque = 0, transparent = 0;
        foreach (var root in scene.Roots) PreloadTree(root.Transform, frame, ref opaque, ref transparent);
        Reserve(ref _opaque, opaque);
        Reserve(ref _transparent, transparent);
        // Each switched-off renderer joins the registry when first switched on (a cop car mid-countdown): room
        // made now spares that frame the list's growth.
        renderers.EnsureCapacity(renderers.Count + opaque + transparent);
    }

    private void PreloadTree(NitroStreet.Engine.Core.Transform t, long frame, ref int opaque, ref int transparent)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Mesh: { } mesh } r) continue;
            _cache.Keep(mesh, frame);
            if (r.Material is { Transparent: true }) transparent++;
            else opaque++;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) PreloadTree(children[i], frame, ref opaque, ref transparent);
    }

    private static void Reserve(ref DrawItem[] items, int count)
    {
        if (items.Length < count) Array.Resize(ref items, Math.Max(count, items.Length * 2));
    }

    /// <summary>Uploads queued upcoming meshes for at most <paramref name="budgetMs"/> this frame.</summary>
    public void UploadUpcoming(GameHost host, long frame, double budgetMs)
    {
        var queue = host.Rendering.Upcoming;
        if (queue.Count == 0) return;
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budgetMs * System.Diagnostics.Stopwatch.Frequency / 1000);
        while (queue.Count > 0 && System.Diagnostics.Stopwatch.GetTimestamp() < until) _cache.Mesh(queue.Dequeue(), frame);
    }

    /// <summary>Pipeline states still to warm: bits 0-3 the shader variant, 4 front faces culled, 5 blended.</summary>
    private int _warmState;
    private const int WarmStates = 4 * SceneShader.Variant.Count;
    private EngineMesh? _warmQuad;
    private EngineTexture? _warmTexture;

    /// <summary>Draws a small two-sided quad into one pixel in the next state scene draws use (each shader
    /// variant, opaque or blended, either face culled): software GL compiles a pipeline
    /// for each state on its first draw, a few milliseconds each, which would otherwise all land on the frame
    /// that opens the first 3D scene. One state per call; false once all are warm.</summary>
    public bool WarmNextPipeline()
    {
        while (_warmState < WarmStates && !SceneShader.Variant.Valid(_warmState & (SceneShader.Variant.Count - 1))) _warmState++;
        if (_warmState >= WarmStates) return false;
        var white = Engine.Rendering.Color.White;
        _warmQuad ??= new EngineMesh(
            [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [white, white, white, white],
            [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2],
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        _warmTexture ??= new EngineTexture("warm-up", 2, 2, [255, 255, 255, 255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255]);
        int state = _warmState++;
        int variant = state & (SceneShader.Variant.Count - 1);
        bool gloss = (variant & SceneShader.Variant.Gloss) != 0, textured = (variant & SceneShader.Variant.Textured) != 0;
        bool extra = (variant & SceneShader.Variant.Extra) != 0, unlit = (variant & SceneShader.Variant.Unlit) != 0;
        bool front = (state & 16) != 0, blended = (state & 32) != 0;
        var g = _cache.Mesh(_warmQuad, 0);
        var texture = textured ? _cache.Texture(_warmTexture, 0) : null;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, 3), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        if (blended) Rlgl.DisableDepthMask();
        else Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(front ? CullFront : CullBack);
        _shader.SetMaterial(new Vector4(unlit ? 1 : 0, gloss ? 0.5f : 0, 0, texture.HasValue ? 1 : 0), extra ? 0.5f : 0);
        _shader.Material.Maps[0].Texture = texture ?? _shader.DefaultTexture;
        for (int p = 0; p < g.Parts.Length; p++) Raylib.DrawMesh(g.Parts[p], _shader.Material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        _cull = CullBack;
        _shader.Material.Maps[0].Texture = _shader.DefaultTexture;
        Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
        return true;
    }

    public void Draw(GameHost host, Letterbox box, long frame)
    {
        int windowHeight = Raylib.GetRenderHeight();
        Draw(host, box.ViewX, windowHeight - box.ViewY - box.ViewHeight, box.ViewWidth, box.ViewHeight, Raylib.GetRenderWidth(), windowHeight, frame);
    }

    /// <summary>Draws into the viewport (x, y from the bottom left, as GL counts) of a target of the given size,
    /// the window or a render texture, and leaves the whole target as the viewport.</summary>
    public void Draw(GameHost host, int viewX, int viewY, int viewWidth, int viewHeight, int targetWidth, int targetHeight, long frame)
    {
        DrawCalls = 0;
        Culled = 0;
        var cameras = host.Rendering.ActiveCameras();
        if (cameras.Count > 0)
        {
            Rlgl.Viewport(viewX, viewY, viewWidth, viewHeight);
            var lighting = host.Scenes.ActiveScene.Lighting;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (i > 0)
                {
                    // Later cameras draw over earlier ones, in front of nothing they drew.
                    Rlgl.DrawRenderBatchActive();
                    GlClear(GlDepthBufferBit);
                }
                DrawCamera(host, cameras[i], lighting, frame);
            }
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        }
        _cache.Sweep(frame);
    }

    private void DrawCamera(GameHost host, Camera cam, SceneLighting lighting, long frame)
    {
        int quality = host.Quality.Level;
        var t = cam.Transform;
        var pos = t.Position;
        var fwd = t.Forward;
        var up = t.Up;
        var right = t.Right;
        float near = MathF.Max(0.01f, cam.NearClip);
        float far = MathF.Max(near + 0.01f, cam.FarClip);
        float fogEnd = lighting.FogEnd, fogStart = lighting.FogStart;
        float cut = far;
        if (quality <= 1)
        {
            // Low quality draws less: fog closes in and whatever it would hide completely is skipped.
            fogEnd = MathF.Min(fogEnd, 0.6f * far);
            fogStart = MathF.Min(fogStart, 0.5f * fogEnd);
            cut = fogEnd;
        }

        float aspect = Canvas.Width / Canvas.Height;
        float halfY = Math.Clamp(cam.FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
        float halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        float cosX = MathF.Cos(halfX), sinX = MathF.Sin(halfX), cosY = MathF.Cos(halfY), sinY = MathF.Sin(halfY);

        Collect(host, cam, pos, fwd, up, right, near, cut, cosX, sinX, cosY, sinY, frame);

        var eye = WorldMirror.Point(pos);
        var camera3D = new Camera3D(eye, eye + WorldMirror.Point(fwd), WorldMirror.Point(up), cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera3D);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(halfY * 2, aspect, near, far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + WorldMirror.Point(fwd), WorldMirror.Point(up)));
        if (Capture != null)
        {
            Capture.Projection = Raymath.MatrixPerspective(halfY * 2, aspect, near, far);
            Capture.View = Raymath.MatrixLookAt(eye, eye + WorldMirror.Point(fwd), WorldMirror.Point(up));
        }

        var sun = -WorldMirror.Point(lighting.SunDirection);
        sun = sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : Vector3.UnitY;
        var sunColor = Rgb(lighting.SunColor);
        var fillDir = Vector3.Normalize(new Vector3(-sun.X, 0.4f, -sun.Z) + new Vector3(0, 1e-4f, 0));
        var fillColor = quality >= 4 ? sunColor * 0.3f : Vector3.Zero;
        var highlight = quality >= 4 ? new Vector2(64f, 0.3f) : new Vector2(32f, 0.18f);
        _shader.SetScene(sun, sunColor, fillDir, fillColor, Rgb(lighting.Ambient), Rgb(lighting.FogColor),
            new Vector2(fogStart, fogEnd), highlight);
        _shader.SetView(eye);

        DrawCollected(quality, frame);
    }

    /// <summary>Draws the collected lists (opaque ones first, without blending; then the transparent ones without
    /// writing depth), ends the 3D pass with the state put back, and lets go of the renderers.</summary>
    private void DrawCollected(int quality, long frame)
    {
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaqueCount; i++) Draw(in _opaque[i], quality, frame);
        Rlgl.EnableColorBlend();
        if (_transparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++) Draw(in _transparent[i], quality, frame);
            Rlgl.EnableDepthMask();
        }
        if (_cull != CullBack) Rlgl.SetCullFace(CullBack);
        _cull = CullBack;
        _shader.Material.Maps[0].Texture = _shader.DefaultTexture;
        Raylib.EndMode3D();

        // Nothing kept past the frame: the registries own the renderers.
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);
    }

    private void Collect(GameHost host, Camera cam, Vector3 pos, Vector3 fwd, Vector3 up, Vector3 right,
        float near, float cut, float cosX, float sinX, float cosY, float sinY, long frame)
    {
        _opaqueCount = 0;
        _transparentCount = 0;
        var renderers = host.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || !r.IsActiveAndEnabled) continue;
            if ((cam.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var g = _cache.Mesh(mesh, frame);
            if (g.Parts.Length == 0) continue;
            var world = r.Transform.WorldMatrix;
            var center = Vector3.Transform(g.Center, world);
            float radius = g.Radius * WorldMirror.MaxScale(world);
            var d = center - pos;
            float z = Vector3.Dot(d, fwd);
            float x = Vector3.Dot(d, right);
            float y = Vector3.Dot(d, up);
            if (z + radius < near || z - radius > cut
                || x * cosX - z * sinX > radius || -x * cosX - z * sinX > radius
                || y * cosY - z * sinY > radius || -y * cosY - z * sinY > radius)
            {
                Culled++;
                continue;
            }
            bool transparent = r.Material is { Transparent: true };
            // Opaque meshes go by the far side of their bounds: a ground plane reaching past everything standing on
            // it comes last, so the depth test skips its pixels under the road, the buildings and the cars.
            var item = new DrawItem { Renderer = r, Mesh = g, World = world, Depth = transparent ? z : z + radius };
            if (transparent) Add(ref _transparent, ref _transparentCount, item);
            else Add(ref _opaque, ref _opaqueCount, item);
        }
        // Near first lets the depth test skip hidden pixels; blending needs far first.
        _opaque.AsSpan(0, _opaqueCount).Sort(s_nearFirst);
        _transparent.AsSpan(0, _transparentCount).Sort(s_farFirst);
    }

    private static void Add(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    private void Draw(in DrawItem item, int quality, long frame)
    {
        var material = item.Renderer.Material;
        var color = Engine.Rendering.Color.White;
        var mat = Vector4.Zero;
        float extra = 0;
        Texture2D? texture = null;
        if (material != null)
        {
            color = material.GetColor("_Color");
            mat.X = material.Unlit ? 1 : 0;
            bool repainted = _repaint != null && ReferenceEquals(material, _repaint.Paint);
            if (repainted) color = _repaint!.PaintColor;
            float finish = repainted && _repaint!.Matte ? 0f : Finish(material);
            float gloss = quality >= 2 && !material.Unlit ? material.Gloss * finish : 0;
            if (gloss > 0)
            {
                mat.Y = gloss;
                mat.Z = material.GetFloat("_EnvTimer");
                extra = HasFinish(material) ? MetallicSheen : 0f;
            }
            else extra = !material.Unlit && HasFinish(material) && finish > 0 ? PlainSheen : 0f;
            if (quality >= 1) texture = Texture(material, frame);
        }
        mat.W = texture.HasValue ? 1 : 0;
        _shader.SetMaterial(mat, extra);
        _shader.Material.Maps[0].Color = ColorBytes.From(color);
        _shader.Material.Maps[0].Texture = texture ?? _shader.DefaultTexture;
        int cull = WorldMirror.FlipsWinding(item.World) ? CullFront : CullBack;
        if (cull != _cull)
        {
            // State changes are costly on software GL; most draws keep the same face.
            _cull = cull;
            Rlgl.SetCullFace(cull);
        }
        var model = WorldMirror.ToRaylib(item.World);
        var parts = item.Mesh.Parts;
        for (int p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], _shader.Material, model);
            Capture?.Draws.Add(new CapturedDraw(parts[p], model, material is { Transparent: true }, cull, texture));
            DrawCalls++;
        }
    }

    /// <summary>The paint finish as a share of the material's gloss: 0 for matte (no highlight, no environment
    /// band: the plain shader variant), about 1 for metallic. Paints carry "_RefIntensity", rims "_Reflection".</summary>
    internal const float MetallicBoost = 1.6f, MetallicSheen = 0.9f, PlainSheen = 0.8f;

    /// <summary>Paints and rims the player chooses a finish for.</summary>
    private static bool HasFinish(Material m) => m.HasFloat("_RefIntensity") || m.HasFloat("_Reflection");

    internal static float Finish(Material material)
    {
        if (material.HasFloat("_RefIntensity"))
        {
            // Metallic paint gets a brighter, tighter highlight and a stronger band than plain gloss.
            float r = material.GetFloat("_RefIntensity");
            return r <= 0.05f ? 0f : MathF.Min(r, 1.5f) * MetallicBoost;
        }
        if (material.HasFloat("_Reflection")) return Math.Clamp(material.GetFloat("_Reflection") / 0.3f, 0f, 1.5f) * MetallicBoost;
        return 1f;
    }

    private Texture2D? Texture(Material material, long frame)
    {
        string name = "_MainTex";
        var source = material.GetTexture(name);
        if (source == null)
        {
            name = "Albedo";
            source = material.GetTexture(name);
        }
        if (source == null) return null;
        var texture = _cache.Texture(source, frame);
        if (texture.HasValue)
        {
            var o = material.GetTextureOffset(name);
            var s = material.GetTextureScale(name);
            _shader.SetUv(new Vector4(o.X, o.Y, s.X, s.Y));
        }
        return texture;
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    // The snapshot being drawn, whose paint stands in for its subject's material colour.
    private Snapshot? _repaint;

    /// <summary>Draws a snapshot's subject (its active meshes, the subject itself may be switched off) into the
    /// current target of <paramref name="width"/> x <paramref name="height"/>, framed whole from the snapshot's
    /// angle round its front, in the active scene's light without its fog. False when it has nothing to draw.</summary>
    public bool DrawSnapshot(GameHost host, Snapshot snap, int width, int height, long frame)
    {
        if (snap.Subject is not { } subject || width <= 0 || height <= 0) return false;
        _opaqueCount = 0;
        _transparentCount = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        CollectSubject(subject.Transform, frame, ref min, ref max);
        if (_opaqueCount + _transparentCount == 0) return false;

        var world = subject.Transform.WorldMatrix;
        var front = Vector3.TransformNormal(Vector3.UnitZ, world);
        var up = Vector3.TransformNormal(Vector3.UnitY, world);
        front = front.LengthSquared() > 1e-8f ? Vector3.Normalize(front) : Vector3.UnitZ;
        up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
        var center = (min + max) * 0.5f;
        float radius = MathF.Max(0.01f, (max - min).Length() * 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(up, snap.Yaw * MathUtil.Deg2Rad);
        var dir = Vector3.Transform(front, turn);
        var side = Vector3.Cross(up, dir);
        if (side.LengthSquared() > 1e-8f) dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), -snap.Pitch * MathUtil.Deg2Rad));
        float aspect = width / (float)height;
        float halfY = Math.Clamp(snap.FieldOfView, 5f, 120f) * 0.5f * MathUtil.Deg2Rad;
        float halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        // Near enough that the box's corners just fit the picture, with a small margin.
        var camRight = Vector3.Cross(up, dir);
        camRight = camRight.LengthSquared() > 1e-8f ? Vector3.Normalize(camRight) : Vector3.UnitX;
        var camUp = Vector3.Cross(dir, camRight);
        float tanX = MathF.Tan(halfX), tanY = MathF.Tan(halfY), distance = 0.1f;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z) - center;
            float toward = Vector3.Dot(corner, dir);
            distance = MathF.Max(distance, toward + MathF.Abs(Vector3.Dot(corner, camRight)) / tanX);
            distance = MathF.Max(distance, toward + MathF.Abs(Vector3.Dot(corner, camUp)) / tanY);
        }
        distance *= 0.8f;
        var eye = center + dir * distance;
        float near = MathF.Max(0.05f, distance - radius * 1.5f), far = distance + radius * 2f;

        var reye = WorldMirror.Point(eye);
        var look = WorldMirror.Point(center);
        var rup = WorldMirror.Point(up);
        Rlgl.Viewport(0, 0, width, height);
        Raylib.BeginMode3D(new Camera3D(reye, look, rup, snap.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(halfY * 2, aspect, near, far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(reye, look, rup));
        var lighting = host.Scenes.ActiveScene.Lighting;
        var sun = -WorldMirror.Point(lighting.SunDirection);
        sun = sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : Vector3.UnitY;
        var sunColor = Rgb(lighting.SunColor);
        var fillDir = Vector3.Normalize(new Vector3(-sun.X, 0.4f, -sun.Z) + new Vector3(0, 1e-4f, 0));
        _shader.SetScene(sun, sunColor, fillDir, sunColor * 0.3f, Rgb(lighting.Ambient), Rgb(lighting.FogColor),
            new Vector2(far * 10, far * 20), new Vector2(64f, 0.3f));
        _shader.SetView(reye);

        int quality = host.Quality.Level;
        _repaint = snap;
        try
        {
            _opaque.AsSpan(0, _opaqueCount).Sort(s_nearFirst);
            _transparent.AsSpan(0, _transparentCount).Sort(s_farFirst);
            DrawCollected(quality, frame);
        }
        finally
        {
            _repaint = null;
        }
        _opaqueCount = _transparentCount = 0;
        return true;
    }

    private void CollectSubject(NitroStreet.Engine.Core.Transform t, long frame, ref Vector3 min, ref Vector3 max)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, Mesh: { } mesh } r) continue;
            var g = _cache.Mesh(mesh, frame);
            if (g.Parts.Length == 0) continue;
            var world = t.WorldMatrix;
            // Drawn once per picture: the vertices give the tight box a framing needs.
            var positions = mesh.Positions;
            for (int v = 0; v < positions.Length; v++)
            {
                var p = Vector3.Transform(positions[v], world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            bool transparent = r.Material is { Transparent: true };
            var item = new DrawItem { Renderer = r, Mesh = g, World = world, Depth = 0 };
            if (transparent) Add(ref _transparent, ref _transparentCount, item);
            else Add(ref _opaque, ref _opaqueCount, item);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) CollectSubject(children[i], frame, ref min, ref max);
    }

    public void Dispose()
    {
        _cache.Dispose();
        _shader.Dispose();
    }
}
