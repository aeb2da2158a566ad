/*
 * Tests the look history by making real strokes and choices, then comparing looks captured before
 * and after undo and redo. Steps and RedoSteps count what can be taken back and brought again;
 * Undo and Redo move one step between them and return false when there is none. Hair and hat
 * dragging run on SalonFixture, while choices, buttons and keys go through PagesFixture, whose
 * Level is driven the same way. The last tests check that the script parser writes key names in
 * the form the session's shortcuts use.
 */
using Curlwick.Engine.Hosting;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;
using Curlwick.Game.Tests.Pages;

namespace Curlwick.Game.Tests.Salon;

public class UndoTests
{
    /// <summary>Two looks hold the same strands (field by field), foam, wear and backdrop.</summary>
    internal static void AssertSameLook(Look want, Look got, float tolerance = 1e-3f)
    {
        // Checked first because the loop indexes both arrays by the same position.
        Assert.Equal(want.Strands.Length, got.Strands.Length);
        for (int i = 0; i < want.Strands.Length; i++)
        {
            StrandLook w = want.Strands[i], g = got.Strands[i];
            string at = $"strand {i}";
            // Whole-number and enumerated fields must match exactly; the measured ones below get a
            // tolerance, since a few frames run between the captures.
            Assert.True((w.Index, w.Color, w.Type, w.Order) == (g.Index, g.Color, g.Type, g.Order), $"{at}: {w} != {g}");
            foreach (var (name, a, b) in new[] { ("length", w.Length, g.Length), ("shown", w.LengthShown, g.LengthShown),
                                                 ("pivot x", w.Pivot.X, g.Pivot.X), ("pivot y", w.Pivot.Y, g.Pivot.Y),
                                                 ("distance", w.Distance, g.Distance) })
                Assert.True(MathF.Abs(a - b) <= tolerance, $"{at} {name}: {a} != {b}");
            // wet hair dries by the frame: a few frames apart the water is nearly the same
            Assert.True(MathF.Abs(w.Wet - g.Wet) <= 0.07f, $"{at} wet: {w.Wet} != {g.Wet}");
            // The shortest turn between two angles, so that 359.9 and 0.1 count as close: the
            // difference 359.8 plus 540 is 899.8, modulo 360 is 179.8, less 180 is -0.2, hence 0.2
            // degrees.
            float turn = MathF.Abs(((w.Angle - g.Angle) % 360 + 540) % 360 - 180);
            // Angles are in degrees and get a hundred times the tolerance: 0.1 degree by default,
            // 0.2 when the caller passes 2e-3.
            Assert.True(turn <= tolerance * 100, $"{at} angle: {w.Angle} != {g.Angle}");
        }
        // Foam is compared by count only, so a moved patch of foam would not be noticed here.
        Assert.Equal(want.Foam.Length, got.Foam.Length);
        Assert.Equal(want.Worn, got.Worn);
        Assert.Same(want.Clothes, got.Clothes);
        Assert.Same(want.Background, got.Background);
    }

    /// <summary>A stroke across the hair: press, a sweep over a dozen frames, release, and time to settle.</summary>
    private static void Stroke(SalonFixture f, ITEM_TYPE tool, float x0 = -2.2f, float y0 = 4.5f, float x1 = 2.2f, float y1 = 0.5f)
    {
        // The tool has to be chosen before the press, since a press with no tool records no step.
        f.Tool(tool);
        f.Press(x0, y0);
        // The steps run from 1 to 12, so the last one lands exactly on the end point. With the
        // default ends, step 6 is at (0, 2.5).
        for (int k = 1; k <= 12; k++) f.Move(x0 + (x1 - x0) * k / 12f, y0 + (y1 - y0) * k / 12f);
        f.Release();
        // Strands still swing after the release; a look captured too early would differ from a
        // later one for that reason alone.
        f.Frames(90);
    }

