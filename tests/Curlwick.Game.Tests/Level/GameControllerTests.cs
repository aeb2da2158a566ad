/*
 * Checks the rules of a single level through LevelFixture, whose Gc is the controller under test:
 * what Init resets, how tools score and sound, and where accessories may be dropped. A tool test
 * picks a tool with SetItemType, then presses and releases; touch and the started sound are
 * checked while the press is held, the stopped sound and the itemUsed flag after the release. Some
 * tests call Init again to start another level, passing true for a replay. Sounds are read from
 * the history of the static AudioManager.inst.
 */
using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Game;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Level;

public class GameControllerTests
{
    [Fact]
    public void Level_start_resets_score_flags_and_tool()
    {
        var f = new LevelFixture();
        Assert.Equal(Define.minScore, f.Gc.pictureScore);
        Assert.All(f.Gc.itemUsed, Assert.False);
        Assert.Equal(ITEM_TYPE.NULL, f.Gc._typeChoice);
        Assert.True(f.Gc.IsStart);
        Assert.NotNull(f.Gc.character);
        Assert.Same(f.Gc.characterNode, f.Gc.characterHolder.GetChild(0));
        // 540 x 960 is taller than 1.7: the background starts further right
        Assert.Equal(10.5f, f.Gc.BG.Position.X, 3);
    }

    [Fact]
    public void A_tool_scores_once_per_level_and_replay_resets_but_keeps_the_background()
    {
        var f = new LevelFixture();
        f.Gc.SetItemType(ITEM_TYPE.comb);
        f.Tap(0, 3);
        int afterFirst = f.Gc.pictureScore;
        Assert.InRange(afterFirst - Define.minScore, 3, 5);
        Assert.True(f.Gc.itemUsed[4]);
        // The flag at index 4 is already set, so the same tool adds nothing this time; its bonus
        // of 3 to 5 is given once per level.
        f.Tap(0, 3);
        Assert.Equal(afterFirst, f.Gc.pictureScore);

        // A replay leaves the background where it is, so it is moved to 3, away from the 10.5 of a
        // fresh level, to make the difference visible.
        f.Gc.BG.Position = new Vector3(3, 0, 0);
        f.Gc.Init(0, true);
        Assert.Equal(Define.minScore, f.Gc.pictureScore);
        Assert.False(f.Gc.itemUsed[4]);
        Assert.Equal(3f, f.Gc.BG.Position.X, 3);
    }

    [Fact]
    public void A_release_without_an_accepted_press_still_stops_the_sound_and_scores()
    {
        var f = new LevelFixture();
        f.Gc.SetItemType(ITEM_TYPE.comb);
        f.Press(0, -6f); // below the lowest height that acts on the character
        Assert.False(f.Gc._isTouch);
        Assert.DoesNotContain("play Comb", AudioManager.inst.History);
        Assert.True(f.Gc._mouseObject.ActiveSelf); // the finger object is placed first
        f.Release();
        Assert.Contains("stop Comb", AudioManager.inst.History);
        // Release does its work without asking whether the press was accepted: the press at -6
        // started neither touch nor sound, yet the flag is set and the score rises.
        Assert.True(f.Gc.itemUsed[4]);
        Assert.InRange(f.Gc.pictureScore - Define.minScore, 3, 5);
        Assert.False(f.Gc._mouseObject.ActiveSelf);
    }

    /// <summary>
    /// The flag and not the sound tells tools apart: dap_xu_2 and ep_thang both play Curl but set
    /// flags 7 and 8.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.shampoo, "Shampoo", 0)]
    [InlineData(ITEM_TYPE.water, "Shower", 1)]
    [InlineData(ITEM_TYPE.towel, "Towel", 2)]
    [InlineData(ITEM_TYPE.dryer, "HairDryer", 3)]
    [InlineData(ITEM_TYPE.scissors, "Scissors", 5)]
    [InlineData(ITEM_TYPE.dap_xu_2, "Curl", 7)]
    [InlineData(ITEM_TYPE.ep_thang, "Curl", 8)]
    [InlineData(ITEM_TYPE.color_11, "HairSpray", 9)]
    [InlineData(ITEM_TYPE.xoan_2, "Braid", 15)]
    public void Each_tool_plays_its_sound_while_held_and_sets_its_flag(ITEM_TYPE tool, string sound, int flag)
    {
        var f = new LevelFixture();
        f.Gc.SetItemType(tool);
        f.Press(0.5f, 3);
        Assert.Contains("play " + sound, AudioManager.inst.History);
        Assert.True(f.Gc._isTouch);
        f.Release();
        Assert.Contains("stop " + sound, AudioManager.inst.History);
        Assert.True(f.Gc.itemUsed[flag]);
    }

