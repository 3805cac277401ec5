using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;

namespace NitroStreet.Tests.Engine.Physics;

public class TriggerTests
{
    private sealed class Counter : Component
    {
        public readonly List<string> Entered = new(8);
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }

    [Fact]
    public void Both_sides_hear_each_entry_once_and_a_repeated_entry_allocates_nothing()
    {
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Report = _ => { } });
        Counter? gate = null, car = null;
        GameObject? carObject = null;
        host.Scene(_ =>
        {
            var g = new GameObject("Gate");
            g.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 4, 1); });
            gate = g.AddComponent<Counter>();
            carObject = new GameObject("Car");
            carObject.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            car = carObject.AddComponent<Counter>();
            carObject.Transform.Position = new Vector3(0, 0, 10);
        });

        void Pass()
        {
            carObject!.Transform.Position = new Vector3(0, 0, 10);
            host.RunFrames(3);
            carObject.Transform.Position = Vector3.Zero;
            host.RunFrames(3);
        }
        Pass();
        Assert.Equal(["Car"], gate!.Entered);
        Assert.Equal(["Gate"], car!.Entered);

        // Staying inside is no new entry; leaving and coming back is.
        Pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(3, gate.Entered.Count);
        Assert.Equal(3, car.Entered.Count);
        Assert.Equal(0, allocated);
    }

    // A trigger box's bounds are kept while it stands still: each way it can move or grow must be seen.
    [Theory]
    [InlineData("parent moves")]
    [InlineData("gate moves")]
    [InlineData("centre moves")]
    [InlineData("size grows")]
    public void A_resting_trigger_that_moves_or_grows_onto_a_car_hears_it(string change)
    {
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Report = _ => { } });
        Counter? gate = null;
        GameObject? holder = null, gateObject = null;
        BoxCollider? box = null;
        host.Scene(_ =>
        {
            holder = new GameObject("Holder");
            gateObject = new GameObject("Gate", holder.Transform);
            box = gateObject.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            gate = gateObject.AddComponent<Counter>();
            var car = new GameObject("Car");
            car.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            car.Transform.Position = new Vector3(0, 0, 10);
        });
        host.RunFrames(5);
        Assert.Empty(gate!.Entered);

        switch (change)
        {
            case "parent moves": holder!.Transform.Position = new Vector3(0, 0, 10); break;
            case "gate moves": gateObject!.Transform.LocalPosition = new Vector3(0, 0, 10); break;
            case "centre moves": box!.Center = new Vector3(0, 0, 10); break;
            case "size grows": box!.Size = new Vector3(2, 2, 20); break;
        }
        host.RunFrames(3);
        Assert.Equal(["Car"], gate.Entered);
    }

    // A box on a car (root / car / body / box) is tested first by how far it can reach from the car: entries
    // must come on the very step its bounds first touch a trigger, however the car turns, whatever changes
    // under it or above it.
    [Fact]
    public void A_box_carried_by_a_turning_car_enters_triggers_on_the_step_its_bounds_touch()
    {
        var host = new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new ScriptedInput(), Report = _ => { } });
        var gates = new List<(BoxCollider box, Counter counter)>();
        GameObject cars = null!, car = null!, body = null!;
        BoxCollider carBox = null!;
        host.Scene(_ =>
        {
            for (int i = 0; i < 12; i++)
            {
                var g = new GameObject("Gate" + i);
                // Off the car's path: only a box reaching far out from the car touches one.
                g.Transform.Position = new Vector3(MathF.Cos(i * 0.52f) * 38, 0, MathF.Sin(i * 0.52f) * 38);
                var box = g.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1 + i % 3, 2, 0.5f + i % 4); });
                gates.Add((box, g.AddComponent<Counter>()));
            }
            cars = new GameObject("Cars");
            car = new GameObject("Car", cars.Transform);
            body = new GameObject("Body", car.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0.5f, 0.3f);
            var boxObject = new GameObject("Box", body.Transform);
            boxObject.Transform.LocalPosition = new Vector3(0.2f, 0, 1.1f);
            carBox = boxObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.2f, 4.2f));
        });

        static (Vector3 min, Vector3 max) BoxBounds(BoxCollider box)
        {
            var m = box.Transform.WorldMatrix;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var h = box.Size * 0.5f;
                var w = Vector3.Transform(box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }

        static bool Touch((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b) =>
            a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;

        var rng = new Random(3);
        var inside = new bool[gates.Count];
        var want = new int[gates.Count];
        for (int step = 0; step < 4000; step++)
        {
            float a = step * 0.011f;
            float wobble = (float)rng.NextDouble() - 0.5f;
            // Under a scaled root the car keeps to the same circle in the world.
            car.Transform.LocalPosition = new Vector3(MathF.Cos(a) * (30 + wobble), 0, MathF.Sin(a) * (30 + wobble)) / cars.Transform.LocalScale.X;
            car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.05f);
            // What lies between the car and its box, the box itself and the root's scale change now and then.
            // One thing at a time differs from the start, for 80 steps each, with the start between them.
            if (step % 80 == 0)
            {
                int phase = step / 80 % 8 % 2 == 0 ? 0 : step / 80 % 8 / 2 + 1;
                // Only what changes is set: setting the root's scale again would itself count as a change.
                var place = new Vector3(0, 0.5f, phase == 1 ? 7f : 0.3f);
                if (body.Transform.LocalPosition != place) body.Transform.LocalPosition = place;
                carBox.Size = phase == 2 ? new Vector3(3, 1.2f, 16) : new Vector3(1.8f, 1.2f, 4.2f);
                var scale = phase == 3 ? new Vector3(2, 2, 2) : Vector3.One;
                if (cars.Transform.LocalScale != scale) cars.Transform.LocalScale = scale;
                carBox.Center = phase == 4 ? new Vector3(6, 0, 0) : Vector3.Zero;
            }
            host.RunFrame(0.02f);
            // Worked out here rather than asked of the box, which would refresh what it keeps.
            var bounds = BoxBounds(carBox);
            for (int g = 0; g < gates.Count; g++)
            {
                bool now = Touch(bounds, gates[g].box.Bounds);
                if (now && !inside[g]) want[g]++;
                inside[g] = now;
                Assert.True(want[g] == gates[g].counter.Entered.Count, $"step {step}, gate {g}: {want[g]} entries expected, {gates[g].counter.Entered.Count} heard");
            }
        }
        Assert.True(want.Sum() > 15, $"only {want.Sum()} entries: the box should reach the gates often");
    }
}
