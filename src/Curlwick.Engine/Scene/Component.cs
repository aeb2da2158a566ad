using Curlwick.Engine.Platform;
using System.Collections;
using Curlwick.Engine.Timing;

namespace Curlwick.Engine.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle: Awake (the first time its node is active), OnEnable (each
/// activation), Start (before the first Update), Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // OnEnable has run and OnDisable has not
    internal int Order;

    public Node Node => _node ?? NotAttached();

    // out of line, so the getter stays small enough to inline
    private static Node NotAttached() => throw new InvalidOperationException("component is not attached");
    public World Scene => Node.Scene;
    public bool IsDestroyed { get; private set; }
    public string Name => Node.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node == null) return;
            if (value && Node.ActiveInHierarchy) NodeActivated();
            else if (!value && IsLive) { IsLive = false; SafeCall(OnDisable); }
        }
    }

    /// <summary>The component runs this frame: enabled, its node active, not destroyed.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && _node != null && _node.ActiveInHierarchy;

    internal void Attach(Node node) => _node = node;

    internal void NodeActivated()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            SafeCall(Awake);
        }
        if (_enabled && !IsLive && Node.ActiveInHierarchy)
        {
            IsLive = true;
            SafeCall(OnEnable);
        }
    }

    internal void NodeDeactivated()
    {
        // routines die with their node's activity, not with the component's enabled flag
        Scene.Routines.StopAll(this);
        if (IsLive)
        {
            IsLive = false;
            SafeCall(OnDisable);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Scene.Routines.StopAll(this);
        if (IsLive) { IsLive = false; SafeCall(OnDisable); }
        if (Awoken) SafeCall(OnDestroy);
        IsDestroyed = true;
        Scene.Unregister(this);
        _node?.RemoveComponent(this);
    }

    internal void SafeCall(Action a)
    {
        try { a(); }
        catch (Exception e) { Scene.Log.Error($"{GetType().Name} on '{_node?.Path}': {e}"); }
    }

    // The frame loop calls these for every component every frame: no delegate per call.
    internal void SafeStart()
    {
        try { Start(); }
        catch (Exception e) { Scene.Log.Error($"{GetType().Name} on '{_node?.Path}': {e}"); }
    }

    internal void SafeUpdate()
    {
        try { Update(); }
        catch (Exception e) { Scene.Log.Error($"{GetType().Name} on '{_node?.Path}': {e}"); }
    }

    internal void SafeLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Scene.Log.Error($"{GetType().Name} on '{_node?.Path}': {e}"); }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Trigger contacts (sent by the physics step to both colliders' nodes).</summary>
    protected internal virtual void OnTriggerEnter2D(Physics.BoxCollider2D other) { }
    protected internal virtual void OnTriggerStay2D(Physics.BoxCollider2D other) { }
    protected internal virtual void OnTriggerExit2D(Physics.BoxCollider2D other) { }

    // ---------------------------------------------------------------- helpers

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a timed routine owned by this component. Not started when the node is inactive or the component
    /// destroyed (nothing would ever stop it); a disabled component on an active node may run routines.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed || _node == null || !_node.ActiveInHierarchy)
        {
            _node?.Scene.Log.Warning($"routine not started: '{_node.Path}' is {(IsDestroyed ? "destroyed" : "inactive")}");
            return null;
        }
        return Scene.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Asks for the node to be destroyed at the end of the frame.</summary>
    public static void Destroy(Node? node) => node?.Scene.RequestDestroy(node);
    public static void Destroy(Component? c) => c?.Scene.RequestDestroy(c);
}
