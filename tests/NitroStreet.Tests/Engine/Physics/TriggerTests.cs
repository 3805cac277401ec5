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
}