    [Theory]
    [InlineData(ITEM_TYPE.comb)]
    [InlineData(ITEM_TYPE.scissors)]
    [InlineData(ITEM_TYPE.hair_growth)]
    [InlineData(ITEM_TYPE.dap_xu_1)]
    [InlineData(ITEM_TYPE.ep_thang)]
    [InlineData(ITEM_TYPE.xoan_1)]
    [InlineData(ITEM_TYPE.color_4)]
    [InlineData(ITEM_TYPE.water)]
    [InlineData(ITEM_TYPE.towel)]
    [InlineData(ITEM_TYPE.dryer)]
    [InlineData(ITEM_TYPE.shampoo)]
    public void Undo_after_each_tool_puts_the_strands_back_and_redo_brings_the_stroke_again(ITEM_TYPE tool)
    {
        var f = SalonFixture.Level(0);
        // start from styled hair, so undo has something other than the rig's own numbers to return to
        Stroke(f, ITEM_TYPE.color_2, -2.5f, 2f, 2.5f, 2f);
        Stroke(f, ITEM_TYPE.dap_xu_2);
        Stroke(f, ITEM_TYPE.scissors, -2.5f, -1f, 2.5f, -1f);
        // The look to which the undo must return, taken once the three styling strokes have
        // settled.
        var before = f.Gc.History.Capture();

        Stroke(f, tool);
        var after = f.Gc.History.Capture();
        // Three styling strokes and the tested one: one step per stroke, however many strands it
        // touched.
        Assert.Equal(4, f.Gc.History.Steps);
        // ToArray takes a copy, so later changes to the live flags cannot alter the expected
        // values.
        var flags = f.Gc.itemUsed.ToArray();
        int scored = f.Gc.pictureScore;
        // Shampoo is judged by the foam it leaves; for the other tools one changed strand record
        // is enough.
        bool changed = tool == ITEM_TYPE.shampoo ? after.Foam.Length > 0
            : Enumerable.Range(0, after.Strands.Length).Any(i => after.Strands[i] != before.Strands[i]);
        // Without this guard a stroke that did nothing would pass the undo and redo comparisons
        // for no reason.
        Assert.True(changed, $"the {tool} stroke changed nothing");

        Assert.True(f.Gc.Undo());
        f.Frames(2);
        AssertSameLook(before, f.Gc.History.Capture());
        // The undone step moves over to the redo side, so the two counts still add up to four.
        Assert.Equal((3, 1), (f.Gc.History.Steps, f.Gc.History.RedoSteps));
        // undo takes no points and no flags back
        Assert.Equal(scored, f.Gc.pictureScore);
        Assert.Equal(flags, f.Gc.itemUsed);

        Assert.True(f.Gc.Redo());
        f.Frames(2);
        AssertSameLook(after, f.Gc.History.Capture());
        Assert.Equal((4, 0), (f.Gc.History.Steps, f.Gc.History.RedoSteps));
        // and the strands stay where the step put them (nothing settles them elsewhere)
        f.Frames(60);
        // A second of extra frames with twice the tolerance: a strand that kept its old target
        // would have drifted away by now.
        AssertSameLook(after, f.Gc.History.Capture(), 2e-3f);
    }

