/*
 * Keeps idle node copies per template, so that spawning reuses them and recycling puts them back.
 * The static calls work on the pool that `instance` finds for the current world. Spawn takes a
 * copy from the template's list in `pooledObjects`, or builds one, and records it in
 * `spawnedObjects`; Recycle uses that record to find the list the copy goes back to. Templates can
 * be stocked ahead through the startup pools, and an unknown one gets its pool on its first spawn.
 */
using System.Numerics;

namespace Curlwick.Engine.Scene;

/// <summary>
/// With CallManually neither lifecycle hook builds the startup pools; they wait for a call to
/// CreateStartupPools.
/// </summary>
public enum StartupPoolMode { Awake = 0, Start = 1, CallManually = 2 }

public sealed class StartupPool
{
    public int size;
    public Template? prefab;
}

/// <summary>
/// Reuses inactive copies of templates instead of building and destroying scene objects. Idle copies are
/// inactive children of the pool's node; a live copy is active under the parent it was spawned into.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly List<Node> tempList = new();

    /// <summary>
    /// Idle copies only. A key with an empty list still means that the template's pool exists.
    /// </summary>
    private readonly Dictionary<Template, List<Node>> pooledObjects = new();
    /// <summary>
    /// Copies handed out, with the template each came from; an entry stays until Recycle is called
    /// for its node.
    /// </summary>
    private readonly Dictionary<Node, Template> spawnedObjects = new();
    // the local scale each template's copies are built with, restored on reuse
    private readonly Dictionary<Template, Vector3> _templateScale = new();

    public StartupPoolMode startupPoolMode = StartupPoolMode.Awake;
    public StartupPool[] startupPools = Array.Empty<StartupPool>();
    private bool startupPoolsCreated;
    private bool _firstEnable = true;

    /// <summary>The pool of the current scene, made the first time it is needed.</summary>
    public static ObjectPool instance
    {
        get
        {
            var world = World.Current;
            var pool = world.Services.Get<ObjectPool>();
            if (pool != null && !pool.IsDestroyed) return pool;
            pool = world.FindObjectOfType<ObjectPool>(true) ?? new Node(world, "ObjectPool").AddComponent<ObjectPool>();
            // Also registers a found pool whose Awake has not run yet.
            world.Services.Set(pool);
            return pool;
        }
    }

    protected internal override void Awake()
    {
        // Registered before the pools are built, because CreatePool reaches its pool through
        // `instance`.
        Scene.Services.Set(this);
        if (startupPoolMode == StartupPoolMode.Awake) CreateStartupPools();
    }

    protected internal override void OnEnable()
    {
        // OnEnable comes with each activation; only the first may build the Start mode pools.
        if (!_firstEnable) return;
        _firstEnable = false;
        if (startupPoolMode == StartupPoolMode.Start) CreateStartupPools();
    }

    public void CreateStartupPools()
    {
        if (startupPoolsCreated) return;
        startupPoolsCreated = true;
        foreach (var p in startupPools) CreatePool(p.prefab, p.size);
    }

    public static void CreatePool(Template? prefab, int initialPoolSize)
    {
        var pool = instance;
        // An existing pool stays as it is: asking again with a larger size adds no copies.
        if (prefab == null || pool.pooledObjects.ContainsKey(prefab)) return;
        var list = new List<Node>();
        pool.pooledObjects[prefab] = list;
        if (initialPoolSize <= 0) return;
        bool active = prefab.ActiveSelf;
        // The template is switched off while it is copied, so the idle copies start inactive; the
        // finally block restores its state even if a copy fails.
        prefab.ActiveSelf = false;
        try
        {
            while (list.Count < initialPoolSize)
                list.Add(pool.MakeCopy(prefab, pool.Node));
        }
        finally { prefab.ActiveSelf = active; }
    }

    private Node MakeCopy(Template prefab, Node? parent)
    {
        var n = Scene.Instantiate(prefab, parent);
        // The first copy sets the scale for its template; TryAdd ignores later ones.
        _templateScale.TryAdd(prefab, n.LocalScale);
        return n;
    }

    public static Node? Spawn(Template? prefab, Node? parent) => Spawn(prefab, parent, Vector3.Zero, Quaternion.Identity);
    public static Node? Spawn(Template? prefab, Node? parent, Vector3 position) => Spawn(prefab, parent, position, Quaternion.Identity);

    public static Node? Spawn(Template? prefab, Node? parent, Vector3 position, Quaternion rotation)
    {
        if (prefab == null) return null;
        var pool = instance;
        if (!pool.pooledObjects.TryGetValue(prefab, out var list))
        {
            // Registers the template with one idle copy, so the repeated call finds the key and
            // recurses no further.
            CreatePool(prefab, 1);
            return Spawn(prefab, parent, position, rotation);
        }
        Node? obj = null;
        // Oldest copy first. Destroyed or doomed ones are dropped on the way: with two of those
        // ahead of a usable copy, three entries leave the list and the third is returned.
        while (list.Count > 0)
        {
            var candidate = list[0];
            list.RemoveAt(0);
            if (!candidate.IsDestroyed && !candidate.DestroyPending) { obj = candidate; break; }
        }
        // No recorded scale means no copy was ever built, so the list was empty and the branch
        // below reads the scale MakeCopy has just stored.
        var scale = pool._templateScale.TryGetValue(prefab, out var s) ? s : Vector3.One;
        if (obj != null)
        {
            // Parent and transform are set before activation, so OnEnable already sees the new
            // place.
            obj.SetParent(parent, false);
            obj.LocalPosition = position;
            obj.LocalRotation = rotation;
            obj.LocalScale = scale;
            obj.SetActive(true);
        }
        else
        {
            obj = pool.MakeCopy(prefab, parent);
            obj.LocalPosition = position;
            obj.LocalRotation = rotation;
            obj.LocalScale = pool._templateScale[prefab];
        }
        pool.spawnedObjects[obj] = prefab;
        return obj;
    }

    /// <summary>
    /// Null can also mean that the copy lacks a T; the copy is spawned all the same.
    /// </summary>
    public static T? Spawn<T>(Template? prefab, Node? parent) where T : class => Spawn(prefab, parent)?.GetComponent<T>();
    public static T? Spawn<T>(Template? prefab, Node? parent, Vector3 position) where T : class => Spawn(prefab, parent, position)?.GetComponent<T>();

    public static void Recycle(Node? obj)
    {
        if (obj == null) return;
        var pool = instance;
        if (pool.spawnedObjects.TryGetValue(obj, out var prefab))
        {
            // Removed first, so recycling the same copy twice takes the Destroy branch the second
            // time, and Spawn later skips that copy.
            pool.spawnedObjects.Remove(obj);
            if (obj.IsDestroyed) return;
            // The key exists: Spawn records a copy only after its template has a list, and lists
            // are not removed.
            pool.pooledObjects[prefab].Add(obj);
            obj.SetParent(pool.Node, false);
            obj.SetActive(false);
        }
        else
        {
            Destroy(obj);
        }
    }

    public static void Recycle(Component? c)
    {
        // Null is ignored, but a component that was never attached throws from Node.
        if (c != null) Recycle(c.Node);
    }

    public static void RecycleAll(Template? prefab)
    {
        var pool = instance;
        var list = pool.tempList;
        // Matches are gathered first, because Recycle changes `spawnedObjects`.
        list.Clear();
        foreach (var kv in pool.spawnedObjects)
            if (kv.Value == prefab) list.Add(kv.Key);
        foreach (var n in list) Recycle(n);
        list.Clear();
    }

    public static bool IsSpawned(Node obj) => instance.spawnedObjects.ContainsKey(obj);
    public static int CountPooled(Template prefab) => instance.pooledObjects.TryGetValue(prefab, out var l) ? l.Count : 0;
    public static int CountSpawned(Template prefab) => instance.spawnedObjects.Count(kv => kv.Value == prefab);

    protected internal override void OnDestroy()
    {
        // Another pool may have registered since; its entry must survive this one's end.
        if (Scene.Services.Get<ObjectPool>() == this) Scene.Services.Set<ObjectPool>(null);
    }
}

/// <summary>The pool's call surface on templates, nodes and components.</summary>
public static class ObjectPoolExtensions
{
    /// <summary>
    /// Extension calls accept a null receiver, so a null template gives null here.
    /// </summary>
    public static Node? Spawn(this Template prefab, Node? parent) => ObjectPool.Spawn(prefab, parent);
    public static Node? Spawn(this Template prefab, Node? parent, Vector3 position) => ObjectPool.Spawn(prefab, parent, position);
    public static Node? Spawn(this Template prefab, Node? parent, Vector3 position, Quaternion rotation) => ObjectPool.Spawn(prefab, parent, position, rotation);
    public static T? Spawn<T>(this Template prefab, Node? parent) where T : class => ObjectPool.Spawn<T>(prefab, parent);
    public static void Recycle(this Node obj) => ObjectPool.Recycle(obj);
    public static void Recycle(this Component obj) => ObjectPool.Recycle(obj);
    public static void RecycleAll(this Template prefab) => ObjectPool.RecycleAll(prefab);
    public static void CreatePool(this Template prefab, int initialPoolSize) => ObjectPool.CreatePool(prefab, initialPoolSize);
}
