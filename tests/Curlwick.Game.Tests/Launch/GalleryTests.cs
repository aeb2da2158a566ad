/*
 * Tests the photo gallery of a launched game against real files in its folder: listing,
 * thumbnails, captions, renaming, deleting, hostile files and the replay of a recording. Open
 * writes the photos with chosen ages, then shows the gallery; tests that need another folder state
 * set the game up themselves. The checks compare the controller's lists with both the tiles on
 * screen and the files on disk. Game time is run between steps because loading, fading and
 * deletion are spread over it.
 */
using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Tests.Launch;

public class GalleryTests
{
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0xFF, 0xD9];

    /// <summary>
    /// AgeSeconds sets how long ago a file was last written, which decides its place in the list:
    /// age 10 comes before age 300. The caller disposes the returned fixture.
    /// </summary>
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
            // Files written one after another would have nearly equal times, so the order is fixed
            // here instead of being left to the speed of the disk.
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
        // By age the order is new, notes, broken, old. The text file drops out although its bytes
        // are those of a good photo, so the extension decides what is listed and the contents
        // decide what is broken.
        var (f, g) = Open(("old.jpg", Jpeg, 300), ("broken.jpg", [1, 2, 3], 200), ("notes.txt", Jpeg, 100), ("new.jpg", Jpeg, 10));
        using var _ = f;
        Assert.Equal(new[] { "new.jpg", "broken.jpg", "old.jpg" }, g.itemGallerynameList);
        // Both shown and broken hold indexes into the name list. A broken photo counts as shown
        // too: index 1 is in both, and index 2 after it proves that loading went on.
        Assert.Equal(new[] { 0, 1, 2 }, g.shown);
        Assert.Equal(new[] { 1 }, g.broken);
        Assert.False(g.noImageNoti.ActiveSelf);
        Assert.True(f.Active("thumb_2"));
    }

    [Fact]
    public void An_absent_folder_is_made_and_the_no_photos_notice_shows()
    {
        // Open is not used here because it creates the folder, and the absence of the folder is
        // the point.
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

    /// <summary>
    /// Refused are a name already in use, an empty one, one that leads out of the folder, one
    /// ending in a dot and one that Windows reserves for a device. The last two are refused on
    /// other systems as well.
    /// </summary>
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
        Assert.Equal("9 March 2026, 07:05", g.imageName.Text); // the day and time it was taken, until it is named
        g.imageName.Text = text;
        g.ChangeName();
        // The three file checks belong together: a refused name must leave the photo where it was,
        // an accepted one must leave no copy behind, and neither may overwrite taken.jpg.
        Assert.Equal(moves, File.Exists(Path.Combine(g.Folder, "Beach.jpg")));
        Assert.Equal(!moves, File.Exists(Path.Combine(g.Folder, "Photo09032026070503.jpg")));
        Assert.True(File.Exists(Path.Combine(g.Folder, "taken.jpg")));
        // The list has to follow the disk without a reload, and the renamed photo keeps place 0.
        Assert.Equal(moves ? "Beach.jpg" : "Photo09032026070503.jpg", g.itemGallerynameList[0]);
        // the field never holds a control character, and the check refuses one all the same
        Assert.NotNull(g.RefuseName("a\tb"));
        // RefuseName answers null for a usable name and something else for a refusal, so 101
        // letters is over the permitted length.
        Assert.NotNull(g.RefuseName(new string('a', 101)));
    }

    [Fact]
    public void A_deleted_photo_is_asked_about_first_goes_after_0_66_s_and_the_next_moves_up()
    {
        var (f, g) = Open(("a.jpg", Jpeg, 10), ("b.jpg", Jpeg, 20));
        using var _ = f;
        g.OnClickTurnOnDeleteImage();
        Assert.True(f.Active("delete_0"));
        f.World.Find("thumb_0")!.GetComponent<ItemGalleryController>()!.DeleteImage();
        Assert.True(f.Active("deleteConfirm"));
        Assert.Equal("Delete this photo?", f.World.Find("deleteConfirm")!.Find("panel")!.Find("question")!.GetComponent<Label>()!.Text);
        g.OnClickCancelDelete();
        // Waiting longer than the 0.66 s delay matters here: a deletion started in spite of the
        // cancel would have removed the file by now.
        f.Seconds(1f);
        Assert.True(File.Exists(Path.Combine(g.Folder, "a.jpg")));

        f.World.Find("thumb_0")!.GetComponent<ItemGalleryController>()!.DeleteImage();
        g.OnClickConfirmDelete();
        // At 0.5 s the file must still be there, and 0.3 s later, at 0.8 s, it must be gone, which
        // brackets the 0.66 s delay.
        f.Seconds(0.5f);
        Assert.True(File.Exists(Path.Combine(g.Folder, "a.jpg")));
        f.Seconds(0.3f);
        Assert.False(File.Exists(Path.Combine(g.Folder, "a.jpg")));
        Assert.Equal(new[] { "b.jpg" }, g.itemGallerynameList);
        // The tile names follow the position and not the photo: b.jpg takes over thumb_0, and
        // thumb_1 disappears.
        Assert.Equal("b.jpg", f.World.Find("thumb_0")!.GetComponent<ItemGalleryController>()!.imageName);
        Assert.Null(f.World.Find("thumb_1"));

        g.OnClickHome();
        f.Seconds(0.9f);
        Assert.True(f.Active("HomeUI"));
        Assert.False(f.Active("GalleryUI"));
        // Going home releases the tiles, so the next visit builds its own.
        Assert.Empty(g.itemGalleryControllerList);
    }

    [Fact]
    public void The_second_visit_shows_its_buttons_and_answers_them_and_escape()
    {
        var (f, g) = Open(("a.jpg", Jpeg, 10));
        using var _ = f;
        // A pass ends by opening the gallery again, so after the second pass it is open a third
        // time, and that is the visit Escape closes below.
        for (int visit = 1; visit <= 2; visit++)
        {
            // The rectangles are read straight afterwards, so the layout is worked out now.
            f.World.Ui.Layout();
            foreach (var b in new[] { g.btnHome, g.btnDelete })
            {
                var r = b.Node.GetComponent<RectTransform>()!.WorldRect;
                // A button can be active and still have collapsed to no width, which a check of
                // its active flag would miss.
                Assert.True(r.Max.X - r.Min.X > 0.5f, $"visit {visit}: {b.Node.Name} is not drawn ({r})");
            }
            f.Click("btnHome");
            f.Seconds(1f);
            Assert.True(f.Active("HomeUI"), $"visit {visit}: its home button did not lead home");
            f.Home.OnClickGallery();
            f.Seconds(0.5f);
        }
        f.Session.Escape();
        f.Seconds(1f);
        Assert.True(f.Active("HomeUI"));
    }

    /// <summary>
    /// The digits read as day, month, year, hour, minute and second: 24 12 2026 20 59 52 gives 24
    /// December 2026, 20:59, with the seconds dropped and the -2 suffix ignored. Fourteen nines
    /// match the pattern but are no date, so the caption falls back to the file name without its
    /// extension, as it does for Beach.
    /// </summary>
    [Theory]
    [InlineData("Photo01012027152300.jpg", "1 January 2027, 15:23")]
    [InlineData("Photo24122026205952-2.jpg", "24 December 2026, 20:59")]
    [InlineData("Beach.jpg", "Beach")]
    [InlineData("Photo99999999999999.jpg", "Photo99999999999999")]
    public void A_photo_is_called_by_the_day_and_time_it_was_taken_until_it_is_named(string file, string caption) =>
        Assert.Equal(caption, GalleryUIController.Caption(file));

    /// <summary>
    /// Waits for the command to end, so the pipe is in place before the gallery lists the folder.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        p.WaitForExit();
    }

    [Fact]
    public void Photos_that_are_pipes_devices_oversize_or_unreadable_become_broken_tiles_and_the_game_goes_on()
    {
        // The pipes, /dev/zero and /proc/self/mem used below belong to Linux, so on other systems
        // the test ends here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        using var _ = f;
        f.World.Platform.Photos = new MemoryPhotoService();
        var g = f.Ui.GalleryUI;
        Directory.CreateDirectory(g.Folder);
        string P(string n) => Path.Combine(g.Folder, n);
        File.WriteAllBytes(P("good.jpg"), Jpeg);
        // Opening a pipe to read waits for a writer, and none ever comes, so a gallery that simply
        // opened this file would hang the game.
        MakeFifo(P("pipe.jpg"));
        // This pipe lies outside the gallery folder and is reached only through the link, so the
        // check has to look at the link's target.
        MakeFifo(Path.Combine(f.World.Platform.Paths.Data, "elsewhere"));
        File.CreateSymbolicLink(P("link-to-pipe.jpg"), Path.Combine(f.World.Platform.Paths.Data, "elsewhere"));
        // This device never comes to an end, so reading it whole would not finish.
        File.CreateSymbolicLink(P("zero.jpg"), "/dev/zero");
        File.CreateSymbolicLink(P("mem.jpg"), "/proc/self/mem");
        // Setting the length makes a file one byte over the limit without writing its contents,
        // and the using closes it before the gallery looks at it.
        using (var big = File.Create(P("oversize.jpg"))) big.SetLength(PictureLimits.MaxBytes + 1);
        File.WriteAllBytes(P("cut.jpg"), [0xFF]);
        f.Ui.popupDaily.Node.SetActive(false);
        f.Home.OnClickGallery();
        f.Seconds(0.5f);
        // One good photo and six bad ones: a refused file still gets its tile.
        Assert.Equal(7, g.shown.Count);
        // The indexes are turned into names and sorted, since these files were written almost
        // together and their order in the list is not fixed.
        var broken = g.broken.Select(i => g.itemGallerynameList[i]).Order().ToArray();
        Assert.Equal(new[] { "cut.jpg", "link-to-pipe.jpg", "mem.jpg", "oversize.jpg", "pipe.jpg", "zero.jpg" }, broken);
        Assert.Equal(new[] { "good.jpg" }, g.itemGallerynameList.Except(broken).ToArray());

        // the album copy of a device is refused with a line, never read
        f.Log.Expect("could not be saved to the album");
        var zero = g.itemGalleryControllerList.First(c => c.imageName == "zero.jpg");
        g.OpenPhoto(zero);
        g.OnClickDownload();
        Assert.Contains(f.Log.Lines, l => l.Message.Contains("zero.jpg cannot be read (it is a device"));
        // Passes when the album folder is missing or empty; either way nothing was copied.
        Assert.False(Directory.Exists(f.World.Platform.Paths.Album) && Directory.GetFiles(f.World.Platform.Paths.Album).Length > 0);
    }

    [Fact]
    public void Two_thousand_photos_keep_a_fixed_number_of_cells_and_thumbnails_and_the_second_opening_reads_them_from_disk()
    {
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        using var _ = f;
        var photos = new MemoryPhotoService();
        f.World.Platform.Photos = photos;
        var g = f.Ui.GalleryUI;
        Directory.CreateDirectory(g.Folder);
        // One black picture is encoded once and its bytes are written 2,000 times. Its pixels take
        // 540 x 960 x 4 = 2,073,600 bytes, so keeping every photo unpacked would need about 4 GB,
        // far above the 60 MB allowed below.
        var photo = photos.EncodeJpeg(new byte[540 * 960 * 4], 540, 960, 75);
        for (int i = 0; i < 2000; i++) File.WriteAllBytes(Path.Combine(g.Folder, $"Photo{i:0000}.jpg"), photo);
        f.Ui.popupDaily.Node.SetActive(false);
        GC.Collect();
        // Measured after a full collection and after the files are written, so the difference
        // counts what the open gallery keeps alive.
        long before = GC.GetTotalMemory(true);
        f.Home.OnClickGallery();
        f.Seconds(0.5f);
        int made = g.Thumbs.MadeFromPhotos;
        Assert.InRange(made, 9, 30); // the first screen and a row each side

        // through to the end in ten jumps
        var content = g.content.GetComponent<RectTransform>()!;
        int mostCells = 0;
        float end = content.SizeDelta.Y - 1500;
        for (int step = 1; step <= 10; step++)
        {
            // Goes from a tenth of the way at step 1 to the whole of end at step 10, in jumps
            // large enough to replace the visible rows.
            float y = end * step / 10;
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
            f.Frames(3);
            // The peak is kept, not the last count, so cells piling up halfway through the scroll
            // would be noticed.
            mostCells = Math.Max(mostCells, g.itemGalleryControllerList.Count);
        }
        f.Seconds(0.5f);
        GC.Collect();
        long after = GC.GetTotalMemory(true);
        Assert.InRange(mostCells, 9, 7 * GalleryUIController.Columns);
        Assert.True(after - before < 60L << 20, $"the gallery holds {(after - before) >> 20} MB more after scrolling 2,000 photos");
        // The last photo having a cell proves the jumps reached the end; otherwise a list that
        // stopped scrolling would pass the cell and memory limits.
        Assert.Contains(g.itemGallerynameList[^1], g.itemGalleryControllerList.Select(c => c.imageName));
        Assert.All(g.itemGalleryControllerList, c => Assert.NotNull(c._imageTexture));

        // home, then again: the top rows come back from the disk cache, none is made again
        g.OnClickHome();
        f.Seconds(1f);
        // Both counters run on across visits, so their values are noted before reopening and only
        // the change is judged.
        int read = g.Thumbs.ReadFromDisk, madeBefore = g.Thumbs.MadeFromPhotos;
        f.Home.OnClickGallery();
        f.Seconds(0.3f);
        Assert.Equal(madeBefore, g.Thumbs.MadeFromPhotos);
        Assert.True(g.Thumbs.ReadFromDisk - read >= 9);
        Assert.All(g.itemGalleryControllerList.Where(c => c.id < 9), c => Assert.True(c.imageDes.Enabled));
    }

    [Fact]
    public void The_single_photo_plays_its_recording_in_a_frame_until_pressed_again_or_left_and_shows_no_button_without_one()
    {
        var rec = new Curlwick.Game.Salon.MakeoverRecording();
        rec.Start(0, 0, 7);
        rec.Tool(30, Curlwick.Game.Definitions.ITEM_TYPE.scissors);
        rec.Press(40, new Vector2(-3f, -1f));
        // long enough to outlast the frames the test watches (four level frames a game frame)
        for (int i = 1; i <= 60; i++) rec.Hold(40 + 5 * i, new Vector2(-3f + 0.1f * i, -1.2f));
        // The last hold falls at 40 + 5 x 60 = 340 with x at -3 + 0.1 x 60 = 3, so the release
        // comes one frame later at the same spot.
        rec.Release(341, new Vector2(3f, -1.2f));
        var (f, g) = Open(("with.jpg", Jpeg, 30), ("none.jpg", Jpeg, 20), ("bad.jpg", Jpeg, 10));
        using var _ = f;
        // A recording is found by its photo's name: with.jpg goes with with.replay.json. It is
        // written after the gallery has opened but before the photo is shown, which is soon
        // enough.
        File.WriteAllText(Path.Combine(g.Folder, "with.replay.json"), rec.ToJson());
        File.WriteAllText(Path.Combine(g.Folder, "bad.replay.json"), """{"version":9,"character":0,"steps":[]}""");
        f.World.Platform.PhotoRenderer = new Pages.ReplayTests.TellingRenderer();
        bool Playing() => (bool)StateDump.Of(f.World, f.Level)["replay"]!["playing"]!;
        void Show(string name)
        {
            g.OpenPhoto(g.itemGalleryControllerList.First(c => c.imageName == name));
            f.Seconds(0.5f);
        }

        Show("with.jpg");
        Assert.True(f.Active("btnGalleryReplay"));
        Assert.False(f.Active("galleryReplayFrame"));
        f.Click("btnGalleryReplay");
        Assert.True(Playing());
        Assert.True(f.Active("galleryReplayFrame"));
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            f.Frames(1);
            // The first four bytes of the picture stand for the whole frame. The set grows only
            // when they change, so more than one value means the replay is moving.
            if (g.galleryReplayFrame!.Picture is { } t) seen.Add(BitConverter.ToInt32(t.Pixels!, 0));
        }
        Assert.True(seen.Count > 1, "the replay's picture never changed");
        // the player's own level is still the current one
        Assert.Same(f.Level, GameManager.instance.gameController);
        f.Click("btnGalleryReplay");
        Assert.False(Playing());
        Assert.False(f.Active("galleryReplayFrame"));

        // leaving the photo stops it: back, and Escape
        foreach (var leave in new Action[] { () => f.Click("btnBack"), () => f.Session.Escape() })
        {
            f.Click("btnGalleryReplay");
            Assert.True(Playing());
            leave();
            Assert.False(Playing());
            Assert.False(f.Active("galleryReplayFrame"));
            f.Seconds(1f);
            Assert.False(f.Active("imageShow"));
            Show("with.jpg");
        }

        // no recording, or one that cannot be read (one line): no button
        f.Click("btnBack");
        f.Seconds(1f);
        Show("none.jpg");
        Assert.False(f.Active("btnGalleryReplay"));
        // A photo without a recording is an ordinary case and logs nothing, whereas the unreadable
        // one below must log exactly one line.
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.Contains("none.replay.json"));
        f.Click("btnBack");
        f.Seconds(1f);
        Show("bad.jpg");
        Assert.False(f.Active("btnGalleryReplay"));
        Assert.Single(f.Log.Lines, l => l.Message.Contains("bad.replay.json is not played"));
        Assert.False(Playing());
    }
}
