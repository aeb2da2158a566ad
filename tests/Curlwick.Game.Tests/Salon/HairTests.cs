/*
 * Checks how strands of hair react to the salon tools: shape, colour, length, direction, wetness
 * and the particle effects that go with them. Some tests call the contact methods of
 * HairController directly to isolate one rule, while others press and move the fixture's finger so
 * that the whole touch path runs. A strand has a lasting length, _hairLength, and a displayed one,
 * _hairLengthTemp, which the picture's vertical scale follows; many assertions compare these.
 * State is usually captured before the tool is used, because the strands are changed in place.
 */
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Salon;

public class HairTests
{
    /// <summary>
    /// Looks up the shared table by colour, then picture index. Callers compare by reference, so a
    /// strand must show the table's own sprite and not an equal one.
    /// </summary>
    private static Sprite Picture(int color, int index) => GameReference.instance.hairList[color].hairColor[index];

    /// <summary>A strand of the level's rig set to a picture index (its sprite and collider follow).</summary>
    private static HairController Strand(SalonFixture f, int index, int which = 0)
    {
        var h = f.Rig.hairList[which];
        h._hairIndex = index;
        h._hairSpr.Sprite = Picture(h._hairColor, index);
        // Comes last so that the collider is fitted with the new index and sprite already in
        // place.
        h.ChangeCollider();
        return h;
    }

    [Fact]
    public void Picture_names_give_the_index_and_unknown_names_keep_it()
    {
        for (int i = 0; i < 15; i++) Assert.Equal(i, HairController.IndexOfName(HairController.SpriteNames[i]));
        // The table is five families of three lengths, L, M and S, so index = family * 3 + length.
        // For example 4 = 1 * 3 + 1 is the small curl in M.
        Assert.Equal(new[] { "bigCurlyL2", "smallCurlyM2", "straightHairS2", "braidL", "twistS" },
            new[] { 0, 4, 8, 9, 14 }.Select(i => HairController.SpriteNames[i]));

        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList[0];
        // A name outside the table forces the fallback: Init must keep the index 11 set below and
        // put the table's picture for it back on the strand.
        h._hairSpr.Sprite = new Sprite("someOtherPicture", h._hairSpr.Sprite!.Texture, new RectInt(0, 0, 2, 2), Vector2.One);
        h._hairIndex = 11;
        h.Init();
        Assert.Equal(11, h._hairIndex);
        Assert.Same(Picture(h._hairColor, 11), h._hairSpr.Sprite);
    }

    /// <summary>
    /// The expected index is target family * 3 + from % 3. Straightening 4 gives 2 * 3 + 1 = 7, and
    /// curling 14 with dap_xu_2 gives 0 * 3 + 2 = 2. A strand already in the target family, such as
    /// 3 or 12, keeps its index.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.dap_xu_1, 6, 3)]
    [InlineData(ITEM_TYPE.dap_xu_1, 10, 4)]
    [InlineData(ITEM_TYPE.dap_xu_1, 3, 3)]
    [InlineData(ITEM_TYPE.dap_xu_2, 14, 2)]
    [InlineData(ITEM_TYPE.ep_thang, 4, 7)]
    [InlineData(ITEM_TYPE.xoan_1, 2, 11)]
    [InlineData(ITEM_TYPE.xoan_2, 8, 14)]
    [InlineData(ITEM_TYPE.xoan_2, 12, 12)]
    public void Shape_tools_change_the_family_and_keep_the_band_and_length(ITEM_TYPE tool, int from, int expected)
    {
        var f = SalonFixture.Level(0);
        var h = Strand(f, from);
        // Taken before the tool is used, to prove that a new shape leaves the displayed length
        // alone.
        float shown = h._hairSpr.Node.LocalScale.Y;
        f.Tool(tool);

        h.ContactEnter(h.col);          // not the finger: nothing
        Assert.Equal(from, h._hairIndex);

        h.ContactEnter(f.Finger);
        Assert.Equal(expected, h._hairIndex);
        Assert.Same(Picture(h._hairColor, expected), h._hairSpr.Sprite);
        Assert.Equal(HairController.FamilyOf(expected), h._hairType);
        Assert.Equal(Picture(h._hairColor, expected).SourceHeight / 50f, h.col.Size.Y);
        Assert.Equal(shown, h._hairSpr.Node.LocalScale.Y);
    }