    /// <summary>
    /// Several rows sit on an edge or 0.01 beyond it: glasses are accepted at y 2.2 and at x 2.0,
    /// but not at 2.19 or 2.01.
    /// </summary>
    [Theory]
    [InlineData(ACCESSORIES_TYPE.glasses, 0f, 2.2f, true)]
    [InlineData(ACCESSORIES_TYPE.glasses, 0f, 2.19f, false)]
    [InlineData(ACCESSORIES_TYPE.glasses, 2.0f, 5.0f, true)]
    [InlineData(ACCESSORIES_TYPE.glasses, 2.01f, 3f, false)]
    [InlineData(ACCESSORIES_TYPE.necklace, -2.5f, -2.4f, true)]
    [InlineData(ACCESSORIES_TYPE.necklace, 0f, 0.31f, false)]
    [InlineData(ACCESSORIES_TYPE.hat, 2.5f, 7.0f, true)]
    [InlineData(ACCESSORIES_TYPE.hat, 0f, 4.99f, false)]
    [InlineData(ACCESSORIES_TYPE.earring, -2.0f, 1.2f, true)]
    [InlineData(ACCESSORIES_TYPE.earring, 0f, 2.16f, false)]
    [InlineData(ACCESSORIES_TYPE.clothes, 0f, 0f, false)]
    public void Drop_zone_bounds_are_inclusive(ACCESSORIES_TYPE type, float x, float y, bool inside) =>
        Assert.Equal(inside, GameController.InZone(type, new Vector2(x, y)));

    [Theory]
    [InlineData(2.25f, true)]
    [InlineData(2.15f, false)]
    public void Dropping_carried_glasses_wears_them_only_inside_their_zone(float y, bool worn)
    {
        var f = new LevelFixture();
        var carried = ObjectPool.Spawn(f.Gc.accessoriesPrefab, f.Gc._mouseObject)!;
        carried.GetComponent<AccInGameController>()!.Init(ACCESSORIES_TYPE.glasses, 3);
        f.Gc.SetItemType(ITEM_TYPE.pickup_item);
        // The flag starts as the opposite of the expected value, so the check shows that a drop
        // writes it in both cases: a hit sets it and a miss clears it.
        f.Gc.itemUsed[11] = !worn;
        f.Press(0, y);
        f.Release();
        Assert.Equal(ITEM_TYPE.NULL, f.Gc._typeChoice);
        Assert.Equal(worn, f.Gc.haveGlasses);
        Assert.Equal(worn ? 3 : -1, f.Gc.glassesChoiceId);
        Assert.Equal(worn, f.Gc.itemUsed[11]);
        Assert.Equal(worn ? 1 : 0, f.Gc.character.glassesSlot.ChildCount);
        Assert.Equal(0, f.Gc._mouseObject.ChildCount);
        Assert.Equal(Define.minScore, f.Gc.pictureScore); // a drop never scores
    }

    /// <summary>
    /// The number is the id plus one behind a fixed 00, not padded to three digits, so 12 gives
    /// 0013. Id 100 is the exception and appears unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "start_level_001")]
    [InlineData(5, "start_level_006")]
    [InlineData(12, "start_level_0013")]
    [InlineData(100, "start_level_100")]
    public void Level_start_sends_its_event(int id, string eventName)
    {
        var f = new LevelFixture(character: id);
        f.Host.Step(3); // the analytics service becomes ready and sends what was queued
        Assert.Contains(eventName, f.AnalyticsNames);
        Assert.Equal(id, f.Gc.charIDChoice);
    }

    [Fact]
    public void A_new_level_wears_nothing()
    {
        var f = new LevelFixture();
        // Filled by hand so that Init has something to clear; -1 is the id for nothing worn.
        f.Gc.haveHat = f.Gc.haveEarring = true;
        f.Gc.hatChoiceId = 3;
        f.Gc.earringChoiceId = 5;
        f.Gc.Init(2, false);
        Assert.False(f.Gc.haveHat || f.Gc.haveEarring);
        Assert.Equal(-1, f.Gc.hatChoiceId);
        Assert.Equal(-1, f.Gc.earringChoiceId);
    }

    [Fact]
    public void The_selfie_character_uses_the_first_rig()
    {
        var f = new LevelFixture(character: 100);
        Assert.Equal("Character0", f.Gc.characterNode!.Name);
    }

    [Fact]
    public void Starting_a_level_removes_the_character_from_the_priority_list_once()
    {
        var f = new LevelFixture();
        var profile = UserData.Instance;
        // A level start removes one match, the first: starting 3 turns 3, 1, 3, 2 into 1, 3, 2.
        // Character 9 is not listed, so its start changes nothing.
        profile.listCharPriority = new[] { 3, 1, 3, 2 };
        f.Gc.Init(3, false);
        Assert.Equal(new[] { 1, 3, 2 }, profile.listCharPriority);
        f.Gc.Init(9, false);
        Assert.Equal(new[] { 1, 3, 2 }, profile.listCharPriority);
    }

    [Fact]
    public void Snow_and_character_holder_follow_their_switches()
    {
        var f = new LevelFixture();
        f.Gc.ShowHideSnow(false);
        Assert.False(f.Gc.snow1.ActiveSelf || f.Gc.snow2.ActiveSelf);
        f.Gc.MoveUpDownCharacterHolder(true);
        Assert.Equal(2.2f, f.Gc.characterHolder.Position.Y, 4);
        f.Gc.MoveUpDownCharacterHolder(false);
        Assert.Equal(1.6f, f.Gc.characterHolder.Position.Y, 4);
    }
}
