/*
 * Checks a salon level's foam: spawning, the cap on bubbles, and how tools, water and the dryer
 * remove them. Tests build a level with SalonFixture, then either place bubbles through BubbleAt
 * or feed contacts straight to the face and strands. Those that press choose the tool first, then
 * step time and read the result. The bubble holder is the shared state: its child count is the
 * amount of foam and its child order is age, oldest first.
 */
using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Salon;

public class FoamTests
{
    private static BubbleController BubbleAt(SalonFixture f, float x, float y)
    {
        // Spawning under the bubble holder makes the bubble count as foam. A missing prefab or
        // component would throw here instead of failing a later assertion.
        var node = ObjectPool.Spawn(f.Gc.bubblePrefabs, f.Rig.bubbleHolder)!;
        node.Position = new Vector3(x, y, 0);
        var b = node.GetComponent<BubbleController>()!;
        b.Init(0);
        return b;
    }

    /// <summary>
    /// Finger and bubble share the height 1, so the distance is purely horizontal. The comb's reach
    /// ends between 0.6 and 0.7, while shampoo wipes nothing even at 0.1.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.comb, 0.6f, true)]
    [InlineData(ITEM_TYPE.comb, 0.7f, false)]
    [InlineData(ITEM_TYPE.color_3, 0.6f, true)]
    [InlineData(ITEM_TYPE.shampoo, 0.1f, false)]
    public void Tools_wipe_off_bubbles_within_reach_of_the_finger(ITEM_TYPE tool, float distance, bool wiped)
    {
        var f = SalonFixture.Level(0);
        var b = BubbleAt(f, 0f, 1f);
        f.Tool(tool);
        f.Press(distance, 1f);
        Assert.Equal(wiped, b._isHide);
        Assert.True(b.Node.ActiveInHierarchy);   // it shrinks first, then goes back to the pool
        // The two steps bracket the shrinking: still active at 0.55 s, gone by 0.65 s.
        f.Seconds(0.55f);
        Assert.True(b.Node.ActiveInHierarchy);
        f.Seconds(0.1f);
        Assert.Equal(!wiped, b.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Water_washes_off_only_the_bubbles_below_the_finger()
    {
        var f = SalonFixture.Level(0);
        // With the finger at (0, 1), the other two bubbles each break one condition: one is above
        // it, one is 0.5 to the side.
        var below = BubbleAt(f, 0.05f, 0f);
        var above = BubbleAt(f, 0.05f, 2f);
        var aside = BubbleAt(f, 0.5f, 0f);
        f.Tool(ITEM_TYPE.water);
        f.Press(0f, 1f);
        Assert.True(below._isHide);
        Assert.False(above._isHide);
        Assert.False(aside._isHide);
    }

    [Fact]
    public void Dryer_pushes_a_bubble_away_from_the_fingers_camera_point_and_puts_it_away_after_2s()
    {
        var f = SalonFixture.Level(0);
        var b = BubbleAt(f, 0f, 0f);
        f.Tool(ITEM_TYPE.dryer);
        f.Press(2f, 0f);
        // 4 units a frame along the line to a point 10 units in front: 4 * 2 / sqrt(4 + 100) in the plane
        Assert.Equal(-4f * 2f / MathF.Sqrt(104f), b.Node.Position.X, 4);
        Assert.Equal(0f, b.Node.Position.Y, 4);

        // Brackets the 2 s lifetime at 1.9 s and 2.05 s.
        f.Seconds(1.9f);
        Assert.True(b.Node.ActiveInHierarchy);
        Assert.True(b.Node.Position.X < -2f);
        f.Seconds(0.15f);
        Assert.False(b.Node.ActiveInHierarchy);
        Assert.Equal(ObjectPool.instance.Node, b.Node.Parent);
    }

    [Fact]
    public void Foam_holds_at_most_51_bubbles_by_putting_the_oldest_away()
    {
        var f = SalonFixture.Level(0);
        var holder = f.Rig.bubbleHolder;
        for (int i = 0; i < 51; i++) BubbleAt(f, 0, 0);
        var second = holder.GetChild(1);
        f.Tool(ITEM_TYPE.shampoo);
        f.Press(0f, 4f);
        // This flag opens the throttle. The strand's contact must close it again and start the
        // 0.05 s timer on the face, which is how both share one limit.
        f.Face.IsActive = true;
        f.Rig.hairList[0].ContactStay(f.Finger);

        Assert.Equal(51, holder.ChildCount);
        Assert.Same(second, holder.GetChild(0));   // the oldest went back to the pool (and came out again as the new one)
        var fresh = holder.GetChild(50);
        // spawned under the finger (the holder's scale undoes the 0.833), swelling from a third of its size
        Assert.Equal(0f, fresh.Position.X, 3);
        Assert.Equal(4f, fresh.Position.Y, 3);
        Assert.Equal(0.3f, fresh.LocalScale.X, 4);
        Assert.False(f.Face.IsActive);
        Assert.Equal(0.05f, f.Face.TimerBubble);
        f.Seconds(0.35f);
        Assert.Equal(GameController.LatherScale, fresh.LocalScale.X, 4);
    }

    [Fact]
    public void Face_and_strands_share_one_bubble_per_throttle_period()
    {
        var f = SalonFixture.Level(0);
        var holder = f.Rig.bubbleHolder;
        f.Tool(ITEM_TYPE.shampoo);
        f.Press(0f, 3f);
        int frames = 60, spawnedFrames = 0, last = holder.ChildCount;
        for (int i = 0; i < frames; i++)
        {
            f.Face.ContactStay();
            f.Rig.hairList[0].ContactStay(f.Finger);
            f.Rig.hairList[1].ContactStay(f.Finger);
            // Three contacts a frame may add one bubble at most. About 20 bubbles stay well under
            // the cap of 51, so the count never drops.
            Assert.InRange(holder.ChildCount - last, 0, 1);
            if (holder.ChildCount > last) spawnedFrames++;
            last = holder.ChildCount;
            f.Frames(1);
        }
        // one bubble each 0.05 s plus a frame: 15 to 20 in a second
        Assert.InRange(spawnedFrames, 15, 20);
    }

    [Fact]
    public void Foam_needs_the_shampoo()
    {
        var f = SalonFixture.Level(0);
        f.Tool(ITEM_TYPE.comb);
        // With the throttle open, only the wrong tool can explain the missing bubbles.
        f.Face.IsActive = true;
        f.Face.ContactStay();
        f.Rig.hairList[0].ContactStay(f.Finger);
        Assert.Equal(0, f.Rig.bubbleHolder.ChildCount);
    }
}
