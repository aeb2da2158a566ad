/*
 * Steps a small TestWorld and checks which trigger callbacks its box colliders receive, then
 * checks point and ray queries and the layer table. The Box helper puts a collider and a
 * ContactLog on one node, and the log's journal ties each callback to a frame, so tests can
 * compare order and timing. Contacts change during Step, so a moved or disabled collider shows up
 * in the journal and in ContactCount after the next one, while queries answer without any step.
 * Layer names are static and outlive a test, which is why two tests can define the same one.
 */
using Curlwick.Engine.Physics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tests;

public sealed class ContactLog : Component
{
    public readonly List<string> Journal = new();
    /// <summary>
    /// Writes the event, the other collider's node name and the frame, as in "enter Strand@1"; the
    /// first step of a new world counts as frame 1.
    /// </summary>
    private void Note(string what, BoxCollider2D other) => Journal.Add($"{what} {other.Node.Name}@{Scene.Clock.FrameCount}");
    protected internal override void OnTriggerEnter2D(BoxCollider2D other) => Note("enter", other);
    protected internal override void OnTriggerStay2D(BoxCollider2D other) => Note("stay", other);
    protected internal override void OnTriggerExit2D(BoxCollider2D other) => Note("exit", other);
}

public class PhysicsTests
{
    /// <summary>
    /// Position and angle are local, so with a parent they are relative to it. Without body the
    /// node gets no Rigidbody2D of its own, and a contact then depends on the other side or on a
    /// parent having one.
    /// </summary>
    private static (BoxCollider2D Box, ContactLog Log) Box(TestWorld w, string name, Vector3 at, Vector2 size, bool body = false,
        float degrees = 0, Node? parent = null)
    {
        var n = w.Node(name, parent);
        n.LocalPosition = at;
        n.LocalEulerAngles = new Vector3(0, 0, degrees);
        if (body) n.AddComponent<Rigidbody2D>();
        var box = n.AddComponent(new BoxCollider2D { Size = size });
        return (box, n.AddComponent<ContactLog>());
    }

    private static (BoxCollider2D Box, ContactLog Log) Finger(TestWorld w) => Box(w, "Finger", Vector3.Zero, Vector2.One, body: true);
    /// <summary>
    /// Has no body, so two strands never make a contact with each other. Upright it reaches 0.2 to
    /// each side, which with the finger's 0.5 makes them meet at a centre distance of 0.7.
    /// </summary>
    private static (BoxCollider2D Box, ContactLog Log) Strand(TestWorld w, float x, float y, float degrees = 0) =>
        Box(w, "Strand", new Vector3(x, y, 0), new Vector2(0.4f, 4f), degrees: degrees);

    [Fact]
    public void Enter_on_the_first_step_stay_on_the_following_ones_and_exit_when_apart_to_both_sides()
    {
        var w = new TestWorld();
        var finger = Finger(w);
        var strand = Strand(w, 0.5f, 0);
        w.Step(3);
        // The strand covers x 0.3 to 0.7 and the finger now 4.5 to 5.5. The first of the next two
        // steps reports the exit and the second must add nothing.
        finger.Box.Node.LocalPosition = new Vector3(5, 0, 0);
        w.Step(2);

        Assert.Equal(new[] { "enter Strand@1", "stay Strand@2", "stay Strand@3", "exit Strand@4" }, finger.Log.Journal);
        Assert.Equal(new[] { "enter Finger@1", "stay Finger@2", "stay Finger@3", "exit Finger@4" }, strand.Log.Journal);
        Assert.Equal(0, w.World.Physics.ContactCount);
    }