    [Fact]
    public void A_new_stroke_after_undo_drops_the_redo_steps_and_thirty_steps_are_kept()
    {
        var f = SalonFixture.Level(0);
        var start = f.Gc.History.Capture();
        Stroke(f, ITEM_TYPE.comb);
        Stroke(f, ITEM_TYPE.scissors);
        Assert.True(f.Gc.Undo());
        Assert.Equal(1, f.Gc.History.RedoSteps);
        Stroke(f, ITEM_TYPE.hair_growth);
        // The comb stroke survived the undo and the growth stroke joins it, making two; the undone
        // scissors stroke is lost for good.
        Assert.Equal((2, 0), (f.Gc.History.Steps, f.Gc.History.RedoSteps));
        Assert.False(f.Gc.Redo());

        // a press with no tool, or over nothing but a tool's miss, is no step; every tool stroke is
        f.Tool(ITEM_TYPE.NULL);
        f.Press(0, 3);
        f.Release();
        Assert.Equal(2, f.Gc.History.Steps);

        // With the two steps already held, 33 more make 35, enough to push the oldest out of a
        // full history.
        for (int k = 0; k < 33; k++)
        {
            f.Tool(k % 2 == 0 ? ITEM_TYPE.comb : ITEM_TYPE.color_3);
            f.Press(-1f + k * 0.05f, 3f);
            f.Move(1f, 1f);
            f.Release();
        }
        Assert.Equal(LookHistory.MaxSteps, f.Gc.History.Steps);
        // Undo returns false once nothing is left, which ends the loop, so the count is the number
        // of steps really held.
        int undone = 0;
        while (f.Gc.Undo()) undone++;
        Assert.Equal(LookHistory.MaxSteps, undone);
        Assert.Equal(LookHistory.MaxSteps, f.Gc.History.RedoSteps);
        // the oldest steps went: the first strokes (comb, growth) are not taken back
        Assert.NotEqual(start.Strands.Select(s => s.Length), f.Gc.History.Capture().Strands.Select(s => s.Length));

        // a new level has nothing to undo
        f.Restart(0);
        Assert.Equal((0, 0), (f.Gc.History.Steps, f.Gc.History.RedoSteps));
        Assert.False(f.Gc.Undo());
    }

    [Fact]
    public void Accessories_outfits_and_backdrops_are_steps_and_undo_keeps_their_flags()
    {
        var f = new PagesFixture();
        var gc = f.Level.Gc;
        f.Swiper.InitItemChoice(3, ACCESSORIES_TYPE.hat);
        // Choosing another hat replaces the one worn and is a step of its own, so undoing it must
        // bring hat 3 back.
        f.Swiper.InitItemChoice(5, ACCESSORIES_TYPE.hat);
        f.Swiper.InitItemChoice(2, ACCESSORIES_TYPE.glasses);
        f.Swiper.InitItemChoice(4, ACCESSORIES_TYPE.clothes);
        var outfit = gc.character.clothes.Sprite;
        f.Swiper.HandleTakePicture();
        f.Screen.ChangeBgHolder!.OnClickBgBag();
        f.Screen.ChangeBgHolder.content.Children.Select(c => c.GetComponent<ItemBagBgController>()!).First(c => c is { id: 1 }).OnClickItem();
        // Two hats, the glasses, the outfit and the backdrop.
        Assert.Equal(5, gc.History.Steps);
        var flags = gc.itemUsed.ToArray();
        Assert.True(flags[(int)UsedItem.background] && flags[(int)UsedItem.hat] && flags[(int)UsedItem.glasses]);

        gc.Undo();   // the backdrop goes back to the studio, and the bag's button with it
        Assert.Equal("photo_bg_icon_0", f.Screen.ChangeBgHolder.bagIcon!.Sprite!.Name);
        gc.Undo();   // the outfit
        Assert.NotSame(outfit, gc.character.clothes.Sprite);
        gc.Undo();   // the glasses
        Assert.Null(gc.character.WornIn(ACCESSORIES_TYPE.glasses));
        Assert.False(gc.haveGlasses);
        gc.Undo();   // the first hat again
        Assert.Equal(3, gc.character.WornIn(ACCESSORIES_TYPE.hat)?.accID);
        // The worn hat is recorded in three places besides the slot, and undo has to bring them
        // back together.
        Assert.Equal((true, 3, 3), (gc.haveHat, gc.hatChoiceId, gc.dicItemUsed[ACCESSORIES_TYPE.hat]));
        // The used flags still hold what was set before the four undos, as they record what was
        // tried, not what is worn.
        Assert.Equal(flags, gc.itemUsed);

        // Redo runs in the order of the choices: hat 5 first, then glasses 2.
        gc.Redo();
        gc.Redo();
        Assert.Equal(2, gc.character.WornIn(ACCESSORIES_TYPE.glasses)?.accID);
        Assert.Equal(5, gc.character.WornIn(ACCESSORIES_TYPE.hat)?.accID);
        // A single child shows that the redone hat took the place of hat 3 and was not stacked on
        // top of it.
        Assert.Equal(1, gc.character.hatSlot.ChildCount);
    }

