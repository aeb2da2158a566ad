using Curlwick.Engine.Platform;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Pages;

public class ReplayTests
{
    [Fact]
    public void The_levels_recording_is_kept_beside_the_photo_and_reads_back_step_for_step()
    {
        var f = new PagesFixture();
        f.World.Platform.Photos = new MemoryPhotoService();
        UserData.Instance.isShowCameraWarning = false;
        f.Screen.OnClickPlayEndGame();
        f.Level.Host.Step();
        foreach (var tool in new[] { "comb", "scissors" })
        {
            f.Level.Session.SetTool(tool);
            f.Level.Press(-1.5f, 3.5f);
            f.Level.Move(0f, 2f);
            f.Level.Move(1.5f, 0.5f);
            f.Level.Release();
        }
        var played = f.Level.Gc.Recording;
        Assert.Equal(["t comb", "d", "m", "m", "u", "t scissors", "d", "m", "m", "u"],
            played.Steps.Select(s => s.Kind == MakeoverStep.ToolSet ? "t " + s.Tool : s.Kind.ToString()));
        Assert.Equal(-1.5f, played.Steps[1].X, 2);
        Assert.Equal(3.5f, played.Steps[1].Y, 2);
        Assert.True(played.Steps.Zip(played.Steps.Skip(1)).All(p => p.First.Frame <= p.Second.Frame));

        f.Swiper.HandleTakePicture();
        f.Screen.CaptureFunc();
        f.Level.Host.Run(4.5f);
        var g = f.Screen;
        string expected = Path.Combine(Path.GetDirectoryName(g.galleryPath)!, Path.GetFileNameWithoutExtension(g.imageName) + ".replay.json");
        Assert.Equal(expected, g.replayPath);
        Assert.Equal(expected, (string?)StateDump.Of(f.World, f.Level.Gc)["photo"]!["replayPath"]);
        Assert.False((bool)StateDump.Of(f.World, f.Level.Gc)["replay"]!["playing"]!);
        // not a photo: the gallery lists only the photo
        Assert.DoesNotContain(Path.GetFileName(expected), Curlwick.Game.Photos.PhotoStore.Of(f.World).List());
        var back = GamePlayUIController.ReadRecording(f.Level.Log, expected)!;
        Assert.Equal(f.Level.Gc.charIDChoice, back.Character);
        Assert.Equal(played.Steps.Count, back.Steps.Count);
        foreach (var (a, b) in played.Steps.Zip(back.Steps))
        {
            Assert.Equal((a.Frame, a.Kind, a.Tool), (b.Frame, b.Kind, b.Tool));
            Assert.Equal(a.X, b.X, 3);
            Assert.Equal(a.Y, b.Y, 3);
        }
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "{", "" },
        { "[]", "not an object" },
        { """{"version":2,"character":0,"steps":[]}""", "version 2" },
        { """{"version":1,"character":0}""", "no steps" },
        { """{"version":1,"character":0,"steps":[[5,"d",0,0],[3,"u",0,0]]}""", "back in time" },
        { """{"version":1,"character":0,"steps":[[0,"t","hairdryer_9000"]]}""", "unknown tool" },
        { """{"version":1,"character":0,"steps":[[0,"x",1,1]]}""", "unknown step" },
        { """{"version":1,"character":0,"steps":[[0,"d","left",1]]}""", "" },
        { """{"version":1,"character":0,"steps":[7]}""", "not a list" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_recording_that_cannot_be_read_is_one_log_line_and_nothing_to_play(string text, string why)
    {
        var log = new MemoryLog();
        string path = Path.Combine(Path.GetTempPath(), $"curlwick-replay-{Guid.NewGuid():N}.replay.json");
        File.WriteAllText(path, text);
        try
        {
            Assert.Null(GamePlayUIController.ReadRecording(log, path));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("is not played", line.Message);
            Assert.Contains(why, line.Message);
        }
        finally { File.Delete(path); }
        // a file that is gone is the same
        Assert.Null(GamePlayUIController.ReadRecording(log, path));
        Assert.Equal(2, log.Lines.Count);
    }
}