    [Fact]
    public void A_curling_press_on_a_strand_curls_it()
    {
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList.Last();     // a straight fringe lock
        Assert.Equal(HAIR_TYPE.thang, HairController.FamilyOf(h._hairIndex));
        var (min, max) = h.col.Bounds;
        var at = (min + max) / 2;
        f.Tool(ITEM_TYPE.dap_xu_1);
        // Pressing the centre of the collider lets the physics deliver the contact during the next
        // frames, instead of calling ContactEnter by hand.
        f.Press(at.X, at.Y);
        f.Frames(2);
        Assert.Equal(HAIR_TYPE.xu, HairController.FamilyOf(h._hairIndex));
        Assert.Equal(2, h._hairIndex % 3);  // still short
        f.Release();
        Assert.True(f.Gc.itemUsed[7]);
    }

    [Fact]
    public void Out_of_table_index_only_refits_the_collider()
    {
        // Valid indices run from 0 to 14. The neighbours on both sides must come back unchanged,
        // since the remainder rule would otherwise turn them into some valid picture.
        Assert.Equal(15, HairController.ShapeChangeIndex(15, HAIR_TYPE.xu));
        Assert.Equal(-1, HairController.ShapeChangeIndex(-1, HAIR_TYPE.cong));
    }

    [Fact]
    public void Colour_spray_shows_the_colours_picture_and_keeps_the_family()
    {
        var f = SalonFixture.Level(0);
        var h = Strand(f, 13);
        // Only the stored length is set here, so the final assertion expects the contact to carry
        // it over to the picture's scale.
        h._hairLengthTemp = 0.8f;
        f.Tool(ITEM_TYPE.color_4);
        h.ContactEnter(f.Finger);
        Assert.Equal(4, h._hairColor);
        Assert.Equal(13, h._hairIndex);
        Assert.Same(Picture(4, 13), h._hairSpr.Sprite);
        Assert.Equal(0.8f, h._hairSpr.Node.LocalScale.Y);
    }

    [Fact]
    public void Scissors_cut_once_from_031_then_only_show_clippings_of_the_strands_colour()
    {
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList[3];
        h._hairLength = 0.31f;
        f.Tool(ITEM_TYPE.scissors);
        // The first contact takes 0.02, from 0.31 to 0.29, and the next two take nothing. The
        // limit is therefore tested before the cut, and a length may end slightly below it.
        for (int i = 0; i < 3; i++) { h.ContactStay(f.Finger); f.Frames(1); }

        Assert.Equal(0.29f, h._hairLength, 5);
        Assert.Equal(h._hairLength, h._hairLengthTemp);
        f.Seconds(0.25f);
        Assert.Equal(0.29f, h._hairSpr.Node.LocalScale.Y, 4);   // the picture follows over 0.2 s
        var clip = f.Gc._effectleHolder.hairCutController;
        Assert.True(clip.particleHair.IsPlaying);
        Assert.True(clip.particleHair.Main.Loop);
        Assert.Same(clip.hairCutList[h._hairColor], clip.particleHair.TextureSheet.GetSprite(0));
    }

    [Fact]
    public void Growth_spray_grows_from_149_to_151_then_stops()
    {
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList[3];
        h._hairLength = 1.49f;
        f.Tool(ITEM_TYPE.hair_growth);
        // No frame passes between these contacts, so growth is 0.02 per contact and not per
        // second: 1.49 becomes 1.51, and the later contacts add nothing.
        for (int i = 0; i < 3; i++) h.ContactStay(f.Finger);
        Assert.Equal(1.51f, h._hairLength, 5);
    }

