/*
 * Tests the car models that CarModelBuilder makes from roster definitions: mesh budget and
 * soundness, placement, hierarchy, paint, animation and renderer registration. BuildOne builds a
 * single car in a fresh test host, while tests that need several cars or running frames set up
 * their own host. Some theories run once per roster car; others use the shapes from Extreme, which
 * alter one roster car. AssertPartsInPlace serves both groups, so roster cars and limit shapes
 * meet the same placement rules. The animation tests count frames at 60 to the second.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using Xunit.Abstractions;

namespace NitroStreet.Tests.Art;

public class CarModelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both limits are inclusive and cover what one car shows at once; hidden variants are left
    /// out.
    /// </summary>
    private const int MaxActiveRenderers = 30;
    private const int MaxActiveTriangles = 8000;

    public static TheoryData<string> CarNames()
    {
        var data = new TheoryData<string>();
        foreach (var car in CarRoster.Load()) data.Add(car.CarName);
        return data;
    }

    /// <summary>
    /// Single throws if the name is missing or appears twice, so a bad name fails the test at once.
    /// </summary>
    private static CarDef Def(string name) => CarRoster.Load().Single(c => c.CarName == name);

    private static CarModel BuildOne(CarDef def, bool isOpponent = false)
    {
        var host = TestHost.Create();
        CarModel model = null!;
        // The model is assigned inside the callback, so this relies on Scene having run it before
        // returning.
        host.Scene(_ => model = CarModelBuilder.Build(def, null, isOpponent));
        return model;
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Every_car_stays_within_budget_with_sound_meshes(string name)
    {
        var def = Def(name);
        var car = BuildOne(def);

        // The budget is measured on the shown parts, but the soundness loop below also visits
        // hidden variants, since a shop or race can switch them on.
        var active = MeshChecks.Renderers(car.Root, activeOnly: true);
        var all = MeshChecks.Renderers(car.Root, activeOnly: false);
        int tris = MeshChecks.Triangles(active);
        output.WriteLine($"{name}: {active.Count} active renderers, {tris} active triangles; {all.Count} renderers, {MeshChecks.Triangles(all)} triangles in all");
        // The lower bound of 1 makes a model that draws nothing fail as well.
        Assert.InRange(active.Count, 1, MaxActiveRenderers);
        Assert.InRange(tris, 1, MaxActiveTriangles);
        foreach (var r in all)
        {
            Assert.NotNull(r.Material);
            MeshChecks.AssertSound(r.Mesh!, r.GameObject.Path);
        }

        // Closed parts enclose a positive volume: their faces are wound outward.
        foreach (var closed in new[] { car.Body, car.Root.Transform.Find("Body/Cabin")!.GameObject, car.Wheels[0].Transform.Find("Tyre")!.GameObject })
            Assert.True(MeshChecks.SignedVolume(closed.GetComponent<MeshRenderer>()!.Mesh!) > 0, $"{closed.Path} is wound inside out");
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Every_part_sits_on_the_car_and_the_wheels_on_the_ground(string name) => AssertPartsInPlace(Def(name));

    /// <summary>
    /// Compares world bounds with the definition, taking the car as centred on X and Z with the
    /// ground at Y = 0. For a car 2 wide, 5 long, 1.1 high and with a 0.8 cabin, parts may span X
    /// -1.2 to 1.2, Z -2.85 to 2.85 and Y -0.02 to 2.4; flames may reach back to Z -3.5.
    /// </summary>
    private static void AssertPartsInPlace(CarDef def)
    {
        var car = BuildOne(def);
        float halfW = def.Width / 2, halfL = def.Length / 2;
        float top = def.Height + def.CabinHeight;
        foreach (var r in MeshChecks.Renderers(car.Root, activeOnly: false))
        {
            // The speed lines are an effect around the car, not a part of it, so the body limits
            // do not apply to them.
            if (r.GameObject == car.SpeedFx) continue;
            var (min, max) = MeshChecks.WorldBounds(r);
            // Flames trail behind the pipes; every other part stays close around the body.
            float behind = r.Transform.Parent?.GameObject.Name == "NosFlames" ? 1.0f : 0.35f;
            Assert.True(min.X >= -halfW - 0.2f && max.X <= halfW + 0.2f, $"{r.GameObject.Path} pokes out sideways: {min.X:F2}..{max.X:F2}");
            Assert.True(min.Z >= -halfL - behind && max.Z <= halfL + 0.35f, $"{r.GameObject.Path} pokes out lengthways: {min.Z:F2}..{max.Z:F2}");
            Assert.True(min.Y >= -0.02f && max.Y <= top + 0.5f, $"{r.GameObject.Path} is out of height: {min.Y:F2}..{max.Y:F2}");
        }
        foreach (var wheel in car.Wheels)
        {
            // The tyre alone is measured, and its lowest point must lie within 0.01 of the ground,
            // so a wheel that floats or sinks fails.
            var (min, _) = MeshChecks.WorldBounds(wheel.Transform.Find("Tyre")!.GameObject.GetComponent<MeshRenderer>()!);
            Assert.InRange(min.Y, -0.01f, 0.01f);
        }
        // Wheels 0 and 3 are diagonal opposites, so this one pair gives both the wheelbase (Z
        // difference) and the track (X difference).
        var fl = car.Wheels[0].Transform.Position;
        var rr = car.Wheels[3].Transform.Position;
        Assert.True(fl.X < 0 && fl.Z > 0 && rr.X > 0 && rr.Z < 0, "wheel order is FL, FR, RL, RR with +Z forward and +X right");
        Assert.Equal(def.WheelBase, fl.Z - rr.Z, 3);
        Assert.Equal(def.Track, rr.X - fl.X, 3);
    }

    /// <summary>Shapes at the edges of what the roster accepts: each must still draw a whole body.</summary>
    public static TheoryData<string> Extremes() => new(["cab-forward truck", "flat wedge", "hatch to the tail", "tiny", "big wheels", "tall roof"]);

    /// <summary>
    /// Each shape copies the BRZ and overrides some fields, so what is not listed keeps the BRZ's
    /// value. The last arm catches every other name and serves "tall roof".
    /// </summary>
    private static CarDef Extreme(string name)
    {
        // The sums put a size close to a limit. The truck's cabin offset is half its length, less
        // 0.4, less half its cabin: 2.5 - 0.4 - 1.1 = 1.0. The wedge's height is two wheel radii
        // plus 0.11, or 0.77, and the big wheels have a radius of 0.76 / 2 - 0.01 = 0.37.
        var b = Def("BRZ");
        return name switch
        {
            "cab-forward truck" => b with
            {
                CarName = "X1",
                DisplayName = "X1",
                Style = "truck",
                Length = 5f,
                Width = 2f,
                Height = 1.1f,
                WheelRadius = 0.42f,
                WheelBase = 3.1f,
                Track = 1.7f,
                CabinLength = 2.2f,
                CabinOffset = 2.5f - 0.4f - 1.1f,
                CabinHeight = 0.8f,
                NoseSlope = 0f
            },
            "flat wedge" => b with
            {
                CarName = "X2",
                DisplayName = "X2",
                Style = "super",
                Height = 2 * 0.33f + 0.11f,
                WheelRadius = 0.33f,
                NoseSlope = 1f,
                CabinLength = 1.4f,
                CabinOffset = 0.4f,
                CabinHeight = 0.3f
            },
            "hatch to the tail" => b with { CarName = "X3", DisplayName = "X3", Style = "hatch", CabinLength = 2.4f, CabinOffset = -2.12f + 0.2f + 1.2f },
            "tiny" => b with
            {
                CarName = "X4",
                DisplayName = "X4",
                Style = "hatch",
                Length = 3f,
                Width = 1.5f,
                Height = 0.8f,
                WheelRadius = 0.28f,
                WheelBase = 2f,
                Track = 1.3f,
                CabinLength = 1.6f,
                CabinOffset = -0.2f,
                CabinHeight = 0.6f
            },
            "big wheels" => b with { CarName = "X5", DisplayName = "X5", Style = "muscle", WheelRadius = (0.86f - 0.1f) / 2 - 0.01f, WheelBase = 2.6f, NoseSlope = 0f },
            _ => b with { CarName = "X6", DisplayName = "X6", Style = "sedan", CabinHeight = 1.1f, CabinLength = 1.2f },
        };
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Shapes_at_the_limits_of_the_roster_still_build_whole_bodies(string name)
    {
        var def = Extreme(name);
        // Nothing is read back, so a shape the roster refuses can fail here only through an
        // exception.
        CarRoster.Validate([Def("BRZ"), def]);

        // The side outline triangulates without holes: its triangles cover exactly the outline's area.
        var shape = new CarShape(def);
        // The outline is flattened to Z across and Y up. The sign of its area depends on the
        // winding direction, hence the absolute value below.
        var flat = shape.ShellProfile.Select(p => new Vector2(p.Z, p.Y)).ToList();
        float outline = MathF.Abs(GeometryKit.SignedArea(flat));
        var mb = new MeshBuilder();
        mb.AddProfileExtrusion(shape.ShellProfile, Color.White);
        var shell = mb.Build();
        float side = 0;
        // Adds up one side cap: only triangles whose normal points straight along +X count, which
        // drops the opposite cap and the skin between them. The cross product is twice a
        // triangle's area, so legs of 1 and 2 give length 2 and area 1. A hole makes the sum too
        // small, and an overlap makes it too large.
        for (int t = 0; t < shell.Indices.Length; t += 3)
        {
            var a = shell.Positions[shell.Indices[t]];
            var n = Vector3.Cross(shell.Positions[shell.Indices[t + 1]] - a, shell.Positions[shell.Indices[t + 2]] - a);
            if (n.X > 0 && MathF.Abs(n.Y) < 1e-4f && MathF.Abs(n.Z) < 1e-4f) side += n.Length() / 2;
        }
        Assert.Equal(outline, side, 3);
        Assert.True(MeshChecks.SignedVolume(shell) > 0);

        // The shell passed on its own; now the complete car from the same definition must pass the
        // mesh and placement checks too.
        var car = BuildOne(def);
        foreach (var r in MeshChecks.Renderers(car.Root, activeOnly: false)) MeshChecks.AssertSound(r.Mesh!, $"{name} {r.GameObject.Path}");
        AssertPartsInPlace(def);
    }

    /// <summary>
    /// These names and paths are a contract: a part renamed in the builder would no longer be found
    /// by a lookup that uses the old string.
    /// </summary>
    [Theory]
    [MemberData(nameof(CarNames))]
    public void Hierarchy_names_variants_and_clips_are_what_the_race_and_shops_look_up(string name)
    {
        var def = Def(name);
        var car = BuildOne(def);
        var root = car.Root.Transform;
        foreach (var path in new[] { "Body", "Body/Cabin", "Body/Glass", "Body/Lights", "Body/BodyCollider", "Body/CameraTarget", "Body/EngineAudio",
            "Body/Hoods", "Body/Headlights", "Body/Scoops", "Body/Spoilers", "Body/RSpoilers", "Body/BodyKits", "Body/Exhausts", "Body/NosFlames", "SpeedFx" })
            Assert.True(root.Find(path) != null, $"missing {path}");
        // Same proves that the model's property and the path lead to one object, not to two that
        // look alike.
        Assert.Same(car.Body, root.Find("Body")!.GameObject);
        Assert.Same(car.BodyCollider.GameObject, root.Find("Body/BodyCollider")!.GameObject);
        Assert.Same(car.CameraTarget, root.Find("Body/CameraTarget")!.GameObject);
        Assert.False(car.SpeedFx.ActiveSelf);

        var body = car.Body.GetComponent<Animation>()!;
        // Shift and brake play through once and stop, while the start clip holds its last pose
        // until it is played back.
        Assert.Equal(WrapMode.Once, body.GetClip("CarShift")!.Wrap);
        Assert.Equal(WrapMode.Once, body.GetClip("CarBrake")!.Wrap);
        Assert.Equal(WrapMode.ClampForever, body.GetClip("CarStart")!.Wrap);

        // The order must match the index in car.Wheels; AssertPartsInPlace checks the same order
        // by position.
        string[] wheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];
        for (int w = 0; w < 4; w++)
        {
            Assert.Same(car.Wheels[w], root.Find(wheelNames[w])!.GameObject);
            Assert.Equal(WrapMode.Loop, car.Wheels[w].GetComponent<Animation>()!.GetClip("WheelRotate")!.Wrap);
            Assert.NotNull(car.Wheels[w].Transform.Find("Tyre"));
            AssertVariants(car.RimsByWheel[w], "Rim", 4, car.Wheels[w].Transform);
        }

        (string kind, string group, bool has, int count)[] kinds =
        [
            ("Hood", "Hoods", def.HasHood, 3), ("Headlight", "Headlights", def.HasHeadlights, 2), ("Scoop", "Scoops", def.HasScoop, 2),
            ("Spoiler", "Spoilers", def.HasSpoiler, 3), ("RSpoiler", "RSpoilers", def.HasRoofSpoiler, 2), ("BodyKit", "BodyKits", true, 3),
        ];
        // A car without a kind of part must still have its entry in PartGroups, as an empty array,
        // because the indexer would throw on a missing key.
        foreach (var (kind, group, has, count) in kinds)
            AssertVariants(car.PartGroups[kind], kind, has ? count : 0, root.Find("Body/" + group)!);
        // Rims exist once per wheel, and the "Rim" group is expected to expose those of the first
        // wheel.
        Assert.Same(car.RimsByWheel[0][2], car.PartGroups["Rim"][2]);
        foreach (var kit in car.PartGroups["BodyKit"])
            foreach (var part in new[] { "Bumpers", "Skirts", "Arches" })
                Assert.NotNull(kit.Transform.Find(part)?.GameObject.GetComponent<MeshRenderer>());

        AssertVariants(car.Exhausts, "Exhaust", 2, root.Find("Body/Exhausts")!);
        // Flames pair with exhausts by index, so the two arrays must be equally long; each flame
        // starts hidden.
        Assert.Equal(car.Exhausts.Length, car.NosFlames.Length);
        for (int i = 0; i < car.NosFlames.Length; i++)
        {
            Assert.Equal("Flame" + i, car.NosFlames[i].Name);
            Assert.False(car.NosFlames[i].ActiveSelf);
        }
    }

    /// <summary>
    /// Checks that array order, name suffix and parent agree and that variant 0 alone is shown:
    /// three spoilers must be Spoiler0 active, then Spoiler1 and Spoiler2 hidden. With a count of
    /// 0, only the empty array is checked.
    /// </summary>
    private static void AssertVariants(GameObject[] variants, string word, int count, Transform group)
    {
        Assert.Equal(count, variants.Length);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(word + i, variants[i].Name);
            Assert.Same(group, variants[i].Transform.Parent);
            Assert.Equal(i == 0, variants[i].ActiveSelf);
        }
    }

    [Fact]
    public void Repainting_one_car_leaves_every_other_car_alone_while_the_meshes_are_shared()
    {
        var def = Def("BRZ");
        var host = TestHost.Create();
        CarModel a = null!, b = null!, rival = null!;
        host.Scene(_ =>
        {
            // All three come from one definition in one scene, so any material shared between them
            // would show up as a colour change on the wrong car.
            a = CarModelBuilder.Build(def, null, false);
            b = CarModelBuilder.Build(def, null, false);
            rival = CarModelBuilder.Build(def, null, true);
        });
        // Read before the repaint; taken afterwards, it would match even if the paint had leaked
        // into b.
        var before = b.BodyMaterial.GetColor("_Color");
        a.SetPaint(new Color(0.1f, 0.9f, 0.2f));
        // The colour is read both by property name and through Color, since the two routes must
        // agree.
        Assert.Equal(new Color(0.1f, 0.9f, 0.2f), a.BodyMaterial.GetColor("_Color"));
        Assert.Equal(new Color(0.1f, 0.9f, 0.2f), a.BodyMaterial.Color);
        Assert.Equal(before, b.BodyMaterial.GetColor("_Color"));
        Assert.NotSame(a.RimMaterial, b.RimMaterial);
        Assert.NotEqual(a.BodyMaterial.Color, rival.BodyMaterial.Color);

        // Everything painted on car a uses a's own paint, and its rims all share a's rim material.
        var painted = new[] { "Body", "Body/Cabin", "Body/Hoods/Hood0", "Body/BodyKits/BodyKit0/Bumpers", "Body/Spoilers/Spoiler1" };
        // The list includes Spoiler1, a variant hidden at build time, so parts switched on later
        // must already carry the car's paint.
        foreach (var path in painted)
            Assert.Same(a.BodyMaterial, a.Root.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!.Material);
        foreach (var rims in a.RimsByWheel)
            foreach (var rim in rims)
                Assert.Same(a.RimMaterial, rim.GetComponent<MeshRenderer>()!.Material);
        Assert.All(a.RimMaterials, m => Assert.Same(a.RimMaterial, m));

        // The meshes are made once per car: a second copy reuses them rather than paying the build again.
        foreach (var path in painted)
            Assert.Same(a.Root.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!.Mesh,
                b.Root.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_wheel_rolls_forward_one_turn_per_second_at_speed_one()
    {
        var host = TestHost.Create();
        CarModel car = null!;
        host.Scene(_ => car = CarModelBuilder.Build(Def("BRZ"), null, false));
        var wheel = car.Wheels[0];
        var anim = wheel.GetComponent<Animation>()!;
        anim["WheelRotate"]!.Speed = 1f;
        anim.Play("WheelRotate");
        host.RunFrames(15); // a quarter second
        // Follows the tyre's top, local +Y: 15 of 60 frames is a quarter turn, which carries it to
        // +Z, the car's front. Rolling backwards would take it to -Z.
        var top = Vector3.Transform(Vector3.UnitY, wheel.Transform.LocalRotation);
        Assert.True(Vector3.Distance(top, Vector3.UnitZ) < 0.02f, $"after a quarter turn the top of the tyre should face forward, got {top}");
        // The clip may turn the wheel but not move it: front left stays at minus half the track,
        // one radius up and half the wheelbase forward.
        Assert.Equal(new Vector3(-def_halfTrack(car), car.Def.WheelRadius, car.Def.WheelBase / 2), wheel.Transform.LocalPosition);
        // 15 + 45 = 60 frames complete one turn, so the top points up again, and the looping clip
        // must still be playing.
        host.RunFrames(45);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, wheel.Transform.LocalRotation), Vector3.UnitY) < 0.02f);
        Assert.True(anim.IsPlaying("WheelRotate"));

        static float def_halfTrack(CarModel c) => c.Def.Track / 2;
    }

    [Fact]
    public void Body_clips_pitch_the_body_and_the_start_squat_holds_until_played_back()
    {
        var host = TestHost.Create();
        CarModel car = null!;
        host.Scene(_ => car = CarModelBuilder.Build(Def("BRZ"), null, false));
        var anim = car.BodyAnimation;
        // Height of the body's rotated forward vector, which is the sine of its pitch: positive is
        // nose up, and 0.02 is a little over one degree.
        float NoseRise() => Vector3.Transform(Vector3.UnitZ, car.Body.Transform.LocalRotation).Y;

        var start = anim["CarStart"]!;
        start.Speed = 3f;
        anim.Play("CarStart");
        host.RunFrames(60);
        Assert.True(NoseRise() > 0.02f, "the squat lifts the nose");
        Assert.True(anim.IsPlaying("CarStart"), "the squat holds at its end");
        // Playback is placed at the clip's end before the speed turns negative, so the reverse run
        // starts from the held pose and returns the body to level.
        start.NormalizedTime = 1f;
        start.Speed = -3f;
        anim.Play("CarStart");
        host.RunFrames(30);
        Assert.True(MathF.Abs(NoseRise()) < 1e-3f);

        anim["CarBrake"]!.Speed = 1f;
        anim.Play("CarBrake");
        // Samples the dip while the clip is still running. After 40 more frames, 53 in all or
        // about 0.9 seconds, it must have ended and left the body level.
        host.RunFrames(13);
        Assert.True(NoseRise() < -0.02f, "braking dips the nose");
        host.RunFrames(40);
        Assert.False(anim.IsPlaying("CarBrake"));
        Assert.True(MathF.Abs(NoseRise()) < 1e-3f, "the body settles after braking");

        anim["CarShift"]!.Speed = 1f;
        anim.Play("CarShift");
        // The rock is sampled at 0.15 seconds; the body must be level again 30 frames later.
        host.RunFrames(9);
        Assert.True(NoseRise() > 0.02f, "a shift rocks the body back");
        host.RunFrames(30);
        Assert.True(MathF.Abs(NoseRise()) < 1e-3f);
    }

    [Fact]
    public void Speed_lines_sweep_once_switched_on()
    {
        var host = TestHost.Create();
        CarModel car = null!;
        host.Scene(_ => car = CarModelBuilder.Build(Def("BRZ"), null, false));
        car.SpeedFx.SetActive(true);
        host.RunFrames(3);
        // Sampled after the effect has run for three frames; a smaller Z later means that the
        // lines move towards the rear, as +Z is forward.
        float z0 = car.SpeedFx.Transform.LocalPosition.Z;
        host.RunFrames(3);
        Assert.True(car.SpeedFx.Transform.LocalPosition.Z < z0);
    }

    [Fact]
    public void A_car_built_during_play_registers_only_the_parts_that_show()
    {
        var host = TestHost.Create();
        // An empty scene runs for a frame first, so the car is built outside the scene callback,
        // with the host already running.
        host.Scene(_ => { });
        host.RunFrames(1);
        var car = CarModelBuilder.Build(Def("ZN1"), null, true);
        // Picks out this car's renderers by path prefix. The checks below work in both directions:
        // no registered renderer is hidden, and the matching count shows that no visible one is
        // missing.
        var registered = host.Rendering.Renderers.Where(r => r.GameObject.Path.StartsWith(car.Root.Name, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(registered);
        Assert.All(registered, r => Assert.True(r.GameObject.ActiveInHierarchy, $"{r.GameObject.Path} is hidden but registered"));
        Assert.Equal(MeshChecks.Renderers(car.Root, activeOnly: true).Count, registered.Count);

        car.ShowVariant("Rim", 3);
        // One call must switch the rim on every wheel, although the "Rim" group was tied to the
        // first wheel alone.
        Assert.All(car.RimsByWheel, rims => Assert.True(rims[3].ActiveSelf && !rims[0].ActiveSelf));
        car.ShowVariant("Spoiler", 2);
        // Showing variant 2 must also hide variant 0, which was on from the build, so exactly one
        // spoiler remains.
        Assert.Equal([false, false, true], car.PartGroups["Spoiler"].Select(s => s.ActiveSelf).ToArray());
    }
}
