using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Art;

/// <summary>A car built by <see cref="CarModelBuilder"/>: the objects the race, garage and shops drive.</summary>
public sealed class CarModel
{
    /// <summary>Part kind words, as the profile's item keys spell them.</summary>
    public const string Rim = "Rim", Hood = "Hood", Headlight = "Headlight", Scoop = "Scoop",
        Spoiler = "Spoiler", RSpoiler = "RSpoiler", BodyKit = "BodyKit";

    public static readonly IReadOnlyList<string> PartKinds = [Rim, Hood, Headlight, Scoop, Spoiler, RSpoiler, BodyKit];

    internal CarModel(CarDef def, GameObject root, GameObject body, BoxCollider bodyCollider, GameObject cameraTarget,
        GameObject engineAudio, GameObject[] wheels, GameObject[][] rimsByWheel, GameObject[] exhausts, GameObject[] nosFlames,
        GameObject speedFx, Material bodyMaterial, Material rimMaterial, IReadOnlyDictionary<string, GameObject[]> partGroups)
    {
        Def = def;
        Root = root;
        Body = body;
        BodyCollider = bodyCollider;
        CameraTarget = cameraTarget;
        EngineAudio = engineAudio;
        Wheels = wheels;
        RimsByWheel = rimsByWheel;
        Exhausts = exhausts;
        NosFlames = nosFlames;
        SpeedFx = speedFx;
        BodyMaterial = bodyMaterial;
        RimMaterial = rimMaterial;
        PartGroups = partGroups;
        RimMaterials = [rimMaterial, rimMaterial, rimMaterial, rimMaterial];
        WheelPositions = wheels.Select(w => w.Transform.LocalPosition).ToArray();
        var kits = partGroups[BodyKit];
        Bumpers = kits.Select(k => k.Transform.Find("Bumpers")!.GameObject).ToArray();
        Skirts = kits.Select(k => k.Transform.Find("Skirts")!.GameObject).ToArray();
        Arches = kits.Select(k => k.Transform.Find("Arches")!.GameObject).ToArray();
    }

    public CarDef Def { get; }
    public GameObject Root { get; }
    /// <summary>Carries the body clips "CarShift", "CarBrake" and "CarStart".</summary>
    public GameObject Body { get; }
    public Animation BodyAnimation => Body.GetComponent<Animation>()!;
    public BoxCollider BodyCollider { get; }
    public GameObject CameraTarget { get; }
    /// <summary>Empty slot where the race adds the engine's audio source.</summary>
    public GameObject EngineAudio { get; }
    /// <summary>Front-left, front-right, rear-left, rear-right; each has a looping "WheelRotate" clip.</summary>
    public GameObject[] Wheels { get; }
    /// <summary>Rim designs per wheel (same order as <see cref="Wheels"/>); the same index is the same design.</summary>
    public GameObject[][] RimsByWheel { get; }
    public GameObject[] Exhausts { get; }
    /// <summary>Flame objects, parallel to <see cref="Exhausts"/>; all start inactive.</summary>
    public GameObject[] NosFlames { get; }
    public GameObject SpeedFx { get; }
    /// <summary>This car's own paint.</summary>
    public Material BodyMaterial { get; }
    /// <summary>Shared by every rim design of this car.</summary>
    public Material RimMaterial { get; }
    /// <summary>Kind word → the kind's variants (item n = index n). "Rim" lists the front-left wheel's designs
    /// (the others are in <see cref="RimsByWheel"/>). A kind the car lacks maps to an empty array.</summary>
    public IReadOnlyDictionary<string, GameObject[]> PartGroups { get; }

    /// <summary>Where the wheels sit on the stock body (local to the root): the rest positions a body kit starts from.</summary>
    public Vector3[] WheelPositions { get; }
    /// <summary>Each body kit's bumpers, skirts and wheel arches, indexed by kit (kit 0 is the stock body).</summary>
    public GameObject[] Bumpers { get; }
    public GameObject[] Skirts { get; }
    public GameObject[] Arches { get; }

    /// <summary>Material of each rim design (one shared material, so a rim colour shows on every design).</summary>
    public Material[] RimMaterials { get; }

    public void SetPaint(Color color)
    {
        BodyMaterial.Color = color;
        BodyMaterial.SetColor("_Color", color);
    }

    /// <summary>Shows variant <paramref name="index"/> of a kind and hides its others (rims on all four wheels).</summary>
    public void ShowVariant(string kind, int index)
    {
        if (kind == Rim)
        {
            foreach (var designs in RimsByWheel)
                for (int i = 0; i < designs.Length; i++) designs[i].SetActive(i == index);
            return;
        }
        if (!PartGroups.TryGetValue(kind, out var variants)) return;
        for (int i = 0; i < variants.Length; i++) variants[i].SetActive(i == index);
    }
}
