/*
 * Checks how node transforms compose through parents, survive reparenting and map between screen
 * and world through a camera. Pair builds the parent and child that the two node tests start from,
 * with numbers small enough to work out by hand. Each test makes its own TestWorld, so no state
 * passes between them. Comparisons allow a tolerance because the rotations go through
 * floating-point arithmetic.
 */
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The child's world values follow from these numbers: its offset (1, 0) is doubled and turned
    /// by 90 degrees to (0, 2), which puts it at (10, 2). The angles add up to 120, and the scales
    /// multiply per axis to (1, 6, 1).
    /// </summary>
    private static (Node Parent, Node Child) Pair(TestWorld w)
    {
        var parent = w.Node("P");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = w.Node("C", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 0, 30);
        child.LocalScale = new Vector3(0.5f, 3, 1);
        return (parent, child);
    }

    [Fact]
    public void World_values_compose_through_parents()
    {
        var w = new TestWorld();
        var (parent, child) = Pair(w);
        var grand = w.Node("G", child);
        grand.LocalPosition = new Vector3(0, 1, 0);

        Near.Equal(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(120f, child.EulerAngles.Z, 3);
        Near.Equal(new Vector3(1, 6, 1), child.LossyScale);
        // the grandchild sits one child-unit up, which the child's scale makes 3 and the parent's 6, turned by 120 degrees
        Near.Equal(child.Position + 6 * new Vector3(MathF.Cos(MathF.PI * 210 / 180), MathF.Sin(MathF.PI * 210 / 180), 0), grand.Position);
        Near.Equal(new Vector3(3, 4, 5), child.InverseTransformPoint(child.TransformPoint(new Vector3(3, 4, 5))), 1e-3f);
        Near.Equal(Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI * 210 / 180), MathF.Sin(MathF.PI * 210 / 180), 0)), child.Up);

        child.Position = new Vector3(0, 0, 0);
        Near.Equal(Vector3.Zero, child.Position);
        Near.Equal(new Vector3(0, 5, 0), child.LocalPosition); // (-10, 0) turned back by 90 and halved
        parent.LocalPosition = Vector3.Zero;
        // The local offset (0, 5) set through the world position is kept, doubled and turned by 90
        // degrees again.
        Near.Equal(new Vector3(-10, 0, 0), child.Position); // moving the parent moves the child
        child.EulerAngles = new Vector3(0, 0, 45);
        // The local angle is what remains after the parent's 90: 45 - 90 = -45, reported as 315.
        Assert.Equal(315f, child.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void SetParent_keeps_the_world_transform_unless_told_not_to()
    {
        var w = new TestWorld();
        var (parent, child) = Pair(w);
        var other = w.Node("O");
        other.LocalPosition = new Vector3(-3, 4, 0);
        other.LocalEulerAngles = new Vector3(0, 0, -60);
        other.LocalScale = new Vector3(3, 3, 1);
        var position = child.Position;
        var rotation = child.EulerAngles.Z;

        child.SetParent(other);
        Assert.Same(other, child.Parent);
        Assert.DoesNotContain(child, parent.Children);
        Near.Equal(position, child.Position, 1e-3f);
        Assert.Equal(rotation, child.EulerAngles.Z, 2);

        child.SetParent(null);
        Assert.Contains(child, w.World.Roots);
        Near.Equal(position, child.Position, 1e-3f);

        // With no parent, local and world values are the same, so keeping the local ones now moves
        // the child in the world.
        var local = child.LocalPosition;
        child.SetParent(other, worldPositionStays: false);
        Near.Equal(local, child.LocalPosition);
        // The child is under other at this point, so this call would close a cycle.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    public static IEnumerable<object[]> ScreenPoints() => new[]
    {
        // camera at (0, 0, -10), size 10.8, window 540 x 960: 960 / 21.6 pixels a unit
        new object[] { new Vector3(270, 480, 0), new Vector3(0, 0, -10) },
        new object[] { new Vector3(270, 480, 10), new Vector3(0, 0, 0) },
        new object[] { new Vector3(540, 960, 10), new Vector3(6.075f, 10.8f, 0) },
        new object[] { new Vector3(0, 0, 10), new Vector3(-6.075f, -10.8f, 0) },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_points_land_at_their_depth_in_front_of_the_camera(Vector3 screen, Vector3 world)
    {
        var w = new TestWorld();
        var cam = w.Camera();
        Near.Equal(world, cam.ScreenToWorldPoint(screen));
        Near.Equal(screen, cam.WorldToScreenPoint(world), 1e-2f);

        // Only x and y of the camera move, so the expected points shift by (2, 1) while their
        // depth stays.
        cam.Node.LocalPosition = new Vector3(2, 1, -10);
        Near.Equal(world + new Vector3(2, 1, 0), cam.ScreenToWorldPoint(screen));
    }
}
