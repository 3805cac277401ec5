using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>Builds a drag strip scene's static scenery, its finish objects and its lighting. All scenery is
/// merged into one mesh per material, so a whole strip draws in a handful of calls; variation comes from a
/// fixed seed, so every load looks the same.</summary>
public static class DragStripBuilder
{
    /// <summary>Where the scenery begins behind the start line.</summary>
    public const float BackZ = -90f;
    public const float EndZ = DragStrip.FinishZ + DragStrip.RunOut;
    /// <summary>Lanes are 4.4 m wide: the lane lines are at 0 and ±4.4.</summary>
    public const float LaneEdge = 4.4f;

    private static readonly Lazy<Task<StripScenery>>[] s_scenery =
        Enum.GetValues<DragDressing>().Select(d => new Lazy<Task<StripScenery>>(() => Task.Run(() => Compose(d)))).ToArray();

    /// <summary>Starts building every strip's scenery on worker threads, so no scene switch waits for it.</summary>
    public static void PrepareScenery()
    {
        foreach (var s in s_scenery) _ = s.Value;
    }

    /// <summary>The scenery meshes of a strip if its worker has finished them (nothing waits for it).</summary>
    internal static IEnumerable<Mesh> SceneryMeshesIfMade(DragDressing dressing)
    {
        var lazy = s_scenery[(int)dressing];
        if (!lazy.IsValueCreated || !lazy.Value.IsCompletedSuccessfully) return [];
        return lazy.Value.Result.Pieces.Select(p => p.Mesh).Concat(StartLightMeshes);
    }

    /// <summary>The strip's scenery meshes and finish layout: pure data, the same for every load.</summary>
    private static StripScenery Compose(DragDressing dressing)
    {
        var rnd = new Random(dressing switch { DragDressing.City => 1701, DragDressing.Airfield => 2702, _ => 3703 });
        StripLayers layers;
        StripFinish finish;
        switch (dressing)
        {
            case DragDressing.City:
                layers = new StripLayers(0.35f);
                finish = CityStrip.Build(layers, rnd);
                break;
            case DragDressing.Airfield:
                layers = new StripLayers(0f);
                finish = AirfieldStrip.Build(layers, rnd);
                break;
            default:
                layers = new StripLayers(0.25f);
                finish = TunnelStrip.Build(layers, rnd);
                break;
        }

        StartLine(layers, finish);
        CheckerLine(layers.Ground.B, DragStrip.FinishZ, finish.CheckerHalfWidth);
        LightTree(layers, DragStrip.LightTreePosition);
        FinishBanner(layers, finish);
        return new StripScenery(finish, layers.GroundGloss, layers.Pieces());
    }

    public static DragStrip Build(Scene scene, DragDressing dressing, bool bare = false)
    {
        var root = new GameObject("DragStrip");
        var camera = bare ? new Vector3(7f, 1.7f, DragStrip.FinishZ + 7f) : BuildScenery(scene, dressing, root);
        return BuildFinish(dressing, root, camera);
    }

    /// <summary>Makes the scenery objects and the lighting; returns where the finish camera stands.</summary>
    private static Vector3 BuildScenery(Scene scene, DragDressing dressing, GameObject root)
    {
        var scenery = s_scenery[(int)dressing].Value.GetAwaiter().GetResult();
        scenery.Emit(new GameObject("Scenery", root.Transform).Transform);
        ApplyLighting(scene.Lighting, dressing);
        return scenery.Finish.CameraPosition;
    }

