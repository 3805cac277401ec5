using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Engine.Core;

/// <summary>A scene object: name, tag, active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Kept up to date on every change below, so asking costs no walk up the tree.
    private bool _activeInHierarchy = true;
    private static int s_nextId;

    /// <summary>Creates an active object at the root of the host's current scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name, Transform? parent = null) : this(GameHost.Current, name, parent) { }

    public GameObject(GameHost host, string name, Transform? parent = null)
    {
        Host = host;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
        Scene = host.Scenes.ActiveScene;
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else AttachToRootList();
    }

    public GameHost Host { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    private bool ComputeActive() => _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject._activeInHierarchy ?? true);

    /// <summary>Sets the cached flag of this object and its subtree; true when this object's flag changed.</summary>
    private bool RefreshActive()
    {
        bool now = ComputeActive();
        if (now == _activeInHierarchy) return false;
        _activeInHierarchy = now;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
        return true;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        RefreshActive();
    }

    /// <summary>Full path from the scene root, e.g. "Canvas/MainMenu/StoryButton".</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    public override string ToString() => Path;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        AddComponentInstance(c);
        return c;
    }

    // The first widget and layout group: the layout pass asks every object on a canvas for them every frame.
    private Widget? _uiWidget;
    private LayoutGroup? _uiLayoutGroup;
    private bool _uiFound;

    internal Widget? UiWidget
    {
        get
        {
            if (!_uiFound) FindUi();
            return _uiWidget;
        }
    }

    internal LayoutGroup? UiLayoutGroup
    {
        get
        {
            if (!_uiFound) FindUi();
            return _uiLayoutGroup;
        }
    }

    private void FindUi()
    {
        _uiWidget = GetComponent<Widget>();
        _uiLayoutGroup = GetComponent<LayoutGroup>();
        _uiFound = true;
    }

    internal void AddComponentInstance(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        _uiFound = false;
        Host.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Sends a named message to every component of this object that has an instance method of that name.</summary>
    public void SendMessage(string message, object? arg = null) => Host.Messages.Send(this, message, arg, hasArg: arg != null);

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        // Every flag below is set before any callback runs, as a walk up the tree would have seen it.
        RefreshActive();
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    private void PropagateActive(bool now)
    {
        if (now)
        {
            // Parents enable before children, like a scene being opened top-down.
            for (int i = 0; i < _components.Count; i++) Host.Lifecycle.ObjectActivated(_components[i]);
            PropagateToChildren(true);
        }
        else
        {
            PropagateToChildren(false);
            for (int i = 0; i < _components.Count; i++) Host.Lifecycle.ObjectDeactivated(_components[i]);
            Host.Scheduler.StopAllFor(this);
        }
    }

    // Callbacks may reparent children, so the walk goes over a copy: a kept one, since whole race screens are
    // switched on and off mid-race.
    private void PropagateToChildren(bool now)
    {
        var children = Transform.Children;
        int n = children.Count;
        if (n == 0) return;
        var copy = Scratch<Transform>.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = children[i];
            for (int i = 0; i < n; i++)
                if (copy[i].GameObject._activeSelf) copy[i].GameObject.PropagateActive(now);
        }
        finally
        {
            Scratch<Transform>.Return(copy, n);
        }
    }

    internal void DetachFromRootList() => Scene?.Roots.Remove(this);

    internal void AttachToRootList()
    {
        if (Scene != null && !Scene.Roots.Contains(this)) Scene.Roots.Add(this);
    }

    internal void RemoveComponentInternal(Component c)
    {
        _components.Remove(c);
        _uiFound = false;
    }

    // Static facades over the current host, for the game's code.
    public static GameObject? Find(string nameOrPath) => GameHost.Current.Find(nameOrPath);
    public static GameObject? FindWithTag(string tag) => GameHost.Current.FindWithTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameHost.Current.FindAllWithTag(tag);
    public static void Destroy(GameObject obj) => obj.Host.Destroy(obj);
    public static void DontDestroyOnLoad(GameObject obj) => obj.Host.Scenes.MakePersistent(obj);
}