    [Fact]
    public void Comb_stretches_to_the_finger_within_the_strands_length_and_lets_go_with_slack()
    {
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList.Last();
        var p = h.root.Position;
        f.Tool(ITEM_TYPE.comb);
        f.Press(p.X, p.Y - 0.3f);
        // Entering starts the combing; the ContactStay calls after it do the stretching.
        h.ContactEnter(f.Finger);

        // near the pivot: the shortest length
        f.Move(p.X, p.Y - 0.5f);
        h.ContactStay(f.Finger);
        Assert.Equal(Define.minLength, h._hairLengthTemp);

        // past its reach: the full length, pointing at the finger
        var far = new Vector2(p.X + 2f, p.Y - 7f);
        f.Move(far.X, far.Y);
        h.ContactStay(f.Finger);
        Assert.Equal(h._hairLength, h._hairLengthTemp);
        // A strand hangs along its local -Y axis, so rotating that axis gives the direction it
        // points in. The root position is read again below because the head can move between
        // frames.
        var down = Vector3.Transform(-Vector3.UnitY, h.root.Rotation);
        var toFinger = Vector2.Normalize(far - new Vector2(h.root.Position.X, h.root.Position.Y));
        Assert.Equal(toFinger.X, down.X, 3);
        Assert.Equal(toFinger.Y, down.Y, 3);
        Assert.True(h._hairSpr.SortingOrder > 0);   // nearer than the camera depth: drawn above

        h.ContactExit();
        // The slack of 0.05 is relative to the lasting length. If it were added to the displayed
        // length, the second tap below would reach 0.10.
        Assert.Equal(h._hairLength + 0.05f, h._hairLengthTemp, 5);
        Assert.Equal(h._hairLengthTemp, h._hairSpr.Node.LocalScale.Y);
        Assert.False(h._isComb);
        // tapping again without moving does not stretch it further
        h.ContactEnter(f.Finger);
        h.ContactExit();
        Assert.Equal(h._hairLength + 0.05f, h._hairLengthTemp, 5);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(1f, true)]
    public void Towel_length_follows_the_fingers_distance(float distance, bool shortest)
    {
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList.Last();
        f.Tool(ITEM_TYPE.towel);
        // The contact marks the strand as held by the towel. It has to come before the press,
        // which then stretches the marked strand by distance.
        h.ContactStay(f.Finger);
        Assert.True(h._isTowel);

        var p = h.root.Position;
        // (0.6, 0.8) has length 1, so the finger is exactly the given distance from the root. At
        // distance 1 the length would be 1 / 5 = 0.2, which ends at the minimum.
        f.Press(p.X - 0.6f * distance, p.Y - 0.8f * distance);
        float expected = shortest ? Define.minLength : h._hairLength; // 10 / 5 = 2 is clamped to the length
        Assert.Equal(expected, h._hairLengthTemp, 4);
        Assert.Equal(expected, h._hairSpr.Node.LocalScale.Y, 4);
        // Farther strands get a higher order: distance 10 gives 0 and distance 1 gives -9000. The
        // tolerance of 1 absorbs float rounding before the floor.
        Assert.Equal((int)MathF.Floor((distance - 10f) * 1000f), h._hairSpr.SortingOrder, 1f);

        f.Release();
        Assert.All(f.Rig.hairList, s => Assert.False(s._isTowel));
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void Water_straightens_strands_in_a_narrow_column_under_the_finger(float side, bool straight)
    {
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList.Last();
        // Turned and shortened first, so that straightening is visible in both. The Z checked
        // later is a quaternion component, about sin 15° = 0.26 for this turn and 0 when straight;
        // the local rotation leaves out the head's own tilt.
        h.root.Rotation = HairController.RotationZ(30f);
        h._hairSpr.Node.LocalScale = new Vector3(1, 0.5f, 1);
        h._hairLengthTemp = 0.5f;
        var p = h.root.Position;

        f.Tool(ITEM_TYPE.water);
        // The finger is 1 above the root. The column's half width lies between the two cases, 0.15
        // and 0.25.
        f.Press(p.X + side, p.Y + 1f);

        // (the head then tilts a little towards the finger, taking the straightened strand along)
        Assert.Equal(straight, MathF.Abs(h.root.LocalRotation.Z) < 1e-4f);
        Assert.Equal(straight ? h._hairLength : 0.5f, h._hairLengthTemp);
        Assert.Equal(straight ? h._hairLength : 0.5f, h._hairSpr.Node.LocalScale.Y);
        Assert.True(f.Gc._effectleHolder.waterParticleHandle.IsPlaying);
    }

    [Fact]
    public void Dryer_blows_every_strand_away_at_full_length_and_flutters_it()
    {
        var f = SalonFixture.Level(1);
        var strands = f.Rig.hairList;
        // Every strand starts shortened, so finding all of them at full length proves that the
        // dryer reached each one without a contact.
        foreach (var s in strands) { s._hairLengthTemp = 0.4f; s._hairSpr.Node.LocalScale = new Vector3(1, 0.4f, 1); }
        f.Tool(ITEM_TYPE.dryer);
        var finger = new Vector2(4f, 0f);
        f.Press(finger.X, finger.Y);

        foreach (var s in strands)
        {
            Assert.Equal(s._hairLength, s._hairLengthTemp);
            Assert.True(s.blowAnim.IsPlaying);
            var p = s.root.Position;
            var down = Vector3.Transform(-Vector3.UnitY, s.root.Rotation);
            var away = Vector2.Normalize(new Vector2(p.X, p.Y) - finger);
            Assert.Equal(away.X, down.X, 0.02f);   // the head has since tilted a little
            // Blown strands are drawn at or below order 0, unlike a combed strand, which is lifted
            // above it.
            Assert.True(s._hairSpr.SortingOrder <= 0);
        }
        // the warm stream leaves the dryer's nozzle in her direction and its air flows through the finger point
        var stream = f.Gc._playerParticle.Node;
        Assert.True(stream.ActiveSelf);
        // This stream emits along its local -X axis, hence the minus sign.
        var flow = -Vector3.Transform(Vector3.UnitX, stream.Rotation);
        var from = new Vector2(stream.Position.X, stream.Position.Y);
        var hand = f.Gc.Scene.Find("toolInHand")!.Position;
        Assert.True(Vector2.Distance(from, new Vector2(hand.X, hand.Y)) < ToolInHand.Size, "the stream starts at the dryer in the hand");
        var toFinger = Vector2.Normalize(finger - from);
        Assert.Equal(toFinger.X, flow.X, 3);
        Assert.Equal(toFinger.Y, flow.Y, 3);
        var hair = f.Rig.hairHolder.Position;
        // A positive dot product means the flow is within 90 degrees of the direction from the
        // nozzle to the hair.
        Assert.True(Vector2.Dot(new Vector2(flow.X, flow.Y), new Vector2(hair.X, hair.Y) - from) > 0, "the air blows towards her");

        f.Frames(10);
        Assert.Contains(strands, s => s._hairSpr.Node.LocalRotation != Quaternion.Identity);   // fluttering
        f.Release();
        Assert.False(stream.ActiveSelf);
        Assert.All(strands, s => Assert.False(s.blowAnim.IsPlaying));
        // Flutter turns the picture's node and not the root, so release must reset that node or
        // the lock would stay crooked.
        Assert.All(strands, s => Assert.Equal(Quaternion.Identity, s._hairSpr.Node.LocalRotation));
    }

    [Theory]
    [InlineData(ITEM_TYPE.dryer, 0)]    // from below: every lock blown upwards
    [InlineData(ITEM_TYPE.dryer, 10)]   // the curly crown
    [InlineData(ITEM_TYPE.towel, 0)]    // pulled in short towards the towel
    public void A_lock_a_tool_moved_falls_back_to_how_it_hung_within_a_second(ITEM_TYPE tool, int character)
    {
        var f = SalonFixture.Level(character);
        var strands = f.Rig.hairList;
        // Uses the local rotation so that a tilt of the head does not count as movement of the
        // lock.
        static Vector3 Down(HairController s) => Vector3.Transform(-Vector3.UnitY, s.root.LocalRotation);
        // ToArray fixes the directions now; a lazy query would read the moved strands later and
        // always find no turn. Turn clamps the dot product because rounding just above 1 would
        // make Acos return NaN.
        var rest = strands.Select(Down).ToArray();
        // degrees between the lock and how it hung at the start
        float Turn(int i) => MathF.Acos(Math.Clamp(Vector3.Dot(Down(strands[i]), rest[i]), -1, 1)) * 180 / MathF.PI;
        f.Tool(tool);
        // The towel moves only marked strands, so all are marked by hand instead of being touched
        // one by one.
        if (tool == ITEM_TYPE.towel) foreach (var s in strands) s._isTowel = true;
        bool towel = tool == ITEM_TYPE.towel;
        // the towel from the side, over her eye; the dryer from below
        if (towel) f.Press(1.5f, 3f); else f.Press(0, -2f);
        f.Frames(30);
        // The towel need only turn some locks past 45 degrees and shorten some below 80%, whereas
        // the dryer must turn every lock by more than 20. Without this check the return to rest
        // could pass with nothing moved.
        if (towel)
        {
            Assert.Contains(Enumerable.Range(0, strands.Count), i => Turn(i) > 45);
            Assert.Contains(strands, s => s._hairLengthTemp < s._hairLength * 0.8f);
        }
        else Assert.All(Enumerable.Range(0, strands.Count), i => Assert.True(Turn(i) > 20, $"strand {i} turned only {Turn(i)}"));

        f.Release();
        f.Frames(60);
        // back on its hanging line, keeping at most a little lean as volume, at its own length
        Assert.All(Enumerable.Range(0, strands.Count), i => Assert.InRange(Turn(i), 0, 8));
        Assert.All(strands, s => Assert.Equal(s._hairLength, s._hairSpr.Node.LocalScale.Y, 0.03f));
    }

    [Fact]
    public void Wet_hair_is_its_own_colour_deeper_and_a_spray_on_wet_hair_keeps_the_sprays_hue()
    {
        static (float H, float V) Hsv(float r, float g, float b)
        {
            float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
            // Hue in degrees, with 0 for greys. The double remainder wraps negative values in the
            // red sector: (1, 0, 0.5) gives -0.5, then 5.5, then 330.
            float h = d < 1e-4f ? 0 : max == r ? 60 * (((g - b) / d % 6 + 6) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
            return (h, max);
        }
        for (int c = 0; c < Curlwick.Assets.HairPalette.Count; c++)
        {
            var stops = Curlwick.Assets.HairPalette.All[c].Strand;
            // The middle stop of the strand's gradient stands for the whole colour; its channels
            // are unpacked from 0xRRGGBB to the range 0 to 1.
            uint rgb = stops[stops.Length / 2];
            float r = (rgb >> 16 & 0xFF) / 255f, g = (rgb >> 8 & 0xFF) / 255f, b = (rgb & 0xFF) / 255f;
            var t = HairController.WetTintFor(c);
            var dry = Hsv(r, g, b);
            var wet = Hsv(r * t.R, g * t.G, b * t.B);
            Assert.True(wet.V < dry.V * 0.7f, $"colour {c} is not darker wet");
            // Near-grey colours are left out, because their hue swings widely with tiny channel
            // changes.
            if (MathF.Max(r, MathF.Max(g, b)) - MathF.Min(r, MathF.Min(g, b)) > 0.1f)
            {
                float dh = MathF.Abs(wet.H - dry.H);
                // Takes the shorter way round the colour circle: hues 359 and 2 differ by 357,
                // which counts as 3.
                Assert.True(MathF.Min(dh, 360 - dh) < 4f, $"colour {c} turns from hue {dry.H} to {wet.H} when wet");
            }
        }

        // honey blonde, watered, then sprayed purple: the lock shows the purple's own deeper tint
        var f = SalonFixture.Level(0);
        var h = f.Rig.hairList[0];
        h.ChangeHairColor(3);
        h.Wet();
        f.Frames(2);
        h.ChangeHairColor(7);
        f.Frames(2);
        var want = HairController.WetTintFor(7);
        var shown = h._hairSpr.Color;
        // Dividing red by blue cancels any common brightness factor, so this compares the tint's
        // hue and not its depth.
        Assert.True(MathF.Abs(shown.R / shown.B - want.R / want.B) < 0.05f, $"shown {shown}, the purple's tint {want}");
    }

    [Fact]
    public void Water_wets_the_locks_it_falls_on_which_dry_slowly_and_faster_under_the_towel()
    {
        var f = SalonFixture.Level(0);
        var strands = f.Rig.hairList;
        // Copied before any water falls, since the same strands are compared with these colours
        // again once dry.
        var dryColor = strands.Select(s => s._hairSpr.Color).ToArray();
        f.Tool(ITEM_TYPE.water);
        f.Press(0, 7f);
        // Sweeps the finger from x = -3 to 2.85 above the head, because water reaches only a
        // narrow column at a time.
        for (int i = 0; i < 40; i++) f.Move(-3f + i * 0.15f, 7f);
        f.Release();
        var wet = strands.Where(s => s.Wetness > 0.9f).ToList();
        Assert.True(wet.Count > strands.Count / 2, $"{wet.Count} of {strands.Count} wet");
        // Finds the strand's place in the full list, as the filtered list has different indices
        // from dryColor.
        int i0 = strands.IndexOf(wet[0]);
        Assert.True(wet[0]._hairSpr.Color.R < dryColor[i0].R * 0.7f);   // darker while wet
        Assert.True(wet[0].wetSheen!.IsVisible);                          // and shiny

        f.Frames(60 * 5);
        float afterAir = wet[0].Wetness;
        // Five seconds of air must leave at least half the wetness. The towel below then has to
        // remove more than 0.4 in one second.
        Assert.InRange(afterAir, 0.5f, 0.85f);
        wet[0]._isTowel = true;
        f.Tool(ITEM_TYPE.towel);
        f.Press(4f, 0f);
        f.Frames(60);
        f.Release();
        Assert.True(wet[0].Wetness < afterAir - 0.4f);
        f.Frames(60 * 20);
        // Drying must stop at exactly 0, which also brings back the exact starting colour and
        // hides the sheen.
        Assert.All(strands, s => Assert.Equal(0f, s.Wetness));
        Assert.Equal(dryColor, strands.Select(s => s._hairSpr.Color).ToArray());
        Assert.All(strands, s => Assert.False(s.wetSheen!.IsVisible));
    }

    [Fact]
    public void The_held_tool_shows_beside_the_finger_away_from_her_face_and_the_spray_leaves_its_nozzle()
    {
        var f = SalonFixture.Level(0);
        var hand = f.World.Find("toolInHand")!;
        var picture = hand.GetComponent<SpriteRenderer>()!;
        f.Tool(ITEM_TYPE.color_7);
        f.Press(1.5f, 4f);
        f.Frames(5);
        Assert.True(picture.IsVisible, $"touch {f.Gc._isTouch} start {f.Gc.IsStart} sprite {picture.Sprite} enabled {picture.Enabled} active {hand.ActiveInHierarchy}");
        Assert.Equal("tool_color_7", picture.Sprite!.Key);
        Assert.True(hand.Position.X > 1.5f && hand.Position.Y < 4f);   // outside and below the finger
        var cloud = f.Gc._effectleHolder.growthParticleHandle.Node;
        var toFinger = Vector2.Normalize(new Vector2(1.5f, 4f) - new Vector2(cloud.Position.X, cloud.Position.Y));
        // The spray cloud points along its local +Y axis, unlike the dryer's stream. It is aimed
        // from its own position at the finger, not parallel to the tool.
        var axis = Vector3.Transform(Vector3.UnitY, cloud.Rotation);
        Assert.Equal(toFinger.X, axis.X, 2);
        Assert.Equal(toFinger.Y, axis.Y, 2);

        f.Move(-1.5f, 4f, 5);
        Assert.True(hand.Position.X < -1.5f);                           // the other side follows
        f.Release();
        f.Frames(1);
        Assert.False(picture.IsVisible);
    }

    [Fact]
    public void Clippings_keep_looping_while_cutting_and_stop_looping_03s_after_the_finger_leaves_the_hair()
    {
        var f = SalonFixture.Level(0);
        var clip = f.Gc._effectleHolder.hairCutController.particleHair;
        // ToArray stores the lengths as numbers before cutting. They are matched to the strands by
        // position later, so the list order must not change.
        var before = f.Rig.hairList.Select(h => h._hairLength).ToArray();
        f.Tool(ITEM_TYPE.scissors);
        f.Press(0, 3f);
        // The finger keeps moving across the hair from (-0.5, 3) to (0.95, 2.42), so real contacts
        // do the cutting.
        for (int i = 0; i < 30; i++) f.Move(-0.5f + i * 0.05f, 3f - i * 0.02f);
        Assert.True(clip.IsEmitting);
        Assert.True(clip.Main.Loop);
        Assert.True(f.Gc._effectleHolder.cutTrail.Node.ActiveSelf);
        var cut = f.Rig.hairList.Where((h, i) => h._hairLength < before[i]).ToList();
        Assert.NotEmpty(cut);
        Assert.Same(clip.TextureSheet.GetSprite(0), f.Gc._effectleHolder.hairCutController.hairCutList[cut[0]._hairColor]);

        f.Move(5.5f, -3.5f);           // off the hair: every strand sees the finger leave
        // Checks at 0.25 s and 0.35 s bracket the 0.3 s delay. Turning off the loop lets live
        // particles finish, so IsPlaying stays true after Loop is false.
        f.Seconds(0.25f);
        Assert.True(clip.Main.Loop);
        f.Seconds(0.1f);
        Assert.False(clip.Main.Loop);
        Assert.True(clip.IsPlaying);   // the clippings in the air finish falling

        // a press with another tool stops them at once
        f.Release();
        Assert.False(f.Gc._effectleHolder.cutTrail.Node.ActiveSelf);
        f.Tool(ITEM_TYPE.comb);
        f.Press(5.5f, -3.5f);
        // Checks emission and not IsPlaying, since clippings already in the air may still be
        // falling.
        Assert.False(clip.IsEmitting);
    }
}