    [Fact]
    public void A_hat_dragged_off_is_a_step_and_one_dropped_back_on_is_none()
    {
        var f = SalonFixture.Level(0);
        var gc = f.Gc;
        // Put on directly through the rig, which records nothing, so the counts below come from
        // the drags alone.
        f.Rig.AddItem(ACCESSORIES_TYPE.hat, 7, 12);
        var at = f.Rig.hatSlot.Position + new System.Numerics.Vector3(0, 1.2f, 0);
        f.Press(at.X, at.Y);
        // Let go where a hat is accepted, it returns to the slot; the look is unchanged and no
        // step is kept.
        f.Move(0.5f, 6.2f, 3);
        f.Release();
        Assert.Equal(0, gc.History.Steps);

        f.Press(at.X, at.Y);
        // This drop is far from the head, so the hat comes off.
        f.Move(4f, -3f, 5);
        f.Release();
        Assert.Null(f.Rig.WornIn(ACCESSORIES_TYPE.hat));
        Assert.Equal(1, gc.History.Steps);
        gc.Undo();
        Assert.Equal(7, f.Rig.WornIn(ACCESSORIES_TYPE.hat)?.accID);
        Assert.True(gc.haveHat);
    }

    [Fact]
    public void The_undo_button_and_the_keys_reach_the_steps_on_the_styling_screen_only()
    {
        var f = new PagesFixture();
        var gc = f.Level.Gc;
        Assert.False(f.Active("btnUndo"));
        gc.SetItemType(ITEM_TYPE.comb);
        f.Level.Press(-1, 3);
        f.Level.Move(1, 1);
        f.Level.Release();
        // The button follows the history by the frame, hence the extra step before it is looked
        // for.
        f.Level.Host.Step();
        Assert.True(f.Active("btnUndo"));
        Assert.True(f.Active("btnReplay"));

        f.Click("btnUndo");
        f.Level.Host.Step();
        Assert.Equal((0, 1), (gc.History.Steps, gc.History.RedoSteps));
        Assert.False(f.Active("btnUndo"));
        Assert.Contains("play Button", AudioManager.inst.History);

        f.Level.Session.Key("Ctrl+Y");
        Assert.Equal((1, 0), (gc.History.Steps, gc.History.RedoSteps));
        f.Level.Session.Key("Ctrl+Z");
        f.Level.Session.Key("Ctrl+Shift+Z");
        // One undo and one redo cancel out, which shows that Ctrl+Shift+Z redoes just as Ctrl+Y
        // does.
        Assert.Equal((1, 0), (gc.History.Steps, gc.History.RedoSteps));
        // a plain Z is a colour's developer key, never an undo
        f.Level.Session.Key("Z");
        Assert.Equal(1, gc.History.Steps);

        // with a dialog open the keys do nothing
        f.Level.Session.Escape();
        Assert.True(GameManager.instance.uiController.Dialogs.AnyOpen);
        f.Level.Session.Key("Ctrl+Z");
        Assert.Equal(1, gc.History.Steps);
    }

    [Theory]
    [InlineData("key Ctrl+Z", "Ctrl+Z")]
    [InlineData("key ctrl+z", "Ctrl+Z")]
    [InlineData("key Shift+Ctrl+Z", "Ctrl+Shift+Z")]
    [InlineData("key Control+Y", "Ctrl+Y")]
    [InlineData("key Escape", "Escape")]
    public void The_scripts_key_step_takes_modifiers(string line, string key)
    {
        // Parsing brings letter case, the long name Control and the order of modifiers to one
        // spelling, so the session compares plain strings.
        var script = Script.Parse(line, "t");
        Assert.Equal(key, script.Steps.Single().Text);
    }

    /// <summary>
    /// Parsing itself throws, so a bad key line stops a script before any step runs. The rows cover
    /// an unknown modifier and a modifier with no key after it.
    /// </summary>
    [Theory]
    [InlineData("key Hyper+Z")]
    [InlineData("key Ctrl+")]
    public void A_key_with_an_unknown_modifier_is_a_script_error(string line) =>
        Assert.Throws<ScriptParseException>(() => Script.Parse(line, "t"));
}