    private static DragStrip BuildFinish(DragDressing dressing, GameObject root, Vector3 cameraPosition)
    {
        var triggerObj = new GameObject("FinishTrigger", root.Transform);
        triggerObj.Transform.LocalPosition = new Vector3(0, 0, DragStrip.FinishZ);
        var trigger = triggerObj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2 * LaneEdge + 3f, 4f, DragStrip.FinishDepth);
            c.Center = new Vector3(0, 2f, 0);
        });
        var point = new GameObject("FinishPoint", root.Transform);
        point.Transform.LocalPosition = new Vector3(0, 0, DragStrip.FinishZ);

        var cam = new GameObject("FinishCam", root.Transform);
        cam.SetActive(false);
        cam.Transform.LocalPosition = cameraPosition;
        cam.Transform.LookAt(new Vector3(-1f, 1.8f, DragStrip.FinishZ - 12f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Depth = 1f; });

        return new DragStrip(dressing, root, trigger, point, cam);
    }

    public static void ApplyLighting(SceneLighting l, DragDressing dressing)
    {
        switch (dressing)
        {
            case DragDressing.City:
                l.Sky = new Color(0.04f, 0.05f, 0.10f);
                l.Ambient = new Color(0.24f, 0.26f, 0.36f);
                l.SunColor = new Color(0.45f, 0.5f, 0.7f);
                l.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
                l.FogColor = new Color(0.05f, 0.06f, 0.11f);
                l.FogStart = 60f;
                l.FogEnd = 380f;
                break;
            case DragDressing.Airfield:
                l.Sky = new Color(0.95f, 0.58f, 0.40f);
                l.Ambient = new Color(0.5f, 0.42f, 0.45f);
                l.SunColor = new Color(1f, 0.72f, 0.48f);
                l.SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.35f, -0.88f));
                l.FogColor = new Color(0.88f, 0.6f, 0.5f);
                l.FogStart = 120f;
                l.FogEnd = 620f;
                break;
            default:
                l.Sky = new Color(0.02f, 0.02f, 0.025f);
                l.Ambient = new Color(0.5f, 0.45f, 0.38f);
                l.SunColor = new Color(0.35f, 0.32f, 0.28f);
                l.SunDirection = Vector3.Normalize(new Vector3(0, -1f, 0.15f));
                l.FogColor = new Color(0.10f, 0.08f, 0.06f);
                l.FogStart = 40f;
                l.FogEnd = 330f;
                break;
        }
    }

    private static void StartLine(StripLayers layers, StripFinish f)
    {
        var mb = f.GlowingLines ? layers.Lamps.B : layers.Ground.B;
        mb.AddGroundQuad(-LaneEdge, DragStrip.StartZ - 0.15f, LaneEdge, DragStrip.StartZ + 0.15f, 0.012f, new Color(0.92f, 0.92f, 0.92f));
    }

    /// <summary>Three rows of black and white squares across the road at <paramref name="z"/>.</summary>
    public static void CheckerLine(MeshBuilder mb, float z, float halfWidth)
    {
        const float sq = 0.6f;
        int cols = (int)(2 * halfWidth / sq);
        float x0 = -cols * sq * 0.5f;
        var white = new Color(0.95f, 0.95f, 0.95f);
        var black = new Color(0.04f, 0.04f, 0.04f);
        for (int row = 0; row < 3; row++)
            for (int c = 0; c < cols; c++)
            {
                float x = x0 + c * sq, zz = z - 1.5f * sq + row * sq;
                mb.AddGroundQuad(x, zz, x + sq, zz + sq, 0.013f, (row + c) % 2 == 0 ? white : black);
            }
    }

    /// <summary>The start light tree between the lanes: a column of lamps per lane, facing the cars.</summary>
    private static void LightTree(StripLayers layers, Vector3 at)
    {
        var s = layers.Structures.B;
        var dark = new Color(0.08f, 0.08f, 0.09f);
        s.AddBox(at + new Vector3(0, 0.9f, 0), new Vector3(0.16f, 1.8f, 0.16f), new Color(0.3f, 0.3f, 0.32f));
        s.AddBox(at + new Vector3(0, 2.45f, 0), new Vector3(0.62f, 1.5f, 0.22f), dark);
        s.AddBox(at + new Vector3(0, 0.05f, 0), new Vector3(0.6f, 0.1f, 0.6f), new Color(0.3f, 0.3f, 0.32f));
        var lamps = layers.Lamps.B;
        var facing = GeometryKit.XAxisTo(-Vector3.UnitZ);
        // The stage and countdown lamps are dim glass here; the race lights them (StartLightStages).
        for (int i = 0; i < TreeRows.Length; i++)
        {
            var colour = i >= 2 && i <= 5 ? TreeRows[i].Scale(0.22f) : TreeRows[i];
            foreach (float x in TreeLampX)
                lamps.AddCylinder(at + new Vector3(x, TreeRowY(i), -0.12f), TreeLampRadius(i), 0.03f, 10, facing, colour);
        }
    }

    private static readonly Color[] TreeRows =
    [
        new(0.9f, 0.95f, 1f), new(0.9f, 0.95f, 1f),
        new(1f, 0.62f, 0.1f), new(1f, 0.62f, 0.1f), new(1f, 0.62f, 0.1f),
        new(0.15f, 1f, 0.35f), new(1f, 0.12f, 0.1f),
    ];
    private static readonly float[] TreeLampX = [-0.16f, 0.16f];
    private static float TreeRowY(int row) => 3.1f - row * 0.2f;
    private static float TreeLampRadius(int row) => row < 2 ? 0.05f : 0.075f;

    /// <summary>The lit lamps of the light tree, one object per countdown stage (three amber rows, then green),
    /// each inactive until the race switches it on. They sit just in front of the dim glass.</summary>
    public static GameObject[] StartLightStages(Transform parent)
    {
        var material = VisualPalette.Unlit("StartLights");
        var meshes = StartLightMeshes;
        var stages = new GameObject[meshes.Length];
        for (int k = 0; k < stages.Length; k++)
        {
            var mesh = meshes[k];
            var go = new GameObject(k < 3 ? "Amber" + (k + 1) : "Green", parent);
            go.SetActive(false);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
            stages[k] = go;
        }
        return stages;
    }

    private static readonly Lazy<Mesh[]> s_startLights = new(() =>
    {
        var facing = GeometryKit.XAxisTo(-Vector3.UnitZ);
        var meshes = new Mesh[4];
        for (int k = 0; k < meshes.Length; k++)
        {
            int row = 2 + k;
            var mb = new MeshBuilder();
            foreach (float x in TreeLampX)
                mb.AddCylinder(DragStrip.LightTreePosition + new Vector3(x, TreeRowY(row), -0.14f), TreeLampRadius(row) * 1.08f, 0.03f, 10, facing, TreeRows[row]);
            meshes[k] = mb.Build();
        }
        return meshes;
    });

    /// <summary>The lit lamps' meshes, one per stage, shared by every strip load.</summary>
    internal static Mesh[] StartLightMeshes => s_startLights.Value;

    private static void FinishBanner(StripLayers layers, StripFinish f)
    {
        var s = layers.Structures.B;
        float half = f.GantryHalfSpan, y = f.BannerY;
        float z = DragStrip.FinishZ;
        var steel = new Color(0.32f, 0.33f, 0.36f);
        if (f.GantryPillars)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                s.AddBox(new Vector3(side * half, (y + 1.2f) * 0.5f, z), new Vector3(0.5f, y + 1.2f, 0.5f), steel);
                s.AddBox(new Vector3(side * half, 0.1f, z), new Vector3(1.0f, 0.2f, 1.0f), new Color(0.5f, 0.5f, 0.5f));
            }
            s.AddBox(new Vector3(0, y + 1.0f, z), new Vector3(2 * half + 0.5f, 0.35f, 0.5f), steel);
        }
        else
        {
            foreach (float side in new[] { -1f, 1f })
                s.AddBox(new Vector3(side * 5.5f, (y + f.HangFromY) * 0.5f, z), new Vector3(0.08f, f.HangFromY - y, 0.08f), steel);
        }
        // Banner: dark board with a checker band above and below "FINISH".
        float bw = MathF.Min(2 * half - 1.2f, 12f), bh = 1.9f;
        s.AddBox(new Vector3(0, y, z + 0.05f), new Vector3(bw, bh, 0.12f), new Color(0.06f, 0.06f, 0.07f));
        var lamps = layers.Lamps.B;
        float px = 0.16f;
        float textW = PixelFont.Width("FINISH") * px;
        var topLeft = new Vector3(-textW * 0.5f, y + PixelFont.GlyphHeight * px * 0.5f, z - 0.02f);
        // Faces −Z, towards the arriving cars, who have +X on their right.
        PixelFont.AddText(lamps, "FINISH", topLeft, new Vector3(px, 0, 0), new Vector3(0, -px, 0), -Vector3.UnitZ, 0.03f, new Color(1f, 0.98f, 0.9f));
        const float sq = 0.2f;
        int n = (int)(bw / sq);
        for (int i = 0; i < n; i++)
            foreach (float row in new[] { bh * 0.5f - sq * 0.5f, -bh * 0.5f + sq * 0.5f })
            {
                if ((i + (row > 0 ? 0 : 1)) % 2 != 0) continue;
                float x = -bw * 0.5f + (i + 0.5f) * sq;
                lamps.AddQuadFacing(new Vector3(x - sq * 0.5f, y + row - sq * 0.5f, z - 0.015f), new Vector3(x + sq * 0.5f, y + row - sq * 0.5f, z - 0.015f),
                    new Vector3(x + sq * 0.5f, y + row + sq * 0.5f, z - 0.015f), new Vector3(x - sq * 0.5f, y + row + sq * 0.5f, z - 0.015f), new Color(0.95f, 0.95f, 0.95f), -Vector3.UnitZ);
            }
        // The same board seen from past the line (the finish camera looks back at it).
        PixelFont.AddText(lamps, "FINISH", new Vector3(textW * 0.5f, y + PixelFont.GlyphHeight * px * 0.5f, z + 0.12f),
            new Vector3(-px, 0, 0), new Vector3(0, -px, 0), Vector3.UnitZ, 0.03f, new Color(1f, 0.98f, 0.9f));
    }
}
