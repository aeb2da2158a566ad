/*
 * Checks the session's script-facing side: tool names, the state dump, developer keys, separation
 * between threads, and the tool table. Most cases build a LevelFixture, drive it through its
 * session and pointer helpers, then read the controller or the dump. The thread case runs two
 * whole games side by side and compares what each thread saw in the static instances. The table
 * case needs no running level and checks the static tool definitions against each other.
 */
using System.Text.Json.Nodes;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;
using Curlwick.Game.Scenes;

namespace Curlwick.Game.Tests.Level;

public class SessionTests
{
    /// <summary>
    /// Names match by exact case. "5" is listed because a plain enum parse would accept a number,
    /// while SetTool must refuse it.
    /// </summary>
    [Theory]
    [InlineData("comb", true)]
    [InlineData("color_11", true)]
    [InlineData("pickup_item", true)]
    [InlineData("Comb", false)]
    [InlineData("5", false)]
    [InlineData("brush", false)]
    public void Script_tools_are_the_enumerator_names(string name, bool known)
    {
        var f = new LevelFixture();
        if (known)
        {
            f.Session.SetTool(name);
            Assert.Equal(name, f.Gc._typeChoice.ToString());
        }
        else
        {
            Assert.Throws<ArgumentException>(() => f.Session.SetTool(name));
        }
    }

    [Fact]
    public void The_dump_speaks_the_code_field_names()
    {
        var f = new LevelFixture(character: 4);
        f.Session.SetTool("comb");
        // One tap with the comb is enough to raise the score above its minimum and light the
        // comb's used flag, which the assertions below rely on.
        f.Tap(0, 3);
        var d = f.Session.DumpState();
        Assert.Equal(4, (int)d["charIDChoice"]!);
        Assert.Equal("comb", (string)d["_typeChoice"]!);
        Assert.True((int)d["pictureScore"]! > Define.minScore);
        // the dump's itemUsed is indexed by the used-item flags: the comb's stroke lights the comb's slot alone
        var used = d["itemUsed"]!.AsArray().Select(n => (bool)n!).ToArray();
        // Collects the indexes whose flag is true, so a second lit slot fails the test just as a
        // missing comb does.
        Assert.Equal(new[] { (int)UsedItem.comb }, Enumerable.Range(0, used.Length).Where(i => used[i]));
        var strand = d["strands"]!.AsArray()[0]!.AsObject();
        foreach (var key in new[] { "_hairIndex", "_hairColor", "_hairLength", "_hairLengthTemp", "pivot", "collider" })
            Assert.True(strand.ContainsKey(key), key);
        foreach (var key in new[] { "bubbleCount", "face", "actionType", "worn", "haveGlasses", "dicItemUsed", "profile", "audio", "ui", "pages" })
            Assert.True(d.ContainsKey(key), key);
        Assert.Contains(d["ui"]!.AsArray(), n => (string?)n!["name"] == "btnNext");
    }

    [Fact]
    public void Developer_keys_only_work_with_the_dev_switch()
    {
        // The fixture passes no dev switch, so the key must leave the tool at NULL.
        var f = new LevelFixture();
        f.Session.Key("6");
        Assert.Equal(ITEM_TYPE.NULL, f.Gc._typeChoice);
    }

    [Fact]
    public void Two_games_on_two_threads_keep_their_own_root_profile_pool_and_flags()
    {
        // Each thread writes only its own element, so no lock is needed, and the array is read
        // only after both threads are joined.
        var results = new (GameManager Root, UserData Profile, ObjectPool Pool, int Character, int Score, bool Flag)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var f = new LevelFixture(character: 3 + i);
            // The two threads set opposite values, so a flag shared between them could not satisfy
            // both assertions at the end.
            QuillmoorSDK.MediationManager.IsSkipResumeAds = i == 1;
            f.Session.SetTool(i == 0 ? "comb" : "dryer");
            for (int k = 0; k < 20; k++) f.Tap(0, 3);
            // The static instances are read on the game's own thread, because each thread is
            // expected to see its own.
            results[i] = (GameManager.instance, UserData.Instance, ObjectPool.instance, f.Gc.charIDChoice,
                          f.Gc.pictureScore, QuillmoorSDK.MediationManager.IsSkipResumeAds);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.NotSame(results[0].Root, results[1].Root);
        Assert.NotSame(results[0].Profile, results[1].Profile);
        Assert.NotSame(results[0].Pool, results[1].Pool);
        Assert.Equal(3, results[0].Character);
        Assert.Equal(4, results[1].Character);
        Assert.False(results[0].Flag);
        Assert.True(results[1].Flag);
    }

    [Fact]
    public void Every_tool_of_the_table_has_a_button_a_key_an_event_and_a_flag()
    {
        // each tool has one place on the strip, and each page's row fits across its page
        Assert.Equal(Tools.All.Select(t => t.Type), Tools.Pages.SelectMany(p => p));
        // The lower bound of one spacing means that a page with no tools fails too.
        Assert.All(Tools.Pages, p => Assert.InRange(p.Length * Panels.ToolSpacing, Panels.ToolSpacing, Panels.PageWidth));
        // Keys are compared in upper case, so "a" and "A" would count as a clash.
        Assert.Equal(Tools.All.Count, Tools.All.Select(t => t.DevKey.ToUpperInvariant()).Distinct().Count());
        Assert.Equal(Tools.All.Count, Tools.All.Select(t => t.Event).Distinct().Count());
        Assert.All(Tools.All, t => Assert.NotNull(t.Flag));
        // NULL and pickup_item are states of the hand without an entry in the table, so the lookup
        // must give null and callers have to allow for it.
        Assert.Null(Tools.Of(ITEM_TYPE.NULL));
        Assert.Null(Tools.Of(ITEM_TYPE.pickup_item));
        // both braids count as one braid
        Assert.Equal(UsedItem.braid, Tools.Of(ITEM_TYPE.xoan_1)!.Flag);
        Assert.Equal(UsedItem.braid, Tools.Of(ITEM_TYPE.xoan_2)!.Flag);
    }
}
