/*
 * Assembles a car as a tree of scene objects from the meshes and measurements that CarMeshes
 * supplies for a roster entry. Build makes the materials first, then a root holding the body with
 * its switchable parts and helper nodes, then the four wheels and the speed effect beside the
 * body. Private helpers create the nodes and hide the variants that are not shown at the start.
 * The finished arrays go to the CarModel constructor, which reads wheel positions and finds kit
 * children by name, so that call has to come last.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Content;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Art;

/// <summary>Builds a car from its roster entry: a low-poly body of merged primitives, wheels with rim designs,
/// every switchable part as its own object, and the clips the race plays. Each object holds one merged mesh,
/// so a car costs about twenty draw calls.</summary>
public static class CarModelBuilder
{
    /// <summary>
    /// Front comes before rear and left before right. Build works out each wheel's side and axle
    /// from the same index, so reordering the names would label the wrong corners.
    /// </summary>
    public static readonly string[] WheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    /// <summary>Builds the car under <paramref name="parent"/> (null: at the scene root). The caller tags the root
    /// and the body collider and adds the car's components. An opponent wears a rival colour, so the same car in
    /// both lanes can be told apart.</summary>
    public static CarModel Build(CarDef def, Transform? parent, bool isOpponent)
    {
        var m = CarMeshes.Of(def);
        var s = m.Shape;
        var stock = CarRoster.StockColorOf(def);
        var paint = VisualPalette.Paint(def.CarName + (isOpponent ? "RivalPaint" : "Paint"), isOpponent ? RivalColor(stock) : stock);
        var rimMat = VisualPalette.Lit(def.CarName + "Rim", 0.7f);
        rimMat.Color = new Color(0.78f, 0.8f, 0.83f);
        // The tint goes to both the Color property and the "_Color" shader value, the same pair
        // that CarModel.SetPaint keeps in step.
        rimMat.SetColor("_Color", rimMat.Color);
        rimMat.SetFloat("_Reflection", 0.3f);
        rimMat.SetFloat("_FrezPow", 0.75f);
        var tyreMat = VisualPalette.Lit(def.CarName + "Tyre", 0.08f);
        var glassMat = VisualPalette.Glass(def.CarName + "Glass");
        var lampMat = VisualPalette.Unlit(def.CarName + "Lamps");
        var metalMat = VisualPalette.Lit(def.CarName + "Metal", 0.9f);
        var flameMat = VisualPalette.UnlitTransparent(def.CarName + "Flame");
        var streakMat = VisualPalette.UnlitTransparent(def.CarName + "Streaks");

        var root = new GameObject(def.CarName, parent);
        // Parts hang under the body but wheels hang under the root, so moving the body's transform
        // carries the parts, collider and camera target along and leaves the wheels where they
        // are.
        var body = Node("Body", root.Transform);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = m.Shell; r.Material = paint; });
        var bodyAnim = body.AddComponent<Animation>();
        bodyAnim.AddClip(CarAnimations.Shift());
        bodyAnim.AddClip(CarAnimations.Brake());
        bodyAnim.AddClip(CarAnimations.Start());

        Renderable("Cabin", body.Transform, m.Cabin, paint);
        Renderable("Glass", body.Transform, m.Glass, glassMat);
        Renderable("Lights", body.Transform, m.Lights, lampMat);

        var colliderObj = Node("BodyCollider", body.Transform);
        var collider = colliderObj.AddComponent<BoxCollider>(c =>
        {
            // Size and centre together make the box span exactly from Clearance to TotalHeight:
            // with 0.16 and 1.3 the height is 1.14 and the centre 0.73.
            c.Size = new Vector3(s.Width, s.TotalHeight - s.Clearance, s.Length);
            c.Center = new Vector3(0, (s.TotalHeight + s.Clearance) * 0.5f, 0);
        });
        var camTarget = Node("CameraTarget", body.Transform);
        // +Z is the front of the car, so this point lies 0.35 above the roof and 0.6 behind the
        // middle.
        camTarget.Transform.LocalPosition = new Vector3(0, s.TotalHeight + 0.35f, -0.6f);
        var engineAudio = Node("EngineAudio", body.Transform);
        engineAudio.Transform.LocalPosition = new Vector3(0, s.Height * 0.6f, s.Front - 0.9f);

        // The rim entry is missing here because the rims do not exist until the wheel loop has
        // run; it is added below.
        var groups = new Dictionary<string, GameObject[]>(StringComparer.Ordinal)
        {
            [CarModel.Hood] = Variants(body, "Hoods", "Hood", m.Hoods, paint),
            [CarModel.Headlight] = Variants(body, "Headlights", "Headlight", m.Headlights, lampMat),
            [CarModel.Scoop] = Variants(body, "Scoops", "Scoop", m.Scoops, paint),
            [CarModel.Spoiler] = Variants(body, "Spoilers", "Spoiler", m.Spoilers, paint),
            [CarModel.RSpoiler] = Variants(body, "RSpoilers", "RSpoiler", m.RSpoilers, paint),
            [CarModel.BodyKit] = BodyKits(body, m, paint),
        };
        var exhausts = Variants(body, "Exhausts", "Exhaust", m.Exhausts, metalMat);
        // Flames use the same tail pipe positions as the exhausts, index for index, but none is
        // shown at the start, not even the first.
        var flames = Variants(body, "NosFlames", "Flame", m.Flames, flameMat, firstActive: false);

        var wheels = new GameObject[4];
        var rimsByWheel = new GameObject[4][];
        for (int w = 0; w < 4; w++)
        {
            // Even indices are left and the first two are front: w = 2 gives side -1 and the rear
            // axle, which matches "Wheel_RL".
            float side = w % 2 == 0 ? -1 : 1;
            float z = w < 2 ? s.FrontAxle : s.RearAxle;
            var wheel = Node(WheelNames[w], root.Transform);
            // Lifting the hub by one wheel radius puts the bottom of the wheel at y = 0, the level
            // the body's heights are measured from.
            wheel.Transform.LocalPosition = new Vector3(side * s.HalfTrack, s.WheelRadius, z);
            wheel.AddComponent<Animation>().AddClip(CarAnimations.Wheel());
            Renderable("Tyre", wheel.Transform, m.Tyre, tyreMat);
            rimsByWheel[w] = new GameObject[WheelMeshes.RimDesigns];
            // Each design has a left and a right mesh, at 0 and 1. Design 0 is the one shown, on
            // all four wheels.
            for (int d = 0; d < WheelMeshes.RimDesigns; d++)
                rimsByWheel[w][d] = Renderable("Rim" + d, wheel.Transform, m.Rims[d][side < 0 ? 0 : 1], rimMat, active: d == 0);
            wheels[w] = wheel;
        }
        // This is the front-left wheel's own array, not a copy. Switching designs through it alone
        // would change one wheel, which is why CarModel.ShowVariant goes through RimsByWheel.
        groups[CarModel.Rim] = rimsByWheel[0];

        // The node is made inactive before its components are added, so the effect stays hidden
        // until something activates it.
        var speedFx = Node("SpeedFx", root.Transform, active: false);
        speedFx.AddComponent<MeshRenderer>(r => { r.Mesh = m.SpeedLines; r.Material = streakMat; });
        speedFx.AddComponent<Animation>().AddClip(CarAnimations.Lines());
        speedFx.AddComponent<SpeedFxLoop>();

        return new CarModel(def, root, body, collider, camTarget, engineAudio, wheels, rimsByWheel, exhausts, flames, speedFx, paint, rimMat, groups);
    }

    /// <summary>A colour that reads as a different car next to <paramref name="stock"/>: the hue turned a third of
    /// the way round; greys become a warm orange.</summary>
    public static Color RivalColor(Color stock)
    {
        float max = MathF.Max(stock.R, MathF.Max(stock.G, stock.B)), min = MathF.Min(stock.R, MathF.Min(stock.G, stock.B));
        // With channels this close together, rotating them would give nearly the same grey back,
        // so a fixed colour is used instead.
        if (max - min < 0.12f) return new Color(0.93f, 0.42f, 0.1f);
        // Moving each channel one place along turns the hue by 120 degrees and keeps brightness
        // and saturation: red (0.8, 0.1, 0.1) becomes green (0.1, 0.8, 0.1).
        return new Color(stock.B, stock.R, stock.G, stock.A);
    }

    private static GameObject Node(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, parent);
        if (!active) go.SetActive(false);
        return go;
    }

    private static GameObject Renderable(string name, Transform parent, Mesh mesh, Material material, bool active = true)
    {
        // Deactivate before adding the renderer, so a car built at run time never registers hidden parts.
        var go = Node(name, parent, active);
        // An empty mesh gets no renderer, but its object is still returned, so array indices keep
        // matching variant numbers.
        if (mesh.TriangleCount > 0) go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return go;
    }

    private static GameObject[] Variants(GameObject body, string group, string item, Mesh[] meshes, Material material, bool firstActive = true)
    {
        var g = Node(group, body.Transform);
        var result = new GameObject[meshes.Length];
        for (int i = 0; i < meshes.Length; i++)
            result[i] = Renderable(item + i, g.Transform, meshes[i], material, active: firstActive && i == 0);
        return result;
    }

    private static GameObject[] BodyKits(GameObject body, CarMeshes m, Material paint)
    {
        var g = Node("BodyKits", body.Transform);
        var kits = new GameObject[CarPartMeshes.BodyKits];
        for (int k = 0; k < kits.Length; k++)
        {
            var kit = Node("BodyKit" + k, g.Transform, active: k == 0);
            // CarModel's constructor finds these three children by name, so the names must stay
            // the same in both places. They are created active, and the kit node above them
            // decides whether they show.
            Renderable("Bumpers", kit.Transform, m.Bumpers[k], paint);
            Renderable("Skirts", kit.Transform, m.Skirts[k], paint);
            Renderable("Arches", kit.Transform, m.Arches[k], paint);
            kits[k] = kit;
        }
        return kits;
    }
}
