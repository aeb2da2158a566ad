using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Tests.Launch;

public class GalleryTests
{
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0xFF, 0xD9];

    private static (LaunchFixture F, GalleryUIController G) Open(params (string Name, byte[] Bytes, int AgeSeconds)[] files)
    {
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        f.World.Platform.Photos = new MemoryPhotoService();
        var g = f.Ui.GalleryUI;
        Directory.CreateDirectory(g.Folder);
        foreach (var (name, bytes, age) in files)
        {
            var path = Path.Combine(g.Folder, name);
            File.WriteAllBytes(path, bytes);
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(-age));
        }
        f.Ui.popupDaily.Node.SetActive(false);
        f.Home.OnClickGallery();
        f.Seconds(0.5f);
        return (f, g);
    }

    [Fact]
    public void Photos_are_listed_newest_first_one_a_step_and_a_broken_one_becomes_a_tile_without_stopping_the_rest()
    {
        var (f, g) = Open(("old.jpg", Jpeg, 300), ("broken.jpg", [1, 2, 3], 200), ("notes.txt", Jpeg, 100), ("new.jpg", Jpeg, 10));
        using var _ = f;
        Assert.Equal(new[] { "new.jpg", "broken.jpg", "old.jpg" }, g.itemGallerynameList);
        Assert.Equal(new[] { 0, 1, 2 }, g.shown);
        Assert.Equal(new[] { 1 }, g.broken);
        Assert.False(g.noImageNoti.ActiveSelf);
        Assert.True(f.Active("thumb_2"));
    }

    [Fact]
    public void An_absent_folder_is_made_and_the_no_photos_notice_shows()
    {
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        using var _ = f;
        var g = f.Ui.GalleryUI;
        f.Ui.popupDaily.Node.SetActive(false);
        f.Home.OnClickGallery();
        f.Seconds(0.2f);
        Assert.True(Directory.Exists(g.Folder));
        Assert.Empty(g.itemGallerynameList);
        Assert.True(g.noImageNoti.ActiveSelf);
    }

    [Theory]
    [InlineData("Beach", true)]
    [InlineData("taken", false)]
    [InlineData("", false)]
    [InlineData("../escape", false)]
    [InlineData("name.", false)]
    [InlineData("CON", false)]
    public void Renaming_moves_the_file_only_to_a_plain_free_name(string text, bool moves)
    {
        var (f, g) = Open(("Photo09032026070503.jpg", Jpeg, 10), ("taken.jpg", Jpeg, 20));
        using var _ = f;
        f.World.Find("thumb_0")!.GetComponent<ItemGalleryController>()!.OnClickItem();
        Assert.Equal(0, g.idChoice);
        Assert.Equal("Photo09032026070503", g.imageName.Text);
        g.imageName.Text = text;
        g.ChangeName();
        Assert.Equal(moves, File.Exists(Path.Combine(g.Folder, "Beach.jpg")));
        Assert.Equal(!moves, File.Exists(Path.Combine(g.Folder, "Photo09032026070503.jpg")));
        Assert.True(File.Exists(Path.Combine(g.Folder, "taken.jpg")));
        Assert.Equal(moves ? "Beach.jpg" : "Photo09032026070503.jpg", g.itemGallerynameList[0]);
        // the field never holds a control character, and the check refuses one all the same
        Assert.NotNull(g.RefuseName("a\tb"));
        Assert.NotNull(g.RefuseName(new string('a', 101)));
    }

    [Fact]
    public void A_deleted_photo_goes_after_0_66_s_and_home_pools_every_thumbnail_once()
    {
        var (f, g) = Open(("a.jpg", Jpeg, 10), ("b.jpg", Jpeg, 20));
        using var _ = f;
        g.OnClickTurnOnDeleteImage();
        var thumb = f.World.Find("thumb_0")!.GetComponent<ItemGalleryController>()!;
        thumb.DeleteImage();
        f.Seconds(0.5f);
        Assert.True(File.Exists(Path.Combine(g.Folder, "a.jpg")));
        f.Seconds(0.3f);
        Assert.False(File.Exists(Path.Combine(g.Folder, "a.jpg")));
        Assert.False(thumb.Node.ActiveSelf);

        g.OnClickHome();
        f.Seconds(0.9f);
        Assert.True(f.Active("HomeUI"));
        Assert.False(f.Active("GalleryUI"));
        Assert.Empty(g.itemGalleryControllerList);
        Assert.Equal(2, ObjectPool.CountPooled(g.itemImageGallery));
    }
}
