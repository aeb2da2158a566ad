using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Physics;

/// <summary>
/// The scene's 2D trigger contacts, stepped at step 4 of the frame. Each step compares this step's overlapping
/// pairs with the last step's: a new pair gets OnTriggerEnter2D (and no stay in that step), a pair that goes on
/// gets OnTriggerStay2D every following step, a pair that ended gets OnTriggerExit2D. Exits are sent first.
/// A pair ends when the boxes part, or when either collider is disabled, its node deactivated or destroyed.
/// Messages go to every component of both colliders' nodes (and of the body's node, when the body sits higher
/// up), as long as that node is active.
/// </summary>
public sealed class TriggerWorld
{
    private readonly World _world;
    private readonly List<BoxCollider2D> _colliders = new();
    private List<Contact> _contacts = new();
    private List<Contact> _next = new();
    private HashSet<long> _keys = new();
    private HashSet<long> _nextKeys = new();
    private int _nextId = 1;

    private readonly struct Contact(BoxCollider2D a, BoxCollider2D b, long key)
    {
        public readonly BoxCollider2D A = a, B = b;
        public readonly long Key = key;
    }

    private enum Kind { Enter, Stay, Exit }

    public TriggerWorld(World world) => _world = world;

    /// <summary>Colliders taking part now (enabled, on active nodes).</summary>
    public IReadOnlyList<BoxCollider2D> Colliders => _colliders;

    /// <summary>Pairs in contact as of the last physics step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Whether the two colliders were in contact at the last physics step.</summary>
    public bool IsTouching(BoxCollider2D a, BoxCollider2D b) => a.Id != 0 && b.Id != 0 && _keys.Contains(Key(a.Id, b.Id));

    internal void Add(BoxCollider2D c)
    {
        if (c.Id == 0) c.Id = _nextId++;
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(BoxCollider2D c) => _colliders.Remove(c);

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void Step()
    {
        var list = _colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.StepShape = BoxShape.Of(c);
            c.StepBody = c.Node.GetComponentInParent<Rigidbody2D>();
        }

        _next.Clear();
        _nextKeys.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            var bodyA = a.StepBody;
            if (bodyA == null || !bodyA.Simulated) continue;
            for (int j = 0; j < list.Count; j++)
            {
                if (j == i) continue;
                var b = list[j];
                var bodyB = b.StepBody;
                if (bodyB != null)
                {
                    // two bodies: each pair is looked at once, from the lower index
                    if (j < i || bodyB == bodyA || !bodyB.Simulated) continue;
                }
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!BoxShape.Overlap(a.StepShape, b.StepShape)) continue;
                long key = Key(a.Id, b.Id);
                if (_nextKeys.Add(key)) _next.Add(new Contact(a, b, key));
            }
        }

        // swap first, so a handler that asks IsTouching sees this step's answer
        (_contacts, _next) = (_next, _contacts);
        (_keys, _nextKeys) = (_nextKeys, _keys);
        // _next and _nextKeys now hold the last step's contacts
        foreach (var old in _next)
            if (!_keys.Contains(old.Key)) Deliver(old, Kind.Exit);
        foreach (var now in _contacts)
            Deliver(now, _nextKeys.Contains(now.Key) ? Kind.Stay : Kind.Enter);
    }

    private void Deliver(in Contact c, Kind kind)
    {
        Send(c.A, c.B, kind);
        Send(c.B, c.A, kind);
    }

    private void Send(BoxCollider2D self, BoxCollider2D other, Kind kind)
    {
        SendTo(self.Node, other, kind);
        var body = self.StepBody;
        if (body != null && !body.IsDestroyed && body.Node != self.Node) SendTo(body.Node, other, kind);
    }

    private void SendTo(Node node, BoxCollider2D other, Kind kind)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: comp.OnTriggerEnter2D(other); break;
                    case Kind.Stay: comp.OnTriggerStay2D(other); break;
                    default: comp.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Error($"{comp.GetType().Name} on '{node.Path}' failed in trigger {kind}: {e}");
            }
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The first collider (in the order they were enabled) on the mask's layers that contains the point,
    /// or null. Looks at the boxes where they are now, not where the last physics step saw them.
    /// </summary>
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultRaycastLayers)
    {
        foreach (var c in _colliders)
            if (InMask(c, layerMask) && BoxShape.Of(c).Contains(point)) return c;
        return null;
    }

    /// <summary>Every collider on the mask's layers that contains the point, added to <paramref name="into"/>.</summary>
    public int OverlapPointAll(Vector2 point, List<BoxCollider2D> into, int layerMask = Layers.DefaultRaycastLayers)
    {
        int n = 0;
        foreach (var c in _colliders)
            if (InMask(c, layerMask) && BoxShape.Of(c).Contains(point)) { into.Add(c); n++; }
        return n;
    }

    /// <summary>
    /// The nearest collider on the mask's layers along the ray, within <paramref name="distance"/>. A ray that
    /// starts inside a box hits it at distance 0. A zero direction asks what contains the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                int layerMask = Layers.DefaultRaycastLayers)
    {
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        float len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len))
        {
            var c = OverlapPoint(origin, layerMask);
            return c == null ? default : new RaycastHit2D { Collider = c, Point = origin, Normal = Vector2.Zero };
        }
        var dir = direction / len;
        BoxCollider2D? best = null;
        float bestT = float.PositiveInfinity;
        Vector2 bestN = default;
        foreach (var c in _colliders)
        {
            if (!InMask(c, layerMask)) continue;
            float t = BoxShape.Of(c).Cast(origin, dir, distance, out var n);
            if (t < 0 || t > distance || t >= bestT) continue;
            best = c;
            bestT = t;
            bestN = n;
        }
        if (best == null) return default;
        return new RaycastHit2D
        {
            Collider = best, Point = origin + dir * bestT, Normal = bestN, Distance = bestT,
            Fraction = float.IsInfinity(distance) || distance <= 0 ? 0 : bestT / distance,
        };
    }

    private static bool InMask(BoxCollider2D c, int mask)
    {
        int layer = c.Node.Layer;
        return layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;
    }
}

/// <summary>The current scene's trigger world, for code that has no scene at hand.</summary>
public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                       int layerMask = Layers.DefaultRaycastLayers) =>
        World.Current.Physics.Raycast(origin, direction, distance, layerMask);

    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultRaycastLayers) =>
        World.Current.Physics.OverlapPoint(point, layerMask);
}
