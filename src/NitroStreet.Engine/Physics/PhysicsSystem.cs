using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Physics;

/// <summary>Detects colliders entering triggers after each physics step.</summary>
public sealed class PhysicsSystem
{
    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    // Sized for a busy race: a set that grew would copy itself on the step a car first touches many triggers.
    private readonly HashSet<(Collider, Collider)> _inside = new(64);
    private readonly HashSet<(Collider, Collider)> _seen = new(64);
    private readonly List<(Collider trigger, Collider other)> _entered = new(16);

    // Each collider's bounds, worked out once a step rather than once per trigger it is tested against.
    private (System.Numerics.Vector3 min, System.Numerics.Vector3 max)[] _bounds = new (System.Numerics.Vector3, System.Numerics.Vector3)[64];
    private bool[] _active = new bool[64];
    // False while a moving collider's entry is only a box sure to hold its bounds: the bounds themselves are
    // worked out when that box reaches a trigger.
    private bool[] _exact = new bool[64];
    // The collider a trigger-enter callback is told about; a field, so the callback needs no closure.
    private Collider? _enteredBy;
    private readonly Action<Component> _enter;

    internal PhysicsSystem(GameHost host)
    {
        _host = host;
        _enter = x => x.CallOnTriggerEnter(_enteredBy!);
    }

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c)
    {
        // By reference: the list's own search makes the type's equality comparer on its first use, mid-race.
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (!ReferenceEquals(_colliders[i], c)) continue;
            _colliders.RemoveAt(i);
            return;
        }
    }

    internal void Step()
    {
        _seen.Clear();
        _entered.Clear();
        int n = _colliders.Count;
        if (_bounds.Length < n)
        {
            Array.Resize(ref _bounds, Math.Max(n, _bounds.Length * 2));
            Array.Resize(ref _active, _bounds.Length);
            Array.Resize(ref _exact, _bounds.Length);
        }
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            _active[i] = c.IsActiveAndEnabled;
            if (!_active[i]) continue;
            // Triggers are tested against every collider, so they get their bounds at once.
            if (!c.IsTrigger && c.Reach(out var min, out var max))
            {
                _bounds[i] = (min, max);
                _exact[i] = false;
            }
            else
            {
                _bounds[i] = c.Bounds;
                _exact[i] = true;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var t = _colliders[i];
            if (!t.IsTrigger || !_active[i]) continue;
            var (tmin, tmax) = _bounds[i];
            for (int j = 0; j < n; j++)
            {
                if (i == j) continue;
                var o = _colliders[j];
                if (!_active[j] || o.GameObject == t.GameObject) continue;
                if (!Overlap(tmin, tmax, _bounds[j])) continue;
                if (!_exact[j])
                {
                    _bounds[j] = o.Bounds;
                    _exact[j] = true;
                    if (!Overlap(tmin, tmax, _bounds[j])) continue;
                }
                var key = (t, o);
                _seen.Add(key);
                if (_inside.Add(key)) _entered.Add((t, o));
            }
        }
        _inside.IntersectWith(_seen);
        for (int e = 0; e < _entered.Count; e++)
        {
            var (trigger, other) = _entered[e];
            EnterAll(trigger.GameObject, other);
            EnterAll(other.GameObject, trigger);
        }
        _enteredBy = null;
    }

    private static bool Overlap(System.Numerics.Vector3 tmin, System.Numerics.Vector3 tmax, (System.Numerics.Vector3 min, System.Numerics.Vector3 max) o) =>
        tmin.X <= o.max.X && tmax.X >= o.min.X && tmin.Y <= o.max.Y && tmax.Y >= o.min.Y && tmin.Z <= o.max.Z && tmax.Z >= o.min.Z;

    // Callbacks may add or remove components, so they run over a copy: a kept one, as the activation walk does.
    private void EnterAll(GameObject target, Collider by)
    {
        var components = target.Components;
        int n = components.Count;
        var copy = Scratch<Component>.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = components[i];
            for (int i = 0; i < n; i++)
            {
                _enteredBy = by;
                _host.Lifecycle.Invoke(copy[i], _enter, "OnTriggerEnter");
            }
        }
        finally
        {
            Scratch<Component>.Return(copy, n);
        }
    }
}
