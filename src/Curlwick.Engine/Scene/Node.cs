/*
 * Holds one node of the scene tree and keeps its parent links, cached world matrix and cached
 * active state in step. Transform setters change local values and mark the subtree dirty, and
 * WorldMatrix recomputes on the next read. SetParent and SetActive both end in RefreshActive,
 * which compares the wanted state with the cached one and passes a change to components and
 * children. World supplies the root list and the component registry, holds nodes asleep while a
 * template is being built, and calls DestroyNow when it flushes its destroy queue.
 */
using System.Numerics;

namespace Curlwick.Engine.Scene;

/// <summary>
/// One object of the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// Rotation is a quaternion inside; Euler angles in degrees (applied Z, then X, then Y) outside.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Null for a root. A live node sits in one list, either its parent's _children or
    /// Scene.RootList, so changing this field means moving the node between lists too.
    /// </summary>
    private Node? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the node's own flag combined with its ancestors' flags. Children read it
    /// from their parent in RefreshActive, so it must be current before they are refreshed.
    /// </summary>
    private bool _activeInHierarchy;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// When this is true, every descendant is dirty too, because reading a child's world matrix
    /// cleans its ancestors first. MarkDirty relies on that to stop early.
    /// </summary>
    private bool _worldDirty = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public World Scene { get; }
    /// <summary>Set once the node has been destroyed (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// World.RequestDestroy queues a node only while this is false, so repeated requests in a frame
    /// add one entry.
    /// </summary>
    internal bool DestroyRequested { get; set; }
    /// <summary>Destroy was asked for and happens at the end of this frame.</summary>
    public bool DestroyPending => DestroyRequested && !IsDestroyed;

    /// <summary>Creates a root node of <paramref name="scene"/> (active).</summary>
    public Node(World scene, string name = "Node")
    {
        Scene = scene;
        Name = name;
        scene.AddRoot(this);
        // While a template is being built the node starts inactive, so components added to it do
        // not wake before the tree is complete.
        _activeInHierarchy = !scene.IsBuilding;
    }

    /// <summary>Creates a child node under <paramref name="parent"/>.</summary>
    public Node(string name, Node parent) : this(parent.Scene, name)
    {
        // The chained constructor has already made the node a root; this moves it under the parent
        // and recomputes its active state from there.
        SetParent(parent, false);
    }

    // ---------------------------------------------------------------- hierarchy

    public Node? Parent => _parent;
    /// <summary>
    /// The view wraps the live list, so adding, moving or destroying children inside a foreach over
    /// it makes the enumerator throw. Walk ToArray() when the body changes the hierarchy.
    /// </summary>
    public ListView<Node> Children => new(_children);
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public Node Root => _parent == null ? this : _parent.Root;

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : Scene.RootList.IndexOf(this);
        set
        {
            var list = _parent != null ? _parent._children : Scene.RootList;
            list.Remove(this);
            // The index is clamped against the list without this node. In A, B, C, setting A to 1
            // leaves B, C and inserts between them, giving B, A, C; int.MaxValue lands at the end.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Re-parents the node. With <paramref name="worldPositionStays"/> the world transform is kept.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");
        // Read before _parent changes, since afterwards the getter would combine the local values
        // with the new parent.
        Matrix4x4 world = WorldMatrix;
        if (_parent != null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else Scene.AddRoot(this);
        if (worldPositionStays)
        {
            Matrix4x4 parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // World is local * parentWorld, so local is world * inverse(parentWorld). With no
            // rotation or scale, a node at world x = 5 moved under a parent at x = 3 gets local x
            // = 2.
            Matrix4x4 local = world * inv;
            // If the matrix does not split into scale, rotation and translation, the old local
            // values stay and the node is placed by them under the new parent.
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                _localScale = s;
                _localRotation = r;
                _localPosition = t;
            }
        }
        MarkDirty();
        // Runs after the transform is settled, so components woken or put to sleep by the move see
        // the new placement.
        RefreshActive();
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = _parent; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("A/B/C"), or a direct child by name.</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        foreach (var part in path.Split('/'))
        {
            if (cur == null) return null;
            Node? next = null;
            // The first child with a matching name wins at each level and there is no
            // backtracking: with two children named A, "A/B" searches only the first.
            foreach (var c in cur._children)
                if (c.Name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search for a descendant (or this node) with the given name.</summary>
    public Node? FindDeep(string name, bool includeInactive = true)
    {
        if (Name == name && (includeInactive || _activeInHierarchy)) return this;
        foreach (var c in _children)
        {
            var f = c.FindDeep(name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    // ---------------------------------------------------------------- activation

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // A node in a tree still listed as building stays inactive even when its own flag is on;
        // World.Instantiate refreshes the copy once it has left that set.
        bool should = !IsDestroyed && !Scene.IsBuilding && !Scene.IsBuildingNode(this) && _activeSelf && (_parent == null ? true : _parent._activeInHierarchy);
        // Children depend on this node only through the cached flag, so when it does not change
        // the subtree needs no visit and no callback repeats.
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            // Each component gets Awake (the first time) and then OnEnable before the next one; parents before children.
            foreach (var c in _components.ToArray()) c.NodeActivated();
            // Snapshots are walked because callbacks may add or remove components and children.
            foreach (var ch in _children.ToArray()) ch.RefreshActive();
        }
        else
        {
            // Deactivation runs in the reverse direction, children before this node's own
            // components.
            foreach (var ch in _children.ToArray()) ch.RefreshActive();
            foreach (var c in _components.ToArray()) c.NodeDeactivated();
        }
    }

    // ---------------------------------------------------------------- components

    public ListView<Component> Components => new(_components);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// The node's interface rectangle, if it has one: layout asks for it up the tree many times a frame, so it is
    /// kept here instead of searched for among the components each time.
    /// </summary>
    internal Curlwick.Engine.Ui.RectTransform? Rect { get; private set; }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        if (Rect == null && component is Curlwick.Engine.Ui.RectTransform rt) Rect = rt;
        // Registration comes before activation, so the component already has its order number and
        // its place in the world's lists when its callbacks run.
        Scene.Register(component);
        if (_activeInHierarchy) component.NodeActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are tested in the order they were added, and T may be an interface. Destroyed
        // ones still in the list are passed over.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search of its whole branch, since nothing below it can be
        // active. Only node activity is tested, not whether a component is enabled.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            var f = ch.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var ch in _children) ch.CollectComponents(into, includeInactive);
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        // The component has already left the list, so this search finds another remaining
        // rectangle or null.
        if (ReferenceEquals(c, Rect)) Rect = GetComponent<Curlwick.Engine.Ui.RectTransform>();
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are derived from the quaternion, so they may differ from those set: -30 about X
        // reads back as about 330.
        get => Euler.ToEuler(_localRotation);
        set => LocalRotation = Euler.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's matrix recursively brings stale ancestors up to date first.
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get { var m = WorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation * _localRotation;
        // Rotation is parent * local, so the parent's inverse goes on the left. Under a parent
        // turned 90 degrees about Y, a world turn of 120 stores 30.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew (as a lossy scale is).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Direction of the node's local up axis in world space.</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, WorldMatrix));

    public void Translate(Vector3 delta, bool selfSpace = true)
    {
        // LocalPosition is in parent space, so a self-space delta is only rotated, not scaled.
        // After a 90 degree turn about Y, (0, 0, 1) moves the node along the parent's +X.
        if (selfSpace) LocalPosition += Vector3.Transform(delta, _localRotation);
        else Position += delta;
    }

    private void MarkDirty()
    {
        if (_worldDirty) { return; }
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>The whole subtree is dirtied; used after building and re-parenting.</summary>
    internal void MarkDirtyDeep()
    {
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirtyDeep();
    }

    // ---------------------------------------------------------------- destruction

    internal void DestroyNow()
    {
        // A node can be queued itself and also be reached through its parent in the same flush;
        // the second call does nothing.
        if (IsDestroyed) return;
        // Each child removes itself from _children as it goes, hence the copy.
        foreach (var ch in _children.ToArray()) ch.DestroyNow();
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            // Components are deactivated before they are destroyed, while the node is still linked
            // to its parent and not yet marked destroyed.
            foreach (var c in _components.ToArray()) c.NodeDeactivated();
        }
        foreach (var c in _components.ToArray()) c.DestroyNow();
        IsDestroyed = true;
        Scene.Tweens.NodeDestroyed(this);
        if (_parent != null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = null;
    }

    public override string ToString() => $"Node({Path})";
}
