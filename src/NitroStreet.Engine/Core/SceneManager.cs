using System.Runtime.CompilerServices;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Engine.Core;

/// <summary>Scenes are built by code, registered by name, and loaded at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private int _pendingDelayFrames;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene("");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public string? PendingLoad => _pending;
    public IEnumerable<string> SceneNames => _builders.Keys;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;
    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene at the end of this frame. An unknown scene name is reported once and ignored.</summary>
    public bool LoadScene(string name) => Request(name, 0);

    /// <summary>Loads in the background: the scene replaces the current one a frame later.</summary>
    public bool LoadSceneAsync(string name) => Request(name, 1);

    private bool Request(string name, int delay)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log($"Scene \"{name}\" is not available in this build; staying in \"{ActiveScene.Name}\".");
            return false;
        }
        _pending = name;
        _pendingDelayFrames = delay;
        return true;
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.Scene == PersistentScene) return;
        root.Scene.Roots.Remove(root);
        SetSceneRecursive(root, PersistentScene);
        PersistentScene.Roots.Add(root);
    }

    private static void SetSceneRecursive(GameObject go, Scene s)
    {
        go.Scene = s;
        foreach (var c in go.Transform.Children) SetSceneRecursive(c.GameObject, s);
    }

    /// <summary>Builds and opens a scene now (tests and the host's start-up).</summary>
    public Scene LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"unknown scene \"{name}\"");
        return Open(name, build);
    }

    /// <summary>Opens an unregistered scene built by <paramref name="build"/> (tests).</summary>
    public Scene LoadNow(string name, Action<Scene> build) => Open(name, build);

    internal void ProcessPending()
    {
        if (_pending == null) return;
        if (_pendingDelayFrames-- > 0) return;
        var name = _pending;
        _pending = null;
        Open(name, _builders[name]);
    }

    private Scene Open(string name, Action<Scene> build)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) _host.DestroyImmediate(root);
        old.Roots.Clear();
        var scene = new Scene(name);
        ActiveScene = scene;
        // A pause or tutorial that set time scale 0 ends with its scene; the next scene must not start frozen.
        _host.Clock.TimeScale = 1f;
        if (_host.TraceEnabled) _host.Log($"scene load {name}");
        _host.Lifecycle.Suspend();
        try { build(scene); }
        finally { _host.Lifecycle.Resume(); }
        // Resolved while the scene opens (a frame that is long anyway), not on the first send mid-race; the
        // components' static tables (shared waits and the like) are made now too, not on their first use.
        var types = scene.ComponentTypes(out int meshRenderers, out int buttons);
        // A switched-off renderer or button joins its registry when first switched on (a cop car, a start light,
        // the shift button at GO): room made now spares that race frame the list's growth.
        var renderers = _host.Rendering.Renderers;
        renderers.EnsureCapacity(renderers.Count + meshRenderers);
        _host.Ui.ReserveButtons(buttons);
        _host.MakeLogRoom();
        Scratch<Transform>.Warm(12, 64);
        Scratch<Component>.Warm(6, 32);
        _host.Messages.Prepare(types);
        foreach (var t in types)
        {
            // A failing one is reported where the component first uses it, as it always was.
            try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
            catch (TypeInitializationException) { }
        }
        foreach (var root in scene.Roots.ToArray()) _host.Lifecycle.ActivateTree(root);
        // The walls and camera blockers the scene switched on are sorted into their grids now, not by the
        // race's first frame.
        _host.VehicleWorld.Prepare();
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
