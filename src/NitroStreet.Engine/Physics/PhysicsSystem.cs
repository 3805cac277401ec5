/*
 * Finds enabled triggers that overlap other colliders and reports a pair when its overlap begins.
 * Step compares world bounds pair by pair and keeps the overlapping pairs in _inside from one step
 * to the next. Callbacks run last, on the components of both objects.
 */
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Physics;

/// <summary>Detects colliders entering triggers after each physics step.</summary>
public sealed class PhysicsSystem
{
    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<(Collider, Collider)> _inside = new();
    private readonly HashSet<(Collider, Collider)> _seen = new();
    private readonly List<(Collider trigger, Collider other)> _entered = new();

    internal PhysicsSystem(GameHost host) { _host = host; }

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void Step()
    {
        _seen.Clear();
        _entered.Clear();
        int n = _colliders.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || !t.IsActiveAndEnabled) continue;
            var (tmin, tmax) = t.Bounds;
            for (int j = 0; j < n; j++)
            {
                if (i == j) continue;
                var o = _colliders[j];
                if (!o.IsActiveAndEnabled || o.GameObject == t.GameObject) continue;
                var (omin, omax) = o.Bounds;
                // The comparisons are inclusive, so boxes that only touch count as overlapping.
                bool overlap = tmin.X <= omax.X && tmax.X >= omin.X && tmin.Y <= omax.Y && tmax.Y >= omin.Y && tmin.Z <= omax.Z && tmax.Z >= omin.Z;
                if (!overlap) continue;
                // The pair is ordered, so two overlapping triggers give two entries.
                var key = (t, o);
                _seen.Add(key);
                if (_inside.Add(key)) _entered.Add((t, o));
            }
        }
        // Forgets pairs not seen this step, also when a collider was disabled or unregistered, so
        // meeting again counts as a new entry.
        _inside.IntersectWith(_seen);
        // Callbacks wait until the scan is over, so one that registers or unregisters colliders
        // cannot shift the indexes in use above.
        foreach (var (trigger, other) in _entered)
        {
            foreach (var c in trigger.GameObject.Components.ToArray())
                _host.Lifecycle.Invoke(c, x => x.CallOnTriggerEnter(other), "OnTriggerEnter");
            foreach (var c in other.GameObject.Components.ToArray())
                _host.Lifecycle.Invoke(c, x => x.CallOnTriggerEnter(trigger), "OnTriggerEnter");
        }
    }
}
