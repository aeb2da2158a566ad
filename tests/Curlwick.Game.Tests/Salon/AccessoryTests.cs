/*
 * Tests how accessories are put on, taken off, carried by the finger and dropped. AddItem on the
 * rig hangs an accessory in its slot, and the controller mirrors that in several places: a have
 * flag, a chosen id, the itemUsed flags and the dicItemUsed map. These do not change together in
 * all cases, and the tests pin down which of them survive a second choice, a grab and a drop.
 * Input goes through the fixture's Press, Move and Release, in that order.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Salon;

public class AccessoryTests
{
    /// <summary>
    /// Index of the hat in the controller's itemUsed; the caller passes it to AddItem together with
    /// the type. The other tests pass 11 for glasses, 13 for clothes and 16 for earrings.
    /// </summary>
    private const int HatFlag = 12;

    [Fact]
    public void Choosing_the_worn_hat_again_takes_it_off_and_the_used_flag_stays()
    {
        var f = SalonFixture.Level(0);
        var gc = f.Gc;
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 3, HatFlag);

        var worn = f.Rig.WornIn(ACCESSORIES_TYPE.hat)!;
        Assert.Equal(3, worn.GetID());
        Assert.Equal("AccessoriesHat", worn.Node.Tag);
        Assert.Equal("Hat", worn.spriteRenderer.SortingLayerName);
        Assert.Equal(100, worn.spriteRenderer.SortingOrder);
        Assert.True(worn.boxCol.Enabled);
        // The accessory's id is also its index in the sprite list of its type, so reordering that
        // list would change what saved ids look like.
        Assert.Same(GameReference.instance.accList[2].accSprList[3], worn.spriteRenderer.Sprite);
        Assert.True(gc.haveHat);
        Assert.Equal(3, gc.hatChoiceId);
        Assert.True(gc.itemUsed[HatFlag]);
        Assert.Equal(3, gc.dicItemUsed[ACCESSORIES_TYPE.hat]);

        // The same id again works as a switch and takes the hat off, whereas another id replaces
        // it, as the next test shows.
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 3, HatFlag);
        Assert.Equal(0, f.Rig.hatSlot.ChildCount);
        Assert.False(worn.Node.ActiveInHierarchy);
        Assert.False(gc.haveHat);
        // Minus one stands for no hat, because 0 is a usable id.
        Assert.Equal(-1, gc.hatChoiceId);
        // The flag remembers that a hat was used and stays set, while the map entry checked next
        // goes with the hat. Dropping a carried hat outside the head does clear the flag.
        Assert.True(gc.itemUsed[HatFlag]);
        Assert.False(gc.dicItemUsed.ContainsKey(ACCESSORIES_TYPE.hat));
        Assert.Equal(50, gc.pictureScore);   // wearing scores at the photo, not here
    }

    [Fact]
    public void Another_hat_replaces_the_first()
    {
        var f = SalonFixture.Level(0);
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 3, HatFlag);
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 5, HatFlag);
        // The slot holds a single child, so the old hat must leave it before the new one goes in.
        Assert.Equal(1, f.Rig.hatSlot.ChildCount);
        Assert.Equal(5, f.Rig.WornIn(ACCESSORIES_TYPE.hat)!.accID);
        Assert.Equal(5, f.Gc.dicItemUsed[ACCESSORIES_TYPE.hat]);
        Assert.Equal(5, f.Gc.hatChoiceId);
        Assert.True(f.Gc.haveHat);
    }

    [Fact]
    public void Clothes_have_no_slot()
    {
        var f = SalonFixture.Level(0);
        // AddItem leaves both records untouched for clothes. They are shown by the rig's own
        // clothes sprite, which the dev key test below changes.
        f.Rig.AddItem(ACCESSORIES_TYPE.clothes, 4, 13);
        Assert.Empty(f.Gc.dicItemUsed);
        Assert.False(f.Gc.itemUsed[13]);
    }

    /// <summary>
    /// Character 0 keeps the plain sprite at no lift. Character 4 gets a sliced sprite 4.6 wide
    /// raised by 0.3, and character 13 one 4.18 wide without a lift; the height is 1.92 for both.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f, 0f)]
    [InlineData(4, true, 4.6f, 0.3f)]
    [InlineData(13, true, 4.18f, 0f)]
    public void Earrings_stretch_for_the_two_wide_faced_characters(int character, bool sliced, float width, float lift)
    {
        var f = SalonFixture.Level(character);
        f.Rig.AddItem(ACCESSORIES_TYPE.earring, 2, 16);
        var e = f.Rig.WornIn(ACCESSORIES_TYPE.earring)!;
        Assert.Equal("AccessoriesEarring", e.Node.Tag);
        Assert.Equal("Earring", e.spriteRenderer.SortingLayerName);
        Assert.Equal(sliced ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple, e.spriteRenderer.DrawMode);
        if (sliced) Assert.Equal(new Vector2(width, 1.92f), e.spriteRenderer.Size);
        Assert.Equal(new Vector3(0, lift, 0), e.spriteRenderer.Node.LocalPosition);
        Assert.True(f.Gc.haveEarring);
        Assert.True(f.Gc.itemUsed[16]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sparkles_follow_the_remote_switch(bool on)
    {
        var f = SalonFixture.Level(0);
        // The preference has to be written before the accessories are added, because the particles
        // are started by those calls.
        f.Prefs.SetInt("show_vfx_select_item", on ? 1 : 0);
        var fx = f.Gc._effectleHolder;
        f.Rig.AddItem(ACCESSORIES_TYPE.glasses, 1, 11);
        f.Rig.AddItem(ACCESSORIES_TYPE.earring, 1, 16);
        f.Gc.ShowFxChangeClothes(new Vector3(0, 1, 0));

        Assert.True(f.Gc.haveGlasses);
        Assert.Equal(on, fx.particleChangeItem.IsPlaying);
        Assert.Equal(on, fx.particleChangeEarringLeft.IsPlaying && fx.particleChangeEarringRight.IsPlaying);
        Assert.Equal(on, fx.particleSparkerFly.IsPlaying);
        // With the switch off nothing plays, so there are no positions worth checking.
        if (!on) return;
        var glasses = f.Rig.WornIn(ACCESSORIES_TYPE.glasses)!.Node.Position;
        Assert.Equal(glasses, fx.particleChangeItem.Node.Position);
        var ear = f.Rig.WornIn(ACCESSORIES_TYPE.earring)!.Node.Position;
        // One emitter sits two units to either side of the earring's own node, which is in the
        // middle of the face.
        Assert.Equal(ear.X - 2, fx.particleChangeEarringLeft.Node.Position.X, 4);
        Assert.Equal(ear.X + 2, fx.particleChangeEarringRight.Node.Position.X, 4);
        // The effect is asked for at y = 1 and appears three units lower, at -2.
        Assert.Equal(-2f, fx.particleSparkerFly.Node.Position.Y, 4);
    }

    /// <summary>
    /// A point 1.2 above the slot, where the tests press to take hold of the worn hat.
    /// </summary>
    private static Vector3 HatPoint(SalonFixture f) => f.Rig.hatSlot.Position + new Vector3(0, 1.2f, 0);

    [Fact]
    public void Grabbing_the_worn_hat_carries_it_and_a_drop_outside_puts_it_away()
    {
        var f = SalonFixture.Level(0);
        var gc = f.Gc;
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 3, HatFlag);
        var hat = f.Rig.WornIn(ACCESSORIES_TYPE.hat)!;
        var at = HatPoint(f);
        f.Press(at.X, at.Y);

        Assert.True(gc.isHit);
        Assert.Equal(ITEM_TYPE.pickup_item, gc._typeChoice);
        // The hat no longer counts as worn from the moment it is grabbed, but its map entry below
        // stays until the finger lets go. Code that asks what is worn must not take the map for
        // the answer during a drag.
        Assert.False(gc.haveHat);
        Assert.Equal(-1, gc.hatChoiceId);
        Assert.Equal((ACCESSORIES_TYPE.hat, 3), (gc.accTypeChoice, gc.accIdChoice));
        Assert.Same(gc._mouseObject, hat.Node.Parent);
        // While carried, the hat is drawn on the UI layer at order 1000 and not at its usual 100
        // on the Hat layer, so it stays in front of the hair.
        Assert.Equal(("UI", 1000), (hat.spriteRenderer.SortingLayerName, hat.spriteRenderer.SortingOrder));
        // The box is switched off during the drag and has to come back when the hat is worn again,
        // or it could not be grabbed a second time.
        Assert.False(hat.boxCol.Enabled);
        Assert.Equal(3, gc.dicItemUsed[ACCESSORIES_TYPE.hat]);
        Assert.Contains(f.Audio.History, h => h is "play Acc1" or "play Acc2");

        f.Move(4f, -3f, 5);
        Assert.Equal(4f, hat.Node.Position.X, 3);
        f.Release();
        Assert.False(hat.Node.ActiveInHierarchy);
        Assert.False(gc.itemUsed[HatFlag]);
        Assert.False(gc.isHit);
        Assert.Equal(ITEM_TYPE.NULL, gc._typeChoice);

        // the bag's hat 3 is not on any more: choosing it puts it on again
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 3, HatFlag);
        Assert.Equal(3, f.Rig.WornIn(ACCESSORIES_TYPE.hat)?.accID);
        Assert.True(gc.haveHat);
    }

    [Fact]
    public void A_grabbed_hat_dropped_on_the_head_is_worn_again()
    {
        var f = SalonFixture.Level(0);
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 7, HatFlag);
        var at = HatPoint(f);
        f.Press(at.X, at.Y);
        // This point lies inside the hat's drop zone, unlike (4, -3) in the test above, so the
        // release puts the hat back on with its id, layer and box restored.
        f.Move(0.5f, 6.2f, 3);
        f.Release();
        var worn = f.Rig.WornIn(ACCESSORIES_TYPE.hat);
        Assert.Equal(7, worn?.accID);
        Assert.True(worn!.boxCol.Enabled);
        Assert.Equal("Hat", worn.spriteRenderer.SortingLayerName);
        Assert.True(f.Gc.haveHat);
        Assert.Equal(7, f.Gc.hatChoiceId);
    }

    [Theory]
    [InlineData(ITEM_TYPE.comb)]
    [InlineData(ITEM_TYPE.scissors)]
    public void No_grab_while_a_hair_tool_is_chosen(ITEM_TYPE tool)
    {
        var f = SalonFixture.Level(0);
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 3, HatFlag);
        // The tool is chosen after the hat is put on, so the press over the hat belongs to the
        // tool and the hat must stay in its slot.
        f.Tool(tool);
        var at = HatPoint(f);
        f.Press(at.X, at.Y);
        Assert.False(f.Gc.isHit);
        Assert.True(f.Gc.haveHat);
        Assert.Same(f.Rig.hatSlot, f.Rig.WornIn(ACCESSORIES_TYPE.hat)!.Node.Parent);
    }

    [Fact]
    public void Dev_keys_put_accessories_on_and_hand_one_to_the_finger()
    {
        var f = SalonFixture.Level(0);
        Assert.True(SalonDev.Key(f.Gc, "g"));
        Assert.True(SalonDev.Key(f.Gc, "N"));
        Assert.True(f.Gc.haveGlasses && f.Gc.haveNecklace);
        Assert.True(SalonDev.Key(f.Gc, "L"));
        Assert.Equal("acc_clothes_0", f.Rig.clothes.Sprite!.Name);
        Assert.True(SalonDev.Key(f.Gc, "L"));
        Assert.True(f.Gc.itemUsed[13]);

        // The pointer is placed before the key is sent, because P hands an accessory to the
        // finger.
        f.Host.Pending.Position = f.ToScreen(0, 4f);
        Assert.True(SalonDev.Key(f.Gc, "P"));
        Assert.Equal(ITEM_TYPE.pickup_item, f.Gc._typeChoice);
        // The test does not fix which type P hands over, so the zone is looked up from the
        // controller, and the press goes to the middle of its height: limits of 4 and 8 would give
        // 6.
        var zone = GameController.DropZones[f.Gc.accTypeChoice];
        f.Press(0, (zone.MinY + zone.MaxY) / 2);
        f.Release();
        Assert.NotNull(f.Rig.WornIn(f.Gc.accTypeChoice));
        // An unknown key returns false, which tells the caller that it was not used.
        Assert.False(SalonDev.Key(f.Gc, "Q"));

        var dump = SalonDump.Rig(f.Gc);
        Assert.Equal(f.Gc.glassesChoiceId, (int)dump["worn"]!["glasses"]!);
        Assert.Equal(0, (int)dump["bubbleCount"]!);
    }
}
