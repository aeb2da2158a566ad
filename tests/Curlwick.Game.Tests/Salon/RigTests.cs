/*
 * Checks the rig a started level gives a character: strands, accessory slots, cap, back-hair mass,
 * strand dump and photo backdrop. Tests that need a rig start their own level through
 * SalonFixture, which steps the host once before handing it over. What moves or is worked out by
 * the frame is then advanced with Frames or Seconds, while colour changes and the dump are read at
 * once. The pictures are blank but keep the art's names and sizes, so the checks compare names,
 * sizes, positions and object identity, not pixels.
 */
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;
using Curlwick.Game.Scenes;

namespace Curlwick.Game.Tests.Salon;

public class RigTests
{
    /// <summary>
    /// One row per character id, from 0 to CharacterCount - 1, so a character added to the rigs is
    /// tested without touching this class.
    /// </summary>
    public static IEnumerable<object[]> Characters => Enumerable.Range(0, CharacterRigs.CharacterCount).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_rig_has_its_own_hair_in_groups_and_its_slots_on_the_drop_zones(int id)
    {
        var f = SalonFixture.Level(id);
        var rig = f.Rig;

        Assert.InRange(rig.hairList.Count, 20, 40);
        // strands are collected in holder order, one per pivot
        Assert.Equal(rig.hairHolder.Children.Select(p => p.GetChild(0).GetComponent<HairController>()), rig.hairList);
        // One distinct value means the whole head starts in a single colour; one odd strand would
        // leave two.
        Assert.Single(rig.hairList.Select(h => h._hairColor).Distinct());
        var layers = rig.hairList.Select(h => h._hairSpr.SortingLayerName).ToHashSet();
        // Set equality asks for both layers and forbids a third, so a head with no back strands
        // fails as well.
        Assert.Equal(new HashSet<string> { "HairBack", "Hair" }, layers);
        foreach (var h in rig.hairList)
        {
            Assert.Equal(HairController.SpriteNames[h._hairIndex], h._hairSpr.Sprite!.Name);
            // The length is the node's Y scale, not a distance in units: 1 draws the strand at its
            // picture's own height.
            Assert.Equal(h._hairLength, h._hairSpr.Node.LocalScale.Y);
            Assert.InRange(h._hairLength, Define.minLength, Define.maxLength);
            // collider from the picture's own size at 50 pixels a unit, shifted down the strand
            float hgt = h._hairSpr.Sprite.SourceHeight / 50f;
            // A picture 100 by 200 pixels gives a box 2 by 4 units, before the node's own scale is
            // applied.
            Assert.Equal(new Vector2(h._hairSpr.Sprite.SourceWidth / 50f, hgt), h.col.Size);
            // For that 4 unit box the centre lies 2.8 below the pivot, so it spans from 0.8 to 4.8
            // units down.
            Assert.Equal(-0.7f * hgt, h.col.Offset.Y, 4);
        }

        // the drop zones (finger's world coordinates) hold the slots' wearing points
        static void InZone(ACCESSORIES_TYPE t, Vector3 p) =>
            Assert.True(GameController.InZone(t, new Vector2(p.X, p.Y)), $"{t} at {p}");
        InZone(ACCESSORIES_TYPE.glasses, rig.glassesSlot.Position);
        InZone(ACCESSORIES_TYPE.hat, rig.hatSlot.Position);
        InZone(ACCESSORIES_TYPE.necklace, rig.necklaceSlot.Position);
        // earrings hang from the lobes, a little above the pair picture's centre
        InZone(ACCESSORIES_TYPE.earring, rig.earringSlot.Position + new Vector3(0, 0.64f, 0));

        Assert.False(rig.imageCapture.ActiveSelf);
        Assert.NotNull(rig.bgCaptureController);
        Assert.False(rig.bgCaptureController!._background.ActiveSelf);
        Assert.Equal($"acc_clothes_{id}", rig.clothes.Sprite!.Name);
        // (the blank asset book has no sound clips)
        Assert.DoesNotContain(f.Log.Lines, l => l.Level >= LogLevel.Warning && !l.Message.StartsWith("audio:"));
    }

