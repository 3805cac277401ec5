using System.Collections.Concurrent;
using System.Reflection;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Core;

/// <summary>Runs the component callbacks at the right moments and keeps the per-frame list of components.</summary>
public sealed class Lifecycle
{
    private readonly GameHost _host;
    // Only the components whose type has a frame callback, in the order they were added: most components
    // (meshes, widgets) have none, and walking them three times a frame was most of a headless frame.
    private readonly List<Component> _update = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _late = new();
    private static readonly ConcurrentDictionary<Type, Callbacks> s_callbacks = new();
    // Made with the type, not on their first use (a race's first destroyed object, say).
    private static readonly Predicate<Component> s_destroyed = static c => c.Destroyed;
    private static readonly Action<Component> s_awake = static x => x.CallAwake();
    private static readonly Action<Component> s_fixedUpdate = static x => x.CallFixedUpdate();
    private static readonly Action<Component> s_lateUpdate = static x => x.CallLateUpdate();
    private static readonly Action<Component> s_onDestroy = static x => x.CallOnDestroy();
    private static readonly Action<Component> s_onDisable = static x => x.CallOnDisable();
    private static readonly Action<Component> s_onEnable = static x => x.CallOnEnable();
    private static readonly Action<Component> s_start = static x => x.CallStart();
    private static readonly Action<Component> s_update = static x => x.CallUpdate();

    [Flags]
    private enum Callbacks { None = 0, Update = 1, Fixed = 2, Late = 4, OwnUpdate = 8 }
    /// <summary>
    /// A count, not a flag, so nested Suspend and Resume pairs work.
    /// </summary>
    private int _suspend;
    private bool _needsCompact;

    internal Lifecycle(GameHost host) { _host = host; }

    /// <summary>While suspended (a scene is being built), no callback runs; fields are set first, as a scene file would.</summary>
    internal bool Suspended => _suspend > 0;
    internal void Suspend() => _suspend++;
    /// <summary>
    /// Wakes nothing by itself: components added while suspended sleep until ActivateTree or a
    /// later activation reaches them.
    /// </summary>
    internal void Resume() => _suspend--;

    internal void ComponentAdded(Component c)
    {
        var kinds = s_callbacks.GetOrAdd(c.GetType(), static t => CallbacksOf(t));
        // Start runs in the every-frame pass, and the other passes wait for it.
        if (kinds != Callbacks.None) _update.Add(c);
        c.HasOwnUpdate = (kinds & Callbacks.OwnUpdate) != 0;
        if ((kinds & Callbacks.Fixed) != 0) _fixed.Add(c);
        if ((kinds & Callbacks.Late) != 0) _late.Add(c);
        if (Suspended || !c.GameObject.ActiveInHierarchy) return;
        Wake(c);
    }

    internal void ObjectActivated(Component c)
    {
        if (Suspended) return;
        Wake(c);
    }

    internal void ObjectDeactivated(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Invoke(c, s_onDisable, "OnDisable");
    }

    internal void EnabledChanged(Component c)
    {
        if (Suspended || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Invoke(c, s_onDisable, "OnDisable");
        }
    }

    private void Wake(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, s_awake, "Awake");
        }
        if (c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Invoke(c, s_onEnable, "OnEnable");
        }
    }

    /// <summary>Wakes every active component of a freshly built scene, parents before children.</summary>
    internal void ActivateTree(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        // Copies, because callbacks may add components or move children during the walk.
        foreach (var c in go.Components.ToArray()) Wake(c);
        foreach (var child in go.Transform.Children.ToArray()) ActivateTree(child.GameObject);
    }

    private static Callbacks CallbacksOf(Type t)
    {
        var k = Callbacks.None;
        if (Overrides(t, "Start")) k |= Callbacks.Update;
        if (Overrides(t, "Update")) k |= Callbacks.Update | Callbacks.OwnUpdate;
        if (Overrides(t, "FixedUpdate")) k |= Callbacks.Fixed | Callbacks.Update;
        if (Overrides(t, "LateUpdate")) k |= Callbacks.Late | Callbacks.Update;
        return k;
    }

    private static bool Overrides(Type t, string name)
    {
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            // The base definition check rejects a method that merely hides the Component callback
            // with the same name.
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    internal void RunUpdate()
    {
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _update[i];
            if (c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            if (!c.Started)
            {
                c.Started = true;
                Invoke(c, s_start, "Start");
                if (c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            }
            // Most of the list is here for its start alone (or for the passes that wait for it).
            if (c.HasOwnUpdate) Invoke(c, s_update, "Update");
        }
    }

    internal void RunFixedUpdate()
    {
        int n = _fixed.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _fixed[i];
            if (c.Started && !c.Destroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
                Invoke(c, s_fixedUpdate, "FixedUpdate");
        }
    }

    internal void RunLateUpdate()
    {
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _late[i];
            if (c.Started && !c.Destroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
                Invoke(c, s_lateUpdate, "LateUpdate");
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        ObjectDeactivated(c);
        if (c.Awoken) Invoke(c, s_onDestroy, "OnDestroy");
        c.Destroyed = true;
        _needsCompact = true;
    }

    internal void Compact()
    {
        if (!_needsCompact) return;
        _update.RemoveAll(s_destroyed);
        _fixed.RemoveAll(s_destroyed);
        _late.RemoveAll(s_destroyed);
        _needsCompact = false;
    }

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        // With ThrowOnErrors the filter lets the exception escape; otherwise it is reported and
        // the pass goes on to the next component.
        try { call(c); }
        catch (Exception e) when (!_host.Options.ThrowOnErrors)
        {
            _host.ReportError($"{c.GetType().Name}.{what} on {c.GameObject.Path}", e);
        }
    }
}
