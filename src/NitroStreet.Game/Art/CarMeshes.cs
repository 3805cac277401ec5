using System.Runtime.CompilerServices;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Art;

/// <summary>Every mesh of one car, made once per roster entry and shared by each scene that shows the car: they
/// are pure data, so they can be made on a worker before a scene switch needs them.</summary>
internal sealed class CarMeshes
{
    private static readonly ConditionalWeakTable<CarDef, Lazy<CarMeshes>> s_byCar = new();

    public CarShape Shape { get; }
    public Mesh Shell, Cabin, Glass, Lights, Tyre, SpeedLines;
    public Mesh[] Hoods, Headlights, Scoops, Spoilers, RSpoilers, Exhausts, Flames;
    public Mesh[] Bumpers, Skirts, Arches;
    /// <summary>By rim design, then left (0) and right (1) side.</summary>
    public Mesh[][] Rims;

    private CarMeshes(CarDef def)
    {
        var s = Shape = new CarShape(def);
        Shell = CarBodyMeshes.Shell(s);
        Cabin = CarBodyMeshes.Cabin(s);
        Glass = CarBodyMeshes.Glass(s);
        Lights = CarBodyMeshes.Lights(s, withHeadlamps: !def.HasHeadlights);
        Hoods = Make(def.HasHood ? CarPartMeshes.Hoods : 0, i => CarPartMeshes.Hood(s, i));
        Headlights = Make(def.HasHeadlights ? CarPartMeshes.Headlights : 0, i => CarPartMeshes.Headlight(s, i));
        Scoops = Make(def.HasScoop ? CarPartMeshes.Scoops : 0, i => CarPartMeshes.Scoop(s, i));
        Spoilers = Make(def.HasSpoiler ? CarPartMeshes.Spoilers : 0, i => CarPartMeshes.Spoiler(s, i));
        RSpoilers = Make(def.HasRoofSpoiler ? CarPartMeshes.RSpoilers : 0, i => CarPartMeshes.RoofSpoiler(s, i));
        Bumpers = Make(CarPartMeshes.BodyKits, k => CarPartMeshes.Bumpers(s, k));
        Skirts = Make(CarPartMeshes.BodyKits, k => CarPartMeshes.Skirts(s, k));
        Arches = Make(CarPartMeshes.BodyKits, k => CarPartMeshes.Arches(s, k));
        Exhausts = Make(CarPartMeshes.Exhausts, i => CarPartMeshes.Exhaust(s, i));
        Flames = Make(CarPartMeshes.Exhausts, i => CarPartMeshes.Flame(s, i));
        Tyre = WheelMeshes.Tyre(s);
        Rims = Enumerable.Range(0, WheelMeshes.RimDesigns)
            .Select(d => new[] { WheelMeshes.Rim(s, d, -1), WheelMeshes.Rim(s, d, 1) }).ToArray();
        SpeedLines = CarPartMeshes.SpeedLines(s);
    }

    /// <summary>The car's meshes, made now if no scene or worker has made them yet.</summary>
    public static CarMeshes Of(CarDef def) =>
        s_byCar.GetValue(def, static d => new Lazy<CarMeshes>(() => new CarMeshes(d))).Value;

    /// <summary>The car's meshes if a worker or scene has already made them.</summary>
    /// <summary>Adds every mesh of the car, variants included, to an upload queue if workers have made them
    /// already: a loading screen never waits for them.</summary>
    public static void QueueIfMade(Queue<Mesh> queue, CarDef def)
    {
        if (IfMade(def) is not { } meshes) return;
        foreach (var mesh in meshes.All()) queue.Enqueue(mesh);
    }

    public static CarMeshes? IfMade(CarDef def) =>
        s_byCar.TryGetValue(def, out var lazy) && lazy.IsValueCreated ? lazy.Value : null;

    /// <summary>Every mesh, variants included.</summary>
    public IEnumerable<Mesh> All()
    {
        IEnumerable<Mesh> all = [Shell, Cabin, Glass, Lights, Tyre, SpeedLines];
        return all.Concat(Hoods).Concat(Headlights).Concat(Scoops).Concat(Spoilers).Concat(RSpoilers)
            .Concat(Exhausts).Concat(Flames).Concat(Bumpers).Concat(Skirts).Concat(Arches).Concat(Rims.SelectMany(r => r))
            .Where(m => m.TriangleCount > 0);
    }

    /// <summary>Starts making the meshes of every car on worker threads.</summary>
    public static void Prepare(IEnumerable<CarDef> roster)
    {
        foreach (var def in roster) _ = Task.Run(() => Of(def));
    }

    private static Mesh[] Make(int count, Func<int, Mesh> mesh)
    {
        var result = new Mesh[count];
        for (int i = 0; i < count; i++) result[i] = mesh(i);
        return result;
    }
}
