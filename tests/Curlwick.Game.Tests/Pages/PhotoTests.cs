/*
 * Takes the level into the photo step and checks the backdrop bag, the capture, the result print,
 * saving, sharing, music and score events. PhotoStep is the common start: it installs an in-memory
 * photo service and calls HandleTakePicture, after which a test usually calls CaptureFunc and
 * advances the clock. The shot falls between 1.7 and 1.9 s after CaptureFunc, so 1.9 s is the
 * usual wait before the files and the result are read. One capture yields up to three files: the
 * cache picture, the gallery copy and, after a save, the album copy. Platform services are
 * replaced before the capture or share that uses them.
 */
using Curlwick.Engine.Platform;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Photos;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Pages;

public class PhotoTests
{
    /// <summary>
    /// Replaces the photo service and clears the camera warning before HandleTakePicture, so the
    /// returned fixture is already in the photo step, ready for the bag or a capture.
    /// </summary>
    private static PagesFixture PhotoStep()
    {
        var f = new PagesFixture();
        f.Level.World.Platform.Photos = new MemoryPhotoService();
        UserData.Instance.isShowCameraWarning = false;
        f.Swiper.HandleTakePicture();
        return f;
    }

    /// <summary>
    /// Reads the cells from the content node's children, so the order is the one on screen, which
    /// differs from the load order in listItemBag. Inactive children are left out.
    /// </summary>
    private static List<ItemBagBgController> BgCells(PagesFixture f) =>
        f.Screen.ChangeBgHolder!.content.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<ItemBagBgController>()!).ToList();

    [Fact]
    public void A_new_players_background_bag_shows_its_twelve_cells_in_display_order_with_their_marks()
    {
        var f = PhotoStep();
        var bag = f.Screen.ChangeBgHolder!;
        bag.OnClickBgBag();
        var cells = BgCells(f);
        // The marks divide the twelve ids: 10 and 11 are new, 5 waits for the daily unlock, and 9,
        // 3, 4, 6, 7 and 8 ask for a video. That leaves 0, 1 and 2 unmarked, the ones other tests
        // choose freely.
        Assert.Equal(new[] { 10, 11, 9, 3, 1, 2, 0, 4, 5, 6, 7, 8 }, cells.Select(c => c.id));
        Assert.Equal(new[] { 10, 11 }, cells.Where(c => c._isNew).Select(c => c.id));
        Assert.Equal(new[] { 5 }, cells.Where(c => c._isDailyLock).Select(c => c.id));
        Assert.Equal(new[] { 9, 3, 4, 6, 7, 8 }, cells.Where(c => c._isVideo).Select(c => c.id));
        Assert.Equal(new[] { 10, 11, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8 }, bag.listItemBag.Select(c => c.id)); // load order
        // a second press closes without loading again
        var first = cells[0];
        bag.OnClickBgBag();
        Assert.False(bag.isOpenBag);
        // Closing leaves the cells' own active flags on, so BgCells still finds them, and the same
        // object shows that they were not rebuilt.
        Assert.Same(first, BgCells(f)[0]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_background_other_than_the_studio_sets_its_flag(int id, bool flag)
    {
        var f = PhotoStep();
        f.Screen.ChangeBgHolder!.OnClickBgBag();
        BgCells(f).First(c => c.id == id).OnClickItem();
        // Id 0 is the studio, which counts as no background used. The event number is one higher
        // than the id, so id 0 sends ev_tool_background_1 and id 1 sends ev_tool_background_2.
        Assert.Equal(flag, f.Level.Gc.itemUsed[(int)UsedItem.background]);
        Assert.Contains("ev_tool_background_" + (id + 1), f.Level.AnalyticsNames);
    }

    [Fact]
    public void The_bags_button_shows_the_chosen_backdrop_and_a_new_level_starts_on_the_studio()
    {
        var f = PhotoStep();
        var bag = f.Screen.ChangeBgHolder!;
        // A local function rather than a stored name, so each check reads the sprite the button
        // shows at that moment.
        string Icon() => bag.bagIcon!.Sprite!.Name;
        Assert.Equal("photo_bg_icon_0", Icon());
        // Ending on 0 checks that the icon also returns to the studio after other choices.
        foreach (int id in new[] { 1, 2, 0 })
        {
            bag.OnClickBgBag();
            BgCells(f).First(c => c.id == id).OnClickItem();
            Assert.Equal("photo_bg_icon_" + id, Icon());
        }
        bag.OnClickBgBag();
        BgCells(f).First(c => c.id == 2).OnClickItem();
        // back to styling and to the photo step again: the choice stands
        f.Screen.OnClickBack();
        f.Swiper.HandleTakePicture();
        Assert.Equal("photo_bg_icon_2", Icon());
        // Unlike going back to styling, a replay starts the level anew and drops the chosen
        // backdrop.
        f.Screen.ReplayFunc();
        f.Swiper.HandleTakePicture();
        Assert.Equal("photo_bg_icon_0", Icon());
    }

    [Fact]
    public void The_new_badge_stays_while_a_new_background_is_left_and_goes_once_both_are_chosen()
    {
        var f = PhotoStep();
        var bag = f.Screen.ChangeBgHolder!;
        bag.OnClickBgBag();
        BgCells(f).First(c => c.id == 10).OnClickItem();
        // Two backgrounds are new, 10 and 11. Choosing the first leaves one, so the badge has to
        // stay until the second is chosen too.
        Assert.True(bag.imgNewBg.ActiveSelf);
        bag.OnClickBgBag();
        BgCells(f).First(c => c.id == 11).OnClickItem();
        Assert.False(bag.imgNewBg.ActiveSelf);
    }

    /// <summary>
    /// The upper ends belong to the lower band: 60 still gives ev_camera_50 and 61 moves on, 80
    /// still gives ev_camera_80 and 81 moves on. A score of 49 sends nothing, and there is no upper
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(49, null)]
    [InlineData(60, "ev_camera_50")]
    [InlineData(61, "ev_camera_80")]
    [InlineData(80, "ev_camera_80")]
    [InlineData(81, "ev_camera_80_higher")]
    [InlineData(130, "ev_camera_80_higher")]
    public void The_score_event_follows_its_bands(int score, string? ev) => Assert.Equal(ev, GamePlayUIController.ScoreEvent(score));

    [Fact]
    public void A_photo_counts_up_writes_the_cache_and_gallery_files_and_the_save_keeps_both_photos_of_one_second()
    {
        var f = PhotoStep();
        var g = f.Screen;
        // Two levels passed makes this photo the third completion, hence completed_level_3. Later
        // the total is set to 10, and the eleventh completion adds no attribution event.
        DataManager.TotalLevelPassed = 2;
        f.Level.Gc.pictureScore = 130;
        g.CaptureFunc();
        f.Level.Host.Run(1.9f);
        Assert.Equal("completed_level_3", f.Level.Events.Names("attribution").Single());
        Assert.True(g.photoReady);
        Assert.True(File.Exists(g.pathImageCapture));
        Assert.StartsWith(Path.Combine(f.Level.World.Platform.Paths.Cache, "photos"), g.pathImageCapture);
        Assert.True(File.Exists(g.galleryPath));
        Assert.Matches(@"^Photo\d{14}\.jpg$", g.imageName);
        Assert.True(g.bottomButton!.ActiveSelf);
        Assert.Contains("ev_camera_80_higher", f.Level.AnalyticsNames);
        f.Level.Host.Run(2.5f);
        // The shown score stops at 100 although pictureScore is 130. The count-up needs the extra
        // 2.5 s after the shot before its final text can be read.
        Assert.Equal("100", g._spawnScore!.GetComponent<ScorePictureController>()!.score.Text);

        g.OnClickDownload();
        Assert.True(File.Exists(g.albumPath));
        Assert.True(f.Active("downSuccessNoti"));
        // the same photo name again: the album and the gallery keep the first and add "-2"
        string first = g.albumPath!;
        g.OnClickDownload();
        Assert.EndsWith("-2.jpg", g.albumPath);
        Assert.True(File.Exists(first));

        DataManager.TotalLevelPassed = 10;
        g.OnClickBack();
        f.Swiper.HandleTakePicture();
        g.CaptureFunc();
        f.Level.Host.Run(1.9f);
        Assert.Single(f.Level.Events.Names("attribution")); // 10 to 11 pushes nothing
    }

    [Fact]
    public void The_result_drops_the_photo_in_on_a_print_with_the_badge_under_it_and_keeps_them_until_it_ends()
    {
        var f = PhotoStep();
        var g = f.Screen;
        var gc = f.Level.Gc;
        // The reveal object owns the print, the photo on it and the badge; the test follows it
        // from hidden, through the drop, to hidden again.
        var reveal = g.photoReveal!;
        // the photo room shows her on the backdrop alone
        Assert.False(gc.chair.ActiveSelf);
        Assert.False(gc.table.ActiveSelf);
        gc.pictureScore = 70;
        g.CaptureFunc();
        // Stops just before the shot: the viewfinder is up, but neither the print nor the
        // fireworks may have appeared.
        f.Level.Host.Run(1.7f);
        // the focus: a viewfinder, not a veil over her
        Assert.True(g.captureFrame!.ActiveSelf);
        Assert.Null(g.captureFrame.GetComponent<Curlwick.Engine.Ui.Image>());
        Assert.False(reveal.Showing);
        Assert.False(gc.fireWork.ActiveSelf);

        f.Level.Host.Run(0.2f);   // the shot
        Assert.True(reveal.Showing);
        Assert.True(gc.fireWork.ActiveSelf && gc.revealBackdrop!.ActiveSelf);
        var photo = reveal.photo.Sprite!.Texture;
        // The photo takes the size of the window, so its proportions can be compared with those on
        // the print below.
        Assert.Equal((f.Level.World.Screen.Width, f.Level.World.Screen.Height), (photo.Width, photo.Height));
        // it drops in from above and lands within a second
        Assert.True(reveal.print.AnchoredPosition.Y > reveal.printY + 100);
        f.Level.Host.Run(1f);
        Assert.Equal(reveal.printY, reveal.print.AnchoredPosition.Y, 1f);
        // the photo keeps its shape on the print and the badge sits under the photo, above the bar
        var ps = reveal.photo.Rect.SizeDelta;
        Assert.Equal(photo.Width / (float)photo.Height, ps.X / ps.Y, 2);
        // Positions are centres, so the photo's lower edge is the print's height plus the photo's
        // offset on it, less half the photo's height. With a print at 100, an offset of 20 and a
        // height of 400, the edge is at -80.
        float photoBottom = reveal.printY + reveal.photo.Rect.AnchoredPosition.Y - ps.Y / 2f;
        var badge = reveal.badge;
        Assert.True(badge.AnchoredPosition.Y < photoBottom, $"badge at {badge.AnchoredPosition.Y}, photo ends at {photoBottom}");
        Assert.Equal(reveal.scoreHolder, g._spawnScore!.Parent);

        f.Level.Host.Run(2f);
        Assert.Equal("70", g._spawnScore.GetComponent<ScorePictureController>()!.score.Text);
        Assert.Equal(2, reveal.Lit);   // 60 lit the second star, 80 would light the third
        // saving keeps the score, and it is still there long after
        g.OnClickDownload();
        f.Level.Host.Run(20f);
        Assert.True(g._spawnScore!.ActiveInHierarchy);
        Assert.True(reveal.Showing);

        // Leaving the result is what clears it: the print, the badge, the fireworks and the
        // backdrop all go together.
        g.OnClickBack();
        Assert.False(reveal.Showing);
        Assert.False(reveal.badge.Node.ActiveSelf);
        Assert.False(gc.fireWork.ActiveSelf || gc.revealBackdrop!.ActiveSelf);
    }

    [Fact]
    public void The_photo_room_plays_its_own_music_until_styling_goes_on_or_the_player_goes_home()
    {
        var f = PhotoStep();
        var audio = AudioManager.inst;
        // The expected track follows the current theme setting, so the test holds with either
        // theme.
        string theme = DataManager.ThemeType == (int)Configs.ThemeType.CHRISTMAS ? "BGMChristmas" : "BGM";
        Assert.Equal("BGMPhoto", audio._bgmDefault);
        f.Screen.OnClickBack();
        Assert.Equal(theme, audio._bgmDefault);
        f.Swiper.HandleTakePicture();
        f.Screen.CaptureFunc();
        f.Level.Host.Run(1.9f);
        Assert.Equal("BGMPhoto", audio._bgmDefault); // through the result
        f.Screen.BackHomeFunc();
        Assert.Equal(theme, audio._bgmDefault);
        // The filter keeps only music starts, and cutting the five characters of "play " leaves
        // the track name. The capture adds no entry of its own: the photo music runs on through
        // the result instead of starting again.
        Assert.Equal(new[] { theme, "BGMPhoto", theme, "BGMPhoto", theme },
            audio.History.Where(h => h.StartsWith("play BGM", StringComparison.Ordinal)).Select(h => h[5..]).ToArray());
    }

    [Fact]
    public void A_photo_that_cannot_be_written_says_so_and_the_buttons_do_not_act_on_a_missing_file()
    {
        var f = PhotoStep();
        f.Level.Log.Expect("could not be written");
        // With writes failing, the capture still runs to its end but photoReady stays false.
        // OnClickShare then opens no panel, and so nothing reaches the clipboard.
        var photos = new MemoryPhotoService() { FailWrites = true };
        f.Level.World.Platform.Photos = photos;
        f.Screen.CaptureFunc();
        f.Level.Host.Run(1.9f);
        Assert.False(f.Screen.photoReady);
        Assert.True(f.Active("downFailNoti"));
        Assert.Contains(f.Level.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be written"));
        f.Screen.OnClickShare();
        Assert.False(f.Active("sharePanel"));
        Assert.Empty(photos.Clipboard);
    }

    [Fact]
    public void Share_acts_on_the_kept_copy_and_a_way_that_cannot_act_says_why()
    {
        var f = PhotoStep();
        var photos = (MemoryPhotoService)f.Level.World.Platform.Photos!;
        var g = f.Screen;
        g.CaptureFunc();
        f.Level.Host.Run(1.9f);

        // before a save the folder shown is the gallery's copy; after it, the album's
        g.OnClickShare();
        g.Share("showInFolder");
        g.OnClickDownload();
        g.OnClickShare();
        g.Share("showInFolder");
        g.OnClickShare();
        g.Share("copyPicture");
        // The folder request follows the latest kept copy, first the gallery file and then the
        // album file, whereas copying the picture uses the cache file even after a save.
        Assert.Equal(new[] { g.galleryPath, g.albumPath }, photos.Shown);
        Assert.Equal("image:" + g.pathImageCapture, photos.Clipboard.Single());
        Assert.False(f.Active("shareNoti"));

        // From here the service refuses each request. The share panel still closes, and the reason
        // reaches both the notice and the log.
        photos.Refuse = ShareResult.Refused("Install xclip or wl-clipboard to copy pictures.");
        g.OnClickShare();
        g.Share("copyPicture");
        Assert.False(f.Active("sharePanel"));
        Assert.True(f.Active("shareNoti"));
        Assert.Equal("Install xclip or wl-clipboard to copy pictures.", g.shareNoti!.GetComponentInChildren<Label>()!.Text);
        Assert.Contains(f.Level.Log.Lines, l => l.Message == "Share result: Failure, selected app: copyPicture (Install xclip or wl-clipboard to copy pictures.)");

        // the photo's file gone: said, and nothing reaches the clipboard
        photos.Refuse = null;
        File.Delete(g.pathImageCapture);
        // OpenShare is given the path directly, so the panel opens for a file that no longer
        // exists. Share notices this before it asks the service, and the clipboard still holds
        // only the first copy.
        g.OpenShare(g.pathImageCapture);
        g.Share("copyPicture");
        Assert.Equal(PhotoStore.GoneNotice, g.shareNoti.GetComponentInChildren<Label>()!.Text);
        Assert.Single(photos.Clipboard);
    }

    /// <summary>A file manager that takes its time: its call waits until the test lets it go.</summary>
    private sealed class SlowFileManager : IPhotoService
    {
        /// <summary>
        /// Two signals between the test and the waiting call: Release is set by the test to let the
        /// call go on, Returned is set by the call just before it answers.
        /// </summary>
        public readonly ManualResetEventSlim Release = new(), Returned = new();
        public byte[] EncodeJpeg(byte[] rgba, int width, int height, int quality) => [0xFF, 0xD8, 0xFF, 0xD9];
        public ShareResult CopyImage(string path) => ShareResult.Ok;
        public ShareResult CopyText(string text) => ShareResult.Ok;

        public ShareResult ShowInFolder(string path)
        {
            // The time limit keeps a failing test from leaving this call blocked for good.
            Release.Wait(TimeSpan.FromSeconds(30));
            Returned.Set();
            return ShareResult.Refused("No file manager could show the photo.");
        }
    }

    private sealed class WindowRenderer : IPhotoRenderer
    {
        /// <summary>
        /// Declares that pictures are not rendered within the frame, as in a real window. The share
        /// test relies on it to have the file manager called outside the frame loop.
        /// </summary>
        public bool Synchronous => false;
        public Task<byte[]> RenderRgba(Curlwick.Engine.Scene.World world, Curlwick.Engine.Rendering.Camera cam, int width, int height) => Task.FromResult(new byte[width * height * 4]);
    }

    [Fact]
    public void In_the_window_the_file_manager_is_asked_off_the_frame_and_its_answer_arrives_later()
    {
        var f = PhotoStep();
        var slow = new SlowFileManager();
        f.Level.World.Platform.Photos = slow;
        f.Level.World.Platform.PhotoRenderer = new WindowRenderer();
        // The file has to exist, because Share refuses a missing one before it reaches the file
        // manager.
        var photo = Path.Combine(f.Level.World.Platform.Paths.Data, "shown.jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(photo)!);
        File.WriteAllBytes(photo, [0xFF, 0xD8, 0xFF, 0xD9]);
        f.Screen.OpenShare(photo);
        f.Screen.Share("showInFolder");
        // frames go on while the call waits
        f.Level.Host.Step(30);
        Assert.False(f.Active("shareNoti"));
        slow.Release.Set();
        Assert.True(slow.Returned.Wait(TimeSpan.FromSeconds(30)));
        // Returned is set before the answer has travelled back to the game, and only frames can
        // deliver it. The loop steps until the notice shows, giving up after 1000 tries, and the
        // check after it decides the result.
        for (int i = 0; i < 1000 && !f.Active("shareNoti"); i++)
        {
            Thread.Yield();
            f.Level.Host.Step();
        }
        Assert.True(f.Active("shareNoti"));
        Assert.Contains(f.Level.Log.Lines, l => l.Message.StartsWith("Share result: Failure, selected app: showInFolder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_takes_no_photo()
    {
        var f = PhotoStep();
        f.Level.World.Platform.Storage = new FixedStorage(100);
        f.Screen.CaptureFunc();
        f.Level.Host.Run(2);
        Assert.True(f.Active("notEnoughDiskNoti"));
        Assert.DoesNotContain("ev_camera_click", f.Level.AnalyticsNames);
        Assert.Equal("", f.Screen.pathImageCapture);
    }

    [Fact]
    public void The_rating_dialog_comes_on_the_third_photo_only()
    {
        var f = PhotoStep(); // "rating_popup" is on by default
        var shown = new List<int>();
        for (int i = 1; i <= 4; i++)
        {
            f.Screen.CaptureFunc();
            f.Level.Host.Run(1.9f);
            if (f.Active("popupRating")) shown.Add(i);
            // The dialog is hidden by hand after each round; left open, it would be counted again
            // for the fourth photo.
            GameManager.instance.uiController.popupRating.Node.SetActive(false);
            f.Screen.OnClickBack();
            f.Swiper.HandleTakePicture();
        }
        Assert.Equal(new[] { 3 }, shown);
    }

    [Fact]
    public void The_bonus_counts_only_what_she_wears_at_the_photo()
    {
        var f = PhotoStep();
        var gc = f.Level.Gc;
        gc.itemUsed[(int)UsedItem.hat] = true; // flagged, but nothing is on her head
        int before = gc.pictureScore;
        f.Screen.CaptureFunc();
        // Two frames are enough, well before the shot: the stale flag is cleared as the capture
        // begins, before it can add to the score.
        f.Level.Host.Step(2);
        Assert.False(gc.itemUsed[(int)UsedItem.hat]);
        Assert.Equal(before, gc.pictureScore);
    }

    [Fact]
    public void A_tall_screen_gives_the_capture_target_and_the_photo_their_sizes_and_the_selfie_keeps_her_face()
    {
        var f = PhotoStep();
        // The screen size is changed before the capture, which takes both the target size and the
        // photo size from it.
        f.Level.World.Screen.Width = 1080;
        f.Level.World.Screen.Height = 2340;
        var g = f.Screen;
        g.CaptureFunc();
        f.Level.Host.Run(1.9f);
        Assert.Equal((712, 1684), (g._captureWidth, g._captureHeight));
        var b = g.imageBytes!; // the test service writes the size into its bytes
        // Width and height are stored as two bytes each, high byte first: 1080 is 4 * 256 + 56 and
        // 2340 is 9 * 256 + 36.
        Assert.Equal((1080, 2340), ((b[4] << 8) | b[5], (b[6] << 8) | b[7]));

        var s = PhotoStep();
        // A character with the selfie id keeps its face sprite when the capture starts, and the
        // press is reported under its own event name. The same sprite object two frames later
        // shows that no other expression was put on.
        s.Level.Gc.charIDChoice = Configs.SELFIE_ID;
        var face = s.Level.Gc.character.head.face.face;
        var before = face.Sprite;
        s.Screen.CaptureFunc();
        s.Level.Host.Step(2);
        Assert.Same(before, face.Sprite);
        Assert.Contains("ev_selfie_camera_click", s.Level.AnalyticsNames);
    }
}
