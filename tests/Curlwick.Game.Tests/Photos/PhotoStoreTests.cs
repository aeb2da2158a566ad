/*
 * Tests how PhotoStore names, writes, lists, shares and deletes photos, using a real temporary
 * folder and an in-memory photo service that records what reaches the clipboard. The constructor
 * builds the store over a platform with a set clock, and Dispose removes the folder. xUnit makes a
 * new instance of the class for each test case, so no photos carry over from one case to the next.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Tests.Photos;

public sealed class PhotoStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("curlwick-store-").FullName;
    private readonly MemoryPhotoService _service = new();
    private readonly PhotoStore _store;

    public PhotoStoreTests()
    {
        var platform = new Platform
        {
            Paths = AppPaths.Under(_root),
            Clock = new GameTimeClock(new DateTime(2026, 3, 9, 7, 5, 3)),
            Photos = _service,
        };
        _store = new PhotoStore(platform);
    }

    /// <summary>
    /// Deletes recursively, because the store has made its cache, gallery and album folders inside
    /// this one.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Four pixels wide and three high with four bytes each, 48 bytes in all; the sizes passed to
    /// Write must agree with this.
    /// </summary>
    private static readonly byte[] Rgba = new byte[4 * 3 * 4];

    [Fact]
    public void Photos_of_one_second_replace_the_cache_copy_but_the_gallery_and_the_album_keep_every_one()
    {
        // The name is the clock's day, month, year, hour, minute and second run together, so two
        // photos within one second get the same name and the store has to keep them apart.
        string name = _store.NewName();
        Assert.Equal("Photo09032026070503.jpg", name);
        Assert.Equal("Photo09032026070503", PhotoStore.Title(name));

        var first = _store.Write(Rgba, 4, 3, name);
        // A second write under the same name overwrites the cache copy, while the gallery finds
        // the name taken and adds -2 before the extension.
        var second = _store.Write(Rgba, 4, 3, name);
        Assert.Null(second.Error);
        Assert.Equal(first.CachePath, second.CachePath);
        Assert.Equal(Path.Combine(_store.CacheFolder, name), second.CachePath);
        Assert.Equal(Path.Combine(_store.GalleryFolder, "Photo09032026070503.jpg"), first.GalleryPath);
        Assert.Equal(Path.Combine(_store.GalleryFolder, "Photo09032026070503-2.jpg"), second.GalleryPath);
        // the JPEG is written at the store's quality
        Assert.Equal(PhotoStore.Quality, File.ReadAllBytes(second.CachePath!)[3]);

        // The order matters: the first save takes the plain name, the copy brings its own -2 name,
        // which is still free, and the third finds both taken and moves on to -3.
        string a = _store.SaveToAlbum(second.Bytes!, name), b = _store.CopyToAlbum("Photo09032026070503-2.jpg"), c = _store.SaveToAlbum(second.Bytes!, name);
        Assert.Equal(new[] { "Photo09032026070503.jpg", "Photo09032026070503-2.jpg", "Photo09032026070503-3.jpg" },
            new[] { a, b, c }.Select(Path.GetFileName));
        Assert.All(new[] { a, b, c }, p => Assert.StartsWith(Path.Combine(_root, "Pictures", "Curlwick"), p));
        // no temporary file is left beside the photos
        Assert.Empty(Directory.EnumerateFiles(_root, "*.tmp", SearchOption.AllDirectories));
        // The album copies must not appear in the gallery's list. Ordinal order puts the -2 name
        // first, because a hyphen sorts before a full stop.
        Assert.Equal(new[] { "Photo09032026070503-2.jpg", "Photo09032026070503.jpg" }, _store.List().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_photo_that_cannot_be_encoded_is_written_nowhere_and_says_why()
    {
        _service.FailWrites = true;
        var w = _store.Write(Rgba, 4, 3, _store.NewName());
        Assert.Equal("the disk is full", w.Error);
        Assert.Null(w.GalleryPath);
        Assert.Empty(_store.List());
        // Missing pixels give a result without bytes and not an exception; the failing service is
        // still switched on here.
        Assert.Null(_store.Write(null, 4, 3, "x.jpg").Bytes);
    }

    [Fact]
    public void Sharing_a_photo_that_is_gone_never_reaches_the_clipboard_or_the_file_manager()
    {
        string gone = Path.Combine(_store.GalleryFolder, "gone.jpg");
        Assert.Equal(PhotoStore.GoneNotice, _store.CopyImage(gone).Notice);
        Assert.Equal(PhotoStore.GoneNotice, _store.ShowInFolder(gone).Notice);
        Assert.Empty(_service.Clipboard);
        Assert.Empty(_service.Shown);
        // Text needs no file, so it still reaches the clipboard. Its entry must be the only one,
        // which shows again that the missing photo left nothing there.
        Assert.True(_store.CopyText("hi").Done);
        Assert.Equal("text:hi", _service.Clipboard.Single());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_a_photo_deletes_its_recording_and_no_other(bool withRecording)
    {
        string a = Path.GetFileName(_store.Write(Rgba, 4, 3, "Photo1.jpg").GalleryPath!);
        // The repeated name makes this photo Photo1-2.jpg, so its recording differs from the first
        // one's only by the suffix. Deleting by a shared prefix would take both.
        string b = Path.GetFileName(_store.Write(Rgba, 4, 3, "Photo1.jpg").GalleryPath!);
        string aReplay = _store.GalleryPath("Photo1.replay.json"), bReplay = _store.GalleryPath("Photo1-2.replay.json");
        // Without a recording the delete must still succeed, so a missing file is no error.
        if (withRecording) File.WriteAllText(aReplay, "{}");
        File.WriteAllText(bReplay, "{}");
        _store.Delete(a);
        Assert.Equal([b], _store.List());
        Assert.False(File.Exists(aReplay));
        Assert.True(File.Exists(bReplay));
    }
}
