/*
 * Tests the object pool, which makes copies from a Template, keeps recycled ones inactive under
 * its own node and hands them out again on the next Spawn. The pool tests get a fresh headless
 * host, template and parent from Setup, and tell a reused copy from a new one by identity and by
 * the Marker's counts. A last test guards the shape of the lock tables in Configs.
 */
using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Tests.Scenes;

public class ObjectPoolTests
{
    /// <summary>
    /// Counts lifecycle calls: a reused copy wakes once but is enabled again at each spawn.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Awakes, Enables;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
    }

    private static (HeadlessHost Host, Template Template, Node Parent) Setup()
    {
        var host = new HeadlessHost();
        var t = new Template("Thing", w =>
        {
            // A scale other than 1 lets a test tell the template's scale from a node's default.
            var n = new Node(w, "Thing") { LocalScale = new Vector3(2, 2, 2) };
            n.AddComponent<Marker>();
            return n;
        });
        return (host, t, new Node(host.World, "Parent"));
    }

    [Fact]
    public void First_spawn_makes_the_pool_and_reuses_the_copy_after_recycling()
    {
        var (host, t, parent) = Setup();
        var a = ObjectPool.Spawn(t, parent, new Vector3(1, 2, 0))!;
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(parent, a.Parent);
        Assert.Equal(new Vector3(1, 2, 0), a.LocalPosition);
        Assert.Equal(1, a.GetComponent<Marker>()!.Awakes);

        // Spoils the scale on purpose, so the later spawn has something to restore.
        a.LocalScale = Vector3.One * 5;
        ObjectPool.Recycle(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(ObjectPool.instance.Node, a.Parent);

        var other = new Node(host.World, "Other");
        var b = ObjectPool.Spawn(t, other, new Vector3(3, 0, 0))!;
        Assert.Same(a, b);
        Assert.Same(other, b.Parent);
        Assert.Equal(new Vector3(2, 2, 2), b.LocalScale); // the template's scale comes back
        // Two enables for two spawns of the same copy.
        Assert.Equal(2, b.GetComponent<Marker>()!.Enables);
    }

    [Fact]
    public void Recycle_all_touches_only_its_template_and_a_foreign_object_is_destroyed()
    {
        var (host, t, parent) = Setup();
        var t2 = new Template("Other", w => new Node(w, "Other"));
        var a = ObjectPool.Spawn(t, parent)!;
        var b = ObjectPool.Spawn(t, parent)!;
        var c = ObjectPool.Spawn(t2, parent)!;
        ObjectPool.RecycleAll(t);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.True(c.ActiveSelf);
        // The second call finds nothing in use; putting the idle copies in again would make the
        // count 4.
        ObjectPool.RecycleAll(t);
        Assert.Equal(2, ObjectPool.CountPooled(t));

        var stranger = new Node(host.World, "Stranger");
        ObjectPool.Recycle(stranger);
        // Destruction takes effect by the end of the step, so the flag is read only after it.
        host.Step();
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void An_idle_copy_destroyed_elsewhere_is_skipped()
    {
        var (host, t, parent) = Setup();
        ObjectPool.CreatePool(t, 2);
        var idle = ObjectPool.instance.Node.Children.ToArray();
        Assert.Equal(2, idle.Length);
        Assert.All(idle, n => Assert.False(n.ActiveSelf));
        // The pool is not told of this, so its list still holds a dead copy that Spawn has to pass
        // over.
        host.World.DestroyImmediate(idle[0]);
        var got = ObjectPool.Spawn(t, parent)!;
        Assert.Same(idle[1], got);
    }

    [Fact]
    public void Lock_tables_keep_their_shape()
    {
        Assert.Equal(14, Configs.CLOTHES_LOCK_VIDEO.Length);
        Assert.All(Configs.CLOTHES_LOCK_VIDEO.Take(6), v => Assert.Equal(-1, v));
        Assert.Empty(Configs.DEFAULT_NEW_CHAR);
        Assert.DoesNotContain(-1, Configs.GLASSES_LOCK_VIDEO);
    }
}
