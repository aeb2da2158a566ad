using Curlwick.Engine.Input;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Engine.Audio;

namespace Curlwick.Engine.Scene;

/// <summary>
/// The scene: root nodes, every live component, and the frame services (clock, input, UI events,
/// physics, routines, tweens, drawing). <see cref="Step"/> runs one frame in the fixed order the game relies on.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>The scene of this thread (the game's statics reach it here). Set by the host.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("no current scene");
        set => _current = value;
    }

    public static World? CurrentOrNull => _current;

    internal readonly List<Node> RootList = new();
    private readonly List<Component> _components = new();
    // only what has work in that step: components not started yet, and those with an Update or LateUpdate of their own
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _scratch = new();
    private readonly List<Node> _destroyNodes = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private int _buildDepth;
    private readonly HashSet<Node> _building = new();
    private int _order;

    public GameClock Clock { get; } = new();
    public Pointer Input { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public TriggerWorld Physics { get; }
    public EventSystem Ui { get; }
    public SortingLayers SortingLayers { get; } = new();
    public DrawList DrawList { get; } = new();
    public Platform.Platform Platform { get; }
    public ILog Log => Platform.Log;
    public Rng Random => Platform.Random;
    public IAudioDevice Audio { get; set; } = NullAudioDevice.Instance;
    public Screen Screen { get; } = new();
    /// <summary>How this scene's labels measure text: the window sets its font's; headless scenes keep the approximation.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;
    /// <summary>What this scene's labels show for the texts they hold: the language and the text size.</summary>
    public Ui.TextSettings Texts { get; } = new();
    /// <summary>The keyboard's focus over the interface.</summary>
    public Ui.KeyboardFocus Focus { get; } = new();
    /// <summary>The thread that steps this scene and may use its services (checked in Debug builds).</summary>
    public ThreadOwner Owner { get; } = new();
    public Camera? MainCamera { get; set; }
    /// <summary>The game's well-known objects of this scene (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>A template copy was made (the theme dresses it in the current look).</summary>
    public event Action<Node>? Instantiated;

    /// <summary>The current scene's registry: what the game's static names read.</summary>
    public static ServiceRegistry CurrentServices => Current.Services;

    /// <summary>Routines that run after rendering (captures read the frame here).</summary>
    internal readonly List<Action> EndOfFrame = new();

    public World(Platform.Platform? platform = null)
    {
        Platform = platform ?? new Platform.Platform();
        Services = new ServiceRegistry(Owner);
        // the preferences follow the scene from thread to thread
        if (Platform.Preferences is MemoryPreferenceStore prefs) prefs.Owner = Owner;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new TriggerWorld(this);
        Ui = new EventSystem(this);
    }

    public ListView<Node> Roots => new(RootList);
    internal void AddRoot(Node n) { if (!RootList.Contains(n)) RootList.Add(n); }
    internal void RemoveRoot(Node n) => RootList.Remove(n);

    internal void Register(Component c)
    {
        c.Order = _order++;
        _components.Add(c);
        _unstarted.Add(c);
        var (update, late) = FrameHooks.Of(c.GetType());
        if (update) _updaters.Add(c);
        if (late) _lateUpdaters.Add(c);
        if (c is Renderer r) _renderers.Add(r);
    }

    internal void Unregister(Component c)
    {
        _components.Remove(c);
        _unstarted.Remove(c);
        _updaters.Remove(c);
        _lateUpdaters.Remove(c);
        if (c is Renderer r) _renderers.Remove(r);
    }

    // every frame's drawing looks for these among thousands of components: kept apart as they come and go
    private readonly List<Renderer> _renderers = new();

    /// <summary>The live, enabled renderers on active nodes (what <see cref="FindObjectsOfType"/> would find, without the search).</summary>
    internal void CollectRenderers(List<Renderer> into)
    {
        foreach (var r in _renderers)
            if (!r.IsDestroyed && r.IsActiveAndEnabled) into.Add(r);
    }

    public int ComponentCount => _components.Count;

    // ---------------------------------------------------------------- templates

    internal bool IsBuilding => _buildDepth > 0;
    internal bool IsBuildingNode(Node n) => _building.Count > 0 && _building.Contains(n.Root);

    public void Register(Template template) => _templates[template.Name] = template;

    public Template? FindTemplate(string name) => _templates.TryGetValue(name, out var t) ? t : null;

    public Template GetTemplate(string name) =>
        FindTemplate(name) ?? throw new KeyNotFoundException($"no template named '{name}'");

    /// <summary>
    /// Builds a fresh copy of the template. Components added while building wake only after the whole
    /// tree (and its fields) is in place, when the copy is parented and activated.
    /// </summary>
    public Node Instantiate(Template template, Node? parent = null, bool? active = null)
    {
        _buildDepth++;
        Node root;
        try
        {
            root = template.Build(this);
            _building.Add(root);
            root.Name = template.RootName ?? root.Name;
        }
        finally { _buildDepth--; }
        root.SetActive(active ?? template.ActiveSelf);
        root.SetParent(parent, false);
        _building.Remove(root);
        root.MarkDirtyDeep();
        root.RefreshActive();
        Instantiated?.Invoke(root);
        return root;
    }

    // ---------------------------------------------------------------- queries

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T to <paramref name="into"/> (no allocation per call).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
    }

    /// <summary>An active node by name anywhere in the scene, or a path from a root ("Canvas/Panel/btnNext").</summary>
    public Node? Find(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath.Contains('/'))
        {
            var first = nameOrPath.Split('/')[0];
            foreach (var r in RootList)
            {
                if (r.Name != first) continue;
                var rest = nameOrPath.Substring(first.Length + 1);
                var n = r.Find(rest);
                if (n != null && (includeInactive || n.ActiveInHierarchy)) return n;
            }
            return null;
        }
        foreach (var r in RootList.ToArray())
        {
            var n = r.FindDeep(nameOrPath, includeInactive);
            if (n != null) return n;
        }
        return null;
    }

    // ---------------------------------------------------------------- destruction

    public void RequestDestroy(Node node)
    {
        if (node.IsDestroyed || node.DestroyRequested) return;
        node.DestroyRequested = true;
        _destroyNodes.Add(node);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        _destroyComponents.Add(c);
    }

    /// <summary>Destroys right away (outside a frame, or in tests).</summary>
    public void DestroyImmediate(Node node) => node.DestroyNow();

    private void FlushDestroys()
    {
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) c.DestroyNow();
            var nodes = _destroyNodes.ToArray();
            _destroyNodes.Clear();
            foreach (var n in nodes) n.DestroyNow();
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// The one handover: this thread owns the scene from now on (a scene made on a worker is handed to the
    /// thread that runs it) and it is the thread's current scene until the returned scope ends.
    /// </summary>
    public Scope Enter()
    {
        var before = _current;
        Owner.Claim();
        _current = this;
        return new Scope(before);
    }

    /// <summary>Gives the thread back the scene it had before <see cref="Enter"/>; the ownership stays.</summary>
    public readonly struct Scope(World? before) : IDisposable
    {
        public void Dispose() => _current = before;
    }

    /// <summary>Runs one frame. <paramref name="input"/> is this frame's pointer and keyboard snapshot.</summary>
    public void Step(float deltaSeconds, InputFrame input, Action? render = null)
    {
        // the first thread to step a scene nobody was handed owns it
        Owner.ClaimIfFree();
        Owner.Check("the scene");
        var prev = _current;
        _current = this;
        try
        {
            Clock.Advance(deltaSeconds);                       // 1
            if (Platform.Clock is Platform.GameTimeClock local) local.Advance(deltaSeconds);
            Input.Apply(input, Screen);                        // 2
            Ui.Layout();                                       // canvases fitted to this frame's window
            Ui.Step();                                         // 3
            Physics.Step();                                    // 4
            RunUpdates();                                      // 5
            Routines.Step();                                   // 6
            Tweens.Step();                                     // 7
            RunLateUpdates();                                  // 8
            DrawList.Build(this);                              // 9
            render?.Invoke();                                  // 10
            Routines.StepEndOfFrame();
            FlushDestroys();                                   // 11
        }
        finally { _current = prev ?? this; }
    }

    private void RunUpdates()
    {
        if (_unstarted.Count > 0)
        {
            _scratch.Clear();
            _scratch.AddRange(_unstarted);
            foreach (var c in _scratch)
            {
                if (c.Started || !c.IsLive || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                _unstarted.Remove(c);
                c.SafeStart();
            }
        }
        _scratch.Clear();
        _scratch.AddRange(_updaters);
        foreach (var c in _scratch)
            if (c.Started && c.IsLive && c.IsActiveAndEnabled) c.SafeUpdate();
    }

    private void RunLateUpdates()
    {
        _scratch.Clear();
        _scratch.AddRange(_lateUpdaters);
        foreach (var c in _scratch)
            if (c.Started && c.IsLive && c.IsActiveAndEnabled) c.SafeLateUpdate();
    }
}

/// <summary>Which frame steps a component type takes part in (its own Update or LateUpdate), found once per type.</summary>
internal static class FrameHooks
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Late)> Known = new();

    public static (bool Update, bool Late) Of(Type t) => Known.GetOrAdd(t, static type => (Overrides(type, "Update"), Overrides(type, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var m = type.GetMethod(name, flags, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
