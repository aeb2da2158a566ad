using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Tests.Pages;

public class BeforeAfterTests
{
    /// <summary>Draws each camera's view as the window would, keeping what it drew (the pixels stay flat grey).</summary>
    private sealed class ListingRenderer : IPhotoRenderer
    {
        public readonly List<(int Width, int Height, List<DrawItem> Items)> Shots = new();
        public bool Synchronous => true;

        public Task<byte[]> RenderRgba(World world, Camera cam, int width, int height)
        {
            var items = new List<DrawItem>();
            new DrawList().BuildWorld(world, cam, items, width, height);
            Shots.Add((width, height, items));
            return new FlatPhotoRenderer().RenderRgba(world, cam, width, height);
        }
    }

    private static (PagesFixture F, ListingRenderer Shots) Photographed()
    {
        var f = new PagesFixture();
        var shots = new ListingRenderer();
        f.World.Platform.Photos = new MemoryPhotoService();
        f.World.Platform.PhotoRenderer = shots;
        UserData.Instance.isShowCameraWarning = false;
        // a new client: her before shot is taken as she arrives
        f.Screen.OnClickPlayEndGame();
        f.Level.Host.Step();
        f.Level.Session.SetTool("comb");
        f.Level.Press(-1.5f, 3.5f);
        f.Level.Move(1.5f, 0.5f);
        f.Level.Release();
        f.Swiper.HandleTakePicture();
        f.Screen.CaptureFunc();
        f.Level.Host.Run(4.5f);
        return (f, shots);
    }

    [Fact]
    public void The_before_and_after_is_one_more_photo_in_the_gallery_with_both_pictures_and_their_labels()
    {
        var (f, shots) = Photographed();
        var g = f.Screen;
        int w = f.World.Screen.Width, h = f.World.Screen.Height;
        // the before shot at half the photo's size, by the rig's camera, with her in it
        var before = shots.Shots.First(s => s.Width == w / 2);
        Assert.Equal(h / 2, before.Height);
        Assert.Contains(before.Items, i => i.Source != null && i.Source.IsDescendantOf(f.Level.Gc.characterNode!));
        Assert.True(g.photoReady);
        Assert.True(f.Active("btnBeforeAfter"));
        Assert.Null(StateDump.Of(f.World, f.Level.Gc)["photo"]!["beforeAfterPath"]);

        f.Click("btnBeforeAfter");
        var frame = shots.Shots[^1];
        // the two pictures side by side, each labelled, and nothing of the salon
        var quads = frame.Items.Where(i => i.Kind == DrawKind.Quad).ToList();
        Assert.Equal(["before_after_before", "before_after_after"], quads.Select(q => q.Texture!.Name));
        Assert.True(quads[0].P1.X <= quads[1].P0.X, "the before is left of the after");
        Assert.Equal(quads[0].P3.Y - quads[0].P0.Y, quads[1].P3.Y - quads[1].P0.Y, 1f);
        var words = frame.Items.Where(i => i.Kind == DrawKind.Text).ToList();
        Assert.Equal([MakeoverTexts.Before, MakeoverTexts.After], words.Select(t => t.Text));
        for (int k = 0; k < 2; k++)
        {
            Assert.True(words[k].P3.Y <= quads[k].P0.Y && words[k].P0.Y >= 0, "the label heads its picture");
            float mid = (words[k].P0.X + words[k].P1.X) / 2, picMid = (quads[k].P0.X + quads[k].P1.X) / 2;
            Assert.Equal(picMid, mid, 1f);
            Assert.True(words[k].P0.X >= 0 && words[k].P1.X <= frame.Width);
        }
        Assert.True(frame.Width > frame.Height, "the frame is wider than tall");

        // written through the store beside the photo, listed by the gallery, in the dump
        var store = PhotoStore.Of(f.World);
        string name = PhotoStore.Title(g.imageName) + "-before-after.jpg";
        Assert.Equal(store.GalleryPath(name), g.beforeAfterPath);
        Assert.True(File.Exists(g.beforeAfterPath));
        Assert.Contains(name, store.List());
        Assert.Contains(g.imageName, store.List());
        Assert.Equal(g.beforeAfterPath, (string?)StateDump.Of(f.World, f.Level.Gc)["photo"]!["beforeAfterPath"]);
        // the print shows it; a second press puts the photo back, a third shows it again without writing twice
        var reveal = g.photoReveal!;
        Assert.Equal((frame.Width, frame.Height), (reveal.photo.Sprite!.Texture.Width, reveal.photo.Sprite.Texture.Height));
        f.Click("btnBeforeAfter");
        Assert.Same(reveal.Photo, reveal.photo.Sprite!.Texture);
        int count = shots.Shots.Count;
        f.Click("btnBeforeAfter");
        Assert.Equal(count, shots.Shots.Count);
        Assert.Single(store.List(), n => n.EndsWith("-before-after.jpg", StringComparison.Ordinal));

        // the next level has no before and after until its own photo
        g.OnClickPlayEndGame();
        f.Level.Host.Step();
        Assert.Null(g.beforeAfterPath);
        Assert.False(f.Active("btnBeforeAfter"));
    }

    [Fact]
    public void A_before_and_after_that_cannot_be_written_says_so_and_keeps_no_path()
    {
        var (f, _) = Photographed();
        f.Level.Log.Expect("could not be written");
        f.World.Platform.Photos = new MemoryPhotoService { FailWrites = true };
        f.Click("btnBeforeAfter");
        Assert.Null(f.Screen.beforeAfterPath);
        Assert.True(f.Active("downFailNoti"));
        Assert.Contains(f.Level.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("before and after"));
    }
}
