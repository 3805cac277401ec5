using System.Collections;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Engine.Core;

/// <summary>Base of every behaviour attached to a scene object. The host calls the virtual callbacks
/// in the order of its frame loop (see <see cref="GameHost"/>).</summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool Started;
    /// <summary>The type has an every-frame callback of its own (set when the component is added).</summary>
    internal bool HasOwnUpdate;
    internal bool EnabledCalled;
    internal bool Destroyed;

    /// <summary>Enabled components receive frame callbacks; switching fires the enabled/disabled callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null) Host.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject != null && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Once, when the component first exists on an active object.</summary>
    protected virtual void Awake() { }
    internal void CallAwake() => Awake();
    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }
    internal void CallOnEnable() => OnEnable();
    /// <summary>Once, just before the first every-frame callback.</summary>
    protected virtual void Start() { }
    internal void CallStart() => Start();
    protected virtual void Update() { }
    internal void CallUpdate() => Update();
    protected virtual void FixedUpdate() { }
    internal void CallFixedUpdate() => FixedUpdate();
    protected virtual void LateUpdate() { }
    internal void CallLateUpdate() => LateUpdate();
    protected virtual void OnDisable() { }
    internal void CallOnDisable() => OnDisable();
    protected virtual void OnDestroy() { }
    internal void CallOnDestroy() => OnDestroy();
    protected virtual void OnTriggerEnter(Collider other) { }
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    /// <summary>A touch released on a button widget of this object.</summary>
    protected virtual void OnClick() { }
    internal void CallOnClick() => OnClick();
    /// <summary>A touch going down on (true) or coming up from (false) a widget of this object.</summary>
    protected virtual void OnPress(bool pressed) { }
    internal void CallOnPress(bool pressed) => OnPress(pressed);

    internal virtual bool HasUpdate => true;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => Host.Scheduler.Start(this, routine, null);
    public Coroutine StartCoroutine(string name, IEnumerator routine) => Host.Scheduler.Start(this, routine, name);
    /// <summary>Starts a timed sequence that nobody stops or waits on by handle (stopping them all, or the
    /// object switching off, still ends it). Its bookkeeping is reused once it ends, so starting one mid-race
    /// allocates only the iterator.</summary>
    public void RunCoroutine(IEnumerator routine) => Host.Scheduler.Run(this, routine);
    /// <summary>A named sequence nobody keeps a handle to (stopped by its name): pooled like the unnamed ones.</summary>
    public void RunCoroutine(string name, IEnumerator routine) => Host.Scheduler.Run(this, routine, name);
    public void StopCoroutine(string name) => Host.Scheduler.Stop(this, name);
    public void StopCoroutine(Coroutine c) => Host.Scheduler.Stop(c);
    public void StopAllCoroutines() => Host.Scheduler.StopAllFor(this);

    /// <summary>Sends a message to this component's object.</summary>
    public void SendMessage(string message, object? arg = null) => GameObject.SendMessage(message, arg);

    protected static void Log(string line) => GameHost.Current.Log(line);
}