    [Fact]
    public void Styles_differ_between_characters()
    {
        // The key joins colour, sorted distinct strand indices and strand count, so two characters
        // may share any two of these but not the three together.
        var looks = Enumerable.Range(0, CharacterRigs.CharacterCount)
            .Select(id => HairStyles.For(id))
            .Select(s => s.Color + ":" + string.Join(",", s.Strands.Select(x => x.Index).Distinct().OrderBy(x => x)) + ":" + s.Strands.Count)
            .ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void The_cap_under_the_locks_takes_the_colour_most_locks_have()
    {
        var f = SalonFixture.Level(2);
        var cap = f.Rig.head.Node.GetComponentInChildren<HairCap>()!;
        int start = cap.color;
        // Adding 5 and wrapping at 12 gives a colour different from any start in 0 to 11: 3 gives
        // 8, and 9 gives 2.
        int other = (start + 5) % 12;
        var locks = f.Rig.hairList;
        locks[0].ChangeHairColor(other);
        Assert.Equal(start, cap.color); // one lock is not most of them
        // Half plus one is the smallest strict majority, 11 of 20 or 11 of 21. The lock recoloured
        // above is among them, so it counts once.
        foreach (var h in locks.Take(locks.Count / 2 + 1)) h.ChangeHairColor(other);
        Assert.Equal(other, cap.color);
        Assert.Same(cap.caps[other], cap.cap.Sprite);
        // the back-hair mass turns with the cap
        Assert.Same(cap.masses[other], cap.mass!.Sprite);
        Assert.Same(cap.massTops[other], cap.massTop!.Sprite);
    }

    [Theory]
    [InlineData(0)]    // long straight
    [InlineData(2)]    // a bob
    [InlineData(10)]   // the curly crown
    public void The_back_hair_mass_stands_behind_the_head_and_follows_the_locks_lengths_not_a_tools_pull(int character)
    {
        var f = SalonFixture.Level(character);
        var mass = f.Rig.head.Node.GetComponentInChildren<HairMass>()!;
        Assert.True(mass.Node.ActiveInHierarchy);
        Assert.Equal("HairBack", mass.body.SortingLayerName);
        Assert.True(mass.locks.Count > 0);
        f.Frames(1);
        // The mass's lower edge in its parent's space: the node's Y less the scaled picture
        // height, leaving out 8 pixels of that height, turned into units by Ppu.
        float Bottom() => mass.Node.LocalPosition.Y - mass.body.Node.LocalScale.Y * (Curlwick.Assets.Pictures.HairMassSize.H - 8f) / Curlwick.Assets.RigGeometry.Ppu;
        float rest = Bottom();
        // its ends stay above the locks' mean tips, so its edge never shows below them
        var (end, half) = mass.Extent();
        Assert.Equal(end, rest, 2);
        Assert.InRange(half, HairMass.MinHalf, HairMass.MaxHalf);
        // the dryer blowing the locks about leaves it be
        f.Tool(ITEM_TYPE.dryer);
        f.Press(0, -2f);
        f.Frames(20);
        f.Release();
        // Compared after the release with the value read before the press, so a mass that followed
        // the blown strands would show up here.
        Assert.Equal(rest, Bottom(), 3);
        // cutting every lock shortens it
        foreach (var h in mass.locks) { h._hairLength -= 0.3f; }
        // The new lengths reach the mass only when a frame runs, so reading Bottom straight after
        // the loop would give the old edge.
        f.Frames(1);
        Assert.True(Bottom() > rest + 0.3f, $"mass ends at {Bottom()} after the cut, {rest} before");
    }

    [Fact]
    public void Dump_lists_each_strand_with_its_pivot_and_collider_box()
    {
        var f = SalonFixture.Level(2);
        var strands = SalonDump.Strands(f.Rig);
        Assert.Equal(f.Rig.hairList.Count, strands.Count);
        var h = f.Rig.hairList[0];
        var o = strands[0]!.AsObject();
        Assert.Equal(h._hairIndex, (int)o["_hairIndex"]!);
        var pivot = o["pivot"]!.AsArray();
        Assert.Equal(h.root.Position.X, (double)pivot[0]!, 3);
        var box = o["collider"]!.AsArray().Select(v => (double)v!).ToArray();
        // The box is listed as left, bottom, right, top with Y upwards, which makes index 3 its
        // upper edge in the check below.
        Assert.True(box[0] < box[2] && box[1] < box[3]);
        // the box hangs below the pivot (it reaches past the picture's tip)
        Assert.True(box[3] < h.root.Position.Y + 0.1f);
    }

    [Fact]
    public void Photo_background_drops_in_from_above_and_takes_the_capture_frame()
    {
        var f = SalonFixture.Level(0);
        var bg = f.Rig.bgCaptureController!;
        var picture = bg._backgroundSprite.Node;
        bg.ShowBackground();
        Assert.True(bg._maskPhotoRoom.ActiveSelf && bg._background.ActiveSelf);
        Assert.False(bg._maskCapture.ActiveSelf);
        // No frame has run since ShowBackground, so the picture must already stand at its start
        // and not flash at its end position.
        Assert.Equal(bg._startPos, picture.LocalPosition);
        f.Seconds(0.5f);
        // Half a second in, the picture is strictly between its ends, which proves that it travels
        // and does not jump.
        Assert.InRange(picture.LocalPosition.Y, 0.1f, bg._startPos.Y - 0.1f);

        var other = f.Assets.Sprite("photo_bg_5");
        // Changing the sprite in mid-drop starts the drop again from the top with the new picture.
        bg.ChangeBackgroundSprite(other);
        Assert.Same(other, bg._backgroundSprite.Sprite);
        Assert.Equal(bg._startPos, picture.LocalPosition);
        // The restarted drop must be over within 1.05 s, and the exact comparison below needs it
        // to land on the end position itself.
        f.Seconds(1.05f);
        Assert.Equal(bg._endPos, picture.LocalPosition);

        bg.ChangeBackgroundToCaptureMode();
        Assert.False(bg._maskPhotoRoom.ActiveSelf);
        Assert.True(bg._maskCapture.ActiveSelf);
        Assert.Equal(new Vector3(1.1f), bg._background.LocalScale);
        bg.Reset();
        Assert.False(bg._maskCapture.ActiveSelf || bg._maskPhotoRoom.ActiveSelf || bg._background.ActiveSelf);
    }
}
