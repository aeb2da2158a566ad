using System.Text.Json.Nodes;

namespace Curlwick.Desktop.Tests;

/// <summary>A new player's first level in the window with the keyboard alone: no click, press, move or drag.</summary>
public sealed class KeyboardWindowTests : RunFolder
{
    [WindowFact]
    public void With_the_keyboard_alone_a_new_player_goes_from_launch_to_a_saved_photo_and_back_home()
    {
        var steps = new List<string>
        {
            // the consent card: Tab to its first button (allow), Enter
            "wait 2", "key Tab", "key Enter", "wait 4.5",
            // the first tool, stroked over the hair by Enter
            "key 1", "key Enter", "wait 1.6",
        };
        for (int i = 0; i < 5; i++) steps.AddRange(["key Right", "wait 1.3"]);
        // page 6: the top bar's five, then the bags; Enter opens the necklaces with the focus on their first cell
        for (int i = 0; i < 7; i++) steps.Add("key Tab");
        steps.AddRange([$"dump {File_("bags.json")}", "key Enter", "wait 0.6", $"dump {File_("bag.json")}",
            "key Right", "key Enter", "wait 0.8", $"dump {File_("worn.json")}",
            // the last page: Shift+Tab from nothing is the last control, Done
            "key PageDown", "wait 1.3", "key Shift+Tab", $"dump {File_("done.json")}", "key Enter", "wait 1.2",
            "key C", "wait 4", $"dump {File_("result.json")}"]);
        // the result's row: Tab to the album button, Enter saves (the button is spent, so the focus starts again)
        for (int i = 0; i < 5; i++) steps.Add("key Tab");
        steps.AddRange([$"dump {File_("gallery.json")}", "key Enter", "wait 0.6", $"dump {File_("saved.json")}",
            "key Tab", "key Tab", $"dump {File_("home-focus.json")}", "key Enter", "wait 2",
            $"dump {File_("home.json")}", $"screenshot {File_("home.png")}"]);
        var script = File_("keys.txt", string.Join("\n", steps) + "\n");
        foreach (var s in steps)
            Assert.True(s.StartsWith("key ") || s.StartsWith("wait ") || s.StartsWith("dump ") || s.StartsWith("screenshot "), s);
        string data = Path.Combine(_dir, "data");
        var r = ProgramRunner.Run(["--data-dir", data, "--seed", "5", "--fixed-step", "--script", script], window: true);
        Assert.True(r.Code == 0, r.ToString());

        JsonNode Dump(string name) => JsonNode.Parse(File.ReadAllText(File_(name)))!;
        string? Focus(string name) => (string?)Dump(name)["focus"];
        Assert.Equal("bag_necklace", Focus("bags.json"));
        var bag = Dump("bag.json");
        Assert.Equal("necklace", (string?)bag["bag"]!["open"]);
        Assert.Equal("cell_" + (int)bag["bag"]!["cells"]![0]!["id"]!, (string?)bag["focus"]);
        Assert.NotNull(Dump("worn.json")["worn"]!["necklace"]);
        Assert.Equal("btnDone", Focus("done.json"));
        var result = Dump("result.json")["photo"]!;
        Assert.Equal(1, (int)result["countDoneCapture"]!);
        Assert.Null(result["albumPath"]);
        Assert.Equal("btnGallery", Focus("gallery.json"));
        var saved = Dump("saved.json")["photo"]!;
        string album = (string)saved["albumPath"]!;
        Assert.StartsWith(Path.Combine(data, "Pictures", "Curlwick"), album);
        using (var codec = SkiaSharp.SKCodec.Create(album))
        {
            Assert.Equal(SkiaSharp.SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
            Assert.Equal((540, 960), (codec.Info.Width, codec.Info.Height));
        }
        Assert.Equal("btnHome", Focus("home-focus.json"));
        var home = Dump("home.json");
        Assert.True((bool)home["screens"]!["home"]!);
        Assert.False((bool)home["screens"]!["gameplay"]!);
        var pic = Picture.Load(File_("home.png"));
        Assert.True(pic.DistinctColours > 2000, $"only {pic.DistinctColours} colours: the home screen is not drawn");
    }
}