    /// <summary>
    /// At 45 degrees the strand's thin side faces the finger's corner, which reaches 0.707 along
    /// the diagonal; with the strand's 0.2 the limit is 0.907. A centre at (0.6, 0.6) is 0.849 away
    /// and touches, while (1.6, 1.6) is 2.263 away and does not, although the upright bounds
    /// overlap from x = 0.044. The last row fixes that boxes sharing just an edge count as
    /// touching.
    /// </summary>
    public static IEnumerable<object[]> Placements() => new[]
    {
        // strand 0.4 x 4 against the unit finger box at the origin
        new object[] { "beside, upright", 1f, 0f, 0f, false },
        new object[] { "beside, lying across", 1f, 0f, 90f, true },
        new object[] { "bounds overlap, box does not", 1.6f, 1.6f, 45f, false },
        new object[] { "corner clipped at 45", 0.6f, 0.6f, 45f, true },
        new object[] { "edge touching", 0.7f, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Turned_boxes_touch_by_their_true_shape(string what, float x, float y, float degrees, bool touches)
    {
        // The label just names the case in the test output; the discard marks it as used.
        _ = what;
        var w = new TestWorld();
        var finger = Finger(w);
        var strand = Strand(w, x, y, degrees);
        w.Step();
        Assert.Equal(touches, w.World.Physics.IsTouching(finger.Box, strand.Box));
        Assert.Equal(touches ? 1 : 0, strand.Log.Journal.Count);
    }

    [Fact]
    public void Boxes_scale_with_their_parents()
    {
        var w = new TestWorld();
        var finger = Finger(w);
        var holder = w.Node("Holder");
        holder.LocalScale = new Vector3(3, 1, 1);
        var strand = Box(w, "Strand", new Vector3(0.333f, 0, 0), new Vector2(0.4f, 4f), parent: holder); // at x = 1, 1.2 wide
        w.Step();
        Assert.True(w.World.Physics.IsTouching(finger.Box, strand.Box));
        // The parent's scale applies to both offset and size: 0.333 x 3 = 0.999 for the centre and
        // 0.4 x 3 / 2 = 0.6 for the half width. With the size left unscaled the left edge would be
        // at 0.799, clear of the finger's 0.5.
        var (min, max) = strand.Box.Bounds;
        Near.Equal(new Vector2(0.399f, -2f), min);
        Near.Equal(new Vector2(1.599f, 2f), max);
    }

    [Fact]
    public void Only_pairs_with_a_body_are_looked_at_and_never_two_colliders_of_one_body()
    {
        var w = new TestWorld();
        var a = Strand(w, 0, 0);
        var b = Strand(w, 0.1f, 0);
        var finger = Finger(w);
        var fingerPart = Box(w, "Tip", Vector3.Zero, Vector2.One, parent: finger.Box.Node);
        var solid = Box(w, "Solid", Vector3.Zero, Vector2.One);
        // The strands stay triggers, which is the default. A pair needs at least one trigger, so
        // the finger and its tip, now solid, can still meet the strands but not the solid box.
        solid.Box.IsTrigger = false;
        finger.Box.IsTrigger = false;
        fingerPart.Box.IsTrigger = false;
        w.Step();
        Assert.Empty(solid.Log.Journal); // two solid boxes make no trigger contact
        Assert.Equal(new[] { "enter Finger@1", "enter Tip@1" }, a.Log.Journal);
        Assert.Equal(2, b.Log.Journal.Count);
        // the body's node hears its child collider's contacts too
        Assert.Contains("enter Strand@1", finger.Log.Journal);
        Assert.DoesNotContain(fingerPart.Log.Journal, j => j.Contains("Finger"));
        // Finger and tip each meet both strands, 2 x 2 = 4. The strands overlap each other too,
        // but neither has a body.
        Assert.Equal(4, w.World.Physics.ContactCount);

        // The tip has no body of its own and hangs on the finger's, so switching off this one body
        // ends all four contacts.
        finger.Box.Node.GetComponent<Rigidbody2D>()!.Simulated = false;
        w.Step();
        Assert.Equal(0, w.World.Physics.ContactCount);
    }

    public static IEnumerable<object[]> Leavings() => new[]
    {
        // asked between frames 2 and 3; a destroy is carried out at the end of frame 3
        new object[] { "collider disabled", 3 },
        new object[] { "node deactivated", 3 },
        new object[] { "node destroyed", 4 },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_world_sends_the_exits_at_the_next_step(string how, int exitFrame)
    {
        var w = new TestWorld();
        var finger = Finger(w);
        var strand = Strand(w, 0, 0);
        w.Step(2);
        var node = finger.Box.Node;
        switch (how)
        {
            case "collider disabled": finger.Box.Enabled = false; break;
            case "node deactivated": node.SetActive(false); break;
            default: Component.Destroy(node); break;
        }
        // Two steps reach frame 4, late enough for the exit in every case, including the destroyed
        // node.
        w.Step(2);

        Assert.Equal($"exit Finger@{exitFrame}", strand.Log.Journal[^1]);
        // Just the first two entries are compared, because a node destroyed at the end of frame 3
        // can still add a stay in that frame.
        Assert.Equal(new[] { "enter Finger@1", "stay Finger@2" }, strand.Log.Journal.Take(2));
        Assert.DoesNotContain(strand.Log.Journal, j => j.StartsWith("stay") && j.EndsWith($"@{exitFrame}"));
        // the finger's own components hear it only while its node is still active
        bool fingerHears = how == "collider disabled";
        Assert.Equal(fingerHears, finger.Log.Journal.Contains("exit Strand@3"));
        Assert.Equal(0, w.World.Physics.ContactCount);

        // A destroyed node cannot come back. For the others, one of the two calls restores what
        // was switched off, and the contact must begin again with an enter, not resume with a
        // stay.
        if (how != "node destroyed")
        {
            finger.Box.Enabled = true;
            node.SetActive(true);
            w.Step();
            Assert.Equal("enter Finger@5", strand.Log.Journal[^1]);
        }
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear()
    {
        var w = new TestWorld();
        var finger = Finger(w);
        var strand = Strand(w, 0, 0);
        strand.Box.Node.AddComponent<Thrower>();
        // Added after the thrower on the same node, so it hears the enter only if the exception
        // does not stop the round of callbacks.
        var after = strand.Box.Node.AddComponent<ContactLog>();
        // Must come before the step: a logged error that was not expected fails the test.
        w.Log.Expect("failed in trigger Enter");
        w.Step();
        Assert.Single(after.Journal);
        Assert.True(w.Log.Contains("failed in trigger Enter"));
        Assert.Single(finger.Log.Journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter2D(BoxCollider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Point_and_ray_queries_pick_by_layer()
    {
        var w = new TestWorld();
        Layers.Define(8, "Accessories");
        int acc = Layers.NameToLayer("Accessories");
        var hat = Box(w, "Hat", new Vector3(0, 0, 0), new Vector2(2, 2)).Box;
        hat.Node.Layer = acc;
        var strand = Strand(w, 0, 0).Box;
        var hidden = Box(w, "Hidden", new Vector3(3, 0, 0), Vector2.One).Box;
        hidden.Node.Layer = Layers.IgnoreRaycast;
        var physics = w.World.Physics;

        // The hat covers -1 to 1 both ways, the strand 0.2 to each side and 2 up and down. So the
        // first point lies in the hat alone, the second in the strand alone and the third in
        // neither.
        Assert.Same(hat, physics.OverlapPoint(new Vector2(0.9f, 0.9f), Layers.GetMask("Accessories")));
        Assert.Same(strand, physics.OverlapPoint(new Vector2(0, 1.5f), Layers.GetMask("Default")));
        Assert.Null(physics.OverlapPoint(new Vector2(0.9f, 1.5f), Layers.GetMask("Default", "Accessories")));
        // With no mask given, the Ignore Raycast layer is left out; naming it in the mask finds
        // the box.
        Assert.Null(physics.OverlapPoint(new Vector2(3, 0)));
        Assert.Same(hidden, physics.OverlapPoint(new Vector2(3, 0), Layers.GetMask("Ignore Raycast")));

        // a zero direction asks what lies under the origin
        var under = physics.Raycast(new Vector2(0.5f, 0.5f), Vector2.Zero, 20, 1 << acc);
        Assert.Same(hat, under.Collider);
        Assert.False(physics.Raycast(new Vector2(5, 5), Vector2.Zero, 20, 1 << acc));

        // The direction has length 2, yet the distance is in world units: from x = -10 to the
        // hat's edge at -1 is 9, not 4.5. The strand is on the ray as well, but its edge at -0.2
        // is farther.
        var hit = physics.Raycast(new Vector2(-10, 0.5f), new Vector2(2, 0), 20, Layers.AllLayers);
        Assert.Same(hat, hit.Collider);
        Assert.Equal(9f, hit.Distance, 4);
        Near.Equal(new Vector2(-1, 0.5f), hit.Point);
        Near.Equal(new Vector2(-1, 0), hit.Normal);

        var onlyDefault = physics.Raycast(new Vector2(-10, 0.5f), Vector2.UnitX, 20, Layers.GetMask("Default", "Ignore Raycast"));
        Assert.Same(strand, onlyDefault.Collider);
        Assert.Equal(9.8f, onlyDefault.Distance, 4);
        // A ray of length 5 ends at x = -5, short of every box. The next one starts inside the
        // hidden box and so hits at distance 0.
        Assert.Null(physics.Raycast(new Vector2(-10, 0.5f), Vector2.UnitX, 5, Layers.AllLayers).Collider);
        Assert.Equal(0f, physics.Raycast(new Vector2(3, 0), Vector2.UnitX, 5, Layers.AllLayers).Distance);

        // Disabling takes effect on the very next query, with no step between.
        hat.Enabled = false;
        Assert.Null(physics.OverlapPoint(new Vector2(0.9f, 0.9f), 1 << acc));
    }

    [Fact]
    public void Queries_see_the_turned_shape()
    {
        var w = new TestWorld();
        var diamond = Box(w, "Diamond", Vector3.Zero, Vector2.One, degrees: 45).Box;
        var physics = w.World.Physics;
        // The turned square holds points where |x| + |y| is at most 0.707. (0.45, 0.45) sums to
        // 0.9 and is outside, though the unturned box would hold it; (0.69, 0) is the reverse.
        Assert.Null(physics.OverlapPoint(new Vector2(0.45f, 0.45f)));
        Assert.Same(diamond, physics.OverlapPoint(new Vector2(0.69f, 0)));
        // the upper-left face is the line y - x = √½
        var hit = physics.Raycast(new Vector2(-5, 0.2f), Vector2.UnitX);
        // At y = 0.2 that face is at x = 0.2 - 0.707 = -0.507, so the ray from -5 travels about
        // 4.493.
        Assert.Equal(5 + 0.2f - MathF.Sqrt(0.5f), hit.Distance, 4);
        Near.Equal(Vector2.Normalize(new Vector2(-1, 1)), hit.Normal);
        // Corners start at the box's own lower left and go on to its lower right; the 45 degree
        // turn brings these to the bottom and right tips.
        var corners = diamond.WorldCorners;
        Near.Equal(new Vector2(0, -MathF.Sqrt(0.5f)), corners[0]);
        Near.Equal(new Vector2(MathF.Sqrt(0.5f), 0), corners[1]);
    }

    [Fact]
    public void Layers_have_fixed_built_in_names_and_take_the_games_own()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(1, Layers.NameToLayer("TransparentFX"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(4, Layers.NameToLayer("Water"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal("UI", Layers.LayerToName(5));
        Assert.Equal("", Layers.LayerToName(40));

        Layers.Define(8, "Accessories");
        // Repeating a definition with the same name is allowed.
        Layers.Define(8, "Accessories");
        Assert.Equal(8, Layers.NameToLayer("Accessories"));
        // An unknown name adds no bit to the mask, although NameToLayer gives -1 for it; shifting
        // by that would set bit 31.
        Assert.Equal((1 << 8) | (1 << 5), Layers.GetMask("Accessories", "UI", "Nope"));
        Assert.Throws<ArgumentException>(() => Layers.Define(5, "Mine"));
        // A mask is a 32-bit int, so 31 is the highest layer it can hold.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Mine"));
    }
}
