using System.Text.Json.Nodes;

namespace Curlwick.Game.Tests.Level;

public class SessionTests
{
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
        f.Tap(0, 3);
        var d = f.Session.DumpState();
        Assert.Equal(4, (int)d["charIDChoice"]!);
        Assert.Equal("comb", (string)d["_typeChoice"]!);
        Assert.True((int)d["pictureScore"]! > Define.minScore);
        Assert.Equal(17, d["itemUsed"]!.AsArray().Count);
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
        var f = new LevelFixture();
        f.Session.Key("6");
        Assert.Equal(ITEM_TYPE.NULL, f.Gc._typeChoice);
    }
}
