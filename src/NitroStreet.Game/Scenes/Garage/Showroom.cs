using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage's 3D room: a lit floor, back walls with light strips, the turntable, every car of the
/// roster on it (hidden until shown), and the orbit camera with the clips the menus play.</summary>
public static class Showroom
{
    /// <summary>Where the orbit camera looks: a point above the turntable's centre.</summary>
    public static readonly Vector3 Focus = new(0, 0.7f, 0);
    /// <summary>The camera's home: in front of the car on its left, pitched 14 degrees down, 6.8 m from the focus.
    /// The yaw stays within 0..180 so the orbit camera's set-up reads the same angles back.</summary>
    public const float HomeYaw = 145f, HomePitch = 14f, HomeDistance = 6.8f;
    public const float HomeFov = 50f, WideFov = 58f;
    public static readonly string[] RevealClips = ["Reveal0", "Reveal1", "Reveal2", "Reveal3", "Reveal4"];

    public sealed record Built(CarManager Cars, GameObject CarsRoot, CarCustomizationData[] Looks, GameObject Camera, RotateCam Orbit);

    public static Built Build(Scene scene, IReadOnlyList<CarDef> roster, GarageContent content)
    {
        Lighting(scene.Lighting);
        Room();

        var turntable = new GameObject("Turntable");
        turntable.AddComponent<MeshRenderer>(r => { r.Mesh = s_room.Value.Turntable; r.Material = VisualPalette.Lit("Turntable", 0f); });
        var spot = new GameObject("CarSpot", turntable.Transform);
        spot.Transform.LocalPosition = Focus;

        var carsRoot = new GameObject("Cars", turntable.Transform);
        carsRoot.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        var models = new GameObject?[roster.Count];
        var looks = new CarCustomizationData[roster.Count];
        for (int i = 0; i < roster.Count; i++)
        {
            var model = CarModelBuilder.Build(roster[i], carsRoot.Transform, isOpponent: false);
            model.Root.SetActive(false);
            looks[i] = CarDressing.Attach(model, content, IsGameplay: false, IsEnemy: false);
            models[i] = model.Root;
        }
        var manager = new GameObject("CarManager").AddComponent<CarManager>(m =>
        {
            m.Cars = models;
            m.CarNames = roster.Select(r => r.CarName).ToArray();
        });

        var camGo = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camGo.Transform.Rotation = MathUtil.Euler(HomePitch, HomeYaw, 0);
        camGo.Transform.Position = Focus - camGo.Transform.Forward * HomeDistance;
        camGo.AddComponent<Camera>(c => { c.FieldOfView = HomeFov; c.FarClip = 200; });
        camGo.AddComponent<AudioListener>();
        var anim = camGo.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(GarageNames.CamFovClip, 0.6f).Fov("", (0f, HomeFov - 6), (0.6f, HomeFov)));
        anim.AddClip(new AnimationClip(GarageNames.CamToCarClip, 0.8f).Fov("", (0f, WideFov), (0.8f, HomeFov)));
        foreach (var clip in RevealShots()) anim.AddClip(clip);
        var orbit = camGo.AddComponent<RotateCam>(r =>
        {
            r.target = spot.Transform;
            r.MinDistance = 4.2f;
            r.MaxDistance = 9.5f;
            // A desktop drag: 100 px turns the view by 30 degrees.
            r.XSpeed = 150f;
            r.YSpeed = 75f;
            r.YMinLimit = 2;
            r.YMaxLimit = 40;
            r.IsEnable = true;
        });
        return new Built(manager, carsRoot, looks, camGo, orbit);
    }

    private static void Lighting(SceneLighting l)
    {
        l.Sky = new Color(0.05f, 0.06f, 0.08f);
        l.Ambient = new Color(0.42f, 0.44f, 0.5f);
        l.SunColor = new Color(1f, 0.97f, 0.92f);
        l.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        l.FogColor = l.Sky;
        l.FogStart = 30;
        l.FogEnd = 90;
    }

    /// <summary>The room's meshes: made once and shared by every garage, so the loading screen can upload them ahead.</summary>
    private sealed record RoomMeshes(Mesh Floor, Mesh Walls, Mesh Lights, Mesh Turntable);

    private static readonly Lazy<RoomMeshes> s_room = new(MakeRoom);

    /// <summary>Adds the garage's meshes that are already made (the room, every car with its parts) to the upload queue.</summary>
    public static void AddUpcoming(Queue<Mesh> queue, IReadOnlyList<CarDef> roster)
    {
        var room = s_room.Value;
        queue.Enqueue(room.Floor);
        queue.Enqueue(room.Walls);
        queue.Enqueue(room.Lights);
        queue.Enqueue(room.Turntable);
        foreach (var car in roster) CarMeshes.QueueIfMade(queue, car);
    }

    /// <summary>Floor, walls and light strips as three merged meshes.</summary>
    private static void Room()
    {
        var room = s_room.Value;
        // Matte: the floor fills half the screen, and per-pixel highlights on it cost more than they show.
        Renderable("Floor", room.Floor, VisualPalette.Lit("ShowroomFloor", 0f));
        Renderable("Walls", room.Walls, VisualPalette.Lit("ShowroomWalls", 0f));
        Renderable("LightStrips", room.Lights, VisualPalette.Unlit("ShowroomLights"));
    }

    private static RoomMeshes MakeRoom()
    {
        var floor = new MeshBuilder();
        var tile = new Color(0.16f, 0.17f, 0.2f);
        var tileDark = new Color(0.12f, 0.13f, 0.15f);
        for (int x = -6; x < 6; x++)
            for (int z = -6; z < 6; z++)
                floor.AddGroundQuad(x * 3f, z * 3f, x * 3f + 3f, z * 3f + 3f, 0, ((x + z) & 1) == 0 ? tile : tileDark);

        var walls = new MeshBuilder();
        var wall = new Color(0.2f, 0.22f, 0.26f);
        var trim = new Color(0.1f, 0.11f, 0.13f);
        walls.AddBox(new Vector3(0, 3.5f, 14f), new Vector3(36, 7, 0.4f), wall);
        walls.AddBox(new Vector3(-14f, 3.5f, 0), new Vector3(0.4f, 7, 36), wall);
        walls.AddBox(new Vector3(14f, 3.5f, 0), new Vector3(0.4f, 7, 36), wall);
        walls.AddBox(new Vector3(0, 0.15f, 13.7f), new Vector3(36, 0.3f, 0.3f), trim);
        for (int i = -3; i <= 3; i++)
            walls.AddBox(new Vector3(i * 4.5f, 3.5f, 13.6f), new Vector3(0.35f, 7, 0.4f), trim);
        walls.AddBox(new Vector3(0, 7.1f, 0), new Vector3(36, 0.2f, 36), new Color(0.08f, 0.09f, 0.1f));

        var lights = new MeshBuilder();
        var glow = new Color(0.55f, 0.92f, 1f);
        for (int i = -3; i < 3; i++)
            lights.AddBox(new Vector3(i * 4.5f + 2.25f, 4.6f, 13.75f), new Vector3(3.2f, 0.12f, 0.1f), glow);
        // Side strips run low along the skirting: at head height they cut across the wallet bar as a stray line.
        lights.AddBox(new Vector3(-13.75f, 0.5f, 0), new Vector3(0.1f, 0.08f, 20f), glow);
        lights.AddBox(new Vector3(13.75f, 0.5f, 0), new Vector3(0.1f, 0.08f, 20f), glow);
        for (int i = -2; i <= 2; i++)
            lights.AddBox(new Vector3(i * 3f, 7f, 0), new Vector3(0.2f, 0.05f, 8f), new Color(0.95f, 0.97f, 1f));

        return new RoomMeshes(floor.Build(), walls.Build(), lights.Build(), TurntableMesh());
    }

    private static Mesh TurntableMesh()
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(new Vector3(0, 0.05f, 0), 3.4f, 0.1f, 40, GeometryKit.XAxisTo(Vector3.UnitY), new Color(0.28f, 0.3f, 0.34f), new Color(0.32f, 0.34f, 0.38f));
        mb.AddDisc(new Vector3(0, 0.105f, 0), 3.2f, 40, new Color(0.13f, 0.8f, 0.93f), innerRadius: 3.1f);
        return mb.Build();
    }

    private static void Renderable(string name, Mesh mesh, Material material) =>
        new GameObject(name).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });

    /// <summary>The reveal's camera shots: low front sweep, side, rear, high front three-quarter, and a
    /// last move that settles on the orbit camera's home view.</summary>
    private static IEnumerable<AnimationClip> RevealShots()
    {
        var home = Pose(HomeYaw, HomePitch, HomeDistance);
        (Vector3 pos, Vector3 euler)[][] shots =
        [
            [Pose(160, 4, 4.2f), Pose(200, 6, 4.6f)],
            [Pose(80, 8, 5.2f), Pose(110, 10, 5.2f)],
            [Pose(20, 6, 5f), Pose(-20, 10, 5.4f)],
            [Pose(240, 30, 8f), Pose(200, 22, 7.5f)],
            [Pose(180, 18, 7.5f), home],
        ];
        for (int i = 0; i < shots.Length; i++)
        {
            var (p0, e0) = shots[i][0];
            var (p1, e1) = shots[i][1];
            yield return new AnimationClip(RevealClips[i], 2.6f)
                .Position("", (0f, p0), (2.6f, p1))
                .Euler("", (0f, e0), (2.6f, e1))
                .Fov("", (0f, HomeFov), (2.6f, HomeFov));
        }
    }

    private static (Vector3 pos, Vector3 euler) Pose(float yaw, float pitch, float distance)
    {
        var rot = MathUtil.Euler(pitch, yaw, 0);
        return (Focus - Vector3.Transform(Vector3.UnitZ, rot) * distance, new Vector3(pitch, yaw, 0));
    }
}
