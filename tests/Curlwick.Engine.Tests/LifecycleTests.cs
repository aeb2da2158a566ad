/*
 * Pins down the order and the frame in which components receive their lifecycle calls. Probe
 * components write entries such as "p.Awake@0" to a journal, where the number is the frame count
 * at the time of the call, and the tests compare the whole journal. Calls made before the first
 * Step carry frame 0, and calls made between steps carry the number of the frame just finished.
 * Where order across components matters, the probes share one list.
 */
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Destroy only marks the node: it is not yet destroyed right after the call, and frame 3 still
    /// delivers Update and LateUpdate before OnDisable and OnDestroy close it.
    /// </summary>
    [Fact]
    public void Active_node_wakes_at_once_starts_before_first_update_and_is_destroyed_at_end_of_frame()
    {
        var w = new TestWorld();
        var p = w.Node("A").AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0" }, p.Journal);

        w.Step(2);
        Component.Destroy(p.Node);
        Assert.False(p.Node.IsDestroyed);
        w.Step();

        Assert.Equal(new[]
        {
            "p.Awake@0", "p.OnEnable@0",
            "p.Start@1", "p.Update@1", "p.LateUpdate@1",
            "p.Update@2", "p.LateUpdate@2",
            "p.Update@3", "p.LateUpdate@3", "p.OnDisable@3", "p.OnDestroy@3",
        }, p.Journal);
        Assert.True(p.Node.IsDestroyed);
        Assert.True(p.IsDestroyed);
        Assert.DoesNotContain(p.Node, w.World.Roots);
    }

    /// <summary>
    /// The second deactivate and activate pair falls between frames 2 and 3, so it is logged at 2.
    /// It repeats OnDisable and OnEnable but neither Awake nor Start, which come once in a
    /// component's life.
    /// </summary>
    [Fact]
    public void Inactive_node_wakes_on_first_activation_and_enables_on_each()
    {
        var w = new TestWorld();
        var node = w.Node("A");
        node.SetActive(false);
        var p = node.AddComponent<Probe>();
        w.Step();
        Assert.Empty(p.Journal);

        node.SetActive(true);
        w.Step();
        node.SetActive(false);
        node.SetActive(true);
        w.Step();

        Assert.Equal(new[]
        {
            "p.Awake@1", "p.OnEnable@1", "p.Start@2", "p.Update@2", "p.LateUpdate@2",
            "p.OnDisable@2", "p.OnEnable@2", "p.Update@3", "p.LateUpdate@3",
        }, p.Journal);
    }

    /// <summary>
    /// Awake depends on the node being active, while OnEnable and Start also need the component
    /// enabled. So the disabled probe logs Awake alone, and enabling it after frame 1 gives
    /// OnEnable@1 and Start@2. A probe that never woke is destroyed without any call, keeping
    /// OnDestroy paired with Awake.
    /// </summary>
    [Fact]
    public void A_component_that_never_woke_gets_no_destroy_call_and_a_disabled_one_wakes_without_enabling()
    {
        var w = new TestWorld();
        var sleeper = w.Node("Sleeper");
        sleeper.SetActive(false);
        var never = sleeper.AddComponent<Probe>();

        var host = w.Node("Host");
        host.SetActive(false);
        var off = host.AddComponent<Probe>();
        off.Enabled = false;
        host.SetActive(true);
        w.Step();
        Assert.Equal(new[] { "p.Awake@0" }, off.Journal);

        off.Enabled = true;
        w.Step();
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@1", "p.Start@2", "p.Update@2", "p.LateUpdate@2" }, off.Journal);

        Component.Destroy(sleeper);
        w.Step();
        Assert.True(never.IsDestroyed);
        Assert.Empty(never.Journal);
    }

    /// <summary>
    /// Waking goes from parent to child and disabling from child to parent, so a child can rely on
    /// its parent being enabled during both of its own calls.
    /// </summary>
    [Fact]
    public void Activating_a_parent_wakes_parent_components_before_children_and_deactivating_disables_all()
    {
        var w = new TestWorld();
        var journal = new List<string>();
        var parent = w.Node("P");
        parent.SetActive(false);
        var child = w.Node("C", parent);
        // The probes are passed in ready made, so that Label and Journal are set before Awake can
        // write to them.
        parent.AddComponent(new Probe { Label = "parent", Journal = journal });
        child.AddComponent(new Probe { Label = "child", Journal = journal });

        parent.SetActive(true);
        parent.SetActive(false);

        Assert.Equal(new[]
        {
            "parent.Awake@0", "parent.OnEnable@0", "child.Awake@0", "child.OnEnable@0",
            "child.OnDisable@0", "parent.OnDisable@0",
        }, journal);
    }

    /// <summary>
    /// The builder runs inside Instantiate, and waking waits until it has returned the root.
    /// AwakeSawValue starts at -1, so reading 7 and 5 proves that Awake ran after both assignments.
    /// </summary>
    [Fact]
    public void Template_copies_wake_only_after_the_builder_set_their_fields()
    {
        var w = new TestWorld();
        var journal = new List<string>();
        var template = new Template("Thing", world =>
        {
            var root = new Node(world, "Thing");
            var p = root.AddComponent(new Probe { Label = "root", Journal = journal });
            var child = new Node("Part", root);
            child.AddComponent(new Probe { Label = "part", Journal = journal }).Value = 5;
            p.Value = 7; // set after the child was added: Awake must still see it
            // Checked inside the builder, where adding a component to a node that looks active
            // must still wake nothing.
            Assert.Empty(journal);
            return root;
        });

        var copy = w.World.Instantiate(template);
        Assert.Equal(7, copy.GetComponent<Probe>()!.AwakeSawValue);
        Assert.Equal(5, copy.Find("Part")!.GetComponent<Probe>()!.AwakeSawValue);
        Assert.Equal(new[] { "root.Awake@0", "root.OnEnable@0", "part.Awake@0", "part.OnEnable@0" }, journal);

        journal.Clear();
        // An inactive template yields an inactive copy even under an active parent, so nothing
        // wakes until SetActive. The 4 entries are then Awake and OnEnable for the root and for
        // the part.
        template.ActiveSelf = false;
        var idle = w.World.Instantiate(template, copy);
        Assert.Empty(journal);
        Assert.False(idle.ActiveInHierarchy);
        idle.SetActive(true);
        Assert.Equal(4, journal.Count);
    }

    /// <summary>
    /// Overrides Start and nothing else, to show that Start does not depend on the component also
    /// having an Update.
    /// </summary>
    private sealed class StartOnly : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    private sealed class LateOnly : Component
    {
        public int Lates;
        protected internal override void LateUpdate() => Lates++;
    }

    /// <summary>
    /// The first step runs with the node inactive and must not use up the Start call. The three
    /// later steps give one Start but three LateUpdates, so LateUpdate already comes in the frame
    /// of the Start.
    /// </summary>
    [Fact]
    public void A_component_without_update_still_starts_once_and_one_with_late_update_only_gets_it_each_frame()
    {
        var w = new TestWorld();
        var node = w.Node();
        var s = node.AddComponent<StartOnly>();
        var l = node.AddComponent<LateOnly>();
        node.SetActive(false);
        w.Step();
        Assert.Equal(0, s.Starts);
        node.SetActive(true);
        w.Step(3);
        Assert.Equal(1, s.Starts);
        Assert.Equal(3, l.Lates);
    }
}
